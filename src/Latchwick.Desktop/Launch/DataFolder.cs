namespace Latchwick.Desktop.Launch;

/// <summary>Where the player's files live: --data-dir, else the platform's local application data folder + "/Latchwick".</summary>
public static class DataFolder
{
    public static string Resolve(string? explicitFolder)
    {
        var folder = explicitFolder ?? Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "Latchwick");
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
