/*
 * Runs the task-following decisions without a game world. A scene name picks how the fake walker,
 * the order and the click flag are set up; one call to follow then yields a goal, and both the
 * goal and the walker's log of requests are compared as text. A second theory checks the
 * step-to-NPC lookup against a small table swapped in for the static one.
 */
namespace Game.Tests;

/// <summary>Task following's goals, on a walker that only records what it is asked: the same decisions
/// serve the own character and the load-test bots.</summary>
public sealed class TaskFollowingTests
{
    /// <summary>Map 1, floor under row 3; the step tables lead to NPC 9 on map 1.</summary>
    private sealed class Walker : ITaskWalker
    {
        public int mapId { get; set; } = 1;
        public (int task, int step)? mainTask { get; set; }
        public int goalMap = 1, goalNpc = 9;
        public int focusedNpcTemplate { get; set; } = -1;
        public (float x, float y) position { get; set; } = (100, 84);
        /// <summary>
        /// Keyed by template id, with positions in map pixels.
        /// </summary>
        public readonly Dictionary<int, (float x, float y)> npcs = new(), items = new();
        public readonly List<TaskTarget> mobs = new();
        /// <summary>
        /// Item template id to bag slot.
        /// </summary>
        public readonly Dictionary<int, int> bag = new();
        /// <summary>
        /// Requests in the order they were made; the tests compare that order too.
        /// </summary>
        public readonly List<string> did = new();

        public int taskMapId() => goalMap;

        public int taskNpcId() => goalNpc;

        public (float x, float y)? npcAt(int templateId) => npcs.TryGetValue(templateId, out var p) ? p : null;

        public (float x, float y)? mapItemAt(int templateId) => items.TryGetValue(templateId, out var p) ? p : null;

        /// <summary>
        /// The wanted template comes from the real TaskFollowing code, so only the search is faked.
        /// The cast to a nullable makes a miss null; without it FirstOrDefault would give a default
        /// target with template 0, which is the wolf's id in one scene.
        /// </summary>
        public TaskTarget? taskMob(TaskOrder? order) =>
            TaskFollowing.taskMobTemplate(order, mainTask) is { } wanted ? mobs.Cast<TaskTarget?>().FirstOrDefault(m => m!.Value.templateId == wanted.template) : null;

        public int bagSlotOf(int templateId) => bag.TryGetValue(templateId, out int slot) ? slot : -1;

        public void useItem(int slot) => did.Add("use " + slot);

        public void menu(int npcId, int menuId, int optionId) => did.Add($"menu {npcId} {menuId} {optionId}");

        /// <summary>
        /// A negative map or the current one is refused without a log entry, so follow has to go on
        /// to a goal on this map.
        /// </summary>
        public bool headFor(int goalMap)
        {
            if (goalMap < 0 || goalMap == mapId)
            {
                return false;
            }
            did.Add("head " + goalMap);
            return true;
        }

        /// <summary>
        /// Rows 4 and below are floor, so a walker stands on row 3. That is why the NPC at y 12, in
        /// row 0, is still walked to at row 3.
        /// </summary>
        public int tileTypeAtCell(int col, int row) => row >= 4 ? TileMap.FLAG_FLOOR : 0;

        public void walkToTile(int col, int row) => did.Add($"walk {col} {row}");

        public void endTaskFollowing() => did.Add("end");
    }

    /// <summary>
    /// An order whose count equals its max is done, as with 5 of 5 or 1 of 1 in the scenes below.
    /// </summary>
    private static TaskOrder Order(int kind, int count, int max, int killId, int mapId) =>
        new((sbyte)kind, count, max, "order", "", killId, mapId, "");

    /// <summary>
    /// Walk targets are pixels divided by 24: NPC 9 at x 130 gives column 5, the item at 200 column
    /// 8 and the monster at 300 column 12. An empty last column means the walker was asked for
    /// nothing, not even to end.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // scene, goal (kind template), what the walker was asked
        { "npc here", "Npc 9", "end, walk 5 3" },
        { "npc high above the floor", "Npc 9", "end, walk 5 3" },
        { "task map elsewhere", "OtherMap -1", "head 7" },
        { "map 74", "None -1", "" },
        { "task 39 step 1", "None -1", "end" },
        { "task 32 step 1 on map 38", "None -1", "end" },
        { "task 23 step 1 clicked, item in bag", "Npc 9", "use 4, end, walk 5 3" },
        { "task 23 step 1 clicked, no item", "None -1", "end" },
        { "task 23 step 1 not clicked", "Npc 9", "end, walk 5 3" },
        { "task 12 step 2 beside the smith", "UpgradeTutorial 6", "" },
        { "task 12 step 4 beside the smith", "Npc 9", "end, walk 5 3" },
        { "task 24 step 1, item in bag", "None -1", "use 2, end" },
        { "task 30 step 1", "None -1", "end" },
        { "task 14 step 1, item lying", "Item 212", "end, walk 8 3" },
        { "task 2 step 0, wolf", "Mob 0", "end, walk 12 3" },
        { "task 29 step 1, no monster", "None -1", "end" },
        { "order on its map", "Mob 40", "end, walk 12 3" },
        { "order elsewhere, route npc beside", "RouteMenu 25", "menu 25 0 3, end" },
        { "order elsewhere, route npc far", "Npc 25", "end, walk 2 3" },
        { "order elsewhere, no route npc", "OtherMap -1", "head 7" },
        { "order elsewhere, task 30 step 1 off the route maps", "None -1", "end" },
        { "order done, task 30 step 1 on a route map", "RouteMenu 25", "menu 25 0 2, end" },
        { "beast order not done", "OtherMap -1", "head 8" },
        { "beast order done, task 30 step 2 off the route maps", "None -1", "end" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGoalFollowsTheTaskAndTheOrder(string scene, string expected, string asked)
    {
        // Starts on map 1 at (100, 84) with NPC 9 a short way to the right. Scenes change only
        // what they need, and those about items or monsters clear the NPCs so that NPC 9 cannot be
        // the goal.
        var w = new Walker();
        w.npcs[9] = (130, 84);
        TaskOrder? order = null;
        bool isClick = true;
        switch (scene)
        {
            case "npc high above the floor": w.npcs[9] = (130, 12); break;
            case "task map elsewhere": w.goalMap = 7; break;
            case "map 74": w.mapId = 74; break;
            case "task 39 step 1": w.mainTask = (39, 1); break;
            // Both maps move to 38, otherwise the result could come from travelling instead of the
            // task rule.
            case "task 32 step 1 on map 38": w.mainTask = (32, 1); w.mapId = w.goalMap = 38; break;
            // The item is used from slot 4 and the walk to the NPC still follows; the same step
            // without a click leaves the item out.
            case "task 23 step 1 clicked, item in bag": w.mainTask = (23, 1); w.bag[231] = 4; break;
            case "task 23 step 1 clicked, no item": w.mainTask = (23, 1); break;
            case "task 23 step 1 not clicked": w.mainTask = (23, 1); isClick = false; break;
            case "task 12 step 2 beside the smith": w.mainTask = (12, 2); w.focusedNpcTemplate = 6; break;
            case "task 12 step 4 beside the smith": w.mainTask = (12, 4); w.focusedNpcTemplate = 6; break;
            case "task 24 step 1, item in bag": w.mainTask = (24, 1); w.bag[234] = 2; break;
            case "task 30 step 1": w.mainTask = (30, 1); break;
            case "task 14 step 1, item lying": w.mainTask = (14, 1); w.npcs.Clear(); w.items[212] = (200, 84); break;
            case "task 2 step 0, wolf": w.mainTask = (2, 0); w.npcs.Clear(); w.mobs.Add(new TaskTarget(300, 84, 0)); break;
            case "task 29 step 1, no monster": w.mainTask = (29, 1); w.npcs.Clear(); break;
            case "order on its map":
                order = Order(0, 1, 5, 40, 1);
                w.npcs.Clear();
                w.mobs.Add(new TaskTarget(300, 84, 40));
                break;
            // The NPC is 10 pixels across and 6 down from the walker, near enough for its menu. In
            // the next scene it is 40 pixels away and has to be walked to first.
            case "order elsewhere, route npc beside":
                order = Order(0, 1, 5, 40, 3);
                w.npcs[25] = (110, 90);
                break;
            case "order elsewhere, route npc far":
                order = Order(0, 1, 5, 40, 3);
                w.npcs[25] = (60, 84);
                break;
            // The order names map 3, yet the expected travel goes to the task's map 7.
            case "order elsewhere, no route npc": order = Order(0, 1, 5, 40, 3); w.goalMap = 7; break;
            case "order elsewhere, task 30 step 1 off the route maps":
                order = Order(0, 1, 5, 40, 3);
                w.mapId = 2;
                w.mainTask = (30, 1);
                break;
            case "order done, task 30 step 1 on a route map":
                order = Order(0, 5, 5, 40, 3);
                w.mainTask = (30, 1);
                w.npcs[25] = (110, 90);
                break;
            case "beast order not done": order = Order(1, 0, 1, 40, 8); break;
            case "beast order done, task 30 step 2 off the route maps":
                order = Order(1, 1, 1, 40, 8);
                w.mapId = 2;
                w.mainTask = (30, 2);
                break;
        }

        TaskGoal goal = TaskFollowing.follow(w, order, isClick);

        Assert.Equal(expected, goal.kind + " " + goal.templateId);
        Assert.Equal(asked, string.Join(", ", w.did));
    }

    /// <summary>
    /// The column read is one past the step, and no step reads column 0: null gives 20 and step 0
    /// gives 21. Step 1 meets the -1 and falls to the class: 1 gives 9, 3 gives 10, 5 gives 11.
    /// Step 2 is past the row's end and task numbers -1 and 10 are outside the ten rows, so these
    /// give -3.
    /// </summary>
    public static TheoryData<int, int, int?, int> StepTables => new()
    {
        // class, main-task number, step (none before the first) -> NPC of the step
        { 1, 0, null, 20 },
        { 1, 0, 0, 21 },
        { 1, 0, 1, 9 },
        { 3, 0, 1, 10 },
        { 5, 0, 1, 11 },
        { 0, 0, 1, 9 },
        { 0, 9, 1, -2 },
        { 7, 0, 1, -1 },
        { 1, 0, 2, -3 },
        { 1, 10, null, -3 },
        { 1, -1, null, -3 },
    };

    [Theory]
    [MemberData(nameof(StepTables))]
    public void TheStepTablesGiveWayToTheClassTeacherWhereTheyHoldMinusOne(int classId, int taskNumber, int? step, int npc)
    {
        // The table is static, so it is put back in the finally block even when the assertion
        // fails.
        sbyte[][]? kept = GameTemplates.taskStepNpcIds;
        var rows = new sbyte[10][];
        // The ten rows share one array, which works as long as the lookup only reads it.
        Array.Fill(rows, new sbyte[] { 20, 21, -1 });
        GameTemplates.taskStepNpcIds = rows;
        try
        {
            Assert.Equal(npc, TaskFollowing.stepNpc(classId, taskNumber, step));
        }
        finally
        {
            GameTemplates.taskStepNpcIds = kept;
        }
    }
}
