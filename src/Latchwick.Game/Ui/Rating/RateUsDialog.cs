/*
 * Collects a star count from bus events and chooses the next step when the finger is lifted.
 * ReturnPictureIndex sends the count on every slider change, which is stored and drawn here, and
 * then announces the release, which makes FirstUpClick decide. Five stars hand the same context on
 * to RateUsSubmitDialog; one to four reveal the submit and no-thanks buttons. Submitting or
 * closing with the close button sets the preference key to false. Button listeners and bus
 * subscriptions last from Initialize to WillClose.
 */
using System.Globalization;
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.Rating;

/// <summary>
/// The star rating: the player slides over five stars and lifts the finger. Five stars lead to the invitation to
/// rate the game; fewer show a submit button that leads to the feedback page.
/// </summary>
public sealed class RateUsDialog : DialogBase<RateUsDialogContext>
{
    static readonly Vector2 PanelSizeWithButtons = new(960, 917);

    [SerializeField] Image[] imageStar = [];
    [SerializeField] Button? noThanksButton;
    [SerializeField] Button? SubmitButton;
    [SerializeField] Button? closeButton;

    /// <summary>The card that grows to make room for the buttons.</summary>
    [SerializeField] Node? panel;

    /// <summary>
    /// Runs from 0 to 5, as the slider's count is clamped to that range; it stays 0 until the first
    /// slider event.
    /// </summary>
    int index;
    /// <summary>
    /// Null or empty means there is no preference to write, as when the dialog is opened from the
    /// settings.
    /// </summary>
    string? key;
    readonly BusSubscriptions subscriptions = new();

    public override DialogType DialogType => DialogType.RateUsDialog;

    /// <summary>The stars chosen.</summary>
    public int Index => index;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        key = dialogContext?.Key;
        // The count is still 0 in a new dialog, so this turns every star off whatever the layout
        // shows.
        UpdateRateStars();
        noThanksButton?.Node.SetActive(false);
        SubmitButton?.Node.SetActive(false);
        closeButton?.OnClick.AddListener(OnCloseClicked);
        noThanksButton?.OnClick.AddListener(OnNothxsClicked);
        SubmitButton?.OnClick.AddListener(OnSubmitButtonClicked);
        // The first event carries the count and the second carries no data, so the handlers take
        // AppEvent<int> and AppEvent. Both are named by method name, and nameof keeps the names
        // right when a method is renamed.
        subscriptions
            .On(this, AppEventType.UpdateRateStar, nameof(OnUpdateRateStar))
            .On(this, AppEventType.WhereOrNotFirstClick, nameof(FirstUpClick));
        Reg.PlatformAPI?.ReportEvent("rateus", "show", "");
    }

    public override void WillClose()
    {
        closeButton?.OnClick.RemoveListener(OnCloseClicked);
        noThanksButton?.OnClick.RemoveListener(OnNothxsClicked);
        SubmitButton?.OnClick.RemoveListener(OnSubmitButtonClicked);
        subscriptions.Clear();
    }

    /// <summary>Stars 1 to the chosen count are lit; the others are not.</summary>
    public void UpdateRateStars()
    {
        // The array must hold the stars in display order: a count of 3 lights elements 0, 1 and 2
        // and turns off 3 and 4.
        for (int i = 0; i < imageStar.Length; i++) imageStar[i].Node.SetActive(i < index);
    }

    public void OnUpdateRateStar(AppEvent<int> evt)
    {
        index = evt.Data;
        UpdateRateStars();
        Track("rate" + Number(index));
    }

    /// <summary>
    /// Acts on the count last stored by OnUpdateRateStar and runs at each release, so a player who
    /// goes from 3 to 5 stars still reaches the invitation.
    /// </summary>
    public void FirstUpClick(AppEvent evt)
    {
        if (index == ReturnPictureIndex.MaxStars)
        {
            // Reusing the context takes the preference key along; a new one is built only when the
            // dialog was opened without any.
            var context = dialogContext ?? new RateUsDialogContext(key);
            context.SetFrom("rateus");
            SoundHelper.DialogAppear();
            // The key is not recorded on this path: RateUsSubmitDialog receives it and writes it
            // on its own submit or close.
            CloseRateUsDialog();
            Reg.PlatformAPI?.ReportEvent("rateus", "5", "");
            DialogManager.ShowDialog(DialogType.RateUsSubmitDialog, context, DialogShowOption.STACK);
        }
        else if (index >= 1)
        {
            // A release at 0 stars shows no buttons and is only tracked, as "rate0". Later
            // releases from 1 to 4 set the same state and the same fixed size again.
            noThanksButton?.Node.SetActive(true);
            SubmitButton?.Node.SetActive(true);
            panel?.SetSize(PanelSizeWithButtons.X, PanelSizeWithButtons.Y);
        }
        Track("rate" + Number(index));
    }

    public void CloseRateUsDialog()
    {
        Close();
        Track("close");
    }

    public void OnCloseClicked()
    {
        SoundHelper.Button();
        RecordKey();
        CloseRateUsDialog();
        Reg.PlatformAPI?.ReportEvent("rateus", "close", "");
        FirebaseAnalyticsUtil.recordUserBehavior("Rate_us_close");
    }

    /// <summary>The prompt may come again: the key is left as it is.</summary>
    public void OnNothxsClicked()
    {
        SoundHelper.Button();
        Close();
        FirebaseAnalyticsUtil.recordUserBehavior("Rate_us_no_thxs");
    }

    public void OnSubmitButtonClicked()
    {
        SoundHelper.Button();
        RecordKey();
        Close();
        Reg.PlatformAPI?.ShowFaq(2);
        Reg.PlatformAPI?.ReportEvent("rateus", Number(index), "");
        Track("submit");
        FirebaseAnalyticsUtil.recordUserBehavior("Rate_us_submit");
    }

    public void RecordKey()
    {
        // With no key there is no preference to store, and the callers carry on with closing and
        // reporting.
        if (string.IsNullOrEmpty(key)) return;
        CPlayerPrefs.SetBool(key, false);
    }

    static void Track(string name) => UserBehaviorUtil.TrackUserBehavior("rate_dialog", name, true);

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
