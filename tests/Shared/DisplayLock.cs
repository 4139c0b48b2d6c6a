namespace Latchwick.Tests.Shared;

/// <summary>
/// One test window at a time on an X display, across processes. <c>dotnet test</c> runs the test projects side by
/// side on the same display, and there a window that opens takes the keyboard focus and lies on top of the others:
/// keys and clicks a test plays through the X server would reach the other project's window, and a test of the
/// remembered window size or of fullscreen would see it. So every test holds this lock while its window is open.
/// It is an exclusive lock on a file named after the display, which the system lets go of when the process ends,
/// however it ends. Within one process the tests that open windows already run one at a time (raylib has one
/// window per process), so taking it again there only counts.
/// </summary>
public static class DisplayLock
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);
    static readonly Lock Gate = new();
    static FileStream? held;
    static int depth;

    /// <summary>The lock file for this process's display.</summary>
    public static string FilePath
    {
        get
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
            var name = new string(display.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_').ToArray());
            return Path.Combine(Path.GetTempPath(), $"latchwick-display-{name}.lock");
        }
    }

    /// <summary>Waits until no other process has a test window on this display, then holds it until disposed.</summary>
    public static IDisposable Take()
    {
        lock (Gate)
        {
            if (depth == 0) held = WaitForFile();
            depth++;
        }
        return new Holding();
    }

    static FileStream WaitForFile()
    {
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            try
            {
                // FileShare.None is an exclusive lock on the file that other processes' opens are refused.
                return new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(50);
            }
        }
    }

    static void Release()
    {
        lock (Gate)
        {
            if (--depth > 0) return;
            held?.Dispose();
            held = null;
        }
    }

    sealed class Holding : IDisposable
    {
        bool released;

        public void Dispose()
        {
            if (released) return;
            released = true;
            Release();
        }
    }
}
