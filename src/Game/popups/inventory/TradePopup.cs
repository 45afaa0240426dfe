using Engine;

namespace Game;

/// <summary>
/// The trade between two players: the own bag on the right, the own offer and the partner's on the left. The
/// server runs the negotiation; this window mirrors it: each side fills its offer, locks it, waits five
/// seconds once both are locked and agrees. The offers outlive the window; closing it gives the own offer
/// back and, while the trade still stands on the server, cancels it there.
/// </summary>
public partial class TradePopup : Popup
{
    private static TradePopup? instance;

    public static TradePopup getInstance() => instance ??= new TradePopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    /// <summary>The UI type of the partner's offer, by which its items' details are asked for.</summary>
    public const int UiTrade = 30;

    /// <summary>Slots of each offer; the window draws the first eight.</summary>
    public const int OfferSlots = TradeOfferMessage.MaxItems, ShownOfferSlots = 8;

    /// <summary>Seconds both sides wait, once both have locked, before they may agree.</summary>
    public const int AgreeDelaySeconds = 5;

    public const int StateEditing = 0, StateLocked = 1, StateAgreed = 2;

    public const short ActionSilverEntered = 0, ActionAmountEntered = 1, ActionHideInfo = 2, ActionClose = 3, ActionOfferItem = 4,
        ActionOfferSilver = 5, ActionLock = 6, ActionOwnOfferCell = 7, ActionPartnerOfferCell = 8, ActionBagCell = 9;

    /// <summary>The own offer and the partner's last announced one; a slot holds an item or nothing, filled from 0 up.</summary>
    public static Item?[] myOffer = new Item?[OfferSlots];
    public static Item?[] partnerOffer = new Item?[OfferSlots];

    public int myState, partnerState;
    public int myCoin, partnerCoin;

    /// <summary>Whole seconds of the canvas clock from which the agree button may show.</summary>
    public long agreeTime;
    public string partnerName = "";

    /// <summary>Names of what came into the bag while the trade was open, joined by ", ".</summary>
    public string receivedText = "";
    public int selectedBagIndex;

    /// <summary>0: the item panel shows a bag item; 1: an offered one.</summary>
    public int infoSide;
    public int bagColumns = 5;

    /// <summary>True from the server's opening of the trade until it ends on either side; only then does closing cancel it.</summary>
    public bool live;

    private readonly List<ItemGlow> glows = new();

    /// <summary>Whole seconds of the canvas clock.</summary>
    public static long nowSeconds => GameCanvas.currentTimeSeconds();

    /// <summary>
    /// Reply 43: a player of the map invites the own character to trade: the invitation joins the pending
    /// requests and a question asks at once; "Yes" accepts (88810), "No" only closes. From a player not in the
    /// map nothing comes.
    /// </summary>
    public static void onInvitation(int inviterId)
    {
        GameLog.log("TRADE_INVITE: " + inviterId);
        if (GameScr.requestFromMapChar(inviterId, PartyMemberInfo.KIND_TRADE_INVITE, GameScr.TradeRequestSeconds) is not { } request
            || !GameScr.queueRequest(request))
        {
            return;
        }
        GameCanvas.showYesNoActions(request.name + " " + LocalizedText.tradeInvite, GameCanvas.actionAcceptTrade, new CommandArg(inviterId),
            GameCanvas.actionCloseDialog, null);
    }

    /// <summary>Reply 37: a trade with that partner starts with empty offers and the window is built.</summary>
    public static void openTrade(string partner)
    {
        GameScr.resetPopupState();
        TradePopup t = getInstance();
        t.partnerName = partner;
        t.myCoin = t.partnerCoin = 0;
        t.myState = t.partnerState = StateEditing;
        t.receivedText = "";
        myOffer = new Item?[OfferSlots];
        partnerOffer = new Item?[OfferSlots];
        t.live = true;
        GameScr.menuIndex = 0;
        if (GameScr.hasInstance)
        {
            GameScr.getInstance().rightCommand = null;
        }
        t.init();
    }

    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionSilverEntered:
                addSilver();
                break;
            case ActionAmountEntered:
                addToOffer(GameCanvas.inputDialog?.firstField.text);
                break;
            case ActionHideInfo:
                hideItemInfo();
                break;
            case ActionClose:
                back();
                break;
            case ActionOfferItem:
                askAmount(false);
                break;
            case ActionOfferSilver:
                askAmount(true);
                break;
            case ActionLock:
                onLockButton();
                break;
            case ActionOwnOfferCell:
                selectOfferCell(0, indexAction);
                break;
            case ActionPartnerOfferCell:
                selectOfferCell(1, indexAction);
                break;
            case ActionBagCell:
                selectBagCell(indexAction);
                break;
        }
    }

    public override void back() => close();

    /// <summary>The window goes; a trade still standing gives the offers back and is cancelled (through the popup state reset).</summary>
    public override void close()
    {
        if (GameScr.hasInstance)
        {
            GameScr.getInstance().leftCommand = null;
        }
        glows.Clear();
        root?.Destroy();
        root = null;
        dropView();
        GameScr.resetPopupState();
        base.close();
    }

    /// <summary>
    /// The popup state reset: while the trade stands, the own offer and silver go back into the bag, the
    /// partner's offer empties and the server is told the trade is cancelled. A trade the server ended
    /// (completed or cancelled) sends nothing.
    /// </summary>
    public override void resetState()
    {
        if (live)
        {
            live = false;
            returnOffers();
            Service.getInstance().cancelTrade();
        }
        myState = partnerState = StateEditing;
    }

    /// <summary>Reply 45: the partner locked this offer; the countdown starts when the own side is locked too.</summary>
    public void onPartnerOffer(TradeOfferMessage m)
    {
        partnerState = StateLocked;
        partnerCoin = m.coin;
        partnerOffer = new Item?[OfferSlots];
        GameLog.log("TRADE_LOCK_ITEM: " + m.announced);
        if (m.announced > m.items.Length)
        {
            GameLog.log("trade offer: " + m.announced + " items announced, the first " + m.items.Length + " kept");
        }
        for (int k = 0; k < m.items.Length; k++)
        {
            partnerOffer[k] = m.items[k];
            GameLog.log("trade item " + k + ": " + m.items[k].offeredQuantity);
        }
        if (myState == StateLocked && partnerState == StateLocked)
        {
            agreeTime = nowSeconds + AgreeDelaySeconds;
        }
        refreshPartnerOffer();
    }

    /// <summary>Reply 46: the partner agreed; the wait banner shows when the own side has agreed too.</summary>
    public void tradeAccept()
    {
        partnerState = StateAgreed;
        if (myState >= StateAgreed)
        {
            NoticeBanner.showPleaseWait();
        }
    }

    /// <summary>Reply 57: the server cancelled the trade: the offers go back and the window closes, sending nothing.</summary>
    public void onCancelled()
    {
        GameCanvas.endDialog();
        if (live)
        {
            live = false;
            returnOffers();
        }
        if (isShowing)
        {
            close();
        }
    }

    /// <summary>
    /// Reply 58: the trade went through. Both offers empty (what was offered is the partner's now), the silver
    /// is the server's amount, what came in is announced and the window closes, sending nothing.
    /// </summary>
    public void onCompleted(int silver, bool whileActive)
    {
        live = false;
        myOffer = new Item?[OfferSlots];
        partnerOffer = new Item?[OfferSlots];
        Char me = Char.getMyChar();
        if (partnerCoin >= 1)
        {
            receivedText += (receivedText.Length > 0 ? ", " : "") + partnerCoin.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " " + LocalizedText.silverWordCap;
            if (whileActive)
            {
                me.addFlyText("+" + partnerCoin.ToString(System.Globalization.CultureInfo.InvariantCulture), me.getX(), me.getY() - me.getHeight() - 10, 0, -2, 7);
            }
        }
        partnerCoin = myCoin = 0;
        foreach (Item? it in me.bagItems)
        {
            if (it != null)
            {
                it.offeredQuantity = 0;
            }
        }
        me.silver = silver;
        NoticeBanner.hide();
        if (receivedText.Length > 0)
        {
            InfoMeObj.addInfo(LocalizedText.youGet + " " + receivedText);
        }
        if (isShowing)
        {
            close();
        }
        GameScr.resetQuickSlots();
    }

    /// <summary>Replies 8 and 9 while trading: the item's name joins the received text instead of the usual notice.</summary>
    public void noteReceived(Item item)
    {
        if (item.template is { } t)
        {
            receivedText += (receivedText.Length > 0 ? ", " : "") + t.name;
        }
    }

    /// <summary>Sets both offers to nothing; the game screen's drop calls it.</summary>
    public static void clearOffers()
    {
        myOffer = new Item?[OfferSlots];
        partnerOffer = new Item?[OfferSlots];
    }

    /// <summary>The own offered item standing for that bag cell, for the item details that name the cell.</summary>
    public static Item? offeredItem(int bagCell) => Array.Find(myOffer, it => it?.index == bagCell);

    /// <summary>The partner's offered item of that offer slot.</summary>
    public static Item? partnerItem(int slot) => slot >= 0 && slot < partnerOffer.Length ? partnerOffer[slot] : null;

    internal static void resetStatics()
    {
        instance = null;
        myOffer = new Item?[OfferSlots];
        partnerOffer = new Item?[OfferSlots];
    }
}
