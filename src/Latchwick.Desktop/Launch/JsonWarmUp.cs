using System.Text.Json;
using System.Text.Json.Nodes;

namespace Latchwick.Desktop.Launch;

/// <summary>
/// The first JSON read of a run compiles the whole reader and serializer (tens of milliseconds), and start-up
/// reads its tables, settings and remote configuration in the splash's first frame. Read once on a worker
/// thread while the window opens, that cost is paid off the frames.
/// </summary>
static class JsonWarmUp
{
    static readonly JsonSerializerOptions Options = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip };

    public static Task Start() => Task.Run(() =>
    {
        const string text = """{ "name": "a", "count": 1, "ratio": 0.5, "on": true, "tags": ["b"], "rows": [{ "name": "c", "count": 2 }] } // sample""";
        JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        JsonSerializer.Deserialize<Table>(text, Options);
        JsonSerializer.Serialize(new Table { name = "d", rows = [new Row()] }, Options);
    });

    // Shaped like the game's tables: public fields, lists, nested rows.
#pragma warning disable IDE1006
    sealed class Table
    {
        public string? name;
        public int count;
        public float ratio;
        public bool on;
        public List<string>? tags;
        public List<Row>? rows;
    }

    sealed class Row
    {
        public string? name;
        public int count;
    }
#pragma warning restore IDE1006
}
