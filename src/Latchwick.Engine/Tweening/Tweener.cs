namespace Latchwick.Engine.Tweening;

/// <summary>Interpolation between two values; may extrapolate past 0..1 for overshooting eases.</summary>
internal delegate T Interpolation<T>(T from, T to, float t);

/// <summary>Tweens one value from what the getter reads when the tween first runs to an end value.</summary>
internal sealed class Tweener<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Interpolation<T> interpolate;
    readonly Func<T, T, T>? resolveEnd;
    readonly T target;
    T from;
    T to;

    /// <param name="resolveEnd">Turns (start, target) into the end value actually tweened to, e.g. the short way round.</param>
    public Tweener(Func<T> getter, Action<T> setter, T target, float duration, Interpolation<T> interpolate,
        Func<T, T, T>? resolveEnd = null) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.target = target;
        this.interpolate = interpolate;
        this.resolveEnd = resolveEnd;
        from = target;
        to = target;
    }

    protected override void OnStart()
    {
        from = getter();
        to = resolveEnd != null ? resolveEnd(from, target) : target;
    }

    internal override void Render(float from, float to, bool inclusive, bool forward, bool silent)
    {
        if (link is { IsDestroyed: true }) return;
        float progress = EasedProgress(to, forward);
        // The ends are set as given, free of rounding, so a finished tween lands exactly on its target.
        setter(progress == 1f ? this.to : progress == 0f ? this.from : interpolate(this.from, this.to, progress));
    }
}
