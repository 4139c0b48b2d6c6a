using System.Globalization;
using System.Security.Cryptography;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Latchwick.Engine.Raylib.Art;

/// <summary>
/// One SVG picture, parsed once: its native size (the root's width and height, in layout units), its 9-slice
/// borders (a data-slice="l t r b" attribute on the root) and a hash of its bytes that names its rasters on disk.
/// </summary>
public sealed class SvgArt : IDisposable
{
    readonly SKSvg svg;

    SvgArt(SKSvg svg, string contentHash, float width, float height, SliceBorders slice)
    {
        this.svg = svg;
        ContentHash = contentHash;
        Width = width;
        Height = height;
        Slice = slice;
    }

    public string ContentHash { get; }
    public float Width { get; }
    public float Height { get; }
    public SliceBorders Slice { get; }

    /// <summary>The hash that names an SVG's rasters, without parsing it.</summary>
    public static string HashOf(ReadOnlySpan<byte> svgBytes) => Convert.ToHexStringLower(SHA256.HashData(svgBytes))[..32];

    /// <summary>Parses SVG bytes; throws <see cref="FormatException"/> naming the source when they are not a usable picture.</summary>
    public static SvgArt Parse(byte[] bytes, string sourceName)
    {
        var (width, height, slice) = ReadRoot(bytes, sourceName);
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
        var cull = svg.Picture.CullRect;
        return new SvgArt(svg, HashOf(bytes), width ?? cull.Width, height ?? cull.Height, slice);
    }

    /// <summary>Draws the whole picture into a width x height raster (it is stretched to fill it).</summary>
    public Raster Rasterise(int pixelWidth, int pixelHeight)
    {
        var info = new SKImageInfo(pixelWidth, pixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var picture = svg.Picture!;
            var cull = picture.CullRect;
            canvas.Scale(pixelWidth / Width, pixelHeight / Height);
            canvas.Translate(-cull.Left, -cull.Top);
            lock (svg.Sync) canvas.DrawPicture(picture);
        }
        return Raster.FromBitmap(bitmap);
    }

    public void Dispose() => svg.Dispose();

    static (float? Width, float? Height, SliceBorders Slice) ReadRoot(byte[] bytes, string sourceName)
    {
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
            using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), settings);
            reader.MoveToContent();
            if (reader.LocalName != "svg") throw new FormatException($"{sourceName}: the root element is <{reader.LocalName}>, not <svg>");
            var width = Length(reader.GetAttribute("width"));
            var height = Length(reader.GetAttribute("height"));
            var slice = ParseSlice(reader.GetAttribute("data-slice"), sourceName);
            return (width, height, slice);
        }
        catch (XmlException e)
        {
            throw new FormatException($"{sourceName}: not well-formed XML ({e.Message})", e);
        }
    }

    /// <summary>A root width or height such as "120" or "120px"; percentages and other units give no native size.</summary>
    static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var trimmed = text.Trim();
        if (trimmed.EndsWith("px", StringComparison.Ordinal)) trimmed = trimmed[..^2];
        return float.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : null;
    }

    internal static SliceBorders ParseSlice(string? text, string sourceName)
    {
        if (string.IsNullOrWhiteSpace(text)) return default;
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var values = new float[4];
        if (parts.Length != 4 || !parts.Select((p, i) => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) && values[i] >= 0).All(ok => ok))
            throw new FormatException($"{sourceName}: data-slice must be four non-negative numbers \"left top right bottom\", not \"{text}\"");
        return new SliceBorders(values[0], values[1], values[2], values[3]);
    }
}
