namespace Game;

/// <summary>Reply 21, the upgrade's result: 1 success; the gold, silver and locked coin after it; the item's new level when sent.</summary>
public readonly record struct UpgradeResult(sbyte result, int gold, int silver, int lockedCoin, sbyte? level)
{
    public static UpgradeResult read(DataReader r)
    {
        sbyte result = r.readByte();
        int gold = r.readInt(), silver = r.readInt(), lockedCoin = r.readInt();
        sbyte? level = r.available() > 0 ? r.readByte() : null;
        return new UpgradeResult(result, gold, silver, lockedCoin, level);
    }
}

// The upgrade's reply.
public partial class UpgradePopup
{
    public const int SuccessEffect = 53;

    /// <summary>
    /// Reply 21. The balances change; the chosen item takes the level sent, is locked and its details go stale;
    /// the placed stones were consumed, so the slots empty. This holds whatever window is current, so that the
    /// stones the server took never come back to the bag; the window, when built, redraws.
    /// </summary>
    public static void onUpgradeResult(UpgradeResult d)
    {
        GameLog.log("UPGRADE");
        Char me = Char.getMyChar();
        me.gold = d.gold;
        me.silver = d.silver;
        me.lockedCoin = d.lockedCoin;
        bool success = d.result == 1;
        int? level = d.level is >= 0 ? d.level : null;
        if (chosenItem is { } it && level is { } up)
        {
            it.upgrade = up;
            it.isLocked = true;
            it.clearExpiry();
            if (success)
            {
                GameScr.resultEffect = Char.effectTemplate(SuccessEffect);
            }
        }
        Array.Clear(stoneSlots);
        rebuildSoftCommands();
        GameCanvas.endDialog();
        instance?.onResult();
        if (level is { } shown)
        {
            string[] texts = LocalizedText.upgradeResultTexts;
            InfoMeObj.addInfoWithSpeed(texts[success ? 0 : 1] + Num(shown), 20);
        }
    }

    /// <summary>After the reply: the next request may go; a built window rebuilds its grid, item cells and Begin.</summary>
    public void onResult()
    {
        awaitingReply = false;
        if (!isBuilt)
        {
            return;
        }
        buildStoneGrid();
        refreshItemCells();
        refreshBeginLabel();
    }
}
