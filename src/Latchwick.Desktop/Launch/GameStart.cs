using Latchwick.Desktop.Host;
using Latchwick.Engine;
using Latchwick.Engine.Raylib.Art;
using Latchwick.Engine.Scenes;
using Latchwick.Engine.Storage;
using Latchwick.Engine.Video;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Notices;
using Latchwick.Game.Platform;

namespace Latchwick.Desktop.Launch;

/// <summary>
/// Puts the real game into a world: the desktop host as the game's host side, then the splash scene, which
/// starts everything else up. The window (or a headless runner) then only has to run frames.
/// </summary>
public static class GameStart
{
    public const string FirstScene = "Splash";

    const string FocusRingArt = "Images/ui/focus_ring";

    /// <summary>The preference store's file in the data folder (settings, coins, position).</summary>
    const string PreferencesFile = "prefs.json";

    /// <summary>
    /// What a launch has done on worker threads while its window opens: the JSON code compiled and the first scene
    /// read, so the first frame only builds the splash.
    /// </summary>
    public static void ReadAhead()
    {
        JsonWarmUp.Start();
        SceneManager.Preload(FirstScene);
    }

    /// <summary>Starts the host in <paramref name="world"/> and asks for the splash in the next frame.</summary>
    public static DesktopHost Start(World world, DesktopHostOptions hostOptions)
    {
        world.MakeCurrent();
        world.Input.Navigator.RingSprite = Resources.Load<Sprite>(FocusRingArt);
        // Clips decode without a window too, so a headless run plays the floating ad as the window does.
        VideoDecoding.Decoder ??= new SkiaVideoDecoder();
        var host = DesktopHost.Start(world, hostOptions);
        PlatformHost.Bridge = host;
        if (DataFolder.WriteProblem(hostOptions.DataDirectory) is { } problem)
        {
            Log.Warning($"the data folder {hostOptions.DataDirectory} cannot be written: {problem}");
            ProblemNotice.Show($"Progress cannot be saved: the data folder {hostOptions.DataDirectory} cannot be written.");
        }
        SceneManager.LoadScene(FirstScene).OnCompleted(load =>
        {
            if (!load.Succeeded) ProblemNotice.Show($"The scene '{FirstScene}' cannot be loaded; the game cannot start.");
        });
        return host;
    }

    /// <summary>Forgets the player's progress and settings: the preference store and the record of the level in play.</summary>
    public static void Reset(string dataFolder)
    {
        foreach (var file in new[] { PreferencesFile, GameData.ProgressFileName, GameData.FrontierFileName })
        {
            var path = Path.Combine(dataFolder, file);
            if (!File.Exists(path)) continue;
            File.Delete(path);
            Log.Info($"--reset: removed {path}");
        }
        PlayerPrefs.Reload();
    }
}
