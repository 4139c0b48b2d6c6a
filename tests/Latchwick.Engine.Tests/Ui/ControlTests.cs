/*
 * Drives a toggle, a slider, an input field and per-frame input polling through simulated taps,
 * drags and keys. Each test builds what it needs on `root`, sends input through `runner`, and
 * checks both the resulting state and the list of what was reported. Box positions count from the
 * middle of the root, and Screen turns such a point into the pointer's coordinates.
 */
using System.Numerics;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tests.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Engine.Tests.Ui;

public class ControlTests
{
    readonly HeadlessRunner runner = new();
    readonly Node root = UiScene.FullRoot("root");

    /// <summary>
    /// Adds half of a 1080 by 1920 screen, so Screen(0, 0) is its middle and the same numbers place
    /// a box and touch it.
    /// </summary>
    static Vector2 Screen(float x, float y) => new(540 + x, 960 + y);

    [Fact]
    public void Toggle_flips_on_tap_shows_its_check_and_reports_changes()
    {
        var node = root.Box("toggle", 0, 0, 100, 100);
        node.AddImage();
        var check = node.Box("check", 0, 0, 50, 50).AddImage();
        var toggle = node.AddComponent<Toggle>();
        toggle.Graphic = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        runner.Tap(node);
        Assert.True(toggle.IsOn);
        Assert.Contains("check", runner.DrawList.QuadSources());
        runner.Tap(node);
        // Neither the silent set nor the tap on a disabled toggle may reach the listener, so the
        // list keeps two entries and the toggle stays on.
        toggle.SetIsOnWithoutNotify(true);
        toggle.Interactable = false;
        runner.Tap(node);
        Assert.Equal([true, false], values);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Slider_follows_press_and_drag_in_whole_numbers_and_moves_its_fill()
    {
        var node = root.Box("slider", 0, 0, 500, 40);
        node.AddImage();
        var fill = node.Box("fill", 0, 0, 0, 0);
        // With its lower anchor at zero and no size of its own, the fill gets its extent from
        // AnchorMax, which the slider moves.
        fill.AnchorMin = Vector2.Zero;
        var slider = node.AddComponent<Slider>();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        var ups = node.AddComponent<UpCounter>();

        runner.PointerDown(Screen(-150, 0));                 // 100 of 500 from the left: 2
        Assert.Equal(2f, slider.Value);
        runner.PointerMove(Screen(0, 0));
        runner.PointerMove(Screen(139, 5));                  // 389 of 500: 7.78 rounds to 8
        runner.PointerMove(Screen(400, 0));                  // beyond the end: clamped
        runner.PointerUp(Screen(400, 0));

        // Checked before the assignments below, so the list holds only what the pointer caused.
        Assert.Equal([2f, 5f, 8f, 10f], values);
        Assert.Equal(1f, fill.AnchorMax.X);
        Assert.Equal(1, ups.Count);                          // a pointer-up listener on the slider hears the lift

        slider.Value = -3;
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0.3f, slider.NormalizedValue = 0.3f);
        Assert.Equal(3f, slider.Value);
    }

    [Fact]
    public void Input_field_takes_focus_on_tap_typing_backspace_limit_and_end_edit()
    {
        var node = root.Box("field", 0, 0, 600, 100);
        node.AddImage();
        var label = node.Box("text", 0, 0, 580, 80).AddComponent<Text>();
        label.RaycastTarget = false;
        var hint = node.Box("placeholder", 0, 0, 580, 80).AddComponent<Text>();
        hint.Value = "Your name";
        var field = node.AddComponent<InputField>();
        field.TextComponent = label;
        field.Placeholder = hint;
        field.CharacterLimit = 5;
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        runner.TypeText("ignored");                         // not focused yet
        Assert.Equal("", field.Text);
        Assert.True(hint.Enabled);

        runner.Tap(node);
        Assert.True(field.IsFocused);
        runner.TypeText("abc");
        runner.PressKey(Key.Backspace);
        runner.TypeText("defg");                             // only three more fit
        // Two characters were left and the limit is 5, so d, e and f go in, and g is dropped
        // without a change event.
        Assert.Equal("abdef", field.Text);
        Assert.Equal("abdef", label.Value);
        Assert.False(hint.Enabled);
        Assert.Equal(["a", "ab", "abc", "ab", "abd", "abde", "abdef"], changes);

        // The caret sits just after the text while focused.
        var caret = label.Node.Find("Caret")!;
        runner.Frame();
        var end = label.EndOfText();
        Assert.Equal(end.X, caret.LocalPosition.X - 2, 3);

        runner.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["abdef"], ends);

        runner.Tap(node);
        runner.Tap(Screen(0, 700));                          // a tap elsewhere ends the edit too
        Assert.False(field.IsFocused);
        // The second edit changed nothing, yet ending it reports the same text again.
        Assert.Equal(["abdef", "abdef"], ends);
    }

    [Fact]
    public void Back_key_letter_keys_typed_text_and_pointer_polls_last_one_frame()
    {
        var poll = root.AddComponent<PollProbe>();
        runner.PressBack();
        runner.PressKey(Key.Q);
        runner.TypeText("hi");
        runner.Frame();
        // Each input shows up once although another frame ran after it.
        Assert.Equal(["back", "Q", "typed:hi"], poll.Seen);

        poll.Seen.Clear();
        runner.PointerDown(Screen(0, 0));
        runner.Frame();
        runner.PointerUp(Screen(0, 0));
        runner.Frame();
        // Down and up appear once each though a frame follows both; only the held state repeats.
        Assert.Equal(["down", "held", "held", "up"], poll.Seen);
        Assert.Equal(Screen(0, 0), Input.PointerPosition);
    }

    /// <summary>
    /// Counts the pointer-up events that reach its node. It is internal, not private, because the
    /// focus tests attach it to a slider as well.
    /// </summary>
    internal sealed class UpCounter : Behaviour, IPointerUpHandler
    {
        public int Count;
        public void OnPointerUp(PointerEventData data) => Count++;
    }
}
