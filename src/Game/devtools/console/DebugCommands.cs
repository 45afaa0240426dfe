namespace Game;

/// <summary>
/// The developer console's commands by lower-cased name (the first registration of a name wins), their help
/// texts, and the history of the command words run (the newest <see cref="maxHistory"/>).
/// </summary>
public sealed class DebugCommands
{
    /// <summary>A command's handler; it gets every word of the line, the command word first.</summary>
    public delegate void DebugCommand(string[] args);

    public sealed class Command
    {
        public readonly string name;
        public readonly DebugCommand method;
        public readonly string description;
        public readonly string argsDescription;

        public Command(string name, DebugCommand method, string description, string argsDescription)
        {
            this.name = name;
            this.method = method;
            this.description = description ?? "";
            this.argsDescription = argsDescription ?? "";
        }
    }

    /// <summary>History entries kept at most; the oldest give way.</summary>
    public const int maxHistory = 256;

    internal static DebugCommands? instance;

    private readonly List<Command> commands = new();
    private readonly BoundedList<string> commandHistory = new(maxHistory);

    private DebugCommands()
    {
    }

    internal static void resetStatics() => instance = null;

    public static DebugCommands getInstance() => instance ??= new DebugCommands();

    public IReadOnlyList<Command> getCommands() => commands;

    public IReadOnlyList<string> getCommandHistory() => commandHistory;

    public bool hasCommand(string cmdName) => find(cmdName.ToLowerInvariant()) != null;

    /// <summary>Adds a command unless one of that name exists.</summary>
    public void register(string cmdName, DebugCommand method, string desc = "", string argDesc = "")
    {
        string name = cmdName.ToLowerInvariant();
        if (find(name) != null)
        {
            return;
        }
        commands.Add(new Command(name, method, desc, argDesc));
    }

    public void unregister(string cmdName)
    {
        Command? found = find(cmdName.ToLowerInvariant());
        if (found != null)
        {
            commands.Remove(found);
        }
    }

    /// <summary>
    /// Runs one line split into words: the first word is lower-cased in place and enters the history, known or
    /// not; false when the line is empty or no command has that name.
    /// </summary>
    public bool execute(string[]? args)
    {
        if (args == null || args.Length == 0)
        {
            return false;
        }
        args[0] = (args[0] ?? "").ToLowerInvariant();
        commandHistory.Add(args[0]);
        Command? found = find(args[0]);
        if (found == null)
        {
            return false;
        }
        found.method(args);
        return true;
    }

    private Command? find(string name)
    {
        foreach (Command c in commands)
        {
            if (c.name == name)
            {
                return c;
            }
        }
        return null;
    }
}
