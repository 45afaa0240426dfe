namespace Game;

/// <summary>
/// -31/10: a u8 track count, then per track the i8 highest unlocked and the i8 highest received tier; a u8
/// pack count, then per pack the i32 buyer count, the i32 goal and the i8 id of the pack the player bought.
/// </summary>
public readonly record struct RewardTrackState(sbyte[] unlocked, sbyte[] received, int[] buyers, int[] goals, sbyte[] boughtIds)
{
    public static RewardTrackState read(DataReader r)
    {
        int n = r.readUnsignedByte();
        var unlocked = new sbyte[n];
        var received = new sbyte[n];
        for (int i = 0; i < n; i++)
        {
            unlocked[i] = r.readByte();
            received[i] = r.readByte();
        }
        int m = r.readUnsignedByte();
        var buyers = new int[m];
        var goals = new int[m];
        var bought = new sbyte[m];
        for (int j = 0; j < m; j++)
        {
            buyers[j] = r.readInt();
            goals[j] = r.readInt();
            bought[j] = r.readByte();
        }
        return new RewardTrackState(unlocked, received, buyers, goals, bought);
    }
}
