/*
 * Describes each capital as a chain of pen strokes, which LetterSvg turns into a picture.
 * LetterSvg centres a letter sideways by its own bounds, so glyphs may differ in width and their x
 * origin is free. Vertically it relies on CapHeight alone, so flat letters must span exactly 0 to
 * CapHeight.
 */
namespace Latchwick.Tools.LetterArt;

/// <summary>
/// The centre lines of the 26 capitals, drawn on one cap height. Round letters overshoot the cap line and the
/// baseline a little so that they look as tall as the flat ones.
/// </summary>
static class Glyphs
{
    /// <summary>
    /// Changing this moves only the coordinates written with H. Others are plain numbers: B's lower
    /// bowl ends at 26.5 + 9.5 = 36, so with another height its arc would no longer start at the
    /// pen and Pen would throw.
    /// </summary>
    public const float CapHeight = 36;
    const float H = CapHeight;
    /// <summary>
    /// Added to a vertical radius: O has centre 18 and radius 18.8, so it runs from -0.8 to 36.8.
    /// </summary>
    const float Over = 0.8f;

    /// <summary>
    /// Each read builds new pens, and one arc that starts off the pen's position makes the whole
    /// read throw. In B, the line to (13, 17) meets an arc centred at (13, 8.5) with radius 8.5 at
    /// -90 degrees. Falling angles, as in D, draw clockwise.
    /// </summary>
    public static IEnumerable<(char Letter, Pen Stroke)> All =>
    [
        ('A', new Pen().Move(0, H).Line(17, 0).Line(34, H).Move(4.7f, 26).Line(29.3f, 26)),
        ('B', new Pen().Move(0, 17).Line(13, 17).Arc(13, 8.5f, 8.5f, 8.5f, -90, 90).Line(0, 0).Line(0, H).Line(14, H)
            .Arc(14, 26.5f, 9.5f, 9.5f, -90, 90).Line(0, 17)),
        ('C', new Pen().MoveArc(16, H / 2, 16, H / 2 + Over, 48, 312)),
        ('D', new Pen().Move(0, 0).Line(10, 0).Arc(10, H / 2, 18, H / 2, 90, -90).Line(0, H).Close()),
        ('E', new Pen().Move(24, 0).Line(0, 0).Line(0, H).Line(24, H).Move(0, 17).Line(20, 17)),
        ('F', new Pen().Move(24, 0).Line(0, 0).Line(0, H).Move(0, 17).Line(20, 17)),
        ('G', new Pen().MoveArc(17, H / 2, 17, H / 2 + Over, 45, 360).Line(19, H / 2)),
        ('H', new Pen().Move(0, 0).Line(0, H).Move(28, 0).Line(28, H).Move(0, 17).Line(28, 17)),
        ('I', new Pen().Move(0, 0).Line(16, 0).Move(8, 0).Line(8, H).Move(0, H).Line(16, H)),
        ('J', new Pen().Move(8, 0).Line(22, 0).Line(22, 25).Arc(11, 25, 11, 11 + Over, 0, -180)),
        ('K', new Pen().Move(0, 0).Line(0, H).Move(26, 0).Line(0, 22).Move(9.5f, 14).Line(27, H)),
        ('L', new Pen().Move(0, 0).Line(0, H).Line(24, H)),
        ('M', new Pen().Move(0, H).Line(0, 0).Line(17, 24).Line(34, 0).Line(34, H)),
        ('N', new Pen().Move(0, H).Line(0, 0).Line(28, H).Line(28, 0)),
        ('O', new Pen().MoveArc(17, H / 2, 17, H / 2 + Over, 90, 450)),
        ('P', new Pen().Move(0, H).Line(0, 0).Line(13, 0).Arc(13, 10.5f, 10.5f, 10.5f, 90, -90).Line(0, 21)),
        ('Q', new Pen().MoveArc(17, H / 2, 17, H / 2 + Over, 90, 450).Move(23, 28).Line(34, 39)),
        ('R', new Pen().Move(0, H).Line(0, 0).Line(13, 0).Arc(13, 10.5f, 10.5f, 10.5f, 90, -90).Line(0, 21).Move(12, 21).Line(26, H)),
        ('S', new Pen().MoveArc(14, 9.2f, 13, 9.3f, 30, 270).Arc(14, 27.7f, 14.5f, 9.2f, 90, -145)),
        ('T', new Pen().Move(0, 0).Line(28, 0).Move(14, 0).Line(14, H)),
        ('U', new Pen().Move(0, 0).Line(0, 22).Arc(14, 22, 14, 14 + Over, 180, 360).Line(28, 0)),
        ('V', new Pen().Move(0, 0).Line(15, H).Line(30, 0)),
        ('W', new Pen().Move(0, 0).Line(10.5f, H).Line(21, 8).Line(31.5f, H).Line(42, 0)),
        ('X', new Pen().Move(0, 0).Line(28, H).Move(28, 0).Line(0, H)),
        ('Y', new Pen().Move(0, 0).Line(14, 18).Line(28, 0).Move(14, 18).Line(14, H)),
        ('Z', new Pen().Move(0, 0).Line(26, 0).Line(0, H).Line(26, H)),
    ];
}
