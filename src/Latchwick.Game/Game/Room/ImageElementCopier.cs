using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;

namespace Latchwick.Game.Game.Room;

/// <summary>Copies the element but shows another picture in the copy (a close-up drawn for reading).</summary>
public sealed class ImageElementCopier : ElementCopier
{
    public Sprite? sprite;

    public override Node? Make(Vector3 position)
    {
        var copy = base.Make(position);
        if (copy?.GetComponent<TriggerElement>() is { } element && element.GetComponent<Image>() is { } picture)
        {
            picture.Sprite = sprite;
            picture.SetNativeSize();
            copy.LocalScale = new Vector3(0, 0, 1);
        }
        return copy;
    }
}
