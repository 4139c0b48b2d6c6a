using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Platform;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Home;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Splash;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Game;
using Latchwick.Game.Tests.EndToEnd;
using Latchwick.Game.Tests.Game;
using Latchwick.Game.Ui.ClueHints;

namespace Latchwick.Game.Tests.Flow;

/// <summary>
/// The splash and home of the real game from a fresh start, with stand-ins for the settings, quit and welcome
/// reward dialogs whose own layouts come later.
/// </summary>
public sealed class SplashAndHomeTests : GameRun
{
    protected override string? AssetsRoot =>
        AssetsWithStandIns(DialogType.SettingsDialog, DialogType.QuitGameDialog, DialogType.FreeCoinsClamDialog);

    protected override bool WelcomeRewardDue => true;

    static List<DialogType> Opened(DialogType type) => ContextDialog.Opened.Where(o => o.Type == type).Select(o => o.Type).ToList();

    [Fact]
    public void The_splash_starts_the_platform_over_the_host_keeps_the_run_long_views_ignores_the_back_key_and_goes_home_after_the_fades()
    {
        Runner.Frames(2);
        Assert.IsType<SplashController>(Scene);
        Assert.Equal(new Vector2(1080, 1920), Reg.ScreenSize);
        Assert.IsType<AndroidAPI>(Reg.PlatformAPI);
        Assert.Equal(["ActivityLog", "AndroidAdBridge", "ApplicationStart", "AudioManager", "GiftCodeManager", "PaymentController",
                      "SceneNavigator", "SyncTime"],
            Runner.World.Roots.Where(r => r.KeepAcrossScenes && r.Name != "SceneSwitching" && r.Name != "DesktopHost").Select(r => r.Name).Order());
        for (int i = 0; i < 5; i++)
        {
            Runner.PressBack();
            Runner.RunFor(0.3f);
        }
        Assert.IsType<SplashController>(Scene);
        Assert.Empty(Opened(DialogType.QuitGameDialog));

        // 0.4 s, then 1 s in and 1 s out from the splash's first frame: no home before, home right after.
        WaitFor(() => Scene is HomeController, "home", 3);
        Assert.InRange(Time.TimeSinceStart, 2.4f, 2.5f);
    }

    [Fact]
    public void The_back_key_on_home_closes_the_dialog_on_top_else_asks_to_quit_and_is_ignored_during_a_switch()
    {
        var home = WaitForHome();
        // A fresh install is welcomed once: the host asks for it on the first home of the day.
        var welcome = Assert.Single(ContextDialog.Opened);
        Assert.Equal(DialogType.FreeCoinsClamDialog, welcome.Type);
        var reward = Assert.IsType<FreeCoinsClamDialogContext>(welcome.Context);
        Assert.Equal((25, FreeCoinsType.Welcomback), (reward.coins, reward.type));
        Runner.PressBack();
        Runner.RunFor(0.5f);
        Assert.False(DialogManager.IsDialogShowing());

        Runner.Tap(home.Node.Find("TopBar/Settings")!);
        Runner.RunFor(0.6f);
        Assert.True(DialogManager.IsDialogShowing(DialogType.SettingsDialog));
        Runner.PressBack();
        Runner.RunFor(0.5f);
        Assert.False(DialogManager.IsDialogShowing());
        Assert.Empty(Opened(DialogType.QuitGameDialog));

        Runner.PressBack();
        Runner.RunFor(0.6f);
        Assert.True(DialogManager.IsDialogShowing(DialogType.QuitGameDialog));
        Assert.Equal("home", ContextDialog.Opened.Last().Context!.From);
        Runner.PressBack();
        Runner.RunFor(0.5f);
        Assert.False(DialogManager.IsDialogShowing());

        Runner.RunFor(0.5f);
        Runner.Tap(home.Node.Find("Play")!);
        Runner.Frames(3);
        Assert.True(SceneNavigator.IsInTransition);
        Runner.PressBack();
        WaitFor(() => Game != null, "the game scene");
        Runner.RunFor(1);
        Assert.IsType<MainControlller>(Scene);
        Assert.Single(Opened(DialogType.QuitGameDialog));

        // Back home in the same run: no second welcome.
        Runner.PressBack();
        WaitForHome();
        Assert.Single(Opened(DialogType.FreeCoinsClamDialog));
    }

    /// <summary>"Tap to start" is kept: the lower part of the screen, Enter and Space all press PLAY, with its rules.</summary>
    [Theory]
    [InlineData("a tap low on the screen")]
    [InlineData("Enter")]
    [InlineData("Space")]
    public void Home_starts_from_the_lower_area_or_the_keyboard_as_play_does_and_only_once(string how)
    {
        var home = WaitForHome();
        void Start()
        {
            if (how == "Enter") Runner.PressKey(Key.Enter);
            else if (how == "Space") Runner.PressKey(Key.Space);
            else Runner.Tap(Runner.ScreenPointOf(home.Node.Find("Play")!) - new Vector2(Runner.World.ScreenSize.X * 0.4f, 0));
            Runner.Frames(2);
        }

        // The fresh install's welcome goes first.
        Runner.PressBack();
        Runner.Frames(2);
        Assert.False(DialogManager.IsDialogShowing());
        Start();
        Assert.False(SceneNavigator.IsInTransition, "nothing starts in home's first 0.8 s");
        Runner.RunFor(0.9f);
        if (how != "a tap low on the screen")
        {
            // With a dialog over home, the keys belong to the dialog.
            Runner.Tap(home.Node.Find("TopBar/Settings")!);
            Runner.RunFor(0.6f);
            Start();
            Assert.False(SceneNavigator.IsInTransition);
            Runner.PressBack();
            Runner.RunFor(0.5f);
            Assert.False(DialogManager.IsDialogShowing());
        }

        Start();
        Assert.True(SceneNavigator.IsInTransition);
        Start();
        Assert.Single(FindAll<BlindTransition>());
        WaitFor(() => Game != null, "the game scene");
        Assert.IsType<MainControlller>(Scene);
    }
}

/// <summary>Home while the welcome reward's dialog does not exist yet: the reward is kept for when it can be shown.</summary>
public sealed class WelcomeRewardWithoutDialogTests : GameRun
{
    protected override bool WelcomeRewardDue => true;

    protected override string? AssetsRoot
    {
        get
        {
            var root = AssetsWithStandIns();
            File.Delete(Path.Combine(root, "Dialogs", "FreeCoinsClamDialog.json"));
            return root;
        }
    }

    [Fact]
    public void Home_uses_nothing_up_when_the_welcome_dialog_cannot_open()
    {
        Assert.False(DialogManager.HasLayout(DialogType.FreeCoinsClamDialog));
        WaitForHome();
        Runner.RunFor(1);

        Assert.False(Reg.isWelcomRewardClaimed);
        Assert.True(Reg.PlatformAPI!.IsShowWelcomReward(), "the host still has today's welcome reward to give");
    }
}

/// <summary>What every start counts and reports, before any guide or dialog asks for it.</summary>
public sealed class StartUpCountsTests : GameRun
{
    /// <summary>A fresh install's first start, as a new player makes it.</summary>
    protected override bool Guided => true;

    [Fact]
    public void Each_start_counts_a_launch_and_the_first_keeps_its_time()
    {
        WaitForHome();
        Assert.Equal(1, CPlayerPrefs.GetInt("us_launch_count", 0));
        var first = CPlayerPrefs.GetString("us_first_launch_time", "");
        Assert.NotEqual("", first);

        Restart();
        WaitForHome();
        Assert.Equal(2, CPlayerPrefs.GetInt("us_launch_count", 0));
        Assert.Equal(first, CPlayerPrefs.GetString("us_first_launch_time", ""));
        Assert.False(Latchwick.Game.Economy.UserStrategy.IsFirstLaunch());
    }

    [Fact]
    public void Foreground_time_is_reported_across_scenes_once_more_than_ten_seconds_gather()
    {
        WaitForHome();
        Runner.World.RaiseApplicationPause(true);
        Runner.World.RaiseApplicationPause(false);
        Play(1);
        Runner.RunFor(9f);
        Runner.World.RaiseApplicationPause(true);

        var report = Assert.Single(File.ReadAllLines(Path.Combine(DataFolder, Latchwick.Desktop.Host.AnalyticsLog.FileName)),
            l => l.Contains("\"activity_time\"", StringComparison.Ordinal));
        Assert.Contains("\"realtime_event\"", report, StringComparison.Ordinal);
    }
}
