/*
 * Opens the rankings window by feeding it server messages and reads back the rows, titles and
 * buttons it builds. WorldEvents supplies the frames, bench.Messages delivers them, and the
 * window's single instance is then inspected through its row container and root object. One window
 * serves two modes, rankings with tabs and a tournament without them, and the message that opens
 * it decides which. Order matters for that reason: a list arriving while the window is open is
 * treated differently from one that opens it.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>The rankings window: rows by list type, the tournament's registration and pairings, the tabs and the two modes.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TopPopupTests : IDisposable
{
    private readonly PopupBench bench = new();
    private readonly TopPopup popup = TopPopup.getInstance();

    public void Dispose() => bench.Dispose();

    /// <summary>The texts of a built row, in the order they were made.</summary>
    private List<string> Texts(int row)
    {
        // Collects the text components below the row's object, so labels and values come out as
        // separate strings, such as "Lv: " and "88".
        var texts = new List<UiText>();
        popup.rowContainer!.Children[row].GetComponentsInChildren(texts);
        return texts.Select(t => t.Text).ToList();
    }

    private int Medals(int row)
    {
        var images = new List<UiImage>();
        popup.rowContainer!.Children[row].GetComponentsInChildren(images);
        // Medals are told from a row's other pictures by the start of the sprite's name. Images
        // without a sprite are skipped before the name is read.
        return images.Count(i => i.Sprite != null && i.Sprite.Name.StartsWith("sprRankIcon", StringComparison.Ordinal));
    }

    /// <summary>
    /// Row numbers count from 0, so row 3 is the fourth place and the first to begin with a number.
    /// A value that is missing, such as the right-hand text of Mai, leaves no empty string behind:
    /// the row simply has fewer texts.
    /// </summary>
    public static TheoryData<string, Frame, int, string[]> Rows => new()
    {
        // frame, row -> the row's texts in order (a place number for rows after the three medals)
        { "richest", WorldEvents.Rankings(0), 0, ["Hikari", "2500000"] },
        { "richest, fourth place", WorldEvents.Rankings(0), 3, ["4", "Yuki", "450000"] },
        { "masters with a right-hand text", WorldEvents.Rankings(1), 0, ["Kaze", "Lv: ", "88", "Blade"] },
        { "masters without one", WorldEvents.Rankings(1), 2, ["Mai", "Lv: ", "71"] },
        { "clans", WorldEvents.Rankings(2), 1, ["Red Lotus", "Lv: ", "10", "Leader: ", "Akane", "Members: ", "15/20"] },
        { "chests", WorldEvents.RankingList(3, "", [("Mai", 0, "3", "", 0)]), 0, ["Mai", "Received 3 fine chests"] },
        { "the tournament's registration", WorldEvents.Tournament(), 0, ["1", "Moonlit", "50000", "Leader: ", "Ren"] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachListTypeDrawsItsOwnRow(string what, Frame frame, int row, string[] texts)
    {
        bench.Messages.Receive(frame);
        // The failure message includes the row's name in the table and the texts actually built,
        // since a bare true or false would not show which one differs.
        Assert.True(texts.SequenceEqual(Texts(row)), what + ": " + string.Join("|", Texts(row)));
    }

    [Fact]
    public void TheFirstThreePlacesGetMedalsAndTheRegistrationListNumbersEveryRow()
    {
        bench.Messages.Receive(WorldEvents.Rankings(0));
        Assert.Equal([1, 1, 1, 0, 0], Enumerable.Range(0, 5).Select(Medals));
        // The window has to be closed first, because a tournament list is ignored while the
        // rankings are open.
        popup.close();
        bench.Messages.Receive(WorldEvents.Tournament());
        Assert.Equal([0, 0, 0], Enumerable.Range(0, 3).Select(Medals));
    }

    /// <summary>
    /// Makes n entries that name each other as opponents by index. i ^ 1 flips the lowest bit, so 0
    /// pairs with 1, 2 with 3 and so on; an even n keeps each index inside the list.
    /// </summary>
    private static (string, int, int, string)[] Pairs(int n) =>
        Enumerable.Range(0, n).Select(i => ("P" + i, 0, i ^ 1, "L" + i)).ToArray();

    /// <summary>
    /// The list has ten entries. Stage 8 gives 8 / 2 = 4 rows, and stage 30 would give 15 but stops
    /// at the ten there are. Stages 0, 1 and -4 have no positive half in whole numbers, and the
    /// whole list is shown.
    /// </summary>
    [Theory]
    [InlineData(8, 4)]
    [InlineData(0, 10)]
    [InlineData(1, 10)]
    [InlineData(-4, 10)]
    [InlineData(30, 10)]
    public void APairingListShowsHalfItsStage(int stage, int rows)
    {
        bench.Messages.Receive(WorldEvents.TournamentList(false, stage, "Stage", Pairs(10)));
        Assert.Equal(rows, popup.builtRows);
        // The counter and the real number of row objects are both checked, so neither can drift
        // from the other.
        Assert.Equal(rows, popup.rowContainer!.ChildCount);
    }

    [Fact]
    public void APairingShowsBothSidesOrTheEntryAloneWhenItsOpponentIsOutsideTheList()
    {
        // Stage 0 gives each entry a row, which the checks on rows 2 to 4 need. The third value is
        // the opponent's index: Cy names itself, Di points to 9 in a list of five, and Ed has -1.
        bench.Messages.Receive(WorldEvents.TournamentList(false, 0, "Stage",
            [("Ann", 0, 1, "a"), ("Bo", 0, 0, "b"), ("Cy", 0, 2, "c"), ("Di", 0, 9, "d"), ("Ed", 0, -1, "e")]));

        Assert.Equal(["Ann", "a", "VS", "Bo", "b"], Texts(0));
        // An entry that names itself is still a valid index, so it is drawn against itself. The
        // single form is for indexes outside the list.
        Assert.Equal(["Cy", "c", "VS", "Cy", "c"], Texts(2));
        Assert.Equal(["Di", "d"], Texts(3));
        Assert.Equal(["Ed", "e"], Texts(4));
    }

    [Fact]
    public void NamesFromTheServerShowAsTheyStand()
    {
        bench.Messages.Receive(WorldEvents.Rankings(2));
        var texts = new List<UiText>();
        popup.rowContainer!.Children[3].GetComponentsInChildren(texts);
        // Finding the text with its tags intact shows that the name was not altered; the flag
        // checked next shows that the tags are not applied when it is drawn.
        UiText name = texts.Single(t => t.Text == "<b>Ivy</b>");
        Assert.False(name.RichText);
        // all but the place number, which is the client's own
        Assert.All(texts.Where(t => t.Text != "4"), t => Assert.False(t.RichText));
    }

    [Fact]
    public void ATabAsksTheServerAndChangesOnlyTheTitleUntilTheAnswerComes()
    {
        bench.Messages.Receive(WorldEvents.Rankings(0));
        Assert.Equal(TopPopup.TopTitle(LocalizedText.rankingTabs[0]), popup.title);
        // Drops what has been sent so far, so that the next check sees just the tab's request.
        bench.Messages.TakeSent();

        popup.selectTab(2);

        Assert.Equal(["29: 090002"], bench.Messages.TakeSent());
        Assert.Equal(TopPopup.TopTitle(LocalizedText.rankingTabs[2]), popup.title);
        // Type and rows still belong to the old list. They change together when the answer comes,
        // so a row is not read by the rules of another type.
        Assert.Equal(TopPopup.TypeRich, popup.type);
        Assert.Equal("Hikari", Texts(0)[0]);

        bench.Messages.Receive(WorldEvents.Rankings(2));
        Assert.Equal(TopPopup.TypeClan, popup.type);
        Assert.Equal(TopPopup.TopTitle(LocalizedText.rankingTabs[2]), popup.title);
        Assert.Equal("Moonlit", Texts(0)[0]);
    }

    [Fact]
    public void TheTabButtonsEachAskForTheirOwnList()
    {
        bench.Messages.Receive(WorldEvents.Rankings(0));
        bench.Messages.TakeSent();
        var buttons = new List<ImageClickButton>();
        popup.root!.GetComponentsInChildren(buttons);
        // The tabs are picked by the name of their parent object, which separates them from the
        // window's other buttons. Their order in this list is taken as the tab number.
        var tabs = buttons.Where(b => b.GameObject.Parent?.Name == "objListTab").ToList();
        Assert.Equal(3, tabs.Count);
        // The rankings open on tab 0, so starting with 2 and going on to 0 and 1 makes each tap
        // land on a tab that is not the chosen one.
        foreach (int i in new[] { 2, 0, 1 })
        {
            PopupBench.Tap(tabs[i]);
            Assert.Equal(["29: 0900" + i.ToString("X2", System.Globalization.CultureInfo.InvariantCulture)], bench.Messages.TakeSent());
        }
    }

    [Fact]
    public void ATournamentListChangesNothingWhileTheRankingsAreOpen()
    {
        bench.Messages.Receive(WorldEvents.Rankings(1));
        bench.Messages.Receive(WorldEvents.Tournament());
        // The open rankings win: type, tabs and rows all stay as they were before the tournament
        // message.
        Assert.Equal(TopPopup.TypeLevel, popup.type);
        Assert.True(popup.hasTabs);
        Assert.Equal("Kaze", Texts(0)[0]);
    }

    [Fact]
    public void ARankingListWhileTheTournamentIsOpenReplacesTheRowsAndKeepsItsTitleWithoutTabs()
    {
        bench.Messages.Receive(WorldEvents.Tournament());
        bench.Messages.Receive(WorldEvents.Rankings(0));
        Assert.Equal(TopPopup.TypeRich, popup.type);
        Assert.False(popup.hasTabs);
        // The mode is set when the window opens. A later ranking list replaces type and rows, but
        // the tournament's title remains and no tab object is made.
        Assert.Equal("Spring tournament", popup.title);
        Assert.Null(popup.root!.Children.FirstOrDefault(c => c.Name == "objListTab"));
        Assert.Equal("Hikari", Texts(0)[0]);
    }

    [Fact]
    public void AListWithoutRowsGivesAnEmptyListOfTheViewsHeight()
    {
        bench.Messages.Receive(WorldEvents.RankingList(0, "", []));
        Assert.Equal(0, popup.rowContainer!.ChildCount);
        // The container keeps the height of the view even with no rows, instead of shrinking to
        // zero.
        Assert.Equal(TopPopup.ListHeight, popup.rowContainer.GetComponent<UiRect>()!.Size.Y);
    }

    [Fact]
    public void TheCloseButtonTakesThePlayerBackToPlay()
    {
        bench.Messages.Receive(WorldEvents.Rankings(0));
        Assert.True(GameScr.isAnyPopupOpen());

        PopupBench.Tap(PopupBench.CloseButton(popup));

        // Closing has to undo every sign of the window: the open flag, the objects, the entry in
        // the list of windows, and the block on taps in the world.
        Assert.False(TopPopup.isOpenNow);
        Assert.Null(popup.root);
        Assert.Empty(GameScr.windows);
        Assert.True(GameScr.worldTapsOpen);
    }
}
