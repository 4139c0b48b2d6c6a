using Latchwick.Engine;

namespace Latchwick.Desktop.Host;

/// <summary>
/// Delayed host work on the world's real clock, run by the host's runner on the main thread, so the host answers
/// "later" exactly as the frames advance (also in headless runs).
/// </summary>
sealed class HostScheduler(WorldClock clock)
{
    readonly List<(double Due, Action Work)> pending = [];

    public void After(double seconds, Action work) => pending.Add((clock.RealTime + seconds, work));

    /// <summary>Runs, in the order they were scheduled, the pieces of work that are due.</summary>
    public void RunDue()
    {
        if (pending.Count == 0) return;
        double now = clock.RealTime;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due > now) continue;
            var work = pending[i].Work;
            pending.RemoveAt(i--);
            work();
        }
    }
}
