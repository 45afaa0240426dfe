using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The lucky draw the server runs: during a countdown the players stake an amount, then the server spins a
/// reel of player names and names the winner. Two draws run, Normal (kind 1) and VIP (kind 0). The window
/// shows what the server reports, takes the stake, spins the reel down to the winner and asks for fresh
/// state while the countdown runs; it decides nothing about the draw.
/// </summary>
public partial class HaiPhutMayManPopup : Popup
{
    private static HaiPhutMayManPopup? instance;

    public static HaiPhutMayManPopup getInstance() => instance ??= new HaiPhutMayManPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    public override bool usesScreenCommands => true;

    public const sbyte KindVip = 0, KindNormal = 1;

    // the popup's own actions: ask for the stake, the stake confirmed
    public const short ActionAskStake = 0, ActionStakeConfirmed = 1;

    // the buttons
    public const int ButtonClose = 0, ButtonNormal = 1, ButtonVip = 2, ButtonJoin = 3, ButtonHelp = 4, ButtonGuideClose = 5;

    /// <summary>The menu ids of the stake (100) and of the state refresh (101) in the input request.</summary>
    public const int MenuStake = 100, MenuRefresh = 101;

    /// <summary>The longest stake the request carries: the digits of a 64-bit amount.</summary>
    public const int MaxStakeDigits = 18;

    /// <summary>The player opened the draw; states that arrive while it is false are ignored.</summary>
    public static bool requested;

    /// <summary>The draw kind of the last state, sent with every request.</summary>
    public static sbyte typeLucky = KindNormal;

    /// <summary>The countdown shown.</summary>
    public static string countdownText = "";

    internal static void resetStatics()
    {
        instance = null;
        requested = false;
        typeLucky = KindNormal;
        countdownText = "";
    }

    // the last state
    public short time;
    public long totalMoney, myMoney;
    public short percentWin1, numPlayer;
    public string winner = "";
    public int xuThang, XuThamGia;
    public sbyte timeLock;

    /// <summary>When the last state arrived; the countdown ends time seconds later.</summary>
    public long stateTime;

    /// <summary>The countdown runs.</summary>
    public bool isCool;

    /// <summary>A state refresh is outstanding.</summary>
    public bool refreshPending;

    private HaiPhutMayManPopup()
    {
        speed = 20;
        minSpeed = 2;
        indexWin = -1;
    }

    public bool isBuilt => GameObject.IsAlive(root);

    /// <summary>The countdown's end in ms.</summary>
    private long endTime => stateTime + time * 1000L;

    /// <summary>The HUD's lucky-draw entry: asks for the Normal draw's state and lets the next state open the window.</summary>
    public static void open()
    {
        requested = true;
        Service.getInstance().openLottery(KindNormal);
    }

    /// <summary>A state (53/1): ignored unless the player opened the draw; otherwise stored and shown.</summary>
    public void showState(LuckyDrawState s)
    {
        if (!requested)
        {
            return;
        }
        NoticeBanner.hide();
        GameScr.selectedIndex = 0;
        GameScr screen = GameScr.getInstance();
        screen.leftCommand = null;
        screen.centerCommand = new Command(LocalizedText.participate, this, ActionAskStake);
        screen.rightCommand = new Command(LocalizedText.close, GameScr.ActionCloseLuckyDraw);
        typeLucky = s.typeLucky;
        GameScr.currentChatName = s.title;
        time = s.time;
        totalMoney = s.totalMoney;
        percentWin1 = s.percentWin;
        numPlayer = s.numPlayer;
        winner = s.winner;
        xuThang = s.xuThang;
        XuThamGia = s.xuThamGia;
        myMoney = s.myMoney;
        timeLock = s.timeLock;
        stateTime = GameCanvas.currentTimeMillis();
        isCool = s.isCool;
        countdownText = formatCountdown(stateTime, time);
        refreshPending = false;
        init(s.playerList);
    }

    /// <summary>Refreshes the built window, or builds it (a first state shows its countdown without ticking).</summary>
    public void init(string[] playerList)
    {
        if (!requested)
        {
            return;
        }
        if (isBuilt)
        {
            refresh();
            return;
        }
        isCool = false;
        if (GameCanvas.popupLayer == null)
        {
            return;
        }
        build(playerList);
        show();
    }

    /// <summary>The countdown's text for the remaining time from timeStart + secondCount seconds to now.</summary>
    public static string formatCountdown(long timeStart, int secondCount) =>
        formatRemaining(timeStart + secondCount * 1000L - GameCanvas.currentTimeMillis());

    /// <summary>"" below a second, "09s" below ten seconds, "45s" below a minute, "02:05" below ten minutes, "12:34" above.</summary>
    public static string formatRemaining(long r)
    {
        if (r < 1000)
        {
            return "";
        }
        long s = r / 1000, m = r / 60000, t = s - 60 * m;
        string sec = s.ToString(CultureInfo.InvariantCulture), min = m.ToString(CultureInfo.InvariantCulture),
            rest = (t < 10 ? ":0" : ":") + t.ToString(CultureInfo.InvariantCulture);
        return r switch
        {
            < 10000 => "0" + sec + "s",
            < 60000 => sec + "s",
            < 600000 => "0" + min + rest,
            _ => min + rest,
        };
    }

    /// <summary>
    /// The stake as the request carries it: the typed text trimmed, when it is 1 to 18 digits; null for an
    /// empty or non-numeric text or one too long for a 64-bit amount.
    /// </summary>
    public static string? validStake(string? typed)
    {
        string text = (typed ?? "").Trim();
        if (text.Length == 0 || text.Length > MaxStakeDigits || !text.All(char.IsAsciiDigit))
        {
            return null;
        }
        return text;
    }

    /// <summary>The fresh-state request; no other goes out until the next state.</summary>
    public void requestState()
    {
        refreshPending = true;
        Service.getInstance().joinLottery(MenuRefresh, "", typeLucky);
    }

    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionAskStake:
                askStake();
                break;
            case ActionStakeConfirmed:
                sendStake();
                break;
        }
    }

    private void askStake() =>
        GameCanvas.inputDialog?.showWithCommand(LocalizedText.twoMinutesOfLuck, new Command(LocalizedText.participate, this, ActionStakeConfirmed), 1);

    /// <summary>Sends the typed stake when it is a number; otherwise says so and keeps the dialog.</summary>
    private void sendStake()
    {
        string? stake = validStake(GameCanvas.inputDialog?.firstField.getText());
        if (stake == null)
        {
            GameCanvas.showOkDialog(LocalizedText.invalidValue);
            return;
        }
        Service.getInstance().joinLottery(MenuStake, stake, typeLucky);
        GameCanvas.endDialog();
    }

    /// <summary>The window's own buttons.</summary>
    public void onButton(int type)
    {
        switch (type)
        {
            case ButtonClose:
                back();
                break;
            case ButtonNormal:
                chooseKind(KindNormal);
                break;
            case ButtonVip:
                chooseKind(KindVip);
                break;
            case ButtonJoin:
                GameScr.getInstance().centerCommand?.perform();
                break;
            case ButtonHelp:
                Service.getInstance().requestHelpXoSo(typeLucky);
                break;
            case ButtonGuideClose:
                guide = QuestWindowParts.destroy(guide);
                break;
        }
    }

    /// <summary>The kind buttons swap their sprites and ask for that draw; its data shows with the server's next state.</summary>
    private void chooseKind(sbyte kind)
    {
        Sprite?[] chosen = VisualResources.sprButChonChar;
        if (normalButton?.image != null && vipButton?.image != null)
        {
            UiFactory.setSprite(normalButton.image, chosen[kind == KindNormal ? 0 : 1]);
            UiFactory.setSprite(vipButton.image, chosen[kind == KindVip ? 0 : 1]);
        }
        Service.getInstance().openLottery(kind);
    }

    /// <summary>-31/7 kind 4: the countdown of this draw runs again (its end stays that of the last state).</summary>
    public void startCountdown(sbyte type)
    {
        if (type == typeLucky)
        {
            isCool = true;
        }
    }

    /// <summary>Dispatches a draw event (-31/7) by its kind.</summary>
    public void onEvent(LuckyDrawEvent e)
    {
        switch (e.kind)
        {
            case LuckyDrawEvent.KindGuide:
                showGuide(e.text);
                break;
            case LuckyDrawEvent.KindSpin:
                startXoSo(e.drawKind, e.names);
                break;
            case LuckyDrawEvent.KindResult:
                setResult(e.stake, e.win, e.winnerIndex);
                break;
            case LuckyDrawEvent.KindCountdown:
                startCountdown(e.drawKind);
                break;
        }
    }

    public override void back() => close();

    public override void close()
    {
        GameScr.resetPopupState();
        GameScr.getInstance().leftCommand = null;
        landing = spinning = isCool = false;
        minSpeed = 2;
        requested = false;
        destroyObjects();
        base.close();
    }
}
