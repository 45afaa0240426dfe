namespace Game;

/// <summary>The speed (a signed byte over 10) and the maximum HP and MP that lead several own-character messages.</summary>
public readonly record struct SpeedAndMaxPoints(float speed, int maxHp, int maxMp);

/// <summary>The four potential values: two 16-bit, then two 32-bit.</summary>
public readonly record struct PotentialValues(short first, short second, int third, int fourth);

/// <summary>-30/-54: a class change.</summary>
public readonly record struct ClassChangeData(SpeedAndMaxPoints points, PotentialValues potentials, sbyte classIndex);

/// <summary>-30/-125: the own skill list, after the free skill points (ours: what the 16-bit value is).</summary>
public readonly record struct SkillListData(SpeedAndMaxPoints points, int skillPoints, short[] skillIds);

/// <summary>-30/-124: the own experience, the free potential and skill points (ours) and the potentials.</summary>
public readonly record struct ExpAndPotentialsData(SpeedAndMaxPoints points, long exp, int potentialPoints, int skillPoints,
    PotentialValues potentials);

/// <summary>
/// Byte readers of the own-character messages that the game and the load-test bots both handle. They read
/// into plain data and change nothing; a count is checked against what is left before anything is
/// allocated, and a multi-byte read past the end throws.
/// </summary>
public static class OwnStateReaders
{
    public static SpeedAndMaxPoints readSpeedAndMaxPoints(DataReader r)
    {
        float speed = r.readByte() / 10f;
        int maxHp = r.readInt();
        int maxMp = r.readInt();
        return new SpeedAndMaxPoints(speed, maxHp, maxMp);
    }

    public static PotentialValues readPotentials(DataReader r)
    {
        short first = r.readShort();
        short second = r.readShort();
        int third = r.readInt();
        int fourth = r.readInt();
        return new PotentialValues(first, second, third, fourth);
    }

    /// <summary>The class change; the two 16-bit values after the class are not kept and not required.</summary>
    public static ClassChangeData readClassChange(DataReader r)
    {
        SpeedAndMaxPoints points = readSpeedAndMaxPoints(r);
        PotentialValues potentials = readPotentials(r);
        if (r.available() < 1)
        {
            // a lone byte read past the end would give class 0
            throw new IndexOutOfRangeException("class change: its class lies past the end");
        }
        return new ClassChangeData(points, potentials, r.readByte());
    }

    public static SkillListData readSkillList(DataReader r)
    {
        SpeedAndMaxPoints points = readSpeedAndMaxPoints(r);
        int skillPoints = r.readShort();
        int n = Math.Max(0, (int)r.readByte());
        GameTemplates.requireCount(r, n, 2);
        var ids = new short[n];
        for (int i = 0; i < n; i++)
        {
            ids[i] = r.readShort();
        }
        return new SkillListData(points, skillPoints, ids);
    }

    public static ExpAndPotentialsData readExpAndPotentials(DataReader r)
    {
        SpeedAndMaxPoints points = readSpeedAndMaxPoints(r);
        long exp = r.readLong();
        int potentialPoints = r.readShort();
        int skillPoints = r.readShort();
        return new ExpAndPotentialsData(points, exp, potentialPoints, skillPoints, readPotentials(r));
    }
}
