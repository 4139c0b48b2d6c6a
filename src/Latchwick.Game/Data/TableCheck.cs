using System.Globalization;
using Latchwick.Engine;

namespace Latchwick.Game.Data;

/// <summary>
/// Checks the shipped level, chapter and letter tables before release, read exactly as the game reads them: each
/// problem names the file, the entry and the field. A table the game would refuse is one problem; a table it would
/// read but could not play from (an empty answer, a pool that cannot hold the answer, an order no chapter maps, a
/// level id without a record) gives one problem per fault.
/// </summary>
public static class TableCheck
{
    /// <summary>
    /// Far above any shipped pool (the pad lays its letters out in three rows); a larger count is a slip of the pen,
    /// like the LettersNum that once had a level draw letters all but for ever.
    /// </summary>
    public const int MaxPoolLetters = 24;

    public static List<string> CheckAll(string assetsFolder)
    {
        using var _ = Resources.UseRoot(assetsFolder);
        var problems = new List<string>();
        var levels = Read(problems, GameData.LevelTablePath, GameData.ReadLevelTable);
        if (levels != null) CheckLevels(levels, problems);
        foreach (var path in GameData.ChapterTablePaths)
        {
            var chapters = Read(problems, path, () => GameData.ReadChapterTable(path));
            if (chapters != null && levels != null) CheckChapters(path, chapters, levels, problems);
        }
        var letters = Read(problems, GameData.LetterTablePath, GameData.ReadLetterTable);
        if (letters != null) CheckLetters(letters, problems);
        return problems;
    }

    static T? Read<T>(List<string> problems, string path, Func<T?> read) where T : class
    {
        try
        {
            var table = read();
            if (table == null) problems.Add($"{path}.json: missing");
            return table;
        }
        catch (InvalidDataException e)
        {
            problems.Add($"{path}.json: {Without(path, e.Message)}");
            return null;
        }
    }

    static string Without(string path, string message) => message.StartsWith(path + ": ", StringComparison.Ordinal) ? message[(path.Length + 2)..] : message;

    static void CheckLevels(GameLevelVOList table, List<string> problems)
    {
        var file = GameData.LevelTablePath + ".json";
        var seen = new HashSet<int>();
        for (var i = 0; i < table.Levels.Count; i++)
        {
            var level = table.Levels[i];
            void Problem(string field, string what) => problems.Add($"{file}: Levels[{i}] (id {level.Id}).{field}: {what}");
            if (!seen.Add(level.Id)) Problem("Id", "another level has the same id");
            var answer = level.Answer ?? "";
            if (answer.Length == 0)
            {
                Problem("Answer", "empty");
                continue;
            }
            if (answer.Any(c => c is < 'A' or > 'Z')) Problem("Answer", $"'{answer}' has characters other than A to Z");
            var distinct = answer.Distinct().Count();
            if (string.IsNullOrEmpty(level.GiveLetters))
            {
                if (level.LettersNum < distinct || level.LettersNum > MaxPoolLetters)
                    Problem("LettersNum", $"{level.LettersNum}, expected {distinct} (the answer's letters) to {MaxPoolLetters}");
            }
            else
            {
                if (answer.Any(c => !level.GiveLetters.Contains(c, StringComparison.Ordinal))) Problem("GiveLetters", $"'{level.GiveLetters}' lacks letters of the answer '{answer}'");
                if (level.GiveLetters.Distinct().Count() > MaxPoolLetters) Problem("GiveLetters", $"more than {MaxPoolLetters} letters");
            }
            var hint = level.Hint ?? "";
            if (hint.Length >= answer.Length) Problem("Hint", $"'{hint}' reveals the whole answer or more");
            else if (hint.Any(c => hint.Count(h => h == c) > answer.Count(a => a == c))) Problem("Hint", $"'{hint}' reveals letters the answer '{answer}' does not have");
        }
    }

    static void CheckChapters(string path, GameVO table, GameLevelVOList levels, List<string> problems)
    {
        var file = path + ".json";
        if (table.NumberOfLevels < 1) problems.Add($"{file}: NumberOfLevels: {table.NumberOfLevels}, expected at least 1");
        var ids = levels.Levels.Select(l => l.Id).ToHashSet();
        var next = 1;
        for (var i = 0; i < table.Chapters.Count; i++)
        {
            var chapter = table.Chapters[i];
            var where = $"{file}: Chapters[{i}] (index {chapter.Index})";
            if (chapter.StartOrder != next) problems.Add($"{where}.StartOrder: {chapter.StartOrder}, expected {next} (chapters follow each other from order 1)");
            if (chapter.Levels.Count == 0) problems.Add($"{where}.Levels: empty");
            for (var k = 0; k < chapter.Levels.Count; k++)
                if (!ids.Contains(chapter.Levels[k]))
                    problems.Add($"{where}.Levels[{k}]: level id {chapter.Levels[k]} has no record in {GameData.LevelTablePath}.json");
            next = chapter.StartOrder + chapter.Levels.Count;
        }
        if (next - 1 != table.NumberOfLevels)
            problems.Add($"{file}: NumberOfLevels: {table.NumberOfLevels}, but the chapters map orders 1 to {(next - 1).ToString(CultureInfo.InvariantCulture)}");
    }

    static void CheckLetters(List<SupplyLetter> letters, List<string> problems)
    {
        var file = GameData.LetterTablePath + ".json";
        for (var i = 0; i < letters.Count; i++)
        {
            var entry = letters[i];
            if (entry.letter.Length != 1 || char.ToUpperInvariant(entry.letter[0]) is < 'A' or > 'Z')
                problems.Add($"{file}: data[{i}].l: '{entry.letter}', expected one letter A to Z");
            if (!(entry.chance >= 0)) problems.Add($"{file}: data[{i}].r: {entry.chance}, expected a weight of 0 or more");
        }
        if (!letters.Any(l => l.chance > 0)) problems.Add($"{file}: data: no letter has a weight above 0, so no pool can be filled");
    }
}
