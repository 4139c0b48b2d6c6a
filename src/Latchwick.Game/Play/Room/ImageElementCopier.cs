using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;

namespace Latchwick.Game.Play.Room;

/// <summary>Copies the element but shows another picture in the copy (a close-up drawn for reading).</summary>
public sealed class ImageElementCopier : ElementCopier
{
    public Sprite? sprite;

    /// <summary>This copy shows other content than the element: it grows out of nothing.</summary>
    protected override Vector3 StartScale() => new(0, 0, 1);

    public override Node? Make(Vector3 position)
    {
        var copy = base.Make(position);
        if (copy?.GetComponent<TriggerElement>() is { } element && element.GetComponent<Image>() is { } picture)
        {
            picture.Sprite = sprite;
            picture.SetNativeSize();
        }
        return copy;
    }
}
