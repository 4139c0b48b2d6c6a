using System.Numerics;
using Latchwick.Engine.Drawing;

namespace Latchwick.Engine.Tests.Drawing;

/// <summary>Small helpers for building UI trees in tests: a 1080 x 1920 screen, so one pixel is one layout unit.</summary>
public static class UiScene
{
    /// <summary>A root filling the canvas.</summary>
    public static Node FullRoot(string name)
    {
        var root = new Node(name) { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        return root;
    }

    /// <summary>A child centred at (x, y) of its parent's pivot, w x h in size.</summary>
    public static Node Box(this Node parent, string name, float x, float y, float w, float h)
    {
        var node = parent.CreateChild(name);
        node.AnchoredPosition = new Vector2(x, y);
        node.SizeDelta = new Vector2(w, h);
        return node;
    }

    public static Image AddImage(this Node node, Color? color = null)
    {
        var image = node.AddComponent<Image>();
        if (color is { } c) image.Color = c;
        return image;
    }

    public static Canvas AddCanvas(this Node node, string layer, int order, bool overrideSorting = false)
    {
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingLayer = layer;
        canvas.SortingOrder = order;
        canvas.OverrideSorting = overrideSorting;
        return canvas;
    }

    /// <summary>The names of the nodes that drew quads, in draw order.</summary>
    public static List<string> QuadSources(this DrawList list)
    {
        var names = new List<string>();
        foreach (var c in list.Commands)
            if (c.Kind == DrawCommandKind.Quad) names.Add(c.Source!.Name);
        return names;
    }

    public static DrawCommand QuadOf(this DrawList list, Node node)
    {
        foreach (var c in list.Commands)
            if (c.Kind == DrawCommandKind.Quad && c.Source == node) return c;
        throw new InvalidOperationException($"'{node.Name}' drew no quad");
    }

    public static List<DrawCommand> TextRuns(this DrawList list)
    {
        var runs = new List<DrawCommand>();
        foreach (var c in list.Commands)
            if (c.Kind == DrawCommandKind.Text) runs.Add(c);
        return runs;
    }
}
