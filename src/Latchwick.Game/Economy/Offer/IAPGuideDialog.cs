using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Economy.Shop;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Economy.Offer;

/// <summary>
/// The timed special offer: what it holds, its old and new price, its discount and the time it has left. Buying it
/// ends the offer; only a purchase of the offer's own product counts.
/// </summary>
public sealed class IAPGuideDialog : DialogBase<IAPGuideDialogContext>
{
    [SerializeField] Button? continueButton;

    /// <summary>The whole card buys too.</summary>
    [SerializeField] Button? wholeButton;

    [SerializeField] Button? closeButton;
    [SerializeField] Text? priceText;
    [SerializeField] Text? oldPriceText;
    [SerializeField] Text? offText;
    [SerializeField] Text? coinsText;
    [SerializeField] Text? hintsText;
    [SerializeField] Text? timeText;
    [SerializeField] Node? beginnerLine;

    SkuInfo offer;
    readonly OfferCountdown countdown = new();
    readonly BusSubscriptions subscriptions = new();

    public override DialogType DialogType => DialogType.IAPGuideDialog;

    /// <summary>The product the dialog sells.</summary>
    public SkuInfo Offer => offer;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        offer = dialogContext?.SkuInfo ?? default;
        if (string.IsNullOrEmpty(offer.Sku)) return;
        continueButton?.OnClick.AddListener(OnPayClicked);
        wholeButton?.OnClick.AddListener(OnPayClicked);
        closeButton?.OnClick.AddListener(OnCloseClicked);
        SetText(priceText, "{0}$", offer.Price);
        SetText(oldPriceText, "{0}$", offer.OldPrice);
        if (offText != null) offText.Value = OfferCountdown.Percent(offer.Off);
        SetText(coinsText, "{0} COINS", offer.Coins);
        SetText(hintsText, "{0} HINTS", offer.Hints);
        beginnerLine?.SetActive(!IapStrategy.GetIsPurchased());
        countdown.Show(timeText);
        subscriptions.On(this, AppEventType.PaymentSucceed, nameof(OnPaymentSucceed));
        FirebaseAnalyticsUtil.recordUserBehavior("iap_guide_dialog_show_" + offer.Sku);
        IapEvent.LogGuideDialogShow();
        IapStrategy.RecordIAPGuideShowTimes();
    }

    /// <summary>An offer without a product has nothing to sell: the dialog goes as soon as it is shown.</summary>
    public override void DoOpenAction()
    {
        if (string.IsNullOrEmpty(offer.Sku)) CloseImmediate();
        else base.DoOpenAction();
    }

    static void SetText(Text? text, string format, object value)
    {
        if (text != null) text.Value = string.Format(CultureInfo.InvariantCulture, format, value);
    }

    protected override void Update()
    {
        if (string.IsNullOrEmpty(offer.Sku)) return;
        if (!IapStrategy.IsInIAPGuideShowTime()) IapStrategy.AnnounceIAPGuideEnd();
        countdown.Show(timeText);
    }

    void OnPayClicked()
    {
        SoundHelper.Button();
        PaymentController.Instance?.GotoPayment(offer);
        FirebaseAnalyticsUtil.recordUserBehavior("iap_guide_purchase_" + offer.Sku);
        IapEvent.LogGuidePurchase();
    }

    void OnCloseClicked()
    {
        SoundHelper.Button();
        Close();
        FirebaseAnalyticsUtil.recordUserBehavior("iap_guide_close");
        IapEvent.LogGuideDialogClose();
    }

    /// <summary>The offer was bought: it ends now, and its floating entry goes.</summary>
    void OnPaymentSucceed(AppEvent<string> evt)
    {
        if (!string.Equals(evt.Data, offer.Sku, StringComparison.OrdinalIgnoreCase)) return;
        IapEvent.LogGuidePurchaseSuccesss();
        Reg.EventDispatcher.DispatchEvent(AppEventType.HideFloatIAPGuide);
        IapStrategy.ResetIAPGuideEndTime();
        Close();
    }

    public override void WillClose()
    {
        continueButton?.OnClick.RemoveListener(OnPayClicked);
        wholeButton?.OnClick.RemoveListener(OnPayClicked);
        closeButton?.OnClick.RemoveListener(OnCloseClicked);
        subscriptions.Clear();
    }
}
