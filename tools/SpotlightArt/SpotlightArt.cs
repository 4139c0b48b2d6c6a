// Writes assets/Images/guide/spotlight.png: the guides' spotlight, a white square whose alpha is 0 in a round
// hole in the middle and rises smoothly to 1 at the square's edge (1 in the corners). The guide dialog tints it
// navy and scales it; a bitmap of a soft gradient stays smooth when it is scaled, unlike art rasterised per size.
// Run from the repository root: dotnet run tools/SpotlightArt/SpotlightArt.cs
using System.IO.Compression;

const int Size = 256;
const float Clear = 0.62f;   // the clear hole's radius, as a fraction of the half size
const float Dark = 1.0f;     // where the dim is full

var pixels = new byte[Size * (Size * 4 + 1)];
for (var y = 0; y < Size; y++)
{
    var row = y * (Size * 4 + 1);
    pixels[row] = 0; // no filter
    for (var x = 0; x < Size; x++)
    {
        var dx = (x + 0.5f) / (Size / 2f) - 1f;
        var dy = (y + 0.5f) / (Size / 2f) - 1f;
        var t = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - Clear) / (Dark - Clear), 0f, 1f);
        var alpha = t * t * (3 - 2 * t);
        var p = row + 1 + x * 4;
        pixels[p] = pixels[p + 1] = pixels[p + 2] = 255;
        pixels[p + 3] = (byte)MathF.Round(alpha * 255);
    }
}

using var png = new MemoryStream();
png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
var header = new byte[13];
WriteBigEndian(header, 0, Size);
WriteBigEndian(header, 4, Size);
header[8] = 8;  // bits per channel
header[9] = 6;  // RGBA
Chunk(png, "IHDR", header);
using (var compressed = new MemoryStream())
{
    using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(pixels);
    Chunk(png, "IDAT", compressed.ToArray());
}
Chunk(png, "IEND", []);
File.WriteAllBytes("assets/Images/guide/spotlight.png", png.ToArray());

static void Chunk(Stream s, string type, byte[] data)
{
    var length = new byte[4];
    WriteBigEndian(length, 0, data.Length);
    s.Write(length);
    var body = new byte[4 + data.Length];
    for (var i = 0; i < 4; i++) body[i] = (byte)type[i];
    data.CopyTo(body, 4);
    s.Write(body);
    var crc = new byte[4];
    WriteBigEndian(crc, 0, (int)Crc32(body));
    s.Write(crc);
}

static void WriteBigEndian(byte[] b, int at, int v)
{
    b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
}

static uint Crc32(byte[] data)
{
    var crc = 0xFFFFFFFFu;
    foreach (var b in data)
    {
        crc ^= b;
        for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
    }
    return ~crc;
}
