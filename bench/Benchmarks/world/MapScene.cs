using System.Numerics;
using Engine;
using Game;
using TestServer;

namespace Benchmarks;

/// <summary>
/// The map code on a headless 1280 x 720 scene: placeholder art, a data folder for the map records,
/// a main camera of one world unit per pixel. The sample valley, or a full 127 x 127 map whose both
/// layers hold a tile everywhere, with a lake, trees and camp fires.
/// </summary>
internal static class MapScene
{
    public const int FullMapId = 3;

    private static string? folder;

    public static void SetUp()
    {
        folder = BenchFolder.Create("bench-map-");
        Time.Reset(new ManualClock());
        Scene.Reset();
        Placeholders.Install();
        Display.Width = 1280;
        Display.Height = 720;
        Midlet.setScale(Display.Width, Display.Height);
        GameCanvas.computeScreenSize();
        var camera = new GameObject("Main Camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        camera.OrthographicSize = Display.Height / 2f;
        GameCanvas.mainCamera = camera;
        GameCanvas.worldUnitsPerPixelX = GameCanvas.worldUnitsPerPixelY = 1;
        GameCanvas.spriteScale = Midlet.scale / Midlet.artScale;
        VisualResources.init();
        var valley = SampleWorld.Create().Valley.Body;
        Rms.saveData(TileMap.mapRecordName(valley.MapId), Signed(valley.Body()));
        Rms.saveData(TileMap.mapRecordName(FullMapId), Signed(FullMap().Body()));
    }

    public static void CleanUp()
    {
        TileMap.destroyMapObjects();
        BenchFolder.Delete(folder);
    }

    /// <summary>A map entry: the record, the background, the build.</summary>
    public static void Enter(int mapId)
    {
        TileMap.setMapHeader(mapId, 0, 0, "bench", 0);
        if (!TileMap.loadMapFromCache(mapId))
        {
            throw new InvalidOperationException("no record of map " + mapId);
        }
        TileMap.loadBackground(0);
        TileMap.buildMap();
        GameScr.layoutHud(false);
    }

    /// <summary>Ground of hills over the lower half, a lake, trees and fires; layer 2 everywhere.</summary>
    public static MapBody FullMap()
    {
        const int n = 127;
        var l1 = new byte[n * n];
        var l2 = new byte[n * n];
        for (int c = 0; c < n; c++)
        {
            int ground = 64 + (int)(6 * MathF.Sin(c / 7f));
            for (int r = 0; r < n; r++)
            {
                int i = c + r * n;
                bool lake = c is >= 40 and < 60 && r >= 62 && r < 70;
                l1[i] = (byte)(lake ? 68 : r == ground ? 1 : r > ground ? 5 : r == ground - 1 && c % 9 == 0 ? 93 : r == ground - 1 && c % 13 == 0 ? 156 : 201);
                l2[i] = (byte)(170 + (c + r) % 20);
            }
        }
        return new MapBody { MapId = FullMapId, Width = n, Height = n, Layer1 = l1, Layer2 = l2 };
    }

    private static sbyte[] Signed(byte[] bytes) => Array.ConvertAll(bytes, b => unchecked((sbyte)b));
}
