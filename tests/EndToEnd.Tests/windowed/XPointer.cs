using System.Runtime.InteropServices;

namespace EndToEnd.Tests;

/// <summary>Clicks with the left button and presses keys on the X display through the XTest extension (the windowed tests' player).</summary>
internal sealed partial class XPointer : IDisposable
{
    private readonly IntPtr display;

    private XPointer(IntPtr display) => this.display = display;

    /// <summary>The display of DISPLAY, or null when it cannot be opened or has no XTest.</summary>
    public static XPointer? Open()
    {
        try
        {
            // a display busy with other test programs can refuse a connection for a moment
            for (int attempt = 0; attempt < 20; attempt++)
            {
                IntPtr d = XOpenDisplay(IntPtr.Zero);
                if (d != IntPtr.Zero)
                {
                    if (XTestQueryExtension(d, out _, out _, out _, out _) == 0)
                    {
                        XCloseDisplay(d);
                        return null;
                    }
                    return new XPointer(d);
                }
                Thread.Sleep(250);
            }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static readonly Lazy<bool> usable = new(() =>
    {
        if (!WindowedProgram.HasDisplay)
        {
            return false;
        }
        using XPointer? probe = Open();
        return probe != null;
    });

    /// <summary>True when the tests can drive the display: it opens and has the XTest extension (probed once).</summary>
    public static bool Usable => usable.Value;

    /// <summary>A press and a release at a screen pixel, a few frames apart.</summary>
    public void Click(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
        Thread.Sleep(120);
        XTestFakeButtonEvent(display, 1, true, 0);
        XFlush(display);
        Thread.Sleep(120);
        XTestFakeButtonEvent(display, 1, false, 0);
        XFlush(display);
        Thread.Sleep(120);
    }

    /// <summary>
    /// A quick click: the pointer moves to a screen pixel and the button goes down and up again, each
    /// following the other with no pause, as a tool's click does, so all of it falls between two frames.
    /// </summary>
    public void Tap(int x, int y, uint button = 1, int times = 1)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        for (int i = 0; i < times; i++)
        {
            XTestFakeButtonEvent(display, button, true, 0);
            XTestFakeButtonEvent(display, button, false, 0);
        }
        XFlush(display);
        Thread.Sleep(120);
    }

    /// <summary>The left button goes down (true) or up where the pointer is.</summary>
    public void Button(bool down)
    {
        XTestFakeButtonEvent(display, 1, down, 0);
        XFlush(display);
    }

    /// <summary>Moves the pointer without pressing (keys go to the window under it when no window manager runs).</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
        Thread.Sleep(120);
    }

    public const uint Return = 0xFF0D, Grave = 0x60, Tab = 0xFF09, BackSpace = 0xFF08, Escape = 0xFF1B;

    /// <summary>A press and a release of the key of an X key symbol; with no pause both fall into one frame.</summary>
    public void Press(uint keysym, int pauseMs = 40)
    {
        uint code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, true, 0);
        XFlush(display);
        Thread.Sleep(pauseMs);
        XTestFakeKeyEvent(display, code, false, 0);
        XFlush(display);
        Thread.Sleep(pauseMs);
    }

    public const uint Left = 0xFF51, Up = 0xFF52, Right = 0xFF53;

    /// <summary>Holds the key of an X key symbol down until <see cref="KeyUp"/>.</summary>
    public void KeyDown(uint keysym) => Key(keysym, true);

    public void KeyUp(uint keysym) => Key(keysym, false);

    private void Key(uint keysym, bool down)
    {
        XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), down, 0);
        XFlush(display);
    }

    /// <summary>Holds the key of an X key symbol down for a while.</summary>
    public void Hold(uint keysym, int milliseconds)
    {
        uint code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, true, 0);
        XFlush(display);
        Thread.Sleep(milliseconds);
        XTestFakeKeyEvent(display, code, false, 0);
        XFlush(display);
        Thread.Sleep(40);
    }

    /// <summary>Types lower-case letters, digits and blanks (their key symbols are their characters).</summary>
    public void Type(string text)
    {
        foreach (char c in text)
        {
            Press(c);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
