using Latchwick.Engine.Audio;
using Latchwick.Engine.Raylib.Art;
using Latchwick.Engine.Raylib.Audio;
using Latchwick.Engine.Raylib.Input;
using Latchwick.Engine.Raylib.Rendering;
using Latchwick.Engine.Raylib.Text;
using Latchwick.Engine.Raylib.Window;
using Latchwick.Engine.Video;

namespace Latchwick.Engine.Raylib;

/// <summary>
/// Everything the engine needs to run in a native window, opened together and closed in reverse: the window,
/// the UI font (also the world's text metrics), picture textures with their disk cache, sound (also the
/// engine's audio output), input and the frame loop.
/// </summary>
public sealed class DesktopBackend : IDisposable
{
    readonly Task warmUp;
    readonly RaylibInput input = new();

    DesktopBackend(World world, GameWindow window, FontFace font, PictureTextures pictures, IAudioDevice audio, Task warmUp)
    {
        this.warmUp = warmUp;
        World = world;
        Window = window;
        Glyphs = new GlyphAtlases(font);
        Pictures = pictures;
        Audio = audio;
        Renderer = new DrawListRenderer(Glyphs, pictures);
        Loop = new WindowLoop(world, window, Renderer, audio as RaylibAudio, input);
    }

    public World World { get; }
    public GameWindow Window { get; }
    public GlyphAtlases Glyphs { get; }
    public PictureTextures Pictures { get; }
    /// <summary>The sound output (also <see cref="AudioOutput.Device"/>); silent when no device opened.</summary>
    public IAudioDevice Audio { get; }
    public DrawListRenderer Renderer { get; }
    public WindowLoop Loop { get; }

    /// <param name="fontFile">A TrueType file that overrides the system font, or null.</param>
    /// <param name="artCacheFolder">Where rasterised art is kept between runs, or null for none.</param>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "A backend that fails to open ends the run; the process lets go of the window, textures and audio.")]
    public static DesktopBackend Open(World world, WindowSettings settings, string? fontFile, string? artCacheFolder)
    {
        NativeHeap.LimitArenas();
        var warmUp = SvgArt.WarmUp();
        var window = GameWindow.Open(settings, Application.TargetFrameRate);
        var font = LoadFont(fontFile);
        world.FontMetrics = font;
        var pictures = new PictureTextures(new SvgTextures(artCacheFolder == null ? null : new RasterDiskCache(artCacheFolder)));
        var audio = RaylibAudio.Open();
        AudioOutput.Device = audio;
        VideoDecoding.Decoder = new SkiaVideoDecoder();
        var viewport = window.Viewport;
        world.SetScreenSize(viewport.PixelWidth, viewport.PixelHeight);
        return new DesktopBackend(world, window, font, pictures, audio, warmUp);
    }

    static FontFace LoadFont(string? fontFile)
    {
        var path = FontLocator.Find(fontFile);
        var face = path == null ? null : FontFace.LoadFile(path);
        if (face != null)
        {
            Log.Info($"text font: {path}");
            return face;
        }
        Log.Warning("no TrueType font found (install fonts-dejavu-core or pass --font FILE); using raylib's built-in font");
        return FontFace.BuiltIn();
    }

    public void Dispose()
    {
        // The warm-up runs native drawing code; it must be done before the process can end.
        warmUp.Wait();
        if (AudioOutput.Device == Audio) AudioOutput.Device = new SilentAudioDevice();
        (Audio as IDisposable)?.Dispose();
        Pictures.Dispose();
        Glyphs.Dispose();
        input.Dispose();
        Window.Dispose();
    }
}
