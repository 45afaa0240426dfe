namespace Game;

// The characters' deaths and revivals as the server sends them; the game's handlers and the load-test
// bots both read them here.

/// <summary>0: i32 char id; i8 flag byte; i16 x; i16 y: another player died at a point.</summary>
public readonly record struct CharDiedMessage(int charId, sbyte flag, short x, short y)
{
    public static CharDiedMessage read(DataReader r)
    {
        int charId = r.readInt();
        sbyte flag = r.readByte();
        short x = r.readShort();
        short y = r.readShort();
        return new CharDiedMessage(charId, flag, x, y);
    }
}

/// <summary>-11: i8 flag byte; i16 x; i16 y; the i64 experience when eight bytes remain: the own character died.</summary>
public readonly record struct MyCharDiedMessage(sbyte flag, short x, short y, long? exp)
{
    public static MyCharDiedMessage read(DataReader r)
    {
        sbyte flag = r.readByte();
        short x = r.readShort();
        short y = r.readShort();
        long? exp = r.available() >= 8 ? r.readLong() : null;
        return new MyCharDiedMessage(flag, x, y, exp);
    }
}

/// <summary>72: i8 flag byte; i16 x; i16 y; i64 debt: the own character died and owes experience.</summary>
public readonly record struct MyCharDiedInDebtMessage(sbyte flag, short x, short y, long debt)
{
    public static MyCharDiedInDebtMessage read(DataReader r)
    {
        sbyte flag = r.readByte();
        short x = r.readShort();
        short y = r.readShort();
        long debt = r.readLong();
        return new MyCharDiedInDebtMessage(flag, x, y, debt);
    }
}

/// <summary>88: i32 char id; i16 x; i16 y: a character revives at the map's return point.</summary>
public readonly record struct CharRevivedAtReturnPointMessage(int charId, short x, short y)
{
    public static CharRevivedAtReturnPointMessage read(DataReader r)
    {
        int charId = r.readInt();
        short x = r.readShort();
        short y = r.readShort();
        return new CharRevivedAtReturnPointMessage(charId, x, y);
    }
}
