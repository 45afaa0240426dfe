using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>The client, headless, at the scripted world's Merchant: buys from its shop and stores an item in the box.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShopLoopbackTests
{
    /// <summary>
    /// Walks up to the Merchant, talks to it and chooses an entry of its menu. A wolf that comes onto the
    /// character's row takes the focus from the NPC, and the menu's choice then names no NPC: the
    /// player walks up and talks again.
    /// </summary>
    internal static void ChooseAtMerchant(OneServerRun run, string entry)
    {
        Game.Char me = Game.Char.getMyChar();
        Npc merchant = GameScr.findNpcByTemplate(WorldShop.Merchant)!;
        CommandMenu menu = CommandMenu.getInstance();
        for (int attempt = 0; attempt < 5; attempt++)
        {
            int choices = run.Server.Received.Count(f => f.Command == WorldTravel.MenuCommand);
            Assert.True(GameScr.focusAt((int)merchant.x, (int)merchant.y - GameScr.TapReachY));
            run.Client.RunUntil(() => !me.pathActive && !me.searchPending && me.focusNpc == merchant, "the walk up to the Merchant");
            GameScr.getInstance().performAction(GameScr.HudAttack, 0);
            run.Client.RunUntil(() => GameCanvas.currentOverlay == menu, "the Merchant's menu");
            Assert.Equal([WorldShop.ShopEntry, WorldShop.BoxEntry], menu.items!.Take(2).Select(c => c.caption));
            menu.select((sbyte)menu.items!.FindIndex(c => c.caption == entry));
            try
            {
                run.Client.RunUntil(() => run.Server.Received.Count(f => f.Command == WorldTravel.MenuCommand) > choices, "the choice", 2);
                return;
            }
            catch (TimeoutException)
            {
                // the choice named no NPC: talk again
            }
        }
        Assert.Fail("the Merchant's menu never answered");
    }

    [Fact]
    public void ThePotionBoughtAtTheMerchantIsInTheBagAndTheSilverIsDown()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            Game.Char me = Game.Char.getMyChar();
            long silver = me.silver;
            Assert.Equal(world.Shop!.Silver, silver);

            ChooseAtMerchant(run, WorldShop.ShopEntry);
            ItemListPopup shop = ItemListPopup.getInstance();
            run.Client.RunUntil(() => shop.shownList is { Length: 2 }, "the shop's list");
            Assert.Same(shop, GameCanvas.currentPopup);
            // the first entry is selected and its details come: 50 silver
            run.Client.RunUntil(() => shop.shownList![0]!.expiry != 0, "the first entry's details");
            Assert.Equal(50, shop.shownList![0]!.price);

            shop.performAction(ItemListPopup.ActionShopLeft, 0);
            run.Client.RunUntil(() => GameScr.findBagItem(WorldShop.HpPotion) != null && GameCanvas.currentDialog == null, "the potion in the bag");
            Assert.Equal(silver - 50, me.silver);
            Item potion = GameScr.findBagItem(WorldShop.HpPotion)!;
            Assert.Equal(1, potion.quantity);
            // the ticker names what came into the bag
            Assert.Contains(InfoMeObj.queue.Append(InfoMeObj.current), t => t?.text == LocalizedText.received + " " + potion.template!.name);
            Assert.Equal(GameCanvas.formatNumber(silver - 50), shop.silverLabel!.text);

            // a second purchase lands on the same stack
            shop.performAction(ItemListPopup.ActionShopLeft, 0);
            run.Client.RunUntil(() => GameScr.findBagItem(WorldShop.HpPotion)!.quantity == 2, "the second potion");
            Assert.Equal(silver - 100, me.silver);
            Assert.Equal(silver - 100, world.Shop!.Silver);

            shop.performAction(ItemListPopup.ActionClose, 0);
            Assert.Null(GameCanvas.currentPopup);
            Assert.False(GameScr.isAnyPopupOpen());
        });
    }

    [Fact]
    public void AnItemDepositedInTheBoxComesBackWhenTaken()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            Game.Char me = Game.Char.getMyChar();
            ItemListPopup shop = ItemListPopup.getInstance();
            int scrollSlot = Array.FindIndex(me.bagItems, i => i?.template?.id == WorldTravel.TeleportScroll);
            long silver = me.silver;

            ChooseAtMerchant(run, WorldShop.BoxEntry);
            run.Client.RunUntil(() => GameScr.isBoxOpen && me.boxItems != null, "the box");
            Assert.Equal(WorldShop.StartBoxSilver, me.boxSilver);
            Assert.Equal((WorldShop.HpPotion, 2), (me.boxItems![0]!.template!.id, me.boxItems[0]!.quantity));

            // the scrolls' bag cell, then "Deposit"
            shop.performAction(ItemListPopup.ActionBagCell, (short)scrollSlot);
            shop.performAction(ItemListPopup.ActionBagPanelFirst, 0);
            run.Client.RunUntil(() => me.bagItems[scrollSlot] == null, "the deposit");
            Item stored = me.boxItems.First(i => i?.template?.id == WorldTravel.TeleportScroll)!;
            Assert.Equal((ItemListPopup.UiBox, 3), (stored.containerKind, stored.quantity));
            Assert.Contains(((short, int)?)(WorldTravel.TeleportScroll, 3), world.Shop!.Box);

            // its box cell, then "Take"
            shop.performAction(ItemListPopup.ActionShopCell, (short)stored.index);
            shop.performAction(ItemListPopup.ActionShopLeft, 0);
            run.Client.RunUntil(() => GameScr.findBagItem(WorldTravel.TeleportScroll) != null, "the take");
            Assert.Same(stored, GameScr.findBagItem(WorldTravel.TeleportScroll));
            Assert.Equal(ItemListPopup.UiBag, stored.containerKind);
            Assert.DoesNotContain(me.boxItems, i => i?.template?.id == WorldTravel.TeleportScroll);

            // silver in and out of the box
            GameCanvas.inputDialog!.firstField.setText("200");
            shop.performAction(ItemListPopup.ActionDepositOk, 0);
            run.Client.RunUntil(() => me.boxSilver == WorldShop.StartBoxSilver + 200, "the silver deposit");
            Assert.Equal(silver - 200, me.silver);

            shop.performAction(ItemListPopup.ActionClose, 0);
            Assert.False(GameScr.isBoxOpen);

            // the box opens again as it was kept, without asking the server
            int asked = run.Server.Received.Count(f => f.Command == -30 && f.Sub == WorldShop.RequestListSub);
            ChooseAtMerchant(run, WorldShop.BoxEntry);
            run.Client.RunUntil(() => GameScr.isBoxOpen, "the box again");
            Assert.Equal(asked, run.Server.Received.Count(f => f.Command == -30 && f.Sub == WorldShop.RequestListSub));
        });
    }
}
