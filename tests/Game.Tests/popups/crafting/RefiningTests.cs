/*
 * Tests the two refining windows, both handled as a RefiningPopup: TinhLuyenPopup gathers
 * materials by itself, while TrucTinhLuyenPopup lets the player tick scrolls. In both, a tap on
 * the main cell opens a strip of candidates, choosing one fills the panel lines, and Begin sends
 * bag cells once and waits for the reply, after which the window starts over without a main item.
 * The constructor sets templates, option names and option groups; scroll tests set the stage
 * tables with Stages before choosing a main item. Those tables are static, hence the shared xUnit
 * collection, whose tests do not run in parallel.
 */
using TestServer;

namespace Game.Tests;

/// <summary>
/// Refining with materials and with scrolls: the main item's candidates, the materials each window offers,
/// the option and count lines, when Begin may send, the requests and the replies (111 also answers the split
/// window's refine mode).
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class RefiningTests : IDisposable
{
    /// <summary>
    /// Pendant and OtherSpecial are ids the scroll window takes as a main item by id alone.
    /// Material has the same type 20 but is not such an id, and the two Scroll ids count as scrolls
    /// because the constructor lists them in scrollTemplates.
    /// </summary>
    private const short Helm = 220, Pendant = 420, OtherSpecial = 890, Material = 846, ScrollLow = 860, ScrollMid = 861;

    private readonly CraftBench bench = new();

    public RefiningTests()
    {
        CraftBench.Template(Helm, 0, "Helm", level: 60);
        CraftBench.Template(Pendant, 20, "Pendant");
        CraftBench.Template(OtherSpecial, 20, "Charm");
        CraftBench.Template(Material, 20, "Crystal");
        CraftBench.Template(ScrollLow, 20, "Pole");
        CraftBench.Template(ScrollMid, 20, "Pole B");
        GameTemplates.scrollTemplates = [new ScrollTemplate { itemTemplateId = ScrollLow }, new ScrollTemplate { itemTemplateId = ScrollMid }];
        // Option 85 is the stage that the scroll window reads. The others share one pattern, so
        // that a panel line shows by its number which option it came from.
        GameTemplates.itemOptionTemplates = Enumerable.Range(0, 90)
            .Select(i => new ItemOptionTemplate { id = i, name = i == 85 ? "Stage: #" : "Option " + i + ": +#%" }).ToArray();
        // Group g holds options 10 + g and 20 + g, so the two numbers on the panel tell the group.
        GameTemplates.refineOptionIds = Enumerable.Range(0, 10).Select(g => new[] { (short)(10 + g), (short)(20 + g) }).ToArray();
        bench.Me.bagItems = new Item?[40];
    }

    public void Dispose() => bench.Dispose();

    private static TinhLuyenPopup Refine => TinhLuyenPopup.getInstance();

    private static TrucTinhLuyenPopup Scrolls => TrucTinhLuyenPopup.getInstance();

    private static ImageClickButton BeginOf(RefiningPopup popup) => popup.beginLabel!.gameObject.Parent!.GetComponent<ImageClickButton>()!;

    /// <summary>The main cell, the strip's entry of the item: the player's way to choose the main item.</summary>
    private static void ChooseMain(RefiningPopup popup, Item it)
    {
        PopupBench.Tap(popup.root!.FindChild("objMain")!.GetComponent<ImageClickButton>()!);
        Assert.True(popup.strip!.isShowing);
        // The item must be among the strip's candidates: IndexOf gives -1 for one that is not, and
        // the lookup of its cell fails.
        UiTap.On(popup.strip.cells[popup.strip.items.IndexOf(it)].button);
        Assert.False(popup.strip.isShowing);
    }

    // ---- refining with materials ----

    [Theory]
    [InlineData(20, 15, true)]
    [InlineData(15, 15, true)]
    [InlineData(14, 14, false)]
    public void TheFirstFifteenMaterialsInBagOrderAreGatheredAndFifteenAreNeeded(int owned, int gathered, bool ready)
    {
        // Level 14 is the lowest the strip offers. The materials start at cell 2, so with 20 owned
        // the cells 2 to 16 are gathered and five are left over. With 14 owned a main item does
        // not help: Begin stays dim and sends nothing.
        Item helm = bench.Put(0, Helm, upgrade: 14);
        for (int i = 0; i < owned; i++)
        {
            bench.Put(2 + i, Material);
        }
        GameScr.doOpenUI(GameScr.UiRefining);
        Assert.Equal(gathered, Refine.materials.Count(m => m != null));
        Assert.Equal(Enumerable.Range(2, gathered), Refine.materials.Where(m => m != null).Select(m => m!.index));
        Assert.All(Refine.materialCells.Take(gathered), c => Assert.True(c.tickShown));
        Assert.False(Refine.isReady);

        ChooseMain(Refine, helm);
        Assert.Same(helm, Refine.mainItem);
        Assert.Equal(ready, Refine.isReady);
        Assert.Equal(CraftingPopup.alphaFor(ready), CraftingPopup.alphaOf(Refine.beginLabel));
        bench.Sent();
        PopupBench.Tap(BeginOf(Refine));
        Assert.Equal(ready ? 1 : 0, bench.Sent().Count);
    }

    /// <summary>
    /// The pendant is in the bag too, but this window does not take it, so the strip leaves it out.
    /// The strip has its six cells even with one candidate or none.
    /// </summary>
    [Theory]
    [InlineData(13, false)]
    [InlineData(14, true)]
    public void EquipmentFromLevelFourteenIsOffered(int level, bool offered)
    {
        Item helm = bench.Put(3, Helm, upgrade: level);
        bench.Put(4, Pendant);
        GameScr.doOpenUI(GameScr.UiRefining);
        Refine.showMainList();
        Assert.Equal(offered ? [helm] : [], Refine.strip!.items);
        Assert.Equal(6, Refine.strip.cells.Count);
    }

    /// <summary>
    /// The groups do not follow the order of the types: type 1 leads to group 5, and so to options
    /// 15 and 25. Types 0 and 12 share group 0.
    /// </summary>
    public static TheoryData<byte, int> Groups => new()
    {
        // item type, the option group it lists
        { 0, 0 }, { 1, 5 }, { 2, 1 }, { 3, 8 }, { 4, 3 }, { 5, 6 }, { 6, 2 }, { 7, 7 }, { 8, 4 }, { 9, 9 }, { 12, 0 },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void TheMainItemsTypeListsTheOptionsOfItsGroup(byte type, int group)
    {
        CraftBench.Template(Helm, type, "Piece", level: 60);
        Item piece = bench.Put(0, Helm, upgrade: 15);
        GameScr.doOpenUI(GameScr.UiRefining);
        Assert.Empty(Refine.panelTexts);
        ChooseMain(Refine, piece);
        Assert.Equal(["Trang bị sẽ được thêm 2 thuộc tính:", $"- Option {10 + group} ", $"- Option {20 + group} "], Refine.panelTexts);
    }

    /// <summary>
    /// Spaces, digits and brackets stay, so "HP: +#%" becomes "HP " with the space that stood
    /// between the colon and the plus. Text made of the four signs alone becomes empty.
    /// </summary>
    [Theory]
    [InlineData("Attack +#", "Attack ")]
    [InlineData("HP: +#%", "HP ")]
    [InlineData("#%+:#", "")]
    [InlineData("Crit rate 5 (x2)", "Crit rate 5 (x2)")]
    public void AnOptionLineLosesEveryHashColonPlusAndPercent(string text, string line) =>
        Assert.Equal(line, TinhLuyenPopup.optionLine(text));

    /// <summary>The helm +14 in cell 0, fifteen materials in cells 2 to 16 and two more after; the window open with the helm chosen.</summary>
    private Item ReadyRefine()
    {
        Item helm = bench.Put(0, Helm, upgrade: 14);
        for (int i = 0; i < 17; i++)
        {
            bench.Put(2 + i, Material);
        }
        GameScr.doOpenUI(GameScr.UiRefining);
        ChooseMain(Refine, helm);
        bench.Sent();
        return helm;
    }

    [Fact]
    public void BeginSendsTheMainCellAndTheFifteenMaterialCellsOnceUntilTheReply()
    {
        ReadyRefine();
        PopupBench.Tap(BeginOf(Refine));
        // Byte 00 is the helm's cell, and the fifteen after it are cells 2 to 16, written 02 to 10
        // in hex. No count is sent, the number being fixed.
        Assert.Equal(["113: 00" + string.Concat(Enumerable.Range(2, 15).Select(c => c.ToString("X2")))], bench.Sent());
        Assert.Equal("Please wait", CraftBench.DialogText);
        // Calling the handler itself tests the guard against a second request, whatever the wait
        // dialog does with taps.
        Refine.onButton(RefiningPopup.ButtonBegin);
        Assert.Empty(bench.Sent());
        Assert.Contains("aaa: clickButton: 1", bench.Messages.Log.Lines);
    }

    [Fact]
    public void TheReplyEmptiesTheMaterialCellsAndTheWindowStartsOverWithWhatIsLeft()
    {
        Item helm = ReadyRefine();
        PopupBench.Tap(BeginOf(Refine));
        // Set by hand, so that the 0 below can come only from the reply.
        helm.expiry = -1;
        bench.Messages.Receive(113, PayloadWriter.New().Byte(0).Raw(Enumerable.Range(2, 15).Select(c => (byte)c).ToArray()));
        Assert.Equal(0, helm.expiry);
        Assert.All(Enumerable.Range(2, 15), c => Assert.Null(bench.Me.bagItems[c]));
        Assert.Equal("Nâng cấp thành công", CraftBench.DialogText);
        Assert.Null(Refine.mainItem);
        Assert.Empty(Refine.panelTexts);
        // Seventeen were in the bag and fifteen went, so the new grid gathers cells 17 and 18, too
        // few for Begin.
        Assert.Equal([17, 18], Refine.materials.Where(m => m != null).Select(m => m!.index));
        Assert.Equal(CraftingPopup.NotReadyAlpha, CraftingPopup.alphaOf(Refine.beginLabel));

        // the next refining may go
        CraftBench.Answer(1);
        bench.Sent();
        // Thirteen more and the two left over make fifteen again. Put changes the bag alone, so
        // the grid has to be built anew before Begin can count them.
        for (int i = 0; i < 13; i++)
        {
            bench.Put(20 + i, Material);
        }
        Refine.buildMaterialGrid();
        ChooseMain(Refine, helm);
        PopupBench.Tap(BeginOf(Refine));
        Assert.Single(bench.Sent());
    }

    [Fact]
    public void AReplyNamingCellsOutsideTheBagEmptiesOnlyTheBagsCells()
    {
        // No window is opened in this test, so the reply has to work on the bag by itself. It
        // carries fifteen cells as usual; 250 fills it up and lies past the last cell, 39.
        Item helm = bench.Put(0, Helm, upgrade: 14, details: true);
        Item kept = bench.Put(5, Material);
        Item gone = bench.Put(6, Material);
        byte[] cells = [6, .. Enumerable.Repeat((byte)250, 14)];
        bench.Messages.Receive(113, PayloadWriter.New().Byte(0).Raw(cells));
        Assert.Null(bench.Me.bagItems[6]);
        Assert.Same(kept, bench.Me.bagItems[5]);
        Assert.Equal(0, helm.expiry);
        Assert.Contains(bench.Messages.Log.Lines, l => l.Contains("REFINE: bag cell 250 outside the bag", StringComparison.Ordinal));
        Assert.NotNull(gone);

        // cut short: nothing is emptied
        bench.Messages.ReceiveCut(Frame.Plain(113, PayloadWriter.New().Byte(0).Raw([5, .. Enumerable.Repeat((byte)250, 14)])));
        Assert.Same(kept, bench.Me.bagItems[5]);
    }

    // ---- refining with scrolls ----

    /// <summary>The stage tables: rows of (price, rate, wanted of grades 0, 1, 2).</summary>
    private static void Stages(params (int price, sbyte rate, sbyte[] counts)[] rows)
    {
        // The three arrays run in parallel: one index is one stage row, and the position within
        // counts is the grade.
        GameTemplates.recipePrices = rows.Select(r => r.price).ToArray();
        GameTemplates.recipeRates = rows.Select(r => r.rate).ToArray();
        GameTemplates.recipeMaterialCounts = rows.Select(r => r.counts).ToArray();
    }

    /// <summary>
    /// Takes slots of the scroll grid, not bag cells. A tap turns the tick over, so a second tap on
    /// a slot removes it.
    /// </summary>
    private static void Tick(params int[] slots)
    {
        foreach (int i in slots)
        {
            UiTap.On(Scrolls.materialCells[i].button);
        }
    }

    /// <summary>The pendant (row 0) chosen with its details known; scrolls after it: (template, grade, quantity).</summary>
    private Item ReadyScrolls(params (short template, int grade, int quantity)[] scrolls)
    {
        // The pendant carries no stage option, which selects row 0. Scroll i goes to bag cell i +
        // 1. Stages must have run before, since the choice reads its tables.
        Item pendant = bench.Put(0, Pendant);
        for (int i = 0; i < scrolls.Length; i++)
        {
            bench.Put(1 + i, scrolls[i].template, upgrade: scrolls[i].grade, quantity: scrolls[i].quantity);
        }
        GameScr.doOpenUI(GameScr.UiScrollRefining);
        ChooseMain(Scrolls, pendant);
        bench.Sent();
        return pendant;
    }

    /// <summary>
    /// Among scrolls the grade decides what is offered: cells 2 and 3 hold different templates,
    /// both of grade 1. Their stacks add up to 6, but the line is capped at the 5 wanted; taking
    /// one tick back leaves 3 and turns Begin off.
    /// </summary>
    [Fact]
    public void TheRowWantingFiveOfTheMiddleGradeOffersThoseAndTwoStacksOfThreeReachIt()
    {
        Stages((5000, 60, [0, 5, 0]));
        ReadyScrolls((ScrollLow, 0, 3), (ScrollLow, 1, 3), (ScrollMid, 1, 3), (ScrollLow, 2, 3));
        Assert.Equal([2, 3], Scrolls.materials.Where(m => m != null).Select(m => m!.index));
        Assert.Equal(["- Require: " + GameCanvas.formatNumber(5000) + " Silver", "-Success rate 60%", Mid + " 0/5"], Scrolls.panelTexts);

        Tick(0);
        Assert.Equal(Mid + " 3/5", Scrolls.panelTexts[2]);
        Assert.True(Scrolls.materialCells[0].tickShown);
        Assert.False(Scrolls.isReady);
        Tick(1);
        Assert.Equal(Mid + " 5/5", Scrolls.panelTexts[2]);
        Assert.True(Scrolls.isReady);
        Assert.Equal(CraftingPopup.ReadyAlpha, CraftingPopup.alphaOf(Scrolls.beginLabel));
        Tick(1);
        Assert.False(Scrolls.isReady);
    }

    /// <summary>The captions of the scrolls wanted of grades 0 and 1, as the loaded language gives them.</summary>
    private static string Low => LocalizedText.poleRequirementLines[0];

    private static string Mid => LocalizedText.poleRequirementLines[1];

    /// <summary>
    /// The ticked quantity goes into both lines, each capped at its own want: two stacks of 2 read
    /// 4/10 and 4/4. Begin waits for the 10 of the offered grade, so five stacks are the least, and
    /// a sixth, 12 in all, is allowed.
    /// </summary>
    public static TheoryData<int[], string[], bool> OfferedGradeCounts => new()
    {
        // the row wants 10 of grade 0 and 4 of grade 1; grade 0 is offered. Ticked stacks (of 2 each), the count lines
        // ("low" and "mid" stand for the captions), ready
        { [0, 1], ["low 4/10", "mid 4/4"], false },
        { [0, 1, 2, 3, 4], ["low 10/10", "mid 4/4"], true },
        { [0, 1, 2, 3, 4, 5], ["low 10/10", "mid 4/4"], true },
    };

    [Theory]
    [MemberData(nameof(OfferedGradeCounts))]
    public void BeginWaitsForTheCountOfTheOfferedGrade(int[] ticked, string[] countLines, bool ready)
    {
        Stages((1000, 50, [10, 4, 0]));
        ReadyScrolls(Enumerable.Repeat((ScrollLow, 0, 2), 6).ToArray());
        Tick(ticked);
        Assert.Equal(countLines.Select(l => l.Replace("low", Low, StringComparison.Ordinal).Replace("mid", Mid, StringComparison.Ordinal)),
            Scrolls.panelTexts.Skip(2));
        Assert.Equal(ready, Scrolls.isReady);
        PopupBench.Tap(BeginOf(Scrolls));
        Assert.Equal(ready ? 1 : 0, bench.Sent().Count);
    }

    /// <summary>
    /// Stage n selects row n - 1, so 3 gives row 2, 0 gives none and 4 runs past the three rows.
    /// Without the option a special template takes row 0 and equipment has no row.
    /// </summary>
    public static TheoryData<string, short, int?, int?> Rows => new()
    {
        // why, template, stage option value (none: no option), the row
        { "a special template without the stage", Pendant, null, 0 },
        { "another special template without it", OtherSpecial, null, 0 },
        { "a special template at stage 3", Pendant, 3, 2 },
        { "equipment at stage 2", Helm, 2, 1 },
        { "equipment without the stage", Helm, null, null },
        { "stage 0: no row", Pendant, 0, null },
        { "a stage past the tables' rows", Helm, 4, null },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheStageOptionPicksTheRowAndAStageWithoutARowLeavesBeginOff(string why, short template, int? stage, int? row)
    {
        // Row r costs 1000 * (r + 1), so the Require line shows which row was taken. Each row
        // wants one scroll of grade 0, so a single tick makes the window ready.
        Stages((1000, 80, [1, 0, 0]), (2000, 70, [1, 0, 0]), (3000, 60, [1, 0, 0]));
        Item main = bench.Put(0, template, upgrade: 15);
        if (stage is { } v)
        {
            main.options = [new ItemOption(TrucTinhLuyenPopup.StageOption, (short)v)];
        }
        bench.Put(1, ScrollLow);
        GameScr.doOpenUI(GameScr.UiScrollRefining);
        ChooseMain(Scrolls, main);
        Assert.True(row == Scrolls.currentRow, why);
        if (row is { } r)
        {
            Assert.Equal("- Require: " + GameCanvas.formatNumber(1000 * (r + 1)) + " Silver", Scrolls.panelTexts[0]);
            Tick(0);
            Assert.True(Scrolls.isReady);
        }
        else
        {
            Assert.Empty(Scrolls.panelTexts);
            Assert.All(Scrolls.materials, Assert.Null);
            // Slot 0 is empty here; a press on it must neither fail nor make the window ready.
            Scrolls.onGridCell(0);
            Assert.False(Scrolls.isReady);
            PopupBench.Tap(BeginOf(Scrolls));
            Assert.DoesNotContain(bench.Sent(), s => s.StartsWith("111", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The crystal has level 15 and the pendant's type 20 and is still left out: outside equipment
    /// the template id decides, not the type or the level.
    /// </summary>
    [Theory]
    [InlineData(Helm, 13, false)]
    [InlineData(Helm, 14, true)]
    [InlineData(Pendant, 0, true)]
    [InlineData(Material, 15, false)]
    public void TheMainItemIsEquipmentFromLevelFourteenOrASpecialTemplate(short template, int level, bool offered)
    {
        Item it = bench.Put(2, template, upgrade: level);
        GameScr.doOpenUI(GameScr.UiScrollRefining);
        Scrolls.showMainList();
        Assert.Equal(offered, Scrolls.strip!.items.Contains(it));
    }

    /// <summary>
    /// The row wants 20, more than the sixteen single scrolls, but the grid ends at fifteen slots,
    /// cells 1 to 15. A tick is kept on the item as isSelected, so a new choice has to clear the
    /// bag's items and not just the grid.
    /// </summary>
    [Fact]
    public void SixteenScrollsOfferTheFirstFifteenAndChoosingAgainClearsTheTicks()
    {
        Stages((1000, 80, [20, 0, 0]));
        ReadyScrolls(Enumerable.Repeat((ScrollLow, 0, 1), 16).ToArray());
        Assert.Equal(Enumerable.Range(1, 15), Scrolls.materials.Select(m => m!.index));
        Tick(0, 4);
        Assert.Equal(2, Scrolls.tickedQuantity);
        ChooseMain(Scrolls, bench.Me.bagItems[0]!);
        Assert.Equal(0, Scrolls.tickedQuantity);
        Assert.DoesNotContain(bench.Me.bagItems, it => it is { isSelected: true });
    }

    [Fact]
    public void TheRequestCarriesTheMainCellTheCountAndTheTickedCellsInSlotOrderOnceUntilTheReply()
    {
        Stages((1000, 80, [3, 0, 0]));
        ReadyScrolls(Enumerable.Repeat((ScrollLow, 0, 1), 5).ToArray());
        // Slot i is bag cell i + 1. Ticked as 4, 0, 2, the scrolls still go out by slot: 00 for
        // the pendant, 03 for the count, then cells 1, 3 and 5.
        Tick(4, 0, 2);
        PopupBench.Tap(BeginOf(Scrolls));
        Assert.Equal(["111: 0003010305"], bench.Sent());
        Assert.Equal("Please wait", CraftBench.DialogText);
        Scrolls.onButton(RefiningPopup.ButtonBegin);
        Assert.Empty(bench.Sent());
    }

    [Fact]
    public void TheMainItemsDetailsAreAskedAndTheirArrivalFillsTheGridAndTheLines()
    {
        Stages((1000, 80, [1, 0, 0]), (2000, 70, [0, 1, 0]));
        // With the details missing the window cannot know the stage, so it asks for them by place
        // 3 and cell 0, and shows no lines until they come.
        Item helm = bench.Put(0, Helm, upgrade: 15, details: false);
        bench.Put(1, ScrollLow, upgrade: 1);
        GameScr.doOpenUI(GameScr.UiScrollRefining);
        bench.Sent();
        ChooseMain(Scrolls, helm);
        Assert.Equal(["42: 0300"], bench.Sent());
        Assert.Empty(Scrolls.panelTexts);

        // stage 2: the second row, which wants the middle grade
        bench.Messages.Receive(42, PayloadWriter.New().Byte(3).Byte(0).Bool(false).Int(-1).Int(0).Int(0).Byte(1).Short(85).Short(2));
        Assert.Equal(1, Scrolls.currentRow);
        Assert.Equal([1], Scrolls.materials.Where(m => m != null).Select(m => m!.index));
        Assert.Equal("-Success rate 70%", Scrolls.panelTexts[1]);
    }

    private static Frame Reply111(bool success, int cell) => Frame.Plain(111, PayloadWriter.New().Bool(success).Byte(cell));

    [Fact]
    public void TheReplyClosesTheWaitMarksTheItemStaleAndTheWindowStartsOver()
    {
        Stages((1000, 80, [1, 0, 0]));
        Item pendant = ReadyScrolls((ScrollLow, 0, 1));
        Tick(0);
        PopupBench.Tap(BeginOf(Scrolls));
        pendant.expiry = -1;
        bench.Messages.Receive(Reply111(true, 0));
        Assert.Null(GameCanvas.currentDialog);
        Assert.Equal(0, pendant.expiry);
        Assert.Null(Scrolls.mainItem);
        // With no main item there is no row to want a grade, so the grid stays empty.
        Assert.All(Scrolls.materials, Assert.Null);
        Assert.Empty(Scrolls.panelTexts);
        Assert.Equal(CraftingPopup.NotReadyAlpha, CraftingPopup.alphaOf(Scrolls.beginLabel));

        // a failure leaves the details alone
        pendant.expiry = -1;
        bench.Messages.Receive(Reply111(false, 0));
        Assert.Equal(-1, pendant.expiry);
    }

    /// <summary>
    /// Two ways to have no open window: it was not opened at all, or it was built and then closed
    /// by back.
    /// </summary>
    public static TheoryData<string, Action> ClosedWindows => new()
    {
        { "never built", () => { } },
        { "closed", () => { GameScr.doOpenUI(GameScr.UiScrollRefining); Scrolls.back(); } },
    };

    [Theory]
    [MemberData(nameof(ClosedWindows))]
    public void AReplyWhileTheScrollRefiningIsClosedOnlyClosesTheWaitAndIsLogged(string why, Action before)
    {
        before();
        Item stone = bench.Put(3, 5);
        GameCanvas.showPleaseWait();
        bench.Messages.Receive(Reply111(true, 3));
        Assert.Null(GameCanvas.currentDialog);
        Assert.Equal(0, stone.expiry);
        Assert.False(Scrolls.isBuilt, why);
        Assert.Contains(bench.Messages.Log.Lines, l => l.Contains("reply 111 while the scroll refining is closed", StringComparison.Ordinal));
        Assert.False(bench.Messages.LoggedFailureOf("scrollRefineResult"));
    }

    [Fact]
    public void AReplyNamingACellOutsideTheBagIsLoggedAndTheRestApplies()
    {
        Stages((1000, 80, [1, 0, 0]));
        ReadyScrolls((ScrollLow, 0, 1));
        // Cell 200 is past the bag's forty cells, so there is no item to mark stale, yet the
        // window starts over as it does after a good cell.
        bench.Messages.Receive(Reply111(true, 200));
        Assert.Null(Scrolls.mainItem);
        Assert.Contains(bench.Messages.Log.Lines, l => l.Contains("refineScroll: bag cell 200 outside the bag", StringComparison.Ordinal));
    }
}
