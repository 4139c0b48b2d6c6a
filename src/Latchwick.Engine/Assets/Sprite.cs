using System.Numerics;

namespace Latchwick.Engine;

/// <summary>What a sprite's pixels are made from.</summary>
public enum SpriteSourceKind { Svg, Bitmap }

/// <summary>
/// A picture asset. Its native size is in layout units (for SVG, the root's width and height); its border
/// (left, bottom, right, top in layout units) marks the stretchable middle of a 9-sliced drawing.
/// The backend turns the source into textures at the pixel sizes it is drawn at.
/// </summary>
public sealed class Sprite(string path, SpriteSourceKind kind, byte[] source, Vector2 nativeSize, Vector4 border)
{
    public string Path { get; } = path;
    public SpriteSourceKind Kind { get; } = kind;

    /// <summary>The SVG text (UTF-8) or the encoded bitmap (PNG or JPEG).</summary>
    public byte[] Source { get; } = source;

    public Vector2 NativeSize { get; } = nativeSize;

    /// <summary>Left, bottom, right, top.</summary>
    public Vector4 Border { get; } = border;

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Slot for the backend's cached textures of this sprite.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Path;
}
