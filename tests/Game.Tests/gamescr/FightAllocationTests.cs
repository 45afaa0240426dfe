using Benchmarks;

namespace Game.Tests;

/// <summary>The benchmark's fight of 50 players and 100 monsters on the full map: once its pools and
/// lists have reached their steady size, its steps allocate nothing on the game's thread but the
/// requests the own character sends.</summary>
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
    public void ASteadyFightAllocatesNothingPerStepButItsRequests()
    {
        MapScene.SetUp();
        fight.Build();
        fight.Steps(FightScene.WarmUpSteps);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int sentBefore = fight.Server.received;
        fight.Steps(FightScene.Cycle);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int requests = fight.Server.received - sentBefore;

        // each request the own character sends is a message of its own; nothing else may allocate
        Assert.True(requests > 0, "the own character cast");
        long perRequest = BytesOfOneRequest();
        Assert.True(bytes <= requests * perRequest,
            $"{bytes} bytes in {FightScene.Cycle} steps, {bytes / (double)FightScene.Cycle:F1} a step; {requests} requests of {perRequest} bytes");
        // the steps fought: skill effects play and damage shows
        Assert.NotEmpty(SkeletonEffect.effects);
        Assert.Contains(GameScr.chars, c => c.flyTexts is { Count: > 0 });
    }

    private static long BytesOfOneRequest()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var m = new Message((sbyte)60);
        m.writer!.writeShort(1);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        GC.KeepAlive(m);
        return bytes;
    }
}
