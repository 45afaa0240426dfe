namespace Game;

// The route between maps: a breadth-first search over the exits of the downloaded waypoint sets.
public partial class WorldMapPopup
{
    /// <summary>
    /// Finds the route from one map to another into the game screen's map route (destination first, next
    /// map last) and marks it ready; with no route, or none needed, the route is cleared.
    /// </summary>
    public void findPathMap(int idMapFrom, int idMapTo)
    {
        GameLog.log("findPathMap: " + idMapFrom + "    " + idMapTo);
        List<MapWaypoints>? route = searchRoute(idMapFrom, idMapTo);
        GameScr.clearMapPath();
        if (route is { Count: > 0 })
        {
            GameScr.mapRoute.AddRange(route);
            GameScr.mapRouteReady = true;
        }
    }

    /// <summary>
    /// The maps to pass, destination first and next map last, or none when the destination cannot be reached.
    /// A map without a waypoint set can be neither passed through nor reached.
    /// </summary>
    public static List<MapWaypoints>? searchRoute(int idMapFrom, int idMapTo)
    {
        MapWaypoints? start = GameTemplates.getMapWaypoints(idMapFrom);
        if (start == null)
        {
            return null;
        }
        int capacity = 7 * Math.Max(1, GameTemplates.mapWaypoints.Count);
        var visited = new List<MapWaypoints>(capacity) { start };
        var parents = new List<int>(capacity) { -1 };
        for (int head = 0; head < visited.Count; head++)
        {
            foreach (MapZoneRect exit in visited[head].zones)
            {
                if (!visited.Exists(w => w.mapId == exit.idMapTo))
                {
                    MapWaypoints? next = GameTemplates.getMapWaypoints(exit.idMapTo);
                    if (next == null || visited.Count >= capacity)
                    {
                        continue;
                    }
                    visited.Add(next);
                    parents.Add(head);
                }
                if (exit.idMapTo == idMapTo)
                {
                    var route = new List<MapWaypoints>();
                    for (int at = visited.FindIndex(w => w.mapId == idMapTo); at > 0; at = parents[at])
                    {
                        route.Add(visited[at]);
                    }
                    return route;
                }
            }
        }
        return null;
    }
}
