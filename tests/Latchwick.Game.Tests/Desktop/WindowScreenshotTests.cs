using System.Numerics;
using Latchwick.Desktop.Demo;
using Latchwick.Desktop.Host;
using Latchwick.Engine;
using Latchwick.Engine.Raylib;
using Latchwick.Engine.Raylib.Art;
using Latchwick.Engine.Raylib.Window;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>
/// The real executable in a window, asked for a screenshot of the game once its home screen is up: the picture
/// must be the window's size, not blank, and show the home's sky and floor. The demo scene drawn through the same
/// window loop shows its parts where they belong, including a point the bunting would cover if the mask did not
/// clip it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowScreenshotTests : IDisposable
{
    static readonly Color Sky = Color.Parse("#8EC9E8");
    static readonly Color Wood = Color.Parse("#B9773E");

    readonly string folder = Directory.CreateTempSubdirectory("latchwick-window-").FullName;

    [DisplayFact]
    public void Screenshot_of_the_game_shows_the_home_screen() => AssertHomeScreenshot(args => GameProcess.Run(args));

    /// <summary>The self-contained build a player downloads, run as it is, on a fresh data folder.</summary>
    [DisplayFact]
    public void Screenshot_of_the_published_game_shows_the_home_screen()
    {
        var published = Environment.GetEnvironmentVariable(GameProcess.PublishedFolderVariable);
        if (string.IsNullOrEmpty(published))
        {
            Assert.True(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")), $"CI publishes the game and names it in {GameProcess.PublishedFolderVariable}");
            return;
        }
        AssertHomeScreenshot(args => GameProcess.RunPublished(published, args));
    }

    void AssertHomeScreenshot(Func<IEnumerable<string>, (int ExitCode, string Output)> runGame)
    {
        var shot = Path.Combine(folder, "shot.png");
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        // Today's welcome reward was already offered, so no pop-up covers home.
        HostState.Load(data).TakeWelcomeRewardFor(DateOnly.FromDateTime(DateTime.Now));
        // 300 frames of 1/60 s: the splash has faded out and the home screen is in.
        var (exitCode, output) = runGame(["--screenshot", shot, "--frames", "300", "--window", "540x960", "--data-dir", data]);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        var raster = Raster.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(raster);
        Assert.Equal((540, 960), (raster.Width, raster.Height));
        Assert.True(DistinctColours(raster) > 100, "the screenshot is (nearly) blank");
        AssertRegion(raster, 8, 470, 24, 24, Sky, "the sky at the left edge");
        AssertRegion(raster, 500, 900, 24, 24, Wood, "the floor at the bottom");
    }

    [DisplayFact]
    public void The_demo_scene_shows_its_parts_where_they_belong()
    {
        var shot = Path.Combine(folder, "demo.png");
        var world = new World();
        using (DisplayLock.Take())
        using (var backend = DesktopBackend.Open(world, new WindowSettings(540, 960), null, null))
        {
            DemoScene.Build(DemoArt.Load());
            backend.Loop.RunForScreenshot(30, shot);
        }
        var raster = Raster.Decode(File.ReadAllBytes(shot))!;
        Assert.True(DistinctColours(raster) > 100, "the screenshot is (nearly) blank");

        // Canvas 1920 units high in 960 pixels: half a pixel per unit, origin at the centre.
        AssertRegion(raster, 8, 470, 24, 24, DemoScene.Wall, "the wall at the left edge");
        AssertRegion(raster, 500, 920, 24, 24, DemoScene.Floor, "the floor band at the bottom");
        // Left of the masked window the bunting (1600 units wide) would still show; the mask must cut it off.
        AssertRegion(raster, 40, 790, 20, 20, DemoScene.Floor, "the floor just outside the mask");
        Assert.False(IsNear(Pixel(raster, 270, 745 + 20), DemoScene.Floor), "the masked window shows nothing");
        // The title (120 units, 60 pixels) is drawn crisply: its strokes hold solid ink, not a blur.
        Assert.True(CountNear(raster, 100, 50, 340, 60, DemoScene.Ink) > 1500, "the title has no solid ink");
    }

    static void AssertRegion(Raster raster, int x, int y, int width, int height, Color expected, string what)
    {
        for (var py = y; py < y + height; py++)
            for (var px = x; px < x + width; px++)
                Assert.True(IsNear(Pixel(raster, px, py), expected),
                    $"{what}: pixel ({px}, {py}) is {Pixel(raster, px, py)}, expected {expected}");
    }

    static Color Pixel(Raster raster, int x, int y) => ScreenPixels.Pixel(raster, new Vector2(x, y));

    /// <summary>Flat fills, untinted: a tighter match than the anti-aliased art elsewhere needs.</summary>
    static bool IsNear(Color a, Color b) => ScreenPixels.IsNear(a, b, 0.03f);

    static int CountNear(Raster raster, int x, int y, int width, int height, Color colour)
    {
        var count = 0;
        for (var py = y; py < y + height; py++)
            for (var px = x; px < x + width; px++)
                if (IsNear(Pixel(raster, px, py), colour)) count++;
        return count;
    }

    static int DistinctColours(Raster raster)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < raster.Pixels.Length; i += 4)
            colours.Add(raster.Pixels[i] << 16 | raster.Pixels[i + 1] << 8 | raster.Pixels[i + 2]);
        return colours.Count;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
