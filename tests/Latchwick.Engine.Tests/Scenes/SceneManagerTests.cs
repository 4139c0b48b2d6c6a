/*
 * Drives scene switches through the static SceneManager and a headless runner, with scene files
 * written to an asset folder for each test. A request only starts a switch; the runner's frames
 * carry it out, and the tests read the operation, the world's roots and the active scene name
 * between frames. They cover a switch that succeeds, one whose scene is missing, and two that are
 * requested together.
 */
using Latchwick.Engine.Scenes;
using Latchwick.Engine.Tests.Assets;

namespace Latchwick.Engine.Tests.Scenes;

[Collection("Log capture")]
public sealed class SceneManagerTests
{
    /// <summary>
    /// The caller must dispose the folder. The two scenes have different root names, so a test can
    /// tell from the roots which one is loaded.
    /// </summary>
    static AssetFolder Scenes() => new AssetFolder()
        .Write("Scenes/Home.json", """{ "name": "HomeRoot", "components": [ { "type": "ProbePanel", "title": "home" } ], "children": [ { "name": "Logo" } ] }""")
        .Write("Scenes/Main.json", """{ "name": "MainRoot", "components": [ { "type": "ProbePanel", "title": "main" } ] }""");

    [Fact]
    public void An_async_load_switches_scenes_over_two_frames_and_keeps_the_surviving_roots()
    {
        using var assets = Scenes();
        var runner = new HeadlessRunner();
        // Both nodes join the runner's world without being handed to it, so the runner has to
        // exist first. They differ only in KeepAcrossScenes, which decides which one outlives the
        // switch.
        var keep = new Node("AudioManager") { KeepAcrossScenes = true };
        var old = new Node("OldScene");
        var completions = new List<SceneLoadOperation>();

        var operation = SceneManager.LoadSceneAsync("Home");
        operation.OnCompleted(completions.Add);
        Assert.Equal((false, 0f), (operation.IsDone, operation.Progress));

        // The first frame only brings the load to 0.5: the old scene stays alive and no callback
        // runs until the second.
        runner.Frame();
        Assert.Equal((false, 0.5f), (operation.IsDone, operation.Progress));
        Assert.False(old.IsDestroyed);
        Assert.Empty(completions);

        runner.Frame();
        Assert.Equal((true, true, 1f), (operation.IsDone, operation.Succeeded, operation.Progress));
        Assert.Equal([operation], completions);
        Assert.True(old.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        var home = Assert.Single(runner.World.Roots, r => r.Name == "HomeRoot");
        Assert.True(home.GetComponent<ProbePanel>()!.Awoke);
        Assert.NotNull(home.Find("Logo"));
        Assert.Equal("Home", SceneManager.ActiveSceneName);

        // Without Async, a single frame is enough for the switch.
        SceneManager.LoadScene("Main");
        runner.Frame();
        Assert.True(home.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.Single(runner.World.Roots, r => r.Name == "MainRoot");
        Assert.Equal("Main", SceneManager.ActiveSceneName);

        bool late = false;
        operation.OnCompleted(_ => late = true);
        Assert.True(late); // a callback added after the end runs at once
    }

    [Fact]
    public void A_missing_scene_logs_and_leaves_the_current_scene()
    {
        using var log = new LogCapture();
        using var assets = Scenes();
        var runner = new HeadlessRunner();
        SceneManager.LoadScene("Home");
        runner.Frame();
        var home = runner.World.Roots.Single(r => r.Name == "HomeRoot");

        var operation = SceneManager.LoadSceneAsync("Attic");
        // Three frames are one more than a successful load takes, so the failure has had time to
        // end the operation and a repeated log line would show in the count.
        runner.Frames(3);

        Assert.Equal((true, false), (operation.IsDone, operation.Succeeded));
        Assert.False(home.IsDestroyed);
        Assert.Equal("Home", SceneManager.ActiveSceneName);
        Assert.Equal(1, log.Count("scene 'Attic' cannot be loaded"));
    }

    [Fact]
    public void Switches_asked_for_together_happen_in_order()
    {
        using var assets = Scenes();
        var runner = new HeadlessRunner();
        var seen = new List<string>();

        // Each callback records the active scene at its own completion. If the loads overlapped or
        // only the last one counted, "Home" would not be seen first.
        SceneManager.LoadSceneAsync("Home").OnCompleted(_ => seen.Add(SceneManager.ActiveSceneName));
        SceneManager.LoadSceneAsync("Main").OnCompleted(_ => seen.Add(SceneManager.ActiveSceneName));
        // Two loads of two frames each.
        runner.Frames(4);

        Assert.Equal(["Home", "Main"], seen);
        // A destroyed root may still be listed, so only a living HomeRoot counts as a failure.
        Assert.DoesNotContain(runner.World.Roots, r => r.Name == "HomeRoot" && !r.IsDestroyed);
    }
}
