using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window against the scripted world, played with the mouse: the HUD's world-map
/// button opens the world map, a tap on the pass and "Go to" teleport there with a scroll from the bag;
/// in the pass a tap on the Elder walks the character up to it, the attack button then opens its menu on
/// the arc over its head, and "Ride to" takes the character back to the valley. Screenshots go to
/// artifacts/screenshots.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class TravelWindowTests
{
    private const float Scale = 2.66f;

    // 1280 x 720 at UI scale 2.66; logical screen 481 x 272, units counted from its top-left corner.
    private static (int X, int Y) Screen(float ux, float uy) => ((int)(ux * Scale), (int)(uy * Scale));

    private static (int X, int Y) HudPixel(Game.HudRect r) => Screen(r.centreX, r.centreY);

    /// <summary>Where the game screen's camera settles over a character standing at (x, y) on a map of that size.</summary>
    internal static (float X, float Y) Camera(SampleWorld.Map map, int x, int y)
    {
        float cx = Math.Max(0, x - 481 / 2 + 481 / 20);
        float cy = Math.Clamp(y - 2 * 272 / 3, 0, map.Body.Height * 24 - 272);
        return (cx, cy);
    }

    [WindowInputFact]
    public void TheWorldMapTeleportsToThePassAndTheEldersMenuRidesBack()
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var scripted = new WindowedWorld();
        ScriptedServer server = scripted.Server;
        WorldScript world = scripted.World;
        SignInHttp list = scripted.List;
        using var program = new WindowedProgram();
        using var running = scripted.StartClient(program);
        SignInWindowTests.WaitFor(() => server.Connections == 0 && list.Paths.Count > 0, "the server list", running);
        Thread.Sleep(1500);
        pointer!.Click(SignInWindowTests.ChangeAccount.X, SignInWindowTests.ChangeAccount.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == -29 && f.Sub == -125), "the account popup", running);
        Thread.Sleep(800);
        var quickPlay = SignInWindowTests.Pixel(75, -45);
        pointer.Click(quickPlay.X, quickPlay.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == -28 && f.Sub == -101), "the client to be ready", running);
        WorldWindowTests.WaitForHud(pointer, running, "travel-1-valley.png");

        // the world map: the picture fills the panel's middle
        var layout = new Game.HudLayout(481, 272, 0, 0);
        var button = HudPixel(layout.topButton(3));
        pointer.Click(button.X, button.Y);
        var picture = SignInWindowTests.Art.Fill("UI/imgWM");
        SignInWindowTests.WaitForScreen(pointer, running, "travel-2-world-map.png", "the world map",
            new SignInWindowTests.Region("the world-map picture", 560, 300, 160, 40, picture, 0.3));

        // the pass lies at (55, 181) on the 350 x 335 picture, whose middle is moved from the screen's
        // middle so that the valley, where the character is, shows
        var scroll = Game.WorldMapPopup.openingScroll(SampleWorld.ValleyId);
        var pass = Screen(481 / 2f + 55 - 175 + scroll.X, 272 / 2f + 181 - 167.5f + scroll.Y);
        pointer.Click(pass.X, pass.Y);
        Thread.Sleep(400);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "travel-3-pass-selected.png");
        var go = Screen(481 / 2f, 272 / 2f + 90 + 12 + 11);
        pointer.Click(go.X, go.Y);
        SignInWindowTests.WaitFor(() => world.MapId == SampleWorld.PassId, "the teleport to the pass", running);
        Assert.Contains(server.Received, f => f.Command == WorldTravel.TeleportCommand);

        // in the pass: a tap above the Elder's feet walks the character to it, then the attack button talks to it
        Thread.Sleep(3000);
        SampleWorld.Map map = world.World.Pass;
        int npcX = map.StartX + 96, npcY = map.StartY;
        var (camX, camY) = Camera(map, map.StartX, map.StartY);
        var elder = Screen(npcX - camX, npcY - camY - 40);
        int movesBefore = world.Moves.Count;
        pointer.Click(elder.X, elder.Y);
        SignInWindowTests.WaitFor(() => world.Moves.Skip(movesBefore).Any(m => Math.Abs(m.X - npcX) <= 24), "the walk up to the Elder", running);
        Thread.Sleep(500);
        var attack = HudPixel(layout.attackButton);
        pointer.Click(attack.X, attack.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldTravel.OpenNpcMenuCommand), "the request of the Elder's menu", running);

        // the buttons stand on the arc over its head: the middle one straight up, "Ride to" up and left
        float headY = npcY - camY - 32 - 30;
        var ride = Screen(npcX - camX - 39, headY - 27);
        var middle = Screen(npcX - camX, headY + 6 - 50);
        var fill = SignInWindowTests.Art.Fill("UI/menuIcon/sprMenuNpc1");
        SignInWindowTests.WaitForScreen(pointer, running, "travel-4-elder-menu.png", "the Elder's menu",
            new SignInWindowTests.Region("the ride button", ride.X - 40, ride.Y - 40, 80, 80, fill, 0.15),
            new SignInWindowTests.Region("the middle button", middle.X - 40, middle.Y - 40, 80, 80, fill, 0.15));

        pointer.Click(ride.X, ride.Y);
        SignInWindowTests.WaitFor(() => world.MapId == SampleWorld.ValleyId, "the ride back to the valley", running);
        Thread.Sleep(1000);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "travel-5-back-in-the-valley.png");

        pointer.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
    }
}
