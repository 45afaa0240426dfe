using Engine;

namespace LoadTest;

/// <summary>Engine log lines to a file (or nowhere), so a thousand bots do not flood the console; errors are counted.</summary>
internal sealed class FileLogSink(string? path) : ILogSink, IDisposable
{
    private readonly StreamWriter? writer = path == null ? null : new StreamWriter(path, append: false) { AutoFlush = false };
    private readonly object gate = new();
    public long Errors;

    public void Write(LogLevel level, string text)
    {
        if (level is LogLevel.Error or LogLevel.Exception)
        {
            Interlocked.Increment(ref Errors);
        }
        if (writer == null)
        {
            return;
        }
        lock (gate)
        {
            writer.WriteLine(level + " " + text);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
        }
    }
}
