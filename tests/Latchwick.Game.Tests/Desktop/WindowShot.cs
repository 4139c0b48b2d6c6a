using Latchwick.Engine;
using Latchwick.Engine.Raylib;
using Latchwick.Engine.Raylib.Art;
using Latchwick.Engine.Raylib.Window;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>
/// A real window around a test's world, for tests that check what a screen looks like. The test builds its
/// scene, plays it forward with <see cref="Run"/> (the real mouse is not read; taps and keys the test sends go through the world as usual), then takes the
/// picture. With LATCHWICK_SHOTS naming a folder, every picture is also kept there under its name, so a person
/// can look at the screens a test run produced.
/// </summary>
public sealed class WindowShot : IDisposable
{
    readonly DesktopBackend backend;
    readonly string folder = Directory.CreateTempSubdirectory("latchwick-shot-").FullName;

    WindowShot(DesktopBackend backend) => this.backend = backend;

    /// <summary>Opens a window of <paramref name="width"/> x <paramref name="height"/> pixels drawing <paramref name="world"/>.</summary>
    public static WindowShot Open(World world, int width = 540, int height = 960) =>
        new(DesktopBackend.Open(world, new WindowSettings(width, height), null, null));

    /// <summary>Plays <paramref name="seconds"/> of game time in frames of 1/60 s, drawing each.</summary>
    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Ceiling(seconds * 60); i++) backend.Loop.Advance(1f / 60f);
    }

    /// <summary>Draws one more frame with all art finished and returns its pixels; keeps a copy when asked to.</summary>
    public Raster Take(string name)
    {
        var path = Path.Combine(folder, name + ".png");
        backend.Loop.Capture(path);
        if (Environment.GetEnvironmentVariable("LATCHWICK_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name + ".png"), overwrite: true);
        }
        return Raster.Decode(File.ReadAllBytes(path)) ?? throw new InvalidDataException($"the screenshot {name} is not a PNG");
    }

    public void Dispose()
    {
        backend.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
