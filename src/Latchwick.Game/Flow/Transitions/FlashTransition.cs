using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;

namespace Latchwick.Game.Flow.Transitions;

/// <summary>
/// A quick fade through black on the real clock. It stays when uncovered: whoever started it removes it.
/// </summary>
public sealed class FlashTransition : TransitionBase
{
    const float FadeSeconds = 0.16f;

    [SerializeField] Image? targetImage;

    public override TransitionType TransitionType => TransitionType.Flash;

    public override void OnEnter()
    {
        KillTween();
        if (targetImage == null) { OnEnterComplete(); return; }
        targetImage.Color = new Color(0, 0, 0, 0);
        tweener = targetImage.FadeTo(1, FadeSeconds).SetUnscaled().OnComplete(OnEnterComplete);
    }

    public override void OnExit()
    {
        KillTween();
        if (targetImage == null) { OnExitComplete(); return; }
        tweener = targetImage.FadeTo(0, FadeSeconds).SetUnscaled().OnComplete(OnExitComplete);
    }
}
