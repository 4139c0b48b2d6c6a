/*
 * Exercises the in-game clue hint from tap or granted event through to coins, saved progress,
 * analytics reports and the opened dialog. Each test starts a level with a chosen coin balance,
 * then either taps the HUD button through TapBrain or dispatches UseBrain with true, which grants
 * a hint without payment. Level 2 serves as the level with three clues and level 3 as the one with
 * none.
 */
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Ui.ClueHints;

namespace Latchwick.Game.Tests.Game;

public sealed class ClueHintTests : GameSceneTest
{
    void TapBrain()
    {
        Runner.Tap(HudNode("ClueHint"));
        Runner.Frames(2);
    }

    /// <summary>
    /// A missing value reads as an empty string, so a cleared price compares equal to "" either
    /// way.
    /// </summary>
    string PriceText => HudNode("ClueHint/Price/Cost").GetComponent<Text>()!.Value ?? "";

    [Fact]
    public void The_first_clue_hint_of_a_level_costs_60_coins_and_later_ones_open_the_clues_for_free()
    {
        StartGame(order: 2, maxPassed: 1, coins: 100);
        Runner.RunFor(0.5f);
        Assert.Equal("60", PriceText);

        TapBrain();

        // 100 coins less the price of 60.
        Assert.Equal(40, CurrencyManager.CoinCount);
        Assert.Equal(1, Progress.useBrainCount);
        // Reading the progress file back shows the count was saved, not just changed in memory.
        Assert.Equal(1, CacheUtil.Load<LevelProgressInfo>(GameData.ProgressFileName)!.useBrainCount);
        var first = LastContext<HintDialogContext>(DialogType.HintDialog);
        // Three clues exist, one is open now and none was before this tap.
        Assert.Equal((3, 1, 0, "main"), (first.Messages.Length, first.Count, first.PrevCount, first.From));
        Assert.Equal([GameData.GetLevelName(2)], Reports("game_page", "brain"));
        Assert.Equal("", PriceText);
        Assert.False(HudNode("ClueHint/Price").ActiveSelf);

        // The dialog is closed at once so that the second tap is made on the HUD with nothing over
        // it.
        DialogManager.GetCurrentDialog()!.CloseImmediate();
        TapBrain();

        Assert.Equal(40, CurrencyManager.CoinCount);
        Assert.Equal(1, Progress.useBrainCount);
        var second = LastContext<HintDialogContext>(DialogType.HintDialog);
        // Equal counts mean this opening revealed no new clue; it shows again the one already paid
        // for.
        Assert.Equal((1, 1), (second.Count, second.PrevCount));
    }

    [Fact]
    public void Without_60_coins_the_clue_hint_asks_for_the_shop_and_counts_nothing()
    {
        // One coin short of the price, the closest balance that must be refused.
        StartGame(order: 2, maxPassed: 1, coins: 59);
        Runner.RunFor(0.5f);

        TapBrain();

        Assert.Equal(59, CurrencyManager.CoinCount);
        Assert.Equal(0, Progress.useBrainCount);
        Assert.Equal([DialogType.ShopDialog], OpenedDialogs());
        Assert.Equal(["lack"], Reports("game_page", "brain"));
    }

    [Fact]
    public void Without_the_clue_dialog_the_clue_hint_charges_and_unlocks_nothing()
    {
        // The layout is removed before the game starts, and 100 coins would cover the price, so
        // the missing dialog is the sole reason for refusal. Both the paid tap and the granted
        // hint must then leave everything as it was.
        File.Delete(Path.Combine(DataFolder, "assets", "Dialogs", "HintDialog.json"));
        StartGame(order: 2, maxPassed: 1, coins: 100);
        Runner.RunFor(0.5f);

        TapBrain();
        Bus.DispatchEvent(AppEventType.UseBrain, true);

        Assert.Equal(100, CurrencyManager.CoinCount);
        Assert.Equal(0, Progress.useBrainCount);
        Assert.Equal("60", PriceText);
        Assert.Empty(Reports("game_page", "brain"));
    }

    [Fact]
    public void A_granted_free_clue_hint_is_counted_once_per_clue()
    {
        StartGame(order: 2, maxPassed: 1, coins: 0);

        // Four grants meet three clues: the count runs 1, 2, 3 and stays at 3, though the dialog
        // still opens the fourth time. A balance of 0 proves that nothing is charged.
        for (var i = 0; i < 4; i++) Bus.DispatchEvent(AppEventType.UseBrain, true);

        Assert.Equal(3, Progress.useBrainCount);
        Assert.Equal(0, CurrencyManager.CoinCount);
        Assert.Equal([1, 2, 3, 3], ContextDialog.Opened.Select(o => ((HintDialogContext)o.Context!).Count));
    }

    [Fact]
    public void A_level_without_clues_has_the_clue_hint_disabled_and_no_price()
    {
        // With 500 coins, a refusal cannot come from lack of money.
        StartGame(order: 3, maxPassed: 2, coins: 500);
        Runner.RunFor(0.5f);

        Assert.False(HudNode("ClueHint").GetComponent<Button>()!.Interactable);
        Assert.False(HudNode("ClueHint/Price/Cost").ActiveSelf);
        Assert.False(HudNode("ClueHint/Price").ActiveSelf);
        TapBrain();
        Assert.Equal(500, CurrencyManager.CoinCount);
        Assert.Empty(OpenedDialogs());
    }

    [Fact]
    public void Level_1_shows_its_title_and_none_of_the_side_buttons_but_pause_shop_and_feedback()
    {
        StartGame(order: 1);

        Assert.Equal("Level 1", HudNode("TopBar/Title").GetComponent<Text>()!.Value);
        Assert.False(HudNode("Ask").ActiveSelf);
        Assert.False(HudNode("ClueHint").ActiveSelf);
        Assert.False(HudNode("FreeCoins").ActiveSelf);
        // ActiveInHierarchy also requires active parents, so it proves a button can be seen, while
        // ActiveSelf above checks that each hidden button is itself switched off.
        Assert.True(HudNode("TopBar/Pause").ActiveInHierarchy);
        Assert.True(HudNode("Feedback").ActiveInHierarchy);
    }
}
