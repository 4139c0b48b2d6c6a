/*
 * Opens, stacks, replaces and closes dialogs through DialogManager and compares several traces:
 * the manager's stack, the views in the world, the calls in RecordingDialog.Journal and the events
 * in Bus. Stack and world are checked separately because a dialog can leave one and stay in the
 * other. A typical test opens dialogs, calls Settle so animations end, clears the traces it no
 * longer needs, acts, settles again and compares.
 */
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Tests.Flow;

public class DialogStackTests : DialogTest
{
    /// <summary>
    /// A and B come from fixtures without extra settings, so both close normally on the back key
    /// and on their close buttons.
    /// </summary>
    const DialogType A = DialogType.SettingsDialog;
    const DialogType B = DialogType.HowToPlayDialog;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dialog_stacked_over_another_hides_it_and_gives_it_back_when_it_closes(bool byBackKey)
    {
        Open(A);
        Settle();
        Open(B);
        Settle();
        Assert.Equal([A, B], Stack());
        Assert.Same(Shown(B), DialogManager.GetCurrentDialog());
        Assert.Contains("SettingsDialog hide", RecordingDialog.Journal);
        Assert.NotNull(Shown(A)); // hidden under B, not closed
        // Drops the entries from opening, so the exact comparison below sees only what closing B
        // writes.
        RecordingDialog.Journal.Clear();

        if (byBackKey) Runner.PressBack();
        else Runner.Tap(Shown(B)!.CloseButton.Node);
        Settle();

        Assert.Equal([A], Stack());
        Assert.Null(Shown(B));
        Assert.Same(Shown(A), DialogManager.GetCurrentDialog());
        Assert.Equal(0, Scene.KeysReachingScene);
        // The back key takes the dialog off the stack before it closes; its close button closes it first.
        Assert.Equal(byBackKey
                ? ["SettingsDialog restore", "HowToPlayDialog will close"]
                : ["HowToPlayDialog will close", "SettingsDialog restore"],
            RecordingDialog.Journal);
        // Closing B raises no DialogCleared because A is still on the stack; the event comes only
        // once A has closed too.
        Assert.Equal(["DialogOpened:SettingsDialog", "DialogOpened:HowToPlayDialog"], Bus.Events);

        Runner.Tap(Shown(A)!.CloseButton.Node);
        Settle();
        Assert.Empty(Stack());
        Assert.Equal(["DialogOpened:SettingsDialog", "DialogOpened:HowToPlayDialog", "DialogCleared"], Bus.Events);
    }

    /// <summary>
    /// Each row pairs a dialog with its fixture's back-key setting: closeOnEscape false passes the
    /// key on to the scene, closable false uses it up without closing, and escapeDoesNothing takes
    /// the dialog off the stack but leaves its view.
    /// </summary>
    public static TheoryData<DialogType?, bool, bool, bool> BackKeyCases => new()
    {
        // top dialog, key used by the dialogs, still on the stack, still on screen
        { null, false, false, false },
        { DialogType.HowToPlayDialog, true, false, false },
        { DialogType.GuideTutorialDialog, false, true, true },
        { DialogType.SpinRewardDialog, true, true, true },
        { DialogType.LoadingDialog, true, true, true },
        { DialogType.LevelClearDialog, true, false, true },
    };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void The_back_key_on_each_kind_of_dialog(DialogType? top, bool used, bool staysOnStack, bool staysOnScreen)
    {
        if (top == DialogType.LoadingDialog) LoadingDialog.StartLoading();
        else if (top is { } type) Open(type);
        Settle();
        // Kept before the key press because the dialog may be off the stack afterwards; Shown
        // would not find the loading dialog, whose prefab is the shipped one and not a
        // RecordingDialog.
        var shown = DialogManager.GetCurrentDialog();

        Runner.PressBack();
        Settle();

        Assert.Equal(used ? 0 : 1, Scene.KeysReachingScene);
        Assert.Equal(staysOnStack, DialogManager.IsDialogShowing());
        // The pattern is also false for null, which covers the row with no dialog open.
        Assert.Equal(staysOnScreen, shown is { IsDestroyed: false });
        // DialogCleared is expected only when a dialog left both stack and screen: HowToPlayDialog
        // gives 1, while LevelClearDialog gives 0 although the stack is empty.
        Assert.Equal(!staysOnStack && !staysOnScreen && top != null ? 1 : 0, Bus.Events.Count(e => e == "DialogCleared"));
    }

    [Fact]
    public void The_level_clear_screen_stays_visible_after_the_back_key_and_the_next_key_reaches_the_scene()
    {
        Open(DialogType.LevelClearDialog);
        Settle();

        Runner.PressBack();
        // The first press empties the stack, so this one finds no dialog to use it and raises the
        // scene's count to 1.
        Runner.PressBack();
        Settle();

        Assert.Empty(Stack());
        Assert.NotNull(Shown(DialogType.LevelClearDialog));
        Assert.Equal(1, Scene.KeysReachingScene);
    }

    [Fact]
    public void Clear_disposes_every_dialog_bottom_first_and_leaves_their_views_to_the_scene()
    {
        Open(A);
        Open(B);
        Open(DialogType.PauseDialog);
        Settle();
        Bus.Events.Clear();
        RecordingDialog.Journal.Clear();

        DialogManager.Clear();
        Settle();

        Assert.Empty(Stack());
        Assert.Null(DialogManager.GetCurrentDialog());
        Assert.Empty(Bus.Events);
        // Each dialog is disposed and then told it will close before the next one up is touched.
        Assert.Equal(
            ["SettingsDialog dispose", "SettingsDialog will close", "HowToPlayDialog dispose", "HowToPlayDialog will close",
             "PauseDialog dispose", "PauseDialog will close"],
            RecordingDialog.Journal);
        // Clear empties the stack but destroys no view, so all three are still found in the world.
        Assert.All([A, B, DialogType.PauseDialog], t => Assert.NotNull(Shown(t)));
    }

    [Fact]
    public void Dont_show_if_others_showing_closes_the_newcomer_and_leaves_the_stack_as_it_was()
    {
        Open(A);
        Settle();
        Bus.Events.Clear();

        Open(B, DialogShowOption.DONT_SHOW_IF_OTHERS_SHOWING);
        // The newcomer's view does exist for a moment, and it is gone only after Settle.
        Assert.NotNull(Shown(B));
        Settle();

        Assert.Null(Shown(B));
        Assert.Equal([A], Stack());
        Assert.Same(Shown(A), DialogManager.GetCurrentDialog());
        // The refused dialog raises no DialogOpened, so listeners never hear of it.
        Assert.Empty(Bus.Events);
        Assert.DoesNotContain("SettingsDialog hide", RecordingDialog.Journal);
    }

    [Fact]
    public void Replace_current_closes_the_top_dialog_without_restoring_anything()
    {
        Open(A);
        Settle();
        Open(B, DialogShowOption.REPLACE_CURRENT);
        Settle();

        Assert.Equal([B], Stack());
        Assert.Null(Shown(A));
        Assert.Contains("SettingsDialog will close", RecordingDialog.Journal);
        Assert.DoesNotContain("SettingsDialog restore", RecordingDialog.Journal);
        // There is no DialogCleared between the two openings, because B takes A's place.
        Assert.Equal(["DialogOpened:SettingsDialog", "DialogOpened:HowToPlayDialog"], Bus.Events);
    }

    [Fact]
    public void Showing_a_dialog_already_on_the_stack_brings_it_to_the_top_without_a_second_opening()
    {
        Open(A);
        var a = DialogManager.GetCurrentDialog();
        Open(B);
        Settle();

        // Passes the existing instance instead of a type, so the same dialog is moved and no
        // second view is made.
        DialogManager.ShowDialog(a, DialogShowOption.STACK);

        Assert.Equal([B, A], Stack());
        Assert.Equal("SettingsDialog restore", RecordingDialog.Journal[^1]);
        // The two events are the first openings of A and B; moving A up adds none.
        Assert.Equal(2, Bus.Events.Count);
        Assert.Same(a!.Node, Runner.World.Roots[^1]); // drawn over the other again
    }

    [Fact]
    public void A_dialog_type_without_a_prefab_opens_nothing()
    {
        int roots = Runner.World.Roots.Count;

        // The test assets hold no ShopDialog prefab, so this must leave the world, the stack and
        // the bus untouched, and log no warning naming it.
        Open(DialogType.ShopDialog);
        Runner.Frame();

        Assert.False(DialogManager.IsDialogShowing());
        Assert.Equal(roots, Runner.World.Roots.Count);
        Assert.Empty(Bus.Events);
        Assert.DoesNotContain(Logged(LogLevel.Warning), line => line.Contains("ShopDialog", StringComparison.Ordinal));
    }

    [Fact]
    public void Dialogs_animate_in_and_out_on_the_real_clock_while_the_game_clock_stands_still()
    {
        Time.TimeScale = 0;
        Open(A);
        var dialog = Shown(A)!;
        var authored = new Vector3(0.95f, 0.95f, 1); // as the test prefab has it
        Runner.Frame();
        // One frame in, the dialog is still partly transparent and below its authored scale of
        // 0.95, which shows the animation has begun but not finished.
        Assert.True(dialog.Group.Alpha < 1 && dialog.Panel.LocalScale.X < authored.X);

        Settle();
        Assert.Equal(1, dialog.Group.Alpha);
        // The opening must end at the prefab's own scale, not at 1.
        Assert.Equal(authored, dialog.Panel.LocalScale);

        dialog.Close();
        Runner.RunFor(0.2f);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void A_closing_dialog_takes_no_second_tap()
    {
        Open(A);
        Settle();
        var dialog = Shown(A)!;

        Runner.Tap(dialog.OkButton.Node);
        // Sent before any Settle, so it lands while the dialog is closing and must not add a
        // second ok or a second DialogCleared.
        Runner.Tap(dialog.OkButton.Node);
        Settle();

        Assert.Single(RecordingDialog.Journal, e => e == "SettingsDialog ok");
        Assert.Single(Bus.Events, e => e == "DialogCleared");
    }
}
