/*
 * Builds, measures and drops the node tree of the shop and storage box window. init refuses while
 * a root lives or no popup layer exists; otherwise it computes the measures, makes a full-screen
 * root button and hangs the window with its two columns, title and optional left tabs on it, then
 * fills them through changeTab and show. The box reuses the shop layout: buildBoxControls hides or
 * relabels parts that the columns made, so it runs after them. Positions are offsets from the
 * parent's centre with y growing downwards. close destroys the root and then calls dropView, which
 * clears the references so that init can build again.
 */
using Engine;

namespace Game;

// The window's view: its measures and nodes, built once per opening by init and dropped by close.
public partial class ItemListPopup
{
    /// <summary>The sprite of the dimmed background, which hides the bag item panel when tapped.</summary>
    private static readonly Color shade = Color.Black.WithAlpha(0.5f);

    // measures in virtual units, also read by the tutorial hand
    public int cell, shopGridWidth, shopGridViewHeight, shopColumnWidth, bagColumnWidth, windowWidth, windowHeight;
    /// <summary>
    /// The measures are 0 until the first computeLayout and keep their last values after the window
    /// closes, since dropView leaves them alone.
    /// </summary>
    public int bagGridViewHeight, tabWidth, tabHeight, infoAreaHeight, leftTabWidth, leftTabHeight, leftColumnHeight;

    // nodes of the view
    public GameObject? window, shopColumn, bagColumn, shopInfo, leftColumn;
    public UiScrollView? tabStrip, shopGrid, shopInfoScroll, bagGrid;
    public GameObject? tabContent, shopContent, bagContent;
    public UiImage? tabMarker, shopFocus, bagFocus, leftMarker, leftMarkerIcon;
    public UiLabel? tabMarkerLabel, leftMarkerLabel;
    /// <summary>
    /// Index 0 is the left button and 1 the right; shopButtonLabels uses the same index for the
    /// caption on each.
    /// </summary>
    public readonly ImageClickButton?[] shopButtons = new ImageClickButton?[2];
    public readonly UiLabel?[] shopButtonLabels = new UiLabel?[2];
    public UiLabel? silverLabel, coinLabel, goldLabel, boxSilverLabel;
    /// <summary>
    /// Kept apart from their labels because the two plates share one place and are switched on and
    /// off as whole nodes.
    /// </summary>
    public GameObject? coinPlate, goldPlate;
    public GameObject? tabStripNode;

    // the bag item panel, made on the first bag tap of a view
    public GameObject? bagPanel;
    public UiScrollView? bagPanelScroll;
    public readonly ImageClickButton?[] bagButtons = new ImageClickButton?[2];
    public readonly UiLabel?[] bagButtonLabels = new UiLabel?[2];

    /// <summary>The measures of the window for the screen (Data model); a short screen gets smaller tabs and information.</summary>
    private void computeLayout()
    {
        int h = GameCanvas.height;
        // Two units less than the icon's background, and at least 1 so that no measure built on
        // the cell becomes 0. A 30-wide sprite gives cell 28, a grid 140 wide and 70 high, columns
        // of 165 and 170 and a window of 335.
        cell = Math.Max(1, (int)UiFactory.spriteWidth(VisualResources.sprBgCellIcon[0]) - 2);
        shopGridWidth = 5 * cell;
        shopGridViewHeight = cell * 5 / 2;
        shopColumnWidth = 5 * cell + 25;
        bagColumnWidth = 5 * cell + 30;
        windowWidth = shopColumnWidth + bagColumnWidth;
        windowHeight = h - 30;
        // The box gives up 20 units of the bag grid to the deposit button below it, so showsBox
        // must be set before init runs.
        bagGridViewHeight = h - 75 - (showsBox ? 20 : 0);
        Sprite? tab = VisualResources.sprTabShop[2];
        tabWidth = (int)UiFactory.spriteWidth(tab);
        tabHeight = (int)UiFactory.spriteHeight(tab);
        infoAreaHeight = 80;
        // Checks whether grid, tabs, information and spacing fit the height. With cell 28 and tabs
        // 20 high the sum is 70 + 20 + 80 + 22 = 192, so screens lower than 234 take the small
        // measures.
        if (shopGridViewHeight + tabHeight + 80 + 22 > h - 42)
        {
            tabWidth = 42;
            tabHeight = 15;
            infoAreaHeight = 65;
            // Shows 2.2 rows instead of 2.5: cell 28 gives 61 rather than 70, by whole-number
            // division.
            shopGridViewHeight = cell * 22 / 10;
        }
        Sprite? left = VisualResources.sprTabShop[0];
        leftTabWidth = (int)UiFactory.spriteWidth(left);
        leftTabHeight = (int)UiFactory.spriteHeight(left);
        leftColumnHeight = 5 * leftTabHeight + 10;
    }

    /// <summary>Builds and shows the view; nothing while it exists (an opening then only shows its list). True when built now.</summary>
    public bool init(bool withNpcLayout)
    {
        // A living root means the window is already built; returning here leaves its tabs, mode
        // and nodes untouched.
        if (GameObject.IsAlive(root))
        {
            return false;
        }
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return false;
        }
        savedTab = 0;
        GameScr.menuIndex = 0;
        GameLog.log("init");
        npcLayout = withNpcLayout;
        // Must come before any node is made, as every builder below reads these measures.
        computeLayout();
        // Every other node of the window hangs under this screen-wide button, so destroying it
        // removes the whole view. Taps that reach it run ActionBackground.
        root = UiFactory.createColorButton(layer, 0, 0, GameCanvas.width, GameCanvas.height, shade, shade,
            new ClickAction(() => performAction(ActionBackground, 0))).GameObject;
        root.Name = "ItemListPopup";
        window = UiFactory.createContainer(root, 5, 5, windowWidth, windowHeight, "objPopup");
        buildShopColumn();
        buildBagColumn();
        buildTitle();
        if (npcLayout)
        {
            buildLeftTabs();
        }
        changeTab(GameScr.menuIndex);
        if (showsBox)
        {
            // Needs both columns finished: it hides their tab strip and coin plate and changes
            // their buttons.
            buildBoxControls();
        }
        shownList = null;
        // Read again from the screen after changeTab, so the saved tab matches the menu index left
        // by it.
        savedTab = GameScr.menuIndex;
        show();
        return true;
    }

    /// <summary>The left edge of a column's x (from the window's centre) and the column's centre.</summary>
    private float shopColumnX => -windowWidth / 2f + shopColumnWidth / 2f;

    /// <summary>
    /// The columns touch without a gap: with widths 165 and 170 the centres are -85 and 82.5, and
    /// both inner edges lie at -2.5.
    /// </summary>
    private float bagColumnX => windowWidth / 2f - bagColumnWidth / 2f;

    private float top => -windowHeight / 2f;

    /// <summary>The ivory column with the bag frame over it.</summary>
    private GameObject column(float x, int width, string name)
    {
        // The returned rectangle sits 5 below the window's centre, so y values taken from the
        // window's edges need 5 subtracted when used for its children. The frame's own -5 brings
        // it back to the window's centre.
        GameObject c = UiFactory.createColorRect(window!, x, 5, width - 8, windowHeight - 10, UiFactory.colorOf(Palette.ivory)).GameObject;
        c.Name = name;
        UiFactory.createSlicedImage(c, 0, -5, width + 5, windowHeight, VisualResources.sprBagBg1);
        return c;
    }

    private void buildShopColumn()
    {
        shopColumn = column(shopColumnX, shopColumnWidth, "objShop");
        // Centre of the strip, whose upper edge lies 12 below the window's top; the last -5 undoes
        // the column's shift.
        float y = top + 12 + (tabHeight + 5) / 2f - 5;
        tabStrip = UiFactory.createScrollView(shopColumn, 0, y, shopColumnWidth - 30, tabHeight + 5, "scrollTabCate", false);
        tabStripNode = tabStrip.GameObject;
        // Set before the category tabs are built, because they are made for this group.
        leftTab = (sbyte)groupOfMode();
        buildCategoryTabs(leftTab);
        // Steps from centre to centre: half the strip, a gap of 2, half the grid. With a strip of
        // 25 and a grid of 70 that is 12.5 + 2 + 35 = 49.5 further down.
        y += (tabHeight + 5) / 2f + 2 + shopGridViewHeight / 2f;
        shopGrid = UiFactory.createScrollView(shopColumn, 0, y, shopGridWidth, shopGridViewHeight, "rectShop", true);
        y += shopGridViewHeight / 2f + 3 + infoAreaHeight / 2f;
        GameObject info = UiFactory.createSlicedImage(shopColumn, 0, y, shopGridWidth - 2, infoAreaHeight, VisualResources.sprPopupChat[0]).GameObject;
        info.Name = "bgInforItem";
        shopInfo = UiFactory.createContainer(info, 0, 0, shopGridWidth - 2, infoAreaHeight, "objPopupShopInfo");
        shopInfoScroll = UiFactory.createScrollView(shopInfo, 0, 0, shopGridWidth - 2, infoAreaHeight - 5, "rect", true);
        // Measured from the window's bottom edge, not from the information above, so the buttons
        // stay put when the short-screen measures apply.
        float buttonY = windowHeight / 2f - 5 - 22;
        shopButtons[0] = shopButton(-40, buttonY, VisualResources.sprButOK, ActionShopLeft, LocalizedText.buyButton, Palette.captionBrown, 0);
        shopButtons[1] = shopButton(40, buttonY, VisualResources.sprButNO, ActionShopRight, LocalizedText.massBuy, Palette.captionPurple, 1);
    }

    /// <summary>
    /// Makes one shop button and files its label under i, which must be the slot the caller stores
    /// the button in. It starts hidden.
    /// </summary>
    private ImageClickButton shopButton(float x, float y, Sprite? sprite, short action, string caption, int color, int i)
    {
        ImageClickButton b = UiFactory.createSlicedPopupButton(shopColumn!, x, y, 60, 22, sprite, this, action, 0);
        shopButtonLabels[i] = UiFactory.createText(b.GameObject, caption, 0, -2, 44, color, 1);
        b.GameObject.SetActive(false);
        return b;
    }

    private void buildBagColumn()
    {
        bagColumn = column(bagColumnX, bagColumnWidth, "objPopupInven");
        float plateY = top + 12 + 7 - 5;
        silverLabel = moneyPlate(bagColumn, -36, plateY, 2, 0xBCB9B8, out _);
        coinLabel = moneyPlate(bagColumn, 36, plateY, 0, 0xFBEFC5, out coinPlate);
        // Lies exactly over the coin plate; the two SetActive calls below show gold in the items
        // mode and coins otherwise.
        goldLabel = moneyPlate(bagColumn, 36, plateY, 1, 0xECC300, out goldPlate);
        goldPlate.SetActive(itemsMode);
        coinPlate.SetActive(!itemsMode);
        float gridTop = plateY + 7 + 3;
        // As wide as the shop grid because the bag has the same five cells per row.
        bagGrid = UiFactory.createScrollView(bagColumn, 0, gridTop + bagGridViewHeight / 2f, shopGridWidth, bagGridViewHeight, "rectInven", true);
        layoutBag();
        updateMoneyLabels();
    }

    /// <summary>A money plate with its icon and number; gives the number's label.</summary>
    private static UiLabel moneyPlate(GameObject parent, float x, float y, int icon, int color, out GameObject plate)
    {
        plate = UiFactory.createSlicedImage(parent, x, y, 70, 14, VisualResources.sprBgMoney).GameObject;
        // Puts the 18-wide icon flush with the left end of the 70-wide plate; it stands out 2
        // units above and below the plate's 14.
        UiFactory.createImageSized(plate, -35 + 9, 0, 18, 18, VisualResources.sprIconMoney[icon]);
        return UiFactory.createText(plate, "0", 6, -1, 47, color, 1);
    }

    private void buildTitle()
    {
        Sprite?[] title = VisualResources.sprTabTitle;
        float barWidth = windowWidth - 80;
        GameObject bar = UiFactory.createSlicedImage(window!, npcLayout ? 0 : 4, top, barWidth, 16, title[1]).GameObject;
        // The end pieces are placed half their own width beyond the bar, so they join its ends
        // whatever their sprite size.
        DialogParts.natural(bar, -barWidth / 2 - UiFactory.spriteWidth(title[2]) / 2, 0, title[2]);
        DialogParts.natural(bar, barWidth / 2 + UiFactory.spriteWidth(title[3]) / 2, 0, title[3]);
        GameObject plate = DialogParts.natural(bar, 0, 0, title[0]).GameObject;
        string caption = showsBox ? LocalizedText.chest : "Shop";
        UiFactory.createTextOutlined(plate, caption, 0, -2, 7, 0xFFFCFE, 0x7B3E39, 1);
        DialogParts.closeButton(bar, barWidth / 2 + 30, 0, new ClickAction(() => performAction(ActionClose, 0)));
    }

    /// <summary>The column of the five group tabs outside the window's left edge, with the marker on tab 0.</summary>
    private void buildLeftTabs()
    {
        float x = -windowWidth / 2f - leftTabWidth / 2f - 2;
        float columnTop = top + 8;
        leftColumn = UiFactory.createContainer(window!, x, columnTop + leftColumnHeight / 2f, leftTabWidth, leftColumnHeight, "listTab");
        for (int i = 0; i < 5; i++)
        {
            // Tabs are stacked with gaps of 2. For a height of 30 the column is 160 and the
            // centres are -65, -33, -1, 31 and 63. moveLeftMarker repeats this formula, so both
            // must change together.
            float y = -leftColumnHeight / 2f + leftTabHeight / 2f + i * (leftTabHeight + 2);
            GameObject tab = UiFactory.createImagePopupButton(leftColumn, 0, y, leftTabWidth, leftTabHeight, null, this, (sbyte)ActionLeftTab, (short)i);
            UiFactory.createSlicedImage(tab, 0, 0, leftTabWidth, leftTabHeight, VisualResources.sprTabShop[0]);
            leftTabFace(tab, i, 0, 0xFFE3C5);
        }
        // Added after the five tabs, so children 0 to 4 stay the tabs, which leftTabNode relies
        // on.
        GameObject marker = UiFactory.createContainer(leftColumn, 0, 0, leftTabWidth, leftTabHeight, "objFocusTab");
        leftMarker = UiFactory.createSlicedImage(marker, 0, 0, leftTabWidth, leftTabHeight, VisualResources.sprTabShop[1]);
        (leftMarkerIcon, leftMarkerLabel) = leftTabFace(marker, 0, 1, 0xFFFFFF);
        moveLeftMarker(0);
    }

    /// <summary>A left tab's icon and caption, in its normal (0) or chosen (1) look: the icon over the caption on a
    /// tall tab, beside it on a flat one.</summary>
    private (UiImage icon, UiLabel caption) leftTabFace(GameObject tab, int i, int look, int color)
    {
        // From 28 units up, icon and caption are stacked: a height of 40 puts them at -10 and 10.
        // Below that the icon goes to the left edge and the caption moves right.
        bool tall = leftTabHeight >= 28;
        float iconSize = tall ? Math.Min(16, leftTabHeight / 2f) : Math.Min(16, leftTabHeight);
        float iconX = tall ? 0 : -leftTabWidth / 2f + iconSize / 2 + 2, iconY = tall ? -leftTabHeight / 4f : 0;
        UiImage icon = UiFactory.createImageSized(tab, iconX, iconY, iconSize, iconSize, VisualResources.sprIconTabShop[i][look]);
        string[] captions = LocalizedText.shopTabs;
        UiLabel caption = UiFactory.createText(tab, i < captions.Length ? captions[i] : "", tall ? 0 : iconSize / 2 + 1,
            tall ? leftTabHeight / 4f : 0, 48, color, 1);
        return (icon, caption);
    }

    private void moveLeftMarker(int i)
    {
        if (leftMarker == null || leftColumn == null)
        {
            return;
        }
        // leftMarker is only the background picture; moving its parent takes the icon and caption
        // along.
        GameObject marker = leftMarker.GameObject.Parent!;
        UiFactory.setPosition(marker, 0, -leftColumnHeight / 2f + leftTabHeight / 2f + i * (leftTabHeight + 2));
        UiFactory.setSprite(leftMarkerIcon!, VisualResources.sprIconTabShop[i][1]);
        string[] captions = LocalizedText.shopTabs;
        leftMarkerLabel!.setText(i < captions.Length ? captions[i] : "");
    }

    /// <summary>The box's own controls: the two sort buttons, "Deposit silver", the box's silver; the shop buttons turn to the box.</summary>
    private void buildBoxControls()
    {
        // The same centre as the category strip, since the sort button and the silver plate take
        // the hidden strip's place.
        float stripY = top + 12 + (tabHeight + 5) / 2f - 5;
        UiFactory.createSlicedPopupButton(shopColumn!, shopColumnWidth / 2f - 20, stripY, 15, 15, VisualResources.sprSort, this, ActionSortBox, 0)
            .GameObject.Name = "sortBox";
        UiFactory.createSlicedPopupButton(bagColumn!, bagColumnWidth / 2f - 18, top + 12 + 7 - 5, 15, 15, VisualResources.sprSort, this, ActionSortBag, 0)
            .GameObject.Name = "sortBag";
        ImageClickButton deposit = UiFactory.createSlicedPopupButton(bagColumn!, 0, windowHeight / 2f - 5 - 16, 60, 20,
            VisualResources.sprButOK, this, ActionDepositSilver, 0);
        UiFactory.createText(deposit.GameObject, LocalizedText.depositSilver, 0, -2, 44, Palette.captionBrown, 1);
        boxSilverLabel = moneyPlate(shopColumn!, -shopColumnWidth / 2f + 46, stripY, 2, 0xBCB9B8, out _);
        tabStripNode!.SetActive(false);
        // The sort button for the bag overlaps the right end of this plate's place.
        coinPlate!.SetActive(false);
        showBoxButtons();
        // buildBagColumn already updated the money, but boxSilverLabel did not exist then.
        updateMoneyLabels();
    }

    /// <summary>In the box only the right shop button shows, centred, reading "Withdraw silver"; the left reads "Take".</summary>
    private void showBoxButtons()
    {
        shopButtonLabels[0]?.setText(LocalizedText.take);
        shopButtonLabels[1]?.setText(LocalizedText.withdrawSilver);
        shopButtons[0]?.GameObject.SetActive(false);
        if (shopButtons[1] is { } right)
        {
            // Moves the button from x 40 to the middle, at the height buildShopColumn gave it.
            UiFactory.setPosition(right.GameObject, 0, windowHeight / 2f - 5 - 22);
            right.GameObject.SetActive(true);
        }
    }

    /// <summary>The first cell of the shop grid, where the tutorial hand points.</summary>
    public GameObject? firstShopCell => shopContent is { } c && GameObject.IsAlive(c) && c.ChildCount > 0 ? c.GetChild(0) : null;

    /// <summary>A group tab of the HUD layout, where the tutorial hand points.</summary>
    public GameObject? leftTabNode(int i) => leftColumn is { } c && GameObject.IsAlive(c) && i >= 0 && i < 5 && i < c.ChildCount ? c.GetChild(i) : null;

    /// <summary>Forgets every node of the view (its root is destroyed with them).</summary>
    private void dropView()
    {
        // Only references are cleared here; close destroys the nodes first, while root still
        // points to them.
        root = null;
        window = shopColumn = bagColumn = shopInfo = leftColumn = tabContent = shopContent = bagContent = null;
        tabStrip = shopGrid = shopInfoScroll = bagGrid = null;
        tabMarker = shopFocus = bagFocus = leftMarker = leftMarkerIcon = null;
        tabMarkerLabel = leftMarkerLabel = null;
        silverLabel = coinLabel = goldLabel = boxSilverLabel = null;
        coinPlate = goldPlate = tabStripNode = null;
        bagPanel = null;
        bagPanelScroll = null;
        // The arrays are readonly, so their slots are emptied instead of the arrays being
        // replaced.
        Array.Clear(shopButtons);
        Array.Clear(shopButtonLabels);
        Array.Clear(bagButtons);
        Array.Clear(bagButtonLabels);
        shownList = null;
    }
}
