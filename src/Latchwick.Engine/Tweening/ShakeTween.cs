using System.Numerics;

namespace Latchwick.Engine.Tweening;

/// <summary>
/// Shakes a position in the x-y plane through random points around where it stood, ending exactly
/// there. The points are chosen when the shake first runs: n = vibrato x duration of them (at least
/// 2), each direction roughly opposite the previous one, turned by up to the randomness either way.
/// With fade-out, point i's offset shrinks linearly from the strength and its segment lasts in
/// proportion to i + 1, so the shake settles; without it all points share the full strength and time.
/// </summary>
internal sealed class ShakeTween : Tween
{
    const float Deg2Rad = MathF.PI / 180f;

    readonly Func<Vector3> getter;
    readonly Action<Vector3> setter;
    readonly Vector2 strength;
    readonly float randomness;
    readonly bool fadeOut;
    readonly Vector3[] points;

    /// <summary>The end time of each segment, from 0 to the duration; segment i runs towards point i.</summary>
    readonly float[] ends;

    Vector3 origin;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector2 strength, int vibrato,
        float randomness, bool fadeOut) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        int count = Math.Max(2, (int)(Math.Max(vibrato, 0) * duration));
        points = new Vector3[count];
        ends = new float[count];
        ease = Ease.Linear;
    }

    protected override void OnStart()
    {
        origin = getter();
        int n = points.Length;
        var random = Random.Shared;

        float weightSum = fadeOut ? n * (n + 1) / 2f : n;
        float end = 0;
        float angle = random.NextSingle() * 360f;
        for (int i = 0; i < n; i++)
        {
            end += (fadeOut ? i + 1 : 1) / weightSum * duration;
            ends[i] = end;
            if (i == n - 1)
            {
                points[i] = origin;
                break;
            }
            if (i > 0) angle += 180f + (random.NextSingle() * 2f - 1f) * randomness;
            float magnitude = fadeOut ? 1f - i / (float)(n - 1) : 1f;
            float radians = angle * Deg2Rad;
            points[i] = origin + new Vector3(MathF.Cos(radians) * strength.X, MathF.Sin(radians) * strength.Y, 0) * magnitude;
        }
        ends[n - 1] = duration;
    }

    internal override void Render(float from, float to, bool inclusive, bool forward, bool silent)
    {
        if (link is { IsDestroyed: true }) return;
        float t = EasedProgress(to, forward) * duration;
        int i = 0;
        while (i < ends.Length - 1 && t > ends[i]) i++;
        float segmentStart = i == 0 ? 0 : ends[i - 1];
        float length = ends[i] - segmentStart;
        float u = length > 0 ? Math.Clamp((t - segmentStart) / length, 0f, 1f) : 1f;
        var a = i == 0 ? origin : points[i - 1];
        setter(u >= 1f ? points[i] : Vector3.Lerp(a, points[i], u));
    }
}
