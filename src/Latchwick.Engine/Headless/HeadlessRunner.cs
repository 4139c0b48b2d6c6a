namespace Latchwick.Engine;

/// <summary>
/// Runs a world without a window: fixed-step frames, injected input and the draw list, for tests and
/// the benchmark. The desktop backend is a thin loop around the same steps.
/// </summary>
public sealed class HeadlessRunner
{
    public const float DefaultStep = 1f / 60f;

    public HeadlessRunner(int screenWidth = 1080, int screenHeight = 1920, float step = DefaultStep)
    {
        World = new World();
        World.SetScreenSize(screenWidth, screenHeight);
        Step = step;
    }

    public World World { get; }

    /// <summary>Seconds of real time each frame advances.</summary>
    public float Step { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        World.MakeCurrent();
        World.Frame(Step);
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed (at least one frame).</summary>
    public void RunFor(float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / Step - 1e-4f));
        Frames(frames);
    }

    /// <summary>Runs frames until the condition holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }
}
