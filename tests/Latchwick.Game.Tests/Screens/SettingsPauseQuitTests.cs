/*
 * Plays the real game to check that these dialogs open, close and act on options, the clock, the
 * quit request and the scene. Most tests start with Home, which brings the game to a home screen
 * free of dialogs, or with Play for the pause; Open then shows a dialog and waits until it is
 * ready. TapOn and Shows reach controls by their path inside the dialog's card, and RecordedNames
 * reads back the analytics events written to the log. Options, preferences and the quit request
 * are shared state that outlives a single dialog, so several tests check them after closing or
 * restarting.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Latchwick.Desktop.Host;
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Home;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Game;
using Latchwick.Game.Tests.EndToEnd;
using Latchwick.Game.Tests.Game;
using Latchwick.Game.Ui.LevelList;
using Latchwick.Game.Ui.Rating;
using Latchwick.Game.Ui.Settings;

namespace Latchwick.Game.Tests.Screens;

/// <summary>
/// Settings, pause, quit, how to play and the notification question in the real game, with a stand-in for the
/// rating dialog whose own layout comes with another screen.
/// </summary>
public sealed class SettingsPauseQuitTests : GameRun
{
    /// <summary>
    /// TapOn and Shows put this in front of the path, so they suit only dialogs with this panel
    /// structure.
    /// </summary>
    const string Card = "Panel/Fit/Card/";

    /// <summary>
    /// Only the rating dialog is replaced; its openings and their contexts can then be read from
    /// ContextDialog.Opened.
    /// </summary>
    protected override string? AssetsRoot => AssetsWithStandIns(DialogType.RateUsDialog);

    HomeController Home()
    {
        var home = WaitForHome();
        // The check comes before each press because Back on a bare home screen opens the quit
        // question. One press too many would leave a dialog open instead of none.
        while (DialogManager.IsDialogShowing())
        {
            Runner.PressBack();
            Runner.RunFor(0.4f);
        }
        Runner.RunFor(0.9f);
        return home;
    }

    T Open<T>(Action open) where T : DialogBase
    {
        open();
        // Waits for the type and not just for any dialog, then gives the opening time to finish
        // before a test taps inside it.
        WaitFor(() => DialogManager.GetCurrentDialog() is T, typeof(T).Name);
        Runner.RunFor(0.6f);
        return (T)DialogManager.GetCurrentDialog()!;
    }

    SettingsDialog OpenSettings(HomeController home) => Open<SettingsDialog>(() => Runner.Tap(home.Node.Find("TopBar/Settings")!));

    void TapOn(DialogBase dialog, string path) => Runner.Tap(dialog.Node.Find(Card + path)!);

    /// <summary>
    /// ActiveInHierarchy also counts a node as hidden when only its parent is off. A wrong path
    /// throws instead of reading as hidden.
    /// </summary>
    bool Shows(DialogBase dialog, string path) => dialog.Node.Find(Card + path)!.ActiveInHierarchy;

    /// <summary>
    /// The log holds one JSON object per line, and entries of other kinds are dropped. The file is
    /// read anew on each call, so a call sees what has been written up to then.
    /// </summary>
    List<string> RecordedNames() =>
        File.ReadAllLines(Path.Combine(DataFolder, AnalyticsLog.FileName)).Select(l => JsonNode.Parse(l)!)
            .Where(l => (string?)l["kind"] == "analytics").Select(l => (string)l["name"]!).ToList();

    [Fact]
    public void Switches_in_the_settings_take_effect_at_once_and_persist_across_a_restart()
    {
        var settings = OpenSettings(Home());
        Assert.True(Shows(settings, "Music/On") && Shows(settings, "Sound/On") && Shows(settings, "Vibration/On"));
        Assert.StartsWith("Version ", settings.Node.Find(Card + "Version")!.GetComponent<Latchwick.Engine.Drawing.Text>()!.Value, StringComparison.Ordinal);

        TapOn(settings, "Music");
        TapOn(settings, "Sound");
        TapOn(settings, "Vibration");
        TapOn(settings, "Notifications");

        Assert.Equal((false, false, false, false), (GameOptions.Instance.IsBgMusicOn, GameOptions.Instance.IsBtnSoundOn,
            GameOptions.Instance.IsHapticOn, GameOptions.Instance.IsNotificationOn));
        Assert.False(AudioManager.Instance!.wordBgmAudioSource!.IsPlaying);
        Assert.True(Shows(settings, "Music/Off") && !Shows(settings, "Music/On"));
        Assert.True(Shows(settings, "Sound/Off") && Shows(settings, "Vibration/Off") && Shows(settings, "Notifications/Off"));
        // Stored at once: a crash now keeps them too.
        Assert.Equal(0, Latchwick.Engine.Storage.PlayerPrefs.GetInt("options_bg_muisc_on", 1));
        // The first argument of Subset is the larger set, so the log may hold other events as long
        // as these four are there.
        Assert.Subset(RecordedNames().ToHashSet(), new HashSet<string> { "Setting_music_off", "Setting_sound_off", "Setting_vibrations_off", "Setting_notification_off" });

        // The restart replaces the running game, so the settings are opened again; the old dialog
        // object belongs to the earlier run.
        Restart();
        settings = OpenSettings(Home());
        Assert.True(Shows(settings, "Music/Off") && Shows(settings, "Sound/Off") && Shows(settings, "Vibration/Off") && Shows(settings, "Notifications/Off"));
        TapOn(settings, "Music");
        Assert.True(GameOptions.Instance.IsBgMusicOn);
        Assert.True(AudioManager.Instance!.wordBgmAudioSource!.IsPlaying);
    }

    [Fact]
    public void The_rating_opened_from_the_settings_hides_them_and_closing_it_brings_them_back()
    {
        var settings = OpenSettings(Home());
        var card = settings.Node.Find("Panel")!;

        TapOn(settings, "Rate");
        // Last is the opening caused by this tap, even if the dialog had been opened before.
        var (type, context) = ContextDialog.Opened.Last();
        Assert.Equal(DialogType.RateUsDialog, type);
        var rating = Assert.IsType<RateUsDialogContext>(context);
        Assert.Equal(("settings", null), (rating.From, rating.Key));
        // The settings are only switched off and stay in the dialog stack, which is why the same
        // instance can return below.
        Assert.False(settings.Node.ActiveSelf);

        Runner.PressBack();
        // A single frame catches the card at the start of its opening animation, proving that it
        // plays again; after 0.7 seconds the card must be at full size.
        Runner.Frame();
        Assert.True(settings.Node.ActiveSelf);
        Assert.True(card.LocalScale.X < 0.5f);
        Runner.RunFor(0.7f);
        Assert.Equal(1, card.LocalScale.X, 3);
        Assert.Same(settings, DialogManager.GetCurrentDialog());
    }

    [Fact]
    public void Quit_in_the_settings_leaves_only_the_quit_question_whose_buttons_close_it_or_end_the_game()
    {
        var home = Home();
        var settings = OpenSettings(home);
        TapOn(settings, "Quit");
        // The settings must be gone and not merely covered, or closing the question would bring
        // them back.
        Assert.Equal([DialogType.QuitGameDialog], DialogManager.Dialogs.Select(d => d.DialogType));
        var quit = (QuitGameDialog)DialogManager.GetCurrentDialog()!;
        Runner.RunFor(0.6f);

        TapOn(quit, "PlayOn");
        Runner.RunFor(0.5f);
        Assert.False(DialogManager.IsDialogShowing());

        // With no dialog left, Back on the home screen is what raises the question again.
        quit = Open<QuitGameDialog>(() => { Runner.PressBack(); });
        TapOn(quit, "Close");
        Runner.RunFor(0.5f);
        Assert.False(DialogManager.IsDialogShowing());
        Assert.False(Application.QuitRequested);

        quit = Open<QuitGameDialog>(() => { Runner.PressBack(); });
        // Changed just before quitting so that there is an unsaved value for the quit to write.
        // Reload below drops the values in memory, and the default of 1 would show if 0 had not
        // reached the disk.
        GameOptions.Instance.IsHapticOn = false;
        TapOn(quit, "Yes");
        Assert.True(Application.QuitRequested);
        Assert.False(DialogManager.IsDialogShowing());
        Assert.Contains("Exit_yes", RecordedNames());
        // What the game left unsaved is on disk before the window goes.
        Latchwick.Engine.Storage.PlayerPrefs.Reload();
        Assert.Equal(0, Latchwick.Engine.Storage.PlayerPrefs.GetInt("options_haptic_on", 1));
    }

    [Fact]
    public void The_pause_stops_the_game_clock_until_it_closes_and_its_switches_change_the_options()
    {
        var game = Play(order: 1);
        var pause = Open<PauseDialog>(() => Runner.Tap(game.Node.Find("HUD/TopBar/Pause")!));
        Assert.Equal(0, Time.TimeScale);
        // The runner goes on for a second while the game clock must not move, so the pause dialog
        // itself still has to work with a time scale of 0.
        var clock = Time.TimeSinceStart;
        Runner.RunFor(1);
        Assert.Equal(clock, Time.TimeSinceStart);

        var music = pause.Node.Find(Card + "Music/Switch")!.GetComponent<Switch>()!;
        Assert.True(music.IsOn);
        TapOn(pause, "Music");
        TapOn(pause, "Sound");
        Assert.False(music.IsOn);
        Assert.Equal((false, false), (GameOptions.Instance.IsBgMusicOn, GameOptions.Instance.IsBtnSoundOn));
        // The pause reports its switches under its own event names, separate from those of the
        // settings, although both change the same options.
        Assert.Contains("Pause_music_off", RecordedNames());
        Assert.Contains("Pause_sound_off", RecordedNames());

        TapOn(pause, "Continue");
        Runner.RunFor(0.5f);
        Assert.False(DialogManager.IsDialogShowing());
        Assert.Equal(1, Time.TimeScale);

        Open<PauseDialog>(() => Runner.Tap(game.Node.Find("HUD/TopBar/Pause")!));
        Runner.PressBack();
        // Checked before any time is run: Back has to restart the clock at once and not when the
        // closing animation ends.
        Assert.Equal(1, Time.TimeScale);
        Runner.RunFor(0.5f);
        Assert.False(DialogManager.IsDialogShowing());
        Assert.IsType<MainControlller>(Scene);
    }

    [Fact]
    public void Home_in_the_pause_removes_it_at_once_and_goes_home_behind_the_blind()
    {
        var game = Play(order: 1);
        var pause = Open<PauseDialog>(() => Runner.Tap(game.Node.Find("HUD/TopBar/Pause")!));

        // The checks below follow the tap without a wait, since the dialog must be gone and the
        // clock running again while the scene change is still under way.
        TapOn(pause, "Home");

        Assert.False(DialogManager.IsDialogShowing());
        Assert.True(SceneNavigator.IsInTransition);
        Assert.Equal(1, Time.TimeScale);
        WaitForHome();
    }

    [Fact]
    public void How_to_play_turns_its_three_pages_with_the_button_and_the_arrow_keys_and_closes_after_the_last()
    {
        var settings = OpenSettings(Home());
        TapOn(settings, "HowToPlay");
        WaitFor(() => DialogManager.GetCurrentDialog() is HowToPlayDialog, "how to play");
        Runner.RunFor(0.6f);
        var how = (HowToPlayDialog)DialogManager.GetCurrentDialog()!;
        // How to play takes the place of the settings, so closing it later leaves no dialog at
        // all.
        Assert.Equal([DialogType.HowToPlayDialog], DialogManager.Dialogs.Select(d => d.DialogType));
        // PageIndex counts from 0. The steps below run 0, 1 by Next, 2 by the right key, 1 by the
        // left key and 0 by Back.
        Assert.Equal((0, 3), (how.PageIndex, how.PageCount));
        Assert.False(Shows(how, "Back"));

        TapOn(how, "Next");
        Assert.True(Shows(how, "Pages/OpenLock") && !Shows(how, "Pages/TapClue"));
        Runner.PressKey(Key.Right);
        Assert.Equal(2, how.PageIndex);
        // On the last page the right key does nothing; closing is left to the button and Enter.
        Runner.PressKey(Key.Right);
        Assert.Same(how, DialogManager.GetCurrentDialog());
        Assert.Equal("GOT IT", how.Node.Find(Card + "Next/Label")!.GetComponent<Latchwick.Engine.Drawing.Text>()!.Value);
        Runner.PressKey(Key.Left);
        Assert.Equal(1, how.PageIndex);
        TapOn(how, "Back");
        Assert.Equal(0, how.PageIndex);

        // Three presses from page 0: two turn to page 2 and the third closes the dialog.
        Runner.PressKey(Key.Enter);
        Runner.PressKey(Key.Enter);
        Runner.PressKey(Key.Enter);
        Runner.RunFor(0.5f);
        Assert.False(DialogManager.IsDialogShowing());
    }

    [Fact]
    public void The_notification_question_asks_the_host_or_just_closes()
    {
        Home();
        // Shown directly through the manager with a plain context, so the test does not depend on
        // when the game would ask by itself.
        DialogManager.ShowDialog(DialogType.NotificationGuideDialog, new DialogContext("test"), DialogShowOption.STACK);
        Runner.RunFor(0.6f);
        var guide = DialogManager.GetCurrentDialog()!;
        Assert.Equal(DialogType.NotificationGuideDialog, guide.DialogType);
        TapOn(guide, "Ok");
        Runner.RunFor(0.5f);
        Assert.False(DialogManager.IsDialogShowing());
    }

    /// <summary>
    /// Each entry becomes a test case of its own. A dialog added here must accept a plain
    /// DialogContext and close on a single Back press.
    /// </summary>
    public static TheoryData<DialogType> KeyBackDialogs() =>
        [DialogType.SettingsDialog, DialogType.QuitGameDialog, DialogType.HowToPlayDialog, DialogType.NotificationGuideDialog];

    [Theory]
    [MemberData(nameof(KeyBackDialogs))]
    public void The_back_key_closes_each_dialog_over_home(DialogType type)
    {
        Home();
        DialogManager.ShowDialog(type, new DialogContext("home"), DialogShowOption.STACK);
        Runner.RunFor(0.6f);
        // Confirms that the wanted dialog is on top first; otherwise the check at the end could
        // pass without it ever having opened.
        Assert.Equal(type, DialogManager.GetCurrentDialog()!.DialogType);

        Runner.PressBack();
        Runner.RunFor(0.5f);

        Assert.False(DialogManager.IsDialogShowing());
        Assert.IsType<HomeController>(Scene);
    }

    [Fact]
    public void The_back_key_closes_the_level_list_into_home()
    {
        Play(order: 1);
        // The list is opened over a running level, yet Back must lead to home and not into that
        // level again.
        DialogManager.ShowDialog(DialogType.LevelListDialog, new LevelListDialogContext(false), DialogShowOption.STACK);
        Runner.RunFor(0.6f);
        Runner.PressBack();
        WaitForHome();
        Assert.False(DialogManager.IsDialogShowing());
    }

    /// <summary>
    /// ResetForTests is not public and is looked up by name, so renaming it breaks this at run time
    /// and not when compiling.
    /// </summary>
    public override void Dispose()
    {
        // The quit request outlives the test otherwise; a later window test would end at its first frame.
        typeof(Application).GetMethod("ResetForTests", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, null);
        base.Dispose();
    }
}
