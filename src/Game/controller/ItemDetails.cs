namespace Game;

/// <summary>
/// Reply 42, an item's details: the list (UI type) and the index in it, the lock, the lifetime in seconds (-1
/// none), the value, the exp (of a gem), then the options, each its template id and value; for an entry of a
/// shop list then its prices in silver, coin and gold.
/// </summary>
public readonly record struct ItemDetails(int uiType, int index, bool locked, int expiry, int value, int gemExp,
    IReadOnlyList<(short templateId, short param)> options, int price = 0, int coinPrice = 0, int goldPrice = 0)
{
    /// <summary>The UI types of the shop lists, whose details carry the prices.</summary>
    public static bool isPricedList(int uiType) => uiType is 2 or (>= 6 and <= 9) or (>= 14 and <= 29) or 32 or 34 or 35;

    public static ItemDetails read(DataReader r)
    {
        int uiType = r.readByte(), index = r.readUnsignedByte();
        bool locked = r.readBoolean();
        int expiry = r.readInt(), value = r.readInt(), gemExp = r.readInt();
        int n = r.readUnsignedByte();
        GameTemplates.requireCount(r, n, 4);
        var options = new List<(short, short)>(n);
        for (int i = 0; i < n; i++)
        {
            options.Add((r.readShort(), r.readShort()));
        }
        if (!isPricedList(uiType))
        {
            return new ItemDetails(uiType, index, locked, expiry, value, gemExp, options);
        }
        int price = r.readInt(), coinPrice = r.readInt(), goldPrice = r.readInt();
        return new ItemDetails(uiType, index, locked, expiry, value, gemExp, options, price, coinPrice, goldPrice);
    }

    /// <summary>Writes the details into the item: lock, lifetime, value, prices, options and, for a gem, its exp and level.</summary>
    public void fill(Item item)
    {
        item.isLocked = locked;
        item.expiry = expiry;
        item.value = value;
        item.price = price;
        item.coinPrice = coinPrice;
        item.goldPrice = goldPrice;
        item.options = options.Select(o => new ItemOption(o.templateId, o.param)).ToList();
        if (item.isGem())
        {
            item.gemExp = gemExp;
            item.upgrade = item.getGemLevel(gemExp);
        }
    }
}
