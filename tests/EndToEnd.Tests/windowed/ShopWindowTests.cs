using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window against the scripted world, played with the mouse: a tap above the
/// Smith walks the character to it, the attack button opens its menu, "Shop" opens the shop; a tap on
/// the first cell and "Buy" buy an HP potion, which shows in the bag; the close button goes back to
/// play; the menu's "Storage box" opens the box, where "Deposit" puts the potion onto the box's potions
/// and "Take" brings the stack back; the HUD's shop button opens the shop with its group tabs.
/// Screenshots go to artifacts/screenshots.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class ShopWindowTests
{
    private const float Scale = 2.66f;

    // 1280 x 720 at UI scale 2.66; logical screen 481 x 272, units counted from its centre.
    private static (int X, int Y) Centre(float ux, float uy) => ((int)(640 + ux * Scale), (int)(360 + uy * Scale));

    // Where the window's parts stand: the window 5 right and 5 down of the centre; the shop column's middle
    // 70 left of the window's, 5 down; the bag column's 67.5 right; cells of 22.
    private static readonly (int X, int Y) FirstShopCell = Centre(5 - 70 - 44, 10 - 82);
    private static readonly (int X, int Y) ShopLeftButton = Centre(5 - 70 - 37, 10 + 94);
    private static readonly (int X, int Y) CloseButton = Centre(5 + 4 + 97.5f + 30, 5 - 121);
    private static readonly (int X, int Y) BagPanelFirstButton = Centre(5 - 70 + 13, 10 + 60);

    /// <summary>Bag cell i of the window.</summary>
    private static (int X, int Y) BagCell(int i) => Centre(5 + 67.5f - 44 + i % 5 * 22, 10 - 86 + i / 5 * 22);

    /// <summary>Where the game screen's camera settles over a character standing at (x, y) on a map of that size.</summary>
    private static (float X, float Y) Camera(SampleWorld.Map map, int x, int y)
    {
        float cx = Math.Max(0, x - 481 / 2 + 481 / 20);
        float cy = Math.Clamp(y - 2 * 272 / 3, 0, map.Body.Height * 24 - 272);
        return (cx, cy);
    }

    private static (int X, int Y) Screen(float ux, float uy) => ((int)(ux * Scale), (int)(uy * Scale));

    [DisplayFact]
    public void TheSmithsShopSellsAPotionAndTheBoxKeepsIt()
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var scripted = new WindowedWorld();
        ScriptedServer server = scripted.Server;
        WorldScript world = scripted.World;
        WorldShop shop = world.Shop!;
        using var program = new WindowedProgram();
        using var running = scripted.StartClient(program);
        WorldWindowTests.EnterByQuickPlay(pointer!, server, scripted.List, running, "shop-1-valley.png");

        // a tap above the Smith's feet walks up to it (again when a player passing by took the tap); the attack button talks to it
        Thread.Sleep(3000);
        SampleWorld.Map map = world.World.Valley;
        var layout = new Game.HudLayout(481, 272, 0, 0);
        var attack = WorldWindowTests.HudPixel(layout.attackButton);
        OpenSmithEntry(pointer, running, server, world, map, attack, 0, "shop-2-smith-menu.png");
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == -30 && f.Sub == WorldShop.RequestListSub), "the shop's list", running);
        Thread.Sleep(1200);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "shop-3-shop.png");

        // the first cell's details, then "Buy": the potion comes into the first free bag cell
        pointer.Click(FirstShopCell.X, FirstShopCell.Y);
        Thread.Sleep(800);
        pointer.Click(ShopLeftButton.X, ShopLeftButton.Y);
        SignInWindowTests.WaitFor(() => shop.Silver == WorldShop.StartMoney.Silver - 50, "the purchase", running);
        Thread.Sleep(1000);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "shop-4-bought.png");
        Assert.Equal((WorldShop.HpPotion, 1), shop.Bag[1]);

        pointer.Click(CloseButton.X, CloseButton.Y);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "shop-5-closed.png");

        // the box: the potion's bag cell, "Deposit", then the box's cell and "Take"
        OpenSmithEntry(pointer, running, server, world, map, attack, 1, "shop-6-smith-menu.png");
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == -30 && f.Sub == WorldShop.RequestListSub && f.Payload[1] == 4), "the box", running);
        Thread.Sleep(1200);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "shop-7-box.png");
        var potion = BagCell(1);
        pointer.Click(potion.X, potion.Y);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "shop-8-box-bag-item.png");
        pointer.Click(BagPanelFirstButton.X, BagPanelFirstButton.Y);
        SignInWindowTests.WaitFor(() => shop.Bag[1] == null, "the deposit", running);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "shop-9-deposited.png");
        Assert.Equal((WorldShop.HpPotion, 3), shop.Box[0]);

        // the box's first cell holds the potions now: its details, then "Take" brings the stack back
        pointer.Click(FirstShopCell.X, FirstShopCell.Y);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "shop-10-box-item.png");
        pointer.Click(ShopLeftButton.X, ShopLeftButton.Y);
        SignInWindowTests.WaitFor(() => shop.Box[0] == null, "the take", running);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "shop-11-taken.png");
        Assert.Contains(((short, int)?)(WorldShop.HpPotion, 3), shop.Bag);
        pointer.Click(CloseButton.X, CloseButton.Y);
        Thread.Sleep(800);

        // the HUD's shop button: the shop with its column of group tabs; the third group's tab shows list 9
        var hudShop = WorldWindowTests.HudPixel(layout.shopButton);
        pointer.Click(hudShop.X, hudShop.Y);
        var firstGroupTab = Centre(5 - 137.5f - 32 - 2, 5 - 121 + 8 + 10);
        SignInWindowTests.WaitForScreen(pointer, running, "shop-12-hud-shop.png", "the shop of the HUD",
            new SignInWindowTests.Region("the first group tab", firstGroupTab.X - 30, firstGroupTab.Y - 8, 60, 16,
                SignInWindowTests.Art.Fill("UI/imgGame/sprtabshop1"), 0.3));
        pointer.Press(XPointer.Escape);
        Thread.Sleep(500);

        pointer.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
    }

    private static void WalkToSmith(XPointer pointer, WindowedProgram.Running running, WorldScript world, SampleWorld.Map map)
    {
        int npcX = map.StartX + WorldShop.SmithDx;
        for (int attempt = 0; attempt < 4; attempt++)
        {
            var (x, y) = world.Moves.Count > 0 ? world.Moves[^1] : (map.StartX, map.StartY);
            var (camX, camY) = Camera(map, x, y);
            var smith = Screen(npcX - camX, map.StartY - camY - Game.GameScr.TapReachY);
            int movesBefore = world.Moves.Count;
            pointer.Click(smith.X, smith.Y);
            DateTime until = DateTime.UtcNow.AddSeconds(8);
            while (DateTime.UtcNow < until && !world.Moves.Skip(movesBefore).Any(m => Math.Abs(m.X - npcX) <= 30))
            {
                Thread.Sleep(100);
            }
            if (world.Moves.Skip(movesBefore).Any(m => Math.Abs(m.X - npcX) <= 30) || Math.Abs(x - npcX) <= 30)
            {
                Thread.Sleep(1500);
                return;
            }
            SignInWindowTests.Save(pointer.Capture(1280, 720), "shop-walk-" + attempt + ".png");
        }
        SignInWindowTests.WaitFor(() => false, "the walk up to the Smith", running);
    }

    /// <summary>
    /// Talks to the Smith and picks an entry of its menu (0 the shop, 1 the box) on the arc over its head; when
    /// the choice went nowhere (the focus left the NPC meanwhile) the player walks up and talks again.
    /// </summary>
    private static void OpenSmithEntry(XPointer pointer, WindowedProgram.Running running, ScriptedServer server, WorldScript world,
        SampleWorld.Map map, (int X, int Y) attack, int entry, string file)
    {
        int Count(sbyte command) => server.Received.Count(f => f.Command == command);
        int choices = Count(WorldTravel.MenuCommand);
        for (int attempt = 0; attempt < 5 && Count(WorldTravel.MenuCommand) == choices; attempt++)
        {
            // a tap on the NPC already focused talks to it at once; otherwise the attack button does
            int menus = Count(WorldTravel.OpenNpcMenuCommand);
            WalkToSmith(pointer, running, world, map);
            if (!Within(1, () => Count(WorldTravel.OpenNpcMenuCommand) > menus))
            {
                pointer.Click(attack.X, attack.Y);
            }
            if (!Within(3, () => Count(WorldTravel.OpenNpcMenuCommand) > menus))
            {
                continue;
            }
            Thread.Sleep(800);
            SignInWindowTests.Save(pointer.Capture(1280, 720), file);
            var (x, y) = world.Moves[^1];
            var (camX, camY) = Camera(map, x, y);
            int npcX = map.StartX + WorldShop.SmithDx, npcY = map.StartY;
            float headY = npcY - camY - 32 - 30;
            var button = entry == 0 ? Screen(npcX - camX - 39, headY - 27) : Screen(npcX - camX, headY + 6 - 50);
            pointer.Click(button.X, button.Y);
            Within(3, () => Count(WorldTravel.MenuCommand) > choices);
        }
        SignInWindowTests.WaitFor(() => Count(WorldTravel.MenuCommand) > choices, "the choice in the Smith's menu", running);
    }

    private static bool Within(double seconds, Func<bool> condition)
    {
        DateTime until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition() && DateTime.UtcNow < until)
        {
            Thread.Sleep(100);
        }
        return condition();
    }
}
