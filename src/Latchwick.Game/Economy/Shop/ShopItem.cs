using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;

namespace Latchwick.Game.Economy.Shop;

/// <summary>A coin pack row: the coins, the bonus ribbon when the pack has one, and the price.</summary>
public sealed class ShopItem : SkuRow
{
    [SerializeField] Text? coinsText;
    [SerializeField] Text? extraText;

    /// <summary>The ribbon the bonus text sits on (the text's own node when not set).</summary>
    [SerializeField] Node? extraRibbon;

    public override void SetInfo(SkuInfo info)
    {
        base.SetInfo(info);
        if (coinsText != null) coinsText.Value = Count(info.Coins);
        if (extraText != null) extraText.Value = string.Format(CultureInfo.InvariantCulture, "{0:F0}% EXTRA", info.Extra);
        (extraRibbon ?? extraText?.Node)?.SetActive(info.HasExtra);
    }
}
