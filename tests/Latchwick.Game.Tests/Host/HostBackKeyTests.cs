/*
 * Checks who gets a key press while a host screen covers the game. Small components on a scene
 * node take the game's place and poll the input in their updates, while a checkout or an ad is
 * opened above them. The host screen has to take the keys first, and the same components must see
 * them again once it is gone. The payment answers show that a key which closes a screen also
 * settles its purchase.
 */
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

    /// <summary>Stands for the game's keyboard handling: the dialogs' Enter and the letter pad's typing.</summary>
    sealed class KeyRecorder : Behaviour
    {
        public List<string> Seen { get; } = [];

        protected override void Update()
        {
            // Goes through the whole key enumeration, so a leak of any key is noticed and not just
            // that of the keys pressed in the tests. Key names are added before the text typed in
            // the same frame.
            foreach (var key in Enum.GetValues<Key>())
                if (Input.GetKeyDown(key)) Seen.Add(key.ToString());
            if (Input.TypedText.Length > 0) Seen.Add(Input.TypedText);
        }
    }

    [Fact]
    public void While_a_host_screen_is_up_no_key_reaches_the_game_and_afterwards_every_key_does()
    {
        StartHost();
        var game = new Node("Scene").AddComponent<KeyRecorder>();
        var payments = HostAnswerRecorder.On(HostReceivers.Payment);
        Api.BuyCoin("big_bundle");
        Runner.Frame();

        // Enter must not confirm the purchase: afterwards the checkout is still open and no
        // payment answer has come.
        Runner.PressKey(Key.Enter);
        Runner.TypeText("t");
        Runner.PressKey(Key.Backspace);
        Runner.Frames(2);
        Assert.Empty(game.Seen);
        Assert.True(Host.Overlay.Checkout.IsShowing);
        Assert.Empty(payments.Received);

        Host.Overlay.Checkout.Cancel();
        Runner.Frames(2);
        Runner.PressKey(Key.Enter);
        Runner.TypeText("t");
        // The list holds only the two later inputs, so keys pressed during the checkout are
        // dropped and not delivered afterwards.
        Assert.Equal(["Enter", "t"], game.Seen);
    }

    /// <summary>
    /// Creates the counter after the host has started, so that it shares the runner's world with
    /// the overlay.
    /// </summary>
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
        // Escape gives the same answer as the cancel button, so the game learns that the purchase
        // ended.
        Assert.Equal(["PaymentFailure(big_bundle)"], payments.Received);
        // The count is read after two further frames, which also rules out the press reaching the
        // game once the checkout has closed.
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
        // The ad must have finished loading, or showAd would only answer with a failure and there
        // would be nothing to close.
        Runner.RunFor(1.1f);
        adBridge.TryCallStatic("showAd", [AdViewIDConstants.Interstitial], out _);
        Runner.Frame();

        // This press comes during the countdown: it leaves the ad open and is still kept from the
        // game, as the final count of zero shows.
        Runner.PressBack();
        Assert.True(Host.Overlay.Ad.IsShowing);
        Runner.RunFor(DemoAdOverlay.CountdownSeconds + 0.1f);
        Runner.PressBack();
        Assert.False(Host.Overlay.Ad.IsShowing);
        Assert.Equal(0, game.Presses);
    }
}
