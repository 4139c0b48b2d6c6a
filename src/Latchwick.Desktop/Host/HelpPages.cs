using System.Globalization;
using System.Text.Json;
using Latchwick.Engine;

namespace Latchwick.Desktop.Host;

/// <summary>
/// The pages the host's help card shows (assets/Host/help.json): one title and text per page type the game asks
/// for (1 the help and contact page of the settings, 2 the page after a rating below five stars). A type the file
/// lacks shows page 1.
/// </summary>
sealed class HelpPages
{
    public const string FileName = "help.json";
    const string FallbackType = "1";

    readonly Dictionary<string, Page> pages;

    HelpPages(Dictionary<string, Page> pages) => this.pages = pages;

    public sealed record Page(string Title, string Text);

    static readonly Page Missing = new("Help", "The help pages could not be read.");

    public Page For(int type) =>
        pages.GetValueOrDefault(type.ToString(CultureInfo.InvariantCulture)) ?? pages.GetValueOrDefault(FallbackType) ?? Missing;

    public static HelpPages Load(string assetsDirectory)
    {
        var path = Path.Combine(assetsDirectory, "Host", FileName);
        var table = new Dictionary<string, Page>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var entry in document.RootElement.GetProperty("pages").EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Object ||
                    !entry.Value.TryGetProperty("title", out var title) || title.ValueKind != JsonValueKind.String ||
                    !entry.Value.TryGetProperty("text", out var text) || text.ValueKind != JsonValueKind.String)
                {
                    Log.Warning($"help pages {path}: page '{entry.Name}' needs a title and a text; skipped");
                    continue;
                }
                table[entry.Name] = new Page(title.GetString()!, text.GetString()!);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning($"help pages {path} unreadable: {e.Message}");
        }
        return new HelpPages(table);
    }
}
