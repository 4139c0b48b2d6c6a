using Latchwick.Engine;

namespace Latchwick.Desktop.Host;

/// <summary>Drives the host from the frame loop: its delayed answers every frame, the configuration file each second.</summary>
sealed class HostRunner : Behaviour
{
    public const float ConfigCheckSeconds = 1f;

    DesktopHost? host;
    float untilConfigCheck = ConfigCheckSeconds;

    public void Attach(DesktopHost desktopHost) => host = desktopHost;

    protected override void Update()
    {
        if (host == null) return;
        host.Tick();
        untilConfigCheck -= Time.UnscaledDeltaTime;
        if (untilConfigCheck > 0) return;
        untilConfigCheck = ConfigCheckSeconds;
        host.CheckRemoteConfig();
    }
}
