using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Raylib.Rendering;
using Latchwick.Engine.Raylib.Tests.Text;
using Latchwick.Engine.Raylib.Text;

namespace Latchwick.Engine.Raylib.Tests.Rendering;

/// <summary>
/// What the renderer may leave out or draw earlier without changing a pixel: a quad only counts as covered when
/// opaque upright quads drawn after it surely paint every pixel it could touch, and a quad is only moved forward
/// to join others of its texture past quads it is clear of, never across a clip. Commands here are in window
/// pixels (the canvas transform is the identity).
/// </summary>
public sealed class DrawOrderRulesTests
{
    static readonly CanvasViewport Window = new(100, 100);

    public static TheoryData<string, bool> CoverCases => new()
    {
        { "a full-window quad drawn after", true },
        { "the same quad, but translucent", false },
        { "the same quad, but turned a little", false },
        { "the same quad, drawn before", false },
        { "three bands that together fill the window", true },
        { "two bands with a gap of a pixel", false },
        { "a cover ending 0.2 px short of where the quad reaches the next pixel centre", false },
        { "a cover with exactly the quad's own edges", true },
        { "a full-window cover inside a clip smaller than the quad", false },
        { "the quad and its cover inside the same clip", true },
    };

    [Theory]
    [MemberData(nameof(CoverCases))]
    public void A_quad_is_left_out_only_when_opaque_upright_quads_drawn_later_surely_paint_all_it_could_touch(string name, bool covered)
    {
        var behind = Quad(0, 0, 100, 100);
        var (commands, opaque, index) = name switch
        {
            "a full-window quad drawn after" => (new[] { behind, Quad(0, 0, 100, 100) }, new[] { false, true }, 0),
            "the same quad, but translucent" => (new[] { behind, Quad(0, 0, 100, 100) }, new[] { false, false }, 0),
            "the same quad, but turned a little" => (new[] { behind, Turned(Quad(-10, -10, 120, 120), 0.01f) }, new[] { false, true }, 0),
            "the same quad, drawn before" => (new[] { Quad(0, 0, 100, 100), behind }, new[] { true, false }, 1),
            "three bands that together fill the window" => (new[] { behind, Quad(0, 0, 100, 40), Quad(0, 40, 100, 35), Quad(0, 75, 100, 25) }, new[] { false, true, true, true }, 0),
            "two bands with a gap of a pixel" => (new[] { behind, Quad(0, 0, 100, 40), Quad(0, 41, 100, 59) }, new[] { false, true, true }, 0),
            "a cover ending 0.2 px short of where the quad reaches the next pixel centre" => (new[] { Quad(10, 10, 50.6f, 50), Quad(10, 10, 50.4f, 50) }, new[] { false, true }, 0),
            "a cover with exactly the quad's own edges" => (new[] { Quad(10.3f, 10, 40, 50), Quad(10.3f, 10, 40, 50) }, new[] { false, true }, 0),
            "a full-window cover inside a clip smaller than the quad" => (new[] { behind, Clip(0, 0, 50, 100), Quad(0, 0, 100, 100), Pop() }, new[] { false, false, true, false }, 0),
            "the quad and its cover inside the same clip" => (new[] { Clip(0, 0, 50, 100), behind, Quad(0, 0, 100, 100), Pop() }, new[] { false, false, true, false }, 1),
            _ => throw new ArgumentException(name),
        };
        var hidden = new CoveredQuads().Find(commands, opaque, Matrix3x2.Identity, Window);
        Assert.Equal(covered, hidden[index]);
        for (var i = 0; i < commands.Length; i++)
            if (i != index) Assert.False(hidden[i], $"command {i} of '{name}' is drawn");
    }

    [FontFact]
    public void Quads_of_one_texture_are_drawn_together_only_past_quads_they_are_clear_of_and_never_across_a_clip()
    {
        object cell = new(), letter = new();
        // A row of three cells, each with its letter on top: cells first, then letters.
        var row = new[] { Quad(0, 0, 20, 20), Quad(4, 4, 12, 12), Quad(30, 0, 20, 20), Quad(34, 4, 12, 12), Quad(60, 0, 20, 20), Quad(64, 4, 12, 12) };
        Assert.Equal([0, 2, 4, 1, 3, 5], Order(row, [cell, letter, cell, letter, cell, letter]));

        // The second cell overlaps the first letter: it must stay after it, and so must what follows it of the letters.
        var crowded = new[] { Quad(0, 0, 20, 20), Quad(4, 4, 12, 12), Quad(10, 0, 20, 20), Quad(14, 4, 12, 12) };
        Assert.Equal([0, 1, 2, 3], Order(crowded, [cell, letter, cell, letter]));

        // Quads a pixel apart still count as touching (filtered edges), so they keep their order too.
        var touching = new[] { Quad(0, 0, 20, 20), Quad(20.5f, 0, 9.5f, 20), Quad(30.5f, 0, 20, 20) };
        Assert.Equal([0, 1, 2], Order(touching, [cell, letter, cell]));

        // A clip change is a wall: nothing moves across it.
        var clipped = new[] { Quad(0, 0, 20, 20), Quad(30, 0, 20, 20), Clip(0, 0, 100, 100), Quad(60, 0, 20, 20), Pop() };
        Assert.Equal([0, 1, 2, 3, 4], Order(clipped, [cell, letter, null, cell, null]));
    }

    static int[] Order(DrawCommand[] commands, object?[] keys) =>
        new BatchOrder(FontFace.LoadFile(FontLocator.Find(null)!)!).Find(commands, keys, new bool[commands.Length], Matrix3x2.Identity).ToArray();

    static DrawCommand Quad(float x, float y, float width, float height) => new()
    {
        Kind = DrawCommandKind.Quad,
        Transform = Matrix3x2.Identity,
        Rect = new LayoutRect(x, y, width, height),
        Color = Color.White,
        Uv = DrawCommand.FullUv,
    };

    static DrawCommand Turned(DrawCommand quad, float radians) => quad with { Transform = Matrix3x2.CreateRotation(radians, new Vector2(50, 50)) };

    /// <summary>A clip in canvas units: the window's centre is the origin and y points up, 1920 units to its height.</summary>
    static DrawCommand Clip(float x, float y, float width, float height)
    {
        var scale = World.CanvasHeight / Window.PixelHeight;
        return new DrawCommand
        {
            Kind = DrawCommandKind.PushClip,
            Rect = new LayoutRect((x - 50) * scale, (50 - y - height) * scale, width * scale, height * scale),
        };
    }

    static DrawCommand Pop() => new() { Kind = DrawCommandKind.PopClip };
}
