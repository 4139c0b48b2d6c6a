/*
 * Checks the smaller services of the desktop host: toasts, sharing, the notification switch, the
 * welcome reward, the haptic jiggle and the plain values it reports. The tests call Api and look
 * at the toast, the clipboard list, the data folder or the returned value. Settings that must last
 * are tested by calling StartHost again over the same folder. The welcome reward depends on the
 * date, so its tests pass in a clock of their own.
 */
using System.Text.Json.Nodes;
using System.Globalization;
using System.Numerics;
using Latchwick.Desktop.Host;
using Latchwick.Engine;

namespace Latchwick.Game.Tests.Host;

public class HostServicesTests : DesktopHostTest
{
    /// <summary>A clock that shows the local time the test sets.</summary>
    sealed class SetClock : TimeProvider
    {
        /// <summary>
        /// Starts at nine in the morning, which leaves room to move ten hours on without changing
        /// the day.
        /// </summary>
        public DateTimeOffset Now { get; set; } = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => Now;
        /// <summary>
        /// With UTC as the local zone the day does not depend on the machine that runs the test.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    [Fact]
    public void A_toast_shows_at_the_bottom_for_a_moment()
    {
        StartHost();
        Api.ShowToast("Ads Not Ready!");
        Runner.Frame();
        var toast = Host.Overlay.Toast;
        Assert.True(toast.IsShowing);
        Assert.Equal("Ads Not Ready!", toast.Label.Value);
        // The wait is just longer than the showing time, so a toast that stayed up or was renewed
        // would fail here.
        Runner.RunFor(HostToast.ShowSeconds + 0.1f);
        Assert.False(toast.IsShowing);
    }

    [Fact]
    public void Sharing_and_asking_a_friend_copy_a_message_and_say_so()
    {
        StartHost();
        Api.ShareApp();
        Assert.Equal("Invitation copied to the clipboard", Host.Overlay.Toast.Label.Value);
        Api.AskFriend("12");
        // The second message replaces the first at once, without waiting for it to run out.
        Assert.Equal("Question copied to the clipboard", Host.Overlay.Toast.Label.Value);

        Assert.Equal(2, Clipboard.Count);
        Assert.Contains("Latchwick", Clipboard[0], StringComparison.Ordinal);
        Assert.Contains("level 12", Clipboard[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_clipboard_sharing_says_it_could_not_copy()
    {
        // A host without a clipboard is a valid setup; sharing then tells the player and does not
        // throw.
        StartHost(Options(o => o with { Clipboard = null }));
        Api.ShareApp();
        Assert.Equal("No clipboard to copy to", Host.Overlay.Toast.Label.Value);
    }

    [Fact]
    public void The_notification_switch_is_remembered_for_the_install()
    {
        StartHost();
        Assert.True(Api.IsNotificationOn());
        Api.SetIsNotificationOn(false);
        // The second host reads the switch from the data folder, so the value must have been saved
        // by then.
        StartHost();
        Assert.False(Api.IsNotificationOn());
    }

    [Fact]
    public void The_welcome_reward_is_offered_once_a_day()
    {
        var clock = new SetClock();
        StartHost(clock: clock);
        Assert.True(Api.IsShowWelcomReward());
        // Asking uses up the offer: the first call returns true and notes the day, so the second
        // returns false.
        Assert.False(Api.IsShowWelcomReward());

        // The time is now 19:00 on the same day. A new host still refuses, which shows that the
        // day is saved and not just held in memory.
        clock.Now = clock.Now.AddHours(10);
        StartHost(clock: clock);
        Assert.False(Api.IsShowWelcomReward());

        // Only the date matters. The running host offers the reward again on 3 March without a
        // restart.
        clock.Now = clock.Now.AddDays(1);
        Assert.True(Api.IsShowWelcomReward());
    }

    /// <summary>
    /// Both cultures use a calendar other than the Gregorian one by default. In Thai dates the year
    /// 2026 is written as 2569, so a day formatted with the current culture would not match the
    /// stored form.
    /// </summary>
    [Theory]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    public void The_welcome_reward_day_is_written_in_the_gregorian_calendar_and_an_old_local_day_still_counts(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var clock = new SetClock();
            var today = DateOnly.FromDateTime(clock.GetLocalNow().DateTime);
            StartHost(clock: clock);
            Assert.True(Api.IsShowWelcomReward());
            var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(DataFolder, HostState.FileName)))!["WelcomeRewardDay"]!;
            Assert.Equal(today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), stored.GetValue<string>());

            // Writes today's date as the current culture formats it. The host must recognise it as
            // today, or the player would be offered the reward twice in one day.
            File.WriteAllText(Path.Combine(DataFolder, HostState.FileName),
                $$"""{"WelcomeRewardDay": "{{today.ToString("yyyy-MM-dd", CultureInfo.CurrentCulture)}}"}""");
            StartHost(clock: clock);
            Assert.False(Api.IsShowWelcomReward());
        }
        finally
        {
            // Put back even when an assertion fails, so that the changed culture does not carry
            // over into other code on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Haptic_feedback_jiggles_the_picture_and_puts_it_back()
    {
        StartHost();
        var scene = new Node("Scene");
        Api.PerformHapticFeedback();

        var offsets = new List<float>();
        // The jiggle is sampled frame by frame, because its end position alone would look the same
        // as no movement. Within these 30 frames it must pass one unit and be back at exactly
        // zero.
        for (int i = 0; i < 30; i++)
        {
            Runner.Frame();
            offsets.Add(scene.AnchoredPosition.X);
        }
        Assert.Contains(offsets, x => MathF.Abs(x) > 1);
        Assert.Equal(Vector2.Zero, scene.AnchoredPosition);
        // The overlay's root has to be at rest as well, or host screens would stay shifted.
        Assert.Equal(Vector2.Zero, Host.Overlay.Root.AnchoredPosition);
    }

    [Fact]
    public void The_host_reports_the_version_group_launch_link_and_screenshot_folder_it_was_given()
    {
        StartHost(Options(o => o with { VersionName = "1.4.2", TestGroup = "C", LaunchLink = "latchwick://giftcode?code=WELCOME50" }));
        Assert.Equal("1.4.2", Api.GetVersionName());
        Assert.Equal("C", Api.GetTestUserGroup("chapters"));
        Assert.Equal("latchwick://giftcode?code=WELCOME50", Api.GetLaunchURLString());
        // The screenshot folder is derived from the data folder, while the version, group and link
        // are passed through from the options.
        Assert.Equal(Path.Combine(DataFolder, "Screenshots"), Api.GetImageSavePath());
        Assert.Equal("Latchwick", Api.GetAppName());
    }

    /// <summary>
    /// Requests without a desktop counterpart give plain values (false, zero or an empty text) and
    /// do not throw, so the game can call them without asking first.
    /// </summary>
    [Fact]
    public void What_the_desktop_cannot_serve_gives_the_answers_of_a_missing_host()
    {
        StartHost();
        Assert.False(Api.IsAppInstalled("com.example.other"));
        Assert.False(Api.OpenInMarket("market://details?id=com.example.other"));
        Assert.Equal(0, Api.GetRecommendLevel());
        Assert.False(Api.ShouldOpenWordPage());
        Assert.Equal("", Api.GetUserKeyword());
    }
}
