using Latchwick.Engine.Drawing;

namespace Latchwick.Engine.Raylib.Rendering;

/// <summary>
/// What the window shows: the draw list and window size of the last frame drawn. A frame whose list and size
/// are the same, and whose live textures have not changed since, would put the same pixels on screen, so the
/// loop need not draw it again. The copy reuses its
/// storage, so a steady frame allocates nothing.
/// </summary>
public sealed class ShownFrame
{
    DrawCommand[] commands = new DrawCommand[256];

    /// <summary>The revision each command's live texture (a video frame) had when it was drawn.</summary>
    int[] revisions = new int[256];
    int count = -1;
    CanvasViewport viewport;

    /// <summary>True when drawing <paramref name="list"/> at <paramref name="size"/> would change the picture on screen.</summary>
    public bool Differs(DrawList list, CanvasViewport size)
    {
        if (count != list.Count || size != viewport) return true;
        var now = list.Commands;
        for (var i = 0; i < now.Length; i++)
            if (!Same(now[i], commands[i]) || (now[i].Texture is { } texture && texture.Revision != revisions[i])) return true;
        return false;
    }

    /// <summary>Remembers the list as the one on screen.</summary>
    public void Remember(DrawList list, CanvasViewport size)
    {
        if (commands.Length < list.Count)
        {
            commands = new DrawCommand[Math.Max(list.Count, commands.Length * 2)];
            revisions = new int[commands.Length];
        }
        else if (count > list.Count) Array.Clear(commands, list.Count, count - list.Count);
        list.Commands.CopyTo(commands);
        for (var i = 0; i < list.Count; i++) revisions[i] = commands[i].Texture?.Revision ?? 0;
        count = list.Count;
        viewport = size;
    }

    /// <summary>The picture on screen is no longer known (the window was uncovered, restored, brought forward).</summary>
    public void Forget() => count = -1;

    static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.Fill == b.Fill && a.Transform == b.Transform && a.Rect == b.Rect && a.Color == b.Color &&
        ReferenceEquals(a.Sprite, b.Sprite) && ReferenceEquals(a.Texture, b.Texture) && a.Uv == b.Uv && a.Border == b.Border &&
        a.FontSize == b.FontSize && a.Baseline == b.Baseline && a.TextSpan.SequenceEqual(b.TextSpan);
}
