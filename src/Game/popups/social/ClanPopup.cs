using Engine;

namespace Game;

/// <summary>
/// The clan window: the clan warehouse on the left, and on the right three tabs (the clan's figures
/// with its notice and the secret-art slots, the sorted members, the clan log). Everything shown comes
/// from the server: opening asks for the information and the warehouse, the members tab for the
/// members once an opening, the log tab for the log each visit. A player without a clan sees the
/// server's texts and a "Create" button.
/// </summary>
public partial class ClanPopup : Popup
{
    public const int RootWidth = 420, RootHeight = 240, RightPanelWidth = 180;
    public const int TabInfo = 0, TabMembers = 1, TabLog = 2, TabCount = 3;

    /// <summary>The icons of the three tabs in the tab icon table.</summary>
    private static readonly int[] tabIcons = [18, 19, 20];

    public const int PanelColor = 0xFBF8E0, TitleColor = 0xFFFCFE, TitleOutline = 0x7B3E39, TabNameColor = 0xFFE3C5;

    /// <summary>The title's text; the same in every language.</summary>
    public const string Title = "GIA TỘC";

    private static ClanPopup? instance;

    /// <summary>The members, filled by the member reply and sorted.</summary>
    public static readonly List<ClanMember> members = [];

    /// <summary>Offline members are hidden and online members sort first.</summary>
    public static bool onlineOnly;

    /// <summary>Members sort by weekly contribution first; cleared at every opening.</summary>
    public static bool sortByWeekly;

    /// <summary>Join requests to the own clan are not shown; kept per character in a record.</summary>
    public static bool blockJoinRequests = true;

    /// <summary>The warehouse cell tapped last.</summary>
    public static int selectedCell;

    /// <summary>The members have not been asked for since the window opened.</summary>
    public static bool membersNotRequested;

    // sizes, computed by init
    public int cell, columns, warehouseWidth, gridHeight, panelHeight;

    private GameObject? clanNode, infoArea, objPopup;
    private UiScrollView? membersView, logView, gridView;
    private GameObject? membersContent, logContent, gridContent;
    private readonly UiImage?[] tabImages = new UiImage?[TabCount];
    private readonly UiImage?[] tabIconImages = new UiImage?[TabCount];
    private readonly UiLabel?[] tabNames = new UiLabel?[TabCount];
    private int warehouseRows;

    public static ClanPopup getInstance() => instance ??= new ClanPopup();

    /// <summary>The clan window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    /// <summary>The window shows a secret-art slot on its first tab: the item panel then lists that slot's requirements.</summary>
    public static bool slotView => isOpenNow && GameScr.tabIndex == TabInfo && GameScr.focusDepth == 1;

    /// <summary>A join request to the own clan is shown only while the player has not blocked them.</summary>
    public static bool acceptsJoinRequests => !blockJoinRequests;

    public override bool coversWorld => true;

    /// <summary>The UI scale the layout is chosen by (the scaled art's folder).</summary>
    private static int uiScale => Math.Clamp((int)Midlet.scale, 2, 4);

    /// <summary>Opens the window on its first tab, asking for the clan's information.</summary>
    public static void open()
    {
        membersNotRequested = true;
        sortByWeekly = false;
        GameScr scr = GameScr.getInstance();
        scr.updateCommandForUI();
        scr.rightCommand = null;
        Service.getInstance().requestClanInfo();
        getInstance().init();
    }

    public void init()
    {
        cell = (int)UiFactory.spriteWidth(VisualResources.sprBgCellIcon[0]) - 3;
        columns = uiScale == 2 ? 4 : 6;
        warehouseWidth = 5 * columns + cell * columns;
        gridHeight = GameCanvas.height - cell < 5 * cell ? 4 * cell : 5 * cell;
        panelHeight = gridHeight + 28;
        destroyObjects();
        warehouseRows = 0;
        build();
        Service.getInstance().requestClanItem();
        buildWarehouse();
        selectTab(GameScr.tabIndex);
        show();
    }

    private void build()
    {
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        int p = panelHeight, w = warehouseWidth;
        root = DialogParts.dimmedRoot(layer, "ClanPopupRoot");
        GameObject clan = UiFactory.createContainer(root, 0, 0, RootWidth, RootHeight, "Clan");
        clanNode = clan;

        // each panel's frame lies under its light page, so that the page and what is on it show over the frame's middle
        GameObject store = UiFactory.createContainer(clan, -w / 2f + 30, 0, w, p, "objPopupNhaKho");
        UiImage storeBack = UiFactory.createSlicedImage(store, 0, 0, w, p, DialogParts.scaled("bagBG_1"));
        storeBack.GameObject.LocalScale = new System.Numerics.Vector3(-1, 1, 1);
        UiFactory.createColorRect(store, 0, 0, w - 12, p - 12, FontBook.rgbColor(PanelColor));
        gridView = UiFactory.createScrollView(store, 1, 0, cell * columns, gridHeight, "rect1", true);
        gridView.Horizontal = false;

        GameObject right = UiFactory.createContainer(clan, 110, 0, RightPanelWidth, p, "objPopupRight");
        UiFactory.createSlicedImage(right, 0, 0, RightPanelWidth, p, DialogParts.scaled("bagBG_1"));
        UiFactory.createColorRect(right, 0, 0, RightPanelWidth - 12, p - 12, FontBook.rgbColor(PanelColor));
        objPopup = UiFactory.createContainer(clan, 115, 0, RightPanelWidth, p, "objPopup");
        infoArea = UiFactory.createContainer(objPopup, -4, 0, 160, p - 20, "listInfo");
        buildCommandButtons(infoArea);

        membersView = UiFactory.createScrollView(clan, 111, 0, 160, p - 25, "createThanhVien", true);
        membersView.Horizontal = false;
        membersView.GameObject.SetActive(false);

        buildTitle(clan);
        buildTabs(clan);
    }

    private void buildTitle(GameObject clan)
    {
        Sprite?[] t = VisualResources.sprTabTitle;
        GameObject bar = UiFactory.createSlicedImage(clan, -5, -panelHeight / 2f - 2, RootWidth, 16, t[1]).GameObject;
        DialogParts.natural(bar, -190, 0, t[2]);
        DialogParts.natural(bar, 190, 0, t[3]);
        GameObject plate = DialogParts.natural(bar, 0, -4, t[0]).GameObject;
        UiFactory.createTextOutlined(plate, Title, 0, -2, 7, TitleColor, TitleOutline, 1);
        DialogParts.closeButton(bar, 216, -2, new ClickAction(close)).GameObject.Name = "closeButton";
    }

    private void buildTabs(GameObject clan)
    {
        Sprite? tabSprite = VisualResources.sprTabShop[0];
        float tabWidth = UiFactory.spriteWidth(tabSprite), tabHeight = UiFactory.spriteHeight(tabSprite);
        float s = tabHeight + 2, top = (12 - panelHeight) / 2f + 15;
        GameObject list = UiFactory.createContainer(clan, 200 + tabWidth / 2, 0, tabWidth, RootHeight, "listTab");
        string[] names = LocalizedText.clanTabs;
        for (int i = 0; i < TabCount; i++)
        {
            int index = i;
            ImageClickButton tab = UiFactory.createSlicedButton(list, 0, top + s * i + s / 2, tabWidth, tabHeight, tabSprite,
                new ClickAction(() => selectTab(index)));
            tab.GameObject.Name = "tab " + i;
            tabImages[i] = tab.GameObject.GetComponent<UiImage>();
            tabIconImages[i] = UiFactory.createImageSized(tab.GameObject, -3, 2, 21, 21, VisualResources.sprIconTab[tabIcons[i]][0]);
            tabNames[i] = UiFactory.createText(tab.GameObject, i < names.Length ? names[i] : "", -2, -8, 48, TabNameColor, 1);
        }
    }

    /// <summary>Shows a tab: the log is asked for on every visit, the members once an opening.</summary>
    public void selectTab(int index)
    {
        if (index is < 0 or >= TabCount)
        {
            return;
        }
        GameScr.tabIndex = index;
        GameScr.focusDepth = 0;
        infoArea?.SetActive(false);
        membersView?.GameObject.SetActive(false);
        logView?.GameObject.SetActive(false);
        switch (index)
        {
            case TabLog:
                Service.getInstance().requestClanNotice();
                createThongKe(false);
                break;
            case TabMembers:
                if (membersNotRequested)
                {
                    Service.getInstance().requestClanMember();
                    membersNotRequested = false;
                }
                createThanhVien(false);
                break;
            default:
                createThongTin(false, null);
                break;
        }
        highlightTab(index);
    }

    private void highlightTab(int index)
    {
        for (int i = 0; i < TabCount; i++)
        {
            bool on = i == index;
            if (tabImages[i] is { } image)
            {
                UiFactory.setSprite(image, VisualResources.sprTabShop[on ? 1 : 0]);
            }
            if (tabIconImages[i] is { } icon)
            {
                UiFactory.setSprite(icon, VisualResources.sprIconTab[tabIcons[i]][on ? 1 : 0]);
            }
            if (tabNames[i]?.textElement is { } t)
            {
                t.Color = FontBook.rgbColor(on ? 0xFFFFFF : TabNameColor);
            }
        }
    }

    /// <summary>Rebuilds the current tab after a reply.</summary>
    public void refresh()
    {
        GameLog.log("refresh: " + GameScr.tabIndex);
        if (!GameObject.IsAlive(root))
        {
            return;
        }
        switch (GameScr.tabIndex)
        {
            case TabInfo:
                createThongTin(true, null);
                break;
            case TabMembers:
                createThanhVien(true);
                break;
            case TabLog:
                createThongKe(true);
                break;
        }
    }

    /// <summary>The server's texts for a player without a clan.</summary>
    public void setNoClanTexts(string[] texts)
    {
        if (GameObject.IsAlive(root))
        {
            createThongTin(true, texts);
        }
    }

    /// <summary>Every step while current: the commands for the selection, the command buttons, and no key or tap for the game screen.</summary>
    public override void update()
    {
        updateCommands();
        GameCanvas.clearKeyHold();
        GameCanvas.clearKeyPressed();
        if (GameScr.tabIndex != TabMembers)
        {
            showCommandButtons();
        }
    }

    public override void back() => close();

    public override void close()
    {
        GameScr.resetPopupState();
        destroyObjects();
        base.close();
        // the menu key opens the main menu again
        GameScr.getInstance().updateCommandForUI();
        GameScr.resetPopupState();
    }

    private void destroyObjects()
    {
        root?.Destroy();
        root = null;
        clanNode = infoArea = objPopup = null;
        membersView = logView = gridView = null;
        membersContent = logContent = gridContent = null;
        infoView = null;
        infoContent = null;
        noClanObjects = null;
        slotFrame = null;
        slotButtons = null;
        glows.Clear();
        roleButton = centreButton = null;
        roleLabel = centreLabel = null;
        Array.Clear(tabImages);
        Array.Clear(tabIconImages);
        Array.Clear(tabNames);
        infoPanel = null;
        infoList = null;
        infoScroll = null;
    }

    internal static void resetStatics()
    {
        instance = null;
        members.Clear();
        onlineOnly = false;
        sortByWeekly = false;
        blockJoinRequests = true;
        selectedCell = 0;
        membersNotRequested = false;
    }
}
