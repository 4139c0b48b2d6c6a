using System.Diagnostics;
using System.Text;
using Latchwick.Engine;

namespace Latchwick.Desktop.Launch;

/// <summary>
/// Registers the game with a Linux desktop for the current user (freedesktop.org conventions): a menu entry
/// (applications/latchwick.desktop), the icon (icons/hicolor/scalable/apps/latchwick.svg), both under the user's
/// data folder ($XDG_DATA_HOME, else ~/.local/share), and the game as the default handler of latchwick:// links
/// (mimeapps.list in $XDG_CONFIG_HOME, else ~/.config). A clicked link then starts the game, or reaches the one
/// already running. The entry and the icon are the ones shipped in assets/Desktop; the entry's Exec line is made
/// to start this very build. Uninstalling removes exactly what installing wrote.
/// </summary>
public sealed class DesktopRegistration(string dataHome, string configHome, IReadOnlyList<string> command, string shippedFolder)
{
    public const string EntryName = "latchwick.desktop";
    const string Scheme = "x-scheme-handler/latchwick";
    const string DefaultsSection = "[Default Applications]";

    string EntryPath => Path.Combine(dataHome, "applications", EntryName);
    string IconPath => Path.Combine(dataHome, "icons", "hicolor", "scalable", "apps", "latchwick.svg");
    string MimeAppsPath => Path.Combine(configHome, "mimeapps.list");

    /// <summary>The registration for this user and this executable, as the system's environment gives them.</summary>
    public static DesktopRegistration ForCurrentUser()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        static string? Env(string name) => Environment.GetEnvironmentVariable(name) is { Length: > 0 } v ? v : null;
        return new DesktopRegistration(
            Env("XDG_DATA_HOME") ?? Path.Combine(home, ".local", "share"),
            Env("XDG_CONFIG_HOME") ?? Path.Combine(home, ".config"),
            LaunchCommandLine(),
            ShippedFolder);
    }

    /// <summary>Where the build keeps the menu entry and icon it installs.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "assets", "Desktop");

    /// <summary>How this executable is started again: its own launcher, or the .NET host with its assembly.</summary>
    static IReadOnlyList<string> LaunchCommandLine()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("the executable's path is unknown");
        return Path.GetFileNameWithoutExtension(process) == "dotnet"
            ? [process, typeof(DesktopRegistration).Assembly.Location]
            : [process];
    }

    public void Install()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(EntryPath)!);
        WholeFile.Write(EntryPath, Entry());
        Directory.CreateDirectory(Path.GetDirectoryName(IconPath)!);
        File.Copy(Path.Combine(shippedFolder, "latchwick.svg"), IconPath, overwrite: true);
        SetDefaultHandler(EntryName);
        RefreshMenus();
    }

    public void Uninstall()
    {
        File.Delete(EntryPath);
        File.Delete(IconPath);
        SetDefaultHandler(null);
        RefreshMenus();
    }

    /// <summary>The shipped entry with its Exec line starting this build, a clicked link as its argument.</summary>
    string Entry()
    {
        var exec = $"Exec={string.Join(' ', command.Select(QuoteArgument))} %u";
        var lines = File.ReadAllLines(Path.Combine(shippedFolder, EntryName))
            .Select(l => l.StartsWith("Exec=", StringComparison.Ordinal) ? exec : l);
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>
    /// An argument of Exec: quoted as the desktop-entry format asks (inside double quotes, a backslash before
    /// each of " ` $ \), a % doubled so it is no field code, then the value's own escaping of backslashes.
    /// </summary>
    internal static string QuoteArgument(string argument)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in argument)
        {
            if (c is '"' or '`' or '$' or '\\') quoted.Append('\\');
            if (c == '%') quoted.Append('%');
            quoted.Append(c);
        }
        quoted.Append('"');
        return quoted.ToString().Replace("\\", "\\\\", StringComparison.Ordinal);
    }

    /// <summary>
    /// Makes <paramref name="entry"/> the default for latchwick:// links, or with null takes the game's own
    /// default away; every other line of mimeapps.list stays as it was.
    /// </summary>
    void SetDefaultHandler(string? entry)
    {
        var lines = File.Exists(MimeAppsPath) ? File.ReadAllLines(MimeAppsPath).ToList() : [];
        lines.RemoveAll(l => l.StartsWith(Scheme + "=", StringComparison.Ordinal) &&
                             (entry != null || l == $"{Scheme}={EntryName}"));
        if (entry != null)
        {
            var section = lines.FindIndex(l => l.Trim() == DefaultsSection);
            if (section < 0)
            {
                if (lines.Count > 0 && lines[^1].Length > 0) lines.Add("");
                lines.Add(DefaultsSection);
                section = lines.Count - 1;
            }
            lines.Insert(section + 1, $"{Scheme}={entry}");
        }
        else if (!File.Exists(MimeAppsPath)) return;
        Directory.CreateDirectory(configHome);
        WholeFile.Write(MimeAppsPath, string.Join('\n', lines) + "\n");
    }

    /// <summary>Desktops read a cache of the menu entries' link types; it is rebuilt where the tool for it is installed.</summary>
    void RefreshMenus()
    {
        var tool = FindOnPath("update-desktop-database");
        if (tool == null) return;
        try
        {
            var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(Path.GetDirectoryName(EntryPath)!);
            using var process = Process.Start(start);
            process?.WaitForExit(10_000);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"{tool} did not run: {e.Message}");
        }
    }

    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);
}
