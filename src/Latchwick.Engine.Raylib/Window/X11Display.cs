using System.Runtime.InteropServices;

namespace Latchwick.Engine.Raylib.Window;

/// <summary>
/// raylib crashes the process instead of returning when its window system cannot start, so on Linux the X
/// display is tried first: a missing or unreachable display then becomes an error the game can report.
/// </summary>
static partial class X11Display
{
    public static bool CanOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
