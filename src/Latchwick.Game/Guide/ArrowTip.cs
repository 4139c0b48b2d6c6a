using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;

namespace Latchwick.Game.Guide;

/// <summary>A small arrow that bobs up and down under a guide's text, inviting a tap.</summary>
public sealed class ArrowTip : Behaviour
{
    const float RestY = 25f;
    const float TopY = 35f;
    const float HalfBeatSeconds = 0.25f;

    [SerializeField] Image? barImage = null;
    [SerializeField] Image? arrowImage = null;

    Sequence? tweener;

    public Image? BarImage => barImage;

    public bool IsPlaying => tweener is { IsActive: true };

    /// <summary>Starts the bobbing; a bob already running goes on.</summary>
    public void PlayAnim()
    {
        if (IsPlaying || arrowImage == null) return;
        var arrow = arrowImage.Node;
        tweener = Tweens.Sequence().SetUnscaled().SetLink(Node)
            .Append(arrow.AnchoredMoveYTo(TopY, HalfBeatSeconds))
            .Append(arrow.AnchoredMoveYTo(RestY, HalfBeatSeconds));
        tweener.SetLoops(-1, LoopType.Restart);
    }

    /// <summary>Stops the bobbing with the arrow at rest, keeping its x.</summary>
    public void StopAnim()
    {
        tweener?.Kill();
        tweener = null;
        if (arrowImage != null) arrowImage.Node.AnchoredPosition = arrowImage.Node.AnchoredPosition with { Y = RestY };
    }

    protected override void OnDestroy()
    {
        tweener?.Kill();
        tweener = null;
    }
}
