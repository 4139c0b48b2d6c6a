/*
 * Checks the draw of level clear gifts and the lookup of boost items by id. The collection keeps
 * these tests from running beside others that use the same static game state.
 */
using Latchwick.Game.Economy;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Economy;

[Collection(GameStateCollection.Name)]
public class GiftManagerTests
{
    [Fact]
    public void The_level_clear_gift_is_a_coin_bonus_about_a_third_of_the_time_and_never_double_coins()
    {
        // A fixed seed makes the 20,000 draws repeatable.
        GiftManager.ResetForTests(new Random(5));
        const int draws = 20_000;
        var counts = Enumerable.Range(0, draws).Select(_ => GiftManager.Instance.GetWinpageGiftType())
            .GroupBy(g => g).ToDictionary(g => g.Key, g => g.Count() / (double)draws);

        // Comparing the whole set of kinds also proves that no other gift was drawn.
        Assert.Equal([GiftType.Coin_25, GiftType.SpinReward, GiftType.SpinReward_Box], counts.Keys.Order());
        Assert.InRange(counts[GiftType.Coin_25], 0.30, 0.34);
        Assert.InRange(counts[GiftType.SpinReward], 0.32, 0.36);
        Assert.InRange(counts[GiftType.SpinReward_Box], 0.32, 0.36);
    }

    /// <summary>
    /// Ids just outside 1 to 5 give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, "toothbrush")]
    [InlineData(3, "towel")]
    [InlineData(4, "water")]
    [InlineData(5, "cola")]
    [InlineData(6, null)]
    [InlineData(0, null)]
    public void Boost_items_are_found_by_id_in_either_list(int id, string? name) =>
        Assert.Equal(name, GiftManager.Instance.GetboostObjectbyId(id)?.name);
}
