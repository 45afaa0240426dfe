/*
 * Moves the bot's character step by step over the tile-type grid. updateKeys turns the held keys
 * into facing, speed and state, and stepState runs the step for the current state, which moves the
 * character, tests walls, ground and water, and may switch the state. Running off an edge or
 * passing a jump's peak leads to falling, falling to standing, swimming or sinking, and a death
 * glide to StateDead. The states share vx, vy, stepCounter and the glide fields, so a change of
 * state must reset what the next step reads. y grows downward, so a negative vy rises.
 */
namespace Game;

// The bot's movement: the key step that turns the virtual keys into states and speeds, and the steps of
// each state over the bot's own tile types.
public sealed partial class LoadTestBot
{
    public void updateKeys()
    {
        BotChar me = myChar;
        // A pending attack is not lost here: attackPending stays set until the talk is over.
        if (isTalkingToNpc)
        {
            return;
        }
        // Read once, so the switch below goes by the state from before fire ran.
        int s = me.state;
        if (s is BotChar.StateStand or BotChar.StateRun or BotChar.StateJump or BotChar.StateFall or BotChar.StateSwim
            && attackPending)
        {
            // Cleared before the call, so one request fires once even if fire throws. StateSink is
            // not in the list and does the same in its own case.
            attackPending = false;
            fire(false);
        }
        // hold and castLock stop a standing character from jumping or starting to run, but it can
        // still turn, since standToRun turns before it looks at free.
        bool free = !me.hold && !me.castLock;
        switch (s)
        {
            case BotChar.StateStand:
                if (keys[KeyUp] && free)
                {
                    jump(0);
                }
                else if (keys[KeyLeft])
                {
                    standToRun(-1, free);
                }
                else if (keys[KeyRight])
                {
                    standToRun(1, free);
                }
                break;
            case BotChar.StateRun:
                if (keys[KeyUp])
                {
                    me.vy = 1 - me.jumpStrength - (me.canDoubleJump ? 1 : 0);
                    // Called while x and y are still the take-off point, before the jump's speeds
                    // are sent. vx is kept, so the run carries on into the jump.
                    sendPositionIfMoved(true);
                    sendMoveNow(me.vx, me.vy);
                    me.state = BotChar.StateJump;
                    me.stepCounter = 0;
                }
                else if (keys[KeyLeft])
                {
                    runKey(-1);
                }
                else if (keys[KeyRight])
                {
                    runKey(1);
                }
                break;
            case BotChar.StateJump:
                if (keys[KeyLeft])
                {
                    jumpKey(-1);
                }
                else if (keys[KeyRight])
                {
                    jumpKey(1);
                }
                // stepCounter 0 means the second jump is unused, and 1 marks it as spent. From a
                // take-off at -8, vy gains 0.65 a step and first exceeds -4 after seven steps, at
                // -3.45.
                if (keys[KeyUp] && me.canDoubleJump && me.stepCounter == 0 && me.vy > -4)
                {
                    me.stepCounter = 1;
                    me.vy = -9;
                    sendMoveNow(me.vx, me.vy);
                }
                break;
            case BotChar.StateFall:
                if (keys[KeyLeft])
                {
                    fallKey(-1);
                }
                else if (keys[KeyRight])
                {
                    fallKey(1);
                }
                break;
            case 7:
                if (keys[KeyLeft])
                {
                    // The speed here is two below the move speed: with 6, -4 to the left and 4 to
                    // the right.
                    turnOr(-1, () => me.vx = 2 - me.getMoveSpeed());
                }
                else if (keys[KeyRight])
                {
                    turnOr(1, () => me.vx = me.getMoveSpeed() - 2);
                }
                break;
            case BotChar.StateSwim:
                if (keys[KeyUp])
                {
                    // Leaving the water gives plain -jumpStrength, one more than a jump from the
                    // ground without double jump: -8 against -7. stepCounter 0 leaves the second
                    // jump open.
                    me.vy = -me.jumpStrength;
                    me.state = BotChar.StateJump;
                    me.stepCounter = 0;
                }
                else if (keys[KeyLeft])
                {
                    turnOr(-1, () => me.vx = -me.walkSpeed);
                }
                else if (keys[KeyRight])
                {
                    turnOr(1, () => me.vx = me.walkSpeed);
                }
                break;
            case BotChar.StateSink:
                if (attackPending)
                {
                    attackPending = false;
                    fire(false);
                }
                if (keys[KeyUp])
                {
                    me.vy = -me.jumpStrength;
                    me.state = BotChar.StateJump;
                    me.stepCounter = 0;
                }
                break;
        }
    }

    /// <summary>Turns when facing the other way; otherwise does the key's work.</summary>
    private void turnOr(int dir, Action act)
    {
        BotChar me = myChar;
        // A key against the facing spends this call on the turn; if it is still held at the next
        // call, act runs.
        if (me.facing != dir)
        {
            me.facing = dir;
            return;
        }
        act();
    }

    private void standToRun(int dir, bool free) => turnOr(dir, () =>
    {
        if (free)
        {
            myChar.state = BotChar.StateRun;
            myChar.vx = dir * myChar.getMoveSpeed();
        }
    });

    /// <summary>
    /// speedBonus lowers the speed both ways: with a move speed of 6 and a bonus of 1, vx is 5 to
    /// the right and -5 to the left.
    /// </summary>
    private void runKey(int dir) => turnOr(dir, () => myChar.vx = dir < 0
        ? myChar.speedBonus - myChar.getMoveSpeed()
        : myChar.getMoveSpeed() - myChar.speedBonus);

    private void jumpKey(int dir) => turnOr(dir, () =>
    {
        float v = dir * myChar.getMoveSpeed();
        // A held key sends one message, because on later calls vx already has the value.
        if (v != myChar.vx)
        {
            myChar.vx = v;
            sendMoveNow(myChar.vx, myChar.vy);
        }
    });

    private void fallKey(int dir) => turnOr(dir, () =>
    {
        // Acts just when the character drifts against the key: vx = -3 with dir = 1 becomes the
        // full move speed to the right. A straight fall has vx 0, so the product is 0 and it stays
        // straight.
        if (myChar.vx * dir < 0)
        {
            myChar.vx = dir * myChar.getMoveSpeed();
            sendMoveNow(myChar.vx, myChar.vy);
        }
    });

    public void jump(float speed)
    {
        BotChar me = myChar;
        me.vy = 1 - me.jumpStrength - (me.canDoubleJump ? 1 : 0);
        me.vx = speed;
        sendMoveNow(me.vx, me.vy);
        me.state = BotChar.StateJump;
        me.stepCounter = 0;
    }

    /// <summary>
    /// Starts the way to the death point (x, y). The path and the map route are dropped first, so
    /// neither goes on steering the character; stepGlide then moves it until it sets StateDead.
    /// </summary>
    public void startDeathGlide(int x, int y)
    {
        actionsBlocked = true;
        BotChar me = myChar;
        me.duelId = -9999;
        me.vendettaId = -9999;
        cleanFindPath();
        clearMapRoute();
        me.state = BotChar.StateGlide;
        me.glideX = x;
        me.glideY = y;
        // stepGlide counts its opening rise from here.
        me.stepCounter = 0;
    }

    internal void stepState()
    {
        // One step runs per call; a state set inside it takes effect at the next call. States
        // without a case, such as StateDead, do not move.
        switch (myChar.state)
        {
            case BotChar.StateStand:
                stepStand();
                break;
            case BotChar.StateRun:
                stepRun();
                break;
            case BotChar.StateJump:
                stepJump();
                break;
            case BotChar.StateFall:
                stepFall();
                break;
            case BotChar.StateGlide:
                stepGlide();
                break;
            case BotChar.StateSwim:
                stepSwim();
                break;
            case BotChar.StateSink:
                stepSink();
                break;
        }
    }

    private void stepStand()
    {
        BotChar me = myChar;
        me.vx = 0;
        me.vy = 0;
        me.stepCounter++;
        if (me.stepCounter > 30)
        {
            me.stepCounter = 0;
        }
    }

    private void stepRun()
    {
        BotChar me = myChar;
        int w = me.boxWidth / 2, h = me.boxHeight / 2;
        me.stepCounter++;
        // On the tenth step the counter wraps and the speed bonus ends.
        if (me.stepCounter > 9)
        {
            me.stepCounter = 0;
            me.speedBonus = 0;
        }
        // Water halves the step. y is the feet line, so y - 1 tests the cell the character stands
        // in and not the ground below it.
        me.x += tileHasType(me.x, me.y - 1, TypeWater) ? me.vx / 2 : me.vx;
        if (me.facing == 1 && tileHasType(me.x + w, me.y - h, TypeWallRight))
        {
            me.vx = 0;
            // Puts the right edge on the tile border: x = 100 with w = 10 gives 100 - 110 % 24 =
            // 86, and 86 + 10 = 96 = 4 * 24.
            me.x = (int)me.x - ((int)me.x + w) % 24;
            sendPositionIfMoved(true);
        }
        else if (me.facing == -1 && tileHasType(me.x - w - 1, me.y - h, TypeWallLeft))
        {
            me.vx = 0;
            // The left edge goes to the border right of the wall: x = 100 with w = 10 looks at 89,
            // whose tile starts at 72, so x becomes 72 + 24 + 10 = 106. The extra pixel finds the
            // wall when the edge already touches it.
            me.x = 24 + tileLeftX(me.x - w - 1) + w;
            sendPositionIfMoved(true);
        }
        // Drag of 1 per step, held at 0 so the direction cannot flip. Standing comes in the step
        // that finds vx already 0, so a held key keeps the run going.
        if (me.vx > 0)
        {
            me.vx = Math.Max(0, me.vx - 1);
        }
        else if (me.vx < 0)
        {
            me.vx = Math.Min(0, me.vx + 1);
        }
        else
        {
            sendPositionIfMoved(true);
            me.setStanding();
            me.speedBonus = 0;
        }
        // Runs after the standing check and can override it. Missing ground starts a fall just
        // when the character is off the point last sent.
        if (!tileHasType(me.x, me.y, TypeGround) && ((int)me.x != me.lastSentX || (int)me.y != me.lastSentY))
        {
            me.state = BotChar.StateFall;
            me.vx = me.facing * 3;
            me.glideX = 0;
        }
    }

    /// <summary>Stops at a wall met while in the air (jumping or falling).</summary>
    private void airWalls()
    {
        BotChar me = myChar;
        int w = me.boxWidth / 2;
        if (me.facing == 1 && tileHasType(me.x + w, me.y - 1, TypeWallRight))
        {
            int e = tileLeftX(me.x + w);
            // Pushes back while the centre is no further than 12 pixels past the wall tile's left
            // edge. With x = 90 and w = 10 the tile starts at 96, so x becomes 86.
            if (me.x <= e + 12)
            {
                me.x = e - w;
                me.vx = 0;
            }
        }
        else if (me.facing == -1 && tileHasType(me.x - w, me.y - 1, TypeWallLeft))
        {
            if (me.x >= tileLeftX(me.x - w) + 12)
            {
                // The added 24 keeps the remainder from going negative near the left map edge.
                // With x = 100 and w = 10: 100 - 114 % 24 + 24 = 106, so the left edge lies on 96.
                me.x = me.x - ((int)(me.x - w + 24) % 24) + 24;
                me.vx = 0;
            }
        }
    }

    private void stepJump()
    {
        BotChar me = myChar;
        if (isFollowingPath)
        {
            // On a path the speed is set anew at each step, so a wall or key that changed vx does
            // not end the sideways movement.
            me.vx = me.walkSpeed * me.facing;
        }
        me.x += me.vx;
        me.y += me.vy;
        if (me.y < 0)
        {
            // At the top of the map vy = -1 becomes -0.35 just below, which truncates to 0, so the
            // fall begins in this same step.
            me.y = 0;
            me.vy = -1;
        }
        if (me.vy < 15)
        {
            me.vy += 0.65f;
        }
        airWalls();
        // The cast makes values between -1 and 1 count as the peak: a jump from -7 reaches -0.5
        // after ten steps and turns into a fall.
        if ((int)me.vy == 0)
        {
            me.startFall();
        }
        // exitRequested lets one request through per exit. It and actionsBlocked stay set until a
        // map entry or a position from the server clears them.
        if (!exitRequested && inExit(me.x, me.y))
        {
            exitRequested = true;
            positionDirty = true;
            requestChangeMap();
            actionsBlocked = true;
            return;
        }
        if (me.glideY < 0)
        {
            me.glideY++;
        }
        // The first test keeps the head inside the map. A ceiling at head height ends the rise at
        // once, with vy = 1 pointing down.
        if (me.y > me.boxHeight && tileHasType(me.x, me.y - me.boxHeight, TypeCeiling))
        {
            me.state = BotChar.StateFall;
            me.stepCounter = 0;
            me.glideX = 0;
            me.vy = 1;
        }
    }

    private void land(float y)
    {
        BotChar me = myChar;
        me.vx = 0;
        me.vy = 0;
        me.stepCounter = 0;
        me.glideX = 0;
        me.y = y;
        me.setStanding();
        // Sent last, so the server gets the height the character landed on and not the one before
        // the correction.
        sendPositionIfMoved(true);
    }

    private void stepFall()
    {
        BotChar me = myChar;
        // Within 4 pixels of the map's bottom the character stands where it is; y is not moved to
        // a tile edge.
        if (me.y + 4 >= mapPixelHeight)
        {
            me.setStanding();
            sendPositionIfMoved(true);
            return;
        }
        // Feet exactly on a tile border above ground, such as y = 240, land before another move
        // could carry them past it.
        if ((int)me.y % 24 == 0 && tileHasType(me.x, me.y, TypeGround))
        {
            land(me.y);
            return;
        }
        me.x += me.vx;
        me.y += me.vy;
        if (me.vy < 15)
        {
            me.vy += 0.65f;
        }
        airWalls();
        if (me.vy > 4)
        {
            // Looks 3 pixels ahead, so a fast fall is caught at the tile top. dropLevel lets the
            // character fall through higher ground: at 240, a tile top of 216 is passed and one of
            // 240 lands; 0 means no limit.
            float p = me.y + 3;
            if ((me.dropLevel == 0 || me.dropLevel <= tileTopY(p)) && tileHasType(me.x, p, TypeGround))
            {
                me.dropLevel = 0;
                land(tileTopY(p));
                return;
            }
        }
        // Water takes hold above speed 6 and more than 8 pixels into the tile. Sideways speed
        // decides between swimming and sinking; vy drops to a quarter, such as 8 to 2, and y goes
        // to the middle of the tile.
        if (me.vy > 6 && tileHasType(me.x, me.y, TypeWater) && (int)me.y % 24 > 8)
        {
            if ((int)me.vx != 0)
            {
                me.state = BotChar.StateSwim;
                me.vx = me.facing * 2;
            }
            else
            {
                me.state = BotChar.StateSink;
            }
            me.vy *= 0.25f;
            me.y = tileTopY(me.y) + 12;
        }
    }

    private void stepGlide()
    {
        BotChar me = myChar;
        me.stepCounter++;
        me.x += (me.glideX - me.x) * 0.25f;
        // Steps 1 to 7 rise by 9 down to 3 pixels, 42 in total; from step 8 on, y closes a quarter
        // of the remaining distance, as x does from the start.
        me.y += me.stepCounter < 8 ? me.stepCounter - 10 : (me.glideY - me.y) * 0.25f;
        // Quarter steps shrink without quite arriving, so being within 4 pixels across and 10 down
        // counts as there, and the last bit is set exactly.
        if (Math.Abs(me.x - me.glideX) <= 4 && Math.Abs(me.y - me.glideY) <= 10)
        {
            me.x = me.glideX;
            me.y = me.glideY;
            me.state = BotChar.StateDead;
        }
    }

    private void stepSwim()
    {
        BotChar me = myChar;
        if (!tileHasType(me.x, me.y, TypeWater))
        {
            me.state = BotChar.StateFall;
            return;
        }
        me.stepCounter++;
        if (me.stepCounter > 4)
        {
            me.stepCounter = 0;
            me.speedBonus = 0;
        }
        int w = me.boxWidth / 2;
        if (me.facing == 1 && tileHasType(me.x + w, me.y - 1, TypeWallRight))
        {
            // The wall is tested before the move here, so the zeroed vx already holds for this
            // step; stepRun moves first.
            me.vx = 0;
            me.x = (int)me.x - ((int)me.x + w) % 24;
        }
        else if (me.facing == -1 && tileHasType(me.x - w - 1, me.y - 1, TypeWallLeft))
        {
            me.vx = 0;
            me.x = 24 + tileLeftX(me.x - w - 1) + w;
        }
        me.x += me.vx;
        if (me.vx != 0)
        {
            // Drag of 1 per step; a rest below 1 becomes 0, so 2.5 goes 1.5, 0.5, 0 and does not
            // swing round.
            me.vx = Math.Abs(me.vx) < 1 ? 0 : me.vx - Math.Sign(me.vx);
        }
        else if ((int)me.x != me.lastSentX)
        {
            if (GameCanvas.currentTimeMillis() - me.createTime >= positionResendMs)
            {
                positionDirty = true;
            }
            me.state = BotChar.StateSink;
            me.speedBonus = 0;
        }
    }

    private void stepSink()
    {
        BotChar me = myChar;
        me.y += me.vy;
        // Gains 1 on even logic runs, so sinking speeds up by half a pixel per run on average, up
        // to 20.
        if (me.vy < 20 && logicRuns % 2 == 0)
        {
            me.vy += 1;
        }
        if (me.y >= mapPixelHeight)
        {
            // One pixel above the bottom edge, so the feet stay in the last tile row.
            land(mapPixelHeight - 1);
        }
        else if (tileHasType(me.x, me.y, TypeGround))
        {
            land(tileTopY(me.y));
        }
        else if (tileHasType(me.x, me.y, TypeDeadlyWater))
        {
            // Ground is tested first, so a cell with both flags is landed on.
            me.state = BotChar.StateGlide;
        }
    }
}
