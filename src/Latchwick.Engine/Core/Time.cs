namespace Latchwick.Engine;

/// <summary>The clocks of the running world. Scaled time stops when <see cref="TimeScale"/> is 0; unscaled and real time do not.</summary>
public static class Time
{
    static World W => World.Current;

    /// <summary>Seconds of game time the current frame advanced (unscaled delta times the time scale).</summary>
    public static float DeltaTime => W.Clock.DeltaTime;

    /// <summary>Seconds of real time the current frame advanced.</summary>
    public static float UnscaledDeltaTime => W.Clock.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => W.Clock.TimeScale;
        set => W.Clock.TimeScale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled seconds since the world started.</summary>
    public static float TimeSinceStart => (float)W.Clock.ScaledTime;

    /// <summary>Real seconds since the world started (the sum of unscaled deltas).</summary>
    public static float RealtimeSinceStartup => (float)W.Clock.RealTime;

    public static int FrameCount => W.Clock.FrameCount;
}

/// <summary>The clock state of one world.</summary>
public sealed class WorldClock
{
    /// <summary>A frame never advances the clocks by more than this, so a stall does not teleport animations.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public double ScaledTime { get; private set; }
    public double RealTime { get; private set; }
    public int FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        realDelta = Math.Clamp(realDelta, 0f, MaxDeltaTime);
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        ScaledTime += DeltaTime;
        RealTime += realDelta;
        FrameCount++;
    }
}
