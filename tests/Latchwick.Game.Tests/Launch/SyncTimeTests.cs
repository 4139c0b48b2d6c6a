/*
 * Checks how SyncTime turns a server stamp into a running server time. OnTimestampSynced takes the
 * stamp as text, and GetServerTimestamp and ServerTime then add the time elapsed on a monotonic
 * clock. ManualClock drives both the device clock and the monotonic one, so each test decides how
 * far they move and whether they move together.
 */
using System.Globalization;
using Latchwick.Game.Launch;

namespace Latchwick.Game.Tests.Launch;

public class SyncTimeTests
{
    /// <summary>A clock the test moves by hand, in a zone with summer time unlike its 1970 offset would suggest.</summary>
    sealed class ManualClock(DateTimeOffset utcNow, TimeZoneInfo zone) : TimeProvider
    {
        /// <summary>
        /// Monotonic reading, moved only by Advance; SetDeviceTime leaves it alone so that the two
        /// clocks can drift apart.
        /// </summary>
        long ticks;
        DateTimeOffset now = utcNow;

        public void Advance(TimeSpan by)
        {
            ticks += by.Ticks;
            now += by;
        }

        /// <summary>The device clock jumps; the monotonic clock does not.</summary>
        public void SetDeviceTime(DateTimeOffset utc) => now = utc;

        public override DateTimeOffset GetUtcNow() => now;
        public override long GetTimestamp() => ticks;
        /// <summary>
        /// Must match the unit of the ticks field, or an advance of 10 s would not be measured as
        /// 10 s.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override TimeZoneInfo LocalTimeZone => zone;
    }

    // One hour ahead of UTC, two in summer (last Sunday of March to last Sunday of October).
    static readonly TimeZoneInfo SummerZone = TimeZoneInfo.CreateCustomTimeZone("Test/Summer", TimeSpan.FromHours(1), "Summer", "Summer",
        "Summer+1", [TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday))]);

    /// <summary>
    /// A July instant, so SummerZone is two hours ahead and local time is 12:00.
    /// </summary>
    static readonly DateTimeOffset DeviceNow = new(2026, 7, 1, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The first two stamps lie above int.MaxValue (2147483647); the others are not positive.
    /// </summary>
    [Theory]
    [InlineData("4000000000")]
    [InlineData("9223372036854775807")]
    [InlineData("-5")]
    [InlineData("0")]
    public void A_stamp_outside_the_int_seconds_is_ignored_and_the_last_good_one_stays(string stamp)
    {
        var clock = new ManualClock(DeviceNow, SummerZone);
        var keeper = new SyncTime(clock);
        keeper.OnTimestampSynced("1750000000");
        clock.Advance(TimeSpan.FromSeconds(10));

        // Sent 10 s after the good stamp: if a refused stamp restarted the count, the result would
        // be 1750000000 instead of 1750000010.
        keeper.OnTimestampSynced(stamp);

        Assert.Equal(1750000010, keeper.GetServerTimestamp());
        Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(1750000010).ToOffset(TimeSpan.FromHours(2)).DateTime, keeper.ServerTime);
    }

    [Fact]
    public void The_last_stamp_the_game_can_count_stays_at_the_end_of_the_int_seconds_as_time_goes_on()
    {
        var clock = new ManualClock(DeviceNow, SummerZone);
        var keeper = new SyncTime(clock);
        keeper.OnTimestampSynced(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        clock.Advance(TimeSpan.FromMinutes(5));
        // Five minutes on, the sum would be 300 past int.MaxValue. It has to stay at the limit and
        // not wrap to a negative number.
        Assert.Equal(int.MaxValue, keeper.GetServerTimestamp());
        Assert.True(keeper.ServerTime.Year >= 2038);
    }

    [Fact]
    public void Without_a_stamp_the_device_clock_is_the_server_time()
    {
        var keeper = new SyncTime(new ManualClock(DeviceNow, SummerZone));
        Assert.Equal((int)DeviceNow.ToUnixTimeSeconds(), keeper.GetServerTimestamp());
        Assert.Equal(new DateTime(2026, 7, 1, 12, 0, 0), keeper.ServerTime);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2, but 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(2.4, 2)]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(3.6, 4)]
    public void A_stamp_advances_with_the_monotonic_clock_rounded_half_to_even(double elapsed, int expectedOffset)
    {
        var clock = new ManualClock(DeviceNow, SummerZone);
        var keeper = new SyncTime(clock);
        keeper.OnTimestampSynced("1750000000");
        // Moves the device clock back three days after the stamp. Elapsed time taken from that
        // clock would throw the result off by 259200 seconds.
        clock.SetDeviceTime(DeviceNow.AddDays(-3));
        clock.Advance(TimeSpan.FromSeconds(elapsed));
        Assert.Equal(1750000000 + expectedOffset, keeper.GetServerTimestamp());
    }

    [Fact]
    public void The_server_time_is_the_local_time_of_that_instant_with_its_own_summer_offset()
    {
        var keeper = new SyncTime(new ManualClock(DeviceNow, SummerZone));
        // 8:30 UTC in June is 10:30 with the summer offset; the zone's base offset of one hour
        // would give 9:30.
        keeper.OnTimestampSynced(new DateTimeOffset(2025, 6, 15, 8, 30, 0, TimeSpan.Zero).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
        Assert.Equal(new DateTime(2025, 6, 15, 10, 30, 0), keeper.ServerTime);
    }

    /// <summary>
    /// As with out-of-range stamps, refused text must neither replace the good stamp nor restart
    /// its count, so the 10 s still show.
    /// </summary>
    [Theory]
    [InlineData("12.5")]
    [InlineData("abc")]
    [InlineData("")]
    public void A_stamp_that_is_not_a_whole_number_is_ignored(string text)
    {
        var clock = new ManualClock(DeviceNow, SummerZone);
        var keeper = new SyncTime(clock);
        keeper.OnTimestampSynced("1750000000");
        clock.Advance(TimeSpan.FromSeconds(10));
        keeper.OnTimestampSynced(text);
        Assert.Equal(1750000010, keeper.GetServerTimestamp());
    }

    [Fact]
    public void A_new_stamp_restarts_the_watch()
    {
        var clock = new ManualClock(DeviceNow, SummerZone);
        var keeper = new SyncTime(clock);
        keeper.OnTimestampSynced("1750000000");
        // These 30 s belong to the first stamp and must not carry over: the result is 1760000001,
        // not 1760000031.
        clock.Advance(TimeSpan.FromSeconds(30));
        keeper.OnTimestampSynced("1760000000");
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(1760000001, keeper.GetServerTimestamp());
    }
}
