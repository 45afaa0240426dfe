/*
 * Fills the static name and step tables with a few entries, gives the character a main task or
 * none, opens the list and compares its rows by text, colour or style. The main tab shows the
 * steps of the current task or, without one, looks up in the step tables where the next is to be
 * had; the side tab is built from GameScr.taskOrders and the mystery task. The last test sends the
 * server's task messages with the list open, to show that they change the task and refresh the
 * rows.
 */
using Engine;
using Game;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The task list: the main task's steps and their colours, where the next task is to be had, the side
/// tab's orders, the tab switch, and the task messages (47, 48, 50) that keep it up to date.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TaskListTests : IDisposable
{
    private readonly KeptTables tables = new();
    private readonly PopupBench bench = new();
    private readonly Char me;

    public TaskListTests()
    {
        me = bench.Me;
        // The tables are indexed by template id, so the nulls keep Ranger, id 3, at index 3.
        GameTemplates.npcTemplates = [new NpcTemplate { npcTemplateId = 0, name = "Elder" }, null, null, new NpcTemplate { npcTemplateId = 3, name = "Ranger" }];
        GameTemplates.mobTemplates = [new MobTemplate { mobTemplateId = 0, name = "Wolf" }, new MobTemplate { mobTemplateId = 1, name = "Bat" }];
        TileMap.mapNames = ["Village", "Forest", "Great Valley"];
        // per main-task number: (NPC, map) before the task and at each step
        GameTemplates.taskStepNpcIds = [[3, 3, 0], [-1, -1], [5, 5]];
        // Task 0 leads to NPC 3 on map 2. The other rows hold ids that match nothing: -1, NPC 5 in
        // a table of four, and map -7.
        GameTemplates.taskStepMapIds = [[2, 2, 2], [-1, -1], [-7, -7]];
    }

    public void Dispose()
    {
        bench.Dispose();
        tables.Dispose();
    }

    private static TaskListPopup List => TaskListPopup.getInstance();

    private static (string text, int color)[] Rows() => List.rows.Select(r => (r.text!, r.color)).ToArray();

    /// <summary>
    /// The current step is number 2, Hunt, with a target of 5. A target of -1 marks a step without
    /// a count, so Go is listed without numbers.
    /// </summary>
    private static MainTask Hunt(int count) =>
        new(0, 2, "Wolf trouble", "Rest well.", ["Go", "Fetch", "Hunt", "Rest"], [-1, 2, 5, 4], (short)count);

    /// <summary>
    /// The two cases differ in the step after the current one: at 3/5 Rest is still a later step,
    /// at 5/5 the target is met and Rest takes the colour of the next one.
    /// </summary>
    public static TheoryData<int, (string, int)[]> Steps => new()
    {
        // the count of the current step (2, target 5) -> rows: the name, the steps, the detail
        { 3, [("Wolf trouble", TaskListPopup.TaskNameColor), ("- Go", TaskListPopup.DoneColor), ("- Fetch", TaskListPopup.DoneColor),
            (" 2/2", TaskListPopup.DoneCountColor), ("- Hunt 3/5", 0), ("- Rest 0/4", TaskListPopup.LaterColor), ("Rest well.", 0)] },
        { 5, [("Wolf trouble", TaskListPopup.TaskNameColor), ("- Go", TaskListPopup.DoneColor), ("- Fetch", TaskListPopup.DoneColor),
            (" 2/2", TaskListPopup.DoneCountColor), ("- Hunt 5/5", 0), ("- Rest 0/4", TaskListPopup.NextColor), ("Rest well.", 0)] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void DoneStepsCurrentCountAndLaterStepsTakeTheirColours(int count, (string, int)[] rows)
    {
        me.mainTask = Hunt(count);

        GameScr.getInstance().actionPerform(GameScr.ActionTaskList, null);

        Assert.Same(List, GameCanvas.currentPopup);
        Assert.Equal(rows, Rows());
        // the done count follows its step's name on the same row; the rows stand 12 apart from the top
        InfoLine name = List.rows[2], done = List.rows[3];
        Assert.True(done.followsPrevious);
        Assert.Equal(Bottom(name), Bottom(done), 3);
        // x is the centre of a label, so this compares the right edge of the step's name with the
        // left edge of its count.
        Assert.Equal(name.label!.x + name.label.width / 2, done.label!.x - done.label.width / 2, 3);
        Assert.Equal(RowBottom(0), Bottom(List.rows[0]), 3);
        Assert.Equal(RowBottom(4), Bottom(List.rows[5]), 3);
    }

    /// <summary>
    /// The position is the label's centre and y grows downwards, so half the height is added to
    /// reach the lower edge.
    /// </summary>
    private static float Bottom(InfoLine r) => r.label!.rect.Position.Y + r.label.height / 2;

    private static float RowBottom(int k) => -TaskListPopup.ListSize / 2f + 17 + 12 * k;

    [Fact]
    public void AStepWithoutANameOfItsOwnRepeatsTheLastNamedOneExceptWhenDone()
    {
        // Step 1 is current and has no name, so it repeats Go; it has no count either and takes
        // the next colour. Step 3 repeats Come back, the nearest name before it.
        me.mainTask = new MainTask(0, 1, "Errand", "", ["Go", "", "Come back", ""], [-1, -1, -1, -1], 0);

        GameScr.openTaskList();

        Assert.Equal([("Errand", TaskListPopup.TaskNameColor), ("- Go", TaskListPopup.DoneColor), ("- Go", TaskListPopup.NextColor),
            ("- Come back", TaskListPopup.LaterColor), ("- Come back", TaskListPopup.LaterColor)], Rows());
    }

    /// <summary>
    /// Number 0 finds Ranger and Great Valley in the tables. Number 3 lies past their three rows,
    /// which reads as the end of the quests. Number 1 has NPC -1, so the name stays blank and
    /// leaves two spaces, while number 2 has neither a usable NPC nor a map.
    /// </summary>
    public static TheoryData<int, int, string> NextTasks => new()
    {
        // main-task number, class -> what the main tab says without a main task
        { 0, 1, "Let's go find Ranger at Great Valley to receive quests." },
        { 3, 1, "You have completed the quest for this version, please wait for the next version." },
        { 1, 0, "Let's go find  at Forest to receive quests." },
        { 2, 1, "There is no quest to take at the moment." },
    };

    [Theory]
    [MemberData(nameof(NextTasks))]
    public void WithoutAMainTaskTheMainTabSaysWhereTheNextOneIsOrThatThereIsNone(int number, int classId, string text)
    {
        me.taskNumber = number;
        me.classTemplate = new ClassTemplate { classId = classId };

        GameScr.openTaskList();

        // even when the tables name no NPC or map, the window opens with a text
        Assert.Same(List, GameCanvas.currentPopup);
        // The sentence is wrapped over several rows, so they are joined again before the
        // comparison.
        Assert.Equal(text, string.Join(" ", List.rows.Select(r => r.text)));
        Assert.All(List.rows, r => Assert.Equal(4, r.style));
    }

    [Fact]
    public void TheClassCaseOfTheNinthTaskSendsTheCharacterToClassFirst()
    {
        // Ten rows make index 9 valid, and each names a real NPC and map. The class text therefore
        // appears because its case goes first, not because the lookup failed.
        GameTemplates.taskStepNpcIds = [.. Enumerable.Repeat(new sbyte[] { 3 }, 10)];
        GameTemplates.taskStepMapIds = [.. Enumerable.Repeat(new short[] { 2 }, 10)];
        me.taskNumber = 9;

        GameScr.openTaskList();

        Assert.Equal(LocalizedText.joinClassForQuests, string.Join(" ", List.rows.Select(r => r.text)));
    }

    [Fact]
    public void TheSideTabListsTheOrdersAndTheMysteryTaskAndChangeFlipsBack()
    {
        // The first argument picks the wording: 0 is a defeat order, 6 an escort and 1 a capture.
        // The next two are count and target, and the number after the texts is the mob to name, -1
        // for none.
        GameScr.taskOrders.Add(new TaskOrder(0, 2, 5, "Wolf hunt", "Thin out the wolves near the lake.", 0, 2, ""));
        GameScr.taskOrders.Add(new TaskOrder(6, 0, 1, "Lost child", "Bring the child home.", -1, 2, ""));
        GameScr.taskOrders.Add(new TaskOrder(1, 3, 3, "Catch", "", 1, 2, ""));
        GameScr.mysteryTaskIndex = 4;
        GameScr.openTaskList();
        Assert.Equal("Main", TitleOf());

        PopupBench.Tap(PopupBench.ButtonOn(List, VisualResources.sprButOK));

        Assert.Equal("Side", TitleOf());
        // An order gives its name, its goal and its description, and an empty description gives no
        // row, as for Catch. The goal takes style 17 while the count is short, 2/5, and style 4
        // once it is met, 3/3; the escort shows no count.
        Assert.Equal([("Wolf hunt", 1), ("Defeat Wolf 2/5", 17), ("Thin out the wolves near the lake.", 4), ("Lost child", 1),
            ("Escort lost children", 4), ("Bring the child home.", 4), ("Catch", 1), ("Capture evil beast Bat 3/3", 4),
            ("Mysterious quest", 4), ("- Complete level-up x1.", 4)], List.rows.Select(r => (r.text!, (int)r.style)));

        // the list opens again on the tab it showed last
        List.back();
        WindowListTests.AssertBackToPlay();
        GameScr.getInstance().actionPerform(GameScr.ActionTaskList, null);
        Assert.Equal("Side", TitleOf());
        PopupBench.Tap(PopupBench.ButtonOn(List, VisualResources.sprButOK));
        Assert.Equal("Main", TitleOf());
    }

    private static string TitleOf()
    {
        var texts = new List<UiText>();
        List.root!.GetComponentsInChildren(texts);
        return texts.First(t => t.Text is "Main" or "Side").Text;
    }

    [Fact]
    public void AnEmptySideTabIsAListOfTheLeastHeight()
    {
        GameScr.tabIndex = 1;
        List.init();

        Assert.Empty(List.rows);
        var view = List.root!.GetComponentInChildren<UiScrollView>()!;
        // Without rows the content keeps the height of the view and does not shrink to nothing.
        Assert.Equal(TaskListPopup.ListSize, view.Content!.Size.Y);
    }

    [Fact]
    public void TheMapButtonOpensTheWorldMapAndTheCloseButtonLeavesToPlay()
    {
        GameScr.openTaskList();
        PopupBench.Tap(PopupBench.ButtonOn(List, VisualResources.sprButNO));
        Assert.Same(WorldMapPopup.getInstance(), GameCanvas.currentPopup);
        // The map has to be closed first; the task list beneath it must then still answer to its
        // own close button.
        WorldMapPopup.getInstance().onAction(WorldMapPopup.ActionClose);

        PopupBench.Tap(PopupBench.CloseButton(List));

        WindowListTests.AssertBackToPlay();
    }

    /// <summary>
    /// Order of the payload: task number, step, name, detail, number of steps, their names, the
    /// current count, then the targets. Only two targets follow for three steps, and the missing
    /// third must come out as -1.
    /// </summary>
    private static Frame Task(int step, int count) => new(47, PayloadWriter.New().Short(0).Byte(step).Utf("Wolf trouble").Utf("Rest well.")
        .Byte(3).Utf("Hunt").Utf("").Utf("Report").Short(count).Short(2).Short(-1).ToArray());

    [Fact]
    public void TheTaskMessagesUpdateTheOwnTaskTheOpenListTheBlinkAndTheNpcMarks()
    {
        // Seventy templates whose ids equal their index, so the effects started by a finished step
        // can be looked up and told apart by id.
        GameTemplates.effectTemplates = [.. Enumerable.Range(0, 70).Select(i => new EffectTemplate { id = (short)i })];
        // A step effect of 4 is set beforehand, so that the -1 checked after the messages shows it
        // was cleared.
        var npc = new Npc(0, 1, 80, 24, 3) { taskEffectStep = 4 };
        GameScr.npcs.Add(npc);
        GameScr.openTaskList();

        bench.Messages.Receive(Task(0, 1));
        Assert.Equal((0, 1, 150), (me.mainTask!.index, (int)me.mainTask.count, GameCanvas.taskBlinkTicks));
        Assert.Equal(["Hunt", "", "Report"], me.mainTask.subNames);
        Assert.Equal([2, -1, -1], me.mainTask.counts.Select(c => (int)c));
        Assert.Equal(-1, npc.taskEffectStep);
        Assert.Contains(("- Hunt 1/2", 0), Rows());

        // Message 50 carries the new count itself and not an increase: 1 becomes 2, not 3.
        bench.Messages.Receive(50, PayloadWriter.New().Short(2));
        Assert.Equal((2, 50), ((int)me.mainTask.count, GameCanvas.taskBlinkTicks));
        Assert.Contains(("- Hunt 2/2", 0), Rows());

        npc.taskEffectStep = 4;
        // Message 48 has no payload. It moves on by one step and starts the count again at 0.
        bench.Messages.Receive(48, "");
        Assert.Equal((1, 0, 100), (me.mainTask.index, (int)me.mainTask.count, GameCanvas.taskBlinkTicks));
        Assert.Equal(-1, npc.taskEffectStep);
        Assert.Equal(Char.EffectStepDone, me.taskEffect!.id);
        Assert.Contains(("- Hunt", TaskListPopup.DoneColor), Rows());

        // This moves to index 2, the last of three steps, which gets a different effect from an
        // ordinary step.
        bench.Messages.Receive(48, "");
        Assert.Equal(2, me.mainTask.index);
        Assert.Equal(Char.EffectLastStep, me.taskEffect!.id);

        // a count or a step without a main task changes nothing; a task cut inside a step name is refused
        me.mainTask = null;
        bench.Messages.Receive(50, PayloadWriter.New().Short(2));
        bench.Messages.Receive(48, "");
        Assert.Null(me.mainTask);
        bench.Messages.ReceiveCut(Task(0, 1), 12);
        Assert.Null(me.mainTask);
        Assert.True(bench.Messages.LoggedFailureOf("mainTask"));
    }
}
