/*
 * Write streams a GIF straight to disk: header, the fixed palette, the loop extension, then one
 * full-size image per frame and a closing byte. Each frame's pixels pass through Nearest to become
 * palette indices, Lzw compresses those, and WriteBlocks cuts the result into length-prefixed
 * pieces. PaletteColour and Nearest must number the colour cube the same way, because one writes
 * the table that the other's indices point into.
 */
namespace Latchwick.Tools.OfferArt;

/// <summary>
/// Writes an endlessly looping animated GIF (GIF89a) from RGBA frames, with one fixed palette: a 6 x 7 x 6 colour
/// cube, enough for flat art with soft edges.
/// </summary>
static class GifWriter
{
    const int Levels0 = 6, Levels1 = 7, Levels2 = 6;

    /// <summary>
    /// Each frame must hold width * height pixels of four bytes in R, G, B, A order, with at least
    /// one pixel. Both sizes must fit in 16 bits, as the format stores them so; BinaryWriter's
    /// little-endian order is the one GIF expects.
    /// </summary>
    public static void Write(string path, int width, int height, IReadOnlyList<byte[]> frames, int delayCentiseconds)
    {
        using var output = new BinaryWriter(File.Create(path));
        output.Write("GIF89a"u8);
        output.Write((ushort)width);
        output.Write((ushort)height);
        output.Write((byte)0xF7); // global palette of 256 entries, 8 bits per channel
        output.Write((byte)0);
        output.Write((byte)0);
        for (int i = 0; i < 256; i++)
        {
            var (r, g, b) = PaletteColour(i);
            output.Write(r);
            output.Write(g);
            output.Write(b);
        }
        // Loop for ever.
        output.Write([0x21, 0xFF, 0x0B]);
        output.Write("NETSCAPE2.0"u8);
        output.Write([0x03, 0x01, 0x00, 0x00, 0x00]);

        foreach (var frame in frames)
        {
            output.Write([0x21, 0xF9, 0x04, 0x00]);
            output.Write((ushort)delayCentiseconds);
            output.Write([0x00, 0x00]);
            output.Write((byte)0x2C);
            output.Write((ushort)0);
            output.Write((ushort)0);
            output.Write((ushort)width);
            output.Write((ushort)height);
            output.Write((byte)0);
            var indices = new byte[width * height];
            // The fourth byte of each pixel is skipped, so transparency is lost and frames should
            // arrive opaque.
            for (int p = 0; p < indices.Length; p++)
                indices[p] = Nearest(frame[p * 4], frame[p * 4 + 1], frame[p * 4 + 2]);
            output.Write((byte)8);
            WriteBlocks(output, Lzw(indices));
        }
        output.Write((byte)0x3B);
    }

    /// <summary>
    /// The cube fills 6 * 7 * 6 = 252 entries and the last four are black padding. Index 100 splits
    /// into steps 2, 2, 4 and gives (102, 85, 204).
    /// </summary>
    static (byte, byte, byte) PaletteColour(int i)
    {
        if (i >= Levels0 * Levels1 * Levels2) return (0, 0, 0);
        int r = i / (Levels1 * Levels2), g = i / Levels2 % Levels1, b = i % Levels2;
        return ((byte)(r * 255 / (Levels0 - 1)), (byte)(g * 255 / (Levels1 - 1)), (byte)(b * 255 / (Levels2 - 1)));
    }

    /// <summary>
    /// Adding 127 before dividing rounds to the closest step. (102, 85, 204) gives steps 2, 2, 4,
    /// so 2 * 42 + 2 * 6 + 4 = 100, the index PaletteColour started from.
    /// </summary>
    static byte Nearest(byte r, byte g, byte b)
    {
        int ri = (r * (Levels0 - 1) + 127) / 255, gi = (g * (Levels1 - 1) + 127) / 255, bi = (b * (Levels2 - 1) + 127) / 255;
        return (byte)(ri * Levels1 * Levels2 + gi * Levels2 + bi);
    }

    /// <summary>Variable-width LZW of 8-bit indices, as GIF wants it (codes packed least significant bit first).</summary>
    static List<byte> Lzw(byte[] indices)
    {
        const int clear = 256, end = 257;
        var bytes = new List<byte>();
        int bitBuffer = 0, bitCount = 0, width = 9, next = 258;
        var table = new Dictionary<int, int>();
        void Emit(int code)
        {
            bitBuffer |= code << bitCount;
            bitCount += width;
            while (bitCount >= 8)
            {
                bytes.Add((byte)bitBuffer);
                bitBuffer >>= 8;
                bitCount -= 8;
            }
        }
        Emit(clear);
        int prefix = indices[0];
        for (int i = 1; i < indices.Length; i++)
        {
            int c = indices[i];
            // A known string's code and the next index form one key; the index takes the low 8
            // bits, so pairs cannot collide.
            int key = (prefix << 8) | c;
            if (table.TryGetValue(key, out var code))
            {
                prefix = code;
                continue;
            }
            Emit(prefix);
            if (next < 4096)
            {
                table[key] = next++;
                // The decoder's table runs one entry behind, so codes widen only once code 512 has
                // been assigned (next is 513), not at 511.
                if (next > (1 << width) && width < 12) width++;
            }
            else
            {
                // Codes stop at 12 bits. The clear code must go out at the old width, before the
                // reset to 9.
                Emit(clear);
                table.Clear();
                next = 258;
                width = 9;
            }
            prefix = c;
        }
        Emit(prefix);
        // The decoder adds an entry for that last code too, and may widen its codes before reading the end.
        if (next < 4096 && ++next > (1 << width) && width < 12) width++;
        Emit(end);
        if (bitCount > 0) bytes.Add((byte)bitBuffer);
        return bytes;
    }

    static void WriteBlocks(BinaryWriter output, List<byte> data)
    {
        // A length byte holds at most 255, so 600 bytes become blocks of 255, 255 and 90; the zero
        // after them ends the image data.
        for (int i = 0; i < data.Count; i += 255)
        {
            int n = Math.Min(255, data.Count - i);
            output.Write((byte)n);
            for (int k = 0; k < n; k++) output.Write(data[i + k]);
        }
        output.Write((byte)0);
    }
}
