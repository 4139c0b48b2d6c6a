using System.Numerics;
using Latchwick.Engine;

namespace Latchwick.Game.Tests.Game;

/// <summary>The window resized in the middle of a room's movements: each ends where it belongs in the room as it is now.</summary>
public sealed class ResizeMidAnimationTests : GameSceneTest
{
    [Theory]
    [InlineData(1.05f, 380, 1000)] // in the middle of the first knock
    [InlineData(2.25f, 450, 960)] // in the middle of the harder knocks
    public void A_resize_during_the_doors_try_open_leaves_the_door_in_its_place(float at, int width, int height)
    {
        StartGame(order: 1, doorGuideSeen: false);
        var leaf = Controller.LevelView!.Node.Find("Door/Leaf")!;
        var rest = leaf.AnchoredPosition;

        Runner.RunFor(at);
        Runner.World.SetScreenSize(width, height);
        Runner.RunFor(3.5f - at);

        Assert.Equal(rest, leaf.AnchoredPosition);
    }

    [Fact]
    public void A_clue_zoomed_again_after_the_window_narrowed_fits_the_narrow_window()
    {
        StartGame(order: 1);
        var dog = Controller.LevelView!.Node.Find("DogPicture")!;
        Runner.Tap(dog);
        Runner.RunFor(0.5f);
        var copy = dog.GetComponent<Latchwick.Game.Game.Room.TriggerElement>()!.target!;
        Assert.Equal(2.6f, copy.LocalScale.X, 2);
        Runner.Tap(copy);
        Runner.RunFor(0.5f);

        // 380 x 1000 pixels is a canvas of 730 x 1920 units: the room, and so the zoomed copy, shows 730 / 1080 as large.
        Runner.World.SetScreenSize(380, 1000);
        Runner.Frames(2);
        Runner.Tap(dog);
        Runner.RunFor(0.5f);

        Assert.Equal(2.6f * 730f / 1080f, copy.LocalScale.X, 2);
        Span<Vector3> corners = stackalloc Vector3[4];
        copy.GetWorldCorners(corners);
        var halfWidth = Runner.World.CanvasSize.X / 2 / 100f;
        Assert.True(corners[0].X >= -halfWidth && corners[2].X <= halfWidth, $"the zoomed dog spans {corners[0].X:0.00} to {corners[2].X:0.00}");

        // It shrinks back to the dog as the narrow room shows it.
        Runner.Tap(copy);
        Runner.RunFor(0.5f);
        Assert.True(dog.ActiveSelf);
        Assert.False(copy.ActiveSelf);
    }
}

/// <summary>The bone of level 1031 (the first room of group C) and the window resized on its way through the bag.</summary>
public sealed class StoryItemResizeTests() : GameSceneTest(shippedLevels: true)
{
    const float PopupShown = 0.55f + 0.25f + 2f + 0.25f;
    const float Fly = 0.5f;

    Node Room => Controller.LevelView!.Node;

    Node FindBone()
    {
        Platform.Answers[nameof(Latchwick.Game.Platform.IPlatformAPI.GetTestUserGroup)] = "C";
        StartGame(order: 1);
        Assert.Equal("Level_1031", Room.Name);
        var bone = Room.Find("Nightstand/OpenDrawer/Bone")!;
        Runner.Tap(Room.Find("Nightstand/DrawerTap")!);
        Runner.RunFor(0.5f);
        Runner.Tap(Room.Find("Nightstand/OpenDrawer")!);
        Runner.Frames(2);
        return bone;
    }

    static void AssertAt(Node expected, Node item, string what) =>
        Assert.True(Vector3.Distance(expected.Position, item.Position) < 0.01f,
            $"{what}: the bone is at {item.Position}, {expected.Name} at {expected.Position}");

    [Theory]
    [InlineData(1f, 380, 1000)]              // while the pop-up shows it
    [InlineData(PopupShown + 0.2f, 380, 1000)] // on its flight into the bag
    public void Resized_before_the_bone_lands_it_lands_in_its_slot(float at, int width, int height)
    {
        var bone = FindBone();
        Runner.RunFor(at);
        Runner.World.SetScreenSize(width, height);
        Runner.RunFor(PopupShown + Fly + 0.5f - at);

        AssertAt(Room.Find("Bag/Slot2")!, bone, "in the bag"); // the first slot after the bag itself
    }

    [Theory]
    [InlineData(false)] // resized while it waits in the bag
    [InlineData(true)]  // resized on its flight to the kennel
    public void Resized_after_the_bone_is_in_the_bag_it_flies_to_the_kennel(bool duringFlight)
    {
        var bone = FindBone();
        Runner.RunFor(PopupShown + Fly + 0.5f);
        if (!duringFlight) Runner.World.SetScreenSize(380, 1000);
        Runner.RunFor(1f);

        Runner.Tap(Room.Find("Kennel")!);
        Runner.RunFor(0.2f);
        if (duringFlight) Runner.World.SetScreenSize(380, 1000);
        Runner.RunFor(Fly - 0.2f + 2f / 60f);

        AssertAt(Room.Find("BoneUsePose")!, bone, "at the kennel");
    }

    [Theory]
    [InlineData(0.02f, 0.02f)] // near the lower left corner
    [InlineData(0.5f, 0.85f)]  // high up, below the top bar
    public void In_a_narrowed_window_a_tap_near_an_edge_closes_the_found_item_pop_up(float x, float y)
    {
        // The start-up screen, as the splash records it.
        Latchwick.Game.Core.Reg.ScreenSize = new Vector2(1080, 1920);
        var bone = FindBone();
        Runner.World.SetScreenSize(380, 1000);
        Runner.Frames(2);
        Assert.NotNull(Room.GetComponentInChildren<Latchwick.Game.Game.Room.Clues>());

        Runner.Tap(new Vector2(380 * x, 1000 * y));
        Runner.Frames(2);

        Assert.Null(Room.GetComponentInChildren<Latchwick.Game.Game.Room.Clues>());
        Runner.RunFor(Fly + 0.1f);
        AssertAt(Room.Find("Bag/Slot2")!, bone, "in the bag"); // the first slot after the bag itself
    }
}
