using System.Numerics;

namespace Latchwick.Engine.Drawing;

/// <summary>A graphic in draw order with what its ancestors impose on it.</summary>
internal struct OrderedGraphic
{
    public Graphic Graphic;

    /// <summary>The product of the canvas groups' alphas above and on the node.</summary>
    public float Alpha;

    /// <summary>The innermost clip in <see cref="GraphicOrder.Clips"/>, or -1.</summary>
    public int Clip;

    /// <summary>False below a canvas group that lets taps through.</summary>
    public bool BlocksRaycasts;
}

/// <summary>A mask's clip: its bounds in canvas units and the clip it sits inside (-1 for none).</summary>
internal readonly record struct ClipRegion(LayoutRect Bounds, int Parent);

/// <summary>
/// Walks the world's active trees and lists the enabled graphics in draw order: by sorting layer, then
/// sorting order, then tree order. Drawing and pointer hit tests both use it, so taps land on what is
/// seen on top. The storage is reused between walks.
/// </summary>
internal sealed class GraphicOrder
{
    /// <summary>A run of graphics in tree order under one sorting (layer, order).</summary>
    record struct Piece(int Layer, int Order, int Start, int Count);

    OrderedGraphic[] treeOrder = new OrderedGraphic[128];
    OrderedGraphic[] sorted = new OrderedGraphic[128];
    Piece[] pieces = new Piece[16];
    ClipRegion[] clips = new ClipRegion[8];
    int count, pieceCount, clipCount;
    int openLayer, openOrder, openStart;

    public ReadOnlySpan<OrderedGraphic> Graphics => sorted.AsSpan(0, count);
    public ReadOnlySpan<ClipRegion> Clips => clips.AsSpan(0, clipCount);

    public void Collect(World world)
    {
        Array.Clear(treeOrder, 0, count);
        Array.Clear(sorted, 0, count);
        count = pieceCount = clipCount = 0;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveInHierarchy) continue;
            Open(0, 0);
            Visit(root, 1f, -1, true, hasCanvas: false);
            Close();
        }
        SortPieces();
    }

    void Visit(Node node, float alpha, int clip, bool blocks, bool hasCanvas)
    {
        var components = node.Components;
        Canvas? sorting = null;
        Mask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas canvas when canvas.IsActiveAndEnabled && (!hasCanvas || canvas.OverrideSorting):
                    sorting = canvas;
                    break;
                case CanvasGroup group when group.IsActiveAndEnabled:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    break;
                case Mask m when m.IsActiveAndEnabled:
                    mask = m;
                    break;
            }
        }
        int outerLayer = openLayer, outerOrder = openOrder;
        if (sorting != null)
        {
            Close();
            Open(sorting.LayerIndex, sorting.SortingOrder);
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            if (mask != null && !mask.ShowMaskGraphic) continue;
            Add(new OrderedGraphic { Graphic = g, Alpha = alpha, Clip = clip, BlocksRaycasts = blocks });
        }
        int childClip = mask != null ? AddClip(new ClipRegion(mask.Node.CanvasBounds, clip)) : clip;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveInHierarchy) Visit(child, alpha, childClip, blocks, hasCanvas || sorting != null);
        }
        if (sorting != null)
        {
            Close();
            Open(outerLayer, outerOrder);
        }
    }

    void Open(int layer, int order)
    {
        openLayer = layer;
        openOrder = order;
        openStart = count;
    }

    void Close()
    {
        if (count == openStart) return;
        if (pieceCount == pieces.Length) Array.Resize(ref pieces, pieces.Length * 2);
        pieces[pieceCount++] = new Piece(openLayer, openOrder, openStart, count - openStart);
        openStart = count;
    }

    void Add(in OrderedGraphic entry)
    {
        if (count == treeOrder.Length)
        {
            Array.Resize(ref treeOrder, treeOrder.Length * 2);
            Array.Resize(ref sorted, treeOrder.Length);
        }
        treeOrder[count++] = entry;
    }

    int AddClip(ClipRegion region)
    {
        if (clipCount == clips.Length) Array.Resize(ref clips, clips.Length * 2);
        clips[clipCount] = region;
        return clipCount++;
    }

    void SortPieces()
    {
        // Insertion sort: stable (tree order among equals), and the piece count is small.
        for (int i = 1; i < pieceCount; i++)
        {
            var p = pieces[i];
            int j = i - 1;
            while (j >= 0 && (pieces[j].Layer > p.Layer || (pieces[j].Layer == p.Layer && pieces[j].Order > p.Order)))
            {
                pieces[j + 1] = pieces[j];
                j--;
            }
            pieces[j + 1] = p;
        }
        int write = 0;
        for (int i = 0; i < pieceCount; i++)
        {
            var p = pieces[i];
            Array.Copy(treeOrder, p.Start, sorted, write, p.Count);
            write += p.Count;
        }
    }

    /// <summary>True when <paramref name="clip"/> is <paramref name="ancestor"/> or lies inside it.</summary>
    public bool IsWithin(int clip, int ancestor)
    {
        for (int c = clip; c >= 0; c = clips[c].Parent)
            if (c == ancestor) return true;
        return ancestor < 0;
    }

    public bool ClipContains(int clip, Vector2 canvasPoint)
    {
        for (int c = clip; c >= 0; c = clips[c].Parent)
            if (!clips[c].Bounds.Contains(canvasPoint)) return false;
        return true;
    }
}
