using Engine;

namespace Game;

/// <summary>
/// Listing a bag item in the own market stall: the bag items that may be sold (not locked, no expiry date) in a
/// grid of three rows, the picked item, the price, the market's rules and "Begin". The picked item is the game
/// screen's <see cref="GameScr.pickedItem"/>, out of its bag cell until the sale goes through or the window closes.
/// </summary>
public partial class BanVatPhamPopup : Popup
{
    private static BanVatPhamPopup? instance;

    public static BanVatPhamPopup getInstance() => instance ??= new BanVatPhamPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    public override ItemPanelHost panelHost => ItemPanelHost.Sell;

    public const short ActionClose = 0, ActionBegin = 1, ActionSelect = 2, ActionCell = 3;

    /// <summary>Silver below this cannot pay the listing fee; the rules then show in the warning colour.</summary>
    public const int ListingFee = 5000;

    public const int RulesColor = 0x556072, RulesWarningColor = 0xFD665D, CaptionColor = 0xBA5E0C, FillColor = 0xFAF8E1;

    public TextField? priceField;

    /// <summary>The bag items the grid shows, in bag order.</summary>
    public List<Item> listable = new();
    public int selectedIndex;

    private readonly List<ItemGlow> glows = new();

    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionClose:
                close();
                break;
            case ActionBegin:
                begin();
                break;
            case ActionSelect:
                pickShownItem();
                break;
            case ActionCell:
                selectBagCell(indexAction);
                break;
        }
    }

    /// <summary>The item picked for the listing goes back into its bag cell.</summary>
    public override void resetState()
    {
        giveBack(GameScr.pickedItem);
        GameScr.pickedItem = null;
    }

    public override void keyPress(int keyCode)
    {
    }

    public override void update()
    {
        if (!GameObject.IsAlive(root))
        {
            return;
        }
        priceField?.syncText();
        scrollThumb?.follow(gridContent);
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
        base.close();
    }

    internal static void resetStatics() => instance = null;
}
