using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;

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
        var before = RevealedPositions();

        foreach (var position in expected)
        {
            Hint();
            Runner.RunFor(0.8f);
            before.Add(position);
            Assert.Equal(before.Order(), RevealedPositions());
        }
        var spent = 60 * expected.Length;
        Assert.Equal(500 - spent, CurrencyManager.CoinCount);
        Assert.Equal(expected.Length, Reports("game_page", "hint").Count(label => label == GameData.GetLevelName(order)));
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
        StartGame(coins: 59);

        Hint();
        Runner.RunFor(0.8f);

        Assert.Equal(59, CurrencyManager.CoinCount);
        Assert.Empty(RevealedPositions());
        Assert.Equal("", Progress.HintLetter ?? "");
        Assert.Equal("main", LastContext<DialogContext>(DialogType.ShopDialog).From);
        Assert.Equal(["lack"], Reports("game_page", "hint"));
    }

    [Fact]
    public void A_free_hint_is_used_before_coins_and_is_not_reported_as_a_hint()
    {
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

        Assert.Equal([0, 2], RevealedPositions());
        Assert.Equal(bombs - 1, CurrencyManager.BombCount);
        Assert.Equal(10, CurrencyManager.CoinCount);
        Assert.Equal([GameData.GetLevelName(2)], Reports("game_page", "hint"));
    }
}
