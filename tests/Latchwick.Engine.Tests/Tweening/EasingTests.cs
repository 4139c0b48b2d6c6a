/*
 * Compares Easing.Evaluate with a table of known values for each Ease, at three points inside the
 * range and at both ends. One test feeds the table row by row as theory data, another walks the
 * enum to make sure no ease lacks a row, and the last samples OutBack to find its highest point.
 */
using Latchwick.Engine.Tweening;

namespace Latchwick.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>Values of the standard Penner equations at t = 0.2, 0.5 and 0.8, worked out apart from the engine.</summary>
    public static TheoryData<Ease, float, float, float> PennerValues => new()
    {
        { Ease.Linear, 0.200000f, 0.500000f, 0.800000f },
        { Ease.InSine, 0.048943f, 0.292893f, 0.690983f },
        { Ease.OutSine, 0.309017f, 0.707107f, 0.951057f },
        { Ease.InOutSine, 0.095492f, 0.500000f, 0.904508f },
        { Ease.InQuad, 0.040000f, 0.250000f, 0.640000f },
        { Ease.OutQuad, 0.360000f, 0.750000f, 0.960000f },
        { Ease.InOutQuad, 0.080000f, 0.500000f, 0.920000f },
        { Ease.InCubic, 0.008000f, 0.125000f, 0.512000f },
        { Ease.OutCubic, 0.488000f, 0.875000f, 0.992000f },
        { Ease.InOutCubic, 0.032000f, 0.500000f, 0.968000f },
        { Ease.InQuart, 0.001600f, 0.062500f, 0.409600f },
        { Ease.OutQuart, 0.590400f, 0.937500f, 0.998400f },
        { Ease.InOutQuart, 0.012800f, 0.500000f, 0.987200f },
        { Ease.InQuint, 0.000320f, 0.031250f, 0.327680f },
        { Ease.OutQuint, 0.672320f, 0.968750f, 0.999680f },
        { Ease.InOutQuint, 0.005120f, 0.500000f, 0.994880f },
        { Ease.InExpo, 0.003906f, 0.031250f, 0.250000f },
        { Ease.OutExpo, 0.750000f, 0.968750f, 0.996094f },
        { Ease.InOutExpo, 0.007812f, 0.500000f, 0.992188f },
        { Ease.InCirc, 0.020204f, 0.133975f, 0.400000f },
        { Ease.OutCirc, 0.600000f, 0.866025f, 0.979796f },
        { Ease.InOutCirc, 0.041742f, 0.500000f, 0.958258f },
        { Ease.InBack, -0.046451f, -0.087698f, 0.294198f },
        { Ease.OutBack, 0.705802f, 1.087697f, 1.046451f },
        { Ease.InOutBack, -0.092556f, 0.500000f, 1.092556f },
        { Ease.InElastic, -0.001953f, -0.015625f, -0.125000f },
        { Ease.OutElastic, 1.125000f, 1.015625f, 1.001953f },
        { Ease.InOutElastic, -0.003906f, 0.500000f, 1.003906f },
        { Ease.InBounce, 0.060000f, 0.234375f, 0.697500f },
        { Ease.OutBounce, 0.302500f, 0.765625f, 0.940000f },
        { Ease.InOutBounce, 0.113750f, 0.500000f, 0.886250f },    };

    /// <summary>
    /// A row can be checked by hand: InQuad at 0.8 is 0.8 x 0.8 = 0.64, and an Out ease is its In
    /// ease mirrored, so OutQuad at 0.2 is 1 - 0.64 = 0.36. Back and Elastic leave the range 0 to 1
    /// on purpose.
    /// </summary>
    [Theory]
    [MemberData(nameof(PennerValues))]
    public void Eases_match_the_standard_equations(Ease ease, float at02, float at05, float at08)
    {
        Assert.Equal(at02, Easing.Evaluate(ease, 0.2f), 4);
        Assert.Equal(at05, Easing.Evaluate(ease, 0.5f), 4);
        Assert.Equal(at08, Easing.Evaluate(ease, 0.8f), 4);
    }

    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1_and_the_table_covers_them_all()
    {
        var covered = new HashSet<Ease>();
        foreach (var row in PennerValues) covered.Add((Ease)row[0]);
        // Going through the enum instead of the table means a newly added Ease fails here until it
        // gets a row.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Contains(ease, covered);
            // The ends need care in the exponential eases: the plain formula 2^(10t - 10) gives
            // about 0.00098 at t = 0, which would fail at five decimals.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        }
    }

    [Fact]
    public void OutBack_overshoots_by_the_classic_amount()
    {
        // Overshoot 1.70158 is the one that peaks 10% past the end (near t = 0.58).
        float peak = 0;
        // Dividing an integer counter avoids accumulated rounding and hits both 0 and 1 exactly.
        // With u = t - 1 the curve is 1 + 2.70158u³ + 1.70158u²; at u = -0.42 that is about 1 -
        // 0.2 + 0.3 = 1.1.
        for (int i = 0; i <= 1000; i++) peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 1000f));
        Assert.Equal(1.1f, peak, 3);
    }
}
