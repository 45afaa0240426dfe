using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window against the scripted world, clicked as a tool clicks: each button
/// goes down and up again with no pause, so the whole click falls between two frames, and it still
/// acts on the sign-in screens and on the HUD, two quick clicks twice. Screenshots go to artifacts/screenshots.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class QuickClickWindowTests
{
    private const sbyte ZoneListRequest = 36;

    [WindowInputFact]
    public void AClickBetweenTwoFramesActsOnTheSignInScreensAndTheHud()
    {
        using XPointer? player = XPointer.Open();
        Assert.True(player != null, "the X display or its XTest extension cannot be opened");
        using var scripted = new WindowedWorld();
        ScriptedServer server = scripted.Server;
        using var program = new WindowedProgram();
        using var running = scripted.StartClient(program);

        SignInWindowTests.WaitForScreen(player!, running, "quick-1-selection.png", "the server selection", SignInWindowTests.Selection);
        player!.Tap(SignInWindowTests.ChangeAccount.X, SignInWindowTests.ChangeAccount.Y);
        SignInWindowTests.WaitForScreen(player, running, "quick-2-account-popup.png", "the account popup", SignInWindowTests.AccountPopup);
        player.Tap(SignInWindowTests.QuickPlay.X, SignInWindowTests.QuickPlay.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == -28 && f.Sub == -101), "the client to be ready", running);
        WorldWindowTests.WaitForHud(player, running, "quick-3-world.png");

        // the zone button asks the server for the map's zones at every click, also at two within one frame
        var zone = WorldWindowTests.HudPixel(new Game.HudLayout(481, 272, 0, 0).topButton(0));
        int Asked() => server.Received.Count(f => f.Command == ZoneListRequest);
        player.Tap(zone.X, zone.Y);
        SignInWindowTests.WaitFor(() => Asked() == 1, "the zone list asked for", running);
        player.Tap(zone.X, zone.Y, times: 2);
        SignInWindowTests.WaitFor(() => Asked() == 3, "the zone list asked for twice more", running);
        Thread.Sleep(500);
        Assert.Equal(3, Asked());
        SignInWindowTests.Save(player.Capture(1280, 720), "quick-4-zone-clicked.png");

        player.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
    }
}
