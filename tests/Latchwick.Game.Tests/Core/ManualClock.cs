namespace Latchwick.Game.Tests.Core;

/// <summary>A device clock the test sets by hand, in UTC so that calendar days are plain.</summary>
public sealed class ManualClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;
    public override DateTimeOffset GetUtcNow() => Now;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
