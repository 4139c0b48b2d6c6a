using System.Numerics;

namespace Latchwick.Engine.Ui;

/// <summary>
/// What a pointer event carries. One instance is reused for every event: read it during the call, do not
/// keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer in screen pixels (origin at the lower-left, y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The pointer in world units (layout units / 100 from the canvas centre).</summary>
    public Vector3 WorldPosition { get; internal set; }

    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The movement since the previous pointer event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Mouse wheel steps for scroll events (positive = away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The node whose graphic was hit, before bubbling; null when nothing was.</summary>
    public Node? Target { get; internal set; }

    /// <summary>True while the pointer is held down.</summary>
    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }
}

/// <summary>The pointer went down on the node (or on a descendant that does not handle it itself).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }

/// <summary>The pointer that went down on this node was lifted, wherever it is now.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }

/// <summary>The pointer went down and up on this node without a drag taking it elsewhere.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }

/// <summary>The pointer moved onto the node's graphics or those of a descendant.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData data); }

/// <summary>The pointer left the node's graphics and those of its descendants.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData data); }

/// <summary>The pointer moved far enough while down to be a drag; the node gets every move until it is lifted.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData data);
    void OnDrag(PointerEventData data);
    void OnEndDrag(PointerEventData data);
}

/// <summary>The mouse wheel turned over the node.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData data); }

/// <summary>
/// A control with a use of its own for the keys that otherwise move the focus ring or tap: while the ring is on it,
/// it is offered the arrows, Enter and Space first, and what it takes goes no further.
/// </summary>
public interface IKeyboardControl
{
    bool OnFocusKey(Key key);
}
