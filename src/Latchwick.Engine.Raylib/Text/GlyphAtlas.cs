using System.Runtime.InteropServices;
using Raylib_cs;

namespace Latchwick.Engine.Raylib.Text;

/// <summary>Where one glyph sits in an atlas and where it is drawn relative to the pen (x) and the line top (y), in atlas pixels.</summary>
public readonly record struct GlyphBox(float U0, float V0, float U1, float V1, float Left, float Top, float Width, float Height);

/// <summary>
/// The pixels of an atlas before they reach the GPU: grey-and-alpha, premultiplied so glyph edges blend without
/// fringes under linear filtering. Made off the main thread; only the upload needs the window.
/// </summary>
public sealed class GlyphBitmap(int pixelSize, int width, int height, byte[] grayAlpha, GlyphBox[] boxes)
{
    public int PixelSize { get; } = pixelSize;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] GrayAlpha { get; } = grayAlpha;
    public GlyphBox[] Boxes { get; } = boxes;
}

/// <summary>One texture holding the glyphs of the first <c>Boxes.Length</c> slots of <see cref="GlyphSet"/> at one pixel size.</summary>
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

    /// <summary>The font size, in raylib's pixels (ascent to descent), the glyphs were rasterised at.</summary>
    public int PixelSize { get; }

    /// <summary>True when the atlas has every glyph of the set, not only the common ones.</summary>
    public bool IsFull => boxes.Length == GlyphSet.Codepoints.Length;

    /// <summary>The glyph's box; a character the atlas lacks is drawn as '?'.</summary>
    public ref readonly GlyphBox Box(int codepoint)
    {
        var slot = GlyphSet.SlotOf(codepoint);
        return ref boxes[slot < boxes.Length ? slot : GlyphSet.FallbackSlot];
    }

    /// <summary>Rasterises the first <paramref name="count"/> glyphs with raylib's TrueType rasteriser; safe on any thread.</summary>
    public static GlyphBitmap Rasterise(byte[] ttf, int[] codepoints, int count, int pixelSize)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(data, ttf.Length, pixelSize, points, count, FontType.Default);
        if (glyphs == null) throw new InvalidOperationException($"raylib could not rasterise the font at {pixelSize} px");
        Rectangle* recs = null;
        var image = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, count, pixelSize, Padding, 1);
        try
        {
            // raylib sizes the atlas as a power-of-two square with room to spare and packs from the top, so at
            // large sizes most of its rows stay empty: only the rows the glyphs (with their padding) reach are kept.
            var height = 1;
            for (var i = 0; i < count; i++) height = Math.Max(height, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + Padding);
            height = Math.Min(height, image.Height);
            var boxes = new GlyphBox[count];
            for (var i = 0; i < count; i++)
                boxes[i] = BoxOf(recs[i], glyphs[i].OffsetX, glyphs[i].OffsetY, Padding, image.Width, height);
            return new GlyphBitmap(pixelSize, image.Width, height, PremultipliedCopy(image, height), boxes);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            Raylib_cs.Raylib.MemFree(recs);
            Raylib_cs.Raylib.UnloadFontData(glyphs, count);
        }
    }

    /// <summary>Puts a bitmap on the GPU; needs the window's thread.</summary>
    public static GlyphAtlas Upload(GlyphBitmap bitmap)
    {
        fixed (byte* pixels = bitmap.GrayAlpha)
        {
            var image = new Image
            {
                Data = pixels,
                Width = bitmap.Width,
                Height = bitmap.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            return new GlyphAtlas(ToTexture(image), bitmap.PixelSize, bitmap.Boxes);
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
            var premultiplied = PremultipliedCopy(image, image.Height);
            fixed (byte* pixels = premultiplied)
            {
                var copy = image with { Data = pixels };
                return new GlyphAtlas(ToTexture(copy), font.BaseSize, boxes);
            }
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

    /// <summary>raylib's atlases are white with coverage in alpha; premultiplied, the grey channel must equal alpha. Only the first <paramref name="rows"/> rows are copied.</summary>
    static byte[] PremultipliedCopy(Image image, int rows)
    {
        var bytes = new byte[image.Width * rows * 2];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        var pixels = MemoryMarshal.Cast<byte, ushort>(bytes.AsSpan());
        for (var i = 0; i < pixels.Length; i++)
        {
            // Little-endian: grey in the low byte, alpha in the high byte.
            var alpha = pixels[i] >> 8;
            pixels[i] = (ushort)(alpha << 8 | (pixels[i] & 0xFF) * alpha / 255);
        }
        return bytes;
    }

    static Texture2D ToTexture(Image image)
    {
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(Texture);
}
