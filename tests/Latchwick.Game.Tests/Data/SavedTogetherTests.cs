/*
 * Covers what happens at level entry when the saved record disagrees with the preference store or
 * could not be played. The first class uses a booster, puts one or both files back to an earlier
 * state, and restarts to see whether the booster and its price still agree. The second class saves
 * a spoiled record before the first entry and expects a fresh one with a warning. Both use a
 * single level, TREE, with a pool of eight letters.
 */
using Latchwick.Engine;
using Latchwick.Engine.Storage;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;

namespace Latchwick.Game.Tests.Data;

/// <summary>
/// A booster changes the level record and the preference store, two files. These tests leave the two files as a
/// crash between their writes would, start a new run and check which state of play comes back.
/// </summary>
public class SavedTogetherTests : TableFixtureTest
{
    /// <summary>
    /// Enters the level here, so a record without boosters is already on disk when each test
    /// starts.
    /// </summary>
    public SavedTogetherTests()
    {
        WriteLevels([new { Id = 501, LettersNum = 8, Answer = "TREE", Hint = "", GiveLetters = "", KeepLetters = false }]);
        WriteChapters("Chapters", 1, Chapter(1, 1, [501]));
        WriteLetters(("Q", 1f), ("W", 1f), ("X", 1f), ("Y", 1f), ("Z", 1f), ("K", 1f));
        GameData.Init();
        EnterLevel();
    }

    string RecordPath => CacheUtil.GetPath(GameData.ProgressFileName);

    /// <summary>What the pad's free bomb does: two letters out of the pool and one free bomb fewer, saved as one step.</summary>
    static void UseFreeBomb()
    {
        var record = GameData.LevelProgressInfo!;
        record.Letters = record.Letters![..^2];
        record.useBombCount++;
        CurrencyManager.Subfreecount();
        GameData.SaveProgressWithPrefs();
    }

    /// <summary>
    /// Reloads the store from disk before clearing the static state, so that Init and the bomb
    /// count start from what was really saved. The level entry then decides between the record's
    /// file and the copy in the store.
    /// </summary>
    static LevelProgressInfo Restart()
    {
        PlayerPrefs.Reload();
        GameData.ResetForTests();
        CurrencyManager.ResetForTests();
        GameData.Init();
        EnterLevel();
        return GameData.LevelProgressInfo!;
    }

    [Fact]
    public void A_crash_after_the_store_is_written_and_before_the_record_keeps_the_bomb_and_its_price_together()
    {
        // The old bytes are taken before the bomb, to be put back afterwards as if the record had
        // never been written.
        var recordBefore = File.ReadAllBytes(RecordPath);
        UseFreeBomb();
        var pool = GameData.LevelProgressInfo!.Letters;
        // The store has the lower count; the record's file is still the one from before the bomb.
        File.WriteAllBytes(RecordPath, recordBefore);

        var resumed = Restart();

        // The bomb count starts at 5, so 4 is the price paid. The shorter pool can only come from
        // the copy of the record kept in the store, and the entry writes it back to levelp.dat.
        Assert.Equal((pool, 1, 4), (resumed.Letters, resumed.useBombCount, CurrencyManager.BombCount));
        Assert.Contains(Logged(LogLevel.Warning), l => l.Contains("levelp.dat is older", StringComparison.Ordinal));
        Assert.Equal(pool, CacheUtil.Load<LevelProgressInfo>(GameData.ProgressFileName)!.Letters);
    }

    [Fact]
    public void A_crash_before_the_store_is_written_keeps_neither_the_bomb_nor_its_price()
    {
        var store = Path.Combine(DataFolder, "prefs.json");
        // Nothing has saved the preferences yet, so deleting the file below restores exactly the
        // state before the bomb.
        Assert.False(File.Exists(store));
        var recordBefore = File.ReadAllBytes(RecordPath);
        var poolBefore = GameData.LevelProgressInfo!.Letters;
        UseFreeBomb();
        File.Delete(store);
        File.WriteAllBytes(RecordPath, recordBefore);

        var resumed = Restart();

        Assert.Equal((poolBefore, 0, 5), (resumed.Letters, resumed.useBombCount, CurrencyManager.BombCount));
    }

    [Fact]
    public void A_record_saved_on_its_own_after_a_booster_is_not_undone_by_the_older_copy_in_the_store()
    {
        UseFreeBomb();
        // SaveProgress writes the record but leaves the store's copy as it was, so the file is now
        // the newer of the two and its hint T must win without a warning.
        GameData.LevelProgressInfo!.AppendHintLetters(['T']);
        GameData.SaveProgress();

        var resumed = Restart();

        Assert.Equal(("T", 1, 4), (resumed.HintLetter, resumed.useBombCount, CurrencyManager.BombCount));
        Assert.DoesNotContain(Logged(LogLevel.Warning), l => l.Contains("levelp.dat is older", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_copy_in_the_store_leaves_the_records_file_in_charge()
    {
        UseFreeBomb();
        // Only the copy is spoiled; the bomb count beside it and the record's file stay whole.
        CPlayerPrefs.SetString("level_progress_copy", "not a record");
        CPlayerPrefs.Save();

        var resumed = Restart();

        Assert.Equal(1, resumed.useBombCount);
        Assert.Contains(Logged(LogLevel.Error), l => l.StartsWith("Cache failed: level_progress_copy", StringComparison.Ordinal));
    }
}

/// <summary>A record read back whole but impossible to play is started afresh, with a log line, at the level's entry.</summary>
public class ImpossibleRecordTests : TableFixtureTest
{
    /// <summary>
    /// Does not enter the level, because each test must first put its own record on disk.
    /// </summary>
    public ImpossibleRecordTests()
    {
        WriteLevels([new { Id = 501, LettersNum = 8, Answer = "TREE", Hint = "", GiveLetters = "", KeepLetters = false }]);
        WriteChapters("Chapters", 1, Chapter(1, 1, [501]));
        WriteLetters(("Q", 1f), ("W", 1f), ("X", 1f), ("Y", 1f), ("Z", 1f), ("K", 1f));
    }

    /// <summary>
    /// Each action breaks one rule of a record that is otherwise playable. TRQWXY has no E;
    /// TREQWXYZKAB has 11 letters where the level allows 8; TREEE reveals five letters of a
    /// four-letter answer. TT is refused because TREE has a single T, so repeated letters are
    /// counted and not just looked up.
    /// </summary>
    public static TheoryData<string, Action<LevelProgressInfo>> Spoils => new()
    {
        { "its letter pool is empty", r => r.Letters = "" },
        { "its letter pool is empty", r => r.Letters = null },
        { "its letter pool lacks letters of the answer", r => r.Letters = "TRQWXY" },
        { "it belongs to level id 77", r => r.levelId = 77 },
        { "its letter pool is longer than the level's", r => r.Letters = "TREQWXYZKAB" },
        { "it reveals more letters", r => r.HintLetter = "TREEE" },
        { "it reveals a letter 'Q'", r => r.HintLetter = "Q" },
        { "it reveals a letter 'T'", r => r.HintLetter = "TT" },
        { "it counts boosters below zero", r => r.useBombCount = -1 },
    };

    [Theory]
    [MemberData(nameof(Spoils))]
    public void An_impossible_saved_record_is_started_afresh_with_a_log_line(string fault, Action<LevelProgressInfo> spoil)
    {
        var stored = new LevelProgressInfo(1, "TREE", "TREQWX", "", false, 501);
        spoil(stored);
        CacheUtil.Save(stored, GameData.ProgressFileName);
        GameData.Init();

        EnterLevel();

        var record = GameData.LevelProgressInfo!;
        Assert.Equal((501, "", 8), (record.levelId, record.HintLetter, record.NumLetters));
        Assert.True(record.LettersContainAnswer());
        // Only the start of the log line is compared, so a fault may be followed by further
        // detail.
        Assert.Contains(Logged(LogLevel.Warning), l => l.StartsWith("The saved record of level 1 is started afresh: " + fault, StringComparison.Ordinal));
    }

    [Fact]
    public void A_playable_saved_record_is_kept()
    {
        // Four letters are fewer than the level's eight, but bombs shrink the pool, so a short one
        // is fine while it still holds T, R and E.
        CacheUtil.Save(new LevelProgressInfo(1, "TREE", "TREQ", "E", false, 501) { useBombCount = 1 }, GameData.ProgressFileName);
        GameData.Init();

        EnterLevel();

        Assert.Equal(("TREQ", "E"), (GameData.LevelProgressInfo!.Letters, GameData.LevelProgressInfo.HintLetter));
        Assert.Empty(Logged(LogLevel.Warning));
    }
}
