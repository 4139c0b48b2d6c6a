/*
 * Opens the idea dialog from the shop row's button and reports the tap to the platform and
 * analytics; the click listener is held from Awake to OnDestroy.
 */
using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Ui.Rating;

namespace Latchwick.Game.Economy.Shop;

/// <summary>The shop's last row: tell us an idea for the game.</summary>
public sealed class NewIdeaItem : Behaviour
{
    [SerializeField] Button? button;

    protected override void Awake() => button?.OnClick.AddListener(OnFeedbackClicked);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnFeedbackClicked);

    public void OnFeedbackClicked()
    {
        SoundHelper.Button();
        // Read once, so the dialog and the report below carry the same level.
        var order = GameData.CurrentLevel;
        DialogManager.ShowDialog(DialogType.NewIdeaDialog, new NewIdeaDialogContext(order, "shop"), DialogShowOption.STACK);
        // The invariant culture keeps the reported number in one form whatever the device's
        // language.
        Reg.PlatformAPI?.ReportEvent("game_page", "new_idea", order.ToString(CultureInfo.InvariantCulture));
        UserBehaviorUtil.TrackUserBehavior("game", "newidea", true);
        FirebaseAnalyticsUtil.recordUserBehavior("Store_feedback_click");
    }
}
