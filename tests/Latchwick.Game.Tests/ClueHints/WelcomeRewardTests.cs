using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.EndToEnd;
using Latchwick.Game.Ui.ClueHints;

namespace Latchwick.Game.Tests.ClueHints;

/// <summary>The welcome rewards of the real game: home's on the first start of a day, and the host's wake-up one.</summary>
public sealed class WelcomeRewardTests : GameRun
{
    protected override bool WelcomeRewardDue => true;

    FreeCoinsClamDialog? Pop => DialogManager.Dialogs.OfType<FreeCoinsClamDialog>().SingleOrDefault();

    [Fact]
    public void A_fresh_start_welcomes_the_player_with_25_coins_once_and_not_again_that_day()
    {
        WaitForHome();
        WaitFor(() => Pop != null, "the welcome reward");
        Assert.Equal(25, Pop!.Coins);
        int before = CurrencyManager.CoinCount;
        Runner.RunFor(0.6f);

        Runner.Tap(Pop.Node.Find("Panel/Card/Collect")!);
        WaitFor(() => !DialogManager.IsDialogShowing(), "the coins to land");
        Assert.Equal(before + 25, CurrencyManager.CoinCount);

        Restart();
        WaitForHome();
        Runner.RunFor(1f);
        Assert.Null(Pop);
        Assert.Equal(before + 25, CurrencyManager.CoinCount);
    }

    [Fact]
    public void The_hosts_wake_up_opens_the_welcome_back_reward_of_100_coins_which_the_back_key_still_pays()
    {
        WaitForHome();
        WaitFor(() => Pop != null, "the welcome reward");
        Pop!.CloseImmediate();
        int before = CurrencyManager.CoinCount;

        Assert.True(AndroidAdBridge.OpenWelcomeBackReward!(100));
        Assert.Equal(100, Pop!.Coins);
        Runner.RunFor(0.6f);
        Runner.PressBack();
        Runner.RunFor(0.5f);

        Assert.Null(Pop);
        Assert.Equal(before + 100, CurrencyManager.CoinCount);
    }
}
