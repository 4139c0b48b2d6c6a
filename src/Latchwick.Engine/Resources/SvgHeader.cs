/*
 * Pulls a sprite's layout data out of an SVG's root tag for AssetLibrary, which logs a
 * FormatException from here and yields a null asset. Read takes the root's attributes and hands
 * each to a parser. Length is lenient and answers 0, which sends Read on to the view box, while
 * Numbers throws on a bad entry.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Latchwick.Engine;

/// <summary>
/// Reads what layout needs from an SVG without drawing it: the native size (the root's width and height,
/// else its view box) and the 9-slice border from data-slice="left top right bottom".
/// </summary>
static class SvgHeader
{
    /// <summary>
    /// Ignoring the DTD lets files with a DOCTYPE through, which the reader's default settings
    /// reject; without a resolver nothing external is fetched.
    /// </summary>
    static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
    };

    /// <summary>The native size and the border (left, bottom, right, top); throws <see cref="FormatException"/> when unreadable.</summary>
    public static (Vector2 Size, Vector4 Border) Read(byte[] svg)
    {
        try
        {
            // Parsing stops at the root's start tag, so broken markup further down does not
            // surface here.
            using var reader = XmlReader.Create(new MemoryStream(svg), Settings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
                throw new FormatException("the root element is not <svg>");
            var size = new Vector2(Length(reader.GetAttribute("width")), Length(reader.GetAttribute("height")));
            // One unusable side discards both: width="64" height="100%" with viewBox="0 0 24 16"
            // gives 24 by 16.
            if (size.X <= 0 || size.Y <= 0) size = ViewBoxSize(reader.GetAttribute("viewBox"));
            if (size.X <= 0 || size.Y <= 0) throw new FormatException("the root has neither a width and height nor a view box");
            return (size, Border(reader.GetAttribute("data-slice")));
        }
        catch (XmlException e)
        {
            throw new FormatException($"not well-formed XML: {e.Message}", e);
        }
    }

    /// <summary>
    /// "48px" and "48" give 48; other units, such as "50%" or "10mm", give 0.
    /// </summary>
    static float Length(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return 0;
        var text = value.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    static Vector2 ViewBoxSize(string? viewBox)
    {
        var n = Numbers(viewBox);
        return n.Length == 4 ? new Vector2(n[2], n[3]) : Vector2.Zero;
    }

    static Vector4 Border(string? slice)
    {
        // A missing attribute means no border, but an empty one has no numbers and throws below.
        if (slice == null) return Vector4.Zero;
        var n = Numbers(slice);
        if (n.Length != 4) throw new FormatException($"data-slice \"{slice}\" needs four numbers: left top right bottom");
        // Reordered to left, bottom, right, top: "1 2 3 4" becomes (1, 4, 3, 2).
        return new Vector4(n[0], n[3], n[2], n[1]);
    }

    static float[] Numbers(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return [];
        // Runs of separators count as one, so "0, 0, 24 16" gives four numbers.
        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        var result = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out result[i]))
                throw new FormatException($"'{parts[i]}' is not a number");
        }
        return result;
    }
}
