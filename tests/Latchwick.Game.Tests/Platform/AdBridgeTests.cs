/*
 * Checks how the ad bridge turns host messages into game events, and how video attempts turn into
 * host calls. The constructor puts a scripted host behind the platform API, starts an event
 * recorder and adds the bridge node to a headless world. Tests then either post a message through
 * HostSays and read the recorder, or call the ad classes and read the calls the host received.
 * Host answers must be scripted before the action that asks for them.
 */
using System.Globalization;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Core;
using Latchwick.Game.Tests.Economy;

namespace Latchwick.Game.Tests.Platform;

public class AdBridgeTests : GameStateTest
{
    /// <summary>
    /// Each place name is the prefix of its event names, so a name here must match AppEventType:
    /// "FreeHint" with "Loaded" gives FreeHintLoaded.
    /// </summary>
    static readonly (int ViewId, string Place)[] RewardedPlaces =
        [(4, "FreeHint"), (1, "LevelClear"), (3, "ChapterClear"), (5, "LuckySpin"), (6, "ShopAd")];

    static readonly (string Message, string Event)[] Answers =
        [("OnAdLoaded", "Loaded"), ("OnAdRewarded", "Rewarded"), ("OnAdClosed", "Closed"), ("OnAdClicked", "Clicked")];

    readonly HeadlessRunner runner = new();
    readonly ScriptedHostBridge host = new();
    readonly BusRecorder bus;
    readonly AndroidAdBridge bridge;

    public AdBridgeTests()
    {
        var api = new AndroidAPI(host);
        api.Initialize();
        Reg.PlatformAPI = api;
        // Records just the events whose names start with a rewarded place, so an empty list says
        // nothing about other events.
        bus = new BusRecorder(Enum.GetValues<AppEventType>().Where(t => RewardedPlaces.Any(p => t.ToString().StartsWith(p.Place, StringComparison.Ordinal))).ToArray());

        // The platform API is already set when the bridge is added, and the world is made current
        // first, so that the node lands in this runner's world.
        runner.World.MakeCurrent();
        bridge = new Node(HostReceivers.AdBridge) { KeepAcrossScenes = true }.AddComponent<AndroidAdBridge>();
        runner.Frame();
    }

    /// <summary>The host answers through the engine's message queue, as it does in a run.</summary>
    void HostSays(string method, string argument = "")
    {
        // Posting only queues the message; the frame delivers it, so callers can assert straight
        // afterwards.
        runner.World.PostMessage(HostReceivers.AdBridge, method, argument);
        runner.Frame();
    }

    public static TheoryData<string, int, AppEventType> RoutedAnswers()
    {
        // Crosses five places with four messages into 20 rows; Enum.Parse throws if a combined
        // name is not an event.
        var data = new TheoryData<string, int, AppEventType>();
        foreach (var (viewId, place) in RewardedPlaces)
            foreach (var (message, evt) in Answers)
                data.Add(message, viewId, Enum.Parse<AppEventType>(place + evt));
        return data;
    }

    [Theory]
    [MemberData(nameof(RoutedAnswers))]
    public void Each_answer_raises_the_event_of_its_view_only(string message, int viewId, AppEventType expected)
    {
        // Comparing the whole list also fails on a second event or on one from another view.
        HostSays(message, viewId.ToString(CultureInfo.InvariantCulture));
        Assert.Equal([expected.ToString()], bus.Events);
    }

    /// <summary>
    /// Covers a view outside the rewarded places (2), an unknown view (99), a message with no event
    /// for a known view, and arguments that are not numbers.
    /// </summary>
    [Theory]
    [InlineData("OnAdLoaded", "2")]
    [InlineData("OnAdClosed", "2")]
    [InlineData("OnAdFailure", "4")]
    [InlineData("OnAdLoaded", "four")]
    [InlineData("OnAdLoaded", "")]
    [InlineData("OnAdRewarded", "99")]
    public void An_answer_without_a_registered_callback_runs_nothing(string message, string argument)
    {
        HostSays(message, argument);
        Assert.Empty(bus.Events);
        Assert.Empty(host.CallsOf("loadAd"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_closed_video_is_loaded_again_when_the_host_asks_for_it(bool hostWantsReload)
    {
        // The answer depends on the view id, so asking about the wrong view would fail the reload
        // case.
        host.Answer(HostClassNames.AdBridge, "isLoadAdOnVideoClose", a => (int)a[0] == AdViewIDConstants.FreeHint && hostWantsReload)
            .Serve(HostClassNames.AdBridge, "loadAd");

        HostSays("OnAdClosed", "4");

        Assert.Equal(["FreeHintClosed"], bus.Events);
        Assert.Equal(hostWantsReload ? [[4]] : Array.Empty<object[]>(), host.CallsOf("loadAd"));
    }

    [Fact]
    public void A_later_registration_for_a_view_replaces_the_earlier_one()
    {
        // The constructor's bridge already raises FreeHintLoaded for view 4; a count of 1 with no
        // event shows replacement, not addition.
        int custom = 0;
        bridge.RegisterAdLoaded(AdViewIDConstants.FreeHint, () => custom++);
        HostSays("OnAdLoaded", "4");
        Assert.Equal(1, custom);
        Assert.Empty(bus.Events);
    }

    [Fact]
    public void A_video_attempt_for_an_unknown_place_shows_nothing_and_still_counts()
    {
        // The host calls every ad ready, so the refusal can come only from the unknown name.
        host.Answer(HostClassNames.AdBridge, "isAdLoadedWhenShow", true).Serve(HostClassNames.AdBridge, "showAd");

        Assert.False(VideoController.Instance.TryLookVideo("no_such_place"));

        Assert.Empty(host.CallsOf("showAd"));
        AssertCountedVideos(1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_attempt_shows_the_place_only_when_its_video_is_ready_and_always_counts(bool ready)
    {
        host.Answer(HostClassNames.AdBridge, "isAdLoadedWhenShow", a => (int)a[0] == AdViewIDConstants.ShopAd && ready)
            .Serve(HostClassNames.AdBridge, "showAd");

        Assert.Equal(ready, VideoController.Instance.TryLookVideo(VideoController.shopad));

        Assert.Equal(ready ? [[6]] : Array.Empty<object[]>(), host.CallsOf("showAd"));
        AssertCountedVideos(1);
    }

    /// <summary>
    /// An attempt moves both stored counters together, shown or not.
    /// </summary>
    static void AssertCountedVideos(int count)
    {
        Assert.Equal(count, CPlayerPrefs.GetInt("video_ad_watch_cnt", 0));
        Assert.Equal(count, CPlayerPrefs.GetInt("free_coins_video_cnt_new", 0));
    }

    [Fact]
    public void Places_are_found_by_name_and_unknown_names_are_never_ready()
    {
        host.Answer(HostClassNames.AdBridge, "isAdLoadedWhenShow", true);
        Assert.Same(AppHintRewardAd.LuckySpin, VideoController.Instance.GetVideoInstance("lucky_spin"));
        Assert.Null(VideoController.Instance.GetVideoInstance("interstitial"));
        Assert.True(VideoController.Instance.IsLoaded("free_coins"));
        Assert.False(VideoController.Instance.IsLoaded("interstitial"));
    }

    [Fact]
    public void A_changed_configuration_is_fetched_with_force()
    {
        host.Serve(HostClassNames.Activity, "getConfigString");
        HostSays("OnReUpdate");
        // The force flag is the eleventh argument and travels as text; Last picks the most recent
        // fetch.
        Assert.Equal("True", host.CallsOf("getConfigString").Last()[10]);
    }

    [Fact]
    public void The_launch_keyword_is_stored_at_once()
    {
        HostSays("OnKeywordCallback", "spring_campaign");
        Assert.Equal("spring_campaign", CPlayerPrefs.GetString("launcher_keyword", ""));
    }

    /// <summary>
    /// The first wake is declined and does not use up the offer, the second grants 100, and the
    /// third adds nothing, leaving [100].
    /// </summary>
    [Fact]
    public void The_wake_up_reward_is_offered_once_per_run_and_only_when_the_host_says_so()
    {
        bool hostOffers = false;
        host.Answer(HostClassNames.Activity, "isShowWelcomReward", _ => hostOffers);
        var opened = new List<int>();
        AndroidAdBridge.GrantWelcomeBackReward = opened.Add;
        try
        {
            HostSays("OnInstantWakeInvoke");
            hostOffers = true;
            HostSays("OnInstantWakeInvoke");
            HostSays("OnInstantWakeInvoke");
        }
        finally
        {
            // The hook is static, so it is cleared even after a failure, or later tests would call
            // into this list.
            AndroidAdBridge.GrantWelcomeBackReward = null;
        }
        Assert.Equal([100], opened);
        Assert.True(Reg.isWelcomRewardClaimed);
    }

    [Fact]
    public void Without_a_host_ad_bridge_nothing_loads_and_nothing_is_ready()
    {
        // Removes the constructor's bridge first, so that the only one left was created under the
        // default API.
        Node.DestroyImmediate(bridge.Node);
        Reg.PlatformAPI = new DefaultAPI();
        new Node(HostReceivers.AdBridge) { KeepAcrossScenes = true }.AddComponent<AndroidAdBridge>();

        AppHintRewardAd.FreeHint.LoadAd();
        AppInterstialAd.LoadAd(AdViewIDConstants.Interstitial);
        Assert.False(AppHintRewardAd.FreeHint.IsLoadedWhenShow());
        Assert.False(AppInterstialAd.isAdLoaded(AdViewIDConstants.Interstitial));
        Assert.Empty(host.Calls);
    }

    public override void Dispose()
    {
        // Iterates over a copy because destroying a root changes the collection; this also removes
        // the bridge, which is kept across scenes.
        foreach (var root in runner.World.Roots.ToList()) Node.DestroyImmediate(root);
        base.Dispose();
    }
}
