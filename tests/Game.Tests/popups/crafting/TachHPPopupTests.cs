/*
 * Covers the window that dismantles an upgraded item into stones, from holding the item and
 * previewing its stones to the request and the reply, and the level reply of message 112. The
 * constructor sets small point tables so that each preview can be worked out by hand. Mode, held
 * item and stone slots are static state of the popup, so tests open a mode through the game screen
 * before they hold an item, and check that closing or a reset clears the mode.
 */
using TestServer;

namespace Game.Tests;

/// <summary>The split window: the dismantle of an upgraded item, its reply, and the two modes that only arm.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TachHPPopupTests : IDisposable
{
    private readonly CraftBench bench = new();

    public TachHPPopupTests()
    {
        // a level-2 armour took 10 + 20 points: 15 come back as 9, 3, 3
        GameTemplates.upgradePointsA = [10, 20, 40];
        // The position in this table is the stone's template id, so template 2 is worth 9 points
        // and template 0 is worth 1.
        GameTemplates.stonePoints = [1, 3, 9, 27];
    }

    public void Dispose() => bench.Dispose();

    private static TachHPPopup Popup => TachHPPopup.getInstance();

    /// <summary>
    /// The strip lists only part of the bag, so the bag cell is first turned into a position in the
    /// strip. The cell must hold upgraded equipment; otherwise the search gives -1 and there is
    /// nothing valid to tap.
    /// </summary>
    private void Hold(int cell)
    {
        Popup.showEquipmentList();
        int index = Popup.equipmentStrip!.items.FindIndex(i => i.bagIndex == cell);
        Popup.onEquipmentTap(index);
        Popup.confirmEquipment(0, index);
    }

    /// <summary>
    /// Follows a held item from the strip to the preview, through a swap for another item, to its
    /// return on closing. The item leaves its bag cell while held, so each way out has to put it
    /// back.
    /// </summary>
    [Fact]
    public void TheStripOffersUpgradedEquipmentAndTheHeldItemPreviewsItsStones()
    {
        bench.Put(0, CraftBench.Armour, upgrade: 2);
        bench.Put(1, CraftBench.Sword);
        bench.Put(2, CraftBench.Armour, upgrade: 1);
        GameScr.doOpenUI(GameScr.UiDismantle);
        Assert.True(TachHPPopup.isOpenNow && TachHPPopup.isDismantleMode);
        Assert.Equal(["- Only upgraded equipment can be dismantled"], Popup.infoTexts);

        Popup.showEquipmentList();
        // The sword in cell 1 has no upgrade level and is left out.
        Assert.Equal([0, 2], Popup.equipmentStrip!.items.Select(i => i.bagIndex));
        Hold(0);
        Assert.Null(bench.Me.bagItems[0]);
        // Largest stones first: 15 points give one of 9 (template 2) and two of 3 (template 1).
        Assert.Equal([2, 1, 1], TachHPPopup.materialSlots.OfType<Item>().Select(s => (int)s.template!.id));
        Assert.Equal(7 * 6, Popup.materialCells.Count);
        Assert.Equal(["- Armour +2", "- Receive: 3"], Popup.infoTexts);
        Assert.Equal(CraftingPopup.ReadyAlpha, CraftingPopup.alphaOf(Popup.beginLabel));

        // a second item returns the first to its cell and previews again
        Hold(2);
        Assert.NotNull(bench.Me.bagItems[0]);
        // Level 1 took 10 points and 5 come back: 3 + 1 + 1, templates 1, 0 and 0.
        Assert.Equal([1, 0, 0], TachHPPopup.materialSlots.OfType<Item>().Select(s => (int)s.template!.id));

        // closing gives the held item back; no mode stays set
        PopupBench.Tap(PopupBench.CloseButton(Popup));
        Assert.NotNull(bench.Me.bagItems[2]);
        Assert.Equal(SplitMode.None, TachHPPopup.mode);
        WindowListTests.AssertBackToPlay();
    }

    /// <summary>
    /// Holding the armour empties its cell, so a bag of 4 has 4 free cells against 3 stones and
    /// passes, while a bag of 3 has exactly 3 and is refused.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void BeginAsksWhenTheBagHasRoomForThePreviewAndSaysTheBagIsFullOtherwise(int bagCells, bool asked)
    {
        // three stones previewed: the bag needs one empty cell more than that, the held item's own cell counting
        bench.Me.bagItems = new Item?[bagCells];
        bench.Put(0, CraftBench.Armour, upgrade: 2);
        GameScr.doOpenUI(GameScr.UiDismantle);
        Hold(0);
        Popup.performAction(TachHPPopup.ActionSelect, 0);
        CommandMenu.getInstance().close();
        Popup.onButton(TachHPPopup.ButtonBegin);

        Assert.Equal(asked ? "Do you really want to dismantle?" : "Inventory has insufficient space", CraftBench.DialogText);
        CraftBench.Answer(asked ? 0 : 1);
        // Messages of command 42 are filtered out, so the comparison is about the dismantle
        // request only.
        Assert.Equal(asked ? ["22: 00"] : [], bench.Sent().Where(s => !s.StartsWith("42", StringComparison.Ordinal)));
        // a second Begin before the reply sends nothing
        Popup.onButton(TachHPPopup.ButtonBegin);
        // Answers 0 in case a question was shown again: even agreeing must not send a second
        // request.
        CraftBench.Answer(0);
        Assert.DoesNotContain(bench.Sent(), s => s.StartsWith("22", StringComparison.Ordinal));
    }

    /// <summary>
    /// The message is a count followed by pairs of bag cell and template. It names five stones, but
    /// only four land in the bag.
    /// </summary>
    [Fact]
    public void TheReplyPutsTheStonesInTheBagListsThemOncePerTemplateAndTheItemDropsToLevelZero()
    {
        bench.Put(0, CraftBench.Armour, upgrade: 2, locked: true);
        GameScr.doOpenUI(GameScr.UiDismantle);
        Hold(0);
        // Puts a wait dialog up so that the test can see the reply replace it.
        GameCanvas.showPleaseWait();

        // three stones of template 1 and one of 2; a cell outside the bag is skipped
        bench.Messages.Receive(22, PayloadWriter.New().Byte(5).Byte(3).Short(1).Byte(4).Short(1).Byte(5).Short(2).Byte(6).Short(1).Byte(40).Short(1));

        Assert.Equal([1, 1, 2, 1], new[] { 3, 4, 5, 6 }.Select(c => (int)bench.Me.bagItems[c]!.template!.id));
        Assert.All(new[] { 3, 4, 5, 6 }, c => Assert.True(bench.Me.bagItems[c]!.isLocked && bench.Me.bagItems[c]!.index == c));
        List<RewardEntry> rewards = RewardDlg.getInstance().shownRewards!;
        // Template 1 counts 3, not 4: the stone meant for cell 40 was skipped and is not listed as
        // a reward either.
        Assert.Equal([(1, 3L), (2, 1L)], rewards.Select(e => ((int)e.itemId, e.quantity)));
        Assert.Equal("Receive", RewardDlg.getInstance().shownTitle);
        // The item stays held after the reply; only its level and the stone preview are reset.
        Assert.Equal(0, TachHPPopup.mainItem!.upgrade);
        Assert.All(TachHPPopup.materialSlots, Assert.Null);
        // the wait closed: the reward dialog holds the dialog slot
        Assert.Same(RewardDlg.getInstance(), GameCanvas.currentDialog);
        Assert.Contains(bench.Messages.Log.Lines, l => l.EndsWith("SPLIT", StringComparison.Ordinal));
        Assert.Contains(bench.Messages.Log.Lines, l => l.Contains("bag cell 40 outside", StringComparison.Ordinal));
    }

    /// <summary>
    /// A count of zero is a valid reply: the level reset must not depend on there being stones to
    /// show.
    /// </summary>
    [Fact]
    public void AReplyOfNoStonesShowsNoRewardsButStillTakesTheItemToLevelZero()
    {
        bench.Put(0, CraftBench.Armour, upgrade: 2);
        GameScr.doOpenUI(GameScr.UiDismantle);
        Hold(0);
        bench.Messages.Receive(22, "00");
        Assert.Null(RewardDlg.getInstance().shownRewards);
        Assert.Equal(0, TachHPPopup.mainItem!.upgrade);
    }

    /// <summary>
    /// Both types set a mode and a full-length slot array but open no window, so no close button
    /// can undo them; the popup reset is what clears the mode. Each pass ends at None, which gives
    /// the second type a clean start.
    /// </summary>
    [Fact]
    public void UiTypes44And45ArmTheirModeWithoutAWindowAndAnyPopupResetDisarmsIt()
    {
        foreach (int type in new[] { GameScr.UiSplitRefine, GameScr.UiSplitTransfer })
        {
            GameScr.doOpenUI(type);
            Assert.Equal(type == GameScr.UiSplitRefine ? SplitMode.Refine : SplitMode.Transfer, TachHPPopup.mode);
            Assert.Equal(TachHPPopup.SlotCount, TachHPPopup.materialSlots.Length);
            Assert.Empty(GameScr.windows);
            GameScr.resetPopupState();
            Assert.Equal(SplitMode.None, TachHPPopup.mode);
        }
    }

    /// <summary>
    /// Two bytes: bag cell and new level. "02 07" takes the armour from 12 to 7 and its expiry from
    /// -1 to 0. The other two name cells that hold no item and change nothing, yet the wait dialog
    /// has to close in all three cases.
    /// </summary>
    [Theory]
    [InlineData("02 07", true)]
    [InlineData("09 07", false)]
    [InlineData("01 07", false)]
    public void ALevelReplyNamesABagItemAndClosesTheWaitDialog(string hex, bool applies)
    {
        bench.Put(2, CraftBench.Armour, upgrade: 12, details: true);
        GameCanvas.showPleaseWait();
        bench.Messages.Receive(112, hex);
        Assert.Null(GameCanvas.currentDialog);
        Assert.Equal(applies ? (7, 0) : (12, -1), (bench.Me.bagItems[2]!.upgrade, bench.Me.bagItems[2]!.expiry));
    }
}
