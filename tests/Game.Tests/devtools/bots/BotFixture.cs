using Engine;
using TestServer;

namespace Game.Tests.bots;

/// <summary>
/// One bot over an unconnected session, a data folder, a log and a manual clock; the client's statics are
/// reset before and after. Messages are fed as the reader thread would queue them.
/// </summary>
internal sealed class BotFixture : IDisposable
{
    public readonly DeviceFolders Device;
    public readonly ManualClock Clock = new();
    public readonly LoadTestBot Bot;

    // the waypoint table lives for the process; a table left by another test would send the bot on a route
    private readonly List<MapWaypoints> waypoints = GameTemplates.mapWaypoints;

    // the bots choose targets and skills by the client's one random generator: a fixed seed makes each
    // run choose the same, whatever ran before
    private readonly Random savedRandom = SysUtil.rng;

    public BotFixture()
    {
        GameState.resetAll();
        GameTemplates.mapWaypoints = [];
        Device = new DeviceFolders();
        Time.Reset(Clock);
        SysUtil.rng = new Random(1);
        Bot = NewBot();
    }

    public BotChar Me => Bot.myChar;

    public static LoadTestBot NewBot()
    {
        var session = new BotSession();
        var bot = new LoadTestBot(session);
        session.loadTestBot = bot;
        return bot;
    }

    public void Dispose()
    {
        GameState.resetAll();
        GameTemplates.mapWaypoints = waypoints;
        SysUtil.rng = savedRandom;
        Device.Dispose();
        Time.Reset(new SystemClock());
    }

    public void Feed(sbyte command, PayloadWriter body) => Feed(command, body.ToArray());

    public void Feed(sbyte command, byte[] payload) => Bot.onMessage(new Message(command, Signed(payload)));

    /// <summary>A frame as the server builds it (the three header bytes are dropped).</summary>
    public void FeedFrame(byte[] frame) => FeedFrameTo(Bot, frame);

    public static void FeedFrameTo(LoadTestBot bot, byte[] frame)
    {
        bool longForm = frame[0] == 0xE0;
        int skip = longForm ? 6 : 3;
        sbyte command = (sbyte)frame[longForm ? 1 : 0];
        bot.onMessage(new Message(command, Signed(frame[skip..])));
    }

    public void FeedFamily(sbyte command, sbyte sub, PayloadWriter body) => FeedFrame(Frame.Family(command, sub, body).ToBytes());

    public static sbyte[] Signed(byte[] bytes) => Array.ConvertAll(bytes, b => unchecked((sbyte)b));

    /// <summary>The queued requests as "command: payload hex", oldest first; the queue is emptied.</summary>
    public List<string> Sent() => SentBy(Bot);

    public static List<string> SentBy(LoadTestBot bot)
    {
        var list = bot.botSession.pendingSends().Select(m => m.command + ": " + Bytes.ToHex(m.getData() ?? [])).ToList();
        bot.botSession.clearSendQueue();
        return list;
    }

    /// <summary>The shared data sets of the sample world and the load world, as the first bot takes them.</summary>
    public static SampleData LoadSets()
    {
        var sets = SampleData.Create();
        LoadWorld.AddTo(sets);
        return sets;
    }

    /// <summary>
    /// Takes every data set and the login versions, then enters the training field with the load character,
    /// whose weapon lies in its bag unless <paramref name="weaponWorn"/>.
    /// </summary>
    public void EnterField(int x = 120, bool weaponWorn = false)
    {
        var replies = new LoadReplies(LoadSets());
        FeedFrame(replies.Versions);
        foreach (byte[] set in replies.DataSets.Values)
        {
            FeedFrame(set);
        }
        var c = new LoadCharacter(7, "azBot01", 0, 1) { X = x, WeaponWorn = weaponWorn };
        c.WolfHp = Enumerable.Repeat(LoadWorld.WolfHp, LoadWorld.Field.WolfColumns.Length).ToArray();
        FeedFrame(LoadReplies.OwnCharacter(c));
        FeedFrame(LoadReplies.MapEntry(LoadWorld.Field, c));
        Sent();
    }

    /// <summary>Runs the tick until the given number of logic runs (every tenth call) have passed.</summary>
    public void LogicRuns(int n, int millisEach = 200)
    {
        for (int i = 0; i < n * 10; i++)
        {
            if (i % 10 == 9)
            {
                Clock.Advance(millisEach);
            }
            Bot.update();
        }
    }
}
