using System.Globalization;
using System.Text.Json.Nodes;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Launch;
using static Latchwick.Game.Analytics.FirebaseRemoteKeys;

namespace Latchwick.Game.Analytics;

/// <summary>
/// Conversion goals reported once per install when a count (levels reached, videos requested, days played)
/// reaches a threshold that the remote configuration sets. Without a host the switches read off and the
/// thresholds their defaults, so only the analytics twins fire.
/// </summary>
public static class RemoteAnalytics
{
    const string LevelFinishVideoCountKey = "lf_video_cnt";
    const string RewardVideoCountKey = "free_coins_video_cnt_new";
    const string LoginDayCountKey = "login_daynum";
    const string LastLoginDateKey = "last_record_login_datetime";

    /// <summary>Video counts stop here; later requests are neither counted nor reported.</summary>
    const int VideoCountCap = 5000;

    /// <summary>Days are counted up to here; from then on the login goal is silent.</summary>
    const int LoginDayCap = 100;

    const int MinVideosForLogin = 2;
    const int RateUsMark = 5;

    static readonly ConversionGoal LevelFinishGoal = new(AppEventConstants.EVENT_NAME_LEVEL_FINISH, IsLevelFinishLogEnable,
        GetFBLevelFinishValue, "fb_lf", "level_finish_", GetAdWordsLevelFinishValue, "adw_lf");

    static readonly ConversionGoal LevelFinishVideoGoal = new(AppEventConstants.EVENT_LEVEL_FINISH_VIDEO, IsVideoAdLogEnable,
        GetFBVideoAdValue, "fb_vas", "finish_video_", GetAdWordsVideoAdValue, "adw_vas");

    static readonly ConversionGoal RewardVideoGoal = new(AppEventConstants.EVENT_VIDEO_SHOWN1, IsVideoAdLogEnable2,
        GetFBVideoAdValue2, "fb_rv1", "reward_video_", GetAdWordsVideoAdValue2, "adw_rv1");

    static readonly ConversionGoal RewardVideoGoal2 = new(AppEventConstants.EVENT_VIDEO_SHOWN2, IsVideoAdLogEnable3,
        GetFBVideoAdValue3, "fb_rv2", "reward_video_", GetAdWordsVideoAdValue3, "adw_rv2");

    static readonly ConversionGoal LoginGoal = new(AppEventConstants.EVENT_LOGIN, IsLoginLogEnable,
        GetFBLoginValue, "fb_lgn", "home_start_", GetAdWordsLoginValue, "adw_lgn");

    // The rating goal has no threshold: it is always reached, under the fixed mark 5.
    static readonly ConversionGoal RateUsGoal = new(AppEventConstants.EVENT_RATE_US, IsRateUsLogEnable,
        () => RateUsMark, "fb_rate_us", "rate_us_", () => RateUsMark, "adw_rate_us");

    /// <summary>A level was won; the count is its order.</summary>
    public static void OnLevelFinish(int level) => LevelFinishGoal.Reach(level);

    /// <summary>The level-clear dialog's video button was pressed.</summary>
    public static void LogLFVideoAdShow() => CountVideo(LevelFinishVideoCountKey, count => LevelFinishVideoGoal.Reach(count));

    /// <summary>A rewarded video of any placement was requested.</summary>
    public static void LogVideoAdShow2() => CountVideo(RewardVideoCountKey, count =>
    {
        RewardVideoGoal.Reach(count);
        LogVideoAdShow3(count);
    });

    /// <summary>The second rewarded-video goal, on the count <see cref="LogVideoAdShow2"/> just reached.</summary>
    public static void LogVideoAdShow3(int count) => RewardVideoGoal2.Reach(count);

    /// <summary>
    /// The first home opening of a run: counts a new calendar day of play (by server time) and reports the day
    /// goal, which also needs at least two requested rewarded videos.
    /// </summary>
    public static void LogLogin()
    {
        var days = CPlayerPrefs.GetInt(LoginDayCountKey, 0);
        var videos = CPlayerPrefs.GetInt(RewardVideoCountKey, 0);
        var last = CPlayerPrefs.GetDateTime(LastLoginDateKey, DateTime.MinValue);
        var now = SyncTime.Instance.ServerTime;

        if (TimeUtil.CalculateDays(now, last) >= 1)
        {
            CPlayerPrefs.SetDateTime(LastLoginDateKey, now);
            days++;
        }
        if (days >= LoginDayCap) return;

        if (videos >= MinVideosForLogin) LoginGoal.Reach(days);
        CPlayerPrefs.SetInt(LoginDayCountKey, days);
        CPlayerPrefs.Save();
    }

    /// <summary>The rating dialog was submitted.</summary>
    public static void LogRateUs()
    {
        if (!RateUsGoal.Reach(RateUsMark)) return;
        const string line = "LogRateUs record fb event";
        Log.Error(line);
        Reg.PlatformAPI?.PrintLog(line);
    }

    /// <summary>The player snapshot {"info": "level@coins@free hints@free bombs"} sent with analytics events.</summary>
    public static string GetFirebaseInfo()
    {
        var text = string.Format(CultureInfo.InvariantCulture, "{0}@{1}@{2}@{3}",
            GameData.CurrentLevel, CurrencyManager.CoinCount, CurrencyManager.HintCount, CurrencyManager.BombCount);
        return new JsonObject { ["info"] = text }.ToJsonString();
    }

    public static string GetRecordLog(string key1, string key2) => key1 + "_" + key2;

    public static bool IsLevelFinishLogEnable() => IsEnabled(KEY_FB_LEVEL_FINISH_LOG_ENABLE);
    public static int GetFBLevelFinishValue() => Threshold(KEY_FB_LEVEL_FINISH_VALUE, 35);
    public static int GetAdWordsLevelFinishValue() => Threshold(KEY_ADWORDS_LEVEL_FINISH_VALUE, 35);

    public static bool IsVideoAdLogEnable() => IsEnabled(KEY_FB_VIDEO_AD_ENABLE);
    public static int GetFBVideoAdValue() => Threshold(KEY_FB_VIDEO_AD_VALUE, 1);
    public static int GetAdWordsVideoAdValue() => Threshold(KEY_ADWORDS_VIDEO_AD_VALUE, 1);

    public static bool IsVideoAdLogEnable2() => IsEnabled(KEY_FB_VIDEO_AD_ENABLE2);
    public static int GetFBVideoAdValue2() => Threshold(KEY_FB_VIDEO_AD_VALUE2, 30);
    public static int GetAdWordsVideoAdValue2() => Threshold(KEY_ADWORDS_VIDEO_AD_VALUE2, 30);

    public static bool IsVideoAdLogEnable3() => IsEnabled(KEY_FB_VIDEO_AD_ENABLE3);
    public static int GetFBVideoAdValue3() => Threshold(KEY_FB_VIDEO_AD_VALUE3, 50);
    public static int GetAdWordsVideoAdValue3() => Threshold(KEY_ADWORDS_VIDEO_AD_VALUE3, 50);

    public static bool IsLoginLogEnable() => IsEnabled(KEY_LOGIN_FB_LOG_ENABLE);
    public static int GetFBLoginValue() => Threshold(KEY_LOGIN_FB_VALUE, 3);
    public static int GetAdWordsLoginValue() => Threshold(KEY_ADWORDS_LOGIN_VALUE, 3);

    public static bool IsRateUsLogEnable() => IsEnabled(KEY_FB_RATEUS_ENABLE);

    /// <summary>Reports the next count of a video counter and stores it, unless the counter has passed its cap.</summary>
    static void CountVideo(string key, Action<int> report)
    {
        var count = CPlayerPrefs.GetInt(key, 0);
        if (count > VideoCountCap) return;
        report(count + 1);
        CPlayerPrefs.SetInt(key, count + 1);
        CPlayerPrefs.Save();
    }

    static bool IsEnabled(string key) => Reg.PlatformAPI?.IsFucEnableByRemoteKey(key) ?? false;

    static int Threshold(string key, int defaultValue) => Reg.PlatformAPI?.GetValueByRemoteKey(key, defaultValue) ?? defaultValue;
}
