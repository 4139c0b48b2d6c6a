/*
 * Tests the tween shorthands on Node: moves in world, local and anchored space, scale, rotation,
 * size, shakes and paths. Each test starts tweens on a child of an offset parent, lets the runner
 * advance 0.1 s a frame, and compares the node with its target. The offset makes world and local
 * results differ, so a tween working in the wrong space would be caught.
 */
using System.Numerics;
using Latchwick.Engine.Tweening;

namespace Latchwick.Engine.Tests.Tweening;

public class NodeTweenTests
{
    readonly HeadlessRunner runner = new(step: 0.1f);
    readonly Node parent;
    readonly Node node;

    public NodeTweenTests()
    {
        // In world units this is (2, 1). The runner field is initialised earlier, so the nodes are
        // created with its world already in place.
        parent = new Node("parent") { AnchoredPosition = new Vector2(200, 100) };
        node = parent.CreateChild("child");
    }

    [Fact]
    public void Moves_reach_their_targets_in_world_local_and_anchored_space()
    {
        node.MoveTo(new Vector3(1, -1, 0), 0.3f);
        runner.Frames(3);
        AssertNear(new Vector3(1, -1, 0), node.Position);
        // World (1, -1) is (100, -100) in layout units; less the parent's (200, 100) that leaves
        // (-100, -200).
        Assert.Equal(new Vector2(-100, -200), node.AnchoredPosition); // world units are layout units / 100 from the centre

        node.LocalMoveTo(new Vector3(50, 60, 0), 0.2f);
        // The delay lets the local move finish first. The anchored move then starts from x = 50
        // and must leave y at 60; delay and duration together fill the six frames.
        node.AnchoredMoveXTo(10, 0.4f).SetDelay(0.2f);
        runner.Frames(2);
        AssertNear(new Vector3(50, 60, 0), node.LocalPosition);
        runner.Frames(4);
        Assert.Equal(new Vector2(10, 60), node.AnchoredPosition);
    }

    [Fact]
    public void A_move_to_a_node_follows_it_and_moves_with_its_own_parent_meanwhile()
    {
        var marker = new Node("marker") { AnchoredPosition = new Vector2(300, 0) };
        node.MoveTo(marker, 0.4f).SetEase(Ease.Linear);
        runner.Frames(2);
        AssertNear(new Vector3(2.5f, 0.5f, 0), node.Position); // halfway from the parent's origin (2, 1) to (3, 0)

        // Target and parent both change halfway. The node still has to land on the marker, so
        // neither the target position nor the parent's transform may be fixed at the start.
        marker.AnchoredPosition = new Vector2(300, -300);
        parent.LocalScale = new Vector3(2, 2, 1);
        runner.Frames(2);
        AssertNear(marker.Position, node.Position);
    }

    [Fact]
    public void Scale_rotation_and_size_reach_their_targets()
    {
        node.LocalEulerAngles = new Vector3(0, 0, 350);
        node.ScaleTo(new Vector3(0, 0, 1), 0.2f);
        node.RotateTo(new Vector3(0, 0, 20), 0.2f).SetEase(Ease.Linear);
        node.SizeTo(new Vector2(300, 40), 0.2f);
        runner.Frame();
        // From 350 to 20 the short way is 30 degrees upwards, so the angle ends at 380 and is not
        // wrapped back to 20.
        Assert.Equal(365, node.LocalEulerAngles.Z, 3); // the short way: up through 360
        runner.Frame();
        Assert.Equal(new Vector3(0, 0, 1), node.LocalScale);
        Assert.Equal(380, node.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector2(300, 40), node.SizeDelta);
    }

    [Fact]
    public void Shorthand_tweens_die_with_their_node_and_can_be_killed_by_it()
    {
        var moving = node.MoveXTo(5, 1);
        var other = new Node("other");
        var scaling = other.ScaleTo(3, 1);
        runner.Frame();
        // Destroying the parent takes the child with it, and the child's tween must end too. The
        // other node lives on, and killing with complete: true first puts its scale at the target
        // of 3 on all axes.
        Node.Destroy(parent);
        other.KillTweens(complete: true);
        runner.Frames(2);
        Assert.False(moving.IsActive);
        Assert.False(scaling.IsActive);
        Assert.Equal(new Vector3(3), other.LocalScale);
        Assert.Equal(0, runner.World.Tweens.Count);
    }

    [Fact]
    public void A_shake_and_a_path_on_a_node_end_where_they_should()
    {
        var start = node.Position;
        node.ShakePosition(0.5f, 0.3f);
        // Six frames outlast the shake, and the comparison is exact: the node must return to its
        // start without any remainder.
        runner.Frames(6);
        Assert.Equal(start, node.Position);

        node.PathTo([start + new Vector3(1, 0, 0), start + new Vector3(1, 1, 0)], 0.4f);
        runner.Frames(5);
        AssertNear(start + new Vector3(1, 1, 0), node.Position);
    }

    /// <summary>
    /// The tolerance is in world units, so 0.001 is a tenth of a layout unit.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
