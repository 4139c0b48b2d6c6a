using System.Numerics;
using Latchwick.Engine;

namespace Latchwick.Game.Flow.Layout;

/// <summary>
/// Keeps a view over the whole window, centred on it, wherever it sits in the tree and however the views above it
/// are scaled, and follows the window as the player resizes it: for a tap catcher that must take a tap anywhere.
/// </summary>
public sealed class CoverScreen : Behaviour
{
    Vector2 coveredCanvas;
    Vector3 coveredScale;

    protected override void OnEnable() => Cover();

    protected override void LateUpdate() => Cover();

    void Cover()
    {
        var canvas = Node.World?.CanvasSize ?? Vector2.Zero;
        var scale = Node.Parent?.LossyScale ?? Vector3.One;
        if (canvas == coveredCanvas && scale == coveredScale) return;
        coveredCanvas = canvas;
        coveredScale = scale;
        if (scale.X == 0 || scale.Y == 0) return;
        Node.AnchorMin = Node.AnchorMax = new Vector2(0.5f, 0.5f);
        Node.SizeDelta = new Vector2(canvas.X / scale.X, canvas.Y / scale.Y);
        Node.Position = Vector3.Zero;
    }
}
