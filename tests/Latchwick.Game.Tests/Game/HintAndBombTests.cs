/*
 * Covers hints and bombs requested over the event bus: what they reveal, what they cost, what is
 * reported and saved, and how a hint mixes with typing. The first class checks the outcome of
 * requests made at rest; the second types by tapping letter boxes and asks for hints during the
 * judgement, the shake or the marker's flight. Time is run after a request because the marker
 * needs it to land.
 */
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Play.WordEntry;

namespace Latchwick.Game.Tests.Game;

public sealed class HintAndBombTests : GameSceneTest
{
    [Theory]
    [InlineData(1, new[] { 0, 1, 2, 3 })]
    [InlineData(2, new[] { 0, 1, 3 })]
    public void Coin_hints_reveal_left_to_right_and_cost_nothing_once_all_is_revealed(int order, int[] expected)
    {
        StartGame(order, maxPassed: order - 1, coins: 500);
        OpenWordPanel();
        // Level 2 starts with its E shown, so this is [2] there and empty on level 1. After the
        // first hint on level 2 the list is [2, 0], which is why it is sorted before comparing.
        var before = RevealedPositions();

        foreach (var position in expected)
        {
            Hint();
            Runner.RunFor(0.8f);
            before.Add(position);
            Assert.Equal(before.Order(), RevealedPositions());
        }
        // A hint costs 60: four on level 1 leave 260 of 500 coins, three on level 2 leave 320.
        var spent = 60 * expected.Length;
        Assert.Equal(500 - spent, CurrencyManager.CoinCount);
        Assert.Equal(expected.Length, Reports("game_page", "hint").Count(label => label == GameData.GetLevelName(order)));
        // Loaded from the progress file, so the hints must have been saved. The E given at the
        // start counts too, hence 4 on both levels.
        Assert.Equal(4, CacheUtil.Load<LevelProgressInfo>(GameData.ProgressFileName)!.HintLetter!.Length);

        Hint();
        Runner.RunFor(0.8f);
        Assert.Equal(500 - spent, CurrencyManager.CoinCount);
        Assert.Equal("TREE".Length, Progress.HintLetter!.Length);
        Assert.DoesNotContain(DialogType.ShopDialog, OpenedDialogs());
    }

    [Fact]
    public void A_coin_hint_without_enough_coins_asks_for_the_shop_and_charges_nothing()
    {
        // One coin short of the price of 60.
        StartGame(coins: 59);

        Hint();
        Runner.RunFor(0.8f);

        Assert.Equal(59, CurrencyManager.CoinCount);
        Assert.Empty(RevealedPositions());
        Assert.Equal("", Progress.HintLetter ?? "");
        Assert.Equal("main", LastContext<DialogContext>(DialogType.ShopDialog).From);
        // A refused hint is reported as "lack" alone; the level's name is the label of a paid one.
        Assert.Equal(["lack"], Reports("game_page", "hint"));
    }

    [Fact]
    public void A_free_hint_is_used_before_coins_and_is_not_reported_as_a_hint()
    {
        // Ten coins cannot pay for a hint, so the letter revealed below has to come from one of
        // the two free hints.
        StartGame(coins: 10);
        OpenWordPanel();
        CurrencyManager.AddHints(2, false);

        Hint();
        Runner.RunFor(0.8f);

        Assert.Equal([0], RevealedPositions());
        Assert.Equal(10, CurrencyManager.CoinCount);
        Assert.Equal(1, CurrencyManager.HintCount);
        Assert.Empty(Reports("game_page", "hint"));
        Assert.Empty(OpenedDialogs());
    }

    [Fact]
    public void A_free_bomb_with_no_useless_letters_left_reveals_a_letter_instead()
    {
        StartGame(order: 2, maxPassed: 1, coins: 10);
        OpenWordPanel();
        var bombs = CurrencyManager.BombCount;

        Bomb();
        Runner.RunFor(0.8f);

        // E at position 2 is shown from the start; the bomb opens position 0, the leftmost hidden
        // one.
        Assert.Equal([0, 2], RevealedPositions());
        Assert.Equal(bombs - 1, CurrencyManager.BombCount);
        Assert.Equal(10, CurrencyManager.CoinCount);
        // The reveal is reported as a hint although a bomb paid for it, unlike a free hint, which
        // is not reported.
        Assert.Equal([GameData.GetLevelName(2)], Reports("game_page", "hint"));
    }
}

/// <summary>A hint asked for around typing: it never costs a right word, and letters typed meanwhile are not lost.</summary>
public sealed class HintWhileTypingTests : GameSceneTest
{
    /// <summary>
    /// First throws when no box holds the letter, so a test typing a letter that the pad lacks
    /// fails here.
    /// </summary>
    static void Type(string letters, HeadlessRunner runner)
    {
        foreach (var c in letters)
            runner.Tap(InputDevicePanel.Instance!.OperatingZone!.LetterBoxes.First(b => b.LetterInfo!.Letter == c).Node);
    }

    /// <summary>
    /// The row as text, with an underscore for a cell without a letter: after one hint on TREE it
    /// reads "T___".
    /// </summary>
    static string RowLetters =>
        string.Concat(InputDevicePanel.Instance!.WordPreviewer!.LetterCells.Select(c => c.LetterInfo?.Letter ?? '_'));

    [Theory]
    [InlineData(0)] // the very frame after the last letter
    [InlineData(1)] // still inside the delay before the judgement
    public void A_hint_pressed_while_a_right_word_waits_for_its_judgement_is_refused_and_the_word_wins(int framesAfter)
    {
        StartGame(coins: 500);
        OpenWordPanel();
        // Created before the typing so that it hears the finish, which must be raised exactly
        // once.
        var finishes = new Economy.BusRecorder(AppEventType.GameWillFinish);

        Type("TREE", Runner);
        Runner.Frames(framesAfter);
        Hint();
        Runner.RunFor(1f);

        Assert.Equal(["GameWillFinish"], finishes.Events);
        Assert.Equal(500, CurrencyManager.CoinCount);
        Assert.Equal(0, Latchwick.Game.Analytics.UserBehaviour.Instance.GetIllegalCount(1));
        Assert.Equal("", Progress.HintLetter ?? "");
        Assert.Empty(Reports("game_page", "hint"));
    }

    [Fact]
    public void A_hint_pressed_while_a_wrong_word_shakes_is_refused_and_the_pad_comes_back_after_the_shake()
    {
        StartGame(coins: 500);
        OpenWordPanel();

        // The letters of TREE in the wrong order fill the row and are judged wrong; 0.2 s later
        // the shake is still running.
        Type("EERT", Runner);
        Runner.RunFor(0.2f);
        Hint();
        Runner.RunFor(3f);

        Assert.Equal(500, CurrencyManager.CoinCount);
        Assert.Equal("", Progress.HintLetter ?? "");
        Assert.False(InputDevicePanel.Instance!.IsFrozen);
        // A second hint shows that the refusal was only temporary: 500 - 60 = 440 coins, and T is
        // revealed.
        Hint();
        Runner.RunFor(1f);
        Assert.Equal(440, CurrencyManager.CoinCount);
        Assert.Equal("T", Progress.HintLetter);
    }

    [Fact]
    public void Letters_typed_while_the_hint_marker_flies_are_ignored_and_the_pad_is_free_once_it_lands()
    {
        StartGame(coins: 500);
        OpenWordPanel();

        Hint();
        Runner.Frames(1);
        // One frame after the hint the marker is still flying. The T already shows in the row, but
        // the pad is frozen and the R is dropped.
        Type("R", Runner);
        Assert.True(InputDevicePanel.Instance!.IsFrozen);
        Assert.Equal("T___", RowLetters);
        Runner.RunFor(1f);
        Assert.Equal("T___", RowLetters);
        Assert.False(InputDevicePanel.Instance.IsFrozen);

        // The typed T falls on the revealed T instead of the cell after it, so the row reads
        // "TR__" and the answer counts 2 letters, not 3.
        Type("TR", Runner);
        Runner.RunFor(0.5f);
        Assert.Equal("TR__", RowLetters);
        Assert.Equal(2, InputDevicePanel.Instance.InputAnswer.NumLetters);
    }
}
