namespace Latchwick.Engine;

/// <summary>Facts about the running application that the host sets up before the first frame.</summary>
public static class Application
{
    static string? persistentDataPath;

    /// <summary>The folder for the player's saved data; set by the host, or a temporary folder when never set.</summary>
    public static string PersistentDataPath
    {
        get => persistentDataPath ??= Path.Combine(Path.GetTempPath(), "Latchwick");
        set => persistentDataPath = value;
    }

    /// <summary>The frame rate the host loop aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Only one pointer is ever reported; the flag is kept for code that turns it off explicitly.</summary>
    public static bool MultiTouchEnabled { get; set; }

    /// <summary>True once <see cref="Quit"/> has been asked for; the host loop ends at the end of that frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the application after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>The application's version as the host reports it.</summary>
    public static string Version { get; set; } = "0.0.0";

    internal static void ResetForTests()
    {
        QuitRequested = false;
    }
}
