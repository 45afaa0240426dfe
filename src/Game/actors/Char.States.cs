namespace Game;

// The state numbers, the state changes, dying, death and revival, and the steps of the states the
// server can give an NPC.
public partial class Char
{
    public const int STATE_STAND = 1;
    public const int STATE_RUN = 2;
    public const int STATE_JUMP = 3;
    public const int STATE_FALL = 4;
    public const int STATE_DYING = 5;
    public const int STATE_IDLE = 6;
    public const int STATE_KNOCKBACK = 9;
    public const int STATE_SWIM = 10;
    public const int STATE_SINK = 11;
    public const int STATE_THROWN = 12;
    public const int STATE_CLONE_IDLE = 13;
    public const int STATE_DEAD = 14;
    public const int STATE_HIDDEN = 15;

    /// <summary>Highest state number a character can hold.</summary>
    public const int MaxState = 15;

    /// <summary>Counter of the knock-back step; it starts at 0 and only grows.</summary>
    private int knockBackCounter;

    /// <summary>A state number from outside is one the table knows.</summary>
    public static bool isKnownState(int sta) => sta >= 0 && sta <= MaxState;

    /// <summary>Sets the state. Standing and idle drop the move being replayed; the own character's death
    /// also ends the world-map travel.</summary>
    public void setState(int sta)
    {
        state = (sbyte)sta;
        if (sta is STATE_STAND or STATE_IDLE)
        {
            currentMoveStep = null;
            moveStepStarted = false;
        }
        if (sta == STATE_DEAD && isMe)
        {
            WorldMapPopup travel = WorldMapPopup.getInstance();
            if (travel.townTrip)
            {
                GameScr.setAutoFight(true);
            }
            else
            {
                travel.selectedMapId = TileMap.mapId;
                travel.returnZone = TileMap.zone;
            }
            travel.stopTravel();
        }
    }

    public void setStanding()
    {
        setState(STATE_STAND);
        standStartTime = GameCanvas.currentTimeMillis();
    }

    /// <summary>Idle after an action (a blocked walk of another character).</summary>
    public void standAfterAction()
    {
        setState(STATE_IDLE);
        vx = vy = 0;
        stateCounter = 0;
        dyingToX = 0;
    }

    public void startFall()
    {
        fallStartY = y;
        setState(STATE_FALL);
        vy = 1;
        stateCounter = 0;
        dyingToX = canDoubleJump ? 1 : 0;
    }

    /// <summary>Stores the death point; the next update starts dying there. (0, 0) means none.</summary>
    public void setDeathPoint(short toX, short toY)
    {
        deathPointX = toX;
        deathPointY = toY;
    }

    /// <summary>Starts the glide to the death point.</summary>
    public void startDying(int toX, int toY)
    {
        if (isMe)
        {
            inputLocked = true;
            IdList<Char> others = GameScr.chars;
            for (int i = 0; i < others.Count; i++)
            {
                others[i].vendettaId = NoOpponent;
            }
        }
        stopAutoMove();
        setMountVisible(false);
        setState(STATE_DYING);
        hp = 0;
        stateCounter = 0;
        dyingToX = toX;
        dyingToY = toY;
        duelId = NoOpponent;
        vendettaId = NoOpponent;
    }

    /// <summary>State 5: a short rise, then a glide of a quarter of the rest per update to the point.</summary>
    public void updateDying()
    {
        int before = stateCounter++;
        x += (dyingToX - x) / 4;
        if (stateCounter < 8)
        {
            y += before - 9;
        }
        else
        {
            y += (dyingToY - y) / 4;
        }
        if (Math.Abs(dyingToX - x) < 4 && Math.Abs(dyingToY - y) < 10)
        {
            x = dyingToX;
            y = dyingToY;
            setState(STATE_DEAD);
            startCharEffect(60);
            if (isMe)
            {
                GameScr.resetPopupState();
                if (GameCanvas.currentPopup is CharPanelPopup panel)
                {
                    panel.back();
                }
            }
        }
    }

    /// <summary>Revival: full points, standing, the dead-state counters cleared.</summary>
    public void liveFromDead()
    {
        hp = maxHp;
        mp = maxMp;
        GameLog.log("liveFromDead");
        setStanding();
        dyingToX = dyingToY = 0;
        stateCounter = 0;
        playEffectOnMe(20, 2);
        if (GameScr.hasInstance)
        {
            GameScr.getInstance().centerCommand = null;
        }
        GameScr.reviveCountdown = 0;
        GameScr.returnCountdown = 0;
    }

    /// <summary>State 11: sinks faster on even updates until the ground, the map's bottom or a deadly tile.</summary>
    public void updateSinking()
    {
        y += vy;
        if (vy < 20 && GameCanvas.tick % 2 == 0)
        {
            vy += 1;
        }
        if (y >= TileMap.pixelHeight)
        {
            landSinking(TileMap.pixelHeight - 1);
        }
        else if (tileHas(x, y, TileMap.FLAG_FLOOR))
        {
            landSinking(TileMap.tileTopY((int)y));
        }
        else if (tileHas(x, y, FLAG_DEADLY))
        {
            hp = 0;
            setState(STATE_DYING);
        }
    }

    private void landSinking(float atY)
    {
        setStanding();
        vx = vy = 0;
        stateCounter = 0;
        y = atY;
    }

    /// <summary>State 12, which only the server gives (NPCs): thrown through the air.</summary>
    public void updateThrown()
    {
        stateCounter++;
        int w2 = width / 2, h2 = height / 2;
        if ((dir == 1 && tileHas(x + w2, y - h2, TileMap.FLAG_BLOCK_RIGHT))
            || (dir == -1 && tileHas(x - w2, y - h2, TileMap.FLAG_BLOCK_LEFT)))
        {
            vx = 0;
        }
        if (y > height && tileHas(x, y - height, FLAG_CEILING))
        {
            if (tileHas(x, y, TileMap.FLAG_FLOOR))
            {
                y = TileMap.tileTopY((int)y);
            }
            else
            {
                setState(STATE_FALL);
                vy = 1;
            }
        }
        x += vx;
        y += vy;
        if (y < 0)
        {
            y = 0;
            vy = 0;
        }
        if (vy < 0)
        {
            vy += 1;
        }
        else if (vy > 0)
        {
            if (stateCounter % 5 == 0 && vy < 20)
            {
                vy += 1;
            }
            if (vy > 3)
            {
                vy = 3;
            }
            if (tileHas(x, y + 3, TileMap.FLAG_FLOOR))
            {
                y = TileMap.tileTopY((int)(y + 3));
                vx = vy = 0;
                setStanding();
            }
            else if (tileHas(x, y, TileMap.FLAG_WATER) && (int)y % TileMap.tileSize > 8)
            {
                vx = 2 * dir;
                vy /= 4;
                y = TileMap.tileTopY((int)y) + 12;
                setState(STATE_SINK);
            }
            else if (tileHas(x, y, FLAG_DEADLY))
            {
                setState(STATE_SINK);
            }
        }
        else if (!tileHas(x, y, TileMap.FLAG_FLOOR))
        {
            setState(STATE_FALL);
            vx = getMoveSpeed() / 2 * dir;
        }
        vx = towardZero(vx, 1);
    }

    /// <summary>State 9, which only the server gives (NPCs): pushed along its facing, dropping ever faster.
    /// The way back to idle waits for a counter of -1, which the counter never reaches.</summary>
    public void updateKnockBack()
    {
        if (knockBackCounter == -1)
        {
            setState(STATE_IDLE);
            stateCounter = 0;
            vy = 1;
            return;
        }
        x += vx * dir;
        y += knockBackCounter;
        knockBackCounter++;
    }
}
