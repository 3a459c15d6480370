using System.Runtime.InteropServices;
using Thunderflak.Engine;

namespace Thunderflak.Desktop;

/// <summary>
/// Counts every left-button press the X server sees, through XInput2 raw events on our own connection.
/// The windowing library keeps buttons as a per-frame state, so a press released before the next frame
/// (a touchpad tap, a scripted click) never reaches it; raw events are queued per press. Off (and
/// harmless) where there is no X display or no XInput2: the library's own reading is then all there is.
/// </summary>
internal sealed partial class X11RawClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int XEventSize = 192; // the XEvent union: 24 longs
    private const int RawDetailOffset = 56; // XIRawEvent.detail on 64-bit

    private IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer;

    private X11RawClicks(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(XEventSize);
    }

    /// <summary>Listens for raw presses, or null where X11 with XInput2 is not there.</summary>
    public static X11RawClicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var dpy = XOpenDisplay(IntPtr.Zero);
            if (dpy == IntPtr.Zero) return null;
            if (!XQueryExtension(dpy, "XInputExtension", out int op, out _, out _)
                || !SupportsXi2(dpy) || !SelectRawPresses(dpy))
            {
                _ = XCloseDisplay(dpy);
                return null;
            }
            Log.Info("Instant clicks are read from XInput2 raw events.");
            return new X11RawClicks(dpy, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool SupportsXi2(IntPtr dpy)
    {
        int major = 2, minor = 0;
        return XIQueryVersion(dpy, ref major, ref minor) == 0 && major >= 2;
    }

    private static unsafe bool SelectRawPresses(IntPtr dpy)
    {
        byte* bits = stackalloc byte[4];
        bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = (IntPtr)bits };
        bool ok = XISelectEvents(dpy, XDefaultRootWindow(dpy), ref mask, 1) == 0;
        _ = XFlush(dpy);
        return ok;
    }

    /// <summary>Left-button presses queued since the last call.</summary>
    public unsafe int TakePresses()
    {
        if (display == IntPtr.Zero) return 0;
        int presses = 0;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, eventBuffer);
            var cookie = (XGenericEventCookie*)eventBuffer;
            if (cookie->type != GenericEvent || cookie->extension != opcode || XGetEventData(display, eventBuffer) == 0) continue;
            if (cookie->evtype == XIRawButtonPress && Marshal.ReadInt32(cookie->data, RawDetailOffset) == LeftButton) presses++;
            XFreeEventData(display, eventBuffer);
        }
        return presses;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        _ = XCloseDisplay(display);
        display = IntPtr.Zero;
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public IntPtr data;
    }

    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, IntPtr evt);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, IntPtr cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, nuint window, ref XIEventMask masks, int count);
}
