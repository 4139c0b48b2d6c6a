namespace Latchwick.Engine.Tweening;

/// <summary>
/// The fluent settings of a tween or sequence. Each returns the tween itself, so settings chain:
/// <c>node.MoveTo(target, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f).OnComplete(Done)</c>.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>Waits this many seconds before the first run (start values are read after it).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (Frozen(tween, nameof(SetDelay))) return tween;
        tween.delay = seconds > 0 ? seconds : 0;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1: for ever), each restarting or retracing the last.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (Frozen(tween, nameof(SetLoops))) return tween;
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.loopType = type;
        return tween;
    }

    /// <summary>Runs on the unscaled clock, so it plays while the time scale is 0.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>With auto-kill off a finished tween stays, to be played again (backwards, restarted, ...).</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        if (tween.IsNested) return tween; // nested tweens never auto-kill
        tween.autoKill = autoKill;
        return tween;
    }

    /// <summary>Ties the tween's life to <paramref name="node"/>: it is killed when the node is destroyed.</summary>
    public static T SetLink<T>(this T tween, Node? node) where T : Tween
    {
        tween.link = node;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Called when playing backwards reaches the start.</summary>
    public static T OnRewind<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onRewind = callback;
        return tween;
    }

    /// <summary>Called after every move of the play head.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Timing settings cannot change once the tween runs or sits in a sequence that placed it.</summary>
    static bool Frozen(Tween tween, string setting)
    {
        if (!tween.IsStarted && !tween.IsNested) return false;
        Log.Warning($"{setting} ignored: the tween has already started or belongs to a sequence");
        return true;
    }
}
