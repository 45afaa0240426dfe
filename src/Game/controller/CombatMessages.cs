namespace Game;

// Damage, HP and money messages and the training dummies, as the game's handlers and the load-test
// bots both read them.

/// <summary>62: i32 char id; i32 HP after the hit; i32 HP lost; i32 MP after; i32 MP lost.</summary>
public readonly record struct CharDamagedMessage(int charId, int hpAfter, int hpLost, int mpAfter, int mpLost)
{
    public static CharDamagedMessage read(DataReader r)
    {
        int charId = r.readInt();
        int hpAfter = r.readInt();
        int hpLost = r.readInt();
        int mpAfter = r.readInt();
        int mpLost = r.readInt();
        return new CharDamagedMessage(charId, hpAfter, hpLost, mpAfter, mpLost);
    }
}

/// <summary>75: utf name; i16 x; i16 y: a training dummy appears.</summary>
public readonly record struct DummyAddedMessage(string name, short x, short y)
{
    public static DummyAddedMessage read(DataReader r)
    {
        string name = r.readUTF();
        short x = r.readShort();
        short y = r.readShort();
        return new DummyAddedMessage(name, x, y);
    }
}

/// <summary>-30/-123: i32 gold; i32 silver; i32 locked coin; i32 HP; i32 MP of the own character.</summary>
public readonly record struct MyMoneyHpMpMessage(int gold, int silver, int lockedCoin, int hp, int mp)
{
    public static MyMoneyHpMpMessage read(DataReader r)
    {
        int gold = r.readInt();
        int silver = r.readInt();
        int lockedCoin = r.readInt();
        int hp = r.readInt();
        int mp = r.readInt();
        return new MyMoneyHpMpMessage(gold, silver, lockedCoin, hp, mp);
    }
}

/// <summary>-30/-59 (and -119, -112, -64): i32 char id; i32 HP; i32 max HP.</summary>
public readonly record struct CharHpMaxMessage(int charId, int hp, int maxHp)
{
    public static CharHpMaxMessage read(DataReader r)
    {
        int charId = r.readInt();
        int hp = r.readInt();
        int maxHp = r.readInt();
        return new CharHpMaxMessage(charId, hp, maxHp);
    }
}
