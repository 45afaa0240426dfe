using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One headless engine step of the tile-map scene: the loop's fixed step and frame, then the draw
/// lists of every camera and canvas. Goal: at most 1 ms on one core, nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class EngineStepBenchmark
{
    private TileMapScene scene = null!;
    private EngineLoop loop = null!;
    private readonly FrameDrawLists frame = new();

    [GlobalSetup]
    public void Setup()
    {
        Time.Reset(new ManualClock());
        scene = new TileMapScene();
        scene.Build();
        loop = new EngineLoop(scene);
        loop.Start();
        // Warm the buffers to their steady size.
        for (int i = 0; i < 50; i++)
        {
            Step();
        }
    }

    [Benchmark]
    public int Step()
    {
        loop.RunFrame(Time.FixedStepSeconds);
        frame.Build(scene.Scene);
        return frame.ListAt(0).Count;
    }
}
