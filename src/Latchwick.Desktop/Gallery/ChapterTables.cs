using System.Text.Json;
using Latchwick.Engine;
using Latchwick.Game.Data;

namespace Latchwick.Desktop.Gallery;

/// <summary>A level as one chapter table places it: the table's test group, the level's order in it and its id.</summary>
public readonly record struct PlacedLevel(string Group, int Order, int Id);

/// <summary>
/// The chapter tables shipped under Levels/: "Chapters" is the default group's (A), "Chapters_X" group X's.
/// </summary>
public static class ChapterTables
{
    const string DefaultGroup = "A";

    static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Every level id of every table, each once, where it is first placed (default table first, then the groups
    /// in order). A table that cannot be read is logged and left out.
    /// </summary>
    public static List<PlacedLevel> DistinctLevels(string assetsRoot)
    {
        var levels = new List<PlacedLevel>();
        var seen = new HashSet<int>();
        var folder = Path.Combine(assetsRoot, "Levels");
        if (!Directory.Exists(folder))
        {
            Log.Error($"no chapter tables: {folder} does not exist");
            return levels;
        }
        var files = Directory.GetFiles(folder, "Chapters*.json").Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var group = GroupOf(Path.GetFileNameWithoutExtension(file));
            if (group == null) continue;
            GameVO? table;
            try { table = JsonSerializer.Deserialize<GameVO>(File.ReadAllText(file), JsonOptions); }
            catch (Exception e) when (e is JsonException or IOException)
            {
                Log.Error($"chapter table {Path.GetFileName(file)} cannot be read: {e.Message}");
                continue;
            }
            foreach (var chapter in table?.Chapters ?? [])
                for (var i = 0; i < chapter.Levels.Count; i++)
                    if (seen.Add(chapter.Levels[i])) levels.Add(new PlacedLevel(group, chapter.StartOrder + i, chapter.Levels[i]));
        }
        return levels;
    }

    /// <summary>"Chapters" is the default group, "Chapters_B" group B; other names are not chapter tables.</summary>
    static string? GroupOf(string name) => name switch
    {
        "Chapters" => DefaultGroup,
        _ when name.StartsWith("Chapters_", StringComparison.Ordinal) && name.Length > "Chapters_".Length => name["Chapters_".Length..],
        _ => null,
    };
}
