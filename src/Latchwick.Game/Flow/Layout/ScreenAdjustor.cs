using System.Numerics;
using Latchwick.Engine;
using Latchwick.Game.Core;

namespace Latchwick.Game.Flow.Layout;

/// <summary>Shrinks its own view to fit a narrow screen, when the view is created.</summary>
public sealed class ScreenAdjustor : Behaviour
{
    public float preferredWidth = 762f;
    public float horizontalPadding = 150f;

    /// <summary>The scale applied to the view (1 when it fits).</summary>
    public float ScaleValue { get; private set; } = 1f;

    protected override void Awake()
    {
        ScaleValue = Fitting.Shrink(Reg.ScreenSize.X - 2 * horizontalPadding, preferredWidth);
        if (ScaleValue < 1f) Node.LocalScale = new Vector3(ScaleValue, ScaleValue, 1f);
    }
}
