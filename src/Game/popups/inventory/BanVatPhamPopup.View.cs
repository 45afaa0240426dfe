/*
 * Lays out the selling window and keeps its nodes in step with the player's bag and with
 * GameScr.pickedItem. init sets the measures first, because the panel builders and the grid read
 * them, then builds the grid panel, the info side and the grid before showing the window.
 * buildBagGrid derives listable from the bag, and a cell's number is its index in that list, which
 * selectBagCell relies on. The picked cell is redrawn on its own by showPickedItem. After a sale,
 * onResult clears that cell and rebuilds the grid. Positions count from the centre of the parent,
 * with y growing downwards.
 */
using System.Numerics;
using Engine;

namespace Game;

// The window's view: the picked cell, the price, the rules and "Begin" on the left; the grid of listable
// bag items, its thumb and the item panel with "Select" on the right. A new opening builds it anew in place.
public partial class BanVatPhamPopup
{
    private static readonly Color shade = Color.Black.WithAlpha(0.5f);

    // measures, in UI units
    public int cell, windowWidth, windowHeight, gridViewWidth, gridViewHeight, gridPanelWidth, infoWidth, infoHeight;

    /// <summary>
    /// Null until built. selectButton stays null after init too: updateItemInfo creates it on first
    /// need, and later only shows it again.
    /// </summary>
    public GameObject? window, gridPanel, infoSide, pickedCell, gridContent, selectButton;
    public UiScrollView? gridScroll;
    public UiImage? focusFrame, pickedIcon, pickedCellImage;
    public UiLabel? hintLabel, pickedQuantity;
    public readonly List<UiLabel> ruleLabels = new();
    /// <summary>
    /// Present only while the grid has more than five columns, that is, when the content is wider
    /// than the view.
    /// </summary>
    public ScrollThumb? scrollThumb;
    private ItemGlow? pickedGlow;

    /// <summary>Builds the window; a window already standing is destroyed first, so there is only ever one.</summary>
    public void init()
    {
        // Without a popup layer the method leaves before destroying anything, so a window already
        // standing is kept.
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        // The old root goes first and its references right after. A stale selectButton, for
        // example, would make updateItemInfo skip creating one for the new window.
        root?.Destroy();
        dropView();
        priceField = new TextField
        {
            width = 100, height = 22, inputType = 3, maxLength = 100, placeholder = LocalizedText.priceSilver, title = LocalizedText.priceSilver,
        };
        cell = (int)CraftingPopup.cellBackgroundWidth(0);
        (windowWidth, windowHeight) = (370, 245);
        // On a low screen both the window and the cells shrink. The cell must be final here, since
        // every measure below is a multiple of it.
        if (GameCanvas.height < 245)
        {
            (windowWidth, windowHeight) = (320, 200);
            cell -= 8;
        }
        gridViewWidth = 5 * cell;
        gridViewHeight = 3 * cell;
        gridPanelWidth = 5 * cell + 25;
        infoWidth = 5 * cell - 5;
        // The 55 units left over are 14 above the grid, 8 between the grid and the details, and 33
        // under the details for "Select". With a cell of 30 in the tall window this gives 245 - 90
        // - 55 = 100.
        infoHeight = windowHeight - 3 * cell - 55;
        infoPanelWidth = infoWidth;
        infoPanelHeight = infoHeight;
        root = UiFactory.createColorButton(layer, 0, 0, GameCanvas.width, GameCanvas.height, shade, shade, null).GameObject;
        root.Name = "BanVatPhamPopup";
        window = UiFactory.createContainer(root, 0, 11, windowWidth, windowHeight, "objWindow");
        buildGridPanel();
        buildInfoSide();
        DialogParts.tabTitle(window, -windowHeight / 2f, windowWidth - 80, -windowHeight / 2f, LocalizedText.sellTitle, (windowWidth - 80) / 2f + 30,
            new ClickAction(() => performAction(ActionClose, 0)));
        buildBagGrid();
        show();
    }

    private void buildGridPanel()
    {
        gridPanel = UiFactory.createContainer(window!, windowWidth / 2f - gridPanelWidth / 2f, 0, gridPanelWidth, windowHeight, "objGH");
        UiFactory.createSlicedImage(gridPanel, 0, 0, gridPanelWidth, windowHeight, VisualResources.sprBagBg1);
        UiFactory.createColorRect(gridPanel, 0, 0, gridPanelWidth - 12, windowHeight - 12, UiFactory.colorOf(FillColor));
        float top = -windowHeight / 2f + 14;
        gridScroll = UiFactory.createScrollView(gridPanel, 0, top + gridViewHeight / 2f, gridViewWidth, gridViewHeight, "rectBag", false);
        // The three rows fill the view's height exactly, so only sideways scrolling is left.
        gridScroll.Vertical = false;
        UiFactory.createSlicedImage(gridPanel, 0, top + gridViewHeight + 8 + infoHeight / 2f, infoWidth + 4, infoHeight, VisualResources.sprPopupChat[0])
            .GameObject.Name = "bgInforItem";
    }

    /// <summary>
    /// Runs a cursor y down the column. Nodes are placed by their centre, so each step adds half of
    /// the node above, a gap and half of the next. From the cell to the price field that is 25 + 4
    /// + 11. The priceField must already exist, as init ensures.
    /// </summary>
    private void buildInfoSide()
    {
        int width = windowWidth - gridPanelWidth;
        infoSide = UiFactory.createContainer(window!, -windowWidth / 2f + width / 2f, 0, width, windowHeight, "objInfo");
        UiFactory.createSlicedImage(infoSide, 0, 0, width, windowHeight, VisualResources.sprBagBg1);
        UiFactory.createColorRect(infoSide, 0, 0, width - 12, windowHeight - 12, UiFactory.colorOf(FillColor));
        float y = -windowHeight / 2f + 22 + 25;
        pickedCellImage = UiFactory.createSlicedImage(infoSide, 0, y, 50, 50, VisualResources.sprBgCellIcon[0]);
        pickedCell = pickedCellImage.GameObject;
        pickedCell.Name = "objCellItem";
        hintLabel = UiFactory.createStyledText(pickedCell, LocalizedText.stallItemKinds, 0, 0, 26, 0);
        hintLabel.setSize(40, 40);
        y += 25 + 4 + 11;
        priceField!.create(infoSide, 0, (int)y);
        y += 11 + 4;
        // Read once per build, so the colour of the rules does not follow later changes of silver;
        // begin() compares the balance afresh.
        bool poor = Char.getMyChar().silver < ListingFee;
        ruleLabels.Clear();
        foreach (string rule in LocalizedText.stallSellRules)
        {
            UiLabel l = UiFactory.createText(infoSide, rule, 0, 0, 4, poor ? RulesWarningColor : RulesColor, 1);
            l.fitWidth(width - 24);
            // The height is read after the fit to the width, then added in halves around the
            // centre: from y = 10, a label 12 high is centred at 18 and leaves y at 24.
            y += 2 + l.height / 2;
            l.setPosition(-width / 2f + 12 + l.width / 2, y);
            y += l.height / 2;
            ruleLabels.Add(l);
        }
        ImageClickButton begin = UiFactory.createSlicedPopupButton(infoSide, 0, windowHeight / 2f - 22, 60, 22, VisualResources.sprButOK, this, ActionBegin, 0);
        begin.GameObject.Name = "btnBegin";
        UiFactory.fitCaption(UiFactory.createText(begin.GameObject, LocalizedText.begin, 0, -2, 44, CaptionColor, 1), begin.GameObject);
    }

    /// <summary>Columns of a grid of n items: a third of them, rounded up, at least five.</summary>
    public static int columnsFor(int n) => GianHangPopup.columnsFor(n);

    /// <summary>
    /// Set by buildBagGrid before it places any cell, as cellCentre measures from the content's
    /// left edge.
    /// </summary>
    private float gridContentWidth;

    /// <summary>
    /// Cells fill column by column, three to a column. With a cell of 30 and six columns the
    /// content is 180 wide, so k = 7 falls in column 2, row 1: x = -90 + 15 + 60 = -15, y = -45 +
    /// 15 + 30 = 0.
    /// </summary>
    private Vector2 cellCentre(int k) =>
        new(-gridContentWidth / 2f + cell / 2f + k / 3 * cell, -gridViewHeight / 2f + cell / 2f + k % 3 * cell);

    /// <summary>The grid of the bag items that may be listed, in bag order, with the focus on the cell last tapped.</summary>
    public void buildBagGrid()
    {
        if (gridScroll == null)
        {
            return;
        }
        // A failure while building is logged and not passed on, so init still reaches show(), with
        // whatever part of the grid was made.
        try
        {
            glows.Clear();
            infoPanel?.SetActive(false);
            selectButton?.SetActive(false);
            Item?[] bag = Char.getMyChar().bagItems;
            listable = new List<Item>();
            for (int i = 0; i < bag.Length; i++)
            {
                if (bag[i] is { } it && !it.isLocked && !it.hasExpiry)
                {
                    // The list skips empty, locked and expiring entries, so its index differs from
                    // the bag's. The bag index is stored for selectBagCell, which hands it to the
                    // game screen.
                    it.bagIndex = i;
                    listable.Add(it);
                }
            }
            int columns = columnsFor(listable.Count);
            gridContentWidth = Math.Max(columns * cell, gridViewWidth);
            scrollThumb?.destroy();
            scrollThumb = columns > 5 ? new ScrollThumb(gridPanel!, -windowHeight / 2f + 14 + gridViewHeight + 3, gridViewWidth, gridContentWidth) : null;
            gridContent?.Destroy();
            // Shifting the centre by half the extra width lines up the left edges of content and
            // view: 180 against 150 gives 15, and 15 - 90 = -75, the view's left edge.
            gridContent = UiFactory.createContainer(gridScroll.GameObject, (gridContentWidth - gridViewWidth) / 2f, 0, gridContentWidth, gridViewHeight, "list");
            gridScroll.Content = gridContent.GetComponent<UiRect>();
            // Spare cells are made as well: 17 items take six columns, hence 18 cells. An item
            // without a template keeps its number but is drawn as a plain cell, so the numbers
            // after it do not shift.
            for (int k = 0; k < 3 * columns; k++)
            {
                Vector2 at = cellCentre(k);
                ImageClickButton b = ItemCell.button(gridContent, at.X, at.Y, cell, this, ActionCell, k);
                b.GameObject.Name = "item" + k;
                if (k < listable.Count && listable[k].template != null)
                {
                    ItemCell.decorate(b, listable[k], cell, glows);
                    if (listable[k].quantity > 1)
                    {
                        ItemCell.cornerNumber(b.GameObject, listable[k].quantity, cell, 25);
                    }
                }
            }
            // The previous frame was a child of the destroyed content, so each rebuild needs a new
            // one, put back at the selected index.
            focusFrame = ItemCell.focusFrame(gridContent, cell + 2);
            placeFocus(selectedIndex);
        }
        catch (Exception e)
        {
            GameLog.logException(e);
        }
    }

    private void placeFocus(int index)
    {
        // A negative index means no selection and leaves the frame as it is.
        if (focusFrame == null || index < 0)
        {
            return;
        }
        Vector2 at = cellCentre(index);
        UiFactory.setPosition(focusFrame.GameObject, at.X, at.Y);
        focusFrame.GameObject.SetActive(true);
    }

    /// <summary>The picked item in its cell (icon, quantity, upgrade frame and glow), or the hint while none is picked.</summary>
    public void showPickedItem()
    {
        // Clearing first keeps a second pick from stacking its icon, number and glow on those of
        // the first. It also brings the hint back, which is hidden again only once an item is
        // known to be there.
        clearPickedCell();
        if (GameScr.pickedItem is not { } item || pickedCell == null)
        {
            return;
        }
        hintLabel?.gameObject.SetActive(false);
        // A missing template or sprite costs only the icon; the quantity and the upgrade frame are
        // still drawn.
        if (item.template != null && SmallImageCache.getImage(item.template.iconId).sprite is { } icon)
        {
            pickedIcon = UiFactory.createImageSized(pickedCell, 0, 0, UiFactory.spriteWidth(icon), UiFactory.spriteHeight(icon), icon);
        }
        if (item.quantity > 1)
        {
            pickedQuantity = ItemCell.cornerNumber(pickedCell, item.quantity, 50, 25);
        }
        int level = ItemCell.frameLevel(item);
        if (level > 0 && pickedCellImage != null)
        {
            UiFactory.setSprite(pickedCellImage, VisualResources.sprCellColor[CraftingPopup.frameOf(level, item.isGem())]);
            pickedGlow = ItemGlow.square(pickedCell, 0, 0, 56, item, level);
        }
    }

    /// <summary>The picked cell empty again: no icon, quantity or glow, the plain sprite and the hint.</summary>
    private void clearPickedCell()
    {
        pickedIcon?.GameObject.Destroy();
        pickedIcon = null;
        pickedQuantity?.gameObject.Destroy();
        pickedQuantity = null;
        pickedGlow?.obj?.Destroy();
        pickedGlow = null;
        // Unlike the parts above, the cell's image is kept for the next pick, so its sprite is
        // reset, provided the node still exists.
        if (pickedCellImage != null && !pickedCellImage.GameObject.IsDestroyed)
        {
            UiFactory.setSprite(pickedCellImage, VisualResources.sprBgCellIcon[0]);
        }
        hintLabel?.gameObject.SetActive(true);
    }

    /// <summary>Reply 102: the listing went through; the picked cell empties, the grid no longer has the item, the price field empties.</summary>
    public void onResult()
    {
        // The reply may arrive when the window is already gone, and then there is nothing to
        // redraw.
        if (!GameObject.IsAlive(root))
        {
            return;
        }
        clearPickedCell();
        buildBagGrid();
        priceField?.setText("");
    }

    /// <summary>Forgets the nodes of a view that went with its root.</summary>
    private void dropView()
    {
        // Only references are dropped here; destroying the nodes is left to the root's Destroy,
        // which init calls just before.
        window = gridPanel = infoSide = pickedCell = gridContent = selectButton = null;
        gridScroll = null;
        focusFrame = pickedIcon = pickedCellImage = null;
        hintLabel = pickedQuantity = null;
        ruleLabels.Clear();
        scrollThumb = null;
        pickedGlow = null;
        glows.Clear();
        infoPanel = null;
        infoList = null;
        infoScroll = null;
        infoLines.Clear();
    }
}
