using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window against the scripted world, played with the mouse: the HUD's market button and
/// "Stall" open the market on the equipment of every stall; "Buy" and "Yes" buy the first entry, the sword; the
/// close button goes back to play. Then Ren invites to trade: "Yes" opens the trade with Ren's offer; the
/// blade's cell and "Select" offer it, the lock button locks, and after the countdown "Agree" closes the trade.
/// Screenshots go to artifacts/screenshots.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class MarketTradeWindowTests
{
    private const float Scale = 2.66f;

    // 1280 x 720 at UI scale 2.66; logical screen 481 x 272, units counted from its centre.
    private static (int X, int Y) Centre(float ux, float uy) => ((int)(640 + ux * Scale), (int)(360 + uy * Scale));

    /// <summary>The first entry of the market button's menu, a row of tiles from the screen's left.</summary>
    private static readonly (int X, int Y) StallEntry = Centre(31 - (481 - 20) / 2f, -3);

    // the market window stands 5 left of and 11 below the centre, 370 x 200; its grid panel, 180 wide, at the right
    private static readonly (int X, int Y) BuyButton = Centre(-5 + 185 - 90, 11 + 100 - 14);
    private static readonly (int X, int Y) MarketClose = Centre(-5 + 145 + 30, 11 - 100);

    private static readonly (int X, int Y) SellEntry = Centre(31 + 62 - (481 - 20) / 2f, -3);

    // the listing window, 370 x 245, 11 below the centre; its grid of 24-unit cells at the right, 14 below the top
    private static (int X, int Y) ListingCell(int k) => Centre(185 - (5 * 24 + 25) / 2f - 60 + 12 + k / 3 * 24, 11 - 122.5f + 14 + 12 + k % 3 * 24);

    /// <summary>The shared message dialog's left button ("Yes").</summary>
    private static readonly (int X, int Y) Yes = ((int)((481 / 2f - 44) * Scale), (int)((272 / 2f + 46 + 37) * Scale));

    // the trade: the bag panel (150 wide) 47 from the right edge, cells of 24 from its grid's top; the trade panel left of it
    private static (int X, int Y) BagCell(int k) => Centre(70.5f + 24 * (k % 5), -89.5f + 24 * (k / 5));

    private static readonly (int X, int Y) SelectButton = Centre(118.5f - 40, 107);
    private static readonly (int X, int Y) LockButton = Centre(-26.5f, 107);

    [DisplayFact]
    public void TheMarketSellsTheSwordAndATradeWithRenGoesThrough()
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var scripted = new WindowedWorld();
        ScriptedServer server = scripted.Server;
        WorldScript world = scripted.World;
        using var program = new WindowedProgram();
        using var running = scripted.StartClient(program);
        WorldWindowTests.EnterByQuickPlay(pointer!, server, scripted.List, running, "market-1-valley.png");
        Thread.Sleep(3000);

        var hudMarket = WorldWindowTests.HudPixel(new Game.HudLayout(481, 272, 0, 0).marketButton);
        pointer.Click(hudMarket.X, hudMarket.Y);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "market-2-menu.png");
        pointer.Click(StallEntry.X, StallEntry.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldMarket.MarketCommand && f.Payload[0] == 0), "the market's list", running);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldMarket.DetailsCommand), "the first entry's details", running);
        Thread.Sleep(1500);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "market-3-stalls.png");

        pointer.Click(BuyButton.X, BuyButton.Y);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "market-4-buy-question.png");
        pointer.Click(Yes.X, Yes.Y);
        SignInWindowTests.WaitFor(() => world.Market!.Listings.All(l => l.Id != 501), "the sword's purchase", running);
        Thread.Sleep(1500);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "market-5-bought.png");
        Assert.Contains(((short, int)?)(WorldShop.ShortSword, 1), world.Shop!.Bag);
        pointer.Click(MarketClose.X, MarketClose.Y);
        Thread.Sleep(800);

        world.Trade!.InviteFromPartner();
        Thread.Sleep(1200);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "trade-1-invitation.png");
        pointer.Click(Yes.X, Yes.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldTrade.AcceptCommand), "the answer to Ren", running);
        Thread.Sleep(1500);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "trade-2-window.png");

        var blade = BagCell(1);
        pointer.Click(blade.X, blade.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldShop.DetailsCommand), "the blade's details", running);
        Thread.Sleep(1000);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "trade-3-blade.png");
        pointer.Click(SelectButton.X, SelectButton.Y);
        Thread.Sleep(800);
        pointer.Click(LockButton.X, LockButton.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldTrade.LockCommand), "the lock", running);
        Thread.Sleep(1500);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "trade-4-countdown.png");
        Thread.Sleep(5000);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "trade-5-agree.png");
        pointer.Click(LockButton.X, LockButton.Y);
        SignInWindowTests.WaitFor(() => world.Trade.Completed == 1, "the trade to go through", running);
        Thread.Sleep(1500);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "trade-6-done.png");
        Assert.Equal(0, world.Trade.CancelsReceived);
        Assert.NotEqual(WorldCrafting.Blade, world.Crafting!.At(1)?.Template);

        // "Sell items": the listing window with the bag items that may be listed
        pointer.Click(hudMarket.X, hudMarket.Y);
        Thread.Sleep(800);
        pointer.Click(SellEntry.X, SellEntry.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldMarket.MarketCommand && f.Payload[0] == 1), "the listing window", running);
        Thread.Sleep(1500);
        pointer.Click(ListingCell(0).X, ListingCell(0).Y);
        Thread.Sleep(1200);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "market-6-listing.png");
        pointer.Press(XPointer.Escape);
        Thread.Sleep(500);

        pointer.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
    }
}
