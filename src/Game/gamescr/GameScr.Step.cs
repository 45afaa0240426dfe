namespace Game;

// The step of the game screen: the world in its fixed order, the HUD, the player's keys, the
// one-second tick and the ping.
public partial class GameScr
{
    public const long PingInterval = 5000;
    public const long PingLateAfter = 5000;
    public const long SlowTickInterval = 1000;

    /// <summary>When the one-second tick last ran.</summary>
    public static long lastSlowTick;

    /// <summary>When the last ping went out.</summary>
    public static long lastPingSent;

    /// <summary>The send times of the pings not answered yet, oldest first (a small ring: answers come in order).</summary>
    private static readonly long[] pingsOut = new long[8];
    private static int pingsOutFirst, pingsOutCount;

    /// <summary>Set once the player has been told that an answer came late; told only once.</summary>
    public static bool pingLateWarned;

    /// <summary>The revive and comeback countdowns (seconds) and the notice countdown with its text.</summary>
    public static sbyte reviveCountdown;
    public static int returnCountdown;
    public static int noticeCountdown = -1;
    public static string? noticeText;

    public override void update()
    {
        if (!isCurrent)
        {
            return;
        }
        updateWorld();
        long now = GameCanvas.currentTimeMillis();
        if (now - lastSlowTick > SlowTickInterval)
        {
            lastSlowTick = now;
            slowTick();
        }
        updatePing(now);
        if (leftStalledServer(now) || leftUnansweredMapChange(now))
        {
            return;
        }
        updateTravelWait(now);
        updateTownTrip();
        ChatTextField.getInstance().update();
        hud.update();
        showNewCharHint();
        InfoMeObj.updateInfo();
        if (GameCanvas.currentDialog == null && GameCanvas.currentPopup == null)
        {
            MsgMiniPopup.getInstance().update();
            updateKeys();
        }
    }

    /// <summary>The tutorial hand a new character's creation asked for, on the first step with no popup open.</summary>
    private static void showNewCharHint()
    {
        if (GameCanvas.newCharHintPending && GameCanvas.currentPopup == null)
        {
            GameCanvas.newCharHintPending = false;
            GameCanvas.setTaskUI(GameCanvas.StepNewChar);
        }
    }

    /// <summary>The world, once per fixed step, in the order the world's objects rely on.</summary>
    public static void updateWorld()
    {
        TileMap.updateCamera();
        TileMap.updateBackground();
        for (int i = 0; i < chars.Count; i++)
        {
            chars[i].update();
        }
        Char.getMyChar().update();
        focusTappedAfterWalk();
        // monsters, ground items and souls may leave their list during their own update
        for (int i = 0; i < mobs.Count; i++)
        {
            Mob m = mobs[i];
            m.update();
            if (i < mobs.Count && mobs[i] != m)
            {
                i--;
            }
        }
        TileMap.updateMapObjects();
        TileMap.playAmbientSound();
        for (int i = 0; i < lanterns.Count; i++)
        {
            WorldEffect lantern = lanterns[i];
            lantern.update();
            if (lantern.done)
            {
                lantern.close();
                lanterns.RemoveAt(i--);
            }
        }
        for (int i = 0; i < mapItems.Count; i++)
        {
            MapItem item = mapItems[i];
            item.update();
            if (i < mapItems.Count && mapItems[i] != item)
            {
                i--;
            }
        }
        for (int i = 0; i < souls.Count; i++)
        {
            WorldEffect soul = souls[i];
            soul.update();
            if (i < souls.Count && souls[i] != soul)
            {
                i--;
            }
        }
        for (int i = 0; i < effects.Count; i++)
        {
            effects[i].update();
        }
        Effect.updateAll();
        SkeletonEffect.updateAll();
    }

    /// <summary>About once a second: the picture cache first, then the countdowns and the clones' lifetimes.</summary>
    public static void slowTick()
    {
        SmallImageCache.sweep();
        if (reviveCountdown > 0)
        {
            reviveCountdown--;
        }
        if (returnCountdown > 0)
        {
            returnCountdown--;
        }
        if (noticeCountdown > 0)
        {
            noticeCountdown--;
        }
        if (countdownNumber > 0)
        {
            countdownNumber--;
        }
        countDownRequests();
        Char.getMyChar().updateSummon();
        for (int i = 0; i < chars.Count; i++)
        {
            chars[i].updateSummon();
        }
        // a pick-up the server did not answer may be asked again once its wait is over
        for (int i = 0; i < mapItems.Count; i++)
        {
            MapItem item = mapItems[i];
            if (item.pickRequested && --item.pickWait <= 0)
            {
                item.pickWait = 0;
                item.pickRequested = false;
            }
        }
    }

    /// <summary>Sends the ping every 5 seconds, noting the time just before.</summary>
    public static void updatePing(long now)
    {
        if (now - lastPingSent < PingInterval)
        {
            return;
        }
        lastPingSent = now;
        if (pingsOutCount == pingsOut.Length)
        {
            // The oldest unanswered ping is forgotten; its answer then counts against the next one.
            pingsOutFirst = (pingsOutFirst + 1) % pingsOut.Length;
            pingsOutCount--;
        }
        pingsOut[(pingsOutFirst + pingsOutCount) % pingsOut.Length] = now;
        pingsOutCount++;
        Service.getInstance().sendPing();
    }

    /// <summary>
    /// The server answered a ping. Answers come in order, so it answers the oldest one still out; when
    /// it came more than 5 seconds after that ping, the player is told once that the connection is slow.
    /// Returns the delay in milliseconds, or -1 for an answer no ping waits for.
    /// </summary>
    public static long onPingAnswer(long now)
    {
        if (pingsOutCount == 0)
        {
            return -1;
        }
        long sent = pingsOut[pingsOutFirst];
        pingsOutFirst = (pingsOutFirst + 1) % pingsOut.Length;
        pingsOutCount--;
        long delay = now - sent;
        if (delay > PingLateAfter && !pingLateWarned)
        {
            pingLateWarned = true;
            GameLog.log("ping late: " + delay);
            InfoMeObj.addInfoWithSpeed(LocalizedText.connectionSlow, 20);
        }
        return delay;
    }

    /// <summary>Pings sent and not answered yet.</summary>
    public static int pingsOutstanding => pingsOutCount;

    /// <summary>No ping is out: those of an earlier connection get no answer on this one.</summary>
    private static void forgetPings() => pingsOutFirst = pingsOutCount = 0;

    private static void resetStepStatics()
    {
        lastSlowTick = 0;
        lastPingSent = 0;
        Array.Clear(pingsOut);
        pingsOutFirst = pingsOutCount = 0;
        pingLateWarned = false;
        reviveCountdown = 0;
        returnCountdown = 0;
        noticeCountdown = -1;
        noticeText = null;
    }
}
