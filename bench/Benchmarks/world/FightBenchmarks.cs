using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>The steps of the <see cref="FightScene"/>: 50 players and 100 monsters fighting on the full map,
/// update and paint. Goal: under 1 ms per step, nothing allocated per step.</summary>
[MemoryDiagnoser]
public class FightStepBenchmarks
{
    private readonly FightScene fight = new();

    [GlobalSetup]
    public void Setup()
    {
        MapScene.SetUp();
        fight.Build();
        fight.Steps(FightScene.WarmUpSteps);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        fight.Clear();
        MapScene.CleanUp();
    }

    [Benchmark]
    public int Step() => fight.Step();
}
