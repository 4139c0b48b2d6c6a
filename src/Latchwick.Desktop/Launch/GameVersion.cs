using System.Reflection;

namespace Latchwick.Desktop.Launch;

/// <summary>
/// The game's version as the player sees it (settings, --version, release archives): the Version of the build
/// (Directory.Build.props), without build metadata ("1.2.0+abc" shows as "1.2.0").
/// </summary>
public static class GameVersion
{
    public static string Current { get; } = Read();

    static string Read()
    {
        var version = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version)) return "0.0.0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? version[..plus] : version;
    }
}
