using Latchwick.Engine;
using Latchwick.Engine.Ui;

namespace Latchwick.Desktop.Host;

/// <summary>
/// While one of the host's own screens is up it owns the keyboard, as a phone's system screens do: Escape
/// cancels the checkout, closes an ad whose countdown has run out and closes the help card, and no key (Enter, letters, Escape)
/// reaches the game beneath. It reads the keys as soon as input is routed, before any behaviour of the game polls them.
/// </summary>
sealed class HostKeyboard : Behaviour
{
    DemoAdOverlay ad = null!;
    CheckoutOverlay checkout = null!;
    HelpCardOverlay help = null!;
    World? listening;

    public static void Attach(Node root, DemoAdOverlay ad, CheckoutOverlay checkout, HelpCardOverlay help)
    {
        var keyboard = root.AddComponent<HostKeyboard>();
        keyboard.ad = ad;
        keyboard.checkout = checkout;
        keyboard.help = help;
    }

    protected override void OnEnable()
    {
        listening = Node.World;
        if (listening != null) listening.InputPhase += ReadKeys;
    }

    protected override void OnDisable()
    {
        if (listening != null) listening.InputPhase -= ReadKeys;
        listening = null;
    }

    void ReadKeys()
    {
        if (!(ad.IsShowing || checkout.IsShowing || help.IsShowing)) return;
        var back = Input.GetBackKeyDown();
        World.Current.Input.UseKeys();
        if (!back) return;
        if (checkout.IsShowing) checkout.Cancel();
        else if (help.IsShowing) help.Hide();
        else ad.CloseIfAllowed();
    }
}
