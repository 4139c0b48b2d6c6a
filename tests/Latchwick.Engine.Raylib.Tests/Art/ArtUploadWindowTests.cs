using System.Numerics;
using System.Text;
using Latchwick.Engine.Raylib.Art;
using Latchwick.Engine.Raylib.Window;

namespace Latchwick.Engine.Raylib.Tests.Art;

/// <summary>Rasters go onto the GPU at a pace a frame can take: large ones in strips, none in a frame already busy.</summary>
[Collection(WindowCollection.Name)]
public sealed class ArtUploadWindowTests
{
    // Red above, blue below: a strip set at the wrong rows shows the wrong colour at one end.
    const string TopAndBottom = """
        <svg xmlns="http://www.w3.org/2000/svg" width="1200" height="1200" viewBox="0 0 1200 1200">
          <rect x="0" y="0" width="1200" height="600" fill="#FF0000"/>
          <rect x="0" y="600" width="1200" height="600" fill="#0000FF"/>
        </svg>
        """;

    [DisplayFact]
    public void A_large_raster_is_uploaded_over_several_frames_and_drawn_only_once_whole()
    {
        using var display = DisplayLock.Take();
        using var window = GameWindow.Open(new WindowSettings(200, 200), 60);
        using var textures = new SvgTextures(null);
        using var art = new SvgArt(Encoding.UTF8.GetBytes(TopAndBottom), "big.svg", new Vector2(1200, 1200));

        Assert.Null(textures.For(art, 1f));
        Thread.Sleep(1000); // rasterised on a worker meanwhile: a few milliseconds for two rectangles

        // 1.44 megapixels are more than one frame uploads.
        textures.Pump();
        textures.NewFrame();
        Assert.Null(textures.For(art, 1f));
        Raylib_cs.Texture2D? texture = null;
        for (var frame = 0; frame < 100 && texture == null; frame++)
        {
            textures.Pump();
            textures.NewFrame();
            texture = textures.For(art, 1f);
            if (texture == null) Thread.Sleep(5);
        }

        Assert.NotNull(texture);
        var image = Raylib_cs.Raylib.LoadImageFromTexture(texture.Value);
        try
        {
            Assert.Equal((1200, 1200), (image.Width, image.Height));
            Assert.Equal(new Raylib_cs.Color(255, 0, 0, 255), Raylib_cs.Raylib.GetImageColor(image, 600, 10));
            Assert.Equal(new Raylib_cs.Color(0, 0, 255, 255), Raylib_cs.Raylib.GetImageColor(image, 600, 1190));
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    [DisplayFact]
    public void A_busy_frame_uploads_no_art_and_art_waits_ten_busy_frames_at_most()
    {
        using var display = DisplayLock.Take();
        using var window = GameWindow.Open(new WindowSettings(200, 200), 60);
        using var textures = new SvgTextures(null);
        using var art = new SvgArt(Encoding.UTF8.GetBytes(TopAndBottom), "small.svg", new Vector2(1200, 1200));

        Assert.Null(textures.For(art, 0.1f));
        Thread.Sleep(1000); // a 120-pixel square, rasterised on a worker meanwhile
        var busy = TimeSpan.FromMilliseconds(10);

        for (var frame = 1; frame <= 10; frame++)
        {
            Assert.False(textures.Pump(busy));
            textures.NewFrame();
            Assert.Null(textures.For(art, 0.1f));
        }
        Assert.True(textures.Pump(busy));
        textures.NewFrame();
        Assert.NotNull(textures.For(art, 0.1f));
    }
}
