using Latchwick.Game.Data;

namespace Latchwick.Game.Economy;

/// <summary>The coins a cleared level pays.</summary>
public static class RewardsManager
{
    /// <summary>
    /// Start-up of the rewards. The rules read everything at the moment of use, so there is nothing to prepare but
    /// the strategy itself, whose first use counts this run's launch.
    /// </summary>
    public static void Init() => UserStrategy.EnsureInitialized();

    /// <summary>A chapter end pays the chapter reward; any other level one coin per letter of its answer.</summary>
    public static int GetRewardDiamondsByLevel(int level) =>
        UserStrategy.IsChapterEnd(level)
            ? UserStrategy.GetChapterClearRewardCount()
            : GameData.GetLevelInfoByOrder(level)?.LengthOfAnswer ?? 0;
}
