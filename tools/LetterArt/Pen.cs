using System.Globalization;
using System.Numerics;
using System.Text;

namespace Latchwick.Tools.LetterArt;

/// <summary>
/// The centre line of one letter, in letter units: x to the right, y down, the cap line at y 0 and the baseline
/// at y <see cref="Glyphs.CapHeight"/>. Arcs are pieces of an axis-aligned ellipse, between angles in degrees
/// counted counter-clockwise as seen, 0 pointing right.
/// </summary>
sealed class Pen
{
    readonly List<Segment> segments = [];
    Vector2 at;

    public Pen Move(float x, float y) => Add(new Segment.Move(at = new(x, y)));

    /// <summary>Moves to the point of the ellipse at <paramref name="degrees"/>.</summary>
    public Pen Move(float cx, float cy, float rx, float ry, float degrees)
    {
        at = OnEllipse(new(cx, cy), new(rx, ry), degrees);
        return Add(new Segment.Move(at));
    }

    public Pen Line(float x, float y) => Add(new Segment.Line(at = new(x, y)));

    public Pen Close() => Add(new Segment.Close());

    /// <summary>Moves to the ellipse at <paramref name="from"/> degrees, then draws the arc to <paramref name="to"/>.</summary>
    public Pen MoveArc(float cx, float cy, float rx, float ry, float from, float to) =>
        Move(cx, cy, rx, ry, from).Arc(cx, cy, rx, ry, from, to);

    /// <summary>Draws the arc from <paramref name="from"/> to <paramref name="to"/> degrees; the pen must stand at its start.</summary>
    public Pen Arc(float cx, float cy, float rx, float ry, float from, float to)
    {
        var centre = new Vector2(cx, cy);
        var radii = new Vector2(rx, ry);
        if (Vector2.Distance(at, OnEllipse(centre, radii, from)) > 0.01f)
            throw new InvalidOperationException($"arc starts at {OnEllipse(centre, radii, from)}, pen is at {at}");
        // One SVG arc cannot draw a full turn, so long arcs are drawn in two halves.
        if (MathF.Abs(to - from) > 180)
        {
            var mid = (from + to) / 2;
            Add(new Segment.Arc(centre, radii, from, mid));
            from = mid;
        }
        Add(new Segment.Arc(centre, radii, from, to));
        at = OnEllipse(centre, radii, to);
        return this;
    }

    /// <summary>The box around the centre line.</summary>
    public (Vector2 Min, Vector2 Max) Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in Points())
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>SVG path data with the letter moved by <paramref name="offset"/>.</summary>
    public string PathData(Vector2 offset)
    {
        var d = new StringBuilder();
        foreach (var segment in segments)
        {
            if (d.Length > 0) d.Append(' ');
            switch (segment)
            {
                case Segment.Move m: d.Append("M").Append(Xy(m.To + offset)); break;
                case Segment.Line l: d.Append("L").Append(Xy(l.To + offset)); break;
                case Segment.Close: d.Append('Z'); break;
                case Segment.Arc a:
                    var large = MathF.Abs(a.To - a.From) > 180 ? 1 : 0;
                    // Counter-clockwise as seen is the negative sweep in SVG's y-down space.
                    var sweep = a.To > a.From ? 0 : 1;
                    d.Append(CultureInfo.InvariantCulture, $"A{N(a.Radii.X)} {N(a.Radii.Y)} 0 {large} {sweep} ").Append(Xy(OnEllipse(a.Centre, a.Radii, a.To) + offset));
                    break;
            }
        }
        return d.ToString();
    }

    Pen Add(Segment segment)
    {
        segments.Add(segment);
        return this;
    }

    IEnumerable<Vector2> Points()
    {
        foreach (var segment in segments)
        {
            switch (segment)
            {
                case Segment.Move m: yield return m.To; break;
                case Segment.Line l: yield return l.To; break;
                case Segment.Arc a:
                    for (int i = 0; i <= 32; i++) yield return OnEllipse(a.Centre, a.Radii, a.From + (a.To - a.From) * i / 32);
                    break;
            }
        }
    }

    static Vector2 OnEllipse(Vector2 centre, Vector2 radii, float degrees)
    {
        var a = degrees * MathF.PI / 180;
        return new(centre.X + radii.X * MathF.Cos(a), centre.Y - radii.Y * MathF.Sin(a));
    }

    static string Xy(Vector2 p) => $"{N(p.X)} {N(p.Y)}";

    static string N(float v) => MathF.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);

    abstract record Segment
    {
        public sealed record Move(Vector2 To) : Segment;
        public sealed record Line(Vector2 To) : Segment;
        public sealed record Close : Segment;
        public sealed record Arc(Vector2 Centre, Vector2 Radii, float From, float To) : Segment;
    }
}
