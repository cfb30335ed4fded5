using System.Runtime.InteropServices;

namespace MazeDash.Engine.Raylib;

/// <summary>
/// Every press and release of the mouse's left button, in order, from the X server's raw input events (XInput 2)
/// on a connection of our own. The window library keeps only the button's state once a frame, so a click whose
/// press and release both come between two frames (a touchpad tap, an X input client's click) leaves no trace
/// there; raw events keep it. Raw events are not tied to a window: the caller counts only presses made while the
/// pointer is over its window. <see cref="TryOpen"/> returns null without X11 or XInput 2.2 (Wayland, no libXi).
/// </summary>
internal sealed class X11RawButtons : IDisposable
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllDevices = 0;
    private const int EventBytes = 192;

    // Offsets on 64-bit Linux: XGenericEventCookie (extension, evtype, data) and XIRawEvent (deviceid, sourceid, detail).
    private const int CookieExtension = 32, CookieEvtype = 36, CookieData = 48;
    private const int RawDeviceId = 48, RawSourceId = 52, RawDetail = 56;

    private readonly IntPtr display;
    private readonly IntPtr eventBuffer;
    private readonly int opcode;

    private X11RawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(EventBytes);
    }

    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = new byte[3];
            bits[XI_RawButtonPress >> 3] |= 1 << (XI_RawButtonPress & 7);
            bits[XI_RawButtonRelease >> 3] |= 1 << (XI_RawButtonRelease & 7);
            var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
            try
            {
                var mask = new XIEventMask { deviceid = XIAllDevices, mask_len = bits.Length, mask = handle.AddrOfPinnedObject() };
                XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
                XFlush(display);
            }
            finally { handle.Free(); }
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>Calls <paramref name="onButton"/> (true for a press) for each left-button event since the last read, in order.</summary>
    public void Read(Action<bool> onButton)
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode) continue;
            if (!XGetEventData(display, eventBuffer)) continue;
            try
            {
                int type = Marshal.ReadInt32(eventBuffer, CookieEvtype);
                if (type != XI_RawButtonPress && type != XI_RawButtonRelease) continue;
                IntPtr raw = Marshal.ReadIntPtr(eventBuffer, CookieData);
                // Each physical event also comes once more through its master device: count the device's own.
                if (Marshal.ReadInt32(raw, RawDeviceId) != Marshal.ReadInt32(raw, RawSourceId)) continue;
                if (Marshal.ReadInt32(raw, RawDetail) != 1) continue;
                onButton(type == XI_RawButtonPress);
            }
            finally { XFreeEventData(display, eventBuffer); }
        }
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr xevent);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, ulong window, ref XIEventMask masks, int count);
}
