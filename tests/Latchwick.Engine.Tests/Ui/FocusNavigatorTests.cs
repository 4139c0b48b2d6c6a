/*
 * Checks the focus ring that lets the keyboard work the controls: which ones it visits, in what
 * order, and where it goes as they are covered, hidden or removed. Tests lay out buttons with
 * AddButton, run a frame, then press keys through `runner` and read the focus by node name; clicks
 * are logged in `clicks` under the same names. The ring remembers the control chosen by key, so it
 * can return there after being forced elsewhere. RingBounds reads the drawn ring from the end of
 * the draw list.
 */
using System.Numerics;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tests.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Engine.Tests.Ui;

public class FocusNavigatorTests
{
    readonly HeadlessRunner runner = new();
    readonly Node root = UiScene.FullRoot("root");
    readonly List<string> clicks = [];

    FocusNavigator Navigator => runner.World.Input.Navigator;

    string? FocusedName => Navigator.Focused?.Name;

    Button AddButton(Node parent, string name, float x, float y, float w = 200, float h = 100)
    {
        var node = parent.Box(name, x, y, w, h);
        node.AddImage();
        var button = node.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Collects the focused name after each press; "-" marks a press that left nothing focused.
    /// </summary>
    List<string> TabThrough(int presses)
    {
        var seen = new List<string>();
        for (int i = 0; i < presses; i++)
        {
            runner.PressKey(Key.Tab);
            seen.Add(FocusedName ?? "-");
        }
        return seen;
    }

    [Fact]
    public void Tab_walks_rows_from_the_top_each_from_the_left_and_shift_tab_walks_back()
    {
        AddButton(root, "bottomRight", 300, -600);
        AddButton(root, "topRight", 300, 700);
        AddButton(root, "middle", 0, 0);
        AddButton(root, "topLeft", -300, 680);   // a little lower than its neighbour, still the same row
        AddButton(root, "bottomLeft", -300, -600);
        runner.Frame();

        Assert.Null(FocusedName);
        // topLeft at 680 shares a row with topRight at 700, so its smaller x puts it first
        // although it is lower. The sixth press wraps round to the start, and shift-tab from there
        // wraps back to the end.
        Assert.Equal(["topLeft", "topRight", "middle", "bottomLeft", "bottomRight", "topLeft"], TabThrough(6));
        runner.PressKey(Key.Tab, shift: true);
        Assert.Equal("bottomRight", FocusedName);
    }

    [Fact]
    public void The_ring_skips_what_a_tap_cannot_reach_covered_hidden_disabled_offscreen_or_a_backdrop()
    {
        AddButton(root, "open", -300, 600);
        AddButton(root, "disabled", 0, 600).Interactable = false;
        AddButton(root, "hidden", 300, 600).Node.SetActive(false);
        AddButton(root, "covered", -300, 0);
        root.Box("cover", -300, 0, 400, 300).AddImage();            // drawn later, catches the taps
        AddButton(root, "offscreen", 2000, 0);
        // Placed first among its siblings, the full-screen button lies behind the rest; drawn
        // last, it would cover them all.
        AddButton(root, "backdrop", 0, 0, 1080, 1920).Node.SetSiblingIndex(0);
        var under = root.Box("underGroup", 300, -600, 200, 100);
        under.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        AddButton(under, "passThrough", 0, 0);
        runner.Frame();

        // With one control in the ring, the second Tab comes back to it; any other control let in
        // would show up here.
        Assert.Equal(["open", "open"], TabThrough(2));
    }

    [Fact]
    public void Enter_and_space_tap_the_focused_control_once_and_hide_nothing_while_the_mouse_rests()
    {
        AddButton(root, "first", 0, 300);
        AddButton(root, "second", 0, -300);
        runner.Frame();

        runner.PressKey(Key.Enter);
        Assert.Empty(clicks);                                     // no ring yet: Enter is the game's own key
        Assert.True(runner.World.Input.KeyWentDown(Key.Enter));

        runner.PressKey(Key.Tab);
        runner.PressKey(Key.Enter);
        Assert.False(runner.World.Input.KeyWentDown(Key.Enter));  // taken by the ring, so no default button also fires
        // Down moves to the control below, so Space presses the second button.
        runner.PressKey(Key.Down);
        runner.PressKey(Key.Space);
        Assert.Equal(["first", "second"], clicks);
        Assert.Equal("second", FocusedName);
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_the_next_tab_shows_it_where_it_was()
    {
        AddButton(root, "first", 0, 300);
        AddButton(root, "second", 0, -300);
        runner.Frame();
        TabThrough(2);
        // The first two quads are the buttons' own images, so a quad named "second" after them
        // belongs to the ring.
        Assert.Contains("second", runner.DrawList.QuadSources().Skip(2));

        runner.PointerMove(new Vector2(10, 10));
        Assert.False(Navigator.RingVisible);
        Assert.DoesNotContain("second", runner.DrawList.QuadSources().Skip(2));
        // Showing the ring again uses up this Tab; an ordinary step from "second" would have
        // wrapped to "first".
        runner.PressKey(Key.Tab);
        Assert.Equal("second", FocusedName);
    }

    [Fact]
    public void The_ring_follows_its_control_and_returns_to_it_when_a_dialog_over_it_goes()
    {
        var moving = AddButton(root, "moving", 0, 0);
        AddButton(root, "other", 0, -500);
        runner.Frame();
        runner.PressKey(Key.Tab);
        Assert.Equal("moving", FocusedName);

        moving.Node.AnchoredPosition = new Vector2(200, 100);
        runner.Frame();
        var ring = RingBounds();
        Assert.Equal(new Vector2(200, 100), ring.Center);

        var dialog = root.CreateChild("dialog");
        // Anchors from 0 to 1 with no extra size stretch the dialog over the whole root.
        dialog.AnchorMin = Vector2.Zero;
        dialog.AnchorMax = Vector2.One;
        dialog.SizeDelta = Vector2.Zero;
        dialog.Box("shade", 0, 0, 1080, 1920).AddImage();
        AddButton(dialog, "ok", 0, -300);
        AddButton(dialog, "later", 0, -500);
        runner.Frame();
        Assert.Equal("ok", FocusedName);                           // the room is covered: the ring goes to the dialog's first control

        // The dialog goes, but its shade lingers a moment as it fades: the ring waits for its control, not the next one.
        Node.DestroyImmediate(dialog.Find("ok")!);
        Node.DestroyImmediate(dialog.Find("later")!);
        runner.Frame();
        // The shade still covers both room buttons, so nothing can take the focus, but "moving" is
        // remembered and needs no key press to get it back.
        Assert.Null(FocusedName);
        Node.DestroyImmediate(dialog);
        runner.Frame();
        Assert.Equal("moving", FocusedName);
    }

    [Fact]
    public void A_control_hidden_while_its_zoomed_copy_is_out_gets_the_ring_back_when_it_returns()
    {
        var picture = AddButton(root, "picture", 0, 300);
        AddButton(root, "pause", 0, 800);
        runner.Frame();
        // "pause" stands higher, at 800, so the first Tab lands there and the second on the
        // picture.
        runner.PressKey(Key.Tab);
        runner.PressKey(Key.Tab);
        Assert.Equal("picture", FocusedName);

        // A zoomed copy covers the picture, which hides while its copy is out.
        var shade = root.Box("shade", 0, 0, 1080, 1920);
        shade.AddImage();
        var copy = AddButton(root, "copy", 0, 0, 600, 600);
        runner.Frame();
        Assert.Equal("copy", FocusedName);
        picture.Node.SetActive(false);
        Node.DestroyImmediate(copy.Node);
        Node.DestroyImmediate(shade);
        runner.Frame();
        Assert.Equal("pause", FocusedName);                        // meanwhile the ring rests where it can
        picture.Node.SetActive(true);
        runner.Frame();
        // The ring was on the copy and then on "pause", but those forced moves did not replace the
        // control chosen with Tab.
        Assert.Equal("picture", FocusedName);                      // and goes back as soon as the picture is back
    }

    /// <summary>
    /// Gives the box round the last four draw commands, which are the ring while it is visible and
    /// drawn last. Call it only after a frame that shows the ring, or it measures other quads.
    /// </summary>
    LayoutRect RingBounds()
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var commands = runner.DrawList.Commands;
        for (int i = commands.Length - 4; i < commands.Length; i++)
        {
            var r = commands[i].Rect;
            (minX, minY, maxX, maxY) = (MathF.Min(minX, r.X), MathF.Min(minY, r.Y), MathF.Max(maxX, r.XMax), MathF.Max(maxY, r.YMax));
        }
        return new LayoutRect(minX, minY, maxX - minX, maxY - minY);
    }

    [Fact]
    public void A_focused_slider_steps_with_the_arrows_and_each_step_is_a_whole_press()
    {
        AddButton(root, "above", 0, 500);
        var node = root.Box("slider", 0, 0, 500, 60);
        node.AddImage();
        var slider = node.AddComponent<Slider>();
        slider.KeyStep = 0.2f;
        var ups = node.AddComponent<ControlTests.UpCounter>();
        runner.Frame();
        runner.PressKey(Key.Tab);
        runner.PressKey(Key.Tab);
        Assert.Equal("slider", FocusedName);

        runner.PressKey(Key.Right);
        runner.PressKey(Key.Right);
        runner.PressKey(Key.Enter);                                // no tap in its middle
        runner.PressKey(Key.Left);
        // Right twice and Left once give 0.2 + 0.2 - 0.2 = 0.2. Enter leaves the value alone,
        // where a tap in the middle would have moved it there.
        Assert.Equal(0.2f, slider.Value, 3);
        // Three arrow presses and one Enter: each ends in a pointer-up on the slider, even the
        // Enter that changes nothing.
        Assert.Equal(4, ups.Count);
        Assert.Equal("slider", FocusedName);                       // the arrows stayed with the slider
        runner.PressKey(Key.Tab);
        Assert.Equal("above", FocusedName);
    }
}
