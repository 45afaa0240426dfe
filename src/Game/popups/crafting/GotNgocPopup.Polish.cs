using Engine;

namespace Game;

// Choosing the gem, its slot and price, the polish and its reply.
public partial class GotNgocPopup
{
    public void showGemList()
    {
        if (gemStrip != null)
        {
            showStrip(gemStrip, bagItemsWhere(it => it.isGem()), i => new ClickAction(() => onGemTap(i)),
                CellParts.Lock | CellParts.Frame | CellParts.Level);
        }
    }

    /// <summary>A tap on the strip chooses the gem at once and shows its details.</summary>
    public void onGemTap(int index)
    {
        if (gemStrip == null || index < 0 || index >= gemStrip.items.Count)
        {
            return;
        }
        chosenGem = gemStrip.items[index];
        GameScr.updateItemInfo(GameScr.UiBag, chosenGem);
    }

    /// <summary>"Select": the strip closes and the slot shows the chosen gem.</summary>
    public void confirmGem()
    {
        gemStrip?.hide();
        hideInfo();
        refreshGemSlot();
        refreshInfoPanel();
    }

    /// <summary>The polish price of the gem: the entry at its level - 1, none for a gem of level 0 or past the table.</summary>
    public static int? priceOf(Item gem) => CraftTables.at(GameTemplates.gemPolishPrices, CraftTables.gemLevel(gem) - 1);

    public bool canStart => chosenGem != null && priceOf(chosenGem) != null;

    /// <summary>The slot: the gem's icon and "+" level (also for level 0), and from level 1 its frame and glow.</summary>
    public void refreshGemSlot()
    {
        if (slot == null)
        {
            return;
        }
        clearFrame(slot);
        GameObject.Destroy(slotContent);
        slotContent = null;
        slotLevelText = null;
        if (chosenGem is not { template: not null } gem)
        {
            return;
        }
        int level = CraftTables.gemLevel(gem);
        slotContent = UiFactory.createContainer(slot.button, 0, 0, a, a, "content");
        drawFrame(slot, slotContent, a, gem, level);
        if (addIcon(slotContent, gem, a) is { } icon)
        {
            icon.GameObject.Name = "objIconNgoc";
        }
        slotLevelText = "+" + Num(level);
        rightCornerText(slotContent, slotLevelText, a, 40, LevelColor, LevelOutline);
    }

    /// <summary>Begin's caption, the price of the chosen gem and the two hints.</summary>
    public void refreshInfoPanel()
    {
        setAlpha(beginLabel, alphaFor(canStart));
        if (info == null)
        {
            return;
        }
        info.clear();
        if (chosenGem != null && priceOf(chosenGem) is { } price)
        {
            info.part("- " + LocalizedText.upgradeRequire + ": ", 4, HintColor).part(GameCanvas.formatNumber(price), 0, PriceColor)
                .icon(VisualResources.sprIconMoney[2], 8).next();
        }
        foreach (string hint in LocalizedText.gemSharpenHints)
        {
            info.text(hint);
        }
    }

    /// <summary>Begin: with the price in silver the player is asked; otherwise told.</summary>
    public void onBeginButton()
    {
        if (!canStart || awaitingReply)
        {
            return;
        }
        if (Char.getMyChar().silver >= priceOf(chosenGem!)!.Value)
        {
            GameCanvas.showYesNoDialog(LocalizedText.confirmSharpenGem, new Command(LocalizedText.yesButton, this, ActionPolish),
                new Command(LocalizedText.noButton, GameScr.ActionDialogClosed));
        }
        else
        {
            tell(LocalizedText.notEnoughSilverRefineGem, ActionCloseDialog);
        }
    }

    /// <summary>"Yes": request -31/30 with the gem's cell and the wait dialog, once until its reply.</summary>
    private void polish()
    {
        if (chosenGem is { } gem && takeRequestTurn())
        {
            Service.getInstance().doGotNgoc(gem.index);
            GameCanvas.showWaitDialog(LocalizedText.pleaseWait);
        }
    }

    /// <summary>Reply -31/30: the wait dialog closes; the polished gem's details go stale and the ticker says so. The chosen gem stays chosen.</summary>
    public static void onPolishResult(int cell)
    {
        GameCanvas.endDialog();
        if (instance != null)
        {
            instance.awaitingReply = false;
        }
        Item?[] bag = Char.getMyChar().bagItems;
        if (cell < bag.Length && bag[cell] is { } gem)
        {
            gem.clearExpiry();
            InfoMeObj.addInfoWithSpeed(LocalizedText.gemSharpened, 15);
        }
    }
}
