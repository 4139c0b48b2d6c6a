using System.Text.Json;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;

namespace Latchwick.Game.Guide;

/// <summary>
/// The scripted guides' shared state for the whole run: the guide table, the saved progress of every group (one
/// record object per group, shared with the guide object that runs it), the guide objects of the rooms in play,
/// and whether every completion unit is done.
/// </summary>
public static class GuideManager
{
    public const string TablePath = "Guide/Guide";
    public const string RecordKeyPrefix = "guide_";
    public const string AllGuidesCompletedKey = "is_all_guides_completed";

    static readonly JsonSerializerOptions TableOptions = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, TypeInfoResolver = GuideJson.Default };

    static GuideListVO guideListVO = new();
    static readonly Dictionary<string, GuideObject> guideDict = [];
    static readonly Dictionary<string, List<GuideRecord>> allGuideRecords = [];

    /// <summary>Every completion unit of the table is complete (true too before <see cref="Init"/> ran: nothing guides then).</summary>
    public static bool IsAllGuidesCompleted { get; private set; } = true;

    /// <summary>
    /// Start-up: a new player is guided; an install that predates the guides (not its first launch and no stored
    /// flag) or one that completed them is not. Every group's progress is read, and the result is written at once,
    /// so a first run that is killed early is still guided on the next start.
    /// </summary>
    public static void Init()
    {
        IsAllGuidesCompleted = !UserStrategy.IsFirstLaunch() && CPlayerPrefs.GetBool(AllGuidesCompletedKey, true);
        guideListVO = LoadTable();
        guideDict.Clear();
        allGuideRecords.Clear();
        foreach (var group in guideListVO.Groups)
        {
            var record = LoadGuideRecord(group.Key);
            if (IsAllGuidesCompleted) record.StepId = group.EndStepId;
            if (!allGuideRecords.TryGetValue(group.Tag, out var list)) allGuideRecords[group.Tag] = list = [];
            list.Add(record);
        }
        CheckAllGuidesCompleted(false);
        CPlayerPrefs.Save();
    }

    static GuideListVO LoadTable()
    {
        var asset = Resources.Load<TextAsset>(TablePath);
        if (asset == null) return new GuideListVO();
        try
        {
            var table = JsonSerializer.Deserialize<GuideListVO>(asset.Text, TableOptions) ?? new GuideListVO();
            table.Groups ??= [];
            return table;
        }
        catch (JsonException e)
        {
            Log.Error($"{TablePath}: {e.Message}; no guides run");
            return new GuideListVO();
        }
    }

    /// <summary>Recomputes whether every completion unit is complete and stores it; raises <c>AllGuidesCompleted</c> when asked.</summary>
    public static void CheckAllGuidesCompleted(bool broadcast)
    {
        var completed = true;
        foreach (var records in allGuideRecords.Values)
        {
            var unitDone = false;
            foreach (var record in records)
                if (record.StepId >= GetGroup(record.GroupKey).EndStepId) unitDone = true;
            if (!unitDone) completed = false;
        }
        IsAllGuidesCompleted = completed;
        CPlayerPrefs.SetBool(AllGuidesCompletedKey, completed);
        if (broadcast) Reg.EventDispatcher.DispatchEvent(AppEventType.AllGuidesCompleted, completed);
    }

    /// <summary>Registers (or replaces) the guide object running a group.</summary>
    public static void Resigter(string groupKey, GuideObject guide) => guideDict[groupKey] = guide;

    /// <summary>Forgets a guide object that goes with its room, unless another has taken its key since.</summary>
    internal static void Unregister(string groupKey, GuideObject guide)
    {
        if (guideDict.TryGetValue(groupKey, out var registered) && ReferenceEquals(registered, guide)) guideDict.Remove(groupKey);
    }

    public static GuideObject? Get(string groupKey) => guideDict.GetValueOrDefault(groupKey);

    /// <summary>Forgets every registered guide object; the scene navigator runs it once a transition covers the screen.</summary>
    public static void Clear() => guideDict.Clear();

    /// <summary>Lets each guide of the first room act on the step it was restored at, until one says it took over.</summary>
    public static void TriggerGuide()
    {
        foreach (var guide in guideDict.Values.ToArray())
            if (guide.TryTriggerSelf()) return;
    }

    /// <summary>The table group of that exact key, or an empty group.</summary>
    public static GuideGroupVO GetGroup(string groupKey)
    {
        foreach (var group in guideListVO.Groups)
            if (group.Key == groupKey) return group;
        return GuideGroupVO.Empty;
    }

    /// <summary>The progress record of a group (key compared ignoring case), the same object the manager counts; none when the table has no such group.</summary>
    public static GuideRecord? GetGuideRecord(string groupKey)
    {
        foreach (var records in allGuideRecords.Values)
            foreach (var record in records)
                if (string.Equals(record.GroupKey, groupKey, StringComparison.OrdinalIgnoreCase)) return record;
        return null;
    }

    /// <summary>
    /// The stored progress of a group, moved to where its step says a restart resumes. Nothing stored, or anything
    /// that is not such a record, starts the group at its first step.
    /// </summary>
    public static GuideRecord LoadGuideRecord(string groupKey)
    {
        var group = GetGroup(groupKey);
        var stored = ParseRecord(CPlayerPrefs.GetString(RecordKeyPrefix + groupKey, ""));
        if (stored == null) return new GuideRecord { GroupKey = groupKey, StepId = group.Steps.Count > 0 ? group.Steps[0].Id : 0 };
        var resetId = 0;
        foreach (var step in group.Steps)
            if (step.Id == stored.Value) resetId = step.ResetId;
        return new GuideRecord { GroupKey = groupKey, StepId = Math.Min(resetId, group.EndStepId) };
    }

    /// <summary>The step of a stored record, or none when the text is absent or not a record with a whole-number step.</summary>
    static int? ParseRecord(string text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!root.TryGetProperty(nameof(GuideRecord.StepId), out var step) || step.ValueKind != JsonValueKind.Number
                || !step.TryGetInt32(out var id)) return null;
            return id;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Stores a group's progress, recounts completion (telling the bus), and flushes the store when asked.</summary>
    public static void SaveGuideRecord(string groupKey, GuideRecord record, bool autoSave)
    {
        CPlayerPrefs.SetString(RecordKeyPrefix + groupKey, JsonSerializer.Serialize(record, GuideJson.Default.GuideRecord));
        CheckAllGuidesCompleted(true);
        if (autoSave) CPlayerPrefs.Save();
    }

    internal static void ResetForTests()
    {
        guideListVO = new GuideListVO();
        guideDict.Clear();
        allGuideRecords.Clear();
        IsAllGuidesCompleted = true;
    }
}
