using System.Globalization;
using Latchwick.Engine;

namespace Latchwick.Game.Launch;

/// <summary>
/// Keeps the server's clock once a host supplies a time stamp: the stamp plus the monotonic time elapsed since it
/// arrived, so later changes of the device clock do not move it. Until a stamp arrives, the device clock is the
/// server time.
/// </summary>
public sealed class SyncTime
{
    readonly TimeProvider clock;
    long syncedTimestamp;
    long watchStarted;

    public SyncTime(TimeProvider clock) => this.clock = clock;

    /// <summary>The keeper the whole run shares.</summary>
    public static SyncTime Instance { get; private set; } = new(TimeProvider.System);

    internal static void ResetForTests(TimeProvider clock) => Instance = new SyncTime(clock);

    /// <summary>The host's answer: whole seconds since 1970 as decimal text; anything else is ignored.</summary>
    public void OnTimestampSynced(string time) => SaveTimestampAndWatch(time);

    public void SaveTimestampAndWatch(string time)
    {
        if (!long.TryParse(time, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var stamp)) return;
        // The game counts server time in int seconds: a stamp outside them is no time it can use, and would
        // replace a good one.
        if (stamp is < 1 or > int.MaxValue)
        {
            Log.Warning($"server time stamp {stamp} ignored: outside 1 to {int.MaxValue}");
            return;
        }
        syncedTimestamp = stamp;
        StartTimeWatch();
    }

    /// <summary>Restarts the elapsed-time watch from zero.</summary>
    public void StartTimeWatch() => watchStarted = clock.GetTimestamp();

    /// <summary>Server Unix time in whole seconds (elapsed time rounded half to even); the device's until synced.</summary>
    public int GetServerTimestamp() =>
        syncedTimestamp <= 0 ? (int)clock.GetUtcNow().ToUnixTimeSeconds() : (int)Math.Min(ServerUnixSeconds(), int.MaxValue);

    /// <summary>The server time as a local date-time; the device's local time until synced.</summary>
    public DateTime ServerTime => syncedTimestamp <= 0
        ? clock.GetLocalNow().DateTime
        : TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(ServerUnixSeconds()), clock.LocalTimeZone).DateTime;

    long ServerUnixSeconds() =>
        syncedTimestamp + (long)Math.Round(clock.GetElapsedTime(watchStarted).TotalSeconds, MidpointRounding.ToEven);
}
