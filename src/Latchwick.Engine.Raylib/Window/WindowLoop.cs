using System.Diagnostics;
using Latchwick.Engine.Raylib.Audio;
using Latchwick.Engine.Raylib.Input;
using Latchwick.Engine.Raylib.Rendering;
using Latchwick.Engine.Storage;

namespace Latchwick.Engine.Raylib.Window;

/// <summary>
/// The desktop frame loop around the engine's world: read input, run one world frame with the real frame
/// time, keep sound fed, draw the world's draw list. Focus loss and regain pause and resume the game; closing
/// the window (or the game quitting) raises the quit signal once, saves the preference store and ends the loop.
/// </summary>
/// <param name="audio">The sound device to keep fed, or null when the game runs silently.</param>
public sealed class WindowLoop(World world, GameWindow window, DrawListRenderer renderer, RaylibAudio? audio, RaylibInput input)
{
    readonly ShownFrame shown = new();
    readonly Stopwatch clock = Stopwatch.StartNew();
    double lastStep;
    bool shownFirstFrame;

    /// <summary>Runs until the window closes or the game quits.</summary>
    public void Run()
    {
        while (!window.CloseRequested && !Application.QuitRequested) Step();
        EndApplication();
    }

    /// <summary>
    /// One frame of the real loop: focus changes, the real frame time, input, the world's frame. The frame is
    /// drawn only when it would look different from the one on screen (or new art arrived, or the window was
    /// uncovered by another); an unchanged frame just waits for the next one, so a still screen costs next to nothing.
    /// A minimised window draws nothing at all.
    /// </summary>
    public void Step()
    {
        var now = clock.Elapsed.TotalSeconds;
        var seconds = shownFirstFrame ? (float)(now - lastStep) : 1f / Math.Max(Application.TargetFrameRate, 1);
        lastStep = now;
        if (window.PollFocusChange() is { } focused)
        {
            world.RaiseApplicationPause(!focused);
            shown.Forget();
        }
        var viewport = window.Viewport;
        var newArt = Update(seconds, readInput: true, viewport);
        if (window.Minimized)
        {
            shown.Forget();
            window.Idle(now, clock.Elapsed.TotalSeconds);
            return;
        }
        if (input.TakeUncovered()) shown.Forget();
        if (!newArt && !shown.Differs(world.DrawList, viewport))
        {
            window.Idle(now, clock.Elapsed.TotalSeconds);
            return;
        }
        Draw(viewport);
        shown.Remember(world.DrawList, viewport);
        window.EndFrame();
        if (!shownFirstFrame) LogFirstFrame();
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames of exactly 1/60 s each, so the picture does not depend on how fast
    /// the machine is, then saves the last one as a PNG and ends the application. The mouse is not read:
    /// wherever the pointer happens to rest must not change the picture.
    /// </summary>
    public void RunForScreenshot(int frames, string path)
    {
        for (var i = 1; i < frames && !window.CloseRequested; i++) Advance(1f / 60f);
        if (!window.CloseRequested) Capture(path);
        EndApplication();
    }

    /// <summary>One frame of <paramref name="seconds"/> shown without reading the mouse or keys, for scripted runs.</summary>
    public void Advance(float seconds)
    {
        Frame(seconds, readInput: false);
        window.EndFrame();
    }

    /// <summary>
    /// One more frame of 1/60 s, without input, once the art still rasterising for the sizes drawn is finished
    /// (so the picture shows its final sharpness), saved as a PNG. The application goes on.
    /// </summary>
    public void Capture(string path)
    {
        AwaitBackgroundArt();
        Frame(1f / 60f, readInput: false);
        window.SaveScreenshot(path);
        window.EndFrame();
    }

    /// <summary>The game hears that it ends, then what it left unsaved in the preference store is written.</summary>
    void EndApplication()
    {
        world.RaiseApplicationQuit();
        PlayerPrefs.Save();
    }

    /// <summary>Lets art still being rasterised for the sizes drawn finish, so the picture shows its final sharpness.</summary>
    void AwaitBackgroundArt()
    {
        renderer.Glyphs.SettleNow();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while ((renderer.Glyphs.HasPending || renderer.Pictures.Svg.HasPending) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            renderer.Glyphs.Pump();
            renderer.Pictures.Svg.UploadAll();
        }
    }

    /// <summary>One whole frame of <paramref name="seconds"/> with input, drawn and shown on screen whether or not it changed.</summary>
    public void Step(float seconds)
    {
        Frame(seconds, readInput: true);
        window.EndFrame();
        if (!shownFirstFrame) LogFirstFrame();
    }

    /// <summary>How long the player waited for a picture, from the process starting to the first frame shown.</summary>
    void LogFirstFrame()
    {
        shownFirstFrame = true;
        var waited = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"first frame shown {waited.TotalSeconds:0.00} s after launch");
    }

    /// <summary>One frame up to, but not including, the buffer swap.</summary>
    void Frame(float seconds, bool readInput)
    {
        var viewport = window.Viewport;
        Update(seconds, readInput, viewport);
        Draw(viewport);
    }

    /// <summary>The world's frame, sound, and art finished in the background; true when new art arrived (the picture sharpens).</summary>
    bool Update(float seconds, bool readInput, CanvasViewport viewport)
    {
        world.MakeCurrent();
        world.SetScreenSize(viewport.PixelWidth, viewport.PixelHeight);
        if (readInput) input.Feed(world.Input);
        if (input.FullscreenToggleRequested)
        {
            input.FullscreenToggleRequested = false;
            window.ToggleFullscreen();
        }
        if (window.BringToFrontIfAsked()) shown.Forget();
        var started = Stopwatch.GetTimestamp();
        world.Frame(seconds);
        audio?.Update();
        var pictures = renderer.Pictures.Svg.Pump(Stopwatch.GetElapsedTime(started));
        return renderer.Glyphs.Pump() | pictures;
    }

    void Draw(CanvasViewport viewport)
    {
        window.BeginFrame();
        renderer.Execute(world.DrawList, viewport);
    }
}
