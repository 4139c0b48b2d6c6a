/*
 * Checks how the desktop host's saved state copes with damaged text and with a restart. Both tests
 * load a HostState from DataFolder, change it, then load a second one from the same folder. What
 * the second one knows can therefore have come only through the file, with no explicit save call
 * in between. The warning log tells a file that needed repair from one that was read cleanly.
 */
using Latchwick.Desktop.Host;
using Latchwick.Engine;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Host;

public class HostStateTests : GameStateTest
{
    string StatePath => Path.Combine(DataFolder, HostState.FileName);

    /// <summary>
    /// A null list counts as empty without a warning, while a mistyped field takes its default and
    /// is warned about. In the second row "no" gives true, the list keeps "OLD" but drops null and
    /// 7, and the day 3 becomes no day. Broken text, a root that is not an object or a repeated key
    /// leaves the defaults.
    /// </summary>
    [Theory]
    [InlineData("""{"NotificationsOn": false, "RedeemedGiftCodes": null, "WelcomeRewardDay": "2026-12-24"}""", false, "", "2026-12-24", false)]
    [InlineData("""{"NotificationsOn": "no", "RedeemedGiftCodes": ["OLD", null, 7], "WelcomeRewardDay": 3}""", true, "OLD", null, true)]
    [InlineData("""{"RedeemedGiftCodes": {"OLD": 1}, "NotificationsOn": false}""", false, "", null, true)]
    [InlineData("""["OLD"]""", true, "", null, true)]
    [InlineData("null", true, "", null, true)]
    [InlineData("""{"NotificationsOn": false, "NotificationsOn": true}""", true, "", null, true)]
    [InlineData("""{"NotificationsOn": fal""", true, "", null, true)]
    public void A_host_state_with_missing_null_or_mistyped_fields_keeps_the_good_ones_and_defaults_the_rest(
        string text, bool notifications, string redeemed, string? day, bool warns)
    {
        File.WriteAllText(StatePath, text);

        var state = HostState.Load(DataFolder);

        Assert.Equal(notifications, state.NotificationsOn);
        // The file holds "OLD" and the question is "old", so codes must match whatever their case.
        Assert.Equal(redeemed == "OLD", state.IsRedeemed("old"));
        // Taking the reward succeeds unless that same day is already stored, so the row with
        // 2026-12-24 expects false.
        Assert.Equal(day == null, state.TakeWelcomeRewardFor(new DateOnly(2026, 12, 24)));
        state.MarkRedeemed("NEW");
        Assert.True(HostState.Load(DataFolder).IsRedeemed("NEW"));
        Assert.Equal(warns, Logged(LogLevel.Warning).Any(l => l.StartsWith("host state ", StringComparison.Ordinal)));
    }

    [Fact]
    public void What_is_saved_is_read_back_whole_by_the_next_run()
    {
        var state = HostState.Load(DataFolder);
        state.NotificationsOn = false;
        state.MarkRedeemed("Grüße \"7\"");
        Assert.True(state.TakeWelcomeRewardFor(new DateOnly(2026, 12, 24)));

        var next = HostState.Load(DataFolder);

        Assert.False(next.NotificationsOn);
        Assert.True(next.IsRedeemed("Grüße \"7\""));
        Assert.False(next.TakeWelcomeRewardFor(new DateOnly(2026, 12, 24)));
        Assert.Empty(Logged(LogLevel.Warning));
    }
}
