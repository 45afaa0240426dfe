namespace Game;

/// <summary>One reward: an id, a quantity and a reward kind (1 silver, 2 coin, 3 exp, 5 gold, 6 badge, else an item).</summary>
public class RewardEntry
{
    public short itemId;
    public long quantity;
    public sbyte kind;
}

/// <summary>A title-reward tier, a group-buy pack, a gift or a community task.</summary>
public class RewardPack
{
    public static short supplementPrice;

    public short id;
    public short groupBuyPrice;
    public short iconId;
    public int points;
    public short[] itemIds = [];
    public long[] quantities = [];
    public sbyte[] flags = [];
    public sbyte[] kinds = [];
    public string title = "";
    public string url = "";
}
