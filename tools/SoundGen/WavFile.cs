/*
 * Builds the whole file in memory, a 44-byte header at fixed offsets followed by the samples, then
 * writes it to disk in one call.
 */
using System.Buffers.Binary;

namespace Latchwick.Tools.SoundGen;

/// <summary>Writes a clip as a canonical RIFF/WAVE file: one channel of 16-bit signed PCM.</summary>
static class WavFile
{
    public static void Write(string path, Clip clip)
    {
        const int channels = 1, bitsPerSample = 16, blockAlign = channels * bitsPerSample / 8;
        int dataBytes = clip.Samples.Length * blockAlign;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();

        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second: at 44100 samples a second this is 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], bitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);

        // Full scale is 32767, so 1.0 and -1.0 become 32767 and -32767, while 2.0 gives 65534 and
        // is held at 32767.
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            // Rounded, and clamped in case a caller skipped levelling: wrapping round would be a loud click.
            var value = (short)Math.Clamp(Math.Round(clip.Samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * blockAlign)..], value);
        }
        // Replaces an existing file; the directory must already exist.
        File.WriteAllBytes(path, bytes);
    }
}
