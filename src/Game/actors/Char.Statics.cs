namespace Game;

// The own-character singleton and the statics every character and the game screen share.
public partial class Char
{
    /// <summary>The own character; made on first use, dropped only by <see cref="reset"/>.</summary>
    public static Char? myChar;

    /// <summary>Send the own position at the next update.</summary>
    public static bool forceSend = true;

    /// <summary>A map change was requested or announced: the exit test is off until the map arrives.</summary>
    public static bool mapChangePending;

    /// <summary>The game screen ignores the player's keys and attacks.</summary>
    public static bool inputLocked;

    /// <summary>Id of the current side task (the task order), -1 none.</summary>
    public static short sideTaskId = -1;

    public static bool autoHpOn, autoMpOn;

    /// <summary>Automatic revive of a support target by a fan wielder.</summary>
    public static bool autoReviveOn;
    public static int reviveTargetId;

    /// <summary>The own clan; forgotten on reset.</summary>
    public static ClanInfo? clanInfo;

    /// <summary>The own character, made on first use: it is the own one, the camera follows it, and its
    /// creation time is stamped.</summary>
    public static Char getMyChar()
    {
        if (myChar == null)
        {
            myChar = new Char { isMe = true, cameraFollows = true, createdTime = GameCanvas.currentTimeMillis() };
        }
        return myChar;
    }

    /// <summary>The index of the character of that id in the game screen's list, or -1.</summary>
    public static int indexOfChar(int charId) => GameScr.chars.indexOfId(charId);

    /// <summary>Drops the own character and the automatic potions and revive; the next
    /// <see cref="getMyChar"/> makes a new one. The send, map-change and input flags stay.</summary>
    public static void reset()
    {
        autoReviveOn = false;
        autoMpOn = false;
        autoHpOn = false;
        myChar = null;
        clanInfo = null;
    }

    internal static void resetStatics()
    {
        reset();
        forceSend = true;
        mapChangePending = false;
        inputLocked = false;
        sideTaskId = -1;
        reviveTargetId = 0;
        pendingTask = null;
        indexedGraph = null;
        nodesById.Clear();
        warPoints = 0;
        factionTargetLock = false;
        focusByPlayer = false;
        lastMpPotionTime = lastBuffItemTimeA = lastBuffItemTimeB = 0;
        resetPaintStatics();
    }
}
