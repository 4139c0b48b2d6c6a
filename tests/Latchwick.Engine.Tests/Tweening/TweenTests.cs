/*
 * Pins down how tweens behave over their life: delay, easing, loops, changes of direction,
 * completion, killing, links, rotation and allocation. The tests make tweens with ValueTo or the
 * static Tweens calls, advance time by hand and compare the result with a value worked out from
 * the curve. ValueTo tweens write to the `value` field, which starts at 0 because xUnit makes a
 * new instance for each test case. Linear easing is set where a value should read directly as
 * progress, since the default curve is OutQuad. The time scale test advances a HeadlessRunner by
 * frames instead of calling Step.
 */
using System.Numerics;
using Latchwick.Engine.Tweening;

namespace Latchwick.Engine.Tests.Tweening;

public class TweenTests
{
    readonly World world = new();
    float value;

    TweenRunner Runner => world.Tweens;

    Tween ValueTo(float end, float duration) => Tweens.To(() => value, v => value = v, end, duration);

    void Step(float seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runner.Update(seconds, seconds);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_first_runs_after_its_delay()
    {
        value = 0;
        ValueTo(10, 1).SetEase(Ease.Linear).SetDelay(0.5f);
        value = 4; // changed after the tween was made but before it ran
        Step(0.25f);
        value = 6; // still within the delay
        Step(0.25f);
        Assert.Equal(6, value, 4);
        // Half of the one-second run from 6 to 10 gives 8; a start value read when the tween was
        // made would have led to 5.
        Step(0.5f);
        Assert.Equal(8, value, 4);
    }

    [Fact]
    public void The_default_ease_is_OutQuad_and_each_tween_has_its_own()
    {
        float other = 0;
        ValueTo(1, 1);
        Tweens.To(() => other, v => other = v, 1, 1).SetEase(Ease.InQuad);
        Step(0.5f);
        // At half time OutQuad gives 1 - 0.5 * 0.5 = 0.75 and InQuad gives 0.5 * 0.5 = 0.25.
        Assert.Equal(0.75f, value, 4);
        Assert.Equal(0.25f, other, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 5f)]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 2.75f, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.75f, 2.5f)]
    [InlineData(LoopType.Yoyo, 2.5f, 5f)]
    public void Loops_restart_from_the_start_value_or_retrace_the_curve(LoopType type, float at, float expected)
    {
        ValueTo(10, 1).SetEase(Ease.Linear).SetLoops(3, type);
        // One update may cross several loops. At 2.75 the third Restart loop is three quarters
        // through, giving 7.5; in Yoyo the second loop runs back, so 1.25 stands at 1 - 0.25 and
        // gives 7.5 too.
        Step(at);
        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void Yoyo_retraces_the_eased_curve()
    {
        ValueTo(1, 1).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        Step(1.25f);
        // A quarter into the way back is the curve at 0.75, so 0.5625; easing the return as a
        // fresh InQuad run down from 1 would give 0.9375.
        Assert.Equal(Easing.Evaluate(Ease.InQuad, 0.75f), value, 4);
    }

    [Fact]
    public void A_finished_tween_completes_once_and_is_killed()
    {
        int completed = 0;
        var tween = ValueTo(10, 1).OnComplete(() => completed++);
        // The third step passes the end; the two after it would expose a second completion.
        Step(0.4f, 5);
        Assert.Equal(10, value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Runner.Count);
    }

    [Fact]
    public void An_endless_loop_never_completes()
    {
        int completed = 0;
        var tween = ValueTo(10, 0.5f).SetLoops(-1).OnComplete(() => completed++);
        Step(0.3f, 200);
        Assert.Equal(0, completed);
        Assert.True(tween.IsPlaying);
        // 200 steps of 0.3 seconds make 60 seconds, which is 120 loops of 0.5.
        Assert.Equal(120, tween.CompletedLoops);
    }

    [Fact]
    public void Without_auto_kill_it_plays_backwards_to_the_start_and_rewinds_once()
    {
        int completed = 0, rewound = 0;
        var tween = ValueTo(10, 1).SetEase(Ease.Linear).SetAutoKill(false)
            .OnComplete(() => completed++).OnRewind(() => rewound++);
        // The second step reaches the end and the third adds nothing, so playing back for 0.25
        // seconds starts from 10 and gives 7.5.
        Step(0.5f, 3);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.PlayBackwards();
        Step(0.25f);
        Assert.Equal(7.5f, value, 4);
        // Only 0.75 seconds are left to the start, so the second of these steps gets there and the
        // other two must not report a rewind again.
        Step(0.5f, 4);
        Assert.Equal(0, value);
        Assert.Equal((1, 1), (completed, rewound));
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.PlayForward();
        Step(1.5f);
        Assert.Equal(10, value);
        Assert.Equal((2, 1), (completed, rewound));
    }

    [Fact]
    public void Playing_backwards_from_the_very_start_just_pauses()
    {
        int rewound = 0;
        var tween = ValueTo(10, 1).OnRewind(() => rewound++);
        // The tween has not run yet, so there is nothing to play back: it pauses at once without
        // OnRewind and stays active.
        tween.PlayBackwards();
        Assert.False(tween.IsPlaying);
        Step(0.5f, 3);
        Assert.Equal(0, value);
        Assert.Equal(0, rewound);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Direction_changes_take_over_from_where_the_tween_stands()
    {
        var tween = ValueTo(10, 1).SetEase(Ease.Linear).SetAutoKill(false);
        Step(0.6f);
        tween.PlayBackwards();
        Step(0.2f);
        Assert.Equal(4, value, 4);
        Assert.True(tween.IsBackwards);
        tween.PlayForward();
        Step(0.3f);
        Assert.Equal(7, value, 4);
        // Elapsed is the place on the timeline, 0.6 - 0.2 + 0.3, not the 1.1 seconds spent
        // playing.
        Assert.Equal(0.7f, tween.Elapsed, 4);
    }

    [Fact]
    public void Pause_Play_Restart_and_Complete()
    {
        int completed = 0;
        var tween = ValueTo(10, 1).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completed++);
        Step(0.5f);
        tween.Pause();
        Step(0.5f, 3);
        Assert.Equal(5, value, 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        Step(0.25f);
        Assert.Equal(7.5f, value, 4);

        // Restart and Complete write the value at once, without waiting for an update, and
        // completing a finished tween again does nothing.
        tween.Restart();
        Assert.Equal(0, value);
        Step(0.1f);
        Assert.Equal(1, value, 4);

        tween.Complete();
        Assert.Equal(10, value);
        Assert.Equal(1, completed);
        tween.Complete();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Kill_stops_where_it_stands_or_completes_first()
    {
        int completed = 0;
        var a = ValueTo(10, 1).SetEase(Ease.Linear);
        float other = 0;
        var b = Tweens.To(() => other, v => other = v, 10, 1).OnComplete(() => completed++);
        Step(0.5f);
        a.Kill();
        b.Kill(complete: true);
        Step(0.5f);
        Assert.Equal(5, value, 4);
        Assert.Equal(10, other);
        Assert.Equal(1, completed);
        Assert.Equal(0, Runner.Count);
    }

    [Fact]
    public void Tweens_made_during_the_update_start_next_frame_and_kills_during_it_land_at_its_end()
    {
        float second = 0;
        Tween? victim = null;
        float victimValue = 0;
        ValueTo(1, 0.1f).OnComplete(() =>
        {
            Tweens.To(() => second, v => second = v, 10, 1).SetEase(Ease.Linear);
            victim!.Kill();
        });
        // The callback above captures the variable, not its value at that time, so it sees the
        // tween assigned here.
        victim = Tweens.To(() => victimValue, v => victimValue = v, 10, 1).SetEase(Ease.Linear);

        Step(0.1f);
        Assert.Equal(0, second); // made in this update: waits for the next
        Assert.Equal(0, victimValue); // killed before its turn in the same update
        Assert.Equal(1, Runner.Count);
        Step(0.5f);
        // Half of 10: had it also run in the update that made it, it would now stand at 6.
        Assert.Equal(5, second, 4);
        Assert.Equal(0, victimValue);
    }

    [Fact]
    public void Unscaled_tweens_run_at_time_scale_zero_while_scaled_ones_stand_still()
    {
        var headless = new HeadlessRunner(step: 0.1f);
        float scaled = 0, unscaled = 0;
        Tweens.To(() => scaled, v => scaled = v, 1, 1).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1, 1).SetEase(Ease.Linear).SetUnscaled();
        Time.TimeScale = 0;
        headless.Frames(5);
        Assert.Equal(0, scaled);
        Assert.Equal(0.5f, unscaled, 4);
        // The time scale is static, so it has to go back to 1 for other tests as well. The scaled
        // tween does not catch up on the time it missed: two frames of 0.1 give 0.2.
        Time.TimeScale = 1;
        headless.Frames(2);
        Assert.Equal(0.2f, scaled, 4);
    }

    [Fact]
    public void A_linked_tween_dies_with_its_node()
    {
        var node = new Node("n");
        var tween = ValueTo(10, 1).SetEase(Ease.Linear).SetLink(node);
        Step(0.5f);
        Node.DestroyImmediate(node);
        Step(0.25f);
        Assert.Equal(5, value, 4);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Runner.Count);
    }

    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, 360f)]
    [InlineData(10f, 350f, RotateMode.Shortest, 0f)]
    [InlineData(0f, 270f, RotateMode.Shortest, -45f)]
    [InlineData(0f, 720f, RotateMode.Beyond360, 360f)]
    [InlineData(350f, 10f, RotateMode.Beyond360, 180f)]
    public void Rotations_turn_the_short_way_or_as_given(float from, float to, RotateMode mode, float halfway)
    {
        var angles = new Vector3(0, 0, from);
        // Shortest takes the smaller turn: 350 to 10 is +20, halfway 360, and 0 to 270 is -90,
        // halfway -45. Beyond360 takes the plain difference: 350 to 10 is -340, halfway 180.
        Tweens.Rotate(() => angles, a => angles = a, new Vector3(0, 0, to), 1, mode).SetEase(Ease.Linear);
        Step(0.5f);
        Assert.Equal(halfway, angles.Z, 3);
        Step(0.5f);
        // The angle is not wrapped, so the short turn from 350 to 10 ends at 370; only the
        // remainder by 360 has to match.
        Assert.Equal(0, (angles.Z - to) % 360f, 3);
    }

    [Fact]
    public void A_quaternion_turns_through_its_euler_angles()
    {
        var rotation = Quaternion.Identity;
        Tweens.Rotate(() => rotation, r => rotation = r, new Vector3(0, 0, 90), 1).SetEase(Ease.Linear);
        Step(0.5f);
        Assert.Equal(45, EulerMath.ToEuler(rotation).Z, 2);
    }

    [Fact]
    public void Colours_and_vectors_interpolate_per_component()
    {
        var color = new Color(1, 0, 0, 0);
        var position = Vector2.Zero;
        Tweens.To(() => color, c => color = c, new Color(0, 1, 0, 1), 1).SetEase(Ease.Linear);
        Tweens.To(() => position, p => position = p, new Vector2(4, -8), 1).SetEase(Ease.Linear);
        Step(0.25f);
        Assert.Equal(new Color(0.75f, 0.25f, 0, 0.25f), color);
        Assert.Equal(new Vector2(1, -2), position);
    }

    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(0.7f, 0.1f)]
    [InlineData(-2.2f, 1.3f)]
    public void A_finished_tween_lands_exactly_on_its_target(float from, float to)
    {
        value = from;
        var color = new Color(from, from, from, from);
        ValueTo(to, 0.3f).SetEase(Ease.OutBack);
        Tweens.To(() => color, c => color = c, new Color(to, to, to, to), 0.3f);
        Step(0.1f, 4);
        // No tolerance here: in floats, from + (to - from) can miss `to` by a rounding error, so
        // the last update has to give the target itself.
        Assert.Equal(to, value);
        Assert.Equal(new Color(to, to, to, to), color);
    }

    [Fact]
    public void Controls_on_a_nested_tween_are_ignored()
    {
        var inner = ValueTo(10, 1).SetEase(Ease.Linear);
        Tweens.Sequence().Append(inner);
        inner.Kill();
        inner.Pause();
        Step(0.5f);
        Assert.Equal(5, value, 4);
        Assert.True(inner.IsActive);
    }

    [Fact]
    public void Steady_updates_allocate_nothing()
    {
        var node = new Node("n");
        var values = new float[500];
        for (int i = 0; i < values.Length; i++)
        {
            // A for loop has one `i`, shared by the lambdas, which would read 500 once the loop is
            // over; `k` is new in each pass.
            int k = i;
            Tweens.To(() => values[k], v => values[k] = v, 1, 1).SetLoops(-1, LoopType.Yoyo);
        }
        Tweens.Sequence()
            .Append(node.MoveTo(new Vector3(1, 2, 0), 0.3f))
            .Join(node.ScaleTo(2, 0.3f))
            .AppendCallback(() => { })
            .Append(node.RotateTo(new Vector3(0, 0, 90), 0.2f))
            .SetLoops(-1, LoopType.Yoyo);
        node.ShakePosition(1, 0.5f).SetLoops(-1);
        node.PathTo([new Vector3(1, 1, 0), new Vector3(2, 0, 0)], 1, PathType.CatmullRom).SetLoops(-1);
        Step(0.016f, 10); // every tween has started and read its start values

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 300 steps cover 4.8 seconds, so loops turn round and the sequence's callback fires while
        // allocations are counted. The counter covers this thread only, so work on other threads
        // does not disturb it.
        Step(0.016f, 300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
