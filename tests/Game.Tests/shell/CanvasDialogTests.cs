/*
 * Checks how the canvas builds, replaces and closes its dialogs and wait screen, and how it
 * returns to the login state. The dialog tests call a show method, then inspect or perform the
 * commands it put on the shared message dialog. The reset and connection tests set static flags
 * and run one canvas update, since that is where such requests are handled. Recording fakes stand
 * in the canvas slots, so a test can see that a slot was emptied or a dialog closed. Everything
 * works on static state, which Dispose puts back.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because they write
/// the same static fields.
/// </summary>
[Collection(GameStateCollection.Name)]
public class CanvasDialogTests : IDisposable
{
    private readonly DeviceFolders folders = new();
    private readonly GameCanvasProbe probe = new();
    private readonly CallLog log = new();

    public CanvasDialogTests()
    {
        GameCanvas.loadResources();
        GameCanvas.createLoginScreens();
    }

    /// <summary>
    /// The connection flags, the reason and the reconnect fields are cleared by hand, so that an
    /// update in a later test does not take up a report left by this one.
    /// </summary>
    public void Dispose()
    {
        GameCanvas.connectionFailed = false;
        GameCanvas.disconnected = false;
        Controller.disconnectReason = null;
        SelectServerScr.autoReconnect = false;
        SelectServerScr.lastReconnectTry = 0;
        SelectServerScr.redirectPending = false;
        // A test may end with the wait screen still up; closing it here also stops its animation
        // and empties the loading layer.
        if (GameCanvas.waitScreenShown)
        {
            GameCanvas.showWaitScreen(false);
        }
        NoticeBanner.hide();
        GameState.resetAll();
        folders.Dispose();
    }

    /// <summary>
    /// The show methods refill this one dialog, so its commands must be read after the call under
    /// test and change with the next one.
    /// </summary>
    private static YesNoDialog dialog => GameCanvas.messageDialog!;

    /// <summary>
    /// Gives null for a missing command, so a comparison fails with a readable message instead of a
    /// null reference.
    /// </summary>
    private static string? captionOf(Command? c) => c?.caption;

    /// <summary>
    /// Action 8882 is the canvas's own close action: performing the command goes back through the
    /// canvas as listener and empties the dialog slot.
    /// </summary>
    [Fact]
    public void OkDialogHasOneCentreCommandThatClosesIt()
    {
        GameCanvas.showOkDialog("hello");

        Assert.Same(dialog, GameCanvas.currentDialog);
        Assert.Equal("hello", dialog.info);
        Assert.Null(dialog.leftCommand);
        Assert.Null(dialog.rightCommand);
        Assert.Equal(LocalizedText.okButton, captionOf(dialog.centerCommand));
        Assert.Same(GameCanvas.instance, dialog.centerCommand!.listener);
        Assert.Equal(8882, dialog.centerCommand.actionId);

        dialog.centerCommand.perform();
        Assert.Null(GameCanvas.currentDialog);
    }

    [Fact]
    public void OkDialogWithActionCarriesItsIdAndArgument()
    {
        var arg = new CommandArg(42);
        GameCanvas.showOkDialogWithAction("go", 8884, arg);
        Assert.Equal(8884, dialog.centerCommand!.actionId);
        Assert.Same(arg, dialog.centerCommand.arg);
    }

    /// <summary>
    /// Left and centre are two command objects with the same id and argument, so either one reports
    /// (11, 1), while the right one reports (12, 2).
    /// </summary>
    [Fact]
    public void YesNoForShowsYesTwiceAndNoOnTheRight()
    {
        var listener = new RecordingListener();
        GameCanvas.showYesNoDialogFor("sure?", listener, 11, new CommandArg(1), 12, new CommandArg(2));

        Assert.Equal(LocalizedText.yesButton, captionOf(dialog.leftCommand));
        Assert.Equal(LocalizedText.yesButton, captionOf(dialog.centerCommand));
        Assert.NotSame(dialog.leftCommand, dialog.centerCommand);
        Assert.Equal(LocalizedText.noButton, captionOf(dialog.rightCommand));
        dialog.leftCommand!.perform();
        dialog.centerCommand!.perform();
        dialog.rightCommand!.perform();
        Assert.Equal(new[] { (11, 1), (11, 1), (12, 2) }, listener.Calls);
    }

    [Fact]
    public void YesNoActionsNameTheCanvasAsListener()
    {
        GameCanvas.showYesNoActions("sure?", 8882, null, 8882, null);
        Assert.Same(GameCanvas.instance, dialog.leftCommand!.listener);
        Assert.Same(GameCanvas.instance, dialog.rightCommand!.listener);
    }

    /// <summary>
    /// The caller's command objects are used as they are and the centre stays empty, unlike the
    /// variant that builds its own commands and repeats yes in the centre.
    /// </summary>
    [Fact]
    public void YesNoDialogPutsTheGivenCommandsLeftAndRight()
    {
        var yes = new Command("y", 1);
        var no = new Command("n", 2);
        GameCanvas.showYesNoDialog("q", yes, no);
        Assert.Same(yes, dialog.leftCommand);
        Assert.Null(dialog.centerCommand);
        Assert.Same(no, dialog.rightCommand);
    }

    /// <summary>
    /// The two waits differ in the way out: the first can be cancelled by the user, the second has
    /// no command and carries a step count of 500.
    /// </summary>
    [Fact]
    public void WaitDialogsOfferCancelAndPleaseWait()
    {
        GameCanvas.showPleaseWait();
        Assert.Equal(LocalizedText.pleaseWait, dialog.info);
        Assert.Equal(LocalizedText.cancel, captionOf(dialog.centerCommand));
        Assert.Equal(8882, dialog.centerCommand!.actionId);

        GameCanvas.showAutoCloseWait();
        Assert.Equal(500, dialog.autoCloseSteps);
        // The dialog still held Cancel from the first call, so null proves that the second call
        // removes it.
        Assert.Null(dialog.centerCommand);
        Assert.Same(dialog, GameCanvas.currentDialog);
    }

    /// <summary>
    /// The old dialog's close empties the slot, so it has to run before the message dialog is put
    /// there; in the other order the slot would end up null.
    /// </summary>
    [Fact]
    public void AMessageDialogReplacesTheCurrentDialog()
    {
        var other = new RecordingDialog(log);
        GameCanvas.currentDialog = other;
        GameCanvas.showOkDialog("x");
        Assert.Equal(new[] { "dialog.close" }, log.Calls);
        Assert.Same(dialog, GameCanvas.currentDialog);
    }

    /// <summary>
    /// A limit of 20, such as a caller might set for a short input, must not outlive the dialog:
    /// ending any dialog puts the input field back to 500.
    /// </summary>
    [Fact]
    public void EndDialogRestoresTheInputLimitAndCloses()
    {
        GameCanvas.inputDialog!.firstField.maxLength = 20;
        GameCanvas.showOkDialog("x");
        GameCanvas.endDialog();
        Assert.Equal(500, GameCanvas.inputDialog.firstField.maxLength);
        Assert.Null(GameCanvas.currentDialog);
    }

    [Fact]
    public void WaitScreenStartsOnceAndClosesOnlyWhenShown()
    {
        // Closing a wait screen that is not up must have no effect.
        GameCanvas.showWaitScreen(false);
        Assert.False(GameCanvas.waitScreenShown);

        GameCanvas.showWaitScreen(true);
        // The second call must not add another overlay; the single child of the loading layer
        // checks that.
        GameCanvas.showWaitScreen(true);

        Assert.True(GameCanvas.waitScreenShown);
        Assert.True(WaitOverlay.animating);
        Assert.Equal(LocalizedText.pleaseWait + "...", WaitOverlay.getInstance().text);
        Assert.True(GameCanvas.loadingLayer!.ActiveSelf);
        Assert.Single(GameCanvas.loadingLayer.Children);

        // Closing the wait screen also ends the dialog that is current at that moment, even one
        // opened after the wait began.
        GameCanvas.showOkDialog("still here");
        GameCanvas.showWaitScreen(false);
        Assert.False(WaitOverlay.animating);
        Assert.False(GameCanvas.loadingLayer.ActiveSelf);
        Assert.Empty(GameCanvas.loadingLayer.Children);
        Assert.Null(GameCanvas.currentDialog);
    }

    /// <summary>
    /// The pending flag has to be set before the wait screen is shown, because it decides which
    /// text the overlay gets.
    /// </summary>
    [Fact]
    public void WaitScreenSaysChangingChannelWhileARedirectIsPending()
    {
        SelectServerScr.redirectPending = true;
        GameCanvas.showWaitScreen(true);
        Assert.Equal(LocalizedText.changingChannel, WaitOverlay.getInstance().text);
    }

    /// <summary>
    /// The request works in two steps: it hides the wait screen and raises the flag at once, while
    /// the popup stays until the next update does the reset and lowers the flag.
    /// </summary>
    [Fact]
    public void ResetRequestRunsAtTheNextUpdate()
    {
        GameCanvas.showWaitScreen(true);
        GameCanvas.currentPopup = new RecordingPopup(log);
        GameCanvas.requestResetToLogin();
        Assert.False(GameCanvas.waitScreenShown);
        Assert.True(probe.Canvas.resetRequested);
        Assert.NotNull(GameCanvas.currentPopup);

        probe.Canvas.update();

        Assert.False(probe.Canvas.resetRequested);
        Assert.Null(GameCanvas.currentPopup);
    }

    [Fact]
    public void ResetEmptiesEverySlotButTheScreen()
    {
        // Fills the slots and moves the render mode, UI camera and task overlay away from their
        // reset values, so the checks below cannot pass by accident.
        GameCanvas.currentScreen = new RecordingScreen(log);
        GameCanvas.currentPopup = new RecordingPopup(log);
        GameCanvas.currentDialog = new RecordingDialog(log);
        GameCanvas.currentOverlay = new RecordingOverlay(log);
        GameCanvas.uiCanvas!.RenderMode = UiRenderMode.Camera;
        GameCanvas.uiCamera!.Enabled = true;
        GameCanvas.taskUiActive = true;
        GameCanvas.taskOverlay!.SetActive(true);
        // Any object under the world layer would do; it shows that the reset destroys what hangs
        // there.
        var damage = new GameObject("damage", GameCanvas.worldLayer);
        NoticeBanner.show("Map", "Zone 1", 30);

        GameCanvas.resetToLogin();

        // The automatic-login check makes the server selection the screen.
        Assert.Same(GameCanvas.selectServerScreen, GameCanvas.currentScreen);
        Assert.Null(GameCanvas.currentPopup);
        Assert.Null(GameCanvas.currentDialog);
        Assert.Null(GameCanvas.currentOverlay);
        Assert.Equal(UiRenderMode.ScreenOverlay, GameCanvas.uiCanvas.RenderMode);
        Assert.False(GameCanvas.uiCamera.Enabled);
        Assert.False(GameCanvas.taskUiActive);
        Assert.False(GameCanvas.taskOverlay.ActiveSelf);
        Assert.True(damage.IsDestroyed);
        Assert.False(NoticeBanner.shown);
        Assert.Equal(new System.Numerics.Vector2(100, 0), TileMap.camera);
    }

    /// <summary>
    /// The reason counts only when the connection was lost: a mere failure with "Kicked" shows the
    /// general text, but failure and loss together show "Kicked". Reconnecting is armed when the
    /// connection was lost in the game, which holds for the first, second and last rows.
    /// </summary>
    public static TheoryData<bool, bool, string?, bool, string> ConnectionCases => new()
    {
        // failed, lost, reason, in game -> notice ("" means the lost-connection text)
        { false, true, "Server maintenance", true, "Server maintenance" },
        { false, true, null, true, "" },
        { false, true, "Kicked", false, "Kicked" },
        { true, false, "Kicked", true, "" },
        { true, true, "Kicked", true, "Kicked" },
    };

    [Theory]
    [MemberData(nameof(ConnectionCases))]
    public void AConnectionReportResetsAndShowsOneNotice(bool failed, bool lost, string? reason, bool inGame, string notice)
    {
        // Having the game screen current is what counts as being in the game; the recording screen
        // stands for any other screen.
        GameCanvas.currentScreen = inGame ? GameScr.getInstance() : new RecordingScreen(log);
        GameCanvas.currentPopup = new RecordingPopup(log);
        Controller.disconnectReason = reason;
        GameCanvas.connectionFailed = failed;
        GameCanvas.disconnected = lost;
        // Read before the update and later compared for equality with the stored reconnect time,
        // so the clock has to give the same value inside the update.
        long now = GameCanvas.currentTimeMillis();

        probe.Canvas.update();

        Assert.Null(GameCanvas.currentPopup);
        Assert.Same(dialog, GameCanvas.currentDialog);
        Assert.Equal(notice == "" ? LocalizedText.lostConnection : notice, dialog.info);
        Assert.Equal(8884, dialog.centerCommand!.actionId);
        // Flags and reason are used up by the report; if they stayed, the next update would reset
        // and show the notice again.
        Assert.False(GameCanvas.connectionFailed || GameCanvas.disconnected);
        Assert.Null(Controller.disconnectReason);
        bool armed = lost && inGame;
        Assert.Equal(armed, SelectServerScr.autoReconnect);
        Assert.Equal(armed ? now : 0, SelectServerScr.lastReconnectTry);
    }

    /// <summary>
    /// A reason without either flag is no report: the popup stays and the text is kept.
    /// </summary>
    [Fact]
    public void NoReportNoReset()
    {
        GameCanvas.currentPopup = new RecordingPopup(log);
        Controller.disconnectReason = "old";
        probe.Canvas.update();
        Assert.NotNull(GameCanvas.currentPopup);
        Assert.Equal("old", Controller.disconnectReason);
    }

    /// <summary>
    /// Performs action 8884, which both switches to the server selection and closes the notice.
    /// </summary>
    [Fact]
    public void TheLostConnectionOkGoesBackToTheServerList()
    {
        GameCanvas.disconnected = true;
        probe.Canvas.update();
        dialog.centerCommand!.perform();
        Assert.Same(GameCanvas.selectServerScreen, GameCanvas.currentScreen);
        Assert.Null(GameCanvas.currentDialog);
    }

    private sealed class RecordingListener : ActionListener
    {
        public readonly List<(int, int)> Calls = new();
        /// <summary>
        /// A missing argument is stored as -1, which cannot be mistaken for the values 1 and 2 that
        /// the tests pass.
        /// </summary>
        public void onAction(int idAction, CommandArg? p) => Calls.Add((idAction, p?.intValue ?? -1));
    }
}
