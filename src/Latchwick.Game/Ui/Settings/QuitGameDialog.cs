using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.Settings;

/// <summary>Asks whether the player really wants to leave the game; yes ends it the way closing the window does.</summary>
public sealed class QuitGameDialog : DialogBase<DialogContext>
{
    [SerializeField] Button? closeButton;
    [SerializeField] Button? yesButton;
    [SerializeField] Button? playOnButton;

    public override DialogType DialogType => DialogType.QuitGameDialog;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        closeButton?.OnClick.AddListener(OnCloseClicked);
        yesButton?.OnClick.AddListener(OnYesClicked);
        playOnButton?.OnClick.AddListener(OnPlayOnClicked);
    }

    public override void WillClose()
    {
        closeButton?.OnClick.RemoveListener(OnCloseClicked);
        yesButton?.OnClick.RemoveListener(OnYesClicked);
        playOnButton?.OnClick.RemoveListener(OnPlayOnClicked);
        base.WillClose();
    }

    public void OnCloseClicked()
    {
        Close();
        UserBehaviorUtil.TrackUserBehavior("quit_dialog", "close", true);
        FirebaseAnalyticsUtil.recordUserBehavior("Exit_close");
    }

    public void OnPlayOnClicked()
    {
        Close();
        UserBehaviorUtil.TrackUserBehavior("quit_dialog", "play_on", true);
        FirebaseAnalyticsUtil.recordUserBehavior("Exit_no");
    }

    /// <summary>
    /// Reports first, while the host still listens; the store is written at once, and the frame loop then ends the
    /// game as it does for a closed window (the scenes report the state of play, the store is saved again).
    /// </summary>
    public void OnYesClicked()
    {
        UserBehaviorUtil.TrackUserBehavior("quit_dialog", "quit", true);
        FirebaseAnalyticsUtil.recordUserBehavior("Exit_yes");
        CloseImmediate();
        CPlayerPrefs.Save();
        Application.Quit();
    }
}
