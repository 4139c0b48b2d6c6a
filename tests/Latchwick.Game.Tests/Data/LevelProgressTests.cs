/*
 * Checks how a level's record is saved, restored and replaced, and how its revealed letters and
 * letter pool behave. The fixture has two levels, one whose pool is filled from the letter table
 * and one whose letters are given. The longer tests change the shared record, save it, and then
 * enter a level again, after a simulated restart or a jump, to see which record comes back.
 */
using Latchwick.Engine;
using Latchwick.Engine.Storage;
using Latchwick.Game.Core;
using Latchwick.Game.Data;

namespace Latchwick.Game.Tests.Data;

public class LevelProgressTests : TableFixtureTest
{
    public LevelProgressTests()
    {
        // The filler letters written below share none with TREE, so a removed filler cannot also
        // be an answer letter. LAMP's given letters are used as they stand, even though LettersNum
        // says 3.
        WriteLevels([
            new { Id = 501, LettersNum = 8, Answer = "TREE", Hint = "", GiveLetters = "", KeepLetters = false },
            new { Id = 502, LettersNum = 3, Answer = "LAMP", Hint = "L", GiveLetters = "PLAMXYZ", KeepLetters = true },
        ]);
        WriteChapters("Chapters", 2, Chapter(1, 1, [501, 502]));
        WriteLetters(("Q", 1f), ("W", 1f), ("X", 1f), ("Y", 1f), ("Z", 1f), ("K", 1f));
    }

    [Fact]
    public void A_level_left_half_solved_comes_back_after_a_restart_from_levelp_dat()
    {
        GameData.Init();
        EnterLevel();
        var record = GameData.LevelProgressInfo!;
        Assert.Equal(("", 8), (record.HintLetter, record.NumLetters));

        // What the pad's bomb and the hint button do to the shared record, each saved at once.
        record.Letters = record.Letters!.Replace(record.Letters[^1].ToString(), "", StringComparison.Ordinal).Replace(record.Letters[^2].ToString(), "", StringComparison.Ordinal);
        // The bomb has just removed the last two letters of the pool. The test relies on these
        // being filler, because a pool that lacks an answer letter would be refused at the next
        // entry.
        record.useBombCount++;
        GameData.SaveProgress();
        record.AppendHintLetters(['E']);
        GameData.SaveProgress();
        record.AppendHintLetters(['T']);
        GameData.SaveProgress();
        var pool = record.Letters;

        // The new run reads the preferences from disk, so they must be written out first.
        CPlayerPrefs.Save();

        // A new run: the store is read again from disk and the catalogue starts from nothing.
        PlayerPrefs.Reload();
        GameData.ResetForTests();
        GameData.Init();
        EnterLevel();

        var resumed = GameData.LevelProgressInfo!;
        Assert.NotSame(record, resumed);
        Assert.Equal((1, 501, "TREE", pool, "ET", 1, 0, 0, false),
            (resumed.LevelOrder, resumed.levelId, resumed.Answer, resumed.Letters, resumed.HintLetter,
             resumed.useBombCount, resumed.useBrainCount, resumed.useMagnifierCount, resumed.KeepLetterOrder));
        // Eight letters less the two bombed ones.
        Assert.Equal(6, resumed.NumLetters);
    }

    [Fact]
    public void A_corrupted_levelp_dat_gives_a_fresh_record_for_the_current_level_at_the_next_entry()
    {
        CPlayerPrefs.SetInt("current_level", 2);
        // These bytes cannot be read as a record, so the entry logs the failure, builds a new
        // record for level 2 from its table row and saves it over the damaged file.
        File.WriteAllBytes(CacheUtil.GetPath(GameData.ProgressFileName), [0x4C, 0x57, 0x43, 0x52, 1, 9, 9, 9]);
        GameData.Init();

        EnterLevel();

        var record = GameData.LevelProgressInfo!;
        Assert.Equal((2, "LAMP", "PLAMXYZ", "L", true), (record.LevelOrder, record.Answer, record.Letters, record.HintLetter, record.KeepLetterOrder));
        Assert.Contains(Logged(LogLevel.Error), l => l.StartsWith("Cache failed: ", StringComparison.Ordinal));
        Assert.Equal("PLAMXYZ", CacheUtil.Load<LevelProgressInfo>(GameData.ProgressFileName)!.Letters);
    }

    [Fact]
    public void Jumping_away_and_back_loses_the_first_levels_record()
    {
        GameData.Init();
        EnterLevel();
        GameData.LevelProgressInfo!.useBrainCount = 1;
        GameData.SaveProgress();

        // This jump goes forwards from the first level not cleared. Unlike a return to an earlier
        // level, it does not set the record aside, so the booster count is gone on coming back.
        GameData.TryGotoLevel(2);
        EnterLevel();
        GameData.TryGotoLevel(1);
        EnterLevel();

        Assert.Equal(0, GameData.LevelProgressInfo!.useBrainCount);
    }

    [Theory]
    [InlineData("", "E")]
    [InlineData("RT", "ERT")]
    public void Revealed_letters_append_in_order(string letters, string expected)
    {
        var record = new LevelProgressInfo(1, "TREE", "TREABC", "E", false, 501);
        record.AppendHintLetters(letters.ToCharArray());
        Assert.Equal(expected, record.HintLetter);
    }

    /// <summary>
    /// One E in the pool is enough for both in TREE, so TREABC passes, while TRABC has none and
    /// fails.
    /// </summary>
    [Theory]
    [InlineData("TREABC", true)]
    [InlineData("TRABC", false)]
    [InlineData("", false)]
    public void The_pool_contains_the_answer_while_every_answer_letter_is_in_it(string pool, bool expected) =>
        Assert.Equal(expected, new LevelProgressInfo(1, "TREE", pool, "", false, 501).LettersContainAnswer());
}
