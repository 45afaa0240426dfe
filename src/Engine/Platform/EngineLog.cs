namespace Engine;

public enum LogLevel { Info, Error }

public interface ILogSink
{
    void Write(LogLevel level, string text);
}

/// <summary>The engine's debug log. Hosts choose the sink; tests capture lines.</summary>
public static class EngineLog
{
    private static readonly object Gate = new();

    public static ILogSink Sink { get; set; } = new ConsoleLogSink();

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Error(string text) => Write(LogLevel.Error, text);
    public static void Exception(Exception e) => Write(LogLevel.Error, e.ToString());

    private static void Write(LogLevel level, string text)
    {
        lock (Gate) Sink.Write(level, text);
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public bool Quiet { get; set; }

    public void Write(LogLevel level, string text)
    {
        if (Quiet) return;
        (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(text);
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
