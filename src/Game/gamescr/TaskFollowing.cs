namespace Game;

/// <summary>
/// Task following, for the game screen's own character and for the load-test bots alike: where the main
/// task or a task order leads (a map, an NPC, a ground item or a monster), the detour through the route
/// NPC for the orders, and the walk that starts there. The walker does the moving and the requests.
/// </summary>
public static class TaskFollowing
{
    /// <summary>The NPC that sends a character to the maps of its task orders.</summary>
    public const int RouteNpc = 25;

    /// <summary>How near (in pixels, each way) the route NPC must stand to be asked.</summary>
    public const int RouteNpcReach = 24;

    /// <summary>Rows the goal tile is lowered at most to stand on something.</summary>
    public const int MaxGoalDrop = 10;

    /// <summary>Maps where the route NPC stands.</summary>
    public static bool isRouteMap(int mapId) => mapId is 1 or 27 or 72;

    /// <summary>Main task, step → monster template (and level byte, -1 for any) of the task's kills.</summary>
    private static (int template, int levelByte)? stepMob((int task, int step) t) => t switch
    {
        (2, 0) or (2, 1) => (0, -1),
        (3, 2) => (1, -1), (3, 3) => (2, -1),
        (4, 1) => (3, -1), (4, 2) => (4, -1),
        (5, 1) => (54, -1),
        (10, 0) => (5, -1), (10, 1) => (6, -1), (10, 2) => (7, -1),
        (14, 2) => (15, -1),
        (16, 1) => (23, -1), (16, 2) => (24, -1),
        (18, 1) => (26, -1), (18, 2) => (27, -1),
        (20, 1) => (69, -1),
        (21, 1) => (30, -1), (21, 2) => (31, -1),
        (22, 1) => (33, -1),
        (25, 1) => (37, -1), (25, 2) => (38, -1),
        (27, 1) => (41, -1),
        (28, 1) => (42, -1), (28, 2) => (43, -1),
        (29, 1) => (44, 1),
        (31, 1) => (47, -1), (31, 2) => (48, -1),
        (33, 1) => (51, -1), (33, 2) => (52, -1),
        (36, 1) => (57, -1),
        (37, 1) => (58, 1), (37, 2) => (59, 2),
        (38, 1) => (60, -1), (38, 2) => (61, -1),
        _ => null,
    };

    /// <summary>The monster template (and level byte, -1 any) an order or, without one, the main task's step
    /// hunts; none when neither names one.</summary>
    public static (int template, int levelByte)? taskMobTemplate(TaskOrder? order, (int task, int step)? mainTask)
    {
        if (order != null && order.killId >= 0)
        {
            return (order.killId, -1);
        }
        return mainTask is { } t ? stepMob(t) : null;
    }

    /// <summary>The ground item a main-task step collects, -1 none.</summary>
    public static int taskItemTemplate((int task, int step)? mainTask) => mainTask switch
    {
        (14, 1) => 212,
        (26, 1) => 236,
        (34, 1) => 347,
        _ => -1,
    };

    /// <summary>The step table's entry for a main-task number and step: column 0 before the first step,
    /// step + 1 while one runs; -3 outside the table.</summary>
    public static int stepTableEntry<T>(T[][]? table, int taskNumber, int? step) where T : System.Numerics.INumber<T>
    {
        if (table == null || taskNumber < 0 || taskNumber >= table.Length)
        {
            return -3;
        }
        int column = step == null ? 0 : step.Value + 1;
        return column >= 0 && column < table[taskNumber].Length ? int.CreateTruncating(table[taskNumber][column]) : -3;
    }

    /// <summary>The class's own entry where the table leaves it to the class: the no-class character's
    /// (none at task 9), the two classes of each school's.</summary>
    public static int classDefault(int classId, int taskNumber, int noClass, int first, int second, int third) => classId switch
    {
        0 => taskNumber == 9 ? -2 : noClass,
        1 or 2 => first,
        3 or 4 => second,
        5 or 6 => third,
        _ => -1,
    };

    /// <summary>The NPC of a step: the table's entry, or, where it holds -1, the class teacher; -3 outside.</summary>
    public static int stepNpc(int classId, int taskNumber, int? step)
    {
        int v = stepTableEntry(GameTemplates.taskStepNpcIds, taskNumber, step);
        return v != -1 ? v : classDefault(classId, taskNumber, 9, 9, 10, 11);
    }

    /// <summary>The map of a step: the table's entry, or, where it holds -1, the class teacher's map; -3 outside.</summary>
    public static int stepMap(int classId, int taskNumber, int? step)
    {
        int v = stepTableEntry(GameTemplates.taskStepMapIds, taskNumber, step);
        return v != -1 ? v : classDefault(classId, taskNumber, 1, 1, 72, 27);
    }

    /// <summary>Works out the goal of the order (or, without one, of the main task) and sets the walker off.</summary>
    public static TaskGoal follow(ITaskWalker w, TaskOrder? order, bool isClick)
    {
        int goalMap = w.taskMapId();
        int goalNpc = w.taskNpcId();
        int mapId = w.mapId;
        (int task, int step)? main = w.mainTask;
        if (mapId == 74)
        {
            return TaskGoal.None;
        }
        if (main is (39, 1) || (main is (32, 1) && mapId == 38))
        {
            return stop(w);
        }
        (int menu, int option)? viaNpc = null;
        if (order != null)
        {
            if (!orderGoal(order, main, mapId, ref goalMap, out viaNpc))
            {
                return stop(w);
            }
        }
        else if (main is { } t)
        {
            if (t == (23, 1) && isClick && mapId != 78)
            {
                int slot = w.bagSlotOf(231);
                if (slot < 0)
                {
                    return stop(w);
                }
                w.useItem(slot);
            }
            if (t.task == 12 && t.step is >= 1 and <= 3 && w.focusedNpcTemplate == 6)
            {
                return new TaskGoal(TaskGoalKind.UpgradeTutorial, 6);
            }
            if (t == (30, 1))
            {
                return stop(w);
            }
            if (t == (24, 1))
            {
                int slot = w.bagSlotOf(234);
                if (slot >= 0)
                {
                    w.useItem(slot);
                }
                return stop(w);
            }
        }
        if (viaNpc is { } via && w.npcAt(RouteNpc) is { } routeNpc)
        {
            (float x, float y) me = w.position;
            if (Math.Abs(routeNpc.x - me.x) < RouteNpcReach && Math.Abs(routeNpc.y - me.y) < RouteNpcReach)
            {
                w.menu(RouteNpc, via.menu, via.option);
                w.endTaskFollowing();
                return new TaskGoal(TaskGoalKind.RouteMenu, RouteNpc);
            }
            goalNpc = RouteNpc;
            goalMap = mapId;
        }
        if (w.headFor(goalMap))
        {
            return new TaskGoal(TaskGoalKind.OtherMap);
        }
        w.endTaskFollowing();
        return walkToGoal(w, order, goalNpc, main);
    }

    /// <summary>
    /// The goal map of a kill order (kind 0) or a beast capture (kind 1), or the route NPC's menu and option
    /// when the way leads through it; false when the following stops.
    /// </summary>
    private static bool orderGoal(TaskOrder order, (int task, int step)? main, int mapId, ref int goalMap,
        out (int menu, int option)? viaNpc)
    {
        viaNpc = null;
        bool complete = order.maxCount > 0 && order.count == order.maxCount;
        bool routeMap = isRouteMap(mapId);
        if (order.taskId == 1)
        {
            if (!complete)
            {
                goalMap = order.mapId;
            }
            else if (main is (30, 2))
            {
                viaNpc = (1, 2);
                return routeMap;
            }
            return true;
        }
        if (!complete)
        {
            if (mapId == order.mapId)
            {
                goalMap = order.mapId;
                return true;
            }
            viaNpc = (0, 3);
            return !(main is (30, 1) && !routeMap);
        }
        if (main is (30, 1))
        {
            viaNpc = (0, 2);
            return routeMap;
        }
        return true;
    }

    /// <summary>The goal on this map: the goal NPC, else a task item, else the task monster; the goal tile
    /// is lowered until something is under it.</summary>
    private static TaskGoal walkToGoal(ITaskWalker w, TaskOrder? order, int goalNpc, (int task, int step)? main)
    {
        int npcId = order != null ? goalNpc : w.taskNpcId();
        TaskGoal goal;
        (float x, float y) at;
        if (w.npcAt(npcId) is { } npc)
        {
            (goal, at) = (new TaskGoal(TaskGoalKind.Npc, npcId), npc);
        }
        else
        {
            int itemId = order != null ? -1 : taskItemTemplate(main);
            if (itemId >= 0 && w.mapItemAt(itemId) is { } item)
            {
                (goal, at) = (new TaskGoal(TaskGoalKind.Item, itemId), item);
            }
            else if (w.taskMob(order) is { } mob)
            {
                (goal, at) = (new TaskGoal(TaskGoalKind.Mob, mob.templateId), (mob.x, mob.y));
            }
            else
            {
                return TaskGoal.None;
            }
        }
        int col = (int)at.x / TileMap.tileSize;
        float y = at.y;
        const int standOn = TileMap.FLAG_FLOOR | TileMap.FLAG_BLOCK_RIGHT | TileMap.FLAG_BLOCK_LEFT;
        for (int i = 0; i < MaxGoalDrop && (w.tileTypeAtCell(col, ((int)y + 12) / TileMap.tileSize) & standOn) == 0; i++)
        {
            y += TileMap.tileSize;
        }
        w.walkToTile(col, ((int)y - 12) / TileMap.tileSize);
        return goal;
    }

    private static TaskGoal stop(ITaskWalker w)
    {
        w.endTaskFollowing();
        return TaskGoal.None;
    }
}
