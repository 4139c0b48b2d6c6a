using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;

namespace Latchwick.Game.Analytics;

/// <summary>
/// Per-level behaviour counts, in memory only. The counts always belong to the level recorded last: recording
/// for another level starts all four again.
/// </summary>
public sealed class UserBehaviour
{
    static UserBehaviour? instance;

    int currentLevel;
    int illegalCount;
    int useHintCount;
    int useBombCount;
    int watchVideoCount;

    public static UserBehaviour Instance => instance ??= new UserBehaviour();

    internal static void ResetForTests() => instance = null;

    public void RecordIllegalLevel(int level)
    {
        Follow(level);
        illegalCount++;
    }

    public void RecordUseHint(int level)
    {
        Follow(level);
        useHintCount++;
    }

    public void RecordUseBomb(int level)
    {
        Follow(level);
        useBombCount++;
    }

    public void RecordWacthVideoCnt(int level)
    {
        Follow(level);
        watchVideoCount++;
    }

    public int GetIllegalCount(int level) => level == currentLevel ? illegalCount : 0;

    public int GetUseHintCount(int level) => level == currentLevel ? useHintCount : 0;

    /// <summary>Rewarded videos asked for in that level, shown or not.</summary>
    public int GetWatchVideoCount(int level) => level == currentLevel ? watchVideoCount : 0;

    /// <summary>Clears the counts and keeps the level they belong to.</summary>
    public void Reset() => illegalCount = useHintCount = useBombCount = watchVideoCount = 0;

    /// <summary>Hands the host a snapshot of the level in play, for when the app leaves the foreground.</summary>
    public void RecordCurrentStatus()
    {
        var progress = GameData.LevelProgressInfo;
        Reg.PlatformAPI?.RecordCurrentStatus(0, illegalCount, useHintCount, CurrencyManager.CoinCount, GameData.CurrentLevel,
            progress?.Answer ?? "", progress?.Letters ?? "");
    }

    void Follow(int level)
    {
        if (level != currentLevel) Reset();
        currentLevel = level;
    }
}
