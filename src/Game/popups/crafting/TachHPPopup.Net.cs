namespace Game;

/// <summary>Reply 22, the dismantle's result: the stones put into the bag, each its bag cell and template.</summary>
public readonly record struct SplitResult(IReadOnlyList<(int cell, short templateId)> stones)
{
    public static SplitResult read(DataReader r)
    {
        int n = Math.Max(0, (int)r.readByte());
        GameTemplates.requireCount(r, n, 3);
        var stones = new List<(int, short)>(n);
        for (int i = 0; i < n; i++)
        {
            stones.Add((r.readUnsignedByte(), r.readShort()));
        }
        return new SplitResult(stones);
    }
}

// The replies of the split window: the dismantle's stones, and the level the transfer mode's request set.
public partial class TachHPPopup
{
    /// <summary>
    /// Reply 22: the preview goes, each stone is written into its bag cell (a cell outside the bag is skipped)
    /// and counted into the reward list, shown with the title "Receive"; the held item drops to level 0.
    /// </summary>
    public static void readSplitResult(SplitResult d)
    {
        Array.Clear(materialSlots);
        Item?[] bag = Char.getMyChar().bagItems;
        bool locked = mainItem?.isLocked ?? false;
        var rewards = new List<RewardEntry>();
        foreach (var (cell, templateId) in d.stones)
        {
            if (!BagCells.check(cell, "SPLIT"))
            {
                continue;
            }
            bag[cell] = new Item
            {
                containerKind = GameScr.UiBag, index = cell, template = GameTemplates.getItemTemplate(templateId),
                expiry = -1, quantity = 1, isLocked = locked,
            };
            if (rewards.Find(e => e.itemId == templateId) is { } entry)
            {
                entry.quantity++;
            }
            else
            {
                rewards.Add(new RewardEntry { kind = 0, itemId = templateId, quantity = 1 });
            }
        }
        GameCanvas.endDialog();
        if (rewards.Count > 0)
        {
            RewardDlg.getInstance().init(rewards, LocalizedText.receive);
        }
        if (mainItem is { } it)
        {
            it.upgrade = 0;
            it.clearExpiry();
            rebuildSoftCommands();
            GameScr.resultEffect = Char.effectTemplate(DismantleEffect);
        }
        if (instance != null)
        {
            instance.awaitingReply = false;
            instance.buildMaterialGrid();
        }
    }

    /// <summary>
    /// Reply 112: the bag item in the cell takes the new level and its details go stale; the wait dialog the
    /// request opened closes. A cell outside the bag or an empty one changes nothing.
    /// </summary>
    public static void onTransferLevel(int cell, int level)
    {
        GameCanvas.endDialog();
        Item?[] bag = Char.getMyChar().bagItems;
        if (cell >= bag.Length || bag[cell] is not { } it)
        {
            GameLog.log("transferLevel: no item in bag cell " + cell);
            return;
        }
        it.upgrade = level;
        it.expiry = 0;
    }
}
