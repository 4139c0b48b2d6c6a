using System.Reflection;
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
            dataFolder = DataFolder.Resolve(commandLine.DataDir);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"Latchwick: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        using var log = LogFile.Start(dataFolder);
        Application.PersistentDataPath = dataFolder;
        Application.Version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        try
        {
            return commandLine.Command switch
            {
                LaunchCommand.Bench => Bench.BenchCommand.Run(commandLine),
                LaunchCommand.Validate => Rooms.ValidateCommand.Run(),
                LaunchCommand.Gallery => Gallery.GalleryCommand.Run(commandLine.GalleryFolder!),
                _ => Play(commandLine, dataFolder),
            };
        }
        catch (InvalidOperationException e) when (e.Source == "Latchwick.Engine.Raylib")
        {
            Log.Error(e.Message);
            return 1;
        }
    }

    static int Play(CommandLine commandLine, string dataFolder)
    {
        if (commandLine.Reset) GameStart.Reset(dataFolder);
        var world = new World();
        var settings = new WindowSettings(commandLine.WindowWidth, commandLine.WindowHeight, commandLine.Fullscreen);
        using var backend = DesktopBackend.Open(world, settings, commandLine.FontFile, Path.Combine(dataFolder, "cache", "art"));
        GameStart.Start(world, DesktopHostOptions.FromCommandLine(commandLine, dataFolder, Raylib_cs.Raylib.SetClipboardText));
        if (commandLine.ScreenshotFile is { } screenshot)
        {
            backend.Loop.RunForScreenshot(commandLine.Frames, screenshot);
            Log.Info($"screenshot of frame {commandLine.Frames} written to {Path.GetFullPath(screenshot)}");
            return 0;
        }
        backend.Loop.Run();
        return 0;
    }
}
