using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Latchwick.Desktop.Gallery;
using Latchwick.Engine;
using Latchwick.Engine.Raylib;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Home;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Play;
using Latchwick.Game.Play.WordEntry;
using Latchwick.Game.Ui.LevelClear;

namespace Latchwick.Desktop.Bench;

/// <summary>
/// The game's busiest moments, in the real game started as a launch starts it: the first room with the word panel
/// open, the level-clear dialog over the room, and a switch from the game to home and back. For each steady scene:
/// the CPU time of update plus draw list and the bytes it allocates; in a window also the whole frame next to a
/// bare raylib loop of the same quads. For the switch: how many frames it took, the longest one and what it allocated.
/// </summary>
static class GameSceneBench
{
    const float Step = 1f / 60f;
    const int SteadyFrames = 600;
    const int FirstRoomId = 1001;

    /// <param name="backend">The open window, or null to run headless in <paramref name="world"/>.</param>
    public static void Run(World world, DesktopBackend? backend)
    {
        Action<float> advance = backend != null ? backend.Loop.Advance : seconds => UpdateOnly(world, seconds);
        using var stage = GameSceneStage.Open(world, advance);
        var order = FirstRoomOrder();
        if (!stage.Enter("A", order))
        {
            Console.WriteLine("  the game scene did not show a room; no game figures");
            return;
        }
        stage.RunFor(1.5f);

        Tap(world, stage.Room!.Node.Find("Door/Leaf/Lock"));
        stage.RunFor(1.5f);
        Report($"room {FirstRoomId}, word panel open", world, backend, InputDevicePanel.Instance?.Node.ActiveInHierarchy == true);

        stage.Enter("A", order);
        stage.RunFor(1f);
        DialogManager.ShowDialog(DialogType.LevelClearDialog,
            new LevelClearDialogContext(order, GameData.GetLevelName(order), GameData.IsLastLevel(order), false), DialogShowOption.STACK);
        stage.RunFor(3f);
        Report("level-clear dialog over the room", world, backend, DialogManager.IsDialogShowing(DialogType.LevelClearDialog));

        DialogManager.Clear();
        stage.RunFor(0.5f);
        var toHome = Switch(stage, () => SceneNavigator.GoHome(TransitionType.Blind), () => SceneNavigator.currentScene is HomeController);
        var toGame = Switch(stage, () => SceneNavigator.GoGame(TransitionType.Blind), () => SceneNavigator.currentScene is MainControlller && stage.Room != null);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {"switch game -> home (blind)",-34} {toHome}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {"switch home -> game (blind)",-34} {toGame}"));
    }

    /// <summary>The order of level 1001 in the default table (1 unless the table was reordered).</summary>
    static int FirstRoomOrder()
    {
        foreach (var level in ChapterTables.DistinctLevels(Resources.Library.Root))
            if (level.Group == "A" && level.Id == FirstRoomId) return level.Order;
        return 1;
    }

    static void UpdateOnly(World world, float seconds)
    {
        world.MakeCurrent();
        world.Frame(seconds);
    }

    /// <summary>A press and release on the middle of the node, as the pointer gives it, then one frame.</summary>
    internal static void Tap(World world, Node? node)
    {
        if (node == null) return;
        var centre = Vector3.Transform(new Vector3(node.LocalRect.Center, 0), node.LocalToCanvas);
        var screen = world.Camera.CanvasToScreen(new Vector2(centre.X, centre.Y));
        world.Input.PointerMove(screen);
        world.Input.PointerDown(screen);
        world.Input.PointerUp(screen);
    }

    static void Report(string name, World world, DesktopBackend? backend, bool shown)
    {
        if (!shown)
        {
            Console.WriteLine($"  {name,-34} not shown; skipped");
            return;
        }
        BenchCommand.WarmUp(() => UpdateOnly(world, Step));
        var update = new FrameStats(SteadyFrames);
        for (var i = 0; i < SteadyFrames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            UpdateOnly(world, Step);
            var elapsed = Stopwatch.GetElapsedTime(start);
            update.Add(elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {name,-34} update + draw list median {update.MedianMilliseconds:0.000} ms  p95 {update.P95Milliseconds:0.000} ms  " +
            $"allocated/frame median {update.MedianBytes} B, max {update.MaxBytes} B ({update.FramesThatAllocated} of {update.Count} frames allocated)"));
        if (backend == null) return;
        var (full, bare, quads, switches) = BenchCommand.MeasureWindow(backend);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {"",-34} window frame {full.MedianMilliseconds:0.000} ms  bare raylib loop {bare:0.000} ms ({quads} quads, {switches} texture switches)  " +
            $"ratio {full.MedianMilliseconds / bare:0.00}  allocated/frame max {full.MaxBytes} B"));
    }

    /// <summary>Runs the switch until <paramref name="arrived"/> holds and nothing covers the screen any more.</summary>
    static string Switch(GameSceneStage stage, Action go, Func<bool> arrived)
    {
        const int MaxFrames = 600;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        go();
        var longest = 0.0;
        var frames = 0;
        for (; frames < MaxFrames && !(arrived() && !SceneNavigator.IsInTransition); frames++)
        {
            var start = Stopwatch.GetTimestamp();
            stage.Frame();
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        total.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return frames < MaxFrames
            ? string.Create(CultureInfo.InvariantCulture, $"{frames} frames ({frames * Step:0.00} s of game time), {total.Elapsed.TotalMilliseconds:0.0} ms in all, longest frame {longest:0.00} ms, allocated {allocated / 1024.0:0.0} KiB")
            : "did not finish within 10 s of game time";
    }

}
