namespace Game;

/// <summary>Reply 113, the refining's result: the main item's bag cell, then the fifteen material cells the server emptied.</summary>
public readonly record struct RefineResult(int mainCell, IReadOnlyList<int> emptiedCells)
{
    public const int Length = 1 + RefiningPopup.MaterialCount;

    public static RefineResult read(DataReader r)
    {
        BagCells.requireBytes(r, Length);
        int main = r.readUnsignedByte();
        var cells = new int[RefiningPopup.MaterialCount];
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = r.readUnsignedByte();
        }
        return new RefineResult(main, cells);
    }
}

// The refining's reply.
public partial class TinhLuyenPopup
{
    /// <summary>
    /// Reply 113: the main item's details go stale (it gained options), the materials' cells empty (a cell
    /// outside the bag is skipped); the success message takes the wait dialog's place and the window starts over.
    /// </summary>
    public static void onRefineResult(RefineResult d)
    {
        if (BagCells.check(d.mainCell, "REFINE") && bagItemAt(d.mainCell) is { } refined)
        {
            refined.expiry = 0;
        }
        BagCells.empty(d.emptiedCells, "REFINE");
        tinhLuyenSuccess();
    }

    /// <summary>The success message; a built window forgets its main item and gathers what is left of the materials.</summary>
    public static void tinhLuyenSuccess()
    {
        GameLog.log("tinhLuyenSuccess");
        GameCanvas.showOkDialog(LocalizedText.upgradeSuccess);
        if (instance is not { } popup)
        {
            return;
        }
        popup.awaitingReply = false;
        if (popup.isBuilt)
        {
            popup.forgetMainItem();
            popup.buildMaterialGrid();
        }
    }
}
