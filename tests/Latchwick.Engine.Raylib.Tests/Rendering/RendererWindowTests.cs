using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Raylib.Art;
using Latchwick.Engine.Raylib.Input;
using Latchwick.Engine.Raylib.Rendering;
using Latchwick.Engine.Raylib.Text;
using Latchwick.Engine.Raylib.Window;

namespace Latchwick.Engine.Raylib.Tests.Rendering;

/// <summary>
/// Draws a few quads under rotations, scales, nested masks and 9-slicing in a real window (origin at the
/// centre; 540 x 960 is half a pixel per layout unit, 1080 x 1920 one) and reads the pixels back where the
/// geometry puts edges.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RendererWindowTests : IDisposable
{
    static readonly Color Coral = Color.Parse("#E86A50");
    static readonly Color Teal = Color.Parse("#2E8C8A");
    static readonly Color Sunflower = Color.Parse("#F2B437");
    static readonly Color Backdrop = Color.FromBytes(38, 48, 74);

    readonly string folder = Directory.CreateTempSubdirectory("latchwick-renderer-").FullName;

    [DisplayFact]
    public void Quads_follow_their_transforms_and_nested_masks_clip_to_their_intersection()
    {
        var raster = Render(() =>
        {
            var root = new Node("Root");
            root.AnchorMin = Vector2.Zero;
            root.AnchorMax = Vector2.One;
            root.SizeDelta = Vector2.Zero;
            root.AddComponent<Canvas>();

            Quad(root, "Diamond", new Vector2(-300, 500), new Vector2(200, 200), Coral).LocalEulerAngles = new Vector3(0, 0, 45);
            Quad(root, "Tall", new Vector2(300, 500), new Vector2(300, 100), Teal).LocalScale = new Vector3(1, 2, 1);
            Quad(root, "Turned", new Vector2(-300, -600), new Vector2(200, 200), Sunflower).LocalEulerAngles = new Vector3(0, 60, 0);

            var outer = MaskNode(root, "Outer", new Vector2(0, -300));
            var inner = MaskNode(outer, "Inner", new Vector2(200, 200));
            Quad(inner, "Fill", Vector2.Zero, new Vector2(1000, 1000), Teal);
        });

        // Rotated 45 degrees: the diamond reaches 141 units along x but misses the square's corner.
        AssertPixel(raster, 120, 230, Coral);
        AssertPixel(raster, 180, 230, Coral);
        AssertPixel(raster, 165, 185, Backdrop);
        // Scaled twice in y: 200 units high, still 300 wide.
        AssertPixel(raster, 420, 192, Teal);
        AssertPixel(raster, 500, 230, Backdrop);
        // Turned 60 degrees about y: 100 units wide instead of 200.
        AssertPixel(raster, 140, 780, Sunflower);
        AssertPixel(raster, 155, 780, Backdrop);
        // Only where both masks overlap (x 0..200, y -300..-100) does the fill show.
        AssertPixel(raster, 320, 580, Teal);
        AssertPixel(raster, 220, 580, Backdrop);
        AssertPixel(raster, 420, 580, Backdrop);
        AssertPixel(raster, 320, 480, Backdrop);
    }

    // Three nested squares, each band 40 units wide: a coral frame, a teal frame, a sunflower middle. Slicing at 80
    // keeps both frames in the corners and edges.
    const string FramedPanel = """
        <svg xmlns="http://www.w3.org/2000/svg" width="200" height="200" data-slice="80 80 80 80">
          <rect width="200" height="200" fill="#E86A50"/>
          <rect x="40" y="40" width="120" height="120" fill="#2E8C8A"/>
          <rect x="80" y="80" width="40" height="40" fill="#F2B437"/>
        </svg>
        """;

    [DisplayFact]
    public void Sliced_panels_keep_their_corner_art_whole_even_below_two_borders()
    {
        var raster = Render(() =>
        {
            var panel = new Sprite("framed.svg", SpriteSourceKind.Svg, System.Text.Encoding.UTF8.GetBytes(FramedPanel),
                new Vector2(200, 200), new Vector4(80, 80, 80, 80));
            var root = new Node("Root");
            root.AnchorMin = Vector2.Zero;
            root.AnchorMax = Vector2.One;
            root.SizeDelta = Vector2.Zero;
            root.AddComponent<Canvas>();
            Sliced(root, "Large", new Vector2(-200, 500), new Vector2(400, 300), panel);
            Sliced(root, "Small", new Vector2(200, 500), new Vector2(80, 80), panel);
            Sliced(root, "Flat", new Vector2(0, -300), new Vector2(400, 100), panel);
        }, 1080, 1920);

        // Large (screen x 140..540, y 310..610): both frames at their native 40 units, the middle stretched.
        AssertPixel(raster, 160, 460, Coral);
        AssertPixel(raster, 200, 460, Teal);
        AssertPixel(raster, 340, 460, Sunflower);
        AssertPixel(raster, 200, 370, Teal);
        AssertPixel(raster, 480, 550, Teal);
        // Small (x 700..780, y 420..500): borders shrink to 40, so each corner shows its whole art at half size,
        // 20 units of coral and then 20 of teal (a corner cut at the shrunk border would be coral throughout).
        AssertPixel(raster, 710, 430, Coral);
        AssertPixel(raster, 730, 450, Teal);
        AssertPixel(raster, 750, 470, Teal);
        AssertPixel(raster, 770, 490, Coral);
        // Flat (x 340..740, y 1210..1310): only the top and bottom shrink to 50; the sides keep 80 units.
        AssertPixel(raster, 540, 1220, Coral);
        AssertPixel(raster, 540, 1245, Teal);
        AssertPixel(raster, 540, 1275, Teal);
        AssertPixel(raster, 540, 1300, Coral);
        AssertPixel(raster, 360, 1260, Coral);
        AssertPixel(raster, 400, 1245, Teal);
    }

    // Four vertical bands of 100 units: coral, teal, sunflower, teal.
    const string Bands = """
        <svg xmlns="http://www.w3.org/2000/svg" width="400" height="100">
          <rect width="100" height="100" fill="#E86A50"/>
          <rect x="100" width="100" height="100" fill="#2E8C8A"/>
          <rect x="200" width="100" height="100" fill="#F2B437"/>
          <rect x="300" width="100" height="100" fill="#2E8C8A"/>
        </svg>
        """;

    [DisplayFact]
    public void A_picture_reaching_past_the_window_shows_the_same_part_and_a_broken_one_draws_nothing()
    {
        var errors = new List<string>();
        Log.SetSink((level, message) => { if (level == LogLevel.Error) lock (errors) errors.Add(message); });
        Raster raster;
        try
        {
            raster = Render(() =>
            {
                var bands = new Sprite("bands.svg", SpriteSourceKind.Svg, System.Text.Encoding.UTF8.GetBytes(Bands), new Vector2(400, 100), default);
                var broken = new Sprite("broken.svg", SpriteSourceKind.Svg, "<svg width=\"10\" height=\"10\"><rect"u8.ToArray(), new Vector2(10, 10), default);
                var root = new Node("Root");
                root.AnchorMin = Vector2.Zero;
                root.AnchorMax = Vector2.One;
                root.SizeDelta = Vector2.Zero;
                root.AddComponent<Canvas>();
                // 2160 units wide, centred on the window's left edge (x -540): only its right half is on screen,
                // a band every 540 units, so the window (1080 units) shows the sunflower and the last teal band.
                Picture(root, "Wide", new Vector2(-540, 300), new Vector2(2160, 200), bands);
                Picture(root, "Broken", new Vector2(0, -300), new Vector2(200, 200), broken);
                Quad(root, "After", new Vector2(0, -600), new Vector2(200, 200), Coral);
            });
        }
        finally
        {
            Log.SetSink(null);
        }

        // Half a pixel per unit: the sunflower band spans screen x 0..270, the teal one 270..540.
        AssertPixel(raster, 20, 330, Sunflower);
        AssertPixel(raster, 250, 330, Sunflower);
        AssertPixel(raster, 290, 330, Teal);
        AssertPixel(raster, 520, 330, Teal);
        AssertPixel(raster, 270, 630, Backdrop);
        AssertPixel(raster, 270, 780, Coral);
        Assert.Single(errors, e => e.Contains("broken.svg", StringComparison.Ordinal));
    }

    static void Picture(Node parent, string name, Vector2 position, Vector2 size, Sprite sprite)
    {
        var node = parent.CreateChild(name);
        node.AnchoredPosition = position;
        node.SetSize(size.X, size.Y);
        node.AddComponent<Image>().Sprite = sprite;
    }

    Raster Render(Action buildScene, int width = 540, int height = 960)
    {
        using var display = DisplayLock.Take();
        var world = new World();
        using var window = GameWindow.Open(new WindowSettings(width, height), 60);
        var font = FontLocator.Find(null) is { } path ? FontFace.LoadFile(path) ?? FontFace.BuiltIn() : FontFace.BuiltIn();
        world.FontMetrics = font;
        using var glyphs = new GlyphAtlases(font);
        using var pictures = new PictureTextures(new SvgTextures(null));
        var loop = new WindowLoop(world, window, new DrawListRenderer(glyphs, pictures), null, new RaylibInput());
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

    static void Sliced(Node parent, string name, Vector2 position, Vector2 size, Sprite sprite)
    {
        var node = parent.CreateChild(name);
        node.AnchoredPosition = position;
        node.SetSize(size.X, size.Y);
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.ImageType = ImageType.Sliced;
    }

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
        var actual = ScreenPixels.Pixel(raster, new Vector2(x, y));
        Assert.True(ScreenPixels.IsNear(actual, expected, 0.03f), $"pixel ({x}, {y}) is {actual}, expected {expected}");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
