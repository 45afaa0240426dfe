using System.Numerics;
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// A world with the placeholder art, a data folder, a 1280 x 720 display at scale 2 (a logical screen
/// of 640 x 360), a main camera of one world unit per pixel and an empty map. Restored afterwards.
/// </summary>
internal sealed class MapState : IDisposable
{
    public readonly DeviceFolders Device = new();
    public readonly WorldState World;
    public readonly Camera Camera;

    private readonly int displayWidth = Display.Width, displayHeight = Display.Height;
    private readonly int width = GameCanvas.width, height = GameCanvas.height;
    private readonly Camera? mainCamera = GameCanvas.mainCamera, minimapCamera = GameCanvas.minimapCamera;
    private readonly bool lowQuality = GameCanvas.lowQuality, altWording = GameCanvas.altWording;
    private readonly Sprite[] tileSprites = VisualResources.tileSprites;
    private readonly Sprite?[] waterFrames = VisualResources.waterFrames;
    private readonly int tick = GameCanvas.tick;
    private readonly bool waitScreenShown = GameCanvas.waitScreenShown;

    public MapState(float scale = 2)
    {
        World = new WorldState(scale);
        Display.Width = 1280;
        Display.Height = 720;
        Camera = new GameObject("Main Camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        Camera.OrthographicSize = Display.Height / 2f;
        GameCanvas.mainCamera = Camera;
        GameCanvas.minimapCamera = null;
        GameCanvas.width = (int)(Display.Width / scale);
        GameCanvas.height = (int)(Display.Height / scale);
        GameCanvas.lowQuality = false;
        GameCanvas.altWording = false;
        VisualResources.tileSprites = Resources.LoadSprites("ingame/tile/tilemap");
        VisualResources.waterFrames = Enumerable.Range(0, 4).Select(i => Resources.LoadSprite("ingame/tile/water" + i)).ToArray();
        TileMap.resetStatics();
        WaterFrameObj.resetStatics();
        GameScr.teleportHunt = false;
    }

    public static sbyte[] Signed(byte[] bytes) => Array.ConvertAll(bytes, b => unchecked((sbyte)b));

    /// <summary>A map body of the given size whose tiles come from a function of (column, row).</summary>
    public static MapBody Body(int mapId, int w, int h, Func<int, int, int> layer1, Func<int, int, int>? layer2 = null)
    {
        byte[] Layer(Func<int, int, int> f) =>
            Enumerable.Range(0, w * h).Select(i => (byte)f(i % w, i / w)).ToArray();
        return new MapBody { MapId = mapId, Width = w, Height = h, Layer1 = Layer(layer1), Layer2 = layer2 == null ? null : Layer(layer2) };
    }

    /// <summary>Stores the body as the map's record, then enters the map as a map entry does: the
    /// record, the background, the build.</summary>
    public void Enter(MapBody body)
    {
        TileMap.mapId = body.MapId;
        Rms.saveData(TileMap.mapRecordName(body.MapId), Signed(body.Body()));
        Assert.True(TileMap.loadMapFromCache(body.MapId));
        TileMap.loadBackground(TileMap.infoBgType);
        TileMap.buildMap();
    }

    /// <summary>Sets the tile arrays directly, for maps no record can hold (wider than 127).</summary>
    public static void SetTiles(int w, int h, Func<int, int, int> value)
    {
        TileMap.tilesWide = w;
        TileMap.tilesHigh = h;
        TileMap.tiles = Enumerable.Range(0, w * h).Select(i => (ushort)value(i % w, i / w)).ToArray();
        TileMap.tileTypes = new int[w * h];
    }

    /// <summary>Every scene object under the map root with that name.</summary>
    public static List<GameObject> Named(string name)
    {
        var found = new List<GameObject>();
        void walk(GameObject o)
        {
            if (o.Name == name) found.Add(o);
            foreach (var c in o.Children) walk(c);
        }
        if (TileMap.mapRoot != null) walk(TileMap.mapRoot);
        return found;
    }

    /// <summary>The map-pixel rectangle's top-left corner of a sprite object under the map root (y down).</summary>
    public static Vector2 TopLeft(GameObject o)
    {
        var r = o.GetComponent<SpriteRenderer>()!;
        var b = r.Bounds;
        var root = TileMap.mapRoot!.Position;
        float s = Midlet.scale;
        return new Vector2(MathF.Round((b.MinX - root.X) / s, 2), MathF.Round(-(b.MaxY - root.Y) / s, 2));
    }

    public void Dispose()
    {
        TileMap.destroyMapObjects();
        TileMap.resetStatics();
        WaterFrameObj.resetStatics();
        GameScr.teleportHunt = false;
        VisualResources.tileSprites = tileSprites;
        VisualResources.waterFrames = waterFrames;
        GameCanvas.mainCamera = mainCamera;
        GameCanvas.minimapCamera = minimapCamera;
        GameCanvas.width = width;
        GameCanvas.height = height;
        GameCanvas.lowQuality = lowQuality;
        GameCanvas.altWording = altWording;
        GameCanvas.tick = tick;
        GameCanvas.waitScreenShown = waitScreenShown;
        Display.Width = displayWidth;
        Display.Height = displayHeight;
        World.Dispose();
        Device.Dispose();
    }
}
