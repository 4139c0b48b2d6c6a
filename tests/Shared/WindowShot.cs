using Latchwick.Engine;
using Latchwick.Engine.Raylib;
using Latchwick.Engine.Raylib.Art;
using Latchwick.Engine.Raylib.Window;

namespace Latchwick.Tests.Shared;

/// <summary>
/// A real window around a test's world, for tests that check what a screen looks like. The test builds its
/// scene, plays it forward with <see cref="Run"/> (the real mouse is not read; taps and keys the test sends go
/// through the world as usual), then takes the picture. With LATCHWICK_SHOTS naming a folder, every picture is
/// also kept there under its name, so a person can look at the screens a test run produced. The window holds the
/// <see cref="DisplayLock"/> while it is open.
/// </summary>
public sealed class WindowShot : IDisposable
{
    readonly IDisposable display;
    readonly string folder = Directory.CreateTempSubdirectory("latchwick-shot-").FullName;

    WindowShot(IDisposable display, DesktopBackend backend)
    {
        this.display = display;
        Backend = backend;
    }

    /// <summary>The window, its loop and the rest of the backend, for tests that play input or look at the window itself.</summary>
    public DesktopBackend Backend { get; }

    /// <summary>Opens a window of <paramref name="width"/> x <paramref name="height"/> pixels drawing <paramref name="world"/>.</summary>
    public static WindowShot Open(World world, int width = 540, int height = 960) => Open(world, new WindowSettings(width, height));

    /// <summary>Opens a window as <paramref name="settings"/> ask, drawing <paramref name="world"/>.</summary>
    public static WindowShot Open(World world, WindowSettings settings)
    {
        var display = DisplayLock.Take();
        try
        {
            return new WindowShot(display, DesktopBackend.Open(world, settings, null, null));
        }
        catch
        {
            display.Dispose();
            throw;
        }
    }

    /// <summary>Plays <paramref name="seconds"/> of game time in frames of 1/60 s, drawing each.</summary>
    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Ceiling(seconds * 60); i++) Backend.Loop.Advance(1f / 60f);
    }

    /// <summary>Draws one more frame with all art finished and returns its pixels; keeps a copy when asked to.</summary>
    public Raster Take(string name)
    {
        var path = Path.Combine(folder, name + ".png");
        Backend.Loop.Capture(path);
        if (Environment.GetEnvironmentVariable("LATCHWICK_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name + ".png"), overwrite: true);
        }
        return Raster.Decode(File.ReadAllBytes(path)) ?? throw new InvalidDataException($"the screenshot {name} is not a PNG");
    }

    public void Dispose()
    {
        Backend.Dispose();
        display.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
