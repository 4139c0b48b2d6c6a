using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Economy;

/// <summary>What a payment animation shows and credits.</summary>
public sealed class AddCoinsAnimateContext(string from = "") : DialogContext(from)
{
    public int Coins { get; init; }

    /// <summary>Called one second into the animation, while the coins are landing.</summary>
    public Action? Callback { get; init; }

    /// <summary>The layer to draw on; empty keeps the dialogs' layer.</summary>
    public string SortingLayerName { get; init; } = "";

    public bool IsShowText { get; init; }
    public bool IsShowBg { get; init; }
}
