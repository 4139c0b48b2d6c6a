/*
 * Tests how a Sequence places tweens, intervals, callbacks and other sequences on one timeline and
 * plays them in both directions. No runner is used: Step advances the world's tweens directly, by
 * time steps chosen to land on or jump across particular places. Box supplies a plain number to
 * animate, and Note logs a callback with the test's own clock, so both the values and the order of
 * callbacks can be checked. The sequences are never handed to the world, which must exist before
 * they are made.
 */
using Latchwick.Engine.Tweening;

namespace Latchwick.Engine.Tests.Tweening;

public class SequenceTests
{
    readonly World world = new();
    readonly List<string> log = [];
    /// <summary>
    /// Total time stepped so far. It runs forwards even while a sequence plays backwards, and a
    /// test may reset it.
    /// </summary>
    float clock;

    void Step(float seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // The clock moves before the update, so a callback is stamped with the end of the step
            // in which it fires.
            clock += seconds;
            world.Tweens.Update(seconds, seconds);
        }
    }

    /// <summary>
    /// The clock is read when the callback runs, not when it is created.
    /// </summary>
    Action Note(string name) => () => log.Add($"{name}@{clock:0.00}");

    sealed class Box
    {
        public float Value;
        /// <summary>
        /// Linear, so a value between 0 and 1 is also the fraction of the tween that has passed.
        /// </summary>
        public Tween To(float end, float duration) => Tweens.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear);
    }

    [Fact]
    public void Append_join_insert_interval_and_callbacks_play_forwards_then_rewind_backwards()
    {
        Box a = new(), b = new(), c = new(), d = new(), e = new();
        var sequence = Tweens.Sequence()
            .InsertCallback(0, Note("start"))
            .Append(a.To(1, 1))          // 0 .. 1
            .Join(b.To(1, 0.5f))         // 0 .. 0.5, with a
            .AppendInterval(0.5f)        // 1 .. 1.5
            .Join(c.To(1, 1))            // 1 .. 2, with the interval
            .Insert(0.25f, d.To(1, 0.5f)) // 0.25 .. 0.75
            .InsertCallback(1.5f, Note("middle"))
            .Join(e.To(1, 0.25f))        // 1.5 .. 1.75, with the callback
            .AppendCallback(Note("end"))
            .SetAutoKill(false)
            .OnComplete(Note("complete"))
            .OnRewind(Note("rewind"));
        // The tween c ends last, at 1 + 1 = 2, and the "end" callback is appended there.
        Assert.Equal(2, sequence.Duration);

        Step(0.25f);
        Assert.Equal((0.25f, 0.5f, 0f, 0f, 0f), (a.Value, b.Value, c.Value, d.Value, e.Value));
        Step(0.25f);
        Assert.Equal((0.5f, 1f, 0f, 0.5f, 0f), (a.Value, b.Value, c.Value, d.Value, e.Value));
        Step(0.75f);
        Assert.Equal((1f, 1f, 0.25f, 1f, 0f), (a.Value, b.Value, c.Value, d.Value, e.Value));
        // The place is now 1.625: c is 0.625 through, and e is 0.125 / 0.25 = 0.5 through. The
        // callback at 1.5 was jumped over in this step, so it is logged as 1.63.
        Step(0.375f);
        Assert.Equal((0.625f, 0.5f), (c.Value, e.Value));
        Assert.Equal(["start@0.25", "middle@1.63"], log);
        // This step would reach 2.125, but the sequence stops at 2.
        Step(0.5f);
        Assert.Equal((1f, 1f, 1f, 1f, 1f), (a.Value, b.Value, c.Value, d.Value, e.Value));
        Assert.Equal(["start@0.25", "middle@1.63", "end@2.13", "complete@2.13"], log);
        Assert.True(sequence.IsActive);

        // Starting log and clock afresh makes the backward stamps count from the turn.
        log.Clear();
        clock = 0;
        sequence.PlayBackwards();
        // Playback turns at 2, not at 2.125, so this lands on 1.75, where c is at 0.75 and e is
        // just about to run back.
        Step(0.25f);
        Assert.Equal((1f, 1f, 0.75f, 1f, 1f), (a.Value, b.Value, c.Value, d.Value, e.Value));
        Step(0.5f);
        Assert.Equal((0.25f, 0f), (c.Value, e.Value));
        Step(1f);
        Assert.Equal((0.25f, 0.5f, 0f, 0f), (a.Value, b.Value, c.Value, d.Value));
        // The first of these steps reaches 0 and the other two must change nothing: "start" and
        // "rewind" each appear once.
        Step(0.5f, 3);
        Assert.Equal((0f, 0f, 0f, 0f, 0f), (a.Value, b.Value, c.Value, d.Value, e.Value));
        Assert.Equal(["end@0.25", "middle@0.75", "start@2.25", "rewind@2.25"], log);
        Assert.False(sequence.IsPlaying);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void Nested_tweens_read_their_start_values_when_the_sequence_reaches_them()
    {
        var box = new Box();
        Tweens.Sequence().Append(box.To(10, 1)).Append(box.To(20, 1));
        box.Value = 4; // after the sequence was made, before it ran
        Step(0.5f);
        // Halfway from 4 to 10. A start value read when the tween was made would give 5.
        Assert.Equal(7, box.Value, 4);
        Step(1f);
        // The second tween starts from the 10 the first one left, so halfway to 20 is 15.
        Assert.Equal(15, box.Value, 4);
    }

    [Fact]
    public void The_sequence_is_linear_as_a_whole_while_nested_tweens_keep_their_ease()
    {
        var box = new Box();
        Tweens.Sequence().Append(box.To(1, 1).SetEase(Ease.InQuad));
        Step(0.5f);
        // 0.5 squared. An ease on the sequence as well would bend the time a second time and
        // change this.
        Assert.Equal(0.25f, box.Value, 4);
    }

    [Fact]
    public void A_nested_tween_delay_moves_its_place()
    {
        var box = new Box();
        var sequence = Tweens.Sequence().AppendInterval(0.5f).Append(box.To(1, 1).SetDelay(0.5f));
        // Interval 0.5, delay 0.5 and duration 1 add up to 2, so at 1.5 the tween is half done.
        Assert.Equal(2, sequence.Duration);
        Step(1.5f);
        Assert.Equal(0.5f, box.Value, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 0.75f, 0.5f, 0.75f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 0.75f, 0.5f, 0.25f, 0f })]
    public void Sequence_loops_restart_or_retrace_and_fire_callbacks_per_pass(LoopType type, float[] values)
    {
        var box = new Box();
        var fired = new List<string>();
        Tweens.Sequence().AppendCallback(() => fired.Add("cb")).Append(box.To(1, 1)).SetLoops(2, type);
        var seen = new List<float>();
        // The places are 0.5, 0.75, 1.5, 1.75 and 2.25. The third step crosses from one cycle into
        // the next, and the last runs past the end at 2.
        foreach (var step in new[] { 0.5f, 0.25f, 0.75f, 0.25f, 0.5f })
        {
            Step(step);
            seen.Add(box.Value);
        }
        Assert.Equal(values, seen);
        // Restart passes the start callback at the start of each cycle; yoyo on the way out and on the way back.
        Assert.Equal(["cb", "cb"], fired);
    }

    [Fact]
    public void A_callback_at_the_end_fires_again_when_played_backwards_and_sees_the_direction()
    {
        var box = new Box();
        var ends = new List<bool>();
        Sequence? zoom = null;
        // The callback refers to the variable it is being assigned to, so the variable has to be
        // declared beforehand. It is only read when the callback fires.
        zoom = Tweens.Sequence().Append(box.To(1, 0.3f)).AppendCallback(() => ends.Add(zoom!.IsBackwards)).SetAutoKill(false);
        // Four steps for 0.3 s leave one to spare, so rounding in the sum of 0.1 steps cannot stop
        // it short of the end.
        Step(0.1f, 4);
        zoom.PlayBackwards();
        // The first step back already leaves the end and passes the callback, now with IsBackwards
        // true.
        Step(0.1f);
        Assert.Equal([false, true], ends);
        Step(0.1f, 4);
        zoom.PlayForward();
        Step(0.1f, 4);
        Assert.Equal([false, true, false], ends);
        Assert.Equal(1, box.Value);
    }

    [Fact]
    public void Restart_puts_every_nested_tween_back_and_passes_the_callbacks_again()
    {
        Box a = new(), b = new();
        var sequence = Tweens.Sequence()
            .InsertCallback(0, Note("start"))
            .Append(a.To(1, 1))
            .Append(b.To(1, 1))
            .SetAutoKill(false);
        Step(1.5f);
        sequence.Restart();
        // Both boxes are back at 0 before any further step: Restart itself resets them, including
        // b, which was halfway.
        Assert.Equal((0f, 0f), (a.Value, b.Value));
        Step(0.5f);
        Assert.Equal((0.5f, 0f), (a.Value, b.Value));
        Assert.Equal(["start@1.50", "start@2.00"], log);
    }

    [Fact]
    public void A_nested_sequence_plays_its_items_and_callbacks_inside_the_outer_one()
    {
        Box a = new(), b = new();
        // The inner callback sits at 0.5 of the inner sequence, which is 1.5 in the outer one.
        var inner = Tweens.Sequence().Append(b.To(1, 1)).InsertCallback(0.5f, Note("inner"));
        var outer = Tweens.Sequence().Append(a.To(1, 1)).Append(inner).SetAutoKill(false);
        Assert.Equal(2, outer.Duration);
        Step(1.25f);
        Assert.Equal((1f, 0.25f), (a.Value, b.Value));
        Step(0.5f);
        Assert.Equal(0.75f, b.Value, 4);
        outer.PlayBackwards();
        // One step from 1.75 back to 0.75 crosses the callback and the start of the inner
        // sequence, so b must end at exactly 0 while a is already running back.
        Step(1f);
        Assert.Equal((0.75f, 0f), (a.Value, b.Value));
        Assert.Equal(["inner@1.75", "inner@2.75"], log);
    }

    [Fact]
    public void A_sequence_is_fixed_once_it_runs_and_takes_only_fresh_tweens()
    {
        var box = new Box();
        var running = box.To(1, 1);
        var sequence = Tweens.Sequence().Append(new Box().To(1, 1));
        // This step sets both the sequence and the separate tween going, which is what makes the
        // next two calls throw.
        Step(0.1f);
        Assert.Throws<InvalidOperationException>(() => sequence.Append(new Box().To(1, 1)));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(running));
        // This tween has not run yet; its loop count of -1 alone makes the sequence refuse it.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(box.To(1, 1).SetLoops(-1)));
    }
}
