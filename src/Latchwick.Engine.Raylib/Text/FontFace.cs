using System.Buffers.Binary;
using Latchwick.Engine.Drawing;
using SkiaSharp;

namespace Latchwick.Engine.Raylib.Text;

/// <summary>
/// The typeface text is measured and drawn with. Metrics are exact (from the font's own tables) and given per
/// em, the font size; they do not depend on the window, so layout is the same at every window size. Its
/// glyphs are drawn from <see cref="GlyphAtlases"/> made at the pixel size text is drawn at.
/// </summary>
public sealed class FontFace : IFontMetrics
{
    /// <summary>Larger text scales the largest atlas up; atlases beyond this take long to make and fill a large texture.</summary>
    public const int MaxAtlasPixelSize = 256;

    readonly byte[]? ttf;
    readonly int[] drawnCodepoints;
    readonly float[] advances;

    FontFace(string name, byte[]? ttf, int[] drawnCodepoints, float[] advances, float ascent, float lineHeight, float atlasSizePerEm)
    {
        Name = name;
        AtlasSizePerEm = atlasSizePerEm;
        this.ttf = ttf;
        this.drawnCodepoints = drawnCodepoints;
        this.advances = advances;
        AscentPerEm = ascent;
        LineHeightPerEm = lineHeight;
    }

    public string Name { get; }

    /// <summary>Distance from the top of a line to its baseline, per em.</summary>
    public float AscentPerEm { get; }

    /// <summary>Distance from one baseline to the next, per em.</summary>
    public float LineHeightPerEm { get; }

    /// <summary>raylib sizes fonts by ascent-to-descent height: the atlas size for one pixel of em.</summary>
    public float AtlasSizePerEm { get; }

    /// <summary>Horizontal advance of a character, per em.</summary>
    public float Advance(int codepoint) => advances[GlyphSet.SlotOf(codepoint)];

    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++) width += Advance(NextCodepoint(text, ref i));
        return width * size;
    }

    public float LineHeight(float size) => LineHeightPerEm * size;

    public float Ascent(float size) => AscentPerEm * size;

    /// <summary>The character at <paramref name="index"/>, joining a surrogate pair (and stepping over its second half).</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
            return char.ConvertToUtf32(c, text[++index]);
        return c;
    }

    /// <summary>Loads a TrueType/OpenType file; null when the file cannot be read as a font.</summary>
    public static FontFace? LoadFile(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (IOException e) { Log.Warning($"cannot read font '{path}': {e.Message}"); return null; }
        catch (UnauthorizedAccessException e) { Log.Warning($"cannot read font '{path}': {e.Message}"); return null; }

        using var data = SKData.CreateCopy(bytes);
        using var typeface = SKTypeface.FromData(data);
        if (typeface == null || !TryReadMetrics(typeface, out var drawn, out var advances, out var ascent, out var lineHeight, out var atlasSizePerEm))
        {
            Log.Warning($"'{path}' is not a usable TrueType font");
            return null;
        }
        return new FontFace(Path.GetFileNameWithoutExtension(path), bytes, drawn, advances, ascent, lineHeight, atlasSizePerEm);
    }

    /// <summary>raylib's built-in font; its metrics come from its own glyph table. Needs an open window.</summary>
    public static FontFace BuiltIn()
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        var advances = new float[GlyphSet.Codepoints.Length];
        for (var slot = 0; slot < advances.Length; slot++)
        {
            var glyph = Raylib_cs.Raylib.GetGlyphInfo(font, GlyphSet.Codepoints[slot]);
            var rec = Raylib_cs.Raylib.GetGlyphAtlasRec(font, GlyphSet.Codepoints[slot]);
            // raylib spaces the built-in font by a tenth of its size between glyphs.
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
            advances[slot] = (advance + font.BaseSize / 10f) / font.BaseSize;
        }
        return new FontFace("built-in", null, GlyphSet.Codepoints, advances, 0.9f, 1.2f, 1f);
    }

    /// <summary>The font file's bytes; null for the built-in font.</summary>
    internal byte[]? TrueType => ttf;

    /// <summary>For each slot of <see cref="GlyphSet.Codepoints"/>, the character the face really draws there.</summary>
    internal int[] DrawnCodepoints => drawnCodepoints;

    /// <summary>Whole pixels up to 16, then steps of about 9% so a zooming text does not make an atlas per frame.</summary>
    public static int SizeBucket(float pixelSize)
    {
        if (!(pixelSize > 1f)) return 1;
        if (pixelSize <= 16f) return (int)MathF.Ceiling(pixelSize);
        var step = MathF.Ceiling(8f * MathF.Log2(pixelSize / 16f));
        return Math.Min(MaxAtlasPixelSize, (int)MathF.Ceiling(16f * MathF.Pow(2f, step / 8f) - 0.001f));
    }

    /// <summary>Reads advances from 'hmtx' and the vertical metrics from 'hhea', as stb_truetype inside raylib does.</summary>
    static bool TryReadMetrics(SKTypeface typeface, out int[] drawn, out float[] advances, out float ascent, out float lineHeight,
        out float atlasSizePerEm)
    {
        drawn = GlyphSet.Codepoints;
        advances = Array.Empty<float>();
        ascent = lineHeight = atlasSizePerEm = 0;
        float unitsPerEm = typeface.UnitsPerEm;
        if (!typeface.TryGetTableData(Tag("hhea"), out var hhea) || hhea.Length < 36) return false;
        if (!typeface.TryGetTableData(Tag("hmtx"), out var hmtx)) return false;
        var fontAscent = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4));
        var fontDescent = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6));
        var lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(8));
        var metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea.AsSpan(34));
        float height = fontAscent - fontDescent;
        if (height <= 0 || unitsPerEm <= 0 || metricCount == 0 || hmtx.Length < metricCount * 4) return false;

        using var font = new SKFont(typeface);
        advances = new float[GlyphSet.Codepoints.Length];
        drawn = new int[GlyphSet.Codepoints.Length];
        for (var slot = 0; slot < advances.Length; slot++)
        {
            // A character the face lacks is drawn as '?' and measured as one.
            drawn[slot] = GlyphSet.Codepoints[slot];
            var glyph = font.GetGlyph(drawn[slot]);
            if (glyph == 0)
            {
                drawn[slot] = GlyphSet.Fallback;
                glyph = font.GetGlyph(GlyphSet.Fallback);
            }
            // Glyphs past the last full metric share its advance.
            var index = Math.Min((int)glyph, metricCount - 1);
            advances[slot] = BinaryPrimitives.ReadUInt16BigEndian(hmtx.AsSpan(index * 4)) / unitsPerEm;
        }
        ascent = fontAscent / unitsPerEm;
        lineHeight = (height + Math.Max((short)0, lineGap)) / unitsPerEm;
        atlasSizePerEm = height / unitsPerEm;
        return true;
    }

    static uint Tag(string name) => (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]);
}
