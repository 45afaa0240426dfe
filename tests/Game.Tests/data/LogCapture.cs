/*
 * Takes the place of the engine log's sink from construction until Dispose, so a test can read the
 * lines logged at Error and Info level in between.
 */
using Engine;

namespace Game.Tests.data;

/// <summary>Captures the engine log while it lives.</summary>
internal sealed class LogCapture : IDisposable, ILogSink
{
    /// <summary>
    /// Read before the constructor installs this object, so nested captures must be disposed in
    /// reverse order.
    /// </summary>
    private readonly ILogSink saved = EngineLog.Sink;
    private readonly List<(LogLevel level, string text)> lines = [];

    public LogCapture() => EngineLog.Sink = this;

    public IReadOnlyList<string> Errors
    {
        // ToList runs inside the lock, so the caller gets a snapshot that later writes cannot
        // change.
        get { lock (lines) return lines.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList(); }
    }

    public IReadOnlyList<string> Infos
    {
        get { lock (lines) return lines.Where(l => l.level == LogLevel.Info).Select(l => l.text).ToList(); }
    }

    public void Write(LogLevel level, string text)
    {
        lock (lines) lines.Add((level, text));
    }

    public void Dispose() => EngineLog.Sink = saved;
}
