/*
 * Plays the blind and flash transitions in a headless world, without loading a scene, and checks
 * their geometry, timing and callbacks. Each test starts a transition, finds its view among the
 * world's roots and advances the runner's clock; a finished transition is recognised by Find
 * returning null. Time scale and world roots outlive a single test, so Dispose resets both.
 */
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Flow;

/// <summary>The shipped transition views covering the screen without a scene change.</summary>
public sealed class ScenesTransitionTests : GameStateTest
{
    readonly HeadlessRunner runner = new();

    public ScenesTransitionTests() => runner.World.MakeCurrent();

    /// <summary>
    /// Destroyed components are filtered out, so null means the view is gone as well as never
    /// created.
    /// </summary>
    T? Find<T>() where T : Behaviour => runner.World.Roots.Select(r => r.GetComponent<T>()).FirstOrDefault(t => t != null && !t.IsDestroyed);

    [Fact]
    public void The_blind_fills_a_1080_by_1920_screen_with_12_strips_as_tall_as_its_diagonal()
    {
        var blind = TransitionBase.Create(TransitionType.Blind, keepAcrossScenes: false)!;
        blind.Initialize();

        var strips = ((BlindTransition)blind).Cells;
        Assert.Equal(12, strips.Count);
        // The diagonal is sqrt(1080² + 1920²), about 2202.9. Twelve strip centres from -1100 to
        // 1100 leave eleven gaps of 200.
        Assert.All(strips, s => Assert.Equal(2202.9f, s.SizeDelta.Y, 0.1f));
        Assert.Equal(-1100f, strips[0].AnchoredPosition.X, 0.01f);
        Assert.Equal(1100f, strips[^1].AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void Covering_for_the_level_list_without_a_callback_still_covers_and_uncovers_then_goes()
    {
        SceneNavigator.ShowLevelListDialog(null);
        var blind = Find<BlindTransition>()!;
        Assert.False(SceneNavigator.IsInTransition);
        runner.RunFor(0.5f);
        Assert.All(blind.Cells, s => Assert.True(s.LocalEulerAngles.Y < 89, "the strips turn face-on"));
        runner.RunFor(1.5f);
        Assert.Null(Find<BlindTransition>());
    }

    [Fact]
    public void The_flash_fades_to_black_in_0_16_s_on_the_real_clock_runs_the_callback_once_and_goes()
    {
        // Scaled time stands still at 0, so the fade can finish only if it runs on unscaled time.
        Time.TimeScale = 0;
        int calls = 0;
        TransitionBase.DoTransition(TransitionType.Flash, () => calls++);
        var image = Find<FlashTransition>()!.Node.Find("Black")!.GetComponent<Image>()!;
        runner.RunFor(0.1f);
        // At 0.1 s of 0.16 s a linear fade would be near 0.63; the wide range leaves room for
        // easing and frame steps.
        Assert.InRange(image.Color.A, 0.2f, 0.9f);
        Assert.Equal(0, calls);
        runner.RunFor(0.1f);
        Assert.Equal(1, calls);
        runner.RunFor(0.3f);
        Assert.Equal(1, calls);
        Assert.Null(Find<FlashTransition>());
    }

    public override void Dispose()
    {
        Time.TimeScale = 1;
        // ToList takes a copy first, because destroying a root can change the collection being
        // walked.
        foreach (var root in runner.World.Roots.ToList()) Node.DestroyImmediate(root);
        base.Dispose();
    }
}
