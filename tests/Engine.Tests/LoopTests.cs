/*
 * Tests how the engine loop turns elapsed time, key events and pauses into calls on an IGameEntry.
 * Recorder writes down each callback as a string, so order and count can be compared as lists;
 * Faulty throws from every callback to show what the loop does with failures. Time and
 * EngineLog.Sink are static, so the class belongs to the engine state collection, whose tests do
 * not run in parallel with each other.
 */
using Engine;

namespace Engine.Tests;

[Collection(EngineStateCollection.Name)]
public class LoopTests
{
    internal sealed class Recorder : IGameEntry
    {
        public readonly List<string> Calls = new();
        public void StartUp() => Calls.Add("start");
        public void FrameStep() => Calls.Add("frame");
        public void FixedStep() => Calls.Add("fixed");
        public void GuiEventStep(GuiEvent e) => Calls.Add("gui:" + e.KeyName);
        public void OnPause(bool paused) => Calls.Add("pause:" + paused);
        public void OnQuit() => Calls.Add("quit");
    }

    /// <summary>
    /// A fixed step is 0.02 s, so 0.1 s gives 5 and 0.019 s gives none. The 5 s stall is cut to
    /// 0.25 s, and 0.25 / 0.02 = 12.5 leaves 12 whole steps.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.019, 0)]
    [InlineData(0.02, 1)]
    [InlineData(0.1, 5)]
    [InlineData(5.0, 12)] // a stall catches up at most a quarter second
    public void FixedStepsComeFromTheAccumulator(double elapsed, int expected)
    {
        var rec = new Recorder();
        var host = new HeadlessHost(rec);
        host.Loop.RunFrame(elapsed);
        Assert.Equal(expected, rec.Calls.Count(c => c == "fixed"));
        Assert.Equal(expected, Time.FixedStepCount);
    }

    [Fact]
    public void FrameOrderIsStartFixedFrameThenEvents()
    {
        var rec = new Recorder();
        var host = new HeadlessHost(rec);
        // Pressed before the frame runs, yet delivered last: events wait until the fixed and frame
        // steps are done.
        host.PressKey("A");
        host.RunFrames(1);
        Assert.Equal(new[] { "start", "fixed", "frame", "gui:A" }, rec.Calls);
        host.Loop.SetPaused(true);
        // Repeating the same pause state must not call OnPause again.
        host.Loop.SetPaused(true);
        Assert.Equal("pause:True", rec.Calls[^1]);
        Assert.Single(rec.Calls, c => c.StartsWith("pause", StringComparison.Ordinal));
    }

    private sealed class Faulty : IGameEntry
    {
        public readonly List<string> Calls = new();
        public void StartUp() => throw new InvalidOperationException("start failed");
        /// <summary>
        /// The call is recorded before the throw, so the list proves that the callback was reached.
        /// </summary>
        public void FrameStep() { Calls.Add("frame"); throw new InvalidOperationException("frame failed"); }
        public void FixedStep() { Calls.Add("fixed"); throw new InvalidOperationException("fixed failed"); }
        public void GuiEventStep(GuiEvent e) { Calls.Add("gui:" + e.KeyName); throw new InvalidOperationException("gui failed"); }
        public void OnPause(bool paused) => throw new InvalidOperationException("pause failed");
        public void OnQuit() => throw new InvalidOperationException("quit failed");
    }

    [Fact]
    public void AHostThatLogsFailuresKeepsEveryCallbackRunning()
    {
        var saved = EngineLog.Sink;
        var log = new MemoryLogSink();
        try
        {
            EngineLog.Sink = log;
            var entry = new Faulty();
            // With this flag the loop logs a callback's exception and carries on.
            var loop = new EngineLoop(entry) { LogCallbackFailures = true };
            Time.Reset(new ManualClock());
            loop.Start();
            loop.PostEvent(new GuiEvent(GuiEventType.KeyDown, "A"));
            loop.PostEvent(new GuiEvent(GuiEventType.KeyDown, "B"));
            // 0.04 s is two fixed steps: the second must run although the first threw, and
            // likewise event B after event A.
            loop.RunFrame(0.04);
            loop.SetPaused(true);
            loop.Quit();
            Assert.Equal(new[] { "fixed", "fixed", "frame", "gui:A", "gui:B" }, entry.Calls);
            foreach (string what in new[] { "start", "fixed", "frame", "gui", "pause", "quit" })
            {
                // Looks for each callback's own message, which also covers start, pause and quit,
                // as these leave nothing in Calls.
                Assert.True(log.Contains("InvalidOperationException: " + what + " failed"), what);
            }
        }
        finally
        {
            // The sink is shared by the process, so it is put back even when an assertion fails.
            EngineLog.Sink = saved;
        }
    }

    [Fact]
    public void ByDefaultAFailureReachesTheCaller()
    {
        Time.Reset(new ManualClock());
        var loop = new EngineLoop(new Faulty());
        Assert.Throws<InvalidOperationException>(loop.Start);
        // 0.02 s is enough for one fixed step, so the frame has a throwing callback whose
        // exception must reach the caller.
        Assert.Throws<InvalidOperationException>(() => loop.RunFrame(0.02));
    }
}
