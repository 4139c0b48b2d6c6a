namespace Latchwick.Engine.Raylib.Window;

/// <summary>How the window opens: its size in pixels (portrait by default) and whether it fills the screen.</summary>
public sealed record WindowSettings(int Width = WindowSettings.DefaultWidth, int Height = WindowSettings.DefaultHeight, bool Fullscreen = false)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = 360;
    public const int MinHeight = 640;

    public string Title { get; init; } = "Latchwick";
}
