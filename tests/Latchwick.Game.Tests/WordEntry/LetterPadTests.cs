/*
 * Checks how the letter pad is laid out and what its tool buttons show. Each test opens a
 * WordPanelStage on a chosen answer and pool, then inspects the pad's nodes: key positions and
 * sizes, the slot permutation, and the badges on the bomb and hint buttons. Counts and
 * configuration are set before opening so that the labels are built from them, except in the last
 * test, which changes the free hints on an open pad.
 */
using System.Numerics;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Play.WordEntry;

namespace Latchwick.Game.Tests.WordEntry;

public class LetterPadTests : WordEntryTest
{
    [Fact]
    public void Seven_letters_fill_rows_of_three_three_and_one_with_the_tool_column_beside_them()
    {
        var stage = WordPanelStage.Open("CAB", "ABCDEFG", keepOrder: true);

        var places = stage.Pad.LetterBoxes.Select(b => b.Node.LocalPosition).ToArray();
        // Slots are 147 apart across and 155 down, which is the 132 by 140 key plus a gap of 15.
        // The last row starts at the left edge and is not centred.
        Vector3[] expected =
        [
            new(-220.5f, 155, 0), new(-73.5f, 155, 0), new(73.5f, 155, 0),
            new(-220.5f, 0, 0), new(-73.5f, 0, 0), new(73.5f, 0, 0),
            new(-220.5f, -155, 0),
        ];
        Assert.Equal(expected, places);
        Assert.All(stage.Pad.LetterBoxes, b => Assert.Equal(new Vector2(132, 140), b.Node.RectSize));
        Assert.Equal(3, stage.Pad.RowCount);

        // The column stands where the longest pool of the shipped levels (12 letters) would end, plus one slot.
        Assert.Equal(new Vector3(441, 155, 0), stage.Pad.BombButtonMade!.Node.LocalPosition);
        Assert.Equal(new Vector3(441, 0, 0), stage.Pad.NewHintButton!.Node.LocalPosition);
        Assert.Equal(new Vector3(441, -155, 0), stage.Pad.BackSpaceButton!.Node.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Kept_order_reads_the_pool_row_by_row_and_a_shuffle_uses_every_slot_once(bool keepOrder)
    {
        const string pool = "ABCDEFGHIJ";
        var stage = WordPanelStage.Open("ACE", pool, keepOrder: keepOrder);

        // Y grows upwards, so descending Y gives the rows from top to bottom and ascending X reads
        // each row from left to right.
        var reading = string.Concat(stage.Pad.LetterBoxes
            .OrderByDescending(b => b.Node.LocalPosition.Y).ThenBy(b => b.Node.LocalPosition.X)
            .Select(b => b.LetterInfo!.Letter));
        // Sorted, the slot indexes must be exactly 0 to 9, which rules out both a slot used twice
        // and one left out.
        Assert.Equal(Enumerable.Range(0, pool.Length), stage.Pad.LettersIndex.Order());
        if (keepOrder) Assert.Equal(pool, reading);
        else Assert.Equal(pool, string.Concat(reading.Order()));
        // Every button carries its pool position, whatever slot it stands in.
        Assert.Equal(Enumerable.Range(0, pool.Length), stage.Pad.LetterBoxes.Select(b => b.LetterInfo!.Index));
    }

    [Fact]
    public void The_pad_grows_in_and_an_empty_pool_makes_no_buttons()
    {
        var stage = WordPanelStage.Open("CAB", "ABCD");
        // The scale and alpha are read right after Open, so the stage has to hand the pad over
        // with its entrance already finished.
        Assert.All(stage.Pad.LetterBoxes, b =>
        {
            Assert.Equal(Vector3.One, b.Node.LocalScale);
            Assert.Equal(1f, b.Group!.Alpha);
        });

        var empty = WordPanelStage.Open("CAB", "");
        Assert.Empty(empty.Pad.LetterBoxes);
        // An empty pool leaves out the tool column's hint button too, so a test that reaches for
        // it needs at least one letter.
        Assert.Null(empty.Pad.NewHintButton);
    }

    [Theory]
    [InlineData(0, "60", false, true)]
    [InlineData(3, "3", true, false)]
    public void The_bomb_label_shows_the_free_bombs_or_the_coin_price(int freeBombs, string shown, bool freeShown, bool coinShown)
    {
        CPlayerPrefs.SetInt("user_free_bomb_count", freeBombs);
        var stage = WordPanelStage.Open("CAB", "ABCD");
        var bomb = stage.Pad.BombButtonMade!.Node;

        Assert.Equal(freeShown, bomb.Find("Badge/Free")!.ActiveSelf);
        Assert.Equal(coinShown, bomb.Find("Badge/Coin")!.ActiveSelf);
        // The two badges keep their text in different places: the free count sits on Badge/Free
        // itself, the price on a child of Badge/Coin.
        var label = freeShown ? bomb.Find("Badge/Free") : bomb.Find("Badge/Coin/Price");
        Assert.Equal(shown, label!.GetComponent<Latchwick.Engine.Drawing.Text>()!.Value);
    }

    [Theory]
    [InlineData(null, "60")]
    [InlineData("""{"coin": {"hint": 85}}""", "85")]
    public void The_hint_label_shows_the_price_a_coin_hint_is_charged(string? config, string shown)
    {
        // Answers are keyed by the platform method's name. A null answer leaves the default price
        // of 60, while the JSON overrides it through coin.hint.
        Platform.Answers[nameof(Latchwick.Game.Platform.IPlatformAPI.GetConfigString)] = config;
        var stage = WordPanelStage.Open("CAB", "ABCD");

        var label = stage.Pad.NewHintButton!.Node.Find("Badge/Coin/Price")!;
        Assert.Equal(shown, label.GetComponent<Latchwick.Engine.Drawing.Text>()!.Value);
        Assert.Equal(int.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), ConfigController.GetHintCoinCount());
    }

    [Fact]
    public void The_hint_label_follows_the_free_hints_as_they_change()
    {
        var stage = WordPanelStage.Open("CAB", "ABCD");
        // The node is looked up before the hints change, so the same badge must be updated in
        // place and not replaced.
        var free = stage.Pad.NewHintButton!.Node.Find("Badge/Free")!;
        Assert.False(free.ActiveSelf);

        CurrencyManager.AddHints(2, autoSave: false);
        stage.Runner.Frame();

        Assert.True(free.ActiveSelf);
        Assert.Equal("2", free.GetComponent<Latchwick.Engine.Drawing.Text>()!.Value);
    }
}
