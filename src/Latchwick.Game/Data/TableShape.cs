namespace Latchwick.Game.Data;

/// <summary>
/// What the reader of a level or chapter table cannot say by itself: a list or record written as null. Such a table
/// would only fail later, deep in play, so it is refused when read, naming the file, the entry and the field.
/// </summary>
static class TableShape
{
    public static void Check(GameLevelVOList table, string file)
    {
        if (table.Levels == null) throw Fault(file, "Levels", "null, expected an array of levels");
        for (var i = 0; i < table.Levels.Count; i++)
        {
            var level = table.Levels[i] ?? throw Fault(file, $"Levels[{i}]", "null, expected a level");
            if (level.Clues == null) throw Fault(file, $"Levels[{i}] (id {level.Id}).Clues", "null, expected an array of texts");
            for (var c = 0; c < level.Clues.Length; c++)
                if (level.Clues[c] == null) throw Fault(file, $"Levels[{i}] (id {level.Id}).Clues[{c}]", "null, expected a text");
        }
    }

    public static void Check(GameVO table, string file)
    {
        if (table.Chapters == null) throw Fault(file, "Chapters", "null, expected an array of chapters");
        for (var i = 0; i < table.Chapters.Count; i++)
        {
            var chapter = table.Chapters[i] ?? throw Fault(file, $"Chapters[{i}]", "null, expected a chapter");
            if (chapter.Levels == null) throw Fault(file, $"Chapters[{i}] (index {chapter.Index}).Levels", "null, expected an array of level ids");
        }
    }

    static InvalidDataException Fault(string file, string field, string problem) => new($"{file}: {field}: {problem}");
}
