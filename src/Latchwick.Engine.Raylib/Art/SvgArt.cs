using System.IO.Hashing;
using System.Numerics;
using SkiaSharp;
using Svg.Skia;

namespace Latchwick.Engine.Raylib.Art;

/// <summary>
/// One SVG picture with its native size (layout units, as the engine read it from the root) and a hash of its
/// bytes that names its rasters on disk. The SVG is parsed only while a raster is drawn from it, so art
/// whose rasters all come from the disk cache is never parsed.
/// </summary>
public sealed class SvgArt : IDisposable
{
    readonly byte[] bytes;
    readonly string sourceName;
    readonly object gate = new();
    SKSvg? svg;
    int drawing;

    public SvgArt(byte[] bytes, string sourceName, Vector2 nativeSize)
    {
        if (!(nativeSize.X > 0 && nativeSize.Y > 0)) throw new FormatException($"{sourceName}: the SVG has no size");
        this.bytes = bytes;
        this.sourceName = sourceName;
        ContentHash = Convert.ToHexStringLower(XxHash128.Hash(bytes));
        Width = nativeSize.X;
        Height = nativeSize.Y;
    }

    /// <summary>
    /// Loads and readies the SVG and Skia libraries on a worker thread (a few hundred milliseconds the first
    /// time), so that cost overlaps with opening the window instead of delaying the first frame.
    /// </summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        var tiny = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"2\" height=\"2\"><rect width=\"2\" height=\"2\"/></svg>"u8.ToArray();
        using var art = new SvgArt(tiny, "warm-up", new Vector2(2, 2));
        art.Rasterise(2, 2).Dispose();
    });

    public string ContentHash { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>
    /// Draws the whole picture into a width x height raster (stretched to fill it); safe from any thread.
    /// Throws <see cref="FormatException"/> naming the source when the bytes are not a usable SVG.
    /// </summary>
    public Raster Rasterise(int pixelWidth, int pixelHeight)
    {
        Raster? raster = Raster.Blank(pixelWidth, pixelHeight);
        try
        {
            using var canvas = raster.Canvas();
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(pixelWidth / Width, pixelHeight / Height);
            // Rasters of other sizes may be drawn from the same picture on other threads. The parsed picture
            // is let go once no raster is waiting for it: rasters are kept (and cached on disk), so a
            // picture is rarely drawn again, and parsed SVGs are large.
            Interlocked.Increment(ref drawing);
            lock (gate)
            {
                try { canvas.DrawPicture(Picture()); }
                finally
                {
                    if (Interlocked.Decrement(ref drawing) == 0)
                    {
                        svg?.Dispose();
                        svg = null;
                    }
                }
            }
            var drawn = raster;
            raster = null;
            return drawn;
        }
        finally
        {
            raster?.Dispose();
        }
    }

    SKPicture Picture()
    {
        if (svg == null)
        {
            SKSvg parsed;
            try { parsed = SKSvg.CreateFromStream(new MemoryStream(bytes, writable: false)); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw new FormatException($"{sourceName}: not a readable SVG ({e.Message})", e);
            }
            if (parsed.Picture == null)
            {
                parsed.Dispose();
                throw new FormatException($"{sourceName}: the SVG draws nothing");
            }
            svg = parsed;
        }
        return svg.Picture!;
    }

    public void Dispose()
    {
        lock (gate) svg?.Dispose();
    }
}
