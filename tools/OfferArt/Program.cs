/*
 * Main goes through the Apps table and writes three files per app, creating the output folder
 * first. Poster and Tile both call the app's Motif delegate, which draws on a 360-unit square at a
 * loop phase t, while the caller sets the scale. Save turns a drawing into a PNG; Pixels returns
 * raw frames, which are gathered in a list and handed to GifWriter. Motifs must look the same at t
 * = 0 and t = 1, or the clip jumps where it repeats.
 */
using SkiaSharp;

namespace Latchwick.Tools.OfferArt;

/// <summary>
/// Draws the art of the made-up apps the desktop host offers in its sample cross-promotion list: for each app a
/// poster (the large-picture ad), an icon and a short looping clip (the floating ad), in the game's palette.
/// Run from the repository root: dotnet run --project tools/OfferArt [output folder, default assets/Host/offers].
/// </summary>
static class Program
{
    static readonly SKColor Navy = SKColor.Parse("#26304A");
    static readonly SKColor Wood = SKColor.Parse("#B9773E");
    static readonly SKColor Cream = SKColor.Parse("#F6E7C8");
    static readonly SKColor Teal = SKColor.Parse("#2E8C8A");
    static readonly SKColor Coral = SKColor.Parse("#E86A50");
    static readonly SKColor Sunflower = SKColor.Parse("#F2B437");
    static readonly SKColor Sky = SKColor.Parse("#8EC9E8");

    /// <summary>
    /// Equal to the motifs' 360-unit square, so clip frames are drawn at scale 1. Twenty frames of
    /// 8 hundredths of a second make a loop of 1.6 s.
    /// </summary>
    const int ClipSize = 360;
    const int ClipFrames = 20;
    const int ClipDelayCentiseconds = 8;

    /// <summary>
    /// Name is the stem of the output file names, so it must be unique and valid in a path. Motif
    /// receives the canvas, the side of its square and the phase.
    /// </summary>
    sealed record App(string Name, string Title, string Tagline, SKColor Back, Action<SKCanvas, float, float> Motif);

    /// <summary>
    /// Static fields are initialised in textual order, so this table has to stay below the colours
    /// it copies.
    /// </summary>
    static readonly App[] Apps =
    [
        new("kettle_and_crumb", "Kettle & Crumb", "Bake words into pies", Sunflower, DrawKettle),
        new("tidepool_tiles", "Tidepool Tiles", "Slide shells, spell the sea", Sky, DrawTidepool),
        new("lantern_lane", "Lantern Lane", "Light the street, one word a lamp", Navy, DrawLantern),
    ];

    static int Main(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : Path.Combine("assets", "Host", "offers");
        Directory.CreateDirectory(folder);
        // FromFile gives null when the font cannot be loaded; the default typeface then takes
        // over, and the poster lettering looks different on such a machine.
        using var font = SKTypeface.FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf") ?? SKTypeface.Default;
        foreach (var app in Apps)
        {
            Save(Path.Combine(folder, app.Name + "_poster.png"), 720, 960, canvas => Poster(canvas, app, font));
            Save(Path.Combine(folder, app.Name + "_icon.png"), 256, 256, canvas => Tile(canvas, app, 256, 0.25f));
            var frames = new List<byte[]>();
            // Phases run from 0 to 0.95. Phase 1 is left out because it repeats phase 0 and would
            // hold the picture for two frames at the join.
            for (int f = 0; f < ClipFrames; f++)
                frames.Add(Pixels(ClipSize, ClipSize, canvas => Tile(canvas, app, ClipSize, f / (float)ClipFrames)));
            GifWriter.Write(Path.Combine(folder, app.Name + "_clip.gif"), ClipSize, ClipSize, frames, ClipDelayCentiseconds);
            Console.WriteLine($"{app.Title}: poster, icon, clip of {ClipFrames} frames");
        }
        return 0;
    }

    static void Poster(SKCanvas canvas, App app, SKTypeface font)
    {
        canvas.Clear(Cream);
        using var back = Fill(app.Back);
        canvas.DrawRoundRect(new SKRect(40, 40, 680, 700), 48, 48, back);
        canvas.Save();
        // The panel is 640 wide and 660 high, so a 640-unit motif starts 10 below its top to sit
        // centred. Save and Restore keep this transform away from the outline and text.
        canvas.Translate(40, 50);
        canvas.Scale(640 / 360f);
        app.Motif(canvas, 360, 0.25f);
        canvas.Restore();
        using var outline = Stroke(Navy, 8);
        // Drawn after the motif so that the border lies over it.
        canvas.DrawRoundRect(new SKRect(40, 40, 680, 700), 48, 48, outline);
        using var ink = Fill(Navy);
        using var title = new SKFont(font, 72);
        using var tagline = new SKFont(font, 38);
        // The y values are baselines, and the text is neither measured nor wrapped: a new title or
        // tagline must fit the 720 width on one line.
        canvas.DrawText(app.Title, 360, 800, SKTextAlign.Center, title, ink);
        using var soft = Fill(Navy.WithAlpha(200));
        canvas.DrawText(app.Tagline, 360, 870, SKTextAlign.Center, tagline, soft);
    }

    /// <summary>The app's motif on its own colour, at phase <paramref name="t"/> of its loop.</summary>
    static void Tile(SKCanvas canvas, App app, int size, float t)
    {
        // The opaque clear covers every pixel, which the clip relies on because the GIF ignores
        // alpha.
        canvas.Clear(app.Back);
        canvas.Save();
        canvas.Scale(size / 360f);
        app.Motif(canvas, 360, t);
        canvas.Restore();
    }

    static void DrawKettle(SKCanvas c, float s, float t)
    {
        using var ink = Stroke(Navy, 8);
        // Steam puffs rise from the spout and fade, one after another.
        for (int i = 0; i < 3; i++)
        {
            // The three puffs are a third of a loop apart. At p = 0.5 a puff has alpha 115, height
            // 75 and radius 23; it has nearly vanished by the time p wraps to 0, which hides its
            // jump back to the spout.
            float p = (t + i / 3f) % 1f;
            using var puff = Fill(SKColors.White.WithAlpha((byte)(230 * (1 - p))));
            c.DrawCircle(262 + 18 * MathF.Sin(p * MathF.Tau), 120 - 90 * p, 16 + 14 * p, puff);
        }
        using var body = Fill(Teal);
        using var spout = Spout();
        // The spout goes first so that the body's oval overlaps its base.
        c.DrawPath(spout, body);
        c.DrawPath(spout, ink);
        c.DrawOval(new SKRect(70, 130, 250, 290), body);
        c.DrawOval(new SKRect(70, 130, 250, 290), ink);
        using var lid = Fill(Coral);
        c.DrawRoundRect(new SKRect(120, 112, 200, 140), 12, 12, lid);
        c.DrawRoundRect(new SKRect(120, 112, 200, 140), 12, 12, ink);
        c.DrawCircle(160, 104, 12, lid);
        c.DrawCircle(160, 104, 12, ink);
        using var shine = Fill(SKColors.White.WithAlpha(120));
        c.DrawOval(new SKRect(100, 160, 140, 200), shine);
        // The pie on the table.
        using var crust = Fill(Wood);
        c.DrawRoundRect(new SKRect(40, 300, 320, 336), 18, 18, crust);
        c.DrawRoundRect(new SKRect(40, 300, 320, 336), 18, 18, ink);
    }

    /// <summary>
    /// Detach hands the finished path over, and the caller must dispose it.
    /// </summary>
    static SKPath Spout()
    {
        using var path = new SKPathBuilder();
        path.MoveTo(230, 200);
        path.LineTo(285, 150);
        path.LineTo(298, 162);
        path.LineTo(245, 240);
        path.Close();
        return path.Detach();
    }

    static void DrawTidepool(SKCanvas c, float s, float t)
    {
        using var ink = Stroke(Navy, 8);
        for (int band = 0; band < 3; band++)
        {
            using var water = Fill(band % 2 == 0 ? Teal : Teal.WithAlpha(170));
            using var wave = new SKPathBuilder();
            // Bands start at 190, 245 and 300, each painted over the one before; s is the bottom
            // edge they all reach down to.
            float top = 190 + band * 55;
            wave.MoveTo(0, s);
            // Points every 12 units trace two waves of 180 units each. Over one loop t shifts them
            // left by exactly one wavelength, so the ends match.
            for (int x = 0; x <= 360; x += 12)
                wave.LineTo(x, top + 12 * MathF.Sin((x / 360f * 2 + t + band * 0.3f) * MathF.Tau));
            wave.LineTo(360, s);
            wave.Close();
            using var wavePath = wave.Detach();
            c.DrawPath(wavePath, water);
        }
        // A starfish turning slowly in the shallows.
        c.Save();
        c.Translate(180, 130);
        // A five-armed star looks the same after a fifth of a turn, so 72 degrees per loop is
        // enough to join up.
        c.RotateDegrees(t * 72);
        using var outline = new SKPathBuilder();
        for (int k = 0; k < 10; k++)
        {
            // Ten corners 36 degrees apart alternate between tip and notch radius; subtracting a
            // quarter turn points the first tip straight up, at (0, -80).
            float r = k % 2 == 0 ? 80 : 34, a = k * MathF.PI / 5 - MathF.PI / 2;
            if (k == 0) outline.MoveTo(r * MathF.Cos(a), r * MathF.Sin(a));
            else outline.LineTo(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        outline.Close();
        using var star = outline.Detach();
        using var coral = Fill(Coral);
        c.DrawPath(star, coral);
        c.DrawPath(star, ink);
        c.Restore();
    }

    static void DrawLantern(SKCanvas c, float s, float t)
    {
        using var ink = Stroke(Navy.WithAlpha(255), 8);
        for (int i = 0; i < 7; i++)
        {
            // Runs from 0 to 1, which keeps the alpha below within 80 to 255 and the radius within
            // 5 to 8. The i / 7 offset stops the stars pulsing together.
            float twinkle = 0.5f + 0.5f * MathF.Sin((t + i / 7f) * MathF.Tau);
            using var star = Fill(Cream.WithAlpha((byte)(80 + 175 * twinkle)));
            // The remainder scatters the heights without a random source: 40, 77, 44, 81 and so
            // on, the same on every run.
            c.DrawCircle(30 + i * 50, 40 + (i * 37 % 70), 5 + 3 * twinkle, star);
        }
        using var post = Fill(Wood);
        c.DrawRect(new SKRect(40, 60, 320, 76), post);
        c.Save();
        // The origin moves to the underside of the beam, so the rotation swings the lantern about
        // its hanging point and x = 0 is its middle line.
        c.Translate(180, 76);
        // The swing reaches 10 degrees at t = 0.25, the phase used for the icon and poster, and
        // passes through zero at 0 and 0.5.
        c.RotateDegrees(10 * MathF.Sin(t * MathF.Tau));
        using var glow = Fill(Sunflower.WithAlpha(70));
        // Painted before the rope and lantern so that it stays behind them.
        c.DrawCircle(0, 150, 110, glow);
        using var rope = Stroke(Cream, 6);
        c.DrawLine(0, 0, 0, 60, rope);
        using var frame = Fill(Wood);
        c.DrawRoundRect(new SKRect(-70, 60, 70, 90), 14, 14, frame);
        using var light = Fill(Sunflower);
        c.DrawRoundRect(new SKRect(-60, 90, 60, 230), 24, 24, light);
        using var frameInk = Stroke(Cream, 7);
        c.DrawRoundRect(new SKRect(-60, 90, 60, 230), 24, 24, frameInk);
        c.DrawRoundRect(new SKRect(-70, 230, 70, 256), 12, 12, frame);
        c.Restore();
    }

    /// <summary>
    /// Fill and Stroke create a new paint on each call, which the caller disposes.
    /// </summary>
    static SKPaint Fill(SKColor colour) => new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round joins keep sharp corners, such as the starfish tips, from growing long spikes.
    /// </summary>
    static SKPaint Stroke(SKColor colour, float width) =>
        new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round };

    static void Save(string path, int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The canvas is disposed before the bitmap is read, so the drawing is complete when it is
        // encoded.
        using (var canvas = new SKCanvas(bitmap)) draw(canvas);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>
    /// Returns four bytes per pixel in the R, G, B, A order GifWriter indexes. Colours are
    /// premultiplied by alpha, which changes nothing as long as the drawing is opaque.
    /// </summary>
    static byte[] Pixels(int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap)) draw(canvas);
        return bitmap.Bytes;
    }
}
