using Engine;

namespace Game;

/// <summary>
/// The NPC shops and the own storage box in one window: on the left a shop's goods (or the box) in a
/// grid of five columns under a strip of category tabs, with the item's details below; on the right the
/// own bag with the money. Opened by a UI type, from the HUD's shop button (with a column of large tabs
/// for the groups) or for the box. The stored lists of the shops outlive the window.
/// </summary>
public partial class ItemListPopup : Popup
{
    private static ItemListPopup? instance;

    public static ItemListPopup getInstance() => instance ??= new ItemListPopup();

    // UI types this window serves or reads
    public const int UiBag = GameScr.UiBag, UiBox = GameScr.UiBox, UiBody = GameScr.UiBody, UiFusion = Char.ContainerFusion;
    public const int UiWeapons = 2, UiCoinShopA = 6, UiShopA = 7, UiCoinShopB = 8, UiShopB = 9;
    public const int UiItems = 14, UiMartial = 15, UiNecklaces = 16, UiRings = 17, UiPendants = 18, UiAmulets = 19;
    public const int UiClothesFirst = 20, UiClothesLast = 29, UiFashion = 32, UiClanItems = 34, UiHiddenList = 35, UiStall = 37;

    /// <summary>The largest UI type the window answers; above it an opening is ignored.</summary>
    public const int LastUiType = 45;

    /// <summary>The slot of <see cref="modeFlags"/> that the four UI types of the items group share.</summary>
    public const int ItemsModeFlag = UiItems;

    // the action table: buttons, commands and input dialogs of the window
    public const short ActionCloseRefusal = 0, ActionSellQuantityOk = 1, ActionSellOne = 2, ActionBuyQuantityOk = 3,
        ActionWithdrawOk = 4, ActionSellQuantityYes = 5, ActionDepositOk = 6, ActionBackground = 7, ActionClose = 8,
        ActionLeftTab = 9, ActionDepositSilver = 10, ActionSortBag = 11, ActionSortBox = 12, ActionBagCell = 14,
        ActionShopCell = 15, ActionShopLeft = 16, ActionShopRight = 17, ActionBagPanelFirst = 18, ActionBagPanelSecond = 19;

    // the four panel buttons handed to onPanelButton
    public const int PanelShopLeft = 3, PanelShopRight = 4, PanelBagFirst = 5, PanelBagSecond = 6;

    /// <summary>
    /// The shop modes: one flag per single UI type (2, 6 to 9, 16 to 29), the shared flag of the items
    /// group at <see cref="ItemsModeFlag"/> and the flag of list 35, which opens no window.
    /// </summary>
    public readonly bool[] modeFlags = new bool[UiHiddenList + 1];

    /// <summary>The window shows the own storage box instead of a shop; set from the box's opening until the window closes.</summary>
    public bool showsBox;

    /// <summary>The window was built with the column of large group tabs on its left (opened from the HUD).</summary>
    public bool npcLayout;

    /// <summary>The chosen left tab, which is also the tab group on display.</summary>
    public sbyte leftTab;

    /// <summary>The list the shop grid shows; none before the first list.</summary>
    public Item?[]? shownList;

    /// <summary>The selected shop cell, 0 after every tab change.</summary>
    public int shopSelection;

    /// <summary>The selected bag cell; kept while the instance lives.</summary>
    public int bagSelection = -1;

    /// <summary>The category tab of the shop grid, written back to the screen's menu index when a shop cell is tapped.</summary>
    public int savedTab;

    /// <summary>One glow per drawn upgraded cell.</summary>
    public readonly List<ItemGlow> glows = new();

    /// <summary>The popup is open on the own storage box.</summary>
    public static bool isBoxOpen => instance is { isShowing: true, showsBox: true };

    /// <summary>The window is up in a shop or the box.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    /// <summary>The window of list 35, shown through the screen's soft keys, is asked for.</summary>
    public static bool hiddenListMode => instance?.modeFlags[UiHiddenList] == true;

    public override bool coversWorld => true;

    private ItemListPopup()
    {
    }

    /// <summary>The items group's shared mode is set.</summary>
    public bool itemsMode => modeFlags[ItemsModeFlag];

    /// <summary>A mode of the clothing group (UI types 20 to 29) is set; gives its UI type, else -1.</summary>
    public int clothesMode()
    {
        for (int t = UiClothesFirst; t <= UiClothesLast; t++)
        {
            if (modeFlags[t])
            {
                return t;
            }
        }
        return -1;
    }

    /// <summary>Some mode of one UI type is set (not the items group's shared one, not list 35).</summary>
    private bool anySingleMode()
    {
        for (int t = 0; t < UiHiddenList; t++)
        {
            if (t != ItemsModeFlag && modeFlags[t])
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Clears every mode flag.</summary>
    public void reset() => Array.Clear(modeFlags);

    /// <summary>The modes of the window go with the popup state of the screen; the box view keeps its mode while it shows.</summary>
    public override void resetState() => reset();

    /// <summary>Clears the modes also while the window is closed (the flag of list 35 opens none).</summary>
    public static void resetModes() => instance?.reset();

    public override void update()
    {
    }

    public override void back() => close();

    public override void close()
    {
        GameLog.log("close");
        GameScr.resetPopupState();
        if (GameScr.hasInstance)
        {
            GameScr screen = GameScr.getInstance();
            screen.leftCommand = screen.menuCommand;
        }
        infoLines.Clear();
        glows.Clear();
        root?.Destroy();
        dropView();
        showsBox = false;
        npcLayout = false;
        base.close();
    }

    internal static void resetStatics()
    {
        instance = null;
        clearLists();
    }
}
