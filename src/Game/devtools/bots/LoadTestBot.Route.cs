/*
 * Moves the bot toward targetTileX and targetTileY in two stages. findPath appends corner points
 * to pathPoints in reverse, so they are consumed from the end. followPath, once a tick, takes one
 * as currentPathPoint, brings the bot to its column (isAligned), then crosses to the point after
 * it by holding keys and setting speed and jump strength. A bot that leaves the expected row, or
 * gets stuck off it, calls clickTaskAuto, which sets the goal again. The route between maps is
 * separate state: findPathMap fills mapRoute, and headFor consumes it one map at a time.
 */
namespace Game;

// Route search between maps over the waypoint table, path search over the map's walk graph, and the
// path step that presses the virtual keys to walk and jump along the path.
public sealed partial class LoadTestBot
{
    /// <summary>Most walk nodes one search takes from its queue.</summary>
    public const int maxExpansions = 1000;

    /// <summary>
    /// Breadth-first over the maps' exits; the next map ends up last in <see cref="mapRoute"/>. True when a
    /// route was found; an unreachable map leaves the route as it was.
    /// </summary>
    public bool findPathMap(int fromMap, int toMap)
    {
        List<MapWaypoints>? route = WorldMapPopup.searchRoute(fromMap, toMap);
        if (route == null)
        {
            return false;
        }
        // Null keeps the old route, but an empty one clears it. Both return false, on which
        // headFor falls back to the goal tile already set.
        if (route.Count == 0)
        {
            clearMapRoute();
            return false;
        }
        mapRoute.Clear();
        mapRoute.AddRange(route);
        routeActive = true;
        return true;
    }

    /// <summary>
    /// All three fields go together: while routeActive is set, headFor replaces its goal with the
    /// map in nextMapWaypoints, so a leftover there would steer the next walk.
    /// </summary>
    public void clearMapRoute()
    {
        routeActive = false;
        mapRoute.Clear();
        nextMapWaypoints = null;
    }

    /// <summary>The node on the row whose column is nearest (within 1000 columns); the first wins a tie.</summary>
    public WalkNode? findNodeAt(int column, int row) => TileMap.findWalkNodeAt(walkNodes, column, row);

    public WalkNode? getNodeById(int id) => TileMap.getWalkNode(walkNodes, id);

    /// <summary>
    /// Takes pixels and stores tiles of 24, with y shifted by 12 first: (100, 100) gives column 4
    /// and row 88 / 24 = 3. While moveToPointSet holds, clickTaskAuto comes back here with the
    /// stored point instead of following the task.
    /// </summary>
    public void moveToPoint(float x, float y)
    {
        moveTargetX = x;
        moveTargetY = y;
        targetTileX = (short)((int)x / 24);
        targetTileY = (short)(((int)y - 12) / 24);
        // Zero stands for no stored position, so the first checkProgress after a restart normally
        // sees movement and does not re-plan at once.
        lastPosX = 0;
        lastPosY = 0;
        hasMoveTarget = true;
        cleanFindPath();
        moveToPointSet = true;
    }

    private static PathPoint point(int x, int y) => new() { x = (short)x, y = (short)y };

    /// <summary>Walk-graph search from tile (fx, fy) to (tx, ty); fills <see cref="pathPoints"/>, the next point last.</summary>
    public void findPath(int fx, int fy, int tx, int ty)
    {
        WalkNode? from = findNodeAt(fx, fy), to = findNodeAt(tx, ty);
        if (from == null || to == null)
        {
            GameLog.log(from == null ? "FROM NULL" : "TO NULL");
            cleanFindPath();
            clearMapRoute();
            return;
        }
        // Within one node, or at most two columns apart on a row, no search is needed: the goal
        // and then the start are appended, so the start is taken first.
        if (ReferenceEquals(from, to) || (fy == ty && Math.Abs(fx - tx) <= 2))
        {
            if (fx == tx && fy == ty)
            {
                // Already on the goal tile. Without the task NPC on this map a task monster must
                // be found to focus, otherwise the method ends with no attack pending.
                if (findNpc(getTaskNpcId()) == null)
                {
                    BotMob? mob = getTaskMob(currentTaskOrder);
                    if (mob == null)
                    {
                        return;
                    }
                    myChar.mobFocus = mob;
                }
                attackPending = true;
                return;
            }
            pathPoints.Add(point(tx, ty));
            pathPoints.Add(point(fx, fy));
            isFollowingPath = true;
            return;
        }
        int capacity = 2 * walkNodes.Length;
        // queue, parents and crossed are parallel lists: entry i holds a node, the queue index it
        // was reached from, and the link ends used. Entry 0 is the start, with parent -1 and an
        // unused point. Always append to all three together.
        var queue = new List<WalkNode>(capacity) { from };
        var parents = new List<int>(capacity) { -1 };
        var crossed = new List<PathPoint>(capacity) { new() };
        bool met = false;
        for (int head = 0; head < queue.Count && head < maxExpansions && !met; head++)
        {
            WalkNode node = queue[head];
            for (int end = 0; end < 2 && !met; end++)
            {
                foreach (WalkLink link in node.links[end])
                {
                    // Marks sit on links, not nodes, so a node may be queued more than once
                    // through different links. They are not reset here, so a mark left from before
                    // the search hides its link.
                    if (link.visited)
                    {
                        continue;
                    }
                    WalkNode? target = getNodeById(link.targetId);
                    if (target == null)
                    {
                        continue;
                    }
                    link.visited = true;
                    if (queue.Count >= capacity)
                    {
                        continue;
                    }
                    queue.Add(target);
                    parents.Add(head);
                    int te = link.targetEnd is 0 or 1 ? link.targetEnd : 0;
                    crossed.Add(new PathPoint
                    {
                        fromX = (short)node.endX[end], fromY = (short)node.endY[end],
                        toX = (short)target.endX[te], toY = (short)target.endY[te],
                    });
                    // Marks the links leading straight back from the end just reached, so the
                    // search does not return over the same connection.
                    foreach (WalkLink back in target.links[te])
                    {
                        if (back.targetId == node.id)
                        {
                            back.visited = true;
                        }
                    }
                    // The goal is then the last entry of the queue, which is where the walk back
                    // through parents starts.
                    if (ReferenceEquals(target, to))
                    {
                        met = true;
                        break;
                    }
                }
            }
        }
        if (!met)
        {
            autoTaskActive = false;
            cleanFindPath();
            return;
        }
        // Built from the goal backwards. For two hops the list reads goal, to2, from2, to1, from1,
        // and followPath takes from1 first.
        pathPoints.Add(point(targetTileX, targetTileY));
        for (int at = queue.Count - 1; at > 0; at = parents[at])
        {
            PathPoint c = crossed[at];
            pathPoints.Add(point(c.toX, c.toY));
            pathPoints.Add(point(c.fromX, c.fromY));
        }
        isFollowingPath = true;
    }

    private int column => (int)myChar.x / 24;

    /// <summary>
    /// The same 12 pixel shift as in moveToPoint: y from 84 to 107 is row 3.
    /// </summary>
    private int row => ((int)myChar.y - 12) / 24;

    /// <summary>
    /// Half a tile either side of the goal column's left edge also counts: for column 5 that is x
    /// from 108 to 132, although 108 lies in column 4.
    /// </summary>
    private bool onGoalTile() => row == targetTileY && (column == targetTileX || Math.Abs(myChar.x - 24 * targetTileX) <= 12);

    /// <summary>
    /// Undoes the speed and jump strength that setJumpForLink left from the previous link.
    /// </summary>
    private void walkSettings()
    {
        myChar.walkSpeed = myChar.getMoveSpeed();
        myChar.jumpStrength = 8;
    }

    private void releaseMoveKeys()
    {
        keys[KeyUp] = keys[KeyLeft] = keys[KeyRight] = false;
    }

    /// <summary>
    /// Also runs when the points are used up away from the goal tile, so a target is chosen there
    /// too.
    /// </summary>
    private void arrive()
    {
        focusTaskTarget();
        cleanFindPath();
    }

    /// <summary>The path step of the tick.</summary>
    public void followPath()
    {
        if (!isFollowingPath)
        {
            return;
        }
        BotChar me = myChar;
        if (onGoalTile())
        {
            arrive();
            return;
        }
        // A new point is taken only on the ground. After a jump or drop starts, currentPathPoint
        // is null and the keys stay held until the bot lands and this branch releases them.
        if (currentPathPoint == null && me.state is BotChar.StateStand or BotChar.StateRun)
        {
            releaseMoveKeys();
            isAligned = false;
            if (pathPoints.Count == 0)
            {
                arrive();
                return;
            }
            currentPathPoint = pathPoints[^1];
            pathPoints.RemoveAt(pathPoints.Count - 1);
        }
        PathPoint? p = currentPathPoint;
        if (p == null)
        {
            return;
        }
        // p was the last point, so there is nothing left to cross to.
        if (pathPoints.Count == 0)
        {
            arrive();
            return;
        }
        PathPoint n = pathPoints[^1];
        int c = column;
        if (!isAligned)
        {
            if (p.x < c)
            {
                // Overshooting p toward n on the same row counts as aligned, which avoids turning
                // back: with p.x 5, n.x 9 and the bot in column 6, it goes straight on.
                if (n.y == p.y && n.x > p.x && row == n.y)
                {
                    align();
                }
                else
                {
                    keys[KeyLeft] = true;
                    keys[KeyRight] = false;
                    walkSettings();
                    checkProgress(p);
                }
            }
            else if (c < p.x)
            {
                if (n.y == p.y && n.x < p.x && row == n.y)
                {
                    align();
                }
                else
                {
                    keys[KeyRight] = true;
                    keys[KeyLeft] = false;
                    walkSettings();
                    checkProgress(p);
                }
            }
            else if (row == p.y)
            {
                align();
            }
            else
            {
                clickTaskAuto(currentTaskOrder, false);
            }
            // An alignment made in this tick falls through, so the crossing starts without waiting
            // for the next one.
            if (!isAligned)
            {
                return;
            }
        }
        // Off the row in the air, the bot lets go of the keys and waits to land; on the ground it
        // has left the path and re-plans.
        if (row != p.y)
        {
            if (me.state is BotChar.StateJump or BotChar.StateFall)
            {
                releaseMoveKeys();
            }
            else
            {
                clickTaskAuto(currentTaskOrder, false);
            }
            return;
        }
        if (n.y != p.y)
        {
            keys[n.x < p.x ? KeyLeft : KeyRight] = true;
            if (n.y > p.y)
            {
                me.walkSpeed = me.getMoveSpeed();
                // Rows grow downwards. A steep or deep drop is walked off without jumping: from
                // (10, 5) to (11, 6) only the direction is held, while (14, 6) is jumped to.
                if (Math.Abs(p.x - n.x) < 3 || n.y - p.y > 2)
                {
                    currentPathPoint = null;
                    isAligned = false;
                    return;
                }
            }
            keys[KeyUp] = true;
            // setJumpForLink takes rows upward as positive, hence p.y minus n.y.
            setJumpForLink(Math.Abs(p.x - n.x), p.y - n.y);
            currentPathPoint = null;
            isAligned = false;
            return;
        }
        if (n.x < c)
        {
            keys[KeyLeft] = true;
            me.walkSpeed = me.getMoveSpeed() + 0.5f;
            me.jumpStrength = 8;
            // Tests the link from p, not from the bot's column, and leaves out n's own: from 10 to
            // 7 it checks 10, 9 and 8.
            if (me.state != BotChar.StateFall && gapUnder(p.y + 1, p.x, -1, p.x - n.x))
            {
                keys[KeyUp] = true;
                setJumpForLink(Math.Abs(n.x - p.x), n.y - p.y);
                // Must follow setJumpForLink, which has just set walkSpeed; its jump strength and
                // vx stay.
                me.walkSpeed = me.getMoveSpeed() + 1;
            }
        }
        else
        {
            keys[KeyRight] = true;
            walkSettings();
            if (gapUnder(p.y + 1, p.x, 1, n.x - p.x))
            {
                keys[KeyUp] = true;
                setJumpForLink(Math.Abs(n.x - p.x), n.y - p.y);
            }
        }
        if (c == n.x)
        {
            currentPathPoint = null;
            isAligned = false;
            keys[KeyLeft] = keys[KeyRight] = false;
            walkSettings();
        }
    }

    private void align()
    {
        releaseMoveKeys();
        walkSettings();
        isAligned = true;
    }

    /// <summary>Stores the position when it moved; a character that did not move re-plans through task following.</summary>
    private void checkProgress(PathPoint p)
    {
        BotChar me = myChar;
        // Standing still is tolerated while the stored position lies on p's row; a re-plan needs
        // both no movement and a stored row other than p.y.
        if ((int)me.x != lastPosX || (int)me.y != lastPosY || (lastPosY - 12) / 24 == p.y)
        {
            lastPosX = (int)me.x;
            lastPosY = (int)me.y;
        }
        else
        {
            clickTaskAuto(currentTaskOrder, false);
        }
    }

    /// <summary>A tile without any flags on the row under the path, within the given columns.</summary>
    private bool gapUnder(int underRow, int fromColumn, int dir, int columns)
    {
        // A count of zero or less checks nothing and reports no gap.
        for (int i = 0; i < columns; i++)
        {
            if (tileTypeAtCell(fromColumn + dir * i, underRow) == 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Walking speed and jump strength for a link of dx columns and dy rows up.</summary>
    public void setJumpForLink(int dx, int dy)
    {
        BotChar me = myChar;
        // Facing at the time of the call picks the arm, as dx carries no sign. The first match
        // wins, so the general arms must stay last: (4, 3) gets the cap and strength 8, while (2,
        // 0) gets at most 2.5 and keeps its jump strength.
        bool right = me.facing == 1;
        float cap = me.getMoveSpeed() + 0.5f;
        (float speed, int strength) = (dx, dy) switch
        {
            (1 or 2, 2 or 3) when right => (4f, 10),
            (1, 1) when !right => (2f, 8),
            (2, 2) when !right => (3f, 8),
            (2, 1) when right => (2f, 5),
            (3, 0) when !right => (3f, 8),
            (3, 1) => (right ? 3f : 2.5f, 6),
            (3, -2) when right => (2.5f, 4),
            (3, -1) when !right => (3f, 4),
            (1, 2) => (2f, 4),
            (1, 3) when !right => (4f, 10),
            _ when Math.Abs(dy) > 2 => (dx > 3 ? cap : Math.Min(3f, cap), 8),
            _ => (Math.Min(dx < 3 ? Math.Max(1, dx) * 0.75f + 1 : dx, cap),
                dy < -1 || (dx <= 1 && Math.Abs(dy) == 1) ? 4 : me.jumpStrength),
        };
        me.walkSpeed = speed;
        me.jumpStrength = (sbyte)strength;
        // Sets the horizontal velocity at once, signed by facing, in addition to the walking
        // speed.
        me.vx = speed * me.facing;
    }
}
