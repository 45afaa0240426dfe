namespace Game;

// Task following on the bot's own map, lists and requests (the goals are the game's, TaskFollowing):
// the lookups, the route between maps one exit at a time, and the focus at the end of a path.
public sealed partial class LoadTestBot : ITaskWalker
{
    private (int task, int step)? mainTaskStep => myChar.mainTask is { } t ? (t.taskId, t.index) : null;

    private bool mainTaskIs(int task, int step) => mainTaskStep == (task, step);

    private int? mainTaskStepIndex => myChar.mainTask?.index;

    public int getTaskMapId() => TaskFollowing.stepMap(myChar.classIndex, myChar.mainTaskNumber, mainTaskStepIndex);

    public int getTaskNpcId() => TaskFollowing.stepNpc(myChar.classIndex, myChar.mainTaskNumber, mainTaskStepIndex);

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
        if (TaskFollowing.taskMobTemplate(order, mainTaskStep) is not { } wanted)
        {
            return null;
        }
        (int template, int levelByte) = wanted;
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

    /// <summary>Works out the goal of the current task and starts walking there; a walk to a point only goes on.</summary>
    public void clickTaskAuto(TaskOrder? order, bool isClick)
    {
        if (moveToPointSet)
        {
            moveToPoint(moveTargetX, moveTargetY);
            return;
        }
        lastPosX = 0;
        lastPosY = 0;
        currentTaskOrder = order;
        TaskFollowing.follow(this, order, isClick);
    }

    int ITaskWalker.mapId => mapId;

    (int task, int step)? ITaskWalker.mainTask => mainTaskStep;

    int ITaskWalker.taskMapId() => getTaskMapId();

    int ITaskWalker.taskNpcId() => getTaskNpcId();

    int ITaskWalker.focusedNpcTemplate => myChar.npcFocus?.templateId ?? -1;

    (float x, float y) ITaskWalker.position => (myChar.x, myChar.y);

    (float x, float y)? ITaskWalker.npcAt(int templateId) => findNpc(templateId) is { } n ? (n.x, n.y) : null;

    (float x, float y)? ITaskWalker.mapItemAt(int templateId) => findMapItem(templateId) is { } it ? (it.x, it.y) : null;

    TaskTarget? ITaskWalker.taskMob(TaskOrder? order) => getTaskMob(order) is { } m ? new TaskTarget(m.x, m.y, m.templateId) : null;

    int ITaskWalker.bagSlotOf(int templateId) => findBagItem(templateId);

    void ITaskWalker.useItem(int slot) => useItem(slot);

    void ITaskWalker.menu(int npcId, int menuId, int optionId) => menu(npcId, menuId, optionId);

    int ITaskWalker.tileTypeAtCell(int col, int row) => tileTypeAtCell(col, row);

    void ITaskWalker.walkToTile(int col, int row)
    {
        targetTileX = (short)col;
        targetTileY = (short)row;
        hasMoveTarget = true;
        cleanFindPath();
    }

    void ITaskWalker.endTaskFollowing() => autoTaskActive = false;

    /// <summary>
    /// The route between maps, one map at a time: a running route gives the next map (and ends on reaching
    /// the goal's neighbour); an exit of this map to it is walked to; without one the route is searched and
    /// taken up again, at most 100 searches in the bot's life; without a route the old goal tile is walked to.
    /// </summary>
    bool ITaskWalker.headFor(int goalMap)
    {
        while (true)
        {
            int goal = goalMap;
            if (routeActive)
            {
                if (nextMapWaypoints != null && nextMapWaypoints.mapId == goal)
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
                    goal = nextMapWaypoints.mapId;
                }
            }
            if (goal < 0 || goal == mapId)
            {
                return false;
            }
            if (mapExits.Find(z => z.idMapFrom == mapId && z.idMapTo == goal) is { } exit)
            {
                ((ITaskWalker)this).walkToTile(exit.minX / tileSizePx, exit.minY / tileSizePx);
                return true;
            }
            if (!findPathMap(mapId, goal))
            {
                hasMoveTarget = true;
                cleanFindPath();
                return true;
            }
            routeStepCount++;
            if (routeStepCount > 100)
            {
                cleanFindPath();
                clearMapRoute();
                return true;
            }
        }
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
