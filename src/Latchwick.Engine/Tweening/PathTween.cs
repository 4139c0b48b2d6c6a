using System.Numerics;

namespace Latchwick.Engine.Tweening;

/// <summary>
/// Moves a position through a list of points, starting from where it stands when it first runs, at
/// constant speed along the path: the eased progress is a fraction of the path's arc length.
/// </summary>
internal sealed class PathTween : Tween
{
    /// <summary>Samples per curved segment for the arc-length table; straight segments need one.</summary>
    const int CurveSamples = 16;

    readonly Func<Vector3> getter;
    readonly Action<Vector3> setter;
    readonly PathType type;

    /// <summary>The start position followed by the given points.</summary>
    readonly Vector3[] nodes;

    /// <summary>Arc length from the start at each sample; sample k sits at segment k / samples, parameter k % samples.</summary>
    readonly float[] lengths;

    int Samples => type == PathType.CatmullRom ? CurveSamples : 1;

    public PathTween(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> points, float duration, PathType type)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.type = type;
        nodes = new Vector3[points.Count + 1];
        for (int i = 0; i < points.Count; i++) nodes[i + 1] = points[i];
        lengths = new float[points.Count * Samples + 1];
    }

    protected override void OnStart()
    {
        nodes[0] = getter();
        int samples = Samples;
        var previous = nodes[0];
        for (int k = 1; k < lengths.Length; k++)
        {
            var p = PointAt((k - 1) / samples, ((k - 1) % samples + 1) / (float)samples);
            lengths[k] = lengths[k - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    internal override void Render(float from, float to, bool inclusive, bool forward, bool silent)
    {
        if (link is { IsDestroyed: true }) return;
        setter(PointAtDistance(EasedProgress(to, forward) * lengths[^1]));
    }

    Vector3 PointAtDistance(float distance)
    {
        int last = lengths.Length - 1;
        if (last == 0 || lengths[last] <= 0) return nodes[^1];
        // Overshooting eases stop at the ends: a path has nowhere to go beyond them.
        if (distance <= 0) return nodes[0];
        if (distance >= lengths[last]) return nodes[^1];

        // The first sample at or beyond the distance; the point lies between it and the one before.
        int lo = 1, hi = last;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] < distance) lo = mid + 1;
            else hi = mid;
        }
        float span = lengths[lo] - lengths[lo - 1];
        float f = span > 0 ? (distance - lengths[lo - 1]) / span : 1f;
        int samples = Samples;
        int segment = (lo - 1) / samples;
        float u = ((lo - 1) % samples + f) / samples;
        return PointAt(segment, u);
    }

    /// <summary>The point at parameter <paramref name="u"/> (0..1) along segment <paramref name="segment"/> (from node segment to node segment + 1).</summary>
    Vector3 PointAt(int segment, float u)
    {
        var b = nodes[segment];
        var c = nodes[segment + 1];
        if (type == PathType.Linear) return Vector3.Lerp(b, c, u);
        // The ends are mirrored past the first and last node, so the curve starts and ends heading along the path.
        var a = segment > 0 ? nodes[segment - 1] : 2 * b - c;
        var d = segment + 2 < nodes.Length ? nodes[segment + 2] : 2 * c - b;
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * ((-a + 3 * b - 3 * c + d) * u3 + (2 * a - 5 * b + 4 * c - d) * u2 + (c - a) * u + 2 * b);
    }
}
