using Latchwick.Engine;
using Latchwick.Engine.Drawing;

namespace Latchwick.Game.Play.Room;

/// <summary>
/// Shows an encoded bitmap (PNG or JPEG) supplied by the room on the raw image of its object. Without an asset the
/// object keeps whatever picture it already draws.
/// </summary>
public sealed class DynamicImage : Behaviour
{
    public Texture? asset;

    protected override void Awake() => ReloadAsset();

    public void ReloadAsset()
    {
        if (asset == null || GetComponent<RawImage>() is not { } picture) return;
        picture.Texture = asset;
    }
}
