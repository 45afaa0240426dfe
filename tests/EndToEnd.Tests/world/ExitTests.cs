using Game;

namespace EndToEnd.Tests;

/// <summary>
/// The main menu's "Exit", headless against the scripted world: a confirmation first; "yes" closes the game
/// connection and goes back to the server selection with the saved account kept, so "Enter the game" signs
/// in again; "no" stays in the game.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ExitTests
{
    private const sbyte ExitIcon = 6;

    /// <summary>In the valley, the main menu's "Exit" chosen and its question up; then the rest of the test.</summary>
    private static void AtTheExitQuestion(Action<OneServerRun> then) => ClientDriver.OnMainThread(() =>
    {
        using var run = OneServerRun.IntoWorld(out _);
        run.Client.RunUntil(() => !GameCanvas.waitScreenShown, "the wait overlay to close");
        GameScr.setAutoFight(true);
        ChooseExit(run);
        then(run);
    });

    /// <summary>The main menu opened with the menu key, its "Exit" row chosen: the question shows.</summary>
    private static void ChooseExit(OneServerRun run)
    {
        GameScr.getInstance().leftCommand!.perform();
        Assert.Same(ListMenu.getInstance(), GameCanvas.currentOverlay);
        sbyte type = Game.Char.getMyChar().hasSkillSetIndex() ? GameScr.MainMenuTypeWithoutMissions : GameScr.MainMenuType;
        ListMenu.getInstance().select((sbyte)Array.IndexOf(ListMenu.iconTable[type], ExitIcon));
        run.Client.Host.RunFrames(2);
        YesNoDialog dialog = GameCanvas.messageDialog;
        Assert.Same(dialog, GameCanvas.currentDialog);
        Assert.Equal(LocalizedText.exitConfirm, dialog.info);
        Assert.Equal(LocalizedText.yesButton, dialog.leftCommand!.caption);
        Assert.Equal(LocalizedText.noButton, dialog.rightCommand!.caption);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("yes button")]
    public void ConfirmingLeavesForTheServerSelectionAndEnterTheGameSignsInAgain(string answer) =>
        AtTheExitQuestion(run =>
        {
            if (answer == "Enter")
            {
                GameCanvas.keyPressed(-5);
                GameCanvas.keyReleased(-5);
            }
            else
            {
                GameCanvas.messageDialog.select(0);
            }
            run.Client.RunUntil(() => GameCanvas.currentScreen == GameCanvas.selectServerScreen, "the server selection");

            Assert.False(Session.getInstance().isConnected());
            Assert.Null(GameCanvas.currentDialog);
            Assert.False(GameScr.isCurrent);
            Assert.False(AutomaticPopup.isAutoOn);
            Assert.False(SelectServerScr.autoReconnect);
            Assert.Equal("demo", SDKPopup.getInstance().savedName);
            run.UntilTheSelection();

            // "Enter the game" with the saved account: straight back into the valley on a new connection
            int connections = run.Server.Connections;
            GameCanvas.selectServerScreen!.performButton(0);
            run.Client.RunUntil(() => GameScr.isCurrent && run.Server.Connections > connections && TileMap.mapId == TestServer.SampleWorld.ValleyId
                && !GameCanvas.waitScreenShown, "the valley again", 20);
            Assert.Equal("Hikari", Game.Char.getMyChar().name);
        });

    [Theory]
    [InlineData("Escape")]
    [InlineData("no button")]
    public void DecliningStaysInTheGame(string answer) =>
        AtTheExitQuestion(run =>
        {
            if (answer == "Escape")
            {
                GameCanvas.escapePressed();
            }
            else
            {
                GameCanvas.messageDialog.select(2);
            }
            run.Client.Host.RunFrames(30);

            Assert.Null(GameCanvas.currentDialog);
            Assert.True(GameScr.isCurrent);
            Assert.True(Session.getInstance().isConnected());
            Assert.False(GameCanvas.keyPressedFlags[5]);
            Assert.True(AutomaticPopup.isAutoOn);
        });
}
