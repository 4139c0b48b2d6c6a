using System.Numerics;

namespace Latchwick.Game.Flow.Layout;

/// <summary>
/// Smooth flight paths through a few control points (uniform Catmull–Rom), for markers and coins that fly in
/// an arc rather than a straight line.
/// </summary>
public static class PathGenerator
{
    /// <summary>
    /// <paramref name="smooth"/> points per control point (the padded ends included) along the curve, ending on the
    /// last point; the start point itself is not in the list. A single point gives just that point.
    /// </summary>
    public static List<Vector3> GetSmoothPoints(Vector3[] points, int smooth)
    {
        if (points.Length <= 1) return [.. points];
        var controls = PathControlPointGenerator(points);
        int total = smooth * controls.Length;
        var result = new List<Vector3>(total);
        for (int i = 1; i <= total; i++) result.Add(Interp(controls, i / (float)total));
        return result;
    }

    /// <summary>
    /// The path with one point added at each end so that the curve passes through the first and last points; a
    /// closed path (first and last the same) wraps its ends round instead, so the loop stays smooth.
    /// </summary>
    public static Vector3[] PathControlPointGenerator(Vector3[] path)
    {
        int n = path.Length;
        var controls = new Vector3[n + 2];
        Array.Copy(path, 0, controls, 1, n);
        controls[0] = controls[1] + (controls[1] - controls[2]);
        controls[n + 1] = controls[n] + (controls[n] - controls[n - 1]);
        if (Vector3.DistanceSquared(controls[1], controls[n]) < 1e-10f)
        {
            controls[0] = controls[n - 1];
            controls[n + 1] = controls[2];
        }
        return controls;
    }

    /// <summary>The point at <paramref name="t"/> (0..1) along the curve through <paramref name="pts"/> (ends padded).</summary>
    public static Vector3 Interp(Vector3[] pts, float t)
    {
        int sections = pts.Length - 3;
        int k = Math.Min((int)MathF.Floor(t * sections), sections - 1);
        float u = t * sections - k;
        Vector3 a = pts[k], b = pts[k + 1], c = pts[k + 2], d = pts[k + 3];
        return 0.5f * ((-a + 3f * b - 3f * c + d) * (u * u * u)
                       + (2f * a - 5f * b + 4f * c - d) * (u * u)
                       + (c - a) * u
                       + 2f * b);
    }
}
