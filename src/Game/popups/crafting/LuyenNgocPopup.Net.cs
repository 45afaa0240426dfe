namespace Game;

/// <summary>Reply 125, the levelling's result: the target's cell and new exp, the silver and locked coin after it, the fed gems' cells.</summary>
public readonly record struct GemLevelResult(int targetCell, int exp, int silver, int lockedCoin, IReadOnlyList<int> emptiedCells)
{
    public static GemLevelResult read(DataReader r)
    {
        int cell = r.readUnsignedByte();
        int exp = r.readInt(), silver = r.readInt(), lockedCoin = r.readInt();
        return new GemLevelResult(cell, exp, silver, lockedCoin, BagCells.read(r));
    }
}

// The levelling's reply.
public partial class LuyenNgocPopup
{
    /// <summary>
    /// Reply 125: the balances; the fed gems' cells empty (a cell outside the bag is skipped); the wait dialog
    /// closes and no feed gem stays selected; the target (the bag gem in the cell named, when the target is
    /// another) takes the new exp and level, its details stale, with a ticker line.
    /// </summary>
    public static void onLevelResult(GemLevelResult d)
    {
        GameLog.log("LUYEN_NGOC");
        Char me = Char.getMyChar();
        me.silver = d.silver;
        me.lockedCoin = d.lockedCoin;
        Item?[] bag = me.bagItems;
        BagCells.empty(d.emptiedCells, "LUYEN_NGOC");
        GameCanvas.endDialog();
        instance?.clearSelection();
        Item? target = instance?.target is { } t && t.index == d.targetCell ? t : d.targetCell < bag.Length ? bag[d.targetCell] : null;
        if (target != null)
        {
            target.gemExp = d.exp;
            target.clearExpiry();
            target.upgrade = target.getGemLevel(d.exp);
            GameLog.log("expNgoc: " + d.exp);
            InfoMeObj.addInfoWithSpeed(LocalizedText.gemUpgraded + target.getLevelText(d.exp), 20);
        }
        instance?.onResult();
    }

    /// <summary>After the reply: the warnings re-arm, the next request may go, and a built window redraws its grid, slot and bar.</summary>
    public void onResult()
    {
        awaitingReply = false;
        lockWarned = higherWarned = false;
        if (!isBuilt)
        {
            return;
        }
        buildFeedGrid();
        refreshTargetSlot();
    }
}
