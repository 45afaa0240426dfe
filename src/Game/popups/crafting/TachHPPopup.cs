using Engine;

namespace Game;

/// <summary>
/// The split window: an upgraded piece of equipment from the bag is dismantled back into stones. The window
/// previews the stones it gives, asks, and sends the request; the reply puts the stones into the bag, shows
/// them in the reward dialog and takes the item to level 0. The class's state also serves two modes that
/// UI types 44 and 45 only arm, without a window: refining with amethysts and transferring with crystals.
/// </summary>
public partial class TachHPPopup : CraftingPopup
{
    public const int SlotCount = 24, PreviewSlots = 40;
    public const int Height = 220;

    // its own buttons
    public const int ButtonClose = 0, ButtonBegin = 1, ButtonMainCell = 2, ButtonStripDim = 3;

    // actions of its commands and dialogs
    public const int ActionSelect = 0, ActionMenuBegin = 1, ActionDismantleYes = 2, ActionCloseDialog = 3, ActionRemove = 4;

    public const int DismantleEffect = 66;

    private static TachHPPopup? instance;

    /// <summary>The item to dismantle (or to refine or transfer); while held its bag cell is empty and it keeps its index.</summary>
    public static Item? mainItem;

    /// <summary>Dismantling: the preview stones, which are not bag items; the armed modes: materials taken from the bag.</summary>
    public static Item?[] materialSlots = new Item?[SlotCount];

    public static SplitMode mode;

    public static bool isDismantleMode => mode == SplitMode.Dismantle;
    public static bool isRefineMode => mode == SplitMode.Refine;
    public static bool isTransferMode => mode == SplitMode.Transfer;

    /// <summary>The "Remove" command of the soft keys and the command menu.</summary>
    public readonly Command removeCommand;

    public float a, width;
    public CraftStrip? equipmentStrip;
    public UiLabel? beginLabel;
    public List<CraftCell> materialCells = new();
    private CraftCell? mainCell;
    private GameObject? mainContent;
    private UiScrollView? gridView;
    private CraftInfoArea? info;

    private TachHPPopup()
    {
        infoPanelWidth = 150;
        removeCommand = new Command(LocalizedText.remove, this, ActionRemove);
    }

    public static TachHPPopup getInstance() => instance ??= new TachHPPopup();

    public static bool isOpenNow => instance?.isShowing == true;

    /// <summary>The info area's lines, as last built.</summary>
    public IReadOnlyList<string> infoTexts => info?.lines ?? [];

    /// <summary>UI type 13: the dismantle mode with empty slots, and the window.</summary>
    public static void openDismantle()
    {
        mode = SplitMode.Dismantle;
        materialSlots = new Item?[SlotCount];
        getInstance().init();
    }

    /// <summary>UI types 44 and 45: the mode and empty material slots; no window is built.</summary>
    public static void armMode(SplitMode armed)
    {
        mode = armed;
        materialSlots = new Item?[SlotCount];
    }

    public void init()
    {
        if (isBuilt)
        {
            show();
            return;
        }
        a = cellBackgroundWidth(3);
        float b0 = cellBackgroundWidth(0);
        width = Columns * a + 26;
        GameObject? panel = buildFrame("TachHPPopup", width, Height, 5);
        if (panel == null)
        {
            return;
        }
        float mainY = -Height / 2f + 18 + b0 / 2;
        float gridY = mainY + b0 / 2 + 4 + 1.5f * a;
        gridView = UiFactory.createScrollView(panel, 0, gridY, Columns * a, 3 * a, "rect", true);
        float bottomY = Height / 2f - 15;
        beginLabel = buildButton(panel, 0, bottomY, LocalizedText.begin, NotReadyAlpha, new ClickAction(() => onButton(ButtonBegin)));
        float infoTop = gridY + 1.5f * a + 3, infoBottom = bottomY - 13;
        GameObject infoBox = UiFactory.createContainer(panel, 0, (infoTop + infoBottom) / 2, Columns * a, infoBottom - infoTop, "objPanel");
        info = new CraftInfoArea(infoBox, Columns * a, infoBottom - infoTop);
        GameObject main = UiFactory.createImageButton(panel, 0, mainY, b0, b0, VisualResources.sprBgCellIcon[3],
            new ClickAction(() => onButton(ButtonMainCell)));
        main.Name = "objItemTach";
        UiFactory.createImageSized(main, 0, 0, b0 - 4, b0 - 4, VisualResources.sprBgCellIcon[1]);
        mainCell = new CraftCell { button = main, background = main.GetComponent<UiImage>()! };
        buildTitle(panel, width, Height, LocalizedText.splitStoneTabs[0], new ClickAction(() => onButton(ButtonClose)));
        equipmentStrip = buildStrip(panel, "objBgListItemTach", "rect item", "list item update", 0, mainY + b0 / 2 + 13 + a / 2, a,
            new ClickAction(() => onButton(ButtonStripDim)));
        buildMaterialGrid();
        show();
    }

    public override void updateItemInfo(Item item) =>
        updateItemInfo(item, infoPanelWidth / 2f + width / 2 - 35, -15, new ClickAction(() => confirmEquipment(0, GameScr.selectedIndex)));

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
            case ButtonMainCell:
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
            case ActionSelect:
                openCommandMenu();
                break;
            case ActionMenuBegin:
                beginArmedMode();
                break;
            case ActionDismantleYes:
                GameCanvas.endDialog();
                sendDismantle();
                break;
            case ActionCloseDialog:
                GameCanvas.endDialog();
                break;
            case ActionRemove:
                removeMainItem();
                break;
        }
    }

    /// <summary>The command menu of the soft key "Select": "Remove", and "Begin" while an item is held.</summary>
    private void openCommandMenu()
    {
        var commands = new List<Command> { removeCommand };
        if (mainItem != null)
        {
            commands.Add(new Command(LocalizedText.begin, this, ActionMenuBegin));
        }
        CommandMenu.getInstance().startAt(commands, 0, false, false, false);
    }

    /// <summary>
    /// The state goes back (every popup-state reset runs it): the held item to its bag cell; in the armed modes
    /// the materials to theirs (the dismantle slots hold only the preview); then no mode is set.
    /// </summary>
    public static void reset()
    {
        if (mode != SplitMode.None && Char.myChar?.bagItems != null)
        {
            giveBack(mainItem);
            mainItem = null;
            for (int i = 0; i < materialSlots.Length; i++)
            {
                if (mode != SplitMode.Dismantle)
                {
                    giveBack(materialSlots[i]);
                }
                materialSlots[i] = null;
            }
        }
        mode = SplitMode.None;
    }

    public override void close()
    {
        materialCells.Clear();
        mainContent = null;
        base.close();
    }

    internal static void resetStatics()
    {
        instance = null;
        mainItem = null;
        materialSlots = new Item?[SlotCount];
        mode = SplitMode.None;
    }
}
