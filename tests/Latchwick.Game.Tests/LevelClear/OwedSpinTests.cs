using System.Globalization;
using Latchwick.Desktop.Host;
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Economy.Spin;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.EndToEnd;

namespace Latchwick.Game.Tests.LevelClear;

/// <summary>
/// A lucky spin earned by a video is the player's from the video's reward on: the game ended at any moment before
/// the wheel turns offers it again at the next start, once; the game ended while the wheel turns keeps its prize, once.
/// </summary>
public sealed class OwedSpinTests : GameRun
{
    public enum Moment
    {
        /// <summary>The level clear's spin video has rewarded; its ad still covers the screen.</summary>
        LevelClearVideoRewarded,

        /// <summary>The spin is drawn and the light still runs.</summary>
        MidWheel,

        /// <summary>The extra spin's video has rewarded; its ad still covers the screen.</summary>
        SpinAgainRewarded,
    }

    SpinRewardDialog? Spin => DialogManager.Dialogs.OfType<SpinRewardDialog>().SingleOrDefault();

    [Theory]
    [InlineData(Moment.LevelClearVideoRewarded, false)]
    [InlineData(Moment.LevelClearVideoRewarded, true)]
    [InlineData(Moment.MidWheel, false)]
    [InlineData(Moment.MidWheel, true)]
    [InlineData(Moment.SpinAgainRewarded, true)]
    public void A_game_ended_at_any_moment_of_a_spin_gives_it_exactly_once(Moment moment, bool killed)
    {
        AdsEnabled = true;
        RestartAt(12);
        var game = Play(12);
        DrawLevelClearGift(GiftType.SpinReward);
        int cleared = CurrencyManager.CoinCount + RewardsManager.GetRewardDiamondsByLevel(12);
        OpenLockAndType(game, GameData.LevelProgressInfo!.Answer!);
        var clear = WaitForLevelClear();
        var video = clear.Node.Find("Panel/Card/Video")!;
        WaitFor(() => video.GetComponent<Button>()!.IsInteractable(), "the level video to load");
        WaitFor(() => CurrencyManager.CoinCount == cleared, "the first-clear coins");

        Runner.Tap(video);
        if (moment == Moment.LevelClearVideoRewarded) Reward();
        else
        {
            CloseAd();
            WaitFor(() => Spin != null, "the lucky spin");
            if (moment == Moment.SpinAgainRewarded)
            {
                WaitFor(() => Spin!.Node.Find("Panel/Buttons/SpinAgain") is { ActiveSelf: true } again
                              && again.GetComponent<Button>()!.IsInteractable(), "the extra spin's video to load");
                Runner.Tap(Spin!.Node.Find("Panel/Buttons/SpinAgain")!);
                Reward();
            }
            else
            {
                Assert.True(Spin!.IsSpinning);
                Assert.Equal(cleared + Prize(), CurrencyManager.CoinCount);
            }
        }
        int coins = CurrencyManager.CoinCount;
        Assert.Equal((int?)coins, StoredCoins());
        int owed = moment == Moment.MidWheel ? 0 : 1;
        Assert.Equal(owed, OwedSpins.Count);

        Restart(killed);
        WaitForHome();
        Runner.RunFor(1f);
        // The spin owed plays at home, and only it; a spin already played is not offered again.
        Assert.Equal(owed, Spin?.SpinTimes ?? 0);
        Assert.Equal(coins + (Spin == null ? 0 : Prize()), CurrencyManager.CoinCount);
        Assert.Equal(0, OwedSpins.Count);
        if (Spin is { } spin)
        {
            int prize = Prize();
            WaitFor(() => !spin.IsSpinning, "the light to stop");
            Runner.RunFor(2f);
            Assert.Equal((coins + prize, 1), (CurrencyManager.CoinCount, spin.SpinTimes));
            Runner.Tap(spin.Node.Find("Panel/Board/Close")!);
            WaitFor(() => Spin == null, "the spin to close");
            coins += prize;
        }

        Restart(killed);
        WaitForHome();
        Runner.RunFor(1f);
        Assert.Null(Spin);
        Assert.Equal((coins, (int?)coins), (CurrencyManager.CoinCount, StoredCoins()));
    }

    /// <summary>
    /// Home plays a spin still owed: its prize is in the store from the draw on, and the counter shows it only as the
    /// coins land, not under the dim while the light runs.
    /// </summary>
    [Fact]
    public void The_counter_shows_a_spin_prize_only_as_its_coins_land()
    {
        OwedSpins.Grant();
        int before = CurrencyManager.CoinCount;
        Restart();
        WaitForHome();
        WaitFor(() => Spin != null, "the owed spin");
        var spin = Spin!;
        Assert.Equal(SpinRewardItemType.CoinPack, spin.Items[spin.SpinTargetIndex].Value.itemType);
        int prize = Prize();
        Runner.RunFor(1f);
        Assert.True(spin.IsSpinning);
        Assert.Equal((before + prize, (int?)(before + prize)), (CurrencyManager.CoinCount, StoredCoins()));
        AssertCountersShow(before);

        WaitFor(() => DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate), "the prize's coins to fly");
        AssertCountersShow(before);
        WaitFor(() => !DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate), "the coins to land");
        Runner.RunFor(0.6f);
        AssertCountersShow(before + prize);
        Runner.Tap(spin.Node.Find("Panel/Board/Close")!);
        WaitFor(() => Spin == null, "the spin to close");
        Assert.Equal((before + prize, (int?)(before + prize)), (CurrencyManager.CoinCount, StoredCoins()));
    }

    int Prize() => Spin!.Items[Spin.SpinTargetIndex].Value.itemValue;

    /// <summary>The host reports the reward while its ad still covers the screen.</summary>
    void Reward()
    {
        var ad = Find<DemoAdOverlay>()!;
        Assert.True(ad.IsShowing);
        Runner.World.PostMessage(HostReceivers.AdBridge, "OnAdRewarded", AdViewIDConstants.LevelClear.ToString(CultureInfo.InvariantCulture));
        Runner.RunFor(0.2f);
        Assert.True(ad.IsShowing);
    }

    void CloseAd()
    {
        var ad = Find<DemoAdOverlay>()!;
        Runner.RunFor(DemoAdOverlay.CountdownSeconds + 0.2f);
        Runner.Tap(ad.CloseButton.Node);
    }
}
