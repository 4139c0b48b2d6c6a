/*
 * Enters the first level's room, destroys its word panel, then checks that a hint letter is
 * refused while the hint marker still flies to the lock.
 */
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Game.Play.WordEntry;

namespace Latchwick.Game.Tests.Room;

/// <summary>Hint letters reach the word panel through the room; without a panel nothing is taken, yet the marker still flies.</summary>
public sealed class HintLetterTests : RoomTest
{
    [Fact]
    public void Without_a_word_panel_a_hint_letter_is_refused_and_the_marker_flies_to_the_lock_at_its_width()
    {
        SkipDoorGuide();
        var view = EnterRoom(1001);
        Node.DestroyImmediate(InputDevicePanel.Instance!.Node);
        var marker = Node.Instantiate(Resources.Load<HintAnim>("Templates/WordEntry/HintMarker")!, Stage);
        var lockNode = RoomNode("Door/Leaf/Lock");
        var from = new Vector3(-3, -7, 0);

        Assert.False(view.AppendHintLetter(0, 'D'));
        view.RevealHint(marker, 0, from);

        // The one-argument Vector2 sets both components, so the marker becomes a square with the
        // lock's width as its side.
        Assert.Equal(new Vector2(lockNode.RectSize.X), marker.Node.RectSize);
        Assert.True(Vector3.Distance(from, marker.Node.Position) < 0.001f);
        // One frame beyond the half second leaves room for the flight's last step.
        Runner.RunFor(0.5f + 1f / 60f);
        Assert.True(Vector3.Distance(lockNode.Position, marker.Node.Position) < 0.01f);
    }
}
