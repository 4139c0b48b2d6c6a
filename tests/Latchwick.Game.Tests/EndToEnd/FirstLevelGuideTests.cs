/*
 * Plays level 1 as a new player and checks that the prelude and the first-level guide lead through
 * it in order. The guides' saved steps are read through StepOf, and Restart rebuilds the game over
 * the same data folder, which shows where each guide resumes.
 */
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Layers;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Guide;

namespace Latchwick.Game.Tests.EndToEnd;

/// <summary>A new player of test group A is taught level 1 (room 1001) by the prelude and the first-level guide.</summary>
public sealed class FirstLevelGuideTests : GuidedRun
{
    [Fact]
    public void A_new_player_is_greeted_then_led_from_the_picture_to_the_lock_to_the_answer_and_the_level_clear()
    {
        var game = Play(order: 1);
        Assert.Equal(1001, GameData.LevelProgressInfo!.levelId);
        Greeted();
        // Step 2 marks the greeting as done, so the prelude hands over to the first-level guide.
        Assert.Equal(2, StepOf(PreludeGuide.Key));

        PlayGuidedClueToClear(game, game.LevelView!.Node.Find("DogPicture")!, FirstLevelGuide.Key);
    }

    [Fact]
    public void A_restart_at_the_lock_points_at_the_lock_again_without_knocking_or_greeting()
    {
        var game = Play(order: 1);
        Greeted();
        var dog = game.LevelView!.Node.Find("DogPicture")!;
        Runner.Tap(dog);
        ReadSpeech("Is \"DOG\" the password?");
        WaitForSpeechGone();
        TapScreen();
        var lockNode = LockOf(game);
        WaitForSpotlightOn(lockNode);
        Runner.Tap(lockNode);
        WaitFor(() => DialogManager.IsDialogShowing(DialogType.SayingDailog), "the suggestion");
        Assert.Equal(4, StepOf(FirstLevelGuide.Key));

        // The suggestion is still open at step 4; after the restart the guide is back at step 3,
        // pointing at the lock.
        Restart();
        var resumed = Play(order: 1);
        Assert.False(DialogManager.IsDialogShowing(DialogType.SayingDailog), "no second greeting");
        // The restart destroyed the old nodes, so the lock must be looked up again.
        var again = LockOf(resumed);
        WaitForSpotlightOn(again);
        Assert.Equal(3, StepOf(FirstLevelGuide.Key));
    }

    [Fact]
    public void The_back_key_during_the_knock_stays_in_the_room_and_a_restart_after_the_knock_greets_without_knocking_again()
    {
        // Play would wait until the mask is gone, and the knock with it, so the room is awaited by
        // hand.
        TapPlay();
        WaitFor(() => Game is { LevelView: not null } && MaskLayer.Instance is { Node.ActiveSelf: true }, "the first knock");
        var game = Game!;
        Runner.PressBack();
        Runner.RunFor(0.5f);
        Assert.Same(game, Game);
        WaitFor(() => StepOf(PreludeGuide.Key) == 1, "the knock to end");
        // The restart must fall in this gap, with the knock saved as done and the greeting not yet
        // shown.
        Assert.False(DialogManager.IsDialogShowing(DialogType.SayingDailog), "the greeting follows 0.3 s later");

        Restart();
        TapPlay();
        WaitFor(() => Game is { LevelView: not null } && !SceneNavigator.IsInTransition, "the room");
        Assert.False(MaskLayer.Instance!.Node.ActiveSelf, "no second knock");
        Greeted();
        Assert.Equal(1, StepOf(FirstLevelGuide.Key));
    }

    [Fact]
    public void Answering_before_looking_at_the_clue_is_still_praised_and_the_clear_waits_for_the_praise()
    {
        var game = Play(order: 1);
        Greeted();
        OpenLockAndType(game, "DOG");
        WaitFor(() => game.LevelView!.door!.IsOpened, "the door to open");
        // This second gives an early level-clear dialog time to appear, so its absence means
        // something.
        Runner.RunFor(1f);
        Assert.False(DialogManager.IsDialogShowing(DialogType.LevelClearDialog));

        ReadSpeech(FirstLevelGuide.Praise);
        WaitForLevelClear();
        Assert.Equal(1, GameData.MaxPassedLevel);
        // Skipping the picture must still leave no guide unfinished.
        Assert.True(GuideManager.IsAllGuidesCompleted);
    }
}
