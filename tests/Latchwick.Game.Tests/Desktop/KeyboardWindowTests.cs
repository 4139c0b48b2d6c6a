using System.Runtime.InteropServices;
using Latchwick.Engine;
using Latchwick.Engine.Raylib;
using Latchwick.Engine.Raylib.Window;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>
/// Keys pressed on the real X display reach the game through the window: the XTest extension plays the key
/// strokes as a keyboard would, with the pointer resting over the window so it has the keyboard.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardWindowTests
{
    sealed class KeyCounter : Behaviour
    {
        public int Backspaces, Escapes;

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Backspace)) Backspaces++;
            if (Input.GetBackKeyDown()) Escapes++;
        }
    }

    /// <summary>A quick tap, pressed and let go between two frames, is a press all the same.</summary>
    [DisplayFact]
    public void Keys_tapped_and_let_go_within_one_frame_still_arrive()
    {
        var world = new World();
        using var backend = DesktopBackend.Open(world, new WindowSettings(360, 640), null, null);
        var counter = new Node("Keys").AddComponent<KeyCounter>();
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            var place = Raylib_cs.Raylib.GetWindowPosition();
            XTestFakeMotionEvent(display, -1, (int)place.X + 180, (int)place.Y + 320, 0);
            XFlush(display);
            Settle(backend);

            foreach (var keysym in new ulong[] { 0xff08, 0xff08, 0xff1b })
            {
                var code = XKeysymToKeycode(display, keysym);
                XTestFakeKeyEvent(display, code, 1, 0);
                XTestFakeKeyEvent(display, code, 0, 0);
                XFlush(display);
                Settle(backend);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }

        Assert.Equal((2, 1), (counter.Backspaces, counter.Escapes));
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

    [DllImport("libX11.so.6")]
    static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
}
