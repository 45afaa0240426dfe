namespace Game;

/// <summary>13, a purchase done: i32 silver, i32 locked coin, i32 gold, the own money after it.</summary>
public readonly record struct MoneyMessage(int silver, int lockedCoin, int gold)
{
    public static MoneyMessage read(DataReader r)
    {
        int silver = r.readInt();
        int lockedCoin = r.readInt();
        int gold = r.readInt();
        return new MoneyMessage(silver, lockedCoin, gold);
    }
}
