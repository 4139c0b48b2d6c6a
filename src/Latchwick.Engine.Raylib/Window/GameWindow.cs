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

    // The system's OpenGL libraries, kept loaded for the whole run: closing a window unloads them, and raylib keeps
    // its OpenGL entry points from the first window when a later window's lookup comes up short, so a second
    // window in the same process (tests, the gallery) could call into unmapped code.
    static readonly string[] OpenGlLibraries = ["libGL.so.1", "libGLX.so.0", "libGLdispatch.so.0", "libGLX_mesa.so.0", "libglapi.so.0"];
    static bool openGlPinned;

    bool focused = true;

    GameWindow() { }

    const int OpenAttempts = 3;

    /// <summary>
    /// A virtual display now and then refuses a window's OpenGL context right after another window closed; a
    /// moment later it gives one, so a refusal is tried again before it counts.
    /// </summary>
    static void OpenNative(int width, int height, string title)
    {
        for (var attempt = 1; ; attempt++)
        {
            Raylib_cs.Raylib.InitWindow(width, height, title);
            if (Raylib_cs.Raylib.IsWindowReady()) return;
            if (attempt == OpenAttempts)
                throw new InvalidOperationException("the window could not be opened (is there a display? DISPLAY=" +
                                                    (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ")");
            Log.Warning($"the window did not open (try {attempt} of {OpenAttempts}); trying again");
            Thread.Sleep(250 * attempt);
        }
    }

    static void PinOpenGl()
    {
        if (openGlPinned || !OperatingSystem.IsLinux()) return;
        openGlPinned = true;
        foreach (var library in OpenGlLibraries) System.Runtime.InteropServices.NativeLibrary.TryLoad(library, out _);
    }

    /// <summary>True when a window can be opened here (on Linux: an X display answers).</summary>
    public static bool DisplayAvailable => X11Display.CanOpen();

    /// <summary>Opens the window; throws when there is no display to open it on.</summary>
    public static GameWindow Open(WindowSettings settings, int targetFrameRate)
    {
        if (!DisplayAvailable)
            throw new InvalidOperationException("the window could not be opened: no X display (DISPLAY=" +
                                                (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ")");
        PinOpenGl();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var width = Math.Max(settings.Width, WindowSettings.MinWidth);
        var height = Math.Max(settings.Height, WindowSettings.MinHeight);
        if (width != settings.Width || height != settings.Height)
            Log.Warning($"a {settings.Width}x{settings.Height} window is below the minimum; opening {width}x{height}");
        OpenNative(width, height, settings.Title);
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
