using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.ClueHints;

/// <summary>The coins the confirmation dialog pays (or shows paid) and why; it names no opener.</summary>
public sealed class FreeCoinsClamDialogContext : DialogContext
{
    public FreeCoinsClamDialogContext(int coins, FreeCoinsType type) : base("")
    {
        this.coins = coins;
        this.type = type;
    }

    public readonly int coins;
    public readonly FreeCoinsType type;

    /// <summary>The coins were credited already (a watched video pays when it rewards): the pop-up only shows them arriving.</summary>
    public bool IsCredited { get; init; }
}
