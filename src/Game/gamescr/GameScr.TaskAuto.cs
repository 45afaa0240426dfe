namespace Game;

// The task navigation of the own character: the goals are those of task following (TaskFollowing), the
// travel between maps is the world map's, and on the goal's map the character walks to the NPC and talks
// to it, walks to the task's ground item, or hunts the task's monster under auto-play.
public partial class GameScr
{
    /// <summary>The task navigation runs: set by its travel between maps; cleared when a path is dropped or
    /// fails, and once the goal is on this map.</summary>
    public static bool taskAutoActive;

    public static TaskOrder? currentTaskOrder;

    /// <summary>The map a travel of the task navigation goes to: its load takes the navigation up again; -1 none.</summary>
    public static int taskTravelMapId = -1;

    /// <summary>
    /// Goes on with the task order or, without one, the main task: to its map (a world-map travel, after
    /// which the navigation goes on), to its NPC (talked to on arrival), ground item or monster, whose hunt
    /// sets auto-play on with that monster preferred and chasing on. Beside the smith during steps 1 to 3 of
    /// main task 12 the upgrade window opens instead (its tutorial at step 1). An item the task uses is
    /// used from the character panel's bag.
    /// </summary>
    public static void clickTaskAuto(TaskOrder? taskOrder, bool isClick)
    {
        currentTaskOrder = taskOrder;
        mainTaskAuto = taskOrder == null;
        taskOrderAuto = taskOrder != null;
        taskTravelMapId = -1;
        TaskGoal goal = TaskFollowing.follow(new OwnTaskWalker(), taskOrder, isClick);
        switch (goal.kind)
        {
            case TaskGoalKind.UpgradeTutorial:
                openUpgradeTutorial();
                break;
            case TaskGoalKind.Mob:
                huntTaskMob(goal.templateId);
                break;
        }
    }

    /// <summary>A tap on a row of the task panel: -1 follows the main task, any other the task order at that index.</summary>
    public static void onTaskRow(int index)
    {
        if (index < 0)
        {
            clickTaskAuto(null, true);
        }
        else if (index < taskOrders.Count)
        {
            clickTaskAuto(taskOrders[index], true);
        }
    }

    /// <summary>The upgrade window beside the smith; at step 1 of the task in its tutorial mode.</summary>
    private static void openUpgradeTutorial()
    {
        taskAutoActive = false;
        if (Char.getMyChar().mainTask is { index: 1 })
        {
            UpgradePopup.getInstance().tutorialActive = true;
        }
        doOpenUI(10);
    }

    /// <summary>Auto-play hunts the task's monster, chasing it.</summary>
    private static void huntTaskMob(int templateId)
    {
        AutomaticPopup.mobTemplateId = (short)templateId;
        AutomaticPopup.isChase = true;
        setAutoFight(true);
    }

    /// <summary>After a map load: a travel of the task navigation that has reached its map goes on there;
    /// one that ended elsewhere is forgotten.</summary>
    public static void resumeTaskNavigation()
    {
        if (taskTravelMapId < 0 || travelToMap)
        {
            return;
        }
        bool arrived = TileMap.mapId == taskTravelMapId;
        taskTravelMapId = -1;
        if (arrived && (mainTaskAuto || taskOrderAuto))
        {
            clickTaskAuto(currentTaskOrder, false);
        }
    }

    private static void resetTaskAutoStatics()
    {
        taskAutoActive = false;
        currentTaskOrder = null;
        taskTravelMapId = -1;
    }

    /// <summary>Task following on the game screen's map, lists and requests, for the own character.</summary>
    private sealed class OwnTaskWalker : ITaskWalker
    {
        private static Char me => Char.getMyChar();

        public int mapId => TileMap.mapId;

        public (int task, int step)? mainTask => me.mainTask is { } t ? (t.taskId, t.index) : null;

        public int taskMapId() => getTaskStepMapId();

        public int taskNpcId() => getTaskNpcId();

        public int focusedNpcTemplate => me.focusNpc?.template?.npcTemplateId ?? -1;

        public (float x, float y) position => (me.x, me.y);

        public (float x, float y)? npcAt(int templateId) => findNpcByTemplate(templateId) is { } n ? (n.x, n.y) : null;

        public (float x, float y)? mapItemAt(int templateId) => findTaskMapItem(templateId) is { } it ? (it.x, it.y) : null;

        public TaskTarget? taskMob(TaskOrder? order)
        {
            if (TaskFollowing.taskMobTemplate(order, mainTask) is not { } wanted)
            {
                return null;
            }
            Mob? m = nearestToMe(mobs, m => m.templateId == wanted.template && (wanted.levelByte < 0 || m.levelBoss == wanted.levelByte)
                && m.hp > 0 && m.status > 1, m => (m.x, m.y));
            return m == null ? null : new TaskTarget(m.x, m.y, m.templateId);
        }

        public int bagSlotOf(int templateId) => findBagItem(templateId)?.index ?? -1;

        /// <summary>Through the character panel's bag, as the player would.</summary>
        public void useItem(int slot)
        {
            openOwnInfo();
            CharPanelPopup panel = CharPanelPopup.getInstance();
            panel.selectTab(CharPanelPopup.TabBag);
            selectedIndex = slot;
            panel.useItem(1);
        }

        public void menu(int npcId, int menuId, int optionId) => Service.getInstance().menu(npcId, menuId, optionId);

        /// <summary>The world map's travel; a travel that cannot start ends the navigation.</summary>
        public bool headFor(int goalMap)
        {
            if (goalMap < 0 || goalMap == TileMap.mapId)
            {
                return false;
            }
            if (startTravelTo(goalMap))
            {
                taskTravelMapId = goalMap;
            }
            else
            {
                taskAutoActive = false;
            }
            return true;
        }

        public int tileTypeAtCell(int col, int row) => TileMap.tileTypeAtCell(col, row);

        public void walkToTile(int col, int row) => me.walkToTile(col, row);

        public void endTaskFollowing() => taskAutoActive = false;
    }
}
