/*
 * Drives the polish window and the gem levelling window from a filled bag to the bytes they send
 * and the replies they take. A helper for each puts gems in the bag, opens the window, taps a gem
 * in its list and confirms it on the info panel; the tests go on from there. Windows, dialog and
 * gem tables are reached through static members, so the class shares an xUnit collection, whose
 * tests do not run in parallel.
 */
using TestServer;

namespace Game.Tests;

/// <summary>The gem polishing and the gem levelling windows: their choices, prices, warnings, requests and replies.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GemPolishAndLevellingTests : IDisposable
{
    private readonly CraftBench bench = new();

    public GemPolishAndLevellingTests() => bench.Me.bagItems = new Item?[40];

    public void Dispose() => bench.Dispose();

    private static GotNgocPopup Polish => GotNgocPopup.getInstance();

    private static LuyenNgocPopup Levelling => LuyenNgocPopup.getInstance();

    /// <summary>
    /// onGemTap picks by position in the list, not by bag cell, so the list is filled first and 0
    /// stands for the gem in cell 4. The button on the info panel then completes the choice.
    /// </summary>
    private void ChooseForPolish(int exp)
    {
        bench.Put(4, CraftBench.Ruby, gemExp: exp);
        GameScr.doOpenUI(GameScr.UiGemPolish);
        Polish.showGemList();
        Polish.onGemTap(0);
        PopupBench.Tap(Polish.infoPanel!.GetComponentInChildren<ImageClickButton>()!);
    }

    /// <summary>
    /// Level 1 starts at 100 exp, so 40 leaves the gem at level 0. Without a price the Require line
    /// is missing, and Begin does not even ask.
    /// </summary>
    [Fact]
    public void AGemOfLevelZeroShowsPlusZeroAndHasNoPrice()
    {
        ChooseForPolish(exp: 40);
        Assert.Equal("+0", Polish.slotLevelText);
        Assert.False(Polish.canStart);
        Assert.Equal(["- Gem sharpen will reduce the stats of adverse attributes.", "- Multiple sharpen can remove all 3 adverse attributes."],
            Polish.infoTexts);
        Polish.onBeginButton();
        Assert.Null(CraftBench.DialogText);
    }

    /// <summary>
    /// 350 exp makes a level 2 gem, priced at 25 here. The rows stand on both sides of the limit:
    /// 25 silver is enough, 24 is one short.
    /// </summary>
    [Theory]
    [InlineData(25, "You want to sharpen the gem ?")]
    [InlineData(24, "You don't have enough silver to refine")]
    public void ThePriceOfTheGemsLevelIsTestedAgainstTheSilver(long silver, string dialog)
    {
        ChooseForPolish(exp: 350);
        Assert.Equal("- Require: 25", Polish.infoTexts[0]);
        bench.Me.silver = silver;
        Polish.onBeginButton();
        Assert.Equal(dialog, CraftBench.DialogText);
    }

    [Fact]
    public void ThePolishGoesOnceAndItsReplyLeavesTheGemChosenWithItsDetailsStale()
    {
        ChooseForPolish(exp: 150);
        bench.Sent();
        Polish.onBeginButton();
        CraftBench.Answer(0);
        Assert.Equal(["-31: 1E04"], bench.Sent());
        Assert.Equal("Please wait", CraftBench.DialogText);
        // Calling the action directly skips the question, so the silence shows that a second
        // request is held back until the reply.
        Polish.performAction(GotNgocPopup.ActionPolish, 0);
        Assert.Empty(bench.Sent());

        bench.Messages.Receive(Frame.Family(-31, 30, PayloadWriter.New().Byte(4)));
        Assert.Null(GameCanvas.currentDialog);
        // Expiry 0 marks the details as unknown. The gem object stays the same and stays chosen,
        // so Begin can send the same request again.
        Assert.Equal(0, bench.Me.bagItems[4]!.expiry);
        Assert.Same(bench.Me.bagItems[4], Polish.chosenGem);
        Assert.Equal([("Gem sharpened successfully.", 15)], CraftBench.Ticker);
        Polish.onBeginButton();
        CraftBench.Answer(0);
        Assert.Equal(["-31: 1E04"], bench.Sent());
    }

    /// <summary>The target (exp 150, level 1) in cell 0, the feed gems after it with these exps; the window open and the target chosen.</summary>
    private void ReadyLevelling(bool targetLocked, params (int exp, bool locked)[] feed)
    {
        bench.Put(0, CraftBench.Ruby, gemExp: 150, locked: targetLocked);
        for (int i = 0; i < feed.Length; i++)
        {
            bench.Put(1 + i, CraftBench.Jade, gemExp: feed[i].exp, locked: feed[i].locked);
        }
        GameScr.doOpenUI(GameScr.UiGemLevelling);
        Levelling.showTargetList();
        Levelling.onTargetTap(0);
        PopupBench.Tap(Levelling.infoPanel!.GetComponentInChildren<ImageClickButton>()!);
        bench.Sent();
    }

    /// <summary>
    /// Indexes count within the feed list, which leaves the target out, so they are not bag cells.
    /// The action points at a gem and toggleFeed flips its choice: feeding a chosen gem again drops
    /// it.
    /// </summary>
    private static void Feed(params int[] indexes)
    {
        foreach (int i in indexes)
        {
            Levelling.performAction(LuyenNgocPopup.ActionFeedCell, (short)i);
            Levelling.toggleFeed();
        }
    }

    /// <summary>
    /// 150 exp is level 1, which starts at 100 and spans 200, hence 50/200. Feeding adds 50 + 100
    /// to the target's 150, so the preview is 300, the exact start of level 2.
    /// </summary>
    [Fact]
    public void TheTargetLeavesTheFeedGridAndTheFedGemsMakeThePriceAndTheBar()
    {
        ReadyLevelling(false, (150, false), (400, false));
        Assert.Same(bench.Me.bagItems[0], Levelling.target);
        Assert.Equal([1, 2], Levelling.feedList.Select(g => g.bagIndex));
        Assert.Equal("1+", Levelling.slotText);
        Assert.Equal("50/200", Levelling.barLabel!.text);
        Assert.Equal(CraftingPopup.NotReadyAlpha, CraftingPopup.alphaOf(Levelling.coinLabel));

        // a level-1 and a level-2 gem: 50 + 100 exp at 2 a point
        Feed(0, 1);
        Assert.Equal(("300 Coin", "300 Silver"), (Levelling.coinLabel!.text, Levelling.silverLabel!.text));
        Assert.Equal(300, Levelling.previewExp);
        Assert.Equal(CraftingPopup.ReadyAlpha, CraftingPopup.alphaOf(Levelling.coinLabel));

        // opening the target strip again drops every feed choice
        Levelling.showTargetList();
        Assert.DoesNotContain(Levelling.feedList, g => g.isSelected);
    }

    [Fact]
    public void TwentyFourGemsAreFedAtMostAndASelectedOneCanAlwaysBeDropped()
    {
        ReadyLevelling(false, Enumerable.Repeat((150, false), 25).ToArray());
        Feed(Enumerable.Range(0, 24).ToArray());
        Feed(24);
        Assert.Equal("Full amount", CraftBench.DialogText);
        Assert.False(Levelling.feedList[24].isSelected);
        // Closing the refusal first lets the last assertion prove that dropping a gem raises no
        // message, even at the limit.
        GameCanvas.endDialog();
        Feed(3);
        Assert.False(Levelling.feedList[3].isSelected);
        Assert.Null(CraftBench.DialogText);
    }

    /// <summary>
    /// The target is level 1, so a fed gem of 150 exp is its equal and one of 400 exp, level 2, is
    /// higher. In these rows the lock question takes coin, a locked gem and an unlocked target
    /// together, and it comes before the question about the grade.
    /// </summary>
    public static TheoryData<string, int, bool, bool, int, string?[]> Warnings => new()
    {
        // why, pay kind, target locked, fed gem locked, fed gem exp, the questions asked in turn
        { "locked coin, a locked gem for an unlocked target", LuyenNgocPopup.PayCoin, false, true, 150,
            ["After refined, Jade will be locked. Do you want to continue?"] },
        { "locked coin, a locked target", LuyenNgocPopup.PayCoin, true, true, 150, [] },
        { "silver never warns of the lock", LuyenNgocPopup.PaySilver, false, true, 150, [] },
        { "a higher gem is asked about once", LuyenNgocPopup.PaySilver, false, false, 400,
            ["You are using higher grade gem to refine. You want to refine ?"] },
        { "both, one after the other", LuyenNgocPopup.PayCoin, false, true, 400,
            ["After refined, Jade will be locked. Do you want to continue?", "You are using higher grade gem to refine. You want to refine ?"] },
    };

    [Theory]
    [MemberData(nameof(Warnings))]
    public void EachWarningIsAskedOnceAndYesSendsTheRequest(string why, int kind, bool targetLocked, bool gemLocked, int exp, string?[] questions)
    {
        ReadyLevelling(targetLocked, (exp, gemLocked));
        Feed(0);
        Levelling.performAction((short)(kind == LuyenNgocPopup.PayCoin ? LuyenNgocPopup.ActionPayCoin : LuyenNgocPopup.ActionPaySilver), 0);
        foreach (string? question in questions)
        {
            Assert.True(question == CraftBench.DialogText, why + ": " + CraftBench.DialogText);
            CraftBench.Answer(0);
        }
        // The bytes are the target's bag cell 0, the pay kind, and then one fed gem from bag cell
        // 1.
        Assert.Equal(["125: 00" + kind.ToString("X2", System.Globalization.CultureInfo.InvariantCulture) + "0101"], bench.Sent());
        Assert.Equal("Please wait", CraftBench.DialogText);
    }

    /// <summary>
    /// One level 1 gem gives 50 exp at 2 a point, a price of 100. The paid currency holds 99 and
    /// the other 10,000, which shows that neither makes up for the other here.
    /// </summary>
    [Theory]
    [InlineData(LuyenNgocPopup.PayCoin, 10_000, 99, "You don't have enough Coin to refine")]
    [InlineData(LuyenNgocPopup.PaySilver, 99, 10_000, "You don't have enough silver to refine")]
    public void TooLittleOfThePaidCurrencyIsTold(int kind, long silver, int coin, string message)
    {
        ReadyLevelling(false, (150, false));
        Feed(0);
        bench.Me.silver = silver;
        bench.Me.lockedCoin = coin;
        Levelling.refine(kind);
        Assert.Equal(message, CraftBench.DialogText);
        Assert.Empty(bench.Sent());
    }

    /// <summary>
    /// 30 exp is below level 1, where the table of feed values starts, so the gem has no worth to
    /// add. The refine stays off, and calling it past the button sends nothing either.
    /// </summary>
    [Fact]
    public void AGemOfLevelZeroIsWorthNothingKnownAndCannotBeFed()
    {
        ReadyLevelling(false, (30, false));
        Feed(0);
        Assert.False(Levelling.canRefine);
        Levelling.refine(LuyenNgocPopup.PaySilver);
        Assert.Empty(bench.Sent());
    }

    [Fact]
    public void ThePriceOfAFeedIsWorkedOutIn64Bits()
    {
        // The single entry is the one read for a level 1 gem. Four times int.MaxValue is
        // 8,589,934,588, which 32-bit arithmetic would wrap to -4.
        GameTemplates.gemFeedExp = [int.MaxValue];
        GameTemplates.gemFeedPricePerExp = 4;
        ReadyLevelling(false, (150, false));
        Feed(0);
        Assert.Equal(4L * int.MaxValue, Levelling.feedPrice);
    }

    [Fact]
    public void TheReplyEmptiesTheFedCellsLevelsTheTargetAndTheFedGemsLeaveTheGrid()
    {
        ReadyLevelling(false, (150, false), (150, false), (150, false));
        Feed(0, 2);
        Levelling.refine(LuyenNgocPopup.PaySilver);
        // Cells 1 and 3 held the fed gems; 60 lies past the bag's last cell, 39, and must not keep
        // the rest from being applied. The new level is worked out from the 350 exp.
        bench.Messages.Receive(125, PayloadWriter.New().Byte(0).Int(350).Int(7).Int(8).Byte(3).Byte(1).Byte(3).Byte(60));
        Assert.Null(bench.Me.bagItems[1]);
        Assert.Null(bench.Me.bagItems[3]);
        Item target = bench.Me.bagItems[0]!;
        Assert.Equal((350, 2, 0), (target.gemExp, target.upgrade, target.expiry));
        Assert.Equal((7L, 8), (bench.Me.silver, bench.Me.lockedCoin));
        Assert.Equal([2], Levelling.feedList.Select(g => g.bagIndex));
        Assert.Equal("2+", Levelling.slotText);
        // 350 exp is level 2 and 50 of its 400
        Assert.Equal([("Success, gem upgraded Level: 2 + 12%", 20)], CraftBench.Ticker);
        Assert.Null(GameCanvas.currentDialog);
        Assert.False(Levelling.awaitingReply || Levelling.lockWarned || Levelling.higherWarned);
    }
}
