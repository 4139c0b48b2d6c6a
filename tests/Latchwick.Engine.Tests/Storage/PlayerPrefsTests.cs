/*
 * Exercises the static PlayerPrefs store against real files in a temporary folder. The constructor
 * points Application.PersistentDataPath at a fresh folder, and Dispose puts the old path back and
 * deletes the folder. Values live in memory until Save writes prefs.json; Reload drops the memory,
 * so whatever is read after it must come from the file. The tests use that cycle for ordinary
 * values, for interrupted writes, for damaged files and for a change of data folder.
 */
using Latchwick.Engine.Storage;
using Latchwick.Engine.Tests.Assets;

namespace Latchwick.Engine.Tests.Storage;

/// <summary>The store is one per data folder, and the data folder is global: these tests run one at a time.</summary>
[Collection("Log capture")]
public sealed class PlayerPrefsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own folder
    /// and starts without a store.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "latchwick-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the path before it is
    /// replaced.
    /// </summary>
    readonly string? previousFolder = Application.PersistentDataPath;

    public PlayerPrefsTests()
    {
        Directory.CreateDirectory(folder);
        Application.PersistentDataPath = folder;
    }

    public void Dispose()
    {
        // The path goes back before the reload, so the store lets go of this test's values and no
        // longer refers to the folder deleted next.
        Application.PersistentDataPath = previousFolder!;
        PlayerPrefs.Reload();
        Directory.Delete(folder, recursive: true);
    }

    string StoreFile => Path.Combine(folder, "prefs.json");

    [Fact]
    public void Values_survive_a_save_and_a_fresh_read()
    {
        PlayerPrefs.SetInt("coins", 120);
        PlayerPrefs.SetFloat("volume", 0.25f);
        PlayerPrefs.SetString("first_launch", "2026-01-02");
        PlayerPrefs.SetString("unicode", "ünïcødé \"quoted\"");
        Assert.True(PlayerPrefs.Save());

        PlayerPrefs.Reload();
        Assert.Equal(120, PlayerPrefs.GetInt("coins"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("2026-01-02", PlayerPrefs.GetString("first_launch"));
        Assert.Equal("ünïcødé \"quoted\"", PlayerPrefs.GetString("unicode"));
        Assert.Equal(7, PlayerPrefs.GetInt("absent", 7));
        Assert.Equal("x", PlayerPrefs.GetString("absent", "x"));
    }

    [Fact]
    public void Changes_reach_the_file_only_on_save()
    {
        PlayerPrefs.SetInt("coins", 1);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("coins", 2);
        PlayerPrefs.SetInt("hints", 3);

        // The reload discards the unsaved 2 and the unsaved "hints", leaving the 1 that was saved.
        PlayerPrefs.Reload();
        Assert.Equal(1, PlayerPrefs.GetInt("coins"));
        Assert.False(PlayerPrefs.HasKey("hints"));
    }

    [Fact]
    public void Keys_can_be_deleted_one_by_one_or_all_at_once()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetFloat("b", 2);
        PlayerPrefs.SetString("c", "3");
        PlayerPrefs.DeleteKey("a");
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.True(PlayerPrefs.HasKey("b"));
        // Saving "b" and "c" first puts them in the file, so the check after DeleteAll shows that
        // they were removed from there and not just from memory.
        PlayerPrefs.Save();

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        PlayerPrefs.Reload();
        Assert.False(PlayerPrefs.HasKey("b") || PlayerPrefs.HasKey("c"));
    }

    [Fact]
    public void A_key_holds_one_kind_of_value()
    {
        // Setting the int replaces the string under the same key. Reading the key as another kind
        // gives the caller's default, with no conversion: GetFloat returns -1, not 4.
        PlayerPrefs.SetString("level", "3");
        PlayerPrefs.SetInt("level", 4);

        Assert.Equal(4, PlayerPrefs.GetInt("level"));
        Assert.Equal("none", PlayerPrefs.GetString("level", "none"));
        Assert.Equal(-1f, PlayerPrefs.GetFloat("level", -1f));
    }

    [Theory]
    [InlineData("")]                                  // killed before anything was written
    [InlineData("{ \"ints\": { \"coins\": 9")]        // killed in the middle of writing
    [InlineData("{ \"ints\": { \"coins\": 999 } }")]  // killed after writing, before the rename
    public void A_write_killed_before_its_rename_leaves_the_previous_store_readable(string temporaryText)
    {
        PlayerPrefs.SetInt("coins", 50);
        PlayerPrefs.Save();
        // Imitates what a killed save leaves beside the intact store. Even the complete text with
        // 999 must be ignored, because only the rename makes a write count.
        File.WriteAllText(StoreFile + ".tmp", temporaryText);

        PlayerPrefs.Reload();
        Assert.Equal(50, PlayerPrefs.GetInt("coins"));

        PlayerPrefs.SetInt("coins", 60);
        Assert.True(PlayerPrefs.Save()); // the stray temporary file is simply replaced
        PlayerPrefs.Reload();
        Assert.Equal(60, PlayerPrefs.GetInt("coins"));
        Assert.False(File.Exists(StoreFile + ".tmp"));
    }

    [Theory]
    [InlineData("{ \"ints\": { \"coins\": 9")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"ints\": { \"coins\": \"many\" } }")]
    [InlineData("")]
    public void An_unreadable_store_is_moved_aside_and_the_game_starts_from_defaults(string content)
    {
        // The damage takes several forms: JSON cut short, an array where an object is expected,
        // and a value of the wrong type. All must be handled alike.
        using var log = new LogCapture();
        File.WriteAllText(StoreFile, content);

        PlayerPrefs.Reload();
        Assert.Equal(5, PlayerPrefs.GetInt("coins", 5));
        Assert.False(File.Exists(StoreFile));
        // The damaged text is kept unchanged under the .corrupt name, so it can still be inspected
        // or recovered.
        Assert.Equal(content, File.ReadAllText(StoreFile + ".corrupt"));
        Assert.Equal(1, log.Count("moved to " + StoreFile + ".corrupt"));

        // Once the bad file is out of the way, saving and reading work normally again.
        PlayerPrefs.SetInt("coins", 6);
        PlayerPrefs.Save();
        PlayerPrefs.Reload();
        Assert.Equal(6, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void The_store_follows_the_data_folder()
    {
        PlayerPrefs.SetInt("coins", 1);
        PlayerPrefs.Save();
        // The test does not create this folder, so Save has to. It lies inside the test's folder,
        // so Dispose deletes it as well.
        var other = Path.Combine(folder, "other");

        // There is no Reload here: the change of path alone must make the store switch files,
        // otherwise the 1 from the first folder would still be visible.
        Application.PersistentDataPath = other;
        Assert.False(PlayerPrefs.HasKey("coins"));
        PlayerPrefs.SetInt("coins", 2);
        PlayerPrefs.Save();

        Application.PersistentDataPath = folder;
        // A result of 2 would mean that the second folder's value had leaked into the first.
        Assert.Equal(1, PlayerPrefs.GetInt("coins"));
        Assert.True(File.Exists(Path.Combine(other, "prefs.json")));
    }
}
