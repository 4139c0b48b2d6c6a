/*
 * Turns an easing kind and a normalised time into a progress value. Evaluate picks one closed
 * formula per kind; the three bounce kinds all go through OutBounce, mirrored or halved as needed.
 * Nothing is stored between calls, so the result depends on the arguments alone. Back and elastic
 * curves leave 0..1 on the way, so code using the result must cope with values outside that range.
 */
namespace Latchwick.Engine.Tweening;

/// <summary>The easing equations: each maps normalised time 0..1 to progress (0 at the start, 1 at the end).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves overshoot: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    const float BackOvershoot = 1.70158f;
    /// <summary>
    /// The in-out form halves each half's height, so the larger factor keeps its dip at about -0.1
    /// too.
    /// </summary>
    const float BackOvershootInOut = BackOvershoot * 1.525f;

    /// <summary>Elastic period as a fraction of the duration; the amplitude is 1, so the phase shift is a quarter period.</summary>
    const float ElasticPeriod = 0.3f;

    const float HalfPi = MathF.PI / 2f;
    const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Expects t within 0..1 and does not clamp it: Linear passes it through, and InCirc yields NaN
    /// above 1 from a negative square root.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            // The odd power of t - 1 stays negative, so it is added; the even quartic is
            // subtracted instead. At t = 0.75 this gives 1 - 4 x 0.015625 = 0.9375.
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { float u = t - 1f; return 1f - u * u * u * u; }
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - 8f * (t - 1f) * (t - 1f) * (t - 1f) * (t - 1f);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { float u = t - 1f; return u * u * u * u * u + 1f; }
            case Ease.InOutQuint: return t < 0.5f ? 16f * t * t * t * t * t : 1f + 16f * (t - 1f) * (t - 1f) * (t - 1f) * (t - 1f) * (t - 1f);
            // The power alone gives 2^-10, about 0.001, at t = 0, so the start is pinned to 0.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { float u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: { float u = t - 1f; return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f; }
            case Ease.InOutBack:
                if (t < 0.5f) { float u = 2f * t; return 0.5f * (u * u * ((BackOvershootInOut + 1f) * u - BackOvershootInOut)); }
                else { float u = 2f * t - 2f; return 0.5f * (u * u * ((BackOvershootInOut + 1f) * u + BackOvershootInOut) + 2f); }
            case Ease.InElastic:
                if (t <= 0f || t >= 1f) return t <= 0f ? 0f : 1f;
                // At t = 1 the phase shift puts the sine at -1, hence the leading minus.
                return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - ElasticPeriod / 4f) * TwoPi / ElasticPeriod);
            case Ease.OutElastic:
                if (t <= 0f || t >= 1f) return t <= 0f ? 0f : 1f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPeriod / 4f) * TwoPi / ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                {
                    if (t <= 0f || t >= 1f) return t <= 0f ? 0f : 1f;
                    // The in-out form stretches the period over both halves (0.3 x 1.5 of the duration).
                    const float p = ElasticPeriod * 1.5f;
                    float u = 2f * t - 1f;
                    float wave = MathF.Sin((u - p / 4f) * TwoPi / p);
                    // At u = 0 the wave is -1 and both branches give 0.5, so the halves meet.
                    return u < 0f ? -0.5f * MathF.Pow(2f, 10f * u) * wave : 0.5f * MathF.Pow(2f, -10f * u) * wave + 1f;
                }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            // A value outside the enum eases linearly rather than throwing.
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas that meet at 1. Since n is 2.75 squared, the first reaches 1 at t = 1/2.75;
    /// each later one shifts t to its own centre and dips to 0.75, 0.9375, then 0.984375.
    /// </summary>
    static float OutBounce(float t)
    {
        const float n = 7.5625f;
        if (t < 1f / 2.75f) return n * t * t;
        if (t < 2f / 2.75f) { t -= 1.5f / 2.75f; return n * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return n * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return n * t * t + 0.984375f;
    }
}
