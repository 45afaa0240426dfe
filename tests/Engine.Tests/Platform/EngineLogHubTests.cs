/*
 * Checks how EngineLog passes lines to its MessageReceived listeners as well as to its sink. The
 * constructor swaps in a memory sink and attaches Listen, which records each call in heard; the
 * tests log lines and compare heard with the sink's lines. The sink gets a line at once on
 * whichever thread logs it, while listeners hear it only on the main thread, either directly or
 * when DispatchPending empties the queue. EngineLog is static, so the class joins the serial
 * collection and Dispose puts the former sink back.
 */
using Engine;

namespace Engine.Tests;

/// <summary>The log's main-thread listeners: kinds, stack traces, lines from other threads, listeners that log or fail.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class EngineLogHubTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink that was in place
    /// before the test's own was set.
    /// </summary>
    private readonly ILogSink savedSink = EngineLog.Sink;
    private readonly MemoryLogSink sink = new();
    private readonly List<(string message, string stack, LogLevel level)> heard = new();

    public EngineLogHubTests()
    {
        EngineLog.ResetListeners();
        EngineLog.Sink = sink;
        // After a reset no thread counts as the main one. This call makes the test's thread the
        // main thread, and it comes before Listen is attached so that lines left in the queue
        // cannot end up in heard.
        EngineLog.DispatchPending();
        EngineLog.MessageReceived += Listen;
    }

    public void Dispose()
    {
        EngineLog.ResetListeners();
        EngineLog.Sink = savedSink;
    }

    private void Listen(string message, string stack, LogLevel level) => heard.Add((message, stack, level));

    [Fact]
    public void LinesOfTheMainThreadReachListenersAtOnceWithTheirKind()
    {
        EngineLog.Info("a");
        EngineLog.Warning("b");
        EngineLog.Error("c");
        EngineLog.Write(LogLevel.Assert, "d");
        Assert.Equal(new[] { ("a", "", LogLevel.Info), ("b", "", LogLevel.Warning), ("c", "", LogLevel.Error), ("d", "", LogLevel.Assert) }, heard);
        Assert.Equal(new[] { "a", "b", "c", "d" }, sink.Lines);
        // the kinds keep the engine's codes
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, new[] { LogLevel.Error, LogLevel.Assert, LogLevel.Warning, LogLevel.Info, LogLevel.Exception }.Select(l => (int)l));
    }

    [Fact]
    public void AnExceptionReachesListenersWithItsStackTraceApart()
    {
        Exception caught;
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            caught = e;
        }
        // The exception was really thrown, so it has a stack trace that names this method.
        // Listeners get type and message in one argument and the trace in another, while the sink
        // gets the whole ToString text as a single line.
        EngineLog.Exception(caught);
        var (message, stack, level) = Assert.Single(heard);
        Assert.Equal(LogLevel.Exception, level);
        Assert.Equal("InvalidOperationException: boom", message);
        Assert.Contains(nameof(AnExceptionReachesListenersWithItsStackTraceApart), stack, StringComparison.Ordinal);
        Assert.EndsWith("\n", stack, StringComparison.Ordinal);
        Assert.Equal(caught.ToString(), Assert.Single(sink.Lines));

        heard.Clear();
        // An exception that was never thrown has a null StackTrace; listeners must then get an
        // empty string.
        EngineLog.Exception(new Exception("never thrown"));
        Assert.Equal(("Exception: never thrown", "", LogLevel.Exception), Assert.Single(heard));
    }

    [Fact]
    public void LinesOfOtherThreadsWaitForTheMainThreadAndTheQueueIsBounded()
    {
        var other = new Thread(() =>
        {
            EngineLog.Info("from the reader");
            EngineLog.Error("lost");
        });
        other.Start();
        // Join makes sure both lines are logged before the checks, so an empty heard means they
        // are queued and not merely late.
        other.Join();
        Assert.Empty(heard);
        Assert.Equal(2, sink.Lines.Count);   // the sink writes at once
        EngineLog.DispatchPending();
        Assert.Equal(new[] { "from the reader", "lost" }, heard.Select(h => h.message));

        heard.Clear();
        var flood = new Thread(() =>
        {
            for (int i = 0; i < EngineLog.MaxPending + 10; i++) EngineLog.Info("line " + i);
        });
        flood.Start();
        flood.Join();
        EngineLog.DispatchPending();
        Assert.Equal(EngineLog.MaxPending + 1, heard.Count);
        Assert.Equal(("10 log lines were dropped before the main thread could take them", "", LogLevel.Warning), heard[0]);
        Assert.Equal("line 10", heard[1].message);
        Assert.Equal("line " + (EngineLog.MaxPending + 9), heard[^1].message);
    }

    [Fact]
    public void BeforeAnyMainThreadEveryLineWaits()
    {
        // The reset undoes the constructor's set-up, listener included, so Listen has to be
        // attached again. No DispatchPending follows yet, so even this thread's own line is
        // queued.
        EngineLog.ResetListeners();
        EngineLog.MessageReceived += Listen;
        EngineLog.Info("early");
        Assert.Empty(heard);
        EngineLog.DispatchPending();
        Assert.Equal("early", Assert.Single(heard).message);
    }

    [Fact]
    public void AListenerThatLogsHearsItsLineAfterAndAFailingListenerDoesNotStopTheLog()
    {
        // Echo counts how many of its calls are open at the same time. If "pong" were delivered
        // inside the call for "ping", deepest would reach 2; a value of 1 shows that it waits
        // until that call has returned.
        int depth = 0, deepest = 0;
        void Echo(string message, string stack, LogLevel level)
        {
            depth++;
            deepest = Math.Max(deepest, depth);
            if (message == "ping") EngineLog.Info("pong");
            depth--;
        }
        EngineLog.MessageReceived += Echo;
        EngineLog.Info("ping");
        Assert.Equal(new[] { "ping", "pong" }, heard.Select(h => h.message));
        Assert.Equal(1, deepest);
        EngineLog.MessageReceived -= Echo;

        void Fail(string message, string stack, LogLevel level) => throw new InvalidOperationException("listener broke");
        EngineLog.MessageReceived += Fail;
        EngineLog.Info("after");
        EngineLog.MessageReceived -= Fail;
        // Logged after Fail is detached, to show that the exception neither reached the caller nor
        // cut off the listeners that remain. The failure itself goes to the sink.
        EngineLog.Info("still");
        Assert.Contains(sink.Lines, l => l.StartsWith("log listener failed", StringComparison.Ordinal) && l.Contains("listener broke", StringComparison.Ordinal));
        Assert.Equal("still", heard[^1].message);
    }
}
