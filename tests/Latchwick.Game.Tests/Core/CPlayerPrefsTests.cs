/*
 * Checks how settings are kept in the preference store: which stored values count as true, how
 * dates are written and read, and when a counter sends an event or a stored time allows an
 * interstitial. Many tests set or read raw values under literal keys and use the helper for the
 * other half, so the key names are checked too. Where the host matters, a recording platform is
 * assigned to Reg.PlatformAPI before the call under test. The option tests cover the defaults of
 * GameOptions and when it writes a change.
 */
using System.Globalization;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Launch;
using Latchwick.Game.Platform;

namespace Latchwick.Game.Tests.Core;

public class CPlayerPrefsTests : GameStateTest
{
    /// <summary>
    /// Wherever a value is stored, the default is the opposite of the expected result, so a reader
    /// that fell back to the default would fail. The two null rows store nothing and must give the
    /// default.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    public void A_bool_is_true_exactly_when_the_stored_int_is_1(int? stored, bool defaultValue, bool expected)
    {
        if (stored.HasValue) CPlayerPrefs.SetInt("flag", stored.Value);
        Assert.Equal(expected, CPlayerPrefs.GetBool("flag", defaultValue));
    }

    /// <summary>
    /// These cultures write dates differently, and th-TH counts years in the Buddhist calendar,
    /// where 2026 is 2569. Text formatted with the current culture would not match the one fixed
    /// form.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    public void A_date_time_is_written_in_one_form_whatever_the_culture_and_reads_back_to_the_second(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // The 250 milliseconds are there to be lost: the stored text ends at the seconds, so
            // the expected value is 17:45:12 exactly.
            var when = new DateTime(2026, 11, 3, 17, 45, 12, 250);
            CPlayerPrefs.SetDateTime("when", when);
            Assert.Equal("2026-11-03T17:45:12", CPlayerPrefs.GetString("when", ""));
            Assert.Equal(when.AddMilliseconds(-250), CPlayerPrefs.GetDateTime("when"));

            // A date stored by an earlier version in the culture's own form still reads back.
            CPlayerPrefs.SetString("old", when.ToString("G", CultureInfo.CurrentCulture));
            Assert.Equal(when.AddMilliseconds(-250), CPlayerPrefs.GetDateTime("old"));
        }
        finally
        {
            // The culture stays with the thread, which another test may use next.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void An_unreadable_or_absent_date_gives_the_default_or_else_the_server_time()
    {
        var serverNow = new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero);
        // Fixes the server time before the first read, so that the fallback can be compared
        // exactly.
        SyncTime.ResetForTests(new ManualClock(serverNow));
        var fallback = new DateTime(2020, 1, 1);
        CPlayerPrefs.SetString("when", "abc");

        // Text that does not parse is treated like an absent key: a given default wins, and the
        // server time is used only when there is none.
        Assert.Equal(serverNow.DateTime, CPlayerPrefs.GetDateTime("when"));
        Assert.Equal(fallback, CPlayerPrefs.GetDateTime("when", fallback));
        Assert.Equal(fallback, CPlayerPrefs.GetDateTime("never", fallback));
        Assert.Equal(serverNow.DateTime, CPlayerPrefs.GetDateTime("never"));
    }

    [Fact]
    public void Setting_no_date_removes_the_key()
    {
        // Stored first, so that the missing key afterwards is due to the null.
        CPlayerPrefs.SetDateTime("when", DateTime.Now);
        CPlayerPrefs.SetDateTime("when", null);
        Assert.False(CPlayerPrefs.HasKey("when"));
    }

    [Fact]
    public void The_hint_counter_starts_at_one_and_counts_up()
    {
        CPlayerPrefs.RecordUseHintOrBomb();
        // The default of -1 tells a missing key from a real count.
        Assert.Equal(1, CPlayerPrefs.GetInt("use_hint_and_brain_count", -1));
        CPlayerPrefs.RecordUseHintOrBomb();
        Assert.Equal(2, CPlayerPrefs.GetInt("use_hint_and_brain_count", -1));
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    [InlineData(9, 0)]
    public void The_ninth_use_of_a_hint_sends_its_event_once(int earlierUses, int expectedEvents)
    {
        var platform = RecordingPlatform.Create();
        Reg.PlatformAPI = platform.Api;
        CPlayerPrefs.SetInt("use_hint_and_brain_count", earlierUses);

        // The use is counted before the check, so 8 earlier uses become 9 and send the event,
        // while 7 become 8 and 9 become 10, which send none.
        CPlayerPrefs.RecordUseHintOrBomb();
        CPlayerPrefs.CheckRecordFbEvent();

        // Nothing follows the bar because a null or empty second argument prints as nothing.
        Assert.Equal(Enumerable.Repeat("hint_click_9|", expectedEvents),
            platform.CallsOf(nameof(IPlatformAPI.ReportEventByFireBase)).Select(a => $"{a[0]}|{a[1]}"));
    }

    [Theory]
    [InlineData(null, null, true)]
    [InlineData(0, null, false)]
    [InlineData(59, null, false)]
    [InlineData(61, null, true)]
    [InlineData(11, 10, true)]
    [InlineData(61, 300, false)]
    public void Interstitials_wait_more_than_the_configured_interval(int? secondsAgo, int? remoteInterval, bool expected)
    {
        var platform = RecordingPlatform.Create();
        // Without an answer from the host the built-in interval applies: 59 seconds is too soon
        // and 61 is enough. A configured 10 lets 11 through, and 300 holds 61 back.
        if (remoteInterval.HasValue)
            platform.Answers[nameof(IPlatformAPI.GetConfigString)] = $$"""{ "interstial": { "interval": {{remoteInterval}} } }""";
        Reg.PlatformAPI = platform.Api;
        // With no stored time there is nothing to wait for, and the result is true.
        if (secondsAgo.HasValue) CPlayerPrefs.SetInt("last_show_interstial_time", TimeUtil.GetCurrentUnixTimeStamp() - secondsAgo.Value);

        Assert.Equal(expected, CPlayerPrefs.IsOverInterstialInterval());
    }

    [Fact]
    public void Record_log_flags_mark_one_time_events()
    {
        var key = CPlayerPrefs.GetRecordLog("video", "3");
        Assert.Equal("video_3", key);
        Assert.False(CPlayerPrefs.IsRecordLog(key));
        CPlayerPrefs.SetRecordLog(key);
        Assert.True(CPlayerPrefs.IsRecordLog(key));
        // As with the bools, a stored 2 does not count as set.
        CPlayerPrefs.SetInt(key, 2);
        Assert.False(CPlayerPrefs.IsRecordLog(key));
    }

    [Fact]
    public void The_interstitial_time_is_the_current_unix_time()
    {
        // The clock may move on a second during the call, so the stored time is held between two
        // readings instead of compared with one.
        var before = TimeUtil.GetCurrentUnixTimeStamp();
        CPlayerPrefs.RecordInterstialShowTime();
        Assert.InRange(CPlayerPrefs.GetInt("last_show_interstial_time", 0), before, TimeUtil.GetCurrentUnixTimeStamp());
    }
}

public class GameOptionsTests : GameStateTest
{
    [Fact]
    public void Absent_options_are_on_and_stored_ones_are_on_exactly_at_1()
    {
        // Stored before Instance is touched, so the values are there whenever the options read
        // them. The button sound is left unset to show the default.
        CPlayerPrefs.SetInt("options_bg_muisc_on", 0);
        CPlayerPrefs.SetInt("options_haptic_on", 2);
        var options = GameOptions.Instance;
        Assert.Equal((false, true, false), (options.IsBgMusicOn, options.IsBtnSoundOn, options.IsHapticOn));
    }

    [Fact]
    public void Setters_write_only_changes_and_toggle_flips_music_and_sound()
    {
        var options = GameOptions.Instance;
        // An absent option already reads as on, so this is no change and must not create the key.
        options.IsBtnSoundOn = true;
        Assert.False(CPlayerPrefs.HasKey("options_button_sound_on"));

        options.IsHapticOn = false;
        // Music and sound both start on, so one toggle stores 0 for each.
        options.ToggleSound();

        Assert.Equal(0, CPlayerPrefs.GetInt("options_haptic_on", -1));
        Assert.Equal(0, CPlayerPrefs.GetInt("options_bg_muisc_on", -1));
        Assert.Equal(0, CPlayerPrefs.GetInt("options_button_sound_on", -1));
        Assert.Equal((false, false), (options.IsBgMusicOn, options.IsBtnSoundOn));
    }

    [Fact]
    public void Notifications_are_the_hosts_setting_read_once_and_told_only_of_changes()
    {
        var platform = RecordingPlatform.Create();
        platform.Answers[nameof(IPlatformAPI.IsNotificationOn)] = true;
        Reg.PlatformAPI = platform.Api;

        var options = GameOptions.Instance;
        // The host has already answered true, so this is not passed on; the change to false is the
        // one call expected.
        options.IsNotificationOn = true;
        options.IsNotificationOn = false;

        Assert.Single(platform.CallsOf(nameof(IPlatformAPI.IsNotificationOn)));
        Assert.Equal([false], platform.CallsOf(nameof(IPlatformAPI.SetIsNotificationOn)).Select(a => (bool)a[0]!));
        // The host's answer is still set to true, so false has to come from the value the options
        // hold.
        Assert.False(options.IsNotificationOn);
    }
}
