using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Tests.EndToEnd;

namespace Latchwick.Game.Tests.LevelClear;

/// <summary>The coins of a first clear are paid once, with the clear itself, however the level-clear screen is left.</summary>
public sealed class FirstClearRewardTests : GameRun
{
    /// <summary>Order 3 has no video offer, so Next can be pressed as soon as the dialog is up.</summary>
    const int Order = 3;

    int StartAt()
    {
        RestartAt(Order);
        var game = Play(Order);
        var start = CurrencyManager.CoinCount;
        OpenLockAndType(game, GameData.LevelProgressInfo!.Answer!);
        return start;
    }

    [Theory]
    [InlineData(false)] // a tap on Next
    [InlineData(true)]  // Enter
    public void Next_pressed_the_moment_the_dialog_is_up_keeps_the_reward(bool enter)
    {
        var start = StartAt();
        var reward = RewardsManager.GetRewardDiamondsByLevel(Order);
        var clear = WaitForLevelClear();

        var next = clear.Node.Find("Panel/Card/NextGroup/Next")!;
        Runner.RunUntil(() => next.GetComponent<Button>()!.IsInteractable(), 60);
        if (enter) Runner.PressKey(Key.Enter);
        else Runner.Tap(next);
        WaitForRoom(Order + 1);
        Runner.RunFor(3);

        Assert.Equal(start + reward, CurrencyManager.CoinCount);
        AssertCountersShow(start + reward);
        Restart();
        WaitForHome();
        Assert.Equal(start + reward, CurrencyManager.CoinCount);
    }

    /// <summary>The coins are in the store with the clear; the HUD's counter shows them only as they land.</summary>
    [Fact]
    public void The_counter_shows_the_reward_only_as_its_coins_land()
    {
        var start = StartAt();
        var reward = RewardsManager.GetRewardDiamondsByLevel(Order);
        WaitForLevelClear();
        Assert.Equal(start + reward, CurrencyManager.CoinCount);
        AssertCountersShow(start);

        WaitFor(() => DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate), "the coins to fly");
        AssertCountersShow(start);
        WaitFor(() => !DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate), "the coins to land");
        Runner.RunFor(0.6f);
        AssertCountersShow(start + reward);
        Assert.Equal((start + reward, (int?)(start + reward)), (CurrencyManager.CoinCount, StoredCoins()));
    }

    [Theory]
    [InlineData(0f)]    // the door has opened and the clear is recorded; the dialog is not up yet
    [InlineData(0.5f)]  // the dialog is up, its coins not yet flying
    [InlineData(1.2f)]  // the coins fly
    [InlineData(3f)]    // all landed
    public void Closing_the_window_at_any_moment_after_the_clear_keeps_the_reward_paid_once(float afterRecorded)
    {
        var start = StartAt();
        var reward = RewardsManager.GetRewardDiamondsByLevel(Order);
        WaitFor(() => GameData.MaxPassedLevel == Order, "the clear to be recorded");
        Runner.RunFor(afterRecorded);

        Restart();
        WaitForHome();
        Assert.Equal(Order, GameData.MaxPassedLevel);
        Assert.Equal(start + reward, CurrencyManager.CoinCount);
        Runner.RunFor(3);
        Assert.Equal(start + reward, CurrencyManager.CoinCount);
    }
}
