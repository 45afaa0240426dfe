using Engine;

namespace Game;

/// <summary>
/// The card flip: a 3 × 3 board of face-down cards in one of three categories (items, fashion, mounts).
/// The player picks a card and starts; a frame runs one lap of the board and stops on the picked card,
/// the flip request goes out with the card and the category, and the server's answer gives every card's
/// prize: the picked card turns at once, the other eight a second later. Each flip spends a flip ticket;
/// a second button makes ten flips in a row.
/// </summary>
public partial class LatHinhPopup : Popup
{
    private static LatHinhPopup? instance;

    public static LatHinhPopup getInstance() => instance ??= new LatHinhPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    /// <summary>The window is open; the item panels elsewhere read it.</summary>
    public static bool isOpen => isOpenNow;

    public override bool coversWorld => true;

    public const sbyte CategoryItems = 0, CategoryFashion = 1, CategoryMounts = 2;
    public const int CardCount = 9;

    /// <summary>The prize id of a money prize.</summary>
    public const short MoneyPrize = 12;

    public const short ActionOutside = 0, ActionClose = 1000, ActionCard = 1001, ActionStart = 1002, ActionTenFlips = 1003;

    /// <summary>The flips of a ten-flip series.</summary>
    public const sbyte SeriesLength = 10;

    /// <summary>The value texts a card without the money prize gets at random.</summary>
    public static readonly string[] priceSteps = ["10000", "20000", "30000", "50000", "100000", "200000", "500000", "1000000", "5000000"];

    /// <summary>Each card's prize (an item template id, 12 money) from the last result; null while no result is on the board.</summary>
    public static short[]? prizeIds;

    /// <summary>The value text of each card of the last result; the money amount on the picked card when it won money.</summary>
    public static string[] cardValues = [];

    /// <summary>The category of the board shown.</summary>
    public static int category;

    /// <summary>The flips left: the bag's flip tickets (template 340), less one per flip result.</summary>
    public static int flipsLeft;

    /// <summary>The captions of the three categories.</summary>
    public static string[] categoryTexts => LocalizedText.cardFlipTabs ?? [];

    internal static void resetStatics()
    {
        instance = null;
        prizeIds = null;
        cardValues = [];
        category = 0;
        flipsLeft = 0;
    }

    /// <summary>The picked card, -1 for none.</summary>
    public sbyte picked = -1;

    /// <summary>The card under the running frame, -1 when no run; the run's step counter.</summary>
    public sbyte runPos = -1;
    public int runCounter;

    /// <summary>A flip runs, from the start until all nine cards are open.</summary>
    public bool busy;

    /// <summary>Flips still to make in a ten-flip series; 0 outside one.</summary>
    public sbyte autoFlips;

    /// <summary>Cards whose turn-over has finished.</summary>
    public sbyte openedCount;

    public int cardWidth, cardHeight, boardWidth, boardHeight, buttonWidth, buttonHeight;
    public bool smallScreen;
    public float firstX, firstY;

    private LatHinhPopup()
    {
    }

    public bool isBuilt => GameObject.IsAlive(root);

    /// <summary>The start button's caption: "Select", "Please wait" or "Continue".</summary>
    public string startCaption => startLabel?.text ?? "";

    public string flipsText => flipsLabel?.text ?? "";

    /// <summary>The prizes of a result are on the board.</summary>
    public static bool hasPrizes => prizeIds != null;

    /// <summary>The window's buttons: a tap outside the panel, the close button, a card, the start and the ten flips.</summary>
    public override void performAction(short idAction, short indexAction)
    {
        EngineLog.Info("LatHinhPopup " + idAction);
        switch (idAction)
        {
            case ActionOutside:
                hideItemPanel();
                break;
            case ActionClose:
                close();
                break;
            case ActionCard:
                pickCard(indexAction);
                break;
            case ActionStart:
                pressStart();
                break;
            case ActionTenFlips:
                pressTenFlips();
                break;
        }
    }

    /// <summary>The back key does nothing: the close button leaves.</summary>
    public override void back()
    {
    }

    public override void close()
    {
        GameScr.resetPopupState();
        GameScr.flipRevealTime = -1;
        base.close();
        cardValues = [];
        destroyObjects();
    }

    private void pickCard(int index)
    {
        if (busy || index < 0 || index >= CardCount)
        {
            return;
        }
        picked = (sbyte)index;
        GameScr.selectedSlot = index;
        showPrizeInfo();
        moveFrame(index);
    }

    private void pressStart()
    {
        if (picked < 0 || busy)
        {
            return;
        }
        if (GameScr.isBagFull())
        {
            GameCanvas.showOkDialog(LocalizedText.inventoryFull);
            return;
        }
        start();
    }

    private void pressTenFlips()
    {
        if (picked < 0 || busy)
        {
            return;
        }
        if (GameScr.isBagFull())
        {
            GameCanvas.showOkDialog(LocalizedText.inventoryFull);
            autoFlips = 0;
            return;
        }
        if (flipsLeft < SeriesLength)
        {
            GameCanvas.showOkDialog(LocalizedText.lessThan10Tickets);
            return;
        }
        start();
        autoFlips = SeriesLength;
    }

    /// <summary>A new flip, or with a result on the board the board's reset (and in a series the next flip).</summary>
    public void start()
    {
        if (!hasPrizes)
        {
            beginFlip();
            return;
        }
        prizeIds = null;
        resetBoard();
        if (autoFlips > 0 && !GameScr.isBagFull())
        {
            performAction(ActionStart, 0);
        }
    }

    private void beginFlip()
    {
        GameLog.log("LatHinh");
        runCounter = 10;
        runPos = picked;
        GameScr.selectedSlot = picked;
        busy = true;
        openedCount = 0;
        GameScr.getInstance().leftCommand = null;
        showButtons(false);
        if (autoFlips > 0)
        {
            runPos = -1;
            sendFlip();
        }
    }

    private void sendFlip()
    {
        startLabel?.setText(LocalizedText.pleaseWait);
        Service.getInstance().lathinh((sbyte)category);
    }

    /// <summary>All nine cards are open: the buttons come back, and a series goes on with its next flip.</summary>
    private void onAllOpen()
    {
        busy = false;
        startLabel?.setText(LocalizedText.continueButton);
        showButtons(true);
        GameLog.log("reset");
        if (autoFlips > 0)
        {
            autoFlips--;
            if (!GameScr.isBagFull())
            {
                performAction(ActionStart, 0);
            }
        }
    }

    /// <summary>The item panel of the picked card's prize, while a result is on the board.</summary>
    public void showPrizeInfo()
    {
        if (prizeAtSelection() is { } item)
        {
            GameScr.updateItemInfo(GameScr.UiCardFlip, item);
        }
    }

    /// <summary>The item panel of the prize at the selected card beside the board, and the flips left; nothing without prizes.</summary>
    public void updateItemInfo()
    {
        if (prizeAtSelection() is not { } item)
        {
            return;
        }
        // left of the panel, clear of the tabs and the buttons on its right, kept on the screen
        float x = Math.Max(-(boardWidth + 22) / 2f - infoPanelWidth / 2f - 4, -GameCanvas.width / 2f + infoPanelWidth / 2f + 2);
        float y = Math.Clamp(-boardHeight / 2f + 90, -GameCanvas.height / 2f + infoPanelHeight / 2f + 2, GameCanvas.height / 2f - infoPanelHeight / 2f - 2);
        updateItemInfo(item, x, y, null);
        flipsLabel?.setText(LocalizedText.remainingFlips + flipsLeft);
    }

    /// <summary>An item of the prize at the game screen's selected slot; none without prizes or for an unknown template.</summary>
    private static Item? prizeAtSelection()
    {
        short[]? ids = prizeIds;
        int slot = GameScr.selectedSlot;
        if (ids == null || slot < 0 || slot >= ids.Length || GameTemplates.getItemTemplate(ids[slot]) is not { } template)
        {
            return null;
        }
        return new Item { template = template, quantity = 1, containerKind = GameScr.UiCardFlip, index = slot };
    }

    private void hideItemPanel()
    {
        if (GameObject.IsAlive(infoPanel))
        {
            infoPanel!.SetActive(false);
        }
    }
}
