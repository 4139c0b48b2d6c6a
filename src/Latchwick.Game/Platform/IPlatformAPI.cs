namespace Latchwick.Game.Platform;

/// <summary>
/// Everything the game asks of the application's native host. Every call returns at once; slow work is answered
/// later by host messages to the receivers of <see cref="HostReceivers"/>.
/// </summary>
public interface IPlatformAPI
{
    void Initialize();
    void ReportEvent(string category, string action, string label);
    void ReportRealTimeEvent(string category, string action, string label);

    /// <summary>The store's price text for the product, or null when the store gives none.</summary>
    string? GetSkuPrice(string sku);

    /// <summary>Starts a purchase; the host answers with PaymentSuccess or PaymentFailure carrying the product id.</summary>
    void BuyCoin(string sku);

    void ContactUs();

    /// <summary>
    /// Hands the host an opinion for its feedback inbox: the kind ("like", "dislike", "feedback", "idea"), the level
    /// id as text, the name or address given, and the message.
    /// </summary>
    void SendFeedback(string kind, string level, string name, string content);
    void ShareApp();
    void AskFriend(string levelId);
    void ShareImg(string path);
    void RateUs();
    void ShowFaq(int type);
    string GetAppName();
    string GetVersionName();

    /// <summary>True when the request was sent; the verdict arrives later as a gift-code host message.</summary>
    bool TryVerifyGiftCode(string giftCode);

    /// <summary>The remote configuration as JSON object text, or null.</summary>
    string? GetConfigString(bool force);

    string GetImageSavePath();
    string? GetLaunchURLString();
    void ShowToast(string msg);
    void PrintLog(string msg);
    void PerformHapticFeedback();
    void ReportEventByFireBase(string eventName, string paramsJson);
    bool IsUserBehaviorLogEnable();
    bool IsFucEnableByRemoteKey(string key);
    int GetValueByRemoteKey(string key, int defaultValue);
    void LogFBEvent(string name);
    string GetUserKeyword();
    bool IsNotificationOn();
    void SetIsNotificationOn(bool isOn);
    bool ShouldOpenWordPage();
    bool IsFromHintVideoNotify();
    bool IsFromThreestarNotify();
    bool IsFromLoginRewardNotify();
    bool IsFromChallengeNotify();
    bool IsFromPlayAgainNotify();
    bool IsFromUnlockNextChapterNotify();
    bool IsShowWelcomReward();
    void RequestNotification();
    void RequestNotificationOnLevelStart(int level);
    int GetRecommendLevel();
    void RecordMaxLevelCount(int count);
    void RecordPassedLevelInfos(string info);
    void RecordNone3StarPassedLevel(int level);
    void RecordMaxPassedLevel(int level);
    void ResetCurLevelRetryTimes();
    void RecordCurLevelFailureTimes();
    void SyncTime();
    void HidePlatformSplash();
    void ReportFirstOperationFromNtf();
    void RecordCurrentStatus(int wrong, int illegal, int hint, int balance, int level, string answer, string letters);

    /// <summary>The name of the player's test group, or null when the host does not know it.</summary>
    string? GetTestUserGroup(string testId);

    bool IsAppInstalled(string pkg_appStoreId);
    bool OpenInMarket(string url);
    void TrackTrVideoAdClickLog(string appId, string pkg, string analyticsCate, string adId);
}
