using System.Numerics;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Layers;
using Latchwick.Game.Platform;
using Latchwick.Game.Play.Room;

namespace Latchwick.Game.Tests.Room;

/// <summary>The door of the shipped rooms: it refuses taps until the level is solved and knocks by itself on the very first run.</summary>
public sealed class DoorTests : RoomTest
{
    const float Frame = 1f / 60f;

    /// <summary>A point on the door's lower half, below the lock (which opens the word panel instead).</summary>
    Vector2 DoorSpot() => Runner.ScreenPointOf(RoomNode("Door/Leaf/TapArea")) + new Vector2(0, -200);

    int Haptics() => Platform.CallsOf(nameof(IPlatformAPI.PerformHapticFeedback)).Count();

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Three_taps_within_0_45_s_play_one_refusal_and_record_three_door_clicks(bool hapticsOn, int vibrations)
    {
        GameOptions.Instance.IsHapticOn = hapticsOn;
        SkipDoorGuide();
        EnterRoom(1001);
        var leaf = RoomNode("Door/Leaf");
        var locked = RoomNode("Door/Locked");
        var rest = leaf.LocalPosition;
        var clock = new FrameClock(Runner);

        clock.Tap(DoorSpot());
        Assert.True(locked.ActiveSelf);
        clock.RunTo(0.1f);
        clock.Tap(DoorSpot());
        clock.RunTo(0.2f);
        clock.Tap(DoorSpot());
        clock.RunTo(0.25f);
        Assert.NotEqual(rest, leaf.LocalPosition);

        clock.RunTo(0.45f - 3 * Frame);
        Assert.True(locked.ActiveSelf);
        clock.RunTo(0.45f + 2 * Frame);
        Assert.False(locked.ActiveSelf);
        Assert.Equal(rest, leaf.LocalPosition);
        Assert.Equal(["Play_door_click", "Play_door_click", "Play_door_click"], BehaviourEvents());
        Assert.Equal(vibrations, Haptics());
        Assert.Null(InputDevicePanelShown());
    }

    [Fact]
    public void An_open_door_only_records_its_taps()
    {
        SkipDoorGuide();
        var view = EnterRoom(2001);

        view.OnGameOver();
        Runner.Tap(DoorSpot());

        Assert.False(RoomNode("Door/Leaf/Closed").ActiveSelf);
        Assert.True(RoomNode("Door/Leaf/Open").ActiveSelf);
        Assert.False(RoomNode("Door/Locked").ActiveSelf);
        Assert.Equal(["Play_door_click"], BehaviourEvents());
    }

    [Fact]
    public void On_the_first_run_of_level_1_the_door_knocks_under_the_hand_and_hands_over_after_3_2_s()
    {
        var bus = new RoomBusRecorder();
        EnterRoom(1001);
        var clock = new FrameClock(Runner, framesRun: 1); // entering ran the animation's first frame
        var hand = RoomNode("Door/Hand");
        var locked = RoomNode("Door/Locked");
        var mask = Stage.Find("MaskLayer")!;

        Assert.True(mask.ActiveSelf);
        Assert.False(hand.ActiveSelf);

        clock.RunTo(1f + 2 * Frame);
        Assert.True(hand.ActiveSelf);
        Assert.False(locked.ActiveSelf);
        clock.RunTo(1.1f + 2 * Frame);
        Assert.True(locked.ActiveSelf);
        clock.RunTo(1.6f + 2 * Frame);
        Assert.False(locked.ActiveSelf);
        clock.RunTo(2.2f + 2 * Frame);
        Assert.True(locked.ActiveSelf);

        clock.RunTo(3.2f - 2 * Frame);
        Assert.Equal(0, bus.Count(AppEventType.OnGuideDoorAnimFinish));
        Assert.True(hand.ActiveSelf);

        clock.RunTo(3.2f + 2 * Frame);
        Assert.Equal(1, bus.Count(AppEventType.OnGuideDoorAnimFinish));
        Assert.False(hand.ActiveSelf);
        Assert.False(locked.ActiveSelf);
        // The mask stays for the prelude guide, which takes over from here.
        Assert.True(mask.ActiveSelf);
    }

    [Theory]
    [InlineData(1001, true, 0)]
    [InlineData(1001, false, 1)]
    [InlineData(2001, false, 0)]
    public void The_door_guide_plays_only_unseen_only_before_any_clear_and_only_with_a_hand(int room, bool seen, int passed)
    {
        var bus = new RoomBusRecorder();
        if (seen) SkipDoorGuide();
        if (passed > 0)
        {
            // Back at the first level from the level list, with a clear on record.
            GameData.Win(1);
            GameData.TryGotoLevel(1);
            GameData.LevelProgressInfo = LevelProgressInfo.GenerateInfo(1);
        }
        EnterRoom(room);

        Runner.RunFor(3.5f);

        Assert.Equal(0, bus.Count(AppEventType.OnGuideDoorAnimFinish));
        Assert.False(Stage.Find("MaskLayer")!.ActiveSelf);
    }

    static Node? InputDevicePanelShown() =>
        Latchwick.Game.Play.WordEntry.InputDevicePanel.Instance is { Node.ActiveInHierarchy: true } panel ? panel.Node : null;
}

/// <summary>Runs the headless frames up to a time counted from a start, whole frames at a time.</summary>
sealed class FrameClock(HeadlessRunner runner, int framesRun = 0)
{
    int frames = framesRun;

    /// <summary>A tap, which takes a frame of its own.</summary>
    public void Tap(Vector2 screen)
    {
        runner.Tap(screen);
        frames++;
    }

    public void RunTo(float seconds)
    {
        while (frames * runner.Step < seconds - 1e-4f)
        {
            runner.Frame();
            frames++;
        }
    }
}
