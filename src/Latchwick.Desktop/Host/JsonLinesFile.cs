using System.Text;
using System.Text.Json.Nodes;
using Latchwick.Engine;

namespace Latchwick.Desktop.Host;

/// <summary>
/// A file of the data folder that grows by one JSON object per line (the time, a kind and the given fields), written
/// so that a crash can never glue two lines together: each line goes out in one write, and a line a crash cut short
/// at the end of the file is dropped before the next one is added.
/// </summary>
sealed class JsonLinesFile(string path, string what, TimeProvider clock)
{
    public string FilePath { get; } = path;

    /// <summary>Appends one line: the time, the kind and the fields (in the given order); false when it cannot be written.</summary>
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
            using var file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            CutTornLastLine(file);
            file.Seek(0, SeekOrigin.End);
            // One write for the whole line, so a crash leaves the line either whole, missing, or cut short at the
            // end of the file, where the next append finds it.
            file.Write(Encoding.UTF8.GetBytes(line.ToJsonString() + "\n"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{what} not written to {FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// A line a crash cut short has no line end; the next line would be glued onto it and both be lost, so the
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
        Log.Warning($"dropped a {what} cut short at the end of {FilePath} ({length - keep} bytes)");
    }
}
