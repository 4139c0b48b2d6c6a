using Latchwick.Desktop.Launch;
using Latchwick.Engine;

namespace Latchwick.Desktop.Host;

/// <summary>What the desktop host needs from the executable.</summary>
public sealed record DesktopHostOptions
{
    /// <summary>The player's data folder: the host keeps its own files there.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The remote configuration file; when null, remote-config.json in the data folder (if any).</summary>
    public string? RemoteConfigFile { get; init; }

    /// <summary>False means no ad ever loads.</summary>
    public bool AdsEnabled { get; init; } = true;

    /// <summary>The test group the host reports.</summary>
    public string TestGroup { get; init; } = "A";

    /// <summary>The link the application was started with, or null.</summary>
    public string? LaunchLink { get; init; }

    /// <summary>Puts text on the system clipboard; null where there is no clipboard (headless runs).</summary>
    public Action<string>? Clipboard { get; init; }

    /// <summary>Opens a web link outside the game and says whether it could; null is the system's opener.</summary>
    public Func<string, bool>? OpenUrl { get; init; }

    /// <summary>The version shown to the player.</summary>
    public string VersionName { get; init; } = GameVersion.Current;

    /// <summary>The folder of the shipped game data (assets/), where the host's own sample files live.</summary>
    public string AssetsDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>A host file by name: the player's own copy in the data folder, else the shipped sample (assets/Host).</summary>
    public string OwnOrSampleFile(string fileName)
    {
        var own = Path.Combine(DataDirectory, fileName);
        return File.Exists(own) ? own : Path.Combine(AssetsDirectory, "Host", fileName);
    }

    /// <summary>The options a command line asks for.</summary>
    public static DesktopHostOptions FromCommandLine(CommandLine commandLine, string dataDirectory, Action<string>? clipboard) => new()
    {
        DataDirectory = dataDirectory,
        RemoteConfigFile = commandLine.RemoteConfigFile,
        AdsEnabled = commandLine.AdsEnabled,
        TestGroup = commandLine.Group,
        LaunchLink = commandLine.LaunchLink,
        Clipboard = clipboard,
    };
}
