using StbImageSharp;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window against the scripted world, played with the mouse: a tap on the Smith walks
/// up to it, the attack button opens its menu, "Strengthen" opens the upgrade window, where the blade from
/// the strip and two stones from the grid go in and Begin upgrades it; then "Gems" and "Engrave gem" open the
/// gem inlay with the blade, a gem and a stone chosen. Screenshots go to artifacts/screenshots.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class CraftingWindowTests
{
    private const float Scale = 2.66f;

    // logical screen 481 x 272 at UI scale 2.66, units counted from its top-left corner
    private static (int X, int Y) Screen(float ux, float uy) => ((int)(ux * Scale), (int)(uy * Scale));

    // a crafting window's panel centre: the screen's middle, 10 units lower; its cells a = 23 wide (the 24-unit cell art less 1)
    private const float PanelX = 481 / 2f, PanelY = 272 / 2f + 10, A = 23;
    private const float CellsY = PanelY - 120 + 18 + A / 2;

    private static (int X, int Y) OnPanel(float dx, float y) => Screen(PanelX + dx, y);

    /// <summary>Cell i of a strip under the item cells, and cell i of the six-column stone grid.</summary>
    private static (int X, int Y) StripCell(int i) => OnPanel(-3 * A + A / 2 + i * A, CellsY + A + 13);

    private static (int X, int Y) GridCell(int i) => OnPanel(-3 * A + A / 2 + i % 6 * A, CellsY + A / 2 + 4 + A / 2 + i / 6 * A);

    /// <summary>The item panel's "Select", beside the window.</summary>
    private static readonly (int X, int Y) Select = OnPanel(150 / 2f + (6 * A + 30) / 2 - 40, PanelY - 15 + 180 / 2f - 15);

    private static readonly (int X, int Y) Begin = OnPanel(0, PanelY + 120 - 15);

    /// <summary>The shared message dialog's left button ("Yes").</summary>
    private static readonly (int X, int Y) Yes = Screen(481 / 2f - 44, 272 / 2f + 46 + 37);

    /// <summary>Walks up to the Smith (once) and talks to it; gives the middle of the menu's bubble over its head, in window pixels.</summary>
    internal static (int X, int Y) TalkToTheSmith(XPointer pointer, WindowedWorld scripted, WindowedProgram.Running running, bool walk)
    {
        SampleWorld.Map map = scripted.World.World.Valley;
        int npcX = WorldCrafting.SmithX, npcY = WorldCrafting.SmithY;
        if (walk)
        {
            var (startX, startY) = TravelWindowTests.Camera(map, map.StartX, map.StartY);
            var smith = Screen(npcX - startX, npcY - startY - 40);
            bool there(int from) => scripted.World.Moves.Skip(from).Any(m => Math.Abs(m.X - npcX) <= 80 && Math.Abs(m.Y - npcY) <= 30);
            for (int attempt = 0; ; attempt++)
            {
                int before = scripted.World.Moves.Count;
                pointer.Click(smith.X, smith.Y);
                DateTime end = DateTime.UtcNow.AddSeconds(8);
                while (DateTime.UtcNow < end && !there(before))
                {
                    Thread.Sleep(50);
                }
                if (there(before))
                {
                    break;
                }
                Assert.True(attempt < 2, "the walk up to the Smith never came");
            }
            Thread.Sleep(1500);
        }
        int menus = scripted.Server.Received.Count(f => f.Command == WorldTravel.OpenNpcMenuCommand);
        var attack = WorldWindowTests.HudPixel(new Game.HudLayout(481, 272, 0, 0).attackButton);
        pointer.Click(attack.X, attack.Y);
        SignInWindowTests.WaitFor(() => scripted.Server.Received.Count(f => f.Command == WorldTravel.OpenNpcMenuCommand) > menus,
            "the request of the Smith's menu", running);
        return WaitForBubble(pointer, running);
    }

    /// <summary>The menu's bubble, found by its placeholder colour: the middle of the pixels that show it.</summary>
    internal static (int X, int Y) WaitForBubble(XPointer pointer, WindowedProgram.Running running)
    {
        var fill = SignInWindowTests.Art.Fill("UI/menuIcon/sprMenuNpc0");
        DateTime end = DateTime.UtcNow.AddSeconds(10);
        while (true)
        {
            Thread.Sleep(300);
            ImageResult image = pointer.Capture(1280, 720);
            int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1, count = 0;
            for (int y = 60; y < 520; y++)
            {
                for (int x = 0; x < 1280; x++)
                {
                    if (Screenshot.Distance(Screenshot.Pixel(image, x, y), fill) <= 16)
                    {
                        (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
                        count++;
                    }
                }
            }
            if (count > 1000)
            {
                return ((minX + maxX) / 2, (minY + maxY) / 2);
            }
            if (DateTime.UtcNow > end || running.HasExited)
            {
                SignInWindowTests.Save(image, "crafting-no-menu.png");
                throw new TimeoutException("the Smith's menu never showed; see crafting-no-menu.png");
            }
        }
    }

    /// <summary>Entry i of the arc of n entries over the bubble.</summary>
    internal static (int X, int Y) ArcEntry((int X, int Y) bubble, int count, int i)
    {
        // the cosines the arc is laid out by
        Game.SysUtil.init();
        var (bx, by) = Game.CommandMenu.arcOffset(Game.CommandMenu.firstArcAngle(count) - i * Game.CommandMenu.ArcStep, 12);
        return ((int)(bubble.X + bx * Scale), (int)(bubble.Y + by * Scale));
    }

    private static void Click(XPointer pointer, (int X, int Y) at, int pauseMs = 500)
    {
        pointer.Click(at.X, at.Y);
        Thread.Sleep(pauseMs);
    }

    /// <summary>Pixels of the rectangle far from its most common colour: the cells, icons and text on the panel.</summary>
    private static int Marked(ImageResult image, int x, int y, int w, int h)
    {
        var inside = Screenshot.Colours(image, x, y, w, h);
        var fill = inside.MaxBy(kv => kv.Value).Key;
        return inside.Where(kv => Screenshot.Distance(kv.Key, fill) > 80).Sum(kv => kv.Value);
    }

    [DisplayFact]
    public void TheSmithUpgradesTheBladeAndEngravesAGemThroughTheirWindows()
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var scripted = new WindowedWorld();
        ScriptedServer server = scripted.Server;
        WorldCrafting crafting = scripted.World.Crafting!;
        using var program = new WindowedProgram();
        using var running = scripted.StartClient(program);
        WorldWindowTests.EnterByQuickPlay(pointer!, server, scripted.List, running, "crafting-1-valley.png");
        Thread.Sleep(2000);

        // the Smith's menu: "Strengthen" opens the upgrade window
        int entries = WorldCrafting.SmithEntries.Length + 1;
        var bubble = TalkToTheSmith(pointer, scripted, running, walk: true);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "crafting-2-smith-menu.png");
        Click(pointer, ArcEntry(bubble, entries, 0), 1200);
        Assert.Contains(server.Received, f => f.Command == WorldTravel.MenuCommand);
        ImageResult empty = pointer.Capture(1280, 720);
        SignInWindowTests.Save(empty, "crafting-3-upgrade-window.png");
        var (px, py) = OnPanel(-(6 * A + 30) / 2, PanelY - 120);
        Assert.True(Marked(empty, px + 10, py + 30, (int)((6 * A + 10) * Scale), (int)(200 * Scale)) > 3000, "the upgrade window is not drawn");

        // the left cell's strip, the blade's details from the server, "Select"; then the two low stones
        Click(pointer, OnPanel(-A - 6, CellsY));
        Click(pointer, StripCell(0), 1200);
        Assert.Contains(server.Received, f => f.Command == WorldCrafting.ItemInfoCommand);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "crafting-4-blade-details.png");
        Click(pointer, Select);
        Click(pointer, GridCell(0));
        Click(pointer, GridCell(1), 800);
        ImageResult chosen = pointer.Capture(1280, 720);
        SignInWindowTests.Save(chosen, "crafting-5-upgrade-ready.png");

        // Begin, "Yes" to the lock: the server upgrades the blade in cell 1
        Click(pointer, Begin, 800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "crafting-6-lock-question.png");
        Click(pointer, Yes);
        SignInWindowTests.WaitFor(() => crafting.At(1)?.Upgrade == 1, "the upgrade of the blade", running);
        Thread.Sleep(1000);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "crafting-7-upgraded.png");

        // the close button, then "Gems" and "Engrave gem"
        Click(pointer, OnPanel((6 * A + 30) / 2 - 4, PanelY - 120), 1000);
        bubble = TalkToTheSmith(pointer, scripted, running, walk: false);
        Click(pointer, ArcEntry(bubble, entries, 3), 1000);
        bubble = WaitForBubble(pointer, running);
        Click(pointer, ArcEntry(bubble, WorldCrafting.GemEntries.Length + 1, 0), 1500);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "crafting-8-inlay-window.png");

        // the blade from the equipment strip, the level-2 ruby from the gem strip, a stone from the grid
        Click(pointer, OnPanel(-A - 6, CellsY));
        Click(pointer, StripCell(0), 1200);
        Click(pointer, Select);
        Click(pointer, OnPanel(A + 6, CellsY));
        Click(pointer, StripCell(1), 1200);
        Click(pointer, Select);
        Click(pointer, GridCell(0), 800);
        ImageResult inlay = pointer.Capture(1280, 720);
        SignInWindowTests.Save(inlay, "crafting-9-inlay-ready.png");
        Assert.True(Marked(inlay, px + 10, py + 30, (int)((6 * A + 10) * Scale), (int)(200 * Scale)) > 3000, "the inlay window is not drawn");
        Click(pointer, Begin, 800);
        Click(pointer, Yes);
        SignInWindowTests.WaitFor(() => crafting.At(9) == null, "the ruby to go into the blade", running);
        Thread.Sleep(1000);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "crafting-10-engraved.png");

        pointer.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
    }
}
