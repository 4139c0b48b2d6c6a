using System.Numerics;

namespace Latchwick.Engine.Drawing;

/// <summary>One laid-out line: a range of the text and its measured width.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>The line breaks of a text at a resolved size, recomputed only when an input changes.</summary>
internal sealed class TextLayout
{
    TextLine[] lines = new TextLine[4];

    // The inputs of the layout held now.
    string? text;
    float requestedSize, minSize, spacing;
    bool shrink, wrap;
    Vector2 box;

    public IFontMetrics? Metrics { get; private set; }
    public float FontSize { get; private set; }
    public int LineCount { get; private set; }
    public ReadOnlySpan<TextLine> Lines => lines.AsSpan(0, LineCount);

    public void Update(IFontMetrics metrics, string value, float size, float min, bool shrinkToFit, bool wrapLines, float lineSpacing, Vector2 rectSize)
    {
        if (ReferenceEquals(metrics, Metrics) && ReferenceEquals(value, text) && size == requestedSize && min == minSize
            && shrinkToFit == shrink && wrapLines == wrap && lineSpacing == spacing && rectSize == box) return;
        Metrics = metrics;
        text = value;
        requestedSize = size;
        minSize = min;
        shrink = shrinkToFit;
        wrap = wrapLines;
        spacing = lineSpacing;
        box = rectSize;

        FontSize = size;
        Break(size);
        if (!shrinkToFit || Fits(size)) return;
        // The largest whole size below the requested one that fits, found by halving the range, so even an absurd
        // size (where a step of one no longer changes a float) takes a few dozen layouts; the smallest allowed size
        // is used even if it overflows.
        long floor = (long)MathF.Ceiling(MathF.Max(1f, float.IsNaN(min) ? 1f : MathF.Min(min, size)));
        long top = (long)MathF.Min(MathF.Floor(size - 1e-3f), MaxShrinkStart);
        if (top < floor) return;
        long best = floor;
        long low = floor + 1;
        while (low <= top)
        {
            long middle = low + (top - low) / 2;
            Break(middle);
            if (Fits(middle))
            {
                best = middle;
                low = middle + 1;
            }
            else
            {
                top = middle - 1;
            }
        }
        FontSize = best;
        Break(best);
    }

    /// <summary>Far above any size a screen can show; where a shrinking text starts looking for its size at most.</summary>
    const float MaxShrinkStart = 1 << 20;

    bool Fits(float size)
    {
        float lineHeight = Metrics!.LineHeight(size);
        float block = LineCount == 0 ? 0 : (LineCount - 1) * lineHeight * spacing + lineHeight;
        if (block > box.Y + 1e-3f) return false;
        if (wrap) return !HasBrokenWord();
        foreach (var line in Lines)
            if (line.Width > box.X + 1e-3f) return false;
        return true;
    }

    /// <summary>True when a word had to be split because it was wider than a line.</summary>
    bool HasBrokenWord()
    {
        var s = text!;
        foreach (var line in Lines)
        {
            int end = line.Start + line.Length;
            if (end < s.Length && s[end] != ' ' && s[end] != '\n' && end > 0 && s[end - 1] != ' ') return true;
        }
        return false;
    }

    void Break(float size)
    {
        LineCount = 0;
        var s = text!;
        int paragraphStart = 0;
        while (true)
        {
            int newline = s.IndexOf('\n', paragraphStart);
            int paragraphEnd = newline < 0 ? s.Length : newline;
            BreakParagraph(s, paragraphStart, paragraphEnd, size);
            if (newline < 0) break;
            paragraphStart = newline + 1;
        }
    }

    void BreakParagraph(string s, int start, int end, float size)
    {
        float maxWidth = wrap ? box.X : float.PositiveInfinity;
        int lineStart = start, lineEnd = start, scan = start;
        while (true)
        {
            int wordStart = scan;
            while (wordStart < end && s[wordStart] == ' ') wordStart++;
            if (wordStart >= end) break;
            int wordEnd = wordStart;
            while (wordEnd < end && s[wordEnd] != ' ') wordEnd++;

            float width = Measure(s, lineStart, wordEnd, size);
            if (width <= maxWidth + 1e-3f)
            {
                lineEnd = scan = wordEnd;
            }
            else if (lineEnd == lineStart)
            {
                // A word wider than the line: cut it where it stops fitting (at least one character).
                int cut = lineStart + 1;
                while (cut < wordEnd && Measure(s, lineStart, cut + 1, size) <= maxWidth + 1e-3f) cut++;
                AddLine(s, lineStart, cut, size);
                lineStart = lineEnd = scan = cut;
            }
            else
            {
                AddLine(s, lineStart, lineEnd, size);
                lineStart = lineEnd = scan = wordStart;
            }
        }
        AddLine(s, lineStart, lineEnd, size);
    }

    float Measure(string s, int from, int to, float size) => Metrics!.MeasureWidth(s.AsSpan(from, to - from), size);

    void AddLine(string s, int from, int to, float size)
    {
        if (LineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[LineCount++] = new TextLine(from, to - from, Measure(s, from, to, size));
    }
}
