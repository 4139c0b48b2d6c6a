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
            using var file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            CutTornLastLine(file);
            file.Seek(0, SeekOrigin.End);
            // One write for the whole line, so a crash leaves the line either whole, missing, or cut short at the
            // end of the file, where the next append finds it.
            file.Write(System.Text.Encoding.UTF8.GetBytes(line.ToJsonString() + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics report not written to {FilePath}: {e.Message}");
        }
    }

    /// <summary>
    /// A line a crash cut short has no line end; the next report would be glued onto it and both be lost, so the
    /// broken rest is dropped first.
    /// </summary>
    void CutTornLastLine(FileStream file)
    {
        var length = file.Length;
        if (length == 0) return;
        var buffer = new byte[4096];
        var end = length;
        while (end > 0)
        {
            var start = Math.Max(0, end - buffer.Length);
            var count = (int)(end - start);
            file.Seek(start, SeekOrigin.Begin);
            file.ReadExactly(buffer, 0, count);
            var newline = Array.LastIndexOf(buffer, (byte)'\n', count - 1, count);
            if (newline >= 0)
            {
                var keep = start + newline + 1;
                if (keep == length) return;
                Cut(file, keep, length);
                return;
            }
            end = start;
        }
        Cut(file, 0, length);
    }

    void Cut(FileStream file, long keep, long length)
    {
        file.SetLength(keep);
        Log.Warning($"analytics: dropped a report cut short at the end of {FilePath} ({length - keep} bytes)");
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
