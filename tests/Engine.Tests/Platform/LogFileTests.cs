/*
 * Checks LogFile, which writes log lines to a file of bounded size with one ".old" file beside it,
 * and TerminalAndFileLog, which splits lines between two sinks. Each test works in its own
 * temporary folder, which Dispose deletes. Time comes from the field now through the clockMs
 * callback, so tests move the clock by hand and never wait. A log must be disposed before its
 * final content is measured, because information lines may still be held in memory.
 */
using Engine;

namespace Engine.Tests;

/// <summary>The debug log's file: its bound, when lines reach the disk, a folder that refuses it; and which lines the terminal shows.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("log-file-").FullName;
    /// <summary>
    /// The clock in milliseconds. It stays at 0 unless a test moves it, so no information line is
    /// written out merely because time passed.
    /// </summary>
    private long now;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    private static string Read(string path)
    {
        if (!File.Exists(path))
        {
            return "";
        }
        // The log may still have the file open for writing while a test reads it. Sharing with
        // writers is needed, or the open could be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void TheFileAndItsOldFileStayWithinTwiceTheLimitAndKeepTheNewestLines()
    {
        string path = PathOf("client.log");
        using (var log = new LogFile(path, maxBytes: 4096, clockMs: () => now))
        {
            for (int i = 0; i < 2000; i++)
            {
                // Each line has more than 45 characters, so 2000 of them come to over 90,000 bytes
                // and the file has to start over many times within its 4096 bytes.
                log.Write(LogLevel.Info, "line " + i + " " + new string('x', 40));
            }
        }
        long size = new FileInfo(path).Length, old = new FileInfo(path + ".old").Length;
        Assert.InRange(size, 1, 4096);
        // The file is moved aside only when the next line no longer fits, so the old file ends
        // less than one line short of the limit; 80 bytes leave room for that line.
        Assert.InRange(old, 4096 - 80, 4096);
        Assert.EndsWith("line 1999 " + new string('x', 40) + "\n", Read(path), StringComparison.Ordinal);
        Assert.DoesNotContain("line 0 ", Read(path) + Read(path + ".old"), StringComparison.Ordinal);
    }

    [Fact]
    public void AFileFullFromTheLastRunStartsOverAndTheLastRunBecomesTheOldFile()
    {
        string path = PathOf("client.log");
        // These 5000 bytes are already over the limit when the log opens. The file is moved aside
        // whole and not trimmed, so the old file keeps all 5000.
        File.WriteAllText(path, new string('y', 5000));
        using (var log = new LogFile(path, maxBytes: 4096, clockMs: () => now))
        {
            log.Write(LogLevel.Warning, "first of this run");
        }
        Assert.Equal(5000, new FileInfo(path + ".old").Length);
        Assert.Contains(" W first of this run\n", Read(path), StringComparison.Ordinal);
        Assert.DoesNotContain("y", Read(path), StringComparison.Ordinal);
    }

    // the kind of a line and the time since the last write-out -> on the disk at once
    [Theory]
    [InlineData(LogLevel.Info, 10, false)]
    [InlineData(LogLevel.Info, 1000, true)]
    [InlineData(LogLevel.Warning, 10, true)]
    [InlineData(LogLevel.Error, 10, true)]
    [InlineData(LogLevel.Exception, 10, true)]
    public void WarningsAndErrorsReachTheDiskAtOnceInformationAtLeastOnceASecond(LogLevel level, long after, bool onDisk)
    {
        string path = PathOf("client.log");
        using var log = new LogFile(path, clockMs: () => now);
        // The clock moves after the log is created and before the write. 10 ms is too short to
        // force out an information line, 1000 ms is enough, and the kinds from Warning up do not
        // depend on the time.
        now += after;
        log.Write(level, "the line");
        // Read while the log is still open, because disposing it writes out what is held and would
        // hide the difference.
        Assert.Equal(onDisk, Read(path).Contains("the line", StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenCountsTheLostLinesAndFailsNothing()
    {
        // A plain file stands where the log's folder should be, so the folder cannot be created
        // and the log file cannot be opened. Both writes must return normally and each adds one to
        // LostLines.
        string blocker = PathOf("not-a-folder");
        File.WriteAllText(blocker, "");
        using var log = new LogFile(Path.Combine(blocker, "client.log"), clockMs: () => now);
        log.Write(LogLevel.Error, "lost");
        log.Write(LogLevel.Info, "lost too");
        Assert.Equal(2, log.LostLines);
    }

    // the kind of a line, verbose -> shown in the terminal (the file always has it)
    [Theory]
    [InlineData(LogLevel.Info, false, false)]
    [InlineData(LogLevel.Info, true, true)]
    [InlineData(LogLevel.Warning, false, true)]
    [InlineData(LogLevel.Error, false, true)]
    [InlineData(LogLevel.Assert, false, true)]
    [InlineData(LogLevel.Exception, false, true)]
    public void TheTerminalShowsWarningsAndErrorsAndInformationOnlyWhenVerbose(LogLevel level, bool verbose, bool shown)
    {
        var file = new MemoryLogSink();
        var terminal = new MemoryLogSink();
        new TerminalAndFileLog(file, terminal) { Verbose = verbose }.Write(level, "aaa: saveeeeeeeeeeeeeeeeeeeee: -1");
        Assert.Single(file.Lines);
        Assert.Equal(shown ? 1 : 0, terminal.Lines.Count);
    }
}
