using System.Numerics;
using Latchwick.Engine.Ui;
using Raylib_cs;

namespace Latchwick.Engine.Raylib.Input;

/// <summary>
/// Reads the window's input each frame and queues it on the engine's input system: the left mouse button as
/// the single pointer (down, move, up; leaving the window moves it off the canvas so hovers end), the wheel,
/// the keys the game reads (Escape is the back key; Backspace repeats while held) and typed characters.
/// </summary>
public sealed class RaylibInput
{
    static readonly (KeyboardKey From, Key To)[] Keys = BuildKeys();

    /// <summary>Where the pointer is parked while the mouse is outside the window: beyond every graphic.</summary>
    static readonly Vector2 Outside = new(-100000f, -100000f);

    Vector2 last = Outside;

    public void Feed(InputSystem input)
    {
        var height = Raylib_cs.Raylib.GetScreenHeight();
        var mouse = Raylib_cs.Raylib.GetMousePosition();
        var held = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        // The engine's screen pixels start at the lower-left with y up; raylib's at the top-left with y down.
        var position = Raylib_cs.Raylib.IsCursorOnScreen() || held ? new Vector2(mouse.X, height - mouse.Y) : Outside;

        if (position != last) input.PointerMove(position);
        if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(position);
        if (Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(position);
        last = position;

        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Scroll(position, wheel);

        // raylib's queue of presses, not its key states: a key pressed and let go between two frames (a quick tap,
        // or a slow frame) leaves the state up again, but its press is queued all the same.
        for (var key = Raylib_cs.Raylib.GetKeyPressed(); key != 0; key = Raylib_cs.Raylib.GetKeyPressed())
            if (Map((KeyboardKey)key) is { } pressed) input.KeyDown(pressed);
        if (Raylib_cs.Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.KeyDown(Key.Backspace);

        for (var codepoint = Raylib_cs.Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib_cs.Raylib.GetCharPressed())
        {
            // Control characters arrive as keys; characters beyond one UTF-16 unit cannot be typed into a field.
            if (codepoint < 0x20 || codepoint is >= 0x7F and < 0xA0 || codepoint > 0xFFFF) continue;
            input.TypeCharacter((char)codepoint);
        }
    }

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
        };
        for (var i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, Key.A + i));
        return keys.ToArray();
    }
}
