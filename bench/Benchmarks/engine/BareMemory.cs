using System.Diagnostics;
using Rl = Raylib_cs;

namespace Benchmarks;

/// <summary>
/// By hand, under a display: the bare program (<see cref="BareScene"/>) at 60 frames a second for a time, then its
/// resident memory, the measure the client's memory in the world is held against.
/// <code>bare-memory [seconds] [smaps copy]</code>
/// seconds: how long it draws (60); smaps copy: where the process's memory map with its figures is written.
/// </summary>
internal static class BareMemory
{
    public static int Run(string[] args)
    {
        int seconds = args.Length > 1 && int.TryParse(args[1], out int s) && s > 0 ? s : 60;
        if (!Window.Open("bare memory")) return 1;
        Rl.Raylib.SetTargetFPS(60);
        using (var bare = new BareScene(2))
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                bare.Step();
                Rl.Raylib.BeginDrawing();
                bare.Draw();
                Rl.Raylib.EndDrawing();
            }
            string rss = File.ReadLines("/proc/self/smaps_rollup").FirstOrDefault(l => l.StartsWith("Rss:", StringComparison.Ordinal)) ?? "Rss: unknown";
            Console.WriteLine($"after {seconds} s: {rss}");
            if (args.Length > 2) File.WriteAllText(args[2], File.ReadAllText("/proc/self/smaps"));
        }
        Rl.Raylib.CloseWindow();
        return 0;
    }
}
