using Latchwick.Game.Economy;
using Latchwick.Game.Platform;

namespace Latchwick.Game.Tests.Economy;

/// <summary>
/// A platform whose answers a test sets and whose calls it reads back: the remote configuration text, remote
/// switches and thresholds, the behaviour-log switch, and every report that would reach the host.
/// </summary>
sealed class ScriptedPlatform : IPlatformAPI
{
    public string? ConfigText { get; set; }
    public HashSet<string> EnabledRemoteKeys { get; } = [];
    public Dictionary<string, int> RemoteValues { get; } = [];
    public bool BehaviorLogEnabled { get; set; }
    public string Keyword { get; set; } = "";
    public string? TestUserGroup { get; set; } = "A";

    /// <summary>Every call in order, as its operation name followed by its arguments.</summary>
    public List<string[]> Calls { get; } = [];

    public int ConfigReads => Calls.Count(c => c[0] == nameof(GetConfigString));

    /// <summary>The analytics events sent, as (event name, parameter text).</summary>
    public List<(string Name, string Json)> FirebaseEvents =>
        Calls.Where(c => c[0] == nameof(ReportEventByFireBase)).Select(c => (c[1], c[2])).ToList();

    public List<string> FirebaseEventNames => FirebaseEvents.Select(e => e.Name).ToList();

    /// <summary>The ad-network app events sent.</summary>
    public List<string> FbEvents => Calls.Where(c => c[0] == nameof(LogFBEvent)).Select(c => c[1]).ToList();

    public void Clear() => Calls.Clear();

    void Record(string op, params object[] args) => Calls.Add([op, .. args.Select(a => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture) ?? "")]);

    public void Initialize() => Record(nameof(Initialize));
    public void ReportEvent(string category, string action, string label) => Record(nameof(ReportEvent), category, action, label);
    public void ReportRealTimeEvent(string category, string action, string label) => Record(nameof(ReportRealTimeEvent), category, action, label);
    public string? GetSkuPrice(string sku) => null;
    public void BuyCoin(string sku) => Record(nameof(BuyCoin), sku);
    public void ContactUs() => Record(nameof(ContactUs));
    public void ShareApp() => Record(nameof(ShareApp));
    public void AskFriend(string levelId) => Record(nameof(AskFriend), levelId);
    public void ShareImg(string path) => Record(nameof(ShareImg), path);
    public void RateUs() => Record(nameof(RateUs));
    public void ShowFaq(int type) => Record(nameof(ShowFaq), type);
    public string GetAppName() => "Latchwick";
    public string GetVersionName() => "test";
    public bool TryVerifyGiftCode(string giftCode) => false;

    public string? GetConfigString(bool force)
    {
        // Like the real host contract, the request carries the coin balance.
        Record(nameof(GetConfigString), force, CurrencyManager.CoinCount);
        return ConfigText;
    }

    public string GetImageSavePath() => "";
    public string? GetLaunchURLString() => null;
    public void ShowToast(string msg) => Record(nameof(ShowToast), msg);
    public void PrintLog(string msg) => Record(nameof(PrintLog), msg);
    public void PerformHapticFeedback() => Record(nameof(PerformHapticFeedback));
    public void ReportEventByFireBase(string eventName, string paramsJson) => Record(nameof(ReportEventByFireBase), eventName, paramsJson);
    public bool IsUserBehaviorLogEnable() => BehaviorLogEnabled;
    public bool IsFucEnableByRemoteKey(string key) => EnabledRemoteKeys.Contains(key);
    public int GetValueByRemoteKey(string key, int defaultValue) => RemoteValues.GetValueOrDefault(key, defaultValue);
    public void LogFBEvent(string name) => Record(nameof(LogFBEvent), name);
    public string GetUserKeyword() => Keyword;
    public bool IsNotificationOn() => true;
    public void SetIsNotificationOn(bool isOn) => Record(nameof(SetIsNotificationOn), isOn);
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
    public int GetRecommendLevel() => 0;
    public void RecordMaxLevelCount(int count) { }
    public void RecordPassedLevelInfos(string info) { }
    public void RecordNone3StarPassedLevel(int level) { }
    public void RecordMaxPassedLevel(int level) { }
    public void ResetCurLevelRetryTimes() { }
    public void RecordCurLevelFailureTimes() { }
    public void SyncTime() { }
    public void HidePlatformSplash() { }
    public void ReportFirstOperationFromNtf() { }

    public void RecordCurrentStatus(int wrong, int illegal, int hint, int balance, int level, string answer, string letters) =>
        Record(nameof(RecordCurrentStatus), wrong, illegal, hint, balance, level, answer, letters);

    public string? GetTestUserGroup(string testId)
    {
        Record(nameof(GetTestUserGroup), testId);
        return TestUserGroup;
    }

    public bool IsAppInstalled(string pkg_appStoreId) => false;
    public bool OpenInMarket(string url) => false;
    public void TrackTrVideoAdClickLog(string appId, string pkg, string analyticsCate, string adId) { }
}
