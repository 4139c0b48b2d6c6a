namespace Latchwick.Game.Economy.Spin;

/// <summary>What a cell of the lucky spin holds.</summary>
public enum SpinRewardItemType
{
    CoinPack = 0,
    EscapeObject = 1,

    /// <summary>A question mark: shown, never won.</summary>
    Random = 3,

    /// <summary>The blank centre cell.</summary>
    Empty = 4,
}
