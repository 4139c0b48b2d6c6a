/*
 * Checks which dialog the Enter key reaches, reading the " ok" entries that pressed default
 * buttons leave in RecordingDialog.Journal.
 */
using Latchwick.Engine.Ui;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Tests.Flow;

public class DialogKeyboardTests : DialogTest
{
    [Fact]
    public void Enter_presses_the_default_button_of_the_dialog_on_top_only_and_a_toast_does_not_take_it()
    {
        Open(DialogType.SettingsDialog);
        Open(DialogType.HowToPlayDialog);
        Settle();
        DialogManager.ShowToast("Wrong Answer!", null);
        Runner.Frame();

        Runner.PressKey(Key.Enter);
        Assert.Equal(["HowToPlayDialog ok"], RecordingDialog.Journal.Where(e => e.EndsWith(" ok", StringComparison.Ordinal)));

        // No Settle comes before this second press, so the dialog below must take Enter as soon as
        // the top one has been confirmed.
        Runner.PressKey(Key.Enter);
        Settle();
        Assert.Equal(["HowToPlayDialog ok", "SettingsDialog ok"], RecordingDialog.Journal.Where(e => e.EndsWith(" ok", StringComparison.Ordinal)));
        // The toast is still on the stack, so it was there during both presses without absorbing
        // them.
        Assert.Equal([DialogType.Toast], Stack());
    }

    [Fact]
    public void Enter_does_nothing_while_the_default_button_cannot_be_pressed()
    {
        Open(DialogType.SettingsDialog);
        Settle();
        // Only the button is disabled; the dialog stays on top, and Enter must neither press it
        // nor close the dialog.
        Shown(DialogType.SettingsDialog)!.OkButton.Interactable = false;

        Runner.PressKey(Key.Enter);

        Assert.DoesNotContain("SettingsDialog ok", RecordingDialog.Journal);
        Assert.Equal([DialogType.SettingsDialog], Stack());
    }
}
