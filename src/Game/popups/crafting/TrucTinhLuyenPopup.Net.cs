namespace Game;

/// <summary>Reply 111: whether the refining succeeded, and the bag cell of the item it was for.</summary>
public readonly record struct ScrollRefineResult(bool success, int cell)
{
    public const int Length = 2;

    public static ScrollRefineResult read(DataReader r)
    {
        BagCells.requireBytes(r, Length);
        bool success = r.readBoolean();
        return new ScrollRefineResult(success, r.readUnsignedByte());
    }
}

// The scroll refining's reply, which the split window's refine mode gets too.
public partial class TrucTinhLuyenPopup
{
    /// <summary>
    /// Reply 111: the wait dialog closes; on success the item in the cell has its details stale. The scroll
    /// refining, while open, starts over; closed or never built (the reply was the split window's) it is left
    /// as it is, with a log line.
    /// </summary>
    public static void onRefineReply(ScrollRefineResult d)
    {
        GameCanvas.endDialog();
        if (d.success && BagCells.check(d.cell, "refineScroll") && bagItemAt(d.cell) is { } it)
        {
            it.expiry = 0;
        }
        if (instance is not { isShowing: true, isBuilt: true } popup)
        {
            GameLog.log("refineScroll: reply 111 while the scroll refining is closed: the split window's, nothing to redraw");
            return;
        }
        popup.onResult();
    }

    /// <summary>After the reply: the main item is forgotten, the grid offers nothing and the panel is empty.</summary>
    public void onResult()
    {
        awaitingReply = false;
        forgetMainItem();
        buildMaterialGrid();
    }
}
