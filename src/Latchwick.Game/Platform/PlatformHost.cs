namespace Latchwick.Game.Platform;

/// <summary>
/// The host side the executable provides, if any. Start-up makes the platform interface from it: calls into the
/// host when there is one, the neutral platform otherwise.
/// </summary>
public static class PlatformHost
{
    public static IHostBridge? Bridge { get; set; }

    public static IPlatformAPI CreatePlatform() => Bridge is { } bridge ? new AndroidAPI(bridge) : new DefaultAPI();
}
