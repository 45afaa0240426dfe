namespace Game;

// The windows a UI type opens, whether the server names it or a menu does: the menu index goes to 0, then each
// case makes one call. The other item windows add their cases here.
public partial class GameScr
{
    public const int UiUpgrade = 10, UiStoneRefineSilver = 11, UiStoneRefineCoin = 12, UiDismantle = 13, UiUpgradeWithGold = 31,
        UiGemLevelling = 46, UiGemInlay = 47, UiGemRemoval = 50, UiGemPolish = 51;
    public const int UiTransfer = 33, UiScrollCrafting = 49, UiRefining = 52, UiScrollRefining = 53;

    /// <summary>The UI type of the auto-play settings window.</summary>
    public const int UiAutoSettings = 40;

    public static void doOpenUI(int typeUI)
    {
        menuIndex = 0;
        switch (typeUI)
        {
            case UiUpgrade:
            case UiUpgradeWithGold:
                UpgradePopup.open(typeUI == UiUpgradeWithGold);
                break;
            case UiStoneRefineSilver:
            case UiStoneRefineCoin:
                LuyenDaPopup.open(typeUI == UiStoneRefineSilver);
                break;
            case UiDismantle:
                TachHPPopup.openDismantle();
                break;
            case UiAmethystMix:
                LuyenDaPopup.openAmethystMix();
                break;
            case UiSplitRefine:
            case UiSplitTransfer:
                TachHPPopup.armMode(typeUI == UiSplitRefine ? SplitMode.Refine : SplitMode.Transfer);
                break;
            case UiGemLevelling:
                LuyenNgocPopup.getInstance().init();
                break;
            case UiGemInlay:
                KhamNgocPopup.getInstance().init();
                break;
            case UiGemRemoval:
                ThaoNgocPopup.getInstance().init();
                break;
            case UiGemPolish:
                GotNgocPopup.getInstance().init();
                break;
            case UiTransfer:
                ChuyenHoaPopup.open();
                break;
            case UiScrollCrafting:
                LuyenTrucPopup.getInstance().init();
                break;
            case UiRefining:
                TinhLuyenPopup.getInstance().init();
                break;
            case UiScrollRefining:
                TrucTinhLuyenPopup.getInstance().init();
                break;
            case UiBox:
                ItemListPopup.getInstance().openBox();
                break;
            case UiAutoSettings:
                AutomaticPopup.getInstance().init();
                break;
            case UiSell:
                openSellPopup();
                break;
            case UiStall:
                openStall();
                break;
            case UiCardFlip:
                openCardFlip();
                break;
            default:
                openShopOrSay(typeUI);
                break;
        }
    }

    /// <summary>The types up to 45 that no window above takes go to the shop window (a shop, list 35, or nothing); later ones say so.</summary>
    private static void openShopOrSay(int typeUI)
    {
        if (typeUI <= ItemListPopup.LastUiType)
        {
            ItemListPopup.doOpenUI(typeUI);
        }
        else
        {
            GameLog.log("doOpenUI: no window for " + typeUI);
            GameCanvas.showOkDialog(LocalizedText.featureInDevelopment);
        }
    }
}
