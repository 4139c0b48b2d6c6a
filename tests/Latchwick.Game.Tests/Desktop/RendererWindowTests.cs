/*
 * Checks the renderer's geometry by building a small scene, drawing it in a window and comparing
 * single pixels of the saved screenshot. Render sets up the world, window, font and textures, runs
 * the scene builder passed to it, and returns the decoded picture. Quad and MaskNode build the
 * nodes, and AssertPixel compares colours. A layout point (x, y) lands on pixel (270 + x/2, 480 -
 * y/2), which is how the pixel numbers in the test are found.
 */
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Audio;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Raylib.Art;
using Latchwick.Engine.Raylib.Input;
using Latchwick.Engine.Raylib.Rendering;
using Latchwick.Engine.Raylib.Text;
using Latchwick.Engine.Raylib.Window;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>
/// Draws a few plain quads under rotations, scales and nested masks in a real 540 x 960 window (half a pixel
/// per layout unit, origin at the centre) and reads the pixels back where the geometry puts edges.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RendererWindowTests : IDisposable
{
    static readonly Color Coral = Color.Parse("#E86A50");
    static readonly Color Teal = Color.Parse("#2E8C8A");
    static readonly Color Sunflower = Color.Parse("#F2B437");
    /// <summary>
    /// The expected colour wherever no quad shows; the test's scene has no node that paints it.
    /// </summary>
    static readonly Color Backdrop = Color.FromBytes(38, 48, 74);

    readonly string folder = Directory.CreateTempSubdirectory("latchwick-renderer-").FullName;

    [DisplayFact]
    public void Quads_follow_their_transforms_and_nested_masks_clip_to_their_intersection()
    {
        var raster = Render(() =>
        {
            // Anchored to both corners with no extra size, the root fills the whole canvas, so its
            // children's positions count from the centre of the window.
            var root = new Node("Root");
            root.AnchorMin = Vector2.Zero;
            root.AnchorMax = Vector2.One;
            root.SizeDelta = Vector2.Zero;
            root.AddComponent<Canvas>();

            Quad(root, "Diamond", new Vector2(-300, 500), new Vector2(200, 200), Coral).LocalEulerAngles = new Vector3(0, 0, 45);
            Quad(root, "Tall", new Vector2(300, 500), new Vector2(300, 100), Teal).LocalScale = new Vector3(1, 2, 1);
            Quad(root, "Turned", new Vector2(-300, -600), new Vector2(200, 200), Sunflower).LocalEulerAngles = new Vector3(0, 60, 0);

            // Outer covers x -200..200, y -500..-100. Inner sits at (200, 200) from it, so it
            // covers x 0..400, y -300..100. The fill is larger than both, so only the masks decide
            // where it ends.
            var outer = MaskNode(root, "Outer", new Vector2(0, -300));
            var inner = MaskNode(outer, "Inner", new Vector2(200, 200));
            Quad(inner, "Fill", Vector2.Zero, new Vector2(1000, 1000), Teal);
        });

        // Rotated 45 degrees: the diamond reaches 141 units along x but misses the square's corner.
        AssertPixel(raster, 120, 230, Coral);
        // 60 pixels right of the centre (120, 230) is 120 units: beyond the unturned square's 100,
        // within the diamond's 141.
        AssertPixel(raster, 180, 230, Coral);
        // 90 units right and 90 up: inside the unturned square, but 90 + 90 = 180 is past the
        // diamond's edge at 141.
        AssertPixel(raster, 165, 185, Backdrop);
        // Scaled twice in y: 200 units high, still 300 wide.
        AssertPixel(raster, 420, 192, Teal);
        // 160 units right of the centre, just past the half width of 150, which a scale wrongly
        // applied to x would cover.
        AssertPixel(raster, 500, 230, Backdrop);
        // Turned 60 degrees about y: 100 units wide instead of 200.
        AssertPixel(raster, 140, 780, Sunflower);
        // 70 units from the centre: outside the turned half width of 100 x cos 60 = 50, inside the
        // unturned 100.
        AssertPixel(raster, 155, 780, Backdrop);
        // Only where both masks overlap (x 0..200, y -300..-100) does the fill show.
        AssertPixel(raster, 320, 580, Teal);
        // Layout (-100, -200), inside the outer mask only.
        AssertPixel(raster, 220, 580, Backdrop);
        // Layout (300, -200), inside the inner mask only.
        AssertPixel(raster, 420, 580, Backdrop);
        // Layout (100, 0), inside the inner mask but above the outer one's top edge at -100.
        AssertPixel(raster, 320, 480, Backdrop);
    }

    /// <summary>
    /// The window opens before the glyph and picture textures, which need its graphics context, and
    /// the using declarations release them in reverse order, the window last. The font metrics are
    /// set before the scene is built.
    /// </summary>
    Raster Render(Action buildScene)
    {
        var world = new World();
        using var window = GameWindow.Open(new WindowSettings(540, 960), 60);
        var font = FontLocator.Find(null) is { } path ? FontFace.LoadFile(path) ?? FontFace.BuiltIn() : FontFace.BuiltIn();
        world.FontMetrics = font;
        using var glyphs = new GlyphAtlases(font);
        using var pictures = new PictureTextures(new SvgTextures(null));
        var loop = new WindowLoop(world, window, new DrawListRenderer(glyphs, pictures), new SilentAudioDevice(), new RaylibInput());
        buildScene();
        var shot = Path.Combine(folder, "shot.png");
        loop.RunForScreenshot(3, shot);
        return Raster.Decode(File.ReadAllBytes(shot)) ?? throw new InvalidDataException("the screenshot is not a PNG");
    }

    static Node Quad(Node parent, string name, Vector2 position, Vector2 size, Color colour)
    {
        var node = parent.CreateChild(name);
        node.AnchoredPosition = position;
        node.SetSize(size.X, size.Y);
        node.AddComponent<Image>().Color = colour;
        return node;
    }

    /// <summary>
    /// The image gives the mask its shape but is not painted itself; otherwise it would show at
    /// pixels such as (220, 580), where the backdrop is expected.
    /// </summary>
    static Node MaskNode(Node parent, string name, Vector2 position)
    {
        var node = parent.CreateChild(name);
        node.AnchoredPosition = position;
        node.SetSize(400, 400);
        node.AddComponent<Image>();
        node.AddComponent<Mask>().ShowMaskGraphic = false;
        return node;
    }

    static void AssertPixel(Raster raster, int x, int y, Color expected)
    {
        // Pixels are stored row by row from the top, four bytes each; the fourth is not compared.
        // The tolerance of 0.03 allows about 7 steps of 255 per channel.
        var i = (y * raster.Width + x) * 4;
        var actual = Color.FromBytes(raster.Pixels[i], raster.Pixels[i + 1], raster.Pixels[i + 2]);
        Assert.True(MathF.Abs(actual.R - expected.R) < 0.03f && MathF.Abs(actual.G - expected.G) < 0.03f && MathF.Abs(actual.B - expected.B) < 0.03f,
            $"pixel ({x}, {y}) is {actual}, expected {expected}");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
