namespace Game;

/// <summary>15, 90 and 108: an item back to the bag: the speed and maxima, the slot it leaves, the bag slot it enters.</summary>
public readonly record struct ItemBackToBagData(SpeedAndMaxPoints points, int slot, int bagSlot)
{
    /// <summary>The slot left is a signed byte for the fusion slots (90), unsigned otherwise.</summary>
    public static ItemBackToBagData read(DataReader r, bool signedSlot)
    {
        SpeedAndMaxPoints points = OwnStateReaders.readSpeedAndMaxPoints(r);
        if (r.available() < 2)
        {
            // lone byte reads past the end would give slot 0
            throw new IndexOutOfRangeException("item back to bag: its slots lie past the end");
        }
        int slot = signedSlot ? r.readByte() : r.readUnsignedByte();
        int bagSlot = r.readUnsignedByte();
        return new ItemBackToBagData(points, slot, bagSlot);
    }
}

/// <summary>
/// 19 and 20: a stone refine's result: the result (1 success), the new stone's bag slot, template and flags,
/// then the silver (19, paid from silver alone), or the locked coin and the silver (20).
/// </summary>
public readonly record struct RefineResultData(sbyte result, sbyte bagSlot, short templateId, bool locked, bool expiring,
    int? lockedCoin, int silver)
{
    public static RefineResultData read(DataReader r, bool isCoin)
    {
        sbyte result = r.readByte();
        sbyte bagSlot = r.readByte();
        short templateId = r.readShort();
        bool locked = r.readBoolean(), expiring = r.readBoolean();
        int? lockedCoin = isCoin ? null : r.readInt();
        int silver = r.readInt();
        return new RefineResultData(result, bagSlot, templateId, locked, expiring, lockedCoin, silver);
    }
}

/// <summary>
/// 8, a new item in a bag slot: i8 slot; i16 template id; bool locked; i8 upgrade (equipment only);
/// bool expiring; u16 quantity.
/// </summary>
public readonly record struct BagItemAddedMessage(int slot, short templateId, bool locked, int upgrade, bool expiring, int quantity)
{
    public static BagItemAddedMessage read(DataReader r)
    {
        int slot = r.readByte();
        short id = r.readShort();
        bool locked = r.readBoolean();
        int type = GameTemplates.getItemTemplate(id)?.type ?? -1;
        int upgrade = type is >= 0 and <= 15 ? r.readByte() : 0;
        bool expiring = r.readBoolean();
        int quantity = r.readUnsignedShort();
        return new BagItemAddedMessage(slot, id, locked, upgrade, expiring, quantity);
    }
}

/// <summary>9, a quantity added to a bag item: u8 slot; then, when bytes remain, the i16 amount (else 1).</summary>
public readonly record struct BagQuantityAddedMessage(int slot, int amount)
{
    public static BagQuantityAddedMessage read(DataReader r)
    {
        int slot = r.readUnsignedByte();
        int amount = r.available() > 0 ? r.readShort() : 1;
        return new BagQuantityAddedMessage(slot, amount);
    }
}
