using Latchwick.Engine;

namespace Latchwick.Game.Flow.Layout;

/// <summary>The proportion rule the layout adjusters share.</summary>
static class Fitting
{
    /// <summary>
    /// available ÷ preferred when that is below 1, else 1. Nothing to fit into (no screen size known yet, or
    /// padding wider than the screen) also gives 1: shrinking to nothing or mirroring would lose the view.
    /// </summary>
    public static float Shrink(float available, float preferred)
    {
        if (available <= 0 || preferred <= 0) return 1f;
        float scale = available / preferred;
        return scale < 1f ? scale : 1f;
    }

    /// <summary>Multiplies the x and y scale of every direct child by <paramref name="scale"/> (z unchanged).</summary>
    public static void ScaleChildren(Node node, float scale)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            var s = child.LocalScale;
            child.LocalScale = s with { X = s.X * scale, Y = s.Y * scale };
        }
    }
}
