namespace Game;

/// <summary>Reply 124, the inlay's result: 1 success; the gold, silver and locked coin after it; a byte not used; the bag cells emptied.</summary>
public readonly record struct InlayResult(sbyte result, int gold, int silver, int lockedCoin, IReadOnlyList<int> emptiedCells)
{
    public static InlayResult read(DataReader r)
    {
        sbyte result = r.readByte();
        int gold = r.readInt(), silver = r.readInt(), lockedCoin = r.readInt();
        r.readByte();
        return new InlayResult(result, gold, silver, lockedCoin, BagCells.read(r));
    }
}

// The inlay's reply.
public partial class KhamNgocPopup
{
    /// <summary>
    /// Reply 124: the balances; the consumed stones' cells empty (a cell outside the bag is skipped); the
    /// equipment's details go stale; on success the gem's cell empties and the gem is no longer chosen.
    /// </summary>
    public static void onInlayResult(InlayResult d)
    {
        Char me = Char.getMyChar();
        me.gold = d.gold;
        me.silver = d.silver;
        me.lockedCoin = d.lockedCoin;
        Item?[] bag = me.bagItems;
        BagCells.empty(d.emptiedCells, "inlay");
        chosenEquipment?.clearExpiry();
        bool success = d.result == 1;
        if (success && chosenGem is { } gem)
        {
            if (gem.index >= 0 && gem.index < bag.Length && bag[gem.index] == gem)
            {
                bag[gem.index] = null;
            }
            chosenGem = null;
        }
        GameCanvas.endDialog();
        instance?.onResult();
        string[] texts = LocalizedText.engraveResultTexts;
        InfoMeObj.addInfoWithSpeed(texts[success ? 0 : 1], 20);
    }

    /// <summary>After the reply: the grid (the consumed stones gone, no stone selected), the slots and the info area again.</summary>
    public void onResult()
    {
        awaitingReply = false;
        if (!isBuilt)
        {
            return;
        }
        buildStoneGrid();
        refreshSlots();
        refreshInfoPanel();
        // the gem slot's background goes plain; a gem still chosen keeps its icon, glow and level
        if (gemSlot != null)
        {
            UiFactory.setSprite(gemSlot.background, VisualResources.sprBgCellIcon[3]);
        }
    }
}
