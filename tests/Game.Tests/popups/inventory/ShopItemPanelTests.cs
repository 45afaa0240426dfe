/*
 * Checks the text lines that the shop window builds for an item, read from its infoLines list, and
 * the buttons and height that go with them. A test opens a shop or box through server frames, then
 * sends a details frame, which fills in prices and options. Bag items are placed directly in the
 * character's bag and chosen by a cell action. The constructor replaces the class and option
 * tables with small known ones, so expected names and colours follow from the values set here. The
 * last two tests open other windows too, because these change what the same item view lists.
 */
namespace Game.Tests;

/// <summary>
/// The shop window's item details: the lines it lists for shop, box and bag items (names, prices, classes,
/// options, the clan and card-flip lines), the bag panel's buttons, and the content's height.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ShopItemPanelTests : IDisposable
{
    private readonly ShopBench bench = new();

    /// <summary>
    /// The bench field is initialised before this body runs, so its KeptTables object already
    /// exists when the shared tables are replaced.
    /// </summary>
    public ShopItemPanelTests()
    {
        GameTemplates.classTemplates = Enumerable.Range(0, 9).Select(i => new ClassTemplate { classId = i, name = "Class" + i }).ToArray();
        // The # in a name is where the option's number goes: option 1 with 7 reads "Fire +7". The
        // types differ so that one item can show options that are on, off and of kind two.
        GameTemplates.itemOptionTemplates =
        [
            new ItemOptionTemplate { id = 0, name = "Attack +#", type = 0 },
            new ItemOptionTemplate { id = 1, name = "Fire +#", type = 3 },
            new ItemOptionTemplate { id = 2, name = "Set bonus +#", type = 2 },
            new ItemOptionTemplate { id = 3, name = "Deep +#", type = 9 },
        ];
        bench.Me.classTemplate = GameTemplates.classTemplates[7];
    }

    public void Dispose() => bench.Dispose();

    private static ItemListPopup Shop => ShopBench.Shop;

    /// <summary>
    /// Kind 0 marks the lines that carry text; other kinds are left out, so positions counted from
    /// the end are positions among texts only.
    /// </summary>
    private static string[] Texts() => Shop.infoLines.Where(l => l.kind == 0).Select(l => l.text!).ToArray();

    /// <summary>Opens shop 7 on one entry of that template and brings its details.</summary>
    private void ShopEntry(short template, int type = 7, int price = 0, int coin = 0, int gold = 0, params (int option, int param)[] options)
    {
        // The shop gets a single entry at index 0, and the details frame names the same type and
        // index. No cell is tapped in between.
        bench.OpenShop(type, (0, template));
        bench.Receive(ShopBench.Details(type, 0, price: price, coin: coin, gold: gold, options: options));
    }

    /// <summary>
    /// Silver is tried first, then coin, then gold: 50, 5 and 3 show only the 50 silver, and 0, 5
    /// and 3 show the 5 coin. Type 34 names its silver price as clan silver. The word after the
    /// number is the name of a text entry, not the text itself.
    /// </summary>
    public static TheoryData<int, int, int, int, string?, int, int> Prices => new()
    {
        // shop type, price in silver, coin, gold; the amount line (null: no price line), label colour, amount colour
        { 7, 50, 5, 3, "50 silverWordCap", Popup.OptionColor, ItemListPopup.SilverAmountColor },
        { 7, 0, 5, 3, "5 coinWord", Popup.LabelColor, ItemListPopup.OtherAmountColor },
        { 7, 0, 0, 3, "3 goldWord", Popup.LabelColor, ItemListPopup.OtherAmountColor },
        { 7, 0, 0, 0, null, 0, 0 },
        { 34, 9, 0, 0, "9 clanSilverLabel", Popup.OptionColor, ItemListPopup.SilverAmountColor },
        { 16, 1200, 0, 0, "1.200 silverWordCap", Popup.OptionColor, ItemListPopup.SilverAmountColor },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void AShopItemShowsTheFirstOfItsPricesThatIsAtLeastOne(int type, int price, int coin, int gold, string? amount, int label, int amountColor)
    {
        ShopEntry(ShopBench.HpPotion, type, price, coin, gold);

        // FindIndex gives -1 when the label is missing, which is the expected result for an item
        // with no price. Otherwise the amount is the entry right after the label.
        int at = Shop.infoLines.FindIndex(l => l.text == LocalizedText.purchasePrice);
        if (amount == null)
        {
            Assert.Equal(-1, at);
            return;
        }
        // The entry name is turned into text only now, since the table is built before the
        // language is loaded.
        string[] parts = amount.Split(' ');
        Assert.Equal(parts[0] + " " + ShopBench.TextOf(parts[1])!.Trim(), Shop.infoLines[at + 1].text);
        Assert.True(Shop.infoLines[at + 1].followsPrevious);
        Assert.Equal((label, amountColor), (Shop.infoLines[at].color, Shop.infoLines[at + 1].color));
    }

    [Fact]
    public void ABagItemShowsItsValueInCoinEvenAtZeroAndAStackOffersBothSellButtons()
    {
        bench.OpenShop(7);
        bench.Me.bagItems[2] = ShopBench.Of(ShopBench.HpPotion, 2, 3);
        Shop.performAction(ItemListPopup.ActionBagCell, 2);
        Assert.Equal(["42: 0302"], bench.Sent());
        bench.Receive(ShopBench.Details(3, 2, value: 0));

        // A bag item keeps its price lines at value 0, unlike a shop item, whose lines disappear
        // when its prices are zero.
        string[] texts = Texts();
        Assert.Equal(LocalizedText.purchasePrice, texts[^2]);
        Assert.Equal("0 " + LocalizedText.coinWord, texts[^1]);
        Assert.Equal((LocalizedText.sell, LocalizedText.massSell), (Shop.bagButtonLabels[0]!.text, Shop.bagButtonLabels[1]!.text));
        Assert.True(Shop.bagButtons[1]!.GameObject.ActiveSelf);
        // Two buttons stand side by side, the first at -32; when the second is hidden, as for the
        // single sword below, the first moves to 0.
        Assert.Equal(-32, Shop.bagButtons[0]!.GameObject.GetComponent<Engine.UiRect>()!.X);

        bench.Me.bagItems[4] = ShopBench.Of(ShopBench.Sword, 4);
        // No details frame follows this tap, so the buttons must be set by the tap itself.
        Shop.performAction(ItemListPopup.ActionBagCell, 4);
        Assert.False(Shop.bagButtons[1]!.GameObject.ActiveSelf);
        Assert.Equal(0, Shop.bagButtons[0]!.GameObject.GetComponent<Engine.UiRect>()!.X);
    }

    public static TheoryData<short, string?, int> Classes => new()
    {
        // template id, the class line (null: none), its style for an own class 7
        { 854, "Class7", 0 }, { 891, "Class7", 0 }, { 864, "Class8", 10 }, { 897, "Class8", 10 }, { 40, "Class1", 10 },
        { 563, "Class6", 10 }, { 856, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void TheClassLineNamesTheClassOfTheTemplateAndIsRedForAnotherClass(short template, string? className, int style)
    {
        // The shop list carries only template ids, so the template has to be registered before the
        // shop opens.
        bench.Template(template, 5, "Gear " + template);
        ShopEntry(template);

        InfoLine? line = Shop.infoLines.FirstOrDefault(l => l.text?.StartsWith(LocalizedText.classLabel, StringComparison.Ordinal) == true);
        // A missing line gives null on both sides, which is how template 856 passes; the style is
        // then not compared.
        Assert.Equal(className == null ? null : LocalizedText.classLabel + " " + className, line?.text);
        if (line != null)
        {
            Assert.Equal(style, line.style);
        }
    }

    [Fact]
    public void OptionsTurnOnAtTheirUpgradeLevelAndAKindTwoOptionRepeatsTheDescription()
    {
        bench.Template(500, 3, "Ring", description: "A plain ring.");
        bench.OpenBox(0, ((short)500, 1));
        Item ring = bench.Me.boxItems![0]!;
        // The box frame brings the ring without an upgrade, so the level is set on the item itself
        // before it is chosen. At level 4 the option of type 3 is lit and the one of type 9 is
        // grey.
        ring.upgrade = 4;
        Shop.performAction(ItemListPopup.ActionShopCell, 0);
        bench.Receive(ShopBench.Details(4, 0, options: [(1, 7), (3, 9), (2, 1), (0, 5)]));

        InfoLine Line(string text) => Shop.infoLines.Single(l => l.text == text);
        Assert.Equal(Popup.OptionColor, Line("Fire +7").color);
        Assert.Equal(Palette.inactiveGray, Line("Deep +9").color);
        // The description is expected twice: once as the ring's own and once more for option 2,
        // which is of type 2.
        Assert.Equal(2, Shop.infoLines.Count(l => l.text == "A plain ring."));
        Assert.Single(Shop.infoLines, l => l.text == LocalizedText.boostKindNames[1]);
        // the box item's details: "Take" and "Withdraw silver" under the grid
        Assert.True(Shop.shopButtons[0]!.GameObject.ActiveSelf && Shop.shopButtons[1]!.GameObject.ActiveSelf);
        Assert.Equal(LocalizedText.take, Shop.shopButtonLabels[0]!.text);
    }

    [Fact]
    public void ALongNameWrapsIntoCentredLinesInTheBagPanelAndStaysOneLineInTheShop()
    {
        // Eight repeats make a name of 79 characters, too wide for one line of the bag panel.
        string name = string.Concat(Enumerable.Repeat("Long name ", 8)).Trim();
        bench.Template(600, 20, name);
        ShopEntry(600);
        InfoLine shopName = Shop.infoLines[0];
        Assert.Equal((name, 5f, (sbyte)0), (shopName.text, shopName.y, shopName.anchor));

        bench.Me.bagItems[1] = ShopBench.Of(600, 1);
        Shop.performAction(ItemListPopup.ActionBagCell, 1);
        bench.Receive(ShopBench.Details(3, 1));
        // The name's lines come first and share style 35, so taking lines while the style holds
        // collects the wrapped name and stops at the next detail.
        InfoLine[] names = Shop.infoLines.TakeWhile(l => l.style == 35).ToArray();
        Assert.True(names.Length > 1);
        // The lines start at 9 and are 12 apart: 9, 21, 33 and so on.
        Assert.Equal(Enumerable.Range(0, names.Length).Select(i => 9f + 12 * i), names.Select(l => l.y));
        Assert.All(names, l => Assert.Equal((sbyte)1, l.anchor));
    }

    [Fact]
    public void TheBagPanelIsAtLeastOneHundredFiftyHighWhenMadeAndOneHundredSeventyAfter()
    {
        bench.OpenShop(7);
        bench.Me.bagItems[0] = ShopBench.Of(ShopBench.HpPotion, 0);
        // -1 is what the details frame carries for a permanent item; it is set by hand because no
        // details frame is received in this test.
        bench.Me.bagItems[0]!.expiry = -1;
        Shop.performAction(ItemListPopup.ActionBagCell, 0);
        Assert.Equal(150, Shop.bagPanelScroll!.Content!.Height);
        // The second tap finds the panel already made, and the same item then gets the larger
        // minimum.
        Shop.performAction(ItemListPopup.ActionBagCell, 0);
        Assert.Equal(170, Shop.bagPanelScroll!.Content!.Height);
    }

    [Fact]
    public void TheClanViewShowsTheClansRequirementsAndNothingWithoutAClan()
    {
        // Lines are produced first, so the empty list checked below shows that the clan view
        // clears them.
        ShopEntry(ShopBench.HpPotion, price: 10);
        // the clan window's information tab, inside it
        ClanPopup.getInstance().show();
        // These three shared fields put the clan window on the view that showItemInfo looks for;
        // the argument stays 7, the shop's type.
        GameScr.tabIndex = ClanPopup.TabInfo;
        GameScr.focusDepth = 1;
        GameScr.menuIndex = 0;
        Shop.showItemInfo(7);
        Assert.Empty(Shop.infoLines);

        // One opened slot selects the requirement texts at index 1.
        Char.clanInfo = new ClanInfo { openedSlots = 1 };
        Shop.showItemInfo(7);
        Assert.Equal(LocalizedText.clanSecretArtRequirements[1], Texts());
    }

    [Fact]
    public void WhileTheCardFlipIsOpenTheMoneyCardShowsItsValueAndEquipmentItsMaxOptions()
    {
        bench.Template(12, 20, "Money");
        // the card flip open under the shop: the picked card's value shows
        GameScr.addWindow(LatHinhPopup.getInstance());
        // The chosen slot picks the card value: "20000" is a number and is shown grouped as
        // 20.000, while "lots", chosen next, is not a number.
        LatHinhPopup.cardValues = ["20000", "lots"];
        ShopEntry(12);
        Assert.Contains("20.000 " + LocalizedText.coinWord, Texts());

        GameScr.selectedSlot = 1;
        Shop.showItemInfo(7);
        // A plain "0" coin line is allowed to remain; any other amount in coin would mean that the
        // unreadable card value was shown.
        Assert.DoesNotContain(Texts(), t => t.EndsWith(LocalizedText.coinWord, StringComparison.Ordinal) && t != "0 " + LocalizedText.coinWord);

        // The card flip is still open here, and that is what adds the maximum options heading to
        // the sword.
        ShopEntry(ShopBench.Sword);
        Assert.Contains(LocalizedText.maxOptions, Texts());
    }
}
