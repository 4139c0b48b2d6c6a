using Latchwick.Game.Data;

namespace Latchwick.Game.Economy;

/// <summary>The coins a cleared level pays.</summary>
public static class RewardsManager
{
    /// <summary>Start-up hook of the rewards; the rules read everything at the moment of use, so there is nothing to prepare.</summary>
    public static void Init()
    {
    }

    /// <summary>A chapter end pays the chapter reward; any other level one coin per letter of its answer.</summary>
    public static int GetRewardDiamondsByLevel(int level) =>
        UserStrategy.IsChapterEnd(level)
            ? UserStrategy.GetChapterClearRewardCount()
            : GameData.GetLevelInfoByOrder(level)?.LengthOfAnswer ?? 0;
}
