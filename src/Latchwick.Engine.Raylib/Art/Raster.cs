using SkiaSharp;

namespace Latchwick.Engine.Raylib.Art;

/// <summary>
/// An image in memory as tightly packed RGBA bytes with premultiplied alpha, the form every texture of the
/// renderer takes so filtered edges blend without dark fringes. The pixels live in native memory and are
/// freed as soon as the raster is disposed (once on the GPU): rasters of large art are megabytes each, and
/// on the managed heap they would stay committed until a full collection, which steady frames never cause.
/// </summary>
public sealed class Raster : IDisposable
{
    readonly SKBitmap bitmap;

    Raster(SKBitmap bitmap) => this.bitmap = bitmap;

    public int Width => bitmap.Width;
    public int Height => bitmap.Height;

    /// <summary>Rows top to bottom, four bytes a pixel, no padding.</summary>
    public ReadOnlySpan<byte> Pixels => bitmap.GetPixelSpan();

    /// <summary>True when no pixel is even partly transparent.</summary>
    public bool IsOpaque()
    {
        var pixels = Pixels;
        for (var i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 255) return false;
        return true;
    }

    /// <summary>An empty (transparent) raster of the given size.</summary>
    public static Raster Blank(int width, int height) => new(new SKBitmap(Info(width, height)));

    /// <summary>Decodes PNG or JPEG bytes (or any format Skia reads); null when they are not an image.</summary>
    public static Raster? Decode(ReadOnlySpan<byte> encoded)
    {
        var bounds = SKBitmap.DecodeBounds(encoded);
        if (bounds.Width <= 0 || bounds.Height <= 0) return null;
        return Packed(SKBitmap.Decode(encoded, Info(bounds.Width, bounds.Height)));
    }

    /// <summary>Decodes an image file without reading it into managed memory first; null when it is not an image.</summary>
    public static Raster? DecodeFile(string path)
    {
        var bounds = SKBitmap.DecodeBounds(path);
        if (bounds.Width <= 0 || bounds.Height <= 0) return null;
        return Packed(SKBitmap.Decode(path, Info(bounds.Width, bounds.Height)));
    }

    /// <summary>A canvas drawing into the raster's pixels.</summary>
    public SKCanvas Canvas() => new(bitmap);

    /// <summary>Writes the raster as a PNG file.</summary>
    public void WritePng(Stream stream)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        data.SaveTo(stream);
    }

    public void Dispose() => bitmap.Dispose();

    static SKImageInfo Info(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    /// <summary>Skia may pad its rows; the renderer wants them packed.</summary>
    static Raster? Packed(SKBitmap? decoded)
    {
        if (decoded == null) return null;
        if (decoded.RowBytes == decoded.Width * 4) return new Raster(decoded);
        using (decoded)
        {
            var packed = new SKBitmap(Info(decoded.Width, decoded.Height));
            decoded.CopyTo(packed);
            return new Raster(packed);
        }
    }
}
