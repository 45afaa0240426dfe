using Engine;

namespace Game;

/// <summary>
/// The rankings window: one ranking list at a time, with three category tabs on its right edge, or the
/// tournament list (the registered entries, or the pairings of the current stage) without tabs. The
/// client keeps no ranking data: every list comes from the server and replaces the rows.
/// </summary>
public partial class TopPopup : Popup
{
    public const int PanelWidth = 250, PanelHeight = 200;
    public const int ListWidth = PanelWidth - 24, ListHeight = PanelHeight - 36;

    /// <summary>List types: coins, levels, clans, chests, the tournament.</summary>
    public const sbyte TypeRich = 0, TypeLevel = 1, TypeClan = 2, TypeChest = 3, TypeTournament = 4;

    /// <summary>The tabs: the category a tab asks for is its index.</summary>
    public const int TabCount = 3;

    /// <summary>The server's NPC menu that answers a tab with its list.</summary>
    public const int RankingNpc = 9, RankingMenu = 0;

    public const int ActionClose = 0;

    public const int TitleColor = 0xFFFCFE, TitleOutline = 0x7B3E39, TabCaptionColor = 0xFFE3C5;

    private static TopPopup? instance;

    public static TopPopup getInstance() => instance ??= new TopPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    /// <summary>The list type of the rows shown.</summary>
    public sbyte type;

    /// <summary>The tournament rows are the registration list (else the pairings).</summary>
    public bool isDangKy;

    /// <summary>The entries of the current tournament stage; the pairings show half as many rows.</summary>
    public sbyte sizeVong;

    /// <summary>The rows shown, in server order.</summary>
    public List<ListRow> rows = new();

    /// <summary>The window was built with the category tabs (ranking mode).</summary>
    public bool hasTabs;

    /// <summary>The tab whose caption the title shows.</summary>
    public int selectedTab;

    public int listWidth = ListWidth, listHeight = ListHeight;

    private UiScrollView? view;
    private GameObject? listContainer;
    private UiLabel? titleLabel, highlightCaption;
    private UiImage? highlight, highlightIcon;
    private float tabWidth, tabHeight, highlightWidth;

    private TopPopup()
    {
        infoPanelWidth = PanelWidth;
        infoPanelHeight = PanelHeight;
    }

    /// <summary>The rows built, by index; a tournament pairing list stops at half the stage.</summary>
    public GameObject? rowContainer => listContainer;

    public string title => titleLabel?.text ?? "";

    /// <summary>
    /// A ranking list: opens the window with its tabs when it is closed, else keeps the window, its title
    /// and its tabs (a tournament window stays without tabs); the rows are replaced.
    /// </summary>
    public void showRanking(sbyte type, string title, List<ListRow> list, bool isDangKy, sbyte sizeVong)
    {
        store(type, list, isDangKy, sizeVong);
        if (!GameObject.IsAlive(root))
        {
            selectedTab = 0;
            if (!buildWindow(TopTitle(tabCaption(0)), true))
            {
                return;
            }
        }
        buildRows();
        show();
    }

    /// <summary>The tournament list: opens the window without tabs; while the window is open it changes nothing.</summary>
    public void init(sbyte type, string title, List<ListRow> list, bool isDangKy, sbyte sizeVong)
    {
        if (GameObject.IsAlive(root))
        {
            return;
        }
        GameLog.log("init");
        store(type, list, isDangKy, sizeVong);
        if (!buildWindow(title ?? "", false))
        {
            return;
        }
        buildRows();
        show();
    }

    private void store(sbyte type, List<ListRow> list, bool isDangKy, sbyte sizeVong)
    {
        this.type = type;
        this.isDangKy = isDangKy;
        this.sizeVong = sizeVong;
        rows = list;
        listWidth = ListWidth;
        listHeight = ListHeight;
    }

    /// <summary>"TOP " and the caption of a tab.</summary>
    public static string TopTitle(string caption) => "TOP " + caption;

    private static string tabCaption(int i) =>
        LocalizedText.rankingTabs is { } tabs && i >= 0 && i < tabs.Length ? tabs[i] : "";

    private bool buildWindow(string titleText, bool withTabs)
    {
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return false;
        }
        hasTabs = withTabs;
        root = UiFactory.createSlicedImage(layer, 0, 0, PanelWidth, PanelHeight, VisualResources.sprBgCell).GameObject;
        root.Name = "TopPopup";
        root.GetComponent<UiImage>()!.RaycastTarget = true;
        view = UiFactory.createScrollView(root, 0, 0, ListWidth, ListHeight, "rect", true);
        buildTitle(titleText);
        if (withTabs)
        {
            buildTabs();
        }
        return true;
    }

    private void buildTitle(string titleText)
    {
        Sprite?[] parts = VisualResources.sprTabTitle;
        const int barWidth = PanelWidth - 80;
        GameObject bar = UiFactory.createSlicedImage(root!, 0, -PanelHeight / 2 - 2, barWidth, 16, parts[1]).GameObject;
        float left = UiFactory.spriteWidth(parts[2]), right = UiFactory.spriteWidth(parts[3]);
        UiFactory.createImageSized(bar, -barWidth / 2f - left / 2, 0, left, 16, parts[2]);
        UiFactory.createImageSized(bar, barWidth / 2f + right / 2, 0, right, 16, parts[3]);
        GameObject plate = DialogParts.natural(bar, 0, -2, parts[0]).GameObject;
        titleLabel = hasTabs
            ? UiFactory.createTextOutlined(plate, titleText, 0, -1.5f, 7, TitleColor, TitleOutline, 1)
            : UiFactory.buildText(plate, titleText, 0, -1.5f, 7, 1, FontBook.rgbColor(TitleColor), FontBook.rgbColor(TitleOutline), false);
        DialogParts.closeButton(bar, 133, -2, new ClickAction(() => onCloseButton(ActionClose)));
    }

    private void buildTabs()
    {
        Sprite? tab = VisualResources.sprTabShop[0], marker = VisualResources.sprTabShop[1];
        tabWidth = UiFactory.spriteWidth(tab);
        tabHeight = UiFactory.spriteHeight(tab);
        highlightWidth = UiFactory.spriteWidth(marker);
        float w = tabWidth, h = tabHeight, columnHeight = 3 * h + 6;
        GameObject list = UiFactory.createContainer(root!, w / 2 + 125.5f, columnHeight / 2 - 100 + h / 2, w, columnHeight, "objListTab");
        for (int i = 0; i < TabCount; i++)
        {
            int index = i;
            ImageClickButton button = UiFactory.createSlicedButton(list, 0, tabY(i), w, h, tab, new ClickAction(() => selectTab(index)));
            DialogParts.natural(button.GameObject, -3, 2, VisualResources.sprIconTabTop[i][0]).RaycastTarget = false;
            UiFactory.createText(button.GameObject, tabCaption(i), -2, -8, 48, TabCaptionColor, 1);
        }
        highlight = UiFactory.createSlicedImage(list, highlightX, tabY(0), highlightWidth, UiFactory.spriteHeight(marker), marker);
        highlight.RaycastTarget = false;
        highlightIcon = DialogParts.natural(highlight.GameObject, -3, 2, VisualResources.sprIconTabTop[0][1]);
        highlightIcon.RaycastTarget = false;
        highlightCaption = UiFactory.createText(highlight.GameObject, tabCaption(0), -2, -8, 48, 0xFFFFFF, 1);
    }

    private float tabY(int i) => tabHeight / 2 - (3 * tabHeight + 6) / 2 + i * (tabHeight + 2);

    private float highlightX => highlightWidth / 2 - tabWidth / 2 - 0.5f;

    /// <summary>A tab: the highlight, its caption and the title move to it, and the server is asked for its list.</summary>
    public void selectTab(int index)
    {
        if (index < 0 || index >= TabCount)
        {
            return;
        }
        selectedTab = index;
        if (highlight != null && !highlight.IsDestroyed)
        {
            UiFactory.setPosition(highlight.GameObject, highlightX, tabY(index));
            highlightCaption?.setText(tabCaption(index));
            if (highlightIcon != null)
            {
                UiFactory.setSprite(highlightIcon, VisualResources.sprIconTabTop[index][1]);
            }
            titleLabel?.setText(TopTitle(tabCaption(index)));
        }
        Service.getInstance().menu(RankingNpc, RankingMenu, index);
    }

    /// <summary>The title bar's close button (0); any other value does nothing.</summary>
    public void onCloseButton(int t)
    {
        if (t != ActionClose)
        {
            return;
        }
        close();
        GameScr.resetPopupState();
    }

    public override void back() => onCloseButton(ActionClose);

    public override void close()
    {
        root?.Destroy();
        root = null;
        listContainer = null;
        view = null;
        titleLabel = highlightCaption = null;
        highlight = highlightIcon = null;
        base.close();
    }

    internal static void resetStatics() => instance = null;
}
