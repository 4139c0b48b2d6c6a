namespace Latchwick.Game.Platform;

/// <summary>
/// Names of the persistent game objects the host addresses its answer messages to. The splash keeps its
/// run-long views under exactly these names.
/// </summary>
public static class HostReceivers
{
    public const string AdBridge = "AndroidAdBridge";
    public const string Payment = "PaymentController";
    public const string GiftCode = "GiftCodeManager";
    public const string SyncTime = "SyncTime";
    public const string ApplicationStart = "ApplicationStart";
}
