/*
 * Checks text measuring, glyph atlases and atlas size choice without opening a window. The tests
 * marked FontFact load the font that FontLocator finds, and are skipped where there is none. The
 * two plain facts need no installed font: one feeds LoadFile bad paths, the other only does
 * arithmetic on sizes.
 */
using Latchwick.Engine.Raylib.Text;

namespace Latchwick.Engine.Raylib.Tests.Text;

/// <summary>The font's metrics are what layout measures with; they must be exact and independent of the window.</summary>
public sealed class FontFaceTests
{
    [FontFact]
    public void Widths_add_up_and_scale_with_the_size()
    {
        var face = FontFace.LoadFile(FontLocator.Find(null)!)!;
        var w = face.MeasureWidth("W", 100);
        Assert.InRange(w, 50, 120);
        // Holds to three decimals only if advances are summed without rounding each glyph to whole
        // pixels.
        Assert.Equal(2 * w, face.MeasureWidth("WW", 100), 3);
        Assert.Equal(w / 2, face.MeasureWidth("W", 50), 3);
        Assert.True(face.MeasureWidth("i", 100) < w, "a bold sans face is proportional");
        Assert.Equal(0, face.MeasureWidth("", 100));
    }

    [FontFact]
    public void Characters_outside_the_glyph_set_measure_as_a_question_mark()
    {
        var face = FontFace.LoadFile(FontLocator.Find(null)!)!;
        Assert.Equal(face.MeasureWidth("?", 80), face.MeasureWidth("\u4E2D", 80), 3);
        // This character is a surrogate pair, two chars in the string, yet must measure as one
        // question mark, so measuring has to go by code point.
        Assert.Equal(face.MeasureWidth("?", 80), face.MeasureWidth("\U0001F600", 80), 3);
        // Ä has a glyph of its own; this guards against everything falling back to the question
        // mark.
        Assert.NotEqual(face.MeasureWidth("?", 80), face.MeasureWidth("\u00C4", 80));
    }

    [FontFact]
    public void Vertical_metrics_are_those_of_a_normal_face()
    {
        var face = FontFace.LoadFile(FontLocator.Find(null)!)!;
        Assert.InRange(face.Ascent(100), 70, 100);
        Assert.InRange(face.LineHeight(100), face.Ascent(100) + 10, 140);
    }

    [FontFact]
    public void Atlases_hold_premultiplied_glyphs_where_their_boxes_say()
    {
        var face = FontFace.LoadFile(FontLocator.Find(null)!)!;
        // Only the first CommonCount code points are drawn, so the common glyphs must lead the
        // list for SlotOf to index this smaller atlas too.
        var common = GlyphAtlas.Rasterise(face.TrueType!, face.DrawnCodepoints, GlyphSet.CommonCount, 48);
        Assert.Equal(GlyphSet.CommonCount, common.Boxes.Length);
        var box = common.Boxes[GlyphSet.SlotOf('H')];
        Assert.InRange(box.Height, 30, 60);
        Assert.True(box.U1 <= 1 && box.V1 <= 1 && box.U0 >= 0 && box.V0 >= 0);

        // The middle of the H's left stem is solid ink; every pixel is premultiplied (grey equals alpha).
        int x = (int)(box.U0 * common.Width + box.Width * 0.3f), y = (int)(box.V0 * common.Height + box.Height / 2);
        // Each pixel is two bytes, grey then alpha, hence the + 1: in an atlas 100 wide, pixel (3,
        // 2) has its alpha at (2 * 100 + 3) * 2 + 1 = 407.
        Assert.Equal(255, common.GrayAlpha[(y * common.Width + x) * 2 + 1]);
        for (var i = 0; i < common.GrayAlpha.Length; i += 2) Assert.Equal(common.GrayAlpha[i + 1], common.GrayAlpha[i]);

        var full = GlyphAtlas.Rasterise(face.TrueType!, face.DrawnCodepoints, GlyphSet.Codepoints.Length, 48);
        Assert.True(full.Boxes[GlyphSet.SlotOf('\u0141')].Width > 10);
        Assert.False(GlyphSet.IsCommon("\u0141\u00f3d\u017a"));
        // The Chinese character is outside the glyph set but still counts as common, as it is
        // measured as a question mark, which needs no fuller atlas.
        Assert.True(GlyphSet.IsCommon("Caf\u00e9 \u2014 \u201cquoted\u201d\u2026 \u4E2D"));
    }

    [Fact]
    public void A_file_that_is_not_a_font_gives_no_face()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "not a font");
            Assert.Null(FontFace.LoadFile(path));
            // A missing file gives null just as unreadable content does, so callers need only a
            // null check.
            Assert.Null(FontFace.LoadFile(path + ".missing"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Atlas_sizes_cover_the_drawn_size_in_few_buckets()
    {
        var buckets = new HashSet<int>();
        // Steps of 0.25 are exact in a float, so the loop gathers no rounding error.
        for (var size = 1f; size <= FontFace.MaxAtlasPixelSize; size += 0.25f)
        {
            var bucket = FontFace.SizeBucket(size);
            buckets.Add(bucket);
            Assert.True(bucket >= size, $"{size} px text would be drawn from a smaller {bucket} px atlas");
            // The extra 1 leaves room for rounding up to whole pixels at small sizes: 1.25 px
            // needs a bucket of 2, and the limit there is 2.375.
            Assert.True(bucket <= size * 1.1f + 1, $"{size} px text would be drawn from a needlessly large {bucket} px atlas");
        }
        // A zooming text must not make an atlas for every pixel size it passes through.
        Assert.InRange(buckets.Count, 10, 70);
        Assert.Equal(FontFace.MaxAtlasPixelSize, FontFace.SizeBucket(2000));
    }
}
