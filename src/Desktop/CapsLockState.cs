/*
 * Reads the Caps Lock indicator over an X connection of its own, opened in the constructor and
 * held until Dispose. IsOn asks again at each call, but only while available is set; a missing
 * library or entry point clears it, so the caller gets false rather than an exception.
 */
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>The Caps Lock toggle from the X server's keyboard indicators; off wherever that is not available.</summary>
internal sealed partial class CapsLockState : IDisposable
{
    private const string X11 = "libX11.so.6";

    private IntPtr display;
    private IntPtr capsAtom;
    private bool available;

    public CapsLockState()
    {
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display != IntPtr.Zero)
            {
                capsAtom = XInternAtom(display, "Caps Lock", false);
                available = capsAtom != IntPtr.Zero;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The library is loaded at the first call into it, so a system without it ends up
            // here.
            available = false;
        }
    }

    /// <summary>True when Caps Lock is on; false when unknown.</summary>
    public bool IsOn()
    {
        if (!available)
        {
            return false;
        }
        try
        {
            int index = 0;
            int state = 0;
            // The call's result tells whether the named indicator was found, and state whether it
            // is on, so both must hold.
            return XkbGetNamedIndicator(display, capsAtom, ref index, ref state, IntPtr.Zero, IntPtr.Zero) && state != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
            return false;
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            XCloseDisplay(display);
            // Zeroing the handle makes a second Dispose skip the close; clearing available keeps a
            // later IsOn off the closed connection.
            display = IntPtr.Zero;
        }
        available = false;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XkbGetNamedIndicator(IntPtr display, IntPtr name, ref int index, ref int state, IntPtr map, IntPtr real);
}
