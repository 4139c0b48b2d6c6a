using System.Diagnostics;
using System.Globalization;
using Latchwick.Desktop.Demo;
using Latchwick.Desktop.Launch;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Raylib;
using Latchwick.Engine.Raylib.Rendering;
using Latchwick.Engine.Raylib.Text;
using Latchwick.Engine.Raylib.Window;

namespace Latchwick.Desktop.Bench;

/// <summary>
/// The bench command: for each scene, the median CPU time of a frame's update plus draw-list building and the
/// bytes it allocates (headless, with the real font's metrics), then, when a display is there, the time of a
/// whole window frame next to a bare raylib loop that draws the very same quads and glyphs. The engine demo
/// comes first, then the real game's busiest scenes (<see cref="GameSceneBench"/>).
/// </summary>
public static class BenchCommand
{
    const int WarmupFrames = 180;
    const int MeasuredFrames = 600;
    const int WindowFrames = 300;

    static readonly (string Name, int Crowd)[] Scenes = { ("demo", 0), ("demo + 240 animated items", 240) };

    public static int Run(CommandLine commandLine)
    {
        var art = DemoArt.Load();
        var font = FontLocator.Find(commandLine.FontFile) is { } path ? FontFace.LoadFile(path) : null;
        IFontMetrics metrics = font ?? (IFontMetrics)FixedFontMetrics.Instance;
        Console.WriteLine($"Latchwick bench ({BuildKind()} build, text metrics: {font?.Name ?? "fixed"})");
        Console.WriteLine();
        Console.WriteLine("update + draw list (headless, 1080x1920, fixed 1/60 s steps)");
        foreach (var (name, crowd) in Scenes)
        {
            var stats = MeasureHeadless(art, metrics, crowd);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name,-28} median {stats.MedianMilliseconds:0.000} ms  p95 {stats.P95Milliseconds:0.000} ms  " +
                $"allocated/frame median {stats.MedianBytes} B, max {stats.MaxBytes} B ({stats.FramesThatAllocated} of {stats.Count} frames allocated)"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {"e-mail check, 8000 chars",-28} median {MeasureEmailCheck():0.000} ms (slowest of the awkward inputs)"));
        Console.WriteLine();
        if (!GameWindow.DisplayAvailable)
        {
            Console.WriteLine("game scenes (headless, 1080x1920, fixed 1/60 s steps)");
            var runner = new HeadlessRunner();
            runner.World.FontMetrics = metrics;
            GameSceneBench.Run(runner.World, null);
            Console.WriteLine();
            Console.WriteLine("window frames: skipped (no display; set DISPLAY or run under xvfb-run)");
            return 0;
        }
        MeasureWindowFrames(commandLine, art);
        Console.WriteLine();
        SessionRuns.Report(commandLine);
        return 0;
    }

    static void MeasureWindowFrames(CommandLine commandLine, DemoArt art)
    {
        Console.WriteLine($"window frames ({commandLine.WindowWidth}x{commandLine.WindowHeight}, uncapped)");
        var world = new World();
        var settings = new WindowSettings(commandLine.WindowWidth, commandLine.WindowHeight);
        using var backend = DesktopBackend.Open(world, settings, commandLine.FontFile, Path.Combine(DataFolder.Cache(Application.PersistentDataPath), "art"));
        backend.Window.CapFrameRate(0);
        foreach (var (name, crowd) in Scenes)
        {
            var scene = DemoScene.Build(art, crowd);
            var (full, bare, quads, switches) = MeasureWindow(backend);
            Node.DestroyImmediate(scene);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name,-28} frame {full.MedianMilliseconds:0.000} ms  bare raylib loop {bare:0.000} ms ({quads} quads, {switches} texture switches)  " +
                $"ratio {full.MedianMilliseconds / bare:0.00}  allocated/frame max {full.MaxBytes} B"));
        }
        Console.WriteLine();
        Console.WriteLine($"game scenes (the real game in the {commandLine.WindowWidth}x{commandLine.WindowHeight} window; update + draw list timed without drawing)");
        GameSceneBench.Run(world, backend);
    }

    /// <summary>
    /// The idea form's address check on the longest texts a player could paste, shaped to make a backtracking
    /// matcher try every split: it must stay far below a frame.
    /// </summary>
    static double MeasureEmailCheck()
    {
        string[] inputs =
        [
            new string('a', 8000),
            string.Concat(Enumerable.Repeat("a.", 4000)),
            string.Concat(Enumerable.Repeat("a-", 3999)) + "@b",
            "x@" + string.Concat(Enumerable.Repeat("b.", 3998)) + "!!",
        ];
        double slowest = 0;
        foreach (var input in inputs)
        {
            var stats = new FrameStats(50);
            for (var i = 0; i < 50; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Latchwick.Game.Ui.Rating.NewIdeaDialog.IsValidEmail(input);
                stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, 0);
            }
            slowest = Math.Max(slowest, stats.MedianMilliseconds);
        }
        return slowest;
    }

    static FrameStats MeasureHeadless(DemoArt art, IFontMetrics metrics, int crowd)
    {
        var runner = new HeadlessRunner();
        runner.World.FontMetrics = metrics;
        DemoScene.Build(art, crowd);
        WarmUp(runner.Frame);
        var stats = new FrameStats(MeasuredFrames);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runner.Frame();
            var elapsed = Stopwatch.GetElapsedTime(start);
            stats.Add(elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
        return stats;
    }

    /// <summary>Whole window frames of the scene, then the same quads replayed by a loop that does nothing else.</summary>
    internal static (FrameStats Full, double Bare, int Quads, int Switches) MeasureWindow(DesktopBackend backend)
    {
        for (var i = 0; i < WarmupFrames; i++) backend.Loop.Step(1f / 60f);

        var full = new FrameStats(WindowFrames);
        for (var i = 0; i < WindowFrames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            backend.Loop.Step(1f / 60f);
            var elapsed = Stopwatch.GetElapsedTime(start);
            full.Add(elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }

        var recorded = new List<RecordedQuad>();
        QuadBatch.Recorder = recorded;
        backend.Loop.Step(1f / 60f);
        QuadBatch.Recorder = null;

        var bare = new FrameStats(WindowFrames);
        for (var i = 0; i < WindowFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            backend.Window.BeginFrame();
            foreach (var quad in recorded) QuadBatch.Replay(quad);
            backend.Window.EndFrame();
            bare.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, 0);
        }
        return (full, bare.MedianMilliseconds, recorded.Count, TextureSwitches(recorded));
    }

    /// <summary>How often a quad's texture differs from the one before it: each is a new draw call.</summary>
    static int TextureSwitches(List<RecordedQuad> quads)
    {
        var switches = 0;
        for (var i = 1; i < quads.Count; i++)
            if (quads[i].Texture != quads[i - 1].Texture) switches++;
        return switches;
    }

    /// <summary>
    /// At least <see cref="WarmupFrames"/> frames and half a second: the runtime recompiles frequently called
    /// code with full optimisation only after a short delay, and cheap headless frames pass that many frames
    /// long before it.
    /// </summary>
    internal static void WarmUp(Action frame)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < WarmupFrames || clock.ElapsedMilliseconds < 500; i++) frame();
    }

    static string BuildKind() =>
        typeof(BenchCommand).Assembly.GetCustomAttributes(typeof(DebuggableAttribute), false) is [DebuggableAttribute { IsJITOptimizerDisabled: true }]
            ? "Debug (use -c Release for real figures)"
            : "Release";
}
