using Latchwick.Engine.Raylib.Text;

namespace Latchwick.Engine.Raylib.Tests.Text;

/// <summary>
/// A test of the TrueType text path: it skips itself, saying why, where the system has no bold sans font, and one
/// that opens a window also where there is no display (as <see cref="DisplayFactAttribute"/> does).
/// </summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute(bool window = false)
    {
        if (FontLocator.Find(null) == null)
            Skip = "no TrueType font on this system (install fonts-dejavu-core; .ci/run does)";
        else if (window)
            Skip = DisplayFactAttribute.NoDisplayReason();
    }
}
