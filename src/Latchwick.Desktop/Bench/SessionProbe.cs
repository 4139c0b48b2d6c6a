using System.Diagnostics;
using System.Globalization;
using Latchwick.Desktop.Gallery;
using Latchwick.Desktop.Launch;
using Latchwick.Engine;
using Latchwick.Engine.Raylib;
using Latchwick.Engine.Raylib.Window;
using Latchwick.Game.Flow.Layers;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Play.WordEntry;

namespace Latchwick.Desktop.Bench;

/// <summary>
/// One session as a player lives it, in a process of its own so nothing is compiled, read or rasterised yet:
/// launch to the first frame, the splash to home, the first switch to a room, the first clue zoomed, the first
/// word-panel open, nine more rooms, then a still room left alone in the real frame loop. Each figure is printed
/// as "name=value" for <see cref="BenchCommand"/> to gather over several sessions.
/// </summary>
static class SessionProbe
{
    const int Levels = 10;
    const float StillSeconds = 4f;

    public static int Run(CommandLine commandLine)
    {
        // As a launch starts.
        GameStart.ReadAhead();
        var world = new World();
        var settings = new WindowSettings(commandLine.WindowWidth, commandLine.WindowHeight);
        using var backend = DesktopBackend.Open(world, settings, commandLine.FontFile, Path.Combine(DataFolder.Cache(Application.PersistentDataPath), "art"));
        var frames = new FrameClock(backend);
        using var stage = GameSceneStage.Open(world, frames.Advance);
        Print("launch_to_first_frame_ms", frames.FirstFrameAfterLaunch);
        Print("first_frame_ms", frames.FirstFrame);
        Print("splash_longest_frame_ms", frames.TakeLongest());
        Print("peak_resident_at_home_mb", ResidentMegabytes("VmHWM:"));
        Breakdown("home", backend);

        stage.RunFor(0.5f);
        frames.TakeLongest();
        Latchwick.Game.Data.GameData.CurrentLevel = 1;
        SceneNavigator.GoGame(TransitionType.Blind);
        if (!stage.RunUntil(() => stage.Room != null && !SceneNavigator.IsInTransition, 10f)) return Fail("the first room did not appear");
        stage.RunFor(0.5f);
        Print("first_switch_longest_frame_ms", frames.TakeLongest());
        Print("peak_resident_first_room_mb", ResidentMegabytes("VmHWM:"));
        Breakdown("first_room", backend);

        // The first clue tapped makes the room's first enlarged copy; the dog's picture in the first room.
        if (stage.Room!.Node.Find("DogPicture") is not { } clue) return Fail("the first room has no dog picture");
        GameSceneBench.Tap(world, clue);
        if (!stage.RunUntil(() => AnimLayer.Instance?.CurrentElement != null, 3f)) return Fail("the first clue did not zoom");
        stage.RunFor(1f);
        Print("first_clue_zoom_longest_frame_ms", frames.TakeLongest());
        AnimLayer.Instance!.CurrentElement!.DoOnSelfClicked();
        stage.RunFor(1.5f);
        frames.TakeLongest();

        if (stage.Room!.Node.Find("Door/Leaf/Lock") is { } lockNode) GameSceneBench.Tap(world, lockNode);
        stage.RunFor(1.5f);
        if (InputDevicePanel.Instance?.Node.ActiveInHierarchy != true) return Fail("the word panel did not open");
        Print("first_panel_open_longest_frame_ms", frames.TakeLongest());
        Breakdown("panel", backend);

        var longestNext = 0.0;
        for (var order = 2; order <= Levels; order++)
        {
            frames.TakeLongest();
            if (!stage.Enter("A", order)) return Fail($"level {order} did not appear");
            stage.RunFor(1f);
            longestNext = Math.Max(longestNext, frames.TakeLongest());
        }
        Print("next_room_longest_frame_ms", longestNext);
        stage.RunFor(2f);
        Print("resident_after_ten_levels_mb", ResidentMegabytes("VmRSS:"));
        Print("peak_resident_mb", ResidentMegabytes("VmHWM:"));
        Breakdown("ten_rooms", backend);
        Print("glyph_atlases", backend.Glyphs.Held.Count);
        Print("art_textures", backend.Pictures.Svg.Held.Count);
        Print("still_room_cpu_percent", StillCpuPercent(backend));
        return 0;
    }

    /// <summary>
    /// The real frame loop (60 fps cap, real frame times, input read) on a screen where nothing moves: the CPU
    /// time of the whole process, every thread (the GL rasteriser's too), as a share of one core.
    /// </summary>
    static double StillCpuPercent(DesktopBackend backend)
    {
        backend.Window.CapFrameRate(Application.TargetFrameRate);
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < 1) backend.Loop.Step();
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        wall.Restart();
        while (wall.Elapsed.TotalSeconds < StillSeconds) backend.Loop.Step();
        process.Refresh();
        return 100 * (process.TotalProcessorTime - cpuBefore).TotalSeconds / wall.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Where the resident memory is: anonymous pages (heaps, GPU textures of a software driver), mapped files
    /// (code of the runtime, the libraries and the GL driver), shared memory (the window's image sent to X); the
    /// managed heap as the collector holds it, the C heap (raylib, the GL driver, Skia) and the pixels of the
    /// textures and glyph atlases held.
    /// </summary>
    static void Breakdown(string moment, DesktopBackend backend)
    {
        Print($"{moment}_anon_mb", ResidentMegabytes("RssAnon:"));
        Print($"{moment}_file_mb", ResidentMegabytes("RssFile:"));
        Print($"{moment}_shmem_mb", ResidentMegabytes("RssShmem:"));
        Print($"{moment}_managed_mb", GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0);
        if (NativeHeap.Usage() is { } heap)
        {
            Print($"{moment}_c_heap_used_mb", heap.InUse / 1048576.0);
            Print($"{moment}_c_heap_held_mb", heap.Held / 1048576.0);
        }
        Print($"{moment}_art_texture_mb", backend.Pictures.Svg.Held.Bytes / 1048576.0);
        Print($"{moment}_glyph_atlas_mb", backend.Glyphs.Held.Bytes / 1048576.0);
    }

    static double ResidentMegabytes(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }

    static void Print(string name, double value) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}={value:0.00}"));

    static int Fail(string message)
    {
        Console.Error.WriteLine($"bench session: {message}");
        return 1;
    }

    /// <summary>Frames drawn in the window, each timed; remembers the longest since last asked.</summary>
    sealed class FrameClock(DesktopBackend backend)
    {
        double longest;

        public double FirstFrameAfterLaunch { get; private set; } = double.NaN;

        /// <summary>How long the first frame took; it ends the launch (nothing is on screen before it), so it is not a splash frame.</summary>
        public double FirstFrame { get; private set; } = double.NaN;

        public void Advance(float seconds)
        {
            var start = Stopwatch.GetTimestamp();
            backend.Loop.Advance(seconds);
            var took = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (double.IsNaN(FirstFrameAfterLaunch))
            {
                FirstFrameAfterLaunch = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                FirstFrame = took;
            }
            else longest = Math.Max(longest, took);
        }

        public double TakeLongest()
        {
            var value = longest;
            longest = 0;
            return value;
        }
    }
}
