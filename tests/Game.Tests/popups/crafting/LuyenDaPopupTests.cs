/*
 * Tests one window in its two uses, refining stones and mixing amethysts. Placed items leave the
 * bag for the static LuyenDaPopup.stoneSlots; from there the window works out result, price and
 * lock, asks if the result would take a lock, and sends the bag cells the items came from. The
 * refining reply empties the slots, and closing the mix gives the items back to the bag. Placing
 * calls read the static GameScr.selectedIndex, which has to be set before them.
 */
using TestServer;

namespace Game.Tests;

/// <summary>The stone refining window: placing stones, the pay modes and their tests, the reply; and the amethyst mix.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LuyenDaPopupTests : IDisposable
{
    private readonly CraftBench bench = new();

    public LuyenDaPopupTests()
    {
        // Powers of three, one entry for each stone level: template 0 is level 1 and template 11
        // is level 12, the top. The rate is the points put in over those of the result's level, so
        // two level 1 stones give 2 / 3, shown as 66%.
        GameTemplates.stonePoints = [1, 3, 9, 27, 81, 243, 729, 2187, 6561, 19683, 59049, 177147];
        bench.Me.bagItems = new Item?[30];
    }

    public void Dispose() => bench.Dispose();

    private static LuyenDaPopup Popup => LuyenDaPopup.getInstance();

    /// <summary>
    /// Needs the window open. The grid is built after the stones are in the bag, since a tap picks
    /// by grid position. What was sent on the way is dropped, so that the tests see only the refine
    /// request.
    /// </summary>
    private void Place(params (short template, bool locked)[] stones)
    {
        for (int i = 0; i < stones.Length; i++)
        {
            bench.Put(i, stones[i].template, locked: stones[i].locked);
        }
        Popup.buildStoneGrid();
        for (int i = 0; i < stones.Length; i++)
        {
            Popup.onStoneTap(i);
        }
        bench.Sent();
    }

    /// <summary>
    /// The grid has a cell for each of the 30 bag cells, yet lists stones only, so the sword in
    /// cell 1 is passed over.
    /// </summary>
    [Fact]
    public void UiTypes11And12SetThePayModeAndTheGridListsTheBagsStones()
    {
        bench.Put(0, 0);
        bench.Put(1, CraftBench.Sword);
        bench.Put(2, 1);
        bench.Put(3, 2);
        GameScr.doOpenUI(GameScr.UiStoneRefineSilver);
        Assert.True(LuyenDaPopup.isOpenNow && LuyenDaPopup.paySilverOnly && !LuyenDaPopup.isAmethystMixOpen);
        Assert.Equal([0, 2, 3], Popup.stoneList.Select(s => s.bagIndex));
        Assert.Equal(5 * 6, Popup.stoneCells.Count);
        Assert.Equal(["- Use Coin, if not enough, use silver", "- Select the stone to refine", "- Number of stones from 2 to 24"], Popup.infoTexts);
        PopupBench.Tap(PopupBench.CloseButton(Popup));
        WindowListTests.AssertBackToPlay();

        GameScr.doOpenUI(GameScr.UiStoneRefineCoin);
        Assert.False(LuyenDaPopup.paySilverOnly);
    }

    [Fact]
    public void TwoStonesShowTheResultLevelRateAndPriceAndTheTwentyFifthIsRefused()
    {
        GameScr.doOpenUI(GameScr.UiStoneRefineCoin);
        Place((0, false), (0, true));
        Assert.Equal(["- Refine into Stone level 2 Lock", "-Success rate: 66%"], Popup.infoTexts);
        Assert.Equal(("20 Coin", "20 Silver"), (Popup.coinLabel!.text, Popup.silverLabel!.text));
        Assert.Equal(CraftingPopup.ReadyAlpha, CraftingPopup.alphaOf(Popup.coinLabel));

        // Two stones are placed already; cells 2 to 23 bring the count to the limit of 24.
        for (int cell = 2; cell < 24; cell++)
        {
            bench.Put(cell, 0);
            GameScr.selectedIndex = cell;
            Assert.True(LuyenDaPopup.putSelectedStone());
        }
        bench.Put(24, 0);
        GameScr.selectedIndex = 24;
        Assert.False(LuyenDaPopup.putSelectedStone());
        Assert.Equal("Full amount", CraftBench.DialogText);
        // The slots are still full, yet the message is about the kind of item, so the kind is
        // tested before the room.
        bench.Put(26, CraftBench.Guarantee);
        GameScr.selectedIndex = 26;
        Assert.False(LuyenDaPopup.putSelectedStone());
        Assert.Equal("Only Stones can be selected to upgrade", CraftBench.DialogText);
    }

    /// <summary>
    /// With silver alone the result takes its lock from a locked stone; with locked coin it is
    /// locked by the payment. The question comes in the rows where one of the two stones would lose
    /// its unlocked state. Request 19 is silver alone and 20 is coin; the bytes are bag cells 0 and
    /// 1.
    /// </summary>
    public static TheoryData<string, int, bool, bool, string?, string?> PayCases => new()
    {
        // why, pay button action, first stone locked, second locked, the question or message, the request
        { "silver alone, no stone locked", LuyenDaPopup.ActionPaySilver, false, false, null, "19: 0001" },
        { "silver alone, a stone locked", LuyenDaPopup.ActionPaySilver, true, false, "After refined, Stone will be locked. Do you want to continue?", "19: 0001" },
        { "locked coin, every stone locked", LuyenDaPopup.ActionPayCoin, true, true, null, "20: 0001" },
        { "locked coin, a stone unlocked", LuyenDaPopup.ActionPayCoin, true, false, "After refined, Stone will be locked. Do you want to continue?", "20: 0001" },
    };

    [Theory]
    [MemberData(nameof(PayCases))]
    public void EachPayModeSendsItsRequestAskingFirstWhenTheResultWouldTakeALock(string why, int action, bool locked0, bool locked1,
        string? question, string? request)
    {
        GameScr.doOpenUI(GameScr.UiStoneRefineCoin);
        Place((0, locked0), (0, locked1));
        Popup.performAction((short)action, 0);
        Assert.True(question == CraftBench.DialogText || question == null, why);
        if (question != null)
        {
            CraftBench.Answer(0);
        }
        Assert.Equal([request!], bench.Sent());
        Assert.True(Popup.awaitingReply);
        // no second request before the reply
        GameCanvas.endDialog();
        Popup.performAction((short)action, 0);
        // Answers a question if one came, so that a missing answer cannot be what kept the request
        // back.
        CraftBench.Answer(0);
        Assert.Empty(bench.Sent());
    }

    /// <summary>
    /// The price is 20. Silver alone needs it in full, so 19 fails although there is coin. The coin
    /// mode adds silver to the coin, and 9 + 10 is still one short.
    /// </summary>
    [Theory]
    [InlineData(LuyenDaPopup.ActionPaySilver, 19, 10, "You don't have enough silver to refine")]
    [InlineData(LuyenDaPopup.ActionPayCoin, 10, 9, "You don't have enough silver to refine")]
    public void TooLittleMoneyForThePayModeIsToldAndNothingGoes(int action, long silver, int coin, string message)
    {
        GameScr.doOpenUI(GameScr.UiStoneRefineCoin);
        Place((0, false), (0, false));
        bench.Me.silver = silver;
        bench.Me.lockedCoin = coin;
        Popup.performAction((short)action, 0);
        Assert.Equal(message, CraftBench.DialogText);
        Assert.Empty(bench.Sent());
    }

    [Fact]
    public void AStoneAtTheTopLevelStopsTheRefineAndOneStoneIsNotEnough()
    {
        GameScr.doOpenUI(GameScr.UiStoneRefineCoin);
        Place((0, false));
        Popup.refine();
        Assert.Equal("Can be refined with at least 2 or more stones", CraftBench.DialogText);
        // Template 11 is level 12, which has no level above it, so this one stone stops the refine
        // although the number of stones is enough.
        Place((11, false), (0, false), (1, false));
        Popup.refine();
        Assert.Equal("Stone reached max level", CraftBench.DialogText);
        Assert.Empty(bench.Sent());
    }

    [Fact]
    public void TheReplyConsumesTheStonesPutsTheNewOneInTheBagAndTheGridListsIt()
    {
        GameScr.doOpenUI(GameScr.UiStoneRefineSilver);
        Place((0, false), (0, false), (1, false));
        // No stone is locked, so the request goes without a question. The placed stones are
        // already out of the bag, which leaves cell 0 free for the new one.
        Popup.performAction(LuyenDaPopup.ActionPaySilver, 0);
        // success: the level-2 stone into cell 0, silver 5
        bench.Messages.Receive(19, PayloadWriter.New().Byte(1).Byte(0).Short(1).Bool(false).Bool(false).Int(5));
        Assert.All(LuyenDaPopup.stoneSlots, Assert.Null);
        Assert.Equal((1, 5L), (bench.Me.bagItems[0]!.template!.id, bench.Me.silver));
        Assert.Null(bench.Me.bagItems[1]);
        Assert.Equal([0], Popup.stoneList.Select(s => s.bagIndex));
        Assert.False(Popup.awaitingReply);
    }

    /// <summary>
    /// Each step puts its item in the bag cell of its own number. Template 9 is level 10 and
    /// refused, 10 is level 11 and accepted. The first amethyst fixes the kind for the rest, and
    /// beside a stone the fourth is too many.
    /// </summary>
    [Fact]
    public void TheMixTakesAStoneOfLevel11OrMoreAndThreeAmethystsOfOneKindBesideIt()
    {
        GameScr.doOpenUI(GameScr.UiAmethystMix);
        Assert.True(GameScr.amethystMixOpen && GameScr.isAnyPopupOpen());
        (short template, string? refusal)[] steps =
        [
            (9, "Can only select stone level 11 or higher"),
            (CraftBench.AmethystHigh, "Can only select Amethyst Stone low and mid"),
            (CraftBench.Potion, "Can only select Stone and Amethyst Stone to refine"),
            (10, null),
            (CraftBench.AmethystLow, null),
            (CraftBench.AmethystMid, "Can only select Amethyst Meteorite of the same type"),
            (CraftBench.AmethystLow, null),
            (CraftBench.AmethystLow, null),
            (CraftBench.AmethystLow, "Too many Amethyst Stones"),
        ];
        for (int i = 0; i < steps.Length; i++)
        {
            GameCanvas.endDialog();
            bench.Put(i, steps[i].template);
            GameScr.selectedIndex = i;
            LuyenDaPopup.addSelectedStone();
            Assert.True(steps[i].refusal == CraftBench.DialogText, "step " + i + ": " + CraftBench.DialogText);
            // An accepted item leaves the bag and a refused one stays.
            Assert.Equal(steps[i].refusal == null, bench.Me.bagItems[i] == null);
        }
        Assert.Equal(3, LuyenDaPopup.stoneSlots[LuyenDaPopup.MixStoneSlot]!.index);
        Assert.True(LuyenDaPopup.checkStoneMix());
        GameCanvas.endDialog();
        bench.Sent();
        GameScr.getInstance().actionPerform(GameScr.ActionBeginAmethystMix, null);
        // The stone's cell comes first, then the amethysts in cells 4, 6 and 7; 5 and 8 were
        // refused.
        Assert.Equal(["110: 03040607"], bench.Sent());
        Assert.True(Popup.awaitingReply);

        // closing gives every placed item back
        GameCanvas.endDialog();
        Popup.back();
        Assert.All(new[] { 3, 4, 6, 7 }, c => Assert.NotNull(bench.Me.bagItems[c]));
        WindowListTests.AssertBackToPlay();
    }

    [Fact]
    public void WithoutAStoneNineAmethystsOfOneKindMixAndATenthIsRefused()
    {
        GameScr.doOpenUI(GameScr.UiAmethystMix);
        for (int i = 0; i < 10; i++)
        {
            bench.Put(i, CraftBench.AmethystMid);
            GameScr.selectedIndex = i;
            LuyenDaPopup.addSelectedStone();
        }
        Assert.Equal("Too many Amethyst Stones", CraftBench.DialogText);
        Assert.NotNull(bench.Me.bagItems[9]);
        Assert.True(LuyenDaPopup.checkStoneMix());
    }

    /// <summary>
    /// Low amethysts go with a level 11 stone and mid ones with level 12. Three are needed beside a
    /// stone, so two fail; without a stone nine are needed, so four fail.
    /// </summary>
    public static TheoryData<short[], bool> Mixes => new()
    {
        { [10, CraftBench.AmethystLow, CraftBench.AmethystLow, CraftBench.AmethystLow], true },
        { [10, CraftBench.AmethystMid, CraftBench.AmethystMid, CraftBench.AmethystMid], false },
        { [11, CraftBench.AmethystMid, CraftBench.AmethystMid, CraftBench.AmethystMid], true },
        { [10, CraftBench.AmethystLow, CraftBench.AmethystLow], false },
        { [CraftBench.AmethystLow, CraftBench.AmethystLow, CraftBench.AmethystLow, CraftBench.AmethystLow], false },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void TheMixIsRightForAStoneOfTheRightLevelWithThreeAmethystsOrNineAmethysts(short[] placed, bool right)
    {
        for (int i = 0; i < placed.Length; i++)
        {
            // Writing to the slots directly passes by the refusals of addSelectedStone, so
            // checkStoneMix is judged alone.
            LuyenDaPopup.stoneSlots[i] = new Item { template = GameTemplates.getItemTemplate(placed[i]) };
        }
        Assert.Equal(right, LuyenDaPopup.checkStoneMix());
    }
}
