using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The real program in a window against the scripted world, played with the mouse: the HUD's battle-pass
/// button (lit: tiers wait) opens the battle pass, a tap on a claimable cell and its claim button bring
/// the reward dialog, a tap closes it; the HUD's "Receive rewards" button receives the waiting reward;
/// the Smith's own menu opens the rankings, whose clan tab asks for the clans. Screenshots go to
/// artifacts/screenshots.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class RewardWindowTests
{
    private const float Scale = 2.66f;

    // 1280 x 720 at UI scale 2.66; logical screen 481 x 272, units counted from its top-left corner.
    private static (int X, int Y) Screen(float ux, float uy) => ((int)(ux * Scale), (int)(uy * Scale));

    private static (int X, int Y) HudPixel(Game.HudRect r) => Screen(r.centreX, r.centreY);

    private static SignInWindowTests.Region Around((int X, int Y) at, int size, string what, string art, double share) =>
        new(what, at.X - size / 2, at.Y - size / 2, size, size, SignInWindowTests.Art.Fill(art), share);

    // The battle pass on this screen (cells 44 x 62, window 404 x 224 at 10 left and 8 below the middle): the
    // middle of the first season's panel, and on it the normal row's third cell, the claim button and the column.
    private const float PanelX = 481 / 2f - 10 - 29.5f, PanelY = 272 / 2f + 8 + 28;
    private static readonly (int X, int Y) ThirdCell = Screen(PanelX + 12.5f + 18 + 2 * 45 - 112, PanelY - 34);
    private static readonly (int X, int Y) ClaimThis = Screen(PanelX + 182.5f, PanelY + 35);
    private static readonly (int X, int Y) Column = Screen(PanelX - 132.5f, PanelY);
    private static readonly (int X, int Y) PassClose = Screen(481 / 2f - 10 + 208, 272 / 2f + 8 - 116);

    [DisplayFact]
    public void TheBattlePassRewardDialogAndRankingsArePlayedWithTheMouse()
    {
        using XPointer? pointer = XPointer.Open();
        Assert.True(pointer != null, "the X display or its XTest extension cannot be opened");
        using var scripted = new WindowedWorld();
        ScriptedServer server = scripted.Server;
        WorldScript world = scripted.World;
        using var program = new WindowedProgram();
        using var running = scripted.StartClient(program);
        WorldWindowTests.EnterByQuickPlay(pointer!, server, scripted.List, running, "rewards-1-valley.png");

        // the HUD's top rows move down while the top info bar shows the world chat: each look and tap tries both places
        Game.HudLayout[] layouts = [new(481, 272, 0, 0), new(481, 272, 0, Game.PopupTopInfo.BarHeight)];
        SignInWindowTests.Region[] HudButtons(Game.HudLayout l)
        {
            var pass = HudPixel(l.passButton);
            var receive = HudPixel(l.rewardCommandButton);
            return
            [
                Around(pass, 20, "the battle-pass button", "UI/imgGame/sprPassBattle", 0.4),
                Around((pass.X + 27, pass.Y - 27), 12, "its badge", "UI/imgGame/sprNew", 0.4),
                Around((receive.X - 60, receive.Y), 12, "the receive button", "ingame/UI/2/sprButOK", 0.4),
            ];
        }
        SignInWindowTests.WaitFor(() =>
        {
            StbImageSharp.ImageResult image = pointer!.Capture(1280, 720);
            bool shown = layouts.Any(l => HudButtons(l).All(r => SignInWindowTests.Shows(image, r)));
            if (shown)
            {
                SignInWindowTests.Save(image, "rewards-2-hud-buttons.png");
            }
            return shown;
        }, "the battle-pass and receive buttons with the badge", running);

        // a HUD button, tapped at its place with and without the top info bar until what it does has happened
        void TapHud(Func<Game.HudLayout, Game.HudRect> button, Func<bool> done, string what)
        {
            for (int attempt = 0; attempt < 6 && !done(); attempt++)
            {
                var at = HudPixel(button(layouts[attempt % 2]));
                pointer!.Click(at.X, at.Y);
                DateTime until = DateTime.UtcNow.AddSeconds(1.5);
                while (!done() && DateTime.UtcNow < until)
                {
                    Thread.Sleep(50);
                }
            }
            Assert.True(done(), what + " never happened");
        }

        // the battle pass, then a claimable cell and its claim
        var column = Around(Column, 20, "the column of unlock buttons", "UI/imgBattle/sprBgPass", 0.5);
        TapHud(l => l.passButton, () => SignInWindowTests.Shows(pointer!.Capture(1280, 720), column), "the battle pass's opening");
        SignInWindowTests.WaitForScreen(pointer!, running, "rewards-3-battle-pass.png", "the battle pass", column,
            // the cell's lower left, below its reward frames
            Around((ThirdCell.X - 32, ThirdCell.Y + 58), 12, "the third cell", "UI/imgBattle/butList0", 0.5));
        pointer.Click(ThirdCell.X, ThirdCell.Y);
        SignInWindowTests.WaitForScreen(pointer, running, "rewards-4-cell-tapped.png", "the claim button of the cell",
            // the button's lower band, under its caption
            Around((ClaimThis.X - 40, ClaimThis.Y + 17), 6, "the claim button", "UI/imgBattle/sprBtGift0", 0.5));
        pointer.Click(ClaimThis.X, ClaimThis.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == -31 && f.Sub == 17), "the claim", running);

        // the reward dialog over the window: its panel, and after the reveal its three cells
        var panel = Screen(481 / 2f + 110, 272 / 2f - 14 - 30);
        SignInWindowTests.WaitForScreen(pointer, running, "rewards-5-reward-opening.png", "the reward dialog",
            Around(panel, 16, "the reward panel", "UI/imgGame/sprPopupReward1", 0.5));
        Thread.Sleep(1800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "rewards-6-reward-revealed.png");
        Assert.Equal(WorldEvents.StateClaimed, world.Events!.StateOf(0, 0, 2));

        // a tap closes it; the pass's close button takes the player back
        pointer.Click(640, 660);
        Thread.Sleep(500);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "rewards-7-pass-again.png");
        pointer.Click(PassClose.X, PassClose.Y);
        Thread.Sleep(500);

        // the waiting reward through the HUD's button
        TapHud(l => l.rewardCommandButton, () => server.Received.Any(f => f.Command == -28 && f.Sub == -82), "the receive request");
        SignInWindowTests.WaitForScreen(pointer, running, "rewards-8-received.png", "the received reward",
            Around(Screen(481 / 2f + 60, 272 / 2f - 44), 12, "the reward panel", "UI/imgGame/sprPopupReward1", 0.5));
        Thread.Sleep(1200);
        pointer.Click(640, 660);
        Thread.Sleep(500);

        // the Smith: a tap walks up to it, the attack button opens its menu over its head, and its own menu
        // "Rankings" (after the crafting entries) opens the richest and the tournament
        var bubble = CraftingWindowTests.TalkToTheSmith(pointer, scripted, running, walk: true);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "rewards-9-smith-menu.png");
        int entries = WorldCrafting.SmithEntries.Length + 1;
        var rankings = CraftingWindowTests.ArcEntry(bubble, entries, WorldEvents.RankingsEntry);
        pointer.Click(rankings.X, rankings.Y);
        Thread.Sleep(800);
        bubble = CraftingWindowTests.WaitForBubble(pointer, running);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "rewards-10-rankings-menu.png");
        var richest = CraftingWindowTests.ArcEntry(bubble, 2, 0);
        pointer.Click(richest.X, richest.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldEvents.MenuCommand && f.Payload.Length >= 3
            && f.Payload[0] == WorldEvents.Smith && f.Payload[1] == WorldEvents.RankingsEntry && f.Payload[2] == 0), "the choice of the richest", running);
        var firstRow = Screen(481 / 2f - 60, 272 / 2f - 63);
        SignInWindowTests.WaitForScreen(pointer, running, "rewards-11-rankings.png", "the rankings",
            Around(firstRow, 16, "the first row", "ingame/UI/2/friendBG", 0.4));

        // the clan tab asks for the clans
        var clans = Screen(481 / 2f + 145.5f, 272 / 2f - 25 + 37);
        pointer.Click(clans.X, clans.Y);
        SignInWindowTests.WaitFor(() => server.Received.Any(f => f.Command == WorldEvents.MenuCommand && f.Payload.Length >= 3
            && f.Payload[0] == WorldEvents.RankingNpc && f.Payload[2] == 2), "the clan tab's request", running);
        Thread.Sleep(800);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "rewards-12-clans.png");
        var close = Screen(481 / 2f + 133, 272 / 2f - 104);
        pointer.Click(close.X, close.Y);
        Thread.Sleep(500);
        SignInWindowTests.Save(pointer.Capture(1280, 720), "rewards-13-back-to-play.png");

        pointer.Close("Client");
        var (code, output) = running.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, output);
    }
}
