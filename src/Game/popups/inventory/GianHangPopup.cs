using Engine;

namespace Game;

/// <summary>
/// The market: the sellers with a live search on the left, the items of one stall or of every stall in a grid
/// of three rows on the right, in two tabs, with the chosen entry's details, its selling time counting down,
/// three sorts and the purchase. The items are the server's; the list in hand is <see cref="GameScr.stallItems"/>.
/// </summary>
public partial class GianHangPopup : Popup
{
    private static GianHangPopup? instance;

    public static GianHangPopup getInstance() => instance ??= new GianHangPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    /// <summary>The UI type of the market, which also marks an entry whose details arrived.</summary>
    public const int UiStall = 37;

    public const int WindowWidth = 370, WindowHeight = 200, GridRows = 3, MinColumns = 5;
    public const int RowHeight = 20;
    public const int FillColor = 0xFAF8E1, SellerColor = 0xA03803, SeparatorColor = 0xDBAF7E, GeneralMarketColor = 0x955E1B;

    public const short ActionClose = 0, ActionBuy = 1, ActionCell = 2, ActionSort = 3;

    /// <summary>Sort keys, in the order the sort button applies them.</summary>
    public const sbyte SortPrice = 0, SortName = 1, SortLevel = 2;

    /// <summary>The seller names of the last seller list, and those the search lets through.</summary>
    public List<string> sellerNames = new();
    public List<string> shownSellers = new();

    /// <summary>The seller whose stall is asked for; none for every stall.</summary>
    public string? selectedSeller;
    public sbyte tab;

    /// <summary>The seller the last item list was for; empty for every stall.</summary>
    public string stallOwner = "";
    public sbyte sortKey;
    public int selectedIndex;
    public TextField? searchField;
    public string lastSearch = "";

    private readonly List<ItemGlow> glows = new();
    private static readonly Color shade = Color.Black.WithAlpha(0.5f);

    public GianHangPopup()
    {
        infoPanelWidth = 150;
        infoPanelHeight = 80;
    }

    /// <summary>The dim layer with the window; built once per opening, later calls only draw the grid again.</summary>
    public void init()
    {
        if (GameObject.IsAlive(root))
        {
            buildItemGrid();
            return;
        }
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        buildWindow(layer);
        show();
    }

    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionClose:
                close();
                break;
            case ActionBuy:
                askToBuy();
                break;
            case ActionCell:
                selectItemCell(indexAction);
                break;
            case ActionSort:
                cycleSort();
                break;
        }
    }

    /// <summary>Reply 105: the purchase went through; the same stall and tab are asked for again.</summary>
    public void onPurchased()
    {
        GameCanvas.endDialog();
        requestStallList();
    }

    /// <summary>The list of the chosen seller (or every seller) in the current tab, while the window stands.</summary>
    public void requestStallList()
    {
        if (GameObject.IsAlive(root))
        {
            Service.getInstance().requestStallItems(selectedSeller ?? "", tab);
        }
    }

    /// <summary>Reply 91: the sellers; the window opens, or, while it stands, shows them at the next change of the search.</summary>
    public void onSellers(StallSellersMessage m)
    {
        sellerNames = new List<string>(m.names);
        shownSellers = new List<string>();
        GameScr.doOpenUI(UiStall);
    }

    /// <summary>Reply 103: the list replaces the one in hand; while the window stands its grid is drawn again, otherwise nothing shows.</summary>
    public void onItems(StallItemsMessage m)
    {
        stallOwner = m.owner;
        GameScr.menuIndex = m.menuIndex;
        GameScr.stallItems = m.entries;
        if (GameObject.IsAlive(root))
        {
            GameScr.doOpenUI(UiStall);
        }
        else
        {
            GameLog.log("stall items after the market closed: kept, not shown");
        }
    }

    /// <summary>Reply 104: the details go into the entry they name and show; an id not in the list in hand changes nothing.</summary>
    public void onItemDetail(StallItemDetailMessage m)
    {
        if (m.entry?.item is not { } item)
        {
            GameLog.log("stall item details: no entry " + m.itemId);
            return;
        }
        m.fill(item);
        updateItemInfo(item);
    }

    public override void back() => close();

    public override void close()
    {
        GameScr.resetPopupState();
        if (GameScr.hasInstance)
        {
            GameScr.getInstance().leftCommand = null;
        }
        root?.Destroy();
        root = null;
        dropView();
        sellerNames = new List<string>();
        shownSellers = new List<string>();
        base.close();
    }

    /// <summary>Every step: the scroll thumb, the search and the selling time of the shown entry.</summary>
    public override void update()
    {
        if (!GameObject.IsAlive(root))
        {
            return;
        }
        moveScrollThumb();
        searchField?.syncText();
        filterSellers();
        layoutSellerRows();
        updateCountdown();
    }

    internal static void resetStatics() => instance = null;
}
