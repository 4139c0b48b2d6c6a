using System.Text.Json.Nodes;

namespace Latchwick.Desktop.Host;

/// <summary>
/// What players tell us — ratings, likes and dislikes of levels, written feedback and ideas — one JSON object per
/// line in feedback.jsonl of the data folder.
/// </summary>
sealed class FeedbackInbox(string dataDirectory, TimeProvider clock)
{
    public const string FileName = "feedback.jsonl";

    readonly JsonLinesFile file = new(Path.Combine(dataDirectory, FileName), "feedback", clock);

    public string FilePath => file.FilePath;

    /// <summary>Appends one line: the time, the kind and the given fields; false when the file cannot be written.</summary>
    public bool Append(string kind, params (string Name, JsonNode? Value)[] fields) => file.Append(kind, fields);
}
