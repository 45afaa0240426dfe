using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window against the scripted world, played with the mouse: the main menu's inventory row
/// opens the character panel; a bag cell shows its details, "Use" and "Yes" put the robe on; each tab is shown, the
/// mount's and a worn item's details; the close button goes back to play. Screenshots go to artifacts/screenshots
/// as "charpanel-N-NAME.png".
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class CharPanelWindowTests
{
    private const float Scale = 2.66f;

    /// <summary>A window pixel of a point given in units from the screen's centre (logical screen 481 x 272).</summary>
    private static (int X, int Y) Pixel(float ux, float uy) => ((int)(640 + ux * Scale), (int)(360 + uy * Scale));

    // the placeholder side tab is 160 by 144 at the quarter scale of this window
    private static readonly Game.CharPanelLayout Layout = Game.CharPanelLayout.of(481, 272, 24, 40, 36);

    private static (int X, int Y) Tab(int i) =>
        Pixel(Layout.tabPaneX + Layout.tabPaneWidth / 2f + Layout.tabWidth / 2f + 3, -Layout.paneHeight / 2f + 20 + Layout.tabHeight / 2f + i * (Layout.tabHeight + 3));

    private static (int X, int Y) BagCell(int k) => Pixel(Layout.tabPaneX + 24 * (k % 5) + 12 - 60, 5 + 5 - 97.5f + 24 * (k / 5));

    private static readonly (int R, int G, int B) Ivory = SignInWindowTests.Rgb(0xFBF8E0);

    private static void Shoot(XPointer pointer, string file) => SignInWindowTests.Save(pointer.Capture(1280, 720), file);

    [DisplayFact]
    public void ThePanelOpensFromTheMenuPutsTheRobeOnAndShowsEachTab()
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var scripted = new WindowedWorld();
        ScriptedServer server = scripted.Server;
        using var program = new WindowedProgram();
        using var running = scripted.StartClient(program);
        WorldWindowTests.EnterByQuickPlay(pointer!, server, scripted.List, running, "charpanel-0-world.png");
        Thread.Sleep(1500);

        // the menu button, then the side menu's first row: the inventory
        var menu = WorldWindowTests.HudPixel(new Game.HudLayout(481, 272, 0, 0).menuButton);
        pointer.Click(menu.X, menu.Y);
        Thread.Sleep(1000);
        var inventory = Pixel(219, -56);
        pointer.Click(inventory.X, inventory.Y);
        SignInWindowTests.WaitForScreen(pointer, running, "charpanel-1-bag.png", "the panel's bag",
            new SignInWindowTests.Region("the tab pane's sheet", 620, 560, 300, 60, Ivory, 0.5));

        // the robe's cell: its details come from the world; "Use", then "Yes" to the lock question
        byte robeCell = (byte)Array.FindIndex(scripted.World.Items!.Kit.Bag, i => i?.Template == WorldItems.Robe);
        var robe = BagCell(robeCell);
        pointer.Click(robe.X, robe.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldItems.DetailsCommand && f.Payload.SequenceEqual(new byte[] { 3, robeCell })),
            "the robe's details asked for", running);
        Thread.Sleep(800);
        Shoot(pointer, "charpanel-2-robe-details.png");
        var use = Pixel(481 / 2f - Layout.tabPaneWidth - 35 - 75 - 30, 75);
        pointer.Click(use.X, use.Y);
        Thread.Sleep(600);
        Shoot(pointer, "charpanel-3-lock-question.png");
        var yes = Pixel(-44, 272 / 2f - 60 - 30 + 37);
        pointer.Click(yes.X, yes.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldItems.UseCommand && f.Payload.SequenceEqual(new byte[] { robeCell })),
            "the robe used", running);
        SignInWindowTests.WaitFor(() => scripted.World.Items!.Kit.Body[2]?.Template == WorldItems.Robe, "the robe on the body", running);
        Thread.Sleep(800);
        Shoot(pointer, "charpanel-4-robe-on.png");

        // a worn item: the blade's cell in the top row
        var blade = Pixel(Layout.tabPaneX - Layout.tabPaneWidth / 2f - 2 - Layout.equipPaneWidth / 2f - 9, 5 - 121 + 11 + 8);
        pointer.Click(blade.X, blade.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldItems.DetailsCommand && f.Payload.SequenceEqual(new byte[] { 5, 1 })),
            "the blade's details asked for", running);
        Thread.Sleep(800);
        Shoot(pointer, "charpanel-5-blade-details.png");

        string[] tabs = ["skills", "potential", "info", "mounts"];
        for (int i = 1; i <= 4; i++)
        {
            var tab = Tab(i);
            pointer.Click(tab.X, tab.Y);
            if (i == 3)
            {
                SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldItems.InfoCommand), "the information asked for", running);
            }
            Thread.Sleep(1000);
            Shoot(pointer, "charpanel-" + (5 + i) + "-" + tabs[i - 1] + ".png");
        }

        // the mount's picture: its details with "Remove"
        var picture = Pixel(Layout.tabPaneX, 5 + 18 - Layout.listHeight / 2f + 45 + 22);
        pointer.Click(picture.X, picture.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldItems.DetailsCommand && f.Payload[0] == 41),
            "the mount's details asked for", running);
        Thread.Sleep(800);
        Shoot(pointer, "charpanel-10-mount-details.png");

        // the close button at the tab pane's top-right corner: back to play
        var close = Pixel(Layout.tabPaneX + Layout.tabPaneWidth / 2f - 4, 5 - Layout.paneHeight / 2f + 4);
        pointer.Click(close.X, close.Y);
        Thread.Sleep(800);
        WorldWindowTests.WaitForHud(pointer, running, "charpanel-11-back-to-play.png");
    }
}
