/*
 * Shows the player's options and opens the dialogs and host pages reached from the settings.
 * Initialize sizes the card, draws the switches from GameOptions and connects the buttons through
 * one table, which WillClose walks again to disconnect them. Each switch handler flips its option,
 * redraws from the stored value and reports the new state. Dialogs opened on top hide this one
 * through OnHide, and OnRestore animates it back; quit and how-to-play close it first.
 */
using System.Globalization;
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Ui.Rating;

namespace Latchwick.Game.Ui.Settings;

/// <summary>
/// The player's options and the ways out of the game: music, button sounds, vibration and notifications as
/// switches; rating, sharing, contact, gift codes, how to play and quit as buttons; the version at the bottom.
/// Every option takes effect and is stored at once.
/// </summary>
public sealed class SettingsDialog : DialogBase<DialogContext>
{
    const string VersionFormat = "Version {0}";
    const float RestoreFadeSeconds = 0.15f;
    const float RestoreScaleSeconds = 0.5f;
    /// <summary>
    /// The card starts at a quarter of its width and three tenths of its height, so it grows
    /// slightly unevenly to full size.
    /// </summary>
    static readonly Vector3 RestoreStartScale = new(0.25f, 0.3f, 1);

    [SerializeField] Node? openedBgMusicImage;
    [SerializeField] Node? closedBgMusicImage;
    [SerializeField] Node? openedButtonSoundImage;
    [SerializeField] Node? closedButtonSoundImage;
    [SerializeField] Node? openNotificationOnImage;
    [SerializeField] Node? closeNotificationOnImage;
    [SerializeField] Node? openIsHapticOnImage;
    [SerializeField] Node? closeIsHapticOnImage;
    [SerializeField] Text? VersionNameText;
    [SerializeField] Node? giftCodePanel;
    [SerializeField] Button? giftCodeButton;

    /// <summary>The card's height with the gift-code entry shown; 0 keeps the card as laid out.</summary>
    [SerializeField] float panelHeight = 1697;

    [SerializeField] Button? closeButton;
    [SerializeField] Button? bgMusicButton;
    [SerializeField] Button? btnSoundButton;
    [SerializeField] Button? hapticButton;
    [SerializeField] Button? notificationButton;
    [SerializeField] Button? ratingButton;
    [SerializeField] Button? shareButton;
    [SerializeField] Button? feedbackButton;
    [SerializeField] Button? howToPlayButton;
    [SerializeField] Button? quitButton;

    public override DialogType DialogType => DialogType.SettingsDialog;

    public override void Initialize(DialogContext? context)
    {
        // The gift-code entry is shown and the card resized before the base set-up, which
        // therefore meets the card at its final size.
        giftCodePanel?.SetActive(true);
        // Only the height changes; the width is read back from the card. A panelHeight of 0 or
        // less skips the step.
        if (mainPanel != null && panelHeight > 0) mainPanel.SetSize(mainPanel.LocalRect.Width, panelHeight);
        base.Initialize(context);
        ShowNotificationState();
        ShowVersionName();
        UpdateSwitcherState();
        // The gift-code button is not in the Handlers table, so it is connected here and
        // disconnected separately in WillClose.
        giftCodeButton?.OnClick.AddListener(OnGiftCodeClicked);
        // A new button needs only a row in Handlers to be both connected and disconnected; rows
        // whose button is not set are passed over.
        foreach (var (button, handler) in Handlers()) button?.OnClick.AddListener(handler);
    }

    (Button?, Action)[] Handlers() =>
    [
        (closeButton, OnCloseClicked), (bgMusicButton, OnBgMusicSwitcherClicked), (btnSoundButton, OnBtnSoundSwitcherClicked),
        (hapticButton, OnHapticOnClicked), (notificationButton, OnNotificationOnButtonClicked), (ratingButton, OnRatingUsClicked),
        (shareButton, OnShareButtonClicked), (feedbackButton, OnFeedbackButtonClicked), (howToPlayButton, OnHowToPlayClicked),
        (quitButton, OnQuitClicked),
    ];

    public void ShowVersionName()
    {
        // The host's version name comes first; the application's own version is used when there is
        // no host or it returns null.
        var version = Reg.PlatformAPI?.GetVersionName() ?? Application.Version;
        if (VersionNameText != null) VersionNameText.Value = string.Format(CultureInfo.InvariantCulture, VersionFormat, version);
    }

    /// <summary>
    /// Redraws music, button sound and vibration together, whichever one changed. Notifications
    /// have their own method, so Initialize calls both.
    /// </summary>
    public void UpdateSwitcherState()
    {
        var options = GameOptions.Instance;
        Show(openedBgMusicImage, closedBgMusicImage, options.IsBgMusicOn);
        Show(openedButtonSoundImage, closedButtonSoundImage, options.IsBtnSoundOn);
        Show(openIsHapticOnImage, closeIsHapticOnImage, options.IsHapticOn);
    }

    void ShowNotificationState() => Show(openNotificationOnImage, closeNotificationOnImage, GameOptions.Instance.IsNotificationOn);

    /// <summary>
    /// Each option has two pictures, and exactly one is meant to show: on is active when the option
    /// is on, off when it is not. Either node may be missing.
    /// </summary>
    static void Show(Node? on, Node? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }

    public override void WillClose()
    {
        giftCodeButton?.OnClick.RemoveListener(OnGiftCodeClicked);
        // Handlers builds new delegates on each call. Removal relies on delegates for the same
        // method and the same object being equal, so the rows must name methods and not lambdas.
        foreach (var (button, handler) in Handlers()) button?.OnClick.RemoveListener(handler);
        base.WillClose();
    }

    public override void OnOpen()
    {
        base.OnOpen();
        Reg.PlatformAPI?.ReportEvent("settingDialog", "show", "");
    }

    /// <summary>A dialog opened over the settings hides them until it closes.</summary>
    public override void OnHide() => Node.SetActive(false);

    /// <summary>Back on top: the card fades in and springs to its size, on the real clock like every dialog animation.</summary>
    public override void OnRestore()
    {
        // OnHide switched the node off, so it is switched on first; opacity and scale are then set
        // to their starting values before the animation is built.
        Node.SetActive(true);
        if (canvasGroup != null) canvasGroup.Alpha = 0;
        if (viewRectTransform != null) viewRectTransform.LocalScale = RestoreStartScale;
        var sequence = Animation();
        // The fade to full opacity (0.15 s) is appended before the scaling (0.5 s). OutBack passes
        // the target size a little and settles back, which gives the spring. Each part is left out
        // when its object is missing.
        if (canvasGroup != null) sequence.Append(FadeGroup(1, RestoreFadeSeconds));
        if (viewRectTransform != null)
            sequence.Append(viewRectTransform.ScaleTo(originViewScaleValue, RestoreScaleSeconds).SetEase(Ease.OutBack));
    }

    public void OnCloseClicked()
    {
        Close();
        SoundHelper.Button();
        Reg.PlatformAPI?.ReportEvent("settingDialog", "close", "");
        UserBehaviorUtil.TrackUserBehavior("setting", "close", true);
        FirebaseAnalyticsUtil.recordUserBehavior("Setting_close");
    }

    public void OnQuitClicked()
    {
        // The settings are closed, not just covered, so they do not come back when the player
        // decides to stay.
        CloseImmediate();
        DialogManager.ShowDialog(DialogType.QuitGameDialog, new DialogContext("settings"), DialogShowOption.STACK);
        Reg.PlatformAPI?.ReportEvent("settingDialog", "quit", "");
        UserBehaviorUtil.TrackUserBehavior("setting", "quit", true);
    }

    public void OnHowToPlayClicked()
    {
        // Closes the settings before the pages open, unlike rating and gift codes, which are
        // stacked over open settings.
        Close();
        SoundHelper.DialogAppear();
        DialogManager.ShowDialog(DialogType.HowToPlayDialog, new DialogContext("settings"), DialogShowOption.STACK);
        Reg.PlatformAPI?.ReportEvent("settingDialog", "howplay", "");
        UserBehaviorUtil.TrackUserBehavior("setting", "how_to_play", true);
    }

    public void OnRatingUsClicked()
    {
        SoundHelper.DialogAppear();
        // The null key means the rating dialogs store no answer, so rating from here leaves the
        // automatic prompt's preference untouched.
        DialogManager.ShowDialog(DialogType.RateUsDialog, new RateUsDialogContext(null, "settings"), DialogShowOption.STACK);
        Reg.PlatformAPI?.ReportEvent("settingDialog", "rateus", "");
        UserBehaviorUtil.TrackUserBehavior("setting", "rate_us", true);
        FirebaseAnalyticsUtil.recordUserBehavior("Setting_rateus");
    }

    /// <summary>Turns the music over (saved, and started or stopped at once); answers whether it is on now.</summary>
    internal static bool ToggleMusic()
    {
        // Shared with PauseDialog, so it touches no pictures: each caller redraws its own switch
        // from the result. The option is set before the music is started or stopped, and saved
        // last.
        var options = GameOptions.Instance;
        var on = !options.IsBgMusicOn;
        options.IsBgMusicOn = on;
        if (on) SoundHelper.StartWordBackground();
        else SoundHelper.StopBackgound();
        CPlayerPrefs.Save();
        return on;
    }

    public void OnBgMusicSwitcherClicked()
    {
        // The returned state names the events, for example "music_off" and "Setting_music_off"
        // after turning the music off.
        var on = ToggleMusic();
        SoundHelper.Button();
        UpdateSwitcherState();
        var state = on ? "on" : "off";
        UserBehaviorUtil.TrackUserBehavior("setting", "music_" + state, true);
        FirebaseAnalyticsUtil.recordUserBehavior("Setting_music_" + state);
    }

    public void OnBtnSoundSwitcherClicked()
    {
        var options = GameOptions.Instance;
        // Flipped and saved before the click sound is requested, so that request comes after the
        // new setting is in place.
        options.IsBtnSoundOn = !options.IsBtnSoundOn;
        CPlayerPrefs.Save();
        UpdateSwitcherState();
        SoundHelper.Button();
        // Read after the flip, so the report names the state the player has just chosen, not the
        // one before.
        var state = options.IsBtnSoundOn ? "on" : "off";
        UserBehaviorUtil.TrackUserBehavior("setting", "sound_" + state, true);
        FirebaseAnalyticsUtil.recordUserBehavior("Setting_sound_" + state);
    }

    public void OnHapticOnClicked()
    {
        var options = GameOptions.Instance;
        options.IsHapticOn = !options.IsHapticOn;
        CPlayerPrefs.Save();
        UpdateSwitcherState();
        SoundHelper.Button();
        var state = options.IsHapticOn ? "on" : "off";
        // The two trackers use different names for this option, "is_haptic_" and
        // "Setting_vibrations_"; changing either would split its event from earlier counts.
        UserBehaviorUtil.TrackUserBehavior("setting", "is_haptic_" + state, true);
        FirebaseAnalyticsUtil.recordUserBehavior("Setting_vibrations_" + state);
    }

    public void OnShareButtonClicked()
    {
        Reg.PlatformAPI?.ShareApp();
        SoundHelper.DialogAppear();
        UserBehaviorUtil.TrackUserBehavior("setting", "share", true);
        FirebaseAnalyticsUtil.recordUserBehavior("Setting_share");
    }

    /// <summary>The host's contact page; on the desktop its help card.</summary>
    public void OnFeedbackButtonClicked()
    {
        // The settings pass 1 here, while the rating dialog's submit button passes 2 to the same
        // call.
        Reg.PlatformAPI?.ShowFaq(1);
        SoundHelper.DialogAppear();
        UserBehaviorUtil.TrackUserBehavior("setting", "contact", true);
        FirebaseAnalyticsUtil.recordUserBehavior("Setting_feedback");
    }

    public void OnNotificationOnButtonClicked()
    {
        var options = GameOptions.Instance;
        options.IsNotificationOn = !options.IsNotificationOn;
        // UpdateSwitcherState does not cover notifications, so this pair of pictures is redrawn by
        // its own method.
        ShowNotificationState();
        FirebaseAnalyticsUtil.recordUserBehavior("Setting_notification_" + (options.IsNotificationOn ? "on" : "off"));
    }

    public void OnGiftCodeClicked()
    {
        SoundHelper.DialogAppear();
        // The settings stay open underneath and return through OnRestore when the gift-code dialog
        // closes.
        DialogManager.ShowDialog(DialogType.GiftCodeDialog, new DialogContext("settings"), DialogShowOption.STACK);
        Reg.PlatformAPI?.ReportEvent("settingDialog", "giftcode", "");
        UserBehaviorUtil.TrackUserBehavior("setting", "gift_code", true);
        FirebaseAnalyticsUtil.recordUserBehavior("Setting_giftcode");
    }
}
