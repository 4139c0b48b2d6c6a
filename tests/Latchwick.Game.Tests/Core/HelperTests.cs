/*
 * Pins down the small stateless helpers for collections, chance, text, coins and dates. Each test
 * calls a static method directly and compares its result, so nothing is shared between tests and
 * no game state has to be set up. Randomness comes from fixed seeds, which makes a failure repeat
 * on every run.
 */
using Latchwick.Game.Core;

namespace Latchwick.Game.Tests.Core;

public class HelperTests
{
    /// <summary>
    /// Start 2 leaves C, D and E free to move, which allows 3! = 6 arrangements; 400 seeds give
    /// each of them ample chance to turn up. Sorting the tail checks that no item was lost or
    /// doubled, whatever the order.
    /// </summary>
    [Fact]
    public void Shuffle_reaches_every_arrangement_of_its_range_and_never_moves_what_is_before_start()
    {
        var seen = new HashSet<string>();
        for (var seed = 0; seed < 400; seed++)
        {
            var list = new List<char>("ABCDE");
            CollectionHelper.Shuffle(list, 2, seed);
            Assert.Equal("AB", new string(list.Take(2).ToArray()));
            Assert.Equal("CDE", new string(list.Skip(2).Order().ToArray()));
            seen.Add(new string(list.ToArray()));
        }
        Assert.Equal(6, seen.Count);
    }

    /// <summary>
    /// Nothing can be swapped when one item or none lies from start onwards: start 2 of "ABC"
    /// leaves only C, 3 is the end, and 9 lies past it and must not throw.
    /// </summary>
    [Theory]
    [InlineData("A", 0)]
    [InlineData("ABC", 2)]
    [InlineData("ABC", 3)]
    [InlineData("ABC", 9)]
    [InlineData("", 0)]
    public void Shuffle_of_a_range_shorter_than_two_changes_nothing(string items, int start)
    {
        var list = new List<char>(items);
        CollectionHelper.Shuffle(list, start, 7);
        Assert.Equal(items, new string(list.ToArray()));
    }

    [Fact]
    public void Shuffle_with_the_same_seed_gives_the_same_order()
    {
        var a = Enumerable.Range(0, 20).ToList();
        var b = Enumerable.Range(0, 20).ToList();
        CollectionHelper.Shuffle(a, 42);
        CollectionHelper.Shuffle(b, 42);
        Assert.Equal(a, b);
    }

    [Fact]
    public void Find_returns_the_first_match_or_nothing_and_refuses_a_missing_predicate()
    {
        string[] words = ["ant", "bee", "bat"];
        Assert.Equal("bee", CollectionHelper.Find(words, w => w.StartsWith('b')));
        Assert.Null(CollectionHelper.Find(words, w => w.StartsWith('z')));
        // The exception has to name the parameter "match", so renaming that parameter breaks this
        // assertion.
        Assert.Equal("match", Assert.Throws<ArgumentNullException>(() => CollectionHelper.Find(words, null!)).ParamName);
    }

    [Fact]
    public void IsNullOrEmpty_is_true_for_absent_and_empty_collections_only()
    {
        Assert.True(CollectionHelper.IsNullOrEmpty<int>(null));
        Assert.True(CollectionHelper.IsNullOrEmpty(new List<int>()));
        Assert.False(CollectionHelper.IsNullOrEmpty(new[] { 1 }));
    }

    /// <summary>
    /// A chance of 0 must never come out true and a chance of 1 must never come out false, so a
    /// single wrong draw in 1000 fails.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void GetBool_at_the_ends_of_the_range_is_certain(float value, bool expected)
    {
        var random = new Random(3);
        Assert.All(Enumerable.Range(0, 1000), _ => Assert.Equal(expected, RandomUtil.GetBool(random, value)));
    }

    /// <summary>
    /// Letter case counts: in "aAa" the A is kept as a new character and only the second a is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("LETTER", "LETR")]
    [InlineData("aAa", "aA")]
    [InlineData("", "")]
    public void UniquedLength_keeps_each_character_once_in_order_of_first_appearance(string source, string expected) =>
        Assert.Equal(expected, StringUtil.UniquedLength(source));

    [Theory]
    [InlineData("Dog", "dOG", true)]
    [InlineData("dog", "dogs", false)]
    [InlineData(null, null, true)]
    [InlineData("dog", null, false)]
    public void IsEqualToIgnoreCase_ignores_letter_case_only(string? source, string? target, bool expected) =>
        Assert.Equal(expected, StringUtil.IsEqualToIgnoreCase(source, target));

    /// <summary>
    /// No thousands separator is written, and with the infinite flag set the amount (here 5) is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData(1200, false, "1200")]
    [InlineData(1234567, false, "1234567")]
    [InlineData(5, true, "Unlimited")]
    public void FormatCoins_writes_plain_decimal_or_unlimited(int coins, bool infinite, string expected) =>
        Assert.Equal(expected, Formatter.FormatCoins(coins, infinite));

    /// <summary>
    /// Within one year only the dates count: 10 March 09:00 to 15 March 00:00 gives 5, though less
    /// than five full days pass. Across years whole elapsed days count: 31 December 15:00 to
    /// midnight is 9 hours, so 0, while starting at 00:00 gives 1. The end is passed first, then
    /// the start.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10 09:00", "2026-03-15 00:00", 5)]
    [InlineData("2026-03-15 23:00", "2026-03-10 01:00", -5)]
    [InlineData("2025-12-31 15:00", "2026-01-01 00:00", 0)]
    [InlineData("2025-12-31 00:00", "2026-01-01 00:00", 1)]
    [InlineData("2025-03-01 10:00", "2026-03-03 00:00", 366)]
    [InlineData("2024-02-29 12:00", "2025-03-01 00:00", 365)]
    public void CalculateDays_counts_days_of_the_year_and_lets_the_start_time_cut_across_years(string start, string end, long expected) =>
        Assert.Equal(expected, TimeUtil.CalculateDays(DateTime.Parse(end, System.Globalization.CultureInfo.InvariantCulture),
            DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture)));
}
