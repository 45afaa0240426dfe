/*
 * Checks the community task popup by feeding it hand-built server frames, then reading its static
 * lists, its row objects, the messages sent and the links opened. Most tests call open(), which
 * presses the HUD entry and consumes the request, then receive(list(...)) to fill the rows, then
 * join(row) to tap a button. The popup, its task and done lists and the link opener are static
 * state, so the class belongs to the shared game-state collection, whose tests xUnit runs one
 * after another, with the constructor and Dispose around each case.
 */
using System.Numerics;
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The community tasks opened from the HUD and filled by the server's list (-28/-105): the rows with their
/// done marks or join buttons and reward icons, the join that opens only a web link and reports to the
/// server, the rewards shown only when the server's answer marks the task done, and a list that comes
/// while the popup is closed.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CongDongPopupTests : IDisposable
{
    private const short Sword = 7;
    private readonly PopupBench bench = new();
    private readonly RecordingUrlOpener opener = new();

    public CongDongPopupTests()
    {
        // A kind 0 reward finds its picture through the item template, so the sword is registered
        // with icon 321, the same number the slot test asks the image cache for.
        GameTemplates.putItemTemplate(new ItemTemplate(Sword, 2, 0, "Sword", "", 1, 321, 0, true));
        Application.UrlOpener = opener;
    }

    public void Dispose()
    {
        // The opener is a static setting, so the recording one would outlive this test if it were
        // not replaced here.
        Application.UrlOpener = new NullUrlOpener();
        bench.Dispose();
    }

    private static CongDongPopup popup => CongDongPopup.getInstance();

    /// <summary>
    /// Link and icon are given once per task here, but the frame carries them inside each reward,
    /// so for a task without rewards they are not written at all. Inside this class the name also
    /// hides the threading type.
    /// </summary>
    private sealed record Task(int id, string link, int icon, params (int kind, int item, long quantity)[] rewards);

    private static Frame list(Task[] tasks, params int[] done) => listWithDoneCount(tasks, done.Length, done);

    /// <summary>
    /// The done count is passed apart from the ids so that a test can send a count that does not
    /// match them, such as -1 with no ids.
    /// </summary>
    private static Frame listWithDoneCount(Task[] tasks, int doneCount, int[] done)
    {
        PayloadWriter w = PayloadWriter.New().Byte(tasks.Length);
        foreach (Task t in tasks)
        {
            w.Byte(t.id).Utf("task " + t.id).Byte(t.rewards.Length);
            foreach (var r in t.rewards)
            {
                // Field order and widths must match what the client reads: kind as a byte, item as
                // a short, quantity as a long, a flag byte, then the link and the icon repeated
                // for each reward.
                w.Byte(r.kind).Short(r.item).Long(r.quantity).Byte(0).Utf(t.link).Short(t.icon);
            }
        }
        w.Byte(doneCount);
        foreach (int id in done)
        {
            w.Byte(id);
        }
        return Frame.Family(-28, -105, w);
    }

    /// <summary>
    /// Ids run one ahead of the rows: id 1 is row 0 and id 2 is row 1. Their rewards differ, so a
    /// dialog that took the wrong task's rewards would be noticed.
    /// </summary>
    private static readonly Task[] two =
    [
        new(1, "https://example.com/page", 50, (1, -1, 5000), (0, Sword, 2)),
        new(2, "https://example.com/group", 51, (3, -1, 800)),
    ];

    private List<string> sent() => bench.Messages.TakeSent().Select(s => s.Replace(" ", "")).ToList();

    /// <summary>
    /// In the expected request 97 is -105 as an unsigned byte, followed by two zero bytes. Reading
    /// it through sent() also empties the record, so a later sent() holds only what came after the
    /// opening.
    /// </summary>
    private void open()
    {
        GameScr.getInstance().performAction(GameScr.HudCommunity, 0);
        Assert.True(CongDongPopup.isOpenNow);
        Assert.Equal(["-28:970000"], sent());
    }

    private void receive(Frame f) => bench.Messages.Receive(f);

    private static void join(int row) => PopupBench.Tap(popup.rows[row].FindChild("btnJoin")!.GetComponent<ImageClickButton>()!);

    private static string[] childNames(GameObject o) => Enumerable.Range(0, o.ChildCount).Select(i => o.GetChild(i).Name).ToArray();

    /// <summary>
    /// The frame is written by hand because list() would give both rewards of a task the same link
    /// and icon. The second quantity, 5,000,000,000, does not fit an int, so it survives only if it
    /// is read as a long.
    /// </summary>
    [Fact]
    public void EachTaskKeepsTheLinkAndIconOfItsLastRewardAndATaskWithoutRewardsHasNone()
    {
        PayloadWriter w = PayloadWriter.New().Byte(2);
        w.Byte(4).Utf("two rewards").Byte(2);
        w.Byte(1).Short(-1).Long(1).Byte(0).Utf("https://example.com/first").Short(59);
        w.Byte(2).Short(-1).Long(5_000_000_000L).Byte(1).Utf("https://example.com/last").Short(60);
        w.Byte(5).Utf("no rewards").Byte(0);
        w.Byte(1).Byte(4);
        receive(Frame.Family(-28, -105, w));
        Assert.Equal([4, 5], CongDongPopup.tasks.Select(t => (int)t.id));
        RewardPack a = CongDongPopup.tasks[0], b = CongDongPopup.tasks[1];
        Assert.Equal(("https://example.com/last", 60), (a.url, (int)a.iconId));
        Assert.Equal([1, 2], a.kinds.Select(k => (int)k));
        Assert.Equal([1L, 5_000_000_000L], a.quantities);
        Assert.Equal([0, 1], a.flags.Select(f => (int)f));
        Assert.Equal(("", -1, 0), (b.url, (int)b.iconId, b.kinds.Length));
        Assert.Equal([4], CongDongPopup.doneIds!.Select(i => (int)i));
    }

    /// <summary>
    /// Only a positive count replaces the stored ids. With 0 or -1 the [1] from the first list
    /// stays, so a list without done ids does not undo an earlier mark.
    /// </summary>
    public static TheoryData<int, int[], int[]> DoneLists => new()
    {
        // done count, ids, the done list after an earlier list marked task 1
        { 2, [2, 3], [2, 3] },
        { 0, [], [1] },
        { -1, [], [1] },
    };

    [Theory]
    [MemberData(nameof(DoneLists))]
    public void ADoneListReplacesTheEarlierOneOnlyWhenItHasIds(int count, int[] ids, int[] after)
    {
        receive(list(two, 1));
        receive(listWithDoneCount(two, count, ids));
        Assert.Equal(after, CongDongPopup.doneIds!.Select(i => (int)i));
    }

    /// <summary>
    /// Only id 2 is done, so row 0 must have a button and no mark, and row 1 the reverse.
    /// </summary>
    [Fact]
    public void ADoneTaskShowsItsMarkAndTheOthersTheirJoinButton()
    {
        open();
        receive(list(two, 2));
        Assert.Equal(2, popup.rows.Count);
        Assert.NotNull(popup.rows[0].FindChild("btnJoin"));
        Assert.Null(popup.rows[0].FindChild("done"));
        Assert.Null(popup.rows[1].FindChild("btnJoin"));
        Assert.NotNull(popup.rows[1].FindChild("done"));
        var labels = new List<UiText>();
        popup.rows[0].FindChild("btnJoin")!.GetComponentsInChildren(labels);
        Assert.Equal([LocalizedText.participate], labels.Select(l => l.Text));
    }

    /// <summary>
    /// The five kinds cover the icon choice: kind 4 gets an empty slot although it names a real
    /// item, so the kind decides and not the item id.
    /// </summary>
    [Fact]
    public void RewardSlotsTakeTheirKindsIconCentredAroundTheRow()
    {
        open();
        receive(list([new(1, "", 50, (1, -1, 1), (3, -1, 2), (0, Sword, 3), (4, Sword, 4), (5, -1, 5))]));
        GameObject row = popup.rows[0];
        float p = UiFactory.spriteWidth(Resources.LoadSprite(CongDongPopup.SlotSprite)) + 1;
        // SingleOrDefault throws when a slot has more than one child, so this also proves that the
        // slots hold nothing besides the icon.
        string[] icons = Enumerable.Range(0, 5).Select(j => childNames(row.FindChild("slot" + j)!).SingleOrDefault() ?? "none").ToArray();
        Assert.Equal(["money2", "exp", "item", "none", "money1"], icons);
        float[] xs = Enumerable.Range(0, 5).Select(j => row.FindChild("slot" + j)!.GetComponent<UiRect>()!.Position.X).ToArray();
        // With a pitch p of 40 the slots stand at -90, -50, -10, 30 and 70: five pitches are
        // spread from the row's middle and then shifted right by 10.
        Assert.Equal(Enumerable.Range(0, 5).Select(j => p * j - p * 5 / 2 + 10), xs);
        Assert.Same(SmallImageCache.getImage(321).sprite, row.FindChild("slot2")!.FindChild("item")!.GetComponent<UiImage>()!.Sprite);
    }

    /// <summary>
    /// The content is never lower than the view: four rows give ViewHeight, while the fifth makes
    /// it five row pitches high, more than the view can show.
    /// </summary>
    [Theory]
    [InlineData(4, CongDongPopup.ViewHeight)]
    [InlineData(5, 5 * CongDongPopup.RowPitch)]
    public void FourTasksFitTheViewAndAFifthMakesItScroll(int count, int height)
    {
        open();
        receive(list(Enumerable.Range(1, count).Select(i => new Task(i, "", 50, (1, -1, i))).ToArray()));
        Assert.Equal(height, popup.list!.GetComponent<UiRect>()!.Size.Y, 2);
        // the first row's top meets the view's top
        Assert.Equal(-height / 2f + CongDongPopup.RowPitch / 2f, popup.rows[0].GetComponent<UiRect>()!.Position.Y, 2);
    }

    /// <summary>
    /// Only the http and https addresses reach the opener. An empty link, another scheme or a
    /// missing scheme opens nothing.
    /// </summary>
    public static TheoryData<string, string[]> Links => new()
    {
        { "https://example.com/page", ["https://example.com/page"] },
        { "http://example.com/page", ["http://example.com/page"] },
        { "", [] },
        { "javascript:alert(1)", [] },
        { "file:///home/player/.ssh/id_rsa", [] },
        { "example.com/no-scheme", [] },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void AJoinOpensOnlyAWebLinkAndReportsTheJoinEitherWay(string link, string[] opened)
    {
        open();
        // Row 0 has a valid link of its own, so opening the wrong row's link would show up in the
        // opener.
        receive(list([new(1, "https://example.com/first", 50, (1, -1, 1)), new(7, link, 50, (1, -1, 1))]));
        join(1);
        Assert.Equal(opened, opener.Opened);
        // The last byte is 01 although the joined task has id 7, so the report carries the row's
        // index and not the task's id.
        Assert.Equal(["-28:970101"], sent());
    }

    /// <summary>
    /// A join is remembered until the next list arrives. That list either marks the task done and
    /// shows its rewards, or drops the join, which is why the third list marks task 1 done and
    /// still shows nothing.
    /// </summary>
    [Fact]
    public void TheRewardsShowOnlyWhenTheServersAnswerMarksTheJoinedTaskDone()
    {
        open();
        receive(list(two));
        join(0);
        Assert.Null(RewardDlg.getInstance().shownRewards);

        // an answer that leaves the task undone shows nothing, and forgets the join
        receive(list(two));
        Assert.Null(RewardDlg.getInstance().shownRewards);
        receive(list(two, 1));
        Assert.Null(RewardDlg.getInstance().shownRewards);

        join(1);
        receive(list(two, 1, 2));
        List<RewardEntry> shown = RewardDlg.getInstance().shownRewards!;
        // Tasks 1 and 2 are both done in this answer, but only the reward of the joined task 2 is
        // shown.
        Assert.Equal([(3, -1, 800L)], shown.Select(r => ((int)r.kind, (int)r.itemId, r.quantity)));
        Assert.Equal(LocalizedText.received, RewardDlg.getInstance().shownTitle);
        Assert.Null(popup.rows[1].FindChild("btnJoin"));
    }

    /// <summary>
    /// The link travels inside the rewards, so this task reaches the client with an empty one: the
    /// tap opens nothing, and the done mark that follows has no rewards to show.
    /// </summary>
    [Fact]
    public void AJoinedTaskWithoutRewardsOpensItsLinkAndShowsNoRewards()
    {
        open();
        receive(list([new(3, "", -1)]));
        join(0);
        receive(list([new(3, "", -1)], 3));
        Assert.Empty(opener.Opened);
        Assert.Null(RewardDlg.getInstance().shownRewards);
    }

    /// <summary>
    /// Closing empties the tasks but keeps the done ids, and it also ends the wait for the join:
    /// the last list marks the joined task 1 done, yet no reward dialog appears and no popup is
    /// built.
    /// </summary>
    [Fact]
    public void AListWhileClosedOnlyFillsTheListsAndTheCloseKeepsTheDoneList()
    {
        receive(list(two, 2));
        Assert.False(CongDongPopup.isOpenNow);
        Assert.Null(popup.root);
        Assert.Equal(2, CongDongPopup.tasks.Count);

        open();
        receive(list(two, 2));
        join(0);
        PopupBench.Tap(PopupBench.CloseButton(popup));
        Assert.False(CongDongPopup.isOpenNow);
        Assert.Empty(CongDongPopup.tasks);
        Assert.Equal([2], CongDongPopup.doneIds!.Select(i => (int)i));
        WindowListTests.AssertBackToPlay();

        // the answer to a join of a closed popup only fills the lists
        receive(list(two, 1, 2));
        Assert.Null(RewardDlg.getInstance().shownRewards);
        Assert.Null(popup.root);
    }
}
