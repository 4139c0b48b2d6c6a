namespace Latchwick.Engine;

/// <summary>
/// A bitmap shown by a raw image: either an encoded picture (PNG or JPEG) that the backend decodes on first draw, or
/// live pixels (tightly packed RGBA, premultiplied) that their owner changes, announcing each change with
/// <see cref="MarkChanged"/> so the backend uploads them again (the frames of a clip).
/// </summary>
public sealed class Texture
{
    public Texture(byte[] encoded, int width, int height)
    {
        Encoded = encoded;
        Width = width;
        Height = height;
    }

    Texture(int width, int height)
    {
        Encoded = [];
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>A texture of live pixels, all transparent to begin with.</summary>
    public static Texture CreateLive(int width, int height) => new(width, height);

    public byte[] Encoded { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The live pixels (RGBA, premultiplied, rows top first), or null for an encoded picture.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Counts the changes of the live pixels.</summary>
    public int Revision { get; private set; }

    public void MarkChanged() => Revision++;

    /// <summary>Slot for the backend's texture.</summary>
    public object? BackendData { get; set; }
}
