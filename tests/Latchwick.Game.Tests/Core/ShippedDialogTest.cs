using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Platform;

namespace Latchwick.Game.Tests.Core;

/// <summary>
/// The shipped dialogs in a headless world, over an ad bridge whose host answers "ready" for the videos the test
/// says are loaded; every other platform call goes to a recording platform.
/// </summary>
public abstract class ShippedDialogTest : GameStateTest
{
    readonly Node bridge;

    protected ShippedDialogTest()
    {
        Runner.World.MakeCurrent();
        Host = new ScriptedHostBridge(HostClassNames.AdBridge)
            .Answer(HostClassNames.AdBridge, "isAdLoadedWhenShow", args => ReadyVideos.Contains((int)args[0]))
            .Answer(HostClassNames.AdBridge, "isAdLoaded", args => ReadyVideos.Contains((int)args[0]))
            .Serve(HostClassNames.AdBridge, "loadAd")
            .Serve(HostClassNames.AdBridge, "showAd");
        Reg.PlatformAPI = new AndroidAPI(Host);
        bridge = new Node(HostReceivers.AdBridge) { KeepAcrossScenes = true };
        bridge.AddComponent<AndroidAdBridge>();
        Reg.PlatformAPI = Platform.Api;
    }

    protected HeadlessRunner Runner { get; } = new();

    protected RecordingPlatform Platform { get; } = RecordingPlatform.Create();

    private protected ScriptedHostBridge Host { get; }

    /// <summary>The view ids whose videos the host reports ready.</summary>
    protected HashSet<int> ReadyVideos { get; } = [];

    protected static AppEventDispatcher Bus => Reg.EventDispatcher;

    protected static T? Open<T>() where T : DialogBase => DialogManager.Dialogs.OfType<T>().LastOrDefault();

    protected int ShownAds(int viewId) => Host.CallsOf("showAd").Count(a => (int)a[0] == viewId);

    protected IEnumerable<string> Reports(string category, string action) =>
        Platform.CallsOf(nameof(IPlatformAPI.ReportEvent))
            .Where(a => (string)a[0]! == category && (string)a[1]! == action).Select(a => (string)a[2]!);

    /// <summary>The host shows the video, pays (or not) and closes it, as the demo ads answer.</summary>
    protected static void WatchLevelClearVideo(bool rewarded)
    {
        if (rewarded) Bus.DispatchEvent(AppEventType.LevelClearRewarded);
        Bus.DispatchEvent(AppEventType.LevelClearClosed);
    }

    public override void Dispose()
    {
        Node.DestroyImmediate(bridge);
        RunState.ResetForTests();
        base.Dispose();
    }
}
