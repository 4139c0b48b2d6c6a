/*
 * Checks that shake and path tweens keep to their limits, end exactly where they should and move
 * at the right speed. A tween gets a getter and setter on `position`, and Step alone moves it on,
 * by updating the tweens of `world`. Step also records the position after each update, so trail[i]
 * holds the place after i + 1 steps. xUnit makes a new instance for each test case, so world,
 * position and trail start fresh.
 */
using System.Numerics;
using Latchwick.Engine.Tweening;

namespace Latchwick.Engine.Tests.Tweening;

public class ShakeAndPathTests
{
    readonly World world = new();
    Vector3 position = new(3, -2, 1);
    readonly List<Vector3> trail = [];

    void Step(float seconds, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Tweens.Update(seconds, seconds);
            trail.Add(position);
        }
    }

    Tween Shake(float duration, Vector2 strength, int vibrato, float randomness, bool fadeOut) =>
        Tweens.Shake(() => position, p => position = p, duration, strength, vibrato, randomness, fadeOut);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_stays_within_its_strength_and_returns_exactly_to_its_start(bool fadeOut)
    {
        var start = position;
        Shake(1, new Vector2(0.5f, 0.25f), 10, 90, fadeOut);
        Step(0.01f, 101); // a hundred steps of 0.01 add up to a hair under 1 second
        Assert.Equal(start, position);
        Assert.Contains(trail, p => Vector3.Distance(p, start) > 0.1f);
        foreach (var p in trail)
        {
            var offset = p - start;
            Assert.Equal(0, offset.Z);
            // Inside the ellipse of the strength (offsets are the strength's axes times cos and sin).
            Assert.True(offset.X * offset.X / 0.25f + offset.Y * offset.Y / 0.0625f <= 1.0001f, $"{offset} is beyond the strength");
        }
    }

    [Fact]
    public void A_fading_shake_dies_down_and_turns_back_each_time()
    {
        var start = position;
        // Without randomness every direction is the exact opposite of the last.
        Shake(1, new Vector2(1), 10, 0, fadeOut: true);
        // After this, trail[i] belongs to about i + 1 milliseconds, so the loops below compare the
        // first 0.3 seconds with the last 0.3.
        Step(0.001f, 1000);
        float early = 0, late = 0;
        for (int i = 0; i < 300; i++) early = MathF.Max(early, Vector3.Distance(trail[i], start));
        for (int i = 700; i < 1000; i++) late = MathF.Max(late, Vector3.Distance(trail[i], start));
        Assert.True(late < early / 2, $"late {late} vs early {early}");

        // Back and forth along one line through the start: every offset is parallel to the first.
        var axis = Vector3.Normalize(trail[10] - start);
        foreach (var p in trail)
        {
            var offset = p - start;
            // The axis has length 1, so this cross product is the offset's distance from the line,
            // and it is zero whichever way along the line the offset points.
            Assert.True(MathF.Abs(offset.X * axis.Y - offset.Y * axis.X) < 1e-4f);
        }
    }

    [Fact]
    public void A_linear_path_moves_at_constant_speed_through_its_points()
    {
        position = Vector3.Zero;
        Tweens.Path(() => position, p => position = p, [new Vector3(1, 0, 0), new Vector3(1, 3, 0)], 1).SetEase(Ease.Linear);
        // From the origin the legs are 1 and 3 long, 4 in all, so 0.25 seconds cover 1 unit and
        // reach the corner, and 0.5 seconds cover 2 and stand at (1, 1, 0).
        Step(0.25f, 1);
        AssertNear(new Vector3(1, 0, 0), position);
        Step(0.25f, 1);
        AssertNear(new Vector3(1, 1, 0), position);
        Step(0.5f, 1);
        Assert.Equal(new Vector3(1, 3, 0), position);
    }

    [Fact]
    public void A_curved_path_passes_its_points_at_constant_speed()
    {
        position = Vector3.Zero;
        Vector3[] points = [new(1, 1, 0), new(2, 0, 0), new(3, 1, 0)];
        Tweens.Path(() => position, p => position = p, points, 1, PathType.CatmullRom).SetEase(Ease.Linear);
        Step(0.01f, 101);
        Assert.Equal(points[^1], position);
        // The last update covers only the sliver of time left under 1 second, so its short step
        // would fall outside the 3% band below.
        trail.RemoveAt(trail.Count - 1);

        var steps = new List<float>();
        for (int i = 1; i < trail.Count; i++) steps.Add(Vector3.Distance(trail[i - 1], trail[i]));
        float mean = steps.Average();
        Assert.All(steps, s => Assert.InRange(s, mean * 0.97f, mean * 1.03f));
        // The path is point-symmetric about (1.5, 0.5): it crosses there at half its length.
        AssertNear(new Vector3(1.5f, 0.5f, 0), trail[49], 0.01f);
        foreach (var point in points[..2])
            Assert.True(trail.Min(p => Vector3.Distance(p, point)) < mean, $"the curve misses {point}");
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
