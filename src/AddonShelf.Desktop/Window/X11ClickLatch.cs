using System.Runtime.InteropServices;

namespace AddonShelf.Desktop.Window;

/// <summary>
/// Counts the primary button's clicks from the X server's raw input events, on a connection of its own. Raylib
/// keeps only each frame's button state, so a click pressed and released between two frames (a touchpad's tap,
/// a quick finger) never shows there; the raw events still carry it. They come from every pointer device,
/// wherever the pointer is, so the caller decides whether a click was meant for the window.
/// </summary>
internal sealed unsafe partial class X11ClickLatch : IDisposable
{
    private const string X11Library = "libX11.so.6";
    private const string XiLibrary = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int PrimaryButton = 1;

    // Room for the union of every X event: 24 longs.
    private const int EventSize = 24 * 8;

    private readonly IntPtr _display;
    private readonly int _inputOpcode;
    private readonly byte[] _buttonMap;
    private bool _isDown;

    private X11ClickLatch(IntPtr display, int inputOpcode, byte[] buttonMap)
    {
        _display = display;
        _inputOpcode = inputOpcode;
        _buttonMap = buttonMap;
    }

    /// <summary>A latch on the display the window uses; null where there is no X server with XInput 2, or no library for it.</summary>
    public static X11ClickLatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(X11Library, out _) || !NativeLibrary.TryLoad(XiLibrary, out _))
        {
            return null;
        }

        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            return null;
        }

        // 2.1 or later: raw events come also while a press has grabbed the pointer for the window, so a click's
        // release is seen as well as its press.
        var major = 2;
        var minor = 2;
        if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 ||
            XIQueryVersion(display, ref major, ref minor) != 0 ||
            (major == 2 && minor < 1))
        {
            _ = XCloseDisplay(display);
            return null;
        }

        var mask = stackalloc byte[4];
        mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        var selection = new EventMask { deviceId = AllMasterDevices, maskLength = 4, mask = mask };
        _ = XISelectEvents(display, XDefaultRootWindow(display), &selection, 1);
        _ = XFlush(display);
        return new X11ClickLatch(display, opcode, ButtonMap(display));
    }

    /// <summary>The primary-button clicks (a press and then its release) that arrived since the last call.</summary>
    public int TakeClicks()
    {
        var clicks = 0;
        var buffer = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, buffer);
            var cookie = (EventCookie*)buffer;
            if (cookie->type != GenericEvent || cookie->extension != _inputOpcode || XGetEventData(_display, cookie) == 0)
            {
                continue;
            }

            var raw = (RawEvent*)cookie->data;
            if (IsPrimary(raw->detail))
            {
                if (cookie->eventType == RawButtonPress)
                {
                    _isDown = true;
                }
                else if (cookie->eventType == RawButtonRelease && _isDown)
                {
                    _isDown = false;
                    clicks++;
                }
            }

            XFreeEventData(_display, cookie);
        }

        return clicks;
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    /// <summary>Raw events name the device's own button; the pointer mapping says which one acts as the primary (left-handed set-ups swap them).</summary>
    private static byte[] ButtonMap(IntPtr display)
    {
        var map = new byte[256];
        fixed (byte* entries = map)
        {
            var count = XGetPointerMapping(display, entries, map.Length);
            Array.Resize(ref map, Math.Max(0, count));
        }

        return map;
    }

    private bool IsPrimary(int deviceButton) =>
        deviceButton >= 1 && deviceButton <= _buttonMap.Length ? _buttonMap[deviceButton - 1] == PrimaryButton : deviceButton == PrimaryButton;

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? displayName);

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11Library)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11Library)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11Library)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11Library)]
    private static partial int XNextEvent(IntPtr display, byte* xEvent);

    [LibraryImport(X11Library)]
    private static partial int XGetEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport(X11Library)]
    private static partial void XFreeEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport(X11Library)]
    private static partial int XGetPointerMapping(IntPtr display, byte* map, int count);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(XiLibrary)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(XiLibrary)]
    private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);

    /// <summary>XIEventMask.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceId;
        public int maskLength;
        public byte* mask;
    }

    /// <summary>XGenericEventCookie.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public IntPtr display;
        public int extension;
        public int eventType;
        public uint cookie;
        public void* data;
    }

    /// <summary>The leading fields of XIRawEvent, up to the button.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public IntPtr display;
        public int extension;
        public int eventType;
        public nuint time;
        public int deviceId;
        public int sourceId;
        public int detail;
    }
}
