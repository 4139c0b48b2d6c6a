using System.Numerics;
using Latchwick.Engine.Drawing;

namespace Latchwick.Engine.Raylib.Rendering;

/// <summary>The smallest upright box in window pixels that holds a rectangle drawn through a transform.</summary>
static class ScreenBox
{
    public static (Vector2 Min, Vector2 Max) Of(LayoutRect rect, in Matrix3x2 toScreen)
    {
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), toScreen);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.Y), toScreen);
        var c = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toScreen);
        var d = Vector2.Transform(new Vector2(rect.X, rect.YMax), toScreen);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
