using Raylib_cs;

namespace Latchwick.Engine.Raylib.Art;

/// <summary>
/// Resolves the engine's pictures to GPU textures: SVG sprites through <see cref="SvgTextures"/> at the density
/// they are drawn at, bitmap sprites and raw textures decoded once. What was made is remembered in the
/// asset's backend slot (parsed SVGs are shared, GPU textures belong to this instance); a picture that
/// cannot be decoded is reported once and then drawn as nothing.
/// </summary>
public sealed class PictureTextures(SvgTextures svgTextures) : IDisposable
{
    readonly List<Texture2D> decoded = new();

    public SvgTextures Svg => svgTextures;

    /// <summary>The sprite's texture for drawing at <paramref name="pixelsPerUnit"/> window pixels per native unit; null when unusable.</summary>
    public Texture2D? For(Sprite sprite, float pixelsPerUnit)
    {
        switch (sprite.BackendData)
        {
            case SvgArt art: return SvgTexture(sprite, art, pixelsPerUnit);
            case DecodedTexture bitmap when bitmap.Owner == this: return bitmap.Texture;
            case Unusable: return null;
        }
        if (sprite.Kind == SpriteSourceKind.Svg) return Adopt(sprite) is { } art ? SvgTexture(sprite, art, pixelsPerUnit) : null;
        var texture = Decode(sprite.Source, sprite.Path);
        sprite.BackendData = texture is { } t ? new DecodedTexture(this, t) : Unusable.Instance;
        return texture;
    }

    /// <summary>The SVG art of a sprite seen for the first time, remembered in its backend slot; null when unusable.</summary>
    public SvgArt? Adopt(Sprite sprite)
    {
        try
        {
            var art = new SvgArt(sprite.Source, sprite.Path, sprite.NativeSize);
            sprite.BackendData = art;
            return art;
        }
        catch (FormatException e)
        {
            Refuse(sprite, e);
            return null;
        }
    }

    Texture2D? SvgTexture(Sprite sprite, SvgArt art, float pixelsPerUnit)
    {
        try { return svgTextures.For(art, pixelsPerUnit); }
        catch (FormatException e) { return Refuse(sprite, e); }
    }

    static Texture2D? Refuse(Sprite sprite, FormatException e)
    {
        Log.Error($"cannot draw sprite {sprite.Path}: {e.Message}");
        sprite.BackendData = Unusable.Instance;
        return null;
    }

    /// <summary>True when the texture is known to have no transparent pixel (raylib's white one, opaque art).</summary>
    public bool IsOpaque(Texture2D texture) => texture.Id == Rlgl.GetTextureIdDefault() || svgTextures.IsOpaque(texture);

    public Texture2D? For(Texture picture)
    {
        switch (picture.BackendData)
        {
            case LiveTexture live when live.Owner == this: return Refresh(picture, live);
            case DecodedTexture bitmap when bitmap.Owner == this: return bitmap.Texture;
            case Unusable: return null;
        }
        if (picture.Pixels is { } pixels)
        {
            var made = new LiveTexture(this, TextureUpload.FromPixels(picture.Width, picture.Height, pixels), picture.Revision);
            decoded.Add(made.Texture);
            picture.BackendData = made;
            return made.Texture;
        }
        var texture = Decode(picture.Encoded, $"a {picture.Width}x{picture.Height} image");
        picture.BackendData = texture is { } t ? new DecodedTexture(this, t) : Unusable.Instance;
        return texture;
    }

    /// <summary>Live pixels that changed since their last upload go to the GPU again (into the same texture).</summary>
    static Texture2D Refresh(Texture picture, LiveTexture live)
    {
        if (live.Revision != picture.Revision)
        {
            TextureUpload.Update(live.Texture, picture.Pixels!);
            live.Revision = picture.Revision;
        }
        return live.Texture;
    }

    Texture2D? Decode(byte[] encoded, string name)
    {
        using var raster = Raster.Decode(encoded);
        if (raster == null)
        {
            Log.Error($"cannot decode {name} as PNG or JPEG");
            return null;
        }
        var texture = TextureUpload.FromRaster(raster);
        decoded.Add(texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in decoded) Raylib_cs.Raylib.UnloadTexture(texture);
        decoded.Clear();
        svgTextures.Dispose();
    }

    /// <summary>GPU textures die with the window that made them; a later window decodes again.</summary>
    sealed record DecodedTexture(PictureTextures Owner, Texture2D Texture);

    sealed class LiveTexture(PictureTextures owner, Texture2D texture, int revision)
    {
        public PictureTextures Owner { get; } = owner;
        public Texture2D Texture { get; } = texture;
        public int Revision { get; set; } = revision;
    }

    sealed class Unusable
    {
        public static readonly Unusable Instance = new();
    }
}
