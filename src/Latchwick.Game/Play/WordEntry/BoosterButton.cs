using Latchwick.Engine;
using Latchwick.Engine.Drawing;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>
/// The label of a booster button on the pad: the player's free boosters while there are some, otherwise the
/// coin price.
/// </summary>
public abstract class BoosterButton : Behaviour
{
    [SerializeField] protected Text? price;
    [SerializeField] protected Text? freeText;
    [SerializeField] protected Image? coinImage;

    protected abstract int FreeCount();

    /// <summary>The coins the booster costs now, which is what the label shows without free boosters.</summary>
    protected abstract int CoinPrice();

    public void UpdatePrice()
    {
        var free = FreeCount();
        var showFree = free != 0;
        coinImage?.Node.SetActive(!showFree);
        freeText?.Node.SetActive(showFree);
        if (showFree)
        {
            if (freeText != null) freeText.Value = free.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else if (price != null)
        {
            price.Value = CoinPrice().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
