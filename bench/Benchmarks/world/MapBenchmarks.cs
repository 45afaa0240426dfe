using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using TestServer;

namespace Benchmarks;

/// <summary>
/// Entering a map: the record read, the tile types, every tile, water and object sprite made, the
/// walk graph read (the previous map torn down first). Goal: under 50 ms for a 127 x 127 map of two layers.
/// </summary>
[MemoryDiagnoser]
public class MapBuildBenchmarks
{
    [GlobalSetup]
    public void Setup() => MapScene.SetUp();

    [GlobalCleanup]
    public void Cleanup() => MapScene.CleanUp();

    [Benchmark]
    public int SampleValley()
    {
        MapScene.Enter(SampleWorld.ValleyId);
        return TileMap.tileLayer!.ChildCount;
    }

    [Benchmark]
    public int FullTwoLayerMap()
    {
        MapScene.Enter(MapScene.FullMapId);
        return TileMap.tileLayer!.ChildCount;
    }
}

/// <summary>
/// One step of the map with the camera scrolling: the camera, backgrounds, map objects and ambient
/// sound, the scene's water and fire components, then every camera's draw list. Goal: under 0.3 ms,
/// nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class MapStepBenchmarks : IGameEntry
{
    private readonly FrameDrawLists lists = new();
    private EngineLoop loop = null!;
    private int step;

    [Params(SampleWorld.ValleyId, MapScene.FullMapId)]
    public int MapId { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        MapScene.SetUp();
        MapScene.Enter(MapId);
        TileMap.camera = new Vector2(0, TileMap.cameraLimit.Y - 200);
        loop = new EngineLoop(this);
        loop.Start();
        for (int i = 0; i < 400; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => MapScene.CleanUp();

    [Benchmark]
    public int Step()
    {
        loop.RunFrame(Time.FixedStepSeconds);
        lists.Build(Scene.Current);
        return lists.ListAt(0).Count;
    }

    /// <summary>The same step without the draw lists: the map code and the scene's components alone.</summary>
    [Benchmark]
    public void StepWithoutDrawLists() => loop.RunFrame(Time.FixedStepSeconds);

    /// <summary>Back and forth along the ground, 200 steps each way.</summary>
    public void FixedStep()
    {
        int t = step++ % 400;
        float x = (t < 200 ? t : 400 - t) * 12;
        TileMap.cameraTarget = new Vector2(x, TileMap.cameraLimit.Y - 200);
        TileMap.updateCamera();
        TileMap.updateBackground();
        TileMap.updateMapObjects();
        TileMap.playAmbientSound();
    }

    public void StartUp() { }

    public void FrameStep() { }

    public void GuiEventStep(GuiEvent e) { }

    public void OnPause(bool paused) { }

    public void OnQuit() { }
}
