/*
 * Lays out and redraws the trade window from the trade's state: the bag, both offers, the silver
 * amounts and the lock states. init computes the measures, creates a full-screen root and builds
 * the bag panel, then the trade panel, which is placed against it. Cells and buttons hand their
 * action ids and indexes to performAction, while the refresh methods rebuild just the grid or
 * offer area that changed. The node fields are shared by these methods and are null while no view
 * stands, so code that can run without a window checks them first. Coordinates are centres
 * relative to the parent's centre, with y growing downward.
 */
using System.Numerics;
using Engine;

namespace Game;

// The window's view: the bag panel with its money, grid and buttons, the trade panel with both offers, the
// lock button and the countdown, and where the item panel stands. Built by init, dropped by close.
public partial class TradePopup
{
    public const int FillColor = 0xFBF8E0, CaptionColor = 0xBA5E0C, SilverColor = 0xBCB9B8, CoinColor = 0xFBEFC5;

    /// <summary>
    /// Given for both colours of the full-screen root button.
    /// </summary>
    private static readonly Color shade = Color.Black.WithAlpha(0.5f);

    // measures, in UI units
    public int cell, offerCell, panelHeight, bagViewWidth, bagViewHeight, bagPanelWidth, tradePanelWidth;

    /// <summary>
    /// Null before the first init and again after dropView. Rebuilding the grid or an offer
    /// replaces bagContent, myArea or partnerArea, so a reference kept elsewhere goes stale.
    /// </summary>
    public GameObject? bagPanel, tradePanel, myArea, partnerArea, bagContent, lockButton, offerItemButton, offerSilverButton;
    public UiScrollView? bagScroll;
    public UiImage? bagFocus, myFocus, partnerFocus;
    public UiLabel? lockLabel, statusLabel, offerItemLabel, silverLabel, coinLabel, myCoinLabel, partnerCoinLabel;

    /// <summary>Builds the window afresh for the trade in hand and shows it.</summary>
    public void init()
    {
        // Checked before anything is torn down: without a popup layer the existing view and its
        // fields stay as they are.
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        // The old tree goes first and its references right after, so the build below cannot reach
        // a destroyed node. The glows belonged to the old cells and are gathered again as items
        // are decorated.
        root?.Destroy();
        dropView();
        glows.Clear();
        int w = GameCanvas.width, h = GameCanvas.height;
        bool compact = Midlet.scale == 2f;
        // The remaining measures derive from the cell size and must be set before any panel is
        // built. With a cell of 40 and five columns the bag view is 200 wide, the bag panel 230
        // and the trade panel 4 * 40 + 34 = 194.
        cell = (int)CraftingPopup.cellBackgroundWidth(0);
        bagColumns = compact ? 4 : 5;
        offerCell = compact ? cell - 4 : cell;
        panelHeight = h - 10;
        bagViewHeight = panelHeight - 65;
        bagViewWidth = bagColumns * cell;
        bagPanelWidth = bagViewWidth + 30;
        tradePanelWidth = 4 * offerCell + 34;
        // Being a button over the whole screen, the root turns a click beside the panels into
        // ActionHideInfo, which hides the item panel.
        root = UiFactory.createColorPopupButton(layer, 0, 0, w, h, shade, shade, this, (sbyte)ActionHideInfo, 0).GameObject;
        root.Name = "TradePopup";
        // Must precede buildTradePanel, which reads the bag panel's position.
        buildBagPanel(w);
        buildTradePanel();
        show();
    }

    private GameObject panel(float x, int width, string name)
    {
        GameObject p = UiFactory.createContainer(root!, x, 0, width, panelHeight, name);
        // the frame under the fill, so its edge frames the fill whether or not the frame art is hollow
        UiFactory.createSlicedImage(p, 0, 0, width, panelHeight, VisualResources.sprBagBg1);
        UiFactory.createColorRect(p, 0, 0, width - 12, panelHeight - 12, UiFactory.colorOf(FillColor));
        return p;
    }

    private void buildBagPanel(int screenWidth)
    {
        // Puts the panel's right edge 47 units left of the screen's right edge, whatever its
        // width. At width 640 and panel width 230 the centre is 320 - 47 - 115 = 158.
        bagPanel = panel(screenWidth / 2f - 47 - bagPanelWidth / 2f, bagPanelWidth, "objPopup");
        float top = -panelHeight / 2f;
        DialogParts.closeButton(bagPanel, bagPanelWidth / 2f + 2, top + 10, new ClickAction(() => performAction(ActionClose, 0)))
            .GameObject.Name = "btnClose";
        Char me = Char.getMyChar();
        silverLabel = ItemCell.moneyPlate(bagPanel, -37, top + 21, 2, me.silver, SilverColor);
        coinLabel = ItemCell.moneyPlate(bagPanel, 37, top + 21, 0, me.lockedCoin, CoinColor);
        bagScroll = UiFactory.createScrollView(bagPanel, 0, -3, bagViewWidth, bagViewHeight, "rectHanhTrang", true);
        buildBagGrid();
        float y = panelHeight / 2f - 24;
        (offerItemButton, offerItemLabel) = button(bagPanel, -40, y, ActionOfferItem, "");
        // Hidden until showOfferButtons is told that an item is chosen; until then the silver
        // button stands alone in the middle.
        offerItemButton.SetActive(false);
        (offerSilverButton, _) = button(bagPanel, 0, y, ActionOfferSilver, LocalizedText.transferSilver);
    }

    private (GameObject, UiLabel) button(GameObject parent, float x, float y, short action, string caption)
    {
        ImageClickButton b = UiFactory.createSlicedPopupButton(parent, x, y, 60, 22, VisualResources.sprButOK, this, action, 0);
        UiLabel label = UiFactory.createText(b.GameObject, caption, 0, -2, 44, CaptionColor, 1);
        UiFactory.fitCaption(label, b.GameObject);
        return (b.GameObject, label);
    }

    private void buildTradePanel()
    {
        // X is the panel's centre, so half the width is taken off to get its left edge. The trade
        // panel then ends 5 units short of it.
        float bagLeft = bagPanel!.GetComponent<UiRect>()!.X - bagPanelWidth / 2f;
        tradePanel = panel(bagLeft - 5 - tradePanelWidth / 2f, tradePanelWidth, "objPopupTrade");
        buildMyOffer();
        buildPartnerOffer();
        (lockButton, lockLabel) = button(tradePanel, 0, panelHeight / 2f - 24, ActionLock, myState >= StateLocked ? LocalizedText.agree : LocalizedText.lockTrade);
        // Rebuilding after the own side has locked leaves the button hidden; update shows it again
        // when the countdown is over.
        lockButton.SetActive(myState == StateEditing);
        statusLabel = UiFactory.createText(tradePanel, "", 0, -10, 4, CaptionColor, 1);
    }

    /// <summary>The centre of bag cell k in a content of that height.</summary>
    private Vector2 bagCellCentre(int k, float contentHeight) =>
        new(-bagViewWidth / 2f + cell / 2f + k % bagColumns * cell, -contentHeight / 2f + cell / 2f + k / bagColumns * cell);

    /// <summary>The bag grid, scrolled to its top, with the focus frame on the selected cell; every cell of the bag is shown.</summary>
    public void buildBagGrid()
    {
        if (bagScroll == null)
        {
            return;
        }
        Item?[] bag = Char.getMyChar().bagItems;
        // Rounds up, so a partly filled last row counts: 42 cells in 5 columns give (42 + 4) / 5 =
        // 9 rows.
        int rows = (bag.Length + bagColumns - 1) / bagColumns;
        // One row more than needed leaves room below the last cells, and the content is never
        // shorter than the view.
        float height = Math.Max(bagViewHeight, cell * (rows + 1));
        bagContent?.Destroy();
        // Moving the centre down by half the excess height lines the content's top up with the
        // view's top. A content of 400 in a view of 300 sits at y 50.
        bagContent = UiFactory.createContainer(bagScroll.GameObject, 0, (height - bagViewHeight) / 2f, bagViewWidth, height, "list");
        bagScroll.Content = bagContent.GetComponent<UiRect>();
        for (int k = 0; k < bag.Length; k++)
        {
            Vector2 at = bagCellCentre(k, height);
            // Made before the item check, so an empty cell also reports its index k when clicked.
            ImageClickButton b = ItemCell.button(bagContent, at.X, at.Y, cell, this, ActionBagCell, k);
            if (bag[k] is not { template: not null } item)
            {
                continue;
            }
            if (item.isLocked && VisualResources.sprLockItem is { } lockMark)
            {
                UiFactory.createImageSized(b.GameObject, -cell / 2f + 4, cell / 2f - 4, 7, 7, lockMark);
            }
            ItemCell.decorate(b, item, cell, glows);
            if (item.quantity > 1)
            {
                ItemCell.cornerNumber(b.GameObject, item.quantity, cell, 2);
            }
        }
        // Created after the cells, since later siblings draw over earlier ones, and anew each time
        // because the old frame went with the old content.
        bagFocus = ItemCell.focusFrame(bagContent, cell);
        placeBagFocus(GameScr.selectedIndex);
    }

    public void buildMyOffer() => buildOffer(0);

    /// <summary>The partner's offer area again; nothing while the window is not built.</summary>
    public void buildPartnerOffer() => buildOffer(1);

    public void refreshPartnerOffer() => buildPartnerOffer();

    /// <summary>
    /// Side 0 is the own offer, side 1 the partner's. The area is destroyed and rebuilt whole from
    /// the offer array, so callers change the array or coin first and then call this.
    /// </summary>
    private void buildOffer(int side)
    {
        // The partner's offer can arrive while no window is built; the arrays keep it, and the
        // next build draws it.
        if (tradePanel == null || !GameObject.IsAlive(tradePanel))
        {
            return;
        }
        float areaW = 4 * offerCell, areaH = 2 * offerCell, top = -panelHeight / 2f;
        // The own area starts 34 units below the panel's top, the partner's ends 37 above its
        // bottom, which leaves room for the lock button.
        float y = side == 0 ? top + 34 + areaH / 2 : panelHeight / 2f - 37 - areaH / 2;
        (side == 0 ? myArea : partnerArea)?.Destroy();
        GameObject area = UiFactory.createContainer(tradePanel, 0, y, areaW, areaH, side == 0 ? "objRectTradeA" : "objRectTradeB");
        string name = side == 0 ? Char.getMyChar().name ?? "" : partnerName;
        UiLabel nameLabel = UiFactory.createPlainText(area, name, 0, -areaH / 2 - 7, 17, 0x000000, 1);
        // Set a second time because the label's width is known only once it exists; adding half of
        // it makes the name start 10 units from the area's left edge.
        nameLabel.setPosition(-areaW / 2 + 10 + nameLabel.width / 2, -areaH / 2 - 7);
        UiLabel coin = ItemCell.moneyPlate(area, areaW / 2 - 3 - 35, -areaH / 2 - 14 - 7, 2, side == 0 ? myCoin : partnerCoin, SilverColor);
        Item?[] offer = side == 0 ? myOffer : partnerOffer;
        for (int i = 0; i < ShownOfferSlots; i++)
        {
            // Four cells to a row: with cells of 40, slot 6 is column 2 of row 1, at x -80 + 20 +
            // 80 = 20 and y -40 + 20 + 40 = 20.
            float cx = -areaW / 2 + offerCell / 2f + i % 4 * offerCell, cy = -areaH / 2 + offerCell / 2f + i / 4 * offerCell;
            ImageClickButton b = ItemCell.button(area, cx, cy, offerCell, this, side == 0 ? ActionOwnOfferCell : ActionPartnerOfferCell, i);
            if (offer[i] is not { template: not null } item)
            {
                continue;
            }
            ItemCell.decorate(b, item, offerCell, glows);
            // Shows how many are offered, which is kept apart from the item's own quantity.
            if (item.offeredQuantity > 1)
            {
                ItemCell.cornerNumber(b.GameObject, item.offeredQuantity, offerCell, 2);
            }
        }
        UiImage focus = ItemCell.focusFrame(area, offerCell);
        if (side == 0)
        {
            (myArea, myFocus, myCoinLabel) = (area, focus, coin);
        }
        else
        {
            (partnerArea, partnerFocus, partnerCoinLabel) = (area, focus, coin);
        }
    }

    /// <summary>The bag grid and the own offer again, only while the window is built.</summary>
    public void refreshBagAndOffer()
    {
        if (!GameObject.IsAlive(root))
        {
            return;
        }
        buildBagGrid();
        buildMyOffer();
        // The silver plate is not part of the rebuilt grid, so its amount is set separately.
        ItemCell.setAmount(silverLabel, Char.getMyChar().silver);
    }

    public void refreshMyCoin()
    {
        ItemCell.setAmount(myCoinLabel, myCoin);
        ItemCell.setAmount(silverLabel, Char.getMyChar().silver);
    }

    /// <summary>
    /// The panel is only deactivated and stays referenced in infoPanel.
    /// </summary>
    public void hideItemInfo() => infoPanel?.SetActive(false);

    /// <summary>
    /// Keeps the selection to one frame across the bag and both offers: the offer frames are hidden
    /// even when the index is below 0 and no bag cell gets the focus.
    /// </summary>
    private void placeBagFocus(int index)
    {
        myFocus?.GameObject.SetActive(false);
        partnerFocus?.GameObject.SetActive(false);
        if (bagFocus == null || bagContent == null || index < 0)
        {
            return;
        }
        // The height comes from the content itself, as it must be the one the cells were laid out
        // with; another value would shift the frame off its cell.
        Vector2 at = bagCellCentre(index, bagContent.GetComponent<UiRect>()!.Height);
        UiFactory.setPosition(bagFocus.GameObject, at.X, at.Y);
        bagFocus.GameObject.SetActive(true);
    }

    /// <summary>
    /// Counterpart of placeBagFocus for the offers. The other frames are hidden first, so an index
    /// outside the eight drawn slots leaves no offer frame newly shown.
    /// </summary>
    private void placeOfferFocus(int side, int index)
    {
        bagFocus?.GameObject.SetActive(false);
        UiImage? shown = side == 0 ? myFocus : partnerFocus, other = side == 0 ? partnerFocus : myFocus;
        other?.GameObject.SetActive(false);
        if (shown == null || index < 0 || index >= ShownOfferSlots)
        {
            return;
        }
        float areaW = 4 * offerCell, areaH = 2 * offerCell;
        // Repeats the cell arithmetic of buildOffer, and the two must change together or the frame
        // misses its cell.
        UiFactory.setPosition(shown.GameObject, -areaW / 2 + offerCell / 2f + index % 4 * offerCell, -areaH / 2 + offerCell / 2f + index / 4 * offerCell);
        shown.GameObject.SetActive(true);
    }

    /// <summary>"Select" beside "Transfer silver" while a bag item is chosen and the offer is open; "Transfer silver" alone otherwise.</summary>
    private void showOfferButtons(bool withItem)
    {
        if (offerItemButton == null || offerSilverButton == null)
        {
            return;
        }
        offerItemButton.SetActive(withItem);
        offerItemLabel?.setText(LocalizedText.select);
        // The item button stays at -40, so with both 60 wide, moving this one to 40 leaves a gap
        // of 20.
        UiFactory.setPosition(offerSilverButton, withItem ? 40 : 0, panelHeight / 2f - 24);
    }

    /// <summary>The item's panel, against the line 15 units right of the bag panel's left edge: a bag item's left of it, an offered one's right of it.</summary>
    public override void updateItemInfo(Item item)
    {
        if (!GameObject.IsAlive(root))
        {
            return;
        }
        // The bag panel's left edge is at width / 2 - 47 - bagPanelWidth, and 15 more gives the
        // 32.
        float line = GameCanvas.width / 2f - bagPanelWidth - 32;
        float x = infoSide == 0 ? line - infoPanelWidth / 2f : line + infoPanelWidth / 2f;
        updateItemInfo(item, x, 0, null);
        if (infoPanel != null)
        {
            UiFactory.setPosition(infoPanel, x, 0);
        }
    }

    /// <summary>Every step: while both sides are locked, the countdown to the agree button.</summary>
    public override void update()
    {
        // Both states must be exactly locked: once either side has agreed, this is skipped and the
        // countdown text is cleared.
        if (myState == StateLocked && partnerState == StateLocked)
        {
            // With agreeTime 105, second 104 still shows 1, and at 105 the remainder is 0, so the
            // button appears.
            long remaining = agreeTime - nowSeconds;
            if (remaining >= 1)
            {
                statusLabel?.setText(LocalizedText.tradeWait + " " + remaining.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + " " + LocalizedText.second);
                return;
            }
            lockButton?.SetActive(true);
        }
        statusLabel?.setText("");
    }

    /// <summary>Forgets the nodes of a view that went with its root.</summary>
    private void dropView()
    {
        // Clears references without destroying anything, so the callers destroy root first. The
        // item panel's fields are included because that panel must be made afresh under the next
        // root.
        bagPanel = tradePanel = myArea = partnerArea = bagContent = lockButton = offerItemButton = offerSilverButton = null;
        bagScroll = null;
        bagFocus = myFocus = partnerFocus = null;
        lockLabel = statusLabel = offerItemLabel = silverLabel = coinLabel = myCoinLabel = partnerCoinLabel = null;
        infoPanel = null;
        infoList = null;
        infoScroll = null;
        infoLines.Clear();
    }
}
