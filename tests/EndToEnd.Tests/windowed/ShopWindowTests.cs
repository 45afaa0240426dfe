using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window against the scripted world, played with the mouse: taps walk the character
/// past the Smith to the Merchant, the attack button opens its menu, "Shop" opens the shop; a tap on the
/// first cell and "Buy" buy an HP potion, which shows in the bag; the close button goes back to play; the
/// menu's "Storage box" opens the box, where "Deposit" puts the potion onto the box's potions and "Take"
/// brings the stack back; the HUD's shop button opens the shop with its group tabs. Screenshots go to
/// artifacts/screenshots.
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

    private static (int X, int Y) Screen(float ux, float uy) => ((int)(ux * Scale), (int)(uy * Scale));

    [DisplayFact]
    public void TheMerchantsShopSellsAPotionAndTheBoxKeepsIt()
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
        Thread.Sleep(3000);
        SampleWorld.Map map = world.World.Valley;

        // past the Smith (the Merchant is out of view from the entry) to the Merchant
        WalkTo(pointer, running, world, map, WorldCrafting.SmithX, WorldCrafting.SmithY);
        WalkTo(pointer, running, world, map, WorldShop.MerchantX, WorldShop.MerchantY);
        int silver = shop.Silver;
        ChooseAtMerchant(pointer, running, server, 0, "shop-2-merchant-menu.png");
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == -30 && f.Sub == WorldShop.RequestListSub), "the shop's list", running);
        Thread.Sleep(1200);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "shop-3-shop.png");

        // the first cell's details, then "Buy": the potion comes into the first free bag cell
        pointer.Click(FirstShopCell.X, FirstShopCell.Y);
        Thread.Sleep(800);
        pointer.Click(ShopLeftButton.X, ShopLeftButton.Y);
        SignInWindowTests.WaitFor(() => shop.Silver == silver - 50, "the purchase", running);
        Thread.Sleep(1000);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "shop-4-bought.png");
        int potion = Array.IndexOf(shop.Bag, ((short, int)?)(WorldShop.HpPotion, 1));
        Assert.True(potion >= 0, "the potion is not in the server's bag");

        pointer.Click(CloseButton.X, CloseButton.Y);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "shop-5-closed.png");

        // the box: the potion's bag cell, "Deposit", then the box's cell and "Take"
        ChooseAtMerchant(pointer, running, server, 1, "shop-6-merchant-menu.png");
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == -30 && f.Sub == WorldShop.RequestListSub && f.Payload[1] == 4), "the box", running);
        Thread.Sleep(1200);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "shop-7-box.png");
        var cell = BagCell(potion);
        pointer.Click(cell.X, cell.Y);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "shop-8-box-bag-item.png");
        pointer.Click(BagPanelFirstButton.X, BagPanelFirstButton.Y);
        SignInWindowTests.WaitFor(() => shop.Bag[potion] == null, "the deposit", running);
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

        // the HUD's shop button: the shop with its column of group tabs
        var hudShop = WorldWindowTests.HudPixel(new Game.HudLayout(481, 272, 0, 0).shopButton);
        pointer.Click(hudShop.X, hudShop.Y);
        var firstGroupTab = Centre(5 - 137.5f - 20 - 2, 5 - 121 + 8 + 18);
        SignInWindowTests.WaitForScreen(pointer, running, "shop-12-hud-shop.png", "the shop of the HUD",
            new SignInWindowTests.Region("the first group tab", firstGroupTab.X - 30, firstGroupTab.Y - 20, 60, 40,
                SignInWindowTests.Art.Fill("UI/imgGame/sprtabshop1"), 0.3));
        pointer.Press(XPointer.Escape);
        Thread.Sleep(500);

        pointer.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
    }

    /// <summary>A tap above an NPC's feet walks the character up to it; tapped again when a player passing by took the tap.</summary>
    private static void WalkTo(XPointer pointer, WindowedProgram.Running running, WorldScript world, SampleWorld.Map map, int npcX, int npcY)
    {
        bool there(int from) => world.Moves.Skip(from).Any(m => Math.Abs(m.X - npcX) <= 40 && Math.Abs(m.Y - npcY) <= 30);
        for (int attempt = 0; attempt < 4; attempt++)
        {
            var (x, y) = world.Moves.Count > 0 ? world.Moves[^1] : (map.StartX, map.StartY);
            var (camX, camY) = TravelWindowTests.Camera(map, x, y);
            var npc = Screen(npcX - camX, npcY - camY - Game.GameScr.TapReachY);
            int before = world.Moves.Count;
            pointer.Click(npc.X, npc.Y);
            DateTime until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !there(before))
            {
                Thread.Sleep(100);
            }
            if (there(before))
            {
                Thread.Sleep(1500);
                return;
            }
            SignInWindowTests.Save(pointer.Capture(1280, 720), "shop-walk-" + attempt + ".png");
        }
        SignInWindowTests.WaitFor(() => false, "the walk up to the NPC at " + npcX, running);
    }

    /// <summary>Talks to the Merchant (the character stands by it) and picks an entry of its menu: 0 the shop, 1 the box.</summary>
    private static void ChooseAtMerchant(XPointer pointer, WindowedProgram.Running running, ScriptedServer server, int entry, string file)
    {
        int Count(sbyte command) => server.Received.Count(f => f.Command == command);
        int menus = Count(WorldTravel.OpenNpcMenuCommand), choices = Count(WorldTravel.MenuCommand);
        var attack = WorldWindowTests.HudPixel(new Game.HudLayout(481, 272, 0, 0).attackButton);
        pointer.Click(attack.X, attack.Y);
        SignInWindowTests.WaitFor(() => Count(WorldTravel.OpenNpcMenuCommand) > menus, "the request of the Merchant's menu", running);
        var bubble = CraftingWindowTests.WaitForBubble(pointer, running);
        SignInWindowTests.Save(pointer.Capture(1280, 720), file);
        // the shop, the box and the card flip
        var button = CraftingWindowTests.ArcEntry(bubble, WorldRewardEvents.CardFlipMenuEntry + 1, entry);
        pointer.Click(button.X, button.Y);
        SignInWindowTests.WaitFor(() => Count(WorldTravel.MenuCommand) > choices, "the choice in the Merchant's menu", running);
    }
}
