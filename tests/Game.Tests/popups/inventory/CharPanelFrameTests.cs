/*
 * Checks the character panel from its layout numbers up to how it closes. PanelWorld supplies a
 * game with the panel already open, and the tests tap named nodes or call the panel directly. They
 * then read the panel's own fields together with the GameScr state it shares with the rest of the
 * screen: menu index, selected index, window list and soft commands. That shared state matters
 * most on closing, where it has to be back at its play values.
 */
using Engine;

namespace Game.Tests;

/// <summary>The panel's frame: its geometry, its tabs and the menu index each gives, the soft commands, the rolling
/// gold, and the ways back to play.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CharPanelFrameTests : IDisposable
{
    private readonly PanelWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The last two rows sit on either side of the limit: 144 + 40 + 144 = 328 still fits the full
    /// layout, and 327 does not.
    /// </summary>
    public static TheoryData<int, int, bool, int, int, int> Layouts => new()
    {
        // screen width, cell sprite width -> compact, cell, tab pane width, equipment pane width
        { 481, 24, false, 24, 144, 144 },
        { 300, 24, true, 21, 133, 112 },
        // two panes of 144 and a 40-wide tab take 328: one unit less is compact
        { 328, 24, false, 24, 144, 144 },
        { 327, 24, true, 21, 133, 112 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ANarrowScreenTakesTheCompactLayout(int width, int cellSprite, bool compact, int cell, int tabPane, int equipPane)
    {
        CharPanelLayout l = CharPanelLayout.of(width, 272, cellSprite, 40, 14);
        Assert.Equal((compact, cell, tabPane, equipPane), (l.compact, l.cell, l.tabPaneWidth, l.equipPaneWidth));
        Assert.Equal(242, l.paneHeight);
        // The list is five cells wide in both layouts: 120 with cells of 24, 105 with cells of 21.
        Assert.Equal(cell * 5, l.listWidth);
    }

    [Theory]
    [InlineData("tab0")]
    [InlineData("tab2")]
    [InlineData("tab4")]
    [InlineData("tabSelected")]
    public void EachTabHoldsItsIconAndItsCaptionApart(string tab)
    {
        GameObject t = world.Named(tab)!;
        RectF box = t.GetComponent<UiRect>()!.ScreenRect;
        // Only the children are searched, so an image on the tab node itself is not mistaken for
        // the icon.
        RectF icon = Enumerable.Range(0, t.ChildCount).Select(t.GetChild).First(c => c.GetComponent<UiImage>() != null)
            .GetComponent<UiRect>()!.ScreenRect;
        RectF caption = Enumerable.Range(0, t.ChildCount).Select(t.GetChild).First(c => c.GetComponent<UiText>() != null)
            .GetComponent<UiRect>()!.ScreenRect;
        // Half a unit of tolerance, so that fractional positions do not fail the test.
        const float slack = 0.5f;
        foreach (RectF part in new[] { icon, caption })
        {
            Assert.True(part.X >= box.X - slack && part.Right <= box.Right + slack, tab + ": a part sticks out at a side");
            Assert.True(part.Y >= box.Y - slack && part.Bottom <= box.Bottom + slack, tab + ": a part sticks out at the top or bottom");
        }
        // The caption is narrowed by the slack on both sides, so one from 10 to 30 is tested as
        // 10.5 to 29.5. Edges that merely touch therefore do not count as an overlap.
        Assert.False(icon.Overlaps(caption with { X = caption.X + slack, Width = caption.Width - 2 * slack }), tab + ": the caption lies on the icon");
    }

    [Fact]
    public void OpeningAgainWhileOpenChangesNothing()
    {
        GameObject root = world.Panel.root!;
        // Another tab is chosen first, so a rebuild or a reset by the two opening calls below
        // would show in the root or in the current tab.
        world.Panel.selectTab(CharPanelPopup.TabSkills);
        GameScr.openOwnInfo();
        world.Panel.init();
        Assert.Same(root, world.Panel.root);
        Assert.Equal(CharPanelPopup.TabSkills, world.Panel.currentTab);
        Assert.Single(GameScr.windows);
    }

    /// <summary>
    /// Button and menu index agree up to 3, then the fifth button, number 4, gives menu index 5.
    /// Three tabs share the node name "rect", so the node alone does not tell them apart.
    /// </summary>
    public static TheoryData<int, int, string> Tabs => new()
    {
        // tab button -> the menu index, the tab's node
        { 0, 0, "rect" },
        { 1, 1, "objKyNang" },
        { 2, 2, "rect" },
        { 3, 3, "ThongTin" },
        { 4, 5, "rect" },
    };

    [Theory]
    [MemberData(nameof(Tabs))]
    public void EachTabButtonShowsItsTabAndTheFifthIsMenuIndexFive(int tab, int menuIndex, string node)
    {
        world.Tap("tab" + tab);
        // A leftover selection is planted between two taps on the same tab. The mounts tab has to
        // set it back to 0 even when it is already the current one.
        GameScr.selectedIndex = 3;
        world.Tap("tab" + tab);
        Assert.Equal(tab, world.Panel.currentTab);
        Assert.Equal(menuIndex, GameScr.menuIndex);
        if (tab == CharPanelPopup.TabMounts)
        {
            Assert.Equal(0, GameScr.selectedIndex);
        }
        Assert.NotNull(world.Named(node));
        // the right command closes the panel whatever the tab
        Assert.Equal(GameScr.ActionCloseCharPanel, GameScr.getInstance().rightCommand!.actionId);
    }

    [Theory]
    [InlineData(CharPanelPopup.MenuSkills)]
    [InlineData(CharPanelPopup.MenuInfo)]
    [InlineData(CharPanelPopup.MenuBodyCell)]
    public void WithNothingSelectedTheSkillInformationAndBodyMenusClearTheLeftCommand(int menu)
    {
        GameScr screen = GameScr.getInstance();
        // Both commands are filled beforehand, so finding null afterwards proves that setLCR
        // cleared them. A focusDepth of 0 stands for nothing being selected.
        screen.leftCommand = new Command("x", 1);
        screen.centerCommand = new Command("y", 2);
        GameScr.focusDepth = 0;
        world.Panel.setLCR(menu);
        Assert.Null(screen.leftCommand);
        Assert.Null(screen.centerCommand);
    }

    [Fact]
    public void TheShownGoldRollsByFiveAStepAndNeverPassesTheGold()
    {
        Char me = world.Me;
        me.gold = 12;
        world.Panel.shownGold = 0;
        var shown = new List<int>();
        // From 0 to 12 the steps are 5, 10, then only the 2 that remain, and the fourth update
        // stays at 12.
        for (int i = 0; i < 4; i++)
        {
            world.Panel.update();
            shown.Add(world.Panel.shownGold);
        }
        Assert.Equal([5, 10, 12, 12], shown);
        // The gold now lies below the shown amount. Two updates suffice at five a step, 12 to 7 to
        // 3, and only the final value is checked.
        me.gold = 3;
        world.Panel.update();
        world.Panel.update();
        Assert.Equal(3, world.Panel.shownGold);
    }

    public static TheoryData<string> WaysOut => ["close button", "Escape", "the right command", "the own death", "reset to login"];

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void EveryWayOutClosesThePanelBackToPlay(string way)
    {
        GameScr screen = GameScr.getInstance();
        // A known command object, so the end of the test can check that this very one is back on
        // the left.
        screen.menuCommand = new Command("Menu", GameScr.ActionMainMenu);
        // An item is selected before leaving, so each way out also has to clear up after an open
        // selection.
        world.Tap("item1");
        switch (way)
        {
            case "close button":
                PopupBench.Tap(PopupBench.CloseButton(world.Panel));
                break;
            case "Escape":
                GameCanvas.escapePressed();
                break;
            case "the right command":
                screen.rightCommand!.perform();
                break;
            case "the own death":
                world.Messages.Receive(-11, "00 0032 0018");
                // The death message does not make the character dead at once; its state changes
                // over later updates. The limit of 60 keeps the loop from running for ever if that
                // state is not reached.
                for (int i = 0; i < 60 && world.Me.state != Char.STATE_DEAD; i++)
                {
                    world.Me.update();
                }
                break;
            case "reset to login":
                GameCanvas.resetToLogin();
                break;
        }
        Assert.Null(world.Panel.root);
        Assert.Empty(GameScr.windows);
        Assert.Null(GameCanvas.currentPopup);
        Assert.False(GameScr.isAnyPopupOpen());
        Assert.Equal(0, GameScr.menuIndex);
        // Resetting to login leaves play altogether, so the soft commands of play are checked only
        // for the other ways.
        if (way != "reset to login")
        {
            Assert.Same(screen.menuCommand, screen.leftCommand);
            Assert.Null(screen.rightCommand);
        }
    }
}
