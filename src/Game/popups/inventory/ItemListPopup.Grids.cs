using System.Numerics;
using Engine;

namespace Game;

// The two grids of five columns (the shop's list or the box, and the own bag), their cells, the
// selection of a cell, and the money labels.
public partial class ItemListPopup
{
    public const int Columns = 5;

    /// <summary>Shows a list in the open window, whatever the mode: the first tab's selection, the grid drawn again, the money.</summary>
    public void refresh(Item?[] items)
    {
        if (!GameObject.IsAlive(root))
        {
            return;
        }
        GameLog.log("refresh: " + GameScr.menuIndex);
        shownList = items;
        changeTab(GameScr.menuIndex);
        updateMoneyLabels();
        checkShopTutorial();
    }

    /// <summary>Draws the shop grid with a list again, keeping the tab and the selection.</summary>
    public void refreshTab(int tab, Item?[] items)
    {
        if (!GameObject.IsAlive(root))
        {
            return;
        }
        GameLog.log("refresh tab");
        shownList = items;
        hideBagPanel();
        createTabItem(items);
    }

    /// <summary>The centre of cell i of a grid whose content is that high, five columns wide.</summary>
    private Vector2 cellCentre(int i, float contentHeight) =>
        new(-Columns * cell / 2f + cell / 2f + i % Columns * cell, -contentHeight / 2 + cell / 2f + i / Columns * cell);

    /// <summary>The shop grid: a cell for every place of every row, filled ones drawn with their item; outside the box the first item's details.</summary>
    public void createTabItem(Item?[]? items)
    {
        if (items == null || shopGrid == null)
        {
            return;
        }
        shownList = items;
        GameLog.log("createTabItem");
        int rows = (items.Length + Columns - 1) / Columns;
        float height = Math.Max(rows * cell, shopGridViewHeight);
        shopContent?.Destroy();
        glows.Clear();
        shopContent = UiFactory.createContainer(shopGrid.GameObject, 0, (height - shopGridViewHeight) / 2, shopGridWidth, height, "listShop");
        shopGrid.Content = shopContent.GetComponent<UiRect>();
        for (int i = 0; i < rows * Columns; i++)
        {
            Vector2 at = cellCentre(i, height);
            ImageClickButton b = cellButton(shopContent, at, cell, VisualResources.sprBgCellIcon[0], ActionShopCell, i);
            b.GameObject.Name = "item" + i;
            if (i < items.Length && items[i] is { template: { } t } item)
            {
                b.GameObject.Name = "item " + i + "  " + t.iconId;
                drawItemCell(b, item);
                if (showsBox && item.quantity > 1)
                {
                    quantityLabel(b.GameObject, item.quantity, 2);
                }
            }
        }
        shopFocus = UiFactory.createSlicedImage(shopContent, 0, 0, cell, cell, VisualResources.sprBgCellIcon[1]);
        shopFocus.GameObject.Name = "objFocus";
        shopFocus.GameObject.SetActive(false);
        if (!showsBox)
        {
            selectShopCell(0, GameScr.selectedIndex);
        }
    }

    /// <summary>The bag grid, keeping its scroll position when it is drawn again.</summary>
    public void layoutBag()
    {
        if (bagGrid == null)
        {
            return;
        }
        Item?[] bag = Char.getMyChar().bagItems;
        int rows = (bag.Length + Columns - 1) / Columns;
        float height = Math.Max(rows * cell + 20, shopGridViewHeight);
        float? kept = bagContent != null && GameObject.IsAlive(bagContent) ? bagContent.GetComponent<UiRect>()!.Y : null;
        bagContent?.Destroy();
        bagContent = UiFactory.createContainer(bagGrid.GameObject, 0, kept ?? (height - bagGridViewHeight) / 2, shopGridWidth, height, "listHanhTrang");
        bagGrid.Content = bagContent.GetComponent<UiRect>();
        for (int i = 0; i < bag.Length; i++)
        {
            ImageClickButton b = cellButton(bagContent, cellCentre(i, height), cell, VisualResources.sprBgCellIcon[3], ActionBagCell, i);
            if (bag[i] is not { template: not null } item)
            {
                continue;
            }
            drawItemCell(b, item);
            if (item.isLocked && VisualResources.sprLockItem is { } lockSprite)
            {
                UiFactory.createImageSized(b.GameObject, -cell / 2f + 4, cell / 2f - 4, 7, 7, lockSprite);
            }
            if (item.quantity > 1)
            {
                quantityLabel(b.GameObject, item.quantity, 25);
            }
        }
        bagFocus = UiFactory.createSlicedImage(bagContent, 0, 0, cell + 4, cell + 4, VisualResources.sprBgCellIcon[1]);
        bagFocus.GameObject.SetActive(false);
    }

    /// <summary>A cell button without a pressed highlight.</summary>
    private ImageClickButton cellButton(GameObject content, Vector2 at, float size, Sprite? sprite, short action, int index)
    {
        ImageClickButton b = UiFactory.createSlicedPopupButton(content, at.X, at.Y, size, size, sprite, this, action, (short)index);
        b.colorClick = Color.White;
        return b;
    }

    private void quantityLabel(GameObject cellNode, int quantity, sbyte style)
    {
        // inside the focus frame's edge, which is drawn over the cell
        UiLabel l = UiFactory.createStyledText(cellNode, quantity.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 0, style, 1);
        l.setPosition(cell / 2f - 3.5f - l.width / 2, cell / 2f - 3 - l.height / 2);
    }

    /// <summary>The upgrade frame and glow (not for mount items) and the icon, scaled to the cell.</summary>
    public void drawItemCell(ImageClickButton cellButton, Item item)
    {
        if (!item.isMountItem())
        {
            int level = item.isScroll() && !item.isGem() ? item.upgrade * 4 : item.upgrade;
            if (level >= 1)
            {
                int frame = level - 1 >= 20 ? 4 : (level - 1) / 4;
                if (cellButton.image != null)
                {
                    UiFactory.setSprite(cellButton.image, VisualResources.sprCellColor[frame]);
                }
                glows.Add(ItemGlow.square(cellButton.GameObject, 0, 0, cell + 6, item, level));
            }
        }
        Sprite? icon = SmallImageCache.getImage(item.template!.iconId).sprite;
        if (icon != null)
        {
            float w = UiFactory.spriteWidth(icon), h = UiFactory.spriteHeight(icon), s = scaleIcon(w, cell);
            UiFactory.createImageSized(cellButton.GameObject, 0, 0, w * s, h * s, icon).GameObject.Name = "icon " + item.template.iconId;
        }
    }

    /// <summary>An icon a little smaller than the cell shrinks to 0.85, a bigger one to 0.8; exactly 0.9 of the cell stays as it is.</summary>
    public static float scaleIcon(float iconWidth, float cellSize)
    {
        float r = iconWidth / cellSize;
        return r > 0.8f && r < 0.9f ? 0.85f : r > 0.9f ? 0.8f : 1f;
    }

    /// <summary>A tap on a shop cell: the focus goes there; inside the list it becomes the selection and shows its details.</summary>
    public void selectShopCell(int tab, int index)
    {
        shopInfo?.SetActive(false);
        hideBagPanel();
        resetShopButtons();
        if (shopFocus != null && shopContent != null && index >= 0)
        {
            placeFocus(shopFocus, shopContent, index);
        }
        if (shownList == null || index < 0 || index >= shownList.Length)
        {
            return;
        }
        GameScr.selectedIndex = index;
        shopSelection = index;
        GameScr.menuIndex = savedTab;
        if (shownList[index] is { } item)
        {
            showSelectedItemInfo(item.containerKind);
        }
    }

    /// <summary>The focus frame onto a place of the grid, past the list's end too.</summary>
    private void placeFocus(UiImage focus, GameObject content, int index)
    {
        Vector2 at = cellCentre(index, content.GetComponent<UiRect>()!.Height);
        UiFactory.setPosition(focus.GameObject, at.X, at.Y);
        focus.GameObject.SetActive(true);
    }

    /// <summary>Both shop buttons hidden; in the box the right one shows, centred.</summary>
    private void resetShopButtons()
    {
        shopButtons[0]?.GameObject.SetActive(false);
        shopButtons[1]?.GameObject.SetActive(false);
        if (showsBox)
        {
            showBoxButtons();
        }
    }

    /// <summary>The details of the selected entry: the box item in the box, else the entry of the stored list.</summary>
    public static void showSelectedItemInfo(int typeUI)
    {
        Item? item = isBoxOpen ? GameScr.getSelectedItem(typeUI) : getSelectedItem(typeUI);
        if (item != null)
        {
            GameScr.updateItemInfo(item.containerKind, item);
        }
    }

    /// <summary>A tap on a bag cell: the focus goes there; inside the bag it becomes the selection and the screen shows its details.</summary>
    public void selectBagCell(int tab, int index)
    {
        hideBagPanel();
        Item?[] bag = Char.getMyChar().bagItems;
        if (bagFocus != null && bagContent != null && index >= 0)
        {
            placeFocus(bagFocus, bagContent, index);
        }
        if (index < 0 || index >= bag.Length)
        {
            return;
        }
        bagSelection = index;
        GameScr.selectedIndex = index;
        GameScr.getInstance().updateCommandForUI();
        if (showsBox && bag[index] == null)
        {
            // an empty cell of the box's bag offers the bag's sort on the panel, with no details
            GameScr.shownItem = null;
            showItemInfo(UiBag);
        }
    }

    public void hideBagPanel() => bagPanel?.SetActive(false);

    /// <summary>The money labels: the box's silver in the box, the own silver, coin and gold.</summary>
    public void updateMoneyLabels()
    {
        Char me = Char.getMyChar();
        boxSilverLabel?.setText(GameCanvas.formatNumber(me.boxSilver));
        silverLabel?.setText(GameCanvas.formatNumber(me.silver));
        coinLabel?.setText(GameCanvas.formatNumber(me.lockedCoin));
        goldLabel?.setText(GameCanvas.formatNumber(me.gold));
    }

    /// <summary>The money labels again, only while the view exists.</summary>
    public void refreshMoney()
    {
        if (GameObject.IsAlive(root))
        {
            updateMoneyLabels();
        }
    }

    /// <summary>The shop tutorial: in the shop of list 9, at the first step of main task 3, the hand shows the first cell and "Buy".</summary>
    private void checkShopTutorial()
    {
        if (modeFlags[UiShopB] && Char.getMyChar().mainTask is { taskId: 3, index: 0 })
        {
            GameCanvas.setTaskUI(4);
        }
    }
}
