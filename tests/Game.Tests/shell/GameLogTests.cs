/*
 * Checks GameLog by swapping the process-wide EngineLog.Sink for one that records lines or one
 * that throws. xUnit builds a new instance for each test, so the field initializer keeps the sink
 * in force before the test and Dispose puts it back afterwards.
 */
using Engine;

namespace Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class GameLogTests : IDisposable
{
    private sealed class LevelSink : ILogSink
    {
        public readonly List<(LogLevel Level, string Text)> Lines = new();

        public void Write(LogLevel level, string text) => Lines.Add((level, text));
    }

    private sealed class FailingSink : ILogSink
    {
        public void Write(LogLevel level, string text) => throw new IOException("closed");
    }

    private readonly ILogSink saved = EngineLog.Sink;

    public void Dispose() => EngineLog.Sink = saved;

    [Fact]
    public void LogWritesThePrefixAtInformationLevel()
    {
        var sink = new LevelSink();
        EngineLog.Sink = sink;
        GameLog.log("abc");
        Assert.Equal((LogLevel.Info, "aaa: abc"), Assert.Single(sink.Lines));
    }

    [Fact]
    public void LogExceptionWritesKindMessageAndStackAtErrorLevel()
    {
        var sink = new LevelSink();
        EngineLog.Sink = sink;
        Exception caught;
        // The exception is really thrown, since .NET fills in the stack trace at the throw. One
        // that was merely constructed would have no trace, and the last assertion looks for this
        // method's name there.
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            caught = e;
        }
        GameLog.logException(caught);
        var (level, text) = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("System.InvalidOperationException: boom", text, StringComparison.Ordinal);
        Assert.Contains(nameof(LogExceptionWritesKindMessageAndStackAtErrorLevel), text, StringComparison.Ordinal);
    }

    /// <summary>
    /// There is no assertion: the test fails if the sink's IOException escapes from either call.
    /// </summary>
    [Fact]
    public void LoggingNeverFails()
    {
        EngineLog.Sink = new FailingSink();
        GameLog.log("abc");
        GameLog.logException(new Exception("x"));
    }
}
