/*
 * Follows a five-star choice with a question and hands a yes to the host's rating call. Initialize
 * takes the preference key from the context that RateUsDialog passed on, fills in the text and
 * connects the three buttons. Submit and close both set that preference to false; no-thanks leaves
 * it alone. WillClose disconnects the buttons.
 */
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.Rating;

/// <summary>After five stars: the invitation to give the game its rating.</summary>
public sealed class RateUsSubmitDialog : DialogBase<RateUsDialogContext>
{
    public const string Description = "Rate Latchwick 5 stars?";

    [SerializeField] Text? descriptionText;
    [SerializeField] Button? submitButton;
    [SerializeField] Button? closeButton;
    [SerializeField] Button? noThanksButton;

    string? key;

    public override DialogType DialogType => DialogType.RateUsSubmitDialog;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        // Stays null without a context or when the rating began in the settings; RecordKey then
        // writes nothing.
        key = dialogContext?.Key;
        if (descriptionText != null) descriptionText.Value = Description;
        submitButton?.OnClick.AddListener(OnSubmitButtonClicked);
        closeButton?.OnClick.AddListener(OnCloseClicked);
        noThanksButton?.OnClick.AddListener(OnNothxsClicked);
    }

    public override void WillClose()
    {
        submitButton?.OnClick.RemoveListener(OnSubmitButtonClicked);
        closeButton?.OnClick.RemoveListener(OnCloseClicked);
        noThanksButton?.OnClick.RemoveListener(OnNothxsClicked);
    }

    public void OnSubmitButtonClicked()
    {
        SoundHelper.Button();
        RecordKey();
        Close();
        // Skipped when no host is set, but the rating is still recorded and logged by the lines
        // below.
        Reg.PlatformAPI?.RateUs();
        UserStrategy.RecordRated();
        RemoteAnalytics.LogRateUs();
        // The host event carries "1" for submit and "0" for close; no-thanks sends it no event.
        Reg.PlatformAPI?.ReportEvent("rateussubmit", "1", "");
        UserBehaviorUtil.TrackUserBehavior("rate_dialog", "submit", true);
        FirebaseAnalyticsUtil.recordUserBehavior("Rate_us_submit");
    }

    /// <summary>
    /// Called before Close in both handlers, so the answer is stored before the dialog starts to
    /// go.
    /// </summary>
    public void RecordKey()
    {
        if (string.IsNullOrEmpty(key)) return;
        CPlayerPrefs.SetBool(key, false);
    }

    public void OnCloseClicked()
    {
        SoundHelper.Button();
        RecordKey();
        Close();
        Reg.PlatformAPI?.ReportEvent("rateussubmit", "0", "");
        UserBehaviorUtil.TrackUserBehavior("rate_dialog", "close", true);
        FirebaseAnalyticsUtil.recordUserBehavior("Rate_us_close");
    }

    /// <summary>
    /// Leaves out RecordKey, so the stored preference keeps its value and declining here does not
    /// count as an answer.
    /// </summary>
    public void OnNothxsClicked()
    {
        SoundHelper.Button();
        Close();
        FirebaseAnalyticsUtil.recordUserBehavior("Rate_us_no_thxs");
    }
}
