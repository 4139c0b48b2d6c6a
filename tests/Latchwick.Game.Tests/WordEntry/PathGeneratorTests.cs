/*
 * Checks the curve helper on small hand-computed paths: the number and spacing of the smoothed
 * points, the single-point case, and the extra control points placed before and after the given
 * ones.
 */
using System.Numerics;
using Latchwick.Game.Flow.Layout;

namespace Latchwick.Game.Tests.WordEntry;

public class PathGeneratorTests
{
    [Fact]
    public void Three_points_smoothed_by_twenty_give_a_hundred_points_through_the_middle_to_the_end()
    {
        Vector3 from = new(-2, -3, 0), middle = new(0, 1, 0), to = new(2, -1, 0);
        var path = PathGenerator.GetSmoothPoints([from, middle, to], 20);

        // The count equals 20 for each of five control points, the three given plus one added at
        // either end.
        Assert.Equal(100, path.Count);
        Assert.True(Vector3.Distance(to, path[^1]) < 1e-5f);
        Assert.Contains(path, p => Vector3.Distance(p, middle) < 1e-4f);
        Assert.DoesNotContain(path, p => Vector3.Distance(p, from) < 1e-4f);
        // Consecutive points stay close: the curve has no jumps.
        Assert.All(path.Zip(path.Skip(1)), pair => Assert.True(Vector3.Distance(pair.First, pair.Second) < 0.3f));
    }

    [Fact]
    public void A_single_point_is_the_whole_path()
    {
        Assert.Equal([new Vector3(1, 2, 3)], PathGenerator.GetSmoothPoints([new Vector3(1, 2, 3)], 20));
    }

    [Fact]
    public void Open_ends_are_mirrored_and_a_closed_path_wraps_them_round()
    {
        Vector3 a = new(0, 0, 0), b = new(1, 0, 0), c = new(1, 1, 0);
        // Each end reflects its neighbour: a - (b - a) gives (-1, 0, 0) and c + (c - b) gives (1,
        // 2, 0).
        Assert.Equal([new Vector3(-1, 0, 0), a, b, c, new Vector3(1, 2, 0)], PathGenerator.PathControlPointGenerator([a, b, c]));

        // Equal first and last points mark a closed path, so the point before the closing a leads
        // in and the one after the opening a leads out.
        var loop = PathGenerator.PathControlPointGenerator([a, b, c, a]);
        Assert.Equal(c, loop[0]);
        Assert.Equal(b, loop[^1]);
    }
}
