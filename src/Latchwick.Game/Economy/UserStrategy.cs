using System.Globalization;
using System.Text.Json.Nodes;
using Latchwick.Game.Core;
using Latchwick.Game.Data;

namespace Latchwick.Game.Economy;

/// <summary>
/// The rules keyed by level order (1-based position in play): level-clear rewards and video offers, interstitial
/// pacing, which buttons and prompts appear, and launch counting. Remote values are read at the moment of use.
/// A run counts its launch at start-up, when the rewards start the strategy (or the first time anything asks about launches).
/// </summary>
public static class UserStrategy
{
    const string LaunchCountKey = "us_launch_count";
    const string FirstLaunchTimeKey = "us_first_launch_time";
    public const string GuideRateUsKey = "is_guide_rateus";
    const string LauncherKeywordKey = "launcher_keyword";
    const string TestUserGroupId = "134";

    static readonly int[] RateUsOrders = [11, 51, 101, 201];
    static readonly int[] DefaultLevelClearAdDigits = [0, 2, 4, 7, 9];
    static readonly AdMultipleInfo[] DefaultInterstialSchedule = [new(10, 50), new(30, 3), new(100, 1)];

    static int? launchCount;

    /// <summary>This run's launch number (1 on the first launch of the install).</summary>
    static int LaunchCount => launchCount ??= Launch();

    internal static void ResetForTests() => launchCount = null;

    /// <summary>The strategy's first use in a run: counts this run's launch, once. Start-up calls it with the rewards.</summary>
    public static void EnsureInitialized() => _ = LaunchCount;

    // ---- Level-clear rewards and ads

    public static bool IsChapterEnd(int level) => level % 10 == 0;

    public static int GetChapterClearRewardCount() => ConfigController.ReadInt("chapter", "clear_reward", 16);

    /// <summary>The coin bonus of the level-clear video's coin gift.</summary>
    public static int GetLevelClearRewardCount() => ConfigController.ReadInt("levelReward", "watch_ad_bonus", 25);

    /// <summary>True when the remote configuration decides the level-clear video levels.</summary>
    public static bool IsControlByServer() => ConfigController.GetTrigger("levelReward") != null;

    /// <summary>Whether the level-clear dialog offers a video button.</summary>
    public static bool ShouldShowLevelClearAd(int level)
    {
        if (IsControlByServer()) return level > 10 && ShouldShowLevelRewardAdByServer(level);
        return level >= 10 && DefaultLevelClearAdDigits.Contains(level % 10);
    }

    /// <summary>True when the last digit of the order is one of the entries of the remote "levelReward" array.</summary>
    public static bool ShouldShowLevelRewardAdByServer(int level)
    {
        if (ConfigController.GetTrigger("levelReward") is not JsonArray digits) return false;
        var digit = level % 10;
        return digits.Any(entry => RemoteJson.AsInt(entry) == digit);
    }

    // ---- Interstitials

    /// <summary>The interstitial schedule: remote "interstial" → "multiple", or the built-in one when "interstial" is absent.</summary>
    public static List<AdMultipleInfo> GetInterstialTimesMultiple()
    {
        var interstial = ConfigController.GetTrigger("interstial");
        if (interstial == null) return [.. DefaultInterstialSchedule];

        var schedule = new List<AdMultipleInfo>();
        if (RemoteJson.Member(interstial, "multiple") is JsonArray steps)
        {
            foreach (var step in steps)
            {
                if (step == null) continue;
                schedule.Add(new AdMultipleInfo(RemoteJson.AsInt(RemoteJson.Member(step, "level")), RemoteJson.AsInt(RemoteJson.Member(step, "times"))));
            }
        }
        return schedule;
    }

    /// <summary>The first step (by level) that reaches <paramref name="level"/> decides: show on multiples of its times.</summary>
    public static bool ShouldShowInterstialAdByLevel(int level, List<AdMultipleInfo> list)
    {
        foreach (var step in list.OrderBy(s => s.level))
        {
            if (step.level < level) continue;
            return step.times != 0 && level % step.times == 0;
        }
        return false;
    }

    /// <summary>Whether to preload an interstitial when the level starts.</summary>
    public static bool ShouldLoadInterstialAdLevel(int level) => ShouldShowInterstialAdByLevel(level, GetInterstialTimesMultiple());

    /// <summary>Whether to show an interstitial after clearing the level: the schedule, and the spacing when it is enabled.</summary>
    public static bool ShouldShowInterstialAd(int level)
    {
        if (ConfigController.GetInterstialIntervalEnable() == 1 && !CPlayerPrefs.IsOverInterstialInterval()) return false;
        return ShouldShowInterstialAdByLevel(level, GetInterstialTimesMultiple());
    }

    // ---- Buttons, prompts and in-house ads

    public static bool ShouldShowHintBtn(int level) => level > 1;

    /// <summary>The free-coin video button of the HUD (and its preload).</summary>
    public static bool ShouldShowFreeHintBtn(int level) => level > 3;

    public static bool ShouldLoadFreeHint() => GameData.CurrentLevel > 3;

    /// <summary>The rating prompt is offered at a few fixed orders until the player has rated.</summary>
    public static bool IsShowRateUs(int order) => RateUsOrders.Contains(order) && CPlayerPrefs.GetBool(GuideRateUsKey, true);

    public static void RecordRated()
    {
        CPlayerPrefs.SetBool(GuideRateUsKey, false);
        CPlayerPrefs.Save();
    }

    /// <summary>The floating video ad appears from order 20 on levels ending in 3 or 8.</summary>
    public static bool IsShowFloatAd()
    {
        var order = GameData.CurrentLevel;
        return order >= 20 && order % 10 is 3 or 8;
    }

    public static bool IsShowInHouseAdInFinal() => GameData.IsLastLevel(GameData.CurrentLevel);

    // ---- Launches and identity

    public static bool IsFirstLaunch() => LaunchCount < 2;

    /// <summary>The local time of the install's first launch; now when it was never recorded.</summary>
    public static DateTime GetFirstLaunchTime()
    {
        _ = LaunchCount;
        var stored = CPlayerPrefs.GetString(FirstLaunchTimeKey, "");
        return long.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks)
            : DateTime.Now;
    }

    /// <summary>The launch keyword: stored once known, else asked of the host and stored when it has one.</summary>
    public static string GetUserKeyword()
    {
        var stored = CPlayerPrefs.GetString(LauncherKeywordKey, "");
        if (!string.IsNullOrEmpty(stored)) return stored;

        var keyword = Reg.PlatformAPI?.GetUserKeyword();
        if (string.IsNullOrEmpty(keyword)) return "";
        CPlayerPrefs.SetString(LauncherKeywordKey, keyword);
        CPlayerPrefs.Save();
        return keyword;
    }

    public static string? GetTestUserGroup() => Reg.PlatformAPI?.GetTestUserGroup(TestUserGroupId);

    // ---- Coin animation sizes

    /// <summary>How many coin pictures fly for an amount: never fewer than 3 nor more than 8.</summary>
    public static int CalculateAnimDiamond(int diamond) => Math.Clamp(diamond, 3, 8);

    static int Launch()
    {
        var previous = CPlayerPrefs.GetInt(LaunchCountKey, 0);
        if (previous == 0)
            CPlayerPrefs.SetString(FirstLaunchTimeKey, DateTime.Now.Ticks.ToString(CultureInfo.InvariantCulture));
        CPlayerPrefs.SetInt(LaunchCountKey, previous + 1);
        CPlayerPrefs.Save();
        return previous + 1;
    }
}
