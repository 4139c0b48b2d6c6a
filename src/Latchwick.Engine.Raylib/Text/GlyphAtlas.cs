using Raylib_cs;

namespace Latchwick.Engine.Raylib.Text;

/// <summary>Where one glyph sits in an atlas and where it is drawn relative to the pen (x) and the line top (y), in atlas pixels.</summary>
public readonly record struct GlyphBox(float U0, float V0, float U1, float V1, float Left, float Top, float Width, float Height);

/// <summary>
/// One texture holding every glyph of <see cref="GlyphSet"/> rasterised at one pixel size, premultiplied so
/// its edges blend without fringes under linear filtering.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    const int Padding = 4;

    readonly GlyphBox[] boxes;

    GlyphAtlas(Texture2D texture, int pixelSize, GlyphBox[] boxes)
    {
        Texture = texture;
        PixelSize = pixelSize;
        this.boxes = boxes;
    }

    public Texture2D Texture { get; }

    /// <summary>The font size, in pixels, the glyphs were rasterised at.</summary>
    public int PixelSize { get; }

    public ref readonly GlyphBox Box(int codepoint) => ref boxes[GlyphSet.SlotOf(codepoint)];

    public static GlyphAtlas Rasterise(byte[] ttf, int[] codepoints, int pixelSize)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(data, ttf.Length, pixelSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new InvalidOperationException($"raylib could not rasterise the font at {pixelSize} px");
        Rectangle* recs = null;
        var image = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, Padding, 0);
        try
        {
            var boxes = new GlyphBox[codepoints.Length];
            for (var i = 0; i < boxes.Length; i++)
                boxes[i] = BoxOf(recs[i], glyphs[i].OffsetX, glyphs[i].OffsetY, Padding, image.Width, image.Height);
            PremultiplyGrayAlpha(image);
            var texture = Upload(image);
            return new GlyphAtlas(texture, pixelSize, boxes);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            Raylib_cs.Raylib.MemFree(recs);
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>An atlas over raylib's built-in 10-pixel font (copied so it can be premultiplied like the others).</summary>
    public static GlyphAtlas FromBuiltIn()
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        var image = Raylib_cs.Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            var boxes = new GlyphBox[GlyphSet.Codepoints.Length];
            for (var slot = 0; slot < boxes.Length; slot++)
            {
                var index = Raylib_cs.Raylib.GetGlyphIndex(font, GlyphSet.Codepoints[slot]);
                boxes[slot] = BoxOf(font.Recs[index], font.Glyphs[index].OffsetX, font.Glyphs[index].OffsetY, 0, image.Width, image.Height);
            }
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
            PremultiplyGrayAlpha(image);
            return new GlyphAtlas(Upload(image), font.BaseSize, boxes);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>raylib's rectangles exclude the padding; the box takes it in so filtered edges fade out inside the quad.</summary>
    static GlyphBox BoxOf(Rectangle rec, int offsetX, int offsetY, int padding, int atlasWidth, int atlasHeight)
    {
        float x = rec.X - padding, y = rec.Y - padding, w = rec.Width + 2 * padding, h = rec.Height + 2 * padding;
        return new GlyphBox(x / atlasWidth, y / atlasHeight, (x + w) / atlasWidth, (y + h) / atlasHeight, offsetX - padding, offsetY - padding, w, h);
    }

    /// <summary>raylib's atlases are white with coverage in alpha; premultiplied, the grey channel must equal alpha.</summary>
    static void PremultiplyGrayAlpha(Image image)
    {
        var pixels = (byte*)image.Data;
        var count = image.Width * image.Height;
        for (var i = 0; i < count; i++) pixels[i * 2] = (byte)(pixels[i * 2] * pixels[i * 2 + 1] / 255);
    }

    static Texture2D Upload(Image image)
    {
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(Texture);
}
