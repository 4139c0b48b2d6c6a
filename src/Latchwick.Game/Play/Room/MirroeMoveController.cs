using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Play.Room;

/// <summary>
/// A mirror hung on a nail: a tap swings it aside with an elastic wobble, the next tap puts it straight at once,
/// even mid-swing.
/// </summary>
public sealed class MirroeMoveController : Behaviour
{
    const float SwingAngle = 70;
    const float SwingSeconds = 2.4f;

    [SerializeField] Node? mirrorParent = null;
    [SerializeField] Button? mirrorCloseButton = null;

    bool isOpen;
    Tween? tweener;

    protected override void Awake()
    {
        // "Open" here means ready to swing: the first tap swings the mirror aside.
        isOpen = true;
        if (mirrorParent != null) mirrorParent.LocalEulerAngles = Vector3.Zero;
        mirrorCloseButton?.OnClick.AddListener(OnMirrorClicked);
    }

    protected override void OnDestroy()
    {
        mirrorCloseButton?.OnClick.RemoveListener(OnMirrorClicked);
        tweener?.Kill();
    }

    void OnMirrorClicked()
    {
        if (TriggerElement.isDoElementAnim || mirrorParent == null) return;
        if (isOpen)
        {
            tweener?.Kill();
            tweener = mirrorParent.RotateTo(new Vector3(0, 0, SwingAngle), SwingSeconds).SetEase(Ease.OutElastic);
        }
        else
        {
            tweener?.Kill();
            tweener = null;
            mirrorParent.LocalEulerAngles = Vector3.Zero;
        }
        isOpen = !isOpen;
    }
}
