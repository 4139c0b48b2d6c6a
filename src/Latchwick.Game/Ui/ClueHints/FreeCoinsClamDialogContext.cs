using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.ClueHints;

/// <summary>The coins the confirmation dialog pays and why; it names no opener.</summary>
public sealed class FreeCoinsClamDialogContext : DialogContext
{
    public FreeCoinsClamDialogContext(int coins, FreeCoinsType type) : base("")
    {
        this.coins = coins;
        this.type = type;
    }

    public readonly int coins;
    public readonly FreeCoinsType type;
}
