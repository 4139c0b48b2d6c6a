using Latchwick.Engine;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Flow.Layout;

/// <summary>Makes a button's label (and any other content) sink onto the button's edge while it is pressed.</summary>
public sealed class AdjustButtonContent : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    const float Seconds = 0.1f;

    public Node? content;
    public List<Node> contents = [];
    public float contentMoveOffset = 6f;

    readonly List<(Node Node, float RestY, Tween? Tween)> moving = [];
    bool movedDown;

    public bool MovedDown => movedDown;

    protected override void OnDestroy()
    {
        foreach (var m in moving) m.Tween?.Kill();
    }

    public void OnPointerDown(PointerEventData data)
    {
        // A disabled button does not press, so its label stays too.
        if (movedDown || GetComponent<Selectable>()?.IsInteractable() == false) return;
        movedDown = true;
        MoveAll(-contentMoveOffset);
    }

    public void OnPointerUp(PointerEventData data) => Rise();

    public void OnPointerExit(PointerEventData data) => Rise();

    void Rise()
    {
        if (!movedDown) return;
        movedDown = false;
        MoveAll(0);
    }

    /// <summary>
    /// Moves every piece to its resting height plus <paramref name="offset"/>. Resting heights are read only while
    /// nothing moves, so a tap quicker than the motion leaves every piece where it was.
    /// </summary>
    void MoveAll(float offset)
    {
        if (offset != 0 && !moving.Exists(static m => m.Tween is { IsActive: true })) CollectRestHeights();
        for (int i = 0; i < moving.Count; i++)
        {
            var (node, restY, tween) = moving[i];
            tween?.Kill();
            moving[i] = (node, restY, node.IsDestroyed ? null : node.LocalMoveYTo(restY + offset, Seconds));
        }
    }

    void CollectRestHeights()
    {
        moving.Clear();
        if (content != null) moving.Add((content, content.LocalPosition.Y, null));
        foreach (var node in contents)
            if (node != null) moving.Add((node, node.LocalPosition.Y, null));
    }
}
