using Engine;

namespace Game;

/// <summary>
/// The gem removal window ("Tách Ngọc"): every gem comes out of one piece of equipment from the bag. The
/// client asks the server which gems the chosen equipment holds, shows them with the removal price, and on
/// confirmation asks for the removal; the reply says where the gems went in the bag.
/// </summary>
public partial class ThaoNgocPopup : CraftingPopup
{
    public const int Height = 220, GridRows = 3;

    // its buttons
    public const int ButtonClose = 0, ButtonBegin = 1, ButtonSlot = 2, ButtonStripDim = 3;

    // actions of its dialogs
    public const int ActionCloseDialog = 4, ActionRemove = 5;

    private static ThaoNgocPopup? instance;

    /// <summary>The chosen equipment, an item of the bag; its socketed gems are in <see cref="Item.gems"/>.</summary>
    public static Item? chosenEquipment;

    /// <summary>Sizes: the first cell background's width, the grid cell, the slot and strip cell.</summary>
    public float c, p, t, width;

    public CraftStrip? equipmentStrip;
    public UiLabel? beginLabel;
    public List<CraftCell> gemCells = new();
    private UiScrollView? gridView;
    private CraftInfoArea? info;
    private CraftCell? slot;
    private GameObject? slotContent;

    private ThaoNgocPopup()
    {
    }

    public static ThaoNgocPopup getInstance() => instance ??= new ThaoNgocPopup();

    public static bool isOpenNow => instance?.isShowing == true;

    public IReadOnlyList<string> infoTexts => info?.lines ?? [];

    public void init()
    {
        if (isBuilt)
        {
            show();
            return;
        }
        c = cellBackgroundWidth(0);
        p = c - 8;
        t = c - 4;
        width = Columns * p + 26;
        GameObject? panel = buildFrame("ThaoNgocPopup", width, Height, 5);
        if (panel == null)
        {
            return;
        }
        UiFactory.createColorRect(panel, 0, 0, width - 12, Height - 12, UiFactory.colorOf(Palette.ivory));
        float slotY = -Height / 2f + 18 + c / 2;
        float gridY = slotY + c / 2 + 4 + 1.5f * p;
        gridView = UiFactory.createScrollView(panel, 0, gridY, Columns * p, GridRows * p, "rect", true);
        float bottomY = Height / 2f - 15;
        beginLabel = buildButton(panel, 0, bottomY, LocalizedText.begin, NotReadyAlpha, new ClickAction(() => onButton(ButtonBegin)));
        float infoTop = gridY + 1.5f * p + 3, infoBottom = bottomY - 13;
        GameObject infoBox = UiFactory.createContainer(panel, 0, (infoTop + infoBottom) / 2, Columns * p, infoBottom - infoTop, "objPanel");
        info = new CraftInfoArea(infoBox, Columns * p, infoBottom - infoTop);
        GameObject button = UiFactory.createImageButton(panel, 0, slotY, c, c, VisualResources.sprBgCellIcon[3], new ClickAction(() => onButton(ButtonSlot)));
        button.Name = "objSlot";
        UiFactory.createImageSized(button, 0, 0, c - 4, c - 4, VisualResources.sprBgCellIcon[1]);
        slot = new CraftCell { button = button, background = button.GetComponent<UiImage>()! };
        buildGemGrid();
        buildTitle(panel, width, Height, LocalizedText.gemRemovalTitle, new ClickAction(() => onButton(ButtonClose)));
        equipmentStrip = buildStrip(panel, "objBgListItemThao", "rectitem", "listitemupdate", 0, slotY + c / 2 + 13 + t / 2, t,
            new ClickAction(() => onButton(ButtonStripDim)));
        show();
    }

    public override void updateItemInfo(Item item)
    {
        GameLog.log("updateItemInfo");
        updateItemInfo(item, width / 2 + 150 / 2f - 40, -15, new ClickAction(confirmEquipment));
    }

    public void onButton(int code)
    {
        GameLog.log("clickButton: " + code);
        switch (code)
        {
            case ButtonClose:
                back();
                break;
            case ButtonBegin:
                askRemoval();
                break;
            case ButtonSlot:
                showEquipmentList();
                break;
            case ButtonStripDim:
                hideInfoOrStrip(equipmentStrip);
                break;
        }
    }

    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionRemove:
                doThaoNgoc();
                break;
            case ActionCloseDialog:
                GameCanvas.endDialog();
                break;
        }
    }

    public override void close()
    {
        chosenEquipment = null;
        gemCells.Clear();
        slotContent = null;
        base.close();
    }

    internal static void resetStatics()
    {
        instance = null;
        chosenEquipment = null;
    }
}
