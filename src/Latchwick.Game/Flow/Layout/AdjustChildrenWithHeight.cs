using Latchwick.Engine;

namespace Latchwick.Game.Flow.Layout;

/// <summary>
/// Shrinks the children of a tall view to fit its height, on <see cref="OnCreate"/>. A view shorter than the
/// preferred height is left as it is.
/// </summary>
public sealed class AdjustChildrenWithHeight : Behaviour
{
    public float preferredHeight = 1920f;
    public float verticalPadding;

    /// <summary>The scale last applied to the children (1 when none was).</summary>
    public float ScaleValue { get; private set; } = 1f;

    public void OnCreate()
    {
        float height = Node.RectSize.Y;
        float scale = Fitting.Shrink(height - 2 * verticalPadding, preferredHeight);
        ScaleValue = scale < 1f && height >= preferredHeight ? scale : 1f;
        if (ScaleValue < 1f) Fitting.ScaleChildren(Node, ScaleValue);
    }
}
