/*
 * Buys clues in a running game scene and compares the coin balance, the clue count in memory and
 * the saved count after each step. The constructor puts the dialog files into the test's data
 * folder, StartGame enters the level with a given purse, OpenClues taps the HUD and Unlock taps a
 * row's button. Opening the clues with none bought already pays for the first one, so the later
 * steps begin at row 1. The free offer reaches the same dialog without a charge.
 */
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Tests.Game;
using Latchwick.Game.Ui.ClueHints;

namespace Latchwick.Game.Tests.ClueHints;

/// <summary>Clues bought one after another in the game scene, through the HUD's brain and the shipped clue dialog.</summary>
public sealed class ClueUnlockTests : GameSceneTest
{
    public ClueUnlockTests()
    {
        var dialogs = Path.Combine(DataFolder, "assets", "Dialogs");
        foreach (var name in new[] { "HintDialog", "UseHintDialog" })
            File.Copy(Path.Combine(Resources.DefaultRoot, "Dialogs", name + ".json"), Path.Combine(dialogs, name + ".json"), overwrite: true);
    }

    HintDialog OpenClues()
    {
        Runner.Tap(HudNode("ClueHint"));
        Runner.RunFor(3f); // the brain's flight, then the cover's slide
        return DialogManager.Dialogs.OfType<HintDialog>().Last();
    }

    void Unlock(HintDialog dialog, int row)
    {
        Runner.Tap(dialog.Rows[row].Node.Find("Cover/Unlock")!);
        Runner.RunFor(0.5f);
    }

    /// <summary>
    /// Loaded anew at each read, so comparing it with Progress shows that a purchase was saved and
    /// not only held in memory.
    /// </summary>
    static int Saved => CacheUtil.Load<LevelProgressInfo>(GameData.ProgressFileName)!.useBrainCount;

    [Fact]
    public void Clues_are_bought_one_after_another_at_60_60_and_80_coins_and_kept_in_the_levels_record()
    {
        StartGame(order: 2, maxPassed: 1, coins: 500);
        Runner.RunFor(0.5f);

        var dialog = OpenClues();
        // The tap on the brain has bought row 0: 500 - 60 = 440.
        Assert.Equal((440, 1, 1), (CurrencyManager.CoinCount, Progress.useBrainCount, Saved));

        Unlock(dialog, 1);
        Assert.Equal((380, 2, 2), (CurrencyManager.CoinCount, Progress.useBrainCount, Saved));
        Assert.Equal(80, dialog.Rows[2].CostCoins);

        Unlock(dialog, 2);
        Assert.Equal((300, 3, 3), (CurrencyManager.CoinCount, Progress.useBrainCount, Saved));
        Assert.All(dialog.Rows, row => Assert.True(row.IsUnlockedShown));

        // A row that is no longer the first locked one cannot be bought again.
        dialog.OnItemRequireUnlocked(dialog.Rows[1]);
        // The handler was called directly, past the button, for a row already bought: the coins
        // stay at 300 and the reports below at three, one for each clue paid for.
        Assert.Equal(300, CurrencyManager.CoinCount);
        Assert.Equal([GameData.GetLevelName(2), GameData.GetLevelName(2), GameData.GetLevelName(2)], Reports("game_page", "brain"));

        dialog.CloseImmediate();
        var reopened = OpenClues();
        Assert.Equal((300, 3), (CurrencyManager.CoinCount, reopened.CurrentCount));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_too_few_coins_for_a_row_nothing_is_charged_and_the_shop_is_asked_for_if_there_is_one(bool shopExists)
    {
        if (!shopExists) File.Delete(Path.Combine(DataFolder, "assets", "Dialogs", "ShopDialog.json"));
        StartGame(order: 2, maxPassed: 1, coins: 100);
        Runner.RunFor(0.5f);
        var dialog = OpenClues();
        // The first clue took 60 of the 100 coins; the 40 left are less than the 60 that row 1
        // costs.
        Assert.Equal(40, CurrencyManager.CoinCount);

        Unlock(dialog, 1);

        Assert.Equal((40, 1, 1), (CurrencyManager.CoinCount, Progress.useBrainCount, Saved));
        Assert.False(dialog.Rows[1].IsUnlockedShown);
        // Filtered because the first clue, which was paid for, has its own report under the same
        // names.
        Assert.Equal(["lack"], Reports("game_page", "brain").Where(l => l == "lack"));
        Assert.Equal(shopExists ? [DialogType.ShopDialog] : [], OpenedDialogs());
    }

    [Fact]
    public void The_free_clue_offer_gives_the_next_clue_without_charge_and_opens_the_clues()
    {
        StartGame(order: 2, maxPassed: 1, coins: 0);
        Runner.RunFor(0.5f);

        UseHintDialog.Show("guide");
        Runner.RunFor(0.6f);
        Runner.Tap(DialogManager.Dialogs.OfType<UseHintDialog>().Single().Node.Find("Panel/Card/Yes")!);
        Runner.RunFor(3f);

        // The purse was empty, so the clue counted here can only come from the offer.
        Assert.Equal((0, 1, 1), (CurrencyManager.CoinCount, Progress.useBrainCount, Saved));
        var clues = DialogManager.Dialogs.OfType<HintDialog>().Single();
        Assert.True(clues.Rows[0].IsUnlockedShown);
        Assert.False(clues.Rows[1].IsUnlockedShown);
    }
}
