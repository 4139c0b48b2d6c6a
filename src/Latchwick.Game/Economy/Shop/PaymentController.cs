using Latchwick.Engine;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Economy.Shop;

/// <summary>
/// Starts purchases and credits them when the store answers. It lives for the whole run under the name the host
/// sends purchase answers to. Every purchase sent to the store is kept until its first answer, so each is
/// credited exactly once: a second answer, or one for another product, credits nothing; an answer that comes
/// after the wait gave up is still honoured.
/// </summary>
public sealed class PaymentController : Behaviour
{
    /// <summary>How long the loading indicator waits for the store (real time) before the purchase counts as failed.</summary>
    public const float AnswerTimeoutSeconds = 90f;

    public const string TimeoutToast = "The store did not answer. If the purchase still goes through, it will be credited.";

    SkuInfo currentSkuInfo;

    /// <summary>Purchases sent to the store with no answer yet, oldest first.</summary>
    readonly List<Pending> unanswered = [];

    /// <summary>The purchase the loading indicator waits for, if any.</summary>
    Pending? waiting;

    Routine? timeout;
    readonly BusSubscriptions subscriptions = new();

    sealed class Pending(SkuInfo info)
    {
        public SkuInfo Info = info;

        /// <summary>The wait for it gave up: the player was told, but a late success still credits it.</summary>
        public bool TimedOut;
    }

    public static PaymentController? Instance { get; private set; }

    internal static void ResetForTests() => Instance = null;

    /// <summary>The product of the purchase started last (a retry buys it again).</summary>
    public SkuInfo CurrentSkuInfo => currentSkuInfo;

    /// <summary>A purchase waits for the store's answer behind the loading indicator.</summary>
    public bool IsWaiting => waiting != null;

    protected override void Awake()
    {
        Instance = this;
        subscriptions.On(this, AppEventType.PaymentRetry, nameof(OnPaymentRetry));
    }

    protected override void OnDestroy()
    {
        subscriptions.Clear();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>
    /// Buys the product. While another purchase waits for its answer nothing new starts: that purchase keeps its
    /// place, so its answer still finds it.
    /// </summary>
    public void GotoPayment(SkuInfo info)
    {
        if (string.IsNullOrEmpty(info.Sku)) return;
        if (IsWaiting)
        {
            Log.Info($"purchase of {info.Sku} not started: {waiting!.Info.Sku} still waits for the store");
            return;
        }
        currentSkuInfo = info;
        DoPaymentAction();
    }

    public void DoPaymentAction()
    {
        if (string.IsNullOrEmpty(currentSkuInfo.Sku) || IsWaiting) return;
        currentSkuInfo.HasResult = false;
        var pending = new Pending(currentSkuInfo);
        unanswered.Add(pending);
        waiting = pending;
        LoadingDialog.StartLoading();
        timeout = Timer.ScheduleRealtime(AnswerTimeoutSeconds, OnAnswerTimeout, this);
        Reg.PlatformAPI?.BuyCoin(currentSkuInfo.Sku);
    }

    /// <summary>The host's answer: the purchase of that product succeeded.</summary>
    public void PaymentSuccess(string msg)
    {
        msg ??= "";
        var pending = Settle(msg);
        if (pending != null) Credit(pending.Info);
        Reg.PlatformAPI?.ReportEvent("pay", "success", msg);
        UserBehaviorUtil.TrackUserBehavior("pay", "success", false);
        Reg.EventDispatcher.DispatchEvent(AppEventType.PaymentSucceed, msg);
    }

    /// <summary>The host's answer: the purchase of that product failed or was cancelled.</summary>
    public void PaymentFailure(string msg)
    {
        msg ??= "";
        var pending = Settle(msg);
        Reg.EventDispatcher.DispatchEvent(AppEventType.PaymentFailed, msg);
        Reg.PlatformAPI?.ReportEvent("pay", "fail", msg);
        UserBehaviorUtil.TrackUserBehavior("pay", "fail", false);
        // A purchase whose wait gave up has been reported as failed already.
        if (pending is { TimedOut: false }) OfferRetry();
    }

    /// <summary>
    /// Takes the oldest purchase of that product (case ignored) off the unanswered list and marks it answered; null
    /// when no purchase of it waits for an answer. The loading indicator closes unless it waits for another purchase.
    /// </summary>
    Pending? Settle(string sku)
    {
        var pending = unanswered.Find(p => string.Equals(p.Info.Sku, sku, StringComparison.OrdinalIgnoreCase));
        if (pending != null)
        {
            unanswered.Remove(pending);
            pending.Info.HasResult = true;
            if (ReferenceEquals(pending, waiting)) currentSkuInfo.HasResult = true;
        }
        if (waiting == null || ReferenceEquals(pending, waiting)) EndWaiting();
        return pending;
    }

    void EndWaiting()
    {
        StopRoutine(timeout);
        timeout = null;
        waiting = null;
        LoadingDialog.EndLoading();
    }

    void OnAnswerTimeout()
    {
        var pending = waiting;
        if (pending == null) return;
        pending.TimedOut = true;
        EndWaiting();
        Reg.PlatformAPI?.ShowToast(TimeoutToast);
        Reg.EventDispatcher.DispatchEvent(AppEventType.PaymentFailed, pending.Info.Sku);
        Reg.PlatformAPI?.ReportEvent("pay", "fail", pending.Info.Sku);
        OfferRetry();
    }

    /// <summary>One retry dialog at a time: its retry buys the product of the purchase started last.</summary>
    static void OfferRetry()
    {
        if (DialogManager.IsDialogShowing(DialogType.PaymentFailedDialog)) return;
        DialogManager.ShowDialog(DialogType.PaymentFailedDialog, new DialogContext("shop"), DialogShowOption.STACK);
    }

    /// <summary>
    /// The whole product is credited and saved before anything is shown: hints and bombs, then the coins, which then
    /// fly in with the coin animation (held back from the counters until they land).
    /// </summary>
    static void Credit(SkuInfo info)
    {
        if (info.Hints > 0) CurrencyManager.AddHints(info.Hints, true);
        if (info.Bombs > 0) CurrencyManager.AddBombs(info.Bombs, true);
        if (info.Coins > 0) AddCoinsAnimate.AddCoins(info.Coins, true, true, null, null, null);
    }

    void OnPaymentRetry(AppEvent evt) => DoPaymentAction();
}
