/*
 * Checks the way from image bytes to pixels without a window: SVG text is parsed and rasterised,
 * rasters are stored on disk and read back, and PNG or JPEG bytes are decoded. Most tests share
 * one small two-coloured picture and read single pixels from the result. Density buckets are
 * checked by their computed sizes alone.
 */
using System.Numerics;
using System.Text;
using Latchwick.Engine.Raylib.Art;
using SkiaSharp;

namespace Latchwick.Engine.Raylib.Tests.Art;

public sealed class SvgArtTests : IDisposable
{
    // Left half opaque red, right half blue at half opacity.
    const string TwoHalves = """
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" viewBox="0 0 40 20">
          <rect x="0" y="0" width="20" height="20" fill="#FF0000"/>
          <rect x="20" y="0" width="20" height="20" fill="#0000FF" fill-opacity="0.5"/>
        </svg>
        """;

    readonly string folder = Directory.CreateTempSubdirectory("latchwick-art-").FullName;

    /// <summary>
    /// The size matches the picture's own 40 by 20, and the name is what the format error has to
    /// mention.
    /// </summary>
    static SvgArt Parse(string svg) => new(Encoding.UTF8.GetBytes(svg), "test.svg", new Vector2(40, 20));

    static (byte R, byte G, byte B, byte A) Pixel(Raster raster, int x, int y)
    {
        // Rows run one after another with four bytes a pixel: (60, 20) in an 80-pixel-wide raster
        // starts at (20 * 80 + 60) * 4 = 6640.
        var i = (y * raster.Width + x) * 4;
        return (raster.Pixels[i], raster.Pixels[i + 1], raster.Pixels[i + 2], raster.Pixels[i + 3]);
    }

    [Fact]
    public void Rasterising_stretches_the_picture_over_the_pixels_with_premultiplied_alpha()
    {
        using var art = Parse(TwoHalves);
        // Twice the picture's size, so x = 20 and x = 60 are the middles of the red and blue
        // halves, away from the blended edge.
        var raster = art.Rasterise(80, 40);
        Assert.Equal((80, 40), (raster.Width, raster.Height));
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), Pixel(raster, 20, 20));
        var (r, g, b, a) = Pixel(raster, 60, 20);
        Assert.Equal((0, 0), (r, g));
        // Half of 255 is 127.5, so the range leaves room for rounding either way.
        Assert.InRange(a, 126, 129);
        Assert.InRange(b, 126, 129); // premultiplied: blue carries the alpha
    }

    [Theory]
    [InlineData("<svg")]
    [InlineData("<html><body/></html>")]
    [InlineData("plain text")]
    public void Broken_svg_is_a_format_error_when_first_drawn(string text)
    {
        // Parsing stands outside the Throws check: broken text must pass the constructor and fail
        // only in Rasterise.
        using var art = Parse(text);
        Assert.Contains("test.svg", Assert.Throws<FormatException>(() => art.Rasterise(8, 4)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Density_buckets_never_magnify_and_waste_little()
    {
        using var art = Parse(TwoHalves);
        // Steps of 1.3 percent land at many places within and between buckets.
        for (var density = 0.05f; density < 6f; density *= 1.013f)
        {
            var (width, height) = SvgTextures.PixelSize(art, SvgTextures.BucketOf(density));
            Assert.True(width >= 40 * density - 0.01f && height >= 20 * density - 0.01f, $"density {density} would be magnified");
            // Ten percent over, plus a pixel for rounding up: at density 1 the width may be 40 to
            // 45, at 0.05 it may be 2 or 3.
            Assert.True(width <= 40 * density * 1.1f + 1, $"density {density} gives a needlessly large {width} px raster");
        }
    }

    [Fact]
    public void Disk_cache_returns_what_was_stored_and_ignores_what_it_cannot_read()
    {
        using var art = Parse(TwoHalves);
        var cache = new RasterDiskCache(folder);
        Assert.Null(cache.TryLoad(art.ContentHash, 80, 40));

        var raster = art.Rasterise(80, 40);
        cache.Store(art.ContentHash, raster);
        var loaded = cache.TryLoad(art.ContentHash, 80, 40);
        Assert.NotNull(loaded);
        Assert.Equal(Pixel(raster, 20, 20), Pixel(loaded, 20, 20));
        Assert.Equal(Pixel(raster, 60, 20).A, Pixel(loaded, 60, 20).A);
        // The size is part of the key: the same art stored at 80 by 40 is no hit for 40 by 20.
        Assert.Null(cache.TryLoad(art.ContentHash, 40, 20));
        // A finished Store leaves no temporary file behind.
        Assert.Empty(Directory.GetFiles(cache.Folder, "*.tmp"));

        // A file cut short (a crash while another copy wrote it) reads as a miss.
        foreach (var file in Directory.GetFiles(cache.Folder)) File.WriteAllBytes(file, File.ReadAllBytes(file)[..20]);
        Assert.Null(cache.TryLoad(art.ContentHash, 80, 40));
    }

    [Fact]
    public void The_content_hash_follows_the_bytes()
    {
        // Two separate instances of equal text must agree, so the hash cannot depend on the
        // object; one changed fill colour must alter it.
        using var first = Parse(TwoHalves);
        using var same = Parse(TwoHalves);
        using var other = Parse(TwoHalves.Replace("#FF0000", "#00FF00", StringComparison.Ordinal));
        Assert.Equal(first.ContentHash, same.ContentHash);
        Assert.NotEqual(first.ContentHash, other.ContentHash);
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Jpeg)]
    public void Png_and_jpeg_bytes_decode_into_rasters(SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(16, 8);
        // Red (46) and blue (138) lie far apart, so swapped channels would fail. The ranges below
        // allow four steps either way because JPEG is lossy.
        bitmap.Erase(new SKColor(0x2E, 0x8C, 0x8A));
        using var data = bitmap.Encode(format, 95);
        var raster = Raster.Decode(data.ToArray());
        Assert.NotNull(raster);
        Assert.Equal((16, 8), (raster.Width, raster.Height));
        var (r, g, b, a) = Pixel(raster, 8, 4);
        Assert.InRange(r, 0x2A, 0x32);
        Assert.InRange(g, 0x88, 0x90);
        Assert.InRange(b, 0x86, 0x8E);
        Assert.Equal(255, a);
    }

    [Fact]
    public void Bytes_that_are_no_image_decode_to_nothing()
    {
        // Unreadable and empty input both give null, not an exception.
        Assert.Null(Raster.Decode(Encoding.UTF8.GetBytes("not an image")));
        Assert.Null(Raster.Decode(ReadOnlySpan<byte>.Empty));
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder and no cached
    /// raster carries over.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
