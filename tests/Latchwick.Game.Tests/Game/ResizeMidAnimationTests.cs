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
}
