/*
 * Drives the character panel through taps on its named objects and checks the outcome in the
 * panel's fields, the shared dialogs and the log of sent requests. A new PanelWorld per test logs
 * the character in and opens the panel, so a test starts from tab taps and reads only the requests
 * sent after setup. Server replies are fed in as frames, after which the rows and stats are read
 * back. The clone test skips the panel's state and calls the row and name functions on a Char it
 * builds itself.
 */
using TestServer;

namespace Game.Tests;

/// <summary>The potential tab (the default stat of a class, the hints, spending points) and the information tab (its
/// rows from the character information).</summary>
[Collection(GameStateCollection.Name)]
public sealed class PotentialInfoTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so no chosen stat or open tab
    /// carries over, and Dispose runs after the case.
    /// </summary>
    private readonly PanelWorld world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<int, int, string> Defaults => new()
    {
        // class -> the default stat and its hint
        { 1, 0, "Strength = ATK" },
        { 2, 2, "Constitution = HP" },
        { 0, 0, "Enter the school to increase your points" },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void EachClassOpensOnItsDefaultStatWithItsHint(int cls, int stat, string hint)
    {
        // The class is set before the tab is tapped because showing the tab is what picks the
        // default stat.
        world.Me.classTemplate = new ClassTemplate { classId = cls, name = "C" + cls };
        world.Tap("tab2");
        Assert.Equal(stat, world.Panel.chosenStat);
        // The focus depth is one more than the stat's index: stat 2 gives depth 3.
        Assert.Equal(stat + 1, GameScr.focusDepth);
        Assert.Equal(hint, CharPanelPopup.potentialHint());
    }

    [Fact]
    public void AChosenStatGoesBackToTheDefaultWhenTheTabIsShownAgainAndAddRaisesIt()
    {
        world.Tap("tab2");
        world.Tap("stat3");
        Assert.Equal(("Chakra = MP", 3), (CharPanelPopup.potentialHint(), world.Panel.chosenStat));
        world.Tap("tab0");
        world.Tap("tab2");
        Assert.Equal(0, world.Panel.chosenStat);
        world.Tap("objAdd");
        // After the command, the payload is hex: 93 is the sub-command (-109 as a signed byte), 00
        // the stat index and 0001 the points. The 00 also proves that the earlier choice of stat 3
        // was dropped.
        Assert.Equal(["-30: 93000001"], world.Sent());
    }

    [Fact]
    public void BelowLevelTenTheStatsShowWithoutTheButtons()
    {
        // The fixture has already opened the panel at the old level, so it is closed and reopened
        // for the new level to count.
        world.Panel.close();
        world.Me.level = 9;
        GameScr.openOwnInfo();
        world.Tap("tab2");
        Assert.NotNull(world.Named("stat0"));
        Assert.Null(world.Named("objAdd"));
        Assert.Null(world.Named("objMassAdd"));
    }

    public static TheoryData<string, string[], string?> Entries => new()
    {
        // typed points with 8 free -> requests, the message shown
        { "3", ["-30: 93000003"], null },
        { "9", [], "You don't have enough points" },
        { " ", [], "You haven't entered points to add" },
        { "0", [], null },
        { "-1", [], null },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void MassAddSendsTheTypedPointsOnlyWhenTheyAreFree(string typed, string[] sent, string? message)
    {
        world.Tap("tab2");
        world.Tap("objMassAdd");
        InputDlg dialog = GameCanvas.inputDialog!;
        Assert.Same(dialog, GameCanvas.currentDialog);
        dialog.firstField.setText(typed);
        dialog.choose(InputDlg.ButtonOk);
        Assert.Equal(sent, world.Sent());
        // The result is null both with no dialog up and with one that is not a YesNoDialog, so a
        // null row only proves that no message is shown.
        Assert.Equal(message, GameCanvas.currentDialog is YesNoDialog d ? d.info : null);
    }

    [Fact]
    public void TheStatsAndFreePointsFollowThePotentialReply()
    {
        world.Tap("tab2");
        world.Tap("objAdd");
        // 7 free, strength 13
        world.Messages.Receive(Frame.Family(-30, -109, PayloadWriter.New().Byte(40).Int(100).Int(50).Short(7).Short(13).Short(8).Int(10).Int(6)));
        // The reply's 7 replaces the free points and the 13 after it the first base stat; the tap
        // on its own is not what is checked here.
        Assert.Equal((7, 13), (world.Me.potentialPoints, world.Me.baseStats[0]));
        Assert.Equal("13", world.Named("stat0")!.GetComponentInChildren<Engine.UiText>()!.Text);
    }

    [Fact]
    public void TheInformationTabAsksForTheInformationAndListsItsRows()
    {
        world.Tap("tab3");
        Assert.Equal(["93: 0006" + Hex("Hikari") + "00" + "00000001" + "00"], world.Sent());
        world.Receive(WorldItems.InfoFrame(1, "Hikari", 1));
        // ToDictionary throws on a repeated label, so this line also requires the labels to be
        // unique.
        var rows = world.Panel.infoRows.ToDictionary(r => r.label, r => r.value);
        Assert.Equal(29, world.Panel.infoRows.Count);
        Assert.Equal("95-105", rows[LocalizedText.statLabels[8]]);
        Assert.Equal("Hinohaga", rows[LocalizedText.schoolLabel]);
        Assert.Equal("Fire", rows[LocalizedText.typeLabel]);
        Assert.Equal("6/20", rows[LocalizedText.fameLabels[11]]);
        Assert.Equal("2" + LocalizedText.timesSuffix, rows[LocalizedText.fameLabels[12]]);
        Assert.Equal("120", rows[LocalizedText.fameLabels[17]]);
        Assert.Equal(CharPanelPopup.TabInfo, world.Panel.currentTab);
    }

    [Fact]
    public void AClassGroupWithoutSchoolShowsNoSchoolAndNoElementAndACloneShowsItsNumber()
    {
        // Set index 1 is shown as clone 2, while a Char that leaves the index unset keeps its
        // plain name.
        Char c = new() { name = "Ren", skillSetIndex = 1, classTemplate = new ClassTemplate { classId = 0, name = "" } };
        var rows = CharPanelPopup.rowsOf(c).ToDictionary(r => r.label, r => r.value);
        Assert.Equal(LocalizedText.schoolNames[0], rows[LocalizedText.schoolLabel]);
        Assert.Equal("", rows[LocalizedText.typeLabel]);
        Assert.Equal(LocalizedText.clone + " 2", CharPanelPopup.infoName(c));
        Assert.Equal("Ren", CharPanelPopup.infoName(new Char { name = "Ren" }));
    }

    /// <summary>
    /// Gives uppercase hex without separators, the form of the request log; the 0006 before it is
    /// the name's length in bytes.
    /// </summary>
    private static string Hex(string s) => Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(s));
}
