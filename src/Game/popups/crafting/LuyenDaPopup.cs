using Engine;

namespace Game;

/// <summary>
/// The stone refining window ("Luyện đá"): 2 to 24 upgrade stones from the bag merge into one stone of a
/// higher level. The placed stones leave the bag for the class's slots until the reply consumes them or the
/// window's state is reset. One pay button pays from silver alone (request 19), the other from locked coin and
/// silver (request 20). The same window in its amethyst-mix mode (UI type 43) mixes a stone of level 11 or 12
/// with amethysts, or nine amethysts of one kind, with the game screen's mix request.
/// </summary>
public partial class LuyenDaPopup : CraftingPopup
{
    public const int SlotCount = 24, MixStoneSlot = 12;
    public const int Height = 210;
    public const int TopStoneId = 11;
    public const short AmethystLow = 455, AmethystMid = 456, AmethystHigh = 457;
    public const int RateColor = 0xC9884E, LineColor = 0xA5613E;

    // actions of its buttons and dialogs
    public const int ActionCloseDialog = 0, ActionLockYesSilver = 1, ActionLockYesCoin = 2, ActionClose = 3, ActionPayCoin = 4,
        ActionPaySilver = 5, ActionStoneCell = 6, ActionRemoveStone = 7, ActionBeginMix = 8;

    private static LuyenDaPopup? instance;

    /// <summary>The placed stones (and in the mix the amethysts); each placed item's bag cell is empty, its slot in <see cref="Item.listIndex"/>.</summary>
    public static Item?[] stoneSlots = new Item?[SlotCount];

    /// <summary>The pay mode: true pays from silver alone (request 19), false from locked coin and silver (request 20).</summary>
    public static bool paySilverOnly;

    /// <summary>The window serves the game screen's amethyst mix.</summary>
    public bool amethystMix;

    public float a, width;

    /// <summary>The bag items the grid lists, each with its bag cell in <see cref="Item.bagIndex"/>.</summary>
    public readonly List<Item> stoneList = new();
    public List<CraftCell> stoneCells = new();
    public UiLabel? coinLabel, silverLabel, mixLabel;
    private UiScrollView? gridView;
    private CraftInfoArea? info;

    private LuyenDaPopup()
    {
    }

    public static LuyenDaPopup getInstance() => instance ??= new LuyenDaPopup();

    /// <summary>The window is open, in either mode.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    /// <summary>The window is open in the amethyst mix.</summary>
    public static bool isAmethystMixOpen => instance is { isShowing: true, amethystMix: true };

    public IReadOnlyList<string> infoTexts => info?.lines ?? [];

    /// <summary>UI types 11 and 12 and the bag's refining item: the pay mode, empty slots and the window.</summary>
    public static void open(bool isXu)
    {
        GameScr.menuIndex = 0;
        paySilverOnly = isXu;
        getInstance().openIn(false);
    }

    /// <summary>UI type 43: the window in the amethyst mix, with empty slots.</summary>
    public static void openAmethystMix() => getInstance().openIn(true);

    private void openIn(bool mix)
    {
        if (isShowing)
        {
            resetState();
            close();
        }
        stoneSlots = new Item?[SlotCount];
        amethystMix = mix;
        init();
    }

    public void init()
    {
        if (isBuilt)
        {
            return;
        }
        a = cellBackgroundWidth(0) - 8;
        width = Columns * a + 26;
        GameObject? panel = buildFrame("LuyenDaPopup", width, Height, 10);
        if (panel == null)
        {
            return;
        }
        float gridY = -Height / 2f + 14 + 2 * a;
        gridView = UiFactory.createScrollView(panel, 0, gridY, Columns * a, 4 * a, "rect", true);
        buildTitle(panel, width, Height, LocalizedText.stoneRefineTitle, new ClickAction(() => performAction(ActionClose, 0)));
        float bottomY = Height / 2f - 15;
        coinLabel = silverLabel = mixLabel = null;
        if (amethystMix)
        {
            mixLabel = buildButton(panel, 0, bottomY, LocalizedText.begin, NotReadyAlpha, new ClickAction(() => performAction(ActionBeginMix, 0)));
        }
        else
        {
            coinLabel = buildButton(panel, -35, bottomY, LocalizedText.coinWord, NotReadyAlpha, new ClickAction(() => performAction(ActionPayCoin, 0)));
            silverLabel = buildButton(panel, 35, bottomY, LocalizedText.silverWordCap, NotReadyAlpha, new ClickAction(() => performAction(ActionPaySilver, 0)));
        }
        float infoTop = gridY + 2 * a + 3, infoBottom = bottomY - 13;
        GameObject infoBox = UiFactory.createContainer(panel, 0, (infoTop + infoBottom) / 2, Columns * a, infoBottom - infoTop, "objPanel");
        info = new CraftInfoArea(infoBox, Columns * a, infoBottom - infoTop);
        buildStoneGrid();
        show();
    }

    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionCloseDialog:
                GameCanvas.endDialog();
                break;
            case ActionLockYesSilver:
            case ActionLockYesCoin:
                GameCanvas.endDialog();
                sendRefine(idAction == ActionLockYesSilver);
                break;
            case ActionClose:
                back();
                break;
            case ActionPayCoin:
            case ActionPaySilver:
                pay(idAction == ActionPaySilver);
                break;
            case ActionStoneCell:
                onStoneTap(indexAction);
                break;
            case ActionRemoveStone:
                returnStone();
                break;
            case ActionBeginMix:
                beginAmethystMix();
                break;
        }
    }

    /// <summary>A pay button sets the pay mode, then refines when two stones are placed.</summary>
    private void pay(bool silverOnly)
    {
        paySilverOnly = silverOnly;
        if (hasTwoStones)
        {
            refine();
        }
    }

    /// <summary>Every placed stone goes back into its bag cell, and the slots empty.</summary>
    public override void resetState()
    {
        for (int i = 0; i < stoneSlots.Length; i++)
        {
            giveBack(stoneSlots[i]);
            stoneSlots[i] = null;
        }
    }

    public override void close()
    {
        stoneList.Clear();
        stoneCells.Clear();
        base.close();
    }

    internal static void resetStatics()
    {
        instance = null;
        stoneSlots = new Item?[SlotCount];
        paySilverOnly = false;
    }
}
