namespace Latchwick.Game.Launch;

/// <summary>
/// Reads the links the game can be started with: latchwick://COMMAND?KEY=VALUE&amp;... The command is the link's
/// host; the query carries the parameters. Links of any other scheme are not ours and mean nothing here.
/// </summary>
public static class LaunchLink
{
    public const string Scheme = "latchwick";

    /// <summary>Longer texts are not links anyone meant to send; they are refused before any parsing.</summary>
    public const int MaxLength = 2048;

    /// <summary>
    /// The command and parameters of <paramref name="url"/>; false (command empty, parameters null) for an empty or
    /// overlong text, a text that is no absolute URI, another scheme, or a link without a host.
    /// </summary>
    public static bool TryParse(string? url, out string command, out Dictionary<string, string>? parameters)
    {
        command = "";
        parameters = null;
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (!string.Equals(uri.Scheme, Scheme, StringComparison.OrdinalIgnoreCase) || string.IsNullOrEmpty(uri.Host)) return false;
        command = uri.Host;
        parameters = ParseQueryParameters(uri.Query);
        return true;
    }

    /// <summary>
    /// The parameters of a query text (with or without its leading "?"), or null when it is empty. Pieces are
    /// separated by "&amp;" or ";" and split at "="; empty pieces and parts are dropped. The key is the first part,
    /// the value the rest joined again with "=" (so "k=a=b" gives a=b), or the empty string for a lone key. Keys
    /// and values are percent-decoded after splitting, so an encoded "=" or "&amp;" stays inside its value. A key
    /// given more than once keeps its values in order, joined with ",".
    /// </summary>
    public static Dictionary<string, string>? ParseQueryParameters(string? query)
    {
        if (string.IsNullOrEmpty(query)) return null;
        var grouped = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var keys = new List<string>();
        foreach (var piece in query.TrimStart('?').Split(['&', ';'], StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = piece.Split('=', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            var key = Uri.UnescapeDataString(parts[0]);
            var value = parts.Length switch
            {
                1 => "",
                2 => Uri.UnescapeDataString(parts[1]),
                _ => string.Join('=', parts.Skip(1).Select(Uri.UnescapeDataString)),
            };
            if (!grouped.TryGetValue(key, out var values))
            {
                grouped[key] = values = [];
                keys.Add(key);
            }
            values.Add(value);
        }
        if (keys.Count == 0) return null;
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in keys) result[key] = string.Join(',', grouped[key]);
        return result;
    }
}
