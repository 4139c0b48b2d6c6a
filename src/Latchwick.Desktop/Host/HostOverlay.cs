/*
 * Builds the node tree for the host's own screens: Create makes the root and its canvas, then the
 * constructor hangs the runner, overlays and keyboard on that root and exposes them.
 */
using Latchwick.Engine;
using Latchwick.Engine.Drawing;

namespace Latchwick.Desktop.Host;

/// <summary>The host's own node: above everything the game draws, and kept across scene loads.</summary>
sealed class HostOverlay
{
    public const string NodeName = "DesktopHost";

    HostOverlay(Node root)
    {
        Root = root;
        // Its Update does nothing until Runner.Attach is given a host.
        Runner = root.AddComponent<HostRunner>();
        Jiggle = root.AddComponent<PictureJiggle>();
        Ad = DemoAdOverlay.Build(root);
        Checkout = CheckoutOverlay.Build(root);
        Help = HelpCardOverlay.Build(root);
        Toast = HostToast.Build(root);
        // Comes after the overlays because the keyboard keeps references to these three and checks
        // IsShowing on them when input is routed.
        HostKeyboard.Attach(root, Ad, Checkout, Help);
    }

    public Node Root { get; }
    public HostRunner Runner { get; }
    public PictureJiggle Jiggle { get; }
    public DemoAdOverlay Ad { get; }
    public CheckoutOverlay Checkout { get; }
    public HelpCardOverlay Help { get; }
    public HostToast Toast { get; }

    public static HostOverlay Create(World world)
    {
        // Done before the node is constructed, since the Node constructor is passed no world.
        world.MakeCurrent();
        var root = HostUi.Stretch(new Node(NodeName) { KeepAcrossScenes = true });
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayer = SortingLayers.Host;
        canvas.OverrideSorting = true;
        return new HostOverlay(root);
    }
}
