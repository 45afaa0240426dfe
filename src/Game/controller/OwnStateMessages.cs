namespace Game;

// Own-character messages of one fixed layout that the game's handlers and the load-test bots both read.

/// <summary>26: u16; u16: the own two status values.</summary>
public readonly record struct MyStatusValuesMessage(int first, int second)
{
    public static MyStatusValuesMessage read(DataReader r)
    {
        int first = r.readUnsignedShort();
        int second = r.readUnsignedShort();
        return new MyStatusValuesMessage(first, second);
    }
}

/// <summary>52: i16 x; i16 y: the server put the own character at a point.</summary>
public readonly record struct MyPositionSetMessage(short x, short y)
{
    public static MyPositionSetMessage read(DataReader r)
    {
        short x = r.readShort();
        short y = r.readShort();
        return new MyPositionSetMessage(x, y);
    }
}

/// <summary>27: u8 monster index; i32 char id: a monster pulls a character to itself.</summary>
public readonly record struct CharPulledToMobMessage(int mobIndex, int charId)
{
    public static CharPulledToMobMessage read(DataReader r)
    {
        int mobIndex = r.readUnsignedByte();
        int charId = r.readInt();
        return new CharPulledToMobMessage(mobIndex, charId);
    }
}

/// <summary>64: i32 char id; i16 x; i16 y; a second i32 char id when four bytes remain: a fast move to a point.</summary>
public readonly record struct FastMoveMessage(int charId, short x, short y, int? secondId)
{
    public static FastMoveMessage read(DataReader r)
    {
        int charId = r.readInt();
        short x = r.readShort();
        short y = r.readShort();
        int? secondId = r.available() >= 4 ? r.readInt() : null;
        return new FastMoveMessage(charId, x, y, secondId);
    }
}
