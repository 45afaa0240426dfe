using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>A test that needs a display: skipped, with the reason, when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowedProgram.HasDisplay)
        {
            Skip = "no display (DISPLAY and WAYLAND_DISPLAY are unset); scripts/test runs these tests under Xvfb";
        }
    }
}

/// <summary>
/// A test that drives the display with real input: skipped, with the reason, when there is no display or
/// when it cannot be opened or lacks the XTest extension.
/// </summary>
public sealed class WindowInputFactAttribute : FactAttribute
{
    public WindowInputFactAttribute()
    {
        Skip = WindowInput.SkipReason;
    }
}

/// <inheritdoc cref="WindowInputFactAttribute"/>
public sealed class WindowInputTheoryAttribute : TheoryAttribute
{
    public WindowInputTheoryAttribute()
    {
        Skip = WindowInput.SkipReason;
    }
}

/// <summary>
/// A windowed test of the native build (scripts/run-client and scripts/test make it): skipped, with the reason, when
/// that build is missing or the display cannot be driven.
/// </summary>
public sealed class NativeBuildFactAttribute : FactAttribute
{
    public NativeBuildFactAttribute()
    {
        Skip = WindowInput.SkipReason
            ?? (File.Exists(WindowedProgram.NativeProgramPath) ? null : "no native build at " + WindowedProgram.NativeProgramPath + " (scripts/test makes it)");
    }
}

internal static class WindowInput
{
    /// <summary>Why the tests that drive the display cannot run here; null when they can.</summary>
    public static string? SkipReason =>
        !WindowedProgram.HasDisplay ? "no display (DISPLAY and WAYLAND_DISPLAY are unset); scripts/test runs these tests under Xvfb"
        : !XPointer.Usable ? "the X display or its XTest extension cannot be opened (scripts/test installs libxtst6 and runs Xvfb)"
        : null;
}

/// <summary>Runs the real client program in a window, with its own data folders.</summary>
internal sealed class WindowedProgram : IDisposable
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public WindowedProgram()
    {
        Folder = Directory.CreateTempSubdirectory("client-window-").FullName;
    }

    /// <summary>A scratch folder for the run: data, settings and the screenshot.</summary>
    public string Folder { get; }

    /// <summary>The program's build output, in the configuration of this test build.</summary>
    public static string ProgramPath
    {
        get
        {
            // tests/EndToEnd.Tests/bin/<configuration>/<framework>/
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string framework = here.Name;
            string configuration = here.Parent!.Name;
            string root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(root, "src", "Desktop", "bin", configuration, framework, "client.dll");
        }
    }

    /// <summary>The native build of the client that scripts/run-client publishes and runs.</summary>
    public static string NativeProgramPath =>
        Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(ProgramPath)))!, "Release", "native", "client");

    /// <summary>The program to run: the client (WINDOWED_CLIENT names another build of it, such as the native one)
    /// unless a test names another program of this build.</summary>
    public string Program { get; init; } = Environment.GetEnvironmentVariable("WINDOWED_CLIENT") ?? ProgramPath;

    /// <summary>A tool program of this build, next to the client's folder in tests/.</summary>
    public static string ToolPath(string project) =>
        Path.Combine(Path.GetDirectoryName(ProgramPath)!.Replace(Path.Combine("src", "Desktop"), Path.Combine("tests", project)), project + ".dll");

    /// <summary>Without a display the program must refuse; the display variables are then left out.</summary>
    public bool WithoutDisplay { get; init; }

    public (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args)
    {
        using Running running = Start(args);
        var result = running.Finish(timeout);
        Terminal = running.Terminal;
        return result;
    }

    /// <summary>What the last <see cref="Run"/> wrote to the terminal alone.</summary>
    public string Terminal { get; private set; } = "";

    /// <summary>Starts the program; its output is read from the start, so a chatty run never blocks.</summary>
    public Running Start(params string[] args)
    {
        // an assembly runs through the host; a native build of the client runs by itself
        bool assembly = Program.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(assembly ? "dotnet" : Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        if (assembly)
        {
            start.ArgumentList.Add(Program);
        }
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Folder, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Folder, "config");
        if (WithoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        return new Running(Process.Start(start) ?? throw new InvalidOperationException("could not start " + start.FileName),
            Path.Combine(Folder, "data", "ninja-client", "logs", "client.log"));
    }

    /// <summary>The client's debug log file in the run's data folder (empty when it wrote none).</summary>
    public string LogText => ReadLog(Path.Combine(Folder, "data", "ninja-client", "logs", "client.log"));

    private static string ReadLog(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>
    /// A started program and its output so far. What a run gives back is what it wrote to the terminal,
    /// followed by its debug log file (the client writes its information lines only there).
    /// </summary>
    internal sealed class Running(Process process, string logPath) : IDisposable
    {
        private readonly Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        private readonly Task<string> stderr = process.StandardError.ReadToEndAsync();

        public bool HasExited => process.HasExited;

        /// <summary>The client's own process (the dotnet host runs it in place).</summary>
        public int ProcessId => process.Id;

        /// <summary>Waits up to 30 s for what the window must show; fails when the program ends first.</summary>
        public void WaitFor(Func<bool> condition, string what)
        {
            DateTime end = DateTime.UtcNow.AddSeconds(30);
            while (!condition())
            {
                if (DateTime.UtcNow > end || process.HasExited) throw new TimeoutException("the window never showed " + what);
                Thread.Sleep(50);
            }
        }

        /// <summary>Waits for the end (killing the program after the timeout); the exit code and all output.</summary>
        public (int ExitCode, string Output) Finish(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return (-1, "timed out\n" + Terminal + LogPart());
            }
            process.WaitForExit();
            return (process.ExitCode, Terminal + LogPart());
        }

        /// <summary>What the program wrote to its terminal, once it has ended.</summary>
        public string Terminal => stdout.Result + stderr.Result;

        private string LogPart()
        {
            string log = ReadLog(logPath);
            return log.Length == 0 ? "" : "\n--- client.log ---\n" + log;
        }

        /// <summary>A program still running (its test failed on the way) is ended with its children.</summary>
        public void Dispose()
        {
            try
            {
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                    process.WaitForExit();
                }
            }
            catch (InvalidOperationException)
            {
            }
            process.Dispose();
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
