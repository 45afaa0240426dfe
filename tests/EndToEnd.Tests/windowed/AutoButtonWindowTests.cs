using StbImageSharp;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window against the scripted world: a click on the HUD's auto button turns
/// auto-play on, its icon shows it and the character hunts a monster by itself; a second click turns
/// it off again. Screenshots go to
/// artifacts/screenshots.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class AutoButtonWindowTests
{
    private const string Off = "UI/imgGame/sprIconAuto0", On = "UI/imgGame/sprIconAuto1";

    [WindowInputFact]
    public void AClickOnTheAutoButtonStartsTheHuntAndItsIconShowsAutoPlay()
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var scripted = new WindowedWorld();
        ScriptedServer server = scripted.Server;
        SignInHttp list = scripted.List;
        using var program = new WindowedProgram();
        using var running = scripted.StartClient(program);

        ImageResult image = WorldWindowTests.EnterByQuickPlay(pointer!, server, list, running, "auto-1-entered.png");
        var button = WorldWindowTests.HudPixel(new Game.HudLayout(481, 272, 0, 0).autoButton);
        Assert.True(WorldWindowTests.Shows(image, button, Off), "the auto button does not show auto-play off");

        pointer!.Click(button.X, button.Y);
        WaitForIcon(pointer, running, button, On, "auto-2-on.png");
        // auto-play hunts by itself: it walks to a monster and attacks it
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldMonsters.AttackMobsCommand),
            "an attack of auto-play", running);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "auto-3-hunting.png");
        pointer.Click(button.X, button.Y);
        WaitForIcon(pointer, running, button, Off, "auto-4-off.png");

        pointer.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
    }

    private static void WaitForIcon(XPointer pointer, WindowedProgram.Running running, (int X, int Y) at, string art, string file)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(10);
        while (true)
        {
            ImageResult image = pointer.Capture(1280, 720);
            bool shown = WorldWindowTests.Shows(image, at, art);
            if (shown || DateTime.UtcNow > end || running.HasExited)
            {
                SignInWindowTests.Save(image, file);
                Assert.True(shown, "the auto button does not show " + art + "; see " + file);
                return;
            }
            Thread.Sleep(100);
        }
    }
}
