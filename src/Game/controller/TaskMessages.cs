namespace Game;

// The own main task as the server sends it, read the way the load-test bot reads it too.

/// <summary>
/// 47: i16 task id; i8 step index; utf name; utf detail; i8 n (negative counts as 0); n × utf step name
/// (empty: a step without a name of its own); i16 count of the current step; then per step, while bytes
/// remain, i16 its target (-1 when not sent: a step without a count).
/// </summary>
public sealed record MainTaskMessage(short taskId, sbyte stepIndex, string name, string detail, string[] steps, short count, short[] targets)
{
    public static MainTaskMessage read(DataReader r)
    {
        short taskId = r.readShort();
        sbyte step = r.readByte();
        string name = r.readWholeUTF();
        string detail = r.readWholeUTF();
        int n = Math.Max(0, (int)r.readByte());
        GameTemplates.requireCount(r, n, 2);
        var steps = new string[n];
        for (int i = 0; i < n; i++)
        {
            steps[i] = r.readWholeUTF();
            GameLog.log("str: " + steps[i]);
        }
        short count = r.readShort();
        var targets = new short[n];
        for (int i = 0; i < n; i++)
        {
            targets[i] = r.available() >= 2 ? r.readShort() : (short)-1;
        }
        return new MainTaskMessage(taskId, step, name, detail, steps, count, targets);
    }
}
