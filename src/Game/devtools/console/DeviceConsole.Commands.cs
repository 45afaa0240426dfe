using System.Globalization;
using Engine;

namespace Game;

public sealed partial class DeviceConsole
{
    /// <summary>The built-in commands, in the order help lists them; plogs and setAF belong to this console.</summary>
    private void registerCommands()
    {
        DebugCommands commands = DebugCommands.getInstance();
        commands.register("help", printHelp, "Prints list of commands");
        commands.register("clear", clearLogs, "Clears all text from the debug console");
        commands.register("history", printHistory, "Prints list of all previous commands");
        commands.register("logc", printLogCount, "Prints the number of logs currently held by DebugLogs");
        commands.register("loadscene", loadScene, "Loads the scene with the given name", "<scene_name>");
        commands.register("quit", quit, "Closes the app");
        commands.register("plogs", printLogs, "Clears the console and prints the logs in the specified range", "<start_index> <end_index>");
        commands.register("setAF", setAutoFocus, "Sets the boolean value of the Auto Focus Input Field property.", "< true | false >");
    }

    private static void printHelp(string[] args)
    {
        foreach (DebugCommands.Command c in DebugCommands.getInstance().getCommands())
        {
            string line = string.Format("{0}", c.name);
            if (c.argsDescription.Length > 0)
            {
                line += string.Format(" {0}", c.argsDescription);
            }
            if (c.description.Length > 0)
            {
                line += string.Format(" - {0}", c.description);
            }
            EngineLog.Info(line);
        }
    }

    private static void clearLogs(string[] args) => DebugLogs.getInstance().clearLogs();

    private static void printHistory(string[] args)
    {
        // a copy: the lines printed here do not change the history, but a listener might run a command
        foreach (string entry in DebugCommands.getInstance().getCommandHistory().ToArray())
        {
            EngineLog.Info(entry);
        }
    }

    private static void printLogCount(string[] args) =>
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "There are {0} reported logs.", DebugLogs.getInstance().getLogs().Count));

    /// <summary>Only scenes the client registered can be loaded; the engine refuses any other name.</summary>
    private static void loadScene(string[] args)
    {
        if (args.Length == 2)
        {
            SceneRegistry.LoadScene(args[1]);
        }
        else
        {
            EngineLog.Error("Please specify a scene name.");
        }
    }

    private static void quit(string[] args) => Application.Quit();

    /// <summary>plogs: clears the view and prints the held records from start to end, each after its index.</summary>
    public void printLogs(string[] args)
    {
        if (args.Length != 3)
        {
            EngineLog.Info("Need to specify a start index and end index.");
            return;
        }
        if (!int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int start))
        {
            EngineLog.Info("Start index must in an integer.");
            return;
        }
        if (!int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int end))
        {
            EngineLog.Info("End index must in an integer.");
            return;
        }
        if (end < start)
        {
            return;
        }
        IReadOnlyList<DebugLogs.Log> logs = DebugLogs.getInstance().getLogs();
        start = Math.Max(start, 0);
        end = Math.Min(end, logs.Count - 1);
        clearLines();
        for (int i = start; i <= end; i++)
        {
            addLog(logs[i], i.ToString(CultureInfo.InvariantCulture) + ":");
        }
    }

    /// <summary>setAF: t or true turns the input's auto focus on, f or false off (case as typed).</summary>
    public void setAutoFocus(string[] args)
    {
        if (args.Length == 2 && args[1] is "t" or "true" or "f" or "false")
        {
            autoFocusInputField = args[1] is "t" or "true";
            return;
        }
        EngineLog.Error("Please specify either t or f.");
    }
}
