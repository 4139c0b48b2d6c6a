namespace Latchwick.Engine.Drawing;

/// <summary>
/// Measures the single UI font, so that text is laid out exactly as the backend will draw it. Sizes and
/// results are in layout units. The backend sets its implementation on <c>World.FontMetrics</c> before the
/// first frame; until then (and headless) <see cref="FixedFontMetrics"/> is used.
/// </summary>
public interface IFontMetrics
{
    /// <summary>The advance width of the characters drawn at <paramref name="size"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float size);

    /// <summary>The distance between the baselines of two lines at line spacing 1.</summary>
    float LineHeight(float size);

    /// <summary>The distance from the top of a line box down to its baseline.</summary>
    float Ascent(float size);
}

/// <summary>
/// Deterministic metrics for headless runs: every character is 0.55 x size wide, a line is 1.2 x size
/// tall and the baseline sits 0.9 x size below its top.
/// </summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public const float CharWidth = 0.55f;
    public const float LineHeightFactor = 1.2f;
    public const float AscentFactor = 0.9f;

    public static readonly FixedFontMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float size) => text.Length * CharWidth * size;
    public float LineHeight(float size) => LineHeightFactor * size;
    public float Ascent(float size) => AscentFactor * size;
}
