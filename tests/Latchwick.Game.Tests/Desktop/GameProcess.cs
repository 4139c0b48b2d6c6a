using System.Diagnostics;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>
/// The game's executable run as a player's system runs it: its own process, its output collected. A run that may
/// open a window holds the <see cref="DisplayLock"/> until the process ends.
/// </summary>
static class GameProcess
{
    /// <summary>A folder with a published build to run instead of this build (CI publishes one and names it here).</summary>
    public const string PublishedFolderVariable = "LATCHWICK_PUBLISHED_DIR";

    /// <summary>Runs this build's executable (through the .NET host) with <paramref name="args"/>.</summary>
    public static (int ExitCode, string Output) Run(IEnumerable<string> args, bool withDisplay = true)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(typeof(Latchwick.Desktop.Program).Assembly.Location);
        return Run(start, args, withDisplay);
    }

    /// <summary>Runs the published executable in <paramref name="folder"/> itself, with no .NET host in between.</summary>
    public static (int ExitCode, string Output) RunPublished(string folder, IEnumerable<string> args) =>
        Run(new ProcessStartInfo(Path.Combine(folder, OperatingSystem.IsWindows() ? "Latchwick.exe" : "Latchwick")), args, withDisplay: true);

    static (int ExitCode, string Output) Run(ProcessStartInfo start, IEnumerable<string> args, bool withDisplay)
    {
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        start.UseShellExecute = false;
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (!withDisplay) start.Environment.Remove("DISPLAY");
        using var display = withDisplay ? DisplayLock.Take() : null;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "the game did not finish within two minutes");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
