/*
 * Stops game time while the pause menu is open and offers ways on: resume, home or the level list.
 * Initialize sets the switches from the stored options, connects the buttons and then saves the
 * time scale before setting it to 0; WillClose undoes the connections and gives the saved scale
 * back. The music switch shares its logic with SettingsDialog, while the sound switch changes its
 * option here.
 */
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Ui.LevelList;

namespace Latchwick.Game.Ui.Settings;

/// <summary>
/// The pause of the game scene: back to the room, home or the level list, and the music and sound switches.
/// While it shows the game clock stands still (the room's animations and timers wait); the dialog itself runs on
/// the real clock.
/// </summary>
public sealed class PauseDialog : DialogBase<DialogContext>
{
    [SerializeField] Button? levelListButton;
    [SerializeField] Button? homeButton;
    [SerializeField] Button? continueButton;
    [SerializeField] Button? audioButton;
    [SerializeField] Button? musicButton;
    [SerializeField] Button? closeButton;

    /// <summary>
    /// Both switches are looked up under their buttons in InitialButtonSwitch and stay null when
    /// the button or its switch is missing; the option can still be changed then.
    /// </summary>
    Switch? musicBtnSwitch;
    Switch? audioBtnSwitch;

    /// <summary>The time scale the game ran at before the pause, given back when the dialog goes; null when not paused.</summary>
    float? pausedTimeScale;

    public override DialogType DialogType => DialogType.PauseDialog;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        InitialButtonSwitch();
        InitialButton();
        // The scale must be read before it is zeroed, or WillClose would give back 0 and the game
        // would stay frozen.
        pausedTimeScale = Time.TimeScale;
        Time.TimeScale = 0;
    }

    public void InitialButtonSwitch()
    {
        musicBtnSwitch = musicButton?.Node.GetComponentInChildren<Switch>(true);
        audioBtnSwitch = audioButton?.Node.GetComponentInChildren<Switch>(true);
        // The switches start from the stored options, so they agree with changes made in the
        // settings dialog.
        musicBtnSwitch?.Reset(GameOptions.Instance.IsBgMusicOn);
        audioBtnSwitch?.Reset(GameOptions.Instance.IsBtnSoundOn);
    }

    public void InitialButton()
    {
        levelListButton?.OnClick.AddListener(OnLevelListClick);
        homeButton?.OnClick.AddListener(OnHomeClick);
        continueButton?.OnClick.AddListener(OnContinueClick);
        audioButton?.OnClick.AddListener(OnAudioClick);
        musicButton?.OnClick.AddListener(OnMusicClick);
        closeButton?.OnClick.AddListener(OnCloseClick);
    }

    public override void WillClose()
    {
        RemoveAllButtonHandlers();
        // A game that ran at 1 goes to 0 on opening and back to 1 here. Clearing the field
        // afterwards means a second call cannot overwrite a scale set in the meantime.
        if (pausedTimeScale is { } scale) Time.TimeScale = scale;
        pausedTimeScale = null;
        base.WillClose();
    }

    /// <summary>
    /// Must mirror InitialButton: a button added there needs its removal here.
    /// </summary>
    public void RemoveAllButtonHandlers()
    {
        levelListButton?.OnClick.RemoveListener(OnLevelListClick);
        homeButton?.OnClick.RemoveListener(OnHomeClick);
        continueButton?.OnClick.RemoveListener(OnContinueClick);
        audioButton?.OnClick.RemoveListener(OnAudioClick);
        musicButton?.OnClick.RemoveListener(OnMusicClick);
        closeButton?.OnClick.RemoveListener(OnCloseClick);
    }

    public void OnLevelListClick()
    {
        SoundHelper.Button();
        // True once the current level number reaches the level count, for example 50 of 50, and
        // false at 49. It is worked out first because the list dialog's context needs it.
        var final = GameData.CurrentLevel >= GameData.GetLevelsCount();
        SceneNavigator.ShowLevelListDialog(null);
        DialogManager.ShowDialog(DialogType.LevelListDialog, new LevelListDialogContext(final), DialogShowOption.STACK);
        // The list is put up before the pause goes, and the pause goes by CloseImmediate, not by
        // the Close that resuming uses.
        CloseImmediate();
        FirebaseAnalyticsUtil.recordUserBehavior("Pause_list");
    }

    public void OnHomeClick()
    {
        SoundHelper.Button();
        // The pause is closed before the move home is started.
        CloseImmediate();
        SceneNavigator.GoHome(TransitionType.Blind);
        FirebaseAnalyticsUtil.recordUserBehavior("Pause_home");
    }

    public void OnContinueClick()
    {
        SoundHelper.Button();
        Close();
        FirebaseAnalyticsUtil.recordUserBehavior("Pause_play");
    }

    public void OnMusicClick()
    {
        // The toggle already saves the option and starts or stops the music; only this dialog's
        // own switch is left to update, from the state returned.
        var on = SettingsDialog.ToggleMusic();
        musicBtnSwitch?.Reset(on);
        SoundHelper.Button();
        FirebaseAnalyticsUtil.recordUserBehavior("Pause_music_" + (on ? "on" : "off"));
    }

    public void OnAudioClick()
    {
        var options = GameOptions.Instance;
        var on = !options.IsBtnSoundOn;
        audioBtnSwitch?.Reset(on);
        // Written before the click sound is requested, so that request comes after the new setting
        // is in place.
        options.IsBtnSoundOn = on;
        CPlayerPrefs.Save();
        SoundHelper.Button();
        FirebaseAnalyticsUtil.recordUserBehavior("Pause_sound" + (on ? "_on" : "_off"));
    }

    public void OnCloseClick()
    {
        Close();
        FirebaseAnalyticsUtil.recordUserBehavior("Pause_close");
    }
}
