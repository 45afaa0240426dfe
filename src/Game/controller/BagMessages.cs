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
