/*
 * Offers three ways on after a failed purchase: close, retry or contact support. Initialize
 * attaches the button handlers and WillClose removes the same ones, so the two must change
 * together. Retry buys nothing itself: it dispatches PaymentRetry, on which PaymentController
 * starts its current product again.
 */
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Economy.Shop;

/// <summary>A purchase did not go through: try again, or ask for help. It comes and goes as the toast does.</summary>
public sealed class PaymentFailedDialog : DialogBase
{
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

    public override void DoOpenAction() => PopOpen();

    public override void DoCloseAction() => PopClose(DidClose);

    void OnCloseClicked()
    {
        Close();
        SoundHelper.Button();
    }

    void OnRetryClicked()
    {
        // Closed before the event goes out: PaymentController opens no failure dialog while one is
        // showing, so a retry that fails again needs this one gone.
        CloseImmediate();
        SoundHelper.Button();
        Reg.EventDispatcher.DispatchEvent(AppEventType.PaymentRetry);
    }

    void OnSupportClicked()
    {
        // Nothing closes here, so retry stays available after asking for help.
        SoundHelper.Button();
        Reg.PlatformAPI?.ContactUs();
    }
}
