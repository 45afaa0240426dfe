namespace Game;

/// <summary>
/// Reply 42, an item's details: the list (UI type) and the index in it, the lock, the lifetime in seconds (-1
/// none), the value, the exp (of a gem), then the options, each its template id and value.
/// </summary>
public readonly record struct ItemDetails(int uiType, int index, bool locked, int expiry, int value, int gemExp,
    IReadOnlyList<(short templateId, short param)> options)
{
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
        return new ItemDetails(uiType, index, locked, expiry, value, gemExp, options);
    }

    /// <summary>Writes the details into the item: lock, lifetime, value, options and, for a gem, its exp and level.</summary>
    public void fill(Item item)
    {
        item.isLocked = locked;
        item.expiry = expiry;
        item.value = value;
        item.options = options.Select(o => new ItemOption(o.templateId, o.param)).ToList();
        if (item.isGem())
        {
            item.gemExp = gemExp;
            item.upgrade = item.getGemLevel(gemExp);
        }
    }
}
