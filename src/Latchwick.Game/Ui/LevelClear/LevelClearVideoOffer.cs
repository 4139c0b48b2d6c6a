using System.Globalization;
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Economy.Spin;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;

namespace Latchwick.Game.Ui.LevelClear;

/// <summary>
/// The level clear's rewarded-video offer, the button above NEXT: it shows the gift (coins, the lucky spin or the
/// lucky box), stays grey while its video loads, pulses while offered and plays the video when pressed. What a
/// watched video pays is <see cref="LevelClearVideoPrize"/>'s; the dialog is told when the card can close up and
/// when to move on by itself.
/// </summary>
public sealed class LevelClearVideoOffer : Behaviour
{
    [SerializeField] Button? button;
    [SerializeField] Node? videoIcon;
    [SerializeField] Node? loading;
    [SerializeField] Image? giftImage;
    [SerializeField] Text? coinText;
    [SerializeField] Text? claimText;
    [SerializeField] Node? spinContainer;

    /// <summary>The wheel icon of the spin offer; it turns while the offer shows.</summary>
    [SerializeField] LuckySpinButton? luckySpin;
    [SerializeField] Sprite? boxIcon;
    [SerializeField] ParticleEffect? sparkle;

    readonly BusSubscriptions subscriptions = new();
    LevelClearVideoPrize prize = new(GiftType.None, 0);
    bool isChapterEnd;
    string levelName = "";
    bool isLoaded;
    bool isRewarded;

    /// <summary>This offer started the video now playing; the spin dialog's extra-spin video is not this offer's to pay.</summary>
    bool isVideoRequested;
    bool isStopped;
    Sequence? pulse;
    Action? cardChanged;
    Action<float>? moveOnAfter;

    /// <summary>The offer is made on this card (decided when it opens).</summary>
    public bool IsOffered { get; private set; }

    /// <summary>The player pressed the offer: no interstitial follows on top of the video.</summary>
    public bool WasChosen { get; private set; }

    AppHintRewardAd Video => isChapterEnd ? AppHintRewardAd.ChapterClear : AppHintRewardAd.LevelClear;
    string ChapterEndLabel => isChapterEnd ? "True" : "False";

    /// <summary>
    /// Decides the gift of level <paramref name="levelOrder"/> and whether it is offered, shows it, and listens for
    /// the video. <paramref name="cardChanged"/> runs when the offer leaves the card; <paramref name="moveOnAfter"/>
    /// when a paid video wants the card to move on by itself after the given seconds.
    /// </summary>
    public void Open(int levelOrder, string levelName, int clearCoins, Action cardChanged, Action<float> moveOnAfter)
    {
        this.levelName = levelName;
        this.cardChanged = cardChanged;
        this.moveOnAfter = moveOnAfter;
        isChapterEnd = levelOrder % 10 == 0;
        var gift = isChapterEnd ? GiftType.DoubleCoins : GiftManager.Instance.GetWinpageGiftType();
        prize = new LevelClearVideoPrize(gift, clearCoins);

        // The spin dialog hands out the spin and box prizes: without its layout, a watched video would end in nothing.
        bool prizeCanBeGiven = gift is GiftType.DoubleCoins or GiftType.Coin_25 || DialogManager.HasLayout(DialogType.SpinRewardDialog);
        IsOffered = UserStrategy.ShouldShowLevelClearAd(levelOrder) && prizeCanBeGiven;
        isLoaded = Video.IsLoadedWhenShow();
        if (IsOffered)
        {
            Node.SetActive(true);
            if (button != null) button.Interactable = isLoaded;
            loading?.SetActive(!isLoaded);
            videoIcon?.SetActive(isLoaded);
            Reg.PlatformAPI?.ReportEvent("level_clear", "show_adbtn", ChapterEndLabel);
        }
        else
        {
            Node.SetActive(false);
        }
        ShowGift();
        button?.OnClick.AddListener(OnWatchClicked);

        var (loaded, rewarded, closed) = isChapterEnd
            ? (AppEventType.ChapterClearLoaded, AppEventType.ChapterClearRewarded, AppEventType.ChapterClearClosed)
            : (AppEventType.LevelClearLoaded, AppEventType.LevelClearRewarded, AppEventType.LevelClearClosed);
        subscriptions
            .On(this, loaded, nameof(OnVideoLoaded))
            .On(this, rewarded, nameof(OnVideoRewarded))
            .On(this, closed, nameof(OnVideoClosed));
    }

    void ShowGift()
    {
        switch (prize.Gift)
        {
            case GiftType.SpinReward_Box:
                luckySpin?.SetLoop(true);
                if (claimText != null) claimText.Value = "OPEN";
                spinContainer?.SetActive(false);
                coinText?.Node.SetActive(false);
                if (giftImage != null)
                {
                    giftImage.Node.SetActive(true);
                    giftImage.Sprite = boxIcon;
                    Place(giftImage.Node, 172, 171, 40);
                }
                break;
            case GiftType.SpinReward:
                luckySpin?.SetLoop(true);
                if (claimText != null) claimText.Value = "SPIN";
                giftImage?.Node.SetActive(false);
                coinText?.Node.SetActive(false);
                if (spinContainer != null)
                {
                    spinContainer.SetActive(true);
                    var x = giftImage?.Node.AnchoredPosition.X ?? 0;
                    spinContainer.AnchoredPosition = new Vector2(x, 40);
                }
                break;
            default:
                giftImage?.Node.SetActive(true);
                spinContainer?.SetActive(false);
                if (coinText != null)
                {
                    coinText.Node.SetActive(true);
                    coinText.Node.AnchoredPosition = coinText.Node.AnchoredPosition with { X = 0 };
                    coinText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", prize.Coins);
                }
                if (claimText != null) claimText.Value = "CLAIM";
                if (giftImage != null) Place(giftImage.Node, 130, 130, 65);
                break;
        }
    }

    static void Place(Node node, float width, float height, float y)
    {
        node.SetSize(width, height);
        node.AnchoredPosition = node.AnchoredPosition with { Y = y };
    }

    /// <summary>The card has opened: the offer sparkles and then pulses until it is pressed.</summary>
    public void StartPulse()
    {
        if (sparkle != null)
        {
            sparkle.Node.SetActive(true);
            sparkle.Play();
        }
        var big = new Vector3(1.1f, 1.1f, 1);
        pulse = Tweens.Sequence().SetUnscaled().SetLink(Node)
            .AppendInterval(0.5f)
            .Append(Node.ScaleTo(big, 0.2f)).Append(Node.ScaleTo(Vector3.One, 0.2f))
            .AppendInterval(0.1f)
            .Append(Node.ScaleTo(big, 0.2f)).Append(Node.ScaleTo(Vector3.One, 0.2f))
            .AppendInterval(0.1f)
            .SetLoops(-1);
    }

    public void OnWatchClicked()
    {
        WasChosen = true;
        isLoaded = Video.IsLoadedWhenShow();
        Reg.PlatformAPI?.ReportEvent("level_clear", "click_adbtn", ChapterEndLabel);
        if (isLoaded)
        {
            isRewarded = false;
            if (button != null) button.Interactable = false;
            pulse?.Kill();
            pulse = null;
            isVideoRequested = true;
            VideoController.Instance.TryLookVideo(isChapterEnd ? VideoController.chapterClear : VideoController.levelClear);
            FirebaseAnalyticsUtil.recordUserBehavior(prize.Gift switch
            {
                GiftType.SpinReward => "Finish_luckyspin_click",
                GiftType.SpinReward_Box => "Finish_luckybox_click",
                _ => "Finish_double_click",
            });
        }
        UserBehaviorUtil.TrackUserBehavior("level_clear", "watch_video", levelName);
        RemoteAnalytics.LogLFVideoAdShow();
    }

    /// <summary>Claims the gift behind the offer directly, for a control the layout may bind to it.</summary>
    public void OnGiftGot()
    {
        switch (prize.Gift)
        {
            case GiftType.SpinReward or GiftType.SpinReward_Box:
                OwedSpins.Grant();
                LevelClearVideoPrize.OpenSpin();
                break;
            case GiftType.Coin_25:
                PlayGiftVideo(VideoController.levelClear);
                break;
            case GiftType.DoubleCoins:
                PlayGiftVideo(VideoController.chapterClear);
                break;
        }
    }

    void PlayGiftVideo(string placement)
    {
        if (isRewarded) return;
        if (VideoController.Instance.TryLookVideo(placement)) isVideoRequested = true;
    }

    void OnVideoLoaded(AppEvent evt)
    {
        if (isStopped || isRewarded || !IsOffered || button == null) return;
        Node.SetActive(true);
        button.Interactable = true;
        loading?.SetActive(false);
        videoIcon?.SetActive(true);
    }

    void OnVideoRewarded(AppEvent evt)
    {
        if (isStopped || !isVideoRequested) return;
        isRewarded = true;
        prize.Pay();
        Node.SetActive(false);
        // The reward comes while the ad still covers the screen: the card closes up out of sight.
        cardChanged?.Invoke();
        Reg.PlatformAPI?.ReportEvent("level_clear", "ad_rewarded", ChapterEndLabel);
    }

    void OnVideoClosed(AppEvent evt)
    {
        if (!isVideoRequested) return;
        isVideoRequested = false;
        subscriptions.Clear();
        if (isStopped || !isRewarded) return;
        Node.SetActive(false);
        if (prize.Show() is { } seconds) moveOnAfter?.Invoke(seconds);
    }

    /// <summary>The card is going: the offer stops listening and moving. A prize already paid stays paid.</summary>
    public void Stop()
    {
        isStopped = true;
        button?.OnClick.RemoveAllListeners();
        subscriptions.Clear();
        pulse?.Kill();
        luckySpin?.Stop();
        cardChanged = null;
        moveOnAfter = null;
    }
}
