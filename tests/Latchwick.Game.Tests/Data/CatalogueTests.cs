/*
 * Holds the base class for tests that need small game-data tables, and the tests of GameData's
 * level catalogue built on it. The base class writes the JSON files into a private assets folder
 * and makes Resources load from there; a derived constructor then fills the tables before
 * GameData.Init reads them. Init restores the player's position, and EnterLevel settles the
 * group's chapter table and the level record, so most tests call them in that order. They then
 * move with TryGotoLevel or Win and inspect the position, the preferences and the saved record.
 */
using System.Text.Json;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Data;

/// <summary>Writes small game-data tables into a test's own assets folder and loads resources from there.</summary>
public abstract class TableFixtureTest : GameStateTest
{
    readonly string assets;
    readonly IDisposable assetsScope;

    protected TableFixtureTest()
    {
        assets = Path.Combine(DataFolder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Levels"));
        Directory.CreateDirectory(Path.Combine(assets, "Configs"));
        // The root stays redirected until the returned scope is disposed, so the scope is kept in
        // a field for Dispose.
        assetsScope = Resources.UseRoot(assets);
    }

    /// <summary>
    /// Ends the redirected root first, and only then lets the base class clean up.
    /// </summary>
    public override void Dispose()
    {
        assetsScope.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The property names of the anonymous objects become the JSON keys, so renaming one changes
    /// the table's format.
    /// </summary>
    void Write(string path, object table) => File.WriteAllText(Path.Combine(assets, path + ".json"), JsonSerializer.Serialize(table));
    /// <summary>
    /// The sequence is walked twice, once for the count and once to write it, so it must give the
    /// same levels both times.
    /// </summary>
    protected void WriteLevels(IEnumerable<object> levels) => Write("Levels/GameLevels", new { NumLevels = levels.Count(), Levels = levels });
    /// <summary>
    /// The level count is passed separately from the chapters and is not checked against them,
    /// which lets a test claim 12345 levels with a single one listed.
    /// </summary>
    protected void WriteChapters(string name, int count, params object[] chapters) => Write("Levels/" + name, new { NumberOfLevels = count, Chapters = chapters });
    /// <summary>
    /// Each tuple is turned into an object with keys l and r, because the serializer skips a
    /// tuple's fields by default.
    /// </summary>
    protected void WriteLetters(params (string L, float R)[] letters) => Write("Configs/letters_appear", new { data = letters.Select(l => new { l = l.L, r = l.R }) });
    /// <summary>
    /// StartOrder is the order of the chapter's first id, and the later ids follow on from it:
    /// start 4 with ids 3 and 4 puts id 3 at order 4 and id 4 at order 5.
    /// </summary>
    protected static object Chapter(int index, int start, IEnumerable<int> ids) => new { Index = index, StartOrder = start, Levels = ids };
}

/// <summary>
/// The catalogue over small fixture tables: level ids 1..n, the default table ordered by id, and group tables
/// that are told apart by the id they put first.
/// </summary>
public class CatalogueTests : TableFixtureTest
{
    /// <summary>
    /// Twelve levels exist but the default table plays only ten, so ids 11 and 12 belong to no
    /// chapter. The answer ends in the letter id places after A: id 1 gives WORDB. Letter counts
    /// run from 6 to 8.
    /// </summary>
    public CatalogueTests()
    {
        WriteLevels(Enumerable.Range(1, 12).Select(id => new { Id = id, LettersNum = 6 + id % 3, Answer = "WORD" + (char)('A' + id), Hint = "" }));
        WriteChapters("Chapters", 10, Chapter(1, 1, Enumerable.Range(1, 10)));
        // Groups B to E play the same ten ids with one moved to the front, so the id at order 1
        // tells which table is in use.
        foreach (var (group, first) in new[] { ("B", 2), ("C", 3), ("D", 4), ("E", 5) })
            WriteChapters("Chapters_" + group, 10, Chapter(1, 1, new[] { first }.Concat(Enumerable.Range(1, 10).Where(i => i != first))));
        // Group F plays only five levels, in two chapters.
        WriteChapters("Chapters_F", 5, Chapter(1, 1, [6, 1, 2]), Chapter(2, 4, [3, 4]));
        WriteLetters(("A", 1f), ("B", 3f));
    }


    [Fact]
    public void A_first_run_starts_at_order_1_and_saves_its_fresh_record()
    {
        GameData.Init();
        Assert.Equal((0, 1), (GameData.MaxPassedLevel, GameData.CurrentLevel));
        // Init alone makes no record; that waits for the level entry, when the group is known.
        Assert.Null(GameData.LevelProgressInfo);

        EnterLevel();

        var record = GameData.LevelProgressInfo!;
        Assert.Equal((1, 1, "WORDB"), (record.LevelOrder, record.levelId, record.Answer));
        var saved = CacheUtil.Load<LevelProgressInfo>(GameData.ProgressFileName)!;
        Assert.Equal((1, "WORDB", record.Letters), (saved.LevelOrder, saved.Answer, saved.Letters));
    }

    /// <summary>
    /// The group name is matched with its case, so "b" gets the default table just as "G", an empty
    /// name and null do.
    /// </summary>
    [Theory]
    [InlineData("A", 1)]
    [InlineData("B", 2)]
    [InlineData("C", 3)]
    [InlineData("D", 4)]
    [InlineData("E", 5)]
    [InlineData("F", 6)]
    [InlineData("G", 1)]
    [InlineData("b", 1)]
    [InlineData("", 1)]
    [InlineData(null, 1)]
    public void Each_group_plays_its_own_chapter_table_and_unknown_groups_the_default(string? group, int firstId)
    {
        GameData.Init();
        EnterLevel(group);
        Assert.Equal(firstId, GameData.GetLevelIdByOrder(1));
    }

    [Fact]
    public void A_group_answer_that_changes_between_levels_swaps_the_table()
    {
        GameData.Init();
        EnterLevel("A");
        EnterLevel("B");
        Assert.Equal(2, GameData.GetLevelIdByOrder(1));
        // The record made for group A had id 1 at order 1, so it has to be replaced along with the
        // table.
        Assert.Equal(2, GameData.LevelProgressInfo!.levelId);
    }

    [Fact]
    public void A_shorter_group_table_clamps_the_position_in_memory_only_until_the_next_move()
    {
        // Order 8 does not exist in group F, whose five levels end at order 5. The stored 8
        // survives the entry and is overwritten only when the player moves.
        CPlayerPrefs.SetInt("current_level", 8);
        GameData.Init();

        EnterLevel("F");

        Assert.Equal(5, GameData.CurrentLevel);
        Assert.Equal(8, CPlayerPrefs.GetInt("current_level", 0));
        // Chapter 2 of group F starts at order 4 with ids 3 and 4, so order 5 is id 4.
        Assert.Equal((5, 4), (GameData.LevelProgressInfo!.LevelOrder, GameData.LevelProgressInfo.levelId));
        Assert.True(GameData.TryGotoLevel(2));
        Assert.Equal(2, CPlayerPrefs.GetInt("current_level", 0));
    }

    [Fact]
    public void Orders_map_to_records_through_the_chapter_that_covers_them()
    {
        GameData.Init();
        EnterLevel("F");

        Assert.Equal([6, 1, 2, 3, 4], Enumerable.Range(1, 5).Select(o => GameData.GetLevelInfoByOrder(o)!.Id));
        Assert.Null(GameData.GetLevelInfoByOrder(6));
        Assert.Null(GameData.GetLevelInfoByOrder(0));
        // The lookups differ when nothing is found: a record lookup gives null, while the id and
        // chapter index lookups fall back to 1.
        Assert.Equal(1, GameData.GetLevelIdByOrder(6));
        Assert.Equal(2, GameData.GetChapterIndexById(4));
        Assert.Equal(1, GameData.GetChapterIndexById(9));
        Assert.Equal(3, GameData.GetLevelInfoById(3)?.Id);
        // Id 9 is in the level table, but no chapter of group F plays it, so it counts as unknown
        // here.
        Assert.Null(GameData.GetLevelInfoById(9));
        // Ids 6, 1, 2, 3 and 4 have 6, 7, 8, 6 and 7 letters, so the largest pool is 8.
        Assert.Equal(8, GameData.GetMaxNumLetter());
    }

    /// <summary>
    /// No chapter covers order 999, and its name then carries id 0000 rather than the fallback id
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1, "L0001_0001")]
    [InlineData(10, "L0010_0010")]
    [InlineData(999, "L0999_0000")]
    public void Level_names_pad_order_and_id_to_four_digits(int order, string expected)
    {
        GameData.Init();
        EnterLevel();
        Assert.Equal(expected, GameData.GetLevelName(order));
    }

    [Fact]
    public void Level_names_grow_beyond_four_digits()
    {
        // Replaces the default table from the constructor, so it must come before Init. The count
        // of 12345 keeps the stored position from being clamped.
        WriteChapters("Chapters", 12345, Chapter(1, 12345, [5]));
        CPlayerPrefs.SetInt("current_level", 12345);
        GameData.Init();
        EnterLevel();
        Assert.Equal("L12345_0005", GameData.GetLevelName(12345));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(15, false)]
    [InlineData(20, true)]
    public void Every_tenth_order_clears_a_chapter(int order, bool expected) => Assert.Equal(expected, GameData.IsChapterClearLevel(order));

    /// <summary>
    /// The limit is the larger of the last order and the furthest clear plus one. With ten levels
    /// and nothing cleared that is 10; with 15 cleared it is 16, although the table ends at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 10, true)]
    [InlineData(0, 11, false)]
    [InlineData(15, 16, true)]
    [InlineData(15, 17, false)]
    public void The_level_list_reaches_one_beyond_the_furthest_clear_or_the_last_order(int maxPassed, int target, bool allowed)
    {
        CPlayerPrefs.SetInt("max_passed_level", maxPassed);
        CPlayerPrefs.SetInt("current_level", 1);
        GameData.Init();
        EnterLevel();

        Assert.Equal(allowed, GameData.TryGotoLevel(target));
        // A refused move leaves the position where it was.
        Assert.Equal(allowed ? target : 1, GameData.CurrentLevel);
    }

    [Fact]
    public void Replaying_an_early_level_keeps_the_furthest_clear_and_moves_on_from_the_replayed_one()
    {
        CPlayerPrefs.SetInt("max_passed_level", 10);
        GameData.Init();
        EnterLevel();

        GameData.TryGotoLevel(3);
        EnterLevel();
        GameData.Win(3);

        // Win moves on from the level played, 3 to 4, while the furthest clear stays at 10. The
        // record of level 4 is made and saved by Win itself, with no further entry.
        Assert.Equal((10, 4), (GameData.MaxPassedLevel, GameData.CurrentLevel));
        Assert.Equal(4, GameData.LevelProgressInfo!.LevelOrder);
        Assert.Equal(4, CacheUtil.Load<LevelProgressInfo>(GameData.ProgressFileName)!.LevelOrder);
    }

    /// <summary>Level 8 is the first not yet cleared; the player has paid for two letters, a clue and a bomb there.</summary>
    static LevelProgressInfo AtLevel8WithBoostersPaid()
    {
        // No current_level is stored, so play starts one past the furthest clear, at level 8.
        CPlayerPrefs.SetInt("max_passed_level", 7);
        GameData.Init();
        EnterLevel();
        var record = GameData.LevelProgressInfo!;
        record.HintLetter = "WO";
        record.useBrainCount = 1;
        record.useBombCount = 1;
        GameData.SaveProgress();
        return record;
    }

    static void AssertBoostersOfLevel8(LevelProgressInfo? record)
    {
        Assert.NotNull(record);
        Assert.Equal((8, "WO", 1, 1), (record.LevelOrder, record.HintLetter, record.useBrainCount, record.useBombCount));
    }

    [Theory]
    [InlineData("back from the list")]
    [InlineData("replay cleared, then onwards")]
    [InlineData("restart mid-replay, then back")]
    public void Replaying_an_earlier_level_keeps_the_record_of_the_first_level_not_cleared(string way)
    {
        var frontier = AtLevel8WithBoostersPaid();
        var letters = frontier.Letters;

        Assert.True(GameData.TryGotoLevel(3));
        EnterLevel();
        Assert.Equal(3, GameData.LevelProgressInfo!.LevelOrder);
        // The replay gets its own hint and save, which must not overwrite what was paid for at
        // level 8.
        GameData.LevelProgressInfo.HintLetter = "W";
        GameData.SaveProgress();

        switch (way)
        {
            case "back from the list":
                GameData.TryGotoLevel(8);
                EnterLevel();
                break;
            case "replay cleared, then onwards":
                // Wins levels 3 to 7 in turn; the last win moves the position to 8, where the kept
                // record must be waiting.
                for (var order = 3; order < 8; order++)
                {
                    GameData.Win(order);
                    EnterLevel();
                }
                break;
            case "restart mid-replay, then back":
                // The position has to be saved before the reset, since the new run must come back
                // to level 3 and its hint.
                CPlayerPrefs.Save();
                GameData.ResetForTests();
                GameData.Init();
                EnterLevel();
                Assert.Equal((3, "W"), (GameData.LevelProgressInfo!.LevelOrder, GameData.LevelProgressInfo.HintLetter));
                GameData.TryGotoLevel(8);
                EnterLevel();
                break;
        }

        AssertBoostersOfLevel8(GameData.LevelProgressInfo);
        Assert.Equal(letters, GameData.LevelProgressInfo!.Letters);
        AssertBoostersOfLevel8(CacheUtil.Load<LevelProgressInfo>(GameData.ProgressFileName));
        // Once the kept record is in play it lives in the progress file again, and the frontier
        // file must be gone.
        Assert.False(File.Exists(CacheUtil.GetPath(GameData.FrontierFileName)));
    }

    [Fact]
    public void A_kept_record_is_taken_up_once_so_replaying_that_level_after_clearing_it_starts_afresh()
    {
        AtLevel8WithBoostersPaid();
        GameData.TryGotoLevel(3);
        EnterLevel();
        // This return takes up the kept record; after the win, a second visit to level 8 must find
        // nothing left to take up.
        GameData.TryGotoLevel(8);
        EnterLevel();
        GameData.Win(8);
        EnterLevel();

        GameData.TryGotoLevel(8);
        EnterLevel();

        Assert.Equal((8, "", 0), (GameData.LevelProgressInfo!.LevelOrder, GameData.LevelProgressInfo.HintLetter, GameData.LevelProgressInfo.useBombCount));
    }

    [Fact]
    public void Clearing_the_last_level_restarts_it_with_a_fresh_record()
    {
        CPlayerPrefs.SetInt("current_level", 10);
        GameData.Init();
        EnterLevel();
        var record = GameData.LevelProgressInfo!;
        record.useBombCount = 1;

        GameData.Win(10);

        // There is no order 11 to move to, so the position stays at 10, but the record is still
        // replaced by a new object.
        Assert.Equal((10, 10), (GameData.CurrentLevel, GameData.MaxPassedLevel));
        Assert.True(GameData.IsLastLevel(GameData.CurrentLevel));
        Assert.NotSame(record, GameData.LevelProgressInfo);
        Assert.Equal(0, GameData.LevelProgressInfo!.useBombCount);
    }

    [Fact]
    public void A_saved_record_whose_answer_no_longer_matches_the_table_is_replaced()
    {
        GameData.Init();
        EnterLevel();
        // Stands for a table that changed after the record was saved: the stored answer no longer
        // equals the table's WORDB, so the record and its booster count are dropped at the next
        // entry.
        GameData.LevelProgressInfo!.Answer = "OLDWORD";
        GameData.LevelProgressInfo.useBrainCount = 2;
        GameData.SaveProgress();
        GameData.ResetForTests();

        GameData.Init();
        EnterLevel();

        Assert.Equal(("WORDB", 0), (GameData.LevelProgressInfo!.Answer, GameData.LevelProgressInfo.useBrainCount));
    }
}
