using System.Globalization;

namespace Game;

/// <summary>
/// The load-test driver: once active it creates bots one per fixed step up to <see cref="maxPlayer"/>,
/// each over its own connection, delivers their messages, ticks them and drops those whose connection
/// ended. Inside a client it is active while the game screen is current; the command-line driver makes
/// it active at once. All state is static: one driver per process.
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

    /// <summary>Bots created, bots whose login request went out, and ended bots by reason.</summary>
    public static long created;
    public static readonly Dictionary<string, int> endedReasons = [];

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
                if (sessionTest.Count < maxPlayer)
                {
                    spawn();
                }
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
            session.loadTestBot?.update();
        }
        for (int i = sessionTest.Count - 1; i >= 0; i--)
        {
            BotSession session = sessionTest[i];
            LoadTestBot? bot = session.loadTestBot;
            if (bot is { isDone: true } || !GameCanvas.running)
            {
                session.close();
                sessionTest.RemoveAt(i);
                if (bot != null)
                {
                    listController.Remove(bot);
                    string reason = bot.failReason ?? "stopped";
                    endedReasons[reason] = endedReasons.GetValueOrDefault(reason) + 1;
                }
            }
        }
        countPlayer = sessionTest.Count;
    }

    private static void spawn()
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
        isActive = () => GameScr.hasInstance && ReferenceEquals(GameCanvas.currentScreen, GameScr.getInstance());
        server = selectedServer;
    }
}
