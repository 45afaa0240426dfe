using System.Diagnostics;
using System.Globalization;

namespace EndToEnd.Tests;

/// <summary>
/// By hand: the client's resident memory while it stands in the valley, the figure held against the bare program's
/// (<c>bare-memory</c> in the benchmarks). It runs only with <c>VALLEY_MEMORY_OUT</c> set to a path prefix, and
/// writes there the memory map at the entry (<c>.entry.smaps</c>) and at the end (<c>.smaps</c>), and the resident
/// memory every 10 s (<c>.series</c>); <c>VALLEY_MEMORY_SECONDS</c> sets how long it stands (120). It measures the
/// native build scripts/run-client runs when there is one, else the build output, or the build that
/// <c>VALLEY_MEMORY_PROGRAM</c> names.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class ValleyMemory
{
    private static readonly string? Out = Environment.GetEnvironmentVariable("VALLEY_MEMORY_OUT");

    public sealed class ByHandAttribute : FactAttribute
    {
        public ByHandAttribute()
        {
            Skip = Out == null ? "by hand: set VALLEY_MEMORY_OUT" : WindowInput.SkipReason;
        }
    }

    [ByHand]
    public void StandingInTheValley()
    {
        int seconds = int.Parse(Environment.GetEnvironmentVariable("VALLEY_MEMORY_SECONDS") ?? "120", CultureInfo.InvariantCulture);
        using XPointer? pointer = XPointer.Open();
        using var scripted = new WindowedWorld();
        string program = Environment.GetEnvironmentVariable("VALLEY_MEMORY_PROGRAM")
            ?? (File.Exists(WindowedProgram.NativeProgramPath) ? WindowedProgram.NativeProgramPath : WindowedProgram.ProgramPath);
        using var wp = new WindowedProgram { Program = program };
        using var running = wp.Start("--server-list", scripted.List.BaseAddress, "--frames", "400000");
        WorldWindowTests.EnterByQuickPlay(pointer!, scripted.Server, scripted.List, running, "valley-memory-entry.png");
        string proc = "/proc/" + running.ProcessId.ToString(CultureInfo.InvariantCulture);
        File.WriteAllText(Out + ".entry.smaps", File.ReadAllText(proc + "/smaps"));
        var series = new System.Text.StringBuilder("program: " + program + Environment.NewLine);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Thread.Sleep(10_000);
            string rss = File.ReadLines(proc + "/smaps_rollup").First(l => l.StartsWith("Rss:", StringComparison.Ordinal));
            series.AppendLine(FormattableString.Invariant($"{clock.Elapsed.TotalSeconds:F0} s {rss}"));
            File.WriteAllText(Out + ".series", series.ToString());
        }
        File.WriteAllText(Out + ".smaps", File.ReadAllText(proc + "/smaps"));
        SignInWindowTests.Save(pointer!.Capture(1280, 720), "valley-memory-end.png");
        // the terminal's text is complete only once the program ended
        if (running.HasExited) Assert.Fail("the client ended in the valley:\n" + running.Finish(TimeSpan.Zero).Output);
        pointer.Close("Client");
        running.Finish(TimeSpan.FromSeconds(30));
    }
}
