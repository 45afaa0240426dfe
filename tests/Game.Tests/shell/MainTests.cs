/*
 * Drives Main by hand, without a window: a ManualClock supplies the time, Input supplies touches
 * and keys, and a LoopRecorder put in Main.output notes the calls that come out. Tests step the
 * loop with frameStep, fixedStep or routeInput and compare the recorded strings, so the order of
 * calls is checked as well as their arguments. Main, Input, Display and Service hold their state
 * in statics, which the constructor sets to known values before each test. The Route and Key
 * helpers each play one input frame.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>Records what the frame loop hands to the canvas and the request builder.</summary>
internal sealed class LoopRecorder : IFrameLoopOutput
{
    public readonly List<string> Calls = new();

    public void pointerPressed(int x, int y, int index) => Calls.Add($"pressed {x} {y} {index}");
    public void pointerDragged(int x, int y, int index) => Calls.Add($"dragged {x} {y} {index}");
    public void pointerReleased(int x, int y, int index) => Calls.Add($"released {x} {y} {index}");
    public void keyPressed(int keyCode) => Calls.Add($"keyPressed {keyCode}");
    public void keyReleased(int keyCode) => Calls.Add($"keyReleased {keyCode}");
    public void escapePressed() => Calls.Add("escape");
    public void sendFpsReport(int speed, int speedUpdate) => Calls.Add($"fps {speed} {speedUpdate}");
}

[Collection(GameStateCollection.Name)]
public sealed class MainTests : IDisposable
{
    private readonly LoopRecorder recorder = new();
    private readonly ManualClock clock = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this still sees the output that was
    /// in place before the recorder replaces it.
    /// </summary>
    private readonly IFrameLoopOutput savedOutput = Main.output;

    public MainTests()
    {
        Main.output = recorder;
        Time.Reset(clock);
        Input.Reset();
        Application.Reset();
        // The expected pointer positions rest on this height and on the scale of 2.66, so changing
        // either means working out the touch tests again.
        Display.Width = 1280;
        Display.Height = 720;
        Midlet.scale = 2.66f;
        Midlet.canvas = null;
        Main.isMuti = Main.isIndexMuti = false;
        GameCanvas.loggedIn = false;
        Service.platformCode = 0;
    }

    public void Dispose()
    {
        Main.output = savedOutput;
        Input.Reset();
        Main.isMuti = Main.isIndexMuti = false;
        GameCanvas.loggedIn = false;
        Service.platformCode = 0;
        // Puts the running system clock back, since a manual clock would stand still for whatever
        // uses Time next.
        Time.Reset(new SystemClock());
    }

    /// <summary>
    /// Start-up renames the current thread, so it runs on a fresh, unnamed one rather than on a
    /// thread of the test runner. An exception that escaped there would end the process, so it is
    /// caught, carried over and raised again after Join.
    /// </summary>
    private static void RunOnNewThread(Action action)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure != null)
        {
            throw new Xunit.Sdk.XunitException("on the start-up thread: " + failure);
        }
    }

    [Fact]
    public void StartUpNamesTheThreadOnceAndReappliesTheSettings()
    {
        bool savedStarted = Main.started;
        string? savedName = Main.mainThreadName;
        try
        {
            // Start-up names the thread only while this is false, and an earlier test may have
            // left it true.
            Main.started = false;
            RunOnNewThread(() =>
            {
                var main = new Main();
                main.startUp();
                Assert.Equal("Main", Thread.CurrentThread.Name);
                Assert.Equal("Main", Main.mainThreadName);
                Assert.True(Main.started);
                Assert.True(Application.RunInBackground);
                Assert.Equal(60, Application.TargetFrameRate);

                // Both the engine settings and the thread name are disturbed before the second
                // call. The settings must come back, while "Other" must stay, which shows that the
                // naming is done once.
                Application.Reset();
                Thread.CurrentThread.Name = "Other";
                main.startUp();
                Assert.True(Application.RunInBackground);
                Assert.Equal(60, Application.TargetFrameRate);
                Assert.Equal("Other", Thread.CurrentThread.Name);
                Assert.Equal("Main", Main.mainThreadName);
            });
        }
        finally
        {
            Main.started = savedStarted;
            Main.mainThreadName = savedName;
        }
    }

    [Fact]
    public void FramesAreCountedInOneSecondWindows()
    {
        var main = new Main();
        main.frameStep();
        Assert.Equal(1, main.framesInWindow);
        Assert.Equal(0, main.framesLastWindow);
        for (int i = 0; i < 30; i++)
        {
            clock.Advance(33);
            main.frameStep();
        }
        // 31 frames over 990 ms: still the first window.
        Assert.Equal(31, main.framesInWindow);
        // 990 + 10 ms reaches the full second. The frame that closes the window is counted in the
        // new one, so the old window keeps 31 and the new one starts at 1.
        clock.Advance(10);
        main.frameStep();
        Assert.Equal(31, main.framesLastWindow);
        Assert.Equal(1, main.framesInWindow);
    }

    [Fact]
    public void FrameRateReportFollowsTheSixteenthWindowThenEveryFifteenth()
    {
        GameCanvas.loggedIn = true;
        var main = new Main();
        var reportTimes = new List<long>();
        long start = clock.LocalNowMillis;
        // 50 steps of 20 ms make a second, so this runs 46 seconds. A frame on every second step
        // gives 25 frames a second.
        for (int step = 0; step < 50 * 46; step++)
        {
            if (step % 2 == 0)
            {
                main.frameStep();
            }
            // Comparing the count before and after the step ties a report to the clock time at
            // which it was sent.
            int before = recorder.Calls.Count;
            main.fixedStep();
            if (recorder.Calls.Count > before)
            {
                reportTimes.Add(clock.LocalNowMillis - start);
            }
            clock.Advance(20);
        }
        // The step at time 0 already closes a window, so the 16th close falls at 15000 ms. The
        // count then goes back to 1, not 0, which makes the next reports due 15 closes later, at
        // 30000 and 45000.
        Assert.Equal(new long[] { 15000, 30000, 45000 }, reportTimes);
        // 50 fixed steps and 25 frames in each one-second window.
        Assert.All(recorder.Calls, c => Assert.Equal("fps 50 25", c));
    }

    [Fact]
    public void WindowsKeepCountingWithoutReportsWhileLoggedOut()
    {
        var main = new Main();
        // The steps run from 0 to 31980 ms and close a window at 0, 1000 and so on up to 31000, 32
        // in all. After the wrap to 1 at the 31st close, the 32nd brings the count to 2.
        for (int step = 0; step < 50 * 32; step++)
        {
            main.fixedStep();
            clock.Advance(20);
        }
        Assert.Empty(recorder.Calls);
        // 32 window closes: the count wrapped at the 16th and the 31st.
        Assert.Equal(2, main.reportWindowCount);
    }

    [Fact]
    public void FixedStepsBeforeTheFirstGuiEventRunNoCanvas()
    {
        var main = new Main();
        // The first step closes a window at once and the one after the second's pause closes
        // another, hence a count of 2. That closing step and the last step make up the two in the
        // current window.
        main.fixedStep();
        clock.Advance(1000);
        main.fixedStep();
        main.fixedStep();
        Assert.Null(Midlet.canvas);
        Assert.Equal(2, main.reportWindowCount);
        Assert.Equal(2, main.fixedStepsInWindow);
    }

    [Fact]
    public void PauseOnlySetsTheFlag()
    {
        var main = new Main();
        main.onPause(true);
        Assert.True(Main.isPauseGame);
        main.onPause(false);
        Assert.False(Main.isPauseGame);
    }

    /// <summary>
    /// The canvas flag goes down on both platforms, while the engine is asked to quit only when
    /// isPC is set.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void QuitStopsTheCanvasAndQuitsTheEngineOnlyOnDesktop(bool isPC, bool engineQuits)
    {
        bool saved = Main.isPC;
        try
        {
            Main.isPC = isPC;
            GameCanvas.running = true;
            new Main().onQuit();
            Assert.False(GameCanvas.running);
            Assert.Equal(engineQuits, Application.QuitRequested);
        }
        finally
        {
            // Both flags are static and outlive the test, so they are put back even when an
            // assertion fails.
            Main.isPC = saved;
            GameCanvas.running = true;
        }
    }

    /// <summary>
    /// Touches are routed with an event that is no key event, so key handling adds nothing to the
    /// recorded calls.
    /// </summary>
    private static readonly GuiEvent Other = new(GuiEventType.Other);

    /// <summary>One GUI event with these touches down (pixels, y from the bottom).</summary>
    private static void Route(Main main, params (float X, float Y, TouchPhase Phase)[] touches)
    {
        Input.BeginFrame();
        for (int i = 0; i < touches.Length; i++)
        {
            // A touch gets its place in the argument list as its index. When the first finger
            // lifts, the remaining one therefore moves to index 0 in the next call, as the
            // two-finger tests need.
            Input.AddTouch(new Touch(i, new Vector2(touches[i].X, touches[i].Y), touches[i].Phase));
        }
        main.routeInput(Other);
    }

    /// <summary>
    /// Pixels are divided by 2.66 and cut to whole numbers, with y turned over: (100, 700) gives
    /// 100 / 2.66 = 37 and (720 - 700) / 2.66 = 7. The Stationary and Canceled touches and the
    /// empty frame produce no call.
    /// </summary>
    [Fact]
    public void OneFingerUsesPointerZeroInLogicalUnitsFromTheTop()
    {
        var main = new Main();
        Route(main, (100, 700, TouchPhase.Began));
        Route(main, (120, 600, TouchPhase.Moved));
        Route(main, (120, 600, TouchPhase.Stationary));
        Route(main, (1279, 0, TouchPhase.Ended));
        Route(main, (5, 720, TouchPhase.Began));
        Route(main, (5, 720, TouchPhase.Canceled));
        Route(main);
        Assert.Equal(
            new[] { "pressed 37 7 0", "dragged 45 45 0", "released 480 270 0", "pressed 1 0 0" },
            recorder.Calls);
    }

    /// <summary>
    /// Once the first finger is up, the second is the sole touch and has index 0, yet it must go on
    /// as pointer 1 until it lifts. isIndexMuti marks that state. When both flags are down again,
    /// the next finger starts as pointer 0.
    /// </summary>
    [Fact]
    public void TwoFingersFirstLiftedThenSecond()
    {
        var main = new Main();
        Route(main, (100, 700, TouchPhase.Began));
        Route(main, (100, 700, TouchPhase.Stationary), (500, 700, TouchPhase.Began));
        Assert.True(Main.isMuti);
        Route(main, (100, 700, TouchPhase.Ended), (500, 650, TouchPhase.Moved));
        Assert.True(Main.isIndexMuti);
        Route(main, (520, 650, TouchPhase.Moved));
        Route(main, (520, 650, TouchPhase.Ended));
        Assert.False(Main.isMuti);
        Assert.False(Main.isIndexMuti);
        Route(main, (10, 710, TouchPhase.Began));
        Assert.Equal(
            new[]
            {
                "pressed 37 7 0",
                "pressed 187 7 1",
                "released 37 7 0", "dragged 187 26 1",
                "dragged 195 26 1",
                "released 195 26 1",
                "pressed 3 3 0",
            },
            recorder.Calls);
    }

    /// <summary>
    /// Here the finger that stays is the first, so it keeps pointer 0 and no index shift is needed;
    /// both flags drop as soon as the second lifts.
    /// </summary>
    [Fact]
    public void TwoFingersSecondLiftedFirstClearsBothFlags()
    {
        var main = new Main();
        Route(main, (100, 700, TouchPhase.Began), (500, 700, TouchPhase.Began));
        Route(main, (100, 700, TouchPhase.Moved), (500, 700, TouchPhase.Ended));
        Assert.False(Main.isMuti);
        Assert.False(Main.isIndexMuti);
        Route(main, (110, 700, TouchPhase.Moved));
        Assert.Equal(
            new[] { "pressed 37 7 0", "pressed 187 7 1", "dragged 37 7 0", "released 187 7 1", "dragged 41 7 0" },
            recorder.Calls);
    }

    [Fact]
    public void FurtherFingersAreIgnored()
    {
        var main = new Main();
        Route(main, (100, 700, TouchPhase.Began), (500, 700, TouchPhase.Began), (900, 700, TouchPhase.Began));
        Assert.Equal(new[] { "pressed 37 7 0", "pressed 187 7 1" }, recorder.Calls);
    }

    private static void Key(Main main, GuiEventType type, string name, bool leftShift = false, bool rightShift = false, bool capsLock = false)
    {
        Input.BeginFrame();
        Input.LeftShift = leftShift;
        Input.RightShift = rightShift;
        Input.CapsLock = capsLock;
        // A key press needs both the state in Input and the event, so KeyDown is set for a press
        // alone. BeginFrame comes first to separate this frame from the one before.
        if (type == GuiEventType.KeyDown)
        {
            Input.KeyDown(name);
        }
        main.routeInput(new GuiEvent(type, name));
    }

    /// <summary>
    /// Platform 2 is the one that passes keys on. The same key is sent again after the switch,
    /// which shows that the platform code and not the key caused the silence.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void KeysReachTheCanvasOnlyOnThePcPlatform(sbyte platform)
    {
        var main = new Main();
        Service.platformCode = platform;
        Key(main, GuiEventType.KeyDown, "A");
        Key(main, GuiEventType.KeyUp, "A");
        Assert.Empty(recorder.Calls);

        Service.platformCode = 2;
        Key(main, GuiEventType.KeyDown, "A");
        Key(main, GuiEventType.KeyUp, "A");
        Assert.Equal(new[] { "keyPressed 97", "keyReleased 97" }, recorder.Calls);
    }

    /// <summary>
    /// The press is made with the left shift and the release with the right one, so either must
    /// lead to the same code. "Alpha1" with both modifiers gives 49 because the combined name has
    /// no entry and the bare name is used.
    /// </summary>
    [Theory]
    [InlineData("A", false, false, 97)]
    [InlineData("A", true, false, 65)]
    [InlineData("A", false, true, 65)]
    [InlineData("A", true, true, 97)]
    [InlineData("Z", true, false, 90)]
    [InlineData("Alpha1", false, false, 49)]
    [InlineData("Alpha1", true, false, 33)]
    [InlineData("Alpha1", false, true, 49)]
    [InlineData("Alpha1", true, true, 49)]
    [InlineData("Minus", true, true, 45)]
    [InlineData("Minus", true, false, 95)]
    [InlineData("UpArrow", true, false, -1)]
    [InlineData("Keypad5", true, false, 53)]
    [InlineData("Return", false, true, -5)]
    public void KeyLookupTriesTheModifierPrefixThenTheBareName(string key, bool shift, bool capsLock, int expected)
    {
        Service.platformCode = 2;
        var main = new Main();
        Key(main, GuiEventType.KeyDown, key, leftShift: shift, capsLock: capsLock);
        Key(main, GuiEventType.KeyUp, key, rightShift: shift, capsLock: capsLock);
        Assert.Equal(new[] { "keyPressed " + expected, "keyReleased " + expected }, recorder.Calls);
    }

    [Theory]
    [InlineData("Tab")]
    [InlineData("LeftShift")]
    [InlineData("")]
    public void KeysWithoutACodeAreIgnored(string key)
    {
        Service.platformCode = 2;
        var main = new Main();
        // With shift held, both the prefixed and the bare name have no code, so the fallback runs
        // to its end and nothing is sent, not even a code of 0.
        Key(main, GuiEventType.KeyDown, key, leftShift: true);
        Key(main, GuiEventType.KeyUp, key);
        Assert.Empty(recorder.Calls);
    }

    /// <summary>
    /// The press goes out through escapePressed rather than keyPressed, and the release sends
    /// nothing, so the pair makes a single call on platform 2.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "escape" })]
    [InlineData(0, new string[0])]
    public void EscapeHasNoCodeButOnTheDesktopGoesToTheCanvasAsItsOwnKey(sbyte platform, string[] calls)
    {
        Service.platformCode = platform;
        var main = new Main();
        Key(main, GuiEventType.KeyDown, "Escape");
        Key(main, GuiEventType.KeyUp, "Escape");
        Assert.Equal(calls, recorder.Calls);
    }

    [Fact]
    public void AKeyDownEventCountsOnlyWhenAKeyWentDownThisFrame()
    {
        Service.platformCode = 2;
        var main = new Main();
        // No key is put into Input for this frame, so the KeyDown event by itself is dropped. The
        // second call covers the other half: an event of another type that carries a key name is
        // no key press.
        Input.BeginFrame();
        main.routeInput(new GuiEvent(GuiEventType.KeyDown, "A"));
        Key(main, GuiEventType.Other, "A");
        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void CapsLockFollowsTheKeyStateOfTheDesktop()
    {
        Input.CapsLock = false;
        Assert.False(Main.isCapsLockOn());
        Input.CapsLock = true;
        Assert.True(Main.isCapsLockOn());
        Assert.Equal(0, Main.GetKeyState(16));
    }
}
