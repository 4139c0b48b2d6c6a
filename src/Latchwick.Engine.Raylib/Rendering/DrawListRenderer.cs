using System.Numerics;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Raylib.Art;
using Latchwick.Engine.Raylib.Text;

namespace Latchwick.Engine.Raylib.Rendering;

/// <summary>
/// Executes a frame's draw list exactly as built: quads (plain, pictured, 9-sliced) and text lines under their
/// full affine transforms, and nested clip rectangles as scissor boxes. It decides nothing about order; what
/// cannot be seen is left out: quads outside the window or clip, and quads an opaque quad drawn later covers.
/// </summary>
public sealed class DrawListRenderer(GlyphAtlases glyphs, PictureTextures pictures)
{
    readonly ClipStack clips = new();
    readonly List<(SvgArt Art, float Density)> newArt = new();
    readonly CoveredQuads covered = new();
    readonly BatchOrder batching = new(glyphs.Face);
    bool[] opaque = new bool[256];
    object?[] keys = new object?[256];

    /// <summary>Each command's transform to window pixels, worked out once a frame for every pass that needs it.</summary>
    Matrix3x2[] toScreen = new Matrix3x2[256];
    CanvasViewport viewport;

    public GlyphAtlases Glyphs => glyphs;

    public PictureTextures Pictures => pictures;

    public void Execute(DrawList list, CanvasViewport viewport)
    {
        this.viewport = viewport;
        var canvasToScreen = new Matrix3x2(viewport.Scale, 0, 0, -viewport.Scale, viewport.PixelWidth * 0.5f, viewport.PixelHeight * 0.5f);
        clips.Reset();
        glyphs.NewFrame();
        pictures.Svg.NewFrame();
        var commands = list.Commands;
        var screen = ToScreen(commands, canvasToScreen);
        PrepareNewArt(commands, screen);
        var hidden = FindCovered(commands, screen, canvasToScreen);
        foreach (var index in batching.Find(commands, TextureKeys(commands, screen), hidden, canvasToScreen))
        {
            ref readonly var command = ref commands[index];
            switch (command.Kind)
            {
                case DrawCommandKind.Quad when hidden[index]:
                    KeepArt(command, screen[index]);
                    break;
                case DrawCommandKind.Quad:
                    DrawQuad(command, screen[index]);
                    break;
                case DrawCommandKind.Text:
                    TextPainter.DrawLine(glyphs, command.TextSpan, command.FontSize, command.Baseline,
                        screen[index], PremultipliedColor.From(command.Color));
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

    ReadOnlySpan<Matrix3x2> ToScreen(ReadOnlySpan<DrawCommand> commands, in Matrix3x2 canvasToScreen)
    {
        if (toScreen.Length < commands.Length) toScreen = new Matrix3x2[Math.Max(commands.Length, toScreen.Length * 2)];
        for (var i = 0; i < commands.Length; i++) toScreen[i] = commands[i].Transform * canvasToScreen;
        return toScreen.AsSpan(0, commands.Length);
    }

    ReadOnlySpan<bool> FindCovered(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<Matrix3x2> screen, in Matrix3x2 canvasToScreen)
    {
        if (opaque.Length < commands.Length) opaque = new bool[Math.Max(commands.Length, opaque.Length * 2)];
        for (var i = 0; i < commands.Length; i++) opaque[i] = DrawsOpaque(commands[i], screen[i]);
        return covered.Find(commands, opaque.AsSpan(0, commands.Length), canvasToScreen, viewport);
    }

    /// <summary>
    /// What each command draws from, for drawing commands of one texture together: the glyph atlas of a text, the
    /// sprite or picture of a quad (one texture in a frame but for a zoom's stand-in), raylib's white texture for plain quads.
    /// </summary>
    ReadOnlySpan<object?> TextureKeys(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<Matrix3x2> screen)
    {
        if (keys.Length < commands.Length) keys = new object?[Math.Max(commands.Length, keys.Length * 2)];
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            keys[i] = command.Kind switch
            {
                DrawCommandKind.Quad => (object?)command.Sprite ?? (object?)command.Texture ?? PlainQuad,
                DrawCommandKind.Text => TextPainter.AtlasFor(glyphs, command.TextSpan, command.FontSize, screen[i]),
                _ => null,
            };
        }
        return keys.AsSpan(0, commands.Length);
    }

    static readonly object PlainQuad = new();

    /// <summary>A quad that replaces every pixel it covers: an opaque colour over a plain fill or a picture without any transparent pixel.</summary>
    bool DrawsOpaque(in DrawCommand command, in Matrix3x2 toScreen)
    {
        if (command.Kind != DrawCommandKind.Quad || command.Fill == QuadFill.Sliced || command.Texture != null) return false;
        if (PremultipliedColor.From(command.Color).A != 255) return false;
        if (command.Sprite is not { } sprite) return true;
        return pictures.For(sprite, Density(command, sprite, toScreen)) is { } texture && pictures.IsOpaque(texture);
    }

    /// <summary>A covered sprite still counts as drawn, so its art is not released and is there when it shows again.</summary>
    void KeepArt(in DrawCommand command, in Matrix3x2 toScreen)
    {
        if (command.Sprite is { } sprite && command.Color.A > 0) pictures.For(sprite, Density(command, sprite, toScreen));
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
    void PrepareNewArt(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<Matrix3x2> screen)
    {
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (command.Kind != DrawCommandKind.Quad || command.Sprite is not { BackendData: null, Kind: SpriteSourceKind.Svg } sprite) continue;
            if (pictures.Adopt(sprite) is { } art) newArt.Add((art, Density(command, sprite, screen[i])));
        }
        if (newArt.Count == 0) return;
        pictures.Svg.Prepare(newArt);
        newArt.Clear();
    }

    /// <summary>
    /// A local rectangle showing the part <paramref name="uv"/> (v up) of a top-down texture. Only what can be
    /// seen is sent: a quad wholly outside the window (or the clip in force) is dropped, and an upright one
    /// reaching past it is cut to it, texture coordinates cut in proportion, so the pixels drawn are the same.
    /// </summary>
    void DrawPart(uint texture, LayoutRect rect, LayoutRect uv, in Matrix3x2 toScreen, PremultipliedColor color)
    {
        var (vx, vy, vw, vh) = clips.Visible(viewport);
        if (toScreen.M12 == 0 && toScreen.M21 == 0 && toScreen.M11 != 0 && toScreen.M22 != 0)
        {
            // Upright: screen x depends on local x only, screen y on local y only.
            if (!Cut(rect.X, rect.Width, uv.X, uv.Width, toScreen.M11, toScreen.M31, vx, vx + vw, out var x, out var width, out var u, out var uWidth) ||
                !Cut(rect.Y, rect.Height, uv.Y, uv.Height, toScreen.M22, toScreen.M32, vy, vy + vh, out var y, out var height, out var v, out var vHeight))
                return;
            (rect, uv) = (new LayoutRect(x, y, width, height), new LayoutRect(u, v, uWidth, vHeight));
        }
        var topLeft = Vector2.Transform(new Vector2(rect.X, rect.YMax), toScreen);
        var topRight = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toScreen);
        var bottomRight = Vector2.Transform(new Vector2(rect.XMax, rect.Y), toScreen);
        var bottomLeft = Vector2.Transform(new Vector2(rect.X, rect.Y), toScreen);
        var min = Vector2.Min(Vector2.Min(topLeft, topRight), Vector2.Min(bottomRight, bottomLeft));
        var max = Vector2.Max(Vector2.Max(topLeft, topRight), Vector2.Max(bottomRight, bottomLeft));
        if (max.X <= vx || max.Y <= vy || min.X >= vx + vw || min.Y >= vy + vh) return;
        QuadBatch.Draw(texture, topLeft, topRight, bottomRight, bottomLeft, uv.X, 1f - uv.YMax, uv.XMax, 1f - uv.Y, color);
    }

    /// <summary>
    /// Cuts one axis of an upright quad, local span [start, start + length] drawn at screen = local * scale +
    /// offset, to the screen span [low, high]; the texture span follows in proportion. False when nothing is left.
    /// </summary>
    static bool Cut(float start, float length, float uvStart, float uvLength, float scale, float offset, float low, float high,
        out float cutStart, out float cutLength, out float cutUv, out float cutUvLength)
    {
        var a = (low - offset) / scale;
        var b = (high - offset) / scale;
        var from = MathF.Max(start, MathF.Min(a, b));
        var to = MathF.Min(start + length, MathF.Max(a, b));
        cutStart = from;
        cutLength = to - from;
        cutUv = uvStart + (from - start) / length * uvLength;
        cutUvLength = cutLength / length * uvLength;
        if (cutLength <= 0) return false;
        if (from == start && to == start + length) (cutUv, cutUvLength) = (uvStart, uvLength);
        return true;
    }

    /// <summary>
    /// Nine patches (borders left, bottom, right, top): the rectangle is cut at the command's border, the picture
    /// at the sprite's own border. They differ only where the rectangle is smaller than two borders and the
    /// command's border was shrunk: the whole corner art is then drawn smaller, never cropped.
    /// </summary>
    void DrawSliced(uint texture, LayoutRect rect, Vector4 border, Sprite sprite, in Matrix3x2 toScreen, PremultipliedColor color)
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
