/*
 * Checks the gift code dialog from the player's side, with taps and typed keys sent through the
 * runner. Submit enters a code, Verified lists what went out to the platform, and Answer plays the
 * server's reply, so a test controls how long the server "thinks". While a request is out the
 * Redeem button is locked. A refusal unlocks it for another try, and a success pays the coins and
 * closes the dialog.
 */
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Launch;
using Latchwick.Game.Platform;

namespace Latchwick.Game.Tests.Launch;

public class GiftCodeDialogTests : GiftCodeTest
{
    /// <summary>
    /// The manager has to exist before any test opens the dialog.
    /// </summary>
    public GiftCodeDialogTests() => NewManager();

    /// <summary>Opens the dialog as the settings screen does and waits for the flash to uncover it.</summary>
    GiftCodeDialog OpenFromSettings()
    {
        DialogManager.ShowDialog(DialogType.GiftCodeDialog, new DialogContext("settings"), DialogShowOption.STACK);
        var dialog = Assert.IsType<GiftCodeDialog>(DialogManager.GetCurrentDialog());
        Runner.RunFor(0.5f);
        return dialog;
    }

    static Button Redeem(GiftCodeDialog dialog) => dialog.Node.Find("Card/Redeem")!.GetComponent<Button>()!;

    /// <summary>
    /// The field is emptied first, because a refused code may still be in it. Tapping it gives it
    /// focus, without which the typed keys would not reach it, and typing key by key keeps the
    /// field's length limit in play.
    /// </summary>
    void Submit(GiftCodeDialog dialog, string typed)
    {
        var field = dialog.Node.Find("Card/Field")!.GetComponent<InputField>()!;
        field.Text = "";
        Runner.Tap(field.Node);
        Runner.TypeText(typed);
        Runner.Tap(Redeem(dialog).Node);
    }

    /// <summary>
    /// Besides blank text, a space inside the code and markup characters are refused before
    /// anything is sent, and the button stays usable.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("    ")]
    [InlineData("AB CD")]
    [InlineData("<b>")]
    public void A_blank_or_odd_code_asks_for_a_correct_one_and_sends_nothing(string typed)
    {
        var dialog = OpenFromSettings();
        Submit(dialog, typed);
        Assert.Equal([GiftCodeDialog.EnterCodeMessage], Toasts);
        Assert.Empty(Verified);
        Assert.True(Redeem(dialog).Interactable);
    }

    [Fact]
    public void The_field_takes_no_more_than_a_code_can_have()
    {
        var dialog = OpenFromSettings();
        // Ten characters too many are typed, and the code sent out has exactly the maximum length:
        // the surplus is cut off and the code is not refused.
        Submit(dialog, new string('A', GiftCodeManager.MaxCodeLength + 10));
        Assert.Equal([new string('A', GiftCodeManager.MaxCodeLength)], Verified);
    }

    [Fact]
    public void A_refused_code_keeps_the_dialog_open_for_another_try_and_a_good_one_pays_once_and_closes_it()
    {
        var dialog = OpenFromSettings();
        var before = CurrencyManager.CoinCount;

        Submit(dialog, "  spring2025 ");
        // Spaces around the code are trimmed, but its case is sent as typed.
        Assert.Equal(["spring2025"], Verified);
        Assert.False(Redeem(dialog).Interactable);
        // A second press (or Enter) while the server thinks sends nothing more.
        Runner.Tap(Redeem(dialog).Node);
        Runner.PressKey(Key.Enter);
        Assert.Single(Verified);

        // Any message shown here is the server's own text, and the dialog must stay open.
        Answer("""{"code":302,"msg":"This gift code has expired."}""");
        Assert.Equal(["This gift code has expired."], Toasts);
        Assert.True(Redeem(dialog).Interactable);
        // The box takes keys again, so the player can mend the code at once.
        Assert.True(dialog.Node.Find("Card/Field")!.GetComponent<InputField>()!.IsFocused);
        Assert.Same(dialog, DialogManager.Dialogs.OfType<GiftCodeDialog>().Single());

        Submit(dialog, "WELCOME50");
        // The reply's "diamond" amount is added to the coin count, here 50.
        Answer("""{"code":0,"data":{"params":{"diamond":50}}}""");
        Settle();
        Assert.True(dialog.IsDestroyed);
        Assert.False(DialogManager.IsDialogShowing());
        Assert.Equal(before + 50, CurrencyManager.CoinCount);
        Assert.Contains("gift_code/success_callback/WELCOME50", Reports);
    }

    [Fact]
    public void Without_a_request_sent_the_player_hears_of_a_network_error_and_may_try_again()
    {
        // False means no request went out, so no answer will ever arrive. The dialog has to unlock
        // the button and take the spinner away by itself.
        Platform.Answers[nameof(IPlatformAPI.TryVerifyGiftCode)] = false;
        var dialog = OpenFromSettings();
        Submit(dialog, "WELCOME50");
        Assert.Equal(["Network error."], Toasts);
        Assert.True(Redeem(dialog).Interactable);
        Assert.False(DialogManager.IsDialogShowing(DialogType.LoadingDialog));
    }

    [Fact]
    public void Back_while_the_server_thinks_leaves_the_spinner_and_the_answer_still_pays()
    {
        var dialog = OpenFromSettings();
        var before = CurrencyManager.CoinCount;
        Submit(dialog, "WELCOME50");
        // Back reaches the loading dialog on top, which ignores it, so the gift dialog below stays
        // alive to receive the answer.
        Runner.PressBack();
        Assert.True(DialogManager.IsDialogShowing(DialogType.LoadingDialog));
        Assert.False(dialog.IsDestroyed);

        Answer("""{"code":0,"data":{"params":{"diamond":5}}}""");
        Settle();
        // The coins must arrive even though the player tried to leave.
        Assert.Equal(before + 5, CurrencyManager.CoinCount);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void Closing_reports_and_goes_under_the_flash()
    {
        var dialog = OpenFromSettings();
        Runner.Tap(dialog.Node.Find("Card/Frame/Close")!);
        Assert.Contains("GiftCodeDialog/close/", Reports);
        // The report comes at the tap, but the dialog goes only while the flash covers it. After
        // 0.6 s the flash must have removed its own root node as well.
        Runner.RunFor(0.6f);
        Assert.True(dialog.IsDestroyed);
        Assert.DoesNotContain(Runner.World.Roots, r => r.Name == "Flash");
    }
}
