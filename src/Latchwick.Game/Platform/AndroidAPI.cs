using System.Globalization;
using Latchwick.Engine;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;

namespace Latchwick.Game.Platform;

/// <summary>
/// The platform backed by the application's host: each operation is a static call of a host class. A class the
/// host does not provide leaves its handle empty, and its operations give the answers of a run without a host.
/// </summary>
public sealed class AndroidAPI(IHostBridge host) : IPlatformAPI
{
    const string ConfigArgumentUnused = "";

    IHostClass? activity;
    IHostClass? utility;
    IHostClass? analytics;
    IHostClass? firebaseAnalytics;
    IHostClass? adBridge;
    IHostClass? notificationManager;
    IHostClass? remoteConfig;
    bool readingBalance;

    /// <summary>The bridge this platform talks through; the ad bridge binds its own handle from it.</summary>
    public IHostBridge Host { get; } = host;

    /// <summary>
    /// Binds the host classes once, in a fixed order. The first class that does not bind ends the binding: the
    /// ones bound before it stay bound, the rest stay empty.
    /// </summary>
    public void Initialize()
    {
        if (!Bind(HostClassNames.Activity, out activity)
            || !Bind(HostClassNames.Utility, out utility)
            || !Bind(HostClassNames.Analytics, out analytics)
            || !Bind(HostClassNames.FirebaseAnalytics, out firebaseAnalytics)
            || !Bind(HostClassNames.AdBridge, out adBridge)
            || !Bind(HostClassNames.NotificationManager, out notificationManager)
            || !Bind(HostClassNames.RemoteConfig, out remoteConfig))
        {
            Log.Error("API initialize failed!");
        }
    }

    bool Bind(string className, out IHostClass? handle)
    {
        handle = Host.BindClass(className);
        return handle != null;
    }

    public void ReportEvent(string category, string action, string label) => Call(analytics, "sendEvents", category, action, label);

    public void ReportRealTimeEvent(string category, string action, string label) =>
        Call(analytics, "sendRealTimeEvents", category, action, label);

    public string? GetSkuPrice(string sku) => CallString(activity, "getSkuPrice", null, sku);
    public void BuyCoin(string sku) => Call(activity, "buyCoins", sku);
    public void ContactUs() => Call(activity, "sendFeedback");

    public void SendFeedback(string kind, string level, string name, string content) =>
        Call(activity, "sendFeedback", kind, level, name, content);
    public void ShareApp() => Call(activity, "shareApp");
    public void AskFriend(string levelId) => Call(activity, "askFriend", levelId);
    public void ShareImg(string path) => Call(activity, "shareImg", path);
    public void RateUs() => Call(activity, "rateUs");
    public void ShowFaq(int type) => Call(activity, "showFAQ", type);
    public string GetAppName() => CallString(activity, "getAppName", DefaultAPI.AppName) ?? DefaultAPI.AppName;
    public string GetVersionName() => CallString(activity, "getVersionName", Application.Version) ?? Application.Version;

    public bool TryVerifyGiftCode(string giftCode) =>
        !string.IsNullOrEmpty(giftCode) && CallBool(activity, "verifyGiftCode", false, giftCode);

    /// <summary>
    /// Asks for the remote configuration, telling the host the level in play and the coin balance; the other
    /// places of the call are the host's and stay empty.
    /// </summary>
    public string? GetConfigString(bool force)
    {
        if (activity == null) return null;
        var level = GameData.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        var coins = CoinBalanceText();
        return CallString(activity, "getConfigString", null,
            ConfigArgumentUnused, level, coins,
            ConfigArgumentUnused, ConfigArgumentUnused, ConfigArgumentUnused, ConfigArgumentUnused,
            ConfigArgumentUnused, ConfigArgumentUnused, ConfigArgumentUnused,
            force ? "True" : "False");
    }

    /// <summary>
    /// The coin balance as decimal text. Loading the balance reads the starting coins from this very
    /// configuration, so a request made while the balance loads reports 0 instead of loading it again.
    /// </summary>
    string CoinBalanceText()
    {
        if (readingBalance) return "0";
        readingBalance = true;
        try
        {
            return CurrencyManager.CoinCount.ToString(CultureInfo.InvariantCulture);
        }
        finally
        {
            readingBalance = false;
        }
    }

    public string GetImageSavePath() =>
        CallString(activity, "getImageSavePath", DefaultAPI.DefaultImageSavePath) ?? DefaultAPI.DefaultImageSavePath;

    public string? GetLaunchURLString() => CallString(activity, "getLaunchURLString", null);
    public void ShowToast(string msg) => Call(activity, "showToast", msg);
    public void PrintLog(string msg) => Call(adBridge, "logMsg", msg);
    public void PerformHapticFeedback() => Call(activity, "performHapticFeedback");
    public void ReportEventByFireBase(string eventName, string paramsJson) => Call(firebaseAnalytics, "sendEvent", eventName, paramsJson);
    public bool IsUserBehaviorLogEnable() => CallBool(activity, "isUserBehaviorLogEnable", false);
    public bool IsFucEnableByRemoteKey(string key) => CallBool(remoteConfig, "isKeyEnable", false, key);

    /// <summary>The host's number for the key; the default stays here and is what a host without an answer gives.</summary>
    public int GetValueByRemoteKey(string key, int defaultValue) => CallInt(remoteConfig, "getValueByKey", defaultValue, key);

    public void LogFBEvent(string name) => Call(activity, "logEvent", name);
    public string GetUserKeyword() => CallString(activity, "getUserKeyword", "") ?? "";
    public bool IsNotificationOn() => CallBool(notificationManager, "isNotificationOn", true);
    public void SetIsNotificationOn(bool isOn) => Call(notificationManager, "setIsNotificationOn", isOn ? 1 : 0);
    public bool ShouldOpenWordPage() => CallBool(notificationManager, "shouldOpenWordPage", false);
    public bool IsFromHintVideoNotify() => CallBool(activity, "isHintVideoNotify", false);
    public bool IsFromThreestarNotify() => CallBool(activity, "isGamePlayNotify", false);
    public bool IsFromLoginRewardNotify() => CallBool(activity, "isLoginRewardNotify", false);
    public bool IsFromChallengeNotify() => CallBool(activity, "isChallengeNotify", false);
    public bool IsFromPlayAgainNotify() => CallBool(activity, "isPlayAgainNotify", false);
    public bool IsFromUnlockNextChapterNotify() => CallBool(activity, "isUnlockNextChapterNotify", false);
    public bool IsShowWelcomReward() => CallBool(activity, "isShowWelcomReward", false);

    // The host schedules its notifications and syncs its clock by itself; these calls carry nothing to it.
    public void RequestNotification() { }
    public void RequestNotificationOnLevelStart(int level) { }

    public int GetRecommendLevel() => CallInt(activity, "getLevelFromGamePlayNotify", 0);
    public void RecordMaxLevelCount(int count) => Call(activity, "recordMaxLevelCount", count);
    public void RecordPassedLevelInfos(string info) => Call(activity, "recordPassedLevelInfos", info);
    public void RecordNone3StarPassedLevel(int level) => Call(activity, "recordNone3StarPassedLevel", level);
    public void RecordMaxPassedLevel(int level) => Call(activity, "recordMaxPassedLevel", level);
    public void ResetCurLevelRetryTimes() => Call(activity, "resetCurLevelRetryTimes");
    public void RecordCurLevelFailureTimes() => Call(activity, "recordCurLevelFailureTimes", GameData.CurrentLevel);
    public void SyncTime() { }
    public void HidePlatformSplash() => Call(activity, "hideAndroidSplash");
    public void ReportFirstOperationFromNtf() => Call(notificationManager, "recordFirstOperationFromNtf");

    public void RecordCurrentStatus(int wrong, int illegal, int hint, int balance, int level, string answer, string letters) =>
        Call(notificationManager, "recordCurrentStatus", wrong, illegal, hint, balance, level, answer, letters);

    public string? GetTestUserGroup(string testId) => CallString(analytics, "getTestUserGroup", null, testId);
    public bool IsAppInstalled(string pkg_appStoreId) => CallBool(utility, "isAppInstalled", false, pkg_appStoreId);
    public bool OpenInMarket(string url) => CallBool(utility, "openInMarketWithUrl", false, url);

    public void TrackTrVideoAdClickLog(string appId, string pkg, string analyticsCate, string adId) =>
        Call(utility, "trackTrVideoAdClickLog", appId, pkg, analyticsCate, adId);

    // ---------------------------------------------------------------- host calls

    static void Call(IHostClass? handle, string method, params object[] args) => handle.TryCall(method, args, out _);

    static bool CallBool(IHostClass? handle, string method, bool withoutHost, params object[] args) =>
        handle.TryCall(method, args, out var result) && result is bool value ? value : withoutHost;

    static int CallInt(IHostClass? handle, string method, int withoutHost, params object[] args) =>
        handle.TryCall(method, args, out var result) && result is int value ? value : withoutHost;

    static string? CallString(IHostClass? handle, string method, string? withoutHost, params object[] args) =>
        handle.TryCall(method, args, out var result) ? result as string : withoutHost;
}
