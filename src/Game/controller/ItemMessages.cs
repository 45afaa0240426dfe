namespace Game;

/// <summary>
/// Byte readers of the bag, equipment and point messages that the game and the load-test bots both handle. They
/// read into plain data and change nothing; a field cut short throws (a lone byte read past the end would name
/// slot 0), so a cut message changes nothing.
/// </summary>
public static class ItemMessages
{
    /// <summary>One byte that must be there: a slot or a count the message cannot do without.</summary>
    public static int requiredByte(DataReader r, string message, bool signed = true)
    {
        if (r.available() < 1)
        {
            // a lone byte read past the end would give 0
            throw new IndexOutOfRangeException(message + ": a byte it needs lies past the end");
        }
        return signed ? r.readByte() : r.readUnsignedByte();
    }
}

/// <summary>7 (a bag stack's quantity set) and 18 (a bag stack reduced): i8 bag slot, i16 quantity; 18 without its
/// quantity reduces by 1.</summary>
public readonly record struct BagQuantityData(int slot, int quantity)
{
    public static BagQuantityData read(DataReader r, bool quantityOptional)
    {
        int slot = ItemMessages.requiredByte(r, "bag quantity");
        int quantity = quantityOptional && r.available() < 2 ? 1 : r.readShort();
        return new BagQuantityData(slot, quantity);
    }
}

/// <summary>-30/-91: the bag's new size (u8) and the cell of the item that enlarged it (u8), which empties.</summary>
public readonly record struct BagEnlargedData(int size, int slot)
{
    public static BagEnlargedData read(DataReader r)
    {
        int size = ItemMessages.requiredByte(r, "bag size", signed: false);
        int slot = ItemMessages.requiredByte(r, "bag size", signed: false);
        return new BagEnlargedData(size, slot);
    }
}

/// <summary>-30/-102: a skill learned from a book: the book's bag cell (i8) and the skill's id (i16).</summary>
public readonly record struct SkillFromBookData(int slot, short skillId)
{
    public static SkillFromBookData read(DataReader r)
    {
        int slot = ItemMessages.requiredByte(r, "skill from a book");
        return new SkillFromBookData(slot, r.readShort());
    }
}

/// <summary>-30/-109: potential points spent: the speed and maxima, the free potential points (i16, ours) and the
/// four base stats.</summary>
public readonly record struct PotentialRaisedData(SpeedAndMaxPoints points, int potentialPoints, PotentialValues stats)
{
    public static PotentialRaisedData read(DataReader r)
    {
        SpeedAndMaxPoints points = OwnStateReaders.readSpeedAndMaxPoints(r);
        int free = r.readShort();
        return new PotentialRaisedData(points, free, OwnStateReaders.readPotentials(r));
    }
}
