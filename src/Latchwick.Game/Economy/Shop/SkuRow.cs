/*
 * Ties one product to a shop row: SetInfo stores it and prints its price, and a click on either
 * button sends the stored product to payment and reports it. SetInfo has to run before a click,
 * which reads whatever was stored last.
 */
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;

namespace Latchwick.Game.Economy.Shop;

/// <summary>A shop row that sells one product: its price pill and the row itself buy it.</summary>
public abstract class SkuRow : Behaviour
{
    [SerializeField] protected Button? buyButton;

    /// <summary>The whole row, which buys as its price pill does.</summary>
    [SerializeField] protected Button? rowButton;

    [SerializeField] protected Text? priceText;

    public SkuInfo SkuInfo { get; private set; }

    protected override void Awake()
    {
        buyButton?.OnClick.AddListener(OnBuyClicked);
        rowButton?.OnClick.AddListener(OnBuyClicked);
    }

    protected override void OnDestroy()
    {
        buyButton?.OnClick.RemoveListener(OnBuyClicked);
        rowButton?.OnClick.RemoveListener(OnBuyClicked);
    }

    /// <summary>
    /// An override has to call this base, or a click would still buy the product stored before.
    /// </summary>
    public virtual void SetInfo(SkuInfo info)
    {
        SkuInfo = info;
        if (priceText != null) priceText.Value = SkuManager.PriceText(info);
    }

    public void OnBuyClicked()
    {
        // Without a payment controller nothing is bought, yet the sound and the three reports
        // still run, so they count clicks and not purchases.
        PaymentController.Instance?.GotoPayment(SkuInfo);
        SoundHelper.Button();
        Reg.PlatformAPI?.ReportEvent("shop", "click", SkuInfo.Sku);
        UserBehaviorUtil.TrackUserBehavior("shop", "click", SkuInfo.Sku);
        FirebaseAnalyticsUtil.LogSkuClick(SkuInfo.Sku);
    }

    protected static string Count(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
