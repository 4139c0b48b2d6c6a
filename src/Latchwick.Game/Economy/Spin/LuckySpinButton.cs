using System.Numerics;
using Latchwick.Engine;

namespace Latchwick.Game.Economy.Spin;

/// <summary>
/// The little wheel on a lucky-spin offer: flicked to 1000 degrees a second, it slows to rest over five seconds,
/// and when looping it is flicked again. It turns on the real clock, like the dialog it sits in.
/// </summary>
public sealed class LuckySpinButton : Behaviour
{
    const float SpinSeconds = 5f;
    const float DegreesPerSecondPerSecondLeft = 200f;

    [SerializeField] Node? wheel;
    [SerializeField] float duration = SpinSeconds;
    [SerializeField] bool isStopped;
    [SerializeField] bool isLoop;

    public bool IsStopped => isStopped;

    /// <summary>Starts the wheel again, flicked anew each time it comes to rest when <paramref name="loop"/>.</summary>
    public void SetLoop(bool loop)
    {
        isLoop = loop;
        isStopped = false;
        duration = SpinSeconds;
    }

    public void Stop() => isStopped = true;

    protected override void Update()
    {
        if (isStopped) return;
        float dt = Time.UnscaledDeltaTime;
        duration -= dt;
        if (duration <= 0)
        {
            if (!isLoop)
            {
                duration = 0;
                isStopped = true;
                return;
            }
            duration = SpinSeconds;
        }
        var target = wheel ?? Node;
        var angles = target.LocalEulerAngles;
        target.LocalEulerAngles = angles with { Z = angles.Z - dt * duration * DegreesPerSecondPerSecondLeft };
    }
}
