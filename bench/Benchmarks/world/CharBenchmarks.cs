using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using Char = Game.Char;

namespace Benchmarks;

/// <summary>
/// One fixed step of 200 characters on the scripted server's large sample map (the 127 x 127 valley):
/// the own character standing and 199 other players running over the ground's steps and walls,
/// jumping, falling, swimming and sinking in the lake, and standing. Goal: under 0.3 ms per step,
/// nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class CharStepBenchmarks
{
    public const int Count = 200;

    private readonly List<Char> all = new();
    private ManualClock clock = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        MapScene.SetUp();
        MapScene.Enter(TestServer.SampleWorld.ValleyId);
        clock = (ManualClock)Time.Clock;
        GameScr.chars.Clear();
        for (int i = 0; i < Count; i++)
        {
            Char c = i == 0 ? Char.getMyChar() : new Char { charId = i };
            int column = 2 + i * 123 / Count;
            c.x = column * TileMap.tileSize + 12;
            c.y = groundTop(column);
            c.speed = 3 + i % 3;
            c.hp = c.maxHp = 1000;
            c.mp = c.maxMp = 100;
            c.setStanding();
            all.Add(c);
            if (i > 0)
            {
                GameScr.chars.Add(c);
            }
        }
        Char.getMyChar().sentX = (int)Char.getMyChar().x;
        Char.getMyChar().sentY = (int)Char.getMyChar().y;
        Char.forceSend = false;
        var startX = all.Select(c => c.x).ToArray();
        for (int i = 0; i < 500; i++)
        {
            Step();
        }
        int moved = all.Where((c, i) => c.x != startX[i]).Count();
        Console.WriteLine("after 500 steps: " + moved + " characters moved; by state: "
            + string.Join(", ", all.GroupBy(c => c.state).OrderBy(g => g.Key).Select(g => g.Key + ": " + g.Count())));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameScr.chars.Clear();
        Char.reset();
        MapScene.CleanUp();
    }

    private static float groundTop(int column)
    {
        for (int row = 0; row < TileMap.tilesHigh; row++)
        {
            if ((TileMap.tileTypeAtCell(column, row) & TileMap.FLAG_FLOOR) != 0)
            {
                return row * TileMap.tileSize;
            }
        }
        return 0;
    }

    /// <summary>The others' input as the server's relays and their players would give it: every third
    /// runs, turning every 4 seconds, every fifth jumps, the rest stand; an idle one stands up again.</summary>
    private void steer()
    {
        bool right = step / 200 % 2 == 0;
        for (int i = 1; i < all.Count; i++)
        {
            Char c = all[i];
            c.inputRight = i % 3 == 0 && right;
            c.inputLeft = i % 3 == 0 && !right;
            c.inputUp = i % 5 == 0;
            if (c.state == Char.STATE_IDLE)
            {
                c.setStanding();
            }
        }
    }

    [Benchmark]
    public int Step()
    {
        step++;
        GameCanvas.tick = GameCanvas.tick >= 10000 ? 0 : GameCanvas.tick + 1;
        clock.Advance(20);
        steer();
        for (int i = 1; i < all.Count; i++)
        {
            all[i].update();
        }
        all[0].update();
        return all[^1].state;
    }
}
