namespace Latchwick.Engine.Raylib.Rendering;

/// <summary>Nested clip rectangles as scissor boxes in window pixels, each the intersection with the one below.</summary>
public sealed class ClipStack
{
    readonly List<(int X, int Y, int Width, int Height)> boxes = new();

    public void Reset()
    {
        if (boxes.Count > 0) Raylib_cs.Raylib.EndScissorMode();
        boxes.Clear();
    }

    /// <summary>Clips to a canvas rectangle (layout units, y up) within whatever clip is in force.</summary>
    public void Push(LayoutRect canvasRect, CanvasViewport viewport)
    {
        var box = ToPixels(canvasRect, viewport);
        if (boxes.Count > 0) box = Intersect(box, boxes[^1]);
        boxes.Add(box);
        Apply(box);
    }

    /// <summary>The part of the window drawing can reach now: the clip in force, else the whole window.</summary>
    public (int X, int Y, int Width, int Height) Visible(CanvasViewport viewport) =>
        boxes.Count > 0 ? boxes[^1] : (0, 0, viewport.PixelWidth, viewport.PixelHeight);

    public void Pop()
    {
        if (boxes.Count == 0) return;
        boxes.RemoveAt(boxes.Count - 1);
        if (boxes.Count == 0) Raylib_cs.Raylib.EndScissorMode();
        else Apply(boxes[^1]);
    }

    /// <summary>Edges round to the nearest pixel so neighbouring clips meet without gaps or overlaps.</summary>
    public static (int X, int Y, int Width, int Height) ToPixels(LayoutRect rect, CanvasViewport viewport)
    {
        var topLeft = viewport.ToScreen(new(rect.X, rect.YMax));
        var bottomRight = viewport.ToScreen(new(rect.XMax, rect.Y));
        int left = (int)MathF.Round(topLeft.X), top = (int)MathF.Round(topLeft.Y);
        int right = (int)MathF.Round(bottomRight.X), bottom = (int)MathF.Round(bottomRight.Y);
        return (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    static (int X, int Y, int Width, int Height) Intersect((int X, int Y, int Width, int Height) a, (int X, int Y, int Width, int Height) b)
    {
        int left = Math.Max(a.X, b.X), top = Math.Max(a.Y, b.Y);
        int right = Math.Min(a.X + a.Width, b.X + b.Width), bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    // raylib flushes its batch before changing the scissor box, so earlier quads keep the earlier clip.
    static void Apply((int X, int Y, int Width, int Height) box) => Raylib_cs.Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
}
