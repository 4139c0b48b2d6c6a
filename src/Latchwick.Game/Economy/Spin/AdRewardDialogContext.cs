using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Economy.Spin;

/// <summary>A coin offer: <see cref="Coins"/> as they are, or <see cref="Multiplier"/> times as many for a video.</summary>
public sealed class AdRewardDialogContext(int coins, int multiplier, string from) : DialogContext(from)
{
    public int Coins { get; } = coins;

    public int Multiplier { get; } = multiplier;
}
