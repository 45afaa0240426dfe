using System.Runtime.InteropServices;
using StbImageSharp;

namespace EndToEnd.Tests;

/// <summary>
/// The player's eyes and the window's close button: what the X display shows, read as the player sees
/// it, so the windowed tests look at the screen while the program runs and close the window once it
/// shows what they wait for.
/// </summary>
internal sealed partial class XPointer
{
    private const int ZPixmap = 2;
    private const int ClientMessage = 33;
    private const int XImageData = 16, XImageBytesPerLine = 44, XImageBitsPerPixel = 48, XImageDestroy = 96;

    private IntPtr root => XDefaultRootWindow(display);

    /// <summary>The top-left width x height pixels of the screen as RGBA.</summary>
    public ImageResult Capture(int width, int height)
    {
        IntPtr image = XGetImage(display, root, 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        if (image == IntPtr.Zero)
        {
            throw new InvalidOperationException("the screen could not be read");
        }
        try
        {
            IntPtr data = Marshal.ReadIntPtr(image, XImageData);
            int stride = Marshal.ReadInt32(image, XImageBytesPerLine);
            int bits = Marshal.ReadInt32(image, XImageBitsPerPixel);
            if (bits != 32)
            {
                throw new InvalidOperationException("a screen of " + bits + " bits per pixel; the tests run it at 24-bit depth");
            }
            var row = new byte[stride];
            var rgba = new byte[width * height * 4];
            for (int y = 0; y < height; y++)
            {
                Marshal.Copy(data + y * stride, row, 0, stride);
                for (int x = 0; x < width; x++)
                {
                    // 32-bit pixels in the display's byte order, blue in the low byte
                    int i = (y * width + x) * 4;
                    rgba[i] = row[x * 4 + 2];
                    rgba[i + 1] = row[x * 4 + 1];
                    rgba[i + 2] = row[x * 4];
                    rgba[i + 3] = 255;
                }
            }
            return new ImageResult { Width = width, Height = height, Comp = ColorComponents.RedGreenBlueAlpha, SourceComp = ColorComponents.RedGreenBlueAlpha, Data = rgba };
        }
        finally
        {
            Marshal.GetDelegateForFunctionPointer<DestroyImage>(Marshal.ReadIntPtr(image, XImageDestroy))(image);
        }
    }

    /// <summary>Presses the close button of every top-level window with this title, as a window manager does.</summary>
    public void Close(string title)
    {
        IntPtr protocols = XInternAtom(display, "WM_PROTOCOLS", false);
        IntPtr delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
        foreach (IntPtr window in Windows(title))
        {
            // an XClientMessageEvent in the 192 bytes of an XEvent
            var e = new long[24];
            e[0] = ClientMessage;
            e[3] = (long)display;
            e[4] = (long)window;
            e[5] = (long)protocols;
            e[6] = 32;
            e[7] = (long)delete;
            XSendEvent(display, window, false, 0, e);
        }
        XFlush(display);
    }

    /// <summary>Drags every top-level window with this title to the top-left corner and to a new size, as a player does.</summary>
    public void Resize(string title, int width, int height)
    {
        foreach (IntPtr window in Windows(title))
        {
            XMoveResizeWindow(display, window, 0, 0, (uint)width, (uint)height);
        }
        XFlush(display);
    }

    /// <summary>The screen's size in pixels.</summary>
    public (int Width, int Height) ScreenSize
    {
        get
        {
            XGetGeometry(display, root, out _, out _, out _, out uint w, out uint h, out _, out _);
            return ((int)w, (int)h);
        }
    }

    private List<IntPtr> Windows(string title)
    {
        var found = new List<IntPtr>();
        XQueryTree(display, root, out _, out _, out IntPtr children, out uint count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                IntPtr window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, window, out IntPtr name) == 0 || name == IntPtr.Zero)
                {
                    continue;
                }
                string? text = Marshal.PtrToStringUTF8(name);
                XFree(name);
                if (text == title)
                {
                    found.Add(window);
                }
            }
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }
        return found;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XMoveResizeWindow(IntPtr display, IntPtr window, int x, int y, uint width, uint height);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DestroyImage(IntPtr image);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(IntPtr display, IntPtr window, out IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, long[] e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);
}
