namespace Game;

/// <summary>
/// 42, the details of one item: i8 UI type; u8 index in that container or list; i32 expiry in seconds
/// (-1 permanent; 0 is taken as permanent, since 0 means details not yet received); bool locked; i32 value
/// in coin; i32 price, i32 coin price, i32 gold price; i32 gem exp; u8 option count; per option u8 option
/// template and i16 value.
/// </summary>
public sealed record ItemInfoMessage(int typeUI, int index, int expiry, bool isLocked, int value, int price, int coinPrice,
    int goldPrice, int gemExp, List<ItemOption> options)
{
    public static ItemInfoMessage read(DataReader r)
    {
        int typeUI = r.readByte();
        int index = r.readUnsignedByte();
        int expiry = r.readInt();
        bool locked = r.readBoolean();
        int value = r.readInt(), price = r.readInt(), coinPrice = r.readInt(), goldPrice = r.readInt(), gemExp = r.readInt();
        int n = r.readUnsignedByte();
        GameTemplates.requireCount(r, n, 3);
        var options = new List<ItemOption>(n);
        for (int i = 0; i < n; i++)
        {
            short template = (short)r.readUnsignedByte();
            options.Add(new ItemOption(template, r.readShort()));
        }
        return new ItemInfoMessage(typeUI, index, expiry == 0 ? -1 : expiry, locked, value, price, coinPrice, goldPrice, gemExp, options);
    }

    /// <summary>Writes the details into the item; a gem takes its level from the exp.</summary>
    public void applyTo(Item item)
    {
        item.isLocked = isLocked;
        item.expiry = expiry;
        item.value = value;
        item.price = price;
        item.coinPrice = coinPrice;
        item.goldPrice = goldPrice;
        item.options = options;
        if (item.isGem())
        {
            item.gemExp = gemExp;
            item.upgrade = item.getGemLevel(gemExp);
        }
    }
}
