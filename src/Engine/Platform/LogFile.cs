using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// The debug log as a file of bounded size. Lines are appended to the file; when it would grow past
/// <see cref="MaxBytes"/> it is renamed to the ".old" file (replacing the one before) and a new file
/// starts, so the two never hold much more than twice the limit. Lines are buffered and reach the disk
/// at every warning or error, at least once a second while lines come, and when the log is disposed.
/// A folder that cannot be written leaves the file out; the log then only counts what it could not write.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    private const long FlushIntervalMs = 1000;

    private readonly object gate = new();
    private readonly Func<long> clockMs;
    private StreamWriter? writer;
    private long bytes;
    private long lastFlush;

    public LogFile(string path, long maxBytes = DefaultMaxBytes, Func<long>? clockMs = null)
    {
        Path = path;
        OldPath = path + ".old";
        MaxBytes = Math.Max(1024, maxBytes);
        this.clockMs = clockMs ?? (() => Environment.TickCount64);
        writer = open(append: true);
        lastFlush = this.clockMs();
    }

    public string Path { get; }

    /// <summary>The file of the lines before the last rollover.</summary>
    public string OldPath { get; }

    public long MaxBytes { get; }

    /// <summary>Lines that could not be written (the folder or the disk refused them).</summary>
    public long LostLines { get; private set; }

    public void Write(LogLevel level, string text)
    {
        string line = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + mark(level) + " " + (text ?? "");
        lock (gate)
        {
            if (writer == null)
            {
                LostLines++;
                return;
            }
            try
            {
                long n = Encoding.UTF8.GetByteCount(line) + 1;
                if (bytes > 0 && bytes + n > MaxBytes)
                {
                    rollOver();
                }
                writer!.Write(line);
                writer.Write('\n');
                bytes += n;
                long now = clockMs();
                if (level != LogLevel.Info || now - lastFlush >= FlushIntervalMs)
                {
                    writer.Flush();
                    lastFlush = now;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                LostLines++;
                closeWriter();
            }
        }
    }

    /// <summary>The letter a line's kind shows: E error, A assert, W warning, I information, X exception.</summary>
    private static char mark(LogLevel level) => level switch
    {
        LogLevel.Error => 'E',
        LogLevel.Assert => 'A',
        LogLevel.Warning => 'W',
        LogLevel.Exception => 'X',
        _ => 'I',
    };

    private void rollOver()
    {
        closeWriter();
        try
        {
            File.Move(Path, OldPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the new file then starts over the old one
        }
        writer = open(append: false);
    }

    private StreamWriter? open(bool append)
    {
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            var stream = new FileStream(Path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read);
            bytes = stream.Length;
            if (append && bytes >= MaxBytes)
            {
                stream.Dispose();
                try
                {
                    File.Move(Path, OldPath, overwrite: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
                stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read);
                bytes = 0;
            }
            return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void closeWriter()
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        writer = null;
    }

    public void Dispose()
    {
        lock (gate)
        {
            closeWriter();
        }
    }
}
