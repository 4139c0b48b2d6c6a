using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;

namespace Latchwick.Game.Economy.Spin;

/// <summary>
/// A coin offer with a multiplier: closing takes the coins as they are, a watched lucky-spin video multiplies them.
/// Either way they are paid once, and the back key or a scene change still pays the plain amount. The multiple is
/// credited and saved the moment the video rewards, while its ad still covers the screen, and flies in after it closes.
/// </summary>
public sealed class AdRewardDialog : DialogBase<AdRewardDialogContext>
{
    [SerializeField] Text? multipleText;
    [SerializeField] Text? coinsText;
    [SerializeField] Button? watchButton;
    [SerializeField] Node? videoImage;
    [SerializeField] Node? loadingImage;
    [SerializeField] Button? closeButton;

    int coins;
    int multiplier = 1;
    bool isRewarded;
    bool isVideoRequested;
    bool paid;

    /// <summary>The video's coins, credited and held back from the counters until they are shown landing.</summary>
    CoinHold? videoCoins;
    readonly BusSubscriptions subscriptions = new();

    public override DialogType DialogType => DialogType.AdRewardDialog;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        coins = dialogContext?.Coins ?? 0;
        multiplier = dialogContext?.Multiplier ?? 1;
        if (multipleText != null) multipleText.Value = string.Format(CultureInfo.InvariantCulture, "GET X{0}", multiplier);
        if (coinsText != null) coinsText.Value = string.Format(CultureInfo.InvariantCulture, "{0}", coins);
        ShowVideoReadiness();
        watchButton?.OnClick.AddListener(OnWatchClicked);
        closeButton?.OnClick.AddListener(OnCloseClicked);
        subscriptions
            .On(this, AppEventType.LuckySpinLoaded, nameof(OnVideoLoaded))
            .On(this, AppEventType.LuckySpinRewarded, nameof(OnVideoRewarded))
            .On(this, AppEventType.LuckySpinClosed, nameof(OnVideoClosed));
        if (!AppHintRewardAd.LuckySpin.IsLoaded()) AppHintRewardAd.LuckySpin.LoadAd();
    }

    void ShowVideoReadiness()
    {
        bool ready = AppHintRewardAd.LuckySpin.IsLoaded();
        if (watchButton != null) watchButton.Interactable = ready && !isVideoRequested;
        videoImage?.SetActive(ready);
        loadingImage?.SetActive(!ready);
    }

    void OnWatchClicked()
    {
        SoundHelper.Button();
        if (!AppHintRewardAd.LuckySpin.IsLoaded()) return;
        isRewarded = false;
        isVideoRequested = true;
        if (watchButton != null) watchButton.Interactable = false;
        VideoController.Instance.TryLookVideo(VideoController.luckyspin);
    }

    void OnCloseClicked()
    {
        SoundHelper.Button();
        Pay(coins);
        Close();
    }

    void OnVideoLoaded(AppEvent evt) => ShowVideoReadiness();

    /// <summary>The player has earned the multiple: it is credited and saved now, once however often the ad says so.</summary>
    void OnVideoRewarded(AppEvent evt)
    {
        if (!isVideoRequested || paid) return;
        isRewarded = true;
        paid = true;
        videoCoins = CoinHold.Credit(coins * multiplier, true);
    }

    void OnVideoClosed(AppEvent evt)
    {
        if (!isVideoRequested) return;
        isVideoRequested = false;
        if (!isRewarded)
        {
            ShowVideoReadiness();
            return;
        }
        isRewarded = false;
        if (videoCoins != null) AddCoinsAnimate.ShowCredited(videoCoins, null);
        videoCoins = null;
        Close();
    }

    void Pay(int amount)
    {
        if (paid) return;
        paid = true;
        AddCoinsAnimate.AddCoins(amount, null, null, "ad_reward");
    }

    public override void WillClose()
    {
        watchButton?.OnClick.RemoveListener(OnWatchClicked);
        closeButton?.OnClick.RemoveListener(OnCloseClicked);
        subscriptions.Clear();
        videoCoins?.Release();
        videoCoins = null;
        // Gone by the back key or with its scene: the plain coins are credited as it goes, without a flight.
        if (!paid)
        {
            paid = true;
            CurrencyManager.AddCoins(coins, true);
        }
        base.WillClose();
    }
}
