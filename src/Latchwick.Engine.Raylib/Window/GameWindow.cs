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

    /// <summary>Size and place of the window before it went fullscreen, to remember while it fills the screen.</summary>
    WindowSettings windowed;

    GameWindow(WindowSettings windowed) => this.windowed = windowed;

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
        var window = new GameWindow(settings);
        window.CapFrameRate(targetFrameRate);
        window.Place(settings with { Width = width, Height = height });
        if (settings.Fullscreen) window.ToggleFullscreen();
        return window;
    }

    /// <summary>
    /// Moves the window where it was asked to go. A remembered placement that no longer fits the screen (a smaller
    /// monitor, a display unplugged) gives way to the default size in the middle of the screen.
    /// </summary>
    void Place(WindowSettings settings)
    {
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var origin = Raylib_cs.Raylib.GetMonitorPosition(monitor);
        var screen = new LayoutRect(origin.X, origin.Y, Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        if (screen.Width <= 0 || screen.Height <= 0) return;
        var position = settings.Position;
        bool fits = settings.Width <= screen.Width && settings.Height <= screen.Height &&
                    (position is not { } p || (p.X >= screen.X && p.Y >= screen.Y &&
                                               p.X + settings.Width <= screen.XMax && p.Y + settings.Height <= screen.YMax));
        if (!fits && settings.Remembered)
        {
            Log.Info($"the remembered {settings.Width}x{settings.Height} window does not fit the {screen.Width}x{screen.Height} screen; opening at the default size");
            Raylib_cs.Raylib.SetWindowSize(WindowSettings.DefaultWidth, WindowSettings.DefaultHeight);
            position = ((int)(screen.X + (screen.Width - WindowSettings.DefaultWidth) / 2),
                        (int)(screen.Y + (screen.Height - WindowSettings.DefaultHeight) / 2));
        }
        if (position is { } at) Raylib_cs.Raylib.SetWindowPosition(at.X, at.Y);
    }

    public bool IsFullscreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Fills the screen, or goes back to the window's size and place from before.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) windowed = CurrentWindowed();
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Where the window is now, as the next run should open it: its windowed size and place, and whether it fills the screen.</summary>
    public WindowSettings Placement => (IsFullscreen ? windowed : CurrentWindowed()) with { Fullscreen = IsFullscreen, Remembered = true };

    WindowSettings CurrentWindowed()
    {
        var position = Raylib_cs.Raylib.GetWindowPosition();
        return new WindowSettings(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight())
        {
            Position = ((int)position.X, (int)position.Y),
        };
    }

    int frameRate;

    /// <summary>Frames per second the loop waits for; 0 runs as fast as the machine allows (for measuring).</summary>
    public void CapFrameRate(int framesPerSecond)
    {
        frameRate = framesPerSecond;
        Raylib_cs.Raylib.SetTargetFPS(framesPerSecond);
    }

    public CanvasViewport Viewport => new(Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());

    /// <summary>True once the player asked the window to close.</summary>
    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>Reports a gained (true) or lost (false) focus once per change; null when nothing changed.</summary>
    public bool? PollFocusChange()
    {
        var now = Raylib_cs.Raylib.IsWindowFocused();
        if (now == focused) return null;
        focused = now;
        return now;
    }

    volatile bool frontRequested;

    /// <summary>Asks for the window to come to the front (restored if minimised) at the next frame; safe from any thread.</summary>
    public void RequestFront() => frontRequested = true;

    /// <summary>Restores and focuses the window when <see cref="RequestFront"/> asked for it; true when it did.</summary>
    public bool BringToFrontIfAsked()
    {
        if (!frontRequested) return false;
        frontRequested = false;
        if (Raylib_cs.Raylib.IsWindowMinimized()) Raylib_cs.Raylib.RestoreWindow();
        Raylib_cs.Raylib.SetWindowFocused();
        return true;
    }

    public bool Minimized => Raylib_cs.Raylib.IsWindowMinimized();

    /// <summary>
    /// Ends a frame that draws nothing: the window's events are read as after a drawn frame, then the loop waits
    /// out the rest of the frame that began at <paramref name="frameStart"/> (seconds on the loop's clock, now
    /// being <paramref name="clockNow"/>).
    /// </summary>
    public void Idle(double frameStart, double clockNow)
    {
        if (frameRate > 0)
        {
            var left = frameStart + 1.0 / frameRate - clockNow;
            if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
        }
        Raylib_cs.Raylib.PollInputEvents();
    }

    /// <summary>Puts <paramref name="text"/> on the system clipboard, where the player can paste it elsewhere.</summary>
    public void CopyToClipboard(string text) => Raylib_cs.Raylib.SetClipboardText(text);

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
