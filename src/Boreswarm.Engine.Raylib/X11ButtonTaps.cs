using System.Runtime.InteropServices;
using Boreswarm.Engine.Diagnostics;

namespace Boreswarm.Engine.Raylib;

/// <summary>
/// The pointer button presses of the X display, counted from its raw input events on a connection of our own.
/// Raylib keeps only each button's state as of its last event poll, so a press and release that both arrive between
/// two polls (a touchpad tap, a scripted click) leave no trace there; the display's raw events keep every press.
/// Without an X display or its input extension this reports nothing and the game reads raylib's state alone.
/// </summary>
internal sealed unsafe partial class X11ButtonTaps : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;

    // The offsets of the fields read from an XGenericEventCookie and an XIRawEvent on a 64-bit system.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly byte[] buttonMap = new byte[32];
    private readonly int mapped;
    private uint pressed;

    private X11ButtonTaps(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        fixed (byte* map = buttonMap)
        {
            mapped = Math.Min(XGetPointerMapping(display, map, buttonMap.Length), buttonMap.Length);
        }
    }

    /// <summary>Listens on the display named by DISPLAY; none when there is no X display with input extension 2.
    /// </summary>
    public static X11ButtonTaps? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 ||
                XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }

            // Raw events come to the root window whatever window the pointer is over and whatever grabs are held,
            // and selecting them takes nothing away from the window's own connection.
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11ButtonTaps(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"pointer taps between frames are not seen: {e.Message}");
            return null;
        }
    }

    /// <summary>The engine's pointer buttons (bit 0 the primary, bit 1 the secondary) pressed since the last call,
    /// released again or not.</summary>
    public uint TakePressed()
    {
        var ev = stackalloc byte[192];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode ||
                XGetEventData(display, ev) == 0)
            {
                continue;
            }

            if (*(int*)(ev + CookieEvType) == RawButtonPress)
            {
                var data = *(byte**)(ev + CookieData);
                pressed |= EngineButton(*(int*)(data + RawDetail));
            }

            XFreeEventData(display, ev);
        }

        uint taken = pressed;
        pressed = 0;
        return taken;
    }

    public void Dispose() => XCloseDisplay(display);

    // Raw events name the physical button; the pointer mapping (a left-handed swap) says which button it acts as.
    private uint EngineButton(int physical)
    {
        int logical = physical >= 1 && physical <= mapped ? buttonMap[physical - 1] : physical;
        return logical switch
        {
            1 => 1u,
            3 => 2u,
            _ => 0u,
        };
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XGetPointerMapping(IntPtr display, byte* map, int count);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent,
        out int firstError);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
