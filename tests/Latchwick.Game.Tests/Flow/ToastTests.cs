/*
 * Covers the life of a toast raised through DialogManager.ShowToast: about 1.5 s on screen, a 0.3
 * s close, then its dismiss callback. A call made while a toast is still showing reuses it,
 * replacing text and callback and restarting the wait, whereas a call made during the close gets a
 * new toast. The tests step the runner's clock to land on either side of those limits.
 */
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Tests.Flow;

public class ToastTests : DialogTest
{
    readonly List<string> dismissed = [];

    Toast[] Toasts() => Runner.World.Roots.Select(r => r.GetComponent<Toast>()).OfType<Toast>().ToArray();

    [Fact]
    public void Two_quick_toasts_give_one_toast_with_the_second_text_dismissed_after_the_second_call()
    {
        DialogManager.ShowToast("Ads Not Ready", () => dismissed.Add("first"));
        Runner.RunFor(1f);
        DialogManager.ShowToast("Wrong Answer!", () => dismissed.Add("second"));

        var toast = Assert.Single(Toasts());
        Assert.Equal("Wrong Answer!", toast.Message);
        Assert.Equal([DialogType.Toast], Stack());

        Runner.RunFor(1.4f); // 2.4 s after the first call: it would have gone by now
        Assert.False(toast.IsDestroyed);
        Assert.Empty(dismissed);

        Runner.RunFor(0.5f); // 1.5 s after the second call, then the 0.3 s close
        Assert.True(toast.IsDestroyed);
        Assert.Equal(["second"], dismissed);
        Assert.Empty(Stack());
        // Two calls leave one opened event and one sound, since the second call changed the
        // existing toast instead of opening another.
        Assert.Equal(["DialogOpened:Toast", "DialogCleared"], Bus.Events);
        Assert.Equal(["Sound/IllegalWord"], Sounds.Effects);
    }

    [Fact]
    public void A_toast_asked_for_while_the_last_one_closes_gets_a_toast_of_its_own()
    {
        DialogManager.ShowToast("Ads Not Ready", () => dismissed.Add("first"));
        // 1.6 s falls between the end of the wait at 1.5 s and the end of the close at 1.8 s.
        Runner.RunFor(1.6f); // closing now
        DialogManager.ShowToast("Wrong Answer!", () => dismissed.Add("second"));
        // Now 1.9 s after the first call, so the first toast has gone and the second is 0.3 s old.
        Runner.RunFor(0.3f);

        var toast = Assert.Single(Toasts());
        Assert.Equal("Wrong Answer!", toast.Message);
        Assert.Equal(["first"], dismissed);

        Runner.RunFor(1.6f);
        Assert.Equal(["first", "second"], dismissed);
    }

    [Fact]
    public void The_toast_shows_over_dialogs_and_lets_taps_through_to_them()
    {
        Open(DialogType.SettingsDialog);
        Settle();
        DialogManager.ShowToast("Wrong Answer!", null);
        Runner.RunFor(0.4f);

        // Commands are drawn in order, so the last text in the list is the one on top.
        var lastText = Runner.DrawList.Commands.ToArray().Last(c => c.Kind == DrawCommandKind.Text);
        Assert.Equal("Wrong Answer!", lastText.TextSpan.ToString());

        Runner.Tap(Shown(DialogType.SettingsDialog)!.OkButton.Node);
        Assert.Contains("SettingsDialog ok", RecordingDialog.Journal);
    }
}
