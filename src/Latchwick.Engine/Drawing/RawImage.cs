using System.Numerics;

namespace Latchwick.Engine.Drawing;

/// <summary>Draws part of a texture (all of it by default) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    [SerializeField] Texture? texture;
    [SerializeField] LayoutRect uvRect = DrawCommand.FullUv;

    public Texture? Texture { get => texture; set => texture = value; }

    /// <summary>The part of the texture shown, 0..1 with (0, 0) at its lower-left.</summary>
    public LayoutRect UvRect { get => uvRect; set => uvRect = value; }

    internal override void Emit(DrawList list, Matrix3x2 transform, float alpha)
    {
        ref var c = ref AddQuad(list, transform, Node.LocalRect, DrawColor(alpha));
        c.Texture = texture;
        c.Uv = uvRect;
    }
}
