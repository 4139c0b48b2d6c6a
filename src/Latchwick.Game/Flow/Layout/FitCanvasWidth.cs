using System.Numerics;
using Latchwick.Engine;

namespace Latchwick.Game.Flow.Layout;

/// <summary>
/// A full-screen view laid out for a canvas at least <see cref="preferredWidth"/> wide. In a narrower window it
/// is still laid out at that width and scaled down to fit it, whole, in the middle of the screen, so nothing at
/// its sides is cut off. It follows the window as the player resizes it.
/// </summary>
public sealed class FitCanvasWidth : Behaviour
{
    public float preferredWidth = 1080f;

    Vector2 fittedSize = new(-1f, -1f);

    /// <summary>The scale applied to the view (1 when it fits).</summary>
    public float ScaleValue { get; private set; } = 1f;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        var size = Node.World?.CanvasSize ?? Vector2.Zero;
        if (size == fittedSize) return;
        fittedSize = size;
        ScaleValue = Fitting.Shrink(size.X, preferredWidth);
        Node.LocalScale = new Vector3(ScaleValue, ScaleValue, Node.LocalScale.Z);
        // Stretched over the screen, the view widens by what the scale takes away; its height shrinks with the scale.
        Node.SizeDelta = new Vector2(ScaleValue < 1f ? size.X / ScaleValue - size.X : 0f, 0f);
    }
}
