namespace Game;

// The readers of the shop and box replies, which change nothing; a count or template they cannot
// take throws, so the handler's catch logs the reply and nothing changes.
public partial class ItemListPopup
{
    /// <summary>33 after the UI type: i8 count, then per entry u8 index and i16 template id.</summary>
    public static Item[] readShopList(DataReader r, int typeUI)
    {
        int count = r.readByte();
        if (count < 0)
        {
            throw new InvalidDataException("shop list of " + count + " entries");
        }
        GameTemplates.requireCount(r, count, 3);
        GameLog.log("readDataItemShop");
        var items = new Item[count];
        for (int i = 0; i < count; i++)
        {
            int index = r.readUnsignedByte();
            short id = r.readShort();
            items[i] = new Item { containerKind = typeUI, index = index, template = templateOf(id) };
        }
        return items;
    }

    /// <summary>
    /// 31: i32 box silver; u8 slot count; per slot i16 template id (-1 empty) and, for a filled slot, bool
    /// lock, i8 upgrade (equipment, mount items, gems and scrolls), i32 gem exp (gems), bool expiry, u16 quantity.
    /// </summary>
    public static (int silver, Item?[] box) readBoxContents(DataReader r)
    {
        int silver = r.readInt();
        int count = r.readUnsignedByte();
        GameTemplates.requireCount(r, count, 2);
        var box = new Item?[count];
        for (int slot = 0; slot < count; slot++)
        {
            short id = r.readShort();
            if (id == -1)
            {
                continue;
            }
            var item = new Item { containerKind = UiBox, index = slot, template = templateOf(id) };
            item.isLocked = r.readBoolean();
            if (item.isEquipment() || item.isMountItem() || item.isGem() || item.isScroll())
            {
                item.upgrade = r.readByte();
            }
            if (item.isGem())
            {
                item.gemExp = r.readInt();
            }
            item.hasExpiry = r.readBoolean();
            item.quantity = r.readUnsignedShort();
            box[slot] = item;
        }
        return (silver, box);
    }

    private static ItemTemplate templateOf(short id) =>
        GameTemplates.getItemTemplate(id) ?? throw new InvalidDataException("unknown item template " + id);

    /// <summary>14: u8 bag slot, i32 locked coin, i16 quantity sold.</summary>
    public static (int bagSlot, int lockedCoin, short quantity) readSale(DataReader r) =>
        (r.readUnsignedByte(), r.readInt(), r.readShort());

    /// <summary>16 and 17: u8 slot left, u8 slot entered.</summary>
    public static (int from, int to) readMove(DataReader r)
    {
        if (r.available() < 2)
        {
            // a lone byte read past the end would give slot 0
            throw new IndexOutOfRangeException("move: its slots lie past the end");
        }
        return (r.readUnsignedByte(), r.readUnsignedByte());
    }
}
