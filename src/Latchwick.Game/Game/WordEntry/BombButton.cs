using Latchwick.Game.Economy;

namespace Latchwick.Game.Game.WordEntry;

/// <summary>The bomb button of the pad: removes letters that are not in the answer.</summary>
public sealed class BombButton : BoosterButton
{
    public string Price
    {
        get => price?.Value ?? "";
        set { if (price != null) price.Value = value; }
    }

    protected override int FreeCount() => CurrencyManager.GetFreeBombCount();
}
