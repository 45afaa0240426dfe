/*
 * Drives a headless player between incoming messages, turning its state into movement and outgoing
 * requests. A logic run moves the character first, then follows or plans a path, then applies and
 * clears the keys, so each stage works on what the stage before it left. Steps that want the
 * server told of a position only set positionDirty; checkPositionReport sends it later, when the
 * character is alive and neither jumping nor falling. Both ways of sending a position end in
 * recordSend, whose values decide when the next report is due.
 */
namespace Game;

// The bot's tick: one logic run every tenth call, the character step, the position reports, the first
// setup in a map and the requests the tick sends.
public sealed partial class LoadTestBot
{
    public const int KeyUp = 2, KeyLeft = 4, KeyRight = 6;

    /// <summary>Map ids the first setup may name in its "map" chat.</summary>
    public static readonly int[] firstChatMaps = [21, 22, 23, 25, 26, 69, 70, 71, 6, 2, 20];

    /// <summary>Bumped on every logic run; the focus and the sinking step read it as the canvas's counter.</summary>
    public int logicRuns;

    public void tick()
    {
        // Wraps to 0 rather than overflowing to a negative number; 0 is itself a multiple of ten,
        // so the wrapping call does a logic run.
        tickCounter = tickCounter == int.MaxValue ? 0 : tickCounter + 1;
        if (tickCounter % 10 != 0)
        {
            return;
        }
        logicRuns++;
        checkDataVersions();
        // A countdown of 3 ends the talk on the third run (3 to 2, 2 to 1, 1 to 0). One that is
        // already 0 ends it at once, except on map 22, where this block leaves the talk open.
        if (isTalkingToNpc && (talkCountdown > 0 || (talkCountdown == 0 && mapId != 22)))
        {
            sbyte old = talkCountdown;
            talkCountdown--;
            if (old < 2)
            {
                isTalkingToNpc = false;
            }
        }
        BotChar me = myChar;
        if (me.classArrived && inWorld)
        {
            checkPositionReport();
            updateChar();
        }
        followPath();
        // A requested target waits until the character stands, and is then dropped whatever
        // findPath makes of it.
        if (hasMoveTarget && me.state == BotChar.StateStand)
        {
            // The row is taken 12 pixels above y, so a character exactly on a tile border counts
            // as in the tile above: y 240 gives 228 / 24 = 9, not 10.
            findPath((int)me.x / 24, ((int)me.y - 12) / 24, targetTileX, targetTileY);
            hasMoveTarget = false;
        }
        // The countdown holds until the map's walk nodes are there, and the setup starts only on
        // the step from 1 to 0.
        if (enterMapDelay > 0 && walkNodes.Length > 0)
        {
            enterMapDelay--;
            if (enterMapDelay == 0)
            {
                startAutoPlay();
            }
        }
        updateKeys();
        // Must follow updateKeys: it clears the whole array, so a key set during this run does not
        // carry over into the next.
        releaseKeys();
    }

    public void checkPositionReport()
    {
        BotChar me = myChar;
        // Returning here leaves positionDirty set, so a report asked for in mid-air goes out after
        // landing.
        if (me.hp <= 0 || me.state is BotChar.StateJump or BotChar.StateFall)
        {
            return;
        }
        long now = GameCanvas.currentTimeMillis();
        // The drift must exceed 50 pixels on one axis (50 is not enough) and positionResendMs must
        // have passed; a flag set elsewhere skips both conditions.
        if ((Math.Abs((int)me.x - me.lastSentX) > 50 || Math.Abs((int)me.y - me.lastSentY) > 50)
            && now - me.lastSendTime >= positionResendMs)
        {
            positionDirty = true;
        }
        if (positionDirty)
        {
            positionDirty = false;
            sendPositionIfMoved(true);
        }
    }

    public void sendPositionIfMoved(bool isUpdate)
    {
        BotChar me = myChar;
        // Compares whole pixels, so a move from 100.2 to 100.9 sends nothing.
        int x = (int)me.x, y = (int)me.y;
        if (x == me.lastSentX && y == me.lastSentY)
        {
            return;
        }
        sendMyPosition(x, y, isUpdate);
        recordSend(x, y);
    }

    private void recordSend(int x, int y)
    {
        BotChar me = myChar;
        me.lastSendTime = GameCanvas.currentTimeMillis();
        me.lastSentX = x;
        me.lastSentY = y;
    }

    /// <summary>The character step of a logic run.</summary>
    public void updateChar()
    {
        BotChar me = myChar;
        checkPositionReport();
        pickRandomSkill();
        // Drops a focused character that has left the map's list, so later steps don't act on a
        // stale one.
        if (me.charFocus != null && (me.charFocus.skillSetIndex != -1 || !chars.Contains(me.charFocus)))
        {
            me.charFocus = null;
        }
        if (me.x < 10)
        {
            me.x = 10;
            me.vx = 0;
        }
        else if (me.x > mapPixelWidth - 10)
        {
            me.x = mapPixelWidth - 10;
            me.vx = 0;
        }
        // exitRequested limits this to one request while it stays set. The early return skips the
        // rest of the step, including focus and movement.
        if (me.state != BotChar.StateStand && !exitRequested && inExit(me.x, me.y))
        {
            positionDirty = true;
            requestChangeMap();
            exitRequested = true;
            actionsBlocked = true;
            return;
        }
        long now = GameCanvas.currentTimeMillis();
        // Frees a cast lock after two seconds, so one that nothing else releases can't hold the
        // character for good.
        if (me.castLock && now - me.castLockTime >= 2000)
        {
            me.castLock = false;
        }
        updateFocus();
        if (me.state is BotChar.StateStand or 6)
        {
            // Reports the resting place once per stop: moving runs keep renewing idleSince and arm
            // idlePending, and the first run more than 500 ms after the last of them sets the flag
            // and disarms it.
            if (now - me.idleSince > 500 && me.idlePending)
            {
                positionDirty = true;
                me.idlePending = false;
                me.idleSince = now;
            }
        }
        else
        {
            me.idleSince = now;
            me.idlePending = true;
        }
        // A delay of 3 skips stepState for three runs; the fourth calls it again.
        if (me.stepDelay > 0)
        {
            me.stepDelay--;
        }
        else
        {
            stepState();
        }
        // 0,0 means no pending death position; clearing both values makes the glide start only
        // once.
        if (me.deathX != 0 || me.deathY != 0)
        {
            startDeathGlide(me.deathX, me.deathY);
            me.deathX = 0;
            me.deathY = 0;
        }
        if (me.hasForcedMove)
        {
            // Counting from 0, the forced position is applied on the tenth run. It comes after
            // stepState, so it overrides that run's own movement, and a spot without ground starts
            // a fall.
            me.forcedCounter = Math.Min(10, me.forcedCounter + 1);
            if (me.forcedCounter > 9)
            {
                me.x = me.forcedX;
                me.y = me.forcedY;
                me.hasForcedMove = false;
                if (!tileHasType(me.x, me.y, TypeGround))
                {
                    me.state = BotChar.StateFall;
                }
            }
        }
    }

    /// <summary>The point lies in one of the map's exits, bounds included.</summary>
    public bool inExit(float x, float y)
    {
        foreach (MapZoneRect z in mapExits)
        {
            if (x >= z.minX && x <= z.maxX && y >= z.minY && y <= z.maxY)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first setup in a map, once per bot: bag slot 0, skill books, a first weapon, a "map" chat.</summary>
    public void startAutoPlay()
    {
        // The flag is set only at the end of the setup, and later calls, for instance after
        // another map entry, do nothing.
        if (autoStartDone != 0)
        {
            return;
        }
        useItem(0);
        BotChar me = myChar;
        for (int i = 0; i < me.bag.Length; i++)
        {
            Item? item = me.bag[i];
            if (item?.template == null)
            {
                continue;
            }
            if (item.template.name.Contains("Sách võ công", StringComparison.Ordinal))
            {
                useItem(i);
            }
            if (me.equipment[1] == null && item.isUpgradeKindC())
            {
                useItem(i);
            }
        }
        autoStartDone = 1;
        chat("map" + firstChatMaps[SysUtil.random(firstChatMaps.Length)].ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // ---- requests ----

    public void useItem(int bagIndex)
    {
        var m = new Message(11);
        m.writer!.writeByte(bagIndex);
        send(m);
    }

    public void chat(string text)
    {
        var m = new Message(-23);
        m.writer!.writeUTF(text);
        send(m);
    }

    public void menu(int npcId, int menuId, int optionId)
    {
        GameLog.log("menu: " + npcId + "   " + menuId + "   " + optionId);
        var m = new Message(29);
        m.writer!.writeByte(npcId);
        m.writer.writeByte(menuId);
        m.writer.writeByte(optionId);
        send(m);
    }

    public void openNpcMenu(int npcTemplateId)
    {
        var m = new Message(40);
        m.writer!.writeShort(npcTemplateId);
        send(m);
    }

    public void getTask(int npcTemplateId, int menuId, int optionId)
    {
        GameLog.log("getTask: " + npcTemplateId + "   " + menuId + "   " + optionId);
        var m = new Message(47);
        m.writer!.writeByte(npcTemplateId);
        m.writer.writeByte(menuId);
        // A negative option is left out altogether, making the message one byte shorter.
        if (optionId >= 0)
        {
            m.writer.writeByte(optionId);
        }
        send(m);
    }

    public void sendMyPosition(int x, int y, bool isUpdate)
    {
        var m = new Message(1);
        m.writer!.writeShort(x);
        m.writer.writeShort(y);
        m.writer.writeBoolean(isUpdate);
        send(m);
    }

    /// <summary>
    /// Shares message id 1 with sendMyPosition but ends in two speed bytes instead of one boolean.
    /// Speeds travel in tenths, cut toward zero: 1.25 becomes 12. A signed byte holds no more than
    /// about 12.7 this way.
    /// </summary>
    public void sendMyMove(int x, int y, float dx, float dy)
    {
        var m = new Message(1);
        m.writer!.writeShort(x);
        m.writer.writeShort(y);
        m.writer.writeByte((int)(dx * 10));
        m.writer.writeByte((int)(dy * 10));
        send(m);
    }

    public void requestChangeMap() => send(new Message(-17));

    public void selectSkill(int templateId)
    {
        var m = new Message(41);
        m.writer!.writeShort(templateId);
        send(m);
    }

    /// <summary>
    /// Sends even when the position is unchanged, since the speed may be what is new, and records
    /// it so the drift and resend checks start afresh from here.
    /// </summary>
    public void sendMoveNow(float dx, float dy)
    {
        BotChar me = myChar;
        int x = (int)me.x, y = (int)me.y;
        sendMyMove(x, y, dx, dy);
        recordSend(x, y);
    }
}
