using System.Numerics;
using Engine;
using Game;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record HostOptions(int Frames, string? ScreenshotPath, bool DeveloperConsole = false, bool PlaceholderNames = false,
    bool Verbose = false);

/// <summary>
/// The window: drives the engine loop with the game's entry object, feeds it the window's input,
/// draws each frame and plays sound.
/// </summary>
internal sealed class DesktopHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly HostOptions options;
    /// <summary>The smallest window the player can drag it to; the screen still fits, smaller.</summary>
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    private readonly List<Rl.KeyboardKey> keysScratch = new();
    private readonly List<int> charsScratch = new();
    private readonly System.Text.StringBuilder typedScratch = new();
    private ScreenFit fit = new(DefaultWidth, DefaultHeight, DefaultWidth, DefaultHeight);
    private readonly ButtonTouches button = new();
    private readonly List<ButtonChange> changesScratch = new();
    private X11Buttons? clicks;
    private bool focused = true;
    private readonly MemoryUpkeep upkeep = new();

    public DesktopHost(HostOptions options)
    {
        this.options = options;
    }

    public int Run()
    {
        // The resource manifest is read while the window opens: both take a while before the first frame, and
        // neither needs the other.
        Placeholders.ShowNames = options.PlaceholderNames;
        var resources = Task.Run(InstallResources);
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        Rl.Raylib.SetConfigFlags(Rl.ConfigFlags.ResizableWindow);
        Rl.Raylib.InitWindow(DefaultWidth, DefaultHeight, "Client");
        if (!Rl.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("client: the window could not be opened on this display.");
            return 1;
        }
        // Escape belongs to the game (it closes popups), not to the window.
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        Rl.Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);

        using var capsLock = new CapsLockState();
        using var renderer = new Renderer();
        var audio = RaylibAudio.TryOpen();
        AudioSource.Backend = audio;
        clicks = X11Buttons.TryOpen(out string noClicks);
        if (clicks == null)
        {
            EngineLog.Info("mouse: " + noClicks + "; the button is read once a frame, so a click shorter than a frame is lost");
        }
        try
        {
            return Loop(capsLock, renderer, audio, resources);
        }
        finally
        {
            clicks?.Dispose();
            clicks = null;
            AudioSource.Backend = null;
            audio?.Dispose();
            // GPU textures and render targets go before the window that owns them.
            renderer.Dispose();
            Rl.Raylib.CloseWindow();
        }
    }

    private int Loop(CapsLockState capsLock, Renderer renderer, RaylibAudio? audio, Task resources)
    {
        // The game's screen is the window as it opens; later sizes of the window only scale it.
        Display.Width = Math.Max(1, Rl.Raylib.GetScreenWidth());
        Display.Height = Math.Max(1, Rl.Raylib.GetScreenHeight());
        UpdateFit(renderer);
        resources.GetAwaiter().GetResult();

        // Desktop mode: keys reach the game, and closing the window quits.
        Midlet.startPlatformCode = 2;
        Main.isPC = true;
        Application.UrlOpener = new ProcessUrlOpener();
        var entry = new GameObject("Main").AddComponent<Main>();
        // A fault in one step is logged and the game goes on, as under a game engine.
        var loop = new EngineLoop(entry) { LogCallbackFailures = true };
        loop.Start();
        ApplyFrameRate();

        int frame = 0;
        bool quitSent = false;
        while (true)
        {
            if (Rl.Raylib.WindowShouldClose() && !quitSent)
            {
                quitSent = true;
                loop.Quit();
            }
            if (Application.QuitRequested)
            {
                // a quit asked for by the game (or the console) still tells the game first
                if (!quitSent)
                {
                    quitSent = true;
                    loop.Quit();
                }
                break;
            }
            UpdateFit(renderer);
            UpdateFocus(loop);
            ReadInput(loop, capsLock);
            loop.RunFrame();
            audio?.Update();
            ApplyFrameRate();

            Rl.Raylib.BeginDrawing();
            renderer.DrawFrame(Scene.Current);
            frame++;
            bool last = options.Frames > 0 && frame >= options.Frames;
            if (last && options.ScreenshotPath != null)
            {
                SaveScreenshot(options.ScreenshotPath);
            }
            Rl.Raylib.EndDrawing();
            upkeep.AfterFrame(Engine.Texture2D.ReleasedPixelBytes);
            if (last && !quitSent)
            {
                quitSent = true;
                loop.Quit();
                break;
            }
        }
        return 0;
    }

    /// <summary>Real art under "resources" wins; every other path the client loads gets its placeholder.</summary>
    private static void InstallResources()
    {
        string resources = Path.Combine(AppContext.BaseDirectory, "resources");
        Placeholders.Install(Directory.Exists(resources) ? resources : null);
    }

    private static void ApplyFrameRate()
    {
        int fps = Application.TargetFrameRate;
        Rl.Raylib.SetTargetFPS(fps > 0 ? fps : 0);
    }

    private void UpdateFit(Renderer renderer)
    {
        fit = new ScreenFit(Display.Width, Display.Height, Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
        renderer.Fit = fit;
    }

    private void UpdateFocus(EngineLoop loop)
    {
        bool now = Rl.Raylib.IsWindowFocused() && !Rl.Raylib.IsWindowMinimized();
        if (now == focused) return;
        focused = now;
        loop.SetPaused(!now);
        if (!now)
        {
            Input.Reset();
            // A press held while the window lost focus ends now rather than sticking.
            button.Cancel();
        }
    }

    /// <summary>Writes this frame's input into the engine and posts its GUI events.</summary>
    private void ReadInput(EngineLoop loop, CapsLockState capsLock)
    {
        Input.BeginFrame();
        Input.LeftShift = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.LeftShift);
        Input.RightShift = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.RightShift);

        // Both queues hold every press of the frame, however many fell into it.
        FrameKeys.readPressed(keysScratch);
        charsScratch.Clear();
        for (int c = Rl.Raylib.GetCharPressed(); c != 0; c = Rl.Raylib.GetCharPressed())
        {
            charsScratch.Add(c);
        }
        bool anyKeyEvent = keysScratch.Count > 0;
        if (!anyKeyEvent)
        {
            foreach (var (key, _) in KeyNames.All)
            {
                if (Rl.Raylib.IsKeyReleased(key))
                {
                    anyKeyEvent = true;
                    break;
                }
            }
        }
        if (anyKeyEvent)
        {
            Input.CapsLock = capsLock.IsOn();
        }

        foreach (var key in keysScratch)
        {
            if (KeyNames.Of(key) is { } name)
            {
                Input.KeyDown(name);
                loop.PostEvent(new GuiEvent(GuiEventType.KeyDown, name));
            }
        }
        foreach (var (key, name) in KeyNames.All)
        {
            if (FrameKeys.released(key, keysScratch))
            {
                Input.KeyUp(name);
                loop.PostEvent(new GuiEvent(GuiEventType.KeyUp, name));
            }
        }
        typedScratch.Clear();
        TypedKeys.Merge(keysScratch, charsScratch, Rl.Raylib.IsKeyPressedRepeat(Rl.KeyboardKey.Backspace), typedScratch);
        for (int i = 0; i < typedScratch.Length; i++)
        {
            Input.AddTyped(typedScratch[i]);
        }

        ReadMouse();
        // The repaint of every frame: the game creates its application at the first one and reads touches in each.
        loop.PostEvent(new GuiEvent(GuiEventType.Other));
    }

    /// <summary>
    /// The left mouse button is touch 0, at its place on the game's screen with y counted from the bottom.
    /// Its presses and releases come from the display's own events where it gives them (every click
    /// counts, however short); otherwise from the button's state at the window library's poll of its events.
    /// </summary>
    private void ReadMouse()
    {
        var pointer = ToTouch(Rl.Raylib.GetMousePosition());
        Input.MousePosition = pointer;
        if (clicks != null)
        {
            clicks.Drain(changesScratch);
            // the window library holding the button down means that the press fell on the window
            bool heldHere = Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left);
            foreach (var change in changesScratch)
            {
                button.Add(change with { Position = ToTouch(change.Position), OnWindow = change.OnWindow || heldHere });
            }
        }
        else if (Rl.Raylib.IsMouseButtonPressed(Rl.MouseButton.Left))
        {
            button.Add(new ButtonChange(true, pointer));
        }
        else if (Rl.Raylib.IsMouseButtonReleased(Rl.MouseButton.Left))
        {
            button.Add(new ButtonChange(false, pointer));
        }
        int dropped = button.TakeDropped();
        if (dropped > 0)
        {
            EngineLog.Warning("mouse: " + dropped + " clicks came faster than the frames could take them and were dropped");
        }
        if (button.Next(pointer) is { } touch)
        {
            Input.AddTouch(touch);
        }
    }

    /// <summary>A window pixel (y down) as a touch position: on the game's screen, y counted from the bottom.</summary>
    private Vector2 ToTouch(Vector2 window)
    {
        var p = fit.ToScreen(window);
        return new Vector2(p.X, Display.Height - p.Y);
    }

    private static void SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Drain the batch so the frame's pixels are in the buffer before reading them back.
        Rl.Rlgl.DrawRenderBatchActive();
        var image = Rl.Raylib.LoadImageFromScreen();
        try
        {
            if (!Rl.Raylib.ExportImage(image, full))
            {
                Console.Error.WriteLine("client: could not write the screenshot " + full);
            }
        }
        finally
        {
            Rl.Raylib.UnloadImage(image);
        }
    }
}
