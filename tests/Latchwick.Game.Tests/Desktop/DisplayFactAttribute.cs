namespace Latchwick.Game.Tests.Desktop;

/// <summary>A test that opens a real window: it skips itself, saying why, where there is no display to open it on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: the window test needs an X display (.ci/run starts Xvfb; locally use xvfb-run)";
    }
}
