using Latchwick.Game.Core;

namespace Latchwick.Game.Data;

/// <summary>
/// The state of the level in play, shared by reference by every view of the level and saved as "levelp.dat", so
/// a level left half-solved comes back with the same pool, the same revealed letters and the same booster counts.
/// </summary>
public sealed class LevelProgressInfo : ICacheRecord<LevelProgressInfo>
{
    public LevelProgressInfo(int order, string? answer, string? letters, string? hintLetter, bool keepOrder, int id)
    {
        LevelOrder = order;
        Answer = answer;
        Letters = letters;
        HintLetter = hintLetter;
        keepLetterOrder = keepOrder;
        levelId = id;
    }

    public int LevelOrder;
    public int levelId;

    /// <summary>The pool on the letter pad, one character per button; bombed letters are taken out of it.</summary>
    public string? Letters;

    public string? Answer;

    /// <summary>The revealed letters, one per revealed answer position, in the order they were revealed.</summary>
    public string? HintLetter;

    public int useBrainCount;

    /// <summary>Never changed by the game, but part of the saved record.</summary>
    public int useMagnifierCount;

    bool keepLetterOrder;

    public int useBombCount;

    /// <summary>
    /// Grows with every save, so of two copies of the record (its file and the copy saved with the preference store)
    /// the later one is known.
    /// </summary>
    internal long SaveSerial;

    /// <summary>The pad keeps the pool's own order instead of shuffling it.</summary>
    public bool KeepLetterOrder => keepLetterOrder;

    public int NumLetters => Letters?.Length ?? 0;

    public int LengthOfAnswer => Answer?.Length ?? 0;

    /// <summary>A fresh record for the level at <paramref name="levelOrder"/>, which must exist in the active chapter table.</summary>
    public static LevelProgressInfo GenerateInfo(int levelOrder)
    {
        var level = GameData.GetLevelInfoByOrder(levelOrder)
                    ?? throw new InvalidDataException(
                        $"{GameData.ChapterTablePath}: order {levelOrder} names no level that {GameData.LevelTablePath} holds");
        return new LevelProgressInfo(levelOrder, level.Answer, GameData.BuildLetterPool(level), level.Hint, level.KeepLetters, level.Id);
    }

    public void AppendHintLetters(char[] letters)
    {
        if (letters.Length > 0) HintLetter += new string(letters);
    }

    /// <summary>Whether every letter of the answer is still somewhere in the pool.</summary>
    public bool LettersContainAnswer()
    {
        var pool = Letters ?? "";
        foreach (var c in Answer ?? "")
            if (!pool.Contains(c, StringComparison.Ordinal)) return false;
        return true;
    }

    static string ICacheRecord<LevelProgressInfo>.RecordType => nameof(LevelProgressInfo);

    static ushort ICacheRecord<LevelProgressInfo>.RecordVersion => 2;

    void ICacheRecord<LevelProgressInfo>.WriteTo(BinaryWriter writer)
    {
        writer.Write(LevelOrder);
        writer.Write(levelId);
        writer.WriteNullable(Letters);
        writer.WriteNullable(Answer);
        writer.WriteNullable(HintLetter);
        writer.Write(useBrainCount);
        writer.Write(useMagnifierCount);
        writer.Write(keepLetterOrder);
        writer.Write(useBombCount);
        writer.Write(SaveSerial);
    }

    static LevelProgressInfo ICacheRecord<LevelProgressInfo>.ReadFrom(BinaryReader reader, ushort version)
    {
        var order = reader.ReadInt32();
        var id = reader.ReadInt32();
        var letters = reader.ReadNullableString();
        var answer = reader.ReadNullableString();
        var hint = reader.ReadNullableString();
        var brain = reader.ReadInt32();
        var magnifier = reader.ReadInt32();
        var keep = reader.ReadBoolean();
        var bombs = reader.ReadInt32();
        var serial = version >= 2 ? reader.ReadInt64() : 0;
        return new LevelProgressInfo(order, answer, letters, hint, keep, id)
        {
            useBrainCount = brain,
            useMagnifierCount = magnifier,
            useBombCount = bombs,
            SaveSerial = serial,
        };
    }
}
