using Engine;

namespace Game;

/// <summary>
/// The upgrade window ("Strengthen"): one piece of equipment from the bag, upgrade stones and at most one
/// guarantee raise its level. The chosen item and the placed stones leave the bag for the class's slots until
/// the server's reply consumes the stones or the window's state is reset; the window shows the price and the
/// success rate, tests the balances and sends the upgrade. The first upgrade of the main story runs guided.
/// </summary>
public partial class UpgradePopup : CraftingPopup
{
    public const int StoneType = 26, GuaranteeType = 28;
    public const int StoneSlotCount = 18;
    public const int MinLevel = 10;
    public const int HeightTall = 240, HeightShort = 220;

    // the window's own buttons
    public const int ButtonClose = 0, ButtonBegin = 1, ButtonStripDim = 2;
    public const int ToggleGold = 0, ToggleGuide = 1;

    // actions of its dialogs
    public const int ActionLockYes = 0, ActionWasteYes = 1, ActionWasteNo = 2;

    public const int RateLabelColor = 0x95421D, GoldColorKindA = 0xEBC200, GoldColorOther = 0xECC300;

    private static UpgradePopup? instance;

    /// <summary>The equipment to upgrade; while chosen its bag cell is empty and it keeps its index.</summary>
    public static Item? chosenItem;

    /// <summary>Placed stones and the guarantee; each placed item's bag cell is empty, its slot in <see cref="Item.listIndex"/>.</summary>
    public static Item?[] stoneSlots = new Item?[StoneSlotCount];

    /// <summary>The "VIP" box: gold is paid for a rate of one and a half times.</summary>
    public static bool goldOption;

    /// <summary>The guided first upgrade runs.</summary>
    public bool tutorialActive;

    // sizes
    public float a;
    public float width, height;

    /// <summary>The bag's stones and guarantees as listed in the grid, each with its bag cell in <see cref="Item.bagIndex"/>.</summary>
    public readonly List<Item> stoneList = new();
    public List<CraftCell> stoneCells = new();

    public UiLabel? beginLabel;
    public UiImage? goldTick;
    public CraftStrip? equipmentStrip;
    private GameObject? background;
    private UiScrollView? stoneView;
    private CraftInfoArea? info;
    private CraftCell? leftCell, rightCell;
    private GameObject? leftContent, rightContent;
    private UiLabel? resultLabel;

    private UpgradePopup()
    {
    }

    public static UpgradePopup getInstance() => instance ??= new UpgradePopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    /// <summary>The info area's lines, as last built.</summary>
    public IReadOnlyList<string> infoTexts => info?.lines ?? [];

    /// <summary>
    /// The game screen's UI types 10 and 31: new empty stone slots and the window; 31 also turns the gold
    /// option on. A window already open keeps what it holds.
    /// </summary>
    public static void open(bool withGold)
    {
        UpgradePopup popup = getInstance();
        if (withGold)
        {
            goldOption = true;
        }
        if (popup.isShowing && popup.isBuilt)
        {
            popup.goldTick?.GameObject.SetActive(goldOption);
            popup.refreshInfoPanel();
            popup.show();
            return;
        }
        stoneSlots = new Item?[StoneSlotCount];
        popup.init();
    }

    /// <summary>Builds and shows the window; nothing while its objects exist.</summary>
    public void init()
    {
        if (isBuilt)
        {
            return;
        }
        a = cellBackgroundWidth(0) - 1;
        height = HeightTall;
        if (GameCanvas.height * 0.9f < HeightTall)
        {
            height = HeightShort;
            a -= 2;
        }
        width = Columns * a + 30;
        loadSharedSprites();
        GameObject? panel = buildFrame("UpgradePopup", width, height, 10);
        if (panel == null)
        {
            return;
        }
        background = UiFactory.createContainer(panel, 0, 0, width, height, "objBg1");
        float cellsY = -height / 2 + 18 + a / 2;
        float gridY = cellsY + a / 2 + 4 + 1.5f * a;
        stoneView = UiFactory.createScrollView(background, 0, gridY, Columns * a, 3 * a, "rect", true);
        buildTitle(panel, width, height, LocalizedText.strengthen, new ClickAction(() => onButton(ButtonClose)));
        rightCell = itemCell(panel, a + 6, cellsY, null, "objCellItemFish");
        float bottomY = height / 2 - 15;
        goldTick = buildVipBox(panel, width / 2 - 26, bottomY, goldOption, new ClickAction(() => toggleGoldOption(ToggleGold)));
        UiFactory.createImageButton(panel, -width / 2 + 16, bottomY, 16, 16, guideSprite, new ClickAction(() => toggleGoldOption(ToggleGuide)))
            .Name = "guide";
        beginLabel = buildButton(panel, 0, bottomY, LocalizedText.begin, OpeningAlpha, new ClickAction(() => onButton(ButtonBegin)));
        float infoTop = gridY + 1.5f * a + 3, infoBottom = bottomY - 13;
        GameObject infoBox = UiFactory.createContainer(panel, 0, (infoTop + infoBottom) / 2, Columns * a, infoBottom - infoTop, "objPanel111");
        info = new CraftInfoArea(infoBox, Columns * a, infoBottom - infoTop);
        equipmentStrip = buildStrip(panel, "objBgListItemUpdate", "rect text", "list item update", 0, cellsY + a + 13, a,
            new ClickAction(() => onButton(ButtonStripDim)));
        leftCell = itemCell(panel, -a - 6, cellsY, new ClickAction(showEquipmentList), "objCellItemUpdate");
        if (Char.getMyChar().mainTask is { taskId: 12, index: 1 })
        {
            tutorialActive = true;
        }
        if (tutorialActive)
        {
            buildTutorial(panel, cellsY);
        }
        buildStoneGrid();
        refreshItemCells();
        show();
    }

    /// <summary>An item cell on the fourth cell background with the inner frame inside.</summary>
    private CraftCell itemCell(GameObject panel, float x, float y, UiAction? tap, string name)
    {
        GameObject button = UiFactory.createImageButton(panel, x, y, a, a, VisualResources.sprBgCellIcon[3], tap);
        button.Name = name;
        UiFactory.createImageSized(button, 0, 0, a - 4, a - 4, VisualResources.sprBgCellIcon[1]);
        return new CraftCell { button = button, background = button.GetComponent<UiImage>()! };
    }

    /// <summary>The item panel of the item beside the window, its "Select" choosing the strip's entry at the game screen's selected index.</summary>
    public override void updateItemInfo(Item item) =>
        updateItemInfo(item, infoPanelWidth / 2f + width / 2 - 40, -15, new ClickAction(() => confirmEquipment(GameScr.selectedIndex)));

    public void onButton(int code)
    {
        switch (code)
        {
            case ButtonClose:
                back();
                break;
            case ButtonBegin:
                begin();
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
            case ActionLockYes:
                GameCanvas.endDialog();
                sendRequest();
                break;
            case ActionWasteYes:
                sendUpgrade();
                break;
            case ActionWasteNo:
                GameCanvas.closeCurrentDialog();
                break;
        }
    }

    public override void update() => pulseTutorialCell();

    /// <summary>The chosen item and every placed stone go back into their bag cells; the gold option turns off.</summary>
    public override void resetState()
    {
        giveBack(chosenItem);
        chosenItem = null;
        for (int i = 0; i < stoneSlots.Length; i++)
        {
            giveBack(stoneSlots[i]);
            stoneSlots[i] = null;
        }
        goldOption = false;
    }

    /// <summary>Destroys the window's objects; the chosen item and the stones stay where they are.</summary>
    public override void close()
    {
        resultLabel = null;
        tutorialActive = false;
        tutorialLayer = null;
        hintLabel = null;
        pulsingCell = null;
        stoneCells.Clear();
        stoneList.Clear();
        base.close();
    }

    internal static void resetStatics()
    {
        instance = null;
        chosenItem = null;
        stoneSlots = new Item?[StoneSlotCount];
        goldOption = false;
        checkSprites = null;
        guideSprite = null;
    }
}
