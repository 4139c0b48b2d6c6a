/*
 * Pins down how launch arguments become a CommandLine, and how bad ones are turned away. Most
 * tests call Parse directly and compare the resulting properties, or the message of the
 * CommandLineException it throws. The data folder test goes further: it checks DataFolder.Resolve
 * on its own and then runs the program's Main, to see the same bad path end as an exit code.
 */
using Latchwick.Desktop.Launch;

namespace Latchwick.Game.Tests.Desktop;

public sealed class CommandLineTests
{
    [Fact]
    public void No_arguments_play_in_the_default_portrait_window()
    {
        var line = CommandLine.Parse([]);
        Assert.Equal(LaunchCommand.Play, line.Command);
        // WindowGiven stays false here although a size is filled in, so callers can tell the
        // default size from one that was asked for.
        Assert.Equal((540, 960, false, false), (line.WindowWidth, line.WindowHeight, line.Fullscreen, line.WindowGiven));
        Assert.Equal(("A", true, 30), (line.Group, line.AdsEnabled, line.Frames));
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The size is written with a capital X on purpose, since either case must separate width
        // from height. The link at the end has no option name and is still picked up as
        // LaunchLink.
        var line = CommandLine.Parse([
            "--data-dir", "/tmp/d", "--window", "720X1280", "--fullscreen", "--reset", "--group", "B",
            "--remote-config", "rc.json", "--ads", "off", "--screenshot", "s.png", "--frames", "5", "--font", "f.ttf",
            "latchwick://giftcode?code=ABC",
        ]);
        Assert.Equal("/tmp/d", line.DataDir);
        Assert.Equal((720, 1280, true, true, true), (line.WindowWidth, line.WindowHeight, line.Fullscreen, line.Reset, line.WindowGiven));
        Assert.Equal(("B", "rc.json", false), (line.Group, line.RemoteConfigFile, line.AdsEnabled));
        Assert.Equal(("s.png", 5, "f.ttf"), (line.ScreenshotFile, line.Frames, line.FontFile));
        Assert.Equal("latchwick://giftcode?code=ABC", line.LaunchLink);
    }

    [Theory]
    [InlineData("bench", LaunchCommand.Bench)]
    [InlineData("bench-session", LaunchCommand.BenchSession)]
    [InlineData("validate", LaunchCommand.Validate)]
    [InlineData("install", LaunchCommand.Install)]
    [InlineData("uninstall", LaunchCommand.Uninstall)]
    [InlineData("--help", LaunchCommand.Help)]
    [InlineData("-h", LaunchCommand.Help)]
    [InlineData("--version", LaunchCommand.Version)]
    public void Commands_are_recognised(string arg, LaunchCommand expected) =>
        Assert.Equal(expected, CommandLine.Parse([arg]).Command);

    [Fact]
    public void Gallery_takes_the_folder_for_its_pictures()
    {
        var line = CommandLine.Parse(["gallery", "shots"]);
        Assert.Equal((LaunchCommand.Gallery, "shots"), (line.Command, line.GalleryFolder));
        // The folder is required, so the bare command throws instead of falling back to a default.
        Assert.Contains("gallery needs a value", Assert.Throws<CommandLineException>(() => CommandLine.Parse(["gallery"])).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The window cases cover a missing height, a zero and a negative side. Zero frames is refused
    /// like a word, so the smallest count is above 0. The last two rows separate an unknown option,
    /// which starts with dashes, from an unknown command.
    /// </summary>
    [Theory]
    [InlineData("--window", "540", "--window takes WIDTHxHEIGHT")]
    [InlineData("--window", "0x960", "--window takes WIDTHxHEIGHT")]
    [InlineData("--window", "-540x960", "--window takes WIDTHxHEIGHT")]
    [InlineData("--frames", "0", "--frames takes a whole number")]
    [InlineData("--frames", "ten", "--frames takes a whole number")]
    [InlineData("--ads", "maybe", "--ads takes demo or off")]
    [InlineData("--colour", "red", "unknown option --colour")]
    [InlineData("play", "now", "unknown command 'play'")]
    public void Bad_arguments_are_refused_with_a_reason(string first, string second, string reason)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse([first, second]));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_option_without_its_value_is_refused() =>
        Assert.Contains("--screenshot needs a value", Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--screenshot"])).Message, StringComparison.Ordinal);

    /// <summary>
    /// The first row names an existing file, the second a folder beneath that file, which the file
    /// system cannot create. The blank rows check that an empty or all-space value is refused
    /// rather than taken as some folder.
    /// </summary>
    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/below", "cannot be made")]
    [InlineData("", "--data-dir is empty")]
    [InlineData("   ", "--data-dir is empty")]
    public void A_data_folder_that_cannot_be_one_ends_the_launch_with_a_reason_and_exit_code_2(string folder, string reason)
    {
        var scratch = Directory.CreateTempSubdirectory("latchwick-data-dir-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(scratch, "file"), "");
            // Blank values are passed on untouched: Path.Combine with an empty second part would
            // return the scratch folder itself, which is a usable folder, and the case would test
            // nothing.
            var path = folder.Trim().Length == 0 ? folder : Path.Combine(scratch, folder);

            Assert.Contains(reason, Assert.Throws<CommandLineException>(() => DataFolder.Resolve(path)).Message, StringComparison.Ordinal);
            // Main must turn the exception into exit code 2 rather than let it escape. The option
            // also comes before the command here, so Parse has to accept that order.
            Assert.Equal(2, Latchwick.Desktop.Program.Main(["--data-dir", path, "validate"]));
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}
