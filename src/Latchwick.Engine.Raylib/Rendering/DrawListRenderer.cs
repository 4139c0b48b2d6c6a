using System.Numerics;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Raylib.Art;
using Latchwick.Engine.Raylib.Text;

namespace Latchwick.Engine.Raylib.Rendering;

/// <summary>
/// Executes a frame's draw list exactly as built: quads (plain, pictured, 9-sliced) and text lines under their
/// full affine transforms, and nested clip rectangles as scissor boxes. It decides nothing about order or
/// visibility; that was settled when the list was built.
/// </summary>
public sealed class DrawListRenderer(GlyphAtlases glyphs, PictureTextures pictures)
{
    readonly ClipStack clips = new();
    readonly List<(SvgArt Art, float Density)> newArt = new();

    public GlyphAtlases Glyphs => glyphs;

    public PictureTextures Pictures => pictures;

    public void Execute(DrawList list, CanvasViewport viewport)
    {
        var canvasToScreen = new Matrix3x2(viewport.Scale, 0, 0, -viewport.Scale, viewport.PixelWidth * 0.5f, viewport.PixelHeight * 0.5f);
        clips.Reset();
        glyphs.NewFrame();
        PrepareNewArt(list, canvasToScreen);
        foreach (ref readonly var command in list.Commands)
        {
            switch (command.Kind)
            {
                case DrawCommandKind.Quad:
                    DrawQuad(command, command.Transform * canvasToScreen);
                    break;
                case DrawCommandKind.Text:
                    TextPainter.DrawLine(glyphs, command.TextSpan, command.FontSize, command.Baseline,
                        command.Transform * canvasToScreen, PremultipliedColor.From(command.Color));
                    break;
                case DrawCommandKind.PushClip:
                    clips.Push(command.Rect, viewport);
                    break;
                case DrawCommandKind.PopClip:
                    clips.Pop();
                    break;
            }
        }
        clips.Reset();
    }

    void DrawQuad(in DrawCommand command, in Matrix3x2 toScreen)
    {
        var color = PremultipliedColor.From(command.Color);
        var rect = command.Rect;
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        if (command.Sprite is { } sprite)
        {
            var texture = pictures.For(sprite, Density(command, sprite, toScreen));
            if (texture is not { } t) return;
            if (command.Fill == QuadFill.Sliced) DrawSliced(t.Id, rect, command.Border, sprite, toScreen, color);
            else DrawPart(t.Id, rect, command.Uv, toScreen, color);
            return;
        }
        if (command.Texture is { } picture)
        {
            if (pictures.For(picture) is { } texture) DrawPart(texture.Id, rect, command.Uv, toScreen, color);
            return;
        }
        DrawPart(QuadBatch.WhiteTexture, rect, DrawCommand.FullUv, toScreen, color);
    }

    /// <summary>
    /// Window pixels per native unit the sprite is drawn at: for a sliced quad the transform's scale (borders are
    /// drawn at native size), else that of the part shown stretched over the rectangle, the larger of the axes.
    /// </summary>
    static float Density(in DrawCommand command, Sprite sprite, in Matrix3x2 toScreen)
    {
        if (command.Fill == QuadFill.Sliced) return TextPainter.AxisScale(toScreen);
        var native = sprite.NativeSize;
        var widthPixels = command.Rect.Width * MathF.Sqrt(toScreen.M11 * toScreen.M11 + toScreen.M12 * toScreen.M12);
        var heightPixels = command.Rect.Height * MathF.Sqrt(toScreen.M21 * toScreen.M21 + toScreen.M22 * toScreen.M22);
        return MathF.Max(widthPixels / MathF.Max(native.X * command.Uv.Width, 1e-3f), heightPixels / MathF.Max(native.Y * command.Uv.Height, 1e-3f));
    }

    /// <summary>
    /// Sprites never drawn before (a new scene's art) get their first rasters all at once on the worker threads,
    /// instead of one after another as the list reaches them.
    /// </summary>
    void PrepareNewArt(DrawList list, in Matrix3x2 canvasToScreen)
    {
        foreach (ref readonly var command in list.Commands)
        {
            if (command.Kind != DrawCommandKind.Quad || command.Sprite is not { BackendData: null, Kind: SpriteSourceKind.Svg } sprite) continue;
            if (pictures.Adopt(sprite) is { } art) newArt.Add((art, Density(command, sprite, command.Transform * canvasToScreen)));
        }
        if (newArt.Count == 0) return;
        pictures.Svg.Prepare(newArt);
        newArt.Clear();
    }

    /// <summary>A local rectangle showing the part <paramref name="uv"/> (v up) of a top-down texture.</summary>
    static void DrawPart(uint texture, LayoutRect rect, LayoutRect uv, in Matrix3x2 toScreen, PremultipliedColor color) =>
        QuadBatch.Draw(texture,
            Vector2.Transform(new Vector2(rect.X, rect.YMax), toScreen),
            Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toScreen),
            Vector2.Transform(new Vector2(rect.XMax, rect.Y), toScreen),
            Vector2.Transform(new Vector2(rect.X, rect.Y), toScreen),
            uv.X, 1f - uv.YMax, uv.XMax, 1f - uv.Y, color);

    /// <summary>
    /// Nine patches (borders left, bottom, right, top): the rectangle is cut at the command's border, the picture
    /// at the sprite's own border. They differ only where the rectangle is smaller than two borders and the
    /// command's border was shrunk: the whole corner art is then drawn smaller, never cropped.
    /// </summary>
    static void DrawSliced(uint texture, LayoutRect rect, Vector4 border, Sprite sprite, in Matrix3x2 toScreen, PremultipliedColor color)
    {
        var native = sprite.NativeSize;
        var cut = sprite.Border;
        Span<float> xs = stackalloc float[] { rect.X, rect.X + border.X, rect.XMax - border.Z, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + border.Y, rect.YMax - border.W, rect.YMax };
        Span<float> us = stackalloc float[] { 0f, cut.X / native.X, 1f - cut.Z / native.X, 1f };
        Span<float> vs = stackalloc float[] { 0f, cut.Y / native.Y, 1f - cut.W / native.Y, 1f };
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] - ys[row] <= 0) continue;
            for (var column = 0; column < 3; column++)
            {
                if (xs[column + 1] - xs[column] <= 0) continue;
                DrawPart(texture,
                    new LayoutRect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]),
                    new LayoutRect(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row]),
                    toScreen, color);
            }
        }
    }
}
