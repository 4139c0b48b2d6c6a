using System.Numerics;
using Latchwick.Engine.Drawing;

namespace Latchwick.Engine.Raylib.Rendering;

/// <summary>
/// Finds the quads of a draw list that cannot be seen because an opaque quad drawn later covers all of them (a
/// full-window backdrop behind a room whose wall fills the window). Only covers that are cheaply and soundly
/// known count: upright quads (no rotation or shear), of a fully opaque colour and picture, whose every pixel
/// replaces what lies beneath. A covered quad's pixels are all drawn over, so leaving it out changes nothing.
/// Text never counts as covered here, nor does anything cover by being text.
/// </summary>
public sealed class CoveredQuads
{
    /// <summary>Covers kept while walking the list back to front: the largest few, enough for layered full-window art.</summary>
    const int MaxCovers = 4;

    readonly List<Box> covers = new(MaxCovers);
    readonly List<Box> clipStack = new();
    Box[] clips = new Box[256];
    bool[] hidden = new bool[256];

    /// <summary>
    /// Marks each command hidden or not. <paramref name="opaque"/> tells, per command, whether it is a quad that
    /// replaces every pixel it covers (opaque colour, opaque picture, not sliced); the transform is checked here.
    /// </summary>
    public ReadOnlySpan<bool> Find(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<bool> opaque, in Matrix3x2 canvasToScreen, CanvasViewport viewport)
    {
        if (hidden.Length < commands.Length)
        {
            hidden = new bool[Math.Max(commands.Length, hidden.Length * 2)];
            clips = new Box[hidden.Length];
        }
        var window = new Box(0, 0, viewport.PixelWidth, viewport.PixelHeight);
        clipStack.Clear();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (command.Kind == DrawCommandKind.PushClip)
            {
                var (x, y, width, height) = ClipStack.ToPixels(command.Rect, viewport);
                clipStack.Add(new Box(x, y, x + width, y + height).Intersect(clipStack.Count > 0 ? clipStack[^1] : window));
            }
            else if (command.Kind == DrawCommandKind.PopClip && clipStack.Count > 0) clipStack.RemoveAt(clipStack.Count - 1);
            clips[i] = clipStack.Count > 0 ? clipStack[^1] : window;
        }

        covers.Clear();
        for (var i = commands.Length - 1; i >= 0; i--)
        {
            hidden[i] = false;
            ref readonly var command = ref commands[i];
            if (command.Kind != DrawCommandKind.Quad) continue;
            var toScreen = command.Transform * canvasToScreen;
            var (min, max) = ScreenBox.Of(command.Rect, toScreen);
            var reach = Box.Reached(min, max).Intersect(clips[i]);
            if (reach.IsEmpty) continue;
            if (IsCovered(reach))
            {
                hidden[i] = true;
                continue;
            }
            var finite = float.IsFinite(min.X) && float.IsFinite(min.Y) && float.IsFinite(max.X) && float.IsFinite(max.Y);
            if (opaque[i] && finite && toScreen.M12 == 0 && toScreen.M21 == 0) AddCover(Box.Painted(min, max).Intersect(clips[i]));
        }
        return hidden.AsSpan(0, commands.Length);
    }

    bool IsCovered(Box box)
    {
        foreach (var cover in covers)
            if (cover.Contains(box)) return true;
        return false;
    }

    /// <summary>
    /// Keeps the cover, joined with any it continues into one rectangle (a wall, the band below it and the floor
    /// each span the window's width; together they cover it).
    /// </summary>
    void AddCover(Box cover)
    {
        if (cover.IsEmpty) return;
        for (var joined = true; joined;)
        {
            joined = false;
            for (var i = 0; i < covers.Count; i++)
            {
                if (!cover.JoinsWith(covers[i], out var union)) continue;
                cover = union;
                covers.RemoveAt(i);
                joined = true;
                break;
            }
        }
        if (covers.Count < MaxCovers)
        {
            covers.Add(cover);
            return;
        }
        var smallest = 0;
        for (var i = 1; i < covers.Count; i++)
            if (covers[i].Area < covers[smallest].Area) smallest = i;
        if (cover.Area > covers[smallest].Area) covers[smallest] = cover;
    }

    /// <summary>A box of whole pixels in the window, columns MinX to MaxX - 1 and rows MinY to MaxY - 1.</summary>
    readonly record struct Box(int MinX, int MinY, int MaxX, int MaxY)
    {
        public bool IsEmpty => MaxX <= MinX || MaxY <= MinY;
        public long Area => IsEmpty ? 0 : (long)(MaxX - MinX) * (MaxY - MinY);

        /// <summary>Every pixel whose centre a shape within min..max could reach, its edges included.</summary>
        public static Box Reached(Vector2 min, Vector2 max) => new(
            Clamp(MathF.Ceiling(min.X - 0.5f)), Clamp(MathF.Ceiling(min.Y - 0.5f)),
            Clamp(MathF.Floor(max.X - 0.5f) + 1), Clamp(MathF.Floor(max.Y - 0.5f) + 1));

        /// <summary>
        /// The pixels an upright quad over min..max surely paints: those whose centre lies strictly inside it. A
        /// centre right on an edge may be left to the quad's neighbour by the GPU, so it never counts.
        /// </summary>
        public static Box Painted(Vector2 min, Vector2 max) => new(
            Clamp(MathF.Floor(min.X - 0.5f) + 1), Clamp(MathF.Floor(min.Y - 0.5f) + 1),
            Clamp(MathF.Ceiling(max.X - 0.5f)), Clamp(MathF.Ceiling(max.Y - 0.5f)));

        public Box Intersect(Box other) =>
            new(Math.Max(MinX, other.MinX), Math.Max(MinY, other.MinY), Math.Min(MaxX, other.MaxX), Math.Min(MaxY, other.MaxY));

        public bool Contains(Box other) => other.MinX >= MinX && other.MinY >= MinY && other.MaxX <= MaxX && other.MaxY <= MaxY;

        /// <summary>True when the two boxes together are one rectangle: the same columns and touching rows, or the other way round.</summary>
        public bool JoinsWith(Box other, out Box union)
        {
            union = new Box(Math.Min(MinX, other.MinX), Math.Min(MinY, other.MinY), Math.Max(MaxX, other.MaxX), Math.Max(MaxY, other.MaxY));
            return (MinX == other.MinX && MaxX == other.MaxX && MinY <= other.MaxY && other.MinY <= MaxY) ||
                   (MinY == other.MinY && MaxY == other.MaxY && MinX <= other.MaxX && other.MinX <= MaxX);
        }

        /// <summary>Far outside any window, so out-of-range coordinates stay ordered without overflowing.</summary>
        static int Clamp(float value) => (int)Math.Clamp(value, -1_000_000f, 1_000_000f);
    }
}
