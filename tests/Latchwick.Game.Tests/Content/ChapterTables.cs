using System.Text.Json;
using Latchwick.Engine;

namespace Latchwick.Game.Tests.Content;

/// <summary>
/// The chapter tables we ship, read straight from the assets folder so that test cases can be named after their
/// levels before any game state exists. The checks themselves go through the game's own catalogue.
/// </summary>
static class ChapterTables
{
    /// <summary>The test group that plays a table: "A" for the default table, else the letter of Chapters_X.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyList<int>> LevelsByGroup { get; } = Read();

    /// <summary>Every level id any table lists, each once, in id order.</summary>
    public static IEnumerable<int> AllLevelIds => LevelsByGroup.Values.SelectMany(ids => ids).Distinct().Order();

    /// <summary>The first group whose table lists <paramref name="id"/>.</summary>
    public static string GroupOf(int id) => LevelsByGroup.First(table => table.Value.Contains(id)).Key;

    static Dictionary<string, IReadOnlyList<int>> Read()
    {
        var folder = Path.Combine(Resources.DefaultRoot, "Levels");
        var tables = new Dictionary<string, IReadOnlyList<int>>();
        foreach (var file in Directory.GetFiles(folder, "Chapters*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var group = name == "Chapters" ? "A" : name["Chapters_".Length..];
            using var json = JsonDocument.Parse(File.ReadAllText(file));
            tables[group] = json.RootElement.GetProperty("Chapters").EnumerateArray()
                .SelectMany(chapter => chapter.GetProperty("Levels").EnumerateArray().Select(id => id.GetInt32()))
                .ToList();
        }
        return tables;
    }
}
