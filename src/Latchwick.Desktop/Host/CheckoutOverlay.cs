/*
 * Shows one purchase at a time and turns the player's choice into one of two callbacks. Build
 * creates the card hidden; Present fills it, stores both callbacks and covers the game. Both
 * buttons and Cancel end in Finish, which hides the card and then runs the chosen callback.
 */
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Desktop.Host;

/// <summary>The store's checkout card: the product, its price, Buy and Cancel.</summary>
sealed class CheckoutOverlay : Behaviour
{
    Node panel = null!;
    Text product = null!;
    Text price = null!;
    Action? bought;
    Action? cancelled;

    public bool IsShowing => panel.ActiveSelf;

    internal Text ProductText => product;
    internal Text PriceLabel => price;
    internal Button BuyButton { get; private set; } = null!;
    internal Button CancelButton { get; private set; } = null!;

    public static CheckoutOverlay Build(Node parent)
    {
        var panel = HostUi.Shade(parent, "Checkout");
        var overlay = panel.AddComponent<CheckoutOverlay>();
        overlay.panel = panel;

        var card = HostUi.Card(panel, new Vector2(860, 820));
        HostUi.Label(card, "Title", "Checkout", new Vector2(0, 300), new Vector2(760, 120), 80, HostUi.Navy);
        overlay.product = HostUi.Label(card, "Product", "", new Vector2(0, 140), new Vector2(760, 120), 60, HostUi.Navy);
        overlay.price = HostUi.Label(card, "Price", "", new Vector2(0, 10), new Vector2(760, 120), 72, HostUi.Teal);
        // The lambda reads the callback at the click, since none exists yet while the card is
        // being built.
        overlay.BuyButton = HostUi.PillButton(card, "Buy", "BUY", new Vector2(-190, -260), new Vector2(340, 140), HostUi.Teal,
            () => overlay.Finish(overlay.bought));
        overlay.CancelButton = HostUi.PillButton(card, "Cancel", "CANCEL", new Vector2(190, -260), new Vector2(340, 140), HostUi.Coral,
            () => overlay.Finish(overlay.cancelled));
        panel.SetActive(false);
        return overlay;
    }

    public void Present(string title, string priceText, Action bought, Action cancelled)
    {
        // Replaces any pending pair unanswered, so callers check IsShowing first, as Checkout.Buy
        // does.
        this.bought = bought;
        this.cancelled = cancelled;
        product.Value = title;
        price.Value = priceText;
        panel.SetAsLastSibling();
        panel.SetActive(true);
        HostUi.CoverGame(panel, true);
    }

    /// <summary>Answers as the Cancel button does.</summary>
    public void Cancel() => Finish(cancelled);

    void Finish(Action? answer)
    {
        // Clearing both means a purchase is answered once: a second Cancel passes null and invokes
        // nothing. The chosen callback survives in the parameter and runs last, so it may call
        // Present again without its new state being wiped.
        bought = cancelled = null;
        panel.SetActive(false);
        HostUi.CoverGame(panel, false);
        answer?.Invoke();
    }
}
