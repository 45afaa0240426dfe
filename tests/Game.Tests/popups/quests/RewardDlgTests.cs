/*
 * Opens the reward dialog from entry lists, from a server frame and through the wait screen, then
 * checks its layout, its reveal and its queue. RevealSteps drives the canvas's update and notes
 * the step at which each cell appears, so timing is counted in updates and not in seconds. A list
 * that comes while another is showing waits in pendingLists; one that comes during the wait screen
 * opens when the wait ends. The constructor registers the item names the captions need.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>The reward dialog: its cells and their reveal, and the queue of lists behind it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RewardDlgTests : IDisposable
{
    private readonly PopupBench bench = new();
    private readonly RewardDlg dialog = RewardDlg.getInstance();

    public RewardDlgTests()
    {
        GameTemplates.putItemTemplate(new ItemTemplate(2, 16, 2, "Tonic", "", 1, 2002, 0, false));
        GameTemplates.putItemTemplate(new ItemTemplate(3, 3, 2, "Iron helmet of the north", "", 10, 2003, 0, false));
        GameTemplates.putItemTemplate(new ItemTemplate(4, 3, 2, "Iron helmet of the cold north wind and sea", "", 10, 2004, 0, false));
        // the canvas updates its dialog only while a screen is current
        GameCanvas.currentScreen = new Screen();
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Kinds that are not items pass -1 as the item.
    /// </summary>
    private static RewardEntry E(int kind, int item, long quantity) => new() { kind = (sbyte)kind, itemId = (short)item, quantity = quantity };

    /// <summary>
    /// Quantities run from 1 to n, so the entries differ from one another.
    /// </summary>
    private static List<RewardEntry> Silver(int n) => Enumerable.Range(1, n).Select(i => E(1, -1, i)).ToList();

    /// <summary>The fixed steps, from the opening, at which each cell showed (steps run through the canvas's update).</summary>
    private List<int> RevealSteps(int steps)
    {
        var shownAt = new List<int>();
        for (int step = 1; step <= steps; step++)
        {
            bench.Messages.Canvas!.update();
            // The count of recorded steps serves as the index of the next cell to record, which
            // works only while cells show in order from index 0. With cells that never show in
            // front, a later one would be recorded more than once, so such a test ignores the
            // result.
            shownAt.AddRange(dialog.cells.Select((c, i) => (c, i)).Where(x => x.c.isShown && shownAt.Count <= x.i).Select(_ => step));
        }
        return shownAt;
    }

    /// <summary>
    /// Cells stand 60 apart around 0, so four start at -90. They show 15 steps apart, the first at
    /// step 5. The width fits 60 per cell plus 80: 260 for three and 320 for four. One cell would
    /// come to 140, but the panel is 160.
    /// </summary>
    public static TheoryData<int, int, float[], int[]> Rows => new()
    {
        // entries -> panel width, cell x, the steps at which the cells show
        { 1, 160, [0], [5] },
        { 3, 260, [-60, 0, 60], [5, 20, 35] },
        { 4, 320, [-90, -30, 30, 90], [5, 20, 35, 50] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheRowIsCentredAndItsCellsShowOneAfterAnother(int n, int panelWidth, float[] xs, int[] steps)
    {
        dialog.init(Silver(n), "Received");

        Assert.Same(dialog, GameCanvas.currentDialog);
        GameObject panel = dialog.overlayRoot!.Children.Single(c => c.Name == "RewardDlg");
        Assert.Equal(panelWidth, panel.GetComponent<UiRect>()!.Size.X);
        Assert.Equal(xs, dialog.cells.Select(c => c.x));
        Assert.All(dialog.cells, c => Assert.False(c.isShown));
        Assert.Equal(steps, RevealSteps(60));
        Assert.Equal(n, dialog.overlayRoot.Children.Count(c => c.Name == "objEff"));
    }

    /// <summary>
    /// Caption lines are 8 apart. Two lines grow upwards from -20 to -28, while three spread from
    /// -32 to -16. Quantities have a dot between thousands.
    /// </summary>
    public static TheoryData<string, RewardEntry, string, float[], string> Cells => new()
    {
        // entry -> the caption (a word of the texts by its name), the y of each of its lines, the quantity shown
        { "silver", E(1, -1, 1_000_000), "=silverWordCap", [-20], "1.000.000" },
        { "coin", E(2, -1, 50), "=coinWord", [-20], "50" },
        { "experience", E(3, -1, 1234), "EXP", [-20], "1.234" },
        { "gold", E(5, -1, 7), "=goldWord", [-20], "7" },
        { "an item of one line", E(0, 2, 3), "Tonic", [-20], "3" },
        { "an item of another kind", E(4, 2, 1), "Tonic", [-20], "1" },
        { "an item whose name takes two lines", E(0, 3, 1), "Iron helmet of the north", [-28, -20], "1" },
        { "an item whose name takes three lines", E(0, 4, 1), "Iron helmet of the cold north wind and sea", [-32, -24, -16], "1" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void ACellShowsItsKindsCaptionAboveAndItsQuantityBelow(string what, RewardEntry e, string caption, float[] ys, string quantity)
    {
        dialog.init([e], "Received");

        RewardCell cell = dialog.cells[0];
        Assert.True(cell.hasArt, what);
        // A leading "=" marks the name of a static text field, read by reflection, so the table
        // follows the texts instead of copying them.
        string expected = caption.StartsWith('=') ? (string)LocalizedText.getEntryFields()[caption[1..]].GetValue(null)! : caption;
        // The lines are trimmed and joined by spaces, so a word lost or split in wrapping would
        // show.
        Assert.Equal(expected, string.Join(" ", cell.captions.Select(c => c.text.Trim())));
        Assert.Equal(ys, cell.captions.Select(c => c.rect.Position.Y));
        Assert.Equal(quantity, cell.quantity!.text);
        Assert.Equal(18, cell.quantity.rect.Position.Y);
    }

    [Fact]
    public void EntriesWithoutArtLeaveAnEmptyPlaceThatRevealsNothing()
    {
        // An unknown kind and an unregistered item come first, so the silver entry shows that its
        // index is kept and that its reveal is not blocked by the empty places.
        dialog.init([E(9, -1, 1), E(0, 999, 1), E(1, -1, 5)], "Received");

        Assert.Equal([false, false, true], dialog.cells.Select(c => c.hasArt));
        RevealSteps(60);
        Assert.True(dialog.cells[2].isShown);
        // only the cell with art played its opening
        Assert.Single(dialog.overlayRoot!.Children, c => c.Name == "objEff");
    }

    [Fact]
    public void AnEmptyListShowsThePanelAndTheTitleOnly()
    {
        dialog.init([], "Nothing");
        // The width is the same 160 as for a single cell.
        Assert.Equal(160, dialog.overlayRoot!.Children.Single(c => c.Name == "RewardDlg").GetComponent<UiRect>()!.Size.X);
        Assert.Empty(RevealSteps(30));
        Assert.Same(dialog, GameCanvas.currentDialog);
    }

    [Fact]
    public void ASecondListWaitsAndATapOnTheOverlayOpensIt()
    {
        dialog.init(Silver(1), "First");
        // The dialog is already showing, so this list is queued and the first title stays.
        RewardDlg.showRewards(Silver(2), "Second");
        Assert.Equal("First", dialog.shownTitle);
        Assert.Single(dialog.pendingLists);

        UiTap.On(dialog.overlayRoot!);

        Assert.Equal("Second", dialog.shownTitle);
        Assert.Same(dialog, GameCanvas.currentDialog);
        Assert.Empty(dialog.pendingLists);
        // The reveal starts afresh for the second list: its steps are counted from its own
        // opening.
        Assert.Equal([5, 20], RevealSteps(30));

        // The queue is empty now, so the same tap closes the dialog instead of moving on.
        UiTap.On(dialog.overlayRoot!);
        Assert.False(RewardDlg.isOpen);
        Assert.Null(GameCanvas.currentDialog);
    }

    [Fact]
    public void AListSentDuringTheWaitOpensWhenTheWaitEndsAfterTheLongerDelay()
    {
        GameCanvas.showWaitScreen(true);
        // The wait screen is up, so init only stores the list and sets waitQueued.
        dialog.init(Silver(1), "After the wait");
        Assert.False(RewardDlg.isOpen);
        Assert.True(RewardDlg.waitQueued);

        GameCanvas.showWaitScreen(false);

        Assert.True(RewardDlg.isOpen);
        Assert.False(RewardDlg.waitQueued);
        Assert.Same(dialog, GameCanvas.currentDialog);
        // The first cell shows at step 10 here, against step 5 for a list opened directly.
        Assert.Equal([10], RevealSteps(20));
    }

    [Fact]
    public void ADialogShowingWhenAWaitEndsGoesOnRevealing()
    {
        dialog.init(Silver(2), "Shown");
        GameCanvas.showWaitScreen(true);
        GameCanvas.showWaitScreen(false);
        Assert.Same(dialog, GameCanvas.currentDialog);
        // The end of the wait neither reopens the dialog nor applies the longer delay: the steps
        // are still 5 and 20.
        Assert.Equal([5, 20], RevealSteps(30));
    }

    [Fact]
    public void AQueuedListOpenedByTheCanvasClosingTheDialogKeepsTheSlotAndReveals()
    {
        dialog.init(Silver(1), "First");
        dialog.init(Silver(1), "Queued");

        // Closing opens the queued list within the same call, so the dialog slot must not be
        // cleared after that; otherwise the canvas would stop updating the dialog and nothing
        // would reveal.
        GameCanvas.endDialog();

        Assert.Equal("Queued", dialog.shownTitle);
        Assert.Same(dialog, GameCanvas.currentDialog);
        Assert.Equal([5], RevealSteps(10));
    }

    [Fact]
    public void AServerListReplacesADialogWithAnEmptyQueue()
    {
        dialog.init(Silver(3), "Old");
        // Unlike the lists queued above, one from the server takes the place of the dialog on
        // screen.
        bench.Messages.Receive(WorldEvents.RewardList("New", [new Reward(2, -1, 9)]));

        Assert.Equal("New", dialog.shownTitle);
        Assert.Empty(dialog.pendingLists);
        Assert.Single(dialog.cells);
        // A single overlay shows that the old one was removed and not merely covered.
        Assert.Single(dialog.overlayRoot!.Parent!.Children, c => c.Name == "RewardDlgOverlay");
    }
}
