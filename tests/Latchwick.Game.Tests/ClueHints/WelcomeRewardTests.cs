using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Home;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.EndToEnd;
using Latchwick.Game.Ui.ClueHints;

namespace Latchwick.Game.Tests.ClueHints;

/// <summary>The welcome rewards of the real game: home's on the first start of a day, and the host's wake-up one.</summary>
public sealed class WelcomeRewardTests : GameRun
{
    protected override bool WelcomeRewardDue => true;

    FreeCoinsClamDialog? Pop => DialogManager.Dialogs.OfType<FreeCoinsClamDialog>().SingleOrDefault();

    /// <summary>The coins are in the store under the pop-up; home's counter shows them only as they land.</summary>
    [Fact]
    public void A_fresh_start_welcomes_the_player_with_25_coins_once_and_not_again_that_day()
    {
        int before = CurrencyManager.CoinCount;
        WaitForHome();
        WaitFor(() => Pop != null, "the welcome reward");
        Assert.Equal(25, Pop!.Coins);
        Runner.RunFor(0.6f);
        Assert.Equal(before + 25, CurrencyManager.CoinCount);
        AssertCountersShow(before);

        Runner.Tap(Pop.Node.Find("Panel/Card/Collect")!);
        Runner.RunFor(0.5f);
        Assert.True(DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate), "the coins fly in");
        AssertCountersShow(before);
        WaitFor(() => !DialogManager.IsDialogShowing(), "the coins to land");
        Runner.RunFor(0.6f);
        Assert.Equal(before + 25, CurrencyManager.CoinCount);
        AssertCountersShow(before + 25);

        Restart();
        WaitForHome();
        Runner.RunFor(1f);
        Assert.Null(Pop);
        Assert.Equal(before + 25, CurrencyManager.CoinCount);
    }

    [Fact]
    public void The_hosts_wake_up_credits_the_welcome_back_reward_of_100_coins_and_its_pop_up_only_shows_them()
    {
        WaitForHome();
        WaitFor(() => Pop != null, "the welcome reward");
        Pop!.CloseImmediate();
        int before = CurrencyManager.CoinCount;

        AndroidAdBridge.GrantWelcomeBackReward!(100);
        Assert.Equal(100, Pop!.Coins);
        Assert.Equal((before + 100, (int?)(before + 100)), (CurrencyManager.CoinCount, StoredCoins()));
        Runner.RunFor(0.6f);
        AssertCountersShow(before);
        Runner.PressBack();
        Runner.RunFor(0.6f);

        Assert.Null(Pop);
        Assert.Equal(before + 100, CurrencyManager.CoinCount);
        AssertCountersShow(before + 100);
    }

    /// <summary>
    /// The host counts the day's reward as given the moment it is asked: the coins are on disk from then on, so
    /// closing the window (or the game being killed) while the pop-up is up neither loses them nor pays them again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_ended_in_the_frame_after_the_credit_before_the_pop_up_keeps_the_coins_once(bool killed)
    {
        int start = CurrencyManager.CoinCount;
        WaitFor(() => Scene is HomeController, "home to start");
        for (var frame = 0; frame < 60 && CurrencyManager.CoinCount == start; frame++) Runner.Frame();
        Assert.Null(Pop);
        Assert.Equal((start + 25, (int?)(start + 25)), (CurrencyManager.CoinCount, StoredCoins()));
        AssertCountersShow(start);

        Restart(killed);
        WaitForHome();
        Runner.RunFor(1f);
        Assert.Null(Pop);
        Assert.Equal((start + 25, (int?)(start + 25)), (CurrencyManager.CoinCount, StoredCoins()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_ended_while_a_welcome_pop_up_is_up_keeps_its_coins_once(bool killed)
    {
        int start = CurrencyManager.CoinCount;
        WaitForHome();
        WaitFor(() => Pop != null, "the welcome reward");
        Assert.Equal((start + 25, (int?)(start + 25)), (CurrencyManager.CoinCount, StoredCoins()));
        Runner.RunFor(0.3f);
        AndroidAdBridge.GrantWelcomeBackReward!(100);
        Runner.RunFor(0.3f);

        Restart(killed);
        WaitForHome();
        Runner.RunFor(1f);
        Assert.Null(Pop);
        Assert.Equal((start + 125, (int?)(start + 125)), (CurrencyManager.CoinCount, StoredCoins()));
    }
}
