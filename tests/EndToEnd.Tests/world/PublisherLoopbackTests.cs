using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// The publisher's windows against the scripted world, headless: the first top-up list at the entry, the
/// gold packs bought through a store that is ready (the receipt answered by the server's notice before
/// the store hears of it, and sent again after a reconnection while unanswered), the community tasks with
/// a join the server marks done, and the guide's travel to the Elder on the other map.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PublisherLoopbackTests
{
    private const string Receipt = "store-receipt-0001";

    /// <summary>A store that is ready at once and records what it is asked.</summary>
    private sealed class ReadyStore : IInAppStore, IInAppStoreController
    {
        public readonly List<string> Purchases = new();
        public readonly List<StorePurchase> Confirmed = new();
        public IInAppStoreListener? Listener;

        public void initialize(IReadOnlyList<string> consumableIds, IInAppStoreListener listener)
        {
            Listener = listener;
            listener.onStoreReady(this);
        }

        public void initiatePurchase(string productId) => Purchases.Add(productId);

        public void confirmPendingPurchase(StorePurchase purchase) => Confirmed.Add(purchase);
    }

    private static bool sentCommunity(ScriptedServer server, int type, int index) =>
        server.Received.Any(f => f.Command == -28 && f.Sub == -105 && f.Payload.Length >= 3 && (sbyte)f.Payload[1] == type && (sbyte)f.Payload[2] == index);

    [Fact]
    public void ThePlayerMeetsTheThreeListsBuysAPackJoinsATaskAndFollowsTheGuide()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world, w => w.Publisher!.FirstTopUpAtEntry = true);
            var store = new ReadyStore();
            PlatformServices.inAppStore = store;
            WorldPublisher publisher = world.Publisher!;
            GameScr screen = GameScr.getInstance();

            // the first top-up list comes with the entry: the shown packs in the list's order
            run.Client.RunUntil(() => FirstTopUpPopup.isOpenNow && FirstTopUpPopup.getInstance().boxes.Count == 2, "the first top-up list");
            Assert.Equal([1, 3], FirstTopUpPopup.getInstance().boxes.Select(b => (int)b.moneyIndex));
            Assert.Equal(WorldPublisher.TopUpPage, FirstTopUpPopup.topUpUrl);
            FirstTopUpPopup.getInstance().onAction(FirstTopUpPopup.ActionClose, null);
            Assert.True(screen.hud.top.topUpVisible);

            // the gold packs: asked for, bought, answered, confirmed
            screen.performAction(GameScr.HudTopUp, 0);
            InAppPurchasePopup packs = InAppPurchasePopup.getInstance();
            run.Client.RunUntil(() => packs.packButtons.Count == 3, "the gold packs");
            packs.buy(1);
            Assert.Equal(["gold.pack.500"], store.Purchases);
            store.Listener!.onPurchaseDone(new StorePurchase("gold.pack.500", Receipt));
            run.Client.RunUntil(() => store.Confirmed.Count == 1, "the purchase confirmed after the server's notice");
            Assert.Equal([(Receipt, "gold.pack.500")], publisher.Receipts);
            Assert.False(InAppPurchasePopup.isOpenNow);
            Assert.Equal(WorldPublisher.ThanksText, Assert.IsType<YesNoDialog>(GameCanvas.currentDialog).info);
            Assert.DoesNotContain(run.Client.Log.Lines, l => l.Contains(Receipt, StringComparison.Ordinal));
            GameCanvas.endDialog();

            // the community tasks: a join goes to the server as (1, index) and its answer marks the task done
            screen.performAction(GameScr.HudCommunity, 0);
            CongDongPopup community = CongDongPopup.getInstance();
            run.Client.RunUntil(() => community.rows.Count == WorldPublisher.Tasks.Length, "the community tasks");
            Assert.True(sentCommunity(run.Server, 0, 0));
            community.onButton(CongDongPopup.ButtonJoin, 1);
            run.Client.RunUntil(() => community.rows.Count == 3 && community.rows[1].FindChild("done") != null, "the joined task done");
            Assert.True(sentCommunity(run.Server, 1, 1));
            Assert.Equal([1], publisher.Joins);
            // the task's rewards open the reward dialog, after the wait overlay of the entry when it is still up
            run.Client.RunUntil(() => RewardDlg.getInstance().shownRewards != null, "the task's rewards in the reward dialog");
            Assert.Equal(3, RewardDlg.getInstance().shownRewards!.Count);
            community.onButton(CongDongPopup.ButtonClose, 0);

            // the guide: its entries come from the main data set; the first sends the character to the Elder on the pass
            Assert.Equal(WorldPublisher.Guide.Select(g => g.Name), TanThuPopupPyxo.entries.Select(e => e.name));
            screen.performAction(GameScr.HudGuide, 0);
            int entries = GameScr.mapEntries;
            TanThuPopupPyxo.getInstance().performAction(TanThuPopupPyxo.ActionGo, 0);
            Assert.False(TanThuPopupPyxo.isOpenNow);
            run.Client.RunUntil(() => TileMap.mapId == SampleWorld.PassId && GameScr.mapEntries > entries, "the travel to the pass", 20);
            Npc elder = GameScr.findNpcByTemplate(WorldTravel.Elder)!;
            Game.Char me = Game.Char.getMyChar();
            Assert.Same(elder, me.targetObject);
            run.Client.RunUntil(() => me.focusNpc == elder && !me.pathActive && !me.searchPending, "the walk up to the Elder", 30);
            Assert.False(GameScr.npcTravelActive);
            Assert.False(GameScr.travelToMap);
        });
    }

    [Fact]
    public void AReceiptTheServerDidNotAnswerGoesAgainAfterTheReconnection()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world, w => w.Publisher!.HoldReceipts = true);
            var store = new ReadyStore();
            PlatformServices.inAppStore = store;
            WorldPublisher publisher = world.Publisher!;
            GameScr.getInstance().performAction(GameScr.HudTopUp, 0);
            run.Client.RunUntil(() => InAppPurchasePopup.getInstance().packButtons.Count == 3, "the gold packs");
            InAppPurchasePopup.getInstance().buy(0);
            store.Listener!.onPurchaseDone(new StorePurchase("gold.pack.100", Receipt));
            run.Client.RunUntil(() => publisher.Receipts.Length == 1, "the receipt at the server");
            Assert.Empty(store.Confirmed);

            // the connection drops before the answer; the client signs in again by itself
            while (unchecked(Session.tickCount - Session.getInstance().connectTick) <= 600)
            {
                Thread.Sleep(10);
            }
            publisher.HoldReceipts = false;
            int entries = GameScr.mapEntries;
            run.Server.Drop();
            run.Client.RunUntil(() => GameScr.isCurrent && GameScr.mapEntries > entries, "the world again after the reconnection", 60);
            run.Client.RunUntil(() => store.Confirmed.Count == 1, "the receipt answered after the reconnection");
            Assert.Equal([(Receipt, "gold.pack.100"), (Receipt, "gold.pack.100")], publisher.Receipts);
            Assert.Equal(0, InAppPurchasePopup.unacknowledgedCount);
            Assert.DoesNotContain(run.Client.Log.Lines, l => l.Contains(Receipt, StringComparison.Ordinal));
        });
    }
}
