using Latchwick.Engine.Raylib.Text;
using Latchwick.Engine.Raylib.Window;

namespace Latchwick.Engine.Raylib.Tests.Text;

/// <summary>Atlases are made on a worker thread: no lookup rasterises in the frame that asks, not even the first.</summary>
[Collection(WindowCollection.Name)]
public sealed class GlyphAtlasesWindowTests
{
    [FontFact(window: true)]
    public void The_first_atlas_arrives_from_the_background_and_then_stands_in_for_other_sizes()
    {
        using var display = DisplayLock.Take();
        using var window = GameWindow.Open(new WindowSettings(200, 200), 60);
        using var atlases = new GlyphAtlases(FontFace.LoadFile(FontLocator.Find(null)!)!);

        atlases.NewFrame();
        Assert.Null(atlases.For(24, "HELLO"));
        Assert.Null(atlases.For(24, "WORLD"));
        Assert.True(atlases.HasPending);

        var first = Arrived(atlases, 24, "HELLO");
        Assert.Equal(1, atlases.Held.Count);
        Assert.False(first.IsFull);

        // A text with glyphs beyond the common ones waits for an atlas that has them; other sizes of common text
        // are drawn from the one there until their own is made.
        atlases.NewFrame();
        Assert.Null(atlases.For(24, "\u0150"));
        Assert.Same(first, atlases.For(96, "HELLO"));
        Assert.True(Arrived(atlases, 24, "\u0150").IsFull);
    }

    static GlyphAtlas Arrived(GlyphAtlases atlases, float emPixels, string text)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            atlases.Pump();
            atlases.NewFrame();
            if (atlases.For(emPixels, text) is { } atlas) return atlas;
        }
        throw new TimeoutException($"no atlas for '{text}' at {emPixels} px arrived");
    }
}
