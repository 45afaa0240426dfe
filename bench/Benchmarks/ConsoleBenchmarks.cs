using System.Globalization;
using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Benchmarks;

/// <summary>Log lines of varied length like the client's own, and a console scene to capture them in.</summary>
internal static class ConsoleBench
{
    private static readonly string[] Words =
    [
        "aaa:", "GET", "UPDATE_DATA", "connect", "127.0.0.1", ":", "login", "onLoginSuccessToServerGame", "requestWaypoint",
        "Vào game", "Nhân vật", "ภาษาไทย", "WAYPOINT_DOWNLOAD:", "39", "CLIENT_OK", "frame", "map", "item", "<color=#ff0000>x</color>",
    ];

    public static string[] Lines(int count)
    {
        var rng = new Random(32);
        var lines = new string[count];
        for (int i = 0; i < count; i++)
        {
            int n = 2 + rng.Next(10);
            var parts = new string[n];
            for (int k = 0; k < n; k++) parts[k] = Words[rng.Next(Words.Length)];
            lines[i] = string.Join(' ', parts) + " " + i.ToString(CultureInfo.InvariantCulture);
        }
        return lines;
    }

    /// <summary>A fresh scene with the console built and shown; the log goes nowhere but to the console.</summary>
    public static DeviceConsole OpenConsole()
    {
        Scene.Reset();
        Display.Width = 1280;
        Display.Height = 720;
        EngineLog.Sink = new ConsoleLogSink { Quiet = true };
        EngineLog.ResetListeners();
        EngineLog.DispatchPending();
        Application.DeveloperTools = true;
        DeviceConsole console = DeviceConsoleScene.build()!;
        console.setVisible(true);
        return console;
    }
}

/// <summary>
/// Capturing 10,000 log lines with the console open: the engine log, the recorder, the view's new line and the
/// trimming of old ones, then one frame that lays the view out. Goal: under 5 µs a line.
/// </summary>
[MemoryDiagnoser]
public class ConsoleCaptureBenchmark
{
    private const int Count = 10_000;
    private string[] lines = [];
    private DeviceConsole console = null!;

    [GlobalSetup]
    public void Setup()
    {
        lines = ConsoleBench.Lines(Count);
        console = ConsoleBench.OpenConsole();
        // fill the view and the recorder to their bounds first
        Capture();
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public int Capture()
    {
        foreach (string line in lines)
        {
            EngineLog.Info(line);
        }
        Scene.Current.RunFrame(Time.FixedStepSeconds);
        return console.logLines.Count;
    }
}

/// <summary>"console-memory": the memory the console holds after more and more lines (it should stay flat).</summary>
internal static class ConsoleMemory
{
    public static int Run()
    {
        string[] lines = ConsoleBench.Lines(10_000);
        DeviceConsole console = ConsoleBench.OpenConsole();
        Console.WriteLine("lines logged   held records   shown lines   view characters   managed heap (MB)");
        long logged = 0;
        foreach (int rounds in new[] { 1, 1, 3, 5, 10 })
        {
            for (int r = 0; r < rounds; r++)
            {
                foreach (string line in lines) EngineLog.Info(line);
                Scene.Current.RunFrame(Time.FixedStepSeconds);
                logged += lines.Length;
            }
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,12}   {1,12}   {2,11}   {3,15}   {4,17:F2}",
                logged, DebugLogs.getInstance().getLogs().Count, console.logLines.Count, console.logChars, heap / 1048576.0));
        }
        return 0;
    }
}
