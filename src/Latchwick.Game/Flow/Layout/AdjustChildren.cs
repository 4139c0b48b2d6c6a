using Latchwick.Engine;
using Latchwick.Game.Core;

namespace Latchwick.Game.Flow.Layout;

/// <summary>Shrinks the children of a layout made for a wide screen to fit a narrower one, when the view is created.</summary>
public sealed class AdjustChildren : Behaviour
{
    public float preferredWidth = 1080f;
    public float horizontalPadding;

    /// <summary>The scale applied to the children (1 when they fit).</summary>
    public float ScaleValue { get; private set; } = 1f;

    protected override void Awake()
    {
        ScaleValue = Fitting.Shrink(Reg.ScreenSize.X - 2 * horizontalPadding, preferredWidth);
        if (ScaleValue < 1f) Fitting.ScaleChildren(Node, ScaleValue);
    }
}
