using Engine;

namespace Game;

/// <summary>
/// The gem levelling window ("Refine gem"): other gems from the bag are fed to one target gem, each worth an
/// amount of exp by its level; the price is that exp times a price per point, paid in locked coin ("Coin") or
/// in silver ("Silver"). The window shows the target's exp bar and level, warns before feeding locked or
/// higher-level gems and sends the request; the reply sets the exp and consumes the fed gems.
/// </summary>
public partial class LuyenNgocPopup : CraftingPopup
{
    public const int MaxFeed = 24;
    public const int HeightTall = 240, HeightShort = 220;
    public const int PayCoin = 0, PaySilver = 1;
    public const int BarLabelColor = 0xEAFECD, BarLabelOutline = 0x423316;

    // actions of its buttons and dialogs
    public const int ActionCloseDialog = 0, ActionCloseAndRearm = 1, ActionClose = 3, ActionPayCoin = 4, ActionPaySilver = 5,
        ActionFeedCell = 6, ActionYes = 7, ActionDim = 8, ActionStripDim = 12, ActionTargetSlot = 13;

    private static LuyenNgocPopup? instance;

    /// <summary>The target gem, an item of the bag; it stays in its cell.</summary>
    public Item? target;

    /// <summary>The target's exp with the exp of the selected feed gems, as last worked out.</summary>
    public long previewExp;

    /// <summary>The bag's gems other than the target; a gem is fed while its <see cref="Item.isSelected"/> is set.</summary>
    public readonly List<Item> feedList = new();
    public List<CraftCell> feedCells = new();

    public bool targetStripTappedLast;
    public int payKind;
    public bool lockWarned, higherWarned;

    public float a, width, height;
    public CraftStrip? targetStrip;
    public UiLabel? coinLabel, silverLabel;
    public UiImage? barFill;
    public UiLabel? barLabel;
    private GameObject? barBackground;
    private Sprite? barSprite, fillSprite;
    private UiScrollView? feedView;
    private CraftInfoArea? info;
    private CraftCell? targetSlot;
    private GameObject? slotContent;
    private UiLabel? slotLabel;

    private LuyenNgocPopup()
    {
    }

    public static LuyenNgocPopup getInstance() => instance ??= new LuyenNgocPopup();

    public static bool isOpenNow => instance?.isShowing == true;

    public IReadOnlyList<string> infoTexts => info?.lines ?? [];

    /// <summary>The target slot's level text, "3+" for level 3.</summary>
    public string? slotText => slotLabel?.text;

    public void init()
    {
        if (isBuilt)
        {
            show();
            return;
        }
        barSprite ??= Resources.LoadSprite("UI/bag/sprExp0");
        fillSprite ??= Resources.LoadSprite("UI/bag/sprExp2");
        a = cellBackgroundWidth(3);
        height = HeightTall;
        float dy = 0;
        if (GameCanvas.height * 0.9f < HeightTall)
        {
            height = HeightShort;
            a -= 2;
            dy = 10;
        }
        width = Columns * a + 32;
        GameObject? panel = buildFrame("LuyenNgocPopup", width, height, dy, new ClickAction(() => performAction(ActionDim, 0)));
        if (panel == null)
        {
            return;
        }
        float slotY = -height / 2 + 20 + a / 2;
        float gridY = slotY + a / 2 + 6 + 1.5f * a;
        feedView = UiFactory.createScrollView(panel, 0, gridY, Columns * a, 3 * a, "rect", true);
        buildTitle(panel, width, height, LocalizedText.refineGem, new ClickAction(() => performAction(ActionClose, 0)));
        float bottomY = height / 2 - 15;
        coinLabel = buildButton(panel, -35, bottomY, LocalizedText.coinWord, NotReadyAlpha, new ClickAction(() => performAction(ActionPayCoin, 0)));
        silverLabel = buildButton(panel, 35, bottomY, LocalizedText.silverWordCap, NotReadyAlpha, new ClickAction(() => performAction(ActionPaySilver, 0)));
        float infoTop = gridY + 1.5f * a + 3, infoBottom = bottomY - 13;
        GameObject infoBox = UiFactory.createContainer(panel, 0, (infoTop + infoBottom) / 2, Columns * a + 12, infoBottom - infoTop, "objPanel");
        info = new CraftInfoArea(infoBox, Columns * a + 12, infoBottom - infoTop);
        buildFeedGrid();
        targetStrip = buildStrip(panel, "objBgListNgoc", "recttext", "listngoc", 0, slotY, a, new ClickAction(() => performAction(ActionStripDim, 0)));
        GameObject button = UiFactory.createImageButton(panel, -50, slotY, a, a, VisualResources.sprBgCellIcon[3],
            new ClickAction(() => performAction(ActionTargetSlot, 0)));
        button.Name = "objSlot";
        UiFactory.createImageSized(button, 0, 0, a - 4, a - 4, VisualResources.sprBgCellIcon[1]);
        targetSlot = new CraftCell { button = button, background = button.GetComponent<UiImage>()! };
        barBackground = UiFactory.createSlicedImage(panel, 20, slotY, 80, 10, barSprite).GameObject;
        barBackground.Name = "exp";
        targetStrip.layer.SetAsLastSibling();
        show();
    }

    public override void updateItemInfo(Item item)
    {
        GameLog.log("updateItemInfo");
        updateItemInfo(item, width / 2 + 45, -height / 2 + 100, new ClickAction(() =>
        {
            if (targetStripTappedLast)
            {
                confirmTarget();
            }
            else
            {
                toggleFeed();
            }
        }));
    }

    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionCloseDialog:
                GameCanvas.endDialog();
                break;
            case ActionCloseAndRearm:
                GameCanvas.endDialog();
                lockWarned = higherWarned = false;
                break;
            case ActionClose:
                back();
                break;
            case ActionPayCoin:
            case ActionPaySilver:
                if (canRefine)
                {
                    refine(idAction == ActionPayCoin ? PayCoin : PaySilver);
                }
                break;
            case ActionFeedCell:
                onFeedTap(indexAction);
                break;
            case ActionYes:
                refine(payKind);
                break;
            case ActionDim:
                hideInfo();
                break;
            case ActionStripDim:
                closeStripOrInfo();
                break;
            case ActionTargetSlot:
                showTargetList();
                break;
        }
    }

    private void closeStripOrInfo()
    {
        if (hideInfo())
        {
            return;
        }
        targetStrip?.hide();
        barBackground?.SetActive(true);
    }

    public override void back()
    {
        lockWarned = higherWarned = false;
        clearSelection();
        base.back();
    }

    public override void close()
    {
        target = null;
        slotLabel = null;
        barFill = null;
        barLabel = null;
        slotContent = null;
        clearSelection();
        feedList.Clear();
        feedCells.Clear();
        base.close();
    }

    internal static void resetStatics() => instance = null;
}
