using System.Numerics;

namespace Latchwick.Tools.LetterArt;

/// <summary>
/// One letter picture: the centre line drawn three times with round caps and joins, a dark shade a little
/// below, the navy ink outline and the sunflower face, centred in the answer cell's letter area.
/// </summary>
static class LetterSvg
{
    /// <summary>Width and height of the picture: the letter area of an answer cell.</summary>
    const float Size = 62;
    const float Ink = 16;
    const float Face = 11;
    const float ShadeDrop = 3;

    public static string Write(char letter, Pen stroke)
    {
        var (min, max) = stroke.Bounds();
        // Flat letters share one cap line and baseline (round overshoots stay out of the sum); the whole ink,
        // shade included, sits in the middle of the picture.
        var x = (Size - (max.X - min.X)) / 2 - min.X;
        var y = (Size - (Glyphs.CapHeight + Ink + ShadeDrop)) / 2 + Ink / 2;
        var d = stroke.PathData(new Vector2(x, y));
        var shade = stroke.PathData(new Vector2(x, y + ShadeDrop));
        return $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="{Size}" height="{Size}" viewBox="0 0 {Size} {Size}">
              <!-- Revealed letter {letter}: a sunflower stroke in navy ink, with a darker shade below; made by tools/LetterArt. -->
              <g fill="none" stroke-linecap="round" stroke-linejoin="round">
                <path d="{shade}" stroke="#1A2135" stroke-width="{Ink}"/>
                <path d="{d}" stroke="#26304A" stroke-width="{Ink}"/>
                <path d="{d}" stroke="#F2B437" stroke-width="{Face}"/>
              </g>
            </svg>

            """;
    }
}
