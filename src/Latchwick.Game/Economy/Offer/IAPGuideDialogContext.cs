using Latchwick.Game.Economy.Shop;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Economy.Offer;

/// <summary>Where the offer dialog was opened (<see cref="Source"/>) and the product it sells.</summary>
public sealed class IAPGuideDialogContext(string source, SkuInfo skuInfo) : DialogContext(source)
{
    public string Source { get; } = source;

    public SkuInfo SkuInfo { get; } = skuInfo;
}
