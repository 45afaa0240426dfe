using Engine;

namespace Game;

// Dismantling: the strip of upgraded equipment, the held item, the preview of the stones it gives back, the
// info area about that item, and the way from Begin to the request.
public partial class TachHPPopup
{
    /// <summary>Equipment the strip offers: upgraded at least once.</summary>
    public static bool isCandidate(Item it) => it.isEquipment() && it.upgrade > 0;

    /// <summary>The main cell with the held item at its level, and the grid of the preview stones.</summary>
    public void buildMaterialGrid()
    {
        if (!isBuilt || gridView == null || mainCell == null)
        {
            return;
        }
        clearFrame(mainCell);
        GameObject.Destroy(mainContent);
        mainContent = null;
        int rows = 3;
        bool held = mainItem is { upgrade: > 0 };
        if (held)
        {
            Item it = mainItem!;
            float b = mainCell.button.GetComponent<UiRect>()!.Width;
            mainContent = UiFactory.createContainer(mainCell.button, 0, 0, b, b, "content");
            drawFrame(mainCell, mainContent, b, it, it.upgrade);
            addIcon(mainContent, it, b);
            rightCornerText(mainContent, "+" + Num(it.upgrade), b, 40, LevelColor, LevelOutline);
            rows = rowsFor(materialSlots.Length, 3);
        }
        Item?[] shown = held ? materialSlots : [];
        materialCells = buildGrid(gridView, a, 3 * a, rows, shown, _ => null, CellParts.None);
        setAlpha(beginLabel, alphaFor(canStart));
        refreshInfoPanel();
    }

    /// <summary>The dismantle can start: an upgraded item is held and its preview could be worked out.</summary>
    public static bool canStart => isDismantleMode && mainItem is { upgrade: > 0 } it && previewComplete(it);

    /// <summary>The info area: without an item, what may be dismantled; with one, its name and level and the stones it gives.</summary>
    public void refreshInfoPanel()
    {
        if (info == null)
        {
            return;
        }
        info.clear();
        if (mainItem is not { template: not null } it)
        {
            info.text("- " + LocalizedText.onlyUpgradedDismantle);
            return;
        }
        info.part("- " + it.template.name + " ", 4, HintColor).part("+" + Num(it.upgrade), 4, LabelBrown).next();
        int stones = materialSlots.Count(s => s != null);
        info.part("- " + LocalizedText.receive + ": ", 4, HintColor).part(Num(stones), 4, PriceColor).next();
    }

    /// <summary>The strip of upgraded equipment, opened from the main cell.</summary>
    public void showEquipmentList()
    {
        if (equipmentStrip != null)
        {
            showStrip(equipmentStrip, bagItemsWhere(isCandidate), i => new ClickAction(() => onEquipmentTap(i)),
                CellParts.Lock | CellParts.Frame | CellParts.Level);
        }
    }

    public void onEquipmentTap(int index) => tapStripItem(equipmentStrip, index);

    /// <summary>"Select" on the item panel: the strip's entry becomes the held item, when it is still in its bag cell.</summary>
    public void confirmEquipment(int type, int index)
    {
        if (type != 0)
        {
            return;
        }
        equipmentStrip?.hide();
        hideInfo();
        if (equipmentStrip?.entryInBag(index) is not { } it)
        {
            return;
        }
        GameScr.selectedIndex = it.bagIndex;
        takeFromBag();
        buildMaterialGrid();
    }

    /// <summary>
    /// Takes the bag item at the selected index as the held item, when it is upgraded equipment, and previews
    /// the stones it gives; a held item goes back to its cell. Anything else is refused and nothing moves.
    /// </summary>
    public static bool takeFromBag()
    {
        int cell = GameScr.selectedIndex;
        if (bagItemAt(cell) is not { } it)
        {
            return false;
        }
        if (!isCandidate(it))
        {
            refuse(LocalizedText.onlyUpgradedDismantle);
            return false;
        }
        Item? previous = mainItem;
        mainItem = it;
        it.index = cell;
        Char.getMyChar().bagItems[cell] = null;
        giveBack(previous);
        buildPreview(it);
        rebuildSoftCommands();
        return true;
    }

    /// <summary>Half the points the item's levels took, as stones from the most valuable down, at most 40.</summary>
    public static void buildPreview(Item it)
    {
        materialSlots = new Item?[PreviewSlots];
        long points = previewPoints(it) / 2;
        int[] values = GameTemplates.stonePoints ?? [];
        int next = 0;
        for (int id = values.Length - 1; id >= 0 && next < PreviewSlots; id--)
        {
            // a stone worth nothing would fill the preview; a template the data sets lack cannot be shown
            ItemTemplate? template = GameTemplates.getItemTemplate((short)id);
            if (values[id] <= 0 || template == null)
            {
                continue;
            }
            while (points >= values[id] && next < PreviewSlots)
            {
                materialSlots[next++] = new Item
                {
                    containerKind = GameScr.UiBag, template = template, isLocked = it.isLocked, expiry = -1, quantity = 1,
                };
                points -= values[id];
            }
        }
    }

    /// <summary>The points of the item's levels 0 to L - 1 in its kind's table; 0 for an item of no kind.</summary>
    public static long previewPoints(Item it)
    {
        int[]? table = CraftTables.upgradeTables(it)?.points;
        long sum = 0;
        for (int level = 0; level < it.upgrade; level++)
        {
            sum += CraftTables.at(table, level) ?? 0;
        }
        return sum;
    }

    /// <summary>The kind's table reaches every level the item took.</summary>
    private static bool previewComplete(Item it) =>
        CraftTables.upgradeTables(it)?.points is { } table && table.Length >= it.upgrade;

    /// <summary>The held item back to its bag cell; outside the armed modes the preview goes too.</summary>
    public static void removeMainItem()
    {
        giveBack(mainItem);
        mainItem = null;
        if (mode is not (SplitMode.Refine or SplitMode.Transfer))
        {
            Array.Clear(materialSlots);
        }
        rebuildSoftCommands();
        instance?.buildMaterialGrid();
    }

    /// <summary>Begin: with room in the bag for every previewed stone the player is asked; otherwise told the bag is full.</summary>
    private void begin()
    {
        if (!isDismantleMode)
        {
            beginArmedMode();
            return;
        }
        if (!canStart || awaitingReply)
        {
            return;
        }
        int free = Char.getMyChar().bagItems.Count(c => c == null) - 1;
        int count = materialSlots.Count(s => s != null);
        if (free >= count)
        {
            ask(LocalizedText.confirmDismantle, ActionDismantleYes, ActionCloseDialog);
        }
        else
        {
            tell(LocalizedText.inventoryFull, ActionCloseDialog);
        }
    }

    /// <summary>Request 22, once until its reply.</summary>
    private void sendDismantle()
    {
        if (mainItem is { } it && canStart && takeRequestTurn())
        {
            Service.getInstance().splitItemRequest(it);
        }
    }

    /// <summary>"Begin" of the armed modes: the refine (111) or the transfer (112) of the held item.</summary>
    private static void beginArmedMode()
    {
        if (mainItem is not { } it)
        {
            return;
        }
        if (isRefineMode)
        {
            Service.getInstance().splitStoneA(it, materialSlots);
        }
        else if (isTransferMode)
        {
            Service.getInstance().splitStoneB(it, materialSlots);
        }
    }

    /// <summary>
    /// The game screen's soft commands in the first set mode (menu index 0): dismantling and transfer offer
    /// "Select" for a held item of enough level (1, in transfer 12) and "Remove" otherwise, refining "Select"
    /// for any held item; then the held item's details, or at focus depth 2 those of the material at the index.
    /// </summary>
    public static void updateCommandForMode()
    {
        if (GameScr.menuIndex != 0)
        {
            return;
        }
        GameScr scr = GameScr.getInstance();
        if (GameScr.focusDepth == 1 && mainItem is { } it)
        {
            int needed = isTransferMode ? 12 : 1;
            scr.leftCommand = isRefineMode || it.upgrade >= needed ? new Command(LocalizedText.select, getInstance(), ActionSelect) : getInstance().removeCommand;
            GameScr.updateItemInfo(GameScr.UiBag, it);
        }
        else if (GameScr.focusDepth == 2 && !isRefineMode && GameScr.getSelectedItem(GameScr.UiSplitRefine) is { } material)
        {
            GameScr.updateItemInfo(GameScr.UiBag, material);
        }
    }
}
