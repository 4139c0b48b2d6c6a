using System.Runtime.InteropServices;
using Latchwick.Engine.Raylib;

namespace Latchwick.Engine.Raylib.Tests.Input;

/// <summary>
/// A second connection to the real X display that plays pointer, button and key events through the XTest
/// extension, as a mouse, a touchpad or a keyboard would, so window tests reach the game the way a player does.
/// </summary>
sealed class FakeX : IDisposable
{
    readonly IntPtr display;

    public FakeX()
    {
        display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
    }

    /// <summary>Moves the pointer to a place on the screen, relative to the game window's top-left corner.</summary>
    public void MovePointer(int x, int y)
    {
        var place = Raylib_cs.Raylib.GetWindowPosition();
        XTestFakeMotionEvent(display, -1, (int)place.X + x, (int)place.Y + y, 0);
        XFlush(display);
    }

    /// <summary>Presses or lets go of the left mouse button.</summary>
    public void LeftButton(bool down)
    {
        XTestFakeButtonEvent(display, 1, down ? 1 : 0, 0);
        XFlush(display);
    }

    /// <summary>Presses and lets go of the left mouse button at once, as a touchpad's tap does.</summary>
    public void QuickClick()
    {
        XTestFakeButtonEvent(display, 1, 1, 0);
        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    }

    /// <summary>Presses and lets go of the key with the given X keysym at once.</summary>
    public void TapKey(ulong keysym)
    {
        var code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
    }

    /// <summary>Presses or lets go of the key with the given X keysym, for chords such as Alt+Enter.</summary>
    public void Key(ulong keysym, bool down)
    {
        XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), down ? 1 : 0, 0);
        XFlush(display);
    }

    /// <summary>Lets the X server deliver what was sent, then runs frames that read the window's input.</summary>
    public static void Settle(DesktopBackend backend)
    {
        for (var i = 0; i < 4; i++)
        {
            Thread.Sleep(30);
            backend.Loop.Step(1f / 60f);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
}
