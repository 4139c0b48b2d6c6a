using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;

namespace Latchwick.Game.Data;

/// <summary>
/// Everything the game knows about levels: the level table, the active chapter table, the player's position in
/// play order and the progress record of the level in play. Orders (positions in play) and ids (keys of level
/// records) are different numbers; the chapter tables map one to the other.
/// </summary>
public static class GameData
{
    public const string ProgressFileName = "levelp.dat";
    internal const string LevelTablePath = "Levels/GameLevels";

    /// <summary>The record of the first level not yet cleared, kept aside while the player replays an earlier one.</summary>
    public const string FrontierFileName = "levelp_frontier.dat";
    const string DefaultChapterTablePath = "Levels/Chapters";
    const string GroupChapterTableFormat = "Levels/Chapters_{0}";
    internal const string LetterTablePath = "Configs/letters_appear";
    const string MaxPassedLevelKey = "max_passed_level";
    const string CurrentLevelKey = "current_level";
    const string ProgressCopyKey = "level_progress_copy";
    static readonly string[] GroupsWithOwnTable = ["B", "C", "D", "E", "F"];

    static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowDuplicateProperties = false, TypeInfoResolver = TableJson.Default };

    static GameVO? gameVO;
    static GameLevelVOList levelVoList = new();
    static int mCurrentLevel;
    static int mMaxPassedLevel;
    static bool isFirstCheck = true;
    static long? lastSaveSerial;

    /// <summary>The record of a level not yet cleared that was left for a replay, to be taken up again on return.</summary>
    static LevelProgressInfo? keptFrontier;

    /// <summary>The player's test group as last answered by the platform; its chapter table is the active one.</summary>
    public static string? TestUserGroup { get; private set; } = "A";

    public static int CurrentLevel
    {
        get => mCurrentLevel;
        set => mCurrentLevel = value;
    }

    public static int MaxPassedLevel => mMaxPassedLevel;

    /// <summary>The record of the level in play, shared by every view of the level.</summary>
    public static LevelProgressInfo? LevelProgressInfo { get; set; }

    public static List<SupplyLetter> SupplyLetters { get; } = [];

    /// <summary>Draws a number uniformly from [0, max]; tests replace it to steer the letter draw.</summary>
    internal static Func<float, float> RandomUpTo { get; set; } = DefaultRandomUpTo;

    internal static void ResetForTests()
    {
        gameVO = null;
        ChapterTablePath = DefaultChapterTablePath;
        levelVoList = new GameLevelVOList();
        mCurrentLevel = 0;
        mMaxPassedLevel = 0;
        isFirstCheck = true;
        lastSaveSerial = null;
        LevelProgressInfo = null;
        keptFrontier = null;
        SupplyLetters.Clear();
        TestUserGroup = "A";
        RandomUpTo = DefaultRandomUpTo;
    }

    /// <summary>Start-up: the level table, the player's position and the letter table. The chapter table waits for the first level entry.</summary>
    public static void Init()
    {
        levelVoList = ReadLevelTable() ?? new GameLevelVOList();
        mMaxPassedLevel = CPlayerPrefs.GetInt(MaxPassedLevelKey, 0);
        // A store edited by hand may hold a position before the first level; there is no such level to enter.
        mCurrentLevel = Math.Max(1, CPlayerPrefs.GetInt(CurrentLevelKey, mMaxPassedLevel + 1));
        GetSupplyLetter();
    }

    /// <summary>At every level entry: picks the chapter table of the player's group and makes sure the progress record is the current level's.</summary>
    public static void CheckUserGroup(bool force)
    {
        if (isFirstCheck)
        {
            isFirstCheck = false;
            LoadProgress();
            force = true;
        }

        var group = UserStrategy.GetTestUserGroup();
        if (group != TestUserGroup)
        {
            TestUserGroup = group;
            force = true;
        }
        if (force) LoadChapterTable(TestUserGroup);

        var record = LevelProgressInfo;
        if (BelongsToTable(record, mCurrentLevel))
        {
            var fault = LevelRecordCheck.Fault(record!, GetLevelInfoByOrder(mCurrentLevel)!);
            if (fault == null) return;
            Log.Warning($"The saved record of level {record!.LevelOrder} is started afresh: {fault}.");
        }
        StartRecord(mCurrentLevel, withPrefs: false);
    }

    /// <summary>Whether the record is the one of that order in the active table (same order, same answer).</summary>
    static bool BelongsToTable(LevelProgressInfo? record, int order) =>
        record != null && record.LevelOrder == order &&
        string.Equals(GetLevelInfoByOrder(order)?.Answer, record.Answer, StringComparison.Ordinal);

    /// <summary>
    /// Makes the record of <paramref name="order"/> the one in play and saves it (with the preference store when
    /// <paramref name="withPrefs"/>, for a move the store records too). Leaving a level not yet cleared for a replay
    /// keeps its record (paid hints, revealed letters, clue hints, bombs) aside; coming back to that level takes it
    /// up again instead of starting it afresh, unless it can no longer be played.
    /// </summary>
    static void StartRecord(int order, bool withPrefs)
    {
        var leaving = LevelProgressInfo;
        if (leaving != null && leaving.LevelOrder > mMaxPassedLevel && order <= mMaxPassedLevel)
        {
            keptFrontier = leaving;
            CacheUtil.Save(leaving, FrontierFileName);
        }

        var resumed = order > mMaxPassedLevel && BelongsToTable(keptFrontier, order)
                      && LevelRecordCheck.Fault(keptFrontier!, GetLevelInfoByOrder(order)!) == null;
        LevelProgressInfo = resumed ? keptFrontier : LevelProgressInfo.GenerateInfo(order);
        if (resumed) keptFrontier = null;
        if (withPrefs) SaveProgressWithPrefs();
        else SaveProgress();
        // Saved as the record in play before the kept copy goes, so no moment leaves it on disk nowhere.
        if (resumed) CacheUtil.Delete(FrontierFileName);
    }

    /// <summary>Every chapter table the game may read: the default one and one per test group that has its own.</summary>
    internal static IEnumerable<string> ChapterTablePaths =>
        GroupsWithOwnTable.Select(g => string.Format(CultureInfo.InvariantCulture, GroupChapterTableFormat, g)).Prepend(DefaultChapterTablePath);

    /// <summary>The level table, or null when it is missing; a broken one throws <see cref="InvalidDataException"/> naming it.</summary>
    internal static GameLevelVOList? ReadLevelTable()
    {
        var table = ReadTable<GameLevelVOList>(LevelTablePath);
        if (table != null) TableShape.Check(table, LevelTablePath);
        return table;
    }

    /// <summary>A chapter table, or null when it is missing; a broken one throws <see cref="InvalidDataException"/> naming it.</summary>
    internal static GameVO? ReadChapterTable(string path)
    {
        var table = ReadTable<GameVO>(path);
        if (table != null) TableShape.Check(table, path);
        return table;
    }

    static void LoadChapterTable(string? group)
    {
        var path = group != null && GroupsWithOwnTable.Contains(group)
            ? string.Format(CultureInfo.InvariantCulture, GroupChapterTableFormat, group)
            : DefaultChapterTablePath;
        ChapterTablePath = path;
        gameVO = ReadChapterTable(path) ?? new GameVO();
        // A shorter table only moves the player in memory; the stored position is rewritten at the next move.
        if (gameVO.NumberOfLevels < mCurrentLevel) mCurrentLevel = gameVO.NumberOfLevels;
    }

    /// <summary>Records a clear of the level at <paramref name="level"/> and moves on to the next one; the preference store and the new record are saved as one step.</summary>
    public static void Win(int level)
    {
        if (level > mMaxPassedLevel)
        {
            mMaxPassedLevel = level;
            CPlayerPrefs.SetInt(MaxPassedLevelKey, level);
        }
        GotoNext();
    }

    /// <summary>
    /// Moves to the next order (not beyond the last) and starts it: with a fresh record, or with the record kept
    /// aside when the player left that level for a replay. The last level cleared again restarts afresh.
    /// </summary>
    public static void GotoNext()
    {
        if (mCurrentLevel + 1 <= GetLevelsCount())
        {
            mCurrentLevel++;
            CPlayerPrefs.SetInt(CurrentLevelKey, mCurrentLevel);
            StartRecord(mCurrentLevel, withPrefs: true);
            return;
        }
        LevelProgressInfo = LevelProgressInfo.GenerateInfo(mCurrentLevel);
        SaveProgressWithPrefs();
    }

    /// <summary>Saves the record of the level in play to its own file.</summary>
    public static void SaveProgress()
    {
        var record = LevelProgressInfo;
        if (record == null) return;
        record.SaveSerial = NextSaveSerial();
        CacheUtil.Save(record, ProgressFileName);
    }

    /// <summary>
    /// Saves the record of the level in play and the preference store as one step, for an action that changes both
    /// (a booster paid for, a level cleared). A copy of the record goes into the store's own save first, then the
    /// record's file follows; whichever of the two writes a crash interrupts, the next load finds the record that
    /// belongs to the stored coins and boosters: the copy when it is the later one, else the file.
    /// </summary>
    public static void SaveProgressWithPrefs()
    {
        var record = LevelProgressInfo;
        if (record == null)
        {
            CPlayerPrefs.Save();
            return;
        }
        record.SaveSerial = NextSaveSerial();
        CPlayerPrefs.SetString(ProgressCopyKey, Convert.ToBase64String(CacheUtil.Encode(record)));
        CPlayerPrefs.Save();
        CacheUtil.Save(record, ProgressFileName);
    }

    /// <summary>
    /// Reads the record of the level in play (its file, or the copy saved with the store when that is later) and, when
    /// the player is in the middle of a replay, the record kept aside.
    /// </summary>
    public static void LoadProgress()
    {
        var record = CacheUtil.Load<LevelProgressInfo>(ProgressFileName);
        var copy = ReadProgressCopy();
        if (copy != null && (record == null || copy.SaveSerial > record.SaveSerial))
        {
            Log.Warning($"{ProgressFileName} is older than the coins and boosters saved with it; the record saved with them is used.");
            record = copy;
            CacheUtil.Save(record, ProgressFileName);
        }
        lastSaveSerial = Math.Max(record?.SaveSerial ?? 0, copy?.SaveSerial ?? 0);
        LevelProgressInfo = record;
        keptFrontier = CacheUtil.Load<LevelProgressInfo>(FrontierFileName);
    }

    /// <summary>Above the serial of every stored copy, also when a save comes before the first load.</summary>
    static long NextSaveSerial()
    {
        lastSaveSerial ??= Math.Max(CacheUtil.Load<LevelProgressInfo>(ProgressFileName)?.SaveSerial ?? 0, ReadProgressCopy()?.SaveSerial ?? 0);
        lastSaveSerial++;
        return lastSaveSerial.Value;
    }

    static LevelProgressInfo? ReadProgressCopy()
    {
        var text = CPlayerPrefs.GetString(ProgressCopyKey, "");
        if (text.Length == 0) return null;
        var bytes = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, bytes, out var length))
        {
            Log.Error($"Cache failed: {ProgressCopyKey} => not base64");
            return null;
        }
        return CacheUtil.TryDecode<LevelProgressInfo>(bytes[..length], ProgressCopyKey);
    }

    public static LevelVO? GetLevelInfoByOrder(int levelOrder)
    {
        foreach (var chapter in GetChapters())
        {
            if (chapter.StartOrder <= levelOrder && levelOrder <= chapter.EndOrder)
                return FindLevel(chapter.Levels[levelOrder - chapter.StartOrder]);
        }
        return null;
    }

    /// <summary>A record the active chapter table does not list is not found, even when the level table has it.</summary>
    public static LevelVO? GetLevelInfoById(int levelId)
    {
        foreach (var chapter in GetChapters())
            if (chapter.Levels.Contains(levelId)) return FindLevel(levelId);
        return null;
    }

    public static int GetChapterIndexById(int levelId)
    {
        foreach (var chapter in GetChapters())
            if (chapter.Levels.Contains(levelId)) return chapter.Index;
        return 1;
    }

    public static int GetLevelIdByOrder(int order) => GetLevelInfoByOrder(order)?.Id ?? 1;

    /// <summary>The level name of every analytics label, e.g. L0007_0123 for order 7 and id 123.</summary>
    public static string GetLevelName(int order) =>
        string.Format(CultureInfo.InvariantCulture, "L{0:D4}_{1:D4}", order, GetLevelInfoByOrder(order)?.Id ?? 0);

    public static bool IsLastLevel(int order) => order >= GetLevelsCount();

    /// <summary>Every tenth order ends a chapter for the rewards, whatever the chapter tables say.</summary>
    public static bool IsChapterClearLevel(int order) => order >= 10 && order % 10 == 0;

    public static int GetLevelsCount() => gameVO?.NumberOfLevels ?? 0;

    public static List<ChapterVO> GetChapters() => gameVO?.Chapters ?? [];

    /// <summary>The chapter table in use, as named in errors about it.</summary>
    internal static string ChapterTablePath { get; private set; } = DefaultChapterTablePath;

    /// <summary>Jumps to a level chosen in the level list, at most one beyond the furthest cleared or the table's last.</summary>
    public static bool TryGotoLevel(int levelOrder)
    {
        var limit = Math.Max(mMaxPassedLevel + 1, GetLevelsCount());
        if (levelOrder > limit) return false;
        mCurrentLevel = levelOrder;
        CPlayerPrefs.SetInt(CurrentLevelKey, levelOrder);
        return true;
    }

    /// <summary>The largest pool over the whole level table, whatever the chapter table; it sizes the letter pad.</summary>
    public static int GetMaxNumLetter() => levelVoList.Levels.Count == 0 ? 0 : levelVoList.Levels.Max(l => l.LettersNum);

    /// <summary>(Re)loads the letter-frequency table, every entry in file order.</summary>
    public static void GetSupplyLetter()
    {
        SupplyLetters.Clear();
        SupplyLetters.AddRange(ReadLetterTable() ?? []);
    }

    /// <summary>The letter table in file order, or null when it is missing; a broken one throws <see cref="InvalidDataException"/> naming it.</summary>
    internal static List<SupplyLetter>? ReadLetterTable()
    {
        var text = ReadText(LetterTablePath);
        if (text == null) return null;
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{LetterTablePath}: not valid JSON: {e.Message}", e);
        }
        try
        {
            if (root is not JsonObject table || table["data"] is not JsonArray data)
                throw new InvalidDataException($"{LetterTablePath}: data: missing, expected an array of letters");
            var letters = new List<SupplyLetter>(data.Count);
            for (var i = 0; i < data.Count; i++)
            {
                if (data[i] is not JsonObject entry) throw new InvalidDataException($"{LetterTablePath}: data[{i}]: expected an object of \"l\" and \"r\"");
                letters.Add(SupplyLetter.ParseInfo(entry));
            }
            return letters;
        }
        catch (InvalidOperationException e)
        {
            // What the JSON object reports for a key no text can hold (an escaped lone surrogate).
            throw new InvalidDataException($"{LetterTablePath}: not valid JSON text: {e.Message}", e);
        }
    }

    /// <summary>One upper-case letter not in <paramref name="except"/>, drawn by weight; "" when none can be drawn.</summary>
    public static string GetSupplyLetter(string except)
    {
        var total = 0f;
        foreach (var entry in SupplyLetters)
            if (IsCandidate(entry, except)) total += entry.chance;
        var r = RandomUpTo(total);
        foreach (var entry in SupplyLetters)
        {
            if (!IsCandidate(entry, except)) continue;
            if (r < entry.chance) return entry.letter.ToUpperInvariant();
            r -= entry.chance;
        }
        return "";
    }

    /// <summary>
    /// The pool of a fresh record: the fixed letters of the level, or the answer's distinct letters followed by
    /// letters drawn until the pool has <see cref="LevelVO.LettersNum"/> letters (fewer when the table runs dry).
    /// </summary>
    internal static string BuildLetterPool(LevelVO level)
    {
        if (!string.IsNullOrEmpty(level.GiveLetters)) return StringUtil.UniquedLength(level.GiveLetters);
        var pool = StringUtil.UniquedLength(level.Answer ?? "");
        var draws = level.LettersNum - pool.Length;
        // Every draw adds a letter the pool lacks, so the table runs dry within its own length, whatever LettersNum says.
        for (var i = 0; i < draws; i++)
        {
            var letter = GetSupplyLetter(pool);
            if (letter.Length == 0) break;
            pool += letter;
        }
        return pool;
    }

    // The empty letter occurs in every text, so it is never a candidate.
    static bool IsCandidate(SupplyLetter entry, string except) =>
        !except.Contains(entry.letter.ToUpperInvariant(), StringComparison.Ordinal);

    static LevelVO? FindLevel(int id) => levelVoList.Levels.Find(l => l.Id == id);

    static float DefaultRandomUpTo(float max) => max * System.Random.Shared.NextSingle();

    /// <summary>A missing table is logged and read as empty; a table that does not parse is a shipping error and throws.</summary>
    static T? ReadTable<T>(string path) where T : class
    {
        var text = ReadText(path);
        if (text == null) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, JsonOptions) ?? throw new InvalidDataException($"{path}: empty table");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: {e.Path}: {e.Message}", e);
        }
    }

    static string? ReadText(string path)
    {
        var asset = Resources.Load<TextAsset>(path);
        if (asset == null) Log.Error($"Game data '{path}' is missing.");
        return asset?.Text;
    }
}
