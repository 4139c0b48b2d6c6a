/*
 * Turns the program's arguments into one immutable record of settings. Parse walks the arguments
 * once from left to right and replaces the record with a changed copy for each option, so a
 * repeated option keeps its last value and one not given keeps its property's default. The first
 * argument it cannot accept throws CommandLineException, so a caller gets either a complete result
 * or none.
 */
using System.Globalization;

namespace Latchwick.Desktop.Launch;

/// <summary>What the executable was asked to do.</summary>
public enum LaunchCommand { Play, Bench, BenchSession, Validate, Gallery, Install, Uninstall, Help, Version }

/// <summary>The parsed command line. <see cref="Parse"/> throws <see cref="CommandLineException"/> with a message for the player.</summary>
public sealed record CommandLine
{
    public LaunchCommand Command { get; init; } = LaunchCommand.Play;
    public string? DataDir { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    public bool Fullscreen { get; init; }

    /// <summary>True when --window or --fullscreen was given: the window opens as asked, not as the last run left it.</summary>
    public bool WindowGiven { get; init; }
    public bool Reset { get; init; }
    public string Group { get; init; } = "A";
    public string? RemoteConfigFile { get; init; }
    public bool AdsEnabled { get; init; } = true;
    public string? LaunchLink { get; init; }
    public string? ScreenshotFile { get; init; }
    public int Frames { get; init; } = 30;
    public string? FontFile { get; init; }

    /// <summary>Where <c>gallery</c> writes its pictures.</summary>
    public string? GalleryFolder { get; init; }

    public const string Usage = """
        Usage: Latchwick [command] [options] [launch link]

        Commands:
          (none)                 play the game
          bench                  measure frame costs of the busiest scenes
          bench-session          one fresh game session as the bench measures it (launch, splash, ten
                                 rooms, a still screen), printed as name=value lines
          validate               check all game content (exit code 0 or 1)
          gallery DIR            draw every room (closed, and each clue zoomed) to PNG files in DIR
          install                add the game to this user's desktop menu (Linux) and make it open
                                 latchwick:// links; run it from the build the menu should start
          uninstall              take the menu entry, icon and link handler away again

        Options:
          --data-dir DIR         folder for progress, settings, logs and caches
          --window WxH           window size in pixels (default: as the last run left it, else 540x960;
                                 at least 360x640)
          --fullscreen           fill the screen (F11 or Alt+Enter switches while playing)
          --reset                forget progress and settings
          --group X              test group the host reports (default A)
          --remote-config FILE   remote configuration text to use
          --ads demo|off         show demo ads (default) or none
          --screenshot FILE      render some frames, save a PNG of the window, exit
          --frames N             frames to render before the screenshot (default 30)
          --font FILE            TrueType font to draw text with
          --version              print the game's version
          --help                 show this text

        A launch link such as latchwick://giftcode?code=ABC is passed as a plain argument. Only one game runs
        on a data folder: a second launch hands its link to the running game, brings it to the front and ends.

        Keys while playing: Tab / Shift+Tab (and the arrows) move the focus ring, Enter or Space taps what it
        is on, Escape goes back, letters type into the open lock; F11 or Alt+Enter switches fullscreen.
        """;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        // Kept apart from Command, because --help and --version also set Command but do not use up
        // the one command word allowed.
        var commandSeen = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Stepping i here also moves the loop on, so the value is not read again as an
            // argument of its own. The next argument is taken whatever it looks like: "--group
            // --reset" makes the group "--reset" and resets nothing.
            string Value() => i + 1 < args.Count ? args[++i] : throw new CommandLineException($"{arg} needs a value");
            switch (arg)
            {
                // Help, once seen, stays: the version and command cases below leave it alone. The
                // remaining arguments are still checked, so "--help --nonsense" throws.
                case "--help" or "-h": result = result with { Command = LaunchCommand.Help }; break;
                // Does not set commandSeen, so a command word may still follow and takes over:
                // "--version bench" gives Bench, "bench --version" gives Version.
                case "--version": if (result.Command != LaunchCommand.Help) result = result with { Command = LaunchCommand.Version }; break;
                case "--data-dir": result = result with { DataDir = Value() }; break;
                case "--window":
                    var (w, h) = ParseSize(Value());
                    result = result with { WindowWidth = w, WindowHeight = h, WindowGiven = true };
                    break;
                // Leaves the width and height alone, so --window and --fullscreen can be combined
                // in either order.
                case "--fullscreen": result = result with { Fullscreen = true, WindowGiven = true }; break;
                case "--reset": result = result with { Reset = true }; break;
                case "--group": result = result with { Group = Value() }; break;
                case "--remote-config": result = result with { RemoteConfigFile = Value() }; break;
                case "--ads":
                    var ads = Value();
                    result = result with
                    {
                        AdsEnabled = ads switch
                        {
                            "demo" => true,
                            "off" => false,
                            _ => throw new CommandLineException($"--ads takes demo or off, not '{ads}'"),
                        },
                    };
                    break;
                case "--screenshot": result = result with { ScreenshotFile = Value() }; break;
                case "--frames":
                    var frames = Value();
                    // NumberStyles.None lets only digits through, so "+5", " 5" and "1,000" fail,
                    // as does a number too large for an int; "0" parses and is refused by the
                    // range test.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        throw new CommandLineException($"--frames takes a whole number of at least 1, not '{frames}'");
                    result = result with { Frames = n };
                    break;
                case "--font": result = result with { FontFile = Value() }; break;
                // The condition covers all five words. A second command, or one after the launch
                // link, falls through to the default case and is reported there as unknown: "bench
                // validate" complains about 'validate'. A link after the command is accepted.
                case "bench" or "bench-session" or "validate" or "install" or "uninstall" when !commandSeen && result.LaunchLink == null:
                    commandSeen = true;
                    if (result.Command != LaunchCommand.Help)
                        result = result with
                        {
                            Command = arg switch
                            {
                                "bench" => LaunchCommand.Bench,
                                "bench-session" => LaunchCommand.BenchSession,
                                "validate" => LaunchCommand.Validate,
                                "install" => LaunchCommand.Install,
                                _ => LaunchCommand.Uninstall,
                            },
                        };
                    break;
                case "gallery" when !commandSeen && result.LaunchLink == null:
                    commandSeen = true;
                    // Taken before the test for help, so that DIR is used up either way. With
                    // "--help gallery out", "out" would otherwise come round as the next argument
                    // and be refused as an unknown command.
                    var galleryFolder = Value();
                    if (result.Command != LaunchCommand.Help)
                        result = result with { Command = LaunchCommand.Gallery, GalleryFolder = galleryFolder };
                    break;
                default:
                    // The order of the tests picks the message: a leading dash means an option
                    // even when the text holds "://", and only what is left with "://" in it
                    // counts as a link.
                    if (arg.StartsWith('-')) throw new CommandLineException($"unknown option {arg}");
                    if (!arg.Contains("://", StringComparison.Ordinal))
                        throw new CommandLineException($"unknown command '{arg}' (a launch link looks like latchwick://giftcode?code=...)");
                    // A second link is an error, unlike a repeated option, whose last value wins.
                    if (result.LaunchLink != null) throw new CommandLineException("only one launch link can be given");
                    result = result with { LaunchLink = arg };
                    break;
            }
        }
        return result;
    }

    /// <summary>
    /// Both sides must be whole numbers from 1 to 16384, with either case of x between them.
    /// "540x960" splits into two parts and gives (540, 960); "540x" leaves an empty second part
    /// that does not parse, and "1x2x3" has three parts, so both throw.
    /// </summary>
    static (int Width, int Height) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w > 0 && h > 0 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new CommandLineException($"--window takes WIDTHxHEIGHT in pixels, such as 540x960, not '{text}'");
    }
}

/// <summary>
/// Carries a message worded for the player. It derives straight from Exception, so the catch filter
/// in DataFolder.Resolve does not match it, and the "is a file, not a folder" error thrown inside
/// that try block gets out with its own wording.
/// </summary>
public sealed class CommandLineException(string message) : Exception(message);
