namespace Latchwick.Engine.Raylib;

/// <summary>
/// Work handed to the thread pool (rasterising art and glyphs) that its owner waits for when it closes, so no
/// native drawing code still runs once the window is gone or the process is ending.
/// </summary>
public sealed class BackgroundWork
{
    static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(10);

    readonly List<Task> running = [];

    public void Run(Action work)
    {
        var task = Task.Run(work);
        lock (running)
        {
            running.RemoveAll(t => t.IsCompleted);
            running.Add(task);
        }
    }

    /// <summary>Waits (a bounded time) for the work still running.</summary>
    public void Finish()
    {
        Task[] left;
        lock (running) left = running.ToArray();
        try { Task.WaitAll(left, CloseWait); }
        catch (AggregateException e) { Log.Warning($"background work failed while closing: {e.InnerException?.Message}"); }
    }
}
