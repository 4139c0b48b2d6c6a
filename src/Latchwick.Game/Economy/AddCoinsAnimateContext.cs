using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Economy;

/// <summary>What a payment animation shows; its coins are in the store already.</summary>
public sealed class AddCoinsAnimateContext(string from = "") : DialogContext(from)
{
    /// <summary>The amount the flight shows.</summary>
    public int Coins { get; init; }

    /// <summary>The coins, credited already and held back from the counters: the flight releases the hold as they land.</summary>
    public CoinHold? Hold { get; init; }

    /// <summary>Called one second into the animation, while the coins are landing.</summary>
    public Action? Callback { get; init; }

    /// <summary>The layer to draw on; empty keeps the dialogs' layer.</summary>
    public string SortingLayerName { get; init; } = "";

    public bool IsShowText { get; init; }
    public bool IsShowBg { get; init; }
}
