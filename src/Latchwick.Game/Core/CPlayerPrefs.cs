using System.Globalization;
using Latchwick.Engine.Storage;
using Latchwick.Game.Analytics;
using Latchwick.Game.Economy;
using Latchwick.Game.Launch;

namespace Latchwick.Game.Core;

/// <summary>
/// The typed preference store over the engine's int/float/string store: bools are ints 1/0, date-times are texts
/// in the current culture's general format. Writes reach the disk only on <see cref="Save"/> (or at pause and quit).
/// </summary>
public static class CPlayerPrefs
{
    const string UseHintAndBrainCountKey = "use_hint_and_brain_count";
    const string LastShowInterstialTimeKey = "last_show_interstial_time";

    public static bool HasKey(string key) => PlayerPrefs.HasKey(key);

    public static void DeleteKey(string key) => PlayerPrefs.DeleteKey(key);

    public static void DeleteAll() => PlayerPrefs.DeleteAll();

    public static void Save() => PlayerPrefs.Save();

    public static int GetInt(string key, int defaultValue) => PlayerPrefs.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => PlayerPrefs.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue) => PlayerPrefs.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => PlayerPrefs.SetFloat(key, value);

    public static string GetString(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue);

    public static void SetString(string key, string value) => PlayerPrefs.SetString(key, value);

    /// <summary>True exactly when the stored int is 1; an absent key gives the default.</summary>
    public static bool GetBool(string key, bool defaultValue) =>
        HasKey(key) ? PlayerPrefs.GetInt(key, 0) == 1 : defaultValue;

    public static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    // Written in one form whatever the device's culture: a Thai or Saudi calendar year must not end up in the store.
    const string DateTimeFormat = "yyyy'-'MM'-'dd'T'HH':'mm':'ss";

    /// <summary>
    /// The stored date-time, or (absent or unreadable) the default, or without one the server time. Text written
    /// by earlier versions in the culture's own form reads back too.
    /// </summary>
    public static DateTime GetDateTime(string key, DateTime? defaultValue = null)
    {
        if (HasKey(key))
        {
            var text = PlayerPrefs.GetString(key, "");
            if (DateTime.TryParseExact(text, DateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var stored)
                || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out stored))
                return stored;
        }
        return defaultValue ?? SyncTime.Instance.ServerTime;
    }

    /// <summary>Stores the date-time as text, to the second; no value removes the key.</summary>
    public static void SetDateTime(string key, DateTime? value)
    {
        if (value == null) DeleteKey(key);
        else PlayerPrefs.SetString(key, value.Value.ToString(DateTimeFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>Counts one paid letter hint or granted clue hint over the whole install.</summary>
    public static void RecordUseHintOrBomb() =>
        SetInt(UseHintAndBrainCountKey, HasKey(UseHintAndBrainCountKey) ? GetInt(UseHintAndBrainCountKey, 0) + 1 : 1);

    /// <summary>The ninth use sends its analytics event; the count only grows, so it is sent once per install.</summary>
    public static void CheckRecordFbEvent()
    {
        if (HasKey(UseHintAndBrainCountKey) && GetInt(UseHintAndBrainCountKey, 0) == 9)
            FirebaseAnalyticsUtil.SendEvent("hint_click_9", "");
    }

    /// <summary>Marks a one-time event as done, at once on disk.</summary>
    public static void SetRecordLog(string key)
    {
        SetInt(key, 1);
        Save();
    }

    public static bool IsRecordLog(string key) => HasKey(key) && GetInt(key, 0) == 1;

    public static string GetRecordLog(string key1, string key2) => key1 + "_" + key2;

    /// <summary>Remembers when the last interstitial was shown, at once on disk.</summary>
    public static void RecordInterstialShowTime()
    {
        SetInt(LastShowInterstialTimeKey, TimeUtil.GetCurrentUnixTimeStamp());
        Save();
    }

    /// <summary>Whether more than the configured interval has passed since the last interstitial (or since 1970, if none).</summary>
    public static bool IsOverInterstialInterval() =>
        TimeUtil.GetCurrentUnixTimeStamp() - GetInt(LastShowInterstialTimeKey, 0) > ConfigController.GetInterstialInterval();
}
