/*
 * Drives whole runs of the game through the GameRun helpers to check what choosing a level from
 * the list does to progress, coins and scenes. A test starts a level with Play, reaches the list
 * by the level clear, the last level or the pause, and goes on by tapping a tile or leaving for
 * home. WaitForList guards that step and hands back the dialog, while Tile finds a level in it by
 * order. Expected results are read from shared game state such as GameData, CurrencyManager and
 * DialogManager, so values to compare are captured before the scene changes.
 */
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Home;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Play;
using Latchwick.Game.Tests.EndToEnd;
using Latchwick.Game.Ui.LevelList;
using Latchwick.Game.Ui.Settings;

namespace Latchwick.Game.Tests.Screens;

/// <summary>The level list in the real game: reached from the level clear and the pause, and played from.</summary>
public sealed class LevelListPlayTests : GameRun
{
    LevelListDialog WaitForList()
    {
        // Being the current dialog is not enough: the scene change must also be over and the blind
        // gone before a test taps a tile.
        WaitFor(() => DialogManager.GetCurrentDialog() is LevelListDialog && !SceneNavigator.IsInTransition && Find<Latchwick.Game.Flow.Transitions.BlindTransition>() == null,
            "the level list, uncovered");
        return (LevelListDialog)DialogManager.GetCurrentDialog()!;
    }

    /// <summary>
    /// Single throws when the order is on no page or on two, so the lookup also checks that the
    /// level occurs exactly once.
    /// </summary>
    static LevelListItem Tile(LevelListDialog list, int order) =>
        list.Pages.SelectMany(p => p.Items).Single(i => i.LevelOrder == order);

    LevelListDialog OpenListFromPause(MainControlller game)
    {
        Runner.Tap(game.Node.Find("HUD/TopBar/Pause")!);
        WaitFor(() => DialogManager.GetCurrentDialog() is PauseDialog, "the pause");
        Runner.RunFor(0.6f);
        Runner.Tap(DialogManager.GetCurrentDialog()!.Node.Find("Panel/Fit/Card/List")!);
        Assert.False(DialogManager.IsDialogShowing(DialogType.PauseDialog));
        return WaitForList();
    }

    [Fact]
    public void From_the_level_clear_the_list_opens_and_a_cleared_level_is_played_again_from_it_without_a_second_reward()
    {
        var game = Play(order: 1);
        OpenLockAndType(game, GameData.LevelProgressInfo!.Answer!);
        var clear = WaitForLevelClear();
        var list = clear.Node.Find("Panel/Card/List")!;
        WaitFor(() => list.LocalScale.X >= 0.999f && list.GetComponent<Latchwick.Engine.Ui.Button>()!.IsInteractable(), "the list button");
        Runner.RunFor(1.5f);
        // The baseline is read only after the wait above, so a reward still being counted in for
        // the first clear is not mistaken for a second one later.
        var coins = CurrencyManager.CoinCount;
        Runner.Tap(list);

        var levels = WaitForList();
        Assert.False(DialogManager.IsDialogShowing(DialogType.LevelClearDialog));
        Assert.Equal([DialogType.LevelListDialog], DialogManager.Dialogs.Select(d => d.DialogType));
        // Clearing level 1 has already moved the player to level 2, yet both lie on page 1, which
        // holds levels 1 to 12.
        Assert.Equal((1, 2), (levels.CurIndex, GameData.CurrentLevel));
        Assert.True(Tile(levels, 1).IsPassed);

        Runner.Tap(Tile(levels, 1).Node);
        game = WaitForRoom(1);
        OpenLockAndType(game, GameData.LevelProgressInfo!.Answer!);
        clear = WaitForLevelClear();
        // Three seconds give a wrongly granted reward time to arrive; comparing at once could pass
        // too early.
        Runner.RunFor(3);
        Assert.Equal(coins, CurrencyManager.CoinCount);
        TapNext(clear);
        WaitForRoom(2);
    }

    [Fact]
    public void Clearing_the_last_level_moves_on_to_the_list_on_its_closing_page()
    {
        var chapters = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Resources.DefaultRoot, "Levels", "Chapters.json")));
        var last = chapters.RootElement.GetProperty("NumberOfLevels").GetInt32();
        // Every level but the last counts as passed, so the coming clear is a first clear and not
        // a replay.
        RestartAt(current: last, maxPassed: last - 1);

        var game = Play(order: last);
        // A player this far in may be greeted by an offer; it is closed before the lock is tapped.
        CloseLevelStartDialogs();
        OpenLockAndType(game, GameData.LevelProgressInfo!.Answer!);
        var clear = WaitForLevelClear();
        CloseLastLevelOffer(clear);
        TapNext(clear);

        var list = WaitForList();
        // PaginalCount leaves out the closing page and CurIndex counts from 1, so the closing page
        // is one past the count.
        Assert.Equal(list.PaginalCount + 1, list.CurIndex);
        Assert.False(DialogManager.IsDialogShowing(DialogType.LevelClearDialog));
        Assert.Equal(last, GameData.CurrentLevel);

        // The back key leaves the list for home.
        Runner.PressBack();
        WaitForHome();
        Assert.False(DialogManager.IsDialogShowing());
    }

    [Fact]
    public void Replaying_level_3_from_level_12_keeps_the_hint_paid_at_level_12_and_moves_on_in_order_after_the_replay()
    {
        RestartAt(current: 12, maxPassed: 11);
        var game = Play(order: 12);
        OpenLock(game);
        var coins = CurrencyManager.CoinCount;
        Reg.EventDispatcher.DispatchEvent(AppEventType.ClickHint, Vector3.Zero);
        Runner.RunFor(1);
        var paid = coins - CurrencyManager.CoinCount;
        Assert.True(paid > 0);
        // Both values are captured now because LevelProgressInfo describes another level once
        // level 3 is entered.
        var revealed = GameData.LevelProgressInfo!.HintLetter;
        var pool = GameData.LevelProgressInfo.Letters;
        Assert.Single(revealed!);
        Runner.PressBack();
        Runner.RunFor(1);

        var list = OpenListFromPause(game);
        Assert.Equal(1, list.CurIndex);
        Runner.Tap(Tile(list, 3).Node);
        game = WaitForRoom(3);
        // Level 3 must not inherit the letter bought at level 12; null and empty both count as no
        // hint.
        Assert.Equal("", GameData.LevelProgressInfo!.HintLetter ?? "");
        OpenLockAndType(game, GameData.LevelProgressInfo.Answer!);
        TapNext(WaitForLevelClear());
        game = WaitForRoom(4);

        list = OpenListFromPause(game);
        Runner.Tap(Tile(list, 12).Node);
        WaitForRoom(12);
        Assert.Equal((revealed, pool), (GameData.LevelProgressInfo!.HintLetter, GameData.LevelProgressInfo.Letters));
        // The balance differs from the start by the one hint only: replaying level 3 paid nothing
        // and returning to level 12 charged nothing.
        Assert.Equal(coins - paid, CurrencyManager.CoinCount);
        // Clearing level 3 again must not pull the highest passed level down from 11.
        Assert.Equal(11, GameData.MaxPassedLevel);
    }

    [Fact]
    public void Closing_the_list_goes_home()
    {
        var game = Play(order: 1);
        var list = OpenListFromPause(game);
        Runner.Tap(list.Node.Find("Panel/Top/Close")!);
        var home = WaitForHome();
        Assert.IsType<HomeController>(home);
        Assert.False(DialogManager.IsDialogShowing());
    }
}
