namespace Game;

/// <summary>
/// -31/1: the battle-pass progress. An i8 season count; per season its level (i8), points and points
/// needed (i16 each); then per season, for the normal and then the VIP track, an i8 length and that many
/// i8 claim states. A length of 0 or less leaves the track locked (null).
/// </summary>
public sealed record PassProgressList(PassProgressList.Season[] seasons)
{
    public readonly record struct Season(sbyte level, short points, short pointsNeeded, sbyte[]? normal, sbyte[]? vip);

    public static PassProgressList read(DataReader r)
    {
        int n = r.readByte();
        // each season carries at least its level, its two point values and its two track lengths
        GameTemplates.requireCount(r, n, 1 + 2 + 2 + 2);
        var heads = new (sbyte level, short points, short needed)[n];
        for (int s = 0; s < n; s++)
        {
            sbyte level = r.readByte();
            short points = r.readShort();
            short needed = r.readShort();
            heads[s] = (level, points, needed);
        }
        var seasons = new Season[n];
        for (int s = 0; s < n; s++)
        {
            sbyte[]? normal = readStates(r);
            sbyte[]? vip = readStates(r);
            seasons[s] = new Season(heads[s].level, heads[s].points, heads[s].needed, normal, vip);
        }
        return new PassProgressList(seasons);
    }

    private static sbyte[]? readStates(DataReader r)
    {
        int length = r.readByte();
        if (length <= 0)
        {
            return null;
        }
        GameTemplates.requireCount(r, length, 1);
        var states = new sbyte[length];
        for (int i = 0; i < length; i++)
        {
            states[i] = r.readByte();
        }
        return states;
    }
}

/// <summary>
/// -31/2 and -31/5: the answer to buying levels. The result (1: a price is quoted, 2: levels were
/// bought), the season, for -31/5 the level asked for; with result 2 the season's new level (i8), points
/// and points needed (i16 each), with result 1 the price (i16 for -31/2, i32 for -31/5).
/// </summary>
public readonly record struct PassLevelReply(sbyte result, sbyte mua, sbyte levelUp, int price, sbyte level, short points,
    short pointsNeeded)
{
    public const sbyte ResultPrice = 1, ResultBought = 2;

    public static PassLevelReply readBuyLevel(DataReader r)
    {
        sbyte result = r.readByte();
        sbyte mua = r.readByte();
        return readRest(r, result, mua, 0, wide: false);
    }

    public static PassLevelReply readBuyToLevel(DataReader r)
    {
        sbyte result = r.readByte();
        sbyte mua = r.readByte();
        sbyte levelUp = r.readByte();
        return readRest(r, result, mua, levelUp, wide: true);
    }

    private static PassLevelReply readRest(DataReader r, sbyte result, sbyte mua, sbyte levelUp, bool wide)
    {
        if (result == ResultBought)
        {
            sbyte level = r.readByte();
            short points = r.readShort();
            short needed = r.readShort();
            return new PassLevelReply(result, mua, levelUp, 0, level, points, needed);
        }
        int price = result == ResultPrice ? (wide ? r.readInt() : r.readShort()) : 0;
        return new PassLevelReply(result, mua, levelUp, price, 0, 0, 0);
    }
}
