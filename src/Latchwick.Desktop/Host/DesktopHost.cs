using System.Globalization;
using System.Text.Json.Nodes;
using Latchwick.Engine;
using Latchwick.Game.Economy;
using Latchwick.Game.Platform;
using static Latchwick.Desktop.Host.HostClass;

namespace Latchwick.Desktop.Host;

/// <summary>
/// The application's host side on the desktop: it serves the host classes and methods the game calls and posts
/// the host's answers to the game's receivers, a frame or more later, on the main thread. What the desktop
/// cannot serve stays out of its tables, so the game gives its answers for a missing host there. Help pages come
/// from the game's own text (assets/Host/help.json) on a card of the host.
/// </summary>
public sealed class DesktopHost : IHostBridge
{
    const string AppName = "Latchwick";
    const string ScreenshotFolder = "Screenshots";

    /// <summary>The game thanks the player first; the note on where the feedback went follows it.</summary>
    internal const double FeedbackNoteDelaySeconds = 1.5;

    internal const string RatingThanks = "Thank you for rating Latchwick!";
    internal const string FeedbackSaved = "Your feedback is saved in feedback.jsonl in the data folder";
    internal const string FeedbackNotSaved = "Your feedback could not be saved";
    internal const string ContactHint = "Tell us what went wrong with the idea form at the bottom of the shop";

    readonly Dictionary<string, HostClass> classes = [];
    readonly DesktopHostOptions options;
    readonly World world;
    readonly RemoteConfigSource remoteConfig;

    DesktopHost(World world, DesktopHostOptions options, TimeProvider clock)
    {
        this.world = world;
        this.options = options;
        Directory.CreateDirectory(options.DataDirectory);
        State = HostState.Load(options.DataDirectory);
        Analytics = new AnalyticsLog(options.DataDirectory, clock);
        Feedback = new FeedbackInbox(options.DataDirectory, clock);
        remoteConfig = new RemoteConfigSource(RemoteConfigSource.PathFor(options));

        Overlay = HostOverlay.Create(world);
        Scheduler = new HostScheduler(world.Clock);
        Ads = new DemoAds(options.AdsEnabled, Scheduler, Post, Overlay.Ad);
        Checkout = new Checkout(StoreCatalogue.Load(options.AssetsDirectory), Post, Overlay.Checkout);
        GiftCodes = new GiftCodeDesk(options, State, Scheduler, Post);
        Offers = new OfferDesk(options, Overlay.Toast);
        Help = HelpPages.Load(options.AssetsDirectory);
        Overlay.Runner.Attach(this);
        BuildClasses(clock);
    }

    /// <summary>Starts the host in the world: its overlays and its runner live on a node that outlives scene loads.</summary>
    public static DesktopHost Start(World world, DesktopHostOptions options) => new(world, options, TimeProvider.System);

    internal static DesktopHost Start(World world, DesktopHostOptions options, TimeProvider clock) => new(world, options, clock);

    internal HostState State { get; }
    internal AnalyticsLog Analytics { get; }
    internal FeedbackInbox Feedback { get; }
    internal HostScheduler Scheduler { get; }
    internal HostOverlay Overlay { get; }
    internal DemoAds Ads { get; }
    internal Checkout Checkout { get; }
    internal GiftCodeDesk GiftCodes { get; }
    internal OfferDesk Offers { get; }
    internal HelpPages Help { get; }

    public IHostClass? BindClass(string className) => classes.GetValueOrDefault(className);

    void Post(string receiver, string method, string argument) => world.PostMessage(receiver, method, argument);

    /// <summary>
    /// A link that reached the game while it runs (a later launch handed it over): the game's launch-link checker
    /// handles it as it handles the one the game started with. Safe from any thread; an empty link is none.
    /// </summary>
    public void DeliverLaunchLink(string link)
    {
        if (link.Length > 0) Post(HostReceivers.ApplicationStart, "HandleOpenURL", link);
    }

    /// <summary>Called by the runner every frame.</summary>
    internal void Tick() => Scheduler.RunDue();

    /// <summary>Called by the runner now and then: a changed configuration file is announced to the game.</summary>
    internal void CheckRemoteConfig()
    {
        if (remoteConfig.Refresh()) Post(HostReceivers.AdBridge, "OnReUpdate", "");
    }

    void CopyToClipboard(string text, string toast)
    {
        if (options.Clipboard == null)
        {
            Overlay.Toast.Show("No clipboard to copy to");
            return;
        }
        options.Clipboard(text);
        Overlay.Toast.Show(toast);
    }

    /// <summary>The game asks for a rating only after five stars; the desktop keeps it and thanks the player.</summary>
    void RecordRating()
    {
        Feedback.Append("rating", ("stars", 5));
        Overlay.Toast.Show(RatingThanks);
    }

    /// <summary>
    /// An opinion (kind, level, name, message) goes to the feedback file, and the player is told where it went.
    /// Without one (the support button of a failed purchase) the player is shown where to write to us.
    /// </summary>
    void SendFeedback(object[] args)
    {
        if (args.Length == 0)
        {
            Overlay.Toast.Show(ContactHint);
            return;
        }
        var saved = Feedback.Append(Text(args, 0), ("level", Text(args, 1)), ("name", Text(args, 2)), ("message", Text(args, 3)));
        Scheduler.After(FeedbackNoteDelaySeconds, () => Overlay.Toast.Show(saved ? FeedbackSaved : FeedbackNotSaved));
    }

    void BuildClasses(TimeProvider clock)
    {
        Add(new HostClass(HostClassNames.Activity)
            .On("getSkuPrice", a => Checkout.PriceText(Text(a, 0)))
            .On("buyCoins", a => Checkout.Buy(Text(a, 0)))
            .On("shareApp", _ => CopyToClipboard("Latchwick: a cosy word-escape puzzle. Can you open every door?",
                "Invitation copied to the clipboard"))
            .On("askFriend", a => CopyToClipboard($"Can you help me open the door of level {Text(a, 0)} in Latchwick?",
                "Question copied to the clipboard"))
            .On("shareImg", a => CopyToClipboard(Text(a, 0), "Picture location copied to the clipboard"))
            .On("rateUs", _ => RecordRating())
            .On("sendFeedback", SendFeedback)
            .On("showFAQ", a => Overlay.Help.Show(Help.For(Number(a, 0))))
            .On("getAppName", _ => AppName)
            .On("getVersionName", _ => options.VersionName)
            .On("verifyGiftCode", a => GiftCodes.Verify(Text(a, 0)))
            .On("getConfigString", _ => remoteConfig.Text)
            .On("getImageSavePath", _ => Path.Combine(options.DataDirectory, ScreenshotFolder))
            .On("getLaunchURLString", _ => options.LaunchLink)
            .On("showToast", a => Overlay.Toast.Show(Text(a, 0)))
            .On("performHapticFeedback", _ => Overlay.Jiggle.Shake())
            .On("isUserBehaviorLogEnable", _ => true)
            .On("logEvent", a => Analytics.Append("app_event", ("name", Text(a, 0))))
            .On("getUserKeyword", _ => "")
            .On("isShowWelcomReward", _ => State.TakeWelcomeRewardFor(DateOnly.FromDateTime(clock.GetLocalNow().DateTime)))
            // The desktop is never started from a notification.
            .On("isHintVideoNotify", _ => false)
            .On("isGamePlayNotify", _ => false)
            .On("isLoginRewardNotify", _ => false)
            .On("isChallengeNotify", _ => false)
            .On("isPlayAgainNotify", _ => false)
            .On("isUnlockNextChapterNotify", _ => false)
            .On("hideAndroidSplash", _ => { }));

        Add(new HostClass(HostClassNames.Utility)
            .On("isAppInstalled", a => Offers.IsAppInstalled(Text(a, 0)))
            .On("openInMarketWithUrl", a => Offers.OpenInMarket(Text(a, 0)))
            .On("trackTrVideoAdClickLog", a => Analytics.Append("promotion_click",
                ("app_id", Text(a, 0)), ("package", Text(a, 1)), ("category", Text(a, 2)), ("ad_id", Text(a, 3)))));

        Add(new HostClass(HostClassNames.Analytics)
            .On("sendEvents", a => Analytics.Append("event", ("category", Text(a, 0)), ("action", Text(a, 1)), ("label", Text(a, 2))))
            .On("sendRealTimeEvents", a => Analytics.Append("realtime_event",
                ("category", Text(a, 0)), ("action", Text(a, 1)), ("label", Text(a, 2))))
            .On("getTestUserGroup", _ => options.TestGroup));

        Add(new HostClass(HostClassNames.FirebaseAnalytics)
            .On("sendEvent", a => Analytics.Append("analytics", ("name", Text(a, 0)), ("params", AnalyticsLog.JsonOrText(Text(a, 1))))));

        Add(new HostClass(HostClassNames.AdBridge)
            .On("loadAd", a => Ads.Load(Number(a, 0)))
            .On("showAd", a => Ads.Show(Number(a, 0)))
            .On("isAdLoaded", a => Ads.IsLoaded(Number(a, 0)))
            .On("isAdLoadedWhenShow", a => Ads.IsLoaded(Number(a, 0)))
            .On("isLoadAdOnVideoClose", a => DemoAds.IsRewarded(Number(a, 0)))
            .On("getTransferFlowAds", _ => Offers.TransferFlowAds())
            .On("logMsg", a => Log.Info(Text(a, 0))));

        Add(new HostClass(HostClassNames.NotificationManager)
            .On("isNotificationOn", _ => State.NotificationsOn)
            .On("setIsNotificationOn", a => State.NotificationsOn = Number(a, 0) != 0)
            .On("recordCurrentStatus", a => Analytics.Append("status",
                ("wrong", Number(a, 0)), ("illegal", Number(a, 1)), ("hint", Number(a, 2)), ("balance", Number(a, 3)),
                ("level", Number(a, 4)), ("answer", Text(a, 5)), ("letters", Text(a, 6)))));

        Add(new HostClass(HostClassNames.RemoteConfig)
            .On("isKeyEnable", a => RemoteValue(Text(a, 0)) is { } v && v != 0)
            .On("getValueByKey", a => RemoteValue(Text(a, 0))));
    }

    void Add(HostClass hostClass) => classes[hostClass.Name] = hostClass;

    /// <summary>
    /// A top-level number (or true/false) of the configuration file; null when it has none, so the game keeps its
    /// own default.
    /// </summary>
    int? RemoteValue(string key)
    {
        if (RemoteJson.ParseObject(remoteConfig.Text)?[key] is not JsonValue value) return null;
        if (value.TryGetValue<bool>(out var flag)) return flag ? 1 : 0;
        if (value.TryGetValue<int>(out var number)) return number;
        if (Game.Core.JsonText.Of(value) is { } text
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out number)) return number;
        return null;
    }
}
