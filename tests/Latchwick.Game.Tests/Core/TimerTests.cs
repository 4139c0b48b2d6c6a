/*
 * Checks when work handed to Timer runs and what stops it. A headless runner moves the world on by
 * 0.1 seconds a frame, and each scheduled action adds its name and the frame it ran on to a list,
 * which the tests compare with the frames they expect. The constructor gives every test its own
 * world and an owner for the work.
 */
using Latchwick.Engine;
using Latchwick.Game.Core;
using Timer = Latchwick.Game.Core.Timer;

namespace Latchwick.Game.Tests.Core;

public class TimerTests
{
    sealed class Owner : Behaviour;

    readonly HeadlessRunner runner = new(step: 0.1f);
    readonly Owner owner;
    readonly List<string> ran = [];

    public TimerTests()
    {
        runner.World.MakeCurrent();
        owner = new Node("owner").AddComponent<Owner>();
    }

    /// <summary>
    /// The frame count is read when the action runs, not when Note is called, so "one@2" means the
    /// work ran on frame 2.
    /// </summary>
    Action Note(string name) => () => ran.Add($"{name}@{Time.FrameCount}");

    [Fact]
    public void Frame_counts_end_at_the_end_of_that_many_frames_and_zero_runs_inside_the_call()
    {
        Timer.ScheduleFrames(0, Note("zero"), owner);
        Assert.Equal(["zero@0"], ran);

        runner.Frame();
        // FrameCount is 1 here, so one frame of waiting ends on frame 2 and two end on frame 3.
        Timer.ScheduleFrames(1, Note("one"), owner);
        Timer.ScheduleFrames(2, Note("two"), owner);
        Assert.Equal(["zero@0"], ran);
        runner.Frames(3);

        Assert.Equal(["zero@0", "one@2", "two@3"], ran);
    }

    [Fact]
    public void A_zero_delay_never_runs_inside_the_call_but_on_the_next_frame()
    {
        runner.Frame();
        Timer.Schedule(0, Note("scaled"), owner);
        Timer.ScheduleRealtime(0, Note("real"), owner);
        Assert.Empty(ran);

        runner.Frame();
        Assert.Equal(["scaled@2", "real@2"], ran);
    }

    [Fact]
    public void With_time_stopped_only_real_time_work_runs()
    {
        Time.TimeScale = 0;
        Timer.Schedule(0.25f, Note("scaled"), owner);
        Timer.ScheduleRealtime(0.25f, Note("real"), owner);

        // Real time reaches 0.1, 0.2 and then 0.3 seconds, so frame 3 is the first to cover the
        // 0.25 delay, while scaled time stays at zero throughout.
        runner.Frames(30);

        Assert.Equal(["real@3"], ran);
    }

    [Fact]
    public void Cancelled_work_never_runs_and_cancelling_finished_work_is_harmless()
    {
        var cancelled = Timer.Schedule(0.3f, Note("cancelled"), owner);
        var done = Timer.Schedule(0.1f, Note("done"), owner);
        runner.Frame();
        owner.StopRoutine(cancelled);
        runner.Frames(2);
        done.Stop();
        runner.Frames(5);

        Assert.Equal(["done@1"], ran);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Work_dies_with_its_owner_when_it_is_destroyed_or_its_node_deactivated(bool destroy)
    {
        Timer.Schedule(0.2f, Note("scaled"), owner);
        Timer.ScheduleRealtime(0.2f, Note("real"), owner);
        Timer.ScheduleFrames(2, Note("frames"), owner);
        // All three pieces of work fall due on frame 2, so the owner has to go after frame 1.
        runner.Frame();
        if (destroy) Behaviour.DestroyImmediate(owner);
        else owner.Node.SetActive(false);
        runner.Frames(5);

        Assert.Empty(ran);
    }

    [Fact]
    public void Missing_work_just_waits()
    {
        var handle = Timer.Schedule(0.1f, null, owner);
        runner.Frames(2);
        Assert.True(handle.IsDone);
    }
}
