/*
 * Parses the command line, settles the data folder and runs the one command asked for, whose
 * result becomes the exit code. Help and version answer before the folder is resolved. Only a play
 * launch takes the folder's single-instance lock; if another game holds it, the launch link goes
 * to that game and this process ends. Otherwise logging starts, the engine learns its data path
 * and version, and the command runs. Playing opens the window, starts the game in a new world and
 * stays in the frame loop until it ends.
 */
using Latchwick.Desktop.Host;
using Latchwick.Desktop.Launch;
using Latchwick.Engine;
using Latchwick.Engine.Raylib;
using Latchwick.Engine.Raylib.Window;

namespace Latchwick.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine commandLine;
        string dataFolder;
        try
        {
            commandLine = CommandLine.Parse(args);
            if (commandLine.Command == LaunchCommand.Help)
            {
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }
            if (commandLine.Command == LaunchCommand.Version)
            {
                Console.WriteLine(GameVersion.Current);
                return 0;
            }
            dataFolder = DataFolder.Resolve(commandLine.DataDir);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"Latchwick: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        // Taken before anything touches the folder: a second launch must leave the running game's files alone.
        using var instance = commandLine.Command == LaunchCommand.Play ? SingleInstance.TryAcquire(dataFolder) : null;
        // A null instance alone is ambiguous, as other commands do not ask for the lock. Only for
        // Play does it mean that another game holds the folder.
        if (commandLine.Command == LaunchCommand.Play && instance == null) return HandOver(commandLine, dataFolder);
        // Starting the log renames the existing latchwick.log, so it waits until a hand-over is
        // ruled out. Declared after the instance, it is disposed first, and the lock outlasts the
        // last line written.
        using var log = LogFile.Start(dataFolder);
        Application.PersistentDataPath = dataFolder;
        Application.Version = GameVersion.Current;
        if (commandLine.Command is LaunchCommand.Play or LaunchCommand.BenchSession) StartupProfile.Start(dataFolder);
        try
        {
            // Help and Version have returned by now, and so has a Play launch without an instance,
            // so the instance that Play receives is not null.
            return commandLine.Command switch
            {
                LaunchCommand.Bench => Bench.BenchCommand.Run(commandLine),
                LaunchCommand.BenchSession => Bench.SessionProbe.Run(commandLine),
                LaunchCommand.Validate => Rooms.ValidateCommand.Run(),
                LaunchCommand.Gallery => Gallery.GalleryCommand.Run(commandLine.GalleryFolder!),
                LaunchCommand.Install or LaunchCommand.Uninstall => Register(commandLine.Command == LaunchCommand.Install),
                _ => Play(commandLine, dataFolder, instance!),
            };
        }
        catch (InvalidOperationException e) when (e.Source == "Latchwick.Engine.Raylib")
        {
            // Only an InvalidOperationException raised in the Raylib assembly becomes a log line
            // and exit code 1; one from elsewhere does not match the filter and leaves Main
            // unhandled.
            Log.Error(e.Message);
            return 1;
        }
    }

    static int Play(CommandLine commandLine, string dataFolder, SingleInstance instance)
    {
        if (commandLine.Reset) GameStart.Reset(dataFolder);
        GameStart.ReadAhead();
        var world = new World();
        // An explicit window size or a screenshot run ignores the remembered placement, so the
        // command line decides the picture's size whatever the last run left behind.
        var remembered = commandLine.WindowGiven || commandLine.ScreenshotFile != null ? null : WindowMemory.Load(dataFolder);
        var settings = remembered ?? new WindowSettings(commandLine.WindowWidth, commandLine.WindowHeight, commandLine.Fullscreen);
        using var backend = DesktopBackend.Open(world, settings, commandLine.FontFile, Path.Combine(DataFolder.Cache(dataFolder), "art"));
        var host = GameStart.Start(world, DesktopHostOptions.FromCommandLine(commandLine, dataFolder, backend.Window.CopyToClipboard));
        // Runs on the single-instance listening thread, not in the frame loop. The later launch
        // gets its acknowledgement after this handler returns and waits about five seconds for it,
        // so the handler must stay short.
        instance.LinkReceived += link =>
        {
            host.DeliverLaunchLink(link);
            backend.Window.RequestFront();
        };
        // Returns before the placement is saved, so a screenshot run leaves the player's
        // window.json untouched.
        if (commandLine.ScreenshotFile is { } screenshot)
        {
            backend.Loop.RunForScreenshot(commandLine.Frames, screenshot);
            Log.Info($"screenshot of frame {commandLine.Frames} written to {Path.GetFullPath(screenshot)}");
            return 0;
        }
        backend.Loop.Run();
        WindowMemory.Save(dataFolder, backend.Window.Placement);
        return 0;
    }

    /// <summary>Adds the game to the desktop (or takes it away again) for this user.</summary>
    static int Register(bool install)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("Latchwick: install and uninstall register the game with Linux desktops; on this system start it directly");
            return 1;
        }
        try
        {
            var registration = DesktopRegistration.ForCurrentUser();
            if (install) registration.Install();
            else registration.Uninstall();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Latchwick: {(install ? "install" : "uninstall")} failed: {e.Message}");
            return 1;
        }
        Console.WriteLine(install
            ? "Latchwick is in your desktop's menu and opens latchwick:// links."
            : "Latchwick's menu entry, icon and link handler are gone.");
        return 0;
    }

    /// <summary>A game already runs on this data folder: it gets the launch link and comes to the front; this process ends.</summary>
    static int HandOver(CommandLine commandLine, string dataFolder)
    {
        if (SingleInstance.HandOver(dataFolder, commandLine.LaunchLink))
        {
            Console.WriteLine($"Latchwick is already running on {dataFolder}; it has been brought to the front" +
                              (commandLine.LaunchLink != null ? " with the link." : "."));
            return 0;
        }
        Console.Error.WriteLine($"Latchwick: another game holds {dataFolder} but does not answer; close it, or use another --data-dir");
        return 1;
    }
}
