namespace Latchwick.Engine.Raylib.Text;

/// <summary>
/// The characters atlases carry, the common ones first: Latin letters with Latin-1 accents, punctuation and
/// a few symbols, then rarer Latin letters and symbols that only atlases of texts using them carry. A character
/// outside the set is drawn and measured as '?', so measuring and drawing always agree.
/// </summary>
public static class GlyphSet
{
    public const int Fallback = '?';

    public static readonly int[] Codepoints = Build(out CommonCount);

    /// <summary>How many of <see cref="Codepoints"/>, from the start, make the common set.</summary>
    public static readonly int CommonCount;

    static readonly Dictionary<int, int> SlotByCodepoint = Codepoints.Select((c, i) => (c, i)).ToDictionary(p => p.c, p => p.i);

    public static readonly int FallbackSlot = SlotByCodepoint[Fallback];

    /// <summary>The index of a character in <see cref="Codepoints"/>, or that of '?' when the set lacks it.</summary>
    public static int SlotOf(int codepoint) => SlotByCodepoint.TryGetValue(codepoint, out var slot) ? slot : FallbackSlot;

    /// <summary>True when every character of the text is in the common set (or not in the set at all).</summary>
    public static bool IsCommon(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (c > 0xFF && SlotOf(c) >= CommonCount) return false;
        return true;
    }

    static int[] Build(out int commonCount)
    {
        var list = new List<int>();
        void Range(int first, int last) { for (var c = first; c <= last; c++) list.Add(c); }
        Range(0x20, 0x7E);     // basic Latin
        Range(0xA0, 0xFF);     // Latin-1 supplement
        Range(0x2010, 0x2027); // dashes, quotes, bullet, ellipsis
        list.AddRange(new[] { 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713 });
        commonCount = list.Count;
        Range(0x100, 0x17F);   // Latin extended-A
        list.AddRange(new[] { 0x2030, 0x2039, 0x203A, 0x2212, 0x221E, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF,
                              0x2606, 0x2665, 0x266A, 0x2714, 0x2716 });
        return list.ToArray();
    }
}
