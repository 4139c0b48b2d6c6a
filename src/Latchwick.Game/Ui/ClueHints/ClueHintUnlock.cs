using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.ClueHints;

/// <summary>
/// Opening the clue hints of the level in play from the HUD: the first clue of a level costs coins unless it is
/// given free, later ones were unlocked already or are unlocked inside the clue dialog. A clue unlocked here is
/// announced as <see cref="AppEventType.ClickBrain"/>, which the scene controller counts and saves before the dialog
/// reads the count; coins that fall short are announced the same way, and the controller opens the shop.
/// </summary>
public static class ClueHintUnlock
{
    /// <summary>Unlocks a clue if one is due (paid, or free when <paramref name="isFree"/>) and opens the clue dialog.</summary>
    public static void Open(LevelProgressInfo info, bool isFree)
    {
        // Clues the player could not read are neither unlocked nor paid for.
        if (!DialogManager.HasLayout(DialogType.HintDialog)) return;
        var prev = info.useBrainCount;
        var clues = GameData.GetLevelInfoByOrder(info.LevelOrder)?.Clues ?? [];
        var bus = Reg.EventDispatcher;

        if (isFree)
        {
            if (clues.Length == 0)
            {
                Reg.PlatformAPI?.ShowToast(HintDialog.NoClueToast);
                return;
            }
            if (prev < clues.Length) bus.DispatchEvent(AppEventType.ClickBrain, true);
        }
        else if (info.useBrainCount == 0)
        {
            var price = ConfigController.GetBrainHintCoinCount(0);
            var enough = CurrencyManager.CoinCount >= price;
            if (enough)
            {
                if (clues.Length == 0)
                {
                    Reg.PlatformAPI?.ShowToast(HintDialog.NoClueToast);
                    return;
                }
                CurrencyManager.SubCoins(price, true);
            }
            bus.DispatchEvent(AppEventType.ClickBrain, enough);
            if (!enough) return;
        }

        DialogManager.ShowDialog(DialogType.HintDialog, new HintDialogContext(clues, info.useBrainCount, prev, "main"), DialogShowOption.STACK);
    }
}
