using Latchwick.Game.Core;

namespace Latchwick.Game.Economy;

/// <summary>
/// Coins credited and saved whose flight to the counter has not landed yet. The store has them from the credit on;
/// coin counters show the store less every open hold, so a prize credited before its flight (a video's reward, a spin
/// drawn before the wheel turns, a welcome reward under its pop-up) is not given away early, and they count it up when
/// the hold is released. A payment shown at once credits and flies in one step
/// (<see cref="AddCoinsAnimate.AddCoins(int, bool, bool, Action?, string?, string?)"/>); a flow that credits earlier
/// owns the hold until it hands it to the flight (<see cref="AddCoinsAnimate.ShowCredited"/>). The flight releases it
/// as the coins land; whoever holds it releases it on every other way it ends, and a scene change releases every
/// hold, so a counter never stays below the store.
/// </summary>
public sealed class CoinHold
{
    static readonly List<CoinHold> Open = [];

    CoinHold(int coins) => Coins = coins;

    /// <summary>The coins held back from the counters.</summary>
    public int Coins { get; }

    public bool IsReleased { get; private set; }

    /// <summary>What counters show: the store less the coins of every open hold.</summary>
    public static int ShownCoins
    {
        get
        {
            long held = 0;
            foreach (var hold in Open) held += hold.Coins;
            return (int)Math.Max(int.MinValue, CurrencyManager.CoinCount - held);
        }
    }

    /// <summary>
    /// Credits <paramref name="coins"/> (saved, and flushed when <paramref name="autoSave"/> is true) and holds them
    /// back from the counters until the hold is released. The hold is open before the credit is announced, so no
    /// counter ever starts counting them.
    /// </summary>
    public static CoinHold Credit(int coins, bool autoSave)
    {
        var hold = new CoinHold(Math.Max(0, coins));
        if (hold.Coins > 0) Open.Add(hold);
        else hold.IsReleased = true;
        CurrencyManager.AddCoins(coins, autoSave);
        return hold;
    }

    /// <summary>The coins have landed (or will never be shown flying): the counters count them up. Only the first call counts.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        Open.Remove(this);
        Reg.EventDispatcher.DispatchEvent(AppEventType.CoinHoldReleased);
    }

    /// <summary>A scene change: the new scene's counters show the store as it is.</summary>
    public static void ReleaseAll()
    {
        foreach (var hold in Open.ToArray()) hold.Release();
    }

    internal static void ResetForTests() => Open.Clear();
}
