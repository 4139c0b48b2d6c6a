/*
 * Drives the HUD's free-coins button against a scripted ad host and checks what a tap, a granted
 * reward and a closed explanation lead to. Each test goes through StartWithReadyVideo, which
 * builds the ad bridge, starts level 4 and announces a loaded video; the test then taps or
 * dispatches ad events on the bus and reads the opened dialogs, the reports and the host calls.
 * The bridge node is kept across scenes, so Dispose destroys it before the base teardown.
 */
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Platform;
using Latchwick.Game.Ui.ClueHints;

namespace Latchwick.Game.Tests.Game;

/// <summary>The HUD's free-coins video button at level 4, the first level that has it, with a host whose video is ready.</summary>
public sealed class FreeCoinsButtonTests : GameSceneTest
{
    readonly ScriptedHostBridge host = new ScriptedHostBridge(HostClassNames.AdBridge)
        .Answer(HostClassNames.AdBridge, "isAdLoadedWhenShow", true)
        .Answer(HostClassNames.AdBridge, "isAdLoaded", true)
        .Serve(HostClassNames.AdBridge, "loadAd")
        .Serve(HostClassNames.AdBridge, "showAd");

    /// <summary>
    /// Null until StartWithReadyVideo has run, which is why Dispose checks it first.
    /// </summary>
    Node? bridge;

    Button FreeCoins => HudNode("FreeCoins").GetComponent<Button>()!;

    /// <summary>The ad bridge talks to the scripted host; everything else still goes to the recording platform.</summary>
    void StartWithReadyVideo(bool explainFirst)
    {
        // Decides the branch a tap takes: true opens FreeCoinsDialog, false goes straight to
        // showAd.
        CPlayerPrefs.SetBool("is_clue_free_coin_show", explainFirst);
        // The scripted host's API is in place only while the bridge component is added. The
        // recording platform has to be back before StartGame, because Reports reads the game's
        // reports from it.
        Reg.PlatformAPI = new AndroidAPI(host);
        bridge = new Node(HostReceivers.AdBridge) { KeepAcrossScenes = true };
        bridge.AddComponent<AndroidAdBridge>();
        Reg.PlatformAPI = Platform.Api;
        StartGame(order: 4, maxPassed: 3);
        Bus.DispatchEvent(AppEventType.FreeHintLoaded);
        Runner.RunFor(0.5f);
        Assert.True(FreeCoins.Interactable);
        // Distinct lets "show" be reported more than once but lets no other label through.
        Assert.Equal(["show"], Reports("game_page", "freehint").Distinct());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_explains_the_offer_first_when_asked_to_else_plays_the_video_and_the_button_waits_for_the_next(bool explainFirst)
    {
        StartWithReadyVideo(explainFirst);

        Runner.Tap(FreeCoins.Node);

        Assert.False(FreeCoins.Interactable);
        Assert.Equal(explainFirst ? [DialogType.FreeCoinsDialog] : [], OpenedDialogs());
        if (explainFirst) Assert.Equal("game", LastContext<DialogContext>(DialogType.FreeCoinsDialog).From);
        // Argument 0 of showAd is the ad view. Without the explanation there is one such call and
        // one click_success; with it both counts stay 0, since the dialog comes in between.
        Assert.Equal(explainFirst ? 0 : 1, host.CallsOf("showAd").Count(a => (int)a[0] == AdViewIDConstants.FreeHint));
        Assert.Equal(explainFirst ? 0 : 1, Reports("game_page", "freehint").Count(label => label == "click_success"));
    }

    [Fact]
    public void Only_a_video_that_granted_its_reward_offers_the_coins_once_when_it_closes()
    {
        StartWithReadyVideo(explainFirst: false);
        // A close with no reward before it must open nothing, so the claim hangs on the reward and
        // not on the close.
        Bus.DispatchEvent(AppEventType.FreeHintClosed);
        Assert.Empty(OpenedDialogs());

        Runner.Tap(FreeCoins.Node);
        Bus.DispatchEvent(AppEventType.FreeHintRewarded);
        Bus.DispatchEvent(AppEventType.FreeHintClosed);
        // The second close finds the reward already used up: two closes, one claim dialog.
        Bus.DispatchEvent(AppEventType.FreeHintClosed);

        Assert.Equal([DialogType.FreeCoinsClamDialog], OpenedDialogs());
        var context = LastContext<FreeCoinsClamDialogContext>(DialogType.FreeCoinsClamDialog);
        // The first video of the run pays one step below the top of 30, credited already when the claim opens.
        Assert.Equal((29, FreeCoinsType.VideoReward, true), (context.coins, context.type, context.IsCredited));
    }

    [Fact]
    public void The_button_is_ready_again_once_the_explanation_closes_without_the_video()
    {
        // The base constructor wrote a recording layout for this dialog. The shipped one replaces
        // it before the tap that opens it, so that a real FreeCoinsDialog with its Close button
        // appears.
        var layout = Path.Combine(DataFolder, "assets", "Dialogs", "FreeCoinsDialog.json");
        File.Copy(Path.Combine(Resources.DefaultRoot, "Dialogs", "FreeCoinsDialog.json"), layout, overwrite: true);
        StartWithReadyVideo(explainFirst: true);

        Runner.Tap(FreeCoins.Node);
        Runner.RunFor(0.6f);
        var explanation = DialogManager.Dialogs.OfType<FreeCoinsDialog>().Single();
        Runner.Tap(explanation.Node.Find("Panel/Card/Frame/Close")!);
        Runner.RunFor(0.5f);

        Assert.True(FreeCoins.Interactable);
        Runner.Tap(FreeCoins.Node);
        // The second tap plays the video at once although the preference started as true, so the
        // explanation does not come twice. A total of 1 also shows that the first tap played
        // nothing.
        Assert.Equal(1, host.CallsOf("showAd").Count(a => (int)a[0] == AdViewIDConstants.FreeHint));
    }

    public override void Dispose()
    {
        // The bridge is a process-wide instance: later tests must not find this one's ready video.
        if (bridge != null) Node.DestroyImmediate(bridge);
        base.Dispose();
    }
}
