using System.Numerics;
using Latchwick.Engine.Ui;
using Raylib_cs;

namespace Latchwick.Engine.Raylib.Input;

/// <summary>
/// Reads the window's input each frame and queues it on the engine's input system: the left mouse button as
/// the single pointer (down, move, up; leaving the window moves it off the canvas so hovers end), the wheel,
/// the keys the game reads (Escape is the back key; Backspace repeats while held) and typed characters.
/// A click too quick for raylib's once-a-frame button state comes from <see cref="X11Clicks"/> where there is X11.
/// </summary>
public sealed class RaylibInput : IDisposable
{
    static readonly (KeyboardKey From, Key To)[] Keys = BuildKeys();

    /// <summary>Where the pointer is parked while the mouse is outside the window: beyond every graphic.</summary>
    static readonly Vector2 Outside = new(-100000f, -100000f);

    Vector2 last = Outside;

    /// <summary>Clicks the X server saw, where there is one; null elsewhere.</summary>
    readonly X11Clicks? clicks = X11Clicks.Open();

    /// <summary>Clicks the server completed minus presses raylib showed: above zero, a click raylib never
    /// showed; below zero, a press whose click the server has not completed (or will not count).</summary>
    int unmatched;

    /// <summary>Set when the player asked for fullscreen or back (F11, Alt+Enter); the loop takes it.</summary>
    public bool FullscreenToggleRequested { get; set; }

    public void Feed(InputSystem input)
    {
        var height = Raylib_cs.Raylib.GetScreenHeight();
        var mouse = Raylib_cs.Raylib.GetMousePosition();
        var held = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        // The engine's screen pixels start at the lower-left with y up; raylib's at the top-left with y down.
        var position = Raylib_cs.Raylib.IsCursorOnScreen() || held ? new Vector2(mouse.X, height - mouse.Y) : Outside;

        var pressed = Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left);

        if (position != last) input.PointerMove(position);
        if (pressed) input.PointerDown(position);
        if (released) input.PointerUp(position);
        if (clicks != null) FeedQuickClick(input, position, pressed, released, held);
        last = position;

        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Scroll(position, wheel);

        // raylib's queue of presses, not its key states: a key pressed and let go between two frames (a quick tap,
        // or a slow frame) leaves the state up again, but its press is queued all the same.
        var shift = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightShift);
        var alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var key = Raylib_cs.Raylib.GetKeyPressed(); key != 0; key = Raylib_cs.Raylib.GetKeyPressed())
        {
            // F11 and Alt+Enter belong to the window: the game never sees that Enter.
            if ((KeyboardKey)key == KeyboardKey.F11 || (alt && (KeyboardKey)key is KeyboardKey.Enter or KeyboardKey.KpEnter))
                FullscreenToggleRequested = true;
            else if (Map((KeyboardKey)key) is { } mapped) input.KeyDown(mapped, shift);
        }
        if (Raylib_cs.Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.KeyDown(Key.Backspace);

        for (var codepoint = Raylib_cs.Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib_cs.Raylib.GetCharPressed())
        {
            // Control characters arrive as keys; characters beyond one UTF-16 unit cannot be typed into a field.
            if (codepoint < 0x20 || codepoint is >= 0x7F and < 0xA0 || codepoint > 0xFFFF) continue;
            input.TypeCharacter((char)codepoint);
        }
    }

    /// <summary>
    /// A click pressed and let go between two frames leaves raylib's button up in both, so it shows neither
    /// press nor release; the server's count of clicks finds it, and it goes in as a press and a release where
    /// the pointer is. Every press raylib shows is matched with one counted click, so a click that spans
    /// frames is never doubled, whichever of the two sources hears of it first.
    /// </summary>
    void FeedQuickClick(InputSystem input, Vector2 position, bool pressed, bool released, bool held)
    {
        unmatched += clicks!.TakeTaps();
        if (pressed) unmatched--;
        if (held || pressed || released) return;
        if (unmatched > 0)
        {
            input.PointerDown(position);
            input.PointerUp(position);
        }
        // The button is up and settled: a press raylib showed whose click the server did not count (pressed
        // before the pointer came onto the window, or dragged off it) is done with, as is any quick click.
        unmatched = 0;
    }

    /// <summary>True once after the window system asked for part of the window to be drawn again (X11 only; elsewhere a compositor keeps the picture).</summary>
    public bool TakeUncovered() => clicks?.TakeExposed() == true;

    public void Dispose() => clicks?.Dispose();

    static Key? Map(KeyboardKey key)
    {
        foreach (var (from, to) in Keys)
            if (from == key) return to;
        return null;
    }

    static (KeyboardKey, Key)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
        };
        for (var i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, Key.A + i));
        return keys.ToArray();
    }
}
