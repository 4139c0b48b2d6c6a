using Raylib_cs;

namespace Latchwick.Engine.Raylib.Art;

/// <summary>Moves rasters onto the GPU as linearly filtered textures.</summary>
public static unsafe class TextureUpload
{
    public static Texture2D FromRaster(Raster raster) => FromPixels(raster.Width, raster.Height, raster.Pixels);

    /// <summary>Packed premultiplied RGBA rows, top to bottom.</summary>
    public static Texture2D FromPixels(int width, int height, ReadOnlySpan<byte> rgba)
    {
        fixed (byte* pixels = rgba) return Load(pixels, width, height);
    }

    /// <summary>A texture of that size whose pixels are not set yet; <see cref="UpdateRows"/> fills it.</summary>
    public static Texture2D Blank(int width, int height) => Load(null, width, height);

    /// <summary>An RGBA texture, filtered linearly and clamped at its edges, with these pixels or none yet.</summary>
    static Texture2D Load(void* pixels, int width, int height)
    {
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(pixels, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Sets <paramref name="count"/> rows of a texture from <paramref name="first"/> on to those of the raster.</summary>
    public static void UpdateRows(Texture2D texture, Raster raster, int first, int count)
    {
        var rows = raster.Pixels.Slice(first * raster.Width * 4, count * raster.Width * 4);
        fixed (byte* data = rows) Raylib_cs.Raylib.UpdateTextureRec(texture, new Rectangle(0, first, raster.Width, count), data);
    }

    /// <summary>Replaces the pixels of a texture made by <see cref="FromRaster"/> with as many new ones.</summary>
    public static void Update(Texture2D texture, byte[] pixels)
    {
        fixed (byte* data = pixels) Raylib_cs.Raylib.UpdateTexture(texture, data);
    }
}
