namespace Latchwick.Tests.Shared;

/// <summary>
/// A test that opens a real window. Outside CI it skips itself, saying why, where there is no display; in CI
/// (CI set) it always runs, because .ci/run provides a display and a missing one is a fault to report.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        var noDisplay = OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (noDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            Skip = "no DISPLAY: the window test needs an X display (.ci/run starts Xvfb; locally use xvfb-run)";
    }
}
