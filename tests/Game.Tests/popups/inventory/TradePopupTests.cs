/*
 * Runs trades from the player's side: frames from the bench play the server and the partner, while
 * the window's actions and real buttons play the user. An offer moves items out of the bag into
 * the static myOffer, and silver out of the player's purse into myCoin, without telling the server
 * until the lock request lists it all. A cancel has to undo exactly that, and a completion must
 * not. The helpers open the trade and make offers, and throw away the requests sent so far, so a
 * test compares only those of its own last step.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The trade window against the frames of a trade: the invitation, the opening, what the own offer takes (whole
/// items, parts of stacks, silver) with the exact lock request, the countdown and the agreement, the completion
/// and both ways a trade is cancelled, with the cancel requests each sends.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TradePopupTests : IDisposable
{
    /// <summary>
    /// The number 7001, which appears as 00001B59 in the request that accepts the invitation.
    /// </summary>
    private const int RenId = WorldPlayers.RenId;
    private readonly ShopBench bench = new();
    private readonly Char me;

    /// <summary>
    /// The 1000 silver is the base of the sums in the silver tests, and the name is what the own
    /// side of the window must show.
    /// </summary>
    public TradePopupTests()
    {
        me = bench.Me;
        me.name = "Hikari";
        me.silver = 1000;
    }

    public void Dispose() => bench.Dispose();

    private static TradePopup Trade => TradePopup.getInstance();

    /// <summary>A request as the bench writes it, "command: hex", from one written with blanks between its fields.</summary>
    private static string Hex(string s)
    {
        int colon = s.IndexOf(':', StringComparison.Ordinal);
        // Keeps the one blank after the colon that the bench writes and removes the others: "45:
        // 00000000 01 02 0004" becomes "45: 0000000001020004".
        return s[..colon] + ": " + s[(colon + 1)..].Replace(" ", "", StringComparison.Ordinal);
    }

    private static Frame Empty(sbyte command) => Frame.Plain(command, PayloadWriter.New());

    private List<string> Sent() => bench.Sent();

    /// <summary>The trade with Ren opened by the server, and the bag holding the given items.</summary>
    private void Open(params Item[] bag)
    {
        // Each item goes to the slot given by its own index, before the opening frame arrives, so
        // the window opens over a filled bag.
        foreach (Item it in bag)
        {
            me.bagItems[it.index] = it;
        }
        bench.Receive(Frame.Plain(WorldTrade.OpenCommand, PayloadWriter.New().Utf("Ren")));
        // Reading the requests empties them; whatever the opening sent does not reach the checks
        // that follow.
        Sent();
    }

    /// <summary>The bag cell chosen, then "Select", typing the amount when the window asks for one.</summary>
    private void Offer(int cell, string? typed = null)
    {
        Trade.performAction(TradePopup.ActionBagCell, (short)cell);
        Trade.performAction(TradePopup.ActionOfferItem, 0);
        // Without a typed amount the item is expected to go over at once, as a single unit does.
        // With one, the window must first have asked for it.
        if (typed != null)
        {
            Assert.Equal(LocalizedText.enterAmount, ShopBench.DialogText());
            ShopBench.Type(typed);
            GameCanvas.inputDialog!.choose(InputDlg.ButtonOk);
        }
        Sent();
    }

    /// <summary>
    /// Does not discard requests as the item helper does, so the silver test also shows that adding
    /// silver sends nothing before the lock.
    /// </summary>
    private void OfferSilver(string typed)
    {
        Trade.performAction(TradePopup.ActionOfferSilver, 0);
        ShopBench.Type(typed);
        GameCanvas.inputDialog!.choose(InputDlg.ButtonOk);
    }

    private static string? CellCount(GameObject? cellParent, int index)
    {
        // Counts only the children that are buttons, since the area holds labels and other objects
        // too. The result is null when the cell has no count label, as for a single item.
        GameObject cell = cellParent!.Children.Where(c => c.GetComponent<ImageClickButton>() != null).ElementAt(index);
        return cell.Children.FirstOrDefault(c => c.Name == "count")?.GetComponent<UiText>()?.Text;
    }

    /// <summary>
    /// The inviter is first placed in the map, because the invitation carries just an id and the
    /// name for the question comes from that player. The opening of the trade sets both request
    /// counters back to 0.
    /// </summary>
    [Fact]
    public void AnInvitationFromAPlayerOfTheMapIsQueuedAndAskedAndYesAcceptsIt()
    {
        CharWorld.Other(RenId, 80, 24).name = "Ren";
        bench.Receive(Frame.Plain(WorldTrade.InviteCommand, PayloadWriter.New().Int(RenId)));

        Assert.Equal("Ren " + LocalizedText.tradeInvite, ShopBench.DialogText());
        Assert.Equal((1, 1, 1), (GameScr.pendingRequests.Count, (int)TeamListPopup.newRequestCount, (int)TeamListPopup.unseenRequestCount));
        Assert.Equal(PartyMemberInfo.KIND_TRADE_INVITE, GameScr.pendingRequests[0].kind);
        GameCanvas.messageDialog.select(0);
        Assert.Equal([Hex("44: 00001B59")], Sent());
        Assert.Null(GameCanvas.currentDialog);

        bench.Receive(Frame.Plain(WorldTrade.OpenCommand, PayloadWriter.New().Utf("Ren")));
        Assert.True(GameScr.isTrading);
        Assert.Equal((0, 0), ((int)TeamListPopup.newRequestCount, (int)TeamListPopup.unseenRequestCount));
    }

    /// <summary>
    /// The same frame without the player in the map must neither ask nor leave an entry in the
    /// queue.
    /// </summary>
    [Fact]
    public void AnInvitationFromSomeoneNotInTheMapAsksNothing()
    {
        bench.Receive(Frame.Plain(WorldTrade.InviteCommand, PayloadWriter.New().Int(RenId)));

        Assert.Null(GameCanvas.currentDialog);
        Assert.Empty(GameScr.pendingRequests);
    }

    /// <summary>
    /// An item left in the static offer must not show up in a new trade. The partner's name
    /// contains markup, which has to appear letter by letter instead of colouring the label.
    /// </summary>
    [Fact]
    public void TheOpeningShowsBothNamesAsPlainTextAndEmptyOffers()
    {
        TradePopup.myOffer[0] = ShopBench.Of(ShopBench.Sword, 0);
        bench.Receive(Frame.Plain(WorldTrade.OpenCommand, PayloadWriter.New().Utf("<color=red>Ren</color>")));

        Assert.True(GameScr.isTrading);
        Assert.All(TradePopup.myOffer, Assert.Null);
        var labels = new List<UiText>();
        Trade.partnerArea!.GetComponentsInChildren(labels);
        UiText name = labels.Single(l => l.Text == "<color=red>Ren</color>");
        Assert.False(name.RichText);
        labels.Clear();
        Trade.myArea!.GetComponentsInChildren(labels);
        Assert.Contains(labels, l => l.Text == "Hikari");
    }

    /// <summary>
    /// The lock request holds the silver in four bytes, the number of items, and for each one its
    /// bag slot and offered quantity. Four of ten gives 02 0004, the whole stack 02 000A, and a
    /// single item 02 0000, because no amount was chosen for it.
    /// </summary>
    public static TheoryData<string, int, string?, int, string?, int, string> Offers => new()
    {
        // case, quantity in the cell, typed amount, quantity left in the bag cell (-1 empty), number on the offer cell, its offered quantity, lock request
        { "four of a stack of ten", 10, "4", 6, "4", 4, "45: 00000000 01 02 0004" },
        { "a whole stack typed", 10, "10", -1, "10", 10, "45: 00000000 01 02 000A" },
        { "a single item", 1, null, -1, null, 0, "45: 00000000 01 02 0000" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void AnOfferTakesItsPartLocksWithItAndCancellingPutsTheStackBack(string _, int quantity, string? typed, int left, string? shown,
        int offered, string lockRequest)
    {
        Item stack = ShopBench.Of(quantity > 1 ? ShopBench.HpPotion : ShopBench.Sword, 2, quantity);
        Open(stack);
        Offer(2, typed);

        // The offer and the bag share one object while a part is offered: its quantity is what
        // remains in the bag, 6, and its offeredQuantity the part, 4. A whole stack leaves the bag
        // cell empty.
        Assert.Same(stack, TradePopup.myOffer[0]);
        Assert.Equal(left, me.bagItems[2]?.quantity ?? -1);
        Assert.Equal(offered, stack.offeredQuantity);
        Assert.Equal(shown, CellCount(Trade.myArea, 0));
        Trade.performAction(TradePopup.ActionLock, 0);
        Assert.Equal([Hex(lockRequest)], Sent());

        // The close button sends the cancel request and restores the same object to its slot, with
        // the full quantity and nothing offered.
        PopupBench.Tap(PopupBench.CloseButton(Trade));
        Assert.Equal(["57: "], Sent());
        Assert.Same(stack, me.bagItems[2]);
        Assert.Equal((quantity, 0), (stack.quantity, stack.offeredQuantity));
        Assert.False(GameScr.isTrading);
    }

    /// <summary>
    /// Repeated offers of one stack add up in the same offer cell: after 4 and 5 of ten, 1 is left
    /// and 9 are offered.
    /// </summary>
    [Fact]
    public void TheRestOfAPartlyOfferedStackJoinsItsPartDownToTheLastUnit()
    {
        Item stack = ShopBench.Of(ShopBench.HpPotion, 1, 10);
        Open(stack);
        Offer(1, "4");
        Offer(1, "5");
        Assert.Equal((1, 9), (stack.quantity, stack.offeredQuantity));

        // the last unit asks no amount and joins the part
        Offer(1);
        Assert.Null(me.bagItems[1]);
        // Once nothing is left in the bag the quantity no longer means a remainder; it is the
        // whole 10 again, equal to the offered part.
        Assert.Equal((10, 10), (stack.quantity, stack.offeredQuantity));
        Assert.Equal("10", CellCount(Trade.myArea, 0));
        Assert.Null(TradePopup.myOffer[1]);

        Trade.performAction(TradePopup.ActionLock, 0);
        Assert.Equal([Hex("45: 00000000 01 01 000A")], Sent());
        Trade.close();
        Assert.Same(stack, me.bagItems[1]);
        Assert.Equal(10, stack.quantity);
    }

    /// <summary>
    /// 11 is one more than the stack of ten that the test offers, and the last value is too long
    /// for any integer type, so it must be refused as an amount and not end in an exception.
    /// </summary>
    public static TheoryData<string, string> BadAmounts => new()
    {
        { "empty", "" }, { "a word", "ten" }, { "zero", "0" }, { "below zero", "-3" }, { "above the stack", "11" },
        { "a fraction", "1.5" }, { "beyond any number", "99999999999999999999" },
    };

    [Theory]
    [MemberData(nameof(BadAmounts))]
    public void AnAmountNotAWholeNumberWithinTheStackChangesNothingAndSaysSo(string _, string typed)
    {
        Item stack = ShopBench.Of(ShopBench.HpPotion, 0, 10);
        Open(stack);
        Offer(0, typed);

        Assert.Equal(LocalizedText.invalidAmount, ShopBench.DialogText());
        Assert.Same(stack, me.bagItems[0]);
        Assert.Equal((10, 0), (stack.quantity, stack.offeredQuantity));
        Assert.All(TradePopup.myOffer, Assert.Null);
    }

    /// <summary>
    /// Offering and drawing have different limits: twelve items can be offered and all go into the
    /// lock request, while eight cells are drawn. The thirteenth brings up a message and stays in
    /// the bag.
    /// </summary>
    [Fact]
    public void TwelveItemsAreAllLockedThoughEightShowAndAThirteenthIsRefused()
    {
        // The bag is enlarged first, because thirteen items at the slots 0 to 12 would not fit
        // into its ten places.
        me.bagItems = new Item?[14];
        Open(Enumerable.Range(0, 13).Select(i => ShopBench.Of(ShopBench.Sword, i)).ToArray());
        for (int i = 0; i < 12; i++)
        {
            Offer(i);
        }
        Offer(12);
        Assert.Equal(LocalizedText.tradeItemsFull, ShopBench.DialogText());
        Assert.NotNull(me.bagItems[12]);
        int drawn = Trade.myArea!.Children.Count(c => c.GetComponent<ImageClickButton>() != null);
        Assert.Equal(8, drawn);

        GameCanvas.endDialog();
        Trade.performAction(TradePopup.ActionLock, 0);
        // Builds the expected twelve entries, 000000, 010000 and so on up to 0B0000: the slot in
        // two hex digits, then a quantity of 0 for each single item. The 0C before them is the
        // count.
        string slots = string.Concat(Enumerable.Range(0, 12).Select(i => i.ToString("X2", System.Globalization.CultureInfo.InvariantCulture) + "0000"));
        Assert.Equal([Hex("45: 00000000 0C") + slots], Sent());
    }

    [Fact]
    public void ALockedItemIsRefusedAndStaysInTheBag()
    {
        Item locked = ShopBench.Of(ShopBench.Sword, 0);
        locked.isLocked = true;
        Open(locked);
        Offer(0);

        Assert.Equal(LocalizedText.nonLockedOnly, ShopBench.DialogText());
        Assert.Same(locked, me.bagItems[0]);
        Assert.All(TradePopup.myOffer, Assert.Null);
    }

    /// <summary>
    /// The second amount is added to the first, 100 and 50 making 150, and leaves the purse at
    /// once: 1000 becomes 850. In the request 150 is 00000096, followed by an item count of 0.
    /// </summary>
    [Fact]
    public void SilverAddedTwiceLeavesTheOwnSilverAndComesBackOnCancel()
    {
        Open();
        OfferSilver("100");
        OfferSilver("50");

        Assert.Equal((150, 850L), (Trade.myCoin, me.silver));
        Assert.Equal("150", Trade.myCoinLabel!.text);
        Trade.performAction(TradePopup.ActionLock, 0);
        Assert.Equal([Hex("45: 00000096 00")], Sent());
        Trade.back();
        Assert.Equal(1000L, me.silver);
    }

    /// <summary>
    /// The second value is the name of a text and not the text itself; the test looks it up when it
    /// runs. 2147483648 is one more than an int holds, so it is an invalid value, while 1001 is a
    /// proper number just above the 1000 owned.
    /// </summary>
    public static TheoryData<string, string?> BadSilver => new()
    {
        // typed, the message then up
        { "", nameof(LocalizedText.invalidValue) },
        { "lots", nameof(LocalizedText.invalidValue) },
        { "0", nameof(LocalizedText.invalidValue) },
        { "2147483648", nameof(LocalizedText.invalidValue) },
        { "1001", nameof(LocalizedText.notEnoughSilverTransfer) },
    };

    [Theory]
    [MemberData(nameof(BadSilver))]
    public void SilverNotAWholeNumberOrBeyondTheOwnChangesNothingAndSaysSo(string typed, string? message)
    {
        Open();
        OfferSilver(typed);

        Assert.Equal(ShopBench.TextOf(message), ShopBench.DialogText());
        Assert.Equal((0, 1000L), (Trade.myCoin, me.silver));
    }

    /// <summary>
    /// Agreeing is possible only after both locks and a wait of five seconds. The same button
    /// serves for both steps: it disappears on locking and returns with the other label, and its
    /// second tap sends 46.
    /// </summary>
    [Fact]
    public void AfterBothLockTheCountdownRunsFiveSecondsThenAgreeingSendsFortySixAndTheBannerWaitsForThePartner()
    {
        Open(ShopBench.Of(ShopBench.Sword, 0));
        bench.Receive(WorldTrade.PartnerOffer(700, (ShopBench.HpPotion, 3, 3)));
        Assert.Equal((TradePopup.StateLocked, 700), (Trade.partnerState, Trade.partnerCoin));
        Assert.Equal(ShopBench.HpPotion, TradePopup.partnerOffer[0]!.template!.id);
        Assert.Equal("3", CellCount(Trade.partnerArea, 0));

        PopupBench.Tap(Trade.lockButton!.GetComponent<ImageClickButton>()!);
        Assert.Equal([Hex("45: 00000000 00")], Sent());
        Assert.False(Trade.lockButton!.ActiveSelf);
        // The clock is moved by hand, a second after each update, so the label must read 5, 4, 3,
        // 2, 1. The update after the loop finds the time used up.
        for (int left = 5; left >= 1; left--)
        {
            Trade.update();
            Assert.Equal(LocalizedText.tradeWait + " " + left + " " + LocalizedText.second, Trade.statusLabel!.text);
            Assert.False(Trade.lockButton.ActiveSelf);
            bench.Messages.Clock.Advance(1000);
        }
        Trade.update();
        Assert.Equal("", Trade.statusLabel!.text);
        Assert.True(Trade.lockButton.ActiveSelf);
        Assert.Equal(LocalizedText.agree, Trade.lockLabel!.text);

        PopupBench.Tap(Trade.lockButton.GetComponent<ImageClickButton>()!);
        Assert.Equal(["46: "], Sent());
        // Sending the agreement does not show the banner; it appears when the server's frame
        // comes.
        Assert.False(NoticeBanner.shown);
        bench.Receive(Empty(WorldTrade.AgreeCommand));
        Assert.True(NoticeBanner.shown);
    }

    /// <summary>
    /// The partner's offer is limited on this side as well, so a frame with thirteen items fills
    /// the twelve slots and drops the last.
    /// </summary>
    [Fact]
    public void AnOfferOfMoreThanTwelveItemsKeepsTwelveAndACutOneChangesNothing()
    {
        Open();
        var thirteen = Enumerable.Range(0, 13).Select(_ => (ShopBench.HpPotion, 2, 2)).ToArray();
        bench.Receive(WorldTrade.PartnerOffer(5, thirteen));
        Assert.Equal(12, TradePopup.partnerOffer.Count(it => it != null));
        Assert.Equal(TradePopup.OfferSlots, TradePopup.partnerOffer.Length);

        // The first offer has set the partner to locked. The state is put back so that a cut frame
        // which locked him before failing would be noticed.
        Trade.partnerState = TradePopup.StateEditing;
        bench.Messages.ReceiveCut(WorldTrade.PartnerOffer(9, (ShopBench.HpPotion, 2, 2)));
        Assert.True(bench.Messages.LoggedFailureOf("tradeOffer"));
        Assert.Equal(TradePopup.StateEditing, Trade.partnerState);
    }

    /// <summary>
    /// The player gives 4 of ten HP potions and a sword, and receives 2 MP potions, 3 HP potions
    /// and 500 silver. The bag frames arrive before the completion, whose number is the new total
    /// of silver and not a gain. The flag says whether the frame is received as active, and the
    /// text that flies up is expected only then.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void CompletionAnnouncesWhatCameInSetsTheSilverClosesAndSendsNoCancel(bool active, bool flyText)
    {
        Item stack = ShopBench.Of(ShopBench.HpPotion, 0, 10);
        Open(stack, ShopBench.Of(ShopBench.Sword, 1));
        Offer(0, "4");
        Offer(1);
        bench.Receive(WorldTrade.PartnerOffer(500));
        Trade.performAction(TradePopup.ActionLock, 0);
        Sent();
        bench.Receive(Frame.Plain(WorldShop.BagItemCommand, PayloadWriter.New().Byte(2).Short(ShopBench.MpPotion).Bool(false).Bool(false).Short(2)));
        bench.Receive(Frame.Plain(WorldShop.BagQuantityCommand, PayloadWriter.New().Byte(0).Short(3)));
        bench.Messages.Receive(Frame.Plain(WorldTrade.DoneCommand, PayloadWriter.New().Int(1234)), active);

        Assert.Empty(Sent());
        Assert.False(GameScr.isTrading);
        Assert.Null(Trade.root);
        Assert.Equal(1234L, me.silver);
        Assert.Equal(TradePopup.OfferSlots, TradePopup.myOffer.Length);
        Assert.All(TradePopup.myOffer, Assert.Null);
        Assert.All(TradePopup.partnerOffer, Assert.Null);
        Assert.Null(me.bagItems[1]);
        // The 6 potions kept and the 3 received make 9. Nothing offered comes back, which tells
        // the close after a completion from a cancel.
        Assert.Equal((9, 0), (stack.quantity, stack.offeredQuantity));
        // The message names what reached the bag during the trade, in the order of the frames, and
        // then the partner's silver.
        Assert.Contains(InfoMeObj.queue, q => q.text == LocalizedText.youGet + " MP potion, HP potion, 500 " + LocalizedText.silverWordCap);
        Assert.Equal(flyText, me.flyTexts?.Any(f => f.label?.text == "+500") == true);
    }

    /// <summary>
    /// The comma separates the silver from item names, so with no item the amount must follow the
    /// opening words directly.
    /// </summary>
    [Fact]
    public void CompletionWithSilverOnlyHasNoCommaBeforeTheAmount()
    {
        Open();
        bench.Receive(WorldTrade.PartnerOffer(500));
        bench.Receive(Frame.Plain(WorldTrade.DoneCommand, PayloadWriter.New().Int(1500)));

        Assert.Contains(InfoMeObj.queue, q => q.text == LocalizedText.youGet + " 500 " + LocalizedText.silverWordCap);
    }

    /// <summary>
    /// Closing the window by hand sends a cancel, but here the server has already ended the trade,
    /// so the same return of items and silver must happen without a request.
    /// </summary>
    [Fact]
    public void TheServersCancelGivesEverythingBackAndIsNotAnsweredWithACancel()
    {
        Item stack = ShopBench.Of(ShopBench.HpPotion, 0, 10);
        Open(stack);
        Offer(0, "4");
        OfferSilver("300");
        bench.Receive(Empty(WorldTrade.CancelCommand));

        Assert.Empty(Sent());
        Assert.False(GameScr.isTrading);
        Assert.Equal((10, 0, 1000L), (stack.quantity, stack.offeredQuantity, me.silver));
        Assert.All(TradePopup.myOffer, Assert.Null);
    }

    /// <summary>
    /// The offers are static and would outlive the game screen, so its drop has to empty them, even
    /// when no trade was opened.
    /// </summary>
    [Fact]
    public void TheDropOfTheGameScreenEmptiesBothOffers()
    {
        TradePopup.myOffer[3] = ShopBench.Of(ShopBench.Sword, 3);
        TradePopup.partnerOffer[0] = ShopBench.Of(ShopBench.Sword, 0);
        GameScr.dropInstance();

        Assert.All(TradePopup.myOffer, Assert.Null);
        Assert.All(TradePopup.partnerOffer, Assert.Null);
    }

    /// <summary>
    /// Goes through the buttons themselves instead of calling the actions, which shows that they
    /// are wired to the right ones: choosing the cell brings up the offer button, and that button
    /// fills the first offer slot.
    /// </summary>
    [Fact]
    public void TheRealCellSelectAndLockButtonsOfferAndLock()
    {
        Open(ShopBench.Of(ShopBench.Sword, 1));
        ImageClickButton cell = Trade.bagContent!.Children.Where(c => c.GetComponent<ImageClickButton>() != null).ElementAt(1).GetComponent<ImageClickButton>()!;
        PopupBench.Tap(cell);
        Assert.Equal(1, GameScr.selectedIndex);
        Assert.True(Trade.offerItemButton!.ActiveSelf);
        PopupBench.Tap(Trade.offerItemButton.GetComponent<ImageClickButton>()!);
        Assert.NotNull(TradePopup.myOffer[0]);
        Sent();
        PopupBench.Tap(Trade.lockButton!.GetComponent<ImageClickButton>()!);
        Assert.Equal([Hex("45: 00000000 01 01 0000")], Sent());
    }

    /// <summary>
    /// The partner's items are not in a bag this client knows, so they are asked for by their place
    /// in his offer. The second item is used, which makes the request end in 01 and would reveal a
    /// slot that was left at 0.
    /// </summary>
    [Fact]
    public void APartnerItemsDetailsAreAskedByItsOfferSlotAndShowWhenTheyCome()
    {
        Open();
        bench.Receive(WorldTrade.PartnerOffer(0, (ShopBench.MpPotion, 1, 0), (ShopBench.HpPotion, 2, 2)));
        Trade.performAction(TradePopup.ActionPartnerOfferCell, 1);
        Assert.Equal(["42: 1E01"], Sent());

        // The reply names the trade's UI type and the same slot. Its details go into the item
        // already held there, and the information panel opens because that cell is still the
        // chosen one.
        bench.Receive(ShopBench.Details(TradePopup.UiTrade, 1, value: 40));
        Item potion = TradePopup.partnerOffer[1]!;
        Assert.Equal((-1, 40), (potion.expiry, potion.value));
        Assert.True(Trade.infoPanel!.ActiveSelf);
        Assert.Equal(Trade.infoPanelWidth / 2f + GameCanvas.width / 2f - Trade.bagPanelWidth - 32, Trade.infoPanel.GetComponent<UiRect>()!.X, 2);
    }
}
