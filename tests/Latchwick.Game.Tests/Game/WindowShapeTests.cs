using System.Numerics;
using Latchwick.Game.Play.WordEntry;

namespace Latchwick.Game.Tests.Game;

/// <summary>The game scene in windows wider and narrower than the canvas it was laid out for.</summary>
public sealed class WindowShapeTests : GameSceneTest
{
    [Fact]
    public void A_narrow_window_shows_the_whole_room_smaller_and_follows_a_resize()
    {
        // 380 x 1000 pixels is a canvas of 730 x 1920 units: the door at the right would stand half outside.
        Runner.World.SetScreenSize(380, 1000);
        StartGame(order: 1);
        var door = Controller.LevelView!.Node.Find("Door")!;
        var bag = Controller.LevelView!.Node.Find("Bag")!;

        Span<Vector3> corners = stackalloc Vector3[4];
        var halfWidth = Runner.World.CanvasSize.X / 2 / 100f;
        foreach (var node in new[] { door, bag })
        {
            node.GetWorldCorners(corners);
            Assert.True(corners[0].X >= -halfWidth && corners[2].X <= halfWidth,
                $"{node.Name} spans {corners[0].X:0.00} to {corners[2].X:0.00}, the window {-halfWidth:0.00} to {halfWidth:0.00}");
        }
        // A clue zoomed from the smaller room is as much smaller, so it stays whole in the window too.
        var dog = Controller.LevelView!.Node.Find("DogPicture")!;
        Runner.Tap(dog);
        Runner.RunFor(0.5f);
        var copy = dog.GetComponent<Latchwick.Game.Play.Room.TriggerElement>()!.target!;
        Assert.Equal(2.6f * 730f / 1080f, copy.LocalScale.X, 2);
        copy.GetWorldCorners(corners);
        Assert.True(corners[0].X >= -halfWidth && corners[2].X <= halfWidth, $"the zoomed dog spans {corners[0].X:0.00} to {corners[2].X:0.00}");
        Runner.Tap(copy);
        Runner.RunFor(0.5f);
        Assert.True(dog.ActiveSelf);

        OpenWordPanel();

        Runner.World.SetScreenSize(540, 960);
        Runner.Frames(2);
        Assert.Equal(1f, Controller.LevelView!.Node.Parent!.LocalScale.X);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(380, 1000)]
    public void The_title_keeps_between_the_pause_button_and_the_coin_counter(int width, int height)
    {
        Runner.World.SetScreenSize(width, height);
        StartGame(order: 13, maxPassed: 12);
        Runner.Frames(2);

        var title = Span(HudNode("TopBar/Title"));
        Assert.True(Span(HudNode("TopBar/Pause")).Right <= title.Left, "the title starts after the pause button");
        Assert.True(title.Right <= Span(HudNode("TopBar/Coins/Coin")).Left, "the title ends before the coin counter");
    }

    static (float Left, float Right) Span(Latchwick.Engine.Node node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        node.GetWorldCorners(corners);
        return (corners[0].X, corners[2].X);
    }

    [Fact]
    public void The_word_panel_dims_the_whole_width_and_a_tap_beside_the_card_closes_it()
    {
        StartGame(order: 1);
        // 1600 x 900 pixels is a canvas of about 3410 x 1920 units, three times the panel's width.
        Runner.World.SetScreenSize(1600, 900);
        Runner.Frames(2);
        OpenWordPanel();

        Span<Vector3> corners = stackalloc Vector3[4];
        InputDevicePanel.Instance!.Node.Find("Dim")!.GetWorldCorners(corners);
        var halfWidth = Runner.World.CanvasSize.X / 2 / 100f;
        Assert.True(corners[0].X <= -halfWidth && corners[2].X >= halfWidth,
            $"the dim spans {corners[0].X:0.00} to {corners[2].X:0.00}, the window {-halfWidth:0.00} to {halfWidth:0.00}");

        Runner.Tap(new Vector2(30, 600));
        Runner.RunFor(1f);
        Assert.False(InputDevicePanel.Instance!.Node.ActiveInHierarchy);
    }
}
