using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The client, headless, against the scripted world's battle pass, reward lists and rankings: a tier
/// claimed from the window comes back as a reward dialog that reveals its cells; the server's waiting
/// reward is received through its command; the rankings open and their tabs change the list.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class BattlePassTests
{
    [Fact]
    public void AClaimedTierComesBackInTheRewardDialogThatRevealsItsCells()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            run.Client.RunUntil(() => GameScr.passConfigs != null && !GameCanvas.waitScreenShown, "the battle-pass progress");
            GameScr scr = GameScr.getInstance();
            Assert.True(scr.hud.rewards.badgeVisible, "claimable tiers light the badge");

            scr.performAction(GameScr.HudPass, 0);
            PassBattlePopup popup = PassBattlePopup.getInstance();
            Assert.True(PassBattlePopup.isOpenNow);
            PassTrackRow normal = popup.pages[0].rows[0];
            Assert.NotNull(normal.sparkles[2]);

            // the third tier of the first season: experience, a charm and silver
            normal.cells[2]!.action!.invoke();
            ImageClickButton claim = popup.pages[0].claimThis!;
            Assert.True(claim.GameObject.ActiveSelf);
            claim.action!.invoke();

            RewardDlg dialog = RewardDlg.getInstance();
            run.Client.RunUntil(() => RewardDlg.isOpen, "the reward dialog");
            Assert.Equal(WorldEvents.RewardTitle, dialog.shownTitle);
            Assert.Equal([(sbyte)3, (sbyte)0, (sbyte)1], dialog.shownRewards!.Select(e => e.kind));
            Assert.Equal([800L, 1L, 2000L], dialog.shownRewards!.Select(e => e.quantity));
            Assert.Equal("Moon charm", string.Join(" ", dialog.cells[1].captions.Select(c => c.text)));
            run.Client.RunUntil(() => dialog.cells.All(c => c.isShown), "every cell revealed");
            Assert.Equal(WorldEvents.StateClaimed, world.Events!.StateOf(0, 0, 2));

            // the new progress list rebuilt the row: the tier is ticked, the other claimable one still sparkles
            run.Client.RunUntil(() => popup.pages[0].rows[0].ticks[2] != null, "the claimed tier ticked");
            Assert.NotNull(popup.pages[0].rows[0].sparkles[1]);
            Assert.True(scr.hud.rewards.badgeVisible);

            // a tap closes the dialog; claiming everything takes the last tier, and the badge goes out
            dialog.close();
            popup.pages[0].claimAll!.action!.invoke();
            run.Client.RunUntil(() => RewardDlg.isOpen && !PassBattlePopup.hasClaimable(0), "the claim of everything");
            Assert.Equal([(sbyte)2], dialog.shownRewards!.Select(e => e.kind));
            Assert.True(PassBattlePopup.hasReward, "the second season still has a claim");
            Assert.True(scr.hud.rewards.badgeVisible);
            dialog.close();

            popup.selectSeason(1);
            popup.pages[1].claimAll!.action!.invoke();
            run.Client.RunUntil(() => RewardDlg.isOpen && !PassBattlePopup.hasReward, "the second season's claim");
            Assert.False(scr.hud.rewards.badgeVisible);
            dialog.close();
            popup.back();
            Assert.Empty(GameScr.windows);
            Assert.True(GameScr.worldTapsOpen);
        });
    }

    [Fact]
    public void TheWaitingRewardIsReceivedThroughTheServersCommand()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out _);
            GameScr scr = GameScr.getInstance();
            run.Client.RunUntil(() => GameScr.isRewardCommand(scr.rightCommand) && !GameCanvas.waitScreenShown, "the reward command");
            run.Client.RunUntil(() => scr.hud.rewards.receiveVisible, "the HUD's receive button");

            scr.performAction(GameScr.HudRewardCommand, 0);

            run.Client.RunUntil(() => RewardDlg.isOpen && scr.rightCommand == null, "the reward and the command gone");
            Assert.Equal([(sbyte)1, (sbyte)0], RewardDlg.getInstance().shownRewards!.Select(e => e.kind));
            Assert.Contains(run.Server.Received, f => f.Command == -28 && f.Sub == -82);
        });
    }

    /// <summary>
    /// Walks up to the Smith (unless it is the focus already: a tap on an NPC the character stands at
    /// talks to it at once), talks to it and chooses its own menu "Rankings"; gives the sub-menu it opens.
    /// </summary>
    private static CommandMenu OpenTheSmithsRankings(OneServerRun run)
    {
        Game.Char me = Game.Char.getMyChar();
        Npc smith = GameScr.findNpcByTemplate(WorldEvents.Smith)!;
        if (me.focusNpc != smith)
        {
            Assert.True(GameScr.focusAt((int)smith.x, (int)smith.y - GameScr.TapReachY));
            run.Client.RunUntil(() => !me.pathActive && !me.searchPending && me.focusNpc == smith, "the walk up to the Smith");
        }
        GameScr.getInstance().performAction(GameScr.HudAttack, 0);
        CommandMenu menu = CommandMenu.getInstance();
        run.Client.RunUntil(() => GameCanvas.currentOverlay == menu && menu.items!.Count > WorldEvents.RankingsEntry, "the Smith's menu");
        Assert.Equal(WorldEvents.RankingsText, menu.items![WorldEvents.RankingsEntry].caption);
        menu.select((sbyte)WorldEvents.RankingsEntry);
        run.Client.RunUntil(() => GameCanvas.currentOverlay == menu && menu.items!.Count == 2, "the rankings' sub-menu");
        Assert.Equal([WorldEvents.RichestText, WorldEvents.TournamentText], menu.items!.Select(c => c.caption));
        return menu;
    }

    [Fact]
    public void TheRankingsOpenFromTheSmithsMenuAndTheirTabsChangeTheList()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out _);
            run.Client.RunUntil(() => !GameCanvas.waitScreenShown, "the wait overlay to close");

            OpenTheSmithsRankings(run).select(0);
            TopPopup popup = TopPopup.getInstance();
            run.Client.RunUntil(() => TopPopup.isOpenNow, "the rankings");
            Assert.Equal((TopPopup.TypeRich, "Hikari"), (popup.type, popup.rows[0].name));
            Assert.Contains(run.Server.Received, f => f.Command == WorldEvents.MenuCommand && f.Payload.SequenceEqual(new byte[] { 1, 4, 0 }));

            popup.selectTab(2);
            run.Client.RunUntil(() => popup.type == TopPopup.TypeClan, "the clans");
            Assert.Equal("Moonlit", popup.rows[0].name);
            Assert.True(popup.hasTabs);

            popup.back();
            OpenTheSmithsRankings(run).select(1);
            run.Client.RunUntil(() => TopPopup.isOpenNow, "the tournament");
            Assert.Equal((TopPopup.TypeTournament, true, false), (popup.type, popup.isDangKy, popup.hasTabs));
        });
    }
}
