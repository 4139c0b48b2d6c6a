/*
 * Checks WindowMemory's two directions: Load on hand-written file texts, good and bad, and Save
 * followed by Load. Each test works in its own temporary folder, removed by Dispose.
 */
using Latchwick.Desktop.Launch;
using Latchwick.Engine.Raylib.Window;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>The window's size, place and fullscreen are remembered in the data folder for the next run.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("latchwick-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("""{"Width":600,"Height":800,"X":30,"Y":40,"Fullscreen":true}""", 600, 800, true)]
    [InlineData("""{"Width":600,"Height":800}""", 600, 800, false)]
    [InlineData("""{"Width":100,"Height":800}""", 0, 0, false)]
    [InlineData("""[1,2]""", 0, 0, false)]
    [InlineData("""{"Width":"wide"}""", 0, 0, false)]
    [InlineData("", 0, 0, false)]
    public void A_remembered_placement_reads_back_and_anything_else_means_the_default_window(string text, int width, int height, bool fullscreen)
    {
        File.WriteAllText(Path.Combine(folder, WindowMemory.FileName), text);
        var loaded = WindowMemory.Load(folder);
        // A width of 0 in a row stands for no usable placement: Load must return null rather than
        // throw, be the text empty, a JSON array, a wrongly typed width or a window only 100 wide.
        if (width == 0)
        {
            Assert.Null(loaded);
            return;
        }
        // A row without a position or fullscreen flag still loads, as a windowed placement marked
        // as remembered.
        Assert.Equal((width, height, fullscreen, true), (loaded!.Width, loaded.Height, loaded.Fullscreen, loaded.Remembered));
    }

    [Fact]
    public void A_saved_placement_loads_as_it_was()
    {
        WindowMemory.Save(folder, new WindowSettings(700, 900, Fullscreen: true) { Position = (12, 34) });
        var loaded = WindowMemory.Load(folder)!;
        Assert.Equal((700, 900, true, (12, 34)), (loaded.Width, loaded.Height, loaded.Fullscreen, loaded.Position!.Value));
    }
}
