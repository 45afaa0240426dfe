namespace Game;

// Travel to the selected map: a teleport item when one shortens the trip, else the walk along the route
// between maps, one map at a time (the game screen asks again after each map load).
public partial class WorldMapPopup
{
    public const int ItemTeleportAnywhere = 725, ItemTownTeleport = 37, ItemTownTeleportOld = 35;

    /// <summary>Maps where travel cannot start.</summary>
    private static readonly int[] noTravelMaps = [0, 56, 73, 161];

    /// <summary>A town's region, and the two parts of it between which the town teleport is the shorter way.</summary>
    private sealed record Region(int town, int[] maps, int[] partA, int[] partB);

    private static int[] range(int from, int to, params int[] more) =>
        [.. Enumerable.Range(from, to - from + 1), .. more];

    /// <summary>In the order they are tested.</summary>
    private static readonly Region[] regions =
    [
        new(48, range(46, 52, 63, 64), [46, 47, 63], [49, 50, 51, 52, 64]),
        new(72, [39, 70, 71, 72], [39], [70, 71]),
        new(22, [6, 21, 22, 23, 69], [6, 21], [23, 69]),
        new(1, range(1, 5), [], []),
        new(10, range(7, 12, 57), [7, 8, 9], [11, 12, 57]),
        new(17, range(13, 19, 58), [13, 14, 15, 16], [18, 19, 58]),
        new(27, range(25, 29, 60), [25, 26], [28, 29, 60]),
        new(32, range(30, 34, 61), [30, 31], [33, 34, 61]),
        new(38, [24, 35, 36, 37, 38, 59, 66, 67, 68], [35, 66, 67], [24, 36, 37, 59, 68]),
        new(43, range(41, 45, 53, 54, 55, 62, 65), [41, 42, 62, 65], [44, 45, 53, 54, 55]),
        new(160, [20, 160], [], []),
    ];

    public enum TravelKind
    {
        None,
        Teleport,
        Walk,
    }

    /// <summary>How to reach a map: nothing, a teleport with the item to that map, or the walk.</summary>
    public readonly record struct TravelPlan(TravelKind kind, Item? item = null, int mapId = -1);

    /// <summary>Starts the travel to <see cref="selectedMapId"/>.</summary>
    public void travelToSelected()
    {
        int t = selectedMapId, m = TileMap.mapId;
        if (t < 1 || t == m || Array.IndexOf(noTravelMaps, m) >= 0)
        {
            return;
        }
        GameLog.log("mpoint ======>>>: " + t);
        Char me = Char.getMyChar();
        me.targetObject = null;
        GameScr.travelMapId = t;
        GameScr.taskAutoActive = true;
        GameScr.clearActionLocks();
        GameScr.setAutoFight(false);
        TravelPlan plan = planTravel(m, t);
        if (plan.kind == TravelKind.Teleport)
        {
            Service.getInstance().useItemChangeMap(plan.item!.index, plan.mapId);
            GameScr.awaitTravelAnswer();
        }
        else if (plan.kind == TravelKind.Walk)
        {
            walkTo(m, t);
        }
    }

    /// <summary>The way from map m to map t for the own character and its bag.</summary>
    public static TravelPlan planTravel(int m, int t)
    {
        Char me = Char.getMyChar();
        int task = me.mainTask?.taskId ?? -1;
        if ((GameScr.mainTaskAuto && task is 6 or 8 or 15) || me.taskNumber == 16)
        {
            return new(TravelKind.Walk);
        }
        if (usableItem(ItemTeleportAnywhere, me) is { } anywhere)
        {
            return new(TravelKind.Teleport, anywhere, t);
        }
        Item? town = usableItem(ItemTownTeleport, me) ?? usableItem(ItemTownTeleportOld, me);
        if (town == null)
        {
            return new(TravelKind.Walk);
        }
        if (Array.IndexOf(TOWN_MAPS, t) >= 0)
        {
            return new(TravelKind.Teleport, town, t);
        }
        if (isNeighbourPair(m, t))
        {
            return new(TravelKind.Walk);
        }
        int target = townFor(m, t);
        return target > 0 ? new(TravelKind.Teleport, town, target) : new(TravelKind.Walk);
    }

    /// <summary>A bag item of that template whose required level is below the own level.</summary>
    private static Item? usableItem(int templateId, Char me) =>
        GameScr.findBagItem(templateId) is { template: { } t } item && t.level < me.level ? item : null;

    /// <summary>The town to teleport to on the way from m to t, 0 when walking is the way.</summary>
    public static int townFor(int m, int t)
    {
        foreach (Region r in regions)
        {
            if (Array.IndexOf(r.maps, t) < 0)
            {
                continue;
            }
            bool mIn = Array.IndexOf(r.maps, m) >= 0;
            bool aToB = Array.IndexOf(r.partA, m) >= 0 && Array.IndexOf(r.partB, t) >= 0;
            bool bToA = Array.IndexOf(r.partB, m) >= 0 && Array.IndexOf(r.partA, t) >= 0;
            bool extra = r.town == 43 && m is 54 or 55 && t is 44 or 45;
            return !mIn || aToB || bToA || extra ? r.town : 0;
        }
        return 0;
    }

    /// <summary>Maps next to each other across a region border: walking is shorter than a town teleport.</summary>
    public static bool isNeighbourPair(int m, int t) => (m, t) switch
    {
        (69, 70) or (70, 69) or (8, 5) or (5, 8) or (5, 7) or (7, 5) or (2, 6) or (6, 2) or (20, 6) or (6, 20) => true,
        (13 or 14, 12 or 57) or (57 or 12, 13 or 14) => true,
        (23, 25) or (25, 23) or (29, 30) or (30, 29) or (34, 35) or (35, 34) or (35, 33) or (33, 35) or (66, 34) or (34, 66) => true,
        (46, 39) or (39, 46) or (39, 63) or (63, 39) or (40, 42 or 62 or 65) or (65, 40) => true,
        _ => false,
    };

    /// <summary>The walk: the route between maps, then the own character heads for the exit to the next map.</summary>
    private void walkTo(int m, int t)
    {
        GameScr.clearMapPath();
        findPathMap(m, t);
        if (!GameScr.mapRouteReady)
        {
            GameScr.endTravel();
            InfoMeObj.addInfoWithSpeed(LocalizedText.travelNoRoute, 20);
            return;
        }
        List<MapWaypoints> route = GameScr.mapRoute;
        if (GameScr.nextMapWaypoints == null || GameScr.nextMapWaypoints.mapId == m)
        {
            GameScr.nextMapWaypoints = route[^1];
            route.RemoveAt(route.Count - 1);
        }
        int next = GameScr.nextMapWaypoints.mapId;
        Char me = Char.getMyChar();
        MapZoneRect? exit = TileMap.exits.Find(e => e.idMapFrom == m && e.idMapTo == next);
        if (exit != null)
        {
            me.targetCol = (short)(exit.minX / 24);
            me.targetRow = (short)(exit.minY / 24);
        }
        me.attackTapCount = 0;
        me.searchPending = true;
    }
}
