/*
 * Plays level 1 in two runs that both reach the bone through FindBone: one follows the guide from
 * the kennel to the dog and on to the level clear, the other restarts once the bone is used and
 * checks that the guide begins again. Taps are followed by waits on guide or room state, because
 * each target reacts only after the step before it.
 */
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Guide;

namespace Latchwick.Game.Tests.EndToEnd;

/// <summary>A new player of test group C is taught level 1 (room 1031, a mini story) by the prelude and the mini-story guide.</summary>
public sealed class MiniStoryGuideTests : GuidedRun
{
    protected override string TestGroup => "C";

    [Fact]
    public void A_new_player_finds_the_bone_is_pointed_at_the_kennel_and_then_led_from_the_dog_to_the_level_clear()
    {
        var game = Play(order: 1);
        Assert.Equal(1031, GameData.LevelProgressInfo!.levelId);
        Greeted();
        Assert.Equal(0, StepOf(MiniStoryGuide.Key));

        var room = game.LevelView!.Node;
        FindBone(room);
        var kennel = room.Find("Kennel")!;
        WaitForSpotlightOn(kennel);
        Runner.Tap(kennel);
        WaitFor(() => !DialogManager.IsDialogShowing(DialogType.GuideTutorialDialog), "the spotlight to go once the bone is used");
        var dog = room.Find("Kennel/Dog")!;
        WaitFor(() => dog.ActiveInHierarchy, "the dog to come out");
        Runner.RunFor(1f);

        PlayGuidedClueToClear(game, dog, MiniStoryGuide.Key);
        // Being below EndStepId shows this guide was not run to its end, so the level was taught
        // by the mini-story guide alone.
        Assert.True(StepOf(FirstLevelGuide.Key) < GuideManager.GetGroup(FirstLevelGuide.Key).EndStepId,
            "the other first-level guide never ran, and the shared tag completes the unit all the same");
    }

    [Fact]
    public void A_restart_after_the_bone_was_used_points_at_the_kennel_again_once_the_bone_is_found()
    {
        var game = Play(order: 1);
        Greeted();
        var room = game.LevelView!.Node;
        FindBone(room);
        var kennel = room.Find("Kennel")!;
        WaitForSpotlightOn(kennel);
        Runner.Tap(kennel);
        WaitFor(() => StepOf(MiniStoryGuide.Key) == 1, "the bone to be used");

        Restart();
        var resumed = Play(order: 1);
        // The step had reached 1 before the restart and reads 0 in the re-entered room, so the
        // bone must be found again before the spotlight appears.
        Assert.Equal(0, StepOf(MiniStoryGuide.Key));
        FindBone(resumed.LevelView!.Node);
        WaitForSpotlightOn(resumed.LevelView.Node.Find("Kennel")!);
    }

    void FindBone(Latchwick.Engine.Node room)
    {
        Runner.Tap(room.Find("Nightstand/DrawerTap")!);
        // The pause lets the first tap take effect before OpenDrawer is tapped.
        Runner.RunFor(0.5f);
        Runner.Tap(room.Find("Nightstand/OpenDrawer")!);
        Runner.RunFor(0.3f);
    }
}
