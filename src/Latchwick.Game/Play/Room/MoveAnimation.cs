using Latchwick.Engine;
using Latchwick.Engine.Tweening;

namespace Latchwick.Game.Play.Room;

/// <summary>
/// Slides a rectangle in from off its place with an overshoot and a small bounce, and back out again. It hides
/// itself when created, so the first <see cref="Show"/> brings it in.
/// </summary>
public sealed class MoveAnimation : Behaviour
{
    public enum Direction
    {
        Left = 0,
        Right = 1,
        Bottom = 2,
        Top = 3,
    }

    [SerializeField] Node? myTransform = null;
    [SerializeField] Direction direction = Direction.Left;
    [SerializeField] float length = 190;
    [SerializeField] float distance = 30;
    [SerializeField] float delayTime = 0.4f;

    float originValue;
    Sequence? sequence;

    bool Horizontal => direction is Direction.Left or Direction.Right;

    /// <summary>+1 when the hidden place lies towards larger values (right, top), else -1.</summary>
    float Side => direction is Direction.Right or Direction.Top ? 1 : -1;

    float HiddenValue => originValue + Side * length;

    Node Moved => myTransform ??= Node;

    protected override void Awake()
    {
        var rest = Moved.AnchoredPosition;
        originValue = Horizontal ? rest.X : rest.Y;
        SetValue(HiddenValue);
    }

    protected override void OnDestroy() => sequence?.Kill();

    public void Show()
    {
        sequence?.Kill();
        SetValue(HiddenValue);
        sequence = Tweens.Sequence().SetLink(Moved);
        sequence.Append(MoveTo(originValue - Side * distance, delayTime / 2).SetEase(Ease.OutQuart));
        sequence.Append(MoveTo(originValue + Side * distance / 3, delayTime / 4).SetEase(Ease.InOutCubic));
        sequence.Append(MoveTo(originValue, delayTime / 4).SetEase(Ease.InQuad));
    }

    public void Dismiss(Action? callback)
    {
        sequence?.Kill();
        sequence = Tweens.Sequence().SetLink(Moved);
        sequence.Append(MoveTo(HiddenValue, delayTime));
        sequence.OnComplete(callback);
    }

    Tween MoveTo(float value, float seconds) =>
        Horizontal ? Moved.AnchoredMoveXTo(value, seconds) : Moved.AnchoredMoveYTo(value, seconds);

    void SetValue(float value)
    {
        var p = Moved.AnchoredPosition;
        Moved.AnchoredPosition = Horizontal ? p with { X = value } : p with { Y = value };
    }
}
