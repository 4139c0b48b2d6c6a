using Latchwick.Engine;

namespace Latchwick.Game.Platform;

/// <summary>
/// The platform for runs without a host: neutral answers, and a log line for the calls a developer wants to see.
/// </summary>
public sealed class DefaultAPI : IPlatformAPI
{
    public const string AppName = "Latchwick";

    public void Initialize() { }

    public void ReportEvent(string category, string action, string label) => Log.Info($"ReportEvent:{category}, {action}, {label}");

    public void ReportRealTimeEvent(string category, string action, string label) =>
        Log.Info($"ReportRealTimeEvent:{category}, {action}, {label}");

    public string? GetSkuPrice(string sku) => null;

    /// <summary>
    /// There is no store, so the purchase fails at once: the failure answer ends the purchase flow's loading
    /// indicator instead of leaving it up for good.
    /// </summary>
    public void BuyCoin(string sku) => World.CurrentOrNull?.PostMessage(HostReceivers.Payment, "PaymentFailure", sku);

    public void ContactUs() => Log.Info("ContactUs");
    public void SendFeedback(string kind, string level, string name, string content) => Log.Info($"SendFeedback:{kind}, {level}");
    public void ShareApp() => Log.Info("ShareApp");
    public void AskFriend(string levelId) => Log.Info($"Ask Friend LevelId = {levelId}");
    public void ShareImg(string path) { }
    public void RateUs() { }
    public void ShowFaq(int type) { }
    public string GetAppName() => AppName;
    public string GetVersionName() => Application.Version;

    /// <summary>Nothing could answer a request, so none is sent: the gift-code flows report a network error.</summary>
    public bool TryVerifyGiftCode(string giftCode) => false;

    public string? GetConfigString(bool force) => null;
    public string GetImageSavePath() => DefaultImageSavePath;
    public string? GetLaunchURLString() => null;
    public void ShowToast(string msg) => Log.Info("ShowToast," + msg);
    public void PrintLog(string msg) => Log.Info(msg);
    public void PerformHapticFeedback() { }
    public void ReportEventByFireBase(string eventName, string paramsJson) { }
    public bool IsUserBehaviorLogEnable() => false;
    public bool IsFucEnableByRemoteKey(string key) => false;
    public int GetValueByRemoteKey(string key, int defaultValue) => defaultValue;
    public void LogFBEvent(string name) => Log.Info("LogFBEvent name:" + name);
    public string GetUserKeyword() => "";
    public bool IsNotificationOn() => false;
    public void SetIsNotificationOn(bool isOn) { }
    public bool ShouldOpenWordPage() => false;
    public bool IsFromHintVideoNotify() => false;
    public bool IsFromThreestarNotify() => false;
    public bool IsFromLoginRewardNotify() => false;
    public bool IsFromChallengeNotify() => false;
    public bool IsFromPlayAgainNotify() => false;
    public bool IsFromUnlockNextChapterNotify() => false;
    public bool IsShowWelcomReward() => false;
    public void RequestNotification() { }
    public void RequestNotificationOnLevelStart(int level) { }
    public int GetRecommendLevel() => 1;
    public void RecordMaxLevelCount(int count) { }
    public void RecordPassedLevelInfos(string info) { }
    public void RecordNone3StarPassedLevel(int level) { }
    public void RecordMaxPassedLevel(int level) { }
    public void ResetCurLevelRetryTimes() { }
    public void RecordCurLevelFailureTimes() { }
    public void SyncTime() { }
    public void HidePlatformSplash() { }
    public void ReportFirstOperationFromNtf() { }
    public void RecordCurrentStatus(int wrong, int illegal, int hint, int balance, int level, string answer, string letters) { }
    public string? GetTestUserGroup(string testId) => "A";
    public bool IsAppInstalled(string pkg_appStoreId) => false;
    public bool OpenInMarket(string url) => false;
    public void TrackTrVideoAdClickLog(string appId, string pkg, string analyticsCate, string adId) { }

    /// <summary>Where screenshots go when no host names a folder.</summary>
    internal static string DefaultImageSavePath => Application.PersistentDataPath + "/StreamingAssets/ScreenShotImage";
}
