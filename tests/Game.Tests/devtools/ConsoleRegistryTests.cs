/*
 * Tests the debug console's command registry, its log recorder and the bounded list type. Commands
 * are registered by name and run from an array of words, and each run also feeds the command
 * history; the recorder listens to the engine log and passes new records to its own listeners.
 * DebugCommands and DebugLogs are singletons, so the tests reach them through getInstance and a
 * ConsoleScene is created and disposed around every test.
 */
using Engine;

namespace Game.Tests.devtools;

/// <summary>The command registry, the log recorder and their bounded lists.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ConsoleRegistryTests : IDisposable
{
    private readonly ConsoleScene scene = new(build: false);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void CommandsRegisterByLowerCasedNameFirstWinsAndRunWithTheirWords()
    {
        DebugCommands commands = DebugCommands.getInstance();
        var calls = new List<string[]>();
        // The arguments are cloned so that the recorded call cannot change if the array is altered
        // later.
        commands.register("Echo", args => calls.Add((string[])args.Clone()), "Repeats", "<words>");
        // This action throws, so the test fails if a repeated name, compared without case, ever
        // replaces the first one.
        commands.register("ECHO", _ => throw new InvalidOperationException("second registration must lose"), "other", "");
        commands.register("help", _ => calls.Add(["help"]));

        DebugCommands.Command echo = commands.getCommands()[0];
        Assert.Equal(("echo", "Repeats", "<words>"), (echo.name, echo.description, echo.argsDescription));
        Assert.Equal(2, commands.getCommands().Count);
        Assert.True(commands.hasCommand("eCHo"));
        Assert.False(commands.hasCommand("ech"));

        string[] line = ["ECHO", "a", "B"];
        Assert.True(commands.execute(line));
        // execute writes the lower-cased name back into the array it was given, so callers must
        // not count on keeping their own spelling.
        Assert.Equal("echo", line[0]);   // the caller sees the lower-cased word
        Assert.Equal(["echo", "a", "B"], Assert.Single(calls));
        Assert.Same(commands, DebugCommands.getInstance());

        // Removing an unknown name is harmless, and "HELP" removes "help" because names are
        // compared in lower case here too.
        commands.unregister("nothing");
        commands.unregister("HELP");
        Assert.Equal(["echo"], commands.getCommands().Select(c => c.name));
        Assert.False(commands.execute(["help"]));
        Assert.Single(calls);
    }

    /// <summary>
    /// Null and an empty array leave no history. Otherwise the first word alone is recorded,
    /// lower-cased, even when it is empty or unknown.
    /// </summary>
    public static TheoryData<string[]?, bool, string[]> ExecuteCases => new()
    {
        { null, false, [] },
        { [], false, [] },
        { ["", "help"], false, [""] },
        { ["nope", "x"], false, ["nope"] },
        { ["Known"], true, ["known"] },
    };

    [Theory]
    [MemberData(nameof(ExecuteCases))]
    public void EveryCommandWordEntersTheHistoryKnownOrNot(string[]? line, bool found, string[] history)
    {
        DebugCommands commands = DebugCommands.getInstance();
        commands.register("known", _ => { });
        Assert.Equal(found, commands.execute(line));
        Assert.Equal(history, commands.getCommandHistory());
    }

    [Fact]
    public void TheHistoryKeepsItsNewestEntries()
    {
        DebugCommands commands = DebugCommands.getInstance();
        // The loop enters w0 up to w(maxHistory + 43), which is 44 too many. The first 44 fall
        // out, so the oldest one left is w44.
        for (int i = 0; i < DebugCommands.maxHistory + 44; i++)
        {
            commands.execute(["w" + i]);
        }
        IReadOnlyList<string> history = commands.getCommandHistory();
        Assert.Equal(DebugCommands.maxHistory, history.Count);
        Assert.Equal("w44", history[0]);
        Assert.Equal("w" + (DebugCommands.maxHistory + 43), history[^1]);
    }

    /// <summary>
    /// One character is cut from the end, which removes the closing line break and leaves inner
    /// ones alone. An empty trace has nothing to cut and must not fail.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("\n", "")]
    [InlineData("at Game.Main.frameStep()\n", "at Game.Main.frameStep()")]
    [InlineData("a\nb\n", "a\nb")]
    public void ARecordedStackTraceLosesItsLastCharacter(string given, string kept)
    {
        DebugLogs logs = DebugLogs.getInstance();
        logs.onLogMessage("m", given, LogLevel.Error);
        DebugLogs.Log log = Assert.Single(logs.getLogs());
        Assert.Equal((LogLevel.Error, "m", kept), (log.type, log.message, log.stackTrace));
    }

    [Fact]
    public void TheRecorderTakesTheEngineLogFromItsCreationAndTellsItsListeners()
    {
        // Logged before getInstance creates the recorder, so it must not show up among the
        // records.
        EngineLog.Info("before the recorder");
        DebugLogs logs = DebugLogs.getInstance();
        var added = new List<string>();
        int cleared = 0;
        logs.OnLogAdded += l => added.Add(l.type + " " + l.message);
        logs.OnLogsCleared += () => cleared++;

        GameLog.log("hello");
        EngineLog.Warning("careful");
        EngineLog.Error("broken");
        // Lines sent through GameLog carry the prefix "aaa: " and arrive at level Info; direct
        // engine lines arrive unchanged.
        Assert.Equal(["Info aaa: hello", "Warning careful", "Error broken"], added);
        Assert.Equal(["aaa: hello", "careful", "broken"], scene.Records);

        logs.clearLogs();
        // The second call finds an empty list but still raises the event, hence the count of 2.
        logs.clearLogs();
        Assert.Equal(2, cleared);
        Assert.Empty(logs.getLogs());

        // destroyed by the engine: the next one starts empty and the old one hears nothing more
        DebugLogs.resetStatics();
        // No recorder exists at this moment: the old one has been detached, so its listener stays
        // at three, and the next is created only by the getInstance call below.
        EngineLog.Info("after");
        Assert.Equal(3, added.Count);
        Assert.NotSame(logs, DebugLogs.getInstance());
        Assert.Empty(DebugLogs.getInstance().getLogs());
    }

    [Fact]
    public void TheRecorderKeepsItsNewestRecordsAndItsMemoryStaysAtTheBound()
    {
        DebugLogs logs = DebugLogs.getInstance();
        // Five records too many push out r0 to r4, so r5 becomes the oldest.
        for (int i = 0; i < DebugLogs.maxLogs + 5; i++)
        {
            EngineLog.Info("r" + i);
        }
        Assert.Equal(DebugLogs.maxLogs, logs.getLogs().Count);
        Assert.Equal("r5", logs.getLogs()[0].message);
        Assert.Equal("r" + (DebugLogs.maxLogs + 4), logs.getLogs()[^1].message);
    }

    [Fact]
    public void ABoundedListDropsItsOldestAndClears()
    {
        // With room for 3, adding 1 to 5 leaves 3, 4, 5. Index 0 is the oldest element still held,
        // not the first ever added.
        var list = new BoundedList<int>(3);
        for (int i = 1; i <= 5; i++)
        {
            list.Add(i);
        }
        Assert.Equal([3, 4, 5], list);
        Assert.Equal(3, list[0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[3]);
        list.Clear();
        Assert.Empty(list);
        // Adding after Clear must start a fresh sequence, with none of the old values showing
        // again.
        list.Add(9);
        Assert.Equal([9], list);
        // A capacity of zero is refused when the list is built.
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoundedList<int>(0));
    }
}
