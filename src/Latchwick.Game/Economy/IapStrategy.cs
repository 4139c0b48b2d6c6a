using System.Globalization;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Launch;

namespace Latchwick.Game.Economy;

/// <summary>
/// The clock and counts of the timed purchase offer: when the running offer ends, when the last one ended (for the
/// pause between offers), how often it was shown in the middle levels, and the count of video attempts. Times are
/// server time in whole Unix seconds.
/// </summary>
public static class IapStrategy
{
    const string EndTimeKey = "iap_guide_end_time";
    const string LastEndTimeKey = "last_iap_guide_end_time";
    const string ShowTimesKey = "iapgscnt";
    const string PurchasedKey = "is_purchased";
    const string VideoAdWatchCountKey = "video_ad_watch_cnt";

    /// <summary>The running time of an offer that names none.</summary>
    const int DefaultLimitHours = 48;

    const int SecondsPerHour = 3600;

    /// <summary>Offers shown while the level order is in this range are counted.</summary>
    const int CountedFromLevel = 50;
    const int CountedToLevel = 99;

    /// <summary>The end time of the offer whose end was announced last, so each end is announced once.</summary>
    static int announcedEndTime;

    static int Now => SyncTime.Instance.GetServerTimestamp();

    internal static void ResetForTests() => announcedEndTime = 0;

    /// <summary>
    /// Raises <see cref="AppEventType.HideFloatIAPGuide"/> once for the offer that has just ended, whoever notices
    /// first; later calls for the same offer raise nothing.
    /// </summary>
    public static void AnnounceIAPGuideEnd()
    {
        var end = GetIAPGuideEndTime();
        if (end == announcedEndTime) return;
        announcedEndTime = end;
        Reg.EventDispatcher.DispatchEvent(AppEventType.HideFloatIAPGuide);
    }

    public static bool IsInIAPGuideShowTime() => Now < GetIAPGuideEndTime();

    /// <summary>The time the running offer has left as hours:minutes:seconds (hours not limited to a day); "00:00:00" once over.</summary>
    public static string GetIAPGuideTimeLeft()
    {
        long left = (long)GetIAPGuideEndTime() - Now;
        if (left <= 0) return "00:00:00";
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", left / SecondsPerHour, left / 60 % 60, left % 60);
    }

    /// <summary>Starts an offer of <paramref name="limitTime"/> hours (48 when none is given) from now.</summary>
    public static void RecordIAPGuideEndTime(int limitTime)
    {
        var hours = limitTime <= 0 ? DefaultLimitHours : limitTime;
        var end = Saturated((long)Now + (long)hours * SecondsPerHour);
        CPlayerPrefs.SetInt(EndTimeKey, end);
        CPlayerPrefs.SetInt(LastEndTimeKey, end);
        CPlayerPrefs.Save();
    }

    /// <summary>Ends the running offer now (it was bought); the pause before the next one starts now.</summary>
    public static void ResetIAPGuideEndTime()
    {
        CPlayerPrefs.SetInt(EndTimeKey, 0);
        CPlayerPrefs.SetInt(LastEndTimeKey, Now);
        CPlayerPrefs.Save();
    }

    public static int GetIAPGuideEndTime() => CPlayerPrefs.GetInt(EndTimeKey, 0);

    /// <summary>
    /// When the last offer ended, in Unix seconds; 0 when none ran. An end written by an older version as a date text
    /// of the device's culture is still read.
    /// </summary>
    public static int GetLastIAPGuideEndTime()
    {
        if (!CPlayerPrefs.HasKey(LastEndTimeKey)) return 0;
        var stored = CPlayerPrefs.GetInt(LastEndTimeKey, int.MinValue);
        if (stored != int.MinValue) return stored;
        var text = CPlayerPrefs.GetString(LastEndTimeKey, "");
        if (!DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out var date)
            && !DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out date))
            return 0;
        return date <= DateTime.MinValue.AddDays(1) ? 0 : Saturated(new DateTimeOffset(date.ToUniversalTime()).ToUnixTimeSeconds());
    }

    /// <summary>Whole seconds since the last offer ended (server time).</summary>
    public static long SecondsSinceLastIAPGuide() => (long)Now - GetLastIAPGuideEndTime();

    /// <summary>Counts an offer shown while the level in play is in the middle range.</summary>
    public static void RecordIAPGuideShowTimes()
    {
        var level = GameData.CurrentLevel;
        if (level < CountedFromLevel || level > CountedToLevel) return;
        CPlayerPrefs.SetInt(ShowTimesKey, GetIAPGuideShowTimes() + 1);
        CPlayerPrefs.Save();
    }

    public static int GetIAPGuideShowTimes() => CPlayerPrefs.GetInt(ShowTimesKey, 0);

    /// <summary>Counts one attempt to watch a rewarded video, shown or not.</summary>
    public static void AddVideoAdWactchCnt() =>
        CPlayerPrefs.SetInt(VideoAdWatchCountKey, CPlayerPrefs.GetInt(VideoAdWatchCountKey, 0) + 1);

    public static bool GetIsPurchased() => CPlayerPrefs.GetBool(PurchasedKey, false);

    public static void SetPurchased()
    {
        CPlayerPrefs.SetBool(PurchasedKey, true);
        CPlayerPrefs.Save();
    }

    static int Saturated(long seconds) => (int)Math.Clamp(seconds, int.MinValue + 1L, int.MaxValue);
}
