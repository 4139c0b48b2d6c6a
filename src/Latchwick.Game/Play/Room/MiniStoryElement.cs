using System.Numerics;
using Latchwick.Engine;

namespace Latchwick.Game.Play.Room;

/// <summary>
/// A story item on its way from the giver that handed it out, through the items bag, to the receiver that asks for
/// it: its name, its picture object in the room, its pose at the place of use and its scale in the bag.
/// </summary>
public sealed class MiniStoryElement
{
    /// <summary>The name a receiver asks for (compared exactly).</summary>
    public string ElementName = "";

    /// <summary>The item's picture object; it moves into the bag and out again.</summary>
    public Node? target;

    public Vector3 useScale = Vector3.One;

    /// <summary>World position of the place of use when the item was handed out.</summary>
    public Vector3 usePosition;

    /// <summary>
    /// The marker of the place of use, when the room has one: the item flies to where it stands then, so a window
    /// resized while the item waited in the bag does not send it astray.
    /// </summary>
    public Node? useMarker;

    public Quaternion useRotation = Quaternion.Identity;

    /// <summary>The item's scale while it rests in the bag.</summary>
    public Vector3 getScale = Vector3.One;
}
