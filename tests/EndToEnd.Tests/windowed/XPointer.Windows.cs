using System.Runtime.InteropServices;

namespace EndToEnd.Tests;

/// <summary>Plain windows of the test's own on the display, and the pointer's button mapping.</summary>
internal sealed partial class XPointer
{
    private const int PropModeReplace = 0;
    private const nint Cardinal = 6;

    /// <summary>
    /// Shows a plain window at a place of the screen (no window manager runs, so it stays there); one
    /// owned by this process carries its process id as the window library's windows do.
    /// </summary>
    public nint OpenWindow(int x, int y, int width, int height, bool ownedByThisProcess)
    {
        nint window = XCreateSimpleWindow(display, root, x, y, (uint)width, (uint)height, 0, 0, 0);
        if (ownedByThisProcess)
        {
            long[] pid = [Environment.ProcessId];
            XChangeProperty(display, window, XInternAtom(display, "_NET_WM_PID", false), Cardinal, 32, PropModeReplace, pid, 1);
        }
        XMapRaised(display, window);
        XSync(display, false);
        Thread.Sleep(200);
        return window;
    }

    public void CloseWindow(nint window)
    {
        XDestroyWindow(display, window);
        XSync(display, false);
    }

    /// <summary>Swaps the pointer's first and third buttons, as a left-handed player sets them, until disposed.</summary>
    public IDisposable LeftHanded()
    {
        var map = new byte[256];
        int count = XGetPointerMapping(display, map, map.Length);
        var swapped = (byte[])map.Clone();
        (swapped[0], swapped[2]) = (map[2], map[0]);
        SetMapping(swapped, count);
        return new Restore(() => SetMapping(map, count));
    }

    private void SetMapping(byte[] map, int count)
    {
        // the server refuses a new mapping while a button that changes is down
        for (int attempt = 0; XSetPointerMapping(display, map, count) != 0 && attempt < 20; attempt++)
        {
            Thread.Sleep(50);
        }
        XSync(display, false);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint border, ulong borderColour, ulong background);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, long[] data, int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapRaised(nint display, nint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(nint display, nint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetPointerMapping(nint display, byte[] map, int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetPointerMapping(nint display, byte[] map, int count);
}
