/*
 * Plays the server's side of the shop and box: a test hands frames to the bench, then checks the
 * player's bag, box and money, the kept lists, the drawn cells and the requests sent. Counts and
 * kept lists are reached through static members, so the class joins a shared collection, whose
 * tests xUnit does not run in parallel, and disposes its bench after each test. Cells are compared
 * as text: a dot is an empty place, and a number stands for an item (2 HP potion, 3 MP potion, 0
 * sword, 340 ticket). Reading the sent requests empties them, so a check covers what was sent
 * since the last reading.
 */
using TestServer;

namespace Game.Tests;

/// <summary>
/// The shop and box replies: the lists kept per UI type, the box's contents, purchases and sales, the
/// moves between bag and box with their merging and counts, silver, sorts; a reply naming what is not
/// there changes nothing and is logged.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ShopListTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts with its own
    /// bench. The field initializer runs before the constructor body, which already reads the
    /// player from it.
    /// </summary>
    private readonly ShopBench bench = new();
    private readonly Char me;

    public ShopListTests() => me = bench.Me;

    public void Dispose() => bench.Dispose();

    private static ItemListPopup Shop => ShopBench.Shop;

    /// <summary>
    /// The flag is what storedList must answer afterwards: true expects the same entries back,
    /// false expects null although the list was still shown.
    /// </summary>
    public static TheoryData<int, bool> ListTypes => new()
    {
        // UI type, kept for later openings
        { 2, true }, { 6, true }, { 7, true }, { 8, true }, { 9, true }, { 14, true }, { 15, true }, { 16, true }, { 19, true },
        { 20, true }, { 25, true }, { 29, true }, { 32, true }, { 34, true }, { 35, true }, { 10, false }, { 36, false }, { 33, false },
    };

    /// <summary>
    /// The window is first opened as type 7 with one HP potion, so that the check of the cells
    /// proves a replacement and not a first drawing. The entries carry the slots 4 and 9 the server
    /// gave them but are drawn one after the other from the first cell; only the index field keeps
    /// the server's slot.
    /// </summary>
    [Theory]
    [MemberData(nameof(ListTypes))]
    public void AShopListIsReadIntoEntriesOfItsTypeKeptByTypeAndShownInTheOpenWindow(int type, bool kept)
    {
        bench.OpenShop(7, (0, ShopBench.HpPotion));
        bench.Receive(ShopBench.List(type, (4, ShopBench.Sword), (9, ShopBench.MpPotion)));

        Item?[] shown = Shop.shownList!;
        Assert.Equal([(type, 4, ShopBench.Sword), (type, 9, ShopBench.MpPotion)],
            shown.Select(i => (i!.containerKind, i.index, i.template!.id)));
        Assert.True(shown.All(i => i!.expiry == 0), "a fresh entry has no details yet");
        // For a kept type the stored entries must equal the shown ones; for the others nothing may
        // be stored.
        Assert.Equal(kept ? shown : null, ItemListPopup.storedList(type));
        // the list arrived for whichever type: it replaced the grid's content
        Assert.Equal("0 3 . . .", ShopBench.ShopCells());
    }

    /// <summary>
    /// The list comes before the opening, so the popup has to take it from the kept lists. A
    /// request for it would begin with 99, as the box's does, and none may be among those sent.
    /// </summary>
    [Fact]
    public void AListThatArrivesWhileTheWindowIsClosedIsShownOnTheNextOpeningWithoutARequest()
    {
        bench.Receive(ShopBench.List(9, (0, ShopBench.HpPotion)));
        Assert.Null(GameCanvas.currentPopup);

        bench.Receive(ShopBench.OpenUi(9));
        Assert.Same(Shop, GameCanvas.currentPopup);
        Assert.DoesNotContain(bench.Sent(), s => s.StartsWith("-30: 99", StringComparison.Ordinal));
        // One entry still draws a row of five cells, four of them empty, whereas the empty list
        // further down draws no cell at all.
        Assert.Equal("2 . . . .", ShopBench.ShopCells());

        // an empty list stores an empty array: no cells, the focus on the first place and no details
        bench.Receive(ShopBench.List(9));
        Assert.Empty(ItemListPopup.storedList(9)!);
        Assert.Equal("", ShopBench.ShopCells());
        Assert.False(Shop.shopInfo!.ActiveSelf);
    }

    /// <summary>
    /// The first opening finds no box and must ask for it; the second finds the kept one. The box
    /// differs from a shop list in that an empty slot keeps its place, so the sword in slot 2 is
    /// drawn in the third cell.
    /// </summary>
    [Fact]
    public void TheBoxContentsMakeTheBoxAndItsSilverAndTheOpenBoxShowsThem()
    {
        bench.Receive(ShopBench.OpenUi(ItemListPopup.UiBox));
        // After the sub-command 99 comes 04, the box's UI type, which is also the container kind
        // its items carry below.
        Assert.Equal(["-30: 9904"], bench.Sent());
        Assert.True(GameScr.isBoxOpen);

        bench.Receive(ShopBench.Box(700, (ShopBench.MpPotion, 3), null, (ShopBench.Sword, 1)));
        Assert.Equal(700, me.boxSilver);
        Assert.Equal([(3, 4, 0), null, (1, 4, 2)], me.boxItems!.Select(i => i == null ? ((int, int, int)?)null : (i.quantity, i.containerKind, i.index)));
        Assert.Equal("3 . 0 . .", ShopBench.ShopCells());
        Assert.Equal("700", Shop.boxSilverLabel!.text);

        // a later opening shows the box as it was kept, without asking
        Shop.close();
        bench.Receive(ShopBench.OpenUi(ItemListPopup.UiBox));
        // The earlier request was taken out by the first reading, so an empty list here means that
        // the second opening sent nothing.
        Assert.Empty(bench.Sent());
        Assert.Equal("3 . 0 . .", ShopBench.ShopCells());
    }

    /// <summary>
    /// A purchase is answered by three frames: the money, a new item for a bag slot, and an
    /// addition to that slot. The first one replaces the three sums with the server's totals; the
    /// quantity in the last one is added, so 1 and then 4 make 5.
    /// </summary>
    [Fact]
    public void APurchaseSetsTheMoneyAndTheBagRepliesBringTheItem()
    {
        bench.OpenShop(7, (0, ShopBench.HpPotion));
        // Puts up the dialog that waits for the server, so that the test can see the reply take it
        // down.
        GameCanvas.showPleaseWait();

        bench.Receive(Frame.Plain(WorldShop.BuyCommand, PayloadWriter.New().Int(950).Int(200).Int(20)));
        bench.Receive(Frame.Plain(WorldShop.BagItemCommand, PayloadWriter.New().Byte(3).Short(ShopBench.HpPotion).Bool(false).Bool(false).Short(1)));
        bench.Receive(Frame.Plain(WorldShop.BagQuantityCommand, PayloadWriter.New().Byte(3).Short(4)));

        Assert.Equal((950L, 200, 20), (me.silver, me.lockedCoin, me.gold));
        Assert.Null(GameCanvas.currentDialog);
        Assert.Equal(("950", "200"), (Shop.silverLabel!.text, Shop.coinLabel!.text));
        Assert.Equal((ShopBench.HpPotion, 5, 3), (me.bagItems[3]!.template!.id, me.bagItems[3]!.quantity, me.bagItems[3]!.containerKind));
        // The potion count follows both bag frames, 1 for the new item and 4 for the addition, and
        // so agrees with the stack.
        Assert.Equal(5, GameScr.hpPotionCount);
        Assert.Equal(". . . 2 . . . . . .", ShopBench.BagCells());
    }

    /// <summary>
    /// The cases are stack, quantity in the reply, quantity left, and whether the slot is emptied.
    /// A reply of 0 still takes one unit, so 5 becomes 4; a stack that reaches 0 leaves null in its
    /// slot, not an item of quantity 0.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 4, false)]
    [InlineData(5, 0, 4, false)]
    [InlineData(5, 5, 0, true)]
    [InlineData(1, 1, 0, true)]
    public void ASaleTakesTheQuantitySoldAtLeastOneAndTheCoinIsTheServers(int stack, int sold, int left, bool emptied)
    {
        // The stack is written straight into the bag, which does not raise the potion count. The
        // count therefore starts at 0 and ends at minus the units sold: -1 for 5 down to 4, -5 for
        // the whole stack.
        me.bagItems[2] = ShopBench.Of(ShopBench.HpPotion, 2, stack);
        bench.OpenShop(7);
        GameCanvas.showPleaseWait();

        bench.Receive(Frame.Plain(WorldShop.SellCommand, PayloadWriter.New().Byte(2).Int(77).Short(sold)));

        Assert.Equal(emptied ? null : left, me.bagItems[2]?.quantity);
        Assert.Equal(77, me.lockedCoin);
        Assert.Equal("77", Shop.coinLabel!.text);
        Assert.Equal(-(stack - left), GameScr.hpPotionCount);
        Assert.Null(GameCanvas.currentDialog);
    }

    /// <summary>
    /// Follows three stacks through five moves. Into an empty slot the same object travels and gets
    /// a new index and container kind; into an occupied slot only its quantity goes over, and the
    /// item already there stays. The counts cover the bag alone, so they fall on the way to the box
    /// and rise on the way back.
    /// </summary>
    [Fact]
    public void MovesIntoAnOccupiedSlotAddTheQuantityAndIntoAnEmptyOneKeepTheItemInItsNewPlace()
    {
        Item potions = ShopBench.Of(ShopBench.HpPotion, 1, 20), tickets = ShopBench.Of(ShopBench.Ticket, 4, 3);
        me.bagItems[1] = potions;
        me.bagItems[4] = tickets;
        me.bagItems[6] = ShopBench.Of(ShopBench.MpPotion, 6, 2);
        bench.OpenBox(0, null, (ShopBench.MpPotion, 5), null);

        bench.Receive(ShopBench.Move(WorldShop.BagToBoxCommand, 1, 0));
        bench.Receive(ShopBench.Move(WorldShop.BagToBoxCommand, 4, 2));
        // Slot 1 of the box already holds 5 MP potions, so the 2 from the bag make 7 there.
        bench.Receive(ShopBench.Move(WorldShop.BagToBoxCommand, 6, 1));

        Assert.Same(potions, me.boxItems![0]);
        Assert.Equal((0, ItemListPopup.UiBox), (potions.index, potions.containerKind));
        Assert.Equal(7, me.boxItems[1]!.quantity);
        // The items were put in the bag without being counted, so the counts run below zero by
        // what left it: 20 HP potions, 2 MP potions and 3 tickets, the tickets being counted in
        // flipsLeft.
        Assert.Equal((-20, -2, -3), (GameScr.hpPotionCount, GameScr.mpPotionCount, LatHinhPopup.flipsLeft));
        Assert.All([1, 4, 6], slot => Assert.Null(me.bagItems[slot]));
        Assert.Equal("2 3 340 . .", ShopBench.ShopCells());

        bench.Receive(ShopBench.Move(WorldShop.BoxToBagCommand, 0, 8));
        // The target now holds the 20 potions from the move before, so the 3 tickets bring that
        // stack to 23. The tickets are counted back under their own kind, not under that of the
        // stack they joined.
        bench.Receive(ShopBench.Move(WorldShop.BoxToBagCommand, 2, 8));

        Assert.Same(potions, me.bagItems[8]);
        Assert.Equal((8, ItemListPopup.UiBag, 23), (potions.index, potions.containerKind, potions.quantity));
        // the server chose the occupied slot: the tickets joined the potions there, and each kind is counted back
        Assert.Equal((0, -2, 0), (GameScr.hpPotionCount, GameScr.mpPotionCount, LatHinhPopup.flipsLeft));
        Assert.Equal(". . . . . . . . 2 .", ShopBench.BagCells());
        Assert.Equal(". 3 . . .", ShopBench.ShopCells());
    }

    /// <summary>
    /// These replies carry the amount moved and not new totals, so the client does the sums for
    /// both purses: 1000 and 50 become 700 and 350 after 300 goes in, then 800 and 250 after 100
    /// comes out.
    /// </summary>
    [Fact]
    public void SilverMovesWhenItsReplyArrives()
    {
        me.silver = 1000;
        bench.OpenBox(50);

        bench.Receive(Frame.Family(-30, WorldShop.DepositSub, PayloadWriter.New().Int(300)));
        Assert.Equal((700L, 350), (me.silver, me.boxSilver));
        Assert.Equal(("700", "350"), (Shop.silverLabel!.text, Shop.boxSilverLabel!.text));

        bench.Receive(Frame.Family(-30, WorldShop.WithdrawSub, PayloadWriter.New().Int(100)));
        Assert.Equal((800L, 250), (me.silver, me.boxSilver));
        Assert.Equal(("800", "250"), (Shop.silverLabel!.text, Shop.boxSilverLabel!.text));
    }

    /// <summary>
    /// The sort replies have no payload, so the client works out the new order itself. The box's
    /// two MP stacks, 1 and 2, also merge into one of 3 in the first slot.
    /// </summary>
    [Fact]
    public void TheSortsRedrawTheOpenBoxAndItsBag()
    {
        me.bagItems[3] = ShopBench.Of(ShopBench.Sword, 3);
        bench.OpenBox(0, null, (ShopBench.MpPotion, 1), null, (ShopBench.MpPotion, 2));
        Assert.Equal(". 3 . 3 .", ShopBench.ShopCells());

        bench.Receive(Frame.Family(-30, WorldShop.SortBoxSub));
        Assert.Equal("3 . . . .", ShopBench.ShopCells());
        Assert.Equal(3, me.boxItems![0]!.quantity);

        // the bag's own sort button asked for it: the grid shows the new order, so no cell shows an item that moved
        bench.Receive(Frame.Family(-30, WorldShop.SortBagSub));
        Assert.Equal(ShopBench.Sword, me.bagItems[0]!.template!.id);
        Assert.Equal("0 . . . . . . . . .", ShopBench.BagCells());
    }

    /// <summary>
    /// The reply names its entry by UI type and the server's slot, here 5, which is the first entry
    /// of the list and not the sixth. An expiry that is no longer 0 marks the details as received.
    /// </summary>
    [Fact]
    public void TheDetailsReplyFillsTheEntryItNamesAndTheShopShowsThem()
    {
        bench.OpenShop(7, (5, ShopBench.HpPotion), (6, ShopBench.MpPotion));
        Item entry = Shop.shownList![0]!;
        // the first entry was selected and its details asked for
        Assert.Same(entry, GameScr.shownItem);

        bench.Receive(ShopBench.Details(7, 5, price: 50, options: [(0, 7)]));

        Assert.Equal((-1, 50, 1), (entry.expiry, entry.price, entry.options!.Count));
        Assert.True(Shop.shopInfo!.ActiveSelf);
        Assert.Contains(Shop.infoLines, l => l.text == "HP potion");
    }

    /// <summary>
    /// Both ways out of an account have to clear the static lists, or the next player would see the
    /// last one's shop. A new list is sent between the two, so that the return to login has
    /// something to clear.
    /// </summary>
    [Fact]
    public void TheListsAndTheBoxGoWithTheAccountAtANewLoginAndAtTheReturnToLogin()
    {
        bench.Receive(ShopBench.List(7, (0, ShopBench.HpPotion)));
        bench.Receive(ShopBench.Box(10, (ShopBench.MpPotion, 1)));
        Assert.NotNull(ItemListPopup.storedList(7));

        // The login data is read directly and not through the bench's frames; what matters is that
        // reading it through drops the lists and the box.
        Controller.readLoginAccepted(new DataReader(Bytes.Hex("00000000 00000000 00000000 00000000 00000000 00000000 00000000 00000000 00 01 0000 0000")));
        Assert.Null(ItemListPopup.storedList(7));
        Assert.Null(me.boxItems);

        bench.Receive(ShopBench.List(6, (0, ShopBench.Sword)));
        GameCanvas.resetToLogin();
        Assert.Null(ItemListPopup.storedList(6));
    }

    /// <summary>
    /// An empty third value means the reply can be read but names a slot, item or quantity that
    /// cannot be used, and any new log line will do. A handler name means that reading or building
    /// fails with an exception, and the log has to name that handler. The list with the unknown
    /// template has a good entry first, so a list stored before it was fully read would show up.
    /// </summary>
    public static TheoryData<string, Frame, string> MalformedReplies => new()
    {
        // what the reply does wrong, the reply, the handler that logs it
        { "a negative list count", new Frame(WorldShop.ShopListCommand, [7, 0xFF, 0, 0, 2]), "shopList" },
        { "an unknown template in a list", ShopBench.List(7, (0, ShopBench.HpPotion), (1, 999)), "shopList" },
        { "a list cut short", new Frame(WorldShop.ShopListCommand, [7, 2, 0, 0, 2]), "shopList" },
        { "an unknown template in the box", ShopBench.Box(5, (999, 1)), "boxContents" },
        { "a box cut short", new Frame(WorldShop.BoxCommand, [0, 0, 0, 5, 3, 0xFF, 0xFF]), "boxContents" },
        { "a sale from an empty slot", Frame.Plain(WorldShop.SellCommand, PayloadWriter.New().Byte(5).Int(9).Short(1)), "" },
        { "a sale from outside the bag", Frame.Plain(WorldShop.SellCommand, PayloadWriter.New().Byte(200).Int(9).Short(1)), "" },
        { "a sale of a negative quantity", Frame.Plain(WorldShop.SellCommand, PayloadWriter.New().Byte(2).Int(9).Short(-3)), "" },
        { "a move from an empty bag slot", ShopBench.Move(WorldShop.BagToBoxCommand, 5, 1), "" },
        { "a move into a slot outside the box", ShopBench.Move(WorldShop.BagToBoxCommand, 2, 40), "" },
        { "a move from outside the box", ShopBench.Move(WorldShop.BoxToBagCommand, 40, 1), "" },
        { "a move into a slot outside the bag", ShopBench.Move(WorldShop.BoxToBagCommand, 0, 10), "" },
        { "a move of one byte", new Frame(WorldShop.BagToBoxCommand, [2]), "itemBagToBox" },
        { "details for an empty slot", ShopBench.Details(3, 7), "" },
        { "details for a list never sent", ShopBench.Details(9, 0), "" },
        { "details cut short", new Frame(WorldShop.DetailsCommand, [3, 2, 0, 0]), "requestItemInfo" },
        { "a shop entry's details without its prices", Frame.Plain(WorldShop.DetailsCommand, PayloadWriter.New().Byte(7).Byte(0).Bool(false).Int(-1).Int(0).Int(0).Byte(0)), "requestItemInfo" },
        { "a box slot outside the box emptied", Frame.Family(-30, -75, PayloadWriter.New().Byte(9)), "" },
        { "a new bag item outside the bag", Frame.Plain(WorldShop.BagItemCommand, PayloadWriter.New().Byte(12).Short(2).Bool(false).Bool(false).Short(1)), "" },
        { "a new bag item of an unknown template", Frame.Plain(WorldShop.BagItemCommand, PayloadWriter.New().Byte(4).Short(999).Bool(false).Bool(false).Short(1)), "" },
        { "more of an empty bag slot", Frame.Plain(WorldShop.BagQuantityCommand, PayloadWriter.New().Byte(4).Short(2)), "" },
    };

    /// <summary>
    /// Compares a text snapshot of the state before and after each reply. The setup gives every
    /// faulty reply something to damage: an item in bag slot 2, a box of two slots with one filled,
    /// and a kept list of type 7.
    /// </summary>
    [Theory]
    [MemberData(nameof(MalformedReplies))]
    public void AMalformedReplyChangesNothingAndIsLogged(string fault, Frame reply, string handler)
    {
        // Slot 2 has to be filled because the move to box slot 40 takes from it: only the target
        // is wrong there, and the potions must stay in the bag.
        me.bagItems[2] = ShopBench.Of(ShopBench.HpPotion, 2, 4);
        bench.OpenBox(30, (ShopBench.MpPotion, 2), null);
        bench.Receive(ShopBench.List(7, (0, ShopBench.Sword)));
        string before = State();
        // The setup may have logged lines of its own, so the test looks for growth and not for a
        // log that is merely not empty.
        int lines = bench.Messages.Log.Lines.Count;
        GameCanvas.showPleaseWait();

        bench.Receive(reply);

        Assert.True(before == State(), fault + " changed " + before + " into " + State());
        if (reply.Command == WorldShop.SellCommand)
        {
            // the sale's please-wait message closes with its reply all the same
            Assert.Null(GameCanvas.currentDialog);
        }
        Assert.True(bench.Messages.Log.Lines.Count > lines, fault + " left no log line");
        if (handler.Length > 0)
        {
            Assert.True(bench.Messages.LoggedFailureOf(handler), fault + ": the catch did not name " + handler);
        }
    }

    /// <summary>The bag, the box, their silver and coin, the counts and the kept list of type 7, as text.</summary>
    private string State()
    {
        // Each item is written as template id, quantity, index and container kind, so 4 units at
        // index 2 in container 3 end in x4@2/3. A d follows once details have set the expiry,
        // which lets the snapshot catch a details reply that filled the wrong entry.
        static string Items(Item?[]? items) => items == null ? "none"
            : string.Join(",", items.Select(i => i == null ? "." : i.template!.id + "x" + i.quantity + "@" + i.index + "/" + i.containerKind + (i.expiry != 0 ? "d" : "")));
        return "bag " + Items(me.bagItems) + " box " + Items(me.boxItems) + " list " + Items(ItemListPopup.storedList(7)) + " silver "
            + me.boxSilver + " coin " + me.lockedCoin + " counts " + GameScr.hpPotionCount + "/" + GameScr.mpPotionCount + "/" + LatHinhPopup.flipsLeft;
    }
}
