using System.Globalization;
using Latchwick.Desktop.Host;
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Platform;
using Latchwick.Game.Play;
using Latchwick.Game.Tests.EndToEnd;
using Latchwick.Game.Ui.ClueHints;

namespace Latchwick.Game.Tests.ClueHints;

/// <summary>The HUD's free-coins video with the desktop host's demo ads, from the button to the coins on disk.</summary>
public sealed class FreeCoinsVideoTests : GameRun
{
    public enum AfterTheAd { CollectTwice, CloseButton, BackKeyTwice, CollectThenBackKey, WindowClosed, GoneHome }

    /// <summary>
    /// The video's coins are the player's the moment it rewards. An ad network may reward while its ad still covers
    /// the screen: the coins are on disk then, so a window closed meanwhile loses nothing. The demo ad rewards again as
    /// it closes; that, the claim's buttons, the back key and the coins flying in pay nothing more. The HUD's counter
    /// keeps them back under the ad and the claim, and shows the store once they have landed or the claim has gone.
    /// </summary>
    [Theory]
    [InlineData(AfterTheAd.CollectTwice)]
    [InlineData(AfterTheAd.CloseButton)]
    [InlineData(AfterTheAd.BackKeyTwice)]
    [InlineData(AfterTheAd.CollectThenBackKey)]
    [InlineData(AfterTheAd.WindowClosed)]
    [InlineData(AfterTheAd.GoneHome)]
    public void A_video_rewarded_before_its_ad_closes_has_its_coins_on_disk_and_pays_them_once(AfterTheAd after)
    {
        CPlayerPrefs.SetBool(FreeCoinsDialog.ShowExplanationKey, false);
        AdsEnabled = true;
        RestartAt(12);
        Play(12);
        CloseLevelStartDialogs();
        var button = Find<FreeHintButton>()!.MyButton!;
        WaitFor(() => button.IsInteractable(), "the free-coins video to load");

        Runner.Tap(button.Node);
        var ad = Find<DemoAdOverlay>()!;
        Assert.True(ad.IsShowing);
        int before = CurrencyManager.CoinCount;
        int paid = before + FreeCoinRewardUtil.Instance!.GetRewardNum();
        Runner.RunFor(DemoAdOverlay.CountdownSeconds + 0.2f);
        Runner.World.PostMessage(HostReceivers.AdBridge, "OnAdRewarded", AdViewIDConstants.FreeHint.ToString(CultureInfo.InvariantCulture));
        Runner.RunFor(0.6f);
        Assert.True(ad.IsShowing);
        Assert.Equal((paid, (int?)paid), (CurrencyManager.CoinCount, StoredCoins()));
        AssertCountersShow(before);
        Assert.False(DialogManager.IsDialogShowing(DialogType.FreeCoinsClamDialog), "the claim waits for the ad to close");

        if (after == AfterTheAd.WindowClosed)
        {
            Restart();
            WaitForHome();
            Assert.Equal((paid, (int?)paid), (CurrencyManager.CoinCount, StoredCoins()));
            Runner.RunFor(0.2f);
            AssertCountersShow(paid);
            return;
        }

        Runner.Tap(ad.CloseButton.Node);
        WaitFor(() => DialogManager.GetCurrentDialog() is FreeCoinsClamDialog, "the claim of the coins");
        var claim = (FreeCoinsClamDialog)DialogManager.GetCurrentDialog()!;
        Runner.RunFor(0.6f);
        Assert.Equal(paid, CurrencyManager.CoinCount);
        AssertCountersShow(before);
        var collect = claim.Node.Find("Panel/Card/Collect")!;
        switch (after)
        {
            case AfterTheAd.CollectTwice:
                Runner.Tap(collect);
                Runner.Tap(collect);
                Assert.True(DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate), "the coins fly in");
                break;
            case AfterTheAd.CloseButton:
                Runner.Tap(claim.Node.Find("Panel/Card/Frame/Close")!);
                break;
            case AfterTheAd.BackKeyTwice:
                Runner.PressBack();
                Runner.PressBack();
                break;
            case AfterTheAd.CollectThenBackKey:
                Runner.Tap(collect);
                Runner.Frame();
                Runner.PressBack(); // the coins are flying: the back key ends the flight, not the payment
                break;
            case AfterTheAd.GoneHome:
                SceneNavigator.GoHome(TransitionType.Blind);
                WaitForHome();
                break;
        }
        WaitFor(() => claim.IsDestroyed && !DialogManager.IsDialogShowing(), "the claim and the coins' flight to end");
        Runner.RunFor(0.6f);
        Assert.Equal((paid, (int?)paid), (CurrencyManager.CoinCount, StoredCoins()));
        AssertCountersShow(paid);
    }
}
