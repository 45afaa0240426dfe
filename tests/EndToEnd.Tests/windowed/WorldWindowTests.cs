using StbImageSharp;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window against the scripted world: a first start signs in by quick play and
/// enters the valley; a second start signs in with the saved account from the selection screen and
/// enters it again, with the HUD drawn. Screenshots go to artifacts/screenshots.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class WorldWindowTests
{
    // 1280 x 720 at UI scale 2.66; units count from the centre (640, 360).
    private static (int X, int Y) Pixel(float ux, float uy) => ((int)(640 + ux * 2.66f), (int)(360 + uy * 2.66f));

    private static readonly (int X, int Y) EnterGame = Pixel(0, 67);
    private static readonly (int X, int Y) ChangeAccount = Pixel(0, 97);
    private static readonly (int X, int Y) QuickPlay = Pixel(75, -45);

    /// <summary>The attack button's middle and the menu button's middle in window pixels (logical screen 481 x 272).</summary>
    internal static (int X, int Y) HudPixel(Game.HudRect r) => Pixel(r.centreX - 481 / 2f, r.centreY - 272 / 2f);

    internal static ImageResult WaitForHud(XPointer pointer, WindowedProgram.Running running, string file)
    {
        var layout = new Game.HudLayout(481, 272, 0, 0);
        var attack = HudPixel(layout.attackButton);
        var menu = HudPixel(layout.menuButton);
        DateTime end = DateTime.UtcNow.AddSeconds(40);
        while (true)
        {
            ImageResult image = pointer.Capture(1280, 720);
            bool drawn = Shows(image, attack, "UI/imgGame/sprFight0") && Shows(image, menu, "UI/imgGame/menu0");
            if (drawn || DateTime.UtcNow > end || running.HasExited)
            {
                SignInWindowTests.Save(image, file);
                Assert.True(drawn, "the HUD never showed; see " + file);
                return image;
            }
            Thread.Sleep(100);
        }
    }

    /// <summary>True when most of a 30-pixel square around a HUD button's middle shows that button's placeholder art.</summary>
    internal static bool Shows(ImageResult image, (int X, int Y) at, string art)
    {
        var fill = SignInWindowTests.Art.Fill(art);
        int match = Screenshot.Colours(image, at.X - 15, at.Y - 15, 30, 30).Where(c => Screenshot.Distance(c.Key, fill) <= 24).Sum(c => c.Value);
        return match > 30 * 30 / 2;
    }

    /// <summary>From the selection screen of a first start: the account popup, quick play, and the map with its HUD.</summary>
    internal static ImageResult EnterByQuickPlay(XPointer pointer, ScriptedServer server, SignInHttp list, WindowedProgram.Running running, string file)
    {
        SignInWindowTests.WaitFor(() => server.Connections == 0 && list.Paths.Count > 0, "the server list", running);
        Thread.Sleep(1500);
        pointer.Click(ChangeAccount.X, ChangeAccount.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == -29 && f.Sub == -125), "the account popup", running);
        Thread.Sleep(800);
        pointer.Click(QuickPlay.X, QuickPlay.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == -28 && f.Sub == -101), "the client to be ready", running);
        return WaitForHud(pointer, running, file);
    }

    [WindowInputFact]
    public void ASavedAccountEntersTheValleyAndTheHudIsDrawn()
    {
        using var program = new WindowedProgram();
        EnterTwiceAndWalk(program, "world");
    }

    /// <summary>The native build that scripts/run-client runs plays the same road: no part of it needs the JIT.</summary>
    [NativeBuildFact]
    public void TheNativeBuildEntersTheValleyAsTheBuildOutputDoes()
    {
        using var program = new WindowedProgram { Program = WindowedProgram.NativeProgramPath };
        EnterTwiceAndWalk(program, "native-world");
    }

    private static void EnterTwiceAndWalk(WindowedProgram program, string shots)
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var scripted = new WindowedWorld();
        ScriptedServer server = scripted.Server;
        WorldScript world = scripted.World;
        SignInHttp list = scripted.List;

        // First start: quick play remembers the account and goes straight into the map.
        using (var first = scripted.StartClient(program))
        {
            EnterByQuickPlay(pointer!, server, list, first, shots + "-1-first-entry.png");
            pointer.Close("Client");
            first.Finish(TimeSpan.FromSeconds(30));
        }

        // Second start: the saved account signs in from the selection screen.
        int readyBefore = server.Received.Count(f => f.Command == -28 && f.Sub == -101);
        using var running = scripted.StartClient(program);
        Thread.Sleep(2500);
        pointer!.Click(EnterGame.X, EnterGame.Y);
        SignInWindowTests.WaitFor(() => server.Received.Count(f => f.Command == -28 && f.Sub == -101) > readyBefore, "the second login", running);
        WaitForHud(pointer, running, shots + "-2-saved-account-hud.png");
        Assert.Equal(2, server.Received.Count(f => f.Command == -29 && f.Sub == -127));

        // Walking right with the arrow key sends the character's moves.
        int movesBefore = world.Moves.Count;
        pointer.MoveTo(640, 300);
        pointer.KeyDown(XPointer.Right);
        Thread.Sleep(1200);
        pointer.KeyUp(XPointer.Right);
        Thread.Sleep(500);
        SignInWindowTests.Save(pointer.Capture(1280, 720), shots + "-3-after-walking.png");
        Assert.True(world.Moves.Count > movesBefore, "no move reached the server");

        pointer.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
    }
}
