using Latchwick.Game.Economy;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>The hint button of the pad: asks for one letter of the answer to be revealed.</summary>
public sealed class HintButton : BoosterButton
{
    protected override void Start() => UpdatePrice();

    protected override int FreeCount() => CurrencyManager.GetFreeHintCount();

    protected override int CoinPrice() => ConfigController.GetHintCoinCount();
}
