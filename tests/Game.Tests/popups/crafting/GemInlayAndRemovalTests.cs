/*
 * Plays the gem inlay and gem removal windows from opening to reply, on a bench with real popups
 * and captured requests. A test fills the bag, opens a window through GameScr.doOpenUI, makes its
 * choices by taps or direct calls, and compares the sent bytes in hex. It then feeds a hand-built
 * reply through Messages.Receive and checks the bag, the window and the ticker. The chosen
 * equipment and gem are static on the popup classes, so they can be set or read without going
 * through the window.
 */
using TestServer;

namespace Game.Tests;

/// <summary>The gem inlay and the gem removal windows: their choices, requests and replies.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GemInlayAndRemovalTests : IDisposable
{
    private readonly CraftBench bench = new();

    /// <summary>
    /// Replaces the bench's twelve cells, because twenty stones placed from cell 2 on reach cell
    /// 21. Cells 40 and 50, used in the replies, stay outside.
    /// </summary>
    public GemInlayAndRemovalTests() => bench.Me.bagItems = new Item?[30];

    public void Dispose() => bench.Dispose();

    private static KhamNgocPopup Inlay => KhamNgocPopup.getInstance();

    private static ThaoNgocPopup Removal => ThaoNgocPopup.getInstance();

    /// <summary>The armour in cell 0, a level-1 ruby in cell 1, stones of template 2 from cell 2 on; the window open with both chosen.</summary>
    private void ReadyInlay(int stones, int rubyExp = 150)
    {
        bench.Put(0, CraftBench.Armour);
        bench.Put(1, CraftBench.Ruby, gemExp: rubyExp);
        for (int i = 0; i < stones; i++)
        {
            bench.Put(2 + i, 2);
        }
        GameScr.doOpenUI(GameScr.UiGemInlay);
        Inlay.showEquipmentList();
        // The index counts the entries of the strip, not the bag cells.
        Inlay.onEquipmentTap(0);
        Inlay.performAction(0, 0);
        // The info panel's button serves both strips, so the equipment has to be confirmed before
        // the gem strip is opened and tapped.
        PopupBench.Tap(Inlay.infoPanel!.GetComponentInChildren<ImageClickButton>()!);
        Inlay.showGemList();
        Inlay.onGemTap(0);
        PopupBench.Tap(Inlay.infoPanel!.GetComponentInChildren<ImageClickButton>()!);
        // Discards what was sent while getting ready, so that a test sees only its own requests.
        bench.Sent();
    }

    [Fact]
    public void AnEmptyBagShowsThreeEmptyRowsAndStripsOfSixCells()
    {
        GameScr.doOpenUI(GameScr.UiGemInlay);
        Assert.True(KhamNgocPopup.isOpenNow);
        Assert.Equal(18, Inlay.stoneCells.Count);
        Inlay.showEquipmentList();
        Assert.Equal(6, Inlay.equipmentStrip!.cells.Count);
        // Closes the equipment strip by its dim layer before the gem strip is opened.
        Inlay.performAction(KhamNgocPopup.ActionEquipmentDim, 0);
        Inlay.showGemList();
        Assert.Equal(6, Inlay.gemStrip!.cells.Count);
        Assert.Equal(["- Use Coin, if not enough, use silver", "- Precise engrave requires gold", "- Only select Equipment, Gems and Stones"],
            Inlay.infoTexts);
        // the strip's dim layer closes it, then the close button is free
        Inlay.performAction(KhamNgocPopup.ActionGemDim, 0);
        Assert.False(Inlay.gemStrip.isShowing);
        PopupBench.Tap(PopupBench.CloseButton(Inlay));
        WindowListTests.AssertBackToPlay();
    }

    [Fact]
    public void TheSelectButtonChoosesFromTheStripTappedLastAndTheStonesAreSelectedUpToNineteen()
    {
        // Twenty stones are one more than may be selected, so the last toggle, at index 19, meets
        // the limit.
        ReadyInlay(stones: 20);
        Assert.Same(bench.Me.bagItems[0], KhamNgocPopup.chosenEquipment);
        Assert.Same(bench.Me.bagItems[1], KhamNgocPopup.chosenGem);
        // the first row by real taps; the rows below the view by the same toggle
        for (int i = 0; i < 19; i++)
        {
            if (i < 6)
            {
                PopupBench.Tap(Inlay.stoneCells[i].button.GetComponent<ImageClickButton>()!);
            }
            else
            {
                Inlay.toggleStone(i);
            }
        }
        Assert.Equal(19, Inlay.stoneList.Count(s => s.isSelected));
        Inlay.toggleStone(19);
        Assert.Equal("Full amount", CraftBench.DialogText);
        Assert.False(Inlay.stoneList[19].isSelected);
        // deselecting is always allowed
        GameCanvas.endDialog();
        Inlay.toggleStone(0);
        Assert.False(Inlay.stoneList[0].isSelected);
        Assert.False(Inlay.stoneCells[0].tickShown);
        // 18 stones of 9 points pass the 100 a level-1 gem needs
        Assert.Equal(["- Require: 60", "-Success rate: 100%"], Inlay.infoTexts);
    }

    [Fact]
    public void BeginAsksThenSendsTheInlayOnceWithTheSelectedStones()
    {
        ReadyInlay(stones: 3);
        Inlay.toggleStone(0);
        Inlay.toggleStone(2);
        Inlay.toggleGoldOption();
        Inlay.performAction(KhamNgocPopup.ActionBegin, 0);
        Assert.Equal("Equipment will be locked after engraving gems. Do you want to continue?", CraftBench.DialogText);
        CraftBench.Answer(0);
        // In order: equipment cell 0, gem cell 1, gold option on, two stones, and their bag cells
        // 2 and 4. Stones are sent by cell, not by their index in the list, which was 0 and 2.
        Assert.Equal(["124: 0001010202" + "04"], bench.Sent());
        Assert.Equal("Please wait", CraftBench.DialogText);
        GameCanvas.endDialog();
        // No reply has arrived, so a second begin sends nothing even though the waiting dialog was
        // closed by hand.
        Inlay.performAction(KhamNgocPopup.ActionBegin, 0);
        CraftBench.Answer(0);
        Assert.Empty(bench.Sent());
    }

    /// <summary>
    /// The gold option costs 5 and a level-1 inlay 60. The first case is one gold short, the second
    /// has no silver, and the third has exactly enough of both.
    /// </summary>
    [Theory]
    [InlineData(4, 10_000, false)]
    [InlineData(100, 0, false)]
    [InlineData(5, 60, true)]
    public void TheGoldAndTheSilverAndCoinAreTestedBeforeTheInlay(int gold, long silver, bool sent)
    {
        ReadyInlay(stones: 1);
        Inlay.toggleStone(0);
        Inlay.toggleGoldOption();
        bench.Me.gold = gold;
        bench.Me.silver = silver;
        // With no locked coin, the silver alone has to cover the price.
        bench.Me.lockedCoin = 0;
        // Called directly, which skips the question that begin asks first.
        Inlay.sendInlay();
        Assert.Equal(sent, bench.Sent().Count == 1);
    }

    [Fact]
    public void AGemOfLevelZeroCannotBeInlaid()
    {
        ReadyInlay(stones: 1, rubyExp: 20);
        Inlay.toggleStone(0);
        Assert.False(Inlay.canStart);
        // 20 exp lies below the 100 of level 1. Level 0 has a price, 50, but no points entry, so
        // no success rate is shown and begin does nothing, without a message.
        Assert.Equal(["- Require: 50"], Inlay.infoTexts);
        Inlay.performAction(KhamNgocPopup.ActionBegin, 0);
        Assert.Null(CraftBench.DialogText);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheReplyEmptiesTheUsedStonesAndOnSuccessTheGemWhichIsNoLongerChosen(int result, bool success)
    {
        ReadyInlay(stones: 3);
        Inlay.toggleStone(0);
        // Only the stone of cell 2 is selected, yet the reply also names cell 3: the bag is
        // emptied by what the reply says, not by the selection.
        Inlay.sendInlay();
        // the stones of cells 2 and 3 were used; cell 40 lies outside the bag
        bench.Messages.Receive(124, PayloadWriter.New().Byte(result).Int(1).Int(2).Int(3).Byte(0).Byte(3).Byte(2).Byte(3).Byte(40));
        Assert.Null(bench.Me.bagItems[2]);
        Assert.Null(bench.Me.bagItems[3]);
        // The reply carries the new balances themselves, not differences: gold 1, silver 2, locked
        // coin 3.
        Assert.Equal((1, 2L, 3), (bench.Me.gold, bench.Me.silver, bench.Me.lockedCoin));
        Assert.Equal(success, bench.Me.bagItems[1] == null);
        // A failure uses up the stones but leaves the gem in the bag and still chosen.
        Assert.Equal(success, KhamNgocPopup.chosenGem == null);
        Assert.NotNull(KhamNgocPopup.chosenEquipment);
        // The stone list is rebuilt from the bag, where only the stone of cell 4 is left, and
        // nothing in it is selected.
        Assert.Equal([4], Inlay.stoneList.Select(s => s.bagIndex));
        Assert.DoesNotContain(Inlay.stoneList, s => s.isSelected);
        Assert.False(Inlay.awaitingReply);
        // Reads the newest ticker line, so earlier ones do not matter.
        Assert.Equal((success ? "Engraved successfully" : "Engraved failed", 20), CraftBench.Ticker[^1]);
    }

    [Fact]
    public void TheRemovalWindowAsksForTheGemsOfTheChosenEquipmentAndShowsThem()
    {
        bench.Put(3, CraftBench.Sword, upgrade: 4);
        GameScr.doOpenUI(GameScr.UiGemRemoval);
        Removal.showEquipmentList();
        Removal.onEquipmentTap(0);
        Removal.confirmEquipment();
        // 1C is sub-command 28 and 03 the bag cell of the sword. The window has to ask first, and
        // begin stays dimmed until the gems are known.
        Assert.Equal(["-31: 1C03"], bench.Sent());
        Assert.Equal(CraftingPopup.NotReadyAlpha, CraftingPopup.alphaOf(Removal.beginLabel));

        // a level-1 and a level-2 gem: 10 + 20 to remove
        bench.Messages.Receive(Frame.Family(-31, 28, PayloadWriter.New().Byte(3).Byte(2).Short(CraftBench.Ruby).Int(150).Short(CraftBench.Jade).Int(400)));
        // The reply gives only template and exp for each gem; the level in upgrade is worked out
        // from the exp.
        Assert.Equal([1, 2], bench.Me.bagItems[3]!.gems!.Select(g => g.upgrade));
        Assert.Equal(["- Require: 30", "- Use Coin or silver to remove.", "- Select the proper type of equipment to remove."], Removal.infoTexts);
        Assert.Equal(CraftingPopup.ReadyAlpha, CraftingPopup.alphaOf(Removal.beginLabel));

        Removal.onButton(ThaoNgocPopup.ButtonBegin);
        Assert.Equal("You want to remove the gem ?", CraftBench.DialogText);
        CraftBench.Answer(0);
        // 1D is sub-command 29, the removal itself, again with the equipment's cell.
        Assert.Equal(["-31: 1D03"], bench.Sent());

        // a reply without gems empties the list it held; one for an empty cell is ignored
        bench.Messages.Receive(Frame.Family(-31, 28, PayloadWriter.New().Byte(3).Byte(0)));
        Assert.Empty(bench.Me.bagItems[3]!.gems!);
        bench.Messages.Receive(Frame.Family(-31, 28, PayloadWriter.New().Byte(9).Byte(1).Short(CraftBench.Ruby).Int(150)));
        Assert.Null(bench.Me.bagItems[9]);
    }

    /// <summary>
    /// Removing a level-1 gem costs 10, so 9 silver is one short. At 20 exp the gem is of level 0
    /// and has no price, so even ample money starts nothing and no message appears.
    /// </summary>
    [Theory]
    [InlineData(150, 9, "Insufficient Coin")]
    [InlineData(20, 10_000, null)]
    public void TooLittleMoneyIsToldAndAGemOfLevelZeroHasNoPrice(int exp, long money, string? message)
    {
        Item sword = bench.Put(3, CraftBench.Sword);
        sword.gems = [new Item { template = GameTemplates.getItemTemplate(CraftBench.Ruby), gemExp = exp }];
        GameScr.doOpenUI(GameScr.UiGemRemoval);
        // Sets the static choice directly, which passes over the strip and the request for the
        // gems.
        ThaoNgocPopup.chosenEquipment = sword;
        bench.Me.silver = money;
        bench.Me.lockedCoin = 0;
        Removal.doThaoNgoc();
        Assert.Equal(message, CraftBench.DialogText);
        // canStart depends on the gems and not on the money, so it is true in the first case,
        // where the balance is then refused in doThaoNgoc.
        Assert.Equal(exp >= 100, ThaoNgocPopup.canStart);
        Assert.Empty(bench.Sent());
    }

    [Fact]
    public void TheRemovalReplyPutsEachGemInItsCellEvenAfterTheWindowClosed()
    {
        Item sword = bench.Put(3, CraftBench.Sword);
        sword.gems = [new Item { template = GameTemplates.getItemTemplate(CraftBench.Ruby), gemExp = 150 }];
        GameScr.doOpenUI(GameScr.UiGemRemoval);
        ThaoNgocPopup.chosenEquipment = sword;
        // The window closes before the reply comes, so the reply has to find the sword by its bag
        // cell, 3, and not through the open window.
        Removal.back();

        bench.Messages.Receive(Frame.Family(-31, 29, PayloadWriter.New().Byte(3).Byte(2)
            .Byte(5).Short(CraftBench.Ruby).Bool(true).Int(150).Byte(50).Short(CraftBench.Jade).Bool(false).Int(0)));

        Assert.Empty(sword.gems!);
        Item gem = bench.Me.bagItems[5]!;
        // Cell, lock and exp come from the reply; container kind 3 is the one the bench gives its
        // own bag items.
        Assert.Equal((CraftBench.Ruby, true, 150, 5, 3), (gem.template!.id, gem.isLocked, gem.gemExp, gem.index, gem.containerKind));
        Assert.Null(ThaoNgocPopup.chosenEquipment);
        // Cell 50 lies outside the thirty-cell bag. That gem is logged and skipped without
        // stopping the reply, and it gets no ticker line either.
        Assert.Contains(bench.Messages.Log.Lines, l => l.Contains("bag cell 50 outside", StringComparison.Ordinal));
        Assert.Equal([("You get Ruby", 15)], CraftBench.Ticker);
    }
}
