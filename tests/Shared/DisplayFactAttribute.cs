namespace Latchwick.Tests.Shared;

/// <summary>
/// A test that opens a real window. Outside CI it skips itself, saying why, where there is no display; in CI
/// (CI set) it always runs, because .ci/run provides a display and a missing one is a fault to report.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = NoDisplayReason();

    /// <summary>Why a window test skips itself here, or null when it runs.</summary>
    public static string? NoDisplayReason()
    {
        var noDisplay = OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        return noDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))
            ? "no DISPLAY: the window test needs an X display (.ci/run starts Xvfb; locally use xvfb-run)"
            : null;
    }
}
