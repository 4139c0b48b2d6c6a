namespace Latchwick.Engine.Drawing;

/// <summary>
/// The commands of one frame in the order to execute them (see <see cref="DrawCommand"/> for each kind).
/// Rebuilt in every frame's draw phase into the same storage, so a steady frame allocates nothing.
/// Read it after <c>World.Frame</c> returns and before the next frame starts.
/// </summary>
public sealed class DrawList
{
    DrawCommand[] items = new DrawCommand[256];
    int count;

    public int Count => count;

    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[index];
        }
    }

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, count);

    /// <summary>The world frame the list was last built in.</summary>
    public int Frame { get; internal set; }

    internal void Clear()
    {
        // Drop references so that destroyed sprites and strings are not kept alive by stale slots.
        Array.Clear(items, 0, count);
        count = 0;
    }

    internal ref DrawCommand Add(DrawCommandKind kind)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var c = ref items[count++];
        c.Kind = kind;
        return ref c;
    }
}
