using System.Text.Json;
using System.Text.Json.Nodes;
using Latchwick.Engine;

namespace Latchwick.Desktop.Host;

/// <summary>Every report the game sends, one JSON object per line in analytics.jsonl of the data folder.</summary>
sealed class AnalyticsLog(string dataDirectory, TimeProvider clock)
{
    public const string FileName = "analytics.jsonl";

    public string FilePath { get; } = Path.Combine(dataDirectory, FileName);

    /// <summary>Appends one line: the time, the kind of report and its fields (in the given order).</summary>
    public void Append(string kind, params (string Name, JsonNode? Value)[] fields)
    {
        var line = new JsonObject
        {
            ["time"] = clock.GetUtcNow().ToString("O"),
            ["kind"] = kind,
        };
        foreach (var (name, value) in fields) line[name] = value;
        try
        {
            File.AppendAllText(FilePath, line.ToJsonString() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics report not written to {FilePath}: {e.Message}");
        }
    }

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
