/*
 * Loads the real level tables and checks them one letter group at a time. For a group, the theory
 * enters it, compares the chapters' order ranges with the level count, then walks the orders from
 * 1 upwards, checking each record and the letter pool generated for it. GameData holds its state
 * statically, so Init has to come first and the calls that follow answer for the group just
 * entered.
 */
using Latchwick.Game.Data;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Data;

/// <summary>The game data we ship: every chapter table is complete and every level it lists can be solved.</summary>
public class ShippedDataTests : GameStateTest
{
    public static TheoryData<string> Groups => new() { "A", "B", "C", "D", "E", "F" };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Every_order_of_every_table_has_a_level_whose_pool_holds_its_answer(string group)
    {
        GameData.Init();
        EnterLevel(group);

        var count = GameData.GetLevelsCount();
        Assert.True(count >= 10, $"group {group} plays only {count} levels");
        // Each chapter is expanded to its orders, so StartOrder 11 with 10 levels gives 11 to 20.
        // The sorted union must equal 1 to count, which fails on a gap as well as on an overlap.
        var covered = GameData.GetChapters().SelectMany(c => Enumerable.Range(c.StartOrder, c.Levels.Count)).Order();
        Assert.Equal(Enumerable.Range(1, count), covered);
        // Group C opens with the story version of the dog room, where the bag is used before the clue shows.
        Assert.Equal(group == "C" ? 1031 : 1001, GameData.GetLevelIdByOrder(1));

        for (var order = 1; order <= count; order++)
        {
            var level = GameData.GetLevelInfoByOrder(order);
            Assert.True(level != null, $"group {group}: no record for order {order}");
            Assert.Matches("^[A-Z]{3,8}$", level.Answer);
            Assert.NotEmpty(level.Clues);
            var record = LevelProgressInfo.GenerateInfo(order);
            Assert.True(record.LettersContainAnswer(), $"level {level.Id}: pool {record.Letters} lacks letters of {level.Answer}");
            // A missing hint counts as empty and passes; otherwise each hint character must occur
            // in the answer.
            Assert.All(level.Hint ?? "", c => Assert.Contains(c, level.Answer!));
        }
    }

    [Fact]
    public void The_first_level_is_the_dog_and_the_letter_table_covers_the_alphabet()
    {
        GameData.Init();
        GameData.CheckUserGroup(false);
        Assert.Equal((1001, "DOG"), (GameData.LevelProgressInfo!.levelId, GameData.LevelProgressInfo.Answer));
        // Sorting and joining the letters catches a missing, repeated or lower-case entry in one
        // comparison.
        Assert.Equal("ABCDEFGHIJKLMNOPQRSTUVWXYZ", string.Concat(GameData.SupplyLetters.Select(s => s.letter).Order()));
        Assert.All(GameData.SupplyLetters, s => Assert.True(s.chance > 0));
    }
}
