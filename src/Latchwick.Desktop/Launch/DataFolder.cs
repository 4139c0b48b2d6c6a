namespace Latchwick.Desktop.Launch;

/// <summary>Where the player's files live: --data-dir, else the platform's local application data folder + "/Latchwick".</summary>
public static class DataFolder
{
    /// <summary>The folder, made if missing; a folder that cannot be one (a file stands there or above) is a <see cref="CommandLineException"/>.</summary>
    public static string Resolve(string? explicitFolder)
    {
        var folder = explicitFolder ?? Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "Latchwick");
        var what = explicitFolder == null ? "the data folder" : "--data-dir";
        if (folder.Trim().Length == 0) throw new CommandLineException($"{what} is empty");
        try
        {
            folder = Path.GetFullPath(folder);
            if (File.Exists(folder)) throw new CommandLineException($"{what} {folder} is a file, not a folder");
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"{what} {folder} cannot be made: {e.Message}");
        }
        return folder;
    }

    /// <summary>The folder of what a run can make again (art rasters, the start-up profile); deleting it loses nothing.</summary>
    public static string Cache(string dataFolder) => Path.Combine(dataFolder, "cache");

    /// <summary>Whether files can be written in <paramref name="folder"/>; null when they can, else why not.</summary>
    public static string? WriteProblem(string folder)
    {
        var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
