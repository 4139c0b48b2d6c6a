using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;

namespace Latchwick.Game.Play.Room;

/// <summary>Copies the element but shows an encoded bitmap (PNG or JPEG) in the copy's raw image.</summary>
public sealed class RawImageElementCopier : ElementCopier
{
    public Texture? asset;

    /// <summary>This copy shows other content than the element: it grows out of nothing.</summary>
    protected override Vector3 StartScale() => new(0, 0, 1);

    public override Node? Make(Vector3 position)
    {
        var copy = base.Make(position);
        if (copy?.GetComponent<TriggerElement>() is { } element && element.GetComponent<RawImage>() is { } picture && asset != null)
        {
            picture.Texture = asset;
            copy.SetSize(asset.Width, asset.Height);
        }
        return copy;
    }
}
