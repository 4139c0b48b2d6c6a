namespace Latchwick.Engine.Video;

/// <summary>
/// A short clip decoded whole into memory: every frame as RGBA pixels (premultiplied, rows top first), one after
/// the other, with how long each frame shows.
/// </summary>
public sealed class VideoClip
{
    public VideoClip(int width, int height, byte[] pixels, float[] frameSeconds)
    {
        if (width <= 0 || height <= 0 || frameSeconds.Length == 0 || pixels.Length != width * height * 4 * frameSeconds.Length)
            throw new ArgumentException($"{pixels.Length} bytes do not make {frameSeconds.Length} frames of {width}x{height}");
        Width = width;
        Height = height;
        Pixels = pixels;
        FrameSeconds = frameSeconds;
    }

    public int Width { get; }
    public int Height { get; }
    public int FrameCount => FrameSeconds.Length;
    public byte[] Pixels { get; }
    public float[] FrameSeconds { get; }

    public int FrameBytes => Width * Height * 4;

    public ReadOnlySpan<byte> Frame(int index) => Pixels.AsSpan(index * FrameBytes, FrameBytes);
}

/// <summary>Turns the bytes of a clip file into frames; the backend supplies it.</summary>
public interface IVideoDecoder
{
    /// <summary>The clip, or null with the reason when the bytes are no clip this decoder reads (or too big to keep).</summary>
    VideoClip? Decode(byte[] data, out string? error);
}

/// <summary>The decoder in use; without one, every clip is reported as not decodable.</summary>
public static class VideoDecoding
{
    public static IVideoDecoder? Decoder { get; set; }
}
