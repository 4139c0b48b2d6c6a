using System.Collections;
using Latchwick.Engine;

namespace Latchwick.Game.Core;

/// <summary>
/// One-shot delayed work on the owner's routines: it runs only while the owner lives and its node stays active,
/// and dies with it. The returned routine is the handle; stop it (<see cref="Routine.Stop"/> or the owner's
/// StopRoutine) to cancel the work.
/// </summary>
public static class Timer
{
    /// <summary>Runs <paramref name="task"/> after <paramref name="delay"/> seconds of game time; never inside the call.</summary>
    public static Routine Schedule(float delay, Action? task, Behaviour owner) =>
        owner.StartRoutine(AfterWait(new WaitSeconds(delay), task));

    /// <summary>Runs <paramref name="task"/> after <paramref name="delay"/> seconds of real time, whatever the time scale.</summary>
    public static Routine ScheduleRealtime(float delay, Action? task, Behaviour owner) =>
        owner.StartRoutine(AfterWait(new WaitRealSeconds(delay), task));

    /// <summary>
    /// Runs <paramref name="task"/> at the end of the <paramref name="frames"/>-th frame from now (1 is the end of the
    /// current frame); 0 or less runs it inside the call.
    /// </summary>
    public static Routine ScheduleFrames(int frames, Action? task, Behaviour owner) =>
        owner.StartRoutine(AfterFrames(frames, task));

    static IEnumerator AfterWait(RoutineWait wait, Action? task)
    {
        yield return wait;
        task?.Invoke();
    }

    static IEnumerator AfterFrames(int frames, Action? task)
    {
        while (frames > 0)
        {
            yield return WaitEndOfFrame.Instance;
            frames--;
        }
        task?.Invoke();
    }
}
