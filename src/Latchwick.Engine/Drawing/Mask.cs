namespace Latchwick.Engine.Drawing;

/// <summary>Clips the drawing and the pointer hits of its node's descendants to the node's rectangle.</summary>
public sealed class Mask : Behaviour
{
    [SerializeField] bool showMaskGraphic = true;

    /// <summary>Whether the node's own graphic is drawn (it is never clipped by this mask).</summary>
    public bool ShowMaskGraphic { get => showMaskGraphic; set => showMaskGraphic = value; }
}
