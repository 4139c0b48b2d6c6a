/*
 * Drives a headless runner with taps, moves and key presses against small node trees and checks
 * which button, handler or polled input reacts. The tests build their trees in code, mostly with
 * MakeButton, whose listener writes the button's name into the shared clicks list, so comparing
 * that list shows both who was hit and how often. xUnit makes a new instance for each test, so
 * runner, root and clicks start fresh. Points are screen pixels with the canvas centre at (540,
 * 960), where a button without offsets sits. Two probe behaviours at the end record callbacks and
 * polled input.
 */
using System.Numerics;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tests.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Engine.Tests.Ui;

public class PointerRoutingTests
{
    readonly HeadlessRunner runner = new();
    readonly List<string> clicks = [];
    readonly Node root = UiScene.FullRoot("root");

    /// <summary>
    /// The image is the part a pointer can hit, so a button without it would not catch these taps.
    /// With the default arguments the rectangle is 200 x 100 around the parent's centre, x 440 to
    /// 640 and y 910 to 1010 under root.
    /// </summary>
    Button MakeButton(Node parent, string name, float x = 0, float y = 0, float w = 200, float h = 100)
    {
        var node = parent.Box(name, x, y, w, h);
        node.AddImage();
        var button = node.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    [Fact]
    public void Click_lands_on_the_top_most_target_only()
    {
        // Both buttons cover the same rectangle, and the later sibling lies on top. Comparing the
        // whole list also proves that the lower one heard nothing.
        MakeButton(root, "below");
        MakeButton(root, "above");
        runner.Tap(new Vector2(540, 960));
        Assert.Equal(["above"], clicks);
    }

    [Fact]
    public void Top_most_follows_sorting_not_just_tree_order()
    {
        // Tree order alone would favour the second root. Both canvases share a layer, so order 2
        // against 1 has to decide for the first.
        var low = UiScene.FullRoot("low");
        low.AddCanvas(SortingLayers.Ui, 2);
        MakeButton(low, "sortedAbove");
        var high = UiScene.FullRoot("high");
        high.AddCanvas(SortingLayers.Ui, 1);
        MakeButton(high, "laterInTree");
        runner.Tap(new Vector2(540, 960));
        Assert.Equal(["sortedAbove"], clicks);
    }

    [Fact]
    public void Tap_passes_through_a_canvas_group_that_does_not_block_raycasts()
    {
        MakeButton(root, "below");
        var overlay = root.Box("overlay", 0, 0, 1080, 1920);
        // The overlay has no graphic of its own, so what is tested is that the flag reaches down
        // to the button inside it.
        overlay.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        MakeButton(overlay, "passThrough");
        runner.Tap(new Vector2(540, 960));
        Assert.Equal(["below"], clicks);
    }

    [Fact]
    public void Plain_image_on_top_swallows_the_tap_even_when_transparent()
    {
        MakeButton(root, "below");
        // Zero alpha does not take the image out of hit testing. It has no click handler, and the
        // tap ends there instead of falling through to the button behind it.
        root.Box("blocker", 0, 0, 1080, 1920).AddImage(Color.Clear);
        runner.Tap(new Vector2(540, 960));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Non_interactable_button_swallows_the_tap_without_clicking()
    {
        MakeButton(root, "below");
        MakeButton(root, "disabled").Interactable = false;
        runner.Tap(new Vector2(540, 960));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Canvas_group_that_blocks_raycasts_but_is_not_interactable_lets_nothing_click()
    {
        MakeButton(root, "below");
        var group = root.Box("group", 0, 0, 1080, 1920);
        var canvasGroup = group.AddComponent<CanvasGroup>();
        // BlocksRaycasts keeps its default here, so the button inside still catches the tap and
        // shields the one below, but reports itself as disabled.
        canvasGroup.Interactable = false;
        var button = MakeButton(group, "inside");
        runner.Tap(new Vector2(540, 960));
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, button.State);

        // The first tap left the list empty, so the single entry must come from this second tap,
        // with the same tree and just the flag changed.
        canvasGroup.Interactable = true;
        runner.Tap(new Vector2(540, 960));
        Assert.Equal(["inside"], clicks);
    }

    [Fact]
    public void Tap_on_a_label_bubbles_to_its_button()
    {
        var button = MakeButton(root, "button");
        // The label is hit first but does not handle clicks, so the click goes up the parents
        // until it finds the button.
        var label = button.Node.Box("label", 0, 0, 100, 50).AddComponent<Text>();
        label.Value = "OK";
        runner.Tap(label.Node);
        Assert.Equal(["button"], clicks);
    }

    [Fact]
    public void Inactive_and_disabled_targets_are_not_hit()
    {
        MakeButton(root, "below");
        // Three ways to drop out of hit testing, stacked over one live button: an inactive node, a
        // disabled image and an image that is no raycast target. If one of them still caught the
        // tap, "below" would be missing from the list.
        MakeButton(root, "hidden").Node.SetActive(false);
        var off = MakeButton(root, "graphicOff");
        off.GetComponent<Image>()!.Enabled = false;
        var noRaycast = MakeButton(root, "noRaycast");
        noRaycast.GetComponent<Image>()!.RaycastTarget = false;
        runner.Tap(new Vector2(540, 960));
        Assert.Equal(["below"], clicks);
    }

    [Fact]
    public void Mask_clips_hits_on_its_descendants()
    {
        // The mask spans x 440 to 640 and the button x 40 to 1040. A tap at x 940 is therefore on
        // the button but clipped, while x 590 lies inside both.
        var mask = root.Box("mask", 0, 0, 200, 200);
        mask.AddComponent<Mask>().ShowMaskGraphic = false;
        MakeButton(mask, "wide", 0, 0, 1000, 100);
        runner.Tap(new Vector2(540 + 400, 960));            // on the button, outside the mask
        Assert.Empty(clicks);
        runner.Tap(new Vector2(540 + 50, 960));
        Assert.Equal(["wide"], clicks);
    }

    [Fact]
    public void Click_needs_down_and_up_on_the_same_button()
    {
        // The buttons span x 140 to 340 and 740 to 940, so the first gesture goes down on the left
        // one and up on the right one, and neither may click.
        MakeButton(root, "left", -300, 0);
        MakeButton(root, "right", 300, 0);
        runner.PointerDown(new Vector2(240, 960));
        runner.PointerMove(new Vector2(840, 960));
        runner.PointerUp(new Vector2(840, 960));
        Assert.Empty(clicks);

        runner.PointerDown(new Vector2(840, 960));
        runner.PointerMove(new Vector2(845, 962));           // a small wobble is still a tap
        runner.PointerUp(new Vector2(845, 962));
        Assert.Equal(["right"], clicks);
    }

    [Fact]
    public void Tap_on_a_node_hits_its_centre_as_drawn()
    {
        // The parent's centre is at (740, 660). Its scale of 2 turns the child's offset of 50 into
        // 100, giving (840, 660). The button is drawn from x 800 to 880, so a tap that ignored the
        // scale would land at 790 and miss.
        var parent = root.Box("parent", 200, -300, 10, 10);
        parent.LocalScale = new Vector3(2, 2, 1);
        var button = MakeButton(parent, "moved", 50, 0, 40, 40);
        Assert.Equal(new Vector2(540 + 200 + 100, 960 - 300), runner.ScreenPointOf(button.Node));
        runner.Tap(button.Node);
        Assert.Equal(["moved"], clicks);
    }

    [Fact]
    public void Button_state_follows_the_pointer_and_swaps_sprites()
    {
        var button = MakeButton(root, "button");
        var pressed = new Sprite("pressed", SpriteSourceKind.Svg, [], new Vector2(10, 10), default);
        var disabled = new Sprite("disabled", SpriteSourceKind.Svg, [], new Vector2(10, 10), default);
        button.Transition = SelectionTransition.SpriteSwap;
        button.PressedSprite = pressed;
        button.DisabledSprite = disabled;

        runner.PointerDown(new Vector2(540, 960));
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Same(pressed, runner.DrawList.QuadOf(button.Node).Sprite);
        // The state drops back to Normal while the pointer is still down, because the pointer is
        // no longer over the button.
        runner.PointerMove(new Vector2(10, 10));            // slides off while held
        Assert.Equal(SelectionState.Normal, button.State);
        runner.PointerUp(new Vector2(10, 10));

        // This change comes from code and not from a pointer call, so a frame is run before the
        // draw list is read.
        button.Interactable = false;
        runner.Frame();
        Assert.Same(disabled, runner.DrawList.QuadOf(button.Node).Sprite);
    }

    [Fact]
    public void Color_tint_multiplies_the_graphic_colour_without_changing_it()
    {
        var button = MakeButton(root, "button");
        var image = button.GetComponent<Image>()!;
        // Green starts at a half so that multiplying can be told from overwriting: the drawn quad
        // must show 0.5 x 0.78 = 0.39, where a plain overwrite would show 0.78. The image keeps
        // its own colour.
        image.Color = new Color(1, 0.5f, 1);
        runner.PointerDown(new Vector2(540, 960));
        Assert.Equal(0.5f * 0.78f, runner.DrawList.QuadOf(button.Node).Color.G, 4);
        Assert.Equal(new Color(1, 0.5f, 1), image.Color);
        runner.PointerUp(new Vector2(540, 960));
    }

    [Fact]
    public void Pointer_handlers_get_down_up_click_enter_and_exit_with_positions()
    {
        var node = root.Box("probe", 100, 0, 200, 200);
        node.AddImage();
        var probe = node.AddComponent<PointerProbe>();
        // Moving first gives "enter" its place before "down". The click follows the up, and the
        // last move leaves the rectangle to bring "exit".
        runner.PointerMove(new Vector2(640, 960));
        runner.PointerDown(new Vector2(640, 960));
        runner.PointerUp(new Vector2(640, 960));
        runner.PointerMove(new Vector2(10, 10));
        Assert.Equal(["enter", "down", "up", "click", "exit"], probe.Events);
        Assert.Equal(new Vector2(640, 960), probe.LastDown!.Value.Screen);
        // World space has its origin at the canvas centre and 100 pixels to a unit, so 640 - 540 =
        // 100 pixels become x = 1.
        Assert.Equal(new Vector3(1, 0, 0), probe.LastDown!.Value.World);
    }

    [Fact]
    public void Tap_receiver_raises_its_event_anywhere_in_its_rectangle()
    {
        // No image is added: the receiver is hit through its rectangle, which reaches 200 pixels
        // from the centre. An offset of 190 on both axes is just inside the corner, and 250 is
        // outside.
        var receiver = root.Box("receiver", 0, 0, 400, 400).AddComponent<TapReceiver>();
        int taps = 0;
        receiver.OnTap.AddListener(() => taps++);
        runner.Tap(new Vector2(540 - 190, 960 + 190));
        runner.Tap(new Vector2(540 + 250, 960));             // outside
        Assert.Equal(1, taps);
        runner.Frame();
        // The receiver takes input without drawing, so no draw command may name its node as
        // source.
        Assert.DoesNotContain(runner.DrawList.Commands.ToArray(), c => c.Source == receiver.Node);
    }

    [Fact]
    public void Listeners_can_be_removed_and_invoked_by_code()
    {
        var button = MakeButton(root, "button");
        int extra = 0;
        // A named function lets RemoveListener be given a delegate equal to the one added, which a
        // second lambda would not be.
        void Count() => extra++;
        button.OnClick.AddListener(Count);
        // Invoke reaches both listeners, so clicks and extra are 1. The tap after removing Count
        // raises clicks to 2, and the tap after RemoveAllListeners changes neither.
        button.OnClick.Invoke();
        button.OnClick.RemoveListener(Count);
        runner.Tap(button.Node);
        button.OnClick.RemoveAllListeners();
        runner.Tap(button.Node);
        Assert.Equal(1, extra);
        Assert.Equal(["button", "button"], clicks);
    }

    [Fact]
    public void Blocked_input_drops_taps_and_keys_and_cancels_a_press()
    {
        var button = MakeButton(root, "button");
        var poll = root.AddComponent<PollProbe>();
        runner.PointerDown(new Vector2(540, 960));
        // Input is blocked in the middle of a press. The release must not complete a click, and
        // the button must not stay stuck in Pressed.
        Input.Blocked = true;
        runner.PointerUp(new Vector2(540, 960));
        runner.Tap(new Vector2(540, 960));
        runner.PressBack();
        Assert.Empty(clicks);
        Assert.NotEqual(SelectionState.Pressed, button.State);
        Assert.DoesNotContain("back", poll.Seen);

        Input.Blocked = false;
        // One full tap gives exactly one click, so nothing of the cancelled press or the dropped
        // tap is delivered late.
        runner.Tap(new Vector2(540, 960));
        Assert.Equal(["button"], clicks);
    }
}

/// <summary>Records the pointer events it gets.</summary>
public sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public readonly List<string> Events = [];
    /// <summary>
    /// Null until the first press, so a test must send a down before it reads the value.
    /// </summary>
    public (Vector2 Screen, Vector3 World)? LastDown;

    public void OnPointerDown(PointerEventData data)
    {
        Events.Add("down");
        LastDown = (data.Position, data.WorldPosition);
    }

    public void OnPointerUp(PointerEventData data) => Events.Add("up");
    public void OnPointerClick(PointerEventData data) => Events.Add("click");
    public void OnPointerEnter(PointerEventData data) => Events.Add("enter");
    public void OnPointerExit(PointerEventData data) => Events.Add("exit");
}

/// <summary>Writes what the polled input says in each update.</summary>
public sealed class PollProbe : Behaviour
{
    public readonly List<string> Seen = [];

    protected internal override void Update()
    {
        // The checks are independent, so one update can add several entries, in this order. "held"
        // is added again in each update for which the pointer is reported as held.
        if (Input.GetBackKeyDown()) Seen.Add("back");
        if (Input.GetPointerDown()) Seen.Add("down");
        if (Input.GetPointer()) Seen.Add("held");
        if (Input.GetPointerUp()) Seen.Add("up");
        if (Input.GetKeyDown(Key.Q)) Seen.Add("Q");
        if (Input.TypedText.Length > 0) Seen.Add("typed:" + Input.TypedText);
    }
}
