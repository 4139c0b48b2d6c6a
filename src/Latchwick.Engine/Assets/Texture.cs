namespace Latchwick.Engine;

/// <summary>An encoded bitmap (PNG or JPEG) shown by a raw image; the backend decodes it on first draw.</summary>
public sealed class Texture(byte[] encoded, int width, int height)
{
    public byte[] Encoded { get; } = encoded;
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Slot for the backend's texture.</summary>
    public object? BackendData { get; set; }
}
