/*
 * Follows a level from the right word to the next level: the room is blocked, the door opens, the
 * clear is recorded and the clear dialog appears. Most steps hang on time after GameOver, so the
 * tests dispatch the finishing events, run the clock to just before or after a step and read
 * GameData, the saved progress, the platform reports and the recorded dialog contexts.
 */
using Latchwick.Engine.Drawing;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;
using Latchwick.Game.Ui.LevelClear;

namespace Latchwick.Game.Tests.Game;

public sealed class LevelEndTests : GameSceneTest
{
    /// <summary>
    /// While this layer is active it swallows taps on the scene.
    /// </summary>
    bool Blocked => Scene.Find("BlockLayer")!.ActiveSelf;

    bool DoorOpen => Controller.LevelView!.door!.IsOpened;

    IEnumerable<object?[]> LevelFinishReports =>
        Platform.CallsOf(nameof(IPlatformAPI.ReportRealTimeEvent)).Where(a => (string)a[0]! == "level_finish");

    /// <summary>
    /// The order is that of a real finish: GameWillFinish blocks the room at once, GameOver starts
    /// the one-second wait for the door and the record.
    /// </summary>
    static void FinishWord()
    {
        Bus.DispatchEvent(AppEventType.GameWillFinish);
        Bus.DispatchEvent(AppEventType.GameOver, true);
    }

    [Fact]
    public void After_the_word_the_door_opens_and_the_clear_is_recorded_one_second_later_and_the_dialog_follows_after_0_4_s()
    {
        StartGame(order: 1);
        var name = GameData.GetLevelName(1);

        Bus.DispatchEvent(AppEventType.GameWillFinish);
        Assert.True(Blocked);
        Bus.DispatchEvent(AppEventType.GameOver, true);
        // The checks sit on both sides of the one-second mark: 0.95 s here, 1.05 s after the next
        // run.
        Runner.RunFor(0.95f);
        Assert.True(Blocked);
        Assert.False(DoorOpen);
        Assert.Equal(1, GameData.CurrentLevel);
        Assert.Empty(LevelFinishReports);

        Runner.RunFor(0.1f);
        Assert.True(DoorOpen);
        Assert.False(Blocked);
        Assert.Equal((2, 1), (GameData.CurrentLevel, GameData.MaxPassedLevel));
        // Read back from the file: the saved progress already belongs to level 2 before the dialog
        // opens.
        Assert.Equal(2, CacheUtil.Load<LevelProgressInfo>(GameData.ProgressFileName)!.LevelOrder);
        Assert.Equal([[ "level_finish", name, "0@0" ]], LevelFinishReports);
        Assert.Contains(Platform.CallsOf(nameof(IPlatformAPI.ReportEventByFireBase)),
            a => (string)a[0]! == "level_finish" && (string)a[1]! == $$"""{"level_name":"{{name}}","illegal":0,"use_hint_count":0}""");

        // The dialog is due at 1.4 s. This run reaches 1.35 s, the next one 1.45 s.
        Runner.RunFor(0.3f);
        Assert.Empty(OpenedDialogs());
        Runner.RunFor(0.1f);
        var context = LastContext<LevelClearDialogContext>(DialogType.LevelClearDialog);
        Assert.Equal((1, name, false, true), (context.LevelOrder, context.LevelName, context.IsLastLevel, context.IsFirstPassed));
    }

    [Fact]
    public void The_first_level_before_its_guides_are_done_opens_the_door_and_is_recorded_once_when_the_guide_raises_game_over_again()
    {
        // With the guides unfinished, the first GameOver opens the door but holds back the record,
        // the report and the dialog.
        StartGame(order: 1, guidesDone: false);
        FinishWord();
        Runner.RunFor(1.5f);
        Assert.True(DoorOpen);
        Assert.True(Blocked, "the room stays blocked while the guide finishes");
        Assert.Equal((1, 0), (GameData.CurrentLevel, GameData.MaxPassedLevel));
        Assert.Empty(LevelFinishReports);

        // The guide completes the last unit, then raises GameOver once more.
        CPlayerPrefs.SetBool("is_all_guides_completed", true);
        // With the guides now marked as done, the same event takes the normal path and the clear
        // is recorded.
        Bus.DispatchEvent(AppEventType.GameOver, true);
        Runner.RunFor(1.5f);
        Assert.Equal((2, 1), (GameData.CurrentLevel, GameData.MaxPassedLevel));
        Assert.Single(LevelFinishReports);
        Assert.Single(OpenedDialogs(), DialogType.LevelClearDialog);

        // A later GameOver of the same level (a guide left behind) records nothing twice.
        Bus.DispatchEvent(AppEventType.GameOver, true);
        Runner.RunFor(1.5f);
        Assert.Equal((2, 1), (GameData.CurrentLevel, GameData.MaxPassedLevel));
        Assert.Single(LevelFinishReports);
        Assert.Single(OpenedDialogs(), DialogType.LevelClearDialog);
    }

    [Theory]
    [InlineData(1, 2, 2, false, false)]
    [InlineData(11, 10, 11, true, true)]
    [InlineData(11, 11, 11, true, false)]
    public void The_dialog_learns_whether_this_was_the_first_clear_and_the_last_level(
        int order, int maxPassed, int nextOrder, bool isLast, bool isFirstPassed)
    {
        // A clear is the first only when the order is above maxPassed: 11 after 10 is, 1 after 2
        // is not. Order 11 has no successor, so the current level stays 11.
        StartGame(order, maxPassed);

        FinishWord();
        Runner.RunFor(1.5f);

        var context = LastContext<LevelClearDialogContext>(DialogType.LevelClearDialog);
        Assert.Equal((order, isLast, isFirstPassed), (context.LevelOrder, context.IsLastLevel, context.IsFirstPassed));
        Assert.Equal(nextOrder, GameData.CurrentLevel);
        // Replaying an earlier level must not lower the record: level 1 with 2 passed keeps 2.
        Assert.Equal(Math.Max(order, maxPassed), GameData.MaxPassedLevel);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void Clearing_order_10_hands_the_dialog_the_chapter_end_and_the_chapter_reward_on_a_first_clear(int maxPassed, bool isFirstPassed)
    {
        // Order 10 ends its chapter but is not the last of the 11 levels, so IsLastLevel stays
        // false. Having 9 passed makes it a first clear, 10 a replay.
        StartGame(order: 10, maxPassed);

        FinishWord();
        Runner.RunFor(1.5f);

        var context = LastContext<LevelClearDialogContext>(DialogType.LevelClearDialog);
        Assert.Equal((10, GameData.GetLevelName(10), false, isFirstPassed),
            (context.LevelOrder, context.LevelName, context.IsLastLevel, context.IsFirstPassed));
        // The dialog pays the chapter's reward for this order, not the three letters of its answer.
        Assert.Equal(16, RewardsManager.GetRewardDiamondsByLevel(context.LevelOrder));
        Assert.Equal((11, 10), (GameData.CurrentLevel, GameData.MaxPassedLevel));
        Assert.Equal(11, CacheUtil.Load<LevelProgressInfo>(GameData.ProgressFileName)!.LevelOrder);
    }

    [Fact]
    public void A_second_game_over_replaces_the_pending_end_and_the_level_is_recorded_once()
    {
        StartGame(order: 1);

        FinishWord();
        Runner.RunFor(0.5f);
        // The wait starts again here, at 0.5 s, so the record moves from 1.0 s to 1.5 s. At 1.1 s
        // nothing may be reported yet; the last run goes to 2.6 s, past the dialog too.
        Bus.DispatchEvent(AppEventType.GameOver, true);
        Runner.RunFor(0.6f);
        Assert.Empty(LevelFinishReports);
        Runner.RunFor(1.5f);

        Assert.Single(LevelFinishReports);
        Assert.Equal(2, GameData.CurrentLevel);
        Assert.Single(OpenedDialogs());
    }

    [Fact]
    public void Taps_are_swallowed_from_the_right_word_until_the_clear_is_recorded()
    {
        StartGame(order: 1);
        var pause = HudNode("TopBar/Pause");

        Bus.DispatchEvent(AppEventType.GameWillFinish);
        // Tapped between the two events: GameWillFinish alone must already block.
        Runner.Tap(pause);
        Bus.DispatchEvent(AppEventType.GameOver, true);
        Runner.RunFor(0.5f);
        Runner.Tap(pause);
        Assert.Empty(OpenedDialogs());

        // At 1.05 s the block is lifted and the clear dialog is still 0.35 s away, so the pause
        // tap gets through and its dialog is the only one.
        Runner.RunFor(0.55f);
        Runner.Tap(pause);
        Assert.Equal([DialogType.PauseDialog], OpenedDialogs());
    }

    [Fact]
    public void The_next_level_button_enters_the_next_level_in_the_same_scene()
    {
        StartGame(order: 1);
        // Kept to check that the next level destroys this room and builds another while the scene
        // stays.
        var firstRoom = Controller.LevelView;
        FinishWord();
        Runner.RunFor(1.5f);

        Bus.DispatchEvent(AppEventType.NextLevelClick);
        Runner.Frames(2);

        Assert.NotSame(firstRoom, Controller.LevelView);
        Assert.True(firstRoom!.IsDestroyed);
        Assert.Equal(2, Progress.LevelOrder);
        Assert.Equal("Level 2", HudNode("TopBar/Title").GetComponent<Text>()!.Value);
        Assert.False(Blocked);
    }
}
