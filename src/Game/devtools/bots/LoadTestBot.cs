using System.Globalization;

namespace Game;

/// <summary>
/// The headless client of one simulated player: it logs in over its own <see cref="BotSession"/>,
/// creates a character when the account has none, brings the shared templates up to date, keeps its
/// own copy of its map and plays by itself. It draws nothing and never uses the game's session.
/// </summary>
public sealed partial class LoadTestBot : MessageHandler, ActionListener
{
    public const int tileSizePx = 24;

    public static int loginCounter;
    public const string nameAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
    public static bool dataRequested;

    /// <summary>The stem of the user names; the game's own character name when the harness runs in a client.</summary>
    public static Func<string> userNameStem = () => BotSettings.namePrefix;

    public readonly BotSession botSession;
    public sbyte clientType;
    private BotChar? myCharField;
    public readonly List<BotChar> chars = [];
    public BotChar? viewedChar;
    public readonly List<BotMob> mobs = [];
    public readonly List<BotMapItem> mapItems = [];
    public readonly List<MapDummyData> scarecrows = [];
    public readonly List<BotNpc> npcs = [];
    public int mapId = -1;
    public int mapWidth, mapHeight;
    public int mapPixelWidth, mapPixelHeight;
    public ushort[] tiles = [];
    public int[] tileTypes = [];
    public volatile bool isDone;
    public long[] levelExp = [];
    public readonly List<MapZoneRect> mapExits = [];
    public ushort[]? tiles2;
    public sbyte[]? walkGraphBytes;
    public readonly int tileSize = tileSizePx;
    public int tickCounter;
    public int autoStartDone;
    public WalkNode[] walkNodes = [];
    public bool routeActive, autoTaskActive;
    public readonly List<MapWaypoints> mapRoute = [];
    public readonly List<PathPoint> pathPoints = [];
    public bool isFollowingPath, attackPending, isAligned;
    public PathPoint? currentPathPoint;
    public int lastPosX, lastPosY;
    public float moveTargetX, moveTargetY;
    public bool hasMoveTarget, moveToPointSet;
    public short targetTileX, targetTileY;
    public short routeStepCount;
    public MapWaypoints? nextMapWaypoints;
    public TaskOrder? currentTaskOrder;
    public sbyte enterMapDelay;
    public readonly bool[] keys = new bool[10];
    public bool isTalkingToNpc;
    public bool fireByShortcut;
    public sbyte talkCountdown;
    public bool positionDirty;
    public readonly short positionResendMs = 250;
    public bool exitRequested, actionsBlocked;
    public long lastSkillTime, lastAttackTime;

    /// <summary>The user name this bot logged in with; empty until the login is sent.</summary>
    public string userName = "";

    /// <summary>Why the bot ended; null while it runs.</summary>
    public volatile string? failReason;

    /// <summary>The own character and the map info have arrived.</summary>
    public bool inWorld;

    /// <summary>The driver has dropped the bot.</summary>
    public bool dropped;

    /// <summary>Attacks sent, and monsters it attacked that died.</summary>
    public int attacksSent, kills;

    /// <summary>When the bot first entered a map, and how long after that it first attacked (-1: not yet).</summary>
    public long worldSince, firstAttackAfter = -1;

    /// <summary>When the bot began to wait for the shared data sets; 0 when it does not wait.</summary>
    public long dataWaitSince;

    public LoadTestBot(BotSession session)
    {
        botSession = session;
        myCharField = getMyChar();
        clientType = 0;
    }

    public BotChar myChar => getMyChar();

    public BotChar getMyChar()
    {
        if (myCharField == null)
        {
            myCharField = new BotChar { createTime = GameCanvas.currentTimeMillis() };
        }
        return myCharField;
    }

    // ---- connection events (threads of the session) ----

    public void onConnectOK()
    {
        setClientType();
        string name;
        lock (typeof(LoadTestBot))
        {
            name = userNameStem() + loginCounter.ToString(CultureInfo.InvariantCulture);
            loginCounter++;
        }
        login(name, BotSettings.botPassword ?? "", Midlet.version);
    }

    public void onConnectionFail()
    {
        GameLog.log("onConnectionFail");
        fail("connection failed");
    }

    public void onDisconnected()
    {
        GameLog.log("onDisconnected");
        fail("connection lost");
    }

    /// <summary>Ends the bot with a reason (the first one given is kept); the driver drops it.</summary>
    public void fail(string reason)
    {
        Interlocked.CompareExchange(ref failReason, reason, null);
        isDone = true;
    }

    // ---- login ----

    public void setClientType()
    {
        Message m = createNotLoginMessage(-125);
        DataWriter w = m.writer!;
        w.writeByte(clientType);
        w.writeByte((int)Midlet.scale);
        w.writeUTF("");
        w.writeByte(Math.Max((sbyte)0, LocalizedText.language));
        send(m);
    }

    public void login(string user, string password, string version)
    {
        userName = user;
        Message m = createNotLoginMessage(-127);
        DataWriter w = m.writer!;
        w.writeUTF(user);
        w.writeUTF(password);
        w.writeUTF(version);
        w.writeByte(Midlet.serverIndex);
        send(m);
    }

    public void createChar(string name, int gender, int hair, int cls)
    {
        Message m = new Message(-28);
        DataWriter w = m.writer!;
        w.writeByte(-124);
        w.writeUTF(name);
        w.writeByte(gender);
        w.writeByte(hair);
        w.writeByte(cls);
        send(m);
    }

    /// <summary>"az" and five characters drawn from <see cref="nameAlphabet"/>.</summary>
    public static string generateCharName()
    {
        var chars = new char[7];
        chars[0] = 'a';
        chars[1] = 'z';
        for (int i = 2; i < 7; i++)
        {
            chars[i] = nameAlphabet[SysUtil.random(nameAlphabet.Length)];
        }
        return new string(chars);
    }

    public static Message createNotLoginMessage(int sub)
    {
        var m = new Message(-29);
        m.writer!.writeByte(sub);
        return m;
    }

    private void send(Message m)
    {
        botSession.sendMessage(m);
        m.cleanup();
    }

    // ---- lookups ----

    public BotChar? findChar(int charId) => chars.Find(c => c.charId == charId);

    /// <summary>Own character when the id is its own, else one of the others, else none.</summary>
    public BotChar? charOf(int charId) => charId == myChar.charId ? myChar : findChar(charId);

    public MapDummyData? getScarecrow(int index) => index >= 0 && index < scarecrows.Count ? scarecrows[index] : null;

    public void clearMapObjects()
    {
        mapItems.Clear();
        chars.Clear();
        mobs.Clear();
        npcs.Clear();
        scarecrows.Clear();
    }

    public void resetForMapChange()
    {
        exitRequested = true;
        actionsBlocked = true;
        BotChar me = myChar;
        me.mobFocus = null;
        me.npcFocus = null;
        me.charFocus = null;
        me.itemFocus = null;
        me.attackMobs.Clear();
        me.attackChars.Clear();
        me.duelId = -9999;
        me.vendettaId = -9999;
        clearMapObjects();
    }

    public void releaseKeys() => Array.Clear(keys);

    internal static void resetStatics()
    {
        loginCounter = 0;
        dataRequested = false;
        userNameStem = () => BotSettings.namePrefix;
        resetDataStatics();
    }
}
