using Latchwick.Game.Economy;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>The bomb button of the pad: removes letters that are not in the answer.</summary>
public sealed class BombButton : BoosterButton
{
    /// <summary>A bomb bought with coins always costs this; the server does not set it.</summary>
    public const int Coins = 60;

    public string Price
    {
        get => price?.Value ?? "";
        set { if (price != null) price.Value = value; }
    }

    protected override int FreeCount() => CurrencyManager.GetFreeBombCount();

    protected override int CoinPrice() => Coins;
}
