/*
 * Moves a character over the tile map: applyInput turns the held ways into speeds and states, and
 * one step method per state then applies vx and vy and tests the tiles. y grows downward, so a
 * negative vy rises. Jump leads to fall, and fall ends in standing, swimming or sinking. The steps
 * share stateCounter, fallStartY and fromJump, whose meaning depends on the state, so each change
 * of state must leave them right for the next step. Where reportsOwnMoves is set, the character
 * decides its own stops and falls and sends its position; otherwise it mostly just stands when
 * blocked.
 */
namespace Game;

// Movement over the tile map: the input flags turned into state changes, and the steps of standing,
// running, jumping, falling and swimming against the tile flags. Speeds are pixels per update.
public partial class Char
{
    /// <summary>Tile flags no map build sets; the steps test them for maps whose type words carry them.</summary>
    public const int FLAG_DEADLY = 2048;
    public const int FLAG_CEILING = 8192;

    public const float RiseGravity = 0.65f;
    public const float FallGravity = 0.25f;
    /// <summary>
    /// The rise adds gravity only while vy is below this, so it limits a positive vy and leaves a
    /// negative one alone.
    /// </summary>
    public const float MaxRiseSpeed = 15;
    public const float MaxFallSpeed = 10;

    /// <summary>The second jump starts only once the rise is slower than this.</summary>
    public const float DoubleJumpBelow = -4;
    /// <summary>
    /// Replaces vy outright, so the second jump is equally strong whatever jumpPower is.
    /// </summary>
    public const float DoubleJumpSpeed = -9;

    /// <summary>Map 111 stops jumps at this height, except for the two sides of a faction war.</summary>
    public const int CeilingMapId = 111;
    public const int CeilingMapTop = 389;

    public const sbyte NoDust = -1;

    /// <summary>Step 0..3 of the dust puff, -1 when none.</summary>
    public sbyte dustStep = NoDust;
    public int dustDir;
    public float dustX, dustY;

    /// <summary>
    /// The casts drop the fraction, so positions within the same whole pixel read the same tile.
    /// </summary>
    private static bool tileHas(float px, float py, int flag) => (TileMap.tileTypeAt((int)px, (int)py) & flag) != 0;

    private static int tileLeft(float px) => TileMap.tileLeftX((int)px);

    private static int tileTop(float py) => TileMap.tileTopY((int)py);

    /// <summary>v moved by step toward 0, never past it.</summary>
    private static float towardZero(float v, float step) => v > 0 ? Math.Max(0, v - step) : Math.Min(0, v + step);

    /// <summary>The strength of a jump from the ground: one more with the double jump.</summary>
    private float jumpStartSpeed() => 1 - (jumpPower + (canDoubleJump ? 1 : 0));

    /// <summary>The input flags, once per update; nothing while a skill paint runs.</summary>
    public void applyInput()
    {
        if (isSkillPaintRunning)
        {
            return;
        }
        sbyte to;
        switch (state)
        {
            case STATE_STAND:
                // A fire request goes before the keys and uses up this update's input; running
                // does the same, while in the air and in water firing and steering can share one
                // update.
                if (autoFireRequest)
                {
                    fireRequested();
                }
                else if (inputUp)
                {
                    if (!serverHeld && !actionPending)
                    {
                        startJump(0);
                    }
                }
                else if ((inputLeft || inputRight) && !turnToInput(out to) && !serverHeld && !actionPending)
                {
                    // A press against the facing only turns the character in this update; if the
                    // key is still held in the next one, it runs. The turn is tested before
                    // serverHeld and actionPending, so a held character can still turn.
                    setState(STATE_RUN);
                    vx = to * getMoveSpeed();
                }
                break;
            case STATE_RUN:
                if (autoFireRequest)
                {
                    fireRequested();
                }
                else if (inputUp)
                {
                    // Unlike startJump, this keeps vx, so a running jump carries the speed of the
                    // run.
                    vy = jumpStartSpeed();
                    setState(STATE_JUMP);
                    stateCounter = 0;
                    if (isMe)
                    {
                        // The take-off point is sent before the speeds that start from it.
                        sendPosition(true);
                        sendMove(vx, vy);
                    }
                }
                else if ((inputLeft || inputRight) && !turnToInput(out to))
                {
                    vx = to * getMoveSpeed();
                }
                break;
            case STATE_JUMP:
                fireIfRequested();
                if (!inputUp && (inputLeft || inputRight) && !turnToInput(out to))
                {
                    vx = to * getMoveSpeed();
                }
                // In this state stateCounter marks the second jump: 0 still free, 1 used. With
                // jumpPower 10 the first jump starts at 1 - 11 = -10; gravity of 0.65 brings it to
                // -4.15 after nine updates and -3.5 after ten, and only then does a held up key
                // jump again.
                if (inputUp && canDoubleJump && stateCounter == 0 && vy > DoubleJumpBelow)
                {
                    stateCounter = 1;
                    vy = DoubleJumpSpeed;
                    if (isMe)
                    {
                        sendMove(vx, DoubleJumpSpeed);
                    }
                    startDust(dir, x - 8 * dir, y);
                }
                break;
            case STATE_FALL:
                fireIfRequested();
                // Steering in a fall can only reverse a sideways speed: with vx 0 the product is
                // 0, so the character turns but keeps falling straight.
                if (!inputUp && (inputLeft || inputRight) && !turnToInput(out to) && vx * to < 0)
                {
                    vx = to * getMoveSpeed();
                }
                break;
            case STATE_SWIM:
            case STATE_SINK:
                fireIfRequested();
                if (inputUp)
                {
                    // Leaving the water uses the bare jumpPower, without the adjustment of
                    // jumpStartSpeed.
                    vy = -jumpPower;
                    setState(STATE_JUMP);
                    stateCounter = 0;
                }
                else if (state == STATE_SWIM && (inputLeft || inputRight) && !turnToInput(out to))
                {
                    vx = to * autoSpeed;
                }
                break;
        }
    }

    /// <summary>The way left or right is held (left first); true when the character faced the other way
    /// and only turned.</summary>
    private bool turnToInput(out sbyte to)
    {
        // With neither way held this would give right, so callers test inputLeft and inputRight
        // first.
        to = inputLeft ? (sbyte)-1 : (sbyte)1;
        if (dir == to)
        {
            return false;
        }
        dir = to;
        return true;
    }

    private void fireIfRequested()
    {
        if (autoFireRequest)
        {
            fireRequested();
        }
    }

    private void fireRequested()
    {
        // Cleared for every character, so one request fires at most once, though only the own one
        // acts on it.
        autoFireRequest = false;
        if (isMe)
        {
            GameScr.doFire(false);
        }
    }

    /// <summary>A jump from the ground with horizontal speed cvx.</summary>
    public void startJump(float cvx)
    {
        vx = cvx;
        vy = jumpStartSpeed();
        if (isMe)
        {
            sendMove(cvx, vy);
        }
        setState(STATE_JUMP);
        // Must be 0 here, or applyInput would take the second jump as already used.
        stateCounter = 0;
    }

    /// <summary>State 1.</summary>
    public virtual void updateStand()
    {
        vx = vy = 0;
        if (++stateCounter > 30)
        {
            stateCounter = 0;
        }
        // Remembers where the character last stood; updateRun measures from here how far it has
        // run before it mounts.
        standX = x;
        standY = y;
        if (GameCanvas.currentTimeMillis() - standStartTime > 7000)
        {
            startRidingIfIdleMount();
        }
        // Only a character that does not report its own moves starts to fall from standing here.
        if (!reportsOwnMoves && !tileHas(x, y, TileMap.FLAG_FLOOR))
        {
            setState(STATE_FALL);
        }
    }

    private void startRidingIfIdleMount()
    {
        if (!isRiding && hasRideableMount() && mountPower >= MinMountPower)
        {
            isRiding = true;
        }
    }

    /// <summary>State 2.</summary>
    public virtual void updateRun()
    {
        if (++stateCounter > 9)
        {
            stateCounter = 0;
        }
        // Running through water covers half the distance; vx itself is unchanged, so full speed
        // returns on leaving it.
        x += tileHas(x, y - 1, TileMap.FLAG_WATER) ? vx / 2 : vx;
        int w2 = width / 2, h2 = height / 2;
        if (dir == 1 && tileHas(x + w2, y - h2, TileMap.FLAG_BLOCK_RIGHT))
        {
            // Puts the body's edge on the wall. With tiles 24 wide, width 20 and a wall tile at
            // 48, x 40 probes 50 and is set back to 38, which still probes 48 and so stays
            // blocked.
            stopAtWall(tileLeft(x + w2) - w2);
        }
        else if (dir == -1 && tileHas(x - w2 - 1, y - h2, TileMap.FLAG_BLOCK_LEFT))
        {
            // The extra pixel in the probe keeps a character at rest in touch with the wall: for a
            // wall tile at 48 to 71 and width 20 it rests at 82, and 82 - 11 is 71.
            stopAtWall(tileLeft(x - w2 - 1) + TileMap.tileSize + w2);
        }
        if (!isRiding && hasRideableMount() && mountPower >= MinMountPower
            && Math.Max(Math.Abs(x - standX), Math.Abs(y - standY)) > (isMe ? 150 : 40))
        {
            // The longer of the two distances from the last standing place decides, more than 150
            // pixels for the own character and 40 for others.
            isRiding = true;
            playEffectOnMe(60, 1);
        }
        if (reportsOwnMoves)
        {
            if (vx == 0)
            {
                // A wall or the slowdown below has used up the speed, so the run ends and its last
                // place is sent.
                sendPosition(true);
                setStanding();
            }
            else
            {
                // applyInput sets full speed again while a way is held, so this shows only after
                // release: from 5 the speed reaches 0 in ten updates, and the eleventh stands.
                vx = towardZero(vx, 0.5f);
            }
        }
        if (!tileHas(x, y, TileMap.FLAG_FLOOR))
        {
            if (!reportsOwnMoves)
            {
                standAfterAction();
            }
            else if ((int)x != sentX || (int)y != sentY)
            {
                // Reached only when the whole-pixel position differs from the one last sent; the
                // fall begins with a fixed 3 pixels sideways, whatever the run's speed was.
                setState(STATE_FALL);
                vx = 3 * dir;
                sendPosition(true);
                sendMove(vx, vy);
            }
        }
        startDust(dir, x - 8 * dir, y);
    }

    private void stopAtWall(float atX)
    {
        if (reportsOwnMoves)
        {
            // With vx at 0, updateRun goes on to its standing branch in the same update.
            vx = 0;
            x = atX;
            sendPosition(true);
        }
        else
        {
            standAfterAction();
        }
    }

    /// <summary>State 3.</summary>
    public virtual void updateJump()
    {
        if (isFollowingPath)
        {
            vx = autoSpeed * dir;
        }
        // Tells updateFall that this fall follows a jump, so its sideways speed does not fade.
        fromJump = true;
        x += vx;
        y += vy;
        if (TileMap.mapId == CeilingMapId && y < CeilingMapTop && pkType != 4 && pkType != 5)
        {
            y = CeilingMapTop;
            // A speed between -1 and 1 makes the test below turn the rise into a fall in this same
            // update; the map's top edge uses -0.35 to the same end.
            vy = RiseGravity;
        }
        else if (y < 0)
        {
            y = 0;
            vy = -0.35f;
        }
        else if (vy < MaxRiseSpeed)
        {
            vy += RiseGravity;
        }
        stopAtAirWalls();
        // The cast cuts toward zero, so any vy between -1 and 1 is the peak. That band is wider
        // than one step of 0.65, so gravity cannot skip it: a jump from -10 reaches -0.9 after
        // fourteen updates.
        if ((int)vy == 0)
        {
            fallStartY = y;
            setState(STATE_FALL);
            vy = 1;
            stateCounter = 0;
        }
        if (isMe && !mapChangePending && isInMapExit())
        {
            requestMapChange();
        }
        else if (y > height && tileHas(x, y - height, FLAG_CEILING))
        {
            // The head has met a ceiling tile one body height above the feet.
            if (reportsOwnMoves)
            {
                setState(STATE_FALL);
                stateCounter = 0;
                vy = 1;
            }
            else
            {
                standAfterAction();
            }
        }
    }

    /// <summary>The walls met in the air, tested a pixel above the feet.</summary>
    private void stopAtAirWalls()
    {
        int w2 = width / 2;
        if (dir == 1)
        {
            // The limit of 12 pixels leaves alone a character whose middle is already deeper
            // inside the wall tile, instead of throwing it back out.
            if (tileHas(x + w2, y - 1, TileMap.FLAG_BLOCK_RIGHT) && x <= tileLeft(x + w2) + 12)
            {
                x = tileLeft(x + w2) - w2;
                vx = 0;
            }
        }
        else if (dir == -1)
        {
            if (tileHas(x - w2, y - 1, TileMap.FLAG_BLOCK_LEFT) && x >= tileLeft(x - w2) + 12)
            {
                // The tile one to the right of the wall begins at the wall's right edge, so the
                // body's left side comes to rest there.
                x = tileLeft(x - w2 + TileMap.tileSize) + w2;
                vx = 0;
            }
        }
    }

    /// <summary>The fall's gravity, its top speed, the speeds above which it lands and enters water, and
    /// whether a walk off an edge drifts on; a summoned clone falls by its own numbers.</summary>
    protected virtual float fallGravity => FallGravity;

    protected virtual float maxFallSpeed => MaxFallSpeed;

    protected virtual float landingSpeed => 2;

    protected virtual float swimEntrySpeed => 4;

    protected virtual bool driftsOffEdges => true;

    /// <summary>State 4.</summary>
    public virtual void updateFall()
    {
        if (y + 4 >= TileMap.pixelHeight)
        {
            // Less than or exactly 4 pixels above the map's bottom the fall ends, with or without
            // a floor.
            setStanding();
            vx = vy = 0;
            sendPosition(true);
            currentMoveStep = null;
            fromJump = false;
            return;
        }
        if (y % TileMap.tileSize == 0 && tileHas(x, y, TileMap.FLAG_FLOOR))
        {
            currentMoveStep = null;
            setStanding();
            fromJump = false;
            if (reportsOwnMoves)
            {
                // Only a character that reports its moves returns here; for others the rest of the
                // step still runs.
                vx = vy = 0;
                stateCounter = 0;
                sendPosition(true);
                return;
            }
        }
        x += vx;
        y += vy;
        if (vy < maxFallSpeed)
        {
            // The limit is tested before adding, so vy can end slightly above it.
            vy += fallGravity;
            if (!fromJump && driftsOffEdges)
            {
                // walked off an edge: drift on at one pixel per update at least
                if (vx > 0)
                {
                    vx = Math.Max(1, vx - 0.05f);
                }
                else if (vx < 0)
                {
                    vx = Math.Min(-1, vx + 0.05f);
                }
            }
        }
        stopAtAirWalls();
        // fallStartY keeps a jump that peaks inside a floor tile from being pulled up onto it; 0
        // means no start is recorded. With tiles of 24 and a start at 100, y 104 finds a top of 96
        // and falls on, while y 117 finds 120 and lands there. The vy limit holds landing back
        // until the fall has gained speed.
        if (vy > landingSpeed && (fallStartY == 0 || fallStartY <= tileTop(y + 3)) && tileHas(x, y + 3, TileMap.FLAG_FLOOR))
        {
            fallStartY = 0;
            vx = vy = 0;
            stateCounter = 0;
            y = tileTop(y + 3);
            setStanding();
            fromJump = false;
            currentMoveStep = null;
            // The own character sends no landing place while a map change is pending.
            if (reportsOwnMoves && !(isMe && mapChangePending))
            {
                sendPosition(true);
            }
            startDust(-1, x + 8, y);
            startDust(1, x - 8, y);
            return;
        }
        // Water catches the character once its feet are more than 8 pixels into the tile. With
        // tiles of 24, y 106 is 10 deep and is set to 108, and a vy of 6 drops to 1.5.
        if (vy > swimEntrySpeed && tileHas(x, y, TileMap.FLAG_WATER) && y % TileMap.tileSize > 8)
        {
            if (vx != 0)
            {
                setState(STATE_SWIM);
                vx = 2 * dir;
            }
            else
            {
                setState(STATE_SINK);
            }
            currentMoveStep = null;
            vy /= 4;
            y = tileTop(y) + 12;
        }
        if (!reportsOwnMoves && tileHas(x, y + 1, TileMap.FLAG_FLOOR))
        {
            currentMoveStep = null;
        }
    }

    /// <summary>State 10.</summary>
    public virtual void updateSwim()
    {
        if (!tileHas(x, y, TileMap.FLAG_WATER))
        {
            setState(STATE_FALL);
            return;
        }
        if (++stateCounter > 4)
        {
            stateCounter = 0;
        }
        int w2 = width / 2;
        // Walls are tested before the move here, while the run tests them after it. This step
        // leaves y alone, so swimming is level.
        if (dir == 1 && tileHas(x + w2, y - 1, TileMap.FLAG_BLOCK_RIGHT))
        {
            vx = 0;
            x = tileLeft(x + w2) - w2;
        }
        else if (dir == -1 && tileHas(x - w2 - 1, y - 1, TileMap.FLAG_BLOCK_LEFT))
        {
            vx = 0;
            x = tileLeft(x - w2 - 1) + TileMap.tileSize + w2;
        }
        x += vx;
        if (vx != 0)
        {
            vx = towardZero(vx, 0.5f);
        }
        else if ((int)x != sentX)
        {
            // Once the speed is gone away from the last sent x, the character sinks; the own one
            // also asks for a send, but not in its first 250 milliseconds.
            if (isMe && GameCanvas.currentTimeMillis() - createdTime >= 250)
            {
                forceSend = true;
            }
            setState(STATE_SINK);
        }
        startDust(dir, x - 8 * dir, y);
    }

    /// <summary>Starts a dust puff at a point unless one runs; false when none started.</summary>
    public bool startDust(int dir, float x, float y)
    {
        // The parameters hide the character's own dir, x and y, so a puff can start away from its
        // feet.
        if (GameCanvas.lowQuality)
        {
            return false;
        }
        dustDir = dir;
        if (dustStep != NoDust)
        {
            return false;
        }
        dustStep = 0;
        dustX = x;
        dustY = y;
        if (isMe)
        {
            SoundManager.playSound(17, 0.05f);
        }
        return true;
    }

    /// <summary>Advances the puff on even updates, a pixel toward the facing each time, and ends it after step 3.</summary>
    public void updateDust()
    {
        if (GameCanvas.lowQuality || GameCanvas.tick % 2 != 0 || dustStep == NoDust)
        {
            return;
        }
        // Steps run 0, 1, 2, 3 and then back to NoDust, which lets startDust begin another puff.
        dustStep = dustStep >= 3 ? NoDust : (sbyte)(dustStep + 1);
        dustX += dir;
    }
}
