using System.Runtime.InteropServices;

namespace Boreswarm.Game.Tests.Window;

/// <summary>Real pointer and key events on the X display the tests run under (Xvfb), sent through the XTest
/// extension, so a window test drives the game the way a hand would, through the backend's own input.</summary>
internal sealed partial class XTest : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private const ulong F11KeySym = 0xFFC8;

    private readonly IntPtr display;

    public XTest()
    {
        display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("the X display could not be opened");
        }
    }

    public (int Width, int Height) RootSize
    {
        get
        {
            int screen = XDefaultScreen(display);
            return (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
        }
    }

    /// <summary>Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) on the root window, presses the
    /// left button and lets go after <paramref name="holdMs"/> milliseconds; with 0 the press and the release are
    /// sent together, as a touchpad tap can arrive.</summary>
    public void Click(int x, int y, int holdMs = 120)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
        Thread.Sleep(60);
        XTestFakeButtonEvent(display, 1, 1, 0);
        if (holdMs > 0)
        {
            XFlush(display);
            Thread.Sleep(holdMs);
        }

        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    }

    /// <summary>Presses and lets go of F11 in one go, the two events sent together, as a quick tap arrives between
    /// two frames.</summary>
    public void TapF11()
    {
        uint code = XKeysymToKeycode(display, (nuint)F11KeySym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
    }

    /// <summary>Resizes the top-level window titled <paramref name="title"/> from outside, as a user dragging its
    /// border would (there is no window manager under Xvfb, so the server does it at once).</summary>
    public void ResizeWindow(string title, int width, int height)
    {
        nuint window = FindWindow(title);
        XResizeWindow(display, window, (uint)width, (uint)height);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    private nuint FindWindow(string title)
    {
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out IntPtr children, out uint count) == 0)
        {
            throw new InvalidOperationException("the X window tree could not be read");
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                nuint window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, window, out IntPtr name) != 0 && name != IntPtr.Zero)
                {
                    string? found = Marshal.PtrToStringUTF8(name);
                    XFree(name);
                    if (found == title)
                    {
                        return window;
                    }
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

        throw new InvalidOperationException($"no window titled \"{title}\" on the display");
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent,
        out IntPtr children, out uint count);

    [LibraryImport(X11)]
    private static partial int XFetchName(IntPtr display, nuint window, out IntPtr name);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial int XResizeWindow(IntPtr display, nuint window, uint width, uint height);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
