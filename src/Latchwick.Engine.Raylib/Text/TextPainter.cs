using System.Numerics;
using Latchwick.Engine.Raylib.Rendering;

namespace Latchwick.Engine.Raylib.Text;

/// <summary>
/// Draws lines of text as glyph quads under any 2D transform. Glyphs are placed by the face's exact metrics
/// (the same the layout measured with) and drawn from the atlas that matches the on-screen pixel size.
/// </summary>
public static class TextPainter
{
    /// <summary>
    /// One line starting at the left end of its baseline, <paramref name="baseline"/>, in local units (y up),
    /// <paramref name="fontSize"/> units to the em, mapped to screen pixels by <paramref name="localToScreen"/>.
    /// </summary>
    public static void DrawLine(GlyphAtlases atlases, ReadOnlySpan<char> text, float fontSize, Vector2 baseline,
        in Matrix3x2 localToScreen, PremultipliedColor color)
    {
        if (color.A == 0 || AtlasFor(atlases, text, fontSize, localToScreen) is not { } atlas) return;
        var face = atlases.Face;
        // Atlas pixels are sized so that AtlasSizePerEm of them span one em.
        var texelUnits = fontSize * face.AtlasSizePerEm / atlas.PixelSize;
        var lineTop = baseline.Y + face.AscentPerEm * fontSize;
        var texture = atlas.Texture.Id;
        var pen = baseline.X;
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = FontFace.NextCodepoint(text, ref i);
            if (codepoint != ' ')
            {
                ref readonly var box = ref atlas.Box(codepoint);
                var left = pen + box.Left * texelUnits;
                var top = lineTop - box.Top * texelUnits;
                var right = left + box.Width * texelUnits;
                var bottom = top - box.Height * texelUnits;
                QuadBatch.Draw(texture,
                    Vector2.Transform(new Vector2(left, top), localToScreen),
                    Vector2.Transform(new Vector2(right, top), localToScreen),
                    Vector2.Transform(new Vector2(right, bottom), localToScreen),
                    Vector2.Transform(new Vector2(left, bottom), localToScreen),
                    box.U0, box.V0, box.U1, box.V1, color);
            }
            pen += face.Advance(codepoint) * fontSize;
        }
    }

    /// <summary>The atlas <see cref="DrawLine"/> draws the line from; null when it draws nothing.</summary>
    public static GlyphAtlas? AtlasFor(GlyphAtlases atlases, ReadOnlySpan<char> text, float fontSize, in Matrix3x2 localToScreen)
    {
        if (text.IsEmpty || fontSize <= 0) return null;
        var emPixels = fontSize * AxisScale(localToScreen);
        return emPixels < 0.5f ? null : atlases.For(emPixels, text);
    }

    /// <summary>The larger of the two axis scales: a squashed (turned) line keeps the atlas of its full height.</summary>
    public static float AxisScale(in Matrix3x2 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
