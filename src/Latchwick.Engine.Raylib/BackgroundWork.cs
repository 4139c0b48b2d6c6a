using System.Collections.Concurrent;

namespace Latchwick.Engine.Raylib;

/// <summary>
/// Work handed to the thread pool (rasterising art and glyphs) that its owner waits for when it closes, so no
/// native drawing code still runs once the window is gone or the process is ending. At most
/// <paramref name="parallel"/> jobs run at once, the rest wait their turn: each raster in the making holds its
/// pixels (and a parsed picture), so a new scene's art made all at once would raise the memory peak by a
/// multiple of what it keeps.
/// </summary>
public sealed class BackgroundWork(int parallel = 1)
{
    static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(10);

    readonly ConcurrentQueue<Action> queued = new();
    readonly List<Task> running = [];
    int runners;

    public void Run(Action work)
    {
        queued.Enqueue(work);
        StartRunner();
    }

    void StartRunner()
    {
        while (!queued.IsEmpty)
        {
            var now = Volatile.Read(ref runners);
            if (now >= parallel) return;
            if (Interlocked.CompareExchange(ref runners, now + 1, now) != now) continue;
            var task = Task.Run(Drain);
            lock (running)
            {
                running.RemoveAll(t => t.IsCompleted);
                running.Add(task);
            }
            return;
        }
    }

    void Drain()
    {
        while (queued.TryDequeue(out var work))
        {
            try { work(); }
            catch (Exception e) when (e is not OutOfMemoryException) { Log.Warning($"background work failed: {e.Message}"); }
        }
        Interlocked.Decrement(ref runners);
        // A job queued between the last dequeue and the decrement would otherwise wait for the next one.
        StartRunner();
    }

    /// <summary>Waits (a bounded time) for the work queued and running.</summary>
    public void Finish()
    {
        var deadline = DateTime.UtcNow + CloseWait;
        while (DateTime.UtcNow < deadline)
        {
            Task[] left;
            lock (running) left = running.Where(t => !t.IsCompleted).ToArray();
            if (left.Length == 0 && queued.IsEmpty && Volatile.Read(ref runners) == 0) return;
            if (left.Length == 0) Thread.Sleep(1);
            else Task.WaitAll(left, deadline - DateTime.UtcNow);
        }
    }
}
