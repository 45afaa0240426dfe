using Engine;

namespace Game.Tests;

/// <summary>
/// A headless world for characters: the whole client state reset, a manual clock, a 640 x 360 logical
/// screen, requests captured instead of sent, and a map drawn as text rows of tiles ('=' floor,
/// '#' floor with walls on both sides, '~' water, '!' deadly, '.' nothing).
/// </summary>
internal sealed class CharWorld : IDisposable
{
    public readonly ManualClock Clock = new();
    public readonly CapturingConnection Sent = new();
    private readonly int width = GameCanvas.width, height = GameCanvas.height;
    private readonly IClock clock = Time.Clock;
    private readonly ILogSink sink = EngineLog.Sink;

    /// <summary>The log lines written meanwhile.</summary>
    public readonly MemoryLogSink Log = new();

    public CharWorld(params string[] rows)
    {
        GameState.resetAll();
        Time.Reset(Clock);
        EngineLog.Sink = Log;
        GameCanvas.width = 640;
        GameCanvas.height = 360;
        GameCanvas.tick = 0;
        Service.useConnection(Sent);
        if (rows.Length > 0)
        {
            Map(rows);
        }
    }

    public static void Map(params string[] rows)
    {
        int w = rows[0].Length, h = rows.Length;
        TileMap.tilesWide = w;
        TileMap.tilesHigh = h;
        TileMap.pixelWidth = w * TileMap.tileSize;
        TileMap.pixelHeight = h * TileMap.tileSize;
        TileMap.tileTypes = new int[w * h];
        for (int r = 0; r < h; r++)
        {
            for (int c = 0; c < w; c++)
            {
                TileMap.tileTypes[r * w + c] = rows[r][c] switch
                {
                    '=' => TileMap.FLAG_FLOOR,
                    '#' => TileMap.FLAG_FLOOR | TileMap.FLAG_BLOCK_LEFT | TileMap.FLAG_BLOCK_RIGHT,
                    '~' => TileMap.FLAG_WATER,
                    '!' => Char.FLAG_DEADLY,
                    _ => 0,
                };
            }
        }
    }

    /// <summary>The own character standing at (x, y), alive, with a walking speed.</summary>
    public Char Me(float x, float y, float speed = 4) => PlaceMe(x, y, speed);

    /// <summary>The own character standing at (x, y), alive, with a walking speed, its position sent.</summary>
    public static Char PlaceMe(float x, float y, float speed = 4)
    {
        Char me = Char.getMyChar();
        Place(me, x, y, speed);
        me.sentX = (int)x;
        me.sentY = (int)y;
        Char.forceSend = false;
        return me;
    }

    /// <summary>Another player in the map's list, standing at (x, y).</summary>
    public static Char Other(int id, float x, float y, float speed = 4)
    {
        var c = new Char { charId = id };
        Place(c, x, y, speed);
        GameScr.chars.Add(c);
        return c;
    }

    private static void Place(Char c, float x, float y, float speed)
    {
        c.x = x;
        c.y = y;
        c.speed = speed;
        c.hp = c.maxHp = 100;
        c.mp = c.maxMp = 50;
        c.setStanding();
    }

    /// <summary>One fixed step: the canvas counter and the clock move on, then the characters update.</summary>
    public void Step(params Char[] chars) => Step(Clock, chars);

    public void Steps(int n, params Char[] chars) => Steps(Clock, n, chars);

    public static void Step(ManualClock clock, Char[] chars)
    {
        GameCanvas.tick++;
        clock.Advance(20);
        foreach (Char c in chars)
        {
            c.update();
        }
    }

    public static void Steps(ManualClock clock, int n, Char[] chars)
    {
        for (int i = 0; i < n; i++)
        {
            Step(clock, chars);
        }
    }

    /// <summary>
    /// Steps of the game screen, made current, as the canvas runs them: its update (the world, the HUD and
    /// the keys), then its paint, which moves the casts' frames on to their hits.
    /// </summary>
    public void ScreenSteps(int n)
    {
        GameScr scr = GameScr.getInstance();
        GameCanvas.currentScreen = scr;
        for (int i = 0; i < n; i++)
        {
            GameCanvas.tick++;
            Clock.Advance(20);
            scr.update();
            scr.paint();
        }
    }

    /// <summary>The requests sent so far as "cmd: hex payload", then forgotten.</summary>
    public List<string> TakeSent() => Sent.Take();

    public void Dispose()
    {
        GameState.resetAll();
        GameCanvas.width = width;
        GameCanvas.height = height;
        Time.Reset(clock);
        EngineLog.Sink = sink;
    }
}
