using Latchwick.Engine.Storage;
using Latchwick.Game.Economy;
using Latchwick.Game.Tests.Core;
using Latchwick.Game.Ui.LevelClear;

namespace Latchwick.Game.Tests.LevelClear;

/// <summary>What the level clear's watched video pays: its coins reach the store and the disk once, before anything shows them.</summary>
public sealed class LevelClearVideoPrizeTests : GameStateTest
{
    [Theory]
    [InlineData(GiftType.DoubleCoins)]
    [InlineData(GiftType.Coin_25)]
    [InlineData(GiftType.SpinReward)]
    [InlineData(GiftType.SpinReward_Box)]
    public void A_reward_pays_its_coins_to_disk_once_however_often_it_is_reported(GiftType gift)
    {
        // The chapter's coins again at a chapter end, the level-clear bonus otherwise; the spin dialog pays its own prizes.
        int coins = gift switch
        {
            GiftType.DoubleCoins => 2 * 7,
            GiftType.Coin_25 => UserStrategy.GetLevelClearRewardCount(),
            _ => 0,
        };
        int start = CurrencyManager.CoinCount;
        var prize = new LevelClearVideoPrize(gift, clearCoins: 7);
        Assert.Equal(coins, prize.Coins);

        prize.Pay();
        prize.Pay();

        Assert.Equal(start + coins, CurrencyManager.CoinCount);
        PlayerPrefs.Reload();
        CurrencyManager.ResetForTests();
        Assert.Equal(start + coins, CurrencyManager.CoinCount);
    }
}
