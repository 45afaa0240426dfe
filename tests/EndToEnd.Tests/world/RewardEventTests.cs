/*
 * Drives the client's reward windows (card flip, gift list, check-in track, lucky draw) against a
 * scripted server and checks both ends. Each test starts its own run in the world, sends popups
 * and the game screen the action codes of their buttons, then steps the client with RunUntil until
 * the answer shows in its state. That state is largely static, so the tests share one xUnit
 * collection, which keeps them from running in parallel. Expected values come from the
 * WorldRewardEvents and WorldEvents constants, and world.RewardEvents gives the server's own count
 * to compare with the client's.
 */
using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The client, headless, against the scripted world's events: a card flipped at the Merchant puts its
/// prize in the bag; a gift claimed from the HUD's gift list does too, and the list shrinks.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class RewardEventTests
{
    /// <summary>
    /// Adds up quantities over the matching cells, so a prize split across stacks still counts in
    /// full. An empty cell compares null with the template and is filtered out before the sum; no
    /// match gives 0.
    /// </summary>
    private static int CountInBag(short template) =>
        Game.Char.getMyChar().bagItems.Where(i => i?.template?.id == template).Sum(i => i!.quantity);

    [Fact]
    public void ACardFlippedAtTheMerchantPutsItsPrizeInTheBag()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            // Waits until the wait overlay is gone before anything is tapped or compared.
            run.Client.RunUntil(() => !GameCanvas.waitScreenShown, "the wait overlay to close");
            Assert.Equal(WorldRewardEvents.StartTickets, LatHinhPopup.flipsLeft);
            // Zero-based card index. The same number looks up the expected prize and must reappear
            // in the frame sent to the server.
            const int pick = 1;
            short prize = WorldRewardEvents.Prizes[pick];
            // Counted before the flip, so the later check is for one more and holds even if the
            // bag already has this item.
            int before = CountInBag(prize);

            ShopLoopbackTests.ChooseAtMerchant(run, WorldRewardEvents.CardFlipEntry);
            LatHinhPopup popup = LatHinhPopup.getInstance();
            run.Client.RunUntil(() => LatHinhPopup.isOpenNow, "the card flip");
            // The card is chosen first and the start comes second, because the frame checked below
            // has to carry the chosen index.
            popup.performAction(LatHinhPopup.ActionCard, pick);
            popup.performAction(LatHinhPopup.ActionStart, 0);

            run.Client.RunUntil(() => LatHinhPopup.prizeIds != null, "the flip's result");
            // The result reveals the whole row of prizes in order, not just the one that was won.
            Assert.Equal(WorldRewardEvents.Prizes, LatHinhPopup.prizeIds);
            Assert.Contains(run.Server.Received, f => f.Command == -28 && f.Sub == -61 && f.Payload[1] == pick && f.Payload[2] == 0);
            // The bag is polled separately from the flip's result, so the test does not depend on
            // both arriving in the same step.
            run.Client.RunUntil(() => CountInBag(prize) == before + 1, "the prize in the bag");
            Assert.Equal(WorldRewardEvents.StartTickets - 1, LatHinhPopup.flipsLeft);
            Assert.Equal(WorldRewardEvents.StartTickets - 1, world.RewardEvents!.Tickets);

            // The cards are still turning when the result is in; the window is closed only once it
            // is idle and shows its buttons again.
            run.Client.RunUntil(() => !popup.busy && popup.buttonsShown, "every card turned");
            popup.performAction(LatHinhPopup.ActionClose, 0);
            Assert.Empty(GameScr.windows);
            Assert.True(GameScr.worldTapsOpen);
        });
    }

    [Fact]
    public void AGiftClaimedFromTheHudsListLandsInTheBagAndLeavesTheList()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            GameScr scr = GameScr.getInstance();
            // The test needs exactly two gifts: claiming index 1 must leave the one at index 0,
            // "Daily gift".
            run.Client.RunUntil(() => GameScr.giftList.Count == 2 && !GameCanvas.waitScreenShown, "the gifts");
            run.Client.RunUntil(() => scr.hud.top.giftVisible, "the HUD's gift button");
            int before = CountInBag(WorldEvents.Charm);

            scr.performAction(GameScr.HudGift, 0);
            ListGiftPopup popup = ListGiftPopup.getInstance();
            Assert.True(ListGiftPopup.isOpenNow);
            popup.selectGift(1);
            popup.performAction(ListGiftPopup.ActionClaim, 0);

            run.Client.RunUntil(() => GameScr.giftList.Count == 1, "the shorter list");
            run.Client.RunUntil(() => CountInBag(WorldEvents.Charm) == before + 1, "the charm in the bag");
            Assert.Equal(["Daily gift"], GameScr.giftList.Select(g => g.title));
            Assert.Equal(1, world.RewardEvents!.GiftCount);
            Assert.Single(popup.rows);
            // Index 1 was selected, but a single row is left, so the selection has to fall back to
            // 0. The next claim relies on this and selects nothing itself.
            Assert.Equal(0, popup.selectedIndex);

            popup.performAction(ListGiftPopup.ActionClaim, 0);
            run.Client.RunUntil(() => GameScr.giftList.Count == 0, "the empty list");
            run.Client.RunUntil(() => !scr.hud.top.giftVisible || ListGiftPopup.isOpenNow, "the list on screen");
            // With no gifts left the window still shows one text row, the notice that there is
            // none.
            Assert.Equal([LocalizedText.noGift], popup.rowTexts);
            popup.back();
            run.Client.RunUntil(() => !scr.hud.top.giftVisible, "the gift button gone");
            Assert.Empty(GameScr.windows);
        });
    }

    [Fact]
    public void TheCheckInTrackIsClaimedAndTheDrawTakesAStake()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            GameScr scr = GameScr.getInstance();
            // The track arrays stay null until the server's state arrives; the later reads with
            // "!" depend on this wait.
            run.Client.RunUntil(() => GameScr.rewardTrackUnlock != null && !GameCanvas.waitScreenShown, "the check-in state");
            run.Client.RunUntil(() => scr.hud.events.checkInVisible, "the check-in button");
            Assert.False(scr.hud.events.checkInBadgeVisible);

            scr.performAction(GameScr.HudCheckIn, 0);
            DanhHieuRewardPopup popup = DanhHieuRewardPopup.getInstance();
            Assert.True(DanhHieuRewardPopup.isOpenNow);
            // nothing to claim yet; a supplement buys the next login day, whose tier then waits
            popup.onButton(DanhHieuRewardPopup.ButtonClaim0);
            Assert.Equal(LocalizedText.noGift, GameCanvas.messageDialog.info);
            // Clears the notice first, so that the select(0) below answers the supplement's
            // question.
            GameCanvas.endDialog();
            popup.onButton(DanhHieuRewardPopup.ButtonSupplement);
            GameCanvas.messageDialog.select(0);
            run.Client.RunUntil(() => GameScr.rewardTrackUnlock![0] == 2 && scr.hud.events.checkInBadgeVisible, "the supplemented day");
            Assert.True(scr.hud.rewards.badgeVisible);
            popup.onButton(DanhHieuRewardPopup.ButtonClaim0);
            run.Client.RunUntil(() => RewardDlg.isOpen && world.RewardEvents!.Track(0).Received == 2, "the claimed day's reward");
            // The unlocked count is 2 and the received count catches up to 2, so nothing is left
            // to claim and the badge goes out.
            run.Client.RunUntil(() => GameScr.rewardTrackReceived![0] == 2 && !scr.hud.events.checkInBadgeVisible, "the new state");
            RewardDlg.getInstance().close();
            popup.back();

            scr.performAction(GameScr.HudLuckyDraw, 0);
            HaiPhutMayManPopup draw = HaiPhutMayManPopup.getInstance();
            run.Client.RunUntil(() => HaiPhutMayManPopup.isOpenNow, "the lucky draw");
            draw.performAction(HaiPhutMayManPopup.ActionAskStake, 0);
            // The blanks around the number are deliberate: the stake must still be read as 500,
            // both in myMoney and in the request the server records.
            GameCanvas.inputDialog!.firstField.setText(" 500 ");
            draw.performAction(HaiPhutMayManPopup.ActionStakeConfirmed, 0);
            // The stake, the end of the spin, the winner's name and its index are awaited
            // together, since the wheel may pass over the winner while still spinning.
            run.Client.RunUntil(() => draw.myMoney == 500 && !draw.spinning && draw.winnerShown == WorldRewardEvents.SpinNames[WorldRewardEvents.WinnerIndex]
                && draw.indexWin == WorldRewardEvents.WinnerIndex, "the spin landed on the winner");
            Assert.Contains("100:500:1", world.RewardEvents!.Requests);
            scr.rightCommand!.perform();
            Assert.False(HaiPhutMayManPopup.isOpenNow);
        });
    }
}
