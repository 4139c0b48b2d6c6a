namespace Latchwick.Game.Core;

/// <summary>
/// A record that <see cref="CacheUtil"/> can keep in a file. A record writes its fields in a fixed order; a later
/// version of the record only appends fields and raises <see cref="RecordVersion"/>, so every older file stays
/// readable, and a reader skips fields appended by a newer version it does not know.
/// </summary>
public interface ICacheRecord<TSelf> where TSelf : class, ICacheRecord<TSelf>
{
    /// <summary>Names the record kind in the file, so a file of another kind is refused.</summary>
    static abstract string RecordType { get; }

    static abstract ushort RecordVersion { get; }

    void WriteTo(BinaryWriter writer);

    /// <summary>Reads the fields a file of <paramref name="version"/> holds; fields it lacks take their defaults.</summary>
    static abstract TSelf ReadFrom(BinaryReader reader, ushort version);
}
