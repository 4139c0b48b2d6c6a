/*
 * Sends fixed category and action pairs to the platform host, with the log methods differing only
 * in the pair they pass to one shared private method.
 */
using Latchwick.Game.Core;

namespace Latchwick.Game.Economy;

/// <summary>The real-time reports of the timed purchase offer: its floating entry and its dialog.</summary>
public static class IapEvent
{
    public static void LogFloatShow() => Report("iap_float", "show");
    public static void LogFloatClick() => Report("iap_float", "click");
    public static void LogGuideDialogShow() => Report("iap_guide", "show");
    public static void LogGuideDialogClose() => Report("iap_guide", "close");
    public static void LogGuidePurchase() => Report("iap_guide", "purchase");
    public static void LogGuidePurchaseSuccesss() => Report("iap_guide", "purchase_success");

    public static string GetLabel() => "";

    /// <summary>
    /// While no platform is set, the call is skipped and the event is lost, since nothing queues
    /// it.
    /// </summary>
    static void Report(string category, string action) => Reg.PlatformAPI?.ReportRealTimeEvent(category, action, GetLabel());
}
