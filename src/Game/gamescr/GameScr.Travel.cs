namespace Game;

// The travel state the world map shares with the game screen: the route between maps, the automatic
// modes that stop together, and the hand-over from the path follower to the task navigation.
public partial class GameScr
{
    /// <summary>A world-map travel runs: after each map load the world map is asked for the next leg.</summary>
    public static bool travelToMap;

    /// <summary>The map the travel goes to, -1 none.</summary>
    public static int travelMapId = -1;

    /// <summary>The task navigation follows the main task.</summary>
    public static bool mainTaskAuto;

    /// <summary>The route between maps: destination first, next map last.</summary>
    public static readonly List<MapWaypoints> mapRoute = new();
    public static bool mapRouteReady;
    public static MapWaypoints? nextMapWaypoints;

    /// <summary>Times the path follower handed over because a path was finished, lost or stuck.</summary>
    public static int taskTravelResumes;

    /// <summary>A path was finished, lost or stuck: the task navigation or the travel goes on.</summary>
    public static void resumeTaskTravel() => taskTravelResumes++;

    /// <summary>The value of the current task-order step, -1 without one.</summary>
    public static int getTaskStepValue() => -1;

    /// <summary>The kill and collect orders of the task panel; each names the map of its target.</summary>
    public static readonly List<TaskOrder> taskOrders = new();

    /// <summary>The mystery task shown under the task orders, 1..8; 0 none.</summary>
    public static int mysteryTaskIndex;

    /// <summary>How long a teleport of a travel waits for its map entry.</summary>
    public const long TravelAnswerMs = 5000;

    /// <summary>When a teleport of a travel stops waiting for its map entry, 0 while none waits.</summary>
    public static long travelAnswerDue;

    /// <summary>A teleport of a travel was asked for: its map entry is awaited.</summary>
    public static void awaitTravelAnswer() => travelAnswerDue = GameCanvas.currentTimeMillis() + TravelAnswerMs;

    /// <summary>A teleport that got no map entry in time ends the travel, and the player is told.</summary>
    public static void updateTravelWait(long now)
    {
        if (travelAnswerDue == 0 || now < travelAnswerDue)
        {
            return;
        }
        travelAnswerDue = 0;
        endTravel();
        InfoMeObj.addInfoWithSpeed(LocalizedText.travelNoAnswer, 20);
    }

    /// <summary>Starts the world-map travel to a map; false, with the travel off again, when none could start.</summary>
    public static bool startTravelTo(int mapId)
    {
        WorldMapPopup trip = WorldMapPopup.getInstance();
        trip.selectedMapId = mapId;
        travelToMap = true;
        trip.travelToSelected();
        if (travelMapId != -1)
        {
            return true;
        }
        travelToMap = false;
        return false;
    }

    /// <summary>The world-map travel, and a travel to an NPC with it, ends where it is.</summary>
    public static void endTravel()
    {
        travelToMap = false;
        npcTravelActive = false;
        travelMapId = -1;
        clearMapPath();
    }

    /// <summary>
    /// After a map load: a world-map travel still on takes its next leg from the new map, and ends once
    /// the destination has loaded (left on, the next map change would walk the character back there).
    /// </summary>
    public static void continueTravel()
    {
        travelAnswerDue = 0;
        if (!travelToMap)
        {
            return;
        }
        if (TileMap.mapId == travelMapId)
        {
            travelToMap = false;
            travelMapId = -1;
            return;
        }
        WorldMapPopup.getInstance().travelToSelected();
    }

    public static void clearMapPath()
    {
        mapRoute.Clear();
        mapRouteReady = false;
        nextMapWaypoints = null;
    }

    /// <summary>Stops the task navigation, the world-map travel (also to an NPC) and auto-fight.</summary>
    public static void stopAllAuto()
    {
        taskAutoActive = false;
        npcTravelActive = false;
        mainTaskAuto = false;
        travelToMap = false;
        travelMapId = -1;
        clearMapPath();
        WorldMapPopup.getInstance().townTrip = false;
        setAutoFight(false);
    }

    /// <summary>The map of the own main task's current step, below 0 without one.</summary>
    public static int getTaskMapId()
    {
        MainTask? task = Char.getMyChar().mainTask;
        return task == null ? -1 : GameTemplates.getTaskTemplate(task.taskId)?.getMapId(task) ?? -1;
    }

    /// <summary>Lets the own character act again: the server's hold is dropped.</summary>
    public static void clearActionLocks() => Char.getMyChar().serverHeld = false;

    private static void resetWorldMapStatics()
    {
        travelToMap = false;
        travelMapId = -1;
        travelAnswerDue = 0;
        mainTaskAuto = false;
        clearMapPath();
        taskOrders.Clear();
        mysteryTaskIndex = 0;
        taskTravelResumes = 0;
    }
}
