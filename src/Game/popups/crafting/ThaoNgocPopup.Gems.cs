using Engine;

namespace Game;

// Choosing the equipment, the grid of its gems with the removal price, and the removal.
public partial class ThaoNgocPopup
{
    /// <summary>The strip of every piece of equipment in the bag.</summary>
    public void showEquipmentList()
    {
        if (equipmentStrip != null)
        {
            showStrip(equipmentStrip, bagItemsWhere(it => it.isEquipment()), i => new ClickAction(() => onEquipmentTap(i)), CellParts.Frame);
        }
    }

    public void onEquipmentTap(int index)
    {
        infoToFront();
        tapStripItem(equipmentStrip, index);
    }

    /// <summary>"Select": the strip's entry at the selected index is chosen, when still in its bag cell, and its gems are asked for.</summary>
    public void confirmEquipment()
    {
        hideInfo();
        equipmentStrip?.hide();
        if (equipmentStrip?.entryInBag(GameScr.selectedIndex) is not { } it)
        {
            return;
        }
        chosenEquipment = it;
        Service.getInstance().requestItemGem(it.bagIndex);
        buildGemGrid();
    }

    /// <summary>The removal price: the sum over the gems of the entry at each gem's level - 1; none when an entry is missing.</summary>
    public static long? removalPrice(Item equipment)
    {
        long sum = 0;
        foreach (Item gem in equipment.gems ?? [])
        {
            if (CraftTables.at(GameTemplates.gemRemovePrices, CraftTables.gemLevel(gem) - 1) is not { } price)
            {
                return null;
            }
            sum += price;
        }
        return sum;
    }

    private static bool hasGems => chosenEquipment?.gems is { Count: > 0 };

    /// <summary>The removal can start: the chosen equipment holds gems whose prices the tables give.</summary>
    public static bool canStart => hasGems && removalPrice(chosenEquipment!) != null;

    /// <summary>The slot with the chosen equipment, the grid of its gems (the first 18), Begin and the info area.</summary>
    public void buildGemGrid()
    {
        GameLog.log("createList: " + (chosenEquipment?.template?.name ?? ""));
        if (gridView == null || slot == null)
        {
            return;
        }
        clearFrame(slot);
        GameObject.Destroy(slotContent);
        slotContent = null;
        if (chosenEquipment is { template: not null } it)
        {
            slotContent = UiFactory.createContainer(slot.button, 0, 0, c, c, "content");
            UiFactory.setSprite(slot.background, VisualResources.sprCellColor[Math.Max(0, frameOf(it.upgrade, false))]);
            addGlow(slotContent, c + 6, it, it.upgrade);
            addIcon(slotContent, it, c);
            if (it.upgrade > 0)
            {
                rightCornerText(slotContent, "+" + Num(it.upgrade), c, 40, LevelColor, LevelOutline);
            }
        }
        List<Item> gems = chosenEquipment?.gems ?? [];
        gemCells = buildGrid(gridView, p, GridRows * p, GridRows, gems.Take(GridRows * Columns).ToList(), _ => null, CellParts.Frame);
        setAlpha(beginLabel, alphaFor(canStart));
        refreshInfoPanel();
    }

    private void refreshInfoPanel()
    {
        if (info == null)
        {
            return;
        }
        info.clear();
        if (hasGems && removalPrice(chosenEquipment!) is { } price)
        {
            info.part("- " + LocalizedText.upgradeRequire + ": ", 4, HintColor).part(GameCanvas.formatNumber(price), 0, PriceColor)
                .icon(VisualResources.sprIconMoney[2], 8).next();
        }
        foreach (string hint in LocalizedText.gemRemoveHints)
        {
            info.text(hint);
        }
    }

    /// <summary>Begin: with gems to remove, the player is asked.</summary>
    private void askRemoval()
    {
        if (canStart && !awaitingReply)
        {
            GameCanvas.showYesNoDialog(LocalizedText.confirmRemoveGem, new Command(LocalizedText.yesButton, this, ActionRemove),
                new Command(LocalizedText.noButton, GameScr.ActionDialogClosed));
        }
    }

    /// <summary>"Yes": with enough silver and locked coin the removal goes, once until its reply; otherwise the player is told.</summary>
    public void doThaoNgoc()
    {
        GameLog.log("doThaoNgoc");
        if (chosenEquipment is not { } it || removalPrice(it) is not { } price)
        {
            return;
        }
        if (CraftTables.silverAndCoin(Char.getMyChar()) < price)
        {
            tell(LocalizedText.insufficientCoin, ActionCloseDialog);
            return;
        }
        if (takeRequestTurn())
        {
            Service.getInstance().doThaoNgoc(it.index);
        }
    }

    /// <summary>After reply -31/28: the grid shows the gems the equipment holds.</summary>
    public static void onItemGem()
    {
        GameLog.log("onItemGem");
        if (instance is { isShowing: true } window)
        {
            window.buildGemGrid();
        }
    }
}
