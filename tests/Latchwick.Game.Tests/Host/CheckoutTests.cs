/*
 * Checks the desktop store from price lookup to the answer of a purchase. BuyCoin opens the
 * checkout on the overlay for a product with a price, the tap on one of its buttons closes it, and
 * the answer reaches a recorder placed under the payment receiver's name. A product without a
 * price skips the checkout and is answered as a failure. One test also watches the pause signal
 * that a component of the game gets while the checkout is up.
 */
using Latchwick.Game.Platform;

namespace Latchwick.Game.Tests.Host;

public class CheckoutTests : DesktopHostTest
{
    /// <summary>
    /// Pairs of product id and expected price text. The prices are compared as whole strings, so
    /// the currency sign and both decimals count.
    /// </summary>
    public static TheoryData<string, string> StorePrices() => new()
    {
        { "beginner_bundle", "$2.99" }, { "big_bundle", "$6.99" }, { "super_bundle", "$12.99" }, { "mega_bundle", "$24.99" },
        { "giant_bundle", "$49.99" }, { "vip_bundle", "$99.99" }, { "tiny_coin_pack", "$0.99" }, { "small_coin_pack", "$4.99" },
        { "medium_coin_pack", "$9.99" }, { "large_coin_pack", "$19.99" }, { "mega_coin_pack", "$39.99" }, { "mega_offer", "$2.99" },
    };

    [Theory]
    [MemberData(nameof(StorePrices))]
    public void Every_product_of_the_game_has_a_store_price(string sku, string price)
    {
        StartHost();
        Assert.Equal(price, Api.GetSkuPrice(sku));
    }

    /// <summary>
    /// An unknown product gives null and not an empty text, so callers can tell it from a price.
    /// </summary>
    [Fact]
    public void The_store_has_no_price_for_a_product_it_does_not_sell()
    {
        StartHost();
        Assert.Null(Api.GetSkuPrice("coin_1"));
    }

    [Theory]
    [InlineData(true, "PaymentSuccess(big_bundle)")]
    [InlineData(false, "PaymentFailure(big_bundle)")]
    public void The_checkout_names_the_product_and_price_and_answers_buy_or_cancel(bool buy, string answer)
    {
        StartHost();
        var payments = HostAnswerRecorder.On(HostReceivers.Payment);

        Api.BuyCoin("big_bundle");
        Runner.Frame();
        var checkout = Host.Overlay.Checkout;
        Assert.True(checkout.IsShowing);
        Assert.Equal(("Big Bundle", "$6.99"), (checkout.ProductText.Value, checkout.PriceLabel.Value));
        // Opening the checkout must not answer yet; the game hears about the purchase only after
        // the player has chosen.
        Assert.Empty(payments.Received);

        Runner.Tap((buy ? checkout.BuyButton : checkout.CancelButton).Node);
        // The frames after the tap let the checkout close and the answer arrive before both are
        // checked.
        Runner.Frames(2);
        Assert.False(checkout.IsShowing);
        Assert.Equal([answer], payments.Received);
    }

    /// <summary>
    /// The recorded list pins the number of signals as well as their values: one true on opening
    /// and one false after closing, with no repeats in between.
    /// </summary>
    [Fact]
    public void The_checkout_pauses_the_game_beneath_it_while_it_shows()
    {
        StartHost();
        var pauses = new Latchwick.Engine.Node("Game").AddComponent<PauseRecorder>();

        Api.BuyCoin("big_bundle");
        Runner.Frame();
        Assert.Equal([true], pauses.Seen);
        Runner.Tap(Host.Overlay.Checkout.CancelButton.Node);
        Runner.Frames(2);
        Assert.Equal([true, false], pauses.Seen);
    }

    /// <summary>
    /// Sits on a node of its own outside the overlay and so stands for the game beneath the
    /// checkout.
    /// </summary>
    sealed class PauseRecorder : Latchwick.Engine.Behaviour
    {
        public List<bool> Seen { get; } = [];

        protected override void OnApplicationPause(bool paused) => Seen.Add(paused);
    }

    /// <summary>
    /// The game still gets an answer naming the product, so a purchase of an unknown id does not
    /// leave it waiting.
    /// </summary>
    [Fact]
    public void A_product_the_store_does_not_sell_fails_without_a_checkout()
    {
        StartHost();
        var payments = HostAnswerRecorder.On(HostReceivers.Payment);
        Api.BuyCoin("coin_1");
        Runner.Frames(2);
        Assert.False(Host.Overlay.Checkout.IsShowing);
        Assert.Equal(["PaymentFailure(coin_1)"], payments.Received);
    }
}
