namespace Game;

// Task following: where the bot's tasks lead (a map, an NPC, a monster or a ground item) and the walk
// that starts there.
public sealed partial class LoadTestBot
{
    public const int RouteNpc = 25;

    /// <summary>Main task, step → monster template (and level byte, -1 for any) of the task's kills.</summary>
    private static readonly Dictionary<(int task, int step), (int template, int levelByte)> taskMobs = new()
    {
        [(2, 0)] = (0, -1), [(2, 1)] = (0, -1), [(3, 2)] = (1, -1), [(3, 3)] = (2, -1), [(4, 1)] = (3, -1),
        [(4, 2)] = (4, -1), [(5, 1)] = (54, -1), [(10, 0)] = (5, -1), [(10, 1)] = (6, -1), [(10, 2)] = (7, -1),
        [(14, 2)] = (15, -1), [(16, 1)] = (23, -1), [(16, 2)] = (24, -1), [(18, 1)] = (26, -1), [(18, 2)] = (27, -1),
        [(20, 1)] = (69, -1), [(21, 1)] = (30, -1), [(21, 2)] = (31, -1), [(22, 1)] = (33, -1), [(25, 1)] = (37, -1),
        [(25, 2)] = (38, -1), [(27, 1)] = (41, -1), [(28, 1)] = (42, -1), [(28, 2)] = (43, -1), [(29, 1)] = (44, 1),
        [(31, 1)] = (47, -1), [(31, 2)] = (48, -1), [(33, 1)] = (51, -1), [(33, 2)] = (52, -1), [(36, 1)] = (57, -1),
        [(37, 1)] = (58, 1), [(37, 2)] = (59, 2), [(38, 1)] = (60, -1), [(38, 2)] = (61, -1),
    };

    private bool mainTaskIs(int task, int step) => myChar.mainTask is { } t && t.taskId == task && t.index == step;

    private int taskTableEntry(Func<int, int> pick, out bool inRange)
    {
        BotChar me = myChar;
        int row = me.mainTaskNumber;
        sbyte[][]? npcs = GameTemplates.taskStepNpcIds;
        inRange = npcs != null && row >= 0 && row < npcs.Length;
        if (!inRange)
        {
            return -3;
        }
        int column = me.mainTask == null ? 0 : me.mainTask.index + 1;
        return pick(column);
    }

    public int getTaskMapId()
    {
        BotChar me = myChar;
        short[][]? maps = GameTemplates.taskStepMapIds;
        int v = taskTableEntry(col => maps != null && me.mainTaskNumber < maps.Length && col < maps[me.mainTaskNumber].Length
            ? maps[me.mainTaskNumber][col] : -3, out bool inRange);
        if (!inRange || v != -1)
        {
            return v;
        }
        return me.classIndex switch
        {
            0 => me.mainTaskNumber == 9 ? -2 : 1,
            1 or 2 => 1,
            3 or 4 => 72,
            5 or 6 => 27,
            _ => -1,
        };
    }

    public int getTaskNpcId()
    {
        BotChar me = myChar;
        sbyte[][]? npcs = GameTemplates.taskStepNpcIds;
        int v = taskTableEntry(col => col < npcs![me.mainTaskNumber].Length ? npcs[me.mainTaskNumber][col] : -3, out bool inRange);
        if (!inRange || v != -1)
        {
            return v;
        }
        return me.classIndex switch
        {
            0 => me.mainTaskNumber == 9 ? -2 : 9,
            1 or 2 => 9,
            3 or 4 => 10,
            5 or 6 => 11,
            _ => -1,
        };
    }

    public BotNpc? findNpc(int templateId) => npcs.Find(n => n.templateId == templateId);

    public BotMapItem? findMapItem(int templateId)
    {
        BotMapItem? best = null;
        int bestDistance = int.MaxValue;
        foreach (BotMapItem item in mapItems)
        {
            if (item.templateId != templateId)
            {
                continue;
            }
            int d = (int)SysUtil.distanceF(myChar.x, myChar.y, item.x, item.y);
            if (d < bestDistance)
            {
                best = item;
                bestDistance = d;
            }
        }
        return best;
    }

    public int findBagItem(int templateId)
    {
        Item?[] bag = myChar.bag;
        for (int i = bag.Length - 1; i >= 0; i--)
        {
            if (bag[i]?.template?.id == templateId)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The nearest live monster of the order's kill template, or of the main task's step.</summary>
    public BotMob? getTaskMob(TaskOrder? order)
    {
        int template, levelByte = -1;
        if (order != null && order.killId >= 0)
        {
            template = order.killId;
        }
        else if (myChar.mainTask is { } t && taskMobs.TryGetValue((t.taskId, t.index), out var entry))
        {
            (template, levelByte) = entry;
        }
        else
        {
            return null;
        }
        BotMob? best = null;
        int bestDistance = int.MaxValue;
        foreach (BotMob mob in mobs)
        {
            if (mob.status <= 1 || mob.templateId != template || (levelByte >= 0 && mob.levelByte != levelByte))
            {
                continue;
            }
            int d = (int)SysUtil.distanceF(myChar.x, myChar.y, mob.x, mob.y);
            if (d < bestDistance)
            {
                best = mob;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Works out the goal of the current task and starts walking there.</summary>
    public void clickTaskAuto(TaskOrder? order, bool isClick)
    {
        for (int guard = 0; guard < 102; guard++)
        {
            if (!clickTaskStep(order, isClick))
            {
                return;
            }
            isClick = false;
        }
    }

    /// <summary>One pass of task following; true when a new map route asks for another pass.</summary>
    private bool clickTaskStep(TaskOrder? order, bool isClick)
    {
        if (moveToPointSet)
        {
            moveToPoint(moveTargetX, moveTargetY);
            return false;
        }
        lastPosX = 0;
        lastPosY = 0;
        moveToPointSet = false;
        int goalMap = getTaskMapId();
        int goalNpc = getTaskNpcId();
        currentTaskOrder = order;
        if (mapId == 74)
        {
            return false;
        }
        if (mainTaskIs(39, 1) || (mainTaskIs(32, 1) && mapId == 38))
        {
            autoTaskActive = false;
            return false;
        }
        bool routeMaps = mapId is 1 or 27 or 72;
        (int menu, int option)? viaNpc = null;
        if (order != null)
        {
            bool complete = order.maxCount > 0 && order.count == order.maxCount;
            if (order.taskId == 1)
            {
                if (!complete)
                {
                    goalMap = order.mapId;
                }
                else if (mainTaskIs(30, 2))
                {
                    if (!routeMaps)
                    {
                        autoTaskActive = false;
                        return false;
                    }
                    viaNpc = (1, 2);
                }
            }
            else if (!complete)
            {
                if (mapId != order.mapId)
                {
                    if (mainTaskIs(30, 1) && !routeMaps)
                    {
                        autoTaskActive = false;
                        return false;
                    }
                    viaNpc = (0, 3);
                }
                else
                {
                    goalMap = order.mapId;
                }
            }
            else if (mainTaskIs(30, 1))
            {
                if (!routeMaps)
                {
                    autoTaskActive = false;
                    return false;
                }
                viaNpc = (0, 2);
            }
        }
        else if (myChar.mainTask != null)
        {
            if (mainTaskIs(23, 1) && isClick && mapId != 78)
            {
                int slot = findBagItem(231);
                if (slot < 0)
                {
                    autoTaskActive = false;
                    return false;
                }
                useItem(slot);
            }
            if (myChar.mainTask.taskId == 12 && myChar.mainTask.index is >= 1 and <= 3 && myChar.npcFocus?.templateId == 6)
            {
                return false;
            }
            if (mainTaskIs(30, 1))
            {
                autoTaskActive = false;
                return false;
            }
            if (mainTaskIs(24, 1))
            {
                int slot = findBagItem(234);
                if (slot >= 0)
                {
                    useItem(slot);
                }
                autoTaskActive = false;
                return false;
            }
        }
        if (viaNpc is { } via)
        {
            BotNpc? routeNpc = findNpc(RouteNpc);
            if (routeNpc != null)
            {
                if (Math.Abs(routeNpc.x - myChar.x) < 24 && Math.Abs(routeNpc.y - myChar.y) < 24)
                {
                    menu(RouteNpc, via.menu, via.option);
                    autoTaskActive = false;
                    return false;
                }
                goalNpc = RouteNpc;
                goalMap = mapId;
            }
        }
        if (routeActive)
        {
            if (nextMapWaypoints != null && nextMapWaypoints.mapId == goalMap)
            {
                autoTaskActive = false;
                clearMapRoute();
            }
            else if ((nextMapWaypoints == null || nextMapWaypoints.mapId == mapId) && mapRoute.Count > 0)
            {
                nextMapWaypoints = mapRoute[^1];
                mapRoute.RemoveAt(mapRoute.Count - 1);
            }
            if (nextMapWaypoints != null)
            {
                goalMap = nextMapWaypoints.mapId;
            }
        }
        if (goalMap >= 0 && goalMap != mapId)
        {
            MapZoneRect? exit = mapExits.Find(z => z.idMapFrom == mapId && z.idMapTo == goalMap);
            if (exit != null)
            {
                targetTileX = (short)(exit.minX / 24);
                targetTileY = (short)(exit.minY / 24);
                hasMoveTarget = true;
                cleanFindPath();
                return false;
            }
            if (findPathMap(mapId, goalMap))
            {
                routeStepCount++;
                if (routeStepCount > 100)
                {
                    cleanFindPath();
                    clearMapRoute();
                    return false;
                }
                return true;
            }
            hasMoveTarget = true;
            cleanFindPath();
            return false;
        }
        autoTaskActive = false;
        float gx, gy;
        BotNpc? goalNpcObj = findNpc(order != null ? goalNpc : getTaskNpcId());
        if (goalNpcObj != null)
        {
            (gx, gy) = (goalNpcObj.x, goalNpcObj.y);
        }
        else
        {
            int itemTemplate = order != null ? -1 : mainTaskIs(14, 1) ? 212 : mainTaskIs(26, 1) ? 236 : mainTaskIs(34, 1) ? 347 : -1;
            BotMapItem? item = itemTemplate >= 0 ? findMapItem(itemTemplate) : null;
            BotMob? mob = item == null ? getTaskMob(order) : null;
            if (item != null)
            {
                (gx, gy) = (item.x, item.y);
            }
            else if (mob != null)
            {
                (gx, gy) = (mob.x, mob.y);
            }
            else
            {
                return false;
            }
        }
        int column = (int)gx / 24;
        float y = gy;
        for (int i = 0; i < 10 && (tileTypeAtCell(column, ((int)y + 12) / 24) & (TypeGround | TypeWallLeft | TypeWallRight)) == 0; i++)
        {
            y += 24;
        }
        targetTileX = (short)column;
        targetTileY = (short)(((int)y - 12) / 24);
        hasMoveTarget = true;
        cleanFindPath();
        return false;
    }

    /// <summary>At the end of a path: the task NPC, a task item or the order's monster becomes the target.</summary>
    public void focusTaskTarget()
    {
        BotChar me = myChar;
        BotNpc? npc = findNpc(getTaskNpcId());
        if (npc != null)
        {
            if (!moveToPointSet)
            {
                me.mobFocus = null;
                me.charFocus = null;
                me.npcFocus = npc;
                attackPending = true;
            }
            return;
        }
        if (me.mainTask != null)
        {
            if (mainTaskIs(26, 1) || mainTaskIs(14, 1))
            {
                me.mobFocus = null;
                me.itemFocus = findMapItem(mainTaskIs(26, 1) ? 236 : 212);
            }
            return;
        }
        if (getTaskMob(currentTaskOrder) is { } mob)
        {
            me.mobFocus = mob;
        }
    }
}
