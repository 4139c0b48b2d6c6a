/*
 * Checks the layout arithmetic of nodes: anchors, pivots, world positions, canvas size, camera
 * mapping and rotation. Layout is measured in canvas units with the origin at the centre, and
 * world positions are those units divided by 100. Most tests set layout properties and read
 * derived ones straight back without running a frame, so the results must be up to date on
 * reading.
 */
using System.Numerics;
using Latchwick.Engine;

namespace Latchwick.Engine.Tests.Core;

public class NodeRectTests
{
    readonly HeadlessRunner runner = new(1080, 1920);

    [Fact]
    public void Stretched_child_follows_anchors_pivot_and_size_delta()
    {
        var panel = new Node("panel") { SizeDelta = new(800, 600), AnchoredPosition = new(100, 0) };
        var bar = panel.CreateChild("bar");
        bar.AnchorMin = new(0, 1);
        bar.AnchorMax = new(1, 1);
        bar.Pivot = new(0.5f, 1);
        bar.SizeDelta = new(-40, 120);
        bar.AnchoredPosition = new(0, -20);

        // The anchors span the panel's full width and none of its height, so the size is 800 - 40
        // = 760 by 0 + 120.
        Assert.Equal(new Vector2(760, 120), bar.RectSize);
        // The anchor point is the middle of the panel's top edge, 300 above its centre; the offset
        // of -20 puts the pivot at 280.
        Assert.Equal(new Vector3(0, 280, 0), bar.LocalPosition);
        // canvas centre is the origin; the panel sits 100 right of it, the bar's top 20 below the panel's top
        Assert.Equal(new Vector3(1f, 2.8f, 0), bar.Position);
    }

    [Fact]
    public void World_position_is_layout_over_one_hundred_and_setting_it_respects_parent_scale()
    {
        var parent = new Node("p") { AnchoredPosition = new(200, -100), LocalScale = new(2, 2, 1) };
        var child = parent.CreateChild("c");
        child.Position = new Vector3(3, 0, 0);
        // The parent sits at world (2, -1), so the child is 1 away on both axes: 100 layout units,
        // halved by the parent's scale of 2.
        Assert.Equal(new Vector2(50, 50), child.AnchoredPosition);
        Assert.Equal(3f, child.Position.X, 4);
    }

    [Fact]
    public void Canvas_is_1920_high_and_as_wide_as_the_window_shape()
    {
        runner.World.SetScreenSize(1000, 1000);
        Assert.Equal(new Vector2(1920, 1920), runner.World.CanvasSize);
        var full = new Node("full") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        Assert.Equal(new Vector2(1920, 1920), full.RectSize);
        runner.World.SetScreenSize(540, 960);
        // 1920 * 540 / 960 = 1080. The stretched node follows the new canvas without being
        // touched.
        Assert.Equal(new Vector2(1080, 1920), full.RectSize);
    }

    [Fact]
    public void Camera_maps_world_to_screen_and_back()
    {
        runner.World.SetScreenSize(540, 960);
        var cam = runner.World.Camera;
        Assert.Equal(new Vector3(270, 480, 0), cam.WorldToScreenPoint(Vector3.Zero));
        // The canvas is 1080 by 1920 here, so its upper right corner lies at world (5.4, 9.6) and
        // maps to the full screen size.
        Assert.Equal(new Vector3(540, 960, 0), cam.WorldToScreenPoint(new Vector3(5.4f, 9.6f, 0)));
        var back = cam.ScreenToWorldPoint(new Vector3(135, 240, 0));
        Assert.Equal(-2.7f, back.X, 4);
        Assert.Equal(-4.8f, back.Y, 4);
    }

    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    public void Euler_angles_round_trip_through_quaternions(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(new Vector3(x, y, z));
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // A quaternion and its negative are the same rotation, hence the absolute value; different
        // angles may also describe one rotation, so angles are not compared.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Turning_a_strip_ninety_degrees_about_y_leaves_it_no_width()
    {
        var strip = new Node("s") { SizeDelta = new(200, 50), LocalEulerAngles = new(0, 90, 0) };
        Span<Vector3> corners = stackalloc Vector3[4];
        strip.GetWorldCorners(corners);
        Assert.Equal(corners[0].X, corners[3].X, 4);
        Assert.Equal(new Vector3(0, 90, 0), strip.LocalEulerAngles);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_unless_asked_not_to()
    {
        var a = new Node("a") { AnchoredPosition = new(300, 0) };
        var b = new Node("b") { AnchoredPosition = new(-200, 100) };
        var c = a.CreateChild("c");
        c.SetParent(b);
        Assert.Equal(3f, c.Position.X, 4);
        Assert.Equal(0f, c.Position.Y, 4);
        c.SetParent(a, keepWorld: false);
        // Keeping the world position under b turned the offset into 300 + 200 = 500 and 0 - 100 =
        // -100; with keepWorld false that offset is carried over unchanged.
        Assert.Equal(new Vector2(500, -100), c.AnchoredPosition);
    }
}
