/*
 * Drives the market window from outside: server frames go in through ShopBench, and the tests
 * compare what the popup then draws and which requests it sends. The tests begin by delivering a
 * seller list, mostly through Open, and many go on with List, which fills the grid and makes the
 * popup ask for the first entry's details. Sent() empties the record of requests as it returns it,
 * so a bare Sent() discards what the set-up sent. The popup's single instance and the static
 * fields of GameScr carry the state between these calls, so the class runs in the shared
 * game-state collection.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The market against the frames that fill it: the sellers and their live search, the tabs, the grid of three
/// rows, the sorts, an entry's details with its selling time counting down, and the purchase with the exact
/// requests; replies that name nothing in hand draw nothing.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class GianHangPopupTests : IDisposable
{
    private const short Armour = 5;
    private readonly ShopBench bench = new();

    public GianHangPopupTests()
    {
        // The levels 20 and 5 put Armour before HP potion in the level sort, as their names do in
        // the name sort.
        bench.Template(Armour, 1, "Armour", level: 20);
        bench.Template(ShopBench.HpPotion, 16, "HP potion", stack: true, level: 5);
    }

    public void Dispose() => bench.Dispose();

    private static GianHangPopup Market => GianHangPopup.getInstance();

    private List<string> Sent() => bench.Sent();

    private static WorldMarket.Listing Entry(int id, string seller, short template, int price, int seconds = 600, int quantity = 1) =>
        new(id, seller, template, quantity, price, 0, 0, seconds);

    /// <summary>
    /// Opening makes the popup ask for listings by itself; that request is dropped here so that a
    /// test's next Sent() holds just what the test caused.
    /// </summary>
    private void Open(params string[] sellers)
    {
        bench.Receive(WorldMarket.SellerList(sellers));
        Sent();
    }

    /// <summary>
    /// The owner decides how a purchase goes: under a seller's name, entries of other sellers are
    /// refused, while under an empty owner any stall's entry can be bought and the request carries
    /// no name.
    /// </summary>
    private void List(string owner, params WorldMarket.Listing[] entries) => bench.Receive(WorldMarket.ItemList(owner, entries));

    /// <summary>
    /// Inactive rows are left out, so a row that is still in sellerRows but hidden does not count
    /// as listed.
    /// </summary>
    private static string[] RowNames() =>
        Market.sellerRows.Where(r => r.node.ActiveSelf).Select(r => r.name.text).ToArray();

    private static void Search(string text)
    {
        Market.searchField!.setText(text);
        Market.update();
    }

    /// <summary>
    /// The shortest details reply: the entry's id and one number, without the upgrade and option
    /// fields that the test of the seller's text appends.
    /// </summary>
    private static Frame Details(int id, int value = 0) => Frame.Plain(WorldMarket.DetailsCommand, PayloadWriter.New().Int(id).Int(value));

    [Fact]
    public void TheSellerListOpensTheMarketOnTheTabOfLastTimeAndAsksForEveryStall()
    {
        // Set before the list arrives, to prove that opening keeps the tab: it returns as the last
        // byte, 01, of the request and as the title.
        Market.tab = 1;
        bench.Receive(WorldMarket.SellerList(["Lan", "Anh"]));

        Assert.True(GameScr.isStallOpen);
        Assert.Equal(["91: 00000001"], Sent());
        Assert.Equal(LocalizedText.stallCategoryTabs[1], Market.titleLabel!.text);
        Assert.Equal(["Lan", "Anh"], RowNames());
    }

    /// <summary>
    /// The text may stand anywhere in the name: "an" finds Lan, Anh, Thanh and ANNA but not Minh. A
    /// text found nowhere leaves no rows, and an empty one brings all five back in the order sent.
    /// </summary>
    public static TheoryData<string, string[]> Searches => new()
    {
        { "an", ["Lan", "Anh", "Thanh", "ANNA"] },
        { "AN", ["Lan", "Anh", "Thanh", "ANNA"] },
        { "minh", ["Minh"] },
        { "zz", [] },
        { "", ["Lan", "Anh", "Minh", "Thanh", "ANNA"] },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void TheSearchListsTheSellersWhoseNamesHoldTheTextInAnyCase(string text, string[] shown)
    {
        Open("Lan", "Anh", "Minh", "Thanh", "ANNA");
        // No name holds an x, so each case starts from an empty list and a changed text; without
        // this the empty search could pass with no filtering done.
        Search("x");
        Search(text);

        Assert.Equal(shown, RowNames());
    }

    [Fact]
    public void ARowAsksForTheSellerItShowsOnceAndTheGeneralMarketAlwaysAsksForAll()
    {
        Open("Lan", "Anh", "Minh", "Thanh");
        Search("an");
        // The search leaves Lan, Anh and Thanh, so row 1 is Anh; the request holds the name as its
        // length 0003 and the letters 41 6E 68.
        GianHangPopup.SellerRow second = Market.sellerRows[1];
        PopupBench.Tap(second.node.GetComponent<ImageClickButton>()!);
        Assert.Equal(["91: 000003416E6800"], Sent());
        Assert.True(Market.sellerHighlight!.GameObject.ActiveSelf);

        // The seller is already chosen, so a second tap sends nothing.
        PopupBench.Tap(second.node.GetComponent<ImageClickButton>()!);
        Assert.Empty(Sent());

        // Unlike a seller's row, the general market asks on both presses, with a name length of
        // 0000, and takes the highlight off the seller.
        Market.onSellerButton(1, 0);
        Market.onSellerButton(1, 0);
        Assert.Equal(["91: 00000000", "91: 00000000"], Sent());
        Assert.False(Market.sellerHighlight.GameObject.ActiveSelf);
    }

    [Fact]
    public void ATabAsksForTheChosenSellerAndRetitles()
    {
        Open("Lan");
        // Chooses the seller in row 0, Lan. Its own request is drained, so the one checked below
        // comes from the tab: 0003 4C616E for the name, then 01 for the tab.
        Market.onSellerButton(-1, 0);
        Sent();
        Market.selectTab(1);

        Assert.Equal(["91: 0000034C616E01"], Sent());
        Assert.Equal(LocalizedText.stallCategoryTabs[1], Market.titleLabel!.text);
    }

    /// <summary>
    /// Counts the cells, empty ones included, and divides by the rows. The division drops a
    /// remainder, so an unfinished column would not be counted.
    /// </summary>
    private static int Columns() => Market.gridContent!.Children.Count(c => c.Name.StartsWith("item", StringComparison.Ordinal)) / GianHangPopup.GridRows;

    /// <summary>
    /// Fifteen entries fill five columns of three exactly; the sixteenth needs a sixth column, and
    /// with it the scroll thumb.
    /// </summary>
    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(7, 5, false)]
    [InlineData(15, 5, false)]
    [InlineData(16, 6, true)]
    public void TheGridHasThreeRowsAndAtLeastFiveColumnsAndScrollsPastFive(int entries, int columns, bool thumb)
    {
        Open("Lan");
        List("", Enumerable.Range(0, entries).Select(i => Entry(i, "Lan", ShopBench.Sword, 100)).ToArray());

        Assert.Equal(columns, Columns());
        Assert.Equal(thumb, Market.scrollThumb != null);
        if (thumb)
        {
            // Five of six columns fit in the view, so the thumb takes five sixths of the view's
            // width.
            Assert.Equal(Market.scrollThumb!.viewWidth * 5 / 6, Market.scrollThumb.thumbWidth, 3);
        }
    }

    [Fact]
    public void EntriesFillTheColumnsTopToBottom()
    {
        Open("Lan");
        List("", Enumerable.Range(0, 7).Select(i => Entry(i, "Lan", ShopBench.Sword, 100)).ToArray());

        UiRect At(int k) => Market.gridContent!.Children.Single(c => c.Name == "item" + k).GetComponent<UiRect>()!;
        // Cell k sits in column k / 3 and row k % 3: cell 2 is two cells below cell 0, and cell 6
        // starts the third column, two cells to the right.
        Assert.Equal((At(0).X, At(0).Y + 2 * Market.cell), (At(2).X, At(2).Y), new FloatPairComparer());
        Assert.Equal((At(0).X + 2 * Market.cell, At(0).Y), (At(6).X, At(6).Y), new FloatPairComparer());
        Assert.NotNull(Market.gridContent!.Children.Single(c => c.Name == "item6").Children.FirstOrDefault(c => c.Name.StartsWith("icon", StringComparison.Ordinal)));
    }

    private sealed class FloatPairComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) < 0.01f && Math.Abs(a.Item2 - b.Item2) < 0.01f;

        /// <summary>
        /// Pairs within the tolerance count as equal and must then share a hash; a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    [Fact]
    public void FourPressesOfTheSortGoByPriceNameLevelThenPriceAgain()
    {
        Open("Lan");
        List("", Entry(1, "Lan", ShopBench.Sword, 300), Entry(2, "Lan", Armour, 100), Entry(3, "Lan", ShopBench.HpPotion, 200));
        int[] Order() => GameScr.stallItems!.Select(e => e.item!.saleId).ToArray();

        Market.cycleSort();
        // Price puts the dearest first: 300, 200, 100.
        Assert.Equal([1, 3, 2], Order());
        Market.cycleSort();
        Assert.Equal([2, 3, 1], Order());
        Market.cycleSort();
        // Level also runs from high to low, Armour's 20 before the potion's 5, which here gives
        // the same order as the names.
        Assert.Equal([2, 3, 1], Order());
        Market.cycleSort();
        Assert.Equal([1, 3, 2], Order());
        Assert.Equal(0, GameScr.selectedIndex);
    }

    [Fact]
    public void EqualKeysKeepTheirOrder()
    {
        Open("Lan");
        List("", Entry(1, "Lan", ShopBench.Sword, 100), Entry(2, "Lan", Armour, 100), Entry(3, "Lan", ShopBench.HpPotion, 200));
        Market.sortItems(GianHangPopup.SortPrice);

        // The entry at 200 comes first; entries 1 and 2, both at 100, stay as they were listed.
        Assert.Equal([3, 1, 2], GameScr.stallItems!.Select(e => e.item!.saleId).ToArray());
    }

    [Theory]
    [InlineData(86400, "1d")]
    [InlineData(7200, "2h")]
    [InlineData(600, "10m")]
    [InlineData(59, "59")]
    public void TheSellingTimeShowsInItsLargestUnitAndCountsDown(int seconds, string shown)
    {
        Open("Lan");
        List("", Entry(9, "Lan", ShopBench.HpPotion, 100, seconds));
        Assert.Equal(["104: 000000090000"], Sent().Where(s => s.StartsWith("104", StringComparison.Ordinal)).ToList());
        // This reply carries no selling time, so the seconds shown are those of the list entry.
        bench.Receive(Details(9));

        Assert.Equal(shown, Market.shownSellingTime);
        // The clock counts milliseconds: 10 seconds pass, so 600 becomes 590.
        bench.Messages.Clock.Advance(10_000);
        Market.update();
        Assert.Equal(GameCanvas.formatDuration(seconds - 10), Market.shownSellingTime);
    }

    [Fact]
    public void TheDetailsShowTheSellerAsPlainTextAndThePrice()
    {
        Open("Lan");
        List("", Entry(9, "<b>Lan</b>", ShopBench.Sword, 12_000));
        bench.Receive(Frame.Plain(WorldMarket.DetailsCommand, PayloadWriter.New().Int(9).Int(50).Byte(3).Byte(1).Short(1).Byte(0).Short(12)));

        Item item = GameScr.stallItems![0].item!;
        // Expiry tells whether details have arrived: it becomes -1 here, while an entry still
        // without them has 0.
        Assert.Equal((GianHangPopup.UiStall, -1, 3, 1), (item.containerKind, item.expiry, item.upgrade, item.options!.Count));
        var texts = new List<UiText>();
        Market.infoList!.GetComponentsInChildren(texts);
        // With rich text off the tags appear as letters instead of making the name bold. Single
        // also fails if the name is missing or drawn twice.
        Assert.False(texts.Single(t => t.Text == "<b>Lan</b>").RichText);
        Assert.Contains(texts, t => t.Text == GameCanvas.formatNumber(12_000) + " " + LocalizedText.silverWordCap);
    }

    [Fact]
    public void DetailsOfAnEntryNotInHandAndAListAfterClosingDrawNothing()
    {
        Open("Lan");
        List("", Entry(9, "Lan", ShopBench.Sword, 100));
        // No entry has the id 77, so the panel must stay absent or inactive and entry 9 must keep
        // its expiry of 0.
        bench.Receive(Details(77));
        Assert.False(Market.infoPanel?.ActiveSelf == true);
        Assert.Equal(0, GameScr.stallItems![0].item!.expiry);

        Market.close();
        Sent();
        // A late list must not reopen the window, nor ask for its first entry's details as it
        // would in an open one.
        List("", Entry(10, "Lan", ShopBench.Sword, 100));
        Assert.False(GameScr.isStallOpen);
        Assert.Null(Market.root);
        Assert.Empty(Sent());
    }

    [Fact]
    public void BuyingFromEveryStallSendsTheEntryWithAnEmptySellerThenTheListIsAskedAgain()
    {
        Open("Lan");
        List("", Entry(9, "Lan", ShopBench.HpPotion, 12_000));
        bench.Receive(Details(9));
        Sent();
        PopupBench.Tap(Market.buyButton!);
        Assert.Equal(LocalizedText.confirmBuyForPrice + "12.000 " + LocalizedText.silverWord + " " + LocalizedText.noLower + " ?", ShopBench.DialogText());

        // The purchase goes out on confirming, not on the button. The name length is 0000 although
        // Lan sells the entry, because the list covers every stall.
        GameCanvas.messageDialog.select(0);
        Assert.Equal(["105: 000000090000"], Sent());
        Assert.Equal(LocalizedText.pleaseWait, ShopBench.DialogText());

        // The empty reply is enough to close the waiting dialog and have the listings asked for
        // again.
        bench.Receive(Frame.Plain(WorldMarket.BuyCommand, PayloadWriter.New()));
        Assert.Null(GameCanvas.currentDialog);
        Assert.Equal(["91: 00000000"], Sent());
    }

    [Fact]
    public void InOneSellersListAnEntryOfAnotherSellerIsNotBought()
    {
        Open("Lan");
        List("Lan", Entry(9, "Anh", ShopBench.Sword, 100), Entry(10, "Lan", ShopBench.Sword, 200));
        Sent();
        // Runs the purchase step directly, without the button's question. The selected entry 0 is
        // Anh's in Lan's list, so nothing may be sent.
        GameScr.getInstance().actionPerform(GameScr.ActionBuyStallItem, null);
        Assert.Empty(Sent());

        Market.selectItemCell(1);
        Sent();
        GameScr.getInstance().actionPerform(GameScr.ActionBuyStallItem, null);
        // Entry 10 is Lan's own: 0000000A is its id, and 0003 4C616E the seller's name.
        Assert.Equal(["105: 0000000A00034C616E"], Sent());
    }

    [Fact]
    public void ClosingGoesBackToPlayKeepingTheTabAndTheNextSort()
    {
        Open("Lan");
        Market.selectTab(1);
        Market.cycleSort();
        PopupBench.Tap(PopupBench.CloseButton(Market));

        WindowListTests.AssertBackToPlay();
        Assert.Empty(Market.sellerNames);
        // sortKey names the sort that the next press applies: one press has sorted by price and
        // moved it to 1.
        Assert.Equal((1, 1), ((int)Market.tab, (int)Market.sortKey));
    }

    [Fact]
    public void SellerRowsShowTheNamesAsTheyStand()
    {
        Open("<color=red>Lan</color>");

        GianHangPopup.SellerRow row = Market.sellerRows[0];
        Assert.Equal("<color=red>Lan</color>", row.name.text);
        Assert.False(row.name.textElement!.RichText);
    }
}
