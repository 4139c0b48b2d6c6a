using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.ClueHints;

/// <summary>
/// Offers one written clue for free. Yes asks the HUD for a free clue (the bus event <see cref="AppEventType.UseBrain"/>
/// with true), which unlocks the next clue and opens the clue dialog; the other two buttons only close.
/// </summary>
public sealed class UseHintDialog : DialogBase
{
    [SerializeField] Button? closeButton;
    [SerializeField] Button? cancelButton;
    [SerializeField] Button? confirmButton;

    public override DialogType DialogType => DialogType.UseHintDialog;

    /// <summary>Opens the offer; <paramref name="from"/> names the opener ("guide" for the operation guide).</summary>
    public static void Show(string from) =>
        DialogManager.ShowDialog(DialogType.UseHintDialog, new DialogContext(from), DialogShowOption.STACK);

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        closeButton?.OnClick.AddListener(OnCloseClicked);
        cancelButton?.OnClick.AddListener(OnNoThxsClicked);
        confirmButton?.OnClick.AddListener(OnConfirmClicked);
        FirebaseAnalyticsUtil.recordUserBehavior("Play_hint_guide_show");
    }

    public void OnCloseClicked()
    {
        SoundHelper.Button();
        Close();
        FirebaseAnalyticsUtil.recordUserBehavior("Play_hint_guide_close");
    }

    public void OnNoThxsClicked()
    {
        SoundHelper.Button();
        Close();
        FirebaseAnalyticsUtil.recordUserBehavior("Play_hint_guide_no_thxs");
    }

    public void OnConfirmClicked()
    {
        SoundHelper.Button();
        Close();
        FirebaseAnalyticsUtil.recordUserBehavior("Play_hint_guide_yes");
        Reg.EventDispatcher.DispatchEvent(AppEventType.UseBrain, true);
    }

    public override void WillClose()
    {
        closeButton?.OnClick.RemoveListener(OnCloseClicked);
        cancelButton?.OnClick.RemoveListener(OnNoThxsClicked);
        confirmButton?.OnClick.RemoveListener(OnConfirmClicked);
        base.WillClose();
    }
}
