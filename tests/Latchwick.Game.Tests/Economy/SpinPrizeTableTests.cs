using Latchwick.Game.Economy.Spin;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Economy;

/// <summary>The lucky spin's prizes and its weighted draw, without a dialog.</summary>
[Collection(GameStateCollection.Name)] // the table's random source is process-wide
public sealed class SpinPrizeTableTests
{
    const SpinRewardItemType Coins = SpinRewardItemType.CoinPack;

    /// <summary>The table as the dialog lays it out: 30 coins first, the question mark, then the blank centre at 4.</summary>
    static readonly SpinRewardItemValue[] Fixed =
    [
        new(Coins, 30, 40), new(SpinRewardItemType.Random, 1, 0), new(Coins, 5, 2), new(Coins, 100, 3),
        new(SpinRewardItemType.Empty, 0, 0),
        new(Coins, 20, 10), new(Coins, 40, 25), new(Coins, 50, 12), new(Coins, 70, 8),
    ];

    sealed class FixedDraw(double value) : Random
    {
        public override double NextDouble() => value;
    }

    [Fact]
    public void The_table_puts_the_eight_prizes_in_a_shuffled_ring_around_a_blank_centre_weighing_100_in_all()
    {
        var orders = new HashSet<string>();
        for (int seed = 0; seed < 20; seed++)
        {
            SpinPrizeTable.ResetForTests(new Random(seed));
            var table = SpinPrizeTable.Instance.Build();

            Assert.Equal(9, table.Count);
            Assert.Equal(new SpinRewardItemValue(SpinRewardItemType.Empty, 0, 0), table[SpinPrizeTable.CenterIndex]);
            Assert.Equal(100, table.Sum(v => v.chance));
            Assert.Equal([5, 20, 30, 40, 50, 70, 100], table.Where(v => v.itemType == Coins).Select(v => v.itemValue).Order());
            Assert.Single(table, v => v.itemType == SpinRewardItemType.Random && v.chance == 0);
            orders.Add(string.Join(",", table.Select(v => v.itemValue)));
        }
        SpinPrizeTable.ResetForTests(null);
        Assert.True(orders.Count > 10, "the ring is shuffled anew each time");
    }

    [Theory]
    [InlineData(0f, 0)]            // the very bottom of the range: the first prize
    [InlineData(39.99f, 0)]
    [InlineData(40f, 2)]           // just past the first prize: the question mark between has no range of its own
    [InlineData(41.99f, 2)]
    [InlineData(42f, 3)]
    [InlineData(44.99f, 3)]
    [InlineData(45f, 5)]           // past 100's range, the blank centre is skipped
    [InlineData(99f, 8)]           // total - 1: the last prize
    [InlineData(100f, 8)]          // a draw that reaches the total falls back to the last prize with weight
    [InlineData(250f, 8)]
    public void A_draw_lands_on_the_prize_whose_range_holds_it_and_never_on_a_cell_without_weight(float draw, int winner)
    {
        Assert.Equal(winner, SpinPrizeTable.Pick(Fixed, draw));
    }

    [Fact]
    public void When_the_first_entry_cannot_win_a_draw_at_the_total_still_pays_a_prize()
    {
        // The question mark first and the won 30 set to nothing: neither may take the draw's leftovers.
        SpinRewardItemValue[] table = [new(SpinRewardItemType.Random, 1, 0), new(Coins, 30, 0), .. Fixed.Skip(2)];
        float total = table.Sum(v => v.chance);

        Assert.Equal(8, SpinPrizeTable.Pick(table, total));
        SpinPrizeTable.ResetForTests(new FixedDraw(0.999999999));
        Assert.Equal(8, SpinPrizeTable.Instance.Draw(table));
        SpinPrizeTable.ResetForTests(new FixedDraw(0));
        Assert.Equal(2, SpinPrizeTable.Instance.Draw(table));
        SpinPrizeTable.ResetForTests(null);
    }

    [Fact]
    public void Nothing_can_be_won_from_a_table_without_weight()
    {
        SpinRewardItemValue[] table = [new(SpinRewardItemType.Random, 1, 0), new(SpinRewardItemType.Empty, 0, 0), new(Coins, 30, 0)];
        Assert.Equal(-1, SpinPrizeTable.Pick(table, 0));
    }

    [Fact]
    public void Ten_thousand_draws_never_pick_a_cell_without_weight_and_pay_30_coins_about_two_times_in_five()
    {
        SpinPrizeTable.ResetForTests(new Random(1234));
        var table = SpinPrizeTable.Instance.Build();
        int won = table.FindIndex(v => v.itemValue == 70);
        table[won] = table[won] with { chance = 0 }; // won already in this dialog
        var wins = new int[table.Count];
        for (int i = 0; i < 10_000; i++) wins[SpinPrizeTable.Instance.Draw(table)]++;
        SpinPrizeTable.ResetForTests(null);

        for (int i = 0; i < table.Count; i++)
            if (table[i].chance == 0) Assert.True(wins[i] == 0, $"{table[i]} won {wins[i]} times");
        float thirties = wins[table.FindIndex(v => v.itemValue == 30)] / 10_000f;
        Assert.InRange(thirties, 40 / 92f - 0.03f, 40 / 92f + 0.03f);
    }
}
