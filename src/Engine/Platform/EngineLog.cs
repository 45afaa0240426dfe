namespace Engine;

/// <summary>Kinds of log lines, numbered by the engine's log-kind codes.</summary>
public enum LogLevel { Error = 0, Assert = 1, Warning = 2, Info = 3, Exception = 4 }

public interface ILogSink
{
    void Write(LogLevel level, string text);
}

/// <summary>A main-thread listener of the log: the text, the stack trace (empty, or ending in a line feed) and the kind.</summary>
public delegate void LogMessageHandler(string message, string stackTrace, LogLevel level);

/// <summary>
/// The engine's debug log. Hosts choose the sink; tests capture lines. Every line also reaches the
/// <see cref="MessageReceived"/> listeners on the main thread: lines written on other threads wait in a
/// bounded queue until the engine loop's next frame (and until a loop has run, every line waits).
/// </summary>
public static class EngineLog
{
    /// <summary>Lines from other threads that wait for the main thread at most; older ones give way.</summary>
    public const int MaxPending = 1024;

    private static readonly object Gate = new();
    private static readonly object ListenerGate = new();
    private static readonly Queue<(string message, string stackTrace, LogLevel level)> pending = new();
    private static LogMessageHandler? listeners;
    private static int mainThreadId;
    private static bool delivering;
    private static int droppedPending;

    public static ILogSink Sink { get; set; } = new ConsoleLogSink();

    /// <summary>Called on the main thread with every line written after subscribing.</summary>
    public static event LogMessageHandler? MessageReceived
    {
        add { lock (ListenerGate) listeners += value; }
        remove { lock (ListenerGate) listeners -= value; }
    }

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>The sink gets the whole text; listeners get the kind and message, with the stack trace apart.</summary>
    public static void Exception(Exception e)
    {
        lock (Gate) Sink.Write(LogLevel.Error, e.ToString());
        string stack = e.StackTrace ?? "";
        Notify(e.GetType().Name + ": " + e.Message, stack.Length > 0 ? stack + "\n" : "", LogLevel.Exception);
    }

    /// <summary>Writes a line of the given kind.</summary>
    public static void Write(LogLevel level, string text)
    {
        text ??= "";
        lock (Gate) Sink.Write(level, text);
        Notify(text, "", level);
    }

    /// <summary>
    /// Delivers the lines other threads wrote since the last call. The engine loop calls it at the start of every
    /// frame; the calling thread is the main thread from then on.
    /// </summary>
    public static void DispatchPending()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        if (delivering) return;
        Drain();
    }

    /// <summary>No listeners, nothing waiting and no main thread yet (tests).</summary>
    public static void ResetListeners()
    {
        lock (ListenerGate) listeners = null;
        lock (pending) { pending.Clear(); droppedPending = 0; }
        mainThreadId = 0;
    }

    private static void Notify(string message, string stackTrace, LogLevel level)
    {
        if (listeners == null) return;
        if (mainThreadId == Environment.CurrentManagedThreadId)
        {
            if (delivering)
            {
                // a listener that logs: its line follows once the current one is through
                Enqueue(message, stackTrace, level);
                return;
            }
            Deliver(message, stackTrace, level);
            Drain();
            return;
        }
        Enqueue(message, stackTrace, level);
    }

    private static void Enqueue(string message, string stackTrace, LogLevel level)
    {
        lock (pending)
        {
            if (pending.Count >= MaxPending)
            {
                pending.Dequeue();
                droppedPending++;
            }
            pending.Enqueue((message, stackTrace, level));
        }
    }

    private static void Drain()
    {
        while (true)
        {
            (string message, string stackTrace, LogLevel level) next;
            lock (pending)
            {
                if (droppedPending > 0)
                {
                    next = (droppedPending + " log lines were dropped before the main thread could take them", "", LogLevel.Warning);
                    droppedPending = 0;
                }
                else if (!pending.TryDequeue(out next))
                {
                    return;
                }
            }
            Deliver(next.message, next.stackTrace, next.level);
        }
    }

    private static void Deliver(string message, string stackTrace, LogLevel level)
    {
        LogMessageHandler? now;
        lock (ListenerGate) now = listeners;
        if (now == null) return;
        delivering = true;
        try
        {
            now(message, stackTrace, level);
        }
        catch (Exception e)
        {
            // a failing listener must not take the log down, nor hear of its own failure
            lock (Gate) Sink.Write(LogLevel.Error, "log listener failed: " + e);
        }
        finally
        {
            delivering = false;
        }
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public bool Quiet { get; set; }

    public void Write(LogLevel level, string text)
    {
        if (Quiet) return;
        (level is LogLevel.Error or LogLevel.Assert or LogLevel.Exception ? Console.Error : Console.Out).WriteLine(text);
    }
}

/// <summary>Keeps every line in memory (tests look for, or for the absence of, texts).</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel, string)> lines = new();

    public void Write(LogLevel level, string text)
    {
        lock (lines) lines.Add((level, text));
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.Select(l => l.Item2).ToList(); }
    }

    public bool Contains(string fragment)
    {
        lock (lines) return lines.Any(l => l.Item2.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear() { lock (lines) lines.Clear(); }
}
