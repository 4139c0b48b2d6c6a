using System.Numerics;

namespace Latchwick.Engine.Drawing;

/// <summary>Where text sits in its rectangle: vertical position first, then horizontal.</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// Draws a string in the UI font, one text run per line. Lines break at '\n' and, with
/// <see cref="Wrap"/>, at spaces (or inside a word too long for a line) to fit the rectangle's width.
/// With <see cref="ShrinkToFit"/> the size drops in whole steps from <see cref="FontSize"/> towards
/// <see cref="MinFontSize"/> until the text fits the rectangle. Lines that overflow are still drawn.
/// The layout is kept until the text, a setting, the rectangle's size or the font metrics change.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] string value = "";
    [SerializeField] float fontSize = 40f;
    [SerializeField] TextAlignment alignment = TextAlignment.UpperLeft;
    [SerializeField] bool wrap = true;
    [SerializeField] bool shrinkToFit;
    [SerializeField] float minFontSize = 10f;
    [SerializeField] float lineSpacing = 1f;

    readonly TextLayout layout = new();

    public string Value { get => value; set => this.value = value ?? ""; }
    public float FontSize { get => fontSize; set => fontSize = value; }
    public TextAlignment Alignment { get => alignment; set => alignment = value; }

    /// <summary>Whether lines wrap to the rectangle's width.</summary>
    public bool Wrap { get => wrap; set => wrap = value; }

    public bool ShrinkToFit { get => shrinkToFit; set => shrinkToFit = value; }
    public float MinFontSize { get => minFontSize; set => minFontSize = value; }

    /// <summary>Baseline distance in line heights.</summary>
    public float LineSpacing { get => lineSpacing; set => lineSpacing = value; }

    /// <summary>The size the text is drawn at after shrinking.</summary>
    public float ResolvedFontSize => Layout().FontSize;

    public int LineCount => Layout().LineCount;

    TextLayout Layout()
    {
        value ??= ""; // a layout file may leave it null
        var metrics = Node.World?.FontMetrics ?? FixedFontMetrics.Instance;
        layout.Update(metrics, value, fontSize, minFontSize, shrinkToFit, wrap, lineSpacing, Node.RectSize);
        return layout;
    }

    internal override void Emit(DrawList list, Matrix3x2 transform, float alpha)
    {
        var l = Layout();
        if (value.Length == 0) return;
        var tint = DrawColor(alpha);
        float size = l.FontSize;
        float lineHeight = l.Metrics!.LineHeight(size);
        float ascent = l.Metrics.Ascent(size);
        for (int i = 0; i < l.LineCount; i++)
        {
            var line = l.Lines[i];
            if (line.Length == 0) continue;
            var (x, lineTop) = LinePlace(l, i, line.Width);
            ref var c = ref list.Add(DrawCommandKind.Text);
            c.Transform = transform;
            c.Rect = new LayoutRect(x, lineTop - lineHeight, line.Width, lineHeight);
            c.Baseline = new Vector2(x, lineTop - ascent);
            c.Color = tint;
            c.Text = value;
            c.TextStart = line.Start;
            c.TextLength = line.Length;
            c.FontSize = size;
            c.Source = Node;
        }
    }

    /// <summary>The box (local units) just after the last character, one line tall: where a caret goes.</summary>
    internal LayoutRect EndOfText()
    {
        var l = Layout();
        float lineHeight = l.Metrics!.LineHeight(l.FontSize);
        if (l.LineCount == 0 || value.Length == 0)
        {
            var (x0, top0) = LinePlace(l, 0, 0, lineCount: 1);
            return new LayoutRect(x0, top0 - lineHeight, 0, lineHeight);
        }
        int last = l.LineCount - 1;
        var line = l.Lines[last];
        var (x, top) = LinePlace(l, last, line.Width);
        return new LayoutRect(x + line.Width, top - lineHeight, 0, lineHeight);
    }

    /// <summary>The left end and the top of line <paramref name="index"/> under the alignment.</summary>
    (float X, float Top) LinePlace(TextLayout l, int index, float width, int lineCount = -1)
    {
        var rect = Node.LocalRect;
        if (lineCount < 0) lineCount = l.LineCount;
        float lineHeight = l.Metrics!.LineHeight(l.FontSize);
        float advance = lineHeight * lineSpacing;
        float block = lineCount == 0 ? 0 : (lineCount - 1) * advance + lineHeight;
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + block / 2,
            _ => rect.Y + block,
        };
        float x = column switch
        {
            0 => rect.X,
            1 => rect.Center.X - width / 2,
            _ => rect.XMax - width,
        };
        return (x, top - index * advance);
    }
}
