/*
 * Drives the developer console as a user would and checks what it shows, what it records and which
 * commands exist. Each test starts from a new ConsoleScene, which resets the engine's static
 * state, captures the log and builds the console. A typed line goes through Run, which ends
 * editing of the field; the console then echoes the line after "$ ", looks up its first word in
 * DebugCommands and logs the answer. Shown reads the lines of the view and Records the entries
 * held by DebugLogs, two stores with separate limits. Both rest on static state, hence the shared
 * collection.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.devtools;

/// <summary>The developer console as the scene set-up builds it: typed lines, commands, history, gestures and the view.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DeviceConsoleTests : IDisposable
{
    /// <summary>
    /// The English header, markup included, because the view stores the raw text and counts its
    /// tags as characters. Tests that compare with it need LocalizedText.language to be English.
    /// </summary>
    private const string Header = "<color=#4FC3F7>Developer console (the ` key shows and hides it)</color>";

    /// <summary>
    /// One line per command, in the order of registration that the start-up test pins, so a new or
    /// moved command changes both lists.
    /// </summary>
    private static readonly string[] Help =
    [
        "help - Prints list of commands",
        "clear - Clears all text from the debug console",
        "history - Prints list of all previous commands",
        "logc - Prints the number of logs currently held by DebugLogs",
        "loadscene <scene_name> - Loads the scene with the given name",
        "quit - Closes the app",
        "plogs <start_index> <end_index> - Clears the console and prints the logs in the specified range",
        "setaf < true | false > - Sets the boolean value of the Auto Focus Input Field property.",
    ];

    /// <summary>
    /// Not readonly, because some tests dispose the scene and put one with other options in its
    /// place.
    /// </summary>
    private ConsoleScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void StartUpPrintsTheHeaderAndTheHeldRecordsThenRegistersTheCommandsInOrder()
    {
        // The old scene must go first: a ConsoleScene saves the current log sink when it is
        // constructed, so one made earlier would save the old scene's sink and later restore that.
        scene.Dispose();
        scene = new ConsoleScene(build: false);
        // Creates the record store before anything is logged, so the two lines below are held
        // although no console exists yet.
        DebugLogs.getInstance();
        EngineLog.Info("earlier");
        EngineLog.Warning("<color=#FF0000>from the server</color>");
        DeviceConsole console = DeviceConsoleScene.build()!;

        Assert.True(console.isStarted);
        Assert.False(console.uiContainer!.ActiveSelf);   // hidden until the back-quote key
        Assert.Equal([Header, "earlier", "<color=#FF0000>from the server</color>"], console.logLines.Select(l => l.textUI!.Text));
        // only the header reads markup; logged texts show as typed
        Assert.Equal([true, false, false], console.logLines.Select(l => l.textUI!.RichText));
        // Index 2 is the warning, after the header and "earlier". Its colour comes from the kind
        // of log and not from the tag in its text.
        Assert.Equal(Color.FromRgb(0xFFD54F), console.logLines[2].textUI!.Color);
        // The last two, plogs and setaf, belong to the console and go when it is destroyed; the
        // six before them stay.
        Assert.Equal(["help", "clear", "history", "logc", "loadscene", "quit", "plogs", "setaf"],
            DebugCommands.getInstance().getCommands().Select(c => c.name));
        // The running total that trimming relies on has to match the raw text lengths, with the
        // header's tags counted.
        Assert.Equal(console.logLines.Sum(l => l.textUI!.Text.Length), console.logChars);
    }

    /// <summary>
    /// Just the first newline is taken out: "lo\ngc\n" becomes "logc\n", which matches no command.
    /// The line is split at single spaces, so " help" has an empty first word and "plogs 1  5" has
    /// four words instead of three. The first word is matched without regard to case and enters the
    /// history in lower case, while the "Command Not Found" answer keeps it as typed. Arguments do
    /// keep their case, so TRUE is refused. Unknown commands are recorded too, but a line left
    /// empty is neither echoed nor recorded.
    /// </summary>
    public static TheoryData<string, string[], string[]> TypedLineCases => new()
    {
        // typed line, lines logged after it, history
        { "HELP", ["$ HELP", .. Help], ["help"] },
        { "foo bar", ["$ foo bar", "foo: Command Not Found"], ["foo"] },
        { "Foo", ["$ Foo", "Foo: Command Not Found"], ["foo"] },
        { "logc\n", ["$ logc", "There are 1 reported logs."], ["logc"] },
        { "lo\ngc\n", ["$ logc\n", "logc\n: Command Not Found"], ["logc\n"] },
        { " help", ["$  help", ": Command Not Found"], [""] },
        { "plogs 1  5", ["$ plogs 1  5", "Need to specify a start index and end index."], ["plogs"] },
        { "loadscene", ["$ loadscene", "Please specify a scene name."], ["loadscene"] },
        { "loadscene Nowhere", ["$ loadscene Nowhere", "Scene 'Nowhere' is not registered, so it cannot be loaded."], ["loadscene"] },
        { "setAF TRUE", ["$ setAF TRUE", "Please specify either t or f."], ["setaf"] },
        { "\n", [], [] },
        { "", [], [] },
    };

    [Theory]
    [MemberData(nameof(TypedLineCases))]
    public void ATypedLineIsEchoedRunAndRecorded(string typed, string[] logged, string[] history)
    {
        // Brings records and view back to the bare header, so the records afterwards are those of
        // the typed line. It is also why logc counts 1: its own echo is already held when it runs.
        DebugLogs.getInstance().clearLogs();
        scene.Run(typed);
        Assert.Equal([Header, .. logged], scene.Shown);
        Assert.Equal(logged, scene.Records);
        Assert.Equal(history, DebugCommands.getInstance().getCommandHistory());
        // The index rests one past the newest entry, so the next UpArrow brings back the command
        // just run.
        Assert.Equal(history.Length, scene.C.historyIndex);
        // a line that ran empties the input; one that did nothing keeps it
        Assert.Equal(logged.Length > 0 ? "" : typed, scene.Field.Text);
    }

    [Fact]
    public void KindsPickTheirTemplatesAndAnExceptionAddsItsStackTrace()
    {
        // The header stays after this and is the first "Log" in the names below, since it is made
        // from the same template as a plain log.
        DebugLogs.getInstance().clearLogs();
        EngineLog.Error("e");
        EngineLog.Write(LogLevel.Assert, "a");
        try
        {
            // Thrown and not merely constructed, because an exception has no stack trace until it
            // is thrown.
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException x)
        {
            EngineLog.Exception(x);
        }
        string[] names = scene.C.logLines.Select(l => l.GameObject.Name).ToArray();
        // Three logs give four lines after the header, as the exception takes one for its message
        // and one for its trace.
        Assert.Equal(["Log", "Error", "Assert", "Exception", "StackTrace"], names);
        Assert.Equal("InvalidOperationException: boom", scene.Shown[3]);
        Assert.Contains(nameof(KindsPickTheirTemplatesAndAnExceptionAddsItsStackTrace), scene.Shown[4], StringComparison.Ordinal);
        // A newline left at the end would add an empty row under the trace.
        Assert.False(scene.Shown[4].EndsWith('\n'));
    }

    [Fact]
    public void TheWordsOfTheLineReachTheCommandAndHistoryAndCountPrint()
    {
        var seen = new List<string[]>();
        // Registered with a capital and called in capitals: the lookup ignores case, and the
        // handler gets the command word in lower case as its first argument. The double space
        // arrives as an empty argument.
        DebugCommands.getInstance().register("Say", args => seen.Add(args));
        scene.Run("SAY Hello  World");
        Assert.Equal(["say", "Hello", "", "World"], Assert.Single(seen));
        scene.Run("nope");
        // Empties the records but not the command history, which still lists "say" and "nope"
        // below.
        DebugLogs.getInstance().clearLogs();
        scene.Run("history");
        // The history command lists itself because a command is recorded before it runs.
        Assert.Equal([Header, "$ history", "say", "nope", "history"], scene.Shown);
        scene.Run("logc");
        // The five are "$ history", its three lines of output and the echo "$ logc"; the answer is
        // not yet logged when the count is taken.
        Assert.Equal("There are 5 reported logs.", scene.Shown[^1]);
    }

    [Fact]
    public void ClearEmptiesTheRecordsAndTheViewAndPrintsTheHeaderAgain()
    {
        // Gives the command a line to remove besides its own echo, which is logged before it runs
        // and so disappears as well.
        EngineLog.Info("x");
        scene.Run("clear");
        Assert.Equal([Header], scene.Shown);
        Assert.Empty(scene.Records);
        // The character total starts again with the header alone; a stale total would make the
        // view drop lines too early.
        Assert.Equal(Header.Length, scene.C.logChars);
    }

    /// <summary>
    /// Both ends are inclusive and are clamped to the held records, so -4 to 999 prints 0 to 9. The
    /// numbers may carry a sign or a leading space. A range wholly past the end still clears the
    /// view, header included, and prints nothing. A start above the end leaves the view as it was
    /// without a message, while a bad number or a missing argument leaves it and adds a complaint.
    /// </summary>
    public static TheoryData<string[], string[]> PlogsCases => new()
    {
        { ["plogs", "-4", "999"], ["0:r0", "1:r1", "2:r2", "3:r3", "4:r4", "5:r5", "6:r6", "7:r7", "8:r8", "9:r9"] },
        { ["plogs", "2", "4"], ["2:r2", "3:r3", "4:r4"] },
        { ["plogs", "+8", " 8"], ["8:r8"] },
        { ["plogs", "12", "20"], [] },
        { ["plogs", "5", "3"], [Header, "r0", "r1", "r2", "r3", "r4", "r5", "r6", "r7", "r8", "r9"] },
        { ["plogs", "x", "3"], [Header, "r0", "r1", "r2", "r3", "r4", "r5", "r6", "r7", "r8", "r9", "Start index must in an integer."] },
        { ["plogs", "1", "3.5"], [Header, "r0", "r1", "r2", "r3", "r4", "r5", "r6", "r7", "r8", "r9", "End index must in an integer."] },
        { ["plogs", "1"], [Header, "r0", "r1", "r2", "r3", "r4", "r5", "r6", "r7", "r8", "r9", "Need to specify a start index and end index."] },
    };

    [Theory]
    [MemberData(nameof(PlogsCases))]
    public void PlogsPrintsTheRecordsOfARangeAfterTheirIndices(string[] args, string[] shown)
    {
        // Starts the indices at zero, so that record i holds the text "r" + i.
        DebugLogs.getInstance().clearLogs();
        for (int i = 0; i < 10; i++)
        {
            EngineLog.Info("r" + i);
        }
        // Called directly because a typed line would log its echo as record 10 and show up in the
        // widest range. It also lets " 8" through as one argument, which splitting at spaces would
        // not.
        scene.C.printLogs(args);
        Assert.Equal(shown, scene.Shown);
    }

    /// <summary>
    /// Auto focus is on at the start, so a refused line leaves it on. The value must be one
    /// lower-case word out of t, true, f and false; the command word may have any case.
    /// </summary>
    [Theory]
    [InlineData("setaf t", true, false)]
    [InlineData("setAF true", true, false)]
    [InlineData("setaf f", false, false)]
    [InlineData("SETAF false", false, false)]
    [InlineData("setaf TRUE", true, true)]
    [InlineData("setaf yes", true, true)]
    [InlineData("setaf", true, true)]
    [InlineData("setaf t f", true, true)]
    public void SetAfSwitchesTheInputsAutoFocus(string line, bool focusAfter, bool complains)
    {
        scene.Run(line);
        Assert.Equal(focusAfter, scene.C.autoFocusInputField);
        // Ending the edit takes the focus away, so the field is focused here just when the console
        // has given it back after the line ran.
        Assert.Equal(focusAfter, scene.Field.IsFocused);
        Assert.Equal(complains, scene.Shown[^1] == "Please specify either t or f.");
    }

    [Fact]
    public void LoadsceneAsksForARegisteredSceneAndQuitAsksTheAppToClose()
    {
        // The empty loader is enough, as the command leaves a request in SceneRegistry.Requested,
        // which is what the test reads.
        SceneRegistry.Register("Arena", () => { });
        scene.Run("loadscene Arena");
        Assert.Equal("Arena", SceneRegistry.Requested);
        Assert.False(Application.QuitRequested);
        scene.Run("quit");
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void UpAndDownWalkTheHistoryAndComeBackToAnEmptyInput()
    {
        scene.C.setVisible(true);
        // With an empty history the key must leave both input and index alone instead of stepping
        // below zero.
        scene.Frame(["UpArrow"]);
        Assert.Equal("", scene.Field.Text);
        Assert.Equal(0, scene.C.historyIndex);

        scene.Run("logc");
        scene.Run("Plogs 1 2");
        scene.Run("help me");
        var seen = new List<string>();
        // Three entries and four presses: the index goes 3, 2, 1, 0 and then stays at 0, so "logc"
        // is seen twice.
        for (int i = 0; i < 4; i++)
        {
            scene.Frame(["UpArrow"]);
            seen.Add(scene.Field.Text);
        }
        // Back from 0 the index goes 1, 2, 3 and stays at 3, the place past the newest entry,
        // where the input is empty.
        for (int i = 0; i < 4; i++)
        {
            scene.Frame(["DownArrow"]);
            seen.Add(scene.Field.Text);
        }
        // the history holds command words only, so arguments do not come back
        Assert.Equal(["help", "plogs", "logc", "logc", "plogs", "help", "", ""], seen);
    }

    [Fact]
    public void TheBackQuoteKeyShowsAndHidesTheConsoleAndItsFocus()
    {
        scene.Frame(["BackQuote"]);
        Assert.True(scene.Visible);
        Assert.True(scene.Field.IsFocused);
        Assert.Same(scene.Field, UiInputField.Focused);

        // the key's character typed into the field goes with the field's text
        Input.BeginFrame();
        // The frame is written out here because scene.Frame takes keys and touches but no typed
        // characters, and the key and its character have to arrive in the same frame.
        Input.KeyDown("BackQuote");
        Input.AddTyped('`');
        Scene.Current.RunFrame(0.02f);
        Assert.False(scene.Visible);
        Assert.Equal("", scene.Field.Text);
        Assert.Null(UiInputField.Focused);

        // while hidden a typed line stays where it is and nothing runs
        scene.Field.Text = "help";
        // Losing the focus also ends an edit, so the handler can be reached while the console is
        // hidden and must then ignore the text.
        scene.C.OnEndEdit();
        Assert.Equal("help", scene.Field.Text);
        Assert.DoesNotContain("$ help", scene.Records);
    }

    [Fact]
    public void AThirdFingerWhileTwoAreHeldTogglesTheConsole()
    {
        // The position depends on the id alone, so a finger stays in place over the frames and
        // only its phase changes.
        static Touch T(int id, TouchPhase phase) => new(id, new Vector2(10 * id, 10), phase);
        scene.Frame(touches: [T(0, TouchPhase.Began)]);
        scene.Frame(touches: [T(0, TouchPhase.Stationary), T(1, TouchPhase.Began)]);
        Assert.True(scene.C.touch0Held && scene.C.touch1Held);
        scene.Frame(touches: [T(0, TouchPhase.Stationary), T(1, TouchPhase.Stationary), T(2, TouchPhase.Began)]);
        Assert.True(scene.Visible);
        // The third finger is still down but did not begin in this frame; toggling on its presence
        // would hide the console again.
        scene.Frame(touches: [T(0, TouchPhase.Stationary), T(1, TouchPhase.Stationary), T(2, TouchPhase.Stationary)]);
        Assert.True(scene.Visible);

        // a cancelled touch keeps its flag; an ended one clears it
        scene.Frame(touches: [T(0, TouchPhase.Canceled), T(1, TouchPhase.Ended), T(2, TouchPhase.Ended)]);
        Assert.True(scene.C.touch0Held);
        Assert.False(scene.C.touch1Held);
        // Finger 1 is down again but without a Began, so its flag stays clear and the third finger
        // does not toggle. Had it done so, the console would now be hidden.
        scene.Frame(touches: [T(0, TouchPhase.Stationary), T(1, TouchPhase.Stationary), T(2, TouchPhase.Began)]);
        Assert.True(scene.Visible);
    }

    [Fact]
    public void TheViewKeepsItsNewestLinesWithinFifteenThousandCharacters()
    {
        DebugLogs.getInstance().clearLogs();
        // With the three-digit number in front each line has exactly 100 characters, so 150 of
        // them fill the 15000 exactly.
        string line = new('x', 97);
        for (int i = 0; i < 200; i++)
        {
            EngineLog.Info(i.ToString("D3") + line);
        }
        Assert.Equal(150, scene.C.logLines.Count);
        Assert.Equal(15000, scene.C.logChars);
        Assert.StartsWith("050", scene.Shown[0], StringComparison.Ordinal);
        // The store is limited by its own maxLogs and not by characters, so it can hold lines that
        // the view has dropped.
        Assert.Equal(DebugLogs.maxLogs > 200 ? 200 : DebugLogs.maxLogs, scene.Records.Length);

        // one line longer than the bound stays, alone
        EngineLog.Info(new string('y', 20000));
        Assert.Single(scene.C.logLines);
        Assert.Equal(20000, scene.C.logChars);
        // The total would be 20001, so the oversized line is dropped and the new one remains
        // alone.
        EngineLog.Info("z");
        Assert.Equal(["z"], scene.Shown);
    }

    [Fact]
    public void TheLinesStackInTheViewAndTheNewestStayInSight()
    {
        scene.C.setVisible(true);
        for (int i = 0; i < 100; i++)
        {
            EngineLog.Info("line " + i);
        }
        // The positions are read after a frame has run, so that the layout has taken in the new
        // lines.
        scene.Frame();
        UiRect content = scene.C.logContainer!.GetComponent<UiRect>()!;
        UiRect view = scene.C.logContainer.Parent!.GetComponent<UiRect>()!;
        UiRect first = scene.C.logLines[0].GameObject.GetComponent<UiRect>()!;
        UiRect last = scene.C.logLines[^1].GameObject.GetComponent<UiRect>()!;
        Assert.Equal(view.Width, content.Width);
        Assert.Equal(scene.C.logLines.Sum(l => l.GameObject.GetComponent<UiRect>()!.Height), content.Height, 3);
        // Positions are measured between centres with Y growing downwards, so the oldest line sits
        // half its height below the content's top edge.
        Assert.Equal(-content.Height / 2 + first.Height / 2, first.Y, 3);
        // the content's bottom sits on the view's bottom
        Assert.Equal(view.Height / 2, content.Y + last.Y + last.Height / 2, 3);
        // The view lies in the upper half of the 720 high display, so the newest line has to end
        // between 0 and 360.
        Assert.InRange(last.ScreenRect.Bottom, 0, Display.Height / 2);
    }

    [Fact]
    public void AnInactiveConsoleShowsNothingNewButALaterConsolePrintsEveryHeldRecord()
    {
        // The records are kept by DebugLogs and not by the console, so switching the console's
        // object off stops the view alone.
        scene.C.GameObject.SetActive(false);
        EngineLog.Info("while away");
        Assert.DoesNotContain("while away", scene.Shown);
        Assert.Contains("while away", scene.Records);

        // destroyed: its own commands go, the free ones stay and a new console prints what is held
        scene.C.GameObject.Destroy();
        // The six remaining commands still have to work without a console, as they hold no
        // reference to it that must go.
        Assert.Equal(["help", "clear", "history", "logc", "loadscene", "quit"], DebugCommands.getInstance().getCommands().Select(c => c.name));
        EngineLog.Info("between");
        DeviceConsole later = DeviceConsoleScene.build()!;
        Assert.NotSame(scene.C, later);
        Assert.Equal([Header, .. scene.Records], later.logLines.Select(l => l.textUI!.Text));
        Assert.Contains("between", later.logLines.Select(l => l.textUI!.Text));
        // Building again brings back plogs and setaf and does not register the other six a second
        // time.
        Assert.Equal(8, DebugCommands.getInstance().getCommands().Count);
    }

    [Theory]
    [InlineData(LocalizedText.VIETNAMESE, "Bảng điều khiển cho nhà phát triển (phím ` để hiện hoặc ẩn)", "Gõ một lệnh (help liệt kê các lệnh)")]
    [InlineData(LocalizedText.ENGLISH, "Developer console (the ` key shows and hides it)", "Type a command (help lists them)")]
    [InlineData(LocalizedText.THAI, "คอนโซลสำหรับนักพัฒนา (กดปุ่ม ` เพื่อแสดงหรือซ่อน)", "พิมพ์คำสั่ง (help แสดงรายการคำสั่ง)")]
    public void TheHeaderAndThePlaceholderFollowTheLanguage(sbyte language, string header, string placeholder)
    {
        // ConsoleScene does not reset the language, so it is put back in the finally block even
        // when an assertion fails; otherwise tests that compare with Header would break.
        sbyte saved = LocalizedText.language;
        try
        {
            LocalizedText.language = language;
            scene.Frame();
            // The header on view was printed at build time in the earlier language; clear prints
            // it anew in the current one.
            scene.Run("clear");
            Assert.Equal(["<color=#4FC3F7>" + header + "</color>"], scene.Shown);
            Assert.Equal(placeholder, scene.Field.Placeholder!.GetComponent<UiText>()!.Text);
        }
        finally
        {
            LocalizedText.language = saved;
        }
    }

    [Fact]
    public void WithoutTheDeveloperOptionThereIsNoConsoleAndNoCommand()
    {
        scene.Dispose();
        scene = new ConsoleScene(developerTools: false, build: false);
        Assert.Null(DeviceConsoleScene.build());
        // The regular scene set-up has to leave the console out as well, while still building the
        // canvas.
        SceneBootstrap.build();
        Assert.NotNull(GameObject.Find("Canvas"));
        Assert.Null(GameObject.Find(DeviceConsoleScene.objectName));

        // a console put in the scene anyway takes itself off
        var o = new GameObject("sneaked in");
        o.AddComponent(new DeviceConsole());
        Assert.Null(o.GetComponent<DeviceConsole>());
        EngineLog.Info("a line");
        // Reads the static field because getInstance would create the object whose absence is
        // being checked.
        Assert.Null(DebugCommands.instance);
        Assert.Null(DebugLogs.instance);

        scene.Dispose();
        // Tools are on but the helper builds no console, so the one found below must come from
        // SceneBootstrap.
        scene = new ConsoleScene(build: false);
        SceneBootstrap.build();
        Assert.NotNull(GameObject.Find(DeviceConsoleScene.objectName)?.GetComponent<DeviceConsole>());
    }
}
