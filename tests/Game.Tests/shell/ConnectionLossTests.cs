/*
 * Runs real connections against a ScriptedServer and checks how a lost one reaches the player.
 * connectToSelectedServer starts the attempt, the session raises connectionFailed or disconnected,
 * and the next canvas update turns that flag into a notice dialog. The notice's centre command
 * then leads back to the server selection. The flags, the reason and the retry fields are static,
 * so the constructor starts from a closed session and Dispose clears them after each test.
 */
using Engine;
using Game;
using TestServer;

namespace Game.Tests;

/// <summary>The session's failure and drop reports, from the scripted server through the canvas's next update.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ConnectionLossTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    private readonly DeviceFolders folders = new();
    private readonly GameCanvasProbe probe = new();
    private readonly ScriptedServer server = new();

    public ConnectionLossTests()
    {
        GameCanvas.loadResources();
        GameCanvas.createLoginScreens();
        // The lists hold one server each, so 0 is the only index that names a server.
        Midlet.serverHosts = [server.Host];
        Midlet.serverPorts = [server.Port];
        Midlet.serverIndex = 0;
        Session.getInstance().close();
        Session.getInstance().setHandler(Controller.getInstance());
    }

    public void Dispose()
    {
        // The session and server go down before the flags are cleared, so a flag raised during the
        // shutdown is cleared too.
        Session.getInstance().close();
        server.Dispose();
        GameCanvas.connectionFailed = false;
        GameCanvas.disconnected = false;
        Controller.disconnectReason = null;
        SelectServerScr.autoReconnect = false;
        SelectServerScr.lastReconnectTry = 0;
        Midlet.serverHosts = [];
        Midlet.serverPorts = [];
        GameState.resetAll();
        folders.Dispose();
    }

    /// <summary>
    /// A connection dropped at once counts as a failed attempt whatever the screen, while one that
    /// lasted 800 ms counts as a disconnect. Retries are armed only for a disconnect that happens
    /// on the game screen.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> Drops => new()
    {
        // drop after (ms), from the game screen -> failed, retries armed
        { 0, false, true, false },
        { 0, true, true, false },
        { 800, true, false, true },
        { 800, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void ADropEndsAtTheServerSelectionWithTheNotice(int dropAfterMs, bool inGame, bool failed, bool armed)
    {
        Screen before = inGame ? GameScr.getInstance() : GameCanvas.selectServerScreen!;
        GameCanvas.currentScreen = before;
        // The reason is set only for failed attempts, where the general notice must appear
        // regardless and the reason must still be cleared.
        Controller.disconnectReason = failed ? "a reason that a failed attempt never shows" : null;
        server.DropAfterAccept = TimeSpan.FromMilliseconds(dropAfterMs);

        GameCanvas.connectToSelectedServer();
        Assert.True(SpinWait.SpinUntil(() => GameCanvas.connectionFailed || GameCanvas.disconnected, Wait));
        Assert.Equal(failed, GameCanvas.connectionFailed);
        Assert.Equal(!failed, GameCanvas.disconnected);
        // The clock moves between the flag and the update, so the retry time can equal dropSeen
        // only if it is stamped during the update and not when the flag was raised.
        probe.Clock.Advance(1234);
        long dropSeen = GameCanvas.currentTimeMillis();

        probe.Canvas.update();

        YesNoDialog notice = GameCanvas.messageDialog;
        Assert.Same(notice, GameCanvas.currentDialog);
        Assert.Equal(LocalizedText.lostConnection, notice.info);
        Assert.Equal(armed, SelectServerScr.autoReconnect);
        Assert.Equal(armed ? dropSeen : 0, SelectServerScr.lastReconnectTry);
        Assert.False(Session.getInstance().isConnected());
        Assert.Null(Controller.disconnectReason);

        notice.centerCommand!.perform();

        Assert.Same(GameCanvas.selectServerScreen, GameCanvas.currentScreen);
        Assert.Null(GameCanvas.currentDialog);
        // A further update must not open the notice again, so the first one has to have used up
        // the flag.
        probe.Canvas.update();
        Assert.Null(GameCanvas.currentDialog);
    }

    [Fact]
    public void TheReasonOfMessage127IsShownOnceAndThenForgotten()
    {
        GameCanvas.currentScreen = GameScr.getInstance();
        GameCanvas.connectToSelectedServer();
        Assert.True(server.WaitForConnections(1, Wait));
        // A connection that drops at once is reported as failed, and a failed attempt does not
        // show the reason. The pause keeps this one up long enough to end as a disconnect.
        Thread.Sleep(600);
        server.Send(new Frame(127, PayloadWriter.New().Utf("Server closing for maintenance").ToArray()));
        // The moment the frame arrives is unknown, so each turn dispatches whatever has been
        // received until the handler has stored the reason.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            Session.getInstance().dispatchReceivedMessages();
            return Controller.disconnectReason != null;
        }, Wait));
        server.Drop();
        Assert.True(SpinWait.SpinUntil(() => GameCanvas.disconnected, Wait));

        probe.Canvas.update();
        Assert.Equal("Server closing for maintenance", GameCanvas.messageDialog.info);
        Assert.Null(Controller.disconnectReason);

        // a second drop without a new reason falls back to the general notice
        GameCanvas.messageDialog.centerCommand!.perform();
        server.DropAfterAccept = TimeSpan.FromMilliseconds(800);
        GameCanvas.connectToSelectedServer();
        Assert.True(SpinWait.SpinUntil(() => GameCanvas.disconnected, Wait));
        probe.Canvas.update();
        Assert.Equal(LocalizedText.lostConnection, GameCanvas.messageDialog.info);
    }

    [Fact]
    public void AServerOutOfTheListIsNotConnected()
    {
        // Index 3 lies beyond the one-entry lists, so the call must return without starting an
        // attempt.
        Midlet.serverIndex = 3;
        GameCanvas.connectToSelectedServer();
        Assert.False(Session.getInstance().connecting || Session.getInstance().isConnected());
        Midlet.serverIndex = 0;
    }
}
