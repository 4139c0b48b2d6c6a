using Latchwick.Engine.Video;
using SkiaSharp;

namespace Latchwick.Engine.Raylib.Art;

/// <summary>
/// Decodes animated GIF and WebP clips (any image Skia reads; a still picture is a clip of one frame) into
/// premultiplied RGBA frames. Clips beyond the size and length a small ad needs are refused.
/// </summary>
public sealed class SkiaVideoDecoder : IVideoDecoder
{
    public const int MaxSide = 1024;
    public const int MaxFrames = 600;
    public const long MaxDecodedBytes = 96L * 1024 * 1024;

    /// <summary>Frames without a duration of their own show this long.</summary>
    const float DefaultFrameSeconds = 0.1f;

    public unsafe VideoClip? Decode(byte[] data, out string? error)
    {
        error = null;
        using var skData = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(skData);
        if (codec == null)
        {
            error = "not a picture or clip Skia reads";
            return null;
        }
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        int frames = Math.Max(1, codec.FrameCount);
        long frameBytes = (long)width * height * 4;
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || frames > MaxFrames || frameBytes * frames > MaxDecodedBytes)
        {
            error = $"a {width}x{height} clip of {frames} frames is too big";
            return null;
        }
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[frameBytes * frames];
        var seconds = new float[frames];
        var frameInfo = codec.FrameInfo;
        fixed (byte* start = pixels)
        {
            for (int i = 0; i < frames; i++)
            {
                var target = start + i * frameBytes;
                int required = i < frameInfo.Length ? frameInfo[i].RequiredFrame : -1;
                // A frame drawn over an earlier one starts from that frame's pixels.
                if (required >= 0) Buffer.MemoryCopy(start + required * frameBytes, target, frameBytes, frameBytes);
                var options = new SKCodecOptions(i, required);
                var result = codec.GetPixels(info, (IntPtr)target, options);
                if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
                {
                    error = $"frame {i} does not decode ({result})";
                    return null;
                }
                int duration = i < frameInfo.Length ? frameInfo[i].Duration : 0;
                seconds[i] = duration > 0 ? duration / 1000f : DefaultFrameSeconds;
            }
        }
        return new VideoClip(width, height, pixels, seconds);
    }
}
