using System.Text.Json.Nodes;
using Latchwick.Engine;

namespace Latchwick.Desktop.Host;

/// <summary>
/// What players tell us — ratings, likes and dislikes of levels, written feedback and ideas — one JSON object per
/// line in feedback.jsonl of the data folder.
/// </summary>
sealed class FeedbackInbox(string dataDirectory, TimeProvider clock)
{
    public const string FileName = "feedback.jsonl";

    public string FilePath { get; } = Path.Combine(dataDirectory, FileName);

    /// <summary>Appends one line: the time, the kind and the given fields; false when the file cannot be written.</summary>
    public bool Append(string kind, params (string Name, JsonNode? Value)[] fields)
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
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"feedback not written to {FilePath}: {e.Message}");
            return false;
        }
    }
}
