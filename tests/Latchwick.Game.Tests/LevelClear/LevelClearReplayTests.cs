/*
 * Plays level 2 again with progress already past it, solves it, and checks that the card hides its
 * reward line, no coin animation opens and the coin count stays put.
 */
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Tests.EndToEnd;

namespace Latchwick.Game.Tests.LevelClear;

public sealed class LevelClearReplayTests : GameRun
{
    [Fact]
    public void A_replayed_level_shows_no_reward_and_pays_nothing()
    {
        RestartAt(2, maxPassed: 3);
        var game = Play(order: 2);
        int coins = CurrencyManager.CoinCount;

        OpenLockAndType(game, GameData.LevelProgressInfo!.Answer!);
        var clear = WaitForLevelClear();
        // Gives a late payout time to appear before its absence is checked.
        Runner.RunFor(3);

        Assert.False(clear.Node.Find("Panel/Card/Reward")!.ActiveInHierarchy);
        Assert.False(DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate));
        Assert.Equal(coins, CurrencyManager.CoinCount);
    }
}
