/*
 * Checks that CacheUtil saves typed records to files and loads back either the record or null,
 * with a logged reason when a file is there but unusable. The nested records supply a type name, a
 * version and the reading and writing of their fields, while Encode wraps them into the bytes of a
 * file. Some tests go through Save and Load, one writes spoiled bytes to the path by hand before
 * loading, and one fixes the exact bytes of the layout.
 */
using Latchwick.Engine;
using Latchwick.Game.Core;

namespace Latchwick.Game.Tests.Core;

public class CacheUtilTests : GameStateTest
{
    /// <summary>A record with one growing field, so that a longer record and a shorter one can follow each other.</summary>
    sealed class Note(string text) : ICacheRecord<Note>
    {
        public string Text { get; } = text;
        static string ICacheRecord<Note>.RecordType => "Note";
        static ushort ICacheRecord<Note>.RecordVersion => 1;
        void ICacheRecord<Note>.WriteTo(BinaryWriter writer) => writer.Write(Text);
        /// <summary>
        /// Ignores the version: in a version 2 file the four bytes of Stars stay unread, and the
        /// loader has to accept that.
        /// </summary>
        static Note ICacheRecord<Note>.ReadFrom(BinaryReader reader, ushort version) => new(reader.ReadString());
    }

    /// <summary>The next version of <see cref="Note"/>: it appends a field.</summary>
    sealed class NoteV2(string text, int stars) : ICacheRecord<NoteV2>
    {
        public string Text { get; } = text;
        public int Stars { get; } = stars;
        /// <summary>
        /// Must equal the name used by Note, because a file is matched by this name and not by the
        /// class.
        /// </summary>
        static string ICacheRecord<NoteV2>.RecordType => "Note";
        static ushort ICacheRecord<NoteV2>.RecordVersion => 2;
        void ICacheRecord<NoteV2>.WriteTo(BinaryWriter writer)
        {
            writer.Write(Text);
            writer.Write(Stars);
        }
        /// <summary>
        /// The version is the one in the file. A version 1 payload ends after the text, so reading
        /// Stars from it would run past the end.
        /// </summary>
        static NoteV2 ICacheRecord<NoteV2>.ReadFrom(BinaryReader reader, ushort version) =>
            new(reader.ReadString(), version >= 2 ? reader.ReadInt32() : 0);
    }

    /// <summary>
    /// A valid record under another type name; its payload does not matter, since the name alone
    /// must get it refused.
    /// </summary>
    sealed class Other : ICacheRecord<Other>
    {
        static string ICacheRecord<Other>.RecordType => "Other";
        static ushort ICacheRecord<Other>.RecordVersion => 1;
        void ICacheRecord<Other>.WriteTo(BinaryWriter writer) => writer.Write(7);
        static Other ICacheRecord<Other>.ReadFrom(BinaryReader reader, ushort version) => new();
    }

    [Fact]
    public void A_missing_file_is_no_record_and_no_log_line()
    {
        // Unlike a damaged file, an absent one is no error and must stay out of the log.
        Assert.Null(CacheUtil.Load<Note>("none.dat"));
        Assert.Empty(LoggedAboutData(LogLevel.Error));
    }

    [Fact]
    public void A_shorter_record_saved_over_a_longer_one_reads_back_as_itself_and_leaves_no_temporary_file()
    {
        Assert.True(CacheUtil.Save(new Note(new string('x', 500)), "note.dat"));
        Assert.True(CacheUtil.Save(new Note("short"), "note.dat"));

        Assert.Equal("short", CacheUtil.Load<Note>("note.dat")?.Text);
        // Lists the whole data folder, so a leftover under any name would show.
        Assert.Equal(["note.dat"], Directory.GetFiles(DataFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void Versions_read_each_other_the_older_file_gives_defaults_and_the_newer_one_its_known_prefix()
    {
        CacheUtil.Save(new Note("old"), "note.dat");
        var upgraded = CacheUtil.Load<NoteV2>("note.dat");
        Assert.Equal(("old", 0), (upgraded?.Text, upgraded?.Stars));

        CacheUtil.Save(new NoteV2("new", 5), "note.dat");
        Assert.Equal("new", CacheUtil.Load<Note>("note.dat")?.Text);
    }

    /// <summary>
    /// Each entry turns the valid encoding of a note into a bad file, or ignores it and supplies
    /// other bytes. The flipped payload byte leaves the length right, so it takes the checksum to
    /// notice it. Flipping byte 4 turns the container version from 1 into 254.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> BadFiles => new()
    {
        { "empty", _ => [] },
        { "garbage", _ => "not a record at all, just text"u8.ToArray() },
        { "cut in the header", good => good[..6] },
        { "cut in the payload", good => good[..^6] },
        { "cut before the checksum", good => good[..^1] },
        { "one payload byte flipped", good => Flip(good, good.Length - 8) },
        { "another record type", _ => CacheUtil.Encode(new Other()) },
        { "a newer container format", good => Flip(good, 4) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_or_foreign_file_is_no_record_with_a_logged_reason(string damage, Func<byte[], byte[]> spoil)
    {
        var path = CacheUtil.GetPath("note.dat");
        File.WriteAllBytes(path, spoil(CacheUtil.Encode(new Note("a note long enough to cut"))));

        Assert.Null(CacheUtil.Load<Note>("note.dat"));
        var error = Assert.Single(LoggedAboutData(LogLevel.Error));
        Assert.StartsWith($"Cache failed: {path} => ", error, StringComparison.Ordinal);
        // Asks for some reason after the prefix without fixing its wording; the damage text only
        // names the case if this fails.
        Assert.True(error.Length > $"Cache failed: {path} => ".Length, damage);
    }

    [Fact]
    public void A_save_that_cannot_write_reports_false_and_logs_the_path()
    {
        var blocked = Path.Combine(DataFolder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        // The new data path lies beneath a plain file, so its folder cannot be created. GetPath
        // below follows the same setting and gives the path the log must name.
        Application.PersistentDataPath = Path.Combine(blocked, "inner");

        Assert.False(CacheUtil.Save(new Note("x"), "note.dat"));
        Assert.StartsWith($"Save cache file failed : {CacheUtil.GetPath("note.dat")} => ", Assert.Single(LoggedAboutData(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_file_layout_stays_readable_by_later_versions()
    {
        // Changing these bytes breaks every saved game: only ever append fields and raise the record version.
        Assert.Equal("4C574352 01 044E6F7465 0100 06000000 0568656C6C6F 7834DD34".Replace(" ", "", StringComparison.Ordinal),
            Convert.ToHexString(CacheUtil.Encode(new Note("hello"))));
    }

    static byte[] Flip(byte[] bytes, int index)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with 0xFF inverts all eight bits, so the byte is sure to differ from before,
        // whatever it was.
        copy[index] ^= 0xFF;
        return copy;
    }
}
