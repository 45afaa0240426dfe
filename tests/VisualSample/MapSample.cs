using System.Globalization;
using System.Numerics;
using Engine;
using Game;
using TestServer;

namespace VisualSample;

/// <summary>
/// A map of the scripted server's sample world drawn by the game's own map code: the record loaded,
/// the background and the build, then the camera following a target that scrolls along the ground,
/// with water, fire and weather moving. Prints the frame rate of the scrolling frames.
/// </summary>
internal static class MapSample
{
    private sealed class Entry : IGameEntry
    {
        public Vector2 from, to;
        public int steps, step;
        public bool monsters;

        public void StartUp() { }

        public void FrameStep() { }

        public void FixedStep()
        {
            float t = Math.Min(1, step++ / (float)Math.Max(1, steps));
            TileMap.cameraTarget = Vector2.Lerp(from, to, t);
            TileMap.updateCamera();
            TileMap.updateBackground();
            TileMap.updateMapObjects();
            if (monsters)
            {
                GameCanvas.tick = GameCanvas.tick >= 10000 ? 0 : GameCanvas.tick + 1;
                MonsterSample.Step();
            }
        }

        public void GuiEventStep(GuiEvent e) { }

        public void OnPause(bool paused) { }

        public void OnQuit() { }
    }

    public static int Run(Desktop.SampleHost.RendererHandle renderer, int mapId, int frames, string? shot, bool monsters = false)
    {
        var map = SampleWorld.Create().Find(mapId);
        if (map == null)
        {
            Console.Error.WriteLine("no sample map " + mapId.ToString(CultureInfo.InvariantCulture));
            return 2;
        }
        string data = Directory.CreateTempSubdirectory("map-sample-").FullName;
        try
        {
            SetUp(data);
            Enter(map);

            // the ground a third up from the bottom of the screen, scrolling right by a screen from the start
            float y = map.StartY - GameCanvas.height * 2 / 3f;
            var entry = new Entry
            {
                from = new Vector2(Math.Max(0, map.StartX - 100), y),
                to = new Vector2(Math.Max(0, map.StartX - 100) + GameCanvas.width * 1.4f, y),
                steps = frames * 50 / 60,
                monsters = monsters,
            };
            if (monsters)
            {
                // a still camera over the entry point, where the monsters wander
                entry.to = entry.from;
                MonsterSample.Populate(map.StartX, map.StartY);
            }
            TileMap.camera = entry.from;
            var loop = new EngineLoop(entry);
            loop.Start();
            string rate = SampleFrames.Run(loop, renderer, frames, shot);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"map {map.Id} {map.Name}: {Scene.Current.Renderers.Count} renderers, scrolling: {rate}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"camera {TileMap.camera.X:0} {TileMap.camera.Y:0}"));
            for (int i = 0; monsters && i < GameScr.mobs.Count; i++)
            {
                Console.WriteLine("rect mob" + i.ToString(CultureInfo.InvariantCulture) + " " + MonsterSample.RectOf(GameScr.mobs[i]));
            }
            return 0;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>A map entry of a sample map: its record stored and read, the background, the build.</summary>
    internal static void Enter(SampleWorld.Map map)
    {
        TileMap.setMapHeader(map.Id, 0, 0, map.Name, 0);
        Rms.saveData(TileMap.mapRecordName(map.Id), Array.ConvertAll(map.Body.Body(), b => unchecked((sbyte)b)));
        TileMap.loadMapFromCache(map.Id);
        TileMap.loadBackground(TileMap.infoBgType);
        TileMap.buildMap();
        GameScr.layoutHud(false);
    }

    internal static void SetUp(string data)
    {
        Placeholders.Install();
        Time.Reset(new ManualClock());
        Application.PersistentDataPath = data;
        Thread.CurrentThread.Name ??= "Main";
        Main.mainThreadName = Thread.CurrentThread.Name;
        Midlet.setScale(Display.Width, Display.Height);
        GameCanvas.computeScreenSize();
        var camera = new GameObject("Main Camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        camera.OrthographicSize = Display.Height / 2f;
        GameCanvas.mainCamera = camera;
        GameCanvas.worldUnitsPerPixelX = GameCanvas.worldUnitsPerPixelY = 1;
        GameCanvas.spriteScale = Midlet.scale / Midlet.artScale;
        VisualResources.init();
    }
}
