/*
 * Collects a message about one level and an optional player name, and hands both to FeedbackUtils
 * on submit. Initialize prefills the name stored by an earlier submit and hooks up the two
 * buttons, which WillClose unhooks. Both buttons end in Close, but only submitting stores the name
 * and shows the thanks toast.
 */
using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.Rating;

/// <summary>What did not work for you in this level? The message and, if given, the player's name.</summary>
public sealed class FeedbackDialog : DialogBase<FeedbackDialogContext>
{
    const string UserNameKey = "feedback_user_name";
    public const int MaxMessageLength = 500;
    public const int MaxNameLength = 40;

    [SerializeField] InputField? wordInputField;
    [SerializeField] InputField? nameInputField;
    [SerializeField] Button? submitButton;
    [SerializeField] Button? closeButton;

    public override DialogType DialogType => DialogType.FeedbackDialog;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        if (wordInputField != null) wordInputField.CharacterLimit = MaxMessageLength;
        if (nameInputField != null)
        {
            nameInputField.CharacterLimit = MaxNameLength;
            var name = CPlayerPrefs.GetString(UserNameKey, "");
            // With no stored name, the field keeps the text it already has.
            if (!string.IsNullOrEmpty(name)) nameInputField.Text = name;
        }
        submitButton?.OnClick.AddListener(OnSubmitClicked);
        closeButton?.OnClick.AddListener(OnCloseClicked);
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_feedback_submit_show");
    }

    public override void WillClose()
    {
        // Removal works by matching the same method passed to AddListener, so a lambda there would
        // stay attached.
        submitButton?.OnClick.RemoveListener(OnSubmitClicked);
        closeButton?.OnClick.RemoveListener(OnCloseClicked);
    }

    /// <summary>An empty message closes the form with the thanks but sends nothing.</summary>
    public void OnSubmitClicked()
    {
        SoundHelper.Button();
        var name = nameInputField?.Text ?? "";
        // A name of only spaces counts as none. Storing "" below also forgets an earlier name, so
        // clearing the field stops the prefill.
        if (string.IsNullOrWhiteSpace(name)) name = "";
        CPlayerPrefs.SetString(UserNameKey, name);
        CPlayerPrefs.Save();
        var message = wordInputField?.Text ?? "";
        // Without a context the level is 0, which fails the check below, so even a written message
        // is not sent.
        var levelId = dialogContext?.LevelId ?? 0;
        if (!string.IsNullOrWhiteSpace(message) && levelId >= 1)
            FeedbackUtils.Feedback(levelId.ToString(CultureInfo.InvariantCulture), name, message);
        Close();
        Reg.PlatformAPI?.ShowToast(PreferDialog.ThanksToast);
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_feedback_submit_click");
    }

    public void OnCloseClicked()
    {
        SoundHelper.Button();
        Close();
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_feedback_submit_close");
    }
}
