using Latchwick.Desktop.Host;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Host;

/// <summary>
/// A headless world with the real desktop host over a fresh data folder, and the game's platform interface over
/// it, as the executable wires them.
/// </summary>
public abstract class DesktopHostTest : GameStateTest
{
    protected DesktopHostTest()
    {
        Runner.World.MakeCurrent();
    }

    protected HeadlessRunner Runner { get; } = new();

    protected List<string> Clipboard { get; } = [];

    internal DesktopHost Host { get; private set; } = null!;

    protected AndroidAPI Api { get; private set; } = null!;

    protected string AssetsDirectory => Path.Combine(AppContext.BaseDirectory, "assets");

    protected DesktopHostOptions Options(Func<DesktopHostOptions, DesktopHostOptions>? change = null)
    {
        var options = new DesktopHostOptions { DataDirectory = DataFolder, AssetsDirectory = AssetsDirectory, Clipboard = Clipboard.Add };
        return change?.Invoke(options) ?? options;
    }

    /// <summary>Starts the host (again, after a restart) and the platform interface over it.</summary>
    protected void StartHost(DesktopHostOptions? options = null, TimeProvider? clock = null)
    {
        if (Host != null) Node.DestroyImmediate(Host.Overlay.Root);
        Host = DesktopHost.Start(Runner.World, options ?? Options(), clock ?? TimeProvider.System);
        Api = new AndroidAPI(Host);
        Api.Initialize();
        Reg.PlatformAPI = Api;
    }

    public override void Dispose()
    {
        foreach (var root in Runner.World.Roots.ToList()) Node.DestroyImmediate(root);
        base.Dispose();
    }
}
