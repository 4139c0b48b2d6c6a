using System.Text.Json;
using System.Text.Json.Nodes;

namespace Latchwick.Desktop.Host;

/// <summary>Every report the game sends, one JSON object per line in analytics.jsonl of the data folder.</summary>
sealed class AnalyticsLog(string dataDirectory, TimeProvider clock)
{
    public const string FileName = "analytics.jsonl";

    readonly JsonLinesFile file = new(Path.Combine(dataDirectory, FileName), "analytics report", clock);

    public string FilePath => file.FilePath;

    /// <summary>Appends one line: the time, the kind of report and its fields (in the given order).</summary>
    public void Append(string kind, params (string Name, JsonNode? Value)[] fields) => file.Append(kind, fields);

    /// <summary>Parameters the game sends as JSON text stay JSON in the line; anything else is kept as text.</summary>
    public static JsonNode? JsonOrText(string text)
    {
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return JsonValue.Create(text);
        }
    }
}
