using Latchwick.Engine;

namespace Latchwick.Desktop.Host;

/// <summary>
/// The remote configuration of the desktop: the text of a configuration file, or none. The file is looked at
/// again now and then; when its text changed, the game is told that the configuration changed.
/// </summary>
sealed class RemoteConfigSource
{
    public const string DefaultFileName = "remote-config.json";

    readonly string path;
    // One FileInfo refreshed each time: the look happens every second and must not allocate.
    readonly FileInfo info;
    DateTime lastWrite;
    long lastLength = -1;

    public RemoteConfigSource(string path)
    {
        this.path = path;
        info = new FileInfo(path);
        Refresh();
    }

    /// <summary>The configuration text, or null when there is no file.</summary>
    public string? Text { get; private set; }

    public static string PathFor(DesktopHostOptions options) =>
        options.RemoteConfigFile ?? Path.Combine(options.DataDirectory, DefaultFileName);

    /// <summary>Re-reads the file when it changed on disk; true when the text is now different.</summary>
    public bool Refresh()
    {
        info.Refresh();
        bool exists = info.Exists;
        var write = exists ? info.LastWriteTimeUtc : default;
        var length = exists ? info.Length : -1;
        if (write == lastWrite && length == lastLength) return false;
        lastWrite = write;
        lastLength = length;

        var text = exists ? Read() : null;
        if (text == Text) return false;
        Text = text;
        return true;
    }

    string? Read()
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"remote configuration {path} unreadable: {e.Message}");
            return Text;
        }
    }
}
