namespace Game;

/// <summary>91, the sellers of the market: i16 count, then that many names (UTF).</summary>
public readonly record struct StallSellersMessage(IReadOnlyList<string> names)
{
    public static StallSellersMessage read(DataReader r)
    {
        int n = r.readShort();
        GameTemplates.requireCount(r, n, 2);
        var names = new List<string>(n);
        for (int i = 0; i < n; i++)
        {
            names.Add(r.readUTF());
        }
        return new StallSellersMessage(names);
    }
}

/// <summary>
/// 103, the items of one stall or of every stall: the seller named (UTF, empty for every stall), a byte for the
/// menu index, i32 count, then per entry: i32 item id; i32 selling seconds left; u16 quantity; UTF seller;
/// i32 price; i16 template id; i8 upgrade; for a gem an i32 exp, from which its level follows.
/// </summary>
public readonly record struct StallItemsMessage(string owner, sbyte menuIndex, SaleItem[] entries)
{
    /// <summary>The fewest bytes one entry takes: an empty seller name and no gem exp.</summary>
    public const int MinEntryBytes = 4 + 4 + 2 + 2 + 4 + 2 + 1;

    public static StallItemsMessage read(DataReader r, long nowSeconds)
    {
        string owner = r.readUTF();
        sbyte menuIndex = r.readByte();
        int n = r.readInt();
        GameTemplates.requireCount(r, n, MinEntryBytes);
        var entries = new SaleItem[n];
        for (int i = 0; i < n; i++)
        {
            var item = new Item { saleId = r.readInt() };
            int seconds = r.readInt();
            item.quantity = r.readUnsignedShort();
            string seller = r.readUTF();
            int price = r.readInt();
            item.template = GameTemplates.getItemTemplate(r.readShort());
            item.upgrade = r.readByte();
            if (item.isGem())
            {
                item.gemExp = r.readInt();
                item.upgrade = item.getGemLevel(item.gemExp);
            }
            entries[i] = new SaleItem { item = item, secondsLeft = seconds, receivedAt = nowSeconds, seller = seller, price = price };
        }
        return new StallItemsMessage(owner, menuIndex, entries);
    }
}

/// <summary>
/// 104, an entry's details: i32 item id; i32 value; for equipment, a gem or a mount item also i8 upgrade, one more
/// byte, i16 option count and the options (u8 template id, i16 value). The rest is read only for an entry of the
/// list in hand, whose kind says which fields follow; for another id the entry is none.
/// </summary>
public readonly record struct StallItemDetailMessage(int itemId, SaleItem? entry, int value, int? upgrade, int element,
    IReadOnlyList<(short templateId, short param)> options)
{
    public static StallItemDetailMessage read(DataReader r, SaleItem[]? list)
    {
        int id = r.readInt();
        SaleItem? entry = list?.FirstOrDefault(e => e.item?.saleId == id);
        if (entry?.item is not { } item)
        {
            return new StallItemDetailMessage(id, null, 0, null, 0, []);
        }
        int value = r.readInt();
        if (!item.isEquipment() && !item.isGem() && !item.isMountItem())
        {
            return new StallItemDetailMessage(id, entry, value, null, 0, []);
        }
        int upgrade = r.readByte(), element = r.readByte();
        int n = r.readShort();
        GameTemplates.requireCount(r, n, 3);
        var options = new List<(short, short)>(n);
        for (int i = 0; i < n; i++)
        {
            options.Add(((short)r.readUnsignedByte(), r.readShort()));
        }
        return new StallItemDetailMessage(id, entry, value, upgrade, element, options);
    }

    /// <summary>Writes the details into the entry's item: the market's list kind, details known, the value, the level and the options.</summary>
    public void fill(Item item)
    {
        item.containerKind = GianHangPopup.UiStall;
        item.expiry = -1;
        item.value = value;
        if (upgrade is int level)
        {
            item.upgrade = item.isGem() ? item.getGemLevel(item.gemExp) : level;
            item.element = element;
            item.options = options.Select(o => new ItemOption(o.templateId, o.param)).ToList();
        }
    }
}

/// <summary>102, an item listed: i8 bag index; i32 the own silver after the fee.</summary>
public readonly record struct ItemListedMessage(int bagIndex, int silver)
{
    public static ItemListedMessage read(DataReader r)
    {
        int bagIndex = r.readByte();
        int silver = r.readInt();
        return new ItemListedMessage(bagIndex, silver);
    }
}
