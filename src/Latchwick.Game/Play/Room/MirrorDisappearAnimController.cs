/*
 * Fades the mirror's glass out on the first accepted tap, then deactivates the button and the
 * glass when the tween completes.
 */
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Play.Room;

/// <summary>A mirror whose glass fades away on a tap, for good, uncovering what was behind it.</summary>
public sealed class MirrorDisappearAnimController : Behaviour
{
    const float FadeSeconds = 0.22f;

    [SerializeField] Image? glass = null;
    [SerializeField] Button? mirrorCloseButton = null;

    /// <summary>
    /// Null until the fade starts and never reset afterwards, so it also records that the mirror is
    /// spent.
    /// </summary>
    Tween? tweener;

    protected override void Awake()
    {
        if (glass != null) glass.Alpha = 1;
        mirrorCloseButton?.OnClick.AddListener(OnMirrorClicked);
    }

    protected override void OnDestroy()
    {
        mirrorCloseButton?.OnClick.RemoveListener(OnMirrorClicked);
        tweener?.Kill();
    }

    void OnMirrorClicked()
    {
        // A tap during an element animation is dropped, not queued; the mirror stays ready for a
        // later one.
        if (TriggerElement.isDoElementAnim || glass == null || tweener != null) return;
        tweener = glass.FadeTo(0, FadeSeconds).OnComplete(() =>
        {
            mirrorCloseButton?.Node.SetActive(false);
            glass.Node.SetActive(false);
        });
    }
}
