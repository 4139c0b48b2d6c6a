namespace Latchwick.Game.Data;

/// <summary>
/// Whether a saved record of the level in play can still be played. A record read back whole may still be
/// impossible: written by an older table, edited by hand, or saved by a faulty build. Such a record would leave the
/// player in front of a level that cannot be solved, so it is started afresh instead.
/// </summary>
public static class LevelRecordCheck
{
    /// <summary>What makes <paramref name="record"/> unplayable as the record of <paramref name="level"/>, or null.</summary>
    public static string? Fault(LevelProgressInfo record, LevelVO level)
    {
        var answer = record.Answer ?? "";
        if (answer.Length == 0) return "it has no answer";
        if (record.levelId != level.Id) return $"it belongs to level id {record.levelId}, not {level.Id}";
        if (string.IsNullOrEmpty(record.Letters)) return "its letter pool is empty";
        if (!record.LettersContainAnswer()) return "its letter pool lacks letters of the answer";
        if (record.Letters.Length > FreshPoolLimit(level)) return "its letter pool is longer than the level's";
        var revealed = record.HintLetter ?? "";
        if (revealed.Length > answer.Length) return "it reveals more letters than the answer has";
        foreach (var c in revealed)
            if (revealed.AsSpan().Count(c) > answer.AsSpan().Count(c)) return $"it reveals a letter '{c}' the answer does not have";
        if (record.useBombCount < 0 || record.useBrainCount < 0) return "it counts boosters below zero";
        return null;
    }

    /// <summary>The most letters a fresh pool of <paramref name="level"/> can have; bombs only take letters away.</summary>
    static int FreshPoolLimit(LevelVO level) =>
        string.IsNullOrEmpty(level.GiveLetters)
            ? Math.Max(level.LettersNum, (level.Answer ?? "").Distinct().Count())
            : level.GiveLetters.Distinct().Count();
}
