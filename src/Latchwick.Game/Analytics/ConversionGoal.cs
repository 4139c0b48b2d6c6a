using System.Globalization;
using Latchwick.Game.Core;

namespace Latchwick.Game.Analytics;

/// <summary>
/// A one-shot goal with two twins: an app event for the ad network (behind a remote switch) and a named analytics
/// event. Each twin remembers that it fired under a flag whose key holds the threshold, so a new remote threshold
/// makes the goal fire once more.
/// </summary>
internal sealed class ConversionGoal(
    string adEvent,
    Func<bool> adSwitch,
    Func<int> adThreshold,
    string adFlagPrefix,
    string analyticsEventPrefix,
    Func<int> analyticsThreshold,
    string analyticsFlagPrefix)
{
    /// <summary>Fires each twin whose flag is not set and whose threshold <paramref name="count"/> reaches; answers whether the ad twin fired.</summary>
    public bool Reach(int count)
    {
        var adFired = ReachAdTwin(count);
        ReachAnalyticsTwin(count);
        return adFired;
    }

    bool ReachAdTwin(int count)
    {
        var threshold = adThreshold();
        var flag = RemoteAnalytics.GetRecordLog(adFlagPrefix, Decimal(threshold));
        if (CPlayerPrefs.IsRecordLog(flag) || !adSwitch() || count < threshold) return false;
        Reg.PlatformAPI?.LogFBEvent(adEvent);
        CPlayerPrefs.SetRecordLog(flag);
        return true;
    }

    void ReachAnalyticsTwin(int count)
    {
        var threshold = analyticsThreshold();
        var flag = RemoteAnalytics.GetRecordLog(analyticsFlagPrefix, Decimal(threshold));
        if (CPlayerPrefs.IsRecordLog(flag) || count < threshold) return;
        FirebaseAnalyticsUtil.SendEvent(analyticsEventPrefix + Decimal(threshold), RemoteAnalytics.GetFirebaseInfo());
        CPlayerPrefs.SetRecordLog(flag);
    }

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
