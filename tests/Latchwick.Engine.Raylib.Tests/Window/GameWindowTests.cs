/*
 * Drives a real window with synthetic X key presses and reads its state back through the backend's
 * Placement and IsFullscreen. After each input, FakeX.Settle lets the backend take it in before
 * anything is asserted.
 */
using Latchwick.Engine;
using Latchwick.Engine.Raylib.Tests.Input;
using Latchwick.Engine.Raylib.Window;
using Latchwick.Engine.Ui;

namespace Latchwick.Engine.Raylib.Tests.Window;

/// <summary>The window opens where it was asked to when that fits the screen, and F11 or Alt+Enter fill the screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests
{
    [DisplayFact]
    public void A_remembered_window_bigger_than_the_screen_opens_at_the_default_size()
    {
        using var window = WindowShot.Open(new World(), new WindowSettings(9000, 9000) { Remembered = true });
        var placement = window.Backend.Window.Placement;
        // An oversized request falls back to the default size in both directions; it is not
        // trimmed to the screen.
        Assert.Equal((WindowSettings.DefaultWidth, WindowSettings.DefaultHeight), (placement.Width, placement.Height));
    }

    [DisplayFact]
    public void F11_and_alt_enter_switch_fullscreen_and_back_to_the_same_window_and_enter_never_reaches_the_game()
    {
        using var window = WindowShot.Open(new World(), new WindowSettings(600, 800) { Position = (30, 40), Remembered = true });
        var backend = window.Backend;
        var enters = new Node("Keys").AddComponent<EnterCounter>();
        using var x = new FakeX();
        // The point lies inside the window, which spans x 30..630 and y 40..840.
        x.MovePointer(100, 100);
        FakeX.Settle(backend);
        Assert.Equal((600, 800, (30, 40)), (backend.Window.Placement.Width, backend.Window.Placement.Height, backend.Window.Placement.Position!.Value));

        x.TapKey(0xffc8); // F11
        FakeX.Settle(backend);
        Assert.True(backend.Window.IsFullscreen);
        // Placement keeps the windowed 600 x 800 while fullscreen, with only the flag set, so the
        // size to return to is not lost.
        Assert.Equal((600, 800, true), (backend.Window.Placement.Width, backend.Window.Placement.Height, backend.Window.Placement.Fullscreen));

        x.Key(0xffe9, down: true); // Alt, held as a hand holds it while Enter goes down
        FakeX.Settle(backend);
        x.TapKey(0xff0d);          // Enter
        FakeX.Settle(backend);
        x.Key(0xffe9, down: false);
        FakeX.Settle(backend);
        Assert.False(backend.Window.IsFullscreen);
        Assert.Equal((600, 800), (backend.Window.Placement.Width, backend.Window.Placement.Height));
        // The Enter that completed the shortcut must be swallowed before scripts can see it.
        Assert.Equal(0, enters.Count);
    }

    sealed class EnterCounter : Behaviour
    {
        public int Count;

        protected override void Update()
        {
            // Plain Input would resolve to the neighbouring Tests.Input namespace, so the class is
            // reached through Ui.
            if (Ui.Input.GetKeyDown(Key.Enter)) Count++;
        }
    }
}
