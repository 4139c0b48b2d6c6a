using SkiaSharp;

namespace Latchwick.Engine.Raylib.Art;

/// <summary>
/// An image in memory as tightly packed RGBA bytes with premultiplied alpha, the form every texture of the
/// renderer takes so filtered edges blend without dark fringes.
/// </summary>
public sealed class Raster
{
    public Raster(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
            throw new ArgumentException($"{pixels.Length} bytes do not make a {width}x{height} RGBA image");
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Decodes PNG or JPEG bytes (or any format Skia reads); null when they are not an image.</summary>
    public static Raster? Decode(ReadOnlySpan<byte> encoded)
    {
        var bounds = SKBitmap.DecodeBounds(encoded);
        if (bounds.Width <= 0 || bounds.Height <= 0) return null;
        using var bitmap = SKBitmap.Decode(encoded, new SKImageInfo(bounds.Width, bounds.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        return bitmap == null ? null : FromBitmap(bitmap);
    }

    public byte[] EncodePng()
    {
        using var bitmap = new SKBitmap();
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            bitmap.InstallPixels(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul), handle.AddrOfPinnedObject(), Width * 4);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>Copies a premultiplied RGBA bitmap row by row (Skia may pad its rows).</summary>
    internal static Raster FromBitmap(SKBitmap bitmap)
    {
        int width = bitmap.Width, height = bitmap.Height, rowBytes = width * 4;
        var pixels = new byte[rowBytes * height];
        var source = bitmap.GetPixelSpan();
        for (var y = 0; y < height; y++)
            source.Slice(y * bitmap.RowBytes, rowBytes).CopyTo(pixels.AsSpan(y * rowBytes));
        return new Raster(width, height, pixels);
    }
}
