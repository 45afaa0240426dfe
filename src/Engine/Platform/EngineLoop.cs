namespace Engine;

/// <summary>The callbacks the engine makes on the game's entry object.</summary>
public interface IGameEntry
{
    /// <summary>Start-up; may run more than once.</summary>
    void StartUp();

    /// <summary>Once per rendered frame.</summary>
    void FrameStep();

    /// <summary>Zero or more times per frame, every 20 ms of game time.</summary>
    void FixedStep();

    /// <summary>For each input event of the frame.</summary>
    void GuiEventStep(GuiEvent e);

    /// <summary>Focus lost (true) or regained (false).</summary>
    void OnPause(bool paused);

    /// <summary>The window is closing.</summary>
    void OnQuit();
}

/// <summary>
/// Drives an entry object: start-up once, then per frame the fixed steps from an accumulator,
/// the frame step, the scene's per-frame components and the frame's GUI events.
/// </summary>
public sealed class EngineLoop
{
    /// <summary>At most this much time is caught up in one frame, so a stall does not spiral.</summary>
    public const double MaxCatchUpSeconds = 0.25;

    private readonly IGameEntry entry;
    private readonly List<GuiEvent> events = new();
    private readonly List<GuiEvent> eventScratch = new();
    private double accumulator;
    private double lastSeconds = double.NaN;
    private bool started;
    private bool paused;

    public EngineLoop(IGameEntry entry) { this.entry = entry; }

    public bool Started => started;

    /// <summary>
    /// When set, a failure that escapes one callback is written to the log and the loop goes on
    /// with the next, as a game engine does; when clear (tests) it reaches the caller.
    /// </summary>
    public bool LogCallbackFailures { get; set; }

    private bool Swallow(Exception e)
    {
        if (!LogCallbackFailures) return false;
        EngineLog.Exception(e);
        return true;
    }

    /// <summary>Queues an input event for the next frame.</summary>
    public void PostEvent(GuiEvent e) => events.Add(e);

    public void Start()
    {
        started = true;
        EngineLog.DispatchPending();
        try { entry.StartUp(); }
        catch (Exception e) when (Swallow(e)) { }
        lastSeconds = Time.Clock.Seconds;
    }

    /// <summary>Runs one frame using the clock's elapsed time since the previous frame.</summary>
    public void RunFrame()
    {
        double now = Time.Clock.Seconds;
        double elapsed = double.IsNaN(lastSeconds) ? 0 : now - lastSeconds;
        lastSeconds = now;
        RunFrame(elapsed);
    }

    /// <summary>Runs one frame that took <paramref name="elapsedSeconds"/>.</summary>
    public void RunFrame(double elapsedSeconds)
    {
        if (!started) Start();
        EngineLog.DispatchPending();
        if (paused && !Application.RunInBackground) elapsedSeconds = 0;
        elapsedSeconds = Math.Clamp(elapsedSeconds, 0, MaxCatchUpSeconds);
        var scene = Scene.Current;

        accumulator += elapsedSeconds * Time.TimeScale;
        Time.InFixedStep = true;
        while (accumulator >= Time.FixedStepSeconds - 1e-9)
        {
            accumulator -= Time.FixedStepSeconds;
            Time.DeltaTime = Time.FixedStepSeconds;
            Time.UnscaledDeltaTime = Time.FixedStepSeconds;
            Time.FixedStepCount++;
            Time.GameTime += Time.FixedStepSeconds;
            try
            {
                scene.RunFixedStep();
                entry.FixedStep();
            }
            catch (Exception e) when (Swallow(e)) { }
        }
        Time.InFixedStep = false;

        Time.UnscaledDeltaTime = (float)elapsedSeconds;
        Time.DeltaTime = (float)(elapsedSeconds * Time.TimeScale);
        Time.FrameCount++;
        try
        {
            entry.FrameStep();
            scene.RunFrame(Time.DeltaTime);
        }
        catch (Exception e) when (Swallow(e)) { }

        eventScratch.Clear();
        eventScratch.AddRange(events);
        events.Clear();
        foreach (var e in eventScratch)
        {
            try { entry.GuiEventStep(e); }
            catch (Exception x) when (Swallow(x)) { }
        }
        // after the game has read this frame's touches, so a UI element can take them from the world
        try { UiEventSystem.Process(); }
        catch (Exception e) when (Swallow(e)) { }
        // a scene asked for during the frame replaces the current one once the frame is through
        try { SceneRegistry.LoadRequested(); }
        catch (Exception e) when (Swallow(e)) { }
    }

    public void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        Application.IsFocused = !value;
        try { entry.OnPause(value); }
        catch (Exception e) when (Swallow(e)) { }
    }

    public void Quit()
    {
        try { entry.OnQuit(); }
        catch (Exception e) when (Swallow(e)) { }
    }
}
