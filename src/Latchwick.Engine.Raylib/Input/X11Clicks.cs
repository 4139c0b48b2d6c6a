using System.Runtime.InteropServices;

namespace Latchwick.Engine.Raylib.Input;

/// <summary>
/// Sees every left-button press and release the X server plays, on a connection of its own, so a click pressed
/// and let go between two frames (a touchpad tap, a synthetic click) can be told from no click at all: raylib
/// keeps only the button's state at each frame and loses it. The raw button events (sent to every client that
/// asks, taking nothing from the window's own) say when; the window's pointer crossings say whether on the
/// game's window. A press counts only when the pointer is on the window and stays on it to the release, so a
/// click on another window, or a press the window manager grabs (Alt+drag moves the window), is never a tap.
/// The same connection hears when part of the window was uncovered, so the loop, which does not redraw a
/// still picture, draws it again.
/// </summary>
sealed partial class X11Clicks : IDisposable
{
    const int GenericEvent = 35;
    const int Expose = 12;
    const long ExposureMask = 1L << 15;
    const int XiEnter = 7, XiLeave = 8, XiRawButtonPress = 15, XiRawButtonRelease = 16;
    const int XiAllMasterDevices = 1;
    const int LeftButton = 1;

    readonly IntPtr display;
    readonly int opcode;
    /// <summary>One X event, reused for every event read.</summary>
    readonly IntPtr xEvent = Marshal.AllocHGlobal(192);

    bool inside, pending, exposed;
    int taps;

    X11Clicks(IntPtr display, int opcode, bool inside)
    {
        this.display = display;
        this.opcode = opcode;
        this.inside = inside;
    }

    /// <summary>Watches this process's mapped window, or returns null where there is no X display, no XInput 2
    /// or no such window (other systems, Wayland without X): there quick clicks stay unseen as before.</summary>
    public static unsafe X11Clicks? Open()
    {
        // The event layouts read below are those of 64-bit systems.
        if ((!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) || IntPtr.Size != 8) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            // Other programs' windows can vanish while the tree is walked; Xlib's own handler would end the
            // process over that, so errors are ignored (each call's status says it failed) until the set-up is done.
            var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&IgnoreError);
            try
            {
                int major = 2, minor = 2;
                var window = XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) != 0
                    && XIQueryVersion(display, ref major, ref minor) == 0
                    ? FindOwnWindow(display, XDefaultRootWindow(display))
                    : 0;
                if (window == 0)
                {
                    XCloseDisplay(display);
                    return null;
                }
                Select(display, XDefaultRootWindow(display), XiRawButtonPress, XiRawButtonRelease);
                Select(display, window, XiEnter, XiLeave);
                // Without a compositor, a part of the window uncovered by another shows nothing until it is drawn again.
                XSelectInput(display, window, ExposureMask);
                // Where the pointer is now; from here on the crossings tell.
                var inside = PointerIsOn(display, window);
                XSync(display, 0);
                return new X11Clicks(display, opcode, inside);
            }
            catch
            {
                XCloseDisplay(display);
                throw;
            }
            finally
            {
                XSetErrorHandler(previous);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads what the server has sent since the last call; returns the left clicks completed on the
    /// window in that time.</summary>
    public int TakeTaps()
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, xEvent);
            if (Marshal.ReadInt32(xEvent) == Expose)
            {
                exposed = true;
                continue;
            }
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (Marshal.ReadInt32(xEvent) != GenericEvent || Marshal.ReadInt32(xEvent, 32) != opcode) continue;
            if (XGetEventData(display, xEvent) == 0) continue;
            var data = Marshal.ReadIntPtr(xEvent, 48);
            switch (Marshal.ReadInt32(xEvent, 36))
            {
                case XiEnter:
                    inside = true;
                    break;
                case XiLeave:
                    inside = pending = false;
                    break;
                // XIRawEvent: detail (the button) at 56.
                case XiRawButtonPress when Marshal.ReadInt32(data, 56) == LeftButton:
                    pending = inside;
                    break;
                case XiRawButtonRelease when Marshal.ReadInt32(data, 56) == LeftButton:
                    if (pending) taps++;
                    pending = false;
                    break;
            }
            XFreeEventData(display, xEvent);
        }
        var taken = taps;
        taps = 0;
        return taken;
    }

    /// <summary>True once after the server said part of the window must be drawn again (read by <see cref="TakeTaps"/>).</summary>
    public bool TakeExposed()
    {
        var was = exposed;
        exposed = false;
        return was;
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        Marshal.FreeHGlobal(xEvent);
    }

    static unsafe void Select(IntPtr display, ulong window, int first, int second)
    {
        var bits = stackalloc byte[4];
        bits[first >> 3] |= (byte)(1 << (first & 7));
        bits[second >> 3] |= (byte)(1 << (second & 7));
        var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = bits };
        XISelectEvents(display, window, &mask, 1);
    }

    [UnmanagedCallersOnly]
    static int IgnoreError(IntPtr display, IntPtr error) => 0;

    /// <summary>The viewable window marked with this process's id (the window library marks it so); searched
    /// under window-manager frames too.</summary>
    static unsafe ulong FindOwnWindow(IntPtr display, ulong root)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0) return 0;
        var stack = new Stack<ulong>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var window = stack.Pop();
            if (window != root && IsOurs(display, window, pidAtom)) return window;
            if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0) continue;
            for (var i = 0; i < count; i++) stack.Push(((ulong*)children)[i]);
            if (children != IntPtr.Zero) XFree(children);
        }
        return 0;
    }

    static unsafe bool PointerIsOn(IntPtr display, ulong window)
    {
        XWindowAttributes attributes;
        if (XGetWindowAttributes(display, window, &attributes) == 0) return false;
        if (XQueryPointer(display, window, out _, out _, out _, out _, out var x, out var y, out _) == 0) return false;
        return x >= 0 && y >= 0 && x < attributes.Width && y < attributes.Height;
    }

    static unsafe bool IsOurs(IntPtr display, ulong window, ulong pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, 0, out _, out var format, out var items, out _, out var value) != 0)
            return false;
        var ours = format == 32 && items == 1 && (uint)*(ulong*)value == (uint)Environment.ProcessId;
        if (value != IntPtr.Zero) XFree(value);
        if (!ours) return false;
        XWindowAttributes attributes;
        return XGetWindowAttributes(display, window, &attributes) != 0 && attributes.MapState == 2;
    }

    [StructLayout(LayoutKind.Sequential)]
    unsafe struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>Xlib's XWindowAttributes; only the map state is read.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 136)]
    struct XWindowAttributes
    {
        [FieldOffset(8)] public int Width;
        [FieldOffset(12)] public int Height;
        [FieldOffset(92)] public int MapState;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete,
        ulong type, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr value);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XGetWindowAttributes(IntPtr display, ulong window, XWindowAttributes* attributes);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(IntPtr display, ulong window, out ulong root, out ulong child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint buttons);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSelectInput(IntPtr display, ulong window, long mask);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr xEvent);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static unsafe partial int XISelectEvents(IntPtr display, ulong window, XIEventMask* masks, int count);
}
