/*
 * Drives three player-to-player flows through the client's own menus and popups and checks the
 * outcome on both ends of the connection. Each test runs on the client's main thread, enters the
 * world through OneServerRun.IntoWorld, and then alternates between an action on a popup and
 * RunUntil, which runs the client until the server's answer shows in its state. The client's
 * screens and popups are static or singletons, so the tests belong to one xUnit collection, which
 * keeps them from running in parallel. The expected values come from the World* constants and from
 * balances read before the action.
 */
using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>The client, headless, trades with the scripted world's Ren and buys at its market as a player does.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MarketAndTradeLoopbackTests
{
    [Fact]
    public void RensMenuOverHisHeadInvitesHimToTradeAndOpensHisEquipmentView()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            run.Client.RunUntil(() => !GameCanvas.waitScreenShown && GameScr.findCharById(WorldPlayers.RenId) != null, "Ren in the valley");
            Game.Char me = Game.Char.getMyChar();
            string[] actions = LocalizedText.playerActionNames;

            // Focuses Ren again on each call, since the menu is built for the focused character.
            // Single throws unless exactly one entry has the caption, so a missing or doubled
            // entry fails here and not in a later wait.
            void choose(string caption)
            {
                me.focusChar = GameScr.findCharById(WorldPlayers.RenId);
                GameScr.doMenuChar();
                Command entry = CommandMenu.getInstance().items!.Single(c => c.caption == caption);
                CommandMenu.getInstance().close();
                entry.perform();
            }

            // "Trade": Ren takes the invitation and the window opens with his offer
            choose(actions[0]);
            run.Client.RunUntil(() => TradePopup.isOpenNow && TradePopup.getInstance().partnerName == "Ren", "the trade window with Ren");
            TradePopup.getInstance().performAction(TradePopup.ActionClose, 0);
            // The trade has to be gone before the next choice, which opens the character menu
            // again.
            run.Client.RunUntil(() => !TradePopup.isOpenNow, "the trade to close");

            // "View information": Ren's information opens his equipment view
            choose(actions[6]);
            run.Client.RunUntil(() => EquipViewPopup.isOpenNow, "Ren's equipment view");
            Assert.Equal(WorldPlayers.RenId, GameScr.viewedChar?.charId);
        });
    }

    [Fact]
    public void AWholeTradeWithRenMovesTheItemsAndTheSilverAndSendsNoCancel()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            run.Client.RunUntil(() => !GameCanvas.waitScreenShown && GameScr.findCharById(WorldPlayers.RenId) != null, "Ren in the valley");
            Game.Char me = Game.Char.getMyChar();
            // Cell, silver and potion count are taken before the trade, as the later checks are
            // differences from them. Potions are summed over all stacks, so stacks of 5 and 3
            // count as 8 however the bag arranges them.
            int bladeCell = Array.FindIndex(me.bagItems, it => it?.template?.id == WorldCrafting.Blade);
            long silver = me.silver;
            int potions = me.bagItems.Where(it => it?.template?.id == WorldShop.HpPotion).Sum(it => it!.quantity);

            // Ren invites; "Yes" opens the trade with Ren's offer locked
            world.Trade!.InviteFromPartner();
            // Only the end of the text is compared, so the words before the invitation are left
            // open.
            run.Client.RunUntil(() => GameCanvas.currentDialog == GameCanvas.messageDialog
                && GameCanvas.messageDialog.info.EndsWith(LocalizedText.tradeInvite, StringComparison.Ordinal), "Ren's invitation");
            GameCanvas.messageDialog.select(0);
            TradePopup trade = TradePopup.getInstance();
            run.Client.RunUntil(() => TradePopup.isOpenNow && trade.partnerState == TradePopup.StateLocked, "the trade window with Ren's offer");
            Assert.Equal(("Ren", WorldTrade.PartnerCoin), (trade.partnerName, trade.partnerCoin));

            // the blade and 1,000 silver, locked; after the countdown, agreed
            trade.performAction(TradePopup.ActionBagCell, (short)bladeCell);
            trade.performAction(TradePopup.ActionOfferItem, 0);
            trade.performAction(TradePopup.ActionOfferSilver, 0);
            GameCanvas.inputDialog!.firstField.setText("1000");
            GameCanvas.inputDialog.choose(InputDlg.ButtonOk);
            // Checked with no frames run in between: the cell empties on the client as soon as the
            // blade is offered, before the lock.
            Assert.Null(me.bagItems[bladeCell]);
            trade.performAction(TradePopup.ActionLock, 0);
            // The same action serves twice, first to lock the offer and then to agree, so the
            // second call must wait until the button is active again.
            run.Client.RunUntil(() => trade.lockButton?.ActiveSelf == true, "the agree button after the countdown", 20);
            trade.performAction(TradePopup.ActionLock, 0);
            run.Client.RunUntil(() => !TradePopup.isOpenNow, "the trade to go through");

            // With 5,000 silver at the start, 4,000 plus Ren's coin must remain; the next line
            // holds the server to the same sum.
            Assert.Equal(silver - 1000 + WorldTrade.PartnerCoin, me.silver);
            Assert.Equal(world.Shop!.Silver, me.silver);
            // the blade is Ren's; Ren's potions may have come into its cell
            Assert.DoesNotContain(me.bagItems, it => it?.template?.id == WorldCrafting.Blade);
            // An empty cell gives null here, which also passes.
            Assert.NotEqual(WorldCrafting.Blade, world.Crafting!.At(bladeCell)?.Template);
            Assert.Equal(potions + WorldTrade.PartnerPotions, me.bagItems.Where(it => it?.template?.id == WorldShop.HpPotion).Sum(it => it!.quantity));
            Assert.Equal((1, 0), (world.Trade.Completed, world.Trade.CancelsReceived));
            Assert.DoesNotContain(run.Server.Received, f => f.Command == WorldTrade.CancelCommand);
            Assert.False(GameScr.isAnyPopupOpen());
        });
    }

    [Fact]
    public void TheMarketButtonsStallsSellTheSwordForItsPriceIntoTheBag()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            run.Client.RunUntil(() => !GameCanvas.waitScreenShown, "the wait overlay to close");
            Game.Char me = Game.Char.getMyChar();
            long silver = me.silver;

            GameScr.getInstance().performAction(GameScr.HudMarket, 0);
            CommandMenu menu = CommandMenu.getInstance();
            run.Client.RunUntil(() => GameCanvas.currentOverlay == menu, "the market menu");
            menu.select(0);
            GianHangPopup market = GianHangPopup.getInstance();
            run.Client.RunUntil(() => GianHangPopup.isOpenNow && GameScr.stallItems is { Length: 2 }, "the market's equipment");
            Assert.Equal(WorldMarket.Sellers, market.sellerNames);
            SaleItem sword = GameScr.stallItems![0];
            Assert.Equal(("Lan", 12_000), (sword.seller, sword.price));
            // A nonzero expiry is the sign that the details have come, so the upgrade is read only
            // after it.
            run.Client.RunUntil(() => sword.item!.expiry != 0, "the sword's details");
            Assert.Equal(2, sword.item!.upgrade);

            market.performAction(GianHangPopup.ActionBuy, 0);
            GameCanvas.messageDialog.select(0);
            run.Client.RunUntil(() => GameScr.stallItems is { Length: 1 } && me.bagItems.Any(it => it?.template?.id == WorldShop.ShortSword),
                "the sword in the bag and the list asked again");
            Assert.Equal(silver - 12_000, me.silver);
            // The local still holds the row taken before the purchase, so its sale id can be
            // looked up after the list has shrunk from two to one.
            Assert.DoesNotContain(world.Market!.Listings, l => l.Id == sword.item.saleId);

            market.close();
            Assert.False(GameScr.isAnyPopupOpen());
        });
    }
}
