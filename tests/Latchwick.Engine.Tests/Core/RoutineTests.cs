/*
 * Checks when routines advance, wait and end. The runner moves time by 0.1 seconds a frame, so
 * waits can be counted in frames. StartRoutine runs a routine up to its first yield at once, and
 * later frames resume it. Routines belong to the component that started them, and the tests change
 * the state of that owner or its node to see whether they go on.
 */
using System.Collections;
using Latchwick.Engine;

namespace Latchwick.Engine.Tests.Core;

public class RoutineTests
{
    readonly HeadlessRunner runner = new(step: 0.1f);

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Routines_stop_when_their_owner_is_deactivated_or_destroyed(string how)
    {
        var node = new Node("n");
        var owner = node.AddComponent<Recorder>();
        var ticks = new List<int>();
        owner.StartRoutine(owner.Ticks(ticks));
        runner.Frames(2);
        // The 0 was added inside StartRoutine, the 1 and 2 by the two frames.
        Assert.Equal([0, 1, 2], ticks);

        if (how == "deactivate") node.SetActive(false);
        else Node.Destroy(node);
        runner.Frames(3);
        // Shows that activating the node again does not revive a stopped routine.
        node.SetActive(true);
        runner.Frames(2);
        // Destroy takes effect at the end of the frame, so the routine gets that frame's step.
        Assert.Equal(how == "deactivate" ? [0, 1, 2] : [0, 1, 2, 3], ticks);
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_routines_running()
    {
        var owner = new Node("n").AddComponent<Recorder>();
        var ticks = new List<int>();
        owner.StartRoutine(owner.Ticks(ticks));
        owner.Enabled = false;
        runner.Frames(2);
        Assert.Equal([0, 1, 2], ticks);
    }

    [Fact]
    public void Real_second_waits_run_at_time_scale_zero_and_scaled_waits_stand_still()
    {
        var owner = new Node("n").AddComponent<Recorder>();
        bool real = false, scaled = false;
        owner.StartRoutine(Wait(new WaitRealSeconds(0.25f), () => real = true));
        owner.StartRoutine(Wait(new WaitSeconds(0.25f), () => scaled = true));
        Time.TimeScale = 0;
        // Two frames make 0.2 seconds, short of 0.25; the third makes 0.3 and ends the real wait.
        runner.Frames(2);
        Assert.False(real);
        runner.Frame();
        Assert.True(real);
        runner.Frames(10);
        Assert.False(scaled);
        Time.TimeScale = 1;
        // The ten frames at scale zero added nothing to the scaled wait, so it needs its own three
        // frames now.
        runner.Frames(3);
        Assert.True(scaled);
    }

    [Fact]
    public void Waits_resume_in_the_documented_places()
    {
        var owner = new Node("n").AddComponent<Recorder>();
        var log = new List<string>();
        bool flag = false;
        owner.StartRoutine(Sequence());
        Assert.Equal(["start"], log);
        runner.Frame();
        // Both waits end within one frame: the null yield resumes first, the end-of-frame wait
        // later in the same frame.
        Assert.Equal(["start", "next frame", "end of frame"], log);
        runner.Frames(3);
        Assert.Equal(3, log.Count);
        flag = true;
        runner.Frame();
        // A nested routine that finishes at once costs no extra frame, so all three entries arrive
        // in the frame that sees the flag.
        Assert.Equal(["start", "next frame", "end of frame", "until", "nested", "after nested"], log);

        IEnumerator Sequence()
        {
            log.Add("start");
            yield return null;
            log.Add("next frame");
            yield return WaitEndOfFrame.Instance;
            log.Add("end of frame");
            yield return new WaitUntil(() => flag);
            log.Add("until");
            yield return Nested();
            log.Add("after nested");
        }

        IEnumerator Nested()
        {
            log.Add("nested");
            yield break;
        }
    }

    /// <summary>
    /// Runs the action on the first resume after the wait, so the flag a caller sets in it marks
    /// the end of that wait.
    /// </summary>
    static IEnumerator Wait(RoutineWait wait, Action then)
    {
        yield return wait;
        then();
    }
}
