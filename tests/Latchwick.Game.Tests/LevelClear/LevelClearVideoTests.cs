using System.Globalization;
using Latchwick.Desktop.Host;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Economy.Spin;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Platform;
using Latchwick.Game.Play;
using Latchwick.Game.Tests.EndToEnd;
using Latchwick.Game.Ui.LevelClear;

namespace Latchwick.Game.Tests.LevelClear;

/// <summary>The level clear's video offer with the desktop host's demo ads, from the room's word to the next level.</summary>
public sealed class LevelClearVideoTests : GameRun
{
    string? assetsRoot;

    protected override string? AssetsRoot => assetsRoot;

    /// <summary>Restarts the run at <paramref name="order"/>, the level before it cleared, with demo ads, and enters its room.</summary>
    MainControlller PlayWithAds(int order)
    {
        AdsEnabled = true;
        RestartAt(order);
        return Play(order);
    }

    [Fact]
    public void A_chapter_end_pays_double_coins_for_a_watched_video_then_moves_on_by_itself()
    {
        var game = PlayWithAds(10);
        int reward = RewardsManager.GetRewardDiamondsByLevel(10);
        int start = CurrencyManager.CoinCount;

        OpenLockAndType(game, GameData.LevelProgressInfo!.Answer!);
        var clear = WaitForLevelClear();
        var video = clear.Node.Find("Panel/Card/Video")!;
        Assert.True(video.ActiveInHierarchy, "a chapter end offers a video");
        Assert.Equal(("CLAIM", $"+{2 * reward}"), (Label(video, "Claim"), Label(video, "Coins")));
        WaitFor(() => video.GetComponent<Button>()!.IsInteractable(), "the chapter video to load");
        WaitFor(() => CurrencyManager.CoinCount == start + reward, "the chapter reward");

        Runner.Tap(video);
        var ad = Find<DemoAdOverlay>()!;
        Assert.True(ad.IsShowing);
        Runner.RunFor(DemoAdOverlay.CountdownSeconds + 0.2f);
        Runner.Tap(ad.CloseButton.Node);
        WaitFor(() => !video.ActiveSelf, "the offer to go once the video paid");
        Assert.Equal(710, clear.Node.Find("Panel/Card")!.SizeDelta.Y); // its slot closed up, as when none is offered
        WaitFor(() => CurrencyManager.CoinCount == start + 3 * reward, "the doubled coins");

        // Next presses itself 0.35 s per chapter coin after the video closed.
        float nextAfter = reward * 0.35f;
        Assert.False(Runner.RunUntil(() => Find<BlindTransition>() != null, (int)((nextAfter - 1.2f) * 60)));
        WaitFor(() => Find<BlindTransition>() != null, "Next to press itself", 1.5f);
        WaitForRoom(order: 11);
        Assert.False(ad.IsShowing);
        Assert.Equal(start + 3 * reward, CurrencyManager.CoinCount);
    }

    /// <summary>Level 12 has an interstitial due and a video offer: Next shows the interstitial unless the player chose the video.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Next_shows_the_due_interstitial_only_when_the_video_was_not_chosen(bool watchVideo)
    {
        var (clear, video) = ClearLevel12WithCoinVideo();
        if (watchVideo)
        {
            Runner.Tap(video);
            var shown = Find<DemoAdOverlay>()!;
            Runner.RunFor(DemoAdOverlay.CountdownSeconds + 0.2f);
            Runner.Tap(shown.CloseButton.Node);
            Runner.RunFor(0.3f);
            Assert.False(shown.IsShowing);
        }

        TapNext(clear);
        Runner.RunFor(0.2f);
        Assert.Equal(!watchVideo, Find<DemoAdOverlay>()!.IsShowing);
        Assert.Equal(!watchVideo, Reg.IsShowInterstitialAd);
    }

    /// <summary>
    /// Enter and typing during the video belong to the ad: Next under it is not pressed, the next level does not
    /// load behind it, and the video's coins arrive once it is closed.
    /// </summary>
    [Fact]
    public void Keys_pressed_during_the_video_never_reach_the_level_clear_beneath()
    {
        var (clear, video) = ClearLevel12WithCoinVideo();
        WaitForNextToGrow(clear);
        Runner.Tap(video);
        var ad = Find<DemoAdOverlay>()!;
        Assert.True(ad.IsShowing);
        int beforeVideo = CurrencyManager.CoinCount;

        for (int i = 0; i < 4; i++)
        {
            Runner.PressKey(Key.Enter);
            Runner.TypeText("a");
            Runner.RunFor(0.5f);
        }
        Runner.RunFor(DemoAdOverlay.CountdownSeconds);
        Assert.True(DialogManager.IsDialogShowing(DialogType.LevelClearDialog));
        Assert.Null(Find<BlindTransition>());
        Assert.Equal(13, GameData.CurrentLevel);
        Assert.False(clear.Node.IsDestroyed);

        Runner.Tap(ad.CloseButton.Node);
        WaitFor(() => CurrencyManager.CoinCount == beforeVideo + UserStrategy.GetLevelClearRewardCount(), "the video's coins");
        WaitForRoom(order: 13);
        Assert.Equal(beforeVideo + UserStrategy.GetLevelClearRewardCount(), CurrencyManager.CoinCount);
    }

    /// <summary>
    /// The video's coins are the player's the moment it rewards. An ad network may reward while its ad still covers
    /// the screen: the coins are on disk then, so a window closed meanwhile loses nothing. The demo ad rewards again as
    /// it closes; that, the coins flying in and an early Next pay nothing more. The counter keeps them back until
    /// they land, and the next room's counter shows the store.
    /// </summary>
    [Fact]
    public void A_video_rewarded_before_its_ad_closes_has_its_coins_on_disk_and_pays_them_once()
    {
        var (clear, video) = ClearLevel12WithCoinVideo();
        int paid = CurrencyManager.CoinCount + UserStrategy.GetLevelClearRewardCount();

        Runner.Tap(video);
        var ad = Find<DemoAdOverlay>()!;
        Runner.RunFor(DemoAdOverlay.CountdownSeconds + 0.2f);
        Runner.World.PostMessage(HostReceivers.AdBridge, "OnAdRewarded", AdViewIDConstants.LevelClear.ToString(CultureInfo.InvariantCulture));
        Runner.RunFor(0.6f);
        Assert.True(ad.IsShowing);
        Assert.Equal((paid, (int?)paid), (CurrencyManager.CoinCount, StoredCoins()));
        AssertCountersShow(paid - UserStrategy.GetLevelClearRewardCount());

        Runner.Tap(ad.CloseButton.Node);
        Runner.RunFor(0.3f);
        Assert.True(DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate), "the coins fly in once the ad has closed");
        AssertCountersShow(paid - UserStrategy.GetLevelClearRewardCount());
        TapNext(clear);
        WaitForRoom(order: 13);
        Runner.RunFor(0.2f);
        Assert.Equal((paid, (int?)paid), (CurrencyManager.CoinCount, StoredCoins()));
        AssertCountersShow(paid);
    }

    /// <summary>Waits until Next has grown in, so that a stray Enter would press it.</summary>
    /// <summary>Level 12 cleared with the level-clear bonus offered for a video, and that video loaded.</summary>
    (LevelClearDialog Clear, Node Video) ClearLevel12WithCoinVideo()
    {
        var game = PlayWithAds(12);
        DrawLevelClearGift(coinBonus: true);
        OpenLockAndType(game, GameData.LevelProgressInfo!.Answer!);
        var clear = WaitForLevelClear();
        var video = clear.Node.Find("Panel/Card/Video")!;
        WaitFor(() => video.ActiveInHierarchy && video.GetComponent<Button>()!.IsInteractable(), "the level video to load");
        return (clear, video);
    }

    /// <summary>The spin and the box are handed out by the spin dialog; while it is missing, no video is offered for them.</summary>
    [Fact]
    public void A_spin_prize_is_not_offered_while_the_spin_dialog_is_missing()
    {
        assetsRoot = AssetsWithStandIns();
        File.Delete(Path.Combine(assetsRoot, "Dialogs", "SpinRewardDialog.json"));
        var game = PlayWithAds(12);
        DrawLevelClearGift(coinBonus: false);
        OpenLockAndType(game, GameData.LevelProgressInfo!.Answer!);
        var clear = WaitForLevelClear();
        Runner.RunFor(2f);

        Assert.False(clear.Node.Find("Panel/Card/Video")!.ActiveInHierarchy);
        Assert.True(clear.Node.Find("Panel/Card/NextGroup/Next")!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(GiftType.SpinReward, "SPIN")]
    [InlineData(GiftType.SpinReward_Box, "OPEN")]
    public void A_spin_or_a_box_is_offered_again_and_its_video_pays_two_spins_without_the_level_clear_paying_twice(GiftType gift, string label)
    {
        var game = PlayWithAds(12);
        DrawLevelClearGift(gift);
        var spinsOpened = new List<DialogType>();
        Reg.EventDispatcher.AddEventListener(AppEventType.DialogOpened, nameof(OnDialogOpened), this, false);
        opened = spinsOpened;
        int start = CurrencyManager.CoinCount + RewardsManager.GetRewardDiamondsByLevel(12);
        OpenLockAndType(game, GameData.LevelProgressInfo!.Answer!);
        var clear = WaitForLevelClear();
        var video = clear.Node.Find("Panel/Card/Video")!;
        Assert.Equal(label, Label(video, "Claim"));
        WaitFor(() => video.GetComponent<Button>()!.IsInteractable(), "the level video to load");
        WaitFor(() => CurrencyManager.CoinCount == start, "the first-clear coins");

        WatchDemoAd(video);
        var spin = WaitForSpin();
        int won = WinningCoins(spin);
        WaitFor(() => spin.Node.Find("Panel/Buttons/SpinAgain") is { ActiveSelf: true } again
                      && again.GetComponent<Button>()!.IsInteractable(), "the extra spin's video to load");
        Assert.Equal(start + won, CurrencyManager.CoinCount);

        WatchDemoAd(spin.Node.Find("Panel/Buttons/SpinAgain")!);
        Runner.RunFor(0.5f);
        Assert.Equal(2, spin.SpinTimes);
        won += WinningCoins(spin);
        var ok = spin.Node.Find("Panel/Buttons/Ok")!;
        WaitFor(() => ok.ActiveSelf, "the OK after the second prize");
        Runner.Tap(ok);
        WaitFor(() => DialogManager.GetCurrentDialog() == clear, "the level clear to be on top again, its Next waiting");

        Assert.Equal(start + won, CurrencyManager.CoinCount);
        Assert.Equal(1, spinsOpened.Count(t => t == DialogType.SpinRewardDialog));
        Reg.EventDispatcher.RemoveEventListener(AppEventType.DialogOpened, nameof(OnDialogOpened), this, false);
    }

    /// <summary>The scene may bind the gift handler to a control: the spin then opens without the level clear's video.</summary>
    [Fact]
    public void A_spin_opened_by_the_gift_handler_is_not_paid_again_by_a_later_level_clear_video()
    {
        var game = PlayWithAds(12);
        DrawLevelClearGift(GiftType.SpinReward);
        var dialogs = new List<DialogType>();
        Reg.EventDispatcher.AddEventListener(AppEventType.DialogOpened, nameof(OnDialogOpened), this, false);
        opened = dialogs;
        OpenLockAndType(game, GameData.LevelProgressInfo!.Answer!);
        var clear = WaitForLevelClear();

        clear.Node.Find("Panel/Card/Video")!.GetComponent<LevelClearVideoOffer>()!.OnGiftGot();
        var spin = WaitForSpin();
        Reg.EventDispatcher.DispatchEvent(AppEventType.LevelClearRewarded);
        Reg.EventDispatcher.DispatchEvent(AppEventType.LevelClearClosed);
        Runner.RunFor(1f);

        Assert.Equal(1, dialogs.Count(t => t == DialogType.SpinRewardDialog));
        Assert.Equal(1, spin.SpinTimes);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.DialogOpened, nameof(OnDialogOpened), this, false);
    }

    List<DialogType>? opened;

    void OnDialogOpened(AppEvent<DialogType> evt) => opened?.Add(evt.Data);

    void WatchDemoAd(Node button)
    {
        Runner.Tap(button);
        var ad = Find<DemoAdOverlay>()!;
        Assert.True(ad.IsShowing, $"{button.Name} plays a video");
        Runner.RunFor(DemoAdOverlay.CountdownSeconds + 0.2f);
        Runner.Tap(ad.CloseButton.Node);
    }

    SpinRewardDialog WaitForSpin()
    {
        WaitFor(() => DialogManager.IsDialogShowing(DialogType.SpinRewardDialog), "the lucky spin");
        return DialogManager.Dialogs.OfType<SpinRewardDialog>().Single();
    }

    /// <summary>Lets the light stop and answers the coins on the cell it stopped on.</summary>
    int WinningCoins(SpinRewardDialog spin)
    {
        WaitFor(() => !spin.IsSpinning, "the light to stop");
        return spin.Items[spin.SpinTargetIndex].Value.itemValue;
    }

    static string Label(Node video, string child) => video.Find(child)!.GetComponent<Text>()!.Value!;
}
