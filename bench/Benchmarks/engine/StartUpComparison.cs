using System.Diagnostics;
using System.Globalization;
using Rl = Raylib_cs;

namespace Benchmarks;

/// <summary>
/// By hand, under a display: how long the client takes from its launch to its first frame, against the bare
/// program (<see cref="BareScene"/>) launched the same way, in alternating runs.
/// <code>startup [runs]</code>
/// Each program is started as its own process and asked to save its first frame as raw pixels (the client with
/// <c>--frames 1 --screenshot</c>, the bare one in the mode <c>first-frame</c>), so both end the frame with the
/// same read-back; the moment the file appears counts as the first frame. The bare program also tells when it
/// reached its Main, had its window and had loaded its atlas and font.
/// </summary>
internal static class StartUpComparison
{
    private const string LaunchVariable = "BENCH_LAUNCH_TIMESTAMP";

    public static int Run(string[] args)
    {
        int runs = 7;
        if (args.Length > 1 && (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out runs) || runs <= 0))
        {
            Console.Error.WriteLine("usage: startup [runs]");
            return 2;
        }
        string client = ClientPath();
        string bench = typeof(StartUpComparison).Assembly.Location;
        string folder = Directory.CreateTempSubdirectory("startup-").FullName;
        try
        {
            var clientRuns = new List<Launch>();
            var bareRuns = new List<Launch>();
            // One of each first, unmeasured: the files they load come into the page cache.
            Start(client, ["--frames", "1", "--screenshot"], folder);
            Start(bench, ["first-frame"], folder);
            for (int i = 0; i < runs; i++)
            {
                // Each round the other program goes first.
                for (int turn = 0; turn < 2; turn++)
                {
                    if ((i + turn) % 2 == 0) clientRuns.Add(Start(client, ["--frames", "1", "--screenshot"], folder));
                    else bareRuns.Add(Start(bench, ["first-frame"], folder));
                }
            }
            if (clientRuns.Exists(r => r.FirstFrameMs < 0) || bareRuns.Exists(r => r.FirstFrameMs < 0))
            {
                Console.Error.WriteLine("a program saved no first frame: run under a display or xvfb-run");
                return 1;
            }
            var inv = CultureInfo.InvariantCulture;
            double c = Median(clientRuns, r => r.FirstFrameMs), b = Median(bareRuns, r => r.FirstFrameMs);
            Console.WriteLine($"launch to first frame, median of {runs} runs each (alternating); {Environment.ProcessorCount} processors; load {RenderComparison.Load()}");
            Console.WriteLine("client: " + client);
            Console.WriteLine(string.Create(inv, $"client          {c / 1000,7:F3} s   (to exit {Median(clientRuns, r => r.ExitMs) / 1000:F3} s)"));
            Console.WriteLine(string.Create(inv, $"bare            {b / 1000,7:F3} s   (to exit {Median(bareRuns, r => r.ExitMs) / 1000:F3} s)"));
            Console.WriteLine(string.Create(inv, $"client / bare   {c / b,7:F3}"));
            Console.WriteLine(string.Create(inv,
                $"bare, from launch: Main {Median(bareRuns, r => r.Phase(0)) / 1000:F3} s, window {Median(bareRuns, r => r.Phase(1)) / 1000:F3} s, atlas and font {Median(bareRuns, r => r.Phase(2)) / 1000:F3} s"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The client as players start it: the native build scripts/run-client publishes, else its own build output
    /// (ahead-of-time compiled in Release), not the copy of its assembly beside this program's.
    /// </summary>
    private static string ClientPath()
    {
        // bench/Benchmarks/bin/<configuration>/<framework>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var root = here.Parent?.Parent?.Parent?.Parent?.Parent;
        if (root == null) return Path.Combine(AppContext.BaseDirectory, "client.dll");
        string bin = Path.Combine(root.FullName, "src", "Desktop", "bin", here.Parent!.Name);
        string native = Path.Combine(bin, "native", "client"), own = Path.Combine(bin, here.Name, "client.dll");
        return File.Exists(native) ? native : File.Exists(own) ? own : Path.Combine(AppContext.BaseDirectory, "client.dll");
    }

    /// <summary>One launch: milliseconds to the first frame (negative: none came) and to the exit; what the program told.</summary>
    private sealed record Launch(double FirstFrameMs, double ExitMs, string Output)
    {
        /// <summary>The i-th of the seconds the bare program prints, in milliseconds.</summary>
        public double Phase(int i)
        {
            var parts = Output.Trim().Split(' ');
            return i < parts.Length && double.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) ? s * 1000 : double.NaN;
        }
    }

    private static Launch Start(string program, string[] args, string folder)
    {
        string frame = Path.Combine(folder, "first.raw");
        File.Delete(frame);
        bool assembly = program.EndsWith(".dll", StringComparison.Ordinal);
        var info = new ProcessStartInfo(assembly ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (assembly) info.ArgumentList.Add(program);
        foreach (string a in args) info.ArgumentList.Add(a);
        info.ArgumentList.Add(frame);
        long launch = Stopwatch.GetTimestamp();
        info.Environment[LaunchVariable] = launch.ToString(CultureInfo.InvariantCulture);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        double first = -1;
        while (!process.HasExited)
        {
            if (first < 0 && File.Exists(frame)) first = Stopwatch.GetElapsedTime(launch).TotalMilliseconds;
            Thread.Sleep(1);
        }
        double exit = Stopwatch.GetElapsedTime(launch).TotalMilliseconds;
        if (first < 0 && File.Exists(frame)) first = exit;
        process.WaitForExit();
        if (first < 0) Console.Error.WriteLine(errors.Result);
        return new Launch(first, exit, output.Result);
    }

    private static double Median(List<Launch> runs, Func<Launch, double> value)
    {
        var values = runs.Select(value).Order().ToList();
        return values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2;
    }

    /// <summary>
    /// The bare program's start: a window, the atlas and the font, one frame saved as raw pixels. Prints the seconds
    /// from the launch to its Main, to the window and to the loaded atlas and font.
    /// </summary>
    public static int FirstFrame(string[] args)
    {
        long main = Stopwatch.GetTimestamp();
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: first-frame picture.raw");
            return 2;
        }
        if (!Window.Open("first frame")) return 1;
        long window = Stopwatch.GetTimestamp();
        using (var bare = new BareScene(2))
        {
            long loaded = Stopwatch.GetTimestamp();
            Window.Save(args[1], bare.Draw);
            long launch = long.TryParse(Environment.GetEnvironmentVariable(LaunchVariable), NumberStyles.None, CultureInfo.InvariantCulture, out long t) ? t : main;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Stopwatch.GetElapsedTime(launch, main).TotalSeconds:F4} {Stopwatch.GetElapsedTime(launch, window).TotalSeconds:F4} {Stopwatch.GetElapsedTime(launch, loaded).TotalSeconds:F4}"));
        }
        Rl.Raylib.CloseWindow();
        return 0;
    }
}
