/*
 * Builds and takes down the market window's node tree and handles the switch between its two tabs.
 * init calls buildWindow, which first computes the measures, then creates the panels, tabs, seller
 * list, grid view and title under one root, and ends in selectTab. selectTab updates the highlight
 * and title and sends the server request for that tab and the chosen seller; clicks on the tabs
 * enter there too. The measures and node fields are shared with the class's seller and item-detail
 * code. close destroys the root and then calls dropView, which only clears references.
 */
using Engine;

namespace Game;

// The window's frame: the dim layer, the seller panel on the left, the grid panel on the right, the tab
// column outside the right edge and the title bar. Built by init, dropped by close.
public partial class GianHangPopup
{
    /// <summary>The narrowest the grid panel gets, so the details under the grid read whole.</summary>
    public const int MinGridPanelWidth = 180;

    public const string HeaderSprite = "UI/bag/sprButTitleHub", HighlightSprite = "UI/bag/sprFocus", AllSellersSprite = "UI/bag/sprBt";

    // measures, in UI units
    public int cell, gridViewWidth, gridViewHeight, gridPanelWidth, listPanelWidth, infoHeight, tabWidth, tabHeight;
    public int listViewWidth, listViewHeight;

    public GameObject? window, gridPanel, listPanel, tabColumn, tabHighlight, infoFrame;
    public UiLabel? titleLabel, tabHighlightLabel;
    public UiImage? tabHighlightIcon;

    private void computeLayout()
    {
        // The floor of 8 keeps every size derived from the cell positive even when the cell art is
        // tiny or has no width.
        cell = Math.Max(8, (int)CraftingPopup.cellBackgroundWidth(0) - 8);
        gridViewWidth = MinColumns * cell;
        gridViewHeight = GridRows * cell + 4;
        // the details under the grid need some 150 units to read whole, whatever the cell art's size
        gridPanelWidth = Math.Max(MinColumns * cell + 35, MinGridPanelWidth);
        // The two panels share the fixed 370 units, so larger cells narrow the seller list: a cell
        // of 24 gives 180 and 190, a cell of 30 gives 185 and 185.
        listPanelWidth = WindowWidth - gridPanelWidth;
        // Offsets of 14 above the grid and 4 below it leave 27 units under the details, where the
        // Buy button sits.
        infoHeight = WindowHeight - gridViewHeight - 45;
        Sprite? tabSprite = VisualResources.sprTabShop[0];
        tabWidth = (int)UiFactory.spriteWidth(tabSprite);
        // The 2 extra units are the gap between stacked tabs; the tab images are drawn at
        // tabHeight - 2.
        tabHeight = (int)UiFactory.spriteHeight(tabSprite) + 2;
        listViewWidth = listPanelWidth - 30;
        listViewHeight = WindowHeight - 100;
        infoPanelWidth = gridPanelWidth - 30;
        infoPanelHeight = infoHeight;
    }

    private void buildWindow(GameObject layer)
    {
        computeLayout();
        // With no seller chosen, the request at the end of the build asks for every stall. The tab
        // is not reset, so the window reopens on the last one used.
        selectedSeller = null;
        lastSearch = "";
        root = UiFactory.createColorButton(layer, 0, 0, GameCanvas.width, GameCanvas.height, shade, shade, null).GameObject;
        root.Name = "GianHangPopup";
        // updateItemInfo repeats the offset -5, 11 as windowX and windowY to place the details, so
        // both places must change together.
        window = UiFactory.createContainer(root, -5, 11, WindowWidth, WindowHeight, "objWindow");
        gridPanel = UiFactory.createContainer(window, WindowWidth / 2f - gridPanelWidth / 2f, 0, gridPanelWidth, WindowHeight, "objGH");
        UiFactory.createSlicedImage(gridPanel, 0, 0, gridPanelWidth, WindowHeight, VisualResources.sprBagBg1);
        UiFactory.createColorRect(gridPanel, 0, 0, gridPanelWidth - 12, WindowHeight - 12, UiFactory.colorOf(FillColor));
        listPanel = UiFactory.createContainer(window, -WindowWidth / 2f + listPanelWidth / 2f, 0, listPanelWidth, WindowHeight, "objListName");
        UiFactory.createSlicedImage(listPanel, 0, 0, listPanelWidth, WindowHeight, VisualResources.sprBagBg1);
        UiFactory.createColorRect(listPanel, 0, 0, listPanelWidth - 12, WindowHeight - 12, UiFactory.colorOf(FillColor));
        float gridTop = -WindowHeight / 2f + 14;
        // updateItemInfo computes this same vertical centre for the item's lines; a change here
        // alone would part the frame from its text.
        infoFrame = UiFactory.createSlicedImage(gridPanel, 0, gridTop + gridViewHeight + 4 + infoHeight / 2f, gridPanelWidth - 30, infoHeight,
            VisualResources.sprPopupChat[0]).GameObject;
        infoFrame.Name = "bgInforItem";
        buildTabs();
        buildSellerPanel();
        gridScroll = UiFactory.createScrollView(gridPanel, 0, gridTop + gridViewHeight / 2f, gridViewWidth, gridViewHeight, "rectGH", false);
        gridScroll.Vertical = false;
        buildTitle();
        // Runs after buildTabs and buildTitle because it fills their nodes; it skips null ones, so
        // an earlier call would leave the title blank.
        selectTab(tab);
        // A list already in hand is drawn at once, without waiting for the reply to the request
        // just sent.
        if (GameScr.stallItems != null)
        {
            buildItemGrid();
        }
    }

    private void buildTitle()
    {
        Sprite?[] title = VisualResources.sprTabTitle;
        float barWidth = WindowWidth - 80, top = -WindowHeight / 2f;
        GameObject bar = UiFactory.createSlicedImage(window!, 0, top, barWidth, 16, title[1]).GameObject;
        // Half the bar plus half the end piece's own width makes the piece meet the bar's edge
        // without overlapping it.
        DialogParts.natural(bar, -barWidth / 2 - UiFactory.spriteWidth(title[2]) / 2, 0, title[2]);
        DialogParts.natural(bar, barWidth / 2 + UiFactory.spriteWidth(title[3]) / 2, 0, title[3]);
        GameObject plate = DialogParts.natural(bar, 0, 0, title[0]).GameObject;
        titleLabel = UiFactory.createTextOutlined(plate, "", 0, -2, 7, 0xFFFCFE, 0x7B3E39, 1);
        DialogParts.closeButton(bar, barWidth / 2 + 30, 0, new ClickAction(() => performAction(ActionClose, 0))).GameObject.Name = "btnClose";
    }

    /// <summary>The two tabs stacked just outside the window's right edge, with the highlight on the chosen one.</summary>
    private void buildTabs()
    {
        float x = WindowWidth / 2f + tabWidth / 2f, top = -WindowHeight / 2f + 20;
        // The container is centred one tabHeight below its top edge, so the tabs lie at -tabHeight
        // / 2 and +tabHeight / 2 inside it.
        tabColumn = UiFactory.createContainer(window!, x, top + tabHeight, tabWidth, 2 * tabHeight, "listTab");
        for (int i = 0; i < 2; i++)
        {
            // Each click needs its own copy: a captured loop variable would be 2 for both tabs by
            // the time of a click, and selectTab would clamp it to 1.
            int index = i;
            GameObject t = UiFactory.createImageButton(tabColumn, 0, -tabHeight / 2f + i * tabHeight, tabWidth, tabHeight - 2,
                VisualResources.sprTabShop[0], new ClickAction(() => selectTab(index)));
            t.Name = "tab" + i;
            tabFace(t, i, 0, 0xFFE3C5);
        }
        tabHighlight = UiFactory.createSlicedImage(tabColumn, 0, 0, tabWidth, tabHeight - 2, VisualResources.sprTabShop[1]).GameObject;
        tabHighlight.Name = "objFocusTab";
        (tabHighlightIcon, tabHighlightLabel) = tabFace(tabHighlight, 0, 1, 0xFFFFFF);
    }

    /// <summary>A tab's icon above its caption: the normal look (0, a 15 square icon) or the chosen one (1, 18).</summary>
    private (UiImage, UiLabel) tabFace(GameObject tabNode, int i, int look, int color)
    {
        float size = look == 0 ? 15 : 18;
        // When there are fewer icon sets than tabs, the last set is used again.
        Sprite?[] icons = VisualResources.sprIconTabShop[Math.Min(i, VisualResources.sprIconTabShop.Length - 1)];
        UiImage icon = UiFactory.createImageSized(tabNode, 0, -4, size, size, icons[look]);
        UiLabel caption = UiFactory.createText(tabNode, LocalizedText.stallTabs[i], 0, tabHeight / 2f - 8, 48, color, 1);
        UiFactory.fitCaption(caption, tabNode, 2);
        return (icon, caption);
    }

    /// <summary>A tab chosen: the highlight moves onto it, the title follows, and its list is asked for.</summary>
    public void selectTab(int index)
    {
        // The clamped value indexes the captions and titles and goes out with the request, so it
        // must stay 0 or 1.
        tab = (sbyte)Math.Clamp(index, 0, 1);
        if (tabHighlight != null)
        {
            UiFactory.setPosition(tabHighlight, 0, -tabHeight / 2f + tab * tabHeight);
            Sprite?[] icons = VisualResources.sprIconTabShop[Math.Min((int)tab, VisualResources.sprIconTabShop.Length - 1)];
            if (tabHighlightIcon != null)
            {
                UiFactory.setSprite(tabHighlightIcon, icons[1]);
            }
            tabHighlightLabel?.setText(LocalizedText.stallTabs[tab]);
        }
        titleLabel?.setText(LocalizedText.stallCategoryTabs[tab]);
        // An empty name asks for every stall. The chosen seller survives a tab change, and
        // clicking the current tab asks for its list again.
        Service.getInstance().requestStallItems(selectedSeller ?? "", tab);
    }

    /// <summary>Forgets the nodes of a view that went with its root.</summary>
    private void dropView()
    {
        window = gridPanel = listPanel = tabColumn = tabHighlight = infoFrame = null;
        titleLabel = tabHighlightLabel = null;
        tabHighlightIcon = null;
        gridScroll = null;
        gridContent = null;
        focusFrame = null;
        scrollThumb = null;
        // updateItemInfo creates the Buy and sort buttons only while this is null; a stale
        // reference would leave the next window without them.
        buyButton = null;
        sortButton = null;
        searchField = null;
        sellerContent = null;
        sellerScroll = null;
        sellerHighlight = null;
        sellerRows.Clear();
        shownRowsFirst = -1;
        timeLabel = timeValue = null;
        glows.Clear();
        infoPanel = null;
        infoList = null;
        infoScroll = null;
        infoLines.Clear();
    }
}
