using Engine;

namespace Game;

public partial class GameCanvas
{
    /// <summary>The one shared message dialog, made at set-up.</summary>
    public static YesNoDialog? messageDialog;

    /// <summary>The one shared input dialog, made with the login screens.</summary>
    public static InputDlg? inputDialog;

    public static SelectServerScr? selectServerScreen;

    // Set by the session's threads (through the message handler); taken by the next update.
    private static volatile bool connectionFailedFlag;
    private static volatile bool disconnectedFlag;

    /// <summary>A connection attempt failed, or the connection ended within 500 ms of connecting.</summary>
    public static bool connectionFailed
    {
        get => connectionFailedFlag;
        set => connectionFailedFlag = value;
    }

    /// <summary>The connection ended later than 500 ms after connecting.</summary>
    public static bool disconnected
    {
        get => disconnectedFlag;
        set => disconnectedFlag = value;
    }

    /// <summary>The wait overlay is up.</summary>
    public static bool waitScreenShown;

    public const int ActionCloseDialog = 8882;
    public const int ActionBackToServerList = 8884;

    private static void showMessage(string info, Command? left, Command? center, Command? right) =>
        messageDialog?.show(info, left, center, right);

    public static void showOkDialog(string info) =>
        showMessage(info, null, new Command(LocalizedText.okButton, instance, ActionCloseDialog, null), null);

    public static void showOkDialogWithAction(string info, int actionID, CommandArg? p) =>
        showMessage(info, null, new Command(LocalizedText.okButton, instance, actionID, p), null);

    public static void showYesNoDialog(string info, Command? cmdYes, Command? cmdNo) =>
        showMessage(info, cmdYes, null, cmdNo);

    /// <summary>"Yes" on the left and again in the centre, "No" on the right.</summary>
    public static void showYesNoDialogFor(string info, ActionListener? action, int iYes, CommandArg? pYes, int iNo, CommandArg? pNo) =>
        showMessage(info,
            new Command(LocalizedText.yesButton, action, iYes, pYes),
            new Command(LocalizedText.yesButton, action, iYes, pYes),
            new Command(LocalizedText.noButton, action, iNo, pNo));

    public static void showYesNoActions(string info, int iYes, CommandArg? pYes, int iNo, CommandArg? pNo) =>
        showYesNoDialogFor(info, instance, iYes, pYes, iNo, pNo);

    public static void showWaitDialog(string info) =>
        showMessage(info, null, new Command(LocalizedText.cancel, instance, ActionCloseDialog, null), null);

    public static void showPleaseWait() => showWaitDialog(LocalizedText.pleaseWait);

    /// <summary>"Please wait" without buttons; the dialog closes itself after 500 updates.</summary>
    public static void showAutoCloseWait()
    {
        if (messageDialog == null)
        {
            return;
        }
        messageDialog.autoCloseSteps = 500;
        showMessage(LocalizedText.pleaseWait, null, null, null);
    }

    /// <summary>Shows or hides the full-screen wait overlay; nothing when it is already so.</summary>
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

    public static void connectToSelectedServer()
    {
        int i = Midlet.serverIndex;
        Session.getInstance().connect(Midlet.serverHosts[i], Midlet.serverPorts[i]);
    }

    /// <summary>The wait overlay now, the return to the login state at the next update.</summary>
    public static void requestResetToLogin()
    {
        showWaitScreen(false);
        if (instance != null)
        {
            instance.resetRequested = true;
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

    private static void resetInputDialogLimit()
    {
        if (inputDialog != null)
        {
            inputDialog.firstField.maxLength = 500;
        }
    }

    /// <summary>Back to the login state: every slot but the screen emptied, the session closed, the world cleared.</summary>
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
        VisualResources.hidePets();
        MsgMiniPopup.getInstance().close();
        closeCurrentPopup();
        closeCurrentDialog();
        currentOverlay?.close();
        SoundManager.stopAll();
        taskHand?.Destroy();
        taskHand = null;
        taskOverlay?.SetActive(false);
        selectServerScreen?.checkLoginAuto();
        try
        {
            Session.getInstance().close();
            clearWorldLayer();
            endDialog();
            NoticeBanner.hide();
            TileMap.camera = new System.Numerics.Vector2(100, 0);
            TeamListPopup.partyList.Clear();
        }
        catch (Exception e)
        {
            GameLog.logException(e);
        }
    }

    /// <summary>Turns a failure or drop reported by the session into a reset and a notice.</summary>
    private static void checkConnection()
    {
        // Take both reports at once, so one that arrives during the reset waits for the next step.
        bool failed = connectionFailedFlag;
        bool lost = disconnectedFlag;
        if (!failed && !lost)
        {
            return;
        }
        connectionFailedFlag = false;
        disconnectedFlag = false;
        if (lost && currentScreen != null && currentScreen == GameScr.getInstance())
        {
            SelectServerScr.autoReconnect = true;
            SelectServerScr.lastReconnectTry = currentTimeMillis();
        }
        resetToLogin();
        string? reason = Controller.disconnectReason;
        string text = lost && !string.IsNullOrEmpty(reason) ? reason : LocalizedText.lostConnection;
        showOkDialogWithAction(text, ActionBackToServerList, null);
        Controller.disconnectReason = null;
    }
}
