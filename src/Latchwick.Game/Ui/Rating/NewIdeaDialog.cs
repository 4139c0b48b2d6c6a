using System.Globalization;
using System.Text.RegularExpressions;
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.Rating;

/// <summary>An idea for the game, with the e-mail address we may answer to.</summary>
public sealed class NewIdeaDialog : DialogBase<NewIdeaDialogContext>
{
    const string UserEmailKey = "feedback_user_email";
    public const string NoEmailToast = "Please input a email address.";
    /// <summary>Ends in a plain full stop: the game's font has no ideographic one, which would show as a question mark.</summary>
    public const string BadEmailToast = "Email format is incorrect.";
    public const int MaxIdeaLength = 500;

    /// <summary>The longest address mail systems accept.</summary>
    public const int MaxEmailLength = 254;

    /// <summary>
    /// An address somewhere in the text. Matched without backtracking, so the time is linear in the text's length
    /// whatever the player types or pastes.
    /// </summary>
    static readonly Regex EmailPattern = new(@"\w+([-+.']\w+)*@\w+([-.]\w+)*\.\w+([-.]\w+)*",
        RegexOptions.NonBacktracking | RegexOptions.CultureInvariant);

    [SerializeField] InputField? wordInputField;

    /// <summary>The e-mail address.</summary>
    [SerializeField] InputField? nameInputField;

    [SerializeField] Button? submitButton;
    [SerializeField] Button? closeButton;

    public override DialogType DialogType => DialogType.NewIdeaDialog;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        if (wordInputField != null) wordInputField.CharacterLimit = MaxIdeaLength;
        if (nameInputField != null)
        {
            nameInputField.CharacterLimit = MaxEmailLength;
            var email = CPlayerPrefs.GetString(UserEmailKey, "");
            if (!string.IsNullOrEmpty(email)) nameInputField.Text = email;
        }
        submitButton?.OnClick.AddListener(OnSubmitClicked);
        closeButton?.OnClick.AddListener(OnCloseClicked);
    }

    public override void WillClose()
    {
        submitButton?.OnClick.RemoveListener(OnSubmitClicked);
        closeButton?.OnClick.RemoveListener(OnCloseClicked);
    }

    public static bool IsValidEmail(string? email) => !string.IsNullOrEmpty(email) && EmailPattern.IsMatch(email);

    /// <summary>Without a well-formed address the form stays and says why; with one the idea is sent (if any) and the form closes.</summary>
    public void OnSubmitClicked()
    {
        SoundHelper.Button();
        var email = nameInputField?.Text ?? "";
        if (string.IsNullOrEmpty(email))
        {
            Reg.PlatformAPI?.ShowToast(NoEmailToast);
            return;
        }
        if (!IsValidEmail(email))
        {
            Reg.PlatformAPI?.ShowToast(BadEmailToast);
            return;
        }
        CPlayerPrefs.SetString(UserEmailKey, email);
        CPlayerPrefs.Save();
        var idea = wordInputField?.Text ?? "";
        var levelId = dialogContext?.LevelId ?? 0;
        if (!string.IsNullOrWhiteSpace(idea) && levelId > 0)
            FeedbackUtils.NewIdeaFeedbackj(levelId.ToString(CultureInfo.InvariantCulture), email, idea);
        Close();
        Reg.PlatformAPI?.ShowToast(PreferDialog.ThanksToast);
    }

    public void OnCloseClicked()
    {
        SoundHelper.Button();
        Close();
    }
}
