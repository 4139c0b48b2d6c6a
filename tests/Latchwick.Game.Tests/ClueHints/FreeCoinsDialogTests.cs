/*
 * Drives the coin pop-up and the free-coins explanation by taps, the back key and a clearing of
 * the dialogs, and checks the balance, the stored setting, the ads and the reports. The tests
 * start from 100 coins, so expected totals can be plain numbers. OpenClaim shows the pop-up and
 * lets its opening play; in these tests the coins are credited when the pop-up ends, not when it
 * appears. The explanation tests open their dialog through DialogManager and follow the flag it
 * stores.
 */
using Latchwick.Engine.Drawing;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Core;
using Latchwick.Game.Ui.ClueHints;

namespace Latchwick.Game.Tests.ClueHints;

/// <summary>The shipped free-coins explanation and coin pop-up.</summary>
public sealed class FreeCoinsDialogTests : ShippedDialogTest
{
    /// <summary>
    /// Adds the difference to 100 instead of setting a balance: from 30 it adds 70, from 150 it
    /// adds -50.
    /// </summary>
    public FreeCoinsDialogTests() => CurrencyManager.AddCoins(100 - CurrencyManager.CoinCount, false);

    public enum Ending { CollectButton, CloseButton, BackKey, SceneChange, CollectThenBackKey }

    FreeCoinsClamDialog OpenClaim(int coins, FreeCoinsType type)
    {
        Assert.True(FreeCoinsClamDialog.Show(coins, type));
        var dialog = Open<FreeCoinsClamDialog>()!;
        Runner.RunFor(0.6f);
        return dialog;
    }

    /// <summary>The back key as the scene hands it on: to the dialog on top first.</summary>
    static void BackKey() => DialogManager.TryToCloseDialog();

    static string TextOf(FreeCoinsClamDialog dialog, string path) => dialog.Node.Find("Panel/Card/" + path)!.GetComponent<Text>()!.Value!;

    [Theory]
    [InlineData(Ending.CollectButton)]
    [InlineData(Ending.CloseButton)]
    [InlineData(Ending.BackKey)]
    [InlineData(Ending.SceneChange)]
    [InlineData(Ending.CollectThenBackKey)]
    public void The_coins_of_the_pop_up_are_credited_exactly_once_however_it_goes(Ending ending)
    {
        var dialog = OpenClaim(29, FreeCoinsType.VideoReward);
        // Showing the pop-up has paid nothing yet, so a credit seen later comes from the way it
        // ended.
        Assert.Equal(100, CurrencyManager.CoinCount);

        switch (ending)
        {
            case Ending.CollectButton:
                Runner.Tap(dialog.Node.Find("Panel/Card/Collect")!);
                // The second tap falls on a claim already collected and must not add another 29.
                Runner.Tap(dialog.Node.Find("Panel/Card/Collect")!);
                break;
            case Ending.CloseButton:
                Runner.Tap(dialog.Node.Find("Panel/Card/Frame/Close")!);
                break;
            case Ending.BackKey:
                BackKey();
                BackKey();
                break;
            case Ending.SceneChange:
                // No button or key is involved here: clearing the dialogs must itself lead to the
                // payment.
                DialogManager.Clear();
                break;
            case Ending.CollectThenBackKey:
                Runner.Tap(dialog.Node.Find("Panel/Card/Collect")!);
                Runner.Frame();
                BackKey(); // the coins are flying: the back key ends the flight, not the payment
                break;
        }
        // Gives the coins' flight time to end, so that a second credit arriving late would still
        // show in the total of 100 + 29 = 129.
        Runner.RunFor(2f);

        Assert.Equal(129, CurrencyManager.CoinCount);
        Assert.Null(Open<FreeCoinsClamDialog>());
    }

    [Theory]
    [InlineData(FreeCoinsType.VideoReward, "FREE COINS", "Thank you for watching!")]
    [InlineData(FreeCoinsType.Welcomback, "REWARD", "Congratulations!")]
    public void The_pop_up_names_why_it_pays(FreeCoinsType type, string title, string message)
    {
        var dialog = OpenClaim(100, type);
        Assert.Equal(("+100", title, message), (TextOf(dialog, "Coins"), TextOf(dialog, "Frame/Title"), TextOf(dialog, "Message")));
    }

    [Fact]
    public void Without_a_context_the_pop_up_offers_25_coins_under_its_own_title_and_message()
    {
        // With a null context the dialog falls back on its own amount and texts; 100 + 25 gives
        // the 125 checked at the end.
        DialogManager.ShowDialog(DialogType.FreeCoinsClamDialog, null, DialogShowOption.STACK);
        var dialog = Open<FreeCoinsClamDialog>()!;
        Assert.Equal(("+25", "REWARD", "Here are your coins!"), (TextOf(dialog, "Coins"), TextOf(dialog, "Frame/Title"), TextOf(dialog, "Message")));
        Runner.RunFor(0.6f);
        Runner.Tap(dialog.Node.Find("Panel/Card/Collect")!);
        Runner.RunFor(2f);
        Assert.Equal(125, CurrencyManager.CoinCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_explanation_plays_the_video_when_it_is_ready_else_says_so_and_closes_either_way(bool ready)
    {
        if (ready) ReadyVideos.Add(AdViewIDConstants.FreeHint);
        DialogManager.ShowDialog(DialogType.FreeCoinsDialog, new DialogContext("game"), DialogShowOption.STACK);
        var dialog = Open<FreeCoinsDialog>()!;
        // Merely opening the dialog has stored false. The default passed is true, so a key that
        // was never written would fail here.
        Assert.False(CPlayerPrefs.GetBool(FreeCoinsDialog.ShowExplanationKey, true));
        Runner.RunFor(0.6f);

        Runner.Tap(dialog.Node.Find("Panel/Card/Watch")!);
        Runner.RunFor(0.5f);

        Assert.Null(Open<FreeCoinsDialog>());
        // A ready video gives one ad, one click_success report and no toast; otherwise there is no
        // ad, no report and a single toast.
        Assert.Equal(ready ? 1 : 0, ShownAds(AdViewIDConstants.FreeHint));
        Assert.Equal(ready ? ["click_success"] : [], Reports("game_page", "freehint"));
        Assert.Equal(ready ? [] : ["Ads Not Ready!"], Platform.CallsOf(nameof(IPlatformAPI.ShowToast)).Select(a => (string)a[0]!));
    }

    [Fact]
    public void The_tick_box_brings_the_explanation_back_next_time_and_a_second_tap_takes_it_away_again()
    {
        DialogManager.ShowDialog(DialogType.FreeCoinsDialog, new DialogContext("game"), DialogShowOption.STACK);
        var box = Open<FreeCoinsDialog>()!.Node.Find("Panel/Card/Again")!;
        Runner.RunFor(0.6f);

        Runner.Tap(box);
        // This read and the one after the second tap pass the opposite of the expected value as
        // default, so only a stored value can satisfy them.
        Assert.True(CPlayerPrefs.GetBool(FreeCoinsDialog.ShowExplanationKey, false));
        Runner.Tap(box);
        Assert.False(CPlayerPrefs.GetBool(FreeCoinsDialog.ShowExplanationKey, true));
    }
}
