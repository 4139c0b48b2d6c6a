using System.Collections;

namespace Latchwick.Engine;

/// <summary>Something a routine can yield to wait on; <c>null</c> waits one frame.</summary>
public abstract class RoutineWait
{
    /// <summary>Called once when the routine yields this wait.</summary>
    internal virtual void Begin(WorldClock clock) { }

    /// <summary>True when the routine may go on.</summary>
    internal abstract bool IsDone(WorldClock clock);
}

/// <summary>Waits the given seconds of scaled game time (stands still while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : RoutineWait
{
    double until;
    internal override void Begin(WorldClock clock) => until = clock.ScaledTime + seconds;
    internal override bool IsDone(WorldClock clock) => clock.ScaledTime >= until - 1e-6;
}

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : RoutineWait
{
    double until;
    internal override void Begin(WorldClock clock) => until = clock.RealTime + seconds;
    internal override bool IsDone(WorldClock clock) => clock.RealTime >= until - 1e-6;
}

/// <summary>Waits until the predicate holds; it is checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> predicate) : RoutineWait
{
    internal override bool IsDone(WorldClock clock) => predicate();
}

/// <summary>Resumes after the frame has been drawn.</summary>
public sealed class WaitEndOfFrame : RoutineWait
{
    public static readonly WaitEndOfFrame Instance = new();
    internal override bool IsDone(WorldClock clock) => true;
}

/// <summary>A running routine: an iterator owned by a component. Yield another routine to wait for it to end.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();
    object? waitingOn;
    int yieldedFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }

    /// <summary>Finished or stopped.</summary>
    public bool IsDone { get; private set; }

    internal bool WaitsForEndOfFrame => waitingOn is WaitEndOfFrame;

    public void Stop()
    {
        IsDone = true;
        stack.Clear();
        waitingOn = null;
    }

    /// <summary>True when the current wait is over and the routine should step now.</summary>
    internal bool IsReady(WorldClock clock)
    {
        if (IsDone) return false;
        switch (waitingOn)
        {
            case null: return clock.FrameCount > yieldedFrame;
            case RoutineWait wait: return clock.FrameCount > yieldedFrame && wait.IsDone(clock);
            case Routine other: return other.IsDone;
            default: return true;
        }
    }

    /// <summary>Runs the iterator to its next yield.</summary>
    internal void Step(WorldClock clock)
    {
        while (!IsDone)
        {
            if (stack.Count == 0) { IsDone = true; return; }
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"routine of {Owner.GetType().Name} on '{SafeName()}' failed: {e}");
                Stop();
                return;
            }
            if (IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                stack.Pop();
                continue; // the enclosing iterator goes on within this same step
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            waitingOn = yielded;
            yieldedFrame = clock.FrameCount;
            if (yielded is RoutineWait wait) wait.Begin(clock);
            return;
        }
    }

    string SafeName() => Owner.IsDestroyed ? "(destroyed)" : Owner.Node.Name;
}

/// <summary>Keeps and steps the routines of one world.</summary>
public sealed class RoutineRunner
{
    readonly List<Routine> routines = [];
    readonly WorldClock clock;

    internal RoutineRunner(WorldClock clock) => this.clock = clock;

    public int Count => routines.Count;

    internal void Start(Routine routine)
    {
        routines.Add(routine);
        routine.Step(clock);
    }

    internal void StopAllOf(Behaviour owner)
    {
        for (int i = 0; i < routines.Count; i++)
            if (routines[i].Owner == owner) routines[i].Stop();
    }

    /// <summary>Steps every routine whose wait is over (end-of-frame waits only in <see cref="RunEndOfFrame"/>).</summary>
    internal void RunFrame() => Run(endOfFrame: false);

    internal void RunEndOfFrame() => Run(endOfFrame: true);

    void Run(bool endOfFrame)
    {
        int count = routines.Count; // routines started while stepping wait for the next pass
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.WaitsForEndOfFrame != endOfFrame) continue;
            if (!r.IsReady(clock) && !(endOfFrame && !r.IsDone)) continue;
            r.Step(clock);
        }
        routines.RemoveAll(static r => r.IsDone);
    }
}
