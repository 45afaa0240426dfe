/*
 * Times the updater parsing a main and an item data set, both held in memory as signed bytes.
 * Setup builds the sets, points persistent storage at a temporary folder and parses each once; the
 * benchmarks then repeat those parses on the same updater.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using TestServer;

namespace Benchmarks;

/// <summary>Parse time and allocations of a main and an item data set of about 1 MiB each.</summary>
[MemoryDiagnoser]
public class DataSetBenchmarks
{
    private readonly DataUpdater updater = new();
    private sbyte[] main = [];
    private sbyte[] items = [];
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "bench-sync-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.PersistentDataPath = folder;
        Main.mainThreadName = Thread.CurrentThread.Name;
        main = Signed(SampleData.LargeMain().ToArray());
        items = Signed(SampleData.LargeItems().ToArray());
        Console.WriteLine("main data set " + main.Length + " bytes, item data set " + items.Length + " bytes");
        // A set that is rejected stops the run here, so the timings cannot come from a parse that
        // gave up early.
        if (!updater.readGameData(new DataReader(main)) || !updater.readItemData(new DataReader(items)))
        {
            throw new InvalidOperationException("the benchmark sets do not parse");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Keeps each byte's bits and changes only the type: 200 becomes -56.
    /// </summary>
    private static sbyte[] Signed(byte[] bytes) => Array.ConvertAll(bytes, b => unchecked((sbyte)b));

    [Benchmark]
    public bool MainDataSet() => updater.readGameData(new DataReader(main));

    [Benchmark]
    public bool ItemDataSet() => updater.readItemData(new DataReader(items));
}
