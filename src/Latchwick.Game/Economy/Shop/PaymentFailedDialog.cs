using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Economy.Shop;

/// <summary>A purchase did not go through: try again, or ask for help.</summary>
public sealed class PaymentFailedDialog : DialogBase
{
    const float StepSeconds = 0.15f;
    static readonly Vector3 Seed = new(0.25f, 0.3f, 1f);
    static readonly Vector3 Flat = new(1f, 0.3f, 1f);
    static readonly Vector3 Gone = new(0.25f, 0.3f, 0f);

    [SerializeField] Button? closeButton;
    [SerializeField] Button? retryButton;
    [SerializeField] Button? supportButton;

    public override DialogType DialogType => DialogType.PaymentFailedDialog;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        closeButton?.OnClick.AddListener(OnCloseClicked);
        retryButton?.OnClick.AddListener(OnRetryClicked);
        supportButton?.OnClick.AddListener(OnSupportClicked);
    }

    public override void WillClose()
    {
        closeButton?.OnClick.RemoveListener(OnCloseClicked);
        retryButton?.OnClick.RemoveListener(OnRetryClicked);
        supportButton?.OnClick.RemoveListener(OnSupportClicked);
    }

    public override void DoOpenAction()
    {
        var panel = viewRectTransform;
        if (canvasGroup != null) canvasGroup.Alpha = 0;
        if (panel != null) panel.LocalScale = Seed;
        var sequence = Animation();
        if (canvasGroup != null) sequence.Insert(0, FadeGroup(1, StepSeconds));
        if (panel != null)
        {
            sequence.Insert(0, panel.ScaleTo(Flat, StepSeconds));
            sequence.Insert(StepSeconds, panel.ScaleTo(Vector3.One, StepSeconds));
        }
    }

    public override void DoCloseAction()
    {
        var panel = viewRectTransform;
        var sequence = Animation();
        if (panel != null) sequence.Insert(0, panel.ScaleTo(Flat, StepSeconds));
        if (canvasGroup != null) sequence.Insert(StepSeconds, FadeGroup(0, StepSeconds));
        if (panel != null) sequence.Insert(StepSeconds, panel.ScaleTo(Gone, StepSeconds));
        sequence.InsertCallback(2 * StepSeconds, DidClose);
    }

    void OnCloseClicked()
    {
        Close();
        SoundHelper.Button();
    }

    void OnRetryClicked()
    {
        CloseImmediate();
        SoundHelper.Button();
        Reg.EventDispatcher.DispatchEvent(AppEventType.PaymentRetry);
    }

    void OnSupportClicked()
    {
        SoundHelper.Button();
        Reg.PlatformAPI?.ContactUs();
    }
}
