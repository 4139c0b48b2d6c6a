using Latchwick.Game.Platform;

namespace Latchwick.Desktop.Host;

/// <summary>
/// The host store's checkout: it names the product and its price, and answers the purchase flow with success on
/// Buy and failure on Cancel. A product the store does not sell fails at once.
/// </summary>
sealed class Checkout(StoreCatalogue catalogue, Action<string, string, string> post, CheckoutOverlay overlay)
{
    public string? PriceText(string sku) => catalogue.Find(sku)?.Price;

    public void Buy(string sku)
    {
        var product = catalogue.Find(sku);
        if (product == null || overlay.IsShowing)
        {
            post(HostReceivers.Payment, "PaymentFailure", sku);
            return;
        }
        overlay.Present(product.Title, product.Price,
            bought: () => post(HostReceivers.Payment, "PaymentSuccess", sku),
            cancelled: () => post(HostReceivers.Payment, "PaymentFailure", sku));
    }
}
