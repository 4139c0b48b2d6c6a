using System.Numerics;
using Latchwick.Engine.Drawing;

namespace Latchwick.Engine.Tests.Drawing;

/// <summary>Text layout with the headless metrics: a character is 0.55 x size wide, a line 1.2 x size, ascent 0.9 x size.</summary>
public class TextTests
{
    readonly HeadlessRunner runner = new();

    Text MakeText(string value, float size, float w, float h, TextAlignment alignment = TextAlignment.UpperLeft)
    {
        var root = UiScene.FullRoot("root");
        var text = root.Box("text", 0, 0, w, h).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        return text;
    }

    List<string> Lines()
    {
        runner.Frame();
        return runner.DrawList.TextRuns().Select(r => r.TextSpan.ToString()).ToList();
    }

    [Theory]
    [InlineData("aaa bbb ccc", 40f, new[] { "aaa bbb", "ccc" })]          // 7 x 5.5 = 38.5 fits in 40
    [InlineData("aaa bbb ccc", 38f, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("abcdefghij", 30f, new[] { "abcde", "fghij" })]           // a word wider than the line is cut
    [InlineData("one\ntwo three", 200f, new[] { "one", "two three" })]    // explicit breaks
    [InlineData("aaa   bbb", 20f, new[] { "aaa", "bbb" })]                // spaces at a break vanish
    public void Wraps_at_spaces_to_the_rectangle_width(string value, float width, string[] expected)
    {
        MakeText(value, 10, width, 500);
        Assert.Equal(expected, Lines());
    }

    [Fact]
    public void Without_wrapping_a_line_overflows()
    {
        var text = MakeText("aaa bbb ccc", 10, 20, 500);
        text.Wrap = false;
        Assert.Equal(["aaa bbb ccc"], Lines());
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, -100f, 41f)]
    [InlineData(TextAlignment.UpperRight, 89f, 41f)]
    [InlineData(TextAlignment.MiddleCenter, -5.5f, -3f)]
    [InlineData(TextAlignment.MiddleLeft, -100f, -3f)]
    [InlineData(TextAlignment.LowerRight, 89f, -47f)]
    [InlineData(TextAlignment.LowerCenter, -5.5f, -47f)]
    public void Aligns_the_line_in_its_rectangle(TextAlignment alignment, float x, float baseline)
    {
        MakeText("ab", 10, 200, 100, alignment);           // 11 wide, 12 tall, baseline 9 below the top
        runner.Frame();
        var run = Assert.Single(runner.DrawList.TextRuns());
        Assert.Equal(x, run.Baseline.X, 3);
        Assert.Equal(baseline, run.Baseline.Y, 3);
        Assert.Equal(11f, run.Rect.Width, 3);
        Assert.Equal(10f, run.FontSize);
    }

    [Fact]
    public void Lines_advance_by_line_height_times_spacing_and_centre_as_a_block()
    {
        var text = MakeText("aa\nbb", 10, 200, 100, TextAlignment.MiddleCenter);
        text.LineSpacing = 2;
        runner.Frame();
        var runs = runner.DrawList.TextRuns();
        // block = one advance of 24 plus one line of 12 = 36 tall, centred: top at 18
        Assert.Equal(18f - 9f, runs[0].Baseline.Y, 3);
        Assert.Equal(18f - 24f - 9f, runs[1].Baseline.Y, 3);
    }

    [Theory]
    [InlineData("aaaa", 40f, 10f, 40f)]      // 88 wide: fits at the given size
    [InlineData("aaaaaa", 40f, 10f, 30f)]    // 6 x 0.55 x s <= 100 first at 30
    [InlineData("aaaaaa", 40f, 35f, 35f)]    // never below the minimum, even when it overflows
    [InlineData("aaaaaa", 8.5f, 10f, 8.5f)]   // a minimum above the size leaves the size as it is
    [InlineData("aaaaaa", 16777216f, 10f, 30f)]   // steps of one no longer change a float this large
    [InlineData("aaaaaa", 3e38f, 10f, 30f)]
    [InlineData("aaaaaa", float.PositiveInfinity, 10f, 30f)]
    public void Shrink_to_fit_takes_the_largest_whole_size_that_fits(string value, float size, float min, float expected)
    {
        var text = MakeText(value, size, 100, 300);
        text.Wrap = false;
        text.ShrinkToFit = true;
        text.MinFontSize = min;
        runner.Frame();
        Assert.Equal(expected, text.ResolvedFontSize);
        Assert.Equal(expected, runner.DrawList.TextRuns()[0].FontSize);
    }

    [Fact]
    public void Shrink_to_fit_with_wrapping_fits_the_height()
    {
        // At 40: 4 lines of 48 = 192 > 100. The size drops until the wrapped block fits.
        var text = MakeText("aaa bbb ccc ddd", 40, 150, 100);
        text.ShrinkToFit = true;
        runner.Frame();
        float s = text.ResolvedFontSize;
        float lineHeight = 1.2f * s;
        Assert.True((text.LineCount - 1) * lineHeight + lineHeight <= 100f);
        Assert.True(s < 40 && s >= 20);
    }

    [Fact]
    public void Layout_follows_changes_of_value_size_and_rectangle()
    {
        var text = MakeText("aaa bbb", 10, 200, 100);
        Assert.Equal(["aaa bbb"], Lines());
        text.Node.SizeDelta = new Vector2(20, 100);
        Assert.Equal(["aaa", "bbb"], Lines());
        text.Value = "c d";
        Assert.Equal(["c d"], Lines());
        text.FontSize = 30;
        Assert.Equal(["c", "d"], Lines());
    }

    [Fact]
    public void Backend_metrics_replace_the_fixed_ones()
    {
        MakeText("aaaa", 10, 30, 100);
        runner.World.FontMetrics = new HalfWidthMetrics();
        Assert.Equal(["aaaa"], Lines());                    // 4 x 5 x 0.5 = 10 wide now
    }

    sealed class HalfWidthMetrics : IFontMetrics
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float size) => text.Length * size * 0.5f;
        public float LineHeight(float size) => size;
        public float Ascent(float size) => size;
    }
}
