using System.Text;

namespace Latchwick.Game.Core;

public static class StringUtil
{
    public static bool IsEqualToIgnoreCase(string? source, string? target) =>
        string.Equals(source, target, StringComparison.OrdinalIgnoreCase);

    /// <summary>The distinct characters of the text, each once, in order of first appearance (letter case significant).</summary>
    public static string UniquedLength(string source)
    {
        var seen = new HashSet<char>();
        var result = new StringBuilder(source.Length);
        foreach (var c in source)
            if (seen.Add(c)) result.Append(c);
        return result.ToString();
    }
}
