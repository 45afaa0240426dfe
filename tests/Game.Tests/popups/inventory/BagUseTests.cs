/*
 * Opens a character panel over a prepared bag, taps cells and detail buttons, and checks the
 * dialogs, ticker lines and requests that follow. Select taps a cell and supplies the item's
 * details; then objBt0 uses the item and objBt1 discards it. Requests pile up until world.Sent()
 * takes them, so tests drain it after Select to see only what the button sent. The scroll
 * templates and the language are static, so whatever a test changes there has to be put back.
 */
using TestServer;

namespace Game.Tests;

/// <summary>The bag tab: its grid and cells, and using and discarding items through the details' buttons, with the
/// checks, questions, amounts and requests.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BagUseTests : IDisposable
{
    /// <summary>
    /// The callback adjusts the bag before the tests see it. Cell 8 becomes a single item so that
    /// no amount question can mix with the level check, and cells 10 to 12 get the items whose use
    /// opens a window or a question.
    /// </summary>
    private readonly PanelWorld world = new(change: kit =>
    {
        GameTemplates.putItemTemplate(new ItemTemplate(CharPanelPopup.CloneReset1, 20, 2, "Clone reset", "", 0, 1, -1, false));
        GameTemplates.putItemTemplate(new ItemTemplate(CharPanelPopup.StoneRefine, 20, 2, "Refine stone", "", 0, 1, -1, false));
        GameTemplates.putItemTemplate(new ItemTemplate(WorldTravel.TeleportScroll, 20, 2, "Teleport scroll", "", 0, 1, -1, true));
        kit.Bag[8]!.Quantity = 1;
        kit.Bag[10] = new KitItem(CharPanelPopup.TownTeleport1, 20);
        kit.Bag[11] = new KitItem(CharPanelPopup.CloneReset1, 20);
        kit.Bag[12] = new KitItem(CharPanelPopup.StoneRefine, 20);
    });

    /// <summary>
    /// Initializers run in textual order, so this keeps the table as it stands once the world is
    /// built. Dispose restores it, because some tests replace the static array.
    /// </summary>
    private readonly ScrollTemplate?[]? scrolls = GameTemplates.scrollTemplates;

    public void Dispose()
    {
        GameTemplates.scrollTemplates = scrolls;
        world.Dispose();
    }

    /// <summary>Taps a bag cell and answers its details as the world does.</summary>
    private void Select(int cell)
    {
        world.Tap("item" + cell);
        // Supplies the details that the buttons belong to; without this step there would be
        // nothing to tap for Use or discard.
        world.BagDetails(cell);
    }

    private void Use() => world.Tap("objBt0");

    /// <summary>
    /// Null also means that another kind of dialog is open, such as the amount input. Tests that
    /// need no dialog at all check GameCanvas.currentDialog itself.
    /// </summary>
    private static string? DialogText() => GameCanvas.currentDialog is YesNoDialog d ? d.info : null;

    /// <summary>
    /// A request reads as command, then bag cell: "11: 02" uses cell 2. The first three cases stop
    /// at a message or question, so nothing is sent yet.
    /// </summary>
    public static TheoryData<int, string[], string?> UseChecks => new()
    {
        // bag cell -> requests, then the dialog's text
        { 9, [], "Gender not match" },
        { 8, [], "Your level is low" },
        { 1, [], "The item will be locked after using. Do you want to use?" },
        { 2, ["11: 02"], null },
        { 5, ["11: 05"], null },
    };

    [Theory]
    [MemberData(nameof(UseChecks))]
    public void UseChecksGenderLevelAndTheLockBeforeItSends(int cell, string[] sent, string? dialog)
    {
        Select(cell);
        world.Sent();
        Use();
        Assert.Equal(sent, world.Sent());
        Assert.Equal(dialog, DialogText());
    }

    [Fact]
    public void TheLockQuestionSendsOnYesAndNothingOnNo()
    {
        Select(1);
        world.Sent();
        Use();
        // Option 2 is no and option 0 is yes, as in the other yes/no questions here.
        GameCanvas.messageDialog.select(2);
        Assert.Empty(world.Sent());
        // the details closed with the button: the player taps the cell again
        Select(1);
        // Sent is not drained after the second tap, yet the check below expects the use request
        // alone: selecting the same item again adds no request.
        Use();
        GameCanvas.messageDialog.select(0);
        Assert.Equal(["11: 01"], world.Sent());
        Assert.Null(GameCanvas.currentDialog);
    }

    [Fact]
    public void ALowLevelAlsoTellsTheTicker()
    {
        Select(8);
        Use();
        Assert.Contains("aaa: addInfo: " + LocalizedText.levelTooLowToUse, world.Messages.Log.Lines);
    }

    /// <summary>
    /// The amount follows the cell as two bytes, so 25 gives 0019 after cell 07. An amount of 1
    /// sends the short form without a count. Text that is not a number sends nothing and shows no
    /// message, unlike a number out of range.
    /// </summary>
    public static TheoryData<string, string[], bool> Amounts => new()
    {
        // typed amount of the stack of 25 -> requests, whether "Invalid amount." shows
        { "5", ["11: 070005"], false },
        { "25", ["11: 070019"], false },
        { "1", ["11: 07"], false },
        { "26", [], true },
        { "0", [], true },
        { "-3", [], true },
        { "99999", [], true },
        { "abc", [], false },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void AStackAsksForAnAmountFromOneToItsQuantity(string typed, string[] sent, bool refused)
    {
        Select(7);
        world.Sent();
        Use();
        InputDlg dialog = GameCanvas.inputDialog!;
        Assert.Same(dialog, GameCanvas.currentDialog);
        dialog.firstField.setText(typed);
        dialog.choose(InputDlg.ButtonOk);
        Assert.Equal(sent, world.Sent());
        Assert.Equal(refused ? LocalizedText.invalidAmount : null, DialogText());
    }

    [Fact]
    public void AStackOfOneIsUsedWithoutTheAmountDialog()
    {
        world.Me.bagItems[7]!.quantity = 1;
        Select(7);
        world.Sent();
        Use();
        Assert.Equal(["11: 07"], world.Sent());
        Assert.Null(GameCanvas.currentDialog);
    }

    public static TheoryData<int, int[]?, bool> Teleports => new()
    {
        // the free teleport opens the world map on every map, the town teleport on the eleven towns
        { 0, null, true },
        { 10, [1, 27, 72, 10, 22, 32, 48, 17, 38, 43, 160], false },
    };

    /// <summary>
    /// Using such an item sends nothing by itself. The item is handed to the world map, which keeps
    /// it in itemTele with the list of allowed maps, null when any map will do.
    /// </summary>
    [Theory]
    [MemberData(nameof(Teleports))]
    public void TeleportItemsCloseThePanelAndOpenTheWorldMapToChooseThePlace(int cell, int[]? maps, bool anywhere)
    {
        Item item = world.Me.bagItems[cell]!;
        Select(cell);
        world.Sent();
        Use();
        WorldMapPopup map = WorldMapPopup.getInstance();
        Assert.Same(map, GameCanvas.currentPopup);
        Assert.False(CharPanelPopup.isOpenNow);
        Assert.Equal(maps, map.teleMapIds);
        Assert.Equal(anywhere, map.isTeleAll);
        Assert.Same(item, map.itemTele);
        Assert.Empty(world.Sent());
        Assert.Contains("aaa: addInfo: " + LocalizedText.chooseDestination, world.Messages.Log.Lines);
    }

    [Fact]
    public void AScrollOnlyGoesToTheQuickSlotAndTheCloneResetAsksFirst()
    {
        // Lists the template as a scroll. The same cell 5 sends "11: 05" in the checks above, so
        // the silence here comes from this entry alone.
        GameTemplates.scrollTemplates = [new ScrollTemplate { itemTemplateId = WorldItems.Reins }];
        Select(5);
        world.Sent();
        Use();
        Assert.Empty(world.Sent());

        Select(11);
        world.Sent();
        Use();
        Assert.Equal(LocalizedText.confirmResetClone, DialogText());
        GameCanvas.messageDialog.select(2);
        Assert.Empty(world.Sent());
        Select(11);
        Use();
        GameCanvas.messageDialog.select(0);
        Assert.Equal(["11: 0B"], world.Sent());
    }

    [Fact]
    public void TheRefineStoneClosesThePanelAndOpensTheStoneRefine()
    {
        Select(12);
        world.Sent();
        Use();
        Assert.False(CharPanelPopup.isOpenNow);
        Assert.True(LuyenDaPopup.isOpenNow);
        Assert.Same(LuyenDaPopup.getInstance(), GameCanvas.currentPopup);
        // paid with locked coin and silver
        Assert.False(LuyenDaPopup.paySilverOnly);
        Assert.Empty(world.Sent());
    }

    public static TheoryData<sbyte, string> Questions => new()
    {
        { LocalizedText.VIETNAMESE, "Bạn có muốn vứt bỏ Linen Robe không ?" },
        { LocalizedText.ENGLISH, "Do you want to discard Linen Robe ?" },
        { LocalizedText.THAI, "คุณต้องการทิ้ง Linen Robe หรือไม่ ?" },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void TheDiscardQuestionIsOneSentenceInEachLanguageAndYesSendsTheDiscard(sbyte language, string question)
    {
        LocalizedText.language = language;
        LocalizedText.loadLanguage();
        Select(1);
        world.Sent();
        world.Tap("objBt1");
        string? asked = DialogText();
        // The text was read first, and English is restored before the assertion, so a wrong
        // sentence cannot leave the next test in another language.
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        Assert.Equal(question, asked);
        GameCanvas.messageDialog.select(0);
        Assert.Equal(["-12: 01"], world.Sent());
    }

    /// <summary>
    /// Cell 2 holds the locked item, the one that is used without the lock question. Discarding
    /// stops before any question and only the ticker speaks.
    /// </summary>
    [Fact]
    public void ALockedItemIsNotDiscardedAndTheTickerSaysSo()
    {
        Select(2);
        world.Sent();
        world.Tap("objBt1");
        Assert.Empty(world.Sent());
        Assert.Null(GameCanvas.currentDialog);
        Assert.Contains("aaa: addInfo: " + LocalizedText.itemLocked, world.Messages.Log.Lines);
    }

    [Fact]
    public void ABagOfTwentyThreeCellsHasFiveRowsAndTheGridIsNeverShorterThanTheList()
    {
        world.Me.bagItems = new Item?[23];
        world.Panel.refreshBag();
        IReadOnlyList<Engine.UiRect?> cells = world.Panel.bagCellRects;
        Assert.Equal(23, cells.Count);
        // Rows are counted as distinct Y positions. Five rows for 23 cells means five to a row,
        // with three in the last.
        Assert.Equal(5, cells.Select(c => c!.Position.Y).Distinct().Count());
        Engine.UiRect list = world.Named("list")!.GetComponent<Engine.UiRect>()!;
        // The rows need less room than the panel gives, so the grid is stretched to the list's
        // height.
        Assert.Equal(world.Panel.layout.listHeight, list.Size.Y);
        // a sort keeps the grid's place and sends the sort
        world.Tap("objSort");
        Assert.Equal(["-30: 95"], world.Sent());
    }

    /// <summary>
    /// Levels 11 for a gem and 21 for equipment lie past the top and both take frame 4, the last
    /// one.
    /// </summary>
    public static TheoryData<string, int, int> Frames => new()
    {
        // item kind and level -> the upgrade frame of its cell
        { "gem", 11, 4 },
        { "gem", 3, 1 },
        { "equipment", 21, 4 },
        { "equipment", 13, 3 },
        { "scroll", 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void GemsCountTwoLevelsAFrameScrollsFourAndEverythingPastTheTopTakesTheLast(string kind, int level, int frame)
    {
        // Equipment and scroll share type 1 here, so only the scroll table entry for template 900
        // tells them apart. For the other kinds the table is null, which upgradeFrame has to
        // accept.
        byte type = kind == "gem" ? (byte)34 : (byte)1;
        var item = new Item { template = new ItemTemplate(900, type, 2, kind, "", 1, 1, -1, false) };
        GameTemplates.scrollTemplates = kind == "scroll" ? [new ScrollTemplate { itemTemplateId = 900 }] : null;
        Assert.Equal(frame, CharPanelPopup.upgradeFrame(item, level));
    }

    /// <summary>
    /// For a cell of 22 an icon of 22 is drawn at 17.6 and one of 19 at about 16.2, while one of 16
    /// already leaves a margin and keeps its size.
    /// </summary>
    [Theory]
    [InlineData(22, 22, 0.8f)]
    [InlineData(19, 22, 0.85f)]
    [InlineData(16, 22, 1f)]
    public void AnIconThatNearlyFillsItsCellIsDrawnSmaller(float icon, float cell, float scale) =>
        Assert.Equal(scale, CharPanelPopup.fitIcon(icon, cell));
}
