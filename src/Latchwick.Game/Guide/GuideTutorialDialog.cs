using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Guide;

/// <summary>
/// The spotlight: the screen darkened but for a round hole that closes in on the thing to tap, a hand that taps
/// (or drags) there, and optionally a line of text. The objects the guide lifts are drawn and tapped above it;
/// everything else under the dim takes no taps. Without a text nothing in the dialog closes it: the guide does
/// when it moves on.
/// </summary>
public sealed class GuideTutorialDialog : DialogBase<GuideTutorialDialogContext>
{
    const float MaskStartFactor = 5f;
    const float MaskSeconds = 0.6f;
    const float PressSeconds = 0.4f;
    const float DragSeconds = 1.5f;

    /// <summary>The hand rests below and right of the spot it points at (world units), fingertip towards it.</summary>
    static readonly Vector3 HandOffset = new(1, -1, 0);

    [SerializeField] Node? _mask = null;
    [SerializeField] Node? _hand = null;
    [SerializeField] Image? _halo = null;
    [SerializeField] Node? textContent = null;
    [SerializeField] Text? guideText = null;
    [SerializeField] Button? fullScreenBtn = null;
    [SerializeField] ArrowTip? arrowTip = null;

    Vector3 _maskPosition;
    Vector3 _maskScale = Vector3.One;
    Vector3 _handClickPosition;
    IGuideObject? guide;
    Node? focus;
    Vector3 focusOffset;
    bool hasText;
    Tween? maskTween;
    Sequence? handTween;

    public override DialogType DialogType => DialogType.GuideTutorialDialog;

    public Node? MaskNode => _mask;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        var c = dialogContext;
        if (c == null) return;
        _maskPosition = c.MaskPosition;
        _maskScale = new Vector3(c.MaskScaleValue, c.MaskScaleValue, 1);
        _handClickPosition = c.HandPosition ?? c.MaskPosition;
        guide = c.Object;
        guide?.OnAttach(this);
        focus = (guide as GuideObject)?.FocusElement;
        if (focus != null) focusOffset = _maskPosition - focus.Position;
        hasText = !string.IsNullOrEmpty(c.GuideText);
        textContent?.SetActive(hasText);
        if (!hasText) return;
        if (guideText != null) guideText.Value = c.GuideText;
        fullScreenBtn?.OnClick.AddListener(OnFullScreenClicked);
        arrowTip?.PlayAnim();
    }

    public override void DoOpenAction()
    {
        PlayMaskAnim();
        if (dialogContext?.Target is { } target)
        {
            _halo?.Node.SetActive(false);
            PlayDragAnim(target);
        }
        else
        {
            PlayTapAnim();
        }
    }

    /// <summary>The hole starts five times as wide and closes in on its spot.</summary>
    void PlayMaskAnim()
    {
        if (_mask == null) return;
        _mask.Position = _maskPosition;
        _mask.LocalScale = _maskScale * new Vector3(MaskStartFactor, MaskStartFactor, 1);
        maskTween?.Kill();
        maskTween = _mask.ScaleTo(_maskScale, MaskSeconds).SetUnscaled();
    }

    void PlayTapAnim()
    {
        if (_hand == null) return;
        _hand.Position = _handClickPosition + HandOffset;
        var sequence = NewHandSequence().Append(_hand.ScaleTo(0.9f, PressSeconds));
        if (_halo != null)
        {
            _halo.Node.Position = _handClickPosition;
            _halo.Node.LocalScale = new Vector3(0, 0, 1);
            _halo.Alpha = 1;
            sequence.Append(_halo.Node.ScaleTo(1f, PressSeconds)).Join(_halo.FadeTo(0, PressSeconds));
            sequence.Join(_hand.ScaleTo(1f, PressSeconds));
        }
        else
        {
            sequence.Append(_hand.ScaleTo(1f, PressSeconds));
        }
        sequence.SetLoops(-1, LoopType.Restart);
    }

    void PlayDragAnim(Vector3 target)
    {
        if (_hand == null) return;
        _hand.Position = _handClickPosition + HandOffset;
        NewHandSequence()
            .Append(_hand.MoveTo(target + HandOffset, DragSeconds))
            .Join(_hand.ScaleTo(1f, PressSeconds))
            .SetLoops(-1, LoopType.Restart);
    }

    Sequence NewHandSequence()
    {
        handTween?.Kill();
        handTween = Tweens.Sequence().SetUnscaled().SetLink(Node);
        return handTween;
    }

    /// <summary>
    /// The room can move under the spotlight (the window resized, a narrow window fitting the room): the hole, the
    /// hand and the ring keep to the lifted object.
    /// </summary>
    protected override void LateUpdate()
    {
        if (focus == null || focus.IsDestroyed) return;
        var at = focus.Position + focusOffset;
        var delta = at - _maskPosition;
        if (delta.LengthSquared() < 1e-10f) return;
        _maskPosition = at;
        _handClickPosition += delta;
        if (_mask != null) _mask.Position = at;
        if (_hand != null) _hand.Position += delta;
        if (_halo != null) _halo.Node.Position += delta;
    }

    void OnFullScreenClicked()
    {
        dialogContext?.CallBack?.Invoke();
        if (!IsDestroyed && DialogManager.Dialogs.Contains(this)) Close();
    }

    public override void WillClose()
    {
        guide?.OnDetach();
        guide = null;
        focus = null;
        if (hasText)
        {
            fullScreenBtn?.OnClick.RemoveListener(OnFullScreenClicked);
            arrowTip?.StopAnim();
        }
        maskTween?.Kill();
        handTween?.Kill();
    }

    /// <summary>The back key is used up while a guide points at something: it neither closes the spotlight nor leaves the level.</summary>
    public override bool ShouldCloseOnEscape() => true;

    public override bool Closable() => false;

    public override void DoCloseAction() => DidClose();
}
