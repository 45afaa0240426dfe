using Engine;

namespace Game;

/// <summary>
/// Records every line of the engine's log (text, stack trace, kind) for the developer console and tells its
/// listeners when a record is added or the records are cleared. The newest <see cref="maxLogs"/> records are kept.
/// </summary>
public sealed class DebugLogs
{
    /// <summary>One recorded line.</summary>
    public readonly struct Log
    {
        public readonly LogLevel type;
        public readonly string message;
        public readonly string stackTrace;

        public Log(LogLevel type, string message, string stackTrace)
        {
            this.type = type;
            this.message = message ?? "";
            this.stackTrace = stackTrace ?? "";
        }
    }

    /// <summary>Records held at most; the oldest give way.</summary>
    public const int maxLogs = 5000;

    internal static DebugLogs? instance;

    private readonly BoundedList<Log> logs = new(maxLogs);

    public Action<Log>? OnLogAdded;
    public Action? OnLogsCleared;

    private DebugLogs()
    {
    }

    internal static void resetStatics()
    {
        instance?.destroy();
        instance = null;
    }

    /// <summary>The recorder; created (and subscribed to the engine's log) on first use.</summary>
    public static DebugLogs getInstance()
    {
        if (instance == null)
        {
            instance = new DebugLogs();
            EngineLog.MessageReceived += instance.onLogMessage;
        }
        return instance;
    }

    public IReadOnlyList<Log> getLogs() => logs;

    public void addLog(Log log)
    {
        logs.Add(log);
        OnLogAdded?.Invoke(log);
    }

    public void clearLogs()
    {
        logs.Clear();
        OnLogsCleared?.Invoke();
    }

    /// <summary>The engine's log callback: the stack trace loses its closing line break.</summary>
    public void onLogMessage(string condition, string stackTrace, LogLevel logType)
    {
        if (!string.IsNullOrEmpty(stackTrace))
        {
            stackTrace = stackTrace[..^1];
        }
        addLog(new Log(logType, condition, stackTrace));
    }

    /// <summary>Stops recording; the next <see cref="getInstance"/> starts an empty recorder.</summary>
    internal void destroy()
    {
        EngineLog.MessageReceived -= onLogMessage;
        OnLogAdded = null;
        OnLogsCleared = null;
        if (instance == this)
        {
            instance = null;
        }
    }
}
