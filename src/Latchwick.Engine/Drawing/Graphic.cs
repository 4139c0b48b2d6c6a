using System.Numerics;

namespace Latchwick.Engine.Drawing;

/// <summary>
/// A component that draws into the frame's draw list within its node's rectangle, and that pointer
/// input can hit when it is a raycast target.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] protected Color color = Color.White;
    [SerializeField] protected bool raycastTarget = true;

    public Color Color { get => color; set => color = value; }

    /// <summary>The colour's alpha alone; the tint stays.</summary>
    public float Alpha { get => color.A; set => color = color.WithAlpha(value); }

    /// <summary>Whether pointer input can land on this graphic's rectangle.</summary>
    public bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }

    /// <summary>The state colour a control multiplies in (pressed, disabled, ...); kept apart from <see cref="Color"/>.</summary>
    internal Color TransitionTint = Color.White;

    /// <summary>The colour to draw with under canvas groups of combined <paramref name="alpha"/>.</summary>
    internal Color DrawColor(float alpha)
    {
        var c = color * TransitionTint;
        return c.WithAlpha(c.A * alpha);
    }

    /// <summary>Adds this graphic's commands. <paramref name="alpha"/> is the product of the canvas groups above.</summary>
    internal abstract void Emit(DrawList list, Matrix3x2 transform, float alpha);

    /// <summary>True when a point in the node's own space lands on the graphic.</summary>
    internal virtual bool HitsLocal(Vector2 local) => Node.LocalRect.Contains(local);

    internal ref DrawCommand AddQuad(DrawList list, Matrix3x2 transform, LayoutRect rect, Color tint)
    {
        ref var c = ref list.Add(DrawCommandKind.Quad);
        c.Fill = QuadFill.Simple;
        c.Transform = transform;
        c.Rect = rect;
        c.Color = tint;
        c.Uv = DrawCommand.FullUv;
        c.Source = Node;
        return ref c;
    }

    /// <summary>The axis-aligned bounds of <paramref name="rect"/> under <paramref name="m"/>.</summary>
    internal static LayoutRect TransformBounds(LayoutRect rect, Matrix3x2 m)
    {
        var a = Vector2.Transform(new(rect.X, rect.Y), m);
        var b = Vector2.Transform(new(rect.XMax, rect.Y), m);
        var c = Vector2.Transform(new(rect.XMax, rect.YMax), m);
        var d = Vector2.Transform(new(rect.X, rect.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new LayoutRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The orthographic projection of a node's canvas matrix onto the canvas plane.</summary>
    internal static Matrix3x2 Project(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
