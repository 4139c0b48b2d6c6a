using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform.InHouse;

namespace Latchwick.Game.Ui.LevelClear;

/// <summary>The level just cleared, as the game scene knows it when the door opens, with the ads it prepared for the screen.</summary>
public sealed class LevelClearDialogContext(int levelOrder, string levelName, bool isLastLevel, bool isFirstPassed,
    FloatVideoAd? floatVideoAd = null, InHouseAdLargeImg? inHouseAdLargeImg = null) : DialogContext
{
    public int LevelOrder { get; } = levelOrder;
    public string LevelName { get; } = levelName;
    public bool IsLastLevel { get; } = isLastLevel;

    /// <summary>The first clear of this level: only then does it pay its coins.</summary>
    public bool IsFirstPassed { get; } = isFirstPassed;

    /// <summary>The first clear's coins, credited with the clear and held back from the counters until shown landing.</summary>
    public CoinHold? ClearCoins { get; init; }

    /// <summary>The floating offer to show over the screen, if the level has one.</summary>
    public FloatVideoAd? FloatVideoAd { get; } = floatVideoAd;

    /// <summary>The large-picture offer of the last level, if one was prepared.</summary>
    public InHouseAdLargeImg? InHouseAdLargeImg { get; } = inHouseAdLargeImg;
}
