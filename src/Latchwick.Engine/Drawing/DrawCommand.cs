using System.Numerics;

namespace Latchwick.Engine.Drawing;

/// <summary>What a <see cref="DrawCommand"/> does.</summary>
public enum DrawCommandKind : byte
{
    /// <summary>A filled rectangle: a sprite, a texture or plain colour.</summary>
    Quad,

    /// <summary>One laid-out line of text.</summary>
    Text,

    /// <summary>Starts clipping to a rectangle, intersected with any clip already in force.</summary>
    PushClip,

    /// <summary>Ends the clip of the matching <see cref="PushClip"/>, restoring the one before it.</summary>
    PopClip,
}

/// <summary>How a quad maps its picture onto its rectangle.</summary>
public enum QuadFill : byte
{
    /// <summary>The picture (its <see cref="DrawCommand.Uv"/> part) is stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>Nine patches: the corners keep their size, the edges stretch along one axis, the middle along both.</summary>
    Sliced,
}

/// <summary>
/// One command of the frame's <see cref="DrawList"/>. The backend executes the commands in list order,
/// later ones over earlier ones, and nothing else: every decision about order, visibility, alpha and
/// clipping has been taken when the list was built.
/// <para>
/// Spaces. "Local" units are the layout units of the drawing node, relative to its pivot, y up.
/// <see cref="Transform"/> maps a local point p to canvas layout units as <c>Vector2.Transform(p, Transform)</c>
/// (an affine map that may rotate, scale, shear or collapse an axis to nothing; a collapsed quad draws
/// nothing visible). Canvas layout units have their origin at the canvas centre and y up; a canvas point c
/// becomes the window pixel (from the top-left, y down) <c>((c.X + CanvasSize.X / 2) * CanvasScale,
/// (CanvasSize.Y / 2 - c.Y) * CanvasScale)</c> with the world's <c>CanvasSize</c> and <c>CanvasScale</c>.
/// </para>
/// <para>
/// <see cref="DrawCommandKind.Quad"/>: fill <see cref="Rect"/> (local units) under <see cref="Transform"/>
/// with <see cref="Sprite"/> if set, else <see cref="Texture"/> if set, else plain <see cref="Color"/>.
/// The picture's texels are multiplied by <see cref="Color"/> (straight, not premultiplied, alpha; canvas
/// group alpha is already in <c>Color.A</c>). <see cref="Uv"/> is the part of the picture to show, in 0..1
/// with (0, 0) at the picture's lower-left corner and v growing upwards (flip v for top-down textures);
/// the lower-left of <see cref="Rect"/> shows (Uv.X, Uv.Y), the upper-right (Uv.XMax, Uv.YMax).
/// With <see cref="QuadFill.Sliced"/> (only ever with a sprite), <see cref="Border"/> gives the left, bottom,
/// right, top insets of the nine patches in <see cref="Rect"/>, in local units; the corners are drawn at that
/// size, the edges and middle stretch. The picture is cut at the sprite's own border:
/// <c>Sprite.Border / Sprite.NativeSize</c> as UV fractions. The two agree except when the rectangle is
/// smaller than two borders: then the builder has shrunk <see cref="Border"/> in proportion, and the whole
/// corner art is drawn smaller.
/// </para>
/// <para>
/// <see cref="DrawCommandKind.Text"/>: draw the characters <c>Text.AsSpan(TextStart, TextLength)</c> in the
/// single UI font at <see cref="FontSize"/> layout units (the size the world's <c>IFontMetrics</c> measured
/// with), filled with <see cref="Color"/>, left to right starting at <see cref="Baseline"/> — the left end of
/// the line's baseline in local units — under <see cref="Transform"/>. <see cref="Rect"/> is the line's box
/// (width as measured, one line height tall) in local units, for hit tests and debugging only.
/// </para>
/// <para>
/// <see cref="DrawCommandKind.PushClip"/>: from here on, draw only inside <see cref="Rect"/>, an axis-aligned
/// rectangle in canvas layout units (its <see cref="Transform"/> is the identity), intersected with the
/// clip in force. <see cref="DrawCommandKind.PopClip"/> returns to the clip before the matching push. Pushes
/// and pops always balance within one list.
/// </para>
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public QuadFill Fill;

    /// <summary>Local layout units to canvas layout units.</summary>
    public Matrix3x2 Transform;

    /// <summary>Quad: the rectangle to fill (local). Text: the line box (local). PushClip: the clip (canvas).</summary>
    public LayoutRect Rect;

    /// <summary>Tint or fill colour with straight alpha, canvas groups already multiplied in.</summary>
    public Color Color;

    public Sprite? Sprite;
    public Texture? Texture;

    /// <summary>The part of the picture shown, 0..1, origin at its lower-left, v up.</summary>
    public LayoutRect Uv;

    /// <summary>Sliced quads: left, bottom, right, top insets in local units.</summary>
    public Vector4 Border;

    /// <summary>Text: the string the run is part of.</summary>
    public string? Text;
    public int TextStart;
    public int TextLength;

    /// <summary>Text: the font size in layout units.</summary>
    public float FontSize;

    /// <summary>Text: the left end of the baseline, in local units.</summary>
    public Vector2 Baseline;

    /// <summary>The node whose component made the command (for tests and debugging); null for clip pops.</summary>
    public Node? Source;

    /// <summary>The characters of a text run.</summary>
    public readonly ReadOnlySpan<char> TextSpan => Text is null ? default : Text.AsSpan(TextStart, TextLength);

    /// <summary>The full picture: (0, 0) to (1, 1).</summary>
    public static readonly LayoutRect FullUv = new(0, 0, 1, 1);
}
