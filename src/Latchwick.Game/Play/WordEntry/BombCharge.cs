using System.Globalization;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>
/// What a bomb takes and what it costs: letters the answer does not use leave the level's pool, and a free bomb pays
/// for them, else the coin price its button shows. The pool, the count of bombs and the payment are saved in one step
/// before the pad shows anything; without a free bomb or the coins nothing changes and the shop is asked for.
/// </summary>
public static class BombCharge
{
    /// <summary>A bomb bought with coins costs the price its button shows.</summary>
    const int Price = BombButton.Coins;

    /// <summary>The letters of the pool, in pool order, that the answer does not use.</summary>
    public static string UselessLetters(LevelProgressInfo info) => Without(info.Letters, info.Answer ?? "");

    /// <summary>
    /// The letters the next bomb removes: on the level's first bomb all useless ones but two, later one at a time.
    /// Empty when nothing is left to remove.
    /// </summary>
    public static string NextLetters(LevelProgressInfo info)
    {
        var useless = UselessLetters(info);
        if (useless.Length == 0) return "";
        var count = info.useBombCount == 0 && useless.Length >= 3 ? useless.Length - 2 : 1;
        return useless[..count];
    }

    /// <summary>
    /// Takes <paramref name="letters"/> out of the pool of <paramref name="info"/> and pays for the bomb, all saved.
    /// False when neither a free bomb nor the coins could pay: then nothing changed and the shop opens.
    /// </summary>
    public static bool TryPay(LevelProgressInfo info, string letters)
    {
        var api = Reg.PlatformAPI;
        var free = CurrencyManager.GetFreeBombCount() > 0;
        if (!free && CurrencyManager.CoinCount < Price)
        {
            api?.ReportEvent("game_page", "bomb", "lack");
            DialogManager.ShowDialog(DialogType.ShopDialog, new DialogContext("main"), DialogShowOption.STACK);
            return false;
        }

        info.Letters = Without(info.Letters, letters);
        info.useBombCount++;
        if (free)
        {
            CurrencyManager.Subfreecount();
        }
        else
        {
            CurrencyManager.SubCoins(Price, false);
            CPlayerPrefs.RecordUseHintOrBomb();
        }
        GameData.SaveProgressWithPrefs();

        UserBehaviour.Instance.RecordUseBomb(GameData.CurrentLevel);
        api?.ReportEvent("game_page", "bomb", free ? "free" : GameData.CurrentLevel.ToString(CultureInfo.InvariantCulture));
        UserBehaviorUtil.TrackUserBehavior("game", "use_bomb", true);
        return true;
    }

    /// <summary>The letters of <paramref name="pool"/>, in order, that are not among <paramref name="taken"/>.</summary>
    static string Without(string? pool, string taken) =>
        string.Concat((pool ?? "").Where(c => !taken.Contains(c, StringComparison.Ordinal)));
}
