using Latchwick.Engine.Raylib.Rendering;
using Raylib_cs;

namespace Latchwick.Engine.Raylib.Window;

/// <summary>
/// The native window: resizable with a minimum size, no exit key (Escape belongs to the game), a frame rate
/// cap, and the focus changes the game pauses on. Drawing of a frame happens between <see cref="BeginFrame"/>
/// and <see cref="EndFrame"/>.
/// </summary>
public sealed class GameWindow : IDisposable
{
    static readonly Raylib_cs.Color Backdrop = new(38, 48, 74, 255);

    bool focused = true;

    GameWindow() { }

    /// <summary>True when a window can be opened here (on Linux: an X display answers).</summary>
    public static bool DisplayAvailable => X11Display.CanOpen();

    /// <summary>Opens the window; throws when there is no display to open it on.</summary>
    public static GameWindow Open(WindowSettings settings, int targetFrameRate)
    {
        if (!DisplayAvailable)
            throw new InvalidOperationException("the window could not be opened: no X display (DISPLAY=" +
                                                (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ")");
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var width = Math.Max(settings.Width, WindowSettings.MinWidth);
        var height = Math.Max(settings.Height, WindowSettings.MinHeight);
        if (width != settings.Width || height != settings.Height)
            Log.Warning($"a {settings.Width}x{settings.Height} window is below the minimum; opening {width}x{height}");
        Raylib_cs.Raylib.InitWindow(width, height, settings.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
            throw new InvalidOperationException("the window could not be opened (is there a display? DISPLAY=" +
                                                (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ")");
        Raylib_cs.Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(targetFrameRate);
        if (settings.Fullscreen) Raylib_cs.Raylib.ToggleBorderlessWindowed();
        return new GameWindow();
    }

    /// <summary>Frames per second the loop waits for; 0 runs as fast as the machine allows (for measuring).</summary>
    public void CapFrameRate(int framesPerSecond) => Raylib_cs.Raylib.SetTargetFPS(framesPerSecond);

    public CanvasViewport Viewport => new(Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());

    /// <summary>True once the player asked the window to close.</summary>
    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took, as raylib measured it.</summary>
    public float FrameSeconds => Raylib_cs.Raylib.GetFrameTime();

    /// <summary>Reports a gained (true) or lost (false) focus once per change; null when nothing changed.</summary>
    public bool? PollFocusChange()
    {
        var now = Raylib_cs.Raylib.IsWindowFocused();
        if (now == focused) return null;
        focused = now;
        return now;
    }

    public void BeginFrame()
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Backdrop);
        QuadBatch.Begin();
    }

    public void EndFrame()
    {
        QuadBatch.End();
        Raylib_cs.Raylib.EndDrawing();
    }

    /// <summary>Writes what has been drawn so far this frame as a PNG; call before <see cref="EndFrame"/>.</summary>
    public void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            if (!Raylib_cs.Raylib.ExportImage(image, path))
                throw new IOException($"cannot write the screenshot to {path}");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Raylib_cs.Raylib.CloseWindow();
}
