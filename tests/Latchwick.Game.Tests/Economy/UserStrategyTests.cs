/*
 * Pins down the rules that decide when ads, hint buttons, the rating prompt and coin bonuses
 * appear, and what the server may change in them. Tests that need server control first set the
 * remote configuration text through Remote; the others run on the built-in defaults. Stored state
 * such as the last interstitial time, the launch count and the keyword goes through CPlayerPrefs,
 * so a test that depends on it writes it before asking the strategy, or reads it back afterwards.
 */
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;

namespace Latchwick.Game.Tests.Economy;

public class UserStrategyTests : ScriptedPlatformTest
{
    /// <summary>
    /// Each pair is a top level and a step: up to that level, inclusive, an interstitial shows on
    /// multiples of the step. The values equal the built-in schedule that the null row of the
    /// server schedule test expects.
    /// </summary>
    static List<AdMultipleInfo> DefaultSchedule => [new(10, 50), new(30, 3), new(100, 1)];

    [Fact]
    public void Without_server_control_the_level_clear_video_follows_the_last_digit_from_level_ten()
    {
        // The last digits 0, 2, 4, 7 and 9 qualify, but only from level 10: 12 is offered while 2
        // is not.
        int[] offered = [10, 12, 14, 17, 19, 20, 22, 30, 99];
        int[] notOffered = [1, 2, 4, 7, 9, 11, 13, 15, 16, 18, 21];
        Assert.False(UserStrategy.IsControlByServer());
        Assert.All(offered, level => Assert.True(UserStrategy.ShouldShowLevelClearAd(level), $"level {level}"));
        Assert.All(notOffered, level => Assert.False(UserStrategy.ShouldShowLevelClearAd(level), $"level {level}"));
    }

    [Fact]
    public void A_server_array_picks_the_last_digits_from_level_eleven_and_has_no_coin_bonus()
    {
        // One digit is a number and the other a string, so both forms must parse. Level 10 ends in
        // 0 and is still refused, because the server's digits count only from level 11.
        Remote("""{"levelReward": [0, "5"]}""");
        Assert.True(UserStrategy.IsControlByServer());
        Assert.All(new[] { 15, 20, 25, 30, 105 }, level => Assert.True(UserStrategy.ShouldShowLevelClearAd(level), $"level {level}"));
        Assert.All(new[] { 5, 10, 11, 12, 14, 17, 19, 21 }, level => Assert.False(UserStrategy.ShouldShowLevelClearAd(level), $"level {level}"));
        Assert.Equal(0, UserStrategy.GetLevelClearRewardCount());
    }

    [Fact]
    public void A_server_object_offers_no_video_anywhere_and_sets_the_coin_bonus()
    {
        // The JSON shape of levelReward selects the mode: an array lists last digits for the
        // video, while an object carries only the bonus and turns the video off.
        Remote("""{"levelReward": {"watch_ad_bonus": 40}}""");
        Assert.True(UserStrategy.IsControlByServer());
        Assert.All(Enumerable.Range(1, 40), level => Assert.False(UserStrategy.ShouldShowLevelClearAd(level)));
        Assert.Equal(40, UserStrategy.GetLevelClearRewardCount());
    }

    [Fact]
    public void Array_entries_that_are_not_numbers_read_as_zero()
    {
        // Both bad entries become the digit 0, so level 20 matches and 21 does not; a bad entry is
        // neither dropped nor raised as an error.
        Remote("""{"levelReward": ["x", null]}""");
        Assert.True(UserStrategy.ShouldShowLevelRewardAdByServer(20));
        Assert.False(UserStrategy.ShouldShowLevelRewardAdByServer(21));
    }

    /// <summary>
    /// A missing member falls back to its default, 16 or 25, but a chapter member that is present
    /// without clear_reward gives 0, not 16. The bonus may also arrive as a string.
    /// </summary>
    [Theory]
    [InlineData(null, 16, 25)]
    [InlineData("""{"chapter": {"clear_reward": 30}, "levelReward": {"watch_ad_bonus": "45"}}""", 30, 45)]
    [InlineData("""{"chapter": {}}""", 0, 25)]
    public void Chapter_reward_and_coin_bonus_come_from_the_server_when_it_has_them(string? config, int chapter, int bonus)
    {
        Remote(config);
        Assert.Equal(chapter, UserStrategy.GetChapterClearRewardCount());
        Assert.Equal(bonus, UserStrategy.GetLevelClearRewardCount());
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(20, true)]
    [InlineData(7, false)]
    public void A_chapter_end_pays_the_chapter_reward(int level, bool chapterEnd)
    {
        Assert.Equal(chapterEnd, UserStrategy.IsChapterEnd(level));
        // Only chapter ends are checked for payment, since any other level pays by its answer's
        // letters.
        if (chapterEnd) Assert.Equal(16, RewardsManager.GetRewardDiamondsByLevel(level));
    }

    /// <summary>
    /// Level 10 falls under the step of 50 and is refused. From 11 to 30 the step is 3, so 12 and
    /// 30 show but 11 and 29 do not. Up to 100 the step is 1, and beyond the last entry nothing
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(10, false)]
    [InlineData(11, false)]
    [InlineData(12, true)]
    [InlineData(29, false)]
    [InlineData(30, true)]
    [InlineData(31, true)]
    [InlineData(77, true)]
    [InlineData(100, true)]
    [InlineData(101, false)]
    public void The_default_schedule_shows_interstitials_from_level_twelve_to_one_hundred(int level, bool shown) =>
        Assert.Equal(shown, UserStrategy.ShouldShowInterstialAdByLevel(level, DefaultSchedule));

    [Fact]
    public void The_schedule_is_taken_in_level_order_and_a_zero_times_never_shows()
    {
        // Sorted, this reads 10x5, 20x0, 100x1. Level 10 is a multiple of 5, 15 falls under the
        // zero step, and 21 under the step of 1. Taken in the order given, 100x1 would cover 15
        // and wrongly show it.
        List<AdMultipleInfo> unsorted = [new(100, 1), new(20, 0), new(10, 5)];
        Assert.True(UserStrategy.ShouldShowInterstialAdByLevel(10, unsorted));
        Assert.False(UserStrategy.ShouldShowInterstialAdByLevel(15, unsorted));
        Assert.True(UserStrategy.ShouldShowInterstialAdByLevel(21, unsorted));
        Assert.False(UserStrategy.ShouldShowInterstialAdByLevel(1, []));
    }

    /// <summary>
    /// A null entry is skipped and a missing times reads as 0. Once the interstial member exists
    /// the default schedule no longer applies, so an absent or non-array multiple leaves the
    /// schedule empty.
    /// </summary>
    [Theory]
    [InlineData(null, "10x50 30x3 100x1")]
    [InlineData("""{"interstial": {"multiple": [{"level": 5, "times": "2"}, null, {"level": 50}]}}""", "5x2 50x0")]
    [InlineData("""{"interstial": {"interval": 10}}""", "")]
    [InlineData("""{"interstial": {"multiple": 3}}""", "")]
    public void The_schedule_comes_from_the_server_when_it_has_an_interstitial_member(string? config, string expected)
    {
        Remote(config);
        Assert.Equal(expected, string.Join(" ", UserStrategy.GetInterstialTimesMultiple().Select(s => $"{s.level}x{s.times}")));
    }

    [Fact]
    public void An_interstitial_member_without_a_schedule_shows_no_interstitial_at_all()
    {
        // The interval is switched off here, so the empty schedule alone has to hold back every
        // level, and loading ahead as well as showing.
        Remote("""{"interstial": {"interval_enable": 0}}""");
        Assert.All(Enumerable.Range(1, 120), level => Assert.False(UserStrategy.ShouldShowInterstialAd(level)));
        Assert.False(UserStrategy.ShouldLoadInterstialAdLevel(31));
    }

    /// <summary>Shows that an interstitial was last shown that many seconds ago.</summary>
    static void LastInterstitialShown(int secondsAgo) =>
        CPlayerPrefs.SetInt("last_show_interstial_time", TimeUtil.GetCurrentUnixTimeStamp() - secondsAgo);

    [Theory]
    [InlineData(0, false)]
    [InlineData(59, false)]
    [InlineData(61, true)]
    public void An_interstitial_waits_more_than_the_interval_after_the_last_one(int secondsAgo, bool shown)
    {
        LastInterstitialShown(secondsAgo);
        // Level 31 has a step of 1 in the default schedule, so only the time since the last
        // interstitial can decide the result.
        Assert.Equal(shown, UserStrategy.ShouldShowInterstialAd(31));
    }

    /// <summary>
    /// Level 31 is under the 40x1 entry, so the schedule always agrees. The interval is enforced
    /// only when interval_enable is 1; with 0 or 2 an interstitial may follow at once.
    /// </summary>
    [Theory]
    [InlineData("""{"interstial": {"interval_enable": 1, "interval": 5, "multiple": [{"level": 40, "times": 1}]}}""", 4, false)]
    [InlineData("""{"interstial": {"interval_enable": 1, "interval": 5, "multiple": [{"level": 40, "times": 1}]}}""", 7, true)]
    [InlineData("""{"interstial": {"interval_enable": 2, "multiple": [{"level": 40, "times": 1}]}}""", 0, true)]
    [InlineData("""{"interstial": {"interval_enable": 0, "multiple": [{"level": 40, "times": 1}]}}""", 0, true)]
    public void The_interval_and_its_switch_come_from_the_server(string config, int secondsAgo, bool shown)
    {
        Remote(config);
        LastInterstitialShown(secondsAgo);
        Assert.Equal(shown, UserStrategy.ShouldShowInterstialAd(31));
    }

    [Fact]
    public void The_rating_prompt_is_offered_at_fixed_orders_until_the_player_rates()
    {
        Assert.All(new[] { 11, 51, 101, 201 }, order => Assert.True(UserStrategy.IsShowRateUs(order)));
        Assert.False(UserStrategy.IsShowRateUs(50));
        UserStrategy.RecordRated();
        Assert.False(UserStrategy.IsShowRateUs(51));
        // The default passed is true, so reading false proves that rating stored a value.
        Assert.False(CPlayerPrefs.GetBool("is_guide_rateus", true));
    }

    [Theory]
    [InlineData(1, false, false, false, false)]
    [InlineData(2, true, false, false, false)]
    [InlineData(4, true, true, true, false)]
    [InlineData(13, true, true, true, false)]
    [InlineData(23, true, true, true, true)]
    [InlineData(28, true, true, true, true)]
    [InlineData(29, true, true, true, false)]
    public void Buttons_and_the_floating_ad_appear_by_level(int level, bool hint, bool freeHint, bool loadFreeHint, bool floatAd)
    {
        // The last two checks take no level argument, so the level in play has to be set before
        // they are called.
        GameData.CurrentLevel = level;
        Assert.Equal(hint, UserStrategy.ShouldShowHintBtn(level));
        Assert.Equal(freeHint, UserStrategy.ShouldShowFreeHintBtn(level));
        Assert.Equal(loadFreeHint, UserStrategy.ShouldLoadFreeHint());
        Assert.Equal(floatAd, UserStrategy.IsShowFloatAd());
    }

    /// <summary>
    /// The amount is clamped to 3 through 8: -5 gives 3, 6 stays 6 and 100 gives 8.
    /// </summary>
    [Theory]
    [InlineData(-5, 3)]
    [InlineData(3, 3)]
    [InlineData(6, 6)]
    [InlineData(8, 8)]
    [InlineData(100, 8)]
    public void The_coin_animation_flies_three_to_eight_coins(int amount, int coins) =>
        Assert.Equal(coins, UserStrategy.CalculateAnimDiamond(amount));

    [Fact]
    public void Launches_are_counted_once_per_run_and_the_first_launch_time_is_kept()
    {
        var before = DateTime.Now;
        Assert.True(UserStrategy.IsFirstLaunch());
        // The second call must repeat the answer without raising the stored count.
        Assert.True(UserStrategy.IsFirstLaunch());
        Assert.Equal(1, CPlayerPrefs.GetInt("us_launch_count", 0));
        var first = UserStrategy.GetFirstLaunchTime();
        Assert.InRange(first, before, DateTime.Now);

        // Resetting stands for a new process: the preferences survive, so the next call counts
        // launch 2 while the first launch time stays as stored.
        UserStrategy.ResetForTests();
        Assert.False(UserStrategy.IsFirstLaunch());
        Assert.Equal(2, CPlayerPrefs.GetInt("us_launch_count", 0));
        Assert.Equal(first, UserStrategy.GetFirstLaunchTime());
    }

    [Fact]
    public void The_keyword_is_asked_of_the_host_until_it_has_one_and_then_kept()
    {
        Assert.Equal("", UserStrategy.GetUserKeyword());
        // An empty answer must not be stored, or the host would not be asked again and "helm"
        // would be missed.
        Assert.False(CPlayerPrefs.HasKey("launcher_keyword"));
        Platform.Keyword = "helm";
        Assert.Equal("helm", UserStrategy.GetUserKeyword());
        Platform.Keyword = "other";
        Assert.Equal("helm", UserStrategy.GetUserKeyword());
    }

    [Fact]
    public void The_test_group_is_asked_for_test_134()
    {
        Platform.TestUserGroup = "C";
        Assert.Equal("C", UserStrategy.GetTestUserGroup());
        // The pattern requires exactly one argument, the text "134".
        Assert.Contains(Platform.CallsOf("GetTestUserGroup"), a => a is ["134"]);
    }
}
