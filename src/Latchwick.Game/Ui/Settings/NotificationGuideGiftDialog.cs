/*
 * Puts the notification question to the player and, on yes, asks the host to request
 * notifications. Both buttons end in Close; only the OK button calls the host first. Listeners
 * live from Initialize to WillClose.
 */
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.Settings;

/// <summary>Asks the player to let the game send notifications; yes hands the question to the host.</summary>
public sealed class NotificationGuideGiftDialog : DialogBase
{
    [SerializeField] Button? okButton;
    [SerializeField] Button? closeButton;

    public override DialogType DialogType => DialogType.NotificationGuideDialog;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        okButton?.OnClick.AddListener(OnOKButtonClicked);
        closeButton?.OnClick.AddListener(OnCloseClicked);
    }

    public override void WillClose()
    {
        okButton?.OnClick.RemoveListener(OnOKButtonClicked);
        closeButton?.OnClick.RemoveListener(OnCloseClicked);
        base.WillClose();
    }

    public void OnOKButtonClicked()
    {
        SoundHelper.Button();
        // The dialog does not wait for an answer: it closes right after the request, and also when
        // no host is set.
        Reg.PlatformAPI?.RequestNotification();
        Close();
    }

    public void OnCloseClicked()
    {
        SoundHelper.Button();
        Close();
    }
}
