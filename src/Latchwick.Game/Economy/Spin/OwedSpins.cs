using Latchwick.Game.Core;
using Latchwick.Game.Data;

namespace Latchwick.Game.Economy.Spin;

/// <summary>
/// The lucky spins the player has earned and not yet had played, kept in the store: a video's reward adds one at once,
/// so a window closed before the wheel turns loses none, and the game offers it again when it next starts. A spin is
/// used up in the same write that credits its prize, before the wheel shows where it lands, so a window closed
/// mid-wheel neither loses the prize nor leaves the spin to be played again.
/// </summary>
public static class OwedSpins
{
    const string OwedKey = "lucky_spins_owed";
    const string BoostUntilDayKey = "boost_until_day";

    /// <summary>Spins earned and not yet played; stores written before there were owed spins have none.</summary>
    public static int Count => Math.Max(0, CPlayerPrefs.GetInt(OwedKey, 0));

    /// <summary>The player earned a spin: it is owed, on disk, from now on.</summary>
    public static void Grant()
    {
        CPlayerPrefs.SetInt(OwedKey, Count + 1);
        CPlayerPrefs.Save();
    }

    /// <summary>
    /// Plays one owed spin that lands on <paramref name="prize"/>: its coins or its boost are credited and the spin is
    /// used up in one save. False when no spin is owed, and then nothing is paid.
    /// </summary>
    public static bool Play(SpinRewardItemValue prize)
    {
        int owed = Count;
        if (owed == 0) return false;
        switch (prize.itemType)
        {
            case SpinRewardItemType.CoinPack:
                CurrencyManager.AddCoins(prize.itemValue, false);
                break;
            case SpinRewardItemType.EscapeObject when GiftManager.Instance.GetboostObjectbyId(prize.itemValue) is { } boost:
                ExtendBoost(boost);
                break;
        }
        CPlayerPrefs.SetInt(OwedKey, owed - 1);
        CPlayerPrefs.Save();
        return true;
    }

    /// <summary>A boost lasts its days from the level in play, or that much longer when one is running.</summary>
    static void ExtendBoost(BoostObject boost)
    {
        int until = CPlayerPrefs.GetInt(BoostUntilDayKey, 0);
        int order = GameData.CurrentLevel;
        CPlayerPrefs.SetInt(BoostUntilDayKey, until < order ? order + boost.days - 1 : until + boost.days);
    }
}
