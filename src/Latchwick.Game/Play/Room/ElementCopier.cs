using System.Numerics;
using Latchwick.Engine;
using Latchwick.Game.Flow;
using Latchwick.Game.Flow.Layers;

namespace Latchwick.Game.Play.Room;

/// <summary>
/// Makes the enlarged copy of the element it sits on. The copy is first shown at <see cref="endTarget"/> and lives in
/// the animation layer over the room. This copier clones the element itself; subclasses show other content.
/// </summary>
public class ElementCopier : Behaviour
{
    /// <summary>Where the copy first appears (it zooms from there to the middle).</summary>
    public Node? endTarget;

    public Vector3 copyOffset;
    public float targetScale = 1;
    public float animTime = 0.7f;

    /// <summary>Data handed to the copy when it can take data; only the lock fills it.</summary>
    [NonSerializedField] public DataSource? dataSource;

    /// <summary>Makes the copy; <paramref name="position"/> is where the element asked for it (unused by the clone).</summary>
    public virtual Node? Make(Vector3 position)
    {
        var copy = Node.Instantiate(Node);
        PlaceAtEndPoint(copy, Node.RectSize);
        copy.LocalScale = StartScale();
        copy.LocalRotation = Quaternion.Identity;
        copy.SetActive(true);
        ProcessCopy(copy);
        return copy;
    }

    /// <summary>
    /// The copy's scale before it grows. The copy leaves a room a narrow window shows smaller: it starts at the size
    /// the player sees the element at.
    /// </summary>
    protected virtual Vector3 StartScale()
    {
        var shown = TriggerElement.RoomShownScale(Node);
        return Node.LocalScale with { X = Node.LocalScale.X * shown, Y = Node.LocalScale.Y * shown };
    }

    /// <summary>Puts a copy at rest back where a zoom starts, as the room stands now (the window may have been resized since).</summary>
    public void PlaceAtStart(Node copy)
    {
        copy.Position = GetEndPoint();
        copy.LocalScale = StartScale();
    }

    /// <summary>Moves the copy into the animation layer, keeping the place it was given, and tells it what it is.</summary>
    public void ProcessCopy(Node copy)
    {
        if (AnimLayer.Instance is { } layer) copy.SetParent(layer.Node, keepWorld: false);
        if (copy.GetComponent<TriggerElement>() is { } element) element.IsCopy = true;
        if (copy.GetComponent<IReceiver>() is { } receiver && dataSource != null) receiver.ReceiveData(dataSource);
    }

    /// <summary>Asks the element on this object to make its copy now and keep it hidden.</summary>
    public void AutoMake() => GetComponent<TriggerElement>()?.AutoMakeTarget();

    /// <summary>The end target's world position (this object's own when no end target is set).</summary>
    public Vector3 GetEndPoint() => (endTarget ?? Node).Position;

    /// <summary>
    /// Centres the copy's anchors (keeping <paramref name="size"/>, the source's laid-out size) and puts it at the end
    /// point in canvas units. The copy is still a root here, so its local position is a canvas position, and the
    /// animation layer (full screen, centred) keeps it as one.
    /// </summary>
    protected void PlaceAtEndPoint(Node copy, Vector2 size)
    {
        copy.AnchorMin = copy.AnchorMax = new Vector2(0.5f, 0.5f);
        copy.SizeDelta = size;
        copy.LocalPosition = GetEndPoint() * 100f;
    }
}
