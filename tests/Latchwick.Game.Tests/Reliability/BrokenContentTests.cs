/*
 * Runs the game on a linked copy of the assets in which a test has spoiled one file. Break swaps
 * or removes the file and restarts the game, after which the test goes on through play and waits
 * for the notice to name the problem. Tests that change scene also wait until the transition is
 * over and its cover is gone. The last test spoils the data folder instead of an asset.
 */
using Latchwick.Engine;
using Latchwick.Game.Flow.Home;
using Latchwick.Game.Flow.Notices;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Play;
using Latchwick.Game.Tests.EndToEnd;

namespace Latchwick.Game.Tests.Reliability;

/// <summary>
/// The real game over a copy of the shipped assets with one file broken: the player gets a short message naming
/// the problem, and the screen is never left blank or covered for good.
/// </summary>
public sealed class BrokenContentTests : GameRun
{
    /// <summary>The shipped assets linked file by file, so that a test can replace any one of them.</summary>
    protected override string? AssetsRoot
    {
        // Builds the copy on first use and returns the existing folder afterwards, so a file
        // spoiled by Break survives the restart.
        get
        {
            var root = Path.Combine(DataFolder, "assets");
            if (Directory.Exists(root)) return root;
            var shipped = Resources.DefaultRoot;
            foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
            {
                var copy = Path.Combine(root, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.CreateSymbolicLink(copy, file);
            }
            return root;
        }
    }

    /// <summary>
    /// The delete has to come first: the path is a link, and writing through it would change the
    /// shipped file. With null text the file stays missing. Restart comes last, so that the game
    /// starts on the changed assets.
    /// </summary>
    void Break(string asset, string? text)
    {
        var path = Path.Combine(AssetsRoot!, asset);
        File.Delete(path);
        if (text != null) File.WriteAllText(path, text);
        Restart();
    }

    static string Notice() => string.Join("\n", ProblemNotice.Lines);

    /// <summary>
    /// The rows cover a null entry, a null list and a value of the wrong type. The expected text
    /// names the table and the place inside it.
    /// </summary>
    [Theory]
    [InlineData("Levels/GameLevels.json", """{"Levels": [null]}""", "Levels/GameLevels: Levels[0]: null")]
    [InlineData("Levels/Chapters.json", """{"NumberOfLevels": 30, "Chapters": null}""", "Levels/Chapters: Chapters: null")]
    [InlineData("Configs/letters_appear.json", """{"data": 5}""", "Configs/letters_appear: data")]
    public void A_broken_table_is_named_on_screen_and_home_still_comes_up(string asset, string text, string named)
    {
        Break(asset, text);

        TapPlay();
        WaitFor(() => Notice().Contains(named, StringComparison.Ordinal), "the notice naming " + named);
        // Both conditions are needed: the transition has to be finished and the blind itself gone
        // from the world.
        WaitFor(() => !SceneNavigator.IsInTransition && Find<BlindTransition>() == null, "the cover to lift");
    }

    [Theory]
    [InlineData(null)]
    [InlineData("""{ "name": "Room", "components": [ { "type": "NoSuchThing" } ] }""")]
    public void A_missing_or_broken_room_is_named_and_the_first_levels_room_stands_in(string? text)
    {
        // The first level's room stands in, so the second level's room is the one broken here.
        Latchwick.Game.Core.CPlayerPrefs.SetInt("current_level", 2);
        Latchwick.Game.Core.CPlayerPrefs.SetInt("max_passed_level", 1);
        // Break restarts the game, so the progress has to be written out before that to be found
        // again.
        Latchwick.Engine.Storage.PlayerPrefs.Save();
        Break("Scenes/Level_1002.json", text);

        var game = Play(2);

        // Level 2 is being played, yet the room has to be that of 1001, the first level.
        AssertRoomOf(game, 1001);
        Assert.Contains("The room of level 1002 is missing or broken; the first level's room stands in.", ProblemNotice.Lines);
    }

    [Fact]
    public void A_scene_that_does_not_load_is_named_and_the_cover_lifts_over_the_scene_that_stays()
    {
        Break("Scenes/Main.json", null);

        TapPlay();

        WaitFor(() => Notice().Contains("The scene 'Main' cannot be loaded.", StringComparison.Ordinal), "the notice");
        WaitFor(() => !SceneNavigator.IsInTransition && Find<BlindTransition>() == null, "the cover to lift");
        // Home was never replaced, so the player still has a working scene under the lifted cover.
        Assert.IsType<HomeController>(Find<HomeController>());
    }

    [Fact]
    public void A_scene_without_its_controller_is_named_and_does_not_stay_covered()
    {
        // This is valid JSON, so the scene itself loads. What fails is the later search for its
        // controller, unlike in the test above.
        Break("Scenes/Main.json", """{ "name": "Main" }""");

        TapPlay();

        WaitFor(() => Notice().Contains("The scene 'Main' has no scene controller.", StringComparison.Ordinal), "the notice");
        WaitFor(() => !SceneNavigator.IsInTransition && Find<BlindTransition>() == null, "the cover to lift");
        Assert.Null(Find<MainControlller>());
    }

    [Fact]
    public void A_first_scene_that_does_not_load_is_named_instead_of_a_blank_screen()
    {
        // Splash is the first scene, so there is no earlier one to fall back on and the notice is
        // all the player can see.
        Break("Scenes/Splash.json", "{ broken");
        Runner.Frames(5);
        Assert.Equal(["The scene 'Splash' cannot be loaded; the game cannot start."], ProblemNotice.Lines);
        // Lines shows only that the notice holds the text. The draw commands show that it is
        // painted on the screen.
        var drawn = new List<string>();
        foreach (var command in Runner.DrawList.Commands)
            if (command.Kind == Latchwick.Engine.Drawing.DrawCommandKind.Text) drawn.Add(command.TextSpan.ToString());
        Assert.Contains(drawn, line => line.Contains("cannot be loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_on_the_notice_closes_it()
    {
        Break("Scenes/Splash.json", null);
        Runner.Frames(2);
        // The notice is a root node of the current world, so it can be found and tapped even
        // though no scene has loaded.
        Runner.Tap(World.Current.Roots.Single(r => r.Name == "ProblemNotice").Find("Card")!);
        Runner.Frames(2);
        Assert.Empty(ProblemNotice.Lines);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_named_to_the_player_once()
    {
        // Tests run with rights that no folder mode stops; a folder where the write check puts its file stops it.
        Directory.CreateDirectory(Path.Combine(DataFolder, $".write-check-{Environment.ProcessId}"));
        // A folder already has the name the check wants for its file, so creating that file fails.
        // The restart makes the game run the check again.
        Restart();

        WaitForHome();
        // Single fails on a repeated notice as well as on a missing one, which covers the "once".
        var notice = Assert.Single(ProblemNotice.Lines);
        Assert.StartsWith($"Progress cannot be saved: the data folder {DataFolder} cannot be written", notice, StringComparison.Ordinal);
    }
}
