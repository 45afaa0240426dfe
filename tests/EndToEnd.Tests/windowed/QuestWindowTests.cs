using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window against the scripted world, played with the mouse: the HUD's zone button
/// opens the zone window; the menu's "Missions" the task list; its "Setting" the settings menu, whose
/// "Option" opens the configuration and "Auto" the auto-play settings; the Elder's "Talk" the NPC talk box;
/// the Ranger's offer the dialogue box, whose receive answer takes the task, which the task list then shows.
/// Screenshots go to artifacts/screenshots as "quest-N-NAME.png".
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class QuestWindowTests
{
    private const float Scale = 2.66f;

    // 1280 x 720 at UI scale 2.66; logical screen 481 x 272, units counted from its top-left corner.
    private static (int X, int Y) Screen(float ux, float uy) => ((int)(ux * Scale), (int)(uy * Scale));

    // the same, counted from the screen's middle, as the popups place themselves
    private static (int X, int Y) Middle(float ux, float uy) => Screen(481 / 2f + ux, 272 / 2f + uy);

    private static readonly Game.HudLayout Layout = new(481, 272, 0, 0);

    private static (int X, int Y) Hud(Game.HudRect r) => Screen(r.centreX, r.centreY);

    /// <summary>The row of the side menu of n rows: the menu stands at the screen's right edge, its rows 22 apart about the middle.</summary>
    private static (int X, int Y) MenuRow(int row, int rows) => Middle(481 / 2f - 21, 11 - 22 * rows / 2f + 22 * row);

    private static SignInWindowTests.Region Panel(string what, (int X, int Y) at, string art) =>
        new(what, at.X - 40, at.Y - 20, 80, 40, SignInWindowTests.Art.Fill(art), 0.4);

    private static void Click(XPointer pointer, (int X, int Y) at)
    {
        pointer.Click(at.X, at.Y);
        Thread.Sleep(500);
    }

    [DisplayFact]
    public void EachQuestAndSettingsWindowOpensAsAPlayerReachesItAndClosesBackToPlay()
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var scripted = new WindowedWorld();
        ScriptedServer server = scripted.Server;
        WorldScript world = scripted.World;
        using var program = new WindowedProgram();
        using var running = scripted.StartClient(program);
        WorldWindowTests.EnterByQuickPlay(pointer!, server, scripted.List, running, "quest-0-valley.png");
        Thread.Sleep(1500);

        // the zone window, from the HUD's zone button
        Click(pointer, Hud(Layout.topButton(0)));
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldZones.ZoneListCommand), "the zone list request", running);
        SignInWindowTests.WaitForScreen(pointer, running, "quest-1-zone.png", "the zone window",
            Panel("the zone grid's empty rows", Middle(0, 20), "ingame/UI/3/bgCell0"));
        Click(pointer, Middle(106, 8 - 110 - 2));

        // the task list, from the menu's "Missions"
        Click(pointer, Hud(Layout.menuButton));
        Click(pointer, MenuRow(2, 6));
        SignInWindowTests.WaitForScreen(pointer, running, "quest-2-task-list.png", "the task list",
            Panel("the task list's panel", Middle(0, 20), "ingame/UI/3/bgCell0"));
        Click(pointer, Middle(106, -104));

        // the configuration, from the menu's "Setting" and the settings menu's "Option"
        Click(pointer, Hud(Layout.menuButton));
        Click(pointer, MenuRow(4, 6));
        Click(pointer, MenuRow(2, 3));
        SignInWindowTests.WaitForScreen(pointer, running, "quest-3-settings.png", "the configuration",
            Panel("the configuration's panel", Middle(0, 70), "ingame/UI/3/bgCell0"));
        Click(pointer, Middle(0, -38));
        SignInWindowTests.Save(pointer.Capture(1280, 720), "quest-4-settings-controls.png");
        Click(pointer, Middle(133, 10 - 92 - 2));

        // the auto-play settings, from the settings menu's "Auto"
        Click(pointer, Hud(Layout.menuButton));
        Click(pointer, MenuRow(4, 6));
        Click(pointer, MenuRow(0, 3));
        SignInWindowTests.WaitForScreen(pointer, running, "quest-5-auto.png", "the auto-play settings",
            Panel("the auto-play window's ground", Middle(-5, 60), "ingame/UI/3/bgCell0"));
        Click(pointer, Middle(-5 + 370 / 2f + 6, 10 - 245 / 2f - 2 - 2));
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == -31 && f.Sub == 6), "the auto-play settings stored and sent", running);

        // the Elder's "Talk": a tap walks the character up to it, the attack button opens its menu, "Talk" the talk box
        SampleWorld.Map valley = world.World.Valley;
        int elderX = valley.StartX + 96, groundY = valley.StartY;
        float camY = groundY - 2 * 272 / 3f;
        int moves = world.Moves.Count;
        Click(pointer, Screen(elderX, groundY - camY - 40));
        SignInWindowTests.WaitFor(() => world.Moves.Skip(moves).Any(m => Math.Abs(m.X - elderX) <= 24), "the walk up to the Elder", running);
        Thread.Sleep(800);
        // on a loaded machine the character may still be stepping when the first press comes: press again
        for (int press = 0; press < 3 && !server.Received.Any(f => f.Command == WorldTravel.OpenNpcMenuCommand); press++)
        {
            Click(pointer, Hud(Layout.attackButton));
            DateTime until = DateTime.UtcNow.AddSeconds(4);
            while (DateTime.UtcNow < until && !server.Received.Any(f => f.Command == WorldTravel.OpenNpcMenuCommand))
            {
                Thread.Sleep(50);
            }
        }
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldTravel.OpenNpcMenuCommand), "the Elder's menu", running);
        Thread.Sleep(500);
        float headY = groundY - camY - 32 - 30;
        Click(pointer, Screen(elderX + 39, headY - 27));
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldTravel.MenuCommand && f.Payload.Length >= 2
            && f.Payload[0] == WorldTravel.Elder && f.Payload[1] == 2), "the Elder's talk", running);
        SignInWindowTests.WaitForScreen(pointer, running, "quest-6-elder-talk.png", "the talk box",
            Panel("the talk box", Middle(-100, 272 / 2f - 40 - 30), "UI/sprChat/sprBg"));
        Click(pointer, Middle(30, 272 / 2f - 40 - 30 + 35));

        // the Ranger's offer in the dialogue box; its receive answer takes the task. The Ranger stands past the
        // valley's first step, off the screen: the arrow key runs the character there (with jumps at the step),
        // the camera following, and a tap over the Ranger walks up to it, which talks to it (the NPC the task
        // leads to)
        int rangerX = valley.StartX + WorldTasks.RangerDx;
        pointer.KeyDown(XPointer.Right);
        DateTime end = DateTime.UtcNow.AddSeconds(20);
        while (world.Moves.LastOrDefault().X < rangerX - 140 && DateTime.UtcNow < end && !running.HasExited)
        {
            pointer.KeyDown(XPointer.Up);
            Thread.Sleep(120);
            pointer.KeyUp(XPointer.Up);
            Thread.Sleep(280);
        }
        pointer.KeyUp(XPointer.Right);
        Thread.Sleep(1500);
        (int stoodAt, int stoodY) = world.Moves.LastOrDefault();
        Assert.True(stoodAt >= rangerX - 140, "the run toward the Ranger stopped at " + stoodAt);
        // the camera over the character where it stopped (on the step, a row above the Ranger's ground)
        float camX = Math.Max(0, stoodAt - 481 / 2f + 481 / 20f), stepCamY = stoodY - 2 * 272 / 3f;
        int asked = server.Received.Count(f => f.Command == WorldTravel.OpenNpcMenuCommand);
        moves = world.Moves.Count;
        Click(pointer, Screen(rangerX - camX, groundY - stepCamY - 40));
        SignInWindowTests.WaitFor(() => world.Moves.Skip(moves).Any(m => Math.Abs(m.X - rangerX) <= 40)
            || server.Received.Count(f => f.Command == WorldTravel.OpenNpcMenuCommand) > asked, "the walk up to the Ranger", running);
        Thread.Sleep(800);
        if (server.Received.Count(f => f.Command == WorldTravel.OpenNpcMenuCommand) == asked)
        {
            Click(pointer, Hud(Layout.attackButton));
        }
        SignInWindowTests.WaitForScreen(pointer, running, "quest-7-ranger-offer.png", "the dialogue box",
            Panel("the dialogue box", Middle(-100, 272 / 2f - 40 - 30), "UI/sprChat/sprBg"));
        Click(pointer, Middle(-30, 272 / 2f - 40 - 30 + 35));
        SignInWindowTests.WaitFor(() => world.Tasks.Step == 0, "the task taken", running);
        Thread.Sleep(800);

        Click(pointer, Hud(Layout.menuButton));
        Click(pointer, MenuRow(2, 6));
        SignInWindowTests.WaitForScreen(pointer, running, "quest-8-task-list-with-the-task.png", "the task list with the task",
            Panel("the task list's panel", Middle(0, 40), "ingame/UI/3/bgCell0"));
        Click(pointer, Middle(106, -104));
        WorldWindowTests.WaitForHud(pointer, running, "quest-9-back-to-play.png");

        pointer.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
    }
}
