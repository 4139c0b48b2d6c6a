using System.Numerics;

namespace Latchwick.Engine.Tweening;

/// <summary>
/// Makes tweens of any value through a getter and a setter, and sequences. Every tween made here
/// joins the current world's runner and starts on its next update; the start value is read then
/// (after any delay), not now. The default ease is <see cref="Ease.OutQuad"/>.
/// </summary>
public static class Tweens
{
    static readonly Interpolation<float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    static readonly Interpolation<Vector2> LerpVector2 = Vector2.Lerp;
    static readonly Interpolation<Vector3> LerpVector3 = Vector3.Lerp;
    static readonly Interpolation<Color> LerpColor = Color.Lerp;
    static readonly Func<Vector3, Vector3, Vector3> ShortestTurn = static (from, to) =>
        from + new Vector3(WrapHalfTurn(to.X - from.X), WrapHalfTurn(to.Y - from.Y), WrapHalfTurn(to.Z - from.Z));

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new Tweener<float>(getter, setter, end, duration, LerpFloat));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(new Tweener<Vector2>(getter, setter, end, duration, LerpVector2));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new Tweener<Vector3>(getter, setter, end, duration, LerpVector3));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Register(new Tweener<Color>(getter, setter, end, duration, LerpColor));

    /// <summary>Turns Euler angles (degrees) to <paramref name="endDegrees"/>, the short way per axis or as given.</summary>
    public static Tween Rotate(Func<Vector3> getter, Action<Vector3> setter, Vector3 endDegrees, float duration,
        RotateMode mode = RotateMode.Shortest) =>
        Register(new Tweener<Vector3>(getter, setter, endDegrees, duration, LerpVector3, mode == RotateMode.Shortest ? ShortestTurn : null));

    /// <summary>Turns a rotation by interpolating its Euler angles (degrees) towards <paramref name="endDegrees"/>.</summary>
    public static Tween Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endDegrees, float duration,
        RotateMode mode = RotateMode.Shortest) =>
        Rotate(() => EulerMath.ToEuler(getter()), angles => setter(EulerMath.FromEuler(angles)), endDegrees, duration, mode);

    /// <summary>
    /// Shakes a position around where it stands and brings it back there exactly.
    /// <paramref name="strength"/> is the largest offset along x and y; <paramref name="vibrato"/> the
    /// points per second; <paramref name="randomness"/> (0..180 degrees) how far each direction may turn
    /// from the opposite of the previous one; with <paramref name="fadeOut"/> the shake dies down.
    /// </summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector2 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Register(new ShakeTween(getter, setter, duration, strength, vibrato, randomness, fadeOut));

    /// <summary>Moves a position through <paramref name="points"/> at constant speed, from where it stands.</summary>
    public static Tween Path(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> points, float duration,
        PathType type = PathType.Linear)
    {
        if (points.Count == 0) throw new ArgumentException("a path needs at least one point", nameof(points));
        return Register(new PathTween(getter, setter, points, duration, type));
    }

    /// <summary>An empty sequence to build with Append, Join, Insert and the rest, in this frame.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    static T Register<T>(T tween) where T : Tween
    {
        TweenRunner.Current.Add(tween);
        return tween;
    }

    /// <summary>The same turn in -180..180 degrees.</summary>
    static float WrapHalfTurn(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
