using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Every press and release of the left button as the X server saw it, however short the click: the
/// window library keeps only the button's state at each poll of its events, so a press and a release
/// between two polls leave no trace there. A second connection to the display takes the input
/// extension's raw button events from the root window (any number of clients may), and each frame
/// drains them with the pointer's place in the game's window and whether the window is what the
/// pointer is over.
/// </summary>
internal sealed unsafe partial class X11Buttons : IDisposable
{
    private const int GenericEvent = 35, MappingNotify = 34, MappingPointer = 2;
    private const int RawButtonPress = 15, RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const nint Cardinal = 6;

    // an XEvent is 192 bytes; the generic event cookie and the raw event share their first fields
    private const int EventSize = 192, CookieExtension = 32, CookieData = 48, RawEventType = 36, RawDetail = 56, MappingRequest = 40;

    // errors on this connection (a window that went away while the pointer's path is walked) are ignored;
    // every other connection's go on to the handler that was there before
    private static nint ours;
    private static nint previousHandler;

    private readonly nint display;
    private readonly nint root;
    private readonly int opcode;
    private readonly nint pidAtom;
    private readonly nint eventBuffer = Marshal.AllocHGlobal(EventSize);
    private readonly byte[] buttonMap = new byte[256];
    private int buttons;
    private nint window;

    private X11Buttons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        root = XDefaultRootWindow(display);
        pidAtom = XInternAtom(display, "_NET_WM_PID", false);
        ReadButtonMap();
    }

    /// <summary>The display's raw button events, or null with the reason when the display cannot give them.</summary>
    public static X11Buttons? TryOpen(out string reason)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            reason = "no X11 display on this system";
            return null;
        }
        nint d = 0;
        try
        {
            d = XOpenDisplay(0);
            if (d == 0)
            {
                reason = "the X11 display could not be opened";
                return null;
            }
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(d);
                reason = "the X11 display has no input extension 2";
                return null;
            }
            byte* mask = stackalloc byte[4];
            mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var eventMask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(d, XDefaultRootWindow(d), &eventMask, 1);
            var buttons = new X11Buttons(d, opcode);
            ours = d;
            previousHandler = XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&OnError);
            reason = "";
            return buttons;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // libX11 opened the display, so it is libXi that is missing
            if (d != 0) XCloseDisplay(d);
            reason = d != 0 ? "libXi.so.6 is missing" : "libX11.so.6 is missing";
            return null;
        }
    }

    /// <summary>The left button's changes since the last call, at the pointer's place in the window (pixels, y down).</summary>
    public void Drain(List<ButtonChange> into)
    {
        into.Clear();
        bool placed = false;
        Vector2 at = default;
        bool onWindow = false;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            int type = Marshal.ReadInt32(eventBuffer);
            if (type == MappingNotify)
            {
                if (Marshal.ReadInt32(eventBuffer, MappingRequest) == MappingPointer) ReadButtonMap();
                continue;
            }
            if (type != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode || XGetEventData(display, eventBuffer) == 0)
            {
                continue;
            }
            int evtype, detail;
            try
            {
                nint data = Marshal.ReadIntPtr(eventBuffer, CookieData);
                evtype = Marshal.ReadInt32(data, RawEventType);
                detail = Marshal.ReadInt32(data, RawDetail);
            }
            finally
            {
                XFreeEventData(display, eventBuffer);
            }
            if ((evtype != RawButtonPress && evtype != RawButtonRelease) || Logical(detail) != 1)
            {
                continue;
            }
            // one look at the pointer serves every change of the frame: they all lie between two frames
            if (!placed)
            {
                (at, onWindow) = Pointer();
                placed = true;
            }
            into.Add(new ButtonChange(evtype == RawButtonPress, at, onWindow));
        }
    }

    /// <summary>Raw events carry the device's own button; the pointer's mapping (a left-handed one) makes it the one the player means.</summary>
    private int Logical(int physical) => physical >= 1 && physical <= buttons ? buttonMap[physical - 1] : physical;

    private void ReadButtonMap()
    {
        fixed (byte* map = buttonMap)
        {
            buttons = Math.Clamp(XGetPointerMapping(display, map, buttonMap.Length), 0, buttonMap.Length);
        }
    }

    /// <summary>
    /// Where the pointer is in the game's window, and whether that window is under it: the path of
    /// windows from the root down to the pointer holds it (another window on top, or a window
    /// manager's frame around it, does not count). The game's window is the deepest one of this
    /// process on that path, found at the first press over it.
    /// </summary>
    private (Vector2 At, bool OnWindow) Pointer()
    {
        bool onWindow = false;
        nint found = 0;
        nint w = root;
        for (int depth = 0; depth < 8; depth++)
        {
            if (XQueryPointer(display, w, out _, out nint child, out _, out _, out _, out _, out _) == 0 || child == 0)
            {
                break;
            }
            if (child == window)
            {
                onWindow = true;
            }
            else if (window == 0 && OwnedByThisProcess(child))
            {
                found = child;
            }
            w = child;
        }
        if (found != 0)
        {
            window = found;
            onWindow = true;
        }
        if (window == 0 || XQueryPointer(display, window, out _, out _, out _, out _, out int x, out int y, out _) == 0)
        {
            return (new Vector2(-1, -1), false);
        }
        return (new Vector2(x, y), onWindow);
    }

    private bool OwnedByThisProcess(nint w)
    {
        if (XGetWindowProperty(display, w, pidAtom, 0, 1, false, Cardinal, out _, out int format, out nuint items, out _, out nint data) != 0 || data == 0)
        {
            return false;
        }
        try
        {
            // 32-bit items come as C longs
            return format == 32 && items == 1 && Marshal.ReadInt64(data) == Environment.ProcessId;
        }
        finally
        {
            XFree(data);
        }
    }

    public void Dispose()
    {
        if (ours == display)
        {
            XSetErrorHandler(previousHandler);
            ours = 0;
        }
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint errorDisplay, nint error)
    {
        if (errorDisplay == ours || previousHandler == 0)
        {
            return 0;
        }
        return ((delegate* unmanaged[Cdecl]<nint, nint, int>)previousHandler)(errorDisplay, error);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(nint handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, nint e);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, nint cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, nint cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(nint display, nint w, out nint root, out nint child, out int rootX, out int rootY, out int x, out int y, out uint mask);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nint w, nint property, nint offset, nint length, [MarshalAs(UnmanagedType.Bool)] bool delete,
        nint type, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nint w, EventMask* masks, int count);
}
