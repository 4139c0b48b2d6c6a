using System.Numerics;
using Latchwick.Game.Game.WordEntry;

namespace Latchwick.Game.Tests.Game;

/// <summary>The game scene in a window wider than the canvas it was laid out for.</summary>
public sealed class WideWindowTests : GameSceneTest
{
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
