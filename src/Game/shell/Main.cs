using Engine;

namespace Game;

/// <summary>Engine entry object: receives the host's start-up, frame, fixed-step, GUI, pause and quit calls.</summary>
public partial class Main : Component, IGameEntry
{
    public static Main? main;
    public static Midlet? midlet;

    /// <summary>The name of the engine's main thread, "Main" after start-up.</summary>
    public static string? mainThreadName;

    public static bool started;

    /// <summary>A desktop build: quitting the application also ends the engine loop.</summary>
    public static bool isPC;

    /// <summary>Two fingers are (or were, until both are lifted) on the screen.</summary>
    public static bool isMuti;

    /// <summary>During a two-finger touch the first finger was lifted; the remaining one keeps index 1.</summary>
    public static bool isIndexMuti;

    public static bool isPauseGame;

    public bool midletCreated;
    public long frameWindowStart;
    public int framesInWindow;
    public int framesLastWindow;
    public long fixedWindowStart;
    public int fixedStepsInWindow;
    public int reportWindowCount;

    /// <summary>Where touches, keys and frame-rate reports go; the canvas and the request builder unless a test listens instead.</summary>
    internal static IFrameLoopOutput output = new FrameLoopOutput();

    void IGameEntry.StartUp() => startUp();

    void IGameEntry.FrameStep() => frameStep();

    void IGameEntry.FixedStep() => fixedStep();

    void IGameEntry.GuiEventStep(GuiEvent e) => guiEventStep(e);

    void IGameEntry.OnPause(bool paused) => onPause(paused);

    void IGameEntry.OnQuit() => onQuit();

    public void startUp()
    {
        Application.RunInBackground = true;
        Application.TargetFrameRate = 60;
        if (started)
        {
            return;
        }
        Thread current = Thread.CurrentThread;
        if (current.Name != "Main")
        {
            current.Name = "Main";
        }
        mainThreadName = current.Name;
        started = true;
    }

    public void frameStep()
    {
        long now = GameCanvas.currentTimeMillis();
        if (now - frameWindowStart < 1000)
        {
            framesInWindow++;
        }
        else
        {
            framesLastWindow = framesInWindow;
            frameWindowStart = now;
            framesInWindow = 1;
        }
        Session.getInstance().dispatchReceivedMessages();
        Rms.update();
        HttpFetcher.update();
        ResourceReader.update();
        SoundManager.update();
    }

    public void fixedStep()
    {
        long now = GameCanvas.currentTimeMillis();
        if (now - fixedWindowStart < 1000)
        {
            fixedStepsInWindow++;
        }
        else
        {
            if (reportWindowCount >= 15)
            {
                reportWindowCount = 0;
                if (GameCanvas.loggedIn)
                {
                    output.sendFpsReport(fixedStepsInWindow, framesLastWindow);
                }
            }
            reportWindowCount++;
            fixedWindowStart = now;
            fixedStepsInWindow = 1;
        }
        GameCanvas? canvas = Midlet.canvas;
        if (canvas != null)
        {
            canvas.update();
            canvas.paint();
        }
    }

    public void guiEventStep(GuiEvent e)
    {
        createMidlet();
        routeInput(e);
    }

    public void onPause(bool paused)
    {
        isPauseGame = paused;
    }

    public void onQuit()
    {
        GameCanvas.running = false;
        Session.getInstance().close();
        if (isPC)
        {
            Application.Quit();
        }
    }

    internal void createMidlet()
    {
        if (midletCreated)
        {
            return;
        }
        // The engine lays out no GUI of its own for this object, so there is nothing to switch off.
        main ??= this;
        midletCreated = true;
        midlet = new Midlet();
    }

    internal void routeInput(GuiEvent e)
    {
        float scale = Midlet.scale;
        int screenHeight = Display.Height;
        int count = Input.TouchCount;
        if (count >= 2)
        {
            isMuti = true;
            Touch first = Input.GetTouch(0);
            if (first.Phase == TouchPhase.Ended)
            {
                isIndexMuti = true;
            }
            routeTouch(first, 0, scale, screenHeight);
            Touch second = Input.GetTouch(1);
            if (second.Phase == TouchPhase.Ended)
            {
                isIndexMuti = false;
                isMuti = false;
            }
            routeTouch(second, 1, scale, screenHeight);
        }
        else if (count == 1)
        {
            Touch touch = Input.GetTouch(0);
            int index = 0;
            if (isMuti && isIndexMuti)
            {
                index = 1;
                if (touch.Phase == TouchPhase.Ended)
                {
                    isMuti = false;
                    isIndexMuti = false;
                }
            }
            routeTouch(touch, index, scale, screenHeight);
        }

        if (Service.platformCode != 2)
        {
            return;
        }
        if (e.Type == GuiEventType.KeyDown && e.KeyName == "Escape")
        {
            output.escapePressed();
        }
        if (Input.AnyKeyDown && e.Type == GuiEventType.KeyDown)
        {
            int code = lookupKey(e.KeyName);
            if (code != 0)
            {
                output.keyPressed(code);
            }
        }
        if (e.Type == GuiEventType.KeyUp)
        {
            int code = lookupKey(e.KeyName);
            if (code != 0)
            {
                output.keyReleased(code);
            }
        }
    }

    private static void routeTouch(Touch touch, int index, float scale, int screenHeight)
    {
        int x = (int)(touch.Position.X / scale);
        int y = (int)((screenHeight - touch.Position.Y) / scale);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                output.pointerPressed(x, y, index);
                break;
            case TouchPhase.Moved:
                output.pointerDragged(x, y, index);
                break;
            case TouchPhase.Ended:
                output.pointerReleased(x, y, index);
                break;
        }
    }

    /// <summary>The key code of a key name under the current shift and caps-lock state; 0 when unknown.</summary>
    internal static int lookupKey(string keyName)
    {
        bool shift = Input.LeftShift || Input.RightShift;
        bool capsLock = isCapsLockOn();
        string? prefix = capsLock && shift ? "CapsLockshift" : capsLock ? "CapsLock" : shift ? "shift" : null;
        if (prefix != null)
        {
            int code = KeyMap.map(prefix + keyName);
            if (code != 0)
            {
                return code;
            }
        }
        return KeyMap.map(keyName);
    }

    internal static bool isCapsLockOn()
    {
        try
        {
            return GetKeyState(20) != 0;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// The key-state function of the desktop system: for the Caps Lock virtual key (20), 1 while the
    /// lock is on. The window host reads the lock from the desktop and keeps it in the input state.
    /// </summary>
    internal static short GetKeyState(int keyCode) => keyCode == 20 && Input.CapsLock ? (short)1 : (short)0;

    internal static void resetStatics()
    {
        // The main thread's name stays: the process keeps its main thread.
        main = null;
        midlet = null;
        started = false;
        isPC = false;
        isMuti = false;
        isIndexMuti = false;
        isPauseGame = false;
        output = new FrameLoopOutput();
    }
}

/// <summary>What the frame loop calls outside itself: the canvas's input entry points and the frame-rate report.</summary>
internal interface IFrameLoopOutput
{
    void pointerPressed(int x, int y, int index);
    void pointerDragged(int x, int y, int index);
    void pointerReleased(int x, int y, int index);
    void keyPressed(int keyCode);
    void keyReleased(int keyCode);
    void escapePressed();
    void sendFpsReport(int speed, int speedUpdate);
}

internal sealed class FrameLoopOutput : IFrameLoopOutput
{
    public void pointerPressed(int x, int y, int index) => GameCanvas.pointerPressed(x, y, index);
    public void pointerDragged(int x, int y, int index) => GameCanvas.pointerDragged(x, y, index);
    public void pointerReleased(int x, int y, int index) => GameCanvas.pointerReleased(x, y, index);
    public void keyPressed(int keyCode) => GameCanvas.keyPressed(keyCode);
    public void keyReleased(int keyCode) => GameCanvas.keyReleased(keyCode);
    public void escapePressed() => GameCanvas.escapePressed();
    public void sendFpsReport(int speed, int speedUpdate) => Service.getInstance().sendFpsReport(speed, speedUpdate);
}
