using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Game;
using TestServer;
using Char = Game.Char;

namespace Benchmarks;

/// <summary>
/// Bursts a busy or hostile server sends within one frame, each handled by the message handler as the
/// receive pump hands it over: 5,000 players leaving the map in an order
/// of their own; 5,000 kills of monster ids the map does
/// not hold, after 50 lists of 127 added monsters (ids 0 to 126, sent again and again); 20,000
/// monster-hits-me messages, cut short after the monster's index or whole. One operation is the whole
/// burst (one frame's work). The log lines go to a sink that drops them, so the figures are the
/// handler's own. Goal: a few milliseconds for each burst, bad frames about as cheap as good ones.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class WorldFloodBenchmarks
{
    public const int Leaves = 5000, Kills = 5000, Hits = 20000, AddedLists = 50, ListLength = 127;

    private Message[] enters = null!;
    private Message[] leaves = null!;
    private Message[] kills = null!;
    private Message[] shortHits = null!;
    private Message[] wholeHits = null!;
    private ILogSink sink = null!;
    private Controller controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        MapScene.SetUp();
        MapScene.Enter(SampleWorld.ValleyId);
        GameCanvas.worldLayer = new GameObject("Game");
        sink = EngineLog.Sink;
        EngineLog.Sink = new DroppingSink();
        controller = Controller.getInstance();
        Char me = Char.getMyChar();
        me.charId = 1;
        me.hp = me.maxHp = 1000;
        enters = Enumerable.Range(0, Leaves).Select(i => Received(WorldPlayers.EnterFrame(100 + i, "P" + i, 1, i % 2, 100, 200 + i % 500, 300))).ToArray();
        // they leave in an order of their own, not in the order they came
        int[] order = Enumerable.Range(0, Leaves).ToArray();
        new Random(38).Shuffle(order);
        leaves = order.Select(i => Received(Frame.Plain(WorldPlayers.LeaveCommand, PayloadWriter.New().Int(100 + i)))).ToArray();
        kills = Enumerable.Range(0, Kills).Select(i => Received(Frame.Plain(WorldMonsters.MobKilled,
            PayloadWriter.New().Byte(ListLength + i % (256 - ListLength)).Int(10).Bool(false)))).ToArray();
        shortHits = Enumerable.Range(0, Hits).Select(i => Received(Frame.Plain(WorldMonsters.MobHitsMe, PayloadWriter.New().Byte(i % ListLength)))).ToArray();
        wholeHits = Enumerable.Range(0, Hits).Select(i => Received(Frame.Plain(WorldMonsters.MobHitsMe,
            PayloadWriter.New().Byte(i % ListLength).Int(1).Int(0).Short(-1).Byte(0).Byte(0).Int(1000)))).ToArray();
        for (int list = 0; list < AddedLists; list++)
        {
            PayloadWriter w = PayloadWriter.New().Byte(0).Byte(ListLength);
            for (int id = 0; id < ListLength; id++)
            {
                w.Byte(id).Bool(false).Bool(true).Bool(false).Bool(false).Bool(false).Bool(false).Byte(0).Byte(1).Int(100)
                    .Byte(3).Int(100).Short(100 + id * 7).Short(300).Byte(Mob.STATUS_STAND).Byte(0).Bool(false).Bool(false).Bool(false);
            }
            controller.onMessage(Received(Frame.Plain(122, w)));
        }
        Console.WriteLine("monsters in the map after " + AddedLists + " lists of " + ListLength + ": " + GameScr.mobs.Count);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameScr.clearWorld();
        Char.reset();
        EngineLog.Sink = sink;
        MapScene.CleanUp();
    }

    [IterationSetup(Target = nameof(PlayersLeave))]
    public void FillPlayers()
    {
        foreach (Message m in enters)
        {
            controller.onMessage(Rewound(m));
        }
        if (GameScr.chars.Count != Leaves)
        {
            throw new InvalidOperationException(GameScr.chars.Count + " players entered");
        }
    }

    [Benchmark]
    public int PlayersLeave() => HandleAll(leaves);

    [Benchmark]
    public int UnknownMonstersKilled() => HandleAll(kills);

    [Benchmark]
    public int ShortMonsterHits() => HandleAll(shortHits);

    [Benchmark]
    public int WholeMonsterHits() => HandleAll(wholeHits);

    private int HandleAll(Message[] burst)
    {
        foreach (Message m in burst)
        {
            controller.onMessage(Rewound(m));
        }
        return GameScr.chars.Count + GameScr.mobs.Count;
    }

    private static Message Rewound(Message m)
    {
        m.reader!.position = 0;
        return m;
    }

    private static Message Received(Frame f) => new(f.Command, SysUtil.toSBytes(f.Payload)) { receivedWhileActive = true };

    private sealed class DroppingSink : ILogSink
    {
        public void Write(LogLevel level, string text)
        {
        }
    }
}
