namespace Game;

/// <summary>
/// 94, the details of an item another player wears: bool fusion (else a body slot); u8 slot; i32 lifetime in
/// seconds (-1 none); i32 value; i8 upgrade; i16 option count; per option u8 template id and i16 value.
/// </summary>
public readonly record struct ViewedItemMessage(bool fusion, int slot, int expiry, int value, sbyte upgrade,
    IReadOnlyList<(short templateId, short param)> options)
{
    public static ViewedItemMessage read(DataReader r)
    {
        bool fusion = r.readBoolean();
        int slot = r.readUnsignedByte();
        int expiry = r.readInt(), value = r.readInt();
        sbyte upgrade = r.readByte();
        int n = r.readShort();
        GameTemplates.requireCount(r, n, 3);
        var options = new List<(short, short)>(n);
        for (int i = 0; i < n; i++)
        {
            options.Add(((short)r.readUnsignedByte(), r.readShort()));
        }
        return new ViewedItemMessage(fusion, slot, expiry, value, upgrade, options);
    }

    /// <summary>The item at the slot the message names, among the body's or the fusion slots; none for an empty or unknown slot.</summary>
    public Item? itemIn(Item?[] body, Item?[] fusionSlots)
    {
        Item?[] slots = fusion ? fusionSlots : body;
        return slot < slots.Length ? slots[slot] : null;
    }

    /// <summary>Writes the details into the item: its lifetime (details known), value, upgrade and options.</summary>
    public void fill(Item item)
    {
        item.expiry = expiry == 0 ? -1 : expiry;
        item.value = value;
        item.upgrade = upgrade;
        item.options = options.Select(o => new ItemOption(o.templateId, o.param)).ToList();
    }
}
