using System.Globalization;

namespace Desktop;

public static class Program
{
    private const string Usage = "usage: client [--frames N] [--screenshot PATH] [--server-list HOST] [--dev-console] [--placeholder-names] [--verbose]";

    /// <summary>The debug log's file, in a folder of its own under the data folder (the game clears the files directly in it).</summary>
    public static readonly string LogFilePath = Path.Combine("logs", "client.log");

    public static int Main(string[] args)
    {
        if (!SignInSettings.TryApply(args, out args, out string? settingError))
        {
            Console.Error.WriteLine("client: " + settingError);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (!TryParse(args, out var options, out string? error))
        {
            Console.Error.WriteLine("client: " + error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (!SampleHost.HasDisplay)
        {
            Console.Error.WriteLine("client: no display found (DISPLAY and WAYLAND_DISPLAY are unset); the client needs a desktop session or Xvfb.");
            return 1;
        }
        Engine.Application.DeveloperTools = options.DeveloperConsole;
        // The debug log goes to a file of bounded size; the terminal shows warnings and errors, or every line with --verbose.
        using var logFile = new Engine.LogFile(Path.Combine(Engine.Application.PersistentDataPath, LogFilePath));
        Engine.EngineLog.Sink = new Engine.TerminalAndFileLog(logFile, new Engine.ConsoleLogSink()) { Verbose = options.Verbose };
        try
        {
            return new DesktopHost(options).Run();
        }
        finally
        {
            // lines of threads still running go to the terminal, not to a closed file
            Engine.EngineLog.Sink = new Engine.TerminalAndFileLog(null, new Engine.ConsoleLogSink()) { Verbose = options.Verbose };
        }
    }

    /// <summary>
    /// --frames N ends the program after N frames; --screenshot PATH saves the last frame as PNG; --dev-console
    /// turns the developer console on (off by default); --placeholder-names (for developers) writes each
    /// placeholder picture's name on it; --verbose shows every debug line in the terminal, not only the
    /// warnings and errors (all of them go to the log file anyway).
    /// </summary>
    internal static bool TryParse(string[] args, out HostOptions options, out string? error)
    {
        int frames = 0;
        string? screenshot = null;
        bool console = false;
        bool names = false;
        bool verbose = false;
        error = null;
        options = new HostOptions(0, null);
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length:
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
                    {
                        error = "--frames needs a positive whole number";
                        return false;
                    }
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                case "--dev-console":
                    console = true;
                    break;
                case "--placeholder-names":
                    names = true;
                    break;
                case "--verbose":
                    verbose = true;
                    break;
                default:
                    error = "unknown argument " + args[i];
                    return false;
            }
        }
        if (screenshot != null && frames == 0)
        {
            error = "--screenshot needs --frames";
            return false;
        }
        options = new HostOptions(frames, screenshot, console, names, verbose);
        return true;
    }
}
