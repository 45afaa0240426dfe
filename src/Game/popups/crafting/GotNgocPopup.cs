using Engine;

namespace Game;

/// <summary>
/// The gem polishing window ("Gem sharpen"): one gem from the bag is polished, which the server says weakens
/// its adverse attributes. The client picks the gem, shows the price by its level, tests the silver, asks and
/// sends; the reply names the polished gem, whose details are read again on its next view.
/// </summary>
public partial class GotNgocPopup : CraftingPopup
{
    public const int Width = 220, Height = 160;

    // actions of its buttons and dialogs
    public const int ActionCloseDialog = 0, ActionSlot = 2, ActionClose = 3, ActionStripDim = 4, ActionPolish = 5;

    private static GotNgocPopup? instance;

    /// <summary>The chosen gem, an item of the bag; a tap on the strip chooses it, "Select" shows it in the slot.</summary>
    public Item? chosenGem;

    public float a;
    public CraftStrip? gemStrip;
    public UiLabel? beginLabel;
    private CraftInfoArea? info;
    private CraftCell? slot;
    private GameObject? slotContent;

    /// <summary>The slot's level text, as last drawn.</summary>
    public string? slotLevelText { get; private set; }

    private GotNgocPopup()
    {
    }

    public static GotNgocPopup getInstance() => instance ??= new GotNgocPopup();

    public static bool isOpenNow => instance?.isShowing == true;

    public IReadOnlyList<string> infoTexts => info?.lines ?? [];

    public void init()
    {
        if (isBuilt)
        {
            show();
            return;
        }
        a = cellBackgroundWidth(0);
        GameObject? panel = buildFrame("GotNgocPopup", Width, Height, 0);
        if (panel == null)
        {
            return;
        }
        buildTitle(panel, Width, Height, LocalizedText.sharpenGem, new ClickAction(() => performAction(ActionClose, 0)));
        float bottomY = Height / 2f - 15;
        beginLabel = buildButton(panel, 0, bottomY, LocalizedText.begin, NotReadyAlpha, new ClickAction(onBeginButton));
        float slotY = -Height / 2f + 18 + a / 2;
        float infoHeight = a + a / 2, infoY = bottomY - 13 - infoHeight / 2;
        GameObject infoBox = UiFactory.createContainer(panel, 0, infoY, Width - 28, infoHeight, "objPanel");
        info = new CraftInfoArea(infoBox, Width - 28, infoHeight, 0);
        gemStrip = buildStrip(panel, "objBgListNgoc", "recttext1", "list ngoc", -10, slotY + a / 2 + 13 + a / 2, a,
            new ClickAction(() => performAction(ActionStripDim, 0)));
        GameObject button = UiFactory.createImageButton(panel, 0, slotY, a, a, VisualResources.sprBgCellIcon[3],
            new ClickAction(() => performAction(ActionSlot, 0)));
        button.Name = "objSlot";
        UiFactory.createImageSized(button, 0, 0, a - 4, a - 4, VisualResources.sprBgCellIcon[1]);
        slot = new CraftCell { button = button, background = button.GetComponent<UiImage>()! };
        gemStrip.layer.SetAsLastSibling();
        refreshInfoPanel();
        show();
    }

    public override void updateItemInfo(Item item)
    {
        GameLog.log("updateItemInfo");
        updateItemInfo(item, Width / 2f + 50, 0, new ClickAction(confirmGem));
    }

    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionCloseDialog:
                GameCanvas.endDialog();
                break;
            case ActionSlot:
                showGemList();
                break;
            case ActionClose:
                back();
                break;
            case ActionStripDim:
                hideInfoOrStrip(gemStrip);
                break;
            case ActionPolish:
                polish();
                break;
        }
    }

    public override void back() => close();

    public override void close()
    {
        chosenGem = null;
        slotContent = null;
        slotLevelText = null;
        base.close();
    }

    internal static void resetStatics() => instance = null;
}
