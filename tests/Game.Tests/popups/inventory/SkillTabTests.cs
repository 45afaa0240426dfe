/*
 * Works the skills tab of the character panel as a player would: the constructor opens the tab,
 * and a test then taps objects by name or performs the screen's commands. Results are read from
 * the screen's two commands, the panel's text lines, the shortcut page and the requests sent,
 * which are emptied by each reading. The shortcut pages and the skill bar are static in GameScr,
 * so the assignment tests first fill the current page with -1 and rebuild the bar from it.
 */
namespace Game.Tests;

/// <summary>The skills tab: the strip, the selected skill's commands, buttons and description, the point requests,
/// and the key assignment into the shortcut slots.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SkillTabTests : IDisposable
{
    private readonly PanelWorld world = new();
    private readonly GameScr screen = GameScr.getInstance();

    /// <summary>
    /// Opening the tab also selects the first skill of the strip, so the tests start with its
    /// commands and lines in place.
    /// </summary>
    public SkillTabTests() => world.Tap("tab1");

    public void Dispose() => world.Dispose();

    private List<string> Lines() => world.Panel.skillLines.Select(l => l.text!).ToList();

    /// <summary>
    /// The expected numbers are positions in the class's skill list, not skill ids. The hidden
    /// skill at position 1 is left out in both cases, and the one at position 0 only when the skill
    /// set is 1.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { 0, 2 })]
    [InlineData(1, new[] { 2 })]
    public void TheStripLeavesOutHiddenSkillsAndSkillSeventyInSkillSetOne(int skillSet, int[] shown)
    {
        var me = new Char { skillSetIndex = (sbyte)skillSet };
        me.classTemplate = new ClassTemplate
        {
            skillTemplates =
            [
                new SkillTemplate { id = CharPanelPopup.SkillSetOneHidden }, new SkillTemplate { id = 71, isHidden = true }, new SkillTemplate { id = 5 },
            ],
        };
        Assert.Equal(shown, CharPanelPopup.shownClassSkills(me));
    }

    /// <summary>
    /// Position 1 of the class is missing from the strip, so from there on a strip cell and its
    /// class position differ: the second cell is skill 2.
    /// </summary>
    [Fact]
    public void ALearnedSkillBelowItsMaximumOffersAddAndAssignAndShowsBothLevels()
    {
        // the slash is selected on opening: level 1 of 2
        Assert.Equal([0, 2, 3], world.Panel.stripSkills);
        Assert.Equal(GameScr.ActionAddSkillMenu, screen.leftCommand!.actionId);
        Assert.Equal(GameScr.ActionAssignSkill, screen.centerCommand!.actionId);
        Assert.True(CharPanelPopup.canAddSkillPoint);
        Assert.NotNull(world.Named("objButCongDiem"));
        Assert.NotNull(world.Named("objButGanSkill"));
        List<string> lines = Lines();
        Assert.Equal("Slash", lines[0]);
        Assert.Contains(LocalizedText.currentLevel + "1", lines);
        Assert.Contains(LocalizedText.nextLevel + "2", lines);
        // the next level's requirement and MP: level 10, 8 MP
        Assert.Contains(LocalizedText.requirementLevel + " 10</color>", lines);
        Assert.Contains("8", lines);
    }

    /// <summary>
    /// Tapping the second strip cell has to give class position 2 in selectedIndex. With no level
    /// learned there is nothing to raise or assign, so both commands are null and both buttons are
    /// absent.
    /// </summary>
    [Fact]
    public void AnUnlearnedSkillShowsNotLearnedWithItsSecondLevelAndNoButtons()
    {
        world.Tap("skill1");
        Assert.Equal(2, GameScr.selectedIndex);
        Assert.Null(screen.leftCommand);
        Assert.Null(screen.centerCommand);
        Assert.False(CharPanelPopup.canAddSkillPoint);
        Assert.Null(world.Named("objButCongDiem"));
        Assert.Null(world.Named("objButGanSkill"));
        List<string> lines = Lines();
        Assert.Contains(LocalizedText.notLearned, lines);
        Assert.Contains(LocalizedText.maxLevel + ": 3", lines);
        // the second level record: level 10, 12 MP, 4 targets
        Assert.Contains(LocalizedText.requirementLevel + " 10</color>", lines);
        Assert.Contains("12", lines);
        Assert.Contains("4", lines);
    }

    /// <summary>
    /// The id is changed after the tab has opened, so the skill is selected again to have the panel
    /// judge it anew. The left command remains; only the button and its flag go.
    /// </summary>
    [Fact]
    public void ATargetFreeSkillNeverShowsTheAddButton()
    {
        world.Me.classTemplate!.skillTemplates[0].id = 67;
        world.Panel.clickButSkill(0, 0);
        Assert.NotNull(screen.leftCommand);
        Assert.False(CharPanelPopup.canAddSkillPoint);
        Assert.Null(world.Named("objButCongDiem"));
    }

    /// <summary>
    /// In the request 0001 is the skill and the last byte the number of points. With no free points
    /// the same tap must send nothing.
    /// </summary>
    [Fact]
    public void TheAddButtonSendsOnePointWhilePointsAreFree()
    {
        world.Tap("objButCongDiem");
        Assert.Equal(["-30: 94000101"], world.Sent());
        world.Me.skillPoints = 0;
        world.Tap("objButCongDiem");
        Assert.Empty(world.Sent());
    }

    /// <summary>
    /// More points than are free and an empty field each have their own message. Zero and a word
    /// are dropped without a message or a request.
    /// </summary>
    public static TheoryData<string, string[], string?> MassAdds => new()
    {
        // typed points with 3 free -> requests, the message shown
        { "2", ["-30: 94000102"], null },
        { "4", [], "You don't have enough points" },
        { "", [], "You haven't entered points to add" },
        { "0", [], null },
        { "x", [], null },
    };

    [Theory]
    [MemberData(nameof(MassAdds))]
    public void TheAddMenusMassAddSendsTheTypedPointsWhenTheyAreFree(string typed, string[] sent, string? message)
    {
        // The path is the left command, its menu, the second entry and then the input dialog,
        // whose OK button sends the request.
        screen.leftCommand!.perform();
        CommandMenu menu = CommandMenu.getInstance();
        Assert.Equal([LocalizedText.addButton, LocalizedText.massAdd], menu.items!.Select(c => c.caption));
        menu.items![1].perform();
        menu.close();
        InputDlg dialog = GameCanvas.inputDialog!;
        dialog.firstField.setText(typed);
        dialog.choose(InputDlg.ButtonOk);
        Assert.Equal(sent, world.Sent());
        // A message counts only if it is in a YesNoDialog; any other dialog, or none, reads as
        // null.
        Assert.Equal(message, GameCanvas.currentDialog is YesNoDialog d ? d.info : null);
    }

    /// <summary>
    /// A skill may sit in one slot of the page at a time: it starts in slot 3, goes to slot 1, and
    /// slot 3 becomes -1.
    /// </summary>
    [Fact]
    public void AssigningToSlotOneEmptiesTheSlotThatHadTheSkillAndSendsThePage()
    {
        // This is the live array and not a copy, so the checks below see what the panel writes.
        // After editing it by hand the bar must be refreshed, because the bar holds skills looked
        // up from the page.
        sbyte[] page = GameScr.skillPages[GameScr.skillPage];
        Array.Fill(page, (sbyte)-1);
        page[3] = 1;
        GameScr.refreshSkillBar();
        world.Tap("objButGanSkill");
        Assert.True(world.Panel.isAssigningKey);
        Assert.NotNull(world.Named("Skill 3")!.FindChild("remove"));
        world.Tap("Skill 1");
        Assert.Equal([-1, 1, -1, -1, -1], page);
        Assert.Same(world.Me.findSkill(world.Me.classTemplate!.skillTemplates[0]), GameScr.skillBar[1]);
        // After the count 05 come five pairs, one for each slot; the first byte of a pair is the
        // skill, with FF for the -1 of an empty slot.
        Assert.Equal(["-30: BD05FF000100FF00FF00FF0000"], world.Sent());
        Assert.False(world.Panel.isAssigningKey);
        Assert.True(world.Named("objPopup")!.ActiveSelf);
    }

    /// <summary>
    /// Slot 2 is the only one filled, so the remove mark that is tapped belongs to it. Unlike an
    /// assignment, a removal leaves the view open for further changes.
    /// </summary>
    [Fact]
    public void RemovingASkillFromASlotSendsThePageAndTheViewStays()
    {
        sbyte[] page = GameScr.skillPages[GameScr.skillPage];
        Array.Fill(page, (sbyte)-1);
        page[2] = 1;
        GameScr.refreshSkillBar();
        world.Panel.ganSkill();
        world.Tap("remove");
        Assert.Equal([-1, -1, -1, -1, -1], page);
        Assert.Null(GameScr.skillBar[2]);
        Assert.Equal(["-30: BD05FF00FF00FF00FF00FF0000"], world.Sent());
        Assert.True(world.Panel.isAssigningKey);
        // the dimming background closes the view and the panes come back
        world.Panel.performAction(CharPanelPopup.ActionBackground, 0);
        Assert.False(world.Panel.isAssigningKey);
    }

    /// <summary>
    /// The parameter replaces the # and the text is split at its colons: "Range: # cells: more"
    /// with 3 gives "Range" and " 3 cells", and the third part is lost. The value is marked as
    /// following the line before it.
    /// </summary>
    [Fact]
    public void AnOptionWithAColonShowsItsLabelAndValueAndDropsTheRest()
    {
        var skill = new Skill
        {
            options =
            [
                new SkillOption { param = 3, template = new SkillOptionTemplate { id = 9, name = "Range: # cells: more" } },
                new SkillOption { param = 5, template = new SkillOptionTemplate { id = 10, name = "Stun # s" } },
            ],
        };
        // The opened tab has already written the lines of the selected skill, which would
        // otherwise stand before those under test.
        world.Panel.skillLines.Clear();
        world.Panel.addSkillOptionLines(skill, 0, 0);
        Assert.Equal(["Range", " 3 cells", "Stun 5 s"], Lines());
        Assert.True(world.Panel.skillLines[1].followsPrevious);
        Assert.Contains(world.Messages.Log.Lines, l => l.Contains("111111111111111111111: Stun 5 s", StringComparison.Ordinal));
    }
}
