using System.Numerics;
using System.Runtime.InteropServices;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Raylib;
using Latchwick.Engine.Raylib.Window;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>
/// Mouse clicks on the real X display reach a button through the window: the XTest extension plays the button
/// as a mouse or a touchpad's tap would, with the pointer resting over the window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ClickWindowTests
{
    /// <summary>A quick click, pressed and let go between two frames, and a slow one, held over a few frames:
    /// each clicks the button once, never twice; a quick click beside the window clicks nothing.</summary>
    [DisplayFact]
    public void Quick_and_slow_clicks_each_click_a_button_once()
    {
        var world = new World();
        using var backend = DesktopBackend.Open(world, new WindowSettings(360, 640), null, null);
        var root = new Node("Root") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        root.AddComponent<Image>();
        var clicks = 0;
        root.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        var seen = new List<int>();
        try
        {
            var place = Raylib_cs.Raylib.GetWindowPosition();
            XTestFakeMotionEvent(display, -1, (int)place.X - 50, (int)place.Y - 50, 0);
            XFlush(display);
            Settle(backend);
            QuickClick(display);
            Settle(backend);
            seen.Add(clicks);

            XTestFakeMotionEvent(display, -1, (int)place.X + 180, (int)place.Y + 320, 0);
            XFlush(display);
            Settle(backend);
            QuickClick(display);
            Settle(backend);
            seen.Add(clicks);

            XTestFakeButtonEvent(display, 1, 1, 0);
            XFlush(display);
            Settle(backend);
            XTestFakeButtonEvent(display, 1, 0, 0);
            XFlush(display);
            Settle(backend);
            seen.Add(clicks);
        }
        finally
        {
            XCloseDisplay(display);
        }

        // Beside the window, then on it quickly, then slowly.
        Assert.Equal([0, 1, 2], seen);
    }

    static void QuickClick(IntPtr display)
    {
        XTestFakeButtonEvent(display, 1, 1, 0);
        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    }

    /// <summary>Lets the X server deliver what was sent, then runs frames that read the window's input.</summary>
    static void Settle(DesktopBackend backend)
    {
        for (var i = 0; i < 4; i++)
        {
            Thread.Sleep(30);
            backend.Loop.Step(1f / 60f);
        }
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    static extern int XFlush(IntPtr display);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
}
