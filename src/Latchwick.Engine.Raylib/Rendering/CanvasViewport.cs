using System.Numerics;

namespace Latchwick.Engine.Raylib.Rendering;

/// <summary>
/// Maps canvas layout units (origin at the centre, y up, 1920 units high) to window pixels (origin top-left,
/// y down). The canvas is scaled by the window's height, so its width follows the window's shape.
/// </summary>
public readonly record struct CanvasViewport(int PixelWidth, int PixelHeight)
{
    /// <summary>Window pixels per layout unit.</summary>
    public float Scale => PixelHeight / World.CanvasHeight;

    public Vector2 ToScreen(Vector2 canvas) =>
        new(PixelWidth * 0.5f + canvas.X * Scale, PixelHeight * 0.5f - canvas.Y * Scale);
}
