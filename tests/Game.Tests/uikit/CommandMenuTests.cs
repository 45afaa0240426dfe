/*
 * Drives the shared command menu and side menu through their public calls, then checks which
 * commands ran and what is left on screen. A test builds commands with Entries, passes them to
 * startAt, and reads the outcome from the Recorder, GameCanvas.currentOverlay and the menu's own
 * fields. The menus, the player character and GameCanvas are global, so the constructor prepares
 * language, placeholders and resources before each test and Dispose resets the game state after
 * it. A focused NPC or a task has to be set before startAt, because the menu decides while opening
 * whether to run an entry or show itself.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>The command menu's automatic task choice, its opening and closing, the arc layout and the side menu's slide.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CommandMenuTests : IDisposable
{
    private readonly KeptTables tables = new();
    private readonly DeviceFolders folders = new();
    private readonly GameCanvasProbe probe = new();
    private readonly Recorder recorder = new();
    /// <summary>
    /// Same instance in each test, so whatever one test leaves in the menu would be visible to the
    /// next without the reset in Dispose.
    /// </summary>
    private readonly CommandMenu menu = CommandMenu.getInstance();

    /// <summary>
    /// The language is chosen before loadLanguage reads it, and the captions have to be loaded
    /// before a test compares them with LocalizedText values.
    /// </summary>
    public CommandMenuTests()
    {
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        Placeholders.Install();
        GameCanvas.loadResources();
    }

    /// <summary>
    /// Resets the game state while the helpers still exist, then disposes folders before tables,
    /// the reverse of their creation.
    /// </summary>
    public void Dispose()
    {
        GameState.resetAll();
        folders.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Keeps the action ids in call order, so one list comparison shows which entries ran, how
    /// often and in what sequence.
    /// </summary>
    private sealed class Recorder : ActionListener
    {
        public readonly List<int> performed = [];

        public void onAction(int idAction, CommandArg? p) => performed.Add(idAction);
    }

    /// <summary>Commands with the captions, performing 1, 2, 3 ... on the recorder.</summary>
    private List<Command> Entries(params string[] captions) =>
        captions.Select((c, i) => new Command(c, recorder, i + 1)).ToList();

    /// <summary>
    /// Turns a short key into the caption of the loaded language. Theory rows are built before the
    /// constructor has loaded that language, so they carry keys and the lookup waits for the test
    /// body. An unknown key such as "Shop" comes back unchanged.
    /// </summary>
    private static string T(string key) => key switch
    {
        "talk" => LocalizedText.talk,
        "done" => LocalizedText.completeQuest,
        "lesson" => LocalizedText.basicLesson,
        "trade" => LocalizedText.tradeAction,
        "academy" => LocalizedText.questAcademyAdmissions,
        "battle" => LocalizedText.enterBattleRoom,
        "go" => LocalizedText.letsGo,
        "key" => LocalizedText.receiveKey,
        "crowbar" => LocalizedText.getCrowbar,
        _ => key,
    };

    /// <summary>
    /// Order matters where two captions qualify: "academy" stands before "done", so task 7 at step
    /// 16 yields "academy" in the rows below.
    /// </summary>
    private static readonly string[] allCaptions = ["Shop", "talk", "lesson", "trade", "academy", "battle", "go", "key", "crowbar", "done"];

    /// <summary>
    /// Rows differ in one value at a time to pin each condition. Task 8 at step 1 picks "talk" for
    /// NPC template 9 but nothing for template 10 or for no NPC, while its step 5 picks "done"
    /// without any NPC.
    /// </summary>
    public static TheoryData<int, int, int, string?> TaskRows => new()
    {
        // task, step, focused NPC template (-1 none) -> the caption chosen from allCaptions, null none
        { 0, 6, -1, "done" }, { 0, 0, -1, "talk" }, { 0, 9, -1, "talk" },
        { 1, 5, -1, "done" }, { 1, 2, -1, "lesson" },
        { 3, 0, -1, "trade" }, { 3, 4, -1, "done" }, { 3, 1, -1, null },
        { 6, 4, -1, "done" }, { 40, 4, -1, "done" }, { 15, 3, -1, null },
        { 7, 3, -1, "academy" }, { 7, 16, -1, "academy" },
        { 8, 1, 9, "talk" }, { 8, 4, 40, "talk" }, { 8, 1, 10, null }, { 8, 1, -1, null }, { 8, 5, -1, "done" },
        { 13, 1, -1, "battle" }, { 13, 5, -1, "done" },
        { 17, 1, -1, "go" }, { 17, 2, -1, "done" },
        { 42, 2, -1, "done" }, { 2, 3, -1, null },
        { 23, 1, -1, "key" }, { 23, 2, -1, "done" }, { 23, 0, -1, null },
        { 32, 1, -1, "crowbar" },
        { 41, 3, -1, "done" }, { 41, 2, -1, null },
        { 4, 3, -1, "done" }, { 38, 3, -1, "done" }, { 9, 2, -1, null },
        { 43, 3, -1, null }, { -1, 3, -1, null },
    };

    [Theory]
    [MemberData(nameof(TaskRows))]
    public void TheTaskChoosesTheEntryItsStepCallsFor(int task, int step, int npc, string? expected)
    {
        List<Command> entries = Entries(allCaptions.Select(T).ToArray());

        // A negative npc in the row means no focused NPC and is passed as null; a negative result
        // means that no entry fits.
        int at = CommandMenu.findTaskEntry(entries, task, step, npc < 0 ? null : npc);

        // Compares captions instead of positions, so a row stays valid when allCaptions is
        // reordered, apart from steps that accept two captions.
        Assert.Equal(expected == null ? null : T(expected), at < 0 ? null : entries[at].caption);
    }

    [Fact]
    public void TaskSevenAtStepSixteenTakesWhicheverComesFirst()
    {
        // Both captions qualify at this step, and swapping their order shows that the position in
        // the list decides, not a preference between them.
        List<Command> doneFirst = Entries(T("done"), T("academy"));
        Assert.Equal(0, CommandMenu.findTaskEntry(doneFirst, 7, 16, null));
        Assert.Equal(1, CommandMenu.findTaskEntry(Entries("Shop", T("academy"), T("done")), 7, 16, null));
    }

    [Fact]
    public void AnEmptyListShowsNothingAndForgetsThePreviousList()
    {
        // Two entries and no task choice make the menu really open, so the empty call below meets
        // a menu that has already held a list.
        menu.startAt(Entries("A", "B"), 3, false, false, false);
        menu.close();

        menu.startAt([], 3, false, false, false);

        Assert.Null(menu.items);
        Assert.Null(GameCanvas.currentOverlay);
        Assert.Empty(recorder.performed);
    }

    /// <summary>
    /// The shortcut for one entry must hold with and without a focused NPC. A null root shows that
    /// no menu objects were left behind, and the recorded 1 is the id Entries gives to the first
    /// command.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASingleEntryRunsAtOnceWithoutAMenu(bool overNpc)
    {
        Char.getMyChar().focusNpc = overNpc ? new Npc() : null;

        menu.startAt(Entries("Only"), 3, overNpc, false, false);

        Assert.Equal([1], recorder.performed);
        Assert.Null(GameCanvas.currentOverlay);
        Assert.Null(menu.root);
    }

    [Fact]
    public void TheTaskEntryRunsWithoutShowingAndOtherStepsOpenTheMenu()
    {
        Char me = Char.getMyChar();
        // Task 23 at step 1 calls for the receiveKey caption, which is second in the list and
        // therefore performs action 2.
        me.mainTask = new MainTask(23, 1, "task", "", [], [], 0);

        menu.startAt(Entries("Shop", LocalizedText.receiveKey), 3, true, true, false);

        Assert.Equal([2], recorder.performed);
        Assert.Null(GameCanvas.currentOverlay);

        // Step 0 of the same task matches no entry, so the same list now opens. The recorder still
        // holding a single 2 proves that nothing more ran.
        me.mainTask = new MainTask(23, 0, "task", "", [], [], 0);
        menu.startAt(Entries("Shop", LocalizedText.receiveKey), 3, true, true, false);

        Assert.Equal([2], recorder.performed);
        Assert.Same(menu, GameCanvas.currentOverlay);
        Assert.True(menu.shown);
    }

    [Fact]
    public void WithoutAMainTaskTheOfferedQuestIsTakenAndRemembered()
    {
        // Starts with a value that neither call below should leave, so both the stored caption and
        // the later clearing are visible.
        NpcDialogPopup.getInstance().nameOverride = "old";

        menu.startAt(Entries("Shop", LocalizedText.questCollectHerbs), 3, true, true, false);

        Assert.Equal([2], recorder.performed);
        Assert.Equal(LocalizedText.questCollectHerbs, NpcDialogPopup.getInstance().nameOverride);

        // No entry offers a quest here, so the menu opens and the remembered name is emptied
        // instead of lingering from the previous choice.
        menu.startAt(Entries("Shop", "Storage"), 3, false, true, false);
        Assert.Equal("", NpcDialogPopup.getInstance().nameOverride);
        Assert.Same(menu, GameCanvas.currentOverlay);
    }

    [Fact]
    public void InTheLimitedModeATaskMenuOpensNormally()
    {
        // Task, step and entries equal those that run at once in the ordinary mode, which leaves
        // this flag as the reason the menu opens.
        GameCanvas.limitedMenus = true;
        Char.getMyChar().mainTask = new MainTask(23, 1, "task", "", [], [], 0);

        menu.startAt(Entries("Shop", LocalizedText.receiveKey), 3, true, true, false);

        Assert.Empty(recorder.performed);
        Assert.Same(menu, GameCanvas.currentOverlay);
    }

    [Fact]
    public void TheSideTaskTakesTheEntryNamedAfterIt()
    {
        // The side task id indexes this array: id 0 gives the template named "Herbs", and the
        // entry with that caption, second in the list, performs 2.
        GameTemplates.taskTemplates = [new TaskTemplate { name = "Herbs" }];
        Char.sideTaskId = 0;

        menu.startAt(Entries("Shop", "Herbs"), 3, true, false, true);

        Assert.Equal([2], recorder.performed);
        Assert.Null(GameCanvas.currentOverlay);

        // a menu without the side task's entry opens for the player to choose
        menu.startAt(Entries("Shop", "Storage"), 3, true, false, true);
        Assert.Same(menu, GameCanvas.currentOverlay);
        Assert.Equal([2], recorder.performed);
    }

    [Fact]
    public void ThreeNpcButtonsStandAt140And90And40DegreesOverTheBubble()
    {
        // Neighbouring buttons are 50 degrees apart and the arc is centred on 90, so the first
        // angle is 90 + 25 × (count − 1): 140 for three and 115 for two.
        Assert.Equal(140, CommandMenu.firstArcAngle(3));
        Assert.Equal(115, CommandMenu.firstArcAngle(2));
        Char.getMyChar().focusNpc = new Npc { x = 300, y = 200 };

        menu.startAt(Entries("A", "B", "C"), 3, true, false, false);

        Assert.NotNull(menu.bubble);
        float half = UiFactory.spriteHeight(VisualResources.sprMenuNpc[0]) / 2;
        var positions = menu.arcButtons.Select(b => (b.X, b.Y)).ToList();
        Assert.Equal(3, positions.Count);
        Assert.Equal(0, positions[1].X);
        // At 90 degrees the whole radius of 50 goes upwards. Smaller Y is higher, hence half the
        // sprite height minus 50.
        Assert.Equal((int)half - 50, positions[1].Y);
        Assert.True(positions[0].X < 0 && positions[2].X > 0, "the first button stands left of the middle one");
        // 140 and 40 degrees mirror each other around 90, so the outer buttons share a height and
        // lie on opposite sides of zero.
        Assert.Equal(positions[0].Y, positions[2].Y);
        // arcOffset takes the full sprite height, so the half is doubled again.
        Assert.Equal(CommandMenu.arcOffset(140, half * 2), ((int)positions[0].X, (int)positions[0].Y));
    }

    [Fact]
    public void ACaptionWithABarShowsTwoLinesSevenUnitsApart()
    {
        Char.getMyChar().focusNpc = new Npc();

        menu.startAt(Entries("Buy|items", "Leave"), 3, true, false, false);

        // A button's children need not all carry text; those without a UiText give null and are
        // dropped, leaving the two lines in child order.
        var texts = menu.arcButtons[0].GameObject.Children.Select(c => c.GetComponent<UiText>()).Where(t => t != null).ToList();
        Assert.Equal(["Buy", "items"], texts.Select(t => t!.Text));
        var ys = texts.Select(t => t!.GameObject.GetComponent<UiRect>()!.Y).ToList();
        Assert.Equal(7, ys[1] - ys[0], 3);
    }

    [Fact]
    public void WithoutAFocusedActorTheEntriesFormARowOfTiles()
    {
        // The third argument asks for the NPC layout, but no NPC is focused, so there is nothing
        // to place a bubble over and tiles are used instead.
        menu.startAt(Entries("A", "B", "C"), 3, true, false, false);

        Assert.Null(menu.bubble);
        // Tiles are 62 units apart and centred on zero, so three of them stand at −62, 0 and 62.
        Assert.Equal([-62f, 0f, 62f], menu.tiles.Select(t => t.X));
        Assert.NotNull(GameObject.Find("objMenu"));
    }

    [Fact]
    public void APressedEntryRunsTwoStepsLaterAndTheMenuStaysMeanwhile()
    {
        menu.startAt(Entries("A", "B"), 3, false, false, false);

        // The tap only marks the entry. The first update leaves the menu standing, and the second
        // runs action 2 and removes the menu.
        UiTap.On(menu.tiles[1].GameObject);

        Assert.Equal(1, menu.selectedIndex);
        Assert.Empty(recorder.performed);
        menu.update();
        Assert.Empty(recorder.performed);
        Assert.NotNull(menu.root);
        menu.update();
        Assert.Equal([2], recorder.performed);
        Assert.Null(menu.root);
        Assert.Null(GameCanvas.currentOverlay);
    }

    [Fact]
    public void ATapBesideTheEntriesClosesTheMenuWithoutRunningAnything()
    {
        menu.startAt(Entries("A", "B"), 3, false, false, false);

        UiTap.At(5, 5);
        // Two updates are the time a pressed entry needs to run, so an empty recorder afterwards
        // means that none was selected.
        menu.update();
        menu.update();

        Assert.Null(GameCanvas.currentOverlay);
        Assert.False(menu.shown);
        Assert.Empty(recorder.performed);
    }

    [Fact]
    public void TheArcFollowsTheNpcThirtyUnitsHigher()
    {
        var npc = new Npc { x = 300, y = 200 };
        Char.getMyChar().focusNpc = npc;
        menu.startAt(Entries("A", "B"), 3, true, false, false);
        float y0 = menu.bubble!.Y;

        npc.x += 10;
        // Read after the NPC moved but before update, so it is still the old position; update then
        // adds the NPC's 10 units and lifts the bubble by 30.
        float x0 = menu.bubble.X;
        menu.update();

        Assert.Equal((x0 + 10, y0 - 30), (menu.bubble.X, menu.bubble.Y));
    }

    [Fact]
    public void TheSideMenuSlidesInFromFiftyUnitsRightAndSettles()
    {
        ListMenu side = ListMenu.getInstance();
        var entries = Enumerable.Range(0, 6).Select(i => new Command(null, recorder, i + 1)).ToList();

        side.startAt(entries, 3);

        Assert.Equal(ListMenu.SlideStart, ListMenu.slideOffset);
        // at rest the panel's right edge is the right edge of what the window shows
        float rest = GameCanvas.visibleWidth - GameCanvas.width / 2f - side.panelWidth / 2f;
        // X is the panel's centre measured from the middle of the screen, which is why half the
        // width and half the panel are subtracted in the resting position.
        Assert.Equal(rest + 50, side.panel!.X);
        side.slide(1 / 60f);
        // One frame of a sixtieth of a second must move the panel without finishing the slide.
        Assert.InRange(ListMenu.slideOffset, 1, 49);
        // One more second of frames is enough to settle, and the offset must end at exactly 0
        // instead of creeping towards it.
        for (int i = 0; i < 60; i++)
        {
            side.slide(1 / 60f);
        }
        Assert.Equal(0, ListMenu.slideOffset);
        Assert.Equal(rest, side.panel.X);
        Assert.Equal(Display.Width, side.panel.ScreenRect.Right, 0.5f);

        // Reopening starts the slide again, and a single long step of 0.1 seconds must stop at 0
        // without running past it.
        side.startAt(entries, 3);
        side.slide(0.1f);
        Assert.Equal(0, ListMenu.slideOffset);
    }

    [Fact]
    public void ASideMenuRowRunsAtOnceAndCloses()
    {
        ListMenu side = ListMenu.getInstance();
        side.startAt(Enumerable.Range(0, 3).Select(i => new Command(null, recorder, i + 1)).ToList(), 4);

        // Rows count from 0, so row 2 performs action 3. Unlike a tile of the command menu, it
        // needs no update before it runs.
        side.select(2);

        Assert.Equal([3], recorder.performed);
        Assert.Null(GameCanvas.currentOverlay);
        Assert.Null(side.root);
    }

    [Fact]
    public void AMenuThatRunsItsOnlyEntryLeavesTheOpenSideMenuCurrent()
    {
        ListMenu side = ListMenu.getInstance();
        // Ids from 10 upwards keep these rows apart from the single entry's 1 in the shared
        // recorder.
        side.startAt(Enumerable.Range(0, 3).Select(i => new Command(null, recorder, 10 + i)).ToList(), 4);

        menu.startAt(Entries("Only"), 3, false, false, false);

        Assert.Equal([1], recorder.performed);
        // Running an only entry must not touch the overlay slot, or the side menu would stay built
        // but no longer be current.
        Assert.Same(side, GameCanvas.currentOverlay);
        Assert.NotNull(side.root);
    }

    // skill-set index -> the rows' captions and the action each row performs (0: none yet)
    public static TheoryData<sbyte, string[], int[]> MainMenus => new()
    {
        { -1, ["Inventory", "Family", "Missions", "Messages", "Setting", "Exit"],
            [GameScr.ActionOpenOwnInfo, GameScr.ActionOpenClan, GameScr.ActionTaskList, GameScr.ActionOpenChat, GameScr.ActionSettingsMenu, GameScr.ActionExit] },
        { 0, ["Inventory", "Family", "Messages", "Setting", "Exit"],
            [GameScr.ActionOpenOwnInfo, GameScr.ActionOpenClan, GameScr.ActionOpenChat, GameScr.ActionSettingsMenu, GameScr.ActionExit] },
    };

    [Fact]
    public void TheSettingRowOpensTheSettingsMenuOfTheAutoPlaySettingsAndTheOptions()
    {
        GameScr.getInstance().actionPerform(GameScr.ActionSettingsMenu, null);

        ListMenu side = ListMenu.getInstance();
        Assert.Same(side, GameCanvas.currentOverlay);
        // Ids and captions are compared in row order, so the middle row, "Adversary", is the one
        // with action id 0.
        Assert.Equal([GameScr.ActionAutoSettings, 0, GameScr.ActionSettings], side.items!.Select(c => c.actionId));
        var texts = new List<UiText>();
        side.root!.GetComponentsInChildren(texts);
        Assert.Equal(["Auto", "Adversary", "Option"], texts.Select(t => t.Text));
    }

    [Theory]
    [MemberData(nameof(MainMenus))]
    public void TheGameScreensMainMenuIsTheSideMenuWithoutTheMissionsWhileASkillSetPlays(sbyte skillSet, string[] captions, int[] actions)
    {
        // With −1 the menu has six rows; with skill set 0 "Missions" is missing and the remaining
        // five keep their order.
        Char.getMyChar().skillSetIndex = skillSet;
        GameScr.getInstance().actionPerform(GameScr.ActionMainMenu, null);

        ListMenu side = ListMenu.getInstance();
        Assert.Same(side, GameCanvas.currentOverlay);
        Assert.Equal(actions, side.items!.Select(c => c.actionId));
        // The commands carry no caption here, so the visible words are collected from the text
        // elements under the menu's root.
        Assert.All(side.items!, c => Assert.Null(c.caption));
        var texts = new List<UiText>();
        side.root!.GetComponentsInChildren(texts);
        Assert.Equal(captions, texts.Select(t => t.Text));
    }
}
