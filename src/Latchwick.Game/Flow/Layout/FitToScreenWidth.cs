using System.Numerics;
using Latchwick.Engine;

namespace Latchwick.Game.Flow.Layout;

/// <summary>
/// Keeps a view laid out for the full canvas width whole in a narrower window: while the canvas is narrower than
/// <see cref="preferredWidth"/> the view's own scale shrinks it (x and y alike) to fit, and it follows the window
/// as the player resizes it. At the usual width and wider the view keeps scale 1.
/// A view stretched across its parent's width (a full-screen room) is still laid out at the preferred width: it
/// widens by what the scale takes away, so that, scaled, it spans the screen and sits whole in its middle.
/// </summary>
public sealed class FitToScreenWidth : Behaviour
{
    public float preferredWidth = 1080f;

    float fittedWidth = -1f;

    /// <summary>The scale applied to the view (1 when it fits).</summary>
    public float ScaleValue { get; private set; } = 1f;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        var width = Node.World?.CanvasSize.X ?? 0f;
        if (width == fittedWidth) return;
        fittedWidth = width;
        ScaleValue = Fitting.Shrink(width, preferredWidth);
        Node.LocalScale = new Vector3(ScaleValue, ScaleValue, Node.LocalScale.Z);
        if (Node.AnchorMin.X != Node.AnchorMax.X)
            Node.SizeDelta = Node.SizeDelta with { X = ScaleValue < 1f ? width / ScaleValue - width : 0f };
    }
}
