/*
 * Runs the shop and box window by calling performAction with action ids, then compares the request
 * log and the dialog on screen with exact values. Helpers first open a shop or box through server
 * frames and choose a cell, then empty the log so that only the tested action's requests remain.
 * Typed amounts go through the shared input dialog, and questions are answered through the shared
 * message dialog. Because both are static, a test that continues after a dialog closes or answers
 * it first. The last test checks the amount parser directly, without the window.
 */
namespace Game.Tests;

/// <summary>
/// The shop and box window's action table: each button, command and input dialog with the exact requests
/// it sends, the questions and refusals it shows, and the bounds of what a typed number may be.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ShopActionTests : IDisposable
{
    private readonly ShopBench bench = new();
    private readonly Char me;

    public ShopActionTests() => me = bench.Me;

    public void Dispose() => bench.Dispose();

    private static ItemListPopup Shop => ShopBench.Shop;

    /// <summary>
    /// Cell numbers and shop indexes differ: cell 1 holds the second entry, whose index is 8, so
    /// purchases below carry 08. The final Sent call discards what opening and selecting sent.
    /// </summary>
    private void InShop()
    {
        bench.OpenShop(7, (3, ShopBench.HpPotion), (8, ShopBench.MpPotion));
        Shop.performAction(ItemListPopup.ActionShopCell, 1);
        bench.Sent();
    }

    /// <summary>A bag item chosen in the window: its cell tapped.</summary>
    private void BagItem(int slot, short template, int quantity, int upgrade = 0)
    {
        // The item is put straight into the character's bag, so layoutBag has to redraw the grid
        // before the cell is tapped. The tap asks the server for the item's details, and that
        // request is discarded here.
        Item item = ShopBench.Of(template, slot, quantity);
        item.upgrade = upgrade;
        me.bagItems[slot] = item;
        Shop.layoutBag();
        Shop.performAction(ItemListPopup.ActionBagCell, (short)slot);
        bench.Sent();
    }

    /// <summary>The centre command of the message dialog, performed as its button.</summary>
    private static void Answer(int button) => GameCanvas.messageDialog.select(button);

    [Fact]
    public void BuyingOneSendsTheSelectedEntryAtOnceAndMassBuyingSendsTheTypedQuantity()
    {
        InShop();
        Shop.performAction(ItemListPopup.ActionShopLeft, 0);
        // 07 is the shop type, 08 the entry's index and 0001 the quantity as a 16-bit number; the
        // mass purchase of 12 below ends in 000C instead.
        Assert.Equal(["13: 07080001"], bench.Sent());
        Assert.Equal(LocalizedText.pleaseWait, ShopBench.DialogText());
        // The wait dialog is closed so that the next dialog text can only come from the second
        // button.
        GameCanvas.endDialog();

        Shop.performAction(ItemListPopup.ActionShopRight, 0);
        Assert.Equal(LocalizedText.enterQuantity, ShopBench.DialogText());
        ShopBench.Type("12");
        GameCanvas.inputDialog!.choose(InputDlg.ButtonOk);
        Assert.Equal(["13: 0708000C"], bench.Sent());
    }

    /// <summary>
    /// The limit is the largest signed 16-bit number, 32767 or 7FFF. Text beyond 64 bits still
    /// counts as too large, not as unreadable. Zero, negatives and words end without a message,
    /// blanks around a number are ignored, and an empty field has its own message.
    /// </summary>
    public static TheoryData<string, string[], string?> BuyQuantities => new()
    {
        // typed, requests, the dialog then up (null: none)
        { "32767", ["13: 07087FFF"], nameof(LocalizedText.pleaseWait) },
        { "32768", [], nameof(LocalizedText.numberTooLarge) },
        { "99999999999999999999", [], nameof(LocalizedText.numberTooLarge) },
        { "0", [], null },
        { "-5", [], null },
        { "five", [], null },
        { " 7 ", ["13: 07080007"], nameof(LocalizedText.pleaseWait) },
        { "", [], nameof(LocalizedText.noAmountEntered) },
    };

    [Theory]
    [MemberData(nameof(BuyQuantities))]
    public void ABuyQuantityIsSentOnlyWithinSixteenBits(string typed, string[] requests, string? dialog)
    {
        InShop();
        Shop.performAction(ItemListPopup.ActionShopRight, 0);
        ShopBench.Type(typed);
        GameCanvas.inputDialog!.choose(InputDlg.ButtonOk);

        Assert.Equal(requests, bench.Sent());
        Assert.Equal(ShopBench.TextOf(dialog), ShopBench.DialogText());
    }

    [Fact]
    public void SellOnAStackSellsOneAtOnceAndOnASingleItemAsksFirst()
    {
        InShop();
        BagItem(2, ShopBench.HpPotion, 5);
        Shop.performAction(ItemListPopup.ActionBagPanelFirst, 0);
        // 02 is the bag slot and 00000001 the quantity, which takes 32 bits here against 16 for a
        // purchase.
        Assert.Equal(["14: 0200000001"], bench.Sent());
        Assert.False(Shop.bagPanel!.ActiveSelf);
        GameCanvas.endDialog();

        BagItem(4, ShopBench.Sword, 1);
        Shop.performAction(ItemListPopup.ActionBagPanelFirst, 0);
        Assert.Equal(LocalizedText.confirmSellItem, ShopBench.DialogText());
        Assert.Empty(bench.Sent());
        // Button 2 declines: nothing is sent and the dialog closes. Button 0, used further down,
        // is the "Yes" that sends the sale.
        Answer(2);
        Assert.Empty(bench.Sent());
        Assert.Null(GameCanvas.currentDialog);

        // The cell is chosen again before the second attempt, and its details request is dropped
        // so that the last check sees the sale alone.
        Shop.performAction(ItemListPopup.ActionBagCell, 4);
        bench.Sent();
        Shop.performAction(ItemListPopup.ActionBagPanelFirst, 0);
        Answer(0);
        Assert.Equal(["14: 0400000001"], bench.Sent());
    }

    [Fact]
    public void UpgradedEquipmentIsRefusedOnEitherSellButton()
    {
        InShop();
        BagItem(1, ShopBench.Sword, 1, upgrade: 3);
        Shop.performAction(ItemListPopup.ActionBagPanelFirst, 0);
        Assert.Equal(LocalizedText.upgradedCannotSell, ShopBench.DialogText());
        Answer(1);
        Assert.Null(GameCanvas.currentDialog);

        Shop.performAction(ItemListPopup.ActionBagCell, 1);
        Shop.performAction(ItemListPopup.ActionBagPanelSecond, 0);
        Assert.Equal(LocalizedText.upgradedCannotSell, ShopBench.DialogText());
        // The log was not emptied after the second cell tap, so a details request may be in it;
        // the check therefore looks only for sale requests, command 14.
        Assert.DoesNotContain(bench.Sent(), s => s.StartsWith("14:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The whole stack of 5 may be sold, and 6 is refused. 3000000000 does not fit an int, yet it
    /// gets the same "not enough" message and not a "too large" one. With an empty field the text
    /// on screen is still the request for a quantity.
    /// </summary>
    public static TheoryData<string, string?, string[]> SellQuantities => new()
    {
        // typed into the quantity dialog of a stack of 5, the dialog then up, the requests after "Yes" when asked
        { "3", nameof(LocalizedText.confirmSellItem), ["14: 0300000003"] },
        { "5", nameof(LocalizedText.confirmSellItem), ["14: 0300000005"] },
        { "6", nameof(LocalizedText.notEnoughQuantitySell), [] },
        { "3000000000", nameof(LocalizedText.notEnoughQuantitySell), [] },
        { "0", null, [] },
        { "x", null, [] },
        { "", nameof(LocalizedText.enterQuantity), [] },
    };

    [Theory]
    [MemberData(nameof(SellQuantities))]
    public void AMassSaleAsksForAQuantityWithinTheStack(string typed, string? dialog, string[] requests)
    {
        InShop();
        BagItem(3, ShopBench.HpPotion, 5);
        Shop.performAction(ItemListPopup.ActionBagPanelSecond, 0);
        Assert.Equal(LocalizedText.enterQuantity, ShopBench.DialogText());
        ShopBench.Type(typed);
        GameCanvas.inputDialog!.choose(InputDlg.ButtonOk);

        Assert.Equal(ShopBench.TextOf(dialog), ShopBench.DialogText());
        // Only a quantity within the stack leads to the question, so only those rows have
        // something to confirm before the requests are compared.
        if (dialog == nameof(LocalizedText.confirmSellItem))
        {
            Answer(0);
        }
        Assert.Equal(requests, bench.Sent());
    }

    [Fact]
    public void TheBoxTakesTheSelectedCellAndDepositsOrSortsFromTheBag()
    {
        // The first box slot is empty, the potion is in slot 1 and the sword in slot 2, so the tap
        // on cell 2 chooses the sword and "Take" must send 02.
        bench.OpenBox(0, null, (ShopBench.MpPotion, 2), (ShopBench.Sword, 1));
        Shop.performAction(ItemListPopup.ActionShopCell, 2);
        Assert.Equal(LocalizedText.take, Shop.shopButtonLabels[0]!.text);
        // a bag cell tapped since does not change which box item "Take" takes
        BagItem(5, ShopBench.HpPotion, 1);
        Shop.performAction(ItemListPopup.ActionShopLeft, 0);
        Assert.Equal(["16: 02"], bench.Sent());
        // Taking hides the "Take" button but leaves the second button, which withdraws silver, in
        // place.
        Assert.False(Shop.shopButtons[0]!.GameObject.ActiveSelf);
        Assert.True(Shop.shopButtons[1]!.GameObject.ActiveSelf);

        Shop.performAction(ItemListPopup.ActionBagCell, 5);
        bench.Sent();
        Assert.Equal(LocalizedText.deposit, Shop.bagButtonLabels[0]!.text);
        Shop.performAction(ItemListPopup.ActionBagPanelFirst, 0);
        Assert.Equal(["17: 05"], bench.Sent());

        // No item was put in cell 7. Tapping it still opens the panel, with the first button
        // turned into "Sort" and the second hidden.
        Shop.performAction(ItemListPopup.ActionBagCell, 7);
        Assert.True(Shop.bagPanel!.ActiveSelf);
        Assert.Equal(LocalizedText.sort, Shop.bagButtonLabels[0]!.text);
        Assert.False(Shop.bagButtons[1]!.GameObject.ActiveSelf);
        Shop.performAction(ItemListPopup.ActionBagPanelFirst, 0);
        Shop.performAction(ItemListPopup.ActionSortBox, 0);
        Shop.performAction(ItemListPopup.ActionSortBag, 0);
        // The panel's "Sort" and the sort-bag action send the same 95, while sorting the box sends
        // 96.
        Assert.Equal(["-30: 95", "-30: 96", "-30: 95"], bench.Sent());
    }

    /// <summary>
    /// 500 is 000001F4 as a 32-bit number. Holding exactly 500 is enough and 499 is not, whichever
    /// side the silver leaves.
    /// </summary>
    public static TheoryData<string, long, int, string[], string?> SilverMoves => new()
    {
        // deposit or withdraw, own silver, box silver, typed, requests, the dialog then up
        { "deposit", 500, 0, ["-30: 97000001F4"], null },
        { "deposit", 499, 0, [], nameof(LocalizedText.notEnoughSilverDeposit) },
        { "deposit", 0, 0, [], nameof(LocalizedText.notEnoughSilverDeposit) },
        { "deposit", 5_000_000_000, 0, [], nameof(LocalizedText.numberTooLarge) },
        { "withdraw", 0, 500, ["-30: 98000001F4"], null },
        { "withdraw", 0, 499, [], nameof(LocalizedText.notEnoughSilverWithdraw) },
        { "withdraw", 0, 0, [], nameof(LocalizedText.notEnoughSilverWithdraw) },
    };

    [Theory]
    [MemberData(nameof(SilverMoves))]
    public void SilverMovesOnlyWhenTheSideHoldsItAndTheAmountFitsThirtyTwoBits(string way, long silver, int boxSilver, string[] requests, string? dialog)
    {
        bench.OpenBox(boxSilver);
        me.silver = silver;
        if (way == "deposit")
        {
            Shop.performAction(ItemListPopup.ActionDepositSilver, 0);
        }
        else
        {
            // With the box open, the right button under the grid withdraws silver; in a shop the
            // same action id starts a mass purchase.
            Shop.performAction(ItemListPopup.ActionShopRight, 0);
        }
        Assert.Equal(LocalizedText.enterSilver, ShopBench.DialogText());
        // 2147483648 is one above the largest int. It is typed only in the row that owns
        // 5,000,000,000, so the refusal comes from the size of the number and not from a lack of
        // silver.
        ShopBench.Type(silver > int.MaxValue ? "2147483648" : "500");
        GameCanvas.inputDialog!.choose(InputDlg.ButtonOk);

        Assert.Equal(requests, bench.Sent());
        Assert.Equal(ShopBench.TextOf(dialog), ShopBench.DialogText());
    }

    [Fact]
    public void TheBackgroundHidesTheBagPanelAndIdsWithoutACaseDoNothing()
    {
        InShop();
        BagItem(2, ShopBench.HpPotion, 2);
        Assert.True(Shop.bagPanel!.ActiveSelf);
        Shop.performAction(ItemListPopup.ActionBackground, 0);
        Assert.False(Shop.bagPanel.ActiveSelf);

        // The window has no case for these ids: it must send nothing, raise no dialog and stay the
        // current popup.
        foreach (short id in new short[] { 13, 20, 99 })
        {
            Shop.performAction(id, 0);
        }
        Assert.Empty(bench.Sent());
        Assert.Null(GameCanvas.currentDialog);
        Assert.Same(Shop, GameCanvas.currentPopup);
    }

    /// <summary>
    /// The limit is 100, which is itself accepted. A leading plus is allowed; decimals, exponents
    /// and digits other than 0 to 9 are not.
    /// </summary>
    public static TheoryData<string, long, bool> TypedAmounts => new()
    {
        { "", 0, false }, { "  ", 0, false }, { "1", 1, true }, { "+4", 4, true }, { "100", 100, true }, { "101", 101, false },
        { "0", 0, false }, { "-1", -1, false }, { "1.5", 0, false }, { "1e3", 0, false }, { "١٢", 0, false },
        { "999999999999999999999", 0, false },
    };

    [Theory]
    [MemberData(nameof(TypedAmounts))]
    public void ATypedAmountIsAWholeNumberFromOneToItsLimit(string text, long value, bool valid)
    {
        TypedAmount n = TypedAmount.parse(text, 100);
        Assert.Equal(valid, n.isValid);
        // The parsed value is compared for valid and not-positive results, such as 1 and -1. For
        // other kinds the table's value is not checked.
        if (valid || n.kind == TypedAmount.Kind.NotPositive)
        {
            Assert.Equal(value, n.value);
        }
    }
}
