using System.Numerics;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Engine;

/// <summary>
/// Runs a world without a window: fixed-step frames, injected input and the draw list, for tests and
/// the benchmark. The desktop backend is a thin loop around the same steps.
/// </summary>
public sealed class HeadlessRunner
{
    public const float DefaultStep = 1f / 60f;

    public HeadlessRunner(int screenWidth = 1080, int screenHeight = 1920, float step = DefaultStep)
    {
        World = new World();
        World.SetScreenSize(screenWidth, screenHeight);
        Step = step;
    }

    public World World { get; }

    /// <summary>Seconds of real time each frame advances.</summary>
    public float Step { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        World.MakeCurrent();
        World.Frame(Step);
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed (at least one frame).</summary>
    public void RunFor(float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / Step - 1e-4f));
        Frames(frames);
    }

    /// <summary>Runs frames until the condition holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    // ---------------------------------------------------------------- input and drawing

    /// <summary>What the last frame drew.</summary>
    public DrawList DrawList => World.DrawList;

    /// <summary>The screen pixel (origin lower-left) at the centre of the node's rectangle as it is drawn.</summary>
    public Vector2 ScreenPointOf(Node node)
    {
        var centre = Vector2.Transform(node.LocalRect.Center, Graphic.Project(node.LocalToCanvas));
        return World.Camera.CanvasToScreen(centre);
    }

    /// <summary>Presses and lifts the pointer at a screen pixel, then runs one frame (the tap is routed in it).</summary>
    public void Tap(Vector2 screen)
    {
        World.Input.PointerMove(screen);
        World.Input.PointerDown(screen);
        World.Input.PointerUp(screen);
        Frame();
    }

    /// <summary>Taps the centre of the node's rectangle as drawn, then runs one frame.</summary>
    public void Tap(Node node) => Tap(ScreenPointOf(node));

    /// <summary>Presses the pointer at a screen pixel and runs one frame.</summary>
    public void PointerDown(Vector2 screen)
    {
        World.Input.PointerMove(screen);
        World.Input.PointerDown(screen);
        Frame();
    }

    /// <summary>Moves the pointer (held or not) and runs one frame.</summary>
    public void PointerMove(Vector2 screen)
    {
        World.Input.PointerMove(screen);
        Frame();
    }

    /// <summary>Lifts the pointer at a screen pixel and runs one frame.</summary>
    public void PointerUp(Vector2 screen)
    {
        World.Input.PointerUp(screen);
        Frame();
    }

    /// <summary>Drags from one screen pixel to another in <paramref name="steps"/> moves, one frame each, then lifts.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerDown(from);
        for (int i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        PointerUp(to);
    }

    /// <summary>Turns the mouse wheel at a screen pixel and runs one frame.</summary>
    public void Scroll(Vector2 screen, float steps)
    {
        World.Input.Scroll(screen, steps);
        Frame();
    }

    /// <summary>Presses a key and runs one frame. Pressing a letter key types nothing; use <see cref="TypeText"/>.</summary>
    public void PressKey(Key key, bool shift = false)
    {
        World.Input.KeyDown(key, shift);
        Frame();
    }

    /// <summary>Presses the back key (Escape) and runs one frame.</summary>
    public void PressBack() => PressKey(Key.Escape);

    /// <summary>Types the characters in one frame.</summary>
    public void TypeText(string text)
    {
        foreach (var c in text) World.Input.TypeCharacter(c);
        Frame();
    }
}
