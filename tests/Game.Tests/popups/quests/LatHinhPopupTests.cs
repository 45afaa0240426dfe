/*
 * Plays the card flip from the server's order to open the board up to the cleared board after a
 * flip. A test picks a card and starts, RunUntilSent updates the window until the request leaves,
 * a Result or Refused message answers it, and Steps lets time pass for the reveal. The tickets
 * left, the prizes and the card values are static on the popup class, so a test sets the ticket
 * count it depends on before starting.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>The card flip: the pick, the run of the frame, the request, the reveal of a result, the ten flips and the refusals.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LatHinhPopupTests : IDisposable
{
    private readonly PopupBench bench = new();
    private readonly LatHinhPopup popup = LatHinhPopup.getInstance();

    /// <summary>
    /// One item id for each of the nine cards, using the two ordinary templates that the
    /// constructor registers.
    /// </summary>
    private static readonly short[] Prizes = [2, 3, 2, 3, 2, 3, 2, 3, 2];

    /// <summary>
    /// The templates have to be known before a result names their ids; 12 is the id that a card
    /// with a money prize takes.
    /// </summary>
    public LatHinhPopupTests()
    {
        GameTemplates.putItemTemplate(new ItemTemplate(2, 16, 2, "Tonic", "", 1, 2002, 0, false));
        GameTemplates.putItemTemplate(new ItemTemplate(3, 20, 2, "Charm", "", 1, 2003, 0, false));
        GameTemplates.putItemTemplate(new ItemTemplate(12, 20, 2, "Money", "", 1, 2012, 0, false));
        GameCanvas.currentScreen = GameScr.getInstance();
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// True marks an accepted flip, then come the money won and one id for each card. With money 0
    /// the picked card keeps the item id from the list.
    /// </summary>
    private static Frame Result(int money, short[] prizes)
    {
        PayloadWriter w = PayloadWriter.New().Bool(true).Int(money);
        foreach (short p in prizes)
        {
            w.Short(p);
        }
        return Frame.Family(-28, -61, w);
    }

    /// <summary>
    /// A refusal ends after the false flag, so no money and no prizes follow it.
    /// </summary>
    private static Frame Refused => Frame.Family(-28, -61, PayloadWriter.New().Bool(false));

    /// <summary>UI type 38 from the server opens the window.</summary>
    private void Open()
    {
        bench.Messages.Receive(WorldShop.OpenUi(GameScr.UiCardFlip));
        bench.Messages.TakeSent();
    }

    /// <summary>Steps of the popup until the request goes out; the cards the frame stood on, in order.</summary>
    private List<int> RunUntilSent(int most = 60)
    {
        // Only updates are made here and the clock is left alone, so the lap is measured in
        // updates. Repeats in a row are folded, so 4, 4, 5 is kept as 4, 5. The request is looked
        // at but not taken, which leaves it for the caller to check.
        var stops = new List<int>();
        for (int i = 0; i < most && bench.Messages.Sent.Messages.Count == 0; i++)
        {
            popup.update();
            if (stops.Count == 0 || stops[^1] != popup.frameCard)
            {
                stops.Add(popup.frameCard);
            }
        }
        return stops;
    }

    /// <summary>
    /// Time moves before each update; the total is n times msEach, so Steps(40, 30) covers 1 200
    /// ms.
    /// </summary>
    private void Steps(int n, long msEach = 20)
    {
        for (int i = 0; i < n; i++)
        {
            bench.Messages.Clock.Advance(msEach);
            popup.update();
        }
    }

    [Fact]
    public void UiType38OpensTheItemsBoardAndItsCloseButtonTakesThePlayerBack()
    {
        Open();
        Assert.Same(popup, GameCanvas.currentPopup);
        Assert.True(LatHinhPopup.isOpen);
        Assert.Equal("LatHinh", popup.boardName);
        Assert.Equal(9, popup.cardButtons.Count(c => c != null));
        Assert.Equal(LocalizedText.select, popup.startCaption);

        // The back key leaves the window open, so the close button is the way out that this test
        // takes.
        popup.back();
        Assert.True(LatHinhPopup.isOpenNow, "the back key does nothing");
        PopupBench.Tap(PopupBench.CloseButton(popup));
        Assert.False(LatHinhPopup.isOpen);
        Assert.Equal(-1, GameScr.flipRevealTime);
        WindowListTests.AssertBackToPlay();
    }

    /// <summary>
    /// The first, the middle and the last card, so that the lap's wrap from card 8 to card 0 falls
    /// at different points.
    /// </summary>
    public static TheoryData<int> Picks => new() { 0, 4, 8 };

    [Theory]
    [MemberData(nameof(Picks))]
    public void TheFrameRunsOneLapAndStopsOnThePickedCardBeforeTheRequestGoesOut(int pick)
    {
        Open();
        PopupBench.Tap(popup.cardButtons[pick]!);
        Assert.Equal(pick, popup.frameCard);
        popup.performAction(LatHinhPopup.ActionStart, 0);
        Assert.True(popup.busy);
        Assert.False(popup.buttonsShown);

        List<int> stops = RunUntilSent();

        // Ten stops make a full lap plus the return to the start: for pick 4 they are 4, 5, 6, 7,
        // 8, 0, 1, 2, 3, 4.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => (pick + i) % 9), stops);
        // C3 is -61 written as an unsigned byte, and the picked card's index follows it.
        Assert.Equal(["-28: C3" + pick.ToString("X2") + "00"], bench.Messages.TakeSent());
        Assert.Equal(LocalizedText.pleaseWait, popup.startCaption);
    }

    [Fact]
    public void AResultTurnsThePickedCardAtOnceTheOthersASecondLaterThenTheButtonsComeBack()
    {
        Open();
        // Set by hand so that the accepted flip has a ticket to spend: 5 before the result, 4
        // after it.
        LatHinhPopup.flipsLeft = 5;
        popup.performAction(LatHinhPopup.ActionCard, 4);
        popup.performAction(LatHinhPopup.ActionStart, 0);
        RunUntilSent();
        Assert.Single(bench.Messages.TakeSent());

        bench.Messages.Receive(Result(0, Prizes));

        Assert.Equal(Prizes, LatHinhPopup.prizeIds);
        Assert.Equal(4, LatHinhPopup.flipsLeft);
        Assert.True(popup.hasPrizeIcon(4));
        // At this moment just the picked card has its icon; the other eight are held back so that
        // the player sees the own prize first.
        Assert.Equal(1, Enumerable.Range(0, 9).Count(popup.hasPrizeIcon));
        // No money was won, so the values on the cards come from the fixed price steps.
        Assert.All(LatHinhPopup.cardValues, v => Assert.Contains(v, LatHinhPopup.priceSteps));
        Assert.True(GameObject.IsAlive(popup.infoPanel), "the picked prize's panel opens");
        Assert.Equal(LocalizedText.remainingFlips + 4, popup.flipsText);

        // 25 steps of 20 ms are 500 ms: enough for the picked card to finish turning, too early
        // for the others.
        Steps(25);
        Assert.True(popup.isFaceUp(4));
        Assert.Equal(1, Enumerable.Range(0, 9).Count(popup.isFaceUp));

        // Another 1 200 ms brings the total to 1 700 ms, past the one-second delay and the turn of
        // the remaining cards.
        Steps(40, 30);
        Assert.Equal(9, Enumerable.Range(0, 9).Count(popup.hasPrizeIcon));
        Assert.Equal(9, Enumerable.Range(0, 9).Count(popup.isFaceUp));
        Assert.False(popup.busy);
        Assert.True(popup.buttonsShown);
        Assert.Equal(LocalizedText.continueButton, popup.startCaption);

        // "Continue" clears the board and the pick
        popup.performAction(LatHinhPopup.ActionStart, 0);
        Assert.Null(LatHinhPopup.prizeIds);
        Assert.Equal(-1, popup.picked);
        Assert.Equal(0, Enumerable.Range(0, 9).Count(popup.isFaceUp));
        Assert.Equal(LocalizedText.select, popup.startCaption);
        // Continuing is a local reset, so the server hears nothing until a new card is picked and
        // started.
        Assert.Empty(bench.Messages.TakeSent());
    }

    [Fact]
    public void AMoneyPrizeGivesThePickedCardTheAmountAndTheMoneyPrizeId()
    {
        Open();
        popup.performAction(LatHinhPopup.ActionCard, 2);
        popup.performAction(LatHinhPopup.ActionStart, 0);
        RunUntilSent();

        // The message puts item 2 on the picked card, yet its money of 250 000 wins: card 2 takes
        // id 12 and the amount with separators. Card 3 has id 12 from the message itself and shows
        // a price step, since the amount belongs to the picked card.
        bench.Messages.Receive(Result(250_000, [2, 3, 2, 12, 3, 2, 3, 2, 3]));

        Assert.Equal(12, LatHinhPopup.prizeIds![2]);
        Assert.Equal("250.000", LatHinhPopup.cardValues[2]);
        Assert.Equal(12, LatHinhPopup.prizeIds[3]);
        Assert.Contains(LatHinhPopup.cardValues[3], LatHinhPopup.priceSteps);
    }

    /// <summary>
    /// After a refusal the pick and the frame go back to -1, so the player has to choose a card
    /// again before the next start.
    /// </summary>
    [Fact]
    public void ARefusedFlipResetsTheBoardToIdle()
    {
        Open();
        popup.performAction(LatHinhPopup.ActionCard, 1);
        popup.performAction(LatHinhPopup.ActionStart, 0);
        RunUntilSent();

        bench.Messages.Receive(Refused);

        Assert.False(popup.busy);
        Assert.Equal(-1, popup.picked);
        Assert.Equal(-1, popup.frameCard);
        Assert.Null(LatHinhPopup.prizeIds);
        Assert.Equal(LocalizedText.select, popup.startCaption);
    }

    /// <summary>
    /// The dialog is given as "=" and the name of a LocalizedText field. With null the test skips
    /// the dialog check, but it still demands that nothing starts and nothing is sent.
    /// </summary>
    public static TheoryData<string, int, bool, bool, string?> Starts => new()
    {
        // what, the card picked, the bag full, ten flips with 9 tickets -> the dialog shown (null: the flip begins)
        { "nothing picked", -1, false, false, null },
        { "a full bag", 3, true, false, "=inventoryFull" },
        { "ten flips with nine tickets", 3, false, true, "=lessThan10Tickets" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void AStartWithoutAPickOrRoomOrTicketsBeginsNothing(string what, int pick, bool bagFull, bool ten, string? dialog)
    {
        Open();
        // One ticket short of ten, which is what stops the row with ten flips.
        LatHinhPopup.flipsLeft = 9;
        if (bagFull)
        {
            // A bag of a single slot with an item in it has no free place.
            bench.Me.bagItems = [new Item { template = GameTemplates.getItemTemplate(2), quantity = 1 }];
        }
        if (pick >= 0)
        {
            popup.performAction(LatHinhPopup.ActionCard, (short)pick);
        }
        popup.performAction(ten ? LatHinhPopup.ActionTenFlips : LatHinhPopup.ActionStart, 0);

        Assert.False(popup.busy, what);
        // Runs 800 ms on, so that a request sent late would be caught as well.
        Steps(40);
        Assert.Empty(bench.Messages.TakeSent());
        if (dialog != null)
        {
            // Cuts off the "=" and reads the field by reflection, so renaming the field breaks
            // this row at run time and not at compile time.
            Assert.Equal(typeof(LocalizedText).GetField(dialog[1..])!.GetValue(null), GameCanvas.messageDialog.info);
        }
    }

    [Fact]
    public void TenFlipsRunOneAfterAnotherWithoutTheLapAndSpendTheTickets()
    {
        Open();
        LatHinhPopup.flipsLeft = 10;
        popup.performAction(LatHinhPopup.ActionCard, 5);
        popup.performAction(LatHinhPopup.ActionTenFlips, 0);
        Assert.Equal(10, popup.autoFlips);
        // Leaves the first request in the sent list, and the loop below counts it as flip one.
        RunUntilSent();
        int flips = 0;
        // Each answer sets off the next request, and the loop ends when none follows. The limit of
        // 12 lies above ten on purpose: an eleventh flip would be counted and fail the test.
        for (int round = 0; round < 12 && bench.Messages.TakeSent().Count > 0; round++)
        {
            flips++;
            bench.Messages.Receive(Result(0, Prizes));
            Steps(60, 30);
        }

        Assert.Equal(10, flips);
        Assert.Equal(0, LatHinhPopup.flipsLeft);
        Assert.Equal(0, popup.autoFlips);
        // the last flip's board is cleared with its pick
        Assert.Null(LatHinhPopup.prizeIds);
        Assert.Equal(-1, popup.picked);
        Assert.True(popup.buttonsShown);
    }

    [Fact]
    public void FlipTicketsCountInAndOutOfTheBagAndTheScreenDropsThem()
    {
        // The ticket's template is not registered yet, so the added item is not counted. The same
        // message counts its 7 once the template is known.
        bench.Messages.Receive(8, PayloadWriter.New().Byte(0).Short(GameScr.FlipTicketTemplate).Bool(false).Bool(false).Short(7));
        Assert.Equal(0, LatHinhPopup.flipsLeft);
        GameTemplates.putItemTemplate(new ItemTemplate(GameScr.FlipTicketTemplate, 20, 2, "Flip ticket", "", 1, 2340, 0, false));
        bench.Messages.Receive(8, PayloadWriter.New().Byte(0).Short(GameScr.FlipTicketTemplate).Bool(false).Bool(false).Short(7));
        Assert.Equal(7, LatHinhPopup.flipsLeft);

        // The count is static and would outlive the play screen, so dropping the screen has to set
        // it back to 0.
        GameScr.dropInstance();
        Assert.Equal(0, LatHinhPopup.flipsLeft);
    }
}
