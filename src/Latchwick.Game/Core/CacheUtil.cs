using Latchwick.Engine;

namespace Latchwick.Game.Core;

/// <summary>
/// Keeps one record per file in the data folder.
/// File layout (little-endian): the magic "LWCR", the container version (byte), the record type (length-prefixed
/// UTF-8), the record version (uint16), the payload length (int32), the payload, and an FNV-1a hash of the payload
/// (uint32). The layout is self-delimiting, so trailing bytes are ignored. A save goes to a temporary file that then
/// replaces the old one, so a crash mid-write leaves the previous record intact.
/// </summary>
public static class CacheUtil
{
    static readonly byte[] Magic = "LWCR"u8.ToArray();
    const byte ContainerVersion = 1;

    public static string GetPath(string fileName) => Path.Combine(Application.PersistentDataPath, fileName);

    /// <summary>The stored record, or null when the file is missing (silently) or cannot be read (logged).</summary>
    public static T? Load<T>(string fileName) where T : class, ICacheRecord<T>
    {
        var path = GetPath(fileName);
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cache failed: {path} => {e.Message}");
            return null;
        }
        // Whatever a damaged file makes the reader throw, the caller only ever sees "no record".
        return TryDecode<T>(bytes, path);
    }

    public static bool Save<T>(T record, string fileName) where T : class, ICacheRecord<T>
    {
        var path = GetPath(fileName);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(Encode(record));
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save cache file failed : {path} => {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>Removes the stored record, if any; a file that cannot be removed is logged.</summary>
    public static void Delete(string fileName)
    {
        var path = GetPath(fileName);
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Delete cache file failed : {path} => {e.Message}");
        }
    }

    internal static byte[] Encode<T>(T record) where T : class, ICacheRecord<T>
    {
        using var payloadStream = new MemoryStream();
        using (var payloadWriter = new BinaryWriter(payloadStream, System.Text.Encoding.UTF8, leaveOpen: true))
            record.WriteTo(payloadWriter);
        var payload = payloadStream.ToArray();

        using var output = new MemoryStream();
        using (var writer = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(ContainerVersion);
            writer.Write(T.RecordType);
            writer.Write(T.RecordVersion);
            writer.Write(payload.Length);
            writer.Write(payload);
            writer.Write(Hash(payload));
        }
        return output.ToArray();
    }

    /// <summary>A record from the bytes <see cref="Encode"/> made, or null (logged with <paramref name="source"/>) when they cannot be read.</summary>
    internal static T? TryDecode<T>(byte[] bytes, string source) where T : class, ICacheRecord<T>
    {
        try
        {
            return Decode<T>(bytes);
        }
        catch (Exception e)
        {
            Log.Error($"Cache failed: {source} => {e.Message}");
            return null;
        }
    }

    static T Decode<T>(byte[] bytes) where T : class, ICacheRecord<T>
    {
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), System.Text.Encoding.UTF8);
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new InvalidDataException("not a record file");
        reader.BaseStream.Position = Magic.Length;
        var container = reader.ReadByte();
        if (container > ContainerVersion) throw new InvalidDataException($"record file format {container} is newer than this game");
        var type = reader.ReadString();
        if (type != T.RecordType) throw new InvalidDataException($"the file holds a {type} record, not a {T.RecordType}");
        var version = reader.ReadUInt16();
        var length = reader.ReadInt32();
        if (length < 0 || length > bytes.Length - reader.BaseStream.Position - sizeof(uint))
            throw new InvalidDataException("the record is truncated");
        var payload = reader.ReadBytes(length);
        if (reader.ReadUInt32() != Hash(payload)) throw new InvalidDataException("the record is damaged (checksum mismatch)");

        using var payloadReader = new BinaryReader(new MemoryStream(payload, writable: false), System.Text.Encoding.UTF8);
        return T.ReadFrom(payloadReader, version);
    }

    static uint Hash(ReadOnlySpan<byte> data)
    {
        var hash = 2166136261u;
        foreach (var b in data) hash = (hash ^ b) * 16777619u;
        return hash;
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
