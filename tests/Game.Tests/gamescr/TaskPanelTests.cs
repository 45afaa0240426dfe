using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The HUD's task panel: a row for the main task's step and one per task order, made again by the task
/// messages, lit in turns while the task blink runs, hidden without a task, and a tap on a row that starts
/// the task navigation for it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TaskPanelTests : IDisposable
{
    private readonly KeptTables tables = new();
    private readonly PopupBench bench = new();
    private readonly Char me;

    public TaskPanelTests()
    {
        me = bench.Me;
        GameTemplates.mobTemplates = [new MobTemplate { mobTemplateId = 0, name = "Wolf" }];
        TileMap.mapNames = ["Village", "Forest", "Great Valley"];
        GameScr.getInstance().hud.build();
    }

    public void Dispose()
    {
        bench.Dispose();
        tables.Dispose();
    }

    private static TaskPanel Panel => GameScr.getInstance().hud.tasks;

    private static void Update() => GameScr.getInstance().hud.update();

    private static TaskOrder Order(string name, int count, int max, int map) => new(0, count, max, name, "", 0, map, "");

    private static Frame Task(string name, int step, int count) => new(47, PayloadWriter.New().Short(0).Byte(step).Utf(name).Utf("Rest well.")
        .Byte(3).Utf("Hunt").Utf("").Utf("Report").Short(count).Short(2).Short(-1).ToArray());

    private static (string, string, string) RowOf(TaskOrder o) => (o.nameLabel!.text, o.countLabel!.text, o.mapLabel!.text);

    [Fact]
    public void TheMainTaskAndEachOrderThatFitsHaveARowWithTheirTexts()
    {
        me.mainTask = new MainTask(0, 2, "Wolf trouble", "", ["Go", "Fetch", "Hunt", "Rest"], [-1, 2, 5, 4], 3);
        TaskOrder[] orders = [Order("Wolf hunt", 2, 5, 2), Order("Bats", 0, 10, 1), Order("Far off", 1, 3, 40), Order("One too many", 0, 1, 0)];
        GameScr.taskOrders.AddRange(orders);

        Update();

        Assert.True(Panel.visible);
        Assert.Equal(("Wolf trouble", "Hunt 3/5"), (Panel.taskLabel!.text, Panel.stepLabel!.text));
        Assert.Equal([("Wolf hunt", "2/5", "Great Valley"), ("Bats", "0/10", "Forest"), ("Far off", "1/3", "")],
            orders[..3].Select(RowOf));
        // the rows fill the panel; the last order waits for room
        Assert.Null(orders[3].row);
        Assert.Equal(HudLayout.TaskRows, new[] { Panel.mainRow!.GameObject }.Concat(orders[..3].Select(o => o.row!.GameObject))
            .Select(g => g.GetComponent<UiRect>()!.Position.Y).Distinct().Count());

        // a count that changes makes the rows again
        orders[1].count = 4;
        Update();
        Assert.Equal("4/10", orders[1].countLabel!.text);
    }

    public static TheoryData<int, int, string> Steps => new()
    {
        // step, count -> the step's line: named with a count, without a name of its own, named without a count
        { 0, 1, "Hunt 1/2" },
        { 1, 0, "Hunt" },
        { 2, 0, "Report" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void ANewTaskMessageMakesTheRowAgainAndLightsItInTurnsWhileTheBlinkRuns(int step, int count, string text)
    {
        Update();
        Assert.False(Panel.visible);

        bench.Messages.Receive(Task("Wolf trouble", step, count));
        Update();

        Assert.True(Panel.visible);
        Assert.Equal(("Wolf trouble", text), (Panel.taskLabel!.text, Panel.stepLabel!.text));
        Assert.Equal(Char.BlinkNewTask, GameCanvas.taskBlinkTicks);
        var lit = new List<bool>();
        while (GameCanvas.taskBlinkTicks > 0)
        {
            GameCanvas.taskBlinkTicks--;
            Update();
            lit.Add(Panel.light!.GameObject.ActiveSelf);
        }
        // the two looks take turns every few steps and the panel stands unlit once the blink is over
        Assert.Equal(Char.BlinkNewTask / TaskPanel.BlinkSteps, lit.Zip(lit.Skip(1), (a, b) => a != b).Count(c => c) + 1);
        Assert.False(lit[^1]);
        for (int i = 0; i < 20; i++)
        {
            Update();
        }
        Assert.False(Panel.light!.GameObject.ActiveSelf);

        // another task replaces the row, a count message updates its step, a step done shows the next
        bench.Messages.Receive(Task("Bat trouble", 0, 0));
        Update();
        Assert.Equal(("Bat trouble", "Hunt 0/2"), (Panel.taskLabel!.text, Panel.stepLabel!.text));
        bench.Messages.Receive(50, PayloadWriter.New().Short(2));
        Update();
        Assert.Equal("Hunt 2/2", Panel.stepLabel!.text);
        GameTemplates.effectTemplates = [.. Enumerable.Range(0, 70).Select(i => new EffectTemplate { id = (short)i })];
        bench.Messages.Receive(48, "");
        bench.Messages.Receive(48, "");
        Update();
        Assert.Equal("Report", Panel.stepLabel!.text);
    }

    [Fact]
    public void ThePanelIsHiddenWithNeitherAMainTaskNorAnOrder()
    {
        Update();
        Assert.False(Panel.visible);

        TaskOrder order = Order("Wolf hunt", 0, 5, 2);
        GameScr.taskOrders.Add(order);
        Update();
        Assert.True(Panel.visible);
        Assert.Null(Panel.mainRow);

        GameScr.taskOrders.Clear();
        Update();
        Assert.False(Panel.visible);
        // the order's row went with it
        Assert.Null(order.row);
    }

    [Fact]
    public void ATapOnARowStartsTheNavigationForItsTaskOrOrder()
    {
        me.mainTask = new MainTask(0, 0, "Wolf trouble", "", ["Hunt"], [5], 0);
        GameScr.taskOrders.AddRange([Order("Wolf hunt", 2, 5, 2), Order("Bats", 0, 10, 1)]);
        Update();

        PopupBench.Tap(GameScr.taskOrders[1].row!.GameObject.GetComponent<ImageClickButton>()!);
        Assert.Equal((false, true), (GameScr.mainTaskAuto, GameScr.taskOrderAuto));
        Assert.Same(GameScr.taskOrders[1], GameScr.currentTaskOrder);

        PopupBench.Tap(Panel.mainRow!);
        Assert.Equal((true, false), (GameScr.mainTaskAuto, GameScr.taskOrderAuto));
        Assert.Null(GameScr.currentTaskOrder);

        PopupBench.Tap(GameScr.taskOrders[0].row!.GameObject.GetComponent<ImageClickButton>()!);
        Assert.Same(GameScr.taskOrders[0], GameScr.currentTaskOrder);
        Assert.True(GameScr.taskOrderAuto);
    }
}
