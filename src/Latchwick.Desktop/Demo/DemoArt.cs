/*
 * Loads the demo scene's four pictures together and throws on the first one missing, naming its
 * file, so a scene is never built from a partial set.
 */
using Latchwick.Engine;

namespace Latchwick.Desktop.Demo;

/// <summary>The demo scene's pictures, from assets/Images/demo.</summary>
public sealed record DemoArt(Sprite Panel, Sprite KeyBadge, Sprite Door, Sprite Stripes)
{
    public static DemoArt Load() => new(Sprite("panel"), Sprite("key_badge"), Sprite("door"), Sprite("stripes"));

    static Sprite Sprite(string name) =>
        Resources.Load<Sprite>($"Images/demo/{name}") ?? throw new FileNotFoundException($"the demo picture Images/demo/{name}.svg is missing");
}
