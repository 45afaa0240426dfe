using Engine;

namespace Game;

/// <summary>
/// The gem inlay window ("Engrave Gem"): one gem from the bag goes into one piece of equipment from the bag.
/// Upgrade stones raise the success rate and the "VIP" gold option raises it by half again. Both items stay
/// in their bag cells, only chosen; the stones are marked selected. The window shows the price and the rate,
/// tests the balances and sends the inlay; the reply consumes what the server took.
/// </summary>
public partial class KhamNgocPopup : CraftingPopup
{
    public const int MaxStones = 19;
    public const int HeightTall = 240, HeightShort = 220;

    // actions of its buttons and dialogs
    public const int ActionEquipmentDim = 10, ActionEquipmentSlot = 11, ActionGemDim = 12, ActionGemSlot = 13;
    public const int ActionClose = 1000, ActionBegin = 1001, ActionYes = 1002, ActionNo = 1003;

    private static KhamNgocPopup? instance;

    /// <summary>The chosen equipment and gem: items of the bag, only referenced.</summary>
    public static Item? chosenEquipment, chosenGem;

    public bool goldOption;

    public float a, width, height;

    /// <summary>The bag's stones; a stone is chosen while its <see cref="Item.isSelected"/> is set.</summary>
    public readonly List<Item> stoneList = new();
    public List<CraftCell> stoneCells = new();
    public CraftStrip? equipmentStrip, gemStrip;
    public UiLabel? beginLabel;
    public UiImage? goldTick;

    /// <summary>The strip tapped last and the bag cell of the item tapped there.</summary>
    public bool gemListTappedLast;
    public int tappedBagCell = -1;

    private UiScrollView? stoneView;
    private CraftInfoArea? info;
    private CraftCell? equipmentSlot, gemSlot;
    private GameObject? equipmentContent, gemContent;

    private KhamNgocPopup()
    {
    }

    public static KhamNgocPopup getInstance() => instance ??= new KhamNgocPopup();

    public static bool isOpenNow => instance?.isShowing == true;

    public IReadOnlyList<string> infoTexts => info?.lines ?? [];

    /// <summary>Builds and shows the window; nothing while another popup is current.</summary>
    public void init()
    {
        if (GameCanvas.currentPopup != null)
        {
            return;
        }
        clearSelections();
        chosenEquipment = chosenGem = null;
        goldOption = false;
        a = cellBackgroundWidth(0) - 1;
        height = HeightTall;
        if (GameCanvas.height * 0.9f < HeightTall)
        {
            height = HeightShort;
            a -= 2;
        }
        width = Columns * a + 30;
        UpgradePopup.loadSharedSprites();
        GameObject? panel = buildFrame("KhamNgocPopup", width, height, 10);
        if (panel == null)
        {
            return;
        }
        GameObject background = UiFactory.createContainer(panel, 0, 0, width, height, "objBg1");
        float slotsY = -height / 2 + 18 + a / 2;
        float gridY = slotsY + a / 2 + 4 + 1.5f * a;
        stoneView = UiFactory.createScrollView(background, 0, gridY, Columns * a, 3 * a, "rect", true);
        buildTitle(panel, width, height, LocalizedText.engraveGem, new ClickAction(() => performAction(ActionClose, 0)));
        float bottomY = height / 2 - 15;
        beginLabel = buildButton(panel, 0, bottomY, LocalizedText.begin, OpeningAlpha, new ClickAction(() => performAction(ActionBegin, 0)));
        float infoTop = gridY + 1.5f * a + 3, infoBottom = bottomY - 13;
        GameObject infoBox = UiFactory.createContainer(panel, 0, (infoTop + infoBottom) / 2, Columns * a, infoBottom - infoTop, "objPanel111");
        info = new CraftInfoArea(infoBox, Columns * a, infoBottom - infoTop);
        buildStoneGrid();
        goldTick = buildVipBox(panel, width / 2 - 26, bottomY, false, new ClickAction(toggleGoldOption));
        float stripY = slotsY + a + 13;
        equipmentStrip = buildStrip(panel, "objBgListItemKhamNgoc", "recttext1", "listitemupdate", 0, stripY, a,
            new ClickAction(() => performAction(ActionEquipmentDim, 0)));
        equipmentSlot = slot(panel, -a - 6, slotsY, ActionEquipmentSlot, "objEquipment");
        gemStrip = buildStrip(panel, "objBgListNgoc", "recttext2", "list ngoc", 0, stripY, a, new ClickAction(() => performAction(ActionGemDim, 0)));
        gemSlot = slot(panel, a + 6, slotsY, ActionGemSlot, "objGem");
        show();
    }

    private CraftCell slot(GameObject panel, float x, float y, int action, string name)
    {
        GameObject button = UiFactory.createImageButton(panel, x, y, a, a, VisualResources.sprBgCellIcon[3],
            new ClickAction(() => performAction((short)action, 0)));
        button.Name = name;
        UiFactory.createImageSized(button, 0, 0, a - 4, a - 4, VisualResources.sprBgCellIcon[1]);
        return new CraftCell { button = button, background = button.GetComponent<UiImage>()! };
    }

    public override void updateItemInfo(Item item)
    {
        GameLog.log("updateItemInfo");
        updateItemInfo(item, width / 2 + 150 / 2f - 40, -15, new ClickAction(confirmTapped));
    }

    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionEquipmentDim:
                hideInfoOrStrip(equipmentStrip);
                break;
            case ActionEquipmentSlot:
                showEquipmentList();
                break;
            case ActionGemDim:
                hideInfoOrStrip(gemStrip);
                break;
            case ActionGemSlot:
                showGemList();
                break;
            case ActionClose:
                closeAndGiveBack();
                break;
            case ActionBegin:
                askBegin();
                break;
            case ActionYes:
                sendInlay();
                break;
            case ActionNo:
                GameCanvas.endDialog();
                break;
        }
    }

    public override void back() => closeAndGiveBack();

    /// <summary>The close button: the popup state resets, the choices are forgotten and no bag item stays selected.</summary>
    private void closeAndGiveBack()
    {
        GameScr.resetPopupState();
        giveBack(chosenEquipment);
        giveBack(chosenGem);
        chosenEquipment = chosenGem = null;
        clearSelections();
        close();
    }

    public override void close()
    {
        chosenEquipment = chosenGem = null;
        goldOption = false;
        stoneList.Clear();
        stoneCells.Clear();
        equipmentContent = gemContent = null;
        base.close();
    }

    /// <summary>No bag item stays marked as a chosen material.</summary>
    private static void clearSelections()
    {
        foreach (Item? it in Char.getMyChar().bagItems)
        {
            if (it != null)
            {
                it.isSelected = false;
            }
        }
    }

    internal static void resetStatics()
    {
        instance = null;
        chosenEquipment = chosenGem = null;
    }
}
