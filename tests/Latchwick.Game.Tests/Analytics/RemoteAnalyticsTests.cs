/*
 * Checks the one-time analytics goals: counters and levels are compared with thresholds, and a
 * reached goal sends its event and leaves a marker in CPlayerPrefs that keeps it from firing
 * again. Thresholds have defaults that the platform's remote values can replace, and the ad
 * network's events also need an enabled remote key. Tests feed levels, videos, logins or ratings
 * to RemoteAnalytics and read the recorded events and stored counters. Server time comes from a
 * manual clock, so days pass when a test moves it.
 */
using Latchwick.Engine;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Launch;
using Latchwick.Game.Tests.Core;
using Latchwick.Game.Tests.Economy;

namespace Latchwick.Game.Tests.Analytics;

public class RemoteAnalyticsTests : ScriptedPlatformTest
{
    readonly ManualClock clock = new(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));

    public RemoteAnalyticsTests() => SyncTime.ResetForTests(clock);

    [Fact]
    public void Winning_level_35_sends_the_level_goal_once_with_the_player_snapshot()
    {
        // The snapshot takes its level from here and not from the finished level, hence 36 in an
        // event about level 35.
        GameData.CurrentLevel = 36;
        for (var level = 30; level <= 40; level++) RemoteAnalytics.OnLevelFinish(level);
        Assert.Equal([("level_finish_35", """{"info":"36@150@0@5"}""")], Platform.FirebaseEvents);
        Assert.Empty(Platform.FbEvents);
        Assert.True(CPlayerPrefs.IsRecordLog("adw_lf_35"));
    }

    [Fact]
    public void A_raised_threshold_makes_the_goal_fire_once_more_for_the_new_value()
    {
        // 35 is the default threshold. After the rise to 40, level 39 is too low, 41 fires and 42
        // finds the goal already marked. The event carries the threshold, 40, and not the level
        // that reached it.
        RemoteAnalytics.OnLevelFinish(35);
        Platform.RemoteValues["evt_aw_lfz"] = 40;
        RemoteAnalytics.OnLevelFinish(39);
        RemoteAnalytics.OnLevelFinish(41);
        RemoteAnalytics.OnLevelFinish(42);
        Assert.Equal(["level_finish_35", "level_finish_40"], Platform.FirebaseEventNames);
    }

    [Fact]
    public void The_ad_network_twin_fires_only_behind_its_switch_and_comes_first()
    {
        Platform.RemoteValues["evt_fb_lfz"] = 3;
        Platform.RemoteValues["evt_aw_lfz"] = 3;
        RemoteAnalytics.OnLevelFinish(3);
        Assert.Empty(Platform.FbEvents);
        // A goal whose switch is off leaves no marker, so it can still fire once the switch is on.
        Assert.False(CPlayerPrefs.HasKey("fb_lf_3"));

        Platform.EnabledRemoteKeys.Add("evt_fb_lfz_on");
        RemoteAnalytics.OnLevelFinish(2);
        Assert.Empty(Platform.FbEvents);
        // Drops the recorded events but leaves the remote key in force. Level 4 then fires the ad
        // network's goal, while the other goal stays silent because level 3 has used it up.
        Platform.Clear();
        RemoteAnalytics.OnLevelFinish(4);
        RemoteAnalytics.OnLevelFinish(5);
        Assert.Equal(["fb_mobile_level_achieved"], Platform.FbEvents);
        Assert.Empty(Platform.FirebaseEvents);
        Assert.True(CPlayerPrefs.IsRecordLog("fb_lf_3"));
    }

    [Fact]
    public void Rewarded_video_requests_reach_the_thirty_and_fifty_goals()
    {
        var sentAt = new List<(int Request, string Event)>();
        for (var request = 1; request <= 60; request++)
        {
            // Clearing before each request ties the recorded names to that request's number.
            Platform.Clear();
            RemoteAnalytics.LogVideoAdShow2();
            sentAt.AddRange(Platform.FirebaseEventNames.Select(e => (request, e)));
        }
        Assert.Equal([(30, "reward_video_30"), (50, "reward_video_50")], sentAt);
        Assert.Equal(60, CPlayerPrefs.GetInt("free_coins_video_cnt_new", 0));
    }

    [Fact]
    public void Both_video_goals_of_the_ad_network_fire_on_their_own_thresholds()
    {
        Platform.EnabledRemoteKeys.UnionWith(["evt_fb_rv1_on", "evt_fb_rv2_on"]);
        Platform.RemoteValues["evt_fb_rv1"] = 2;
        Platform.RemoteValues["evt_fb_rv2"] = 3;
        // Four requests pass both thresholds, 2 and 3, and each goal still fires once.
        for (var i = 0; i < 4; i++) RemoteAnalytics.LogVideoAdShow2();
        Assert.Equal(["fb_mobile_content_view", "fb_mobile_search"], Platform.FbEvents);
    }

    [Fact]
    public void The_first_level_clear_video_reaches_its_goal_at_once()
    {
        RemoteAnalytics.LogLFVideoAdShow();
        // The second video raises the counter to 2 but sends nothing, as the goal at 1 is already
        // marked.
        RemoteAnalytics.LogLFVideoAdShow();
        Assert.Equal(["finish_video_1"], Platform.FirebaseEventNames);
        Assert.Equal(2, CPlayerPrefs.GetInt("lf_video_cnt", 0));
    }

    /// <summary>
    /// A stored 5000 is still counted up to 5001, and from there the value stays put.
    /// </summary>
    [Theory]
    [InlineData("free_coins_video_cnt_new", 5000, 5001)]
    [InlineData("free_coins_video_cnt_new", 5001, 5001)]
    [InlineData("lf_video_cnt", 5000, 5001)]
    [InlineData("lf_video_cnt", 5001, 5001)]
    public void Video_counting_stops_past_five_thousand(string key, int stored, int after)
    {
        CPlayerPrefs.SetInt(key, stored);
        if (key == "lf_video_cnt") RemoteAnalytics.LogLFVideoAdShow();
        else RemoteAnalytics.LogVideoAdShow2();
        Assert.Equal(after, CPlayerPrefs.GetInt(key, 0));
    }

    [Fact]
    public void Home_openings_count_calendar_days_and_the_day_goal_waits_for_two_videos()
    {
        RemoteAnalytics.LogLogin();
        // The clock starts at nine in the morning, so 14 hours later it is 23:00 on the same
        // calendar day and the count stays at 1.
        clock.Now = clock.Now.AddHours(14);
        RemoteAnalytics.LogLogin();
        Assert.Equal(1, CPlayerPrefs.GetInt("login_daynum", 0));

        for (var day = 2; day <= 5; day++)
        {
            clock.Now = clock.Now.AddDays(1);
            RemoteAnalytics.LogLogin();
        }
        Assert.Equal(5, CPlayerPrefs.GetInt("login_daynum", 0));
        // Day 5 is past the goal's 3, but no video has been counted yet, so nothing is sent.
        Assert.Empty(Platform.FirebaseEvents);

        // With two videos the next opening fires although no new day has begun. The name carries
        // the threshold, 3, and not the day count, 5.
        CPlayerPrefs.SetInt("free_coins_video_cnt_new", 2);
        RemoteAnalytics.LogLogin();
        RemoteAnalytics.LogLogin();
        Assert.Equal(["home_start_3"], Platform.FirebaseEventNames);
        Assert.Equal(5, CPlayerPrefs.GetInt("login_daynum", 0));
    }

    [Fact]
    public void The_day_of_the_last_count_is_remembered_by_server_time()
    {
        RemoteAnalytics.LogLogin();
        Assert.Equal(clock.Now.DateTime, CPlayerPrefs.GetDateTime("last_record_login_datetime"));
        // A clock that goes back a day lands on another date, yet must not add a day.
        clock.Now = clock.Now.AddDays(-1);
        RemoteAnalytics.LogLogin();
        Assert.Equal(1, CPlayerPrefs.GetInt("login_daynum", 0));
    }

    [Fact]
    public void From_the_hundredth_day_the_day_goal_is_silent_and_the_days_stay()
    {
        // The videos are in place and the threshold is 100, so just the day count is left to
        // decide. This opening would be the hundredth day, but the count stays at 99 and the goal
        // stays silent.
        CPlayerPrefs.SetInt("free_coins_video_cnt_new", 2);
        CPlayerPrefs.SetInt("login_daynum", 99);
        Platform.RemoteValues["evt_aw_hsi"] = 100;
        RemoteAnalytics.LogLogin();
        Assert.Equal(99, CPlayerPrefs.GetInt("login_daynum", 0));
        Assert.Empty(Platform.FirebaseEvents);
    }

    [Fact]
    public void Rating_reports_once_and_the_ad_network_twin_is_logged()
    {
        RemoteAnalytics.LogRateUs();
        Assert.Equal(["rate_us_5"], Platform.FirebaseEventNames);
        Assert.Empty(Platform.FbEvents);

        // The two rating goals have separate markers, so the ad network's event can still follow
        // after the first has been sent. The third call adds nothing.
        Platform.EnabledRemoteKeys.Add("evt_fb_ruf_on");
        RemoteAnalytics.LogRateUs();
        RemoteAnalytics.LogRateUs();
        Assert.Equal(["rate_us_5"], Platform.FirebaseEventNames);
        Assert.Equal(["fb_mobile_rate"], Platform.FbEvents);
        Assert.Single(Platform.CallsOf("PrintLog"), a => a is ["LogRateUs record fb event"]);
        // The line goes to the engine log at error level as well as to the platform's PrintLog.
        Assert.Equal(["LogRateUs record fb event"], Logged(LogLevel.Error));
        Assert.True(CPlayerPrefs.IsRecordLog("fb_rate_us_5"));
        Assert.True(CPlayerPrefs.IsRecordLog("adw_rate_us_5"));
    }

    [Fact]
    public void Without_a_platform_goals_are_still_counted()
    {
        // With nowhere to send to, the counter and the marker are still written.
        Reg.PlatformAPI = null;
        RemoteAnalytics.LogVideoAdShow2();
        RemoteAnalytics.OnLevelFinish(35);
        Assert.Equal(1, CPlayerPrefs.GetInt("free_coins_video_cnt_new", 0));
        Assert.True(CPlayerPrefs.IsRecordLog("adw_lf_35"));
    }
}
