using System.Numerics;

namespace Latchwick.Engine.Drawing;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    Simple,

    /// <summary>9-sliced by the sprite's border; a sprite without a border draws as <see cref="Simple"/>.</summary>
    Sliced,
}

/// <summary>Draws a sprite (or plain colour when it has none) tinted by its colour.</summary>
public sealed class Image : Graphic
{
    [SerializeField] Sprite? sprite;
    [SerializeField] ImageType imageType;
    [SerializeField] bool preserveAspect;

    public Sprite? Sprite { get => sprite; set => sprite = value; }

    /// <summary>A control's state sprite shown in place of <see cref="Sprite"/> while set.</summary>
    internal Sprite? StateSprite;

    public ImageType ImageType { get => imageType; set => imageType = value; }

    /// <summary>Fits the sprite inside the rectangle with its own proportions, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get => preserveAspect; set => preserveAspect = value; }

    /// <summary>Sizes the node's rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        Node.SetSize(sprite.NativeSize.X, sprite.NativeSize.Y);
    }

    internal override void Emit(DrawList list, Matrix3x2 transform, float alpha)
    {
        var rect = Node.LocalRect;
        var s = StateSprite ?? sprite;
        bool sliced = imageType == ImageType.Sliced && s != null && s.HasBorder;
        if (preserveAspect && s != null && !sliced) rect = FitAspect(rect, s.NativeSize);
        ref var c = ref AddQuad(list, transform, rect, DrawColor(alpha));
        c.Sprite = s;
        if (sliced)
        {
            c.Fill = QuadFill.Sliced;
            c.Border = FitBorder(s!.Border, rect);
        }
    }

    static LayoutRect FitAspect(LayoutRect rect, Vector2 native)
    {
        if (native.X <= 0 || native.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float aspect = native.X / native.Y;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        var center = rect.Center;
        return new LayoutRect(center.X - w / 2, center.Y - h / 2, w, h);
    }

    /// <summary>Shrinks the border in proportion where the rectangle is smaller than two borders.</summary>
    internal static Vector4 FitBorder(Vector4 border, LayoutRect rect)
    {
        float horizontal = border.X + border.Z, vertical = border.Y + border.W;
        float sx = horizontal > rect.Width && horizontal > 0 ? rect.Width / horizontal : 1f;
        float sy = vertical > rect.Height && vertical > 0 ? rect.Height / vertical : 1f;
        return new Vector4(border.X * sx, border.Y * sy, border.Z * sx, border.W * sy);
    }
}
