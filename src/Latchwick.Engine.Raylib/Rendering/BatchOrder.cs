using System.Numerics;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Raylib.Text;

namespace Latchwick.Engine.Raylib.Rendering;

/// <summary>
/// The order to draw a list in so that quads of one picture follow each other and share a draw call, with the very
/// same pixels: a command is only drawn earlier than its place when nothing it is moved past could touch a pixel
/// it touches (their boxes in the window are apart), and never across a clip change. Letter cells that alternate a
/// cell picture and a letter become all the cells, then all the letters.
/// </summary>
public sealed class BatchOrder(FontFace face)
{
    /// <summary>How far ahead a command is looked for: enough for a row of cells, cheap for long lists.</summary>
    const int LookAhead = 24;

    /// <summary>Glyphs may reach a little past the line's advance and its ascent and descent (overhangs, accents, padding); text boxes are widened by this many ems.</summary>
    const float TextMargin = 0.5f;

    int[] order = new int[256];
    Bounds[] bounds = new Bounds[256];
    bool[] placed = new bool[256];
    readonly List<int> pending = new();

    /// <summary>
    /// The drawing order of <paramref name="commands"/>, each index once; <paramref name="keys"/> names each
    /// command's texture (equal keys batch) and <paramref name="hidden"/> marks commands not drawn at all.
    /// </summary>
    public ReadOnlySpan<int> Find(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<object?> keys, ReadOnlySpan<bool> hidden, in Matrix3x2 canvasToScreen)
    {
        if (order.Length < commands.Length)
        {
            var size = Math.Max(commands.Length, order.Length * 2);
            order = new int[size];
            bounds = new Bounds[size];
            placed = new bool[size];
        }
        for (var i = 0; i < commands.Length; i++)
        {
            placed[i] = false;
            bounds[i] = BoundsOf(commands[i], canvasToScreen);
        }
        var count = 0;
        var start = 0;
        for (var i = 0; i <= commands.Length; i++)
        {
            if (i < commands.Length && commands[i].Kind is DrawCommandKind.Quad or DrawCommandKind.Text) continue;
            // A run of quads and text between clip changes is reordered within itself; the clip command keeps its place.
            count = OrderRun(start, i, keys, hidden, count);
            if (i < commands.Length) order[count++] = i;
            start = i + 1;
        }
        return order.AsSpan(0, count);
    }

    int OrderRun(int start, int end, ReadOnlySpan<object?> keys, ReadOnlySpan<bool> hidden, int count)
    {
        pending.Clear();
        for (var i = start; i < end; i++)
            if (hidden[i]) order[count++] = i;
            else pending.Add(i);
        var next = 0;
        while (next < pending.Count)
        {
            if (placed[pending[next]])
            {
                next++;
                continue;
            }
            var drawn = pending[next++];
            placed[drawn] = true;
            order[count++] = drawn;
            if (keys[drawn] is not { } key) continue;
            // Pull later commands of the same texture forward while nothing left waiting before them is in their way.
            var looked = 0;
            for (var j = next; j < pending.Count && looked < LookAhead; j++)
            {
                var candidate = pending[j];
                if (placed[candidate]) continue;
                looked++;
                if (!ReferenceEquals(keys[candidate], key) || !ClearOfWaiting(candidate, next, j)) continue;
                placed[candidate] = true;
                order[count++] = candidate;
            }
        }
        return count;
    }

    /// <summary>True when no command still waiting between positions <paramref name="from"/> and <paramref name="to"/> of the run can touch the candidate's pixels.</summary>
    bool ClearOfWaiting(int candidate, int from, int to)
    {
        for (var k = from; k < to; k++)
        {
            var waiting = pending[k];
            if (!placed[waiting] && bounds[waiting].Overlaps(bounds[candidate])) return false;
        }
        return true;
    }

    Bounds BoundsOf(in DrawCommand command, in Matrix3x2 canvasToScreen)
    {
        var rect = command.Rect;
        if (command.Kind == DrawCommandKind.Text)
        {
            // Where the glyphs are put: from the baseline's left end along the line's advance, ascent above and descent below.
            var size = command.FontSize;
            var margin = TextMargin * size;
            var width = face.MeasureWidth(command.TextSpan, size);
            var bottom = command.Baseline.Y - (face.LineHeightPerEm - face.AscentPerEm) * size;
            rect = new LayoutRect(command.Baseline.X - margin, bottom - margin, width + 2 * margin, face.LineHeightPerEm * size + 2 * margin);
        }
        var (min, max) = ScreenBox.Of(rect, command.Transform * canvasToScreen);
        return float.IsFinite(min.X + min.Y + max.X + max.Y) ? new Bounds(min, max) : Bounds.Everywhere;
    }

    /// <summary>A box in window pixels, widened by a pixel each way so neighbours sharing an edge count as touching.</summary>
    readonly record struct Bounds(Vector2 Min, Vector2 Max)
    {
        public static readonly Bounds Everywhere = new(new Vector2(float.MinValue), new Vector2(float.MaxValue));

        public bool Overlaps(Bounds other) =>
            Min.X - 1 < other.Max.X && other.Min.X - 1 < Max.X && Min.Y - 1 < other.Max.Y && other.Min.Y - 1 < Max.Y;
    }
}
