using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Raylib.Art;

namespace Latchwick.Desktop.Demo;

/// <summary>The demo scene's pictures, from assets/Images/demo.</summary>
public sealed record DemoArt(Sprite Panel, Sprite KeyBadge, Sprite Door, Sprite Stripes)
{
    public static DemoArt Load(string assetsFolder) =>
        new(LoadSvg(assetsFolder, "panel"), LoadSvg(assetsFolder, "key_badge"), LoadSvg(assetsFolder, "door"), LoadSvg(assetsFolder, "stripes"));

    static Sprite LoadSvg(string assetsFolder, string name)
    {
        var path = $"Images/demo/{name}";
        var bytes = File.ReadAllBytes(Path.Combine(assetsFolder, path + ".svg"));
        var art = SvgArt.Parse(bytes, path);
        // The SVG gives its borders as left, top, right, bottom; sprites keep left, bottom, right, top.
        var border = new Vector4(art.Slice.Left, art.Slice.Bottom, art.Slice.Right, art.Slice.Top);
        return new Sprite(path, SpriteSourceKind.Svg, bytes, new Vector2(art.Width, art.Height), border) { BackendData = art };
    }
}
