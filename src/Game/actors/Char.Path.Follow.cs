namespace Game;

// Following a found path: the input flags that carry the character from waypoint to waypoint, the
// jump chosen for each leg, and what the own character does on arrival.
public partial class Char
{
    /// <summary>Key slots of the canvas: up, left, fire, right.</summary>
    private const int KeyUp = 2, KeyLeft = 4, KeyFire = 5, KeyRight = 6;

    /// <summary>An own walk that comes no nearer its next point for this long ends, and the player is told.</summary>
    public const long WalkStuckMs = 5000;

    /// <summary>How much nearer counts as coming nearer, in pixels.</summary>
    public const float WalkProgressPx = 6;

    /// <summary>When the walk last came nearer its next point, the nearest it came, and the points it had left
    /// then; none of it holds before the walk's first step.</summary>
    private bool walkWatched;
    private long walkProgressTime;
    private float walkBestDistance;
    private int walkPointsLeft;

    /// <summary>The path step of every update while a path is followed.</summary>
    public void followPath()
    {
        if (!pathActive)
        {
            return;
        }
        if (isMe && walkIsStuck())
        {
            endStuckWalk();
            return;
        }
        if (isMe && targetObject is Mob m && state is STATE_STAND or STATE_RUN && classId is 2 or 4 && inSkillReach(m))
        {
            onArrive();
            cleanFindPath();
            return;
        }
        if (row == targetRow && (col == targetCol
            || (isMe && targetObject != null && Math.Abs(x - targetCol * TileMap.tileSize) <= 12)))
        {
            onArrive();
            cleanFindPath();
            return;
        }
        if (currentWaypoint == null)
        {
            if (state is not (STATE_STAND or STATE_RUN))
            {
                return;
            }
            inputUp = inputLeft = inputRight = false;
            waypointReady = false;
            currentWaypoint = takeLastWaypoint();
            if (currentWaypoint == null)
            {
                onArrive();
                cleanFindPath();
            }
            return;
        }
        if (!waypointReady && !walkToWaypointColumn(currentWaypoint))
        {
            return;
        }
        if (pathActive)
        {
            startNextLeg(currentWaypoint);
        }
    }

    /// <summary>Whether the own walk has come no nearer its next point for <see cref="WalkStuckMs"/>. A walk
    /// that swings to and fro (a lake bed it cannot climb out of, a ledge it cannot jump) counts as stuck;
    /// the wait of a map change does not.</summary>
    private bool walkIsStuck()
    {
        long now = GameCanvas.currentTimeMillis();
        if (mapChangePending || inputLocked)
        {
            walkProgressTime = now;
            return false;
        }
        PathPoint? w = currentWaypoint ?? nextWaypoint;
        float tx = (w?.x ?? targetCol) * TileMap.tileSize + TileMap.tileSize / 2;
        float ty = ((w?.y ?? targetRow) + 1) * TileMap.tileSize;
        float d = Math.Abs(x - tx) + Math.Abs(y - ty);
        int left = (waypoints?.Count ?? 0) + (currentWaypoint != null ? 1 : 0);
        if (!walkWatched || left != walkPointsLeft || d < walkBestDistance - WalkProgressPx)
        {
            walkWatched = true;
            walkProgressTime = now;
            walkBestDistance = d;
            walkPointsLeft = left;
            return false;
        }
        return now - walkProgressTime > WalkStuckMs;
    }

    /// <summary>The walk, and the travel it serves, end where the character is; the player is told.</summary>
    private void endStuckWalk()
    {
        GameLog.log("walk stuck");
        stopAutoMove();
        GameScr.endTravel();
        InfoMeObj.addInfoWithSpeed(LocalizedText.walkStuck, 20);
    }

    private PathPoint? takeLastWaypoint()
    {
        if (waypoints == null || waypoints.Count == 0)
        {
            return null;
        }
        PathPoint p = waypoints[^1];
        waypoints.RemoveAt(waypoints.Count - 1);
        return p;
    }

    private PathPoint? nextWaypoint => waypoints is { Count: > 0 } ? waypoints[^1] : null;

    /// <summary>The monster lies within the current skill's reach (150 across for the basic skill).</summary>
    private bool inSkillReach(Mob m)
    {
        Skill? s = currentSkill;
        if (s == null)
        {
            return false;
        }
        int reachX = s.template?.id == 0 ? 150 : s.dx;
        return Math.Abs(m.getY() - y) <= s.dy && Math.Abs(m.getX() - x) <= reachX;
    }

    /// <summary>Walks along the row to the waypoint's column; true once it is reached.</summary>
    private bool walkToWaypointColumn(PathPoint w)
    {
        PathPoint? n = nextWaypoint;
        if (n == null)
        {
            onArrive();
            cleanFindPath();
            return false;
        }
        int c = col;
        if (c > w.x)
        {
            if (n.y == w.y && n.x > w.x && row == n.y)
            {
                return reachWaypoint();
            }
            walkToward(-1);
            return false;
        }
        if (c < w.x || ((int)x % TileMap.tileSize <= 11 && dir == 1))
        {
            if (n.y == w.y && n.x < w.x && row == n.y)
            {
                return reachWaypoint();
            }
            walkToward(1);
            return false;
        }
        if (row != w.y)
        {
            Service.engineLog("ccccc");
            GameScr.resumeTaskTravel();
            return false;
        }
        return reachWaypoint();
    }

    private bool reachWaypoint()
    {
        inputUp = inputLeft = inputRight = false;
        jumpPower = 8;
        fixedJump = false;
        autoSpeed = getMoveSpeed();
        waypointReady = true;
        return true;
    }

    private void walkToward(int side)
    {
        if (isMe)
        {
            Screen.pressedDirection = side < 0 ? 4 : 6;
        }
        inputLeft = side < 0;
        inputRight = side > 0;
        jumpPower = 8;
        autoSpeed = getMoveSpeed();
        fixedJump = false;
        int px = (int)x, py = (int)y;
        if (px == stuckCheckX && py == stuckCheckY && rowOf(stuckCheckY) != currentWaypoint!.y)
        {
            Service.engineLog(side < 0 ? "aaaaa" : "bbbb");
            GameScr.resumeTaskTravel();
            return;
        }
        stuckCheckX = px;
        stuckCheckY = py;
    }

    /// <summary>Starts the leg from waypoint <paramref name="w"/> to the next one.</summary>
    private void startNextLeg(PathPoint w)
    {
        PathPoint? n = nextWaypoint;
        if (n == null)
        {
            onArrive();
            cleanFindPath();
            return;
        }
        if (row != w.y)
        {
            if (state is STATE_JUMP or STATE_FALL)
            {
                if (isMe)
                {
                    GameCanvas.keyHeldFlags[KeyLeft] = GameCanvas.keyHeldFlags[KeyRight] = GameCanvas.keyHeldFlags[KeyUp] = false;
                }
                inputUp = inputLeft = inputRight = false;
            }
            else
            {
                GameScr.resumeTaskTravel();
            }
            return;
        }
        int dxCols = Math.Abs(w.x - n.x);
        if (n.y < w.y)
        {
            inputUp = true;
            steerToward(n.x < w.x ? -1 : 1);
            planJump(dxCols, w.y - n.y);
            dropWaypoint();
            return;
        }
        if (n.y > w.y)
        {
            autoSpeed = getMoveSpeed();
            steerToward(n.x < w.x ? -1 : 1);
            if (dxCols > 2 && n.y - w.y <= 2)
            {
                inputUp = true;
                planJump(dxCols, w.y - n.y);
            }
            dropWaypoint();
            return;
        }
        if (n.x < col)
        {
            inputLeft = true;
            jumpPower = 8;
            autoSpeed = getMoveSpeed() + 0.5f;
            fixedJump = false;
            if (state != STATE_FALL && n.x < w.x)
            {
                jumpGapOnRow(w, n, -1);
            }
            if (inputUp)
            {
                autoSpeed = getMoveSpeed() + 1;
            }
        }
        else
        {
            inputRight = true;
            fixedJump = false;
            jumpPower = 8;
            autoSpeed = getMoveSpeed();
            if (n.x > w.x)
            {
                jumpGapOnRow(w, n, 1);
            }
        }
        if (col == n.x)
        {
            dropWaypoint();
            inputLeft = inputRight = false;
            jumpPower = 8;
            autoSpeed = getMoveSpeed();
            fixedJump = false;
        }
    }

    private void steerToward(int side)
    {
        inputLeft = side < 0;
        inputRight = side > 0;
    }

    private void dropWaypoint()
    {
        currentWaypoint = null;
        waypointReady = false;
    }

    /// <summary>Jumps when a tile of the row under the walk has no flags at all (a gap).</summary>
    private void jumpGapOnRow(PathPoint w, PathPoint n, int side)
    {
        int span = Math.Abs(n.x - w.x);
        for (int i = 0; i < span; i++)
        {
            int c = w.x + side * i;
            if (TileMap.tileTypeAt(c * TileMap.tileSize, (w.y + 1) * TileMap.tileSize) == 0)
            {
                inputUp = true;
                planJump(span, 0);
                return;
            }
        }
    }

    /// <summary>The jumps of the table, by columns, rows upward and facing: speed, power; every one fixed.</summary>
    private static readonly (int dx, int dy, int facing, float speed, sbyte power)[] jumpTable =
    [
        (2, 1, 1, 2f, 5),
        (2, 2, 1, 2f, 5),
        (2, 2, -1, 2.5f, 6),
        (3, 0, -1, 3f, 8),
        (3, 1, 1, 3f, 6),
        (3, 1, -1, 2.5f, 6),
        (3, -1, -1, 3f, 4),
        (3, -2, 1, 2.5f, 4),
        (1, 2, 0, 2f, 4),
        (1, 3, 0, 1.5f, 6),
    ];

    /// <summary>Chooses speed, power and fixed flag of a path jump of dx columns and dy rows upward.</summary>
    public void planJump(int dx, int dy)
    {
        int facing = dir;
        bool fromTable = false;
        foreach (var j in jumpTable)
        {
            if (j.dx == dx && j.dy == dy && (j.facing == 0 || j.facing == facing))
            {
                autoSpeed = j.speed;
                jumpPower = j.power;
                fixedJump = true;
                fromTable = true;
                break;
            }
        }
        if (!fromTable)
        {
            float walk = getMoveSpeed() + 0.5f;
            if (Math.Abs(dy) > 2)
            {
                autoSpeed = dx > 3 ? walk : Math.Min(3, walk);
                jumpPower = 8;
                fixedJump = false;
            }
            else
            {
                int m = Math.Max(dx, 1);
                autoSpeed = Math.Min(m < 3 ? m * 0.75f + 1 : m, walk);
                fixedJump = true;
                if (dy == -2 || (dx <= 1 && Math.Abs(dy) == 1))
                {
                    jumpPower = 4;
                }
            }
        }
        vx = autoSpeed * facing;
    }

    /// <summary>On arrival the own character focuses what its task wants.</summary>
    public virtual void onArrive()
    {
        if (!isMe)
        {
            return;
        }
        int npcId;
        if (sideTaskId != -1 && GameScr.taskOrderAuto)
        {
            npcId = GameScr.getTaskStepValue();
        }
        else if (TileMap.mapId == 48 && mainTask is { taskId: 23, index: 1 })
        {
            npcId = GameScr.findBagItem(231) == null ? 23 : GameScr.getTaskNpcId();
        }
        else
        {
            npcId = GameScr.getTaskNpcId();
        }
        Npc? npc = GameScr.findNpcByTemplate(npcId);
        if (npc != null)
        {
            if (mainTask is { taskId: 12, index: 1 } && !GameScr.taskOrderAuto && focusNpc?.template?.npcTemplateId == 6)
            {
                UpgradePopup.getInstance().tutorialActive = true;
                GameScr.doOpenUI(10);
            }
            else if (!autoMoving)
            {
                focusMob = null;
                focusChar = null;
                focusNpc = npc;
                GameCanvas.keyPressedFlags[KeyFire] = true;
            }
            return;
        }
        if (GameScr.taskOrderAuto)
        {
            focusMob = GameScr.findTaskMob();
            return;
        }
        if (mainTask != null)
        {
            int itemId = mainTask switch
            {
                { taskId: 14, index: 1 } => 212,
                { taskId: 26, index: 1 } => 236,
                _ => -1,
            };
            if (itemId < 0)
            {
                return;
            }
            focusMob = null;
            focusItem = GameScr.findTaskMapItem(itemId);
            if (focusItem != null)
            {
                setState(STATE_STAND);
                GameScr.doFire(false);
            }
            return;
        }
        focusMob = GameScr.getTaskMob(GameScr.currentTaskOrder);
    }
}
