using Engine;

namespace Game;

/// <summary>
/// The upgrade transfer ("Transform"): the upgrade level of one upgraded piece of equipment (the source) moves
/// onto one without a level (the target), with a support item of one of three templates. The three items leave
/// the bag for <see cref="GameScr.transferSlots"/> until the reply or a reset gives them back; the window shows
/// the level the target will get, asks before sending, and an arrow between source and target turns.
/// </summary>
public partial class ChuyenHoaPopup : CraftingPopup
{
    public const int SlotSource = 0, SlotTarget = 1, SlotSupport = 2;
    public const int Height = 210;
    public const float BeginHeight = 25;

    /// <summary>The arrow shows its next frame every this many update steps.</summary>
    public const int ArrowSteps = 20;
    public const int DescriptionColor = 0x934328;

    // the window's own buttons
    public const int ButtonClose = 0, ButtonBegin = 1, ButtonStripDim = 2;

    private static readonly string[] slotNames = ["objBgIcon[0]", "objBgIcon[1]", "objBgIcon[2]"];

    private static ChuyenHoaPopup? instance;

    // sizes: c the strip's cells, s the slot sprite's width
    public float c, s, width;

    /// <summary>The slot kind the strip lists, and the candidates it listed.</summary>
    public int stripKind;
    public CraftStrip? strip;
    public UiLabel? beginLabel;

    /// <summary>The arrow's frame, 0 to 2.</summary>
    public int arrowFrame;
    private UiImage? arrow;
    private readonly Sprite?[] arrowSprites = new Sprite?[3];
    private readonly Sprite?[] slotSprites = new Sprite?[3];
    private readonly CraftCell?[] slotCells = new CraftCell?[3];
    private readonly GameObject?[] slotContents = new GameObject?[3];
    private readonly UiLabel?[] slotLabels = new UiLabel?[3];
    private readonly List<string> descriptionLines = new();

    private ChuyenHoaPopup()
    {
    }

    public static ChuyenHoaPopup getInstance() => instance ??= new ChuyenHoaPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    /// <summary>The name of a slot's cell.</summary>
    public static string SlotName(int kind) => slotNames[kind];

    /// <summary>The level labels of the three slots as drawn: "+3", or none.</summary>
    public string?[] slotTexts => slotLabels.Select(l => l?.text).ToArray();

    /// <summary>The description's lines as written.</summary>
    public IReadOnlyList<string> descriptionTexts => descriptionLines;

    /// <summary>
    /// The game screen's UI type 33: new empty slots and the window. A window already open keeps the items
    /// its slots hold (a new array would lose them, as they are out of the bag).
    /// </summary>
    public static void open()
    {
        ChuyenHoaPopup popup = getInstance();
        if (popup.isShowing && popup.isBuilt)
        {
            popup.show();
            return;
        }
        GameScr.transferSlots = new Item?[3];
        popup.init();
    }

    /// <summary>Builds and shows the window; nothing while its objects exist.</summary>
    public void init()
    {
        if (isBuilt)
        {
            return;
        }
        c = cellBackgroundWidth(0) + 1;
        for (int i = 0; i < 3; i++)
        {
            arrowSprites[i] = Resources.LoadSprite("UI/imgChuyenHoa/sprArrow" + Num(i));
        }
        slotSprites[SlotSource] = slotSprites[SlotTarget] = Resources.LoadSprite("UI/imgChuyenHoa/sprCell0");
        slotSprites[SlotSupport] = Resources.LoadSprite("UI/imgChuyenHoa/sprCellBoTro");
        s = slotSprites[0] is { } cell ? UiFactory.spriteWidth(cell) : DefaultCellWidth;
        width = Columns * c + 26;
        arrowFrame = 0;
        GameObject? panel = buildFrame("ChuyenHoaPopup", width, Height, 0);
        if (panel == null)
        {
            return;
        }
        buildTitle(panel, width, Height, LocalizedText.transformTabs[0], new ClickAction(() => onButton(ButtonClose)));
        float bottomY = Height / 2f - BeginHeight / 2 - 4;
        beginLabel = buildButton(panel, 0, bottomY, LocalizedText.begin, NotReadyAlpha, new ClickAction(() => onButton(ButtonBegin)), BeginHeight);
        float rowY = -Height / 2f + 18 + s / 2;
        float supportY = rowY + s / 2 + 25;
        arrow = UiFactory.createImageSized(panel, 0, rowY, UiFactory.spriteWidth(arrowSprites[0]), UiFactory.spriteHeight(arrowSprites[0]), arrowSprites[0]);
        arrow.GameObject.Name = "arrow";
        float descTop = supportY + s / 2 + 6;
        float descHeight = Math.Max(24, bottomY - BeginHeight / 2 - 4 - descTop);
        GameObject description = UiFactory.createContainer(panel, 0, descTop + descHeight / 2, Columns * c, descHeight, "objPanel");
        buildDescription(description, Columns * c, descHeight);
        strip = buildStrip(panel, "objBgListItemUpdate", "rect item", "list item update", 0, rowY + s / 2 + c / 2 + 17, c,
            new ClickAction(() => onButton(ButtonStripDim)));
        slotCells[SlotSource] = slotCell(panel, SlotSource, -(20 + s / 2), rowY);
        slotCells[SlotTarget] = slotCell(panel, SlotTarget, 20 + s / 2, rowY);
        slotCells[SlotSupport] = slotCell(panel, SlotSupport, 0, supportY);
        strip.layer.SetAsLastSibling();
        show();
    }

    /// <summary>A slot cell: a button on the slot's sprite whose tap opens the strip of its candidates.</summary>
    private CraftCell slotCell(GameObject panel, int kind, float x, float y)
    {
        GameObject button = UiFactory.createImageButton(panel, x, y, s, s, slotSprites[kind], new ClickAction(() => onSlotTap(kind)));
        button.Name = slotNames[kind];
        return new CraftCell { button = button, background = button.GetComponent<UiImage>()! };
    }

    /// <summary>The three lines of the rules, from the description area's top.</summary>
    private void buildDescription(GameObject area, float w, float h)
    {
        descriptionLines.Clear();
        var info = new CraftInfoArea(area, w, h);
        info.clear();
        string[] rules = LocalizedText.transformRules;
        for (int i = 0; i < rules.Length && i < 3; i++)
        {
            string line = (i == 0 ? "- " : "  ") + rules[i];
            info.text(line, 10, DescriptionColor);
            descriptionLines.Add(line);
        }
    }

    /// <summary>The arrow turns: its next frame every <see cref="ArrowSteps"/> steps.</summary>
    public override void update()
    {
        if (GameCanvas.tick % ArrowSteps != 0 || arrow == null)
        {
            return;
        }
        arrowFrame = (arrowFrame + 1) % arrowSprites.Length;
        UiFactory.setSprite(arrow, arrowSprites[arrowFrame]);
    }

    /// <summary>
    /// The item panel beside the window, clear of the strip it was chosen from; its "Select" takes the strip's
    /// entry at the game screen's selected index.
    /// </summary>
    public override void updateItemInfo(Item item)
    {
        GameLog.log("updateItemInfo");
        updateItemInfo(item, width / 2 + infoPanelWidth / 2f + 2, -15, new ClickAction(() => selectCandidate(GameScr.selectedIndex)));
    }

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
                hideInfoOrStrip(strip);
                break;
        }
    }

    /// <summary>The slots' items go back into their bag cells and the slots are drawn empty; the window stays open.</summary>
    public override void resetState()
    {
        returnItemsToBag();
        clearSlotViews();
    }

    /// <summary>The slots' items go back into their bag cells, then the window's objects are destroyed.</summary>
    public override void close()
    {
        returnItemsToBag();
        arrow = null;
        beginLabel = null;
        strip = null;
        Array.Clear(slotCells);
        Array.Clear(slotContents);
        Array.Clear(slotLabels);
        base.close();
    }

    internal static void resetStatics() => instance = null;
}
