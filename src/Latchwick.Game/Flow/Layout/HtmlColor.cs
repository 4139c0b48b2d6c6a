/*
 * Turns colour text into a Color through TryParse, the one public entry. Text without a leading
 * hash is looked up in the Names table; hex digits are parsed into one number, which is widened to
 * the packed order red, green, blue, alpha and then cut into four bytes.
 */
using System.Globalization;
using Latchwick.Engine;

namespace Latchwick.Game.Flow.Layout;

/// <summary>Reads colours written the HTML way: a hash and 3, 4, 6 or 8 hex digits, or one of the common colour names.</summary>
public static class HtmlColor
{
    /// <summary>
    /// Keys match in any letter case, but surrounding spaces are not trimmed, so " red" is not
    /// found.
    /// </summary>
    static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1, 0, 0),
        ["cyan"] = new(0, 1, 1),
        ["aqua"] = new(0, 1, 1),
        ["blue"] = new(0, 0, 1),
        ["darkblue"] = Color.FromBytes(0, 0, 160),
        ["lightblue"] = Color.FromBytes(173, 216, 230),
        ["purple"] = Color.FromBytes(128, 0, 128),
        ["yellow"] = new(1, 1, 0),
        ["lime"] = new(0, 1, 0),
        ["fuchsia"] = new(1, 0, 1),
        ["magenta"] = new(1, 0, 1),
        ["white"] = Color.White,
        ["silver"] = Color.FromBytes(192, 192, 192),
        ["grey"] = Color.FromBytes(128, 128, 128),
        ["gray"] = Color.FromBytes(128, 128, 128),
        ["black"] = Color.Black,
        ["orange"] = Color.FromBytes(255, 165, 0),
        ["brown"] = Color.FromBytes(165, 42, 42),
        ["maroon"] = Color.FromBytes(128, 0, 0),
        ["green"] = Color.FromBytes(0, 128, 0),
        ["olive"] = Color.FromBytes(128, 128, 0),
        ["navy"] = Color.FromBytes(0, 0, 128),
        ["teal"] = Color.FromBytes(0, 128, 128),
    };

    public static bool TryParse(string? text, out Color color)
    {
        color = Color.White;
        if (string.IsNullOrEmpty(text)) return false;
        // An unknown name replaces the white set above with the default of Color, so use the
        // result only on true.
        if (text[0] != '#') return Names.TryGetValue(text, out color);

        var digits = text.AsSpan(1);
        // At most eight digits get through, so the number always fits a uint.
        if (digits.Length is not (3 or 4 or 6 or 8)) return false;
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        switch (digits.Length)
        {
            // Expand masks off the higher digits left by each shift: #F80 gives FF, 88, 00 and
            // opaque alpha, 0xFF8800FF.
            case 3: v = (Expand(v >> 8) << 24) | (Expand(v >> 4) << 16) | (Expand(v) << 8) | 0xFF; break;
            case 4: v = (Expand(v >> 12) << 24) | (Expand(v >> 8) << 16) | (Expand(v >> 4) << 8) | Expand(v); break;
            case 6: v = (v << 8) | 0xFF; break;
        }
        // Eight digits need no case, being in this order already.
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>One hex digit (the low four bits) doubled into a byte: F becomes FF.</summary>
    static uint Expand(uint nibble) => (nibble & 0xF) * 0x11;
}
