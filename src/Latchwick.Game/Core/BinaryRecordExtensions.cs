namespace Latchwick.Game.Core;

/// <summary>Field encodings shared by cache records: strings may be absent, which a plain length prefix cannot say.</summary>
internal static class BinaryRecordExtensions
{
    public static void WriteNullable(this BinaryWriter writer, string? value)
    {
        writer.Write(value != null);
        if (value != null) writer.Write(value);
    }

    public static string? ReadNullableString(this BinaryReader reader) => reader.ReadBoolean() ? reader.ReadString() : null;
}
