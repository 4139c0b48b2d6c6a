/*
 * Checks how Resources finds, reads, caches and reports assets. Tests write files to an
 * AssetFolder, load them by path, usually without the extension, and compare sizes, text or bytes;
 * one test uses the default root instead. Failed loads give null and a single log line, which is
 * read through a captured sink. Png and Jpeg build just enough of a file for its size to be read.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Latchwick.Engine.Tests.Assets;

/// <summary>
/// Tests here replace the process-wide log sink, and two at once would take each other's lines.
/// </summary>
[Collection("Log capture")]
public sealed class ResourcesTests
{
    [Fact]
    public void A_prefab_read_ahead_is_the_one_loaded_and_what_was_wrong_with_it_is_told_once_by_the_load_itself()
    {
        using var assets = new AssetFolder()
            // A missing picture breaks the prefab that names it, and the one that includes that.
            .Write("Parts/CardAhead.json", """{ "name": "CardAhead", "components": [ { "type": "Image", "sprite": "Images/NoSuchPictureAhead" } ] }""")
            .Write("Scenes/RoomAhead.json", """{ "name": "RoomAhead", "children": [ { "include": "Parts/CardAhead" } ] }""")
            .Write("Scenes/PlainAhead.json", """{ "name": "PlainAhead", "children": [ { "name": "Child" } ] }""")
            .Write("Scenes/BrokenAhead.json", "{ not json");
        var lines = new List<(int Thread, string Line)>();
        // Keeps the thread with each line, and locks the list because lines may arrive from
        // several threads.
        Log.SetSink((_, line) => { lock (lines) lines.Add((Environment.CurrentManagedThreadId, line)); });
        try
        {
            // Good and bad names are preloaded alike; a failure must stay quiet until the load
            // that asks for the prefab.
            foreach (var name in new[] { "PlainAhead", "RoomAhead", "BrokenAhead", "MissingAhead" }) Resources.Preload<Node>("Scenes/" + name);

            var plain = Resources.Load<Node>("Scenes/PlainAhead")!;
            Assert.Same(plain, Resources.Load<Node>("Scenes/PlainAhead"));
            Assert.NotNull(plain.Find("Child"));
            Assert.Null(Resources.Load<Node>("Scenes/RoomAhead"));
            Assert.Null(Resources.Load<Node>("Scenes/BrokenAhead"));
            Assert.Null(Resources.Load<Node>("Scenes/MissingAhead"));

            List<(int Thread, string Line)> ours;
            // Other tests may log to the same sink; the word Ahead in the names marks the lines of
            // this one.
            lock (lines) ours = lines.Where(l => l.Line.Contains("Ahead", StringComparison.Ordinal)).ToList();
            foreach (var problem in new[] { "'Images/NoSuchPictureAhead' (Sprite)", "Scenes/RoomAhead.json", "Scenes/BrokenAhead.json", "'Scenes/MissingAhead'" })
                Assert.Single(ours, l => l.Line.Contains(problem, StringComparison.Ordinal));
            // Lines must come from the thread that called Load, even if the reading happened on
            // another.
            Assert.All(ours, l => Assert.Equal(Environment.CurrentManagedThreadId, l.Thread));
        }
        finally
        {
            Log.SetSink(null);
        }
    }

    [Fact]
    public void Svg_sprites_take_their_native_size_and_slice_border_from_the_root()
    {
        using var assets = new AssetFolder()
            .Write("Images/panel.svg", """<?xml version="1.0"?><svg xmlns="http://www.w3.org/2000/svg" width="300" height="120px" data-slice="10 20 30 40"><rect width="300" height="120"/></svg>""")
            .Write("Images/plain.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 48"/>""");

        var panel = Resources.Load<Sprite>("Images/panel")!;
        Assert.Equal(SpriteSourceKind.Svg, panel.Kind);
        Assert.Equal(new Vector2(300, 120), panel.NativeSize);
        // The attribute runs left 10, top 20, right 30, bottom 40, while Border puts bottom second
        // and top last.
        Assert.Equal(new Vector4(10, 40, 30, 20), panel.Border); // left, bottom, right, top
        var plain = Resources.Load<Sprite>("Images/plain")!;
        // Without width and height the size comes from the viewBox, whose last two numbers are 64
        // and 48.
        Assert.Equal(new Vector2(64, 48), plain.NativeSize);
        Assert.False(plain.HasBorder);
    }

    [Theory]
    [InlineData("png")]
    [InlineData("jpg")]
    public void Bitmaps_take_their_pixel_size_from_the_header(string kind)
    {
        var bytes = kind == "png" ? Png(37, 21) : Jpeg(37, 21);
        using var assets = new AssetFolder().Write($"Images/photo.{kind}", bytes);

        var sprite = Resources.Load<Sprite>("Images/photo")!;
        var texture = Resources.Load<Texture>("Images/photo")!;
        Assert.Equal(SpriteSourceKind.Bitmap, sprite.Kind);
        Assert.Equal(new Vector2(37, 21), sprite.NativeSize);
        Assert.Equal((37, 21), (texture.Width, texture.Height));
        // The bytes hold no picture data, so the load must get by on the header and keep the file
        // as it was.
        Assert.Equal(bytes, texture.Encoded);
    }

    [Fact]
    public void Text_sound_and_raw_assets_keep_their_bytes()
    {
        using var assets = new AssetFolder()
            .Write("Levels/table.json", [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}'])
            .Write("Notes/readme.txt", "héllo")
            .Write("Sound/Press.wav", [1, 2, 3])
            .Write("Sound/Loop.ogg", [4, 5])
            .Write("Data/levelp.dat", [9, 8, 7]);

        // The file starts with a UTF-8 byte order mark, which must not appear in the text.
        Assert.Equal("{}", Resources.Load<TextAsset>("Levels/table")!.Text);
        Assert.Equal("héllo", Resources.Load<TextAsset>("Notes/readme")!.Text);
        var press = Resources.Load<SoundClip>("Sound/Press")!;
        Assert.Equal(SoundFormat.Wav, press.Format);
        Assert.Equal(new byte[] { 1, 2, 3 }, press.Bytes);
        Assert.Equal(SoundFormat.Ogg, Resources.Load<SoundClip>("Sound/Loop")!.Format);
        Assert.Equal(new byte[] { 9, 8, 7 }, Resources.Load<byte[]>("Data/levelp"));
        Assert.Equal(new byte[] { 9, 8, 7 }, Resources.Load<byte[]>("Data/levelp.dat"));
    }

    public static TheoryData<Type> AssetTypes => [typeof(Node), typeof(ProbePanel), typeof(Sprite), typeof(Texture), typeof(TextAsset), typeof(SoundClip), typeof(byte[])];

    [Theory]
    [MemberData(nameof(AssetTypes))]
    public void A_missing_asset_is_null_and_logged_once(Type type)
    {
        using var log = new LogCapture();
        using var assets = new AssetFolder();
        // Gives each type a path of its own, so the counts stay apart; byte[] has the name
        // "Byte[]" and becomes "missing_Bytes", without brackets in the path.
        var path = "Nowhere/missing_" + type.Name.Replace("[]", "s", StringComparison.Ordinal);

        Assert.Null(Resources.Library.Load(type, path));
        Assert.Null(Resources.Library.Load(type, path));
        Assert.Equal(1, log.Count(path));
    }

    [Fact]
    public void An_unreadable_picture_is_null_rather_than_an_error()
    {
        using var log = new LogCapture();
        using var assets = new AssetFolder().Write("Images/broken_art.svg", "<svg width=").Write("Images/not_png.png", "hello");

        Assert.Null(Resources.Load<Sprite>("Images/broken_art"));
        Assert.Null(Resources.Load<Texture>("Images/not_png"));
        Assert.Equal(1, log.Count("broken_art"));
    }

    [Fact]
    public void Assets_are_cached_per_root()
    {
        using var first = new AssetFolder().Write("Notes/a.txt", "first");
        var loaded = Resources.Load<TextAsset>("Notes/a")!;
        Assert.Same(loaded, Resources.Load<TextAsset>("Notes/a"));
        File.WriteAllText(Path.Combine(first.Root, "Notes/a.txt"), "changed on disk");
        Assert.Equal("first", Resources.Load<TextAsset>("Notes/a")!.Text);

        // The inner folder takes over as root until the block ends, so the same path means another
        // file here.
        using (new AssetFolder().Write("Notes/a.txt", "second"))
            Assert.Equal("second", Resources.Load<TextAsset>("Notes/a")!.Text);

        Assert.Same(loaded, Resources.Load<TextAsset>("Notes/a")); // the outer root again, with its cache
    }

    [Fact]
    public void The_default_root_is_the_assets_folder_next_to_the_tests_with_the_shipped_assets()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), Resources.DefaultRoot);
        Assert.True(Directory.Exists(Resources.DefaultRoot));
        // This file has to be present in the shipped assets, since the test sets up no folder of
        // its own.
        Assert.NotNull(Resources.LibraryFor(Resources.DefaultRoot).Load<TextAsset>("Levels/GameLevels"));
    }

    static byte[] Png(int width, int height)
    {
        // 33 bytes: 8 signature, 4 length, 4 type, 13 header data and 4 checksum; the bytes not
        // written below stay zero.
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        return b;
    }

    /// <summary>Start of image, an APP0 segment, a Huffman table segment (not a frame), then a baseline frame header.</summary>
    static byte[] Jpeg(int width, int height)
    {
        // A segment length counts its own two bytes: 6 covers the four letters, 3 a single byte. A
        // reader needs these lengths to step over both segments to the frame.
        var b = new List<byte> { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x06, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0xFF, 0xC4, 0x00, 0x03, 0x00 };
        // Height comes before width, high byte first: for 37 by 21 that is 0, 21, 0, 37.
        b.AddRange([0xFF, 0xC0, 0x00, 0x0B, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x01, 0x01, 0x11, 0x00]);
        return [.. b];
    }
}
