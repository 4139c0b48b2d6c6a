/*
 * Checks that a physical keyboard drives the word panel like its on-screen buttons, and who
 * receives the keys when something else is open. Tests type through the stage's runner and compare
 * the events that EventLog collects from the shared dispatcher. Two probes count back-key
 * handling: CloseProbe sits on the panel's node and counts close requests, while BackKeyProbe
 * plays a scene polling for the key. The panel takes keys while it is expanded and no dialog
 * covers it; a toast does not count as one.
 */
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Play.WordEntry;

namespace Latchwick.Game.Tests.WordEntry;

public class PadKeyboardTests : WordEntryTest
{
    [Fact]
    public void Typing_on_the_keyboard_raises_the_same_events_as_tapping_the_buttons()
    {
        var tapped = Play(stage =>
        {
            stage.Tap("TR");
            stage.Runner.Tap(stage.Pad.BackSpaceButton!.Node);
            stage.Tap("E");
        });
        var typed = Play(stage =>
        {
            stage.Runner.TypeText("tR");
            stage.Runner.PressKey(Key.Backspace);
            stage.Runner.TypeText("e");
        });

        // The number after @ is the letter's position in the pool TREXAB, not its cell in the row.
        // Typing mixes cases, yet the events carry the pool's capitals.
        Assert.Equal(["ClickLetter:T@0", "ClickLetter:R@1", "LetterBackSpaceByOne", "ClickLetter:E@2"], tapped);
        Assert.Equal(tapped, typed);
    }

    List<string> Play(Action<WordPanelStage> play)
    {
        var stage = WordPanelStage.Open("TREE", "TREXAB", keepOrder: true);
        var events = new EventLog();
        play(stage);
        Assert.Equal("TE__", stage.RowLetters);
        // Both runs share one dispatcher, so without detaching, the first list would go on filling
        // during the second run and the comparison would fail.
        events.Detach();
        stage.Close();
        return events.Lines;
    }

    [Fact]
    public void Keys_for_letters_not_on_the_pad_or_bombed_away_do_nothing()
    {
        var stage = WordPanelStage.Open("ABC", "ABCDEF");
        stage.Runner.Tap(stage.Pad.BombButtonMade!.Node); // the first bomb removes D
        var events = new EventLog();

        // D was bombed away, Q is not in the pool, and the digit and the space are no letters at
        // all.
        stage.Runner.TypeText("DQ7 ");

        Assert.Empty(events.Lines);
        Assert.Equal("___", stage.RowLetters);
    }

    [Fact]
    public void Escape_closes_the_open_panel_and_never_reaches_the_scene()
    {
        var stage = WordPanelStage.Open("ABC", "ABCDEF");
        var closes = stage.Panel.Node.AddComponent<CloseProbe>();
        var scene = new Node("Scene").AddComponent<BackKeyProbe>();
        stage.Runner.Frame();

        stage.Runner.PressBack();
        Assert.Equal(1, closes.Count);
        Assert.Equal(0, scene.Count);

        // Shrunk back into the lock, the panel leaves the keys to the scene.
        Reg.EventDispatcher.DispatchEvent(AppEventType.InputDeviceCollapse);
        // CloseProbe only counts the request and shrinks nothing, so the collapse is announced by
        // hand here.
        var events = new EventLog();
        stage.Runner.PressBack();
        stage.Runner.TypeText("A");
        Assert.Equal(1, closes.Count);
        Assert.Equal(1, scene.Count);
        Assert.Empty(events.Lines);

        Reg.EventDispatcher.DispatchEvent(AppEventType.InputDeviceExpand);
        stage.Runner.TypeText("A");
        // A single line shows that the A typed while the panel was collapsed was dropped, not held
        // back until it expanded.
        Assert.Equal(["ClickLetter:A@0"], events.Lines);
    }

    [Fact]
    public void The_toast_over_the_panel_leaves_it_the_keys_and_a_dialog_over_it_takes_them()
    {
        var stage = WordPanelStage.Open("ABC", "ABCDEF", keepOrder: true);
        var closes = stage.Panel.Node.AddComponent<CloseProbe>();
        var events = new EventLog();

        DialogManager.ShowToast(WordPreviewer.WrongAnswerToast, null);
        stage.Runner.TypeText("A");
        stage.Runner.PressBack();
        Assert.Equal(["ClickLetter:A@0"], events.Lines);
        Assert.Equal(1, closes.Count);
        Assert.True(DialogManager.IsDialogShowing(DialogType.Toast));

        // The back key above did not collapse the panel, since only the probe answered it, so the
        // silence that follows is down to the loading dialog.
        LoadingDialog.StartLoading();
        stage.Runner.TypeText("B");
        stage.Runner.PressKey(Key.Backspace);
        stage.Runner.PressBack();
        Assert.Equal(["ClickLetter:A@0"], events.Lines);
        Assert.Equal(1, closes.Count);
    }

    sealed class EventLog
    {
        public List<string> Lines { get; } = [];

        /// <summary>
        /// Both backspace events are logged, so a backspace raising the wrong one would show up as
        /// a different line.
        /// </summary>
        public EventLog()
        {
            Reg.EventDispatcher.AddEventListener(AppEventType.ClickLetter, nameof(OnLetter), this, false);
            Reg.EventDispatcher.AddEventListener(AppEventType.LetterBackSpaceByOne, nameof(OnOther), this, false);
            Reg.EventDispatcher.AddEventListener(AppEventType.LetterBackSpace, nameof(OnOther), this, false);
        }

        public void Detach()
        {
            // Removal repeats the arguments used for adding, so the two lists have to be changed
            // together.
            Reg.EventDispatcher.RemoveEventListener(AppEventType.ClickLetter, nameof(OnLetter), this, false);
            Reg.EventDispatcher.RemoveEventListener(AppEventType.LetterBackSpaceByOne, nameof(OnOther), this, false);
            Reg.EventDispatcher.RemoveEventListener(AppEventType.LetterBackSpace, nameof(OnOther), this, false);
        }

        void OnLetter(AppEvent<LetterInfo> evt) => Lines.Add($"ClickLetter:{evt.Data.Letter}@{evt.Data.Index}");

        void OnOther(AppEvent evt) => Lines.Add(evt.Type.ToString());
    }

    sealed class CloseProbe : Behaviour
    {
        public int Count { get; private set; }

        /// <summary>
        /// Answers the close message that the panel sends to its own node, which is why the probe
        /// has to be added there.
        /// </summary>
        public void PlayReduceAnim() => Count++;
    }

    /// <summary>Polls the back key the way a scene controller does.</summary>
    sealed class BackKeyProbe : Behaviour
    {
        public int Count { get; private set; }

        protected override void Update()
        {
            if (Input.GetBackKeyDown()) Count++;
        }
    }
}
