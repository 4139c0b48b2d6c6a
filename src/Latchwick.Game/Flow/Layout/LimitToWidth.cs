using Latchwick.Engine;

namespace Latchwick.Game.Flow.Layout;

/// <summary>
/// Keeps a view stretched across its parent no wider than <see cref="maxWidth"/>: in a wide window it stands
/// centred at that width, so buttons anchored to its sides stay near the middle instead of at the window's far
/// edges. It follows the window as the player resizes it; at the usual width and narrower it spans its parent.
/// </summary>
public sealed class LimitToWidth : Behaviour
{
    public float maxWidth = 1440f;

    float fittedWidth = -1f;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        var width = Node.Parent?.RectSize.X ?? Node.World?.CanvasSize.X ?? 0f;
        if (width == fittedWidth) return;
        fittedWidth = width;
        Node.SizeDelta = Node.SizeDelta with { X = width > maxWidth ? maxWidth - width : 0f };
    }
}
