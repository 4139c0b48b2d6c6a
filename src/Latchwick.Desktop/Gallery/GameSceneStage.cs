using Latchwick.Desktop.Host;
using Latchwick.Desktop.Launch;
using Latchwick.Engine;
using Latchwick.Engine.Storage;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Splash;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Game;
using Latchwick.Game.Game.Room;
using Latchwick.Game.Platform;

namespace Latchwick.Desktop.Gallery;

/// <summary>
/// The real game, started as a launch starts it (desktop host, splash, home) and then taken to the game scene at
/// any level of any chapter table, as a player who has cleared every level sees it (no first-run guides). All
/// the game saves goes to a throw-away data folder, so the player's own progress and settings are not touched.
/// The caller runs the frames: <paramref name="advance"/> plays one frame of the given seconds.
/// </summary>
public sealed class GameSceneStage : IDisposable
{
    const float Step = 1f / 60f;

    /// <summary>More greetings than a level shows at once.</summary>
    const int MaxGreetings = 4;

    /// <summary>A dialog's closing animation ends within this.</summary>
    const float GreetingCloseSeconds = 0.5f;

    readonly Action<float> advance;
    readonly string dataFolder = Directory.CreateTempSubdirectory("latchwick-stage-").FullName;
    readonly string previousDataPath = Application.PersistentDataPath;
    readonly TestGroupBridge bridge;
    readonly World world;

    GameSceneStage(World world, Action<float> advance)
    {
        this.world = world;
        this.advance = advance;
        world.MakeCurrent();
        Application.PersistentDataPath = dataFolder;
        PlayerPrefs.Reload();
        // The splash, which reads the bridge, runs in the next frame: the group answer is in place by then.
        bridge = new TestGroupBridge(GameStart.Start(world, new DesktopHostOptions { DataDirectory = dataFolder }));
        PlatformHost.Bridge = bridge;
    }

    /// <summary>Starts the game in <paramref name="world"/> and plays it up to the home screen; throws when it never gets there.</summary>
    public static GameSceneStage Open(World world, Action<float> advance)
    {
        var stage = new GameSceneStage(world, advance);
        if (!stage.RunUntil(() => SceneNavigator.currentScene is { } scene && scene is not SplashController && !SceneNavigator.IsInTransition, 20f))
        {
            stage.Dispose();
            throw new InvalidOperationException("the game did not get past its splash screen");
        }
        GameData.CheckUserGroup(false);
        GameData.Win(GameData.GetLevelsCount());
        return stage;
    }

    /// <summary>The game scene's controller while it is the scene in play.</summary>
    public MainControlller? Game => SceneNavigator.currentScene as MainControlller;

    /// <summary>The room in play, once the game scene has built one.</summary>
    public LevelView? Room => Game?.Node.Find("LevelViewContainer")?.GetComponentInChildren<LevelView>();

    /// <summary>
    /// Enters the level at <paramref name="order"/> of <paramref name="group"/>'s chapter table: from another scene
    /// through the navigator, within the game scene as its "next level" does. False when no room appeared.
    /// </summary>
    public bool Enter(string group, int order)
    {
        world.MakeCurrent();
        bridge.Group = group;
        GameData.CurrentLevel = order;
        if (Game != null) Reg.EventDispatcher.DispatchEvent(AppEventType.NextLevelClick);
        else SceneNavigator.GoGame(TransitionType.None);
        return RunUntil(() => Game != null && !SceneNavigator.IsInTransition && Room != null, 10f);
    }

    /// <summary>
    /// Closes, as the back key does, the dialogs a level greets this player with (a special offer, the rating
    /// request: a player who has cleared every level is offered them), so that the room itself is seen.
    /// </summary>
    public void CloseGreetings()
    {
        for (var tries = 0; tries < MaxGreetings && DialogManager.IsDialogShowing(); tries++)
        {
            DialogManager.TryToCloseDialog();
            RunFor(GreetingCloseSeconds);
        }
    }

    /// <summary>Plays one frame of 1/60 s.</summary>
    public void Frame() => advance(Step);

    /// <summary>Plays <paramref name="seconds"/> of game time in frames of 1/60 s.</summary>
    public void RunFor(float seconds)
    {
        for (var i = 0; i < (int)MathF.Ceiling(seconds / Step - 1e-4f); i++) advance(Step);
    }

    /// <summary>Plays frames until the condition holds; false when it still does not after <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += Step)
        {
            if (condition()) return true;
            advance(Step);
        }
        return condition();
    }

    /// <summary>The game lets go of the scene and dialogs it was showing and of the host; the data folder is deleted.</summary>
    public void Dispose()
    {
        SceneNavigator.currentScene?.Dispose();
        SceneNavigator.ChangeScene(null);
        SceneNavigator.IsInTransition = false;
        DialogManager.Clear();
        PlatformHost.Bridge = null;
        Application.PersistentDataPath = previousDataPath;
        PlayerPrefs.Reload();
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { /* a file still open: the system's temporary folder is cleaned anyway */ }
    }
}
