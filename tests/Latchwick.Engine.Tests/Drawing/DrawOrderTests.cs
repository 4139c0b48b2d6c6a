/*
 * Checks which quads and clip commands a frame puts in the draw list, and in what order. Each test
 * builds a small tree from UiScene roots and boxes, runs one frame so that the list is filled,
 * then reads it. QuadSources gives the names of the drawn nodes in order, QuadOf finds the quad of
 * one node, and Commands also shows the clip pushes and pops.
 */
using System.Numerics;
using Latchwick.Engine.Drawing;

namespace Latchwick.Engine.Tests.Drawing;

public class DrawOrderTests
{
    readonly HeadlessRunner runner = new();

    [Fact]
    public void Layers_then_sorting_orders_then_tree_order()
    {
        var plain = UiScene.FullRoot("plain");                 // no canvas: Default, order 0
        plain.Box("plainImage", 0, 0, 10, 10).AddImage();
        // Created second yet drawn last: the layer outranks both the sorting order and the place
        // in the tree.
        var guide = UiScene.FullRoot("guide");
        guide.AddCanvas(SortingLayers.UiGuide, 0);
        guide.AddImage();
        var uiHigh = UiScene.FullRoot("uiHigh");
        uiHigh.AddCanvas(SortingLayers.Ui, 5);
        uiHigh.AddImage();
        var uiLow = UiScene.FullRoot("uiLow");
        uiLow.AddCanvas(SortingLayers.Ui, -1);
        uiLow.AddImage();
        var uiLowTwin = UiScene.FullRoot("uiLowTwin");           // same layer and order: after uiLow by tree order
        uiLowTwin.AddCanvas(SortingLayers.Ui, -1);
        uiLowTwin.AddImage();
        var defaultHigh = UiScene.FullRoot("defaultHigh");
        defaultHigh.AddCanvas(SortingLayers.Default, 3);
        defaultHigh.AddImage();
        var unknown = UiScene.FullRoot("unknownLayer");           // an unknown layer name draws in Default
        unknown.AddCanvas("NoSuchLayer", 1);
        unknown.AddImage();

        runner.Frame();

        // Default comes first with orders 0, 1 and 3, then Ui with -1, -1 and 5, then UiGuide. The
        // roots were created in a different sequence, so tree order alone would not give this
        // result.
        Assert.Equal(["plainImage", "unknownLayer", "defaultHigh", "uiLow", "uiLowTwin", "uiHigh", "guide"], runner.DrawList.QuadSources());
    }

    [Fact]
    public void Nested_canvas_draws_with_its_parent_unless_it_overrides_sorting()
    {
        var root = UiScene.FullRoot("root");
        root.AddCanvas(SortingLayers.Ui, 0);
        root.Box("before", 0, 0, 10, 10).AddImage();
        var lifted = root.Box("lifted", 0, 0, 10, 10);
        lifted.AddImage();
        // Overriding takes the node and its child out of the root's run; the Transition layer then
        // puts them after the other root, which is in Ui with order 1.
        lifted.AddCanvas(SortingLayers.Transition, 0, overrideSorting: true);
        lifted.Box("liftedChild", 0, 0, 5, 5).AddImage();
        var inherits = root.Box("inherits", 0, 0, 10, 10);
        inherits.AddImage();
        inherits.AddCanvas(SortingLayers.Transition, 9);          // no override: stays with the parent canvas
        root.Box("after", 0, 0, 10, 10).AddImage();
        var other = UiScene.FullRoot("other");
        other.AddCanvas(SortingLayers.Ui, 1);
        other.AddImage();

        runner.Frame();

        // The inherits node keeps its tree place between before and after, so its own layer and
        // order of 9 have no effect.
        Assert.Equal(["before", "inherits", "after", "other", "lifted", "liftedChild"], runner.DrawList.QuadSources());
    }

    [Fact]
    public void Inactive_nodes_disabled_graphics_and_invisible_graphics_draw_nothing()
    {
        var root = UiScene.FullRoot("root");
        var hidden = root.Box("hidden", 0, 0, 10, 10);
        hidden.AddImage();
        hidden.Box("hiddenChild", 0, 0, 10, 10).AddImage();
        hidden.SetActive(false);
        // Switches off the image component while its node stays active, unlike the hidden node
        // above, which takes its child along.
        root.Box("disabled", 0, 0, 10, 10).AddImage().Enabled = false;
        // Fully transparent graphics are left out of the list, not added as invisible quads.
        root.Box("transparent", 0, 0, 10, 10).AddImage(Color.White.WithAlpha(0));
        root.Box("shown", 0, 0, 10, 10).AddImage();

        runner.Frame();

        Assert.Equal(["shown"], runner.DrawList.QuadSources());
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        var root = UiScene.FullRoot("root");
        root.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = root.Box("panel", 0, 0, 100, 100);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.AddImage(new Color(1, 0, 0, 0.8f));
        var sibling = root.Box("sibling", 0, 0, 100, 100);
        sibling.AddImage();
        var faded = root.Box("faded", 0, 0, 100, 100);
        // The child's image is opaque, but the group brings its final alpha to 0, which drops it
        // just like a transparent colour.
        faded.AddComponent<CanvasGroup>().Alpha = 0;
        faded.Box("fadedChild", 0, 0, 10, 10).AddImage();

        runner.Frame();

        var list = runner.DrawList;
        Assert.Equal(["panel", "sibling"], list.QuadSources());
        // 0.5 from the root, 0.5 from the panel's group and 0.8 from its own colour give 0.2. The
        // red channel stays 1, so the group's alpha is not multiplied into the colour.
        Assert.Equal(0.2f, list.QuadOf(panel).Color.A, 5);
        Assert.Equal(1f, list.QuadOf(panel).Color.R);
        Assert.Equal(0.5f, list.QuadOf(sibling).Color.A, 5);
    }

    [Fact]
    public void Mask_clips_its_descendants_and_nested_clips_push_and_pop_in_order()
    {
        var root = UiScene.FullRoot("root");
        var outer = root.Box("outer", 100, 0, 400, 300);
        outer.AddImage();
        outer.AddComponent<Mask>();
        outer.Box("inOuter", 0, 0, 50, 50).AddImage();
        var inner = outer.Box("inner", 0, 0, 200, 100);
        inner.AddImage();
        // Leaves out the mask's own quad but keeps its clip: inner is missing from the expected
        // commands while its PushClip remains.
        inner.AddComponent<Mask>().ShowMaskGraphic = false;
        inner.Box("inInner", 0, 0, 50, 50).AddImage();
        // Comes after the inner mask in the tree, so the inner clip must be popped before this
        // quad and the outer one after it.
        outer.Box("inOuterAgain", 0, 0, 50, 50).AddImage();
        root.Box("outside", 0, 0, 50, 50).AddImage();

        runner.Frame();

        var kinds = new List<string>();
        foreach (var c in runner.DrawList.Commands)
            kinds.Add(c.Kind == DrawCommandKind.Quad ? c.Source!.Name : c.Kind.ToString());
        // A mask's own image precedes its PushClip, so it is not cut by the clip it creates.
        Assert.Equal(["outer", "PushClip", "inOuter", "PushClip", "inInner", "PopClip", "inOuterAgain", "PopClip", "outside"], kinds);

        var pushes = runner.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.PushClip).ToList();
        // Outer is centred at x 100 and 400 wide, so its left edge is 100 - 200 = -100. Inner
        // shares that centre and is 200 wide, so it starts at 0.
        Assert.Equal(new LayoutRect(-100, -150, 400, 300), pushes[0].Rect);  // canvas units, origin at the centre
        Assert.Equal(new LayoutRect(0, -50, 200, 100), pushes[1].Rect);
    }

    [Fact]
    public void Clip_of_a_rotated_mask_is_its_bounding_box()
    {
        var root = UiScene.FullRoot("root");
        var mask = root.Box("mask", 0, 0, 100, 100);
        mask.LocalEulerAngles = new Vector3(0, 0, 45);
        mask.AddComponent<Mask>().ShowMaskGraphic = false;
        mask.Box("child", 0, 0, 10, 10).AddImage();

        runner.Frame();

        // The mask graphic is hidden and the root has no image, so the clip is the very first
        // command.
        var clip = runner.DrawList[0];
        Assert.Equal(DrawCommandKind.PushClip, clip.Kind);
        // Turning a square of side 100 by 45 degrees puts its corners on the axes, half a diagonal
        // from the centre: about 70.7, which makes the box about 141.4 high.
        float half = 50 * MathF.Sqrt(2);
        Assert.Equal(-half, clip.Rect.X, 3);
        Assert.Equal(2 * half, clip.Rect.Height, 3);
    }
}
