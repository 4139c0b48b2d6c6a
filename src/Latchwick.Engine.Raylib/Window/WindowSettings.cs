namespace Latchwick.Engine.Raylib.Window;

/// <summary>
/// How the window opens: its size in pixels (portrait by default), where its top-left corner goes on the desktop
/// (null: where the system puts it) and whether it fills the screen. A <see cref="Remembered"/> placement comes
/// from an earlier run, so it may no longer fit the screen; then the window opens at the default size instead.
/// </summary>
public sealed record WindowSettings(int Width = WindowSettings.DefaultWidth, int Height = WindowSettings.DefaultHeight, bool Fullscreen = false)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = 360;
    public const int MinHeight = 640;

    public string Title { get; init; } = "Latchwick";

    public (int X, int Y)? Position { get; init; }

    public bool Remembered { get; init; }
}
