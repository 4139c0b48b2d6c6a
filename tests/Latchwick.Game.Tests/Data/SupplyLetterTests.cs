/*
 * Covers how letters are drawn by weight and how a level's letter pool is built from them. Each
 * test writes a small letter table, loads it into the static GameData and then draws single
 * letters or builds a whole pool. Where the outcome depends on chance, GameData.RandomUpTo is
 * replaced so that the drawn number is known.
 */
using System.Text.Json.Nodes;
using Latchwick.Game.Data;

namespace Latchwick.Game.Tests.Data;

public class SupplyLetterTests : TableFixtureTest
{
    static LevelVO Level(string answer, int lettersNum, string give = "") => new() { Answer = answer, LettersNum = lettersNum, GiveLetters = give };

    /// <summary>
    /// Writing the table is not enough: the parameterless GetSupplyLetter reads it into GameData,
    /// and the overload that takes a pool then draws from it.
    /// </summary>
    void LoadLetters(params (string, float)[] letters)
    {
        WriteLetters(letters);
        GameData.GetSupplyLetter();
    }

    /// <summary>
    /// With weights 1 and 3 the total is 4: draws from 0 up to but not including 1 give A, and
    /// those from 1 up to 4 give B. A draw of 4 itself lies past the last weight and gives an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "A")]
    [InlineData(0f, "A")]
    [InlineData(1f, "B")]
    [InlineData(3.9f, "B")]
    [InlineData(4f, "")]
    public void A_draw_walks_the_weights_in_table_order(float drawn, string expected)
    {
        LoadLetters(("A", 1f), ("B", 3f));
        var totals = new List<float>();
        GameData.RandomUpTo = total =>
        {
            totals.Add(total);
            return drawn;
        };

        Assert.Equal(expected, GameData.GetSupplyLetter(""));
        // Exactly one random number is asked for per draw, and its limit is the sum of the
        // weights.
        Assert.Equal([4f], totals);
    }

    [Fact]
    public void Letters_already_in_the_pool_and_weightless_letters_are_never_drawn()
    {
        // Lower-case entries come back in upper case and are matched against the pool that way.
        // The entry with no letter is never returned, although it has the largest weight.
        LoadLetters(("q", 2f), ("z", 0f), ("e", 5f), ("", 9f));
        GameData.RandomUpTo = total => total * 0.99f;

        Assert.Equal("E", GameData.GetSupplyLetter("Q"));
        Assert.Equal("Q", GameData.GetSupplyLetter("E"));
        Assert.Equal("", GameData.GetSupplyLetter("QE"));
    }

    [Fact]
    public void A_pool_is_the_answers_distinct_letters_filled_up_with_distinct_drawn_letters()
    {
        LoadLetters(("T", 1f), ("A", 1f), ("B", 1f), ("C", 1f), ("D", 1f), ("F", 1f), ("G", 1f));
        var pool = GameData.BuildLetterPool(Level("TREE", 7));

        // The pool starts with the answer's letters in order of first appearance, so TREE gives
        // TRE. The other four places come from the six remaining letters; T is in the table too
        // but must not be drawn again.
        Assert.Equal("TRE", pool[..3]);
        Assert.Equal(7, pool.Distinct().Count());
        Assert.All(pool[3..], c => Assert.Contains(c, "ABCDFG"));
    }

    /// <summary>
    /// APPLE keeps its four distinct letters although only 3 are asked for. Give letters replace
    /// the answer's, so BANANA gives BAN and is not filled up to 9. With all three table letters
    /// already in the pool, filling must stop at the first empty draw, even when the wanted size is
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("APPLE", 3, "", "APLE")]
    [InlineData("TREE", 9, "BANANA", "BAN")]
    [InlineData("TREE", 7, "", "TRE")]
    [InlineData("TREE", int.MaxValue, "", "TRE")]
    public void A_pool_never_draws_beyond_the_answer_when_it_is_fixed_too_long_or_the_table_runs_dry(string answer, int lettersNum, string give, string expected)
    {
        LoadLetters(("T", 4f), ("R", 1f), ("E", 2f));
        Assert.Equal(expected, GameData.BuildLetterPool(Level(answer, lettersNum, give)));
    }

    /// <summary>
    /// A value of the wrong JSON type is treated like an absent key, and parsing leaves the
    /// letter's case as it is.
    /// </summary>
    [Theory]
    [InlineData("""{ "l": "K", "r": 2.5 }""", "K", 2.5f)]
    [InlineData("""{ "r": 2 }""", "", 2f)]
    [InlineData("""{ "l": "k" }""", "k", 0f)]
    [InlineData("""{ "l": 5, "r": "x" }""", "", 0f)]
    public void Table_entries_read_their_letter_and_weight_with_defaults_for_absent_keys(string json, string letter, float chance)
    {
        var entry = SupplyLetter.ParseInfo(JsonNode.Parse(json)!.AsObject());
        Assert.Equal((letter, chance), (entry.letter, entry.chance));
    }
}
