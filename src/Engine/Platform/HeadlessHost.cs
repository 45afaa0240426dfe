namespace Engine;

/// <summary>
/// Runs an entry object without a window: fresh scene, manual clock, silent audio, no renderer
/// (draw lists are still built on request). Tests step it frame by frame.
/// </summary>
public sealed class HeadlessHost
{
    private readonly FrameDrawLists frame = new();

    public HeadlessHost(IGameEntry entry, int width = 1280, int height = 720, ManualClock? clock = null)
    {
        Scene.Reset();
        Clock = clock ?? new ManualClock();
        Time.Reset(Clock);
        Application.Reset();
        Input.Reset();
        AudioSource.Backend = null;
        Display.Width = width;
        Display.Height = height;
        Loop = new EngineLoop(entry);
    }

    public ManualClock Clock { get; }
    public EngineLoop Loop { get; }

    /// <summary>Runs frames of the given length (default one fixed step each), advancing the clock.</summary>
    public void RunFrames(int count, double frameSeconds = Time.FixedStepSeconds)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.AdvanceSeconds(frameSeconds);
            Loop.RunFrame(frameSeconds);
            BuildDrawLists();
            Input.BeginFrame();
        }
    }

    /// <summary>Draw lists of the last frame, one per enabled camera in depth order.</summary>
    public IReadOnlyList<DrawList> DrawLists => Enumerable.Range(0, frame.Count).Select(frame.ListAt).ToList();

    /// <summary>Cameras and lists of the last frame.</summary>
    public FrameDrawLists Frame => frame;

    private void BuildDrawLists() => frame.Build(Scene.Current);

    /// <summary>Posts a key press (down then up in the next frames' events).</summary>
    public void PressKey(string keyName)
    {
        Input.KeyDown(keyName);
        Loop.PostEvent(new GuiEvent(GuiEventType.KeyDown, keyName));
    }
}
