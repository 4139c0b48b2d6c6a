using Latchwick.Engine.Raylib.Text;

namespace Latchwick.Engine.Raylib.Tests.Text;

/// <summary>A test of the TrueType text path: it skips itself, saying why, where the system has no bold sans font.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute()
    {
        if (FontLocator.Find(null) == null)
            Skip = "no TrueType font on this system (install fonts-dejavu-core; .ci/run does)";
    }
}
