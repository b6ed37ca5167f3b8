/*
 * Turns raw X button events into left, middle and right presses and releases that a caller pulls
 * one at a time. TryOpen does the setup and gives either a listener or a reason, closing the
 * connection itself when a check fails. TryRead then works through the connection's queue up to
 * the next event worth reporting, so a caller repeats it until it returns false. The listener owns
 * the connection and one unmanaged event buffer, which TryRead overwrites and Dispose releases.
 */
using System.Runtime.InteropServices;

namespace Engine.RaylibHost;

/// <summary>
/// Mouse presses from X11, through a display connection of its own that listens to XInput2's raw
/// button events on the root window (any client may). They come whatever window the pointer is over,
/// so the reader counts them only while the game's window has the focus and the pointer.
/// </summary>
internal sealed unsafe class X11RawButtons : IButtonEventSource
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    /// <summary>An XEvent is a union of 24 longs.</summary>
    private const int EventBytes = 24 * 8;
    // Offsets into XGenericEventCookie and XIRawEvent on a 64-bit system.
    private const int ExtensionOffset = 32;
    private const int EvtypeOffset = 36;
    private const int CookieDataOffset = 48;
    /// <summary>
    /// Counted from the data the cookie points to, not from the event: an 8-byte time at 40 and two
    /// 4-byte device ids come before it.
    /// </summary>
    private const int DetailOffset = 56;

    private readonly IntPtr display;
    /// <summary>
    /// The server assigns this number at run time; it tells XInput's generic events from those of
    /// other extensions.
    /// </summary>
    private readonly int opcode;
    private readonly IntPtr xevent;
    private bool disposed;

    private X11RawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        xevent = Marshal.AllocHGlobal(EventBytes);
    }

    /// <summary>A listener, or null with the reason where X11 or XInput2 is not there (Wayland alone, an old server).</summary>
    public static X11RawButtons? TryOpen(out string? problem)
    {
        problem = null;
        IntPtr display;
        // A null name makes Xlib use the DISPLAY variable. The library loads on this first call,
        // so its absence shows up here as an exception.
        try { display = XOpenDisplay(IntPtr.Zero); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"libX11 is not there ({ex.Message})";
            return null;
        }
        if (display == IntPtr.Zero)
        {
            problem = "no X display answers";
            return null;
        }
        try
        {
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                problem = "the X server has no XInput extension";
                XCloseDisplay(display);
                return null;
            }
            // Passed in as the version this client speaks, overwritten with the one the server
            // answers: 2.0 is refused, 2.1 and 2.2 pass.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                problem = $"the X server's XInput is {major}.{minor}, older than 2.1";
                XCloseDisplay(display);
                return null;
            }
            // One bit per event type: 15 is bit 7 of byte 1 and 16 is bit 0 of byte 2, hence three
            // bytes.
            byte* maskBits = stackalloc byte[3];
            maskBits[0] = maskBits[1] = maskBits[2] = 0;
            maskBits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            maskBits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = maskBits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            // Xlib buffers requests; without the flush the selection would wait, and presses made
            // before the first read could be lost.
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"libXi is not there ({ex.Message})";
            XCloseDisplay(display);
            return null;
        }
    }

    public bool ReportsReleases => true;

    public bool TryRead(out MouseButton button, out bool down)
    {
        // XNextEvent blocks on an empty queue, so XPending must be positive first. Testing
        // disposed before it keeps a closed display from being touched.
        while (!disposed && XPending(display) > 0)
        {
            XNextEvent(display, xevent);
            byte* e = (byte*)xevent;
            if (*(int*)e != GenericEvent || *(int*)(e + ExtensionOffset) != opcode) continue;
            // Zero means no data was fetched, so there is nothing to free.
            if (XGetEventData(display, xevent) == 0) continue;
            int type = *(int*)(e + EvtypeOffset);
            byte* raw = *(byte**)(e + CookieDataOffset);
            // Copied out before XFreeEventData, after which raw dangles. Other event types give 0,
            // which the range test below drops.
            int detail = type is XIRawButtonPress or XIRawButtonRelease ? *(int*)(raw + DetailOffset) : 0;
            XFreeEventData(display, xevent);
            // X numbers the buttons 1 left, 2 middle, 3 right; 4 to 7 are the wheel, which raylib reports whole.
            if (detail is < 1 or > 3) continue;
            button = detail == 1 ? MouseButton.Left : detail == 2 ? MouseButton.Middle : MouseButton.Right;
            down = type == XIRawButtonPress;
            return true;
        }
        button = default;
        down = false;
        return false;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        XCloseDisplay(display);
        Marshal.FreeHGlobal(xevent);
    }

    /// <summary>
    /// Matches the native layout: two 4-byte integers, then the pointer at offset 8.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] private static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr xevent);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, ulong window, XIEventMask* masks, int count);
}
