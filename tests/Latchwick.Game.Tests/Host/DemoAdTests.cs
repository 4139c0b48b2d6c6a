/*
 * Checks the demo ads that the desktop host plays in place of real ones. The first test goes
 * through the game's own ad classes and watches the events on its bus; the others call the
 * bridge's static methods by name and record the raw answers. In both cases an ad has to be loaded
 * first, which takes about a second of run time, then shown, and it can be closed once its
 * countdown is over. The order of the answers matters, because the reward has to come before the
 * close.
 */
using System.Globalization;
using Latchwick.Desktop.Host;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Economy;

namespace Latchwick.Game.Tests.Host;

public class DemoAdTests : DesktopHostTest
{
    /// <summary>
    /// Searches the draw commands of the last frame for one whose text equals the given text
    /// exactly, so at least one frame must have run since the overlay changed.
    /// </summary>
    bool OverlayShows(string text)
    {
        foreach (ref readonly var command in Runner.DrawList.Commands)
            if (command.TextSpan.SequenceEqual(text)) return true;
        return false;
    }

    [Fact]
    public void A_rewarded_video_loads_shows_counts_down_and_pays_before_it_closes()
    {
        StartHost();
        // The bridge component sits on a node with the receiver's name, where it turns the host's
        // answers into the bus events recorded below.
        new Node(HostReceivers.AdBridge) { KeepAcrossScenes = true }.AddComponent<AndroidAdBridge>();
        var bus = new BusRecorder(AppEventType.FreeHintLoaded, AppEventType.FreeHintRewarded, AppEventType.FreeHintClosed,
            AppEventType.FreeHintClicked);

        AppHintRewardAd.FreeHint.LoadAd();
        Runner.RunFor(0.5f);
        Assert.Empty(bus.Events);
        // Together with the wait before it this makes 1.1 seconds: nothing had loaded after 0.5,
        // and the ad is ready now.
        Runner.RunFor(0.6f);
        Assert.Equal(["FreeHintLoaded"], bus.Events);

        Assert.True(VideoController.Instance.TryLookVideo(VideoController.freehint));
        Runner.Frame();
        var ad = Host.Overlay.Ad;
        Assert.True(ad.IsShowing);
        Assert.True(OverlayShows("Demo ad"));
        Assert.True(OverlayShows("Close in 5"));
        Assert.False(ad.CloseButton.Node.ActiveInHierarchy);

        // Half a second is left here and the text still says 1, so the remaining time is rounded
        // up. The close button appears only when the countdown has run out, 0.6 seconds later.
        Runner.RunFor(DemoAdOverlay.CountdownSeconds - 0.5f);
        Assert.True(OverlayShows("Close in 1"));
        Assert.False(ad.CloseButton.Node.ActiveInHierarchy);
        Runner.RunFor(0.6f);
        Assert.True(ad.CloseButton.Node.ActiveInHierarchy);
        // The end of the countdown alone pays nothing; the reward is sent when the player closes
        // the ad.
        Assert.Equal(["FreeHintLoaded"], bus.Events);

        Runner.Tap(ad.CloseButton.Node);
        Runner.Frames(2);
        Assert.False(ad.IsShowing);
        // FreeHintClicked is recorded too, so its absence shows that closing the ad does not count
        // as a click on it.
        Assert.Equal(["FreeHintLoaded", "FreeHintRewarded", "FreeHintClosed"], bus.Events);

        // The host wants rewarded places reloaded on close, so the next video of the place follows.
        Runner.RunFor((float)DemoAds.LoadSeconds + 0.1f);
        Assert.Equal(["FreeHintLoaded", "FreeHintRewarded", "FreeHintClosed", "FreeHintLoaded"], bus.Events);
    }

    /// <summary>
    /// Rewarded places differ from the interstitial in two ways: the host asks for a reload on
    /// close, and it sends OnAdRewarded just before OnAdClosed.
    /// </summary>
    [Theory]
    [InlineData(AdViewIDConstants.LevelClear, true)]
    [InlineData(AdViewIDConstants.Interstitial, false)]
    [InlineData(AdViewIDConstants.ShopAd, true)]
    public void The_host_frames_a_shown_ad_with_video_shown_and_closed_and_pays_only_rewarded_views(int viewId, bool rewarded)
    {
        StartHost();
        var answers = HostAnswerRecorder.On(HostReceivers.AdBridge);
        var adBridge = Host.BindClass(HostClassNames.AdBridge)!;
        adBridge.TryCallStatic("loadAd", [viewId], out _);
        Runner.RunFor(1.1f);
        adBridge.TryCallStatic("isLoadAdOnVideoClose", [viewId], out var reload);
        Assert.Equal(rewarded, reload);

        adBridge.TryCallStatic("showAd", [viewId], out _);
        // A tap on the card is reported as a click but leaves the ad open, since the close button
        // is still needed afterwards.
        Runner.Tap(Host.Overlay.Ad.Node.Find("Card")!);
        Runner.RunFor(DemoAdOverlay.CountdownSeconds + 0.1f);
        Runner.Tap(Host.Overlay.Ad.CloseButton.Node);
        Runner.Frames(2);

        var id = viewId.ToString(CultureInfo.InvariantCulture);
        List<string> expected = [$"OnAdLoaded({id})", "OnVideoShown()", $"OnAdClicked({id})"];
        if (rewarded) expected.Add($"OnAdRewarded({id})");
        // The recorder only listens and requests no new ad, so a rewarded place gives no second
        // OnAdLoaded here even though its reload flag is true.
        expected.AddRange([$"OnAdClosed({id})", "OnVideoClosed()"]);
        Assert.Equal(expected, answers.Received);
    }

    [Fact]
    public void Showing_an_ad_that_is_not_loaded_fails_and_shows_nothing()
    {
        StartHost();
        var answers = HostAnswerRecorder.On(HostReceivers.AdBridge);
        Host.BindClass(HostClassNames.AdBridge)!.TryCallStatic("showAd", [AdViewIDConstants.LuckySpin], out _);
        Runner.Frames(2);
        // The failure carries the view id, here 5, and no OnVideoShown comes before it.
        Assert.Equal(["OnAdFailure(5)"], answers.Received);
        Assert.False(Host.Overlay.Ad.IsShowing);
    }

    [Fact]
    public void With_ads_off_nothing_ever_loads()
    {
        StartHost(Options(o => o with { AdsEnabled = false }));
        var answers = HostAnswerRecorder.On(HostReceivers.AdBridge);
        var adBridge = Host.BindClass(HostClassNames.AdBridge)!;
        adBridge.TryCallStatic("loadAd", [AdViewIDConstants.FreeHint], out _);
        // Three seconds are well beyond the load time of the other tests. The request stays
        // silent: it brings neither a loaded nor a failure answer.
        Runner.RunFor(3f);
        adBridge.TryCallStatic("isAdLoaded", [AdViewIDConstants.FreeHint], out var loaded);
        Assert.Equal(false, loaded);
        Assert.Empty(answers.Received);
    }
}
