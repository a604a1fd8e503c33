/*
 * Catches left-button clicks that begin and end between two frames, by queueing X input events
 * instead of sampling the button's state. Open checks for a display, the input extension and its
 * version 2, subscribes on the root window, and only then builds an instance, so an instance holds
 * a live connection and the extension's opcode. Drain then empties that connection without waiting
 * and turns the events into true (press) and false (release) in the caller's queue. The event
 * buffer and the pressed flag carry over between calls, and Dispose ends the use of both
 * connection and buffer.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Desktop.Platform;

/// <summary>
/// The left button's raw presses and releases, read from the X server on a connection of our own (XInput 2 raw
/// events reach every client that asks). A press counts while the pointer is over the game's window; a release
/// always does, so a press is never left standing.
/// </summary>
public sealed unsafe class X11ButtonEvents : IButtonEventSource, IDisposable
{
    const int GenericEvent = 35, XiRawButtonPress = 15, XiRawButtonRelease = 16, XiAllMasterDevices = 1;
    const int LeftButton = 1;

    readonly IntPtr _display;
    readonly int _opcode;
    /// <summary>
    /// Native memory that XNextEvent writes each event into. Xlib pads its event union to 24 C
    /// longs, so 24 * 8 = 192 bytes holds an event of whatever kind arrives.
    /// </summary>
    readonly IntPtr _event = Marshal.AllocHGlobal(24 * sizeof(long));
    readonly Func<bool> _pointerOverWindow;

    X11ButtonEvents(IntPtr display, int opcode, Func<bool> pointerOverWindow)
    {
        _display = display;
        _opcode = opcode;
        _pointerOverWindow = pointerOverWindow;
    }

    /// <summary>Opens the listener for the window raylib made; null (logged) where there is no X server or XInput 2.</summary>
    public static X11ButtonEvents? Open() => Open(() => Raylib.IsCursorOnScreen());

    /// <summary>
    /// Each check that fails after the display is opened closes it before returning, as no instance
    /// exists yet to own the connection. A missing library or entry point surfaces as an exception
    /// at the first call into it and ends in null like the other failures.
    /// </summary>
    static X11ButtonEvents? Open(Func<bool> pointerOverWindow)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return Unqueued("the X display could not be opened");
            // The server assigns the opcode at run time, so it is kept for Drain to recognise this
            // extension's events by.
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                _ = XCloseDisplay(display);
                return Unqueued("the X server has no XInput");
            }
            // The version goes in as the one this client wants, 2.0, and a result other than 0
            // means the server cannot serve it.
            int major = 2, minor = 0;
            if (XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return Unqueued("the X server has no XInput 2");
            }
            // One bit per event type, at byte type / 8 and bit type % 8: press 15 sets bit 7 of
            // byte 1 (128), release 16 sets bit 0 of byte 2 (1). A higher event type needs a
            // longer mask and MaskLength.
            byte* bits = stackalloc byte[3];
            bits[0] = 0;
            bits[1] = 1 << (XiRawButtonPress & 7);
            bits[2] = 1 << (XiRawButtonRelease & 7);
            var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 3, Mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
            {
                _ = XCloseDisplay(display);
                return Unqueued("the X server refused the button events");
            }
            // Xlib buffers requests; flushing sends the subscription now, so clicks made before
            // the first Drain are already queued.
            _ = XFlush(display);
            return new X11ButtonEvents(display, opcode, pointerOverWindow);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return Unqueued("the X libraries are missing (" + ex.Message + ")");
        }
    }

    /// <summary>
    /// Returns null so that each failure in Open can log and leave in one statement.
    /// </summary>
    static X11ButtonEvents? Unqueued(string why)
    {
        Log.Warning("mouse: " + why + "; a click shorter than a frame may be missed");
        return null;
    }

    /// <summary>
    /// The last state put in the queue. It makes entries alternate, beginning with a press: a
    /// second press without a release adds nothing, nor does the release of a press that began
    /// outside the window.
    /// </summary>
    bool _pressed;

    public void Drain(Queue<bool> into)
    {
        // XNextEvent blocks on an empty queue, so it is called only while XPending reports
        // something. Press, release, press since the last call comes out as true, false, true.
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            var cookie = (XGenericEventCookie*)_event;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            // The event's body is fetched separately, and Data may be read only after this
            // succeeds. From here on, the finally must free it, also when another button's event
            // is skipped by continue.
            if (XGetEventData(_display, cookie) == 0) continue;
            try
            {
                var raw = (XIRawEvent*)cookie->Data;
                if (raw->Detail != LeftButton) continue;
                if (cookie->EvType == XiRawButtonPress && !_pressed && _pointerOverWindow())
                {
                    _pressed = true;
                    into.Enqueue(true);
                }
                else if (cookie->EvType == XiRawButtonRelease && _pressed)
                {
                    _pressed = false;
                    into.Enqueue(false);
                }
            }
            finally { XFreeEventData(_display, cookie); }
        }
    }

    public void Dispose()
    {
        _ = XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>
    /// Fields follow Xlib's C declaration in order and width, nuint standing for C's unsigned long;
    /// reordering or resizing one makes Drain read wrong values.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>
    /// Declared only as far as Flags. The native struct goes on, but this one is only read through
    /// a pointer and never allocated, so the rest can be left off.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport("libX11.so.6")] static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport("libX11.so.6")] static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport("libXi.so.6")] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
