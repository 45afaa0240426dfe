namespace Game;

// In-map path finding: the walk-graph search from the character's platform to the target's, and the
// waypoint list it leaves behind.
public partial class Char
{
    /// <summary>Expansions the search makes at most before it gives up.</summary>
    public const int MaxSearchExpansions = 1000;

    /// <summary>Columns apart on one row that are walked to directly, without a search.</summary>
    public const int DirectWalkColumns = 2;

    /// <summary>Rows a target above a flying monster is lowered at most to find ground.</summary>
    public const int MaxTargetDrop = 20;

    /// <summary>Points still to visit; the last entry is the next one.</summary>
    public List<PathPoint>? waypoints;

    public bool pathActive;
    public PathPoint? currentWaypoint;

    /// <summary>The character stands at the current waypoint's column and may start the next leg.</summary>
    public bool waypointReady;

    /// <summary>The actor being walked to, or none.</summary>
    public Actor? targetObject;

    public float targetX, targetY;

    /// <summary>The target tile: x / 24 and (y - 12) / 24.</summary>
    public short targetCol, targetRow;

    /// <summary>A search waits for the own character to stand.</summary>
    public bool searchPending;

    /// <summary>An automatic movement to a point runs.</summary>
    public bool autoMoving;

    /// <summary>Position at the previous walk test.</summary>
    public int stuckCheckX, stuckCheckY;

    /// <summary>A path is being followed.</summary>
    public bool isFollowingPath => pathActive;

    public static int columnOf(float px) => (int)px / TileMap.tileSize;

    public static int rowOf(float py) => ((int)py - TileMap.tileSize / 2) / TileMap.tileSize;

    public int col => columnOf(x);

    public int row => rowOf(y);

    /// <summary>Starts walking to a map point: the search runs once the own character stands.</summary>
    public void moveAutoToTarget(int xTo, int yTo)
    {
        GameLog.log("moveAutoToTarget: " + (short)xTo + "   " + (short)yTo + "   " + (short)(xTo / 24) + "   " + (short)(yTo / 24));
        targetX = xTo;
        targetY = yTo;
        stuckCheckX = stuckCheckY = 0;
        targetCol = (short)(xTo / TileMap.tileSize);
        targetRow = (short)((yTo - TileMap.tileSize / 2) / TileMap.tileSize);
        if ((isMe || charType == CHAR_TYPE_CLONE) && targetObject is Mob && isFlyingKind(getMyChar().focusMob))
        {
            for (int i = 0; i < MaxTargetDrop && !groundBelow(targetCol, targetRow); i++)
            {
                targetRow++;
            }
        }
        Engine.EngineLog.Info("4444");
        searchPending = true;
        cleanFindPath();
        autoMoving = true;
    }

    /// <summary>Walks to a tile of the map, as the travels and the task navigation do: no move to a point,
    /// so the arrival focuses (and talks to) the task's NPC.</summary>
    public void walkToTile(int col, int row)
    {
        targetObject = null;
        cleanFindPath();
        autoMoving = false;
        targetCol = (short)col;
        targetRow = (short)row;
        stuckCheckX = stuckCheckY = 0;
        searchPending = true;
    }

    private static bool groundBelow(int c, int r) =>
        (TileMap.tileTypeAt(c * TileMap.tileSize, (r + 1) * TileMap.tileSize) & TileMap.FLAG_FLOOR) != 0;

    /// <summary>The monster's template moves by flying (kinds 4 and 5).</summary>
    public static bool isFlyingKind(Mob? m) => m?.getTemplate()?.moveType is 4 or 5;

    /// <summary>Walks to an actor; the own character remembers it as the target.</summary>
    public virtual void moveToObject(Actor obj)
    {
        if (isMe)
        {
            targetObject = obj;
        }
        moveAutoToTarget((int)obj.getX(), (int)obj.getY());
    }

    /// <summary>Runs the waiting search once the own character stands.</summary>
    public void runPendingPathSearch()
    {
        if (searchPending && getMyChar().state == STATE_STAND)
        {
            findPath(col, row, targetCol, targetRow);
            searchPending = false;
        }
    }

    /// <summary>Appends a waypoint of column x0 and row y0.</summary>
    public void addWaypoint(int x0, int y0)
    {
        waypoints ??= new List<PathPoint>();
        waypoints.Add(new PathPoint { x = (short)x0, y = (short)y0 });
    }

    /// <summary>
    /// Searches the walk graph breadth-first from (xFrom, yFrom) to (xTo, yTo), in columns and rows, and
    /// fills <see cref="waypoints"/>. The queue is bounded: an overflow counts as a failed search.
    /// </summary>
    public void findPath(int xFrom, int yFrom, int xTo, int yTo)
    {
        WalkNode? from = TileMap.findWalkNodeAt(xFrom, yFrom);
        WalkNode? to = TileMap.findWalkNodeAt(xTo, yTo);
        if (from == null || to == null)
        {
            if (from == null)
            {
                GameLog.log("FROM NULL");
            }
            if (to == null)
            {
                GameLog.log("TO NULL");
            }
            cleanFindPath();
            if (isMe)
            {
                GameScr.clearMapPath();
            }
            return;
        }
        if (from == to || (yFrom == yTo && Math.Abs(xFrom - xTo) <= DirectWalkColumns))
        {
            if (xFrom != xTo || yFrom != yTo)
            {
                addWaypoint(xTo, yTo);
                addWaypoint(xFrom, yFrom);
                pathActive = true;
                return;
            }
            if (isMe)
            {
                focusTaskTargetHere();
            }
            if (charType == CHAR_TYPE_CLONE)
            {
                onArrive();
            }
            return;
        }
        bool found = searchGraph(from, to, out WalkNode[] queue, out int[] parents, out PathPoint[] crossings, out int count);
        addWaypoint(targetCol, targetRow);
        for (int i = count - 1; i >= 1;)
        {
            WalkNode parent = queue[parents[i]];
            PathPoint c = crossings[i - 1];
            addWaypoint(c.toX, c.toY);
            addWaypoint(c.fromX, c.fromY);
            i = firstIndexOf(queue, count, parent.id);
        }
        if (found && waypoints!.Count > 0)
        {
            pathActive = true;
            return;
        }
        Engine.EngineLog.Info("clickFale");
        GameScr.taskAutoActive = false;
        cleanFindPath();
        if (charType == CHAR_TYPE_CLONE)
        {
            onArrive();
        }
    }

    /// <summary>
    /// The breadth-first walk: at most <see cref="MaxSearchExpansions"/> nodes are taken from a queue of
    /// twice the node count; crossed links are claimed for this character. True when To was reached.
    /// </summary>
    private bool searchGraph(WalkNode from, WalkNode to, out WalkNode[] queue, out int[] parents, out PathPoint[] crossings,
        out int count)
    {
        int capacity = Math.Max(2, TileMap.walkNodes.Length * 2);
        queue = new WalkNode[capacity];
        parents = new int[capacity];
        crossings = new PathPoint[capacity];
        queue[0] = from;
        count = 1;
        for (int j = 0; j < count && j < MaxSearchExpansions; j++)
        {
            WalkNode node = queue[j];
            for (int end = 0; end < 2; end++)
            {
                List<WalkLink> links = node.links[end];
                for (int k = 0; k < links.Count; k++)
                {
                    WalkLink link = links[k];
                    if (link.usedBy(charId))
                    {
                        continue;
                    }
                    WalkNode? target = nodeById(link.targetId);
                    if (target == null)
                    {
                        continue;
                    }
                    if (count == capacity)
                    {
                        GameLog.log("findPath: queue full");
                        return false;
                    }
                    link.users.Add(charId);
                    int te = link.targetEnd & 1;
                    queue[count] = target;
                    parents[count] = j;
                    crossings[count - 1] = new PathPoint
                    {
                        fromX = (short)node.endX[end], fromY = (short)node.endY[end],
                        toX = (short)target.endX[te], toY = (short)target.endY[te],
                    };
                    count++;
                    claimWayBack(target.links[te], node.id);
                    if (target == to)
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }

    /// <summary>The nodes of the current walk graph by id (the first of an id wins, as in the map's own
    /// look-up), rebuilt when the map's graph changes, so a search does not scan the graph per link.</summary>
    private static WalkNode[]? indexedGraph;
    private static readonly Dictionary<short, WalkNode> nodesById = new();

    private static WalkNode? nodeById(short id)
    {
        WalkNode[] graph = TileMap.walkNodes;
        if (!ReferenceEquals(graph, indexedGraph))
        {
            nodesById.Clear();
            foreach (WalkNode n in graph)
            {
                nodesById.TryAdd((short)n.id, n);
            }
            indexedGraph = graph;
        }
        return nodesById.GetValueOrDefault(id);
    }

    private void claimWayBack(List<WalkLink> links, int nodeId)
    {
        for (int i = 0; i < links.Count; i++)
        {
            if (links[i].targetId == nodeId)
            {
                links[i].users.Add(charId);
            }
        }
    }

    private static int firstIndexOf(WalkNode[] queue, int count, int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (queue[i].id == id)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>The own character already stands on its target tile: the task NPC, else the task's
    /// monster, is focused and the fire key pressed.</summary>
    private void focusTaskTargetHere()
    {
        Npc? npc = GameScr.findNpcByTemplate(GameScr.getTaskNpcId());
        if (npc != null)
        {
            if (focusNpc == null && GameScr.mainTaskAuto)
            {
                focusNpc = npc;
                focusChar = null;
                focusMob = null;
            }
            GameCanvas.keyPressedFlags[5] = true;
            return;
        }
        Mob? mob = GameScr.getTaskMob(GameScr.currentTaskOrder);
        if (mob != null)
        {
            focusMob = mob;
            GameCanvas.keyPressedFlags[5] = true;
        }
    }

    /// <summary>Drops the path and every link claim of this character.</summary>
    public void cleanFindPath()
    {
        if (TileMap.walkNodes.Length == 0 || waypoints == null)
        {
            return;
        }
        if (isMe && GameScr.travelToMap && GameScr.travelMapId == TileMap.mapId)
        {
            GameScr.travelToMap = false;
            GameScr.travelMapId = -1;
        }
        GameLog.log("cleanFindPath");
        walkWatched = false;
        currentWaypoint = null;
        autoMoving = false;
        inputUp = inputLeft = inputRight = false;
        jumpPower = 8;
        autoSpeed = getMoveSpeed();
        fixedJump = false;
        waypoints.Clear();
        pathActive = false;
        waypointReady = false;
        GameScr.taskAutoActive = false;
        foreach (WalkNode node in TileMap.walkNodes)
        {
            for (int end = 0; end < 2; end++)
            {
                foreach (WalkLink link in node.links[end])
                {
                    link.visited = false;
                    link.users.Remove(charId);
                }
            }
        }
    }

    /// <summary>Stops the automatic movement: the game screen's NPC travel and task navigation, the path
    /// and the route between maps.</summary>
    public void stopAutoMove()
    {
        if (isMe)
        {
            GameScr.npcTravelStep = 0;
            GameScr.taskAutoActive = false;
        }
        cleanFindPath();
        if (isMe)
        {
            GameScr.clearMapPath();
        }
    }
}
