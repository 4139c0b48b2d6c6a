using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Transitions;

namespace Latchwick.Game.Launch;

/// <summary>
/// Where a player types a gift code (opened from the settings): the code goes to the host through the gift-code
/// manager, and the check button waits, disabled, for the answer. A success closes the dialog; anything else
/// leaves it open for another try. It comes and goes under a quick flash.
/// </summary>
public sealed class GiftCodeDialog : DialogBase<DialogContext>
{
    public const string EnterCodeMessage = "Please enter correct gift code.";

    [SerializeField] Button? closeBtn;
    [SerializeField] Button? checkBtn;
    [SerializeField] InputField? codeInputField;

    string? requestCode;
    readonly BusSubscriptions subscriptions = new();

    public override DialogType DialogType => DialogType.GiftCodeDialog;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        InitialButton();
        if (codeInputField != null) codeInputField.CharacterLimit = GiftCodeManager.MaxCodeLength;
        if (canvasGroup != null) canvasGroup.Alpha = 0;
        subscriptions.On(this, AppEventType.GiftCodeCompleted, nameof(OnGiftCodeCompleted));
    }

    public void InitialButton()
    {
        closeBtn?.OnClick.AddListener(OnCloseClick);
        checkBtn?.OnClick.AddListener(OnCheckClick);
    }

    /// <summary>The dialog appears at full strength under the flash's cover.</summary>
    public override void DoOpenAction()
    {
        TransitionBase.DoTransition(TransitionType.Flash, () =>
        {
            if (canvasGroup != null) canvasGroup.Alpha = 1;
            codeInputField?.ActivateInputField();
        });
    }

    /// <summary>The dialog goes under the flash's cover.</summary>
    public override void DoCloseAction() => TransitionBase.DoTransition(TransitionType.Flash, DidClose);

    public override void WillClose()
    {
        subscriptions.Clear();
        RemoveAllButtonHandlers();
        base.WillClose();
    }

    public void RemoveAllButtonHandlers()
    {
        closeBtn?.OnClick.RemoveAllListeners();
        checkBtn?.OnClick.RemoveAllListeners();
    }

    public void OnCloseClick()
    {
        SoundHelper.Button();
        Close();
        Reg.PlatformAPI?.ReportEvent("GiftCodeDialog", "close", "");
    }

    public void OnCheckClick()
    {
        var code = (codeInputField?.Text ?? "").Trim();
        if (IsInvalid(code))
        {
            Reg.PlatformAPI?.ShowToast(EnterCodeMessage);
            codeInputField?.ActivateInputField();
            return;
        }
        SetCheckEnabled(false);
        if (GiftCodeManager.Instance?.TryVerifyGiftCode(code) == true)
        {
            requestCode = code;
            return;
        }
        SetCheckEnabled(true);
        Reg.PlatformAPI?.ShowToast(GiftCodeManager.NetworkErrorMessage);
    }

    /// <summary>Empty, too long or with characters no gift code has: not worth asking the server about.</summary>
    public static bool IsInvalid(string value) => !GiftCodeManager.IsWellFormed(value);

    public void OnGiftCodeCompleted(AppEvent<GiftCodeResponse> evt)
    {
        if (evt.Data.status != GiftCodeResponse.Status.Ok)
        {
            SetCheckEnabled(true);
        }
        else
        {
            Reg.PlatformAPI?.ReportEvent("gift_code", "success_callback", requestCode ?? "");
            Close();
        }
        requestCode = null;
    }

    /// <summary>While the server thinks the button waits; once it may be pressed again, the box takes keys again too.</summary>
    void SetCheckEnabled(bool enabled)
    {
        if (checkBtn != null) checkBtn.Interactable = enabled;
        if (enabled && !IsDestroyed) codeInputField?.ActivateInputField();
    }
}
