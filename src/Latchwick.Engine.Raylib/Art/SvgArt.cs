using System.Numerics;
using System.Security.Cryptography;
using SkiaSharp;
using Svg.Skia;

namespace Latchwick.Engine.Raylib.Art;

/// <summary>
/// One SVG picture, parsed once, with its native size (layout units, as the engine read it from the root) and
/// a hash of its bytes that names its rasters on disk.
/// </summary>
public sealed class SvgArt : IDisposable
{
    readonly SKSvg svg;

    SvgArt(SKSvg svg, string contentHash, float width, float height)
    {
        this.svg = svg;
        ContentHash = contentHash;
        Width = width;
        Height = height;
    }

    public string ContentHash { get; }
    public float Width { get; }
    public float Height { get; }

    static string HashOf(ReadOnlySpan<byte> svgBytes) => Convert.ToHexStringLower(SHA256.HashData(svgBytes))[..32];

    /// <summary>Parses SVG bytes; throws <see cref="FormatException"/> naming the source when they are not a usable picture.</summary>
    public static SvgArt Parse(byte[] bytes, string sourceName, Vector2 nativeSize)
    {
        if (!(nativeSize.X > 0 && nativeSize.Y > 0)) throw new FormatException($"{sourceName}: the SVG has no size");
        SKSvg svg;
        try { svg = SKSvg.CreateFromStream(new MemoryStream(bytes, writable: false)); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new FormatException($"{sourceName}: not a readable SVG ({e.Message})", e);
        }
        if (svg.Picture == null)
        {
            svg.Dispose();
            throw new FormatException($"{sourceName}: the SVG draws nothing");
        }
        return new SvgArt(svg, HashOf(bytes), nativeSize.X, nativeSize.Y);
    }

    /// <summary>Draws the whole picture into a width x height raster (it is stretched to fill it).</summary>
    public Raster Rasterise(int pixelWidth, int pixelHeight)
    {
        var info = new SKImageInfo(pixelWidth, pixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(pixelWidth / Width, pixelHeight / Height);
            // One picture may be drawn from several threads at once (background rasters of other sizes).
            lock (svg.Sync) canvas.DrawPicture(svg.Picture!);
        }
        return Raster.FromBitmap(bitmap);
    }

    public void Dispose() => svg.Dispose();
}
