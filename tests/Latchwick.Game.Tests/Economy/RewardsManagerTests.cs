/*
 * Checks the coins paid for a level, looked up by play order. The constructor writes and loads a
 * twelve-level chapter before each case, so every row reads the same table.
 */
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Tests.Data;

namespace Latchwick.Game.Tests.Economy;

public class RewardsManagerTests : TableFixtureTest
{
    public RewardsManagerTests()
    {
        // Ids run from 101, so the empty third answer belongs to id 103, which is played second
        // and pays 0.
        string[] answers = ["CAT", "MIRROR", "", "CLOCK", "LAMP", "DRAWER", "KETTLE", "RUG", "BOOK", "DOOR", "KEY", "WINDOW"];
        WriteLevels(answers.Select((answer, i) => new { Id = 101 + i, LettersNum = 12, Answer = answer, Hint = "" }));
        // Play order is not id order: order 7 is the level with id 102.
        WriteChapters("Chapters", 12, Chapter(1, 1, [101, 103, 104, 105, 106, 107, 102, 108, 109, 110, 111, 112]));
        WriteLetters(("A", 1f));
        GameData.Init();
        EnterLevel();
    }

    /// <summary>
    /// Order 10 is DOOR but pays 16 rather than 4: the chapter reward replaces the letter count.
    /// Past the table, 40 still pays 16 and 13 pays 0.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(7, 6)]
    [InlineData(2, 0)]
    [InlineData(10, 16)]
    [InlineData(11, 3)]
    [InlineData(40, 16)]
    [InlineData(13, 0)]
    public void A_level_pays_a_coin_per_answer_letter_and_a_chapter_end_the_chapter_reward(int order, int coins) =>
        Assert.Equal(coins, RewardsManager.GetRewardDiamondsByLevel(order));
}
