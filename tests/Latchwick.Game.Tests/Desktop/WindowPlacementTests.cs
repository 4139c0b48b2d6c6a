using Latchwick.Desktop.Launch;
using Latchwick.Engine;
using Latchwick.Engine.Raylib;
using Latchwick.Engine.Raylib.Window;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>The window opens as the last run left it, when that still fits the screen, and F11 or Alt+Enter fill the screen.</summary>
[Collection(WindowCollection.Name)]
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
        if (width == 0)
        {
            Assert.Null(loaded);
            return;
        }
        Assert.Equal((width, height, fullscreen, true), (loaded!.Width, loaded.Height, loaded.Fullscreen, loaded.Remembered));
    }

    [Fact]
    public void A_saved_placement_loads_as_it_was()
    {
        WindowMemory.Save(folder, new WindowSettings(700, 900, Fullscreen: true) { Position = (12, 34) });
        var loaded = WindowMemory.Load(folder)!;
        Assert.Equal((700, 900, true, (12, 34)), (loaded.Width, loaded.Height, loaded.Fullscreen, loaded.Position!.Value));
    }

    [DisplayFact]
    public void A_remembered_window_bigger_than_the_screen_opens_at_the_default_size()
    {
        var world = new World();
        using var backend = DesktopBackend.Open(world, new WindowSettings(9000, 9000) { Remembered = true }, null, null);
        var placement = backend.Window.Placement;
        Assert.Equal((WindowSettings.DefaultWidth, WindowSettings.DefaultHeight), (placement.Width, placement.Height));
    }

    [DisplayFact]
    public void F11_and_alt_enter_switch_fullscreen_and_back_to_the_same_window_and_enter_never_reaches_the_game()
    {
        var world = new World();
        using var backend = DesktopBackend.Open(world, new WindowSettings(600, 800) { Position = (30, 40), Remembered = true }, null, null);
        var enters = new Node("Keys").AddComponent<EnterCounter>();
        using var x = new FakeX();
        x.MovePointer(100, 100);
        FakeX.Settle(backend);
        Assert.Equal((600, 800, (30, 40)), (backend.Window.Placement.Width, backend.Window.Placement.Height, backend.Window.Placement.Position!.Value));

        x.TapKey(0xffc8); // F11
        FakeX.Settle(backend);
        Assert.True(backend.Window.IsFullscreen);
        Assert.Equal((600, 800, true), (backend.Window.Placement.Width, backend.Window.Placement.Height, backend.Window.Placement.Fullscreen));

        x.Key(0xffe9, down: true); // Alt, held as a hand holds it while Enter goes down
        FakeX.Settle(backend);
        x.TapKey(0xff0d);          // Enter
        FakeX.Settle(backend);
        x.Key(0xffe9, down: false);
        FakeX.Settle(backend);
        Assert.False(backend.Window.IsFullscreen);
        Assert.Equal((600, 800), (backend.Window.Placement.Width, backend.Window.Placement.Height));
        Assert.Equal(0, enters.Count);
    }

    sealed class EnterCounter : Behaviour
    {
        public int Count;

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Enter)) Count++;
        }
    }
}
