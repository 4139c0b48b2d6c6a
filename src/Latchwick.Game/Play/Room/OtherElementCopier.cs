using System.Numerics;
using Latchwick.Engine;

namespace Latchwick.Game.Play.Room;

/// <summary>Shows a separate content template as the enlarged copy (a note, a close-up scene, the word panel).</summary>
public class OtherElementCopier : ElementCopier
{
    /// <summary>The content shown enlarged: a node of the room or a prefab.</summary>
    public Node? template;

    /// <summary>This copy shows other content than the element: it grows out of nothing.</summary>
    protected override Vector3 StartScale() => new(0, 0, 1);

    public override Node? Make(Vector3 position)
    {
        if (template == null) return null;
        var copy = Node.Instantiate(template);
        PlaceAtEndPoint(copy, template.RectSize);
        copy.LocalScale = StartScale();
        copy.SetActive(true);
        ProcessCopy(copy);
        return copy;
    }
}
