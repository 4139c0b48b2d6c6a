using Latchwick.Desktop.Host;
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Platform;

namespace Latchwick.Game.Tests.Host;

public class HostBackKeyTests : DesktopHostTest
{
    /// <summary>Stands for the game's scene, which polls the back key in its update.</summary>
    sealed class BackKeyCounter : Behaviour
    {
        public int Presses { get; private set; }

        protected override void Update()
        {
            if (Input.GetBackKeyDown()) Presses++;
        }
    }

    BackKeyCounter StartWithGame()
    {
        StartHost();
        return new Node("Scene").AddComponent<BackKeyCounter>();
    }

    [Fact]
    public void Escape_on_the_checkout_cancels_it_and_the_game_never_sees_the_key()
    {
        var game = StartWithGame();
        var payments = HostAnswerRecorder.On(HostReceivers.Payment);
        Api.BuyCoin("big_bundle");
        Runner.Frame();

        Runner.PressBack();
        Runner.Frames(2);
        Assert.False(Host.Overlay.Checkout.IsShowing);
        Assert.Equal(["PaymentFailure(big_bundle)"], payments.Received);
        Assert.Equal(0, game.Presses);

        Runner.PressBack();
        Assert.Equal(1, game.Presses);
    }

    [Fact]
    public void Escape_on_an_ad_waits_for_its_countdown_then_closes_it_and_the_game_never_sees_the_key()
    {
        var game = StartWithGame();
        var adBridge = Host.BindClass(HostClassNames.AdBridge)!;
        adBridge.TryCallStatic("loadAd", [AdViewIDConstants.Interstitial], out _);
        Runner.RunFor(1.1f);
        adBridge.TryCallStatic("showAd", [AdViewIDConstants.Interstitial], out _);
        Runner.Frame();

        Runner.PressBack();
        Assert.True(Host.Overlay.Ad.IsShowing);
        Runner.RunFor(DemoAdOverlay.CountdownSeconds + 0.1f);
        Runner.PressBack();
        Assert.False(Host.Overlay.Ad.IsShowing);
        Assert.Equal(0, game.Presses);
    }
}
