/*
 * Drives the transfer window as a player and a server would, then checks the slots, the bag, the
 * labels, the requests and the top ticker. The constructor registers the item templates and sizes
 * the bag; a test puts items in cells, calls Open to feed in the server's open message, and calls
 * Choose to tap an item from the bag into a slot. Items move between the bag array and the static
 * GameScr.transferSlots, so a chosen item is missing from its cell until something gives it back.
 * That state is static, which is why the class sits in the game state collection and disposes its
 * bench after each test.
 */
using TestServer;

namespace Game.Tests;

/// <summary>The upgrade transfer: what each slot takes, the preview level, the slots' ways in and out, Begin's question, the request and the reply.</summary>
[Collection(GameStateCollection.Name)]
public sealed class UpgradeTransferTests : IDisposable
{
    // equipment of type 2 at template levels 30 and 40, one of type 2 at 20 and one of type 3 at 40; the supports
    private const short Spear30 = 210, Spear40 = 211, Spear20 = 212, Bow40 = 213, Charm = 269, CharmB = 270, CharmC = 271, NotACharm = 272;
    private const short ArmouredCharm = 214;

    /// <summary>
    /// Built by the field initializer, so it exists before the constructor body registers templates
    /// and replaces the bag. The test framework makes a new instance of the class for each test, so
    /// no test sees another's bench.
    /// </summary>
    private readonly CraftBench bench = new();

    public UpgradeTransferTests()
    {
        CraftBench.Template(Spear30, 2, "Spear", level: 30);
        CraftBench.Template(Spear40, 2, "Long spear", level: 40);
        CraftBench.Template(Spear20, 2, "Short spear", level: 20);
        CraftBench.Template(Bow40, 3, "Bow", level: 40);
        CraftBench.Template(Charm, 20, "Charm");
        CraftBench.Template(CharmB, 20, "Charm B");
        CraftBench.Template(CharmC, 20, "Charm C");
        CraftBench.Template(NotACharm, 20, "Pebble");
        // Twelve cells, 0 to 11, all empty. The bad-reply cases depend on this size: cell 9 is
        // inside but empty, cell 200 is outside.
        bench.Me.bagItems = new Item?[12];
    }

    public void Dispose() => bench.Dispose();

    private static ChuyenHoaPopup Popup => ChuyenHoaPopup.getInstance();

    /// <summary>
    /// Indexed by slot kind: 0 is the source, 1 the target and 2 the support, the same order as the
    /// labels in SlotTexts.
    /// </summary>
    private static Item?[] Slots => GameScr.transferSlots;

    /// <summary>The three slots' labels, "_" for none.</summary>
    private static string SlotTexts => string.Join(" ", Popup.slotTexts.Select(t => t ?? "_"));

    /// <summary>
    /// Goes through the message handler instead of calling the popup, so the window opens along the
    /// server's path. Receiving it again while the window is open leaves the filled slots as they
    /// are.
    /// </summary>
    private void Open() => bench.Messages.Receive(30, PayloadWriter.New().Byte(GameScr.UiTransfer));

    /// <summary>The slot's cell, its strip's entry of that bag item, then "Select" on the item panel: the player's way.</summary>
    private static void Choose(int kind, Item it)
    {
        PopupBench.Tap(Button(ChuyenHoaPopup.SlotName(kind)));
        CraftStrip strip = Popup.strip!;
        Assert.True(strip.isShowing);
        // Looks the entry up by the item, so the item must be in the bag and of a kind this slot
        // lists. Otherwise IndexOf gives -1 and the indexer throws, which fails the test here and
        // not at a later assertion.
        UiTap.On(strip.cells[strip.items.IndexOf(it)].button);
        Assert.True(Popup.isInfoShowing);
        PopupBench.Tap(Popup.infoPanel!.GetComponentInChildren<ImageClickButton>()!);
    }

    private static ImageClickButton Button(string name) => Popup.root!.FindChild(name)!.GetComponent<ImageClickButton>()!;

    /// <summary>
    /// The label is a child of the button, so the button is reached by climbing one level from it.
    /// </summary>
    private static ImageClickButton Begin => Popup.beginLabel!.gameObject.Parent!.GetComponent<ImageClickButton>()!;

    /// <summary>
    /// The last column holds each slot that must list the item; an empty array means that no slot
    /// may.
    /// </summary>
    public static TheoryData<string, short, int, int[]> Candidates => new()
    {
        // what, template, upgrade level, the slots that list it
        { "upgraded equipment", Spear30, 7, [ChuyenHoaPopup.SlotSource] },
        { "equipment at level 0", Spear40, 0, [ChuyenHoaPopup.SlotTarget] },
        { "a support of template 269", Charm, 0, [ChuyenHoaPopup.SlotSupport] },
        { "a support of template 270", CharmB, 0, [ChuyenHoaPopup.SlotSupport] },
        { "a support of template 271", CharmC, 0, [ChuyenHoaPopup.SlotSupport] },
        { "an item of template 272", NotACharm, 0, [] },
        { "a stone", 3, 0, [] },
    };

    [Theory]
    [MemberData(nameof(Candidates))]
    public void EachSlotListsItsKindOfItem(string what, short template, int level, int[] slots)
    {
        Item it = bench.Put(4, template, upgrade: level);
        Open();
        for (int kind = 0; kind < 3; kind++)
        {
            Popup.showCandidates(kind);
            // Comparing the two booleans checks both directions: the item must appear in the
            // expected strips and be absent from the others.
            Assert.True(slots.Contains(kind) == Popup.strip!.items.Contains(it), what + " in the strip of slot " + kind);
        }
    }

    /// <summary>
    /// Registers template 269 again as type 2, over the type 20 one from the constructor. The id
    /// alone would pass it as a support, so the test shows that the type counts too; at upgrade
    /// level 0 the plate belongs in the target's strip.
    /// </summary>
    [Fact]
    public void ASupportTemplateThatIsEquipmentIsNoSupport()
    {
        // equipment (type 2) under a support's id: listed as equipment, never as a support
        GameTemplates.putItemTemplate(new ItemTemplate(Charm, 2, 0, "Charm plate", "", 30, 0, 0, false));
        Item plate = bench.Put(4, Charm);
        Open();
        Popup.showCandidates(ChuyenHoaPopup.SlotSupport);
        Assert.DoesNotContain(plate, Popup.strip!.items);
        Popup.showCandidates(ChuyenHoaPopup.SlotTarget);
        Assert.Contains(plate, Popup.strip!.items);
    }

    [Fact]
    public void TheStripHasSixCellsAtLeastAndScrollsPastThem()
    {
        Open();
        Popup.showCandidates(ChuyenHoaPopup.SlotSource);
        // With no candidate at all the strip still has six cells, so a cell may exist with no item
        // behind it. The strip only grows from the seventh item on.
        Assert.Equal(6, Popup.strip!.cells.Count);
        for (int i = 0; i < 7; i++)
        {
            // The level starts at 1 because an item at level 0 is a target candidate, and cell 0
            // would then be missing from the source strip.
            bench.Put(i, Spear30, upgrade: 1 + i);
        }
        Popup.showCandidates(ChuyenHoaPopup.SlotSource);
        Assert.Equal(7, Popup.strip!.cells.Count);
        // The entries follow bag order, cells 0 to 6.
        Assert.Equal(Enumerable.Range(0, 7), Popup.strip.items.Select(i => i.bagIndex));
    }

    public static TheoryData<string, short, string> Previews => new()
    {
        // a source +7 of type 2 and level 30 with the target: the target's label
        { "same type, higher level", Spear40, "+7" },
        { "same type, same level", Spear30, "+7" },
        { "same type, lower level", Spear20, "+0" },
        { "another type", Bow40, "+0" },
    };

    /// <summary>
    /// Places the same pair in both orders, because the label has to be worked out again when
    /// either slot changes. With a +7 source the long spear gives "+7 +7 _", while the bow, being
    /// of another type, gives "+7 +0 _".
    /// </summary>
    [Theory]
    [MemberData(nameof(Previews))]
    public void TheTargetShowsTheLevelItWillGetWhicheverIsPlacedFirst(string why, short target, string label)
    {
        Item source = bench.Put(0, Spear30, upgrade: 7);
        Item goal = bench.Put(1, target);
        Open();
        Choose(ChuyenHoaPopup.SlotSource, source);
        Choose(ChuyenHoaPopup.SlotTarget, goal);
        Assert.Equal("+7 " + label + " _", SlotTexts);

        // the other order: the target first shows its own level, the source placed after it changes the label
        Popup.back();
        // Going back returned both items to their cells, so the same two can be chosen again in
        // the reopened window.
        Open();
        Choose(ChuyenHoaPopup.SlotTarget, goal);
        Assert.Equal("_ +0 _", SlotTexts);
        Choose(ChuyenHoaPopup.SlotSource, source);
        // Assert.True is used here because it can carry the case's description into the failure
        // message.
        Assert.True(label == Popup.slotTexts[1], why);
    }

    [Theory]
    [MemberData(nameof(Previews))]
    public void TheItemPanelShowsTheTargetWithTheLevelItWillGet(string why, short target, string label)
    {
        Item source = bench.Put(0, Spear30, upgrade: 7);
        Item goal = bench.Put(1, target);
        Open();
        // Fills the slots directly from bag cells 0 and 1, without strip or panel, since only the
        // panel's text is under test.
        ChuyenHoaPopup.swapIntoSlot(ChuyenHoaPopup.SlotSource, 0);
        ChuyenHoaPopup.swapIntoSlot(ChuyenHoaPopup.SlotTarget, 1);
        (GameScr.tabIndex, GameScr.focusDepth) = (0, 1);
        Popup.updateItemInfo(goal, 0, 0, null);
        // Keeps just the lines that start with a plus sign, which is how the panel writes an
        // upgrade level.
        string[] marks = Popup.infoLines.Where(l => l.text?.StartsWith('+') == true).Select(l => l.text!).ToArray();
        // A level of 0 gets no line on the panel, unlike the slot's label, so the "+0" cases
        // expect an empty list.
        Assert.True((label == "+0" ? [] : new[] { label }).SequenceEqual(marks), why + ": " + string.Join(" ", marks));
        // The preview is display only: both items keep their real levels, 7 and 0, until the
        // server replies.
        Assert.Equal((7, 0), (source.upgrade, goal.upgrade));
    }

    [Fact]
    public void ChosenItemsLeaveTheBagAndASecondChoiceGivesTheFirstBack()
    {
        Item first = bench.Put(2, Spear30, upgrade: 3);
        Item second = bench.Put(5, Spear30, upgrade: 5);
        Open();
        Assert.Equal(CraftingPopup.NotReadyAlpha, CraftingPopup.alphaOf(Popup.beginLabel));
        Choose(ChuyenHoaPopup.SlotSource, first);
        Assert.Same(first, Slots[0]);
        Assert.Null(bench.Me.bagItems[2]);
        Assert.False(Popup.strip!.isShowing || Popup.isInfoShowing);

        Choose(ChuyenHoaPopup.SlotSource, second);
        Assert.Same(second, Slots[0]);
        // The replaced item returns to cell 2, where it came from, and not to cell 5, which the
        // second item has just left.
        Assert.Same(first, bench.Me.bagItems[2]);
        Assert.Null(bench.Me.bagItems[5]);
        Assert.Equal("+5", Popup.slotTexts[0]);
    }

    [Fact]
    public void TheItemPanelOfAnItemWithoutDetailsWaitsForTheServerAndTheStripsDarkLayerClosesPanelThenStrip()
    {
        Item source = bench.Put(3, Spear30, upgrade: 2, details: false);
        Open();
        // Sent empties the list of requests as it returns them, so this call drops what opening
        // produced and the next check sees the details request alone.
        bench.Sent();
        PopupBench.Tap(Button(ChuyenHoaPopup.SlotName(ChuyenHoaPopup.SlotSource)));
        Popup.onStripCell(ChuyenHoaPopup.SlotSource, 0);
        // Command 42 with two bytes, the second being the bag cell. The panel stays hidden until
        // the server answers for that same cell.
        Assert.Equal(["42: 0303"], bench.Sent());
        Assert.False(Popup.isInfoShowing);
        bench.Messages.Receive(42, PayloadWriter.New().Byte(3).Byte(3).Bool(false).Int(-1).Int(0).Int(0).Byte(0));
        Assert.True(Popup.isInfoShowing);

        // beyond the list nothing; the dark layer hides the panel first, then the strip
        Popup.showCandidateInfo(4);
        // The strip holds one item but six cells, so index 4 is a drawn cell without an item.
        // Neither showing nor selecting it may fail or fill a slot.
        Popup.selectCandidate(4);
        Assert.All(Slots, Assert.Null);
        // The same button acts on the topmost layer: the first press hides the panel and leaves
        // the strip, the second hides the strip.
        Popup.onButton(ChuyenHoaPopup.ButtonStripDim);
        Assert.False(Popup.isInfoShowing);
        Assert.True(Popup.strip!.isShowing);
        Popup.onButton(ChuyenHoaPopup.ButtonStripDim);
        Assert.False(Popup.strip.isShowing);
        Assert.Same(source, bench.Me.bagItems[3]);
    }

    /// <summary>A source, a target and a support in cells 1, 4 and 7, each chosen.</summary>
    private (Item source, Item target, Item support) FillAll()
    {
        Item source = bench.Put(1, Spear30, upgrade: 6);
        Item target = bench.Put(4, Spear40);
        Item support = bench.Put(7, Charm, quantity: 3);
        Open();
        Choose(ChuyenHoaPopup.SlotSource, source);
        Choose(ChuyenHoaPopup.SlotTarget, target);
        Choose(ChuyenHoaPopup.SlotSupport, support);
        // Drops the requests made while choosing, so a caller's next Sent holds only what its own
        // steps send.
        bench.Sent();
        return (source, target, support);
    }

    [Fact]
    public void BeginAsksOnlyWithAllThreeSlotsFilledAndYesSendsTheirCells()
    {
        Item source = bench.Put(1, Spear30, upgrade: 6);
        Open();
        Choose(ChuyenHoaPopup.SlotSource, source);
        // One filled slot of three is not enough: the tap raises no question.
        PopupBench.Tap(Begin);
        Assert.Null(GameCanvas.currentDialog);

        // Puts the lone source back in the bag so that FillAll starts from three empty slots.
        Popup.back();
        FillAll();
        Assert.Equal(CraftingPopup.ReadyAlpha, CraftingPopup.alphaOf(Popup.beginLabel));
        PopupBench.Tap(Begin);
        Assert.Equal("Do you really want to transform?", CraftBench.DialogText);
        // Answer 2 is no and answer 0 is yes. After a no the slots stay filled, so Begin can ask
        // again at once.
        CraftBench.Answer(2);
        Assert.Null(GameCanvas.currentDialog);
        Assert.Empty(bench.Sent());

        PopupBench.Tap(Begin);
        CraftBench.Answer(0);
        Assert.Null(GameCanvas.currentDialog);
        // A8 is -88 as a signed byte (256 - 88 = 168), the sub-command the reply also carries.
        // Then come the bag cells of source, target and support: 1, 4 and 7.
        Assert.Equal(["-28: A8010407"], bench.Sent());
        Assert.Contains("aaa: doConvertUpgrade: 1   4   7", bench.Messages.Log.Lines);
        // the slots keep their items until the reply
        Assert.All(Slots, s => Assert.NotNull(s));
    }

    [Fact]
    public void TheConfirmationSendsNothingOnceASlotWasEmptied()
    {
        FillAll();
        PopupBench.Tap(Begin);
        // Empties the slots between the question and the yes. The confirmation must therefore look
        // at the slots again when it is answered, and send nothing if one is empty.
        GameScr.resetPopupState();
        CraftBench.Answer(0);
        Assert.Empty(bench.Sent());
    }

    public static TheoryData<string, short, int, int?, string?> KeypadItems => new()
    {
        // what, template, level, the slot it goes to, or the refusal
        { "upgraded equipment", Spear30, 4, ChuyenHoaPopup.SlotSource, null },
        { "equipment at level 0", Spear40, 0, ChuyenHoaPopup.SlotTarget, null },
        { "a support", CharmC, 0, ChuyenHoaPopup.SlotSupport, null },
        { "anything else", NotACharm, 0, null, "Only Equipment and Swap items can be selected." },
    };

    [Theory]
    [MemberData(nameof(KeypadItems))]
    public void TheSoftKeySelectPutsTheSelectedBagItemInTheSlotOfItsKind(string what, short template, int level, int? slot, string? refusal)
    {
        Item it = bench.Put(6, template, upgrade: level);
        Open();
        GameScr.selectedIndex = 6;
        // Runs the soft key's action on the bag cell in selectedIndex; the item's kind, not the
        // player, decides the slot.
        GameScr.getInstance().actionPerform(GameScr.ActionPlaceInTransfer, null);
        Assert.Equal(refusal, CraftBench.DialogText);
        for (int k = 0; k < 3; k++)
        {
            // When slot is null the comparison is false for each k, so a refused item must be in
            // none of the three slots.
            Assert.True(ReferenceEquals(Slots[k], it) == (k == slot), what + " in slot " + k);
        }
        Assert.Equal(slot == null, ReferenceEquals(bench.Me.bagItems[6], it));
        if (slot is { } s && s != ChuyenHoaPopup.SlotSupport)
        {
            Assert.Equal("+" + level, Popup.slotTexts[s]);
        }
    }

    /// <summary>
    /// The window is never opened here. An item moved to a slot now would vanish from the bag with
    /// no window to give it back.
    /// </summary>
    [Fact]
    public void TheSoftKeySelectWithTheWindowClosedTakesNothingOutOfTheBag()
    {
        Item it = bench.Put(6, Spear30, upgrade: 4);
        GameScr.selectedIndex = 6;
        GameScr.getInstance().actionPerform(GameScr.ActionPlaceInTransfer, null);
        Assert.Same(it, bench.Me.bagItems[6]);
        Assert.All(Slots, Assert.Null);
    }

    [Fact]
    public void AnEmptyBagCellSelectedMovesNothingOutOfASlot()
    {
        Item source = bench.Put(1, Spear30, upgrade: 6);
        Open();
        Choose(ChuyenHoaPopup.SlotSource, source);
        // Cell 1 is the one the source has just left. A plain swap with it would pull the source
        // out of its slot, so both entry points must ignore an empty cell, and without a refusal
        // dialog.
        GameScr.selectedIndex = 1;
        GameScr.swapItemSlot(ChuyenHoaPopup.SlotSource);
        GameScr.placeSelectedInTransfer();
        Assert.Same(source, Slots[0]);
        Assert.Null(bench.Me.bagItems[1]);
        Assert.Null(GameCanvas.currentDialog);
    }

    /// <summary>
    /// The actions are lambdas so that the popup and its buttons are looked up when the test runs,
    /// after FillAll has opened the window, and not when the case list is built.
    /// </summary>
    public static TheoryData<string, Action> WaysOut => new()
    {
        { "the close button", () => PopupBench.Tap(Button(CraftingPopup.CloseButtonName)) },
        { "the back key", () => Popup.back() },
        { "close alone", () => Popup.close() },
        { "the reset to login", () => GameScr.closeAllWindows() },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void EveryWayOutPutsEachItemBackInItsOwnCell(string way, Action leave)
    {
        var (source, target, support) = FillAll();
        leave();
        Assert.Same(source, bench.Me.bagItems[1]);
        Assert.Same(target, bench.Me.bagItems[4]);
        Assert.True(ReferenceEquals(support, bench.Me.bagItems[7]), way);
        Assert.All(Slots, Assert.Null);
        WindowListTests.AssertBackToPlay();
    }

    [Fact]
    public void AResetWhileOpenGivesTheItemsBackAndDrawsTheSlotsEmptyAndOpeningAgainKeepsWhatTheSlotsHold()
    {
        var (source, _, _) = FillAll();
        Open();
        Assert.Same(source, Slots[0]);
        Assert.True(Popup.isShowing);

        // The reset empties the slots but does not close the window, so labels and the Begin
        // button must be redrawn as well.
        GameScr.resetPopupState();
        Assert.True(Popup.isShowing);
        Assert.Same(source, bench.Me.bagItems[1]);
        Assert.Equal("_ _ _", SlotTexts);
        Assert.Equal(CraftingPopup.NotReadyAlpha, CraftingPopup.alphaOf(Popup.beginLabel));
    }

    [Fact]
    public void TheDetailsOfAnItemInASlotReachIt()
    {
        var (source, _, _) = FillAll();
        // The source belongs to bag cell 1, but that cell is empty while it sits in a slot. The
        // handler has to search the slots too, or the lock and the expiry of 600 would be lost.
        bench.Messages.Receive(42, PayloadWriter.New().Byte(3).Byte(1).Bool(true).Int(600).Int(0).Int(0).Byte(0));
        Assert.Equal((true, 600), (source.isLocked, source.expiry));
    }

    /// <summary>
    /// Payload order: source cell, its new level, target cell, its new level. The support is not
    /// mentioned.
    /// </summary>
    private static Frame Reply(int cellA, int levelA, int cellB, int levelB) =>
        Frame.Family(-28, -88, PayloadWriter.New().Byte(cellA).Byte(levelA).Byte(cellB).Byte(levelB));

    [Fact]
    public void TheReplyGivesTheItemsBackRewritesBothLevelsAndLeavesTheWindowOpenWithEmptySlots()
    {
        var (source, target, support) = FillAll();
        // Cell 1 drops to level 0 and cell 4 rises to 6. The items are still in the slots at this
        // point, so they must be back in their cells for the cell numbers to find them.
        bench.Messages.Receive(Reply(1, 0, 4, 6));
        Assert.Same(support, bench.Me.bagItems[7]);
        Assert.Equal((0, true, 0), (source.upgrade, source.isLocked, source.expiry));
        Assert.Equal((6, true, 0), (target.upgrade, target.isLocked, target.expiry));
        // The reply says nothing about the support's quantity, so it stays at 3.
        Assert.Equal(3, support.quantity);
        Assert.Equal([("Equipment transfer successful.", 20, -1)], PopupTopInfo.queue.Select(q => (q.text, q.speed, q.countShow)));
        Assert.Contains("aaa: CONVERT_UPGRADE: 1", bench.Messages.Log.Lines);
        Assert.True(Popup.isShowing);
        Assert.All(Slots, Assert.Null);
        Assert.Equal("_ _ _", SlotTexts);
        Assert.Equal(CraftingPopup.NotReadyAlpha, CraftingPopup.alphaOf(Popup.beginLabel));
    }

    /// <summary>
    /// The items stay in the bag and no window opens, so the rewrite cannot depend on the slots.
    /// </summary>
    [Fact]
    public void TheReplyWhileTheWindowIsClosedStillRewritesTheItems()
    {
        Item source = bench.Put(1, Spear30, upgrade: 6);
        Item target = bench.Put(4, Spear40);
        bench.Messages.Receive(Reply(1, 0, 4, 6));
        Assert.Equal((0, 6), (source.upgrade, target.upgrade));
        Assert.Single(PopupTopInfo.queue);
    }

    public static TheoryData<string, int, int> BadCells => new()
    {
        // the reply names cell 4 (the target) and this cell for the source
        { "an empty cell", 9, 4 },
        { "a cell outside the bag", 200, 4 },
    };

    [Theory]
    [MemberData(nameof(BadCells))]
    public void AReplyNamingACellWithoutAnItemShowsNoSuccessAndTouchesOnlyTheItemThatIsThere(string why, int cellA, int cellB)
    {
        Item target = bench.Put(4, Spear40);
        bench.Messages.Receive(Reply(cellA, 0, cellB, 6));
        // The two halves of the reply are applied separately: the target in cell 4 still gets
        // level 6 although the source's cell has no item. Only the success message is held back.
        Assert.Equal(6, target.upgrade);
        Assert.True(PopupTopInfo.queue.Count == 0, why);
        Assert.Contains(bench.Messages.Log.Lines, l => l.Contains("no success is shown", StringComparison.Ordinal));
    }

    [Fact]
    public void AReplyCutShortChangesNothing()
    {
        Item source = bench.Put(0, Spear30, upgrade: 6);
        // A complete reply would set the item in cell 0 to level 0, so a level that is still 6
        // shows that nothing is applied before the whole payload has been read.
        bench.Messages.ReceiveCut(Reply(0, 0, 4, 6));
        Assert.Equal(6, source.upgrade);
        Assert.Empty(PopupTopInfo.queue);
    }

    [Fact]
    public void TheArrowTurnsEveryTwentySteps()
    {
        Open();
        var frames = new Dictionary<int, int>();
        // The static tick is itself the loop counter, with one update for each tick from 1 to 61.
        for (GameCanvas.tick = 1; GameCanvas.tick <= 61; GameCanvas.tick++)
        {
            Popup.update();
            frames[GameCanvas.tick] = Popup.arrowFrame;
        }
        // Three frames of twenty ticks each: frame 0 up to tick 19, frame 1 from 20 to 39, frame 2
        // from 40, and frame 0 again at 60.
        Assert.Equal([0, 1, 1, 2, 0], new[] { 19, 20, 39, 40, 60 }.Select(t => frames[t]));
    }

    [Fact]
    public void TheDescriptionTellsTheRulesOnThreeLines()
    {
        Open();
        Assert.Equal(["- Can only transfer equipment", "  of the same type and level or higher.", "  Equipment will be locked after transforming."],
            Popup.descriptionTexts);
    }
}
