using System.Globalization;

namespace Game;

/// <summary>
/// The load-test driver: once active it creates bots at <see cref="startRate"/> (one per fixed step by
/// default) up to <see cref="maxPlayer"/>, each over its own connection, delivers their messages, ticks
/// them, sends what they queued and drops those whose connection ended. Bots that end before they reach
/// the world (a server that is down, a refused login) make it wait longer before the next, up to
/// <see cref="maxBackOffMillis"/>. Inside a client it is active while the game screen is current; the
/// command-line driver makes it active at once. All state is static: one driver per process, and one
/// thread runs every bot's logic.
/// </summary>
public static class MainTest
{
    public static int countPlayer;
    public static int maxPlayer;
    public static readonly List<BotSession> sessionTest = [];

    /// <summary>The live bots in creation order. Ended bots are counted in <see cref="endedReasons"/>, not kept.</summary>
    public static readonly List<LoadTestBot> listController = [];

    public static int spawnDelay = 10;

    /// <summary>Whether the driver works this step; by default while the game screen is current.</summary>
    public static Func<bool> isActive = () => GameScr.hasInstance && ReferenceEquals(GameCanvas.currentScreen, GameScr.getInstance());

    /// <summary>Where bots connect; by default the client's selected server.</summary>
    public static Func<(string host, int port)> server = selectedServer;

    /// <summary>Bots created, and ended bots by reason.</summary>
    public static long created;
    public static readonly Dictionary<string, int> endedReasons = [];

    /// <summary>The fighting figures of the bots that ended.</summary>
    public static readonly BotTally ended = new();

    /// <summary>Bots started per second; 50 is one per 20 ms fixed step.</summary>
    public static int startRate = stepsPerSecond;

    private const int stepsPerSecond = 50;
    private static int startCredit;

    /// <summary>The longest wait before the next bot while bots keep ending before they reach the world.</summary>
    public const int maxBackOffMillis = 30_000;

    /// <summary>Bots that ended before they reached the world since one got there (failures during the wait they cause count once).</summary>
    public static int failedInARow;

    /// <summary>No bot is started before this time (<see cref="GameCanvas.currentTimeMillis"/>).</summary>
    public static long backOffUntil;

    /// <summary>When the last failure counted in <see cref="failedInARow"/> was seen.</summary>
    private static long lastFailureAt;

    /// <summary>The one bot started while bots keep failing.</summary>
    private static LoadTestBot? probe;

    private static (string host, int port) selectedServer()
    {
        int i = Midlet.serverIndex;
        return i >= 0 && i < Midlet.serverHosts.Length && i < Midlet.serverPorts.Length
            ? (Midlet.serverHosts[i], Midlet.serverPorts[i])
            : ("", 0);
    }

    /// <summary>One fixed step of the driver.</summary>
    public static void stepBots()
    {
        if (!isActive())
        {
            return;
        }
        if (spawnDelay > 0)
        {
            spawnDelay--;
            if (spawnDelay == 0)
            {
                spawnDelay = 1;
                spawnDue();
            }
        }
        foreach (BotSession session in sessionTest)
        {
            if (!session.serverListRequested)
            {
                session.serverListRequested = true;
                if (BotSettings.serverListHost is { } listHost)
                {
                    session.fetchServerList(new Uri("http://" + listHost + BotSettings.serverListPath), session.onServerList);
                }
            }
            session.dispatchReceivedMessages();
            if (session.loadTestBot is { } bot)
            {
                bot.update();
                if (failedInARow > 0 && bot.worldSince > lastFailureAt)
                {
                    // a bot got into the world after the last failure: the server takes bots again
                    failedInARow = 0;
                }
            }
            session.flush();
        }
        if (sessionTest.RemoveAll(isFinished) > 0)
        {
            listController.RemoveAll(b => b.dropped);
        }
        countPlayer = sessionTest.Count;
    }

    /// <summary>Closes a session whose bot is done (or every one while the application quits) and counts how it ended.</summary>
    private static bool isFinished(BotSession session)
    {
        LoadTestBot? bot = session.loadTestBot;
        if (bot is not { isDone: true } && GameCanvas.running)
        {
            return false;
        }
        session.close();
        if (bot != null)
        {
            string reason = bot.failReason ?? "stopped";
            endedReasons[reason] = endedReasons.GetValueOrDefault(reason) + 1;
            ended.add(bot);
            bot.onDropped();
            long now = GameCanvas.currentTimeMillis();
            // bots that fail together, before the wait they cause is over, count once
            if (!bot.inWorld && bot.failReason != null && now >= backOffUntil)
            {
                failedInARow++;
                lastFailureAt = now;
                backOffUntil = now + backOffMillis(failedInARow);
            }
        }
        return true;
    }

    /// <summary>250 ms after the first bot that ended outside the world, doubling with each further one, at most <see cref="maxBackOffMillis"/>.</summary>
    public static int backOffMillis(int failures) => failures <= 0 ? 0 : (int)Math.Min(maxBackOffMillis, 250L << Math.Min(failures - 1, 16));

    /// <summary>The bots due on this step by the start rate, while fewer than the target live and no back-off holds.</summary>
    private static void spawnDue()
    {
        if (GameCanvas.currentTimeMillis() < backOffUntil)
        {
            startCredit = 0;
            return;
        }
        if (failedInARow > 0)
        {
            // while bots keep failing, one at a time: the next when this one has ended or reached the world
            startCredit = 0;
            if (sessionTest.Count < maxPlayer && probe is not { dropped: false, inWorld: false })
            {
                probe = spawn();
            }
            return;
        }
        startCredit = Math.Min(startCredit + Math.Max(1, startRate), Math.Max(1, startRate) + stepsPerSecond);
        while (startCredit >= stepsPerSecond && sessionTest.Count < maxPlayer)
        {
            startCredit -= stepsPerSecond;
            spawn();
        }
        if (sessionTest.Count >= maxPlayer)
        {
            startCredit = 0;
        }
    }

    private static LoadTestBot spawn()
    {
        var session = new BotSession();
        var bot = new LoadTestBot(session);
        listController.Add(bot);
        session.loadTestBot = bot;
        sessionTest.Add(session);
        session.serverListRequested = true;
        created++;
        (string host, int port) = server();
        session.connect(host, port);
        return bot;
    }

    /// <summary>
    /// The world-chat command "checkccu" followed by a number raises the target by that number. It exists
    /// only where the load-test build enables it, in desktop mode; the number must be 1 to
    /// <see cref="BotSettings.maxTarget"/> and the target never passes that bound. True when the text was
    /// the command (it is then not sent).
    /// </summary>
    public static bool onChatCommand(string text)
    {
        if (!BotSettings.chatCommandEnabled || Service.platformCode != 2 || !text.Contains("checkccu", StringComparison.Ordinal))
        {
            return false;
        }
        string rest = text.Length > 8 ? text[8..] : "";
        if (int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= BotSettings.maxTarget)
        {
            maxPlayer = Math.Min(BotSettings.maxTarget, maxPlayer + n);
        }
        return true;
    }

    /// <summary>At quit: every connection is closed.</summary>
    public static void closeAll()
    {
        foreach (BotSession session in sessionTest)
        {
            session.close();
        }
        sessionTest.Clear();
        listController.Clear();
        countPlayer = 0;
    }

    internal static void resetStatics()
    {
        closeAll();
        maxPlayer = 0;
        spawnDelay = 10;
        created = 0;
        endedReasons.Clear();
        ended.clear();
        startRate = stepsPerSecond;
        startCredit = 0;
        failedInARow = 0;
        backOffUntil = 0;
        lastFailureAt = 0;
        probe = null;
        isActive = () => GameScr.hasInstance && ReferenceEquals(GameCanvas.currentScreen, GameScr.getInstance());
        server = selectedServer;
    }
}
