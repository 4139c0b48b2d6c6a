using System.Runtime.InteropServices;

namespace Latchwick.Engine.Raylib;

/// <summary>
/// The C heap that raylib, the GL driver and Skia allocate from. glibc gives every thread that allocates its
/// own arena and keeps freed memory in them, so rasterising art on many worker threads leaves megabytes
/// resident that no one uses. Two arenas are plenty for this program, and memory freed in bulk (textures and
/// parsed art released) is handed back to the system. Blocks of a quarter megabyte and more (pixels of rasters,
/// textures in a software GL driver) are mapped on their own and so returned the moment they are freed; left to
/// itself glibc raises that bar to the largest block freed, and a scene's rasters then stay in the arenas, in
/// pieces too scattered to hand back. Elsewhere (another C library, another system) all of this does nothing.
/// </summary>
public static partial class NativeHeap
{
    const int ArenaMaxOption = -8;
    const int MmapThresholdOption = -3;
    const int LargeBlock = 256 * 1024;
    static readonly AutoResetEvent TrimWanted = new(false);
    static readonly Lock TrimmerStart = new();
    static Thread? trimmer;

    /// <summary>Call before worker threads start allocating.</summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(ArenaMaxOption, 2);
            mallopt(MmapThresholdOption, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* not glibc */ }
    }

    /// <summary>
    /// Hands freed heap pages back to the system on a thread of its own (it takes a few milliseconds). Asking
    /// allocates nothing, as it happens while a steady scene releases art; requests made while it runs are one.
    /// </summary>
    public static void ReturnFreed()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (Volatile.Read(ref trimmer) == null)
        {
            lock (TrimmerStart)
            {
                if (trimmer == null)
                {
                    var thread = new Thread(TrimWhenAsked) { IsBackground = true, Name = "heap trim" };
                    thread.Start();
                    Volatile.Write(ref trimmer, thread);
                }
            }
        }
        TrimWanted.Set();
    }

    static void TrimWhenAsked()
    {
        while (true)
        {
            TrimWanted.WaitOne();
            try { malloc_trim(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return; /* not glibc */ }
        }
    }

    /// <summary>
    /// Bytes the C heap hands out now and bytes it holds from the system (both including large blocks mapped
    /// on their own); null where the C library does not tell.
    /// </summary>
    public static (long InUse, long Held)? Usage()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var info = mallinfo2();
            return ((long)(info.uordblks + info.hblkhd), (long)(info.arena + info.hblkhd));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int option, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc")]
    private static partial MallInfo2 mallinfo2();
}
