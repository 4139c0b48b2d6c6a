using Latchwick.Game.Economy;
using Latchwick.Game.Economy.Spin;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.LevelClear;

/// <summary>
/// What the level clear's video pays once watched: at a chapter end the chapter's coins again, on other levels the
/// level-clear bonus, or a lucky spin (or box), whose own dialog plays it. Coins, or the spin owed, are saved the
/// moment the video rewards, while the ad still covers the screen; the card shows them arriving (or opens the spin)
/// only after the ad has closed. So closing the window in between loses nothing (an owed spin is offered when the
/// game next starts), and nothing the player does pays twice.
/// </summary>
internal sealed class LevelClearVideoPrize
{
    const float NextSecondsPerChapterCoin = 0.35f;
    const float NextSecondsPerBonusCoin = 0.1f;

    readonly GiftType gift;
    readonly int clearCoins;
    bool paid;
    bool shown;

    /// <param name="gift">What the offer shows: <see cref="GiftType.DoubleCoins"/> at a chapter end, else the drawn gift.</param>
    /// <param name="clearCoins">The coins the level pays for its first clear.</param>
    public LevelClearVideoPrize(GiftType gift, int clearCoins)
    {
        this.gift = gift;
        this.clearCoins = clearCoins;
        Coins = gift switch
        {
            GiftType.DoubleCoins => clearCoins * 2,
            GiftType.Coin_25 => UserStrategy.GetLevelClearRewardCount(),
            _ => 0,
        };
    }

    public GiftType Gift => gift;

    /// <summary>The coins the video pays; none for the spin and the box.</summary>
    public int Coins { get; }

    /// <summary>The video has rewarded: its coins, or its spin, go into the store and to the disk, the first time only.</summary>
    public void Pay()
    {
        if (paid) return;
        paid = true;
        if (gift is GiftType.SpinReward or GiftType.SpinReward_Box) OwedSpins.Grant();
        else if (Coins > 0) CurrencyManager.AddCoins(Coins, true);
    }

    /// <summary>
    /// The ad has closed: the coins paid fly in, or the spin opens (it pays its own prize). Answers the seconds after
    /// which the card moves on to the next level by itself, or null when it waits for the player. Only the first call
    /// after <see cref="Pay"/> shows anything.
    /// </summary>
    public float? Show()
    {
        if (!paid || shown) return null;
        shown = true;
        switch (gift)
        {
            case GiftType.DoubleCoins:
                AddCoinsAnimate.ShowCredited(Coins, null);
                return clearCoins * NextSecondsPerChapterCoin;
            case GiftType.Coin_25:
                AddCoinsAnimate.ShowCredited(Coins, null);
                return Coins * NextSecondsPerBonusCoin;
            default:
                OpenSpin();
                return null;
        }
    }

    /// <summary>Opens the lucky spin, which plays the spin owed and shows what it lands on.</summary>
    public static void OpenSpin() =>
        DialogManager.ShowDialog(DialogType.SpinRewardDialog, new SpinRewardDialogContext("level_clear"), DialogShowOption.STACK);
}
