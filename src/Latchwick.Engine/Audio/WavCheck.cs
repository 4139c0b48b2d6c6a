using System.Buffers.Binary;

namespace Latchwick.Engine.Audio;

/// <summary>
/// Whether bytes are a whole, playable WAV file. A decoder given a cut-short file plays what it finds and a
/// wrongly named one may play noise; the game would rather say what is wrong once and stay silent.
/// </summary>
public static class WavCheck
{
    /// <summary>What keeps the bytes from being a playable WAV file, or null: the RIFF frame, a PCM format chunk and whole sound data.</summary>
    public static string? Problem(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8)) return "not a WAV file";
        var position = 12;
        var format = false;
        while (position + 8 <= bytes.Length)
        {
            var id = bytes.Slice(position, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(position + 4, 4));
            var body = position + 8;
            if (size > (uint)(bytes.Length - body)) return $"the '{System.Text.Encoding.ASCII.GetString(id)}' chunk is cut short (truncated file)";
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) return "the format chunk is too short";
                var kind = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                var channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                var rate = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(body + 4, 4));
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 14, 2));
                if (kind is not (1 or 3) || channels is < 1 or > 2 || rate == 0 || bits is not (8 or 16 or 24 or 32))
                    return $"unplayable format (format {kind}, {channels} channels, {rate} Hz, {bits} bits)";
                format = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!format) return "the sound data comes before its format";
                return size == 0 ? "no sound data" : null;
            }
            position = body + (int)size + (int)(size & 1);
        }
        return format ? "no sound data" : "no format chunk";
    }
}
