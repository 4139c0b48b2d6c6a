namespace Latchwick.Game.Economy.Spin;

/// <summary>
/// One cell's prize: coins for <see cref="SpinRewardItemType.CoinPack"/>, the boost id for
/// <see cref="SpinRewardItemType.EscapeObject"/>, and its weight in the draw.
/// </summary>
public record struct SpinRewardItemValue(SpinRewardItemType itemType, int itemValue, float chance);
