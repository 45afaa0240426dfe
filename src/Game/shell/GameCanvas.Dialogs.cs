using Engine;

namespace Game;

public partial class GameCanvas
{
    /// <summary>Command of the canvas's dialogs that only closes the dialog.</summary>
    public const int actionCloseDialog = 8882;

    /// <summary>The yes and the no of a party invitation's question.</summary>
    public const int ActionAcceptPartyInvite = 8887, ActionRefusePartyInvite = 88811;

    /// <summary>"Yes" to a trade invitation: the inviter's id is the argument.</summary>
    public const int actionAcceptTrade = 88810;

    /// <summary>The OK after a lost connection: on to the server selection.</summary>
    public const int actionBackToServers = 8884;

    /// <summary>Set from the network threads: an attempt failed, or the connection ended within 500 ms.</summary>
    public static volatile bool connectionFailed;

    /// <summary>Set from the network threads: the connection ended later.</summary>
    public static volatile bool disconnected;

    /// <summary>The wait overlay is up.</summary>
    public static bool waitScreenShown;

    /// <summary>The one shared message dialog.</summary>
    public static YesNoDialog messageDialog = new();

    /// <summary>The one shared input dialog, made with the login screens.</summary>
    public static InputDlg? inputDialog;

    /// <summary>The server-selection screen, made with the login screens.</summary>
    public static SelectServerScr? selectServerScreen;

    public static void showOkDialog(string info) =>
        messageDialog.show(info, null, new Command(LocalizedText.okButton, instance, actionCloseDialog), null);

    public static void showOkDialogWithAction(string info, int actionID, CommandArg? p) =>
        messageDialog.show(info, null, new Command(LocalizedText.okButton, instance, actionID, p), null);

    public static void showYesNoDialog(string info, Command? cmdYes, Command? cmdNo) => messageDialog.show(info, cmdYes, null, cmdNo);

    /// <summary>A yes/no question that Enter answers "yes" (and Escape "no"), as Enter presses a form's main button.</summary>
    public static void showConfirmDialog(string info, Command yes, Command no)
    {
        messageDialog.show(info, yes, null, no);
        messageDialog.enterButton = 0;
    }

    /// <summary>Yes on the left and (as a second equal command) in the centre, No on the right.</summary>
    public static void showYesNoDialogFor(string info, ActionListener? action, int iYes, CommandArg? pYes, int iNo, CommandArg? pNo,
        bool plain = false) =>
        messageDialog.show(info, new Command(LocalizedText.yesButton, action, iYes, pYes), new Command(LocalizedText.yesButton, action, iYes, pYes),
            new Command(LocalizedText.noButton, action, iNo, pNo), plain);

    public static void showYesNoActions(string info, int iYes, CommandArg? pYes, int iNo, CommandArg? pNo) =>
        showYesNoDialogFor(info, instance, iYes, pYes, iNo, pNo);

    /// <summary>As <see cref="showYesNoActions"/> for a question that names a player: the text is shown as it stands, never as markup.</summary>
    public static void showYesNoActionsPlain(string info, int iYes, CommandArg? pYes, int iNo, CommandArg? pNo) =>
        showYesNoDialogFor(info, instance, iYes, pYes, iNo, pNo, true);

    public static void showWaitDialog(string info) =>
        messageDialog.show(info, null, new Command(LocalizedText.cancel, instance, actionCloseDialog), null);

    public static void showPleaseWait() => showWaitDialog(LocalizedText.pleaseWait);

    /// <summary>The server is full: the OK dialog with the queue text, counting the given seconds down after it.</summary>
    public static void showServerFullQueue(int seconds)
    {
        showOkDialog(LocalizedText.serverFullQueue);
        messageDialog.countdownSeconds = seconds;
        messageDialog.countdownTick = currentTimeMillis();
    }

    /// <summary>The please-wait message without buttons; it closes itself after 499 of its updates.</summary>
    public static void showAutoCloseWait()
    {
        YesNoDialog d = messageDialog;
        d.autoCloseSteps = 500;
        d.show(LocalizedText.pleaseWait, null, null, null);
    }

    /// <summary>Shows or closes the wait overlay; only a real change acts.</summary>
    public static void showWaitScreen(bool isLoad)
    {
        if (waitScreenShown == isLoad)
        {
            return;
        }
        waitScreenShown = isLoad;
        if (!isLoad)
        {
            WaitOverlay.getInstance().close();
            return;
        }
        string text = SelectServerScr.redirectPending ? LocalizedText.changingChannel : LocalizedText.pleaseWait + "...";
        WaitOverlay.getInstance().start(text);
    }

    /// <summary>Connects to the selected server entry, or to where a redirect sent it.</summary>
    public static void connectToSelectedServer()
    {
        if (SelectServerScr.selectedAddress() is not var (host, port))
        {
            GameLog.log("connectToSelectedServer: no server " + Midlet.serverIndex);
            return;
        }
        Session.getInstance().connect(host, port);
    }

    public static void requestResetToLogin()
    {
        showWaitScreen(false);
        if (instance != null)
        {
            instance.resetRequested = true;
        }
    }

    private static void resetInputDialogLimit()
    {
        if (inputDialog != null)
        {
            inputDialog.firstField.maxLength = 500;
        }
    }

    private static void updateWaitOverlay()
    {
        if (WaitOverlay.animating)
        {
            WaitOverlay.getInstance().animate();
        }
    }

    private static void updateBanners() => NoticeBanner.tick();

    private static void paintBanner() => NoticeBanner.paint();

    /// <summary>Back to the login state: every slot but the screen emptied, the world dropped, the server selection rebuilt.</summary>
    public static void resetToLogin()
    {
        if (uiCanvas != null)
        {
            uiCanvas.RenderMode = UiRenderMode.ScreenOverlay;
        }
        if (uiCamera != null)
        {
            uiCamera.Enabled = false;
        }
        showWaitScreen(false);
        endDialog();
        taskOverlay?.SetActive(false);
        taskUiActive = false;
        WorldMapPopup.getInstance().stopTravel();
        VisualResources.hidePets();
        GameScr.destroyUi();
        MsgMiniPopup.getInstance().close();
        if (currentScreen == CreateCharScr.getInstance())
        {
            CreateCharScr.getInstance().onButton(CreateCharScr.ButtonBack);
        }
        GameScr.closeAllWindows();
        closeCurrentPopup();
        closeCurrentDialog();
        currentOverlay?.close();
        SoundManager.stopAll();
        clearTaskUI();
        SelectServerScr.plainBackground = false;
        SelectServerScr.languageListOpen = false;
        SelectServerScr.languageListToggle = true;
        selectServerScreen?.checkLoginAuto();
        try
        {
            Session.getInstance().close();
            // what was asked on that connection is answered on no other
            TileMap.forgetMapRequests();
            Char.reset();
            ItemListPopup.forgetAccount();
            GameScr.dropInstance();
            GameScr.clearWorld();
            clearWorldLayer();
            endDialog();
            NoticeBanner.hide();
            InfoMeObj.hideBox();
            GameScr.layoutHud(true);
            TileMap.camera = new System.Numerics.Vector2(100, 0);
            TileMap.loadBackground(TileMap.bgType);
            TeamListPopup.clearForLogin();
            ClanPopup.members.Clear();
            FriendListPopup.clearForLogin();
            GameScr.clearSocialLists();
            GameScr.friendRows2.Clear();
            Char.clanInfo = null;
            TileMap.destroyMapObjects();
            TileMap.clearBackground();
        }
        catch (Exception e)
        {
            GameLog.logException(e);
        }
    }

    /// <summary>Acts on the network threads' reports: reset, arm the reconnection after a drop in the game, tell the player.</summary>
    private static void checkConnection()
    {
        // take each report once; one set while the reset runs is acted on next step
        bool failed = connectionFailed;
        bool lost = disconnected;
        if (!failed && !lost)
        {
            return;
        }
        connectionFailed = false;
        disconnected = false;
        armReconnectIfInGame(lost);
        resetToLogin();
        string? reason = Controller.disconnectReason;
        string text = lost && !string.IsNullOrEmpty(reason) ? reason : LocalizedText.lostConnection;
        showOkDialogWithAction(text, actionBackToServers, null);
        Controller.disconnectReason = null;
    }

    /// <summary>
    /// The road of a lost connection for what the client itself finds broken (a server that stopped
    /// answering, a map that never comes, a chain of redirects): the connection closed, the login
    /// state, the notice with its OK to the server selection, and, when <paramref name="reconnect"/>
    /// is set and the game screen is current, the automatic reconnection armed.
    /// </summary>
    public static void leaveForServerSelection(string notice, bool reconnect)
    {
        // closed first, so the session reports nothing of this end
        Session.getInstance().close();
        connectionFailed = false;
        disconnected = false;
        Controller.disconnectReason = null;
        armReconnectIfInGame(reconnect);
        resetToLogin();
        showOkDialogWithAction(notice, actionBackToServers, null);
    }

    private static void armReconnectIfInGame(bool lost)
    {
        if (lost && GameScr.isCurrent)
        {
            SelectServerScr.lastReconnectTry = currentTimeMillis();
            SelectServerScr.autoReconnect = true;
        }
    }

    private static void resetDialogStatics()
    {
        connectionFailed = false;
        disconnected = false;
        waitScreenShown = false;
        messageDialog = new();
        inputDialog = null;
        selectServerScreen = null;
    }
}
