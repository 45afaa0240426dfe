using Benchmarks;

namespace Game.Tests;

/// <summary>The benchmark's fight of 50 players and 100 monsters on the full map: once its pools and
/// lists have reached their steady size, its steps allocate nothing on the game's thread, the own
/// character's requests included.</summary>
[Collection(GameStateCollection.Name)]
public sealed class FightAllocationTests : IDisposable
{
    private readonly TemplateTables tables = new();
    private readonly MapState saved = new();
    private readonly FightScene fight = new();

    public void Dispose()
    {
        fight.Clear();
        MapScene.CleanUp();
        GameState.resetAll();
        saved.Dispose();
        tables.Dispose();
    }

    [Fact]
    public void ASteadyFightAllocatesNothingPerStep()
    {
        MapScene.SetUp();
        fight.Build();
        fight.Steps(FightScene.WarmUpSteps);

        int sentBefore = fight.Server.received;
        long bytes = Engine.Tests.AllocationMeter.Least(() => fight.Steps(FightScene.Cycle));
        int requests = fight.Server.received - sentBefore;

        Assert.True(bytes == 0, $"{bytes} bytes in {FightScene.Cycle} steps, {bytes / (double)FightScene.Cycle:F1} a step");
        // the steps fought: the own character's requests went out, skill effects play and damage shows
        Assert.True(requests > 0, "the own character cast");
        Assert.NotEmpty(SkeletonEffect.effects);
        Assert.Contains(GameScr.chars, c => c.flyTexts is { Count: > 0 });
    }
}
