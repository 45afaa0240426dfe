namespace Game;

/// <summary>A bot's main task: id, current step, step names and counts.</summary>
public sealed class BotMainTask
{
    public short taskId;
    public sbyte index;
    public string name = "";
    public string detail = "";
    public string?[] steps = [];
    public short[] counts = [];
    public short count;
}
