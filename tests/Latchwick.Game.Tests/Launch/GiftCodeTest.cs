using Latchwick.Engine;
using Latchwick.Engine.Audio;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Launch;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Launch;

/// <summary>
/// A headless world with the shipped dialogs, the run-long launch-link checker (and, when a test makes it, the
/// gift-code manager) on nodes named as the host addresses them, and a recording platform whose gift-code host
/// takes every request. Host answers are posted as the host posts them.
/// </summary>
public abstract class GiftCodeTest : GameStateTest
{
    protected GiftCodeTest()
    {
        Runner.World.MakeCurrent();
        AudioOutput.Device = new SilentAudioDevice();
        Platform.Answers[nameof(IPlatformAPI.TryVerifyGiftCode)] = true;
        Reg.PlatformAPI = Platform.Api;
        Launch = Persistent("ApplicationStart").AddComponent<ApplicationStart>();
        Reg.EventDispatcher.AddEventListener(AppEventType.GiftCodeCompleted, nameof(OnCompleted), this, false);
    }

    protected HeadlessRunner Runner { get; } = new();

    internal RecordingPlatform Platform { get; } = RecordingPlatform.Create();

    protected ApplicationStart Launch { get; }

    protected List<GiftCodeResponse> Completed { get; } = [];

    void OnCompleted(AppEvent<GiftCodeResponse> evt) => Completed.Add(evt.Data);

    protected static Node Persistent(string name) => new(name) { KeepAcrossScenes = true };

    protected static GiftCodeManager NewManager() => Persistent(HostReceivers.GiftCode).AddComponent<GiftCodeManager>();

    protected List<string> Verified => Platform.CallsOf(nameof(IPlatformAPI.TryVerifyGiftCode)).Select(a => (string)a[0]!).ToList();

    protected List<string> Toasts => Platform.CallsOf(nameof(IPlatformAPI.ShowToast)).Select(a => (string)a[0]!).ToList();

    protected List<string> Reports => Platform.CallsOf(nameof(IPlatformAPI.ReportEvent)).Select(a => string.Join('/', a)).ToList();

    /// <summary>The host's verdict, posted to the manager and delivered in the next frame.</summary>
    protected void Answer(string json)
    {
        Runner.World.PostMessage(HostReceivers.GiftCode, nameof(GiftCodeManager.OnGiftCodeVerificationCallback), json);
        Runner.Frame();
    }

    /// <summary>Lets the coin flight (and any dialog animation) end.</summary>
    protected void Settle() => Runner.RunFor(4);

    public override void Dispose()
    {
        RunState.ResetForTests();
        AudioOutput.Device = null!;
        base.Dispose();
    }
}
