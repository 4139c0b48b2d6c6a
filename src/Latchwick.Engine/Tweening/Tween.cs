namespace Latchwick.Engine.Tweening;

/// <summary>
/// Something that plays over time: a value tween or a sequence of them. It runs on the world's
/// <see cref="TweenRunner"/> unless it is nested in a <see cref="Sequence"/>, which then drives it.
/// Configure it with the fluent methods of <see cref="TweenSettings"/>, control it with the methods here.
/// </summary>
/// <remarks>
/// The play head is a cycle index plus the time within that cycle. Moving it renders the content at
/// "content time" (the cycle time, mirrored on the way back of a yoyo); the subclasses turn content
/// time into values or, for sequences, into the positions of the nested tweens and callbacks.
/// </remarks>
public abstract class Tween
{
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Ease.OutQuad;
    internal bool unscaled;
    internal bool autoKill = true;
    internal Node? link;
    internal Action? onComplete;
    internal Action? onRewind;
    internal Action? onUpdate;

    /// <summary>The sequence that drives this tween, or null when the runner does.</summary>
    internal Sequence? parent;

    bool started;
    bool delayDone;
    float delayElapsed;
    int loop;
    float time;
    bool endReached;
    bool playing = true;
    bool backwards;
    bool killed;

    /// <summary>The direction of the last move: 1 forwards, -1 backwards, 0 none yet.</summary>
    int lastDirection;

    protected Tween(float duration) => this.duration = duration > 0 ? duration : 0;

    /// <summary>Seconds of one cycle (without the delay).</summary>
    public float Duration => duration;

    /// <summary>Seconds played into the current cycle.</summary>
    public float Elapsed => time;

    /// <summary>Cycles played to their end; an endless tween keeps counting.</summary>
    public int CompletedLoops => endReached ? loop + 1 : loop;

    /// <summary>How many cycles it plays (-1: for ever).</summary>
    public int Loops => loops;

    public bool IsPlaying => playing && !killed;

    /// <summary>True while it plays (or was last set to play) towards its start.</summary>
    public bool IsBackwards => backwards;

    /// <summary>True once it stands at the end of its last cycle.</summary>
    public bool IsComplete => endReached;

    /// <summary>False once killed; a killed tween never moves again.</summary>
    public bool IsActive => !killed;

    public bool IsNested => parent != null;

    internal bool IsStarted => started;
    internal bool IsKilled => killed;
    internal bool IsEndless => loops < 0;

    /// <summary>Seconds from the start of the first cycle to the end of the last (infinite when endless).</summary>
    internal float FullDuration => loops < 0 ? float.PositiveInfinity : duration * loops;

    bool AtStart => !endReached && loop == 0 && time <= 0f;

    // ---------------------------------------------------------------- control

    /// <summary>Resumes playing in the direction it was going.</summary>
    public void Play()
    {
        if (!Controllable(nameof(Play))) return;
        if (backwards ? AtStart : endReached) return;
        playing = true;
    }

    public void Pause()
    {
        if (!Controllable(nameof(Pause))) return;
        playing = false;
    }

    /// <summary>Plays towards the end from wherever it stands; at the end already, it stays paused there.</summary>
    public void PlayForward()
    {
        if (!Controllable(nameof(PlayForward))) return;
        backwards = false;
        playing = !endReached;
    }

    /// <summary>
    /// Plays towards the start from wherever it stands; reaching the start fires the rewind callback and
    /// pauses. At the very start already it just pauses.
    /// </summary>
    public void PlayBackwards()
    {
        if (!Controllable(nameof(PlayBackwards))) return;
        backwards = true;
        playing = !AtStart;
    }

    /// <summary>Jumps back to the start values and plays forwards again, waiting out the delay first.</summary>
    public void Restart()
    {
        if (!Controllable(nameof(Restart))) return;
        if (started)
        {
            // One silent sweep back from the content time shown now: everything beyond it already stands at its start.
            float shown = loopType == LoopType.Yoyo && (loop & 1) == 1 ? duration - time : time;
            loop = 0;
            time = 0;
            Render(shown, 0, inclusive: false, forward: false, silent: true);
        }
        endReached = false;
        lastDirection = 0;
        delayElapsed = 0;
        delayDone = false;
        backwards = false;
        playing = true;
    }

    /// <summary>Jumps to the end of the last cycle and fires the complete callback; endless tweens ignore it.</summary>
    public void Complete()
    {
        if (!Controllable(nameof(Complete)) || IsEndless || endReached) return;
        delayDone = true;
        EnsureStarted();
        Move(float.PositiveInfinity, forward: true, silent: false);
    }

    /// <summary>
    /// Stops the tween for good (optionally completing it first). A kill during the runner's update
    /// takes the tween out at the end of that update.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (parent != null || killed) return; // the sequence owns a nested tween's life
        if (complete) Complete();
        killed = true;
        playing = false;
    }

    bool Controllable(string operation)
    {
        if (parent != null)
        {
            Log.Warning($"{operation} ignored: a tween inside a sequence is controlled through its sequence");
            return false;
        }
        return !killed;
    }

    // ---------------------------------------------------------------- runner side

    /// <summary>Advances a top-level tween by one frame's time.</summary>
    internal void Tick(float deltaTime)
    {
        if (!delayDone)
        {
            if (backwards) return;
            delayElapsed += deltaTime;
            if (delayElapsed < delay) return;
            deltaTime = delayElapsed - delay;
            delayDone = true;
        }
        EnsureStarted();
        Move(deltaTime, !backwards, silent: false);
    }

    internal void MarkNested(Sequence sequence)
    {
        parent = sequence;
        autoKill = false;
        delayDone = true;
    }

    /// <summary>Moves a nested tween's play head to <paramref name="target"/> seconds from its start (clamped to its span).</summary>
    internal void SeekNested(float target, bool forward, bool silent)
    {
        EnsureStarted();
        float full = FullDuration;
        float current = loop * duration + time;
        float delta;
        if (full <= 0) delta = forward ? (endReached ? 0 : float.PositiveInfinity) : (AtStart ? 0 : float.NegativeInfinity);
        else if (target >= full) delta = endReached ? 0 : float.PositiveInfinity;
        else if (target <= 0) delta = AtStart ? 0 : float.NegativeInfinity;
        else delta = target - current;

        int direction = delta > 0 || (delta == 0 && forward) ? 1 : -1;
        if (delta == 0 && direction == lastDirection) return; // already there, nothing new to render or fire
        Move(MathF.Abs(delta), direction > 0, silent);
    }

    void EnsureStarted()
    {
        if (started) return;
        started = true;
        if (duration <= 0) loops = 1; // a zero-length cycle cannot repeat
        OnStart();
    }

    /// <summary>Moves the play head and fires the update, complete and rewind callbacks it earns.</summary>
    void Move(float delta, bool forward, bool silent)
    {
        int direction = forward ? 1 : -1;
        bool inclusive = direction != lastDirection;
        lastDirection = direction;
        bool wasAtEnd = endReached, wasAtStart = AtStart;

        if (forward) MoveForward(delta, inclusive, silent);
        else MoveBackward(delta, inclusive, silent);

        if (forward ? endReached : AtStart)
        {
            if (parent == null) playing = false;
        }
        if (silent) return;

        onUpdate?.Invoke();
        if (forward && !wasAtEnd && endReached)
        {
            onComplete?.Invoke();
            if (autoKill && parent == null) killed = true;
        }
        else if (!forward && !wasAtStart && AtStart)
        {
            onRewind?.Invoke();
        }
    }

    void MoveForward(float delta, bool inclusive, bool silent)
    {
        if (duration <= 0)
        {
            Render(0, 0, inclusive, forward: true, silent);
            endReached = true;
            return;
        }
        float remaining = delta;
        while (true)
        {
            float space = duration - time;
            float to = remaining >= space ? duration : time + remaining;
            RenderCycle(time, to, inclusive, forward: true, silent);
            remaining -= to - time;
            time = to;
            inclusive = false;
            if (time < duration) return;
            if (loops >= 0 && loop >= loops - 1)
            {
                endReached = true;
                return;
            }
            if (remaining <= 0) return; // at the end of a cycle: the next one begins on the next move
            loop++;
            time = 0;
            if (loopType == LoopType.Restart)
            {
                Render(duration, 0, inclusive: false, forward: false, silent: true);
                inclusive = true; // a fresh pass over the content
            }
        }
    }

    void MoveBackward(float delta, bool inclusive, bool silent)
    {
        endReached = false;
        if (duration <= 0)
        {
            Render(0, 0, inclusive, forward: false, silent);
            return;
        }
        float remaining = delta;
        while (true)
        {
            float to = remaining >= time ? 0 : time - remaining;
            RenderCycle(time, to, inclusive, forward: false, silent);
            remaining -= time - to;
            time = to;
            inclusive = false;
            if (time > 0 || loop == 0 || remaining <= 0) return;
            loop--;
            time = duration;
            if (loopType == LoopType.Restart)
            {
                Render(0, duration, inclusive: false, forward: true, silent: true);
                inclusive = true;
            }
        }
    }

    /// <summary>Renders within the current cycle; the way back of a yoyo plays the content in reverse.</summary>
    void RenderCycle(float from, float to, bool inclusive, bool forward, bool silent)
    {
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) Render(duration - from, duration - to, inclusive, !forward, silent);
        else Render(from, to, inclusive, forward, silent);
    }

    /// <summary>Reads the start values: the first time the tween runs, after its delay.</summary>
    protected abstract void OnStart();

    /// <summary>
    /// Shows the content at <paramref name="to"/> seconds into a cycle, coming from <paramref name="from"/>.
    /// <paramref name="inclusive"/> says the pass begins here, so a callback exactly at
    /// <paramref name="from"/> fires too; <paramref name="silent"/> moves without any callbacks.
    /// </summary>
    internal abstract void Render(float from, float to, bool inclusive, bool forward, bool silent);

    /// <summary>Progress 0..1 through the cycle after easing, for content time <paramref name="t"/>.</summary>
    protected float EasedProgress(float t, bool forward) =>
        duration > 0 ? Easing.Evaluate(ease, t / duration) : forward ? 1f : 0f;
}
