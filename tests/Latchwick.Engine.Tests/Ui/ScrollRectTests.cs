/*
 * Drags, taps and wheel-scrolls a vertical list and reads the result from the content's anchored
 * position. The constructor builds the tree and runs one frame before a test starts; Screen turns
 * offsets from the canvas centre into screen points. The content can travel 1200 - 400 = 800
 * pixels, so its Y runs from 0 at the top to 800 at the bottom, while the normalized position runs
 * the other way, from 1 to 0.
 */
using System.Numerics;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tests.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Engine.Tests.Ui;

/// <summary>A 400 x 400 viewport at the canvas centre over a 400 x 1200 column of content, its top at the viewport's top.</summary>
public class ScrollRectTests
{
    readonly HeadlessRunner runner = new();
    readonly ScrollRect scroll;
    readonly Node content;
    readonly List<string> clicks = [];

    public ScrollRectTests()
    {
        var root = UiScene.FullRoot("root");
        var view = root.Box("view", 0, 0, 400, 400);
        view.AddImage();
        view.AddComponent<Mask>();
        content = view.Box("content", 0, 0, 400, 1200);
        // Anchor and pivot both sit at the top centre, which makes AnchoredPosition.Y equal to the
        // distance scrolled.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        var button = content.Box("item", 0, -200, 400, 200);
        button.AnchorMin = button.AnchorMax = new Vector2(0.5f, 1);
        button.AddImage();
        button.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("item"));
        scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        runner.Frame();
    }

    static Vector2 Screen(float x, float y) => new(540 + x, 960 + y);

    [Fact]
    public void Drag_moves_the_content_and_a_drag_over_a_button_does_not_click_it()
    {
        // Without inertia the content stops where the drag ends, so exact positions can be
        // compared.
        scroll.Inertia = false;
        runner.Drag(Screen(0, 0), Screen(30, 300));          // up by 300; sideways is locked
        Assert.Equal(new Vector2(0, 300), content.AnchoredPosition);
        Assert.Empty(clicks);
        // 300 of 800 pixels scrolled leaves 1 - 0.375 = 0.625.
        Assert.Equal(1f - 300f / 800f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Content_is_clamped_to_cover_the_viewport()
    {
        scroll.Inertia = false;
        runner.Drag(Screen(0, 0), Screen(0, -300));          // pulling down at the top: no room
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        // Three drags of 300, as one of 900 would not fit in the viewport.
        runner.Drag(Screen(0, -150), Screen(0, 150));
        runner.Drag(Screen(0, -150), Screen(0, 150));
        runner.Drag(Screen(0, -150), Screen(0, 150));        // 900 asked, 800 possible
        Assert.Equal(new Vector2(0, 800), content.AnchoredPosition);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Inertia_glides_on_after_release_and_slows_to_a_stop()
    {
        runner.Drag(Screen(0, -100), Screen(0, 50), steps: 5);
        float released = content.AnchoredPosition.Y;
        runner.Frames(10);
        float later = content.AnchoredPosition.Y;
        Assert.True(later > released);
        runner.RunFor(5);
        // The velocity has to reach exactly zero, not just become small, or the content would
        // creep on in the frames below.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        float settled = content.AnchoredPosition.Y;
        runner.Frames(5);
        Assert.Equal(settled, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Position_set_by_code_jumps_or_glides_and_the_wheel_scrolls()
    {
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(400f, content.AnchoredPosition.Y, 3);

        // (0, 0) is the bottom, Y = 800. After one frame the glide must be under way but not
        // finished; 0.6 seconds then outlast its half second.
        scroll.ScrollTo(new Vector2(0, 0), 0.5f);
        runner.Frame();
        Assert.InRange(content.AnchoredPosition.Y, 400.5f, 799f);
        runner.RunFor(0.6f);
        Assert.Equal(800f, content.AnchoredPosition.Y, 3);

        runner.Scroll(Screen(0, 0), 2);                      // away from the user: back towards the top
        Assert.Equal(800f - 2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_tap_on_an_item_still_clicks()
    {
        runner.Tap(Screen(0, 100));
        Assert.Equal(["item"], clicks);
    }
}
