namespace Game;

/// <summary>Reply -28/-88, the transfer's result: two bag cells, each with the upgrade level its item now has.</summary>
public readonly record struct TransferResult(int cellA, int levelA, int cellB, int levelB)
{
    public const int Length = 4;

    public static TransferResult read(DataReader r)
    {
        BagCells.requireBytes(r, Length);
        int cellA = r.readUnsignedByte(), levelA = r.readByte();
        int cellB = r.readUnsignedByte(), levelB = r.readByte();
        return new TransferResult(cellA, levelA, cellB, levelB);
    }
}

// The transfer's reply.
public partial class ChuyenHoaPopup
{
    /// <summary>
    /// Reply -28/-88, whether or not the window is open: the slots' items go back to the bag; the two items
    /// named take their levels, are locked and their details go stale; the top bar says the transfer
    /// succeeded only when both named cells held an item that took its level. A built window draws its
    /// slots empty.
    /// </summary>
    public static void onTransferResult(TransferResult d)
    {
        returnItemsToBag();
        GameLog.log("CONVERT_UPGRADE: " + d.cellA);
        bool a = setLevel(d.cellA, d.levelA), b = setLevel(d.cellB, d.levelB);
        if (a && b)
        {
            PopupTopInfo.addInfo(LocalizedText.equipTransferSuccess, 20, -1);
        }
        else
        {
            GameLog.log("CONVERT_UPGRADE: the bag update named a cell without an item; no success is shown");
        }
        instance?.clearSlotViews();
    }

    private static bool setLevel(int cell, int level)
    {
        if (!BagCells.check(cell, "CONVERT_UPGRADE") || bagItemAt(cell) is not { } it)
        {
            return false;
        }
        it.clearExpiry();
        it.isLocked = true;
        it.upgrade = level;
        return true;
    }
}
