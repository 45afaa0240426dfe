/*
 * Drives the sell window the way a player and the server would, without a network. The constructor
 * gives the own character ample silver, Open fills the bag and feeds in the server frame that
 * shows the window, and Pick chooses an item from its grid. Each test then calls the window's
 * actions and compares dialogs, bag slots and sent messages with exact values. Because bag, picked
 * item and window live in static or singleton game state, a picked item has to be followed through
 * both GameScr.pickedItem and the bag slot it left.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The listing window opened by the server: which bag items it lists, picking and swapping the item, the checks
/// of "Begin" in their order with the exact sale request, the server's answer, and a second opening.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class BanVatPhamPopupTests : IDisposable
{
    private readonly ShopBench bench = new();
    private readonly Char me;

    public BanVatPhamPopupTests()
    {
        me = bench.Me;
        // Well above the 5,000 needed to post, so a test that sets no silver of its own passes
        // that check.
        me.silver = 20_000;
    }

    public void Dispose() => bench.Dispose();

    private static BanVatPhamPopup Sell => BanVatPhamPopup.getInstance();

    private List<string> Sent() => bench.Sent();

    /// <summary>
    /// Each item goes into the slot named by its own index, so the index has to lie within the
    /// current bag array.
    /// </summary>
    private void Open(params Item[] bag)
    {
        foreach (Item it in bag)
        {
            me.bagItems[it.index] = it;
        }
        bench.Receive(ShopBench.OpenUi(GameScr.UiSell));
        // Drops whatever the opening sent, so that a later Sent() shows only what the test itself
        // caused.
        Sent();
    }

    /// <summary>The listed item at grid place k chosen, then "Select".</summary>
    private void Pick(int k)
    {
        // k counts places in the listed items, not bag slots: with items from slots 2 and 4
        // listed, place 1 is slot 4.
        Sell.selectBagCell(k);
        Sell.performAction(BanVatPhamPopup.ActionSelect, 0);
        Sent();
    }

    /// <summary>
    /// The grid has three rows, and unfilled places of a column count too: 16 items give 18 cells,
    /// hence 6 columns.
    /// </summary>
    private static int Columns() => Sell.gridContent!.Children.Count(c => c.Name.StartsWith("item", StringComparison.Ordinal)) / 3;

    [Fact]
    public void OnlyItemsNeitherLockedNorExpiringAreListedInBagOrder()
    {
        Item locked = ShopBench.Of(ShopBench.Sword, 0), expiring = ShopBench.Of(ShopBench.Sword, 1), potion = ShopBench.Of(ShopBench.HpPotion, 4, 3);
        locked.isLocked = true;
        expiring.hasExpiry = true;
        Open(locked, expiring, ShopBench.Of(ShopBench.MpPotion, 2), potion);

        Assert.True(GameScr.isSelling);
        Assert.Equal([2, 4], Sell.listable.Select(i => i.index).ToArray());
        Assert.Equal(4, potion.bagIndex);
        // The second listed item is the potion, so the selection becomes its bag slot 4, which is
        // also the last byte of the message sent.
        Sell.selectBagCell(1);
        Assert.Equal(4, GameScr.selectedIndex);
        Assert.Equal(["42: 0304"], Sent());
    }

    [Theory]
    [InlineData(7, 5, false)]
    [InlineData(15, 5, false)]
    [InlineData(16, 6, true)]
    public void TheGridHasAtLeastFiveColumnsAndScrollsPastThem(int items, int columns, bool thumb)
    {
        // Open writes by index, so the bag is made large enough for the sixteen items of the last
        // case.
        me.bagItems = new Item?[20];
        Open(Enumerable.Range(0, items).Select(i => ShopBench.Of(ShopBench.Sword, i)).ToArray());

        Assert.Equal(columns, Columns());
        Assert.Equal(thumb, Sell.scrollThumb != null);
    }

    [Fact]
    public void PickingASecondItemPutsTheFirstBackAndClosingPutsTheSecondBack()
    {
        Item a = ShopBench.Of(ShopBench.Sword, 0), b = ShopBench.Of(ShopBench.HpPotion, 1, 4);
        Open(a, b);
        Pick(0);
        Assert.Same(a, GameScr.pickedItem);
        Assert.Null(me.bagItems[0]);
        Assert.Equal([1], Sell.listable.Select(i => i.index).ToArray());

        // The first item has left the list, so place 0 now holds the second one. Picking it has to
        // return the first to slot 0 before taking its place, or an item would be lost.
        Pick(0);
        Assert.Same(b, GameScr.pickedItem);
        Assert.Same(a, me.bagItems[0]);
        Assert.Null(me.bagItems[1]);
        Assert.NotNull(Sell.pickedIcon);
        Assert.Equal("4", Sell.pickedQuantity!.text);

        PopupBench.Tap(PopupBench.CloseButton(Sell));
        Assert.Same(b, me.bagItems[1]);
        Assert.Null(GameScr.pickedItem);
        WindowListTests.AssertBackToPlay();
    }

    /// <summary>
    /// The first row fails on price, silver and pick together and still expects the price message,
    /// which shows that the empty price is looked at first. The third has exactly 5,000 silver, so
    /// the fee passes and the missing item is reported. The last price is one more than an int can
    /// hold.
    /// </summary>
    public static TheoryData<string, long, bool, string> Checks => new()
    {
        // price typed, own silver, an item picked, the dialog then up
        { "", 4999, false, nameof(LocalizedText.noSellingPrice) },
        { "100", 4999, true, nameof(LocalizedText.needSilverToPost) },
        { "100", 5000, false, nameof(LocalizedText.noItemSelected) },
        { "0", 5000, true, nameof(LocalizedText.invalidValue) },
        { "ten", 5000, true, nameof(LocalizedText.invalidValue) },
        { "2147483648", 5000, true, nameof(LocalizedText.invalidValue) },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void BeginChecksPriceSilverAndPickInThisOrderAndChangesNothing(string price, long silver, bool picked, string message)
    {
        Item sword = ShopBench.Of(ShopBench.Sword, 0);
        Open(sword);
        if (picked)
        {
            Pick(0);
        }
        // Lowered only after opening and picking, so the shortage is met by "Begin" itself.
        me.silver = silver;
        Sell.priceField!.setText(price);
        Sell.performAction(BanVatPhamPopup.ActionBegin, 0);

        Assert.Equal(ShopBench.TextOf(message), ShopBench.DialogText());
        Assert.Equal(picked ? sword : null, GameScr.pickedItem);
        Assert.Equal((price, silver), (Sell.priceField.text, me.silver));
        Assert.Empty(Sent());
    }

    /// <summary>
    /// The limit is inclusive: 5,000 silver pays the fee and keeps the normal colour, 4,999 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(4999, BanVatPhamPopup.RulesWarningColor)]
    [InlineData(5000, BanVatPhamPopup.RulesColor)]
    public void TheRulesWarnWhileTheSilverCannotPayTheFee(long silver, int color)
    {
        me.silver = silver;
        Open();

        Assert.Equal(6, Sell.ruleLabels.Count);
        Assert.All(Sell.ruleLabels, l => Assert.Equal(FontBook.rgbColor(color), l.textElement!.Color));
    }

    [Fact]
    public void YesSellsThePickedItemAndTheReplyEmptiesTheWindowAndSetsTheSilver()
    {
        Item potions = ShopBench.Of(ShopBench.HpPotion, 3, 4);
        Open(potions);
        // Open writes the bag array directly, so the four potions are added to the running count
        // here. The count of 0 after the reply then shows that the sale took them off.
        GameScr.countInBag(potions, 4);
        Pick(0);
        // The blanks around the price must be ignored: the dialog shows 12.000 and the request
        // carries plain 12000.
        Sell.priceField!.setText(" 12000 ");
        Sell.performAction(BanVatPhamPopup.ActionBegin, 0);
        Assert.Equal(LocalizedText.confirmSellForPrice + "12.000 " + LocalizedText.noLower + " ?", ShopBench.DialogText());

        GameCanvas.messageDialog.select(0);
        // The payload is bag slot 3 in one byte, then the price in four bytes, high byte first:
        // 0x2EE0 is 12000.
        Assert.Equal(["102: 0300002EE0"], Sent());
        Assert.Equal(LocalizedText.pleaseWait, ShopBench.DialogText());

        // The reply names slot 3 and the silver left. The 15,000 replaces the old 20,000 and is
        // not added to it.
        bench.Receive(Frame.Plain(WorldMarket.SellCommand, PayloadWriter.New().Byte(3).Int(15_000)));
        Assert.Null(GameCanvas.currentDialog);
        Assert.Null(GameScr.pickedItem);
        Assert.Null(me.bagItems[3]);
        Assert.Equal((15_000L, 0), (me.silver, GameScr.hpPotionCount));
        Assert.Null(Sell.pickedIcon);
        Assert.Empty(Sell.listable);
        Assert.Equal("", Sell.priceField.text);
        Assert.Contains(InfoMeObj.queue, q => q.text == LocalizedText.itemListedOnStall);

        // Closing normally puts a picked item back, so this makes sure a sold one does not return
        // to the bag.
        Sell.close();
        Assert.Null(me.bagItems[3]);
    }

    [Fact]
    public void ASecondOpeningRebuildsTheOneWindowAndGivesThePickedItemBack()
    {
        Item sword = ShopBench.Of(ShopBench.Sword, 0);
        Open(sword);
        Pick(0);
        // The server opens the window again while the sword is still picked. The rebuild has to
        // put it back first, otherwise it would be missing from both the bag and the new list.
        bench.Receive(ShopBench.OpenUi(GameScr.UiSell));

        Assert.Single(GameScr.windows, w => w == Sell);
        Assert.Single(GameCanvas.popupLayer!.Children, c => c.Name == "BanVatPhamPopup");
        Assert.Same(sword, me.bagItems[0]);
        Assert.Null(GameScr.pickedItem);
        Assert.Equal([0], Sell.listable.Select(i => i.index).ToArray());
    }
}
