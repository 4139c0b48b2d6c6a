namespace Latchwick.Game.Economy;

/// <summary>What a watched video or a spin prize gives.</summary>
public enum GiftType
{
    None = 0,
    /// <summary>A fixed coin bonus for watching a video.</summary>
    Coin_25 = 1,
    /// <summary>The chapter reward paid again for watching a video.</summary>
    DoubleCoins = 2,
    SpinReward = 3,
    /// <summary>A lucky box, opened with the same spin dialog.</summary>
    SpinReward_Box = 4,
    /// <summary>A boost item among the spin prizes.</summary>
    EscapeObject = 5,
    NoAd = 6,
}
