using Latchwick.Engine;
using Latchwick.Engine.Ui;

namespace Latchwick.Desktop.Host;

/// <summary>
/// While one of the host's own screens is up it owns the back key, as a phone's system screens do: Escape
/// cancels the checkout and closes an ad whose countdown has run out, and never reaches the game beneath.
/// It reads the key as soon as input is routed, before any behaviour of the game polls it.
/// </summary>
sealed class HostBackKey : Behaviour
{
    DemoAdOverlay ad = null!;
    CheckoutOverlay checkout = null!;
    World? listening;

    public static void Attach(Node root, DemoAdOverlay ad, CheckoutOverlay checkout)
    {
        var backKey = root.AddComponent<HostBackKey>();
        backKey.ad = ad;
        backKey.checkout = checkout;
    }

    protected override void OnEnable()
    {
        listening = Node.World;
        if (listening != null) listening.InputPhase += ReadBackKey;
    }

    protected override void OnDisable()
    {
        if (listening != null) listening.InputPhase -= ReadBackKey;
        listening = null;
    }

    void ReadBackKey()
    {
        if (!Input.GetBackKeyDown() || !(ad.IsShowing || checkout.IsShowing)) return;
        World.Current.Input.UseBackKey();
        if (checkout.IsShowing) checkout.Cancel();
        else ad.CloseIfAllowed();
    }
}
