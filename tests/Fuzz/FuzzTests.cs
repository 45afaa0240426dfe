using System.Globalization;
using EndToEnd.Tests;
using Xunit.Abstractions;

namespace Fuzz;

/// <summary>
/// Mutated server messages against the whole client standing in the map. The count and the random seed
/// come from FUZZ_FRAMES and FUZZ_SEED (CI runs the default count; a run by hand can take a million).
/// </summary>
[Collection(FuzzCollection.Name)]
public sealed class FuzzTests(ITestOutputHelper output)
{
    private const int DefaultFrames = 50_000;

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;

    private static string FindingsFile(string state)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "fuzz-findings");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, "findings-" + state + ".txt");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MutatedFramesNeverStopTheClient(bool atSelection)
    {
        // Most messages act on the world; the selection gets a tenth of the count.
        int frames = Setting("FUZZ_FRAMES", DefaultFrames) / (atSelection ? 10 : 1);
        int seed = Setting("FUZZ_SEED", 26);
        FuzzReport? report = null;
        ClientDriver.OnMainThread(() =>
        {
            using var client = new FuzzClient { AtSelection = atSelection };
            report = FuzzRun.Run(client, frames, seed, FindingsFile(atSelection ? "selection" : "map"));
        });
        output.WriteLine(report!.Summary());
        output.WriteLine("slowest frame: " + report.SlowestFrame);
        Console.WriteLine("fuzz: " + report.Summary());
        Assert.True(report.Findings.Count == 0, report.Summary() + "\n\n" + report.FindingsText());
        // The heap may hold the client's caches (small images, templates); nothing else may pile up.
        Assert.InRange(report.MemoryAtEnd - report.MemoryAtStart, long.MinValue, 64L << 20);
    }

    [Fact]
    public void EveryKeptFrameLeavesTheClientInTheMap()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var client = new FuzzClient();
            var sink = new FindingSink();
            Engine.ILogSink saved = Engine.EngineLog.Sink;
            Engine.EngineLog.Sink = sink;
            try
            {
                foreach (var kept in Regressions.Frames)
                {
                    client.Deliver(kept.Command, Convert.FromHexString(kept.Hex));
                    Assert.True(sink.TakeFindings() is [], kept.Name + ": " + sink.Tail());
                    Assert.Null(client.Restore());
                }
                Assert.Empty(client.Server.Faults);
            }
            finally
            {
                Engine.EngineLog.Sink = saved;
            }
        });
    }
}

/// <summary>
/// Messages that pass as valid and are cached, then a new sign-in: what they left on the disk is what
/// the client starts from, while the server answers again.
/// </summary>
[Collection(FuzzCollection.Name)]
public sealed class CachedStateTests
{
    [Fact]
    public void A_cached_map_set_with_picture_ids_below_zero_serves_the_next_sign_in()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var client = new FuzzClient();
            Regressions.Kept kept = Regressions.MapSetWithPicturesBelowZero;
            client.Deliver(kept.Command, Convert.FromHexString(kept.Hex));

            client.StartAgain();

            Assert.Empty(client.Server.Faults);
            Assert.Null(client.Restore());
        });
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FuzzCollection
{
    public const string Name = "Fuzz";
}
