namespace Game;

// The price and success rate of the upgrade, the gold option and the guide, and the way from Begin to the
// upgrade request.
public partial class UpgradePopup
{
    /// <summary>The quote of the chosen item with the placed stones; none without an item of an upgrade kind.</summary>
    public static UpgradeQuote? currentQuote => chosenItem is { } it ? UpgradeQuote.of(it, stoneSlots, goldOption) : null;

    /// <summary>
    /// The upgrade can start: an item below its maximum is chosen, a stone or guarantee is placed, and the
    /// tables hold every entry at the item's level. An item at its top level or a missing entry leaves Begin off.
    /// </summary>
    public static bool canStart =>
        chosenItem is { } it && it.upgrade < it.getMaxUpgrade() && Array.Exists(stoneSlots, s => s != null)
        && currentQuote is { complete: true };

    public void refreshBeginLabel() => setAlpha(beginLabel, alphaFor(canStart));

    /// <summary>The info area: the hints without an item, "fully upgraded" at the top level, else the price, the gold price and the rate.</summary>
    public void refreshInfoPanel()
    {
        if (!isBuilt || info == null)
        {
            return;
        }
        info.clear();
        string[] hints = LocalizedText.upgradeHints;
        Item? it = chosenItem;
        if (it == null)
        {
            for (int i = 0; i < 3 && i < hints.Length; i++)
            {
                info.text(hints[i]);
            }
            return;
        }
        if (it.isMaxUpgrade())
        {
            info.text(hints.Length > 3 ? hints[3] : LocalizedText.fullyUpgraded, 0);
            return;
        }
        if (currentQuote is not { } q)
        {
            return;
        }
        string require = "-" + LocalizedText.upgradeRequire + ": ";
        if (q.price is { } price)
        {
            info.part(require, 4, LabelBrown).part(GameCanvas.formatNumber(price), 4, PriceColor)
                .icon(VisualResources.sprIconMoney[2], 8).next();
        }
        if (q.goldPrice is >= 1 and var gold)
        {
            int color = it.isUpgradeKindA() ? GoldColorKindA : GoldColorOther;
            float size = halfSize(VisualResources.sprIconMoney[1]);
            info.part(require, 4, LabelBrown).part(Num(gold), 4, color).icon(VisualResources.sprIconMoney[1], size).next();
        }
        if (q.pointsNeeded != null)
        {
            info.part(LocalizedText.successRate + ": ", 4, LabelBrown).part(Num(q.rate) + "%", 4, RateLabelColor).next();
        }
    }

    private static float halfSize(Engine.Sprite? sprite) => Math.Max(6, UiFactory.spriteWidth(sprite) / 2);

    /// <summary>The "VIP" box flips the gold option; the guide button tells what goes into the window.</summary>
    public void toggleGoldOption(int which)
    {
        if (which == ToggleGuide)
        {
            GameCanvas.showOkDialog(LocalizedText.upgradeInputHint);
            return;
        }
        goldOption = !goldOption;
        goldTick?.GameObject.SetActive(goldOption);
        refreshInfoPanel();
        refreshItemCells();
        refreshBeginLabel();
    }

    /// <summary>Begin: the balances are tested, too many stones are asked about, then the upgrade goes.</summary>
    private void begin()
    {
        if (tutorialActive)
        {
            moveGridBack();
        }
        if (!canStart || awaitingReply || currentQuote is not { } q)
        {
            return;
        }
        Char me = Char.getMyChar();
        if (CraftTables.silverAndCoin(me) < q.price!.Value)
        {
            InfoMeObj.addInfoWithSpeed(LocalizedText.notEnoughSilverOrCoinUpgrade, 15);
            return;
        }
        if (goldOption && me.gold < q.goldPrice!.Value)
        {
            InfoMeObj.addInfoWithSpeed(LocalizedText.notEnoughGoldUpgrade, 15);
            return;
        }
        if (q.rawRate >= 251 && !tutorialActive)
        {
            ask(LocalizedText.confirmWasteStones, ActionWasteYes, ActionWasteNo);
            return;
        }
        sendUpgrade();
    }

    /// <summary>The guided upgrade and an item locked already go at once; otherwise the player is told the item will be locked.</summary>
    public void sendUpgrade()
    {
        if (tutorialActive || chosenItem is { isLocked: true })
        {
            endTutorial();
            sendRequest();
            return;
        }
        GameCanvas.showYesNoDialog(LocalizedText.confirmStrengthenLock, new Command(LocalizedText.yesButton, this, ActionLockYes),
            new Command(LocalizedText.noButton, GameScr.ActionCloseDialog));
    }

    /// <summary>Request 21, once until its reply.</summary>
    private void sendRequest()
    {
        if (chosenItem is not { } it || !takeRequestTurn())
        {
            return;
        }
        Service.getInstance().upgradeItem(it, stoneSlots, goldOption);
    }
}
