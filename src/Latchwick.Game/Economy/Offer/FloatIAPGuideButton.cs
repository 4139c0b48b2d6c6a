using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Economy.Shop;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Economy.Offer;

/// <summary>
/// The floating entry of a running special offer, on the home screen and in the game: its discount and the time it
/// has left; a tap opens the offer. It shows only while an offer runs and hides itself when the offer ends.
/// </summary>
public sealed class FloatIAPGuideButton : Behaviour
{
    [SerializeField] Button? button;
    [SerializeField] Text? offText;
    [SerializeField] Text? timeText;

    bool showing;
    SkuInfo offer;
    readonly OfferCountdown countdown = new();
    readonly BusSubscriptions subscriptions = new();

    public bool IsShowing => showing;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnClicked);
        subscriptions.On(this, AppEventType.HideFloatIAPGuide, nameof(OnHideFloatIAPGuide));
    }

    protected override void OnDestroy()
    {
        button?.OnClick.RemoveListener(OnClicked);
        subscriptions.Clear();
    }

    /// <summary>Every time the entry is shown it looks at the offer afresh: a later offer counts down too.</summary>
    protected override void OnEnable()
    {
        showing = IapStrategy.IsInIAPGuideShowTime();
        offer = TestHelper.GetIAPGuidePayableUnit();
        if (offText != null) offText.Value = OfferCountdown.Percent(offer.Off);
        if (showing) countdown.Show(timeText);
    }

    protected override void Update()
    {
        if (!showing)
        {
            Node.SetActive(false);
            return;
        }
        if (IapStrategy.IsInIAPGuideShowTime())
        {
            countdown.Show(timeText);
            return;
        }
        showing = false;
        IapStrategy.AnnounceIAPGuideEnd();
        Node.SetActive(false);
    }

    void OnClicked()
    {
        FirebaseAnalyticsUtil.recordUserBehavior("iap_float_btn_clk");
        DialogManager.ShowDialog(DialogType.IAPGuideDialog, new IAPGuideDialogContext("game", offer), DialogShowOption.STACK);
        IapEvent.LogFloatClick();
    }

    void OnHideFloatIAPGuide(AppEvent evt)
    {
        showing = false;
        Node.SetActive(false);
    }
}
