using System.Runtime.InteropServices;

namespace Latchwick.Engine.Raylib;

/// <summary>
/// The C heap that raylib, the GL driver and Skia allocate from. glibc gives every thread that allocates its
/// own arena and keeps freed memory in them, so rasterising art on many worker threads leaves megabytes
/// resident that no one uses. Two arenas are plenty for this program, and memory freed in bulk (textures and
/// parsed art released) is handed back to the system. Elsewhere (another C library, another system) both do nothing.
/// </summary>
public static partial class NativeHeap
{
    const int ArenaMaxOption = -8;
    static int trimming;

    /// <summary>Call before worker threads start allocating.</summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { mallopt(ArenaMaxOption, 2); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* not glibc */ }
    }

    /// <summary>Hands freed heap pages back to the system, on a worker thread (it takes a few milliseconds).</summary>
    public static void ReturnFreed()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref trimming, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try { malloc_trim(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* not glibc */ }
            finally { Volatile.Write(ref trimming, 0); }
        }, null);
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int option, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
