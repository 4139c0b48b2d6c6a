namespace Latchwick.Game.Core;

public static class TimeUtil
{
    /// <summary>Whole seconds since 1970-01-01 00:00 UTC, truncated.</summary>
    public static int GetCurrentUnixTimeStamp() => (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>
    /// Days from <paramref name="start"/> to <paramref name="end"/> as the login counting expects: within one year the
    /// difference of the days of the year; across years the time of day of the start cuts the fraction.
    /// </summary>
    public static long CalculateDays(DateTime end, DateTime start)
    {
        if (end.Year == start.Year) return end.DayOfYear - start.DayOfYear;

        // A start on 29 February meets a year without it on the 28th.
        var day = Math.Min(start.Day, DateTime.DaysInMonth(end.Year, start.Month));
        var t = new DateTime(end.Year, start.Month, day);
        return (long)((t - start).TotalDays + (end.DayOfYear - t.DayOfYear));
    }
}
