/*
 * Shows one short text near the bottom edge and hides it again by itself. Build makes a holder
 * node that carries this component, with the pill and its label beneath it; only the pill is
 * switched on and off. Show sets the text and restarts the countdown, which Update runs down until
 * it hides the pill.
 */
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;

namespace Latchwick.Desktop.Host;

/// <summary>A short message at the bottom of the window; a new one replaces the one showing.</summary>
sealed class HostToast : Behaviour
{
    public const float ShowSeconds = 2.5f;

    Node pill = null!;
    Text label = null!;
    float remaining;

    internal Text Label => label;
    public bool IsShowing => pill.ActiveSelf;

    public static HostToast Build(Node parent)
    {
        var holder = parent.CreateChild("Toast");
        HostUi.Stretch(holder);
        var toast = holder.AddComponent<HostToast>();
        toast.pill = HostUi.Rounded(holder, "Pill", "Host/pill", Vector2.Zero, new Vector2(900, 140), HostUi.Navy);
        toast.pill.AnchorMin = toast.pill.AnchorMax = new Vector2(0.5f, 0);
        toast.pill.AnchoredPosition = new Vector2(0, 260);
        toast.pill.GetComponent<Image>()!.RaycastTarget = false;
        toast.label = HostUi.Label(toast.pill, "Text", "", Vector2.Zero, new Vector2(860, 120), 48, HostUi.Cream);
        toast.label.ShrinkToFit = true;
        toast.pill.SetActive(false);
        return toast;
    }

    public void Show(string message)
    {
        label.Value = message;
        remaining = ShowSeconds;
        // Moved on every call, because siblings created after Build would otherwise come after the
        // toast.
        Node.SetAsLastSibling();
        pill.SetActive(true);
    }

    protected override void Update()
    {
        if (remaining <= 0) return;
        remaining -= Time.UnscaledDeltaTime;
        if (remaining <= 0) pill.SetActive(false);
    }
}
