using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Game.Flow.Layout;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>The glowing marker that flies in an arc from a hint button to the answer cell it reveals.</summary>
public sealed class HintAnim : Behaviour
{
    /// <summary>How far above the straight line the arc rises at its middle, in world units.</summary>
    const float ArcHeight = 1.5f;

    [SerializeField] Node? MyTransform;
    [SerializeField] Node? containerTransform;
    [SerializeField] CanvasGroup? canvasGroup;
    [SerializeField] Image? bgImage;

    Sequence? tweener;

    Node Rect => MyTransform ?? Node;

    internal Image? Picture => bgImage;

    internal Node? Container => containerTransform;

    /// <summary>Flies from <paramref name="fromPosition"/> to <paramref name="toPosition"/> (world), calls back on arrival, then fades away.</summary>
    public void StartWith(Vector3 fromPosition, Vector3 toPosition, Action? callback)
    {
        var middle = (fromPosition + toPosition) / 2f + new Vector3(0, ArcHeight, 0);
        var path = PathGenerator.GetSmoothPoints([fromPosition, middle, toPosition], 20);

        if (canvasGroup != null) canvasGroup.Alpha = 0;
        Rect.Position = fromPosition;

        tweener?.Kill();
        var rect = Rect;
        tweener = Tweens.Sequence().SetLink(Node)
            .Insert(0f, rect.PathTo(path, 0.5f).SetEase(Ease.Linear))
            .Insert(0f, rect.RotateTo(new Vector3(0, 0, 135), 0.2f, RotateMode.Beyond360))
            .Insert(0.2f, rect.RotateTo(new Vector3(0, 0, 270), 0.2f, RotateMode.Beyond360))
            .Insert(0.4f, rect.RotateTo(new Vector3(0, 0, 360), 0.15f, RotateMode.Beyond360))
            .InsertCallback(0.5f, () => callback?.Invoke())
            .Insert(0.5f, rect.ScaleTo(new Vector3(1.25f, 1.25f, 1f), 0.15f))
            .Insert(0.65f, rect.ScaleTo(Vector3.One, 0.1f))
            .OnComplete(() => Node.Destroy(Node));
        if (canvasGroup is { } group)
        {
            tweener.Insert(0.1f, Fade(group, 0.8f, 0.4f));
            tweener.Insert(0.65f, Fade(group, 0.6f, 0.1f));
        }
    }

    protected override void OnDestroy() => tweener?.Kill();

    Tween Fade(CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetLink(Node);
}
