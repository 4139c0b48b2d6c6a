/*
 * Full names of host classes, in the form IHostBridge.BindClass looks up; a name the host lacks
 * gives a null handle there, on which HostCalls.TryCall returns false instead of throwing.
 */
namespace Latchwick.Game.Platform;

/// <summary>The host classes the game binds, under the application's package root.</summary>
public static class HostClassNames
{
    public const string Activity = "latchwick.HostActivity";
    public const string Utility = "latchwick.util.Utility";
    public const string Analytics = "latchwick.analytics.AnalyticsHelper";
    public const string FirebaseAnalytics = "latchwick.analytics.FirebaseAnalyticsHelper";
    public const string AdBridge = "latchwick.adbridge.AdBridge";
    public const string NotificationManager = "latchwick.notification.UserNotificationManager";
    public const string RemoteConfig = "latchwick.config.RemoteConfigHelper";
}
