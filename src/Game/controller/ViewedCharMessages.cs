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

/// <summary>
/// The tail of 93 for another character, which the equipment view shows (ours): bool male; i16 hair; i8 cloak
/// skin (-1 none); u8 body slot count (at most 16), then per slot i16 item template (-1 empty) and, for a filled
/// slot, i8 upgrade; u8 fusion slot count (at most 3), the slots the same. An unknown template leaves its slot empty.
/// </summary>
public readonly record struct WornItemsData(bool male, short hair, sbyte cloak, Item?[] body, Item?[] fusion)
{
    public const int BodySlots = 16, FusionSlots = 3;

    public static WornItemsData read(DataReader r)
    {
        bool male = r.readBoolean();
        short hair = r.readShort();
        sbyte cloak = r.readByte();
        Item?[] body = slots(r, BodySlots, GameScr.UiBody);
        Item?[] fusion = slots(r, FusionSlots, Char.ContainerFusion);
        return new WornItemsData(male, hair, cloak, body, fusion);
    }

    private static Item?[] slots(DataReader r, int max, int kind)
    {
        int n = r.readUnsignedByte();
        if (n > max)
        {
            throw new InvalidDataException("worn items: " + n + " slots of at most " + max);
        }
        var items = new Item?[max];
        for (int i = 0; i < n; i++)
        {
            short template = r.readShort();
            if (template < 0)
            {
                continue;
            }
            sbyte upgrade = r.readByte();
            if (GameTemplates.getItemTemplate(template) is { } t)
            {
                items[i] = new Item { template = t, upgrade = upgrade, index = i, quantity = 1, containerKind = kind };
            }
        }
        return items;
    }
}
