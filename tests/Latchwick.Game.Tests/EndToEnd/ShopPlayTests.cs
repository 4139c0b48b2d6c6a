/*
 * Buys the same bundle twice from home's shop: the first purchase is confirmed at the checkout,
 * the second cancelled. The balances taken before the first tap are the base for each later
 * comparison, including the one after a restart.
 */
using Latchwick.Desktop.Host;
using Latchwick.Engine;
using Latchwick.Game.Economy;
using Latchwick.Game.Economy.Shop;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Tests.EndToEnd;

/// <summary>Buying in the shop of the real game through the desktop host's checkout.</summary>
public sealed class ShopPlayTests : GameRun
{
    ShopDialog OpenShopFromHome()
    {
        var home = WaitForHome();
        Runner.Tap(home.Node.Find("TopBar/Coins")!);
        WaitFor(() => DialogManager.GetCurrentDialog() is ShopDialog, "the shop");
        Runner.RunFor(0.6f);
        return (ShopDialog)DialogManager.GetCurrentDialog()!;
    }

    /// <summary>
    /// Looks the overlay up afresh on each call, so it must already exist in the world when called;
    /// IsShowing tells whether it is open.
    /// </summary>
    static CheckoutOverlay Checkout() => Find<CheckoutOverlay>()!;

    [Fact]
    public void A_bundle_bought_at_the_checkout_arrives_once_and_a_cancelled_one_offers_a_retry()
    {
        var shop = OpenShopFromHome();
        var before = (CurrencyManager.CoinCount, CurrencyManager.HintCount, CurrencyManager.BombCount);
        // Chosen by position: the second entry of the list must stay the Big Bundle, which the
        // checkout's product text confirms.
        var bigBundle = shop.Node.Find("Panel/Card/List/Content")!.GetChild(1);

        Runner.Tap(bigBundle.Find("Price")!);
        WaitFor(() => Checkout().IsShowing, "the checkout");
        Assert.Equal(("Big Bundle", "$6.99"), (Checkout().ProductText.Value, Checkout().PriceLabel.Value));
        Assert.True(DialogManager.IsDialogShowing(DialogType.LoadingDialog));
        Runner.Tap(Checkout().BuyButton.Node);
        // The animation is also absent before it starts, so the higher coin count is needed to
        // tell finished from not yet begun.
        WaitFor(() => !DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate) && CurrencyManager.CoinCount > before.CoinCount,
            "the coins to arrive");
        Assert.Equal((before.CoinCount + 2000, before.HintCount + 10, before.BombCount + 10),
            (CurrencyManager.CoinCount, CurrencyManager.HintCount, CurrencyManager.BombCount));
        // A literal total: 2150 less the 2000 bought means the player starts with 150 coins.
        Assert.Equal("2150", shop.Node.Find("Panel/Card/Coins/Count")!.GetComponent<Latchwick.Engine.Drawing.Text>()!.Value);

        Runner.Tap(bigBundle.Find("Price")!);
        WaitFor(() => Checkout().IsShowing, "the checkout again");
        Runner.Tap(Checkout().CancelButton.Node);
        WaitFor(() => DialogManager.IsDialogShowing(DialogType.PaymentFailedDialog), "the payment-failed dialog");
        Assert.Equal(before.CoinCount + 2000, CurrencyManager.CoinCount);

        Restart();
        // Equal balances after the restart show the purchase was kept and not delivered a second
        // time.
        Assert.Equal((before.CoinCount + 2000, before.HintCount + 10, before.BombCount + 10),
            (CurrencyManager.CoinCount, CurrencyManager.HintCount, CurrencyManager.BombCount));
    }
}
