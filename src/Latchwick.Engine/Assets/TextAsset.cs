using System.Text;

namespace Latchwick.Engine;

/// <summary>A text file (.json or .txt) under the assets root: its bytes and their UTF-8 reading.</summary>
public sealed class TextAsset(string path, byte[] bytes)
{
    string? text;

    public string Path { get; } = path;
    public byte[] Bytes { get; } = bytes;

    /// <summary>The bytes as UTF-8 text, without a byte order mark.</summary>
    public string Text => text ??= new UTF8Encoding(false).GetString(StripBom(Bytes));

    static ReadOnlySpan<byte> StripBom(ReadOnlySpan<byte> b) =>
        b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? b[3..] : b;

    public override string ToString() => Path;
}
