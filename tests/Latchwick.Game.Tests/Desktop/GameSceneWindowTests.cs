using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Raylib.Art;
using Latchwick.Game.Tests.Game;
using static Latchwick.Tests.Shared.ScreenPixels;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>
/// The game scene of the shipped levels in a real window: the room of level 1 under the HUD, then a later level
/// with every side button in. Pixels are read where the layout puts things, and no HUD button may cover the
/// door or the items bag.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameSceneWindowTests() : GameSceneTest(shippedLevels: true)
{
    const int Width = 1080;
    const int Height = 1920;

    static readonly Color Navy = Color.Parse("#26304A");
    static readonly Color Cream = Color.Parse("#F6E7C8");
    static readonly Color Teal = Color.Parse("#2E8C8A");
    static readonly Color Grey = Color.Parse("#C4C6CB");

    static readonly string[] HudButtons = ["TopBar/Pause", "TopBar/Coins", "ClueHint", "FreeCoins", "Ask", "Feedback"];

    [DisplayFact]
    public void Level_1_shows_its_room_under_the_top_bar_with_title_pause_and_coins()
    {
        StartGame(order: 1, coins: 150);
        using var window = WindowShot.Open(Runner.World, Width, Height);
        window.Run(1f);
        var shot = window.Take("game-level1");

        AssertNear(shot, At(HudNode("TopBar"), -400, 40), Navy, "the top bar");
        Assert.True(CountNear(shot, At(HudNode("TopBar/Title")), 90, Cream) > 200, "the title reads in cream on the bar");
        Assert.True(CountNear(shot, At(HudNode("TopBar/Coins/Count")), 60, Cream) > 50, "the coin count is written");
        Assert.True(CountNear(shot, At(HudNode("TopBar/Pause/Icon")), 50, Cream) > 50, "the pause sign shows on its button");
        AssertRoomUncovered(shot);
        AssertNoButtonOverRoomParts();
    }

    [DisplayFact]
    public void A_later_level_slides_in_the_clue_hint_free_coins_ask_and_feedback_buttons_beside_the_room()
    {
        StartGame(order: 5, maxPassed: 4, coins: 150);
        using var window = WindowShot.Open(Runner.World, Width, Height);
        window.Run(1.5f);
        var shot = window.Take("game-level5");

        foreach (var button in HudButtons) Assert.True(HudNode(button).ActiveInHierarchy, button + " is shown");
        Assert.True(CountNear(shot, At(HudNode("ClueHint/Price/Cost")), 40, Cream) > 30, "the clue hint's price is written");
        // Beside the icons: the clue hint can be bought, the free coins wait for a video that this run never loads.
        AssertNear(shot, At(HudNode("ClueHint"), -55, 0), Teal, "the clue hint's face");
        AssertNear(shot, At(HudNode("FreeCoins"), -55, 0), Grey, "the free-coins button's greyed face");
        AssertRoomUncovered(shot);
        AssertNoButtonOverRoomParts();
    }

    /// <summary>The lock on the door shows in its own colours, not under a dimming layer.</summary>
    void AssertRoomUncovered(Raster shot)
    {
        var lockNode = Controller.LevelView!.Node.Find("Door/Leaf/Lock")!;
        AssertNear(shot, At(lockNode), Cream, "the lock's code wheels, undimmed");
    }

    /// <summary>None of the HUD's buttons lies over the door or the items bag of the room.</summary>
    void AssertNoButtonOverRoomParts()
    {
        var room = Controller.LevelView!.Node;
        foreach (var part in new[] { "Door", "Bag" })
        {
            if (room.Find(part) is not { } partNode) continue;
            var partRect = WorldRect(partNode);
            foreach (var button in HudButtons.Where(b => HudNode(b).ActiveInHierarchy))
                Assert.False(Overlaps(partRect, WorldRect(HudNode(button))), $"{button} covers the room's {part}");
        }
    }

    static (Vector2 Min, Vector2 Max) WorldRect(Node node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        node.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }
        return (min, max);
    }

    static bool Overlaps((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>The pixel (origin top-left) <paramref name="dx"/>, <paramref name="dy"/> layout units from the node's centre (y up).</summary>
    Vector2 At(Node node, float dx = 0, float dy = 0)
    {
        var scale = Runner.World.CanvasScale;
        var screen = Runner.ScreenPointOf(node) + new Vector2(dx, dy) * scale;
        return new Vector2(screen.X, Runner.World.ScreenSize.Y - screen.Y);
    }
}
