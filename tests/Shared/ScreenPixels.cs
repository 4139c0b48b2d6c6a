using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Raylib.Art;

namespace Latchwick.Tests.Shared;

/// <summary>Reading a window's picture back: pixels (origin top-left) compared with the colours a screen should show.</summary>
public static class ScreenPixels
{
    /// <summary>How far each channel may stray (0..1) for art that is anti-aliased and tinted.</summary>
    public const float Tolerance = 0.04f;

    public static Color Pixel(Raster raster, Vector2 at)
    {
        var i = ((int)at.Y * raster.Width + (int)at.X) * 4;
        return Color.FromBytes(raster.Pixels[i], raster.Pixels[i + 1], raster.Pixels[i + 2], raster.Pixels[i + 3]);
    }

    public static bool IsNear(Color a, Color b, float tolerance = Tolerance) =>
        MathF.Abs(a.R - b.R) < tolerance && MathF.Abs(a.G - b.G) < tolerance && MathF.Abs(a.B - b.B) < tolerance;

    public static void AssertNear(Raster raster, Vector2 at, Color expected, string what, float tolerance = Tolerance)
    {
        var pixel = Pixel(raster, at);
        Assert.True(IsNear(pixel, expected, tolerance), $"{what}: pixel ({(int)at.X}, {(int)at.Y}) is {pixel}, expected {expected}");
    }

    /// <summary>How many pixels of the square of side <paramref name="side"/> around <paramref name="centre"/> are near the colour.</summary>
    public static int CountNear(Raster raster, Vector2 centre, float side, Color colour, float tolerance = Tolerance)
    {
        int count = 0, half = (int)(side / 2);
        for (int y = (int)centre.Y - half; y <= (int)centre.Y + half; y++)
            for (int x = (int)centre.X - half; x <= (int)centre.X + half; x++)
                if (x >= 0 && y >= 0 && x < raster.Width && y < raster.Height && IsNear(Pixel(raster, new Vector2(x, y)), colour, tolerance))
                    count++;
        return count;
    }
}
