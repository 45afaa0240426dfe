using Engine;

namespace Game;

// Choosing in the upgrade window: the stone grid, the equipment strip, taking items out of the bag and
// putting stones back, and the two item cells.
public partial class UpgradePopup
{
    /// <summary>Equipment that the strip offers: types 0 to 9 of level 10 or more, below their maximum.</summary>
    public static bool isCandidate(Item it) =>
        it.isEquipment() && it.template!.type <= 9 && it.template.level >= MinLevel && it.upgrade < it.getMaxUpgrade();

    /// <summary>The stone grid: the bag's stones and guarantees, at least three rows of six; then the info area.</summary>
    public void buildStoneGrid()
    {
        if (!isBuilt || stoneView == null)
        {
            return;
        }
        stoneList.Clear();
        stoneList.AddRange(bagItemsWhere(it => it.template!.type is StoneType or GuaranteeType));
        int rows = rowsFor(stoneList.Count, 3);
        stoneCells = buildGrid(stoneView, a, 3 * a, rows, stoneList, i => new ClickAction(() => onStoneTap(i)),
            CellParts.Lock | CellParts.Quantity | CellParts.Tick);
        refreshList();
        refreshInfoPanel();
        if (stoneList.Count == 0)
        {
            endTutorial();
        }
    }

    /// <summary>A stone is placed while it sits in its slot.</summary>
    public static bool isPlaced(Item stone) => isInSlot(stoneSlots, stone);

    /// <summary>Every listed stone shows its tick exactly while it is placed.</summary>
    public void refreshList() => showTicks(stoneList, stoneCells, isPlaced);

    /// <summary>A tap on the grid: a placed stone goes back to the bag, a stone still in the bag is placed.</summary>
    public void onStoneTap(int index)
    {
        if (index < 0 || index >= stoneList.Count)
        {
            return;
        }
        Item stone = stoneList[index];
        if (isPlaced(stone))
        {
            GameScr.selectedIndex = stone.listIndex;
            returnStone();
        }
        else if (bagItemAt(stone.bagIndex) == stone)
        {
            GameScr.selectedIndex = stone.bagIndex;
            if (takeFromBag() && tutorialActive)
            {
                showTutorialBegin();
            }
        }
        refreshInfoPanel();
        refreshBeginLabel();
        refreshList();
    }

    /// <summary>
    /// Takes the bag item at the game screen's selected index: equipment becomes the chosen item (a chosen one
    /// goes back), a second guarantee takes the first one's slot, a stone or guarantee the first empty slot.
    /// Anything else, or no room, is refused with a message and nothing moves.
    /// </summary>
    public bool takeFromBag()
    {
        int cell = GameScr.selectedIndex;
        if (bagItemAt(cell) is not { template: not null } it)
        {
            return false;
        }
        if (it.isEquipment())
        {
            return chooseEquipment(it, cell);
        }
        int type = it.template.type;
        if (type == GuaranteeType && Array.FindIndex(stoneSlots, s => s?.template?.type == GuaranteeType) is int held and >= 0)
        {
            Item old = stoneSlots[held]!;
            putInSlot(stoneSlots, it, cell, held);
            giveBack(old);
            return true;
        }
        if (type is StoneType or GuaranteeType)
        {
            int free = Array.IndexOf(stoneSlots, null);
            if (free < 0)
            {
                refuse(LocalizedText.fullAmount);
                return false;
            }
            putInSlot(stoneSlots, it, cell, free);
            rebuildSoftCommands();
            return true;
        }
        refuse(LocalizedText.onlyStonesEquipGuarantee);
        return false;
    }

    private static bool chooseEquipment(Item it, int cell)
    {
        if (it.template!.level < MinLevel || it.template.type > 9)
        {
            refuse(LocalizedText.cannotUpgrade);
            return false;
        }
        if (it.upgrade >= it.getMaxUpgrade())
        {
            refuse(LocalizedText.fullyUpgraded);
            return false;
        }
        Item? previous = chosenItem;
        chosenItem = it;
        it.index = cell;
        Char.getMyChar().bagItems[cell] = null;
        giveBack(previous);
        GameScr.getInstance().updateCommandForUI();
        return true;
    }

    /// <summary>The stone in the slot at the game screen's selected index goes back into its bag cell.</summary>
    public static void returnStone()
    {
        if (GameScr.getSelectedItem(GameScr.UiUpgradeStones) is not { } stone)
        {
            return;
        }
        stoneSlots[GameScr.selectedIndex] = null;
        giveBack(stone);
        rebuildSoftCommands();
    }

    /// <summary>The strip of equipment that can be upgraded, opened from the left item cell.</summary>
    public void showEquipmentList()
    {
        if (equipmentStrip == null)
        {
            return;
        }
        List<Item> candidates = bagItemsWhere(isCandidate);
        showStrip(equipmentStrip, candidates, i => new ClickAction(() => onEquipmentTap(i)),
            CellParts.Lock | CellParts.Frame | CellParts.Level | CellParts.Quantity);
        if (tutorialActive)
        {
            if (candidates.Count == 0)
            {
                endTutorial();
            }
            else
            {
                onStripOpenedInTutorial();
            }
        }
    }

    /// <summary>A tap on the strip shows the item's details, whose "Select" chooses it.</summary>
    public void onEquipmentTap(int index) => tapStripItem(equipmentStrip, index);

    /// <summary>"Select" on the item panel: the strip's entry at the index becomes the chosen item, when it is still in its bag cell.</summary>
    public void confirmEquipment(int index)
    {
        if (tutorialActive)
        {
            onEquipmentChosenInTutorial();
        }
        equipmentStrip?.hide();
        hideInfo();
        if (equipmentStrip != null)
        {
            foreach (CraftCell cell in equipmentStrip.cells)
            {
                dropGlowsUnder(cell.button);
            }
        }
        if (equipmentStrip?.entryInBag(index) is { } it)
        {
            GameScr.selectedIndex = it.bagIndex;
            takeFromBag();
        }
        refreshItemCells();
        refreshInfoPanel();
        refreshBeginLabel();
        refreshList();
    }

    /// <summary>The two item cells: the chosen item at its level, and beside it the item one level up unless it is at its maximum.</summary>
    public void refreshItemCells()
    {
        if (!isBuilt || leftCell == null || rightCell == null)
        {
            return;
        }
        clearFrame(leftCell);
        clearFrame(rightCell);
        GameObject.Destroy(leftContent);
        GameObject.Destroy(rightContent);
        leftContent = rightContent = null;
        resultLabel = null;
        Item? it = chosenItem;
        if (it?.template == null)
        {
            return;
        }
        int level = it.upgrade;
        (leftContent, _) = cellContent(leftCell, it, level, "objIconItemUpdate");
        if (it.isMaxUpgrade())
        {
            return;
        }
        (rightContent, resultLabel) = cellContent(rightCell, it, level + 1, "objIconItemUpdateFinish");
    }

    /// <summary>The item's icon in the cell at the level given, with "+" and the level and the level's frame and glow.</summary>
    private (GameObject content, UiLabel? level) cellContent(CraftCell cell, Item it, int level, string iconName)
    {
        GameObject content = UiFactory.createContainer(cell.button, 0, 0, a, a, "content");
        drawFrame(cell, content, a, it, level);
        if (addIcon(content, it, a) is { } icon)
        {
            icon.GameObject.Name = iconName;
        }
        UiLabel? label = level > 0 ? rightCornerText(content, "+" + Num(level), a, 7, LevelColor, LevelOutline) : null;
        return (content, label);
    }

    /// <summary>The result cell's level label, while the chosen item can go one level up.</summary>
    public string? resultText => resultLabel?.text;

    /// <summary>
    /// The game screen's soft commands (menu index 0): inside the item cells the chosen item's details, inside
    /// the slots the details of the stone at the selected slot.
    /// </summary>
    public void updateCommandForUI()
    {
        if (GameScr.menuIndex != 0)
        {
            return;
        }
        int i = GameScr.selectedIndex;
        if (GameScr.focusDepth == 1 && chosenItem is { } it && (i == 0 || (i == 1 && it.upgrade < it.getMaxUpgrade())))
        {
            GameScr.updateItemInfo(GameScr.UiBag, it);
        }
        else if (GameScr.focusDepth == 2 && GameScr.getSelectedItem(GameScr.UiUpgradeStones) is { } stone)
        {
            GameScr.updateItemInfo(GameScr.UiBag, stone);
        }
    }
}
