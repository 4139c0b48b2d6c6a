using System.Globalization;
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Economy.Spin;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Platform;
using Latchwick.Game.Platform.InHouse;
using Latchwick.Game.Ui.LevelList;
using Latchwick.Game.Ui.Rating;
using Timer = Latchwick.Game.Core.Timer;

namespace Latchwick.Game.Ui.LevelClear;

/// <summary>
/// The celebration after a room's door opens: the level badge in turning light, the coins of a first clear, the
/// explanation of the answer, a rewarded-video offer on some levels, and the way on — the next level, the level
/// list or feedback. An interstitial may show when the player moves on.
/// </summary>
public sealed class LevelClearDialog : DialogBase<LevelClearDialogContext>
{
    const int InterstitialViewId = 2;
    const float VideoButtonDelaySeconds = 3f;
    const float InHouseAdDelaySeconds = 3f;
    const float AutoNextSecondsPerChapterCoin = 0.35f;
    const float AutoNextSecondsPerBonusCoin = 0.1f;

    [SerializeField] Node? levelImage;
    [SerializeField] CanvasGroup? levelImageGroup;
    [SerializeField] Text? levelText;
    [SerializeField] Text? nextLevelText;
    [SerializeField] Text? rewardText;
    [SerializeField] Text? explainText;
    [SerializeField] Image? lightImage;
    [SerializeField] ParticleEffect? levelClearParticle;

    [SerializeField] Button? nextLevelButton;
    [SerializeField] CanvasGroup? nextLevelButtonGroup;
    [SerializeField] Button? levelListButton;
    [SerializeField] CanvasGroup? levelListButtonGroup;
    [SerializeField] Button? feedbackButton;

    [SerializeField] Button? watchVideoBtn;
    [SerializeField] Node? videoImage;
    [SerializeField] Node? watchVideoLoading;
    [SerializeField] Image? coinImageInVideoBtn;
    [SerializeField] Text? coinText;
    [SerializeField] Text? reminderTextInVideoBtn;
    [SerializeField] Node? luckySpinContainer;

    /// <summary>The wheel icon of the spin offer; it turns while the offer shows.</summary>
    [SerializeField] LuckySpinButton? luckySpin;
    [SerializeField] Sprite? boxIcon;
    [SerializeField] ParticleEffect? videoImageParticle;

    /// <summary>Where the floating offer may appear (one is chosen at random).</summary>
    [SerializeField] List<Node> floatVideoAdPositions = [];

    /// <summary>
    /// Card height given back when no video is offered, and when no reward line shows (a replayed level). The card
    /// keeps its bottom edge, so NEXT and the buttons beside it stay where the player's thumb expects them whatever
    /// is offered; the card's top comes down instead, and the views above it (<see cref="aboveCard"/>) with it.
    /// </summary>
    [SerializeField] float videoSlotHeight;
    [SerializeField] float rewardLineHeight;

    /// <summary>Views standing over the card's top edge (the badge and its light): they follow it down.</summary>
    [SerializeField] Node[] aboveCard = [];

    float[] aboveCardOffsets = [];

    /// <summary>The card's and the explanation's authored height and place, taken when the card is first fitted.</summary>
    float? fullCardHeight;
    float? explainY;

    int currentLevelOrder;
    string currentLevelName = "";
    bool isChapterEnd;
    bool isLastLevel;
    bool isFirstPassed;
    int diamondCount = 1;
    int willAddDiamonds;
    GiftType mCurGiftType = GiftType.Coin_25;
    bool isShowAdBtn;
    bool isLoaded;
    bool isAdButtonClicked;
    bool isAdRewarded;
    bool isInHouseAdShown;

    /// <summary>This dialog started the video now playing; the spin dialog's extra-spin video is not this dialog's to pay.</summary>
    bool isVideoRequested;
    bool isDestroy;
    readonly BusSubscriptions subscriptions = new();
    Sequence? animTweener;
    Sequence? buttonSeq;
    Sequence? watchVideo;
    Tween? lightTweener;
    Routine? autoNext;

    public override DialogType DialogType => DialogType.LevelClearDialog;

    AppHintRewardAd ScreenVideo => isChapterEnd ? AppHintRewardAd.ChapterClear : AppHintRewardAd.LevelClear;
    string ChapterEndLabel => isChapterEnd ? "True" : "False";

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        var ctx = dialogContext;
        currentLevelOrder = ctx?.LevelOrder ?? GameData.CurrentLevel;
        currentLevelName = ctx?.LevelName ?? GameData.GetLevelName(currentLevelOrder);
        isLastLevel = ctx?.IsLastLevel ?? false;
        isFirstPassed = ctx?.IsFirstPassed ?? false;
        isChapterEnd = currentLevelOrder % 10 == 0;
        diamondCount = willAddDiamonds = RewardsManager.GetRewardDiamondsByLevel(currentLevelOrder);

        RememberAboveCard();
        SetView();
        RegEvents();
        if (explainText != null) explainText.Value = GameData.GetLevelInfoByOrder(currentLevelOrder)?.Explain ?? "";
        ShowAds();
        rewardText?.Node.SetActive(isFirstPassed);
        FitCard();
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_show");
    }

    /// <summary>The floating offer at once; the large picture of the last level a little later, over this screen.</summary>
    void ShowAds()
    {
        dialogContext?.FloatVideoAd?.ShowAtRandomPosition(floatVideoAdPositions);
        Timer.Schedule(InHouseAdDelaySeconds, () => ShowInHouseAd(null), this);
    }

    /// <summary>
    /// Shows the large-picture offer once, if it is ready; <paramref name="then"/> runs when the offer has closed.
    /// False when it was not shown.
    /// </summary>
    bool ShowInHouseAd(Action? then)
    {
        var ad = dialogContext?.InHouseAdLargeImg;
        if (isInHouseAdShown || isDestroy || ad == null || !ad.IsLoaded()) return false;
        isInHouseAdShown = true;
        InHouseAdDialog.ShowAd(ad, then);
        return true;
    }

    void SetView()
    {
        // The badge counts up from the level before to this one while the dialog opens, so it starts one lower.
        if (levelText != null) levelText.Value = Number(currentLevelOrder - 1);
        if (rewardText != null) rewardText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", diamondCount);

        mCurGiftType = isChapterEnd ? GiftType.DoubleCoins : GiftManager.Instance.GetWinpageGiftType();
        // The spin dialog hands out the spin and box prizes: without its layout, a watched video would end in nothing.
        bool prizeCanBeGiven = mCurGiftType is GiftType.DoubleCoins or GiftType.Coin_25 || DialogManager.HasLayout(DialogType.SpinRewardDialog);
        isShowAdBtn = UserStrategy.ShouldShowLevelClearAd(currentLevelOrder) && prizeCanBeGiven;
        isLoaded = ScreenVideo.IsLoadedWhenShow();
        if (isShowAdBtn && watchVideoBtn != null)
        {
            watchVideoBtn.Node.SetActive(true);
            watchVideoBtn.Interactable = isLoaded;
            watchVideoLoading?.SetActive(!isLoaded);
            videoImage?.SetActive(isLoaded);
            Reg.PlatformAPI?.ReportEvent("level_clear", "show_adbtn", ChapterEndLabel);
        }
        else
        {
            watchVideoBtn?.Node.SetActive(false);
        }
        SetVideoButtonType();

        nextLevelButton?.OnClick.AddListener(OnNextButtonClicked);
        watchVideoBtn?.OnClick.AddListener(OnWatchAdClicked);
        levelListButton?.OnClick.AddListener(OnLevelListClicked);
        feedbackButton?.OnClick.AddListener(OnFeedbackClicked);

        if (nextLevelText != null) nextLevelText.Value = isLastLevel ? "ALL LEVELS CLEARED" : "NEXT";
    }

    /// <summary>The card's height for what it shows now: the full layout less the slots left empty.</summary>
    void FitCard()
    {
        if (mainPanel == null) return;
        fullCardHeight ??= mainPanel.SizeDelta.Y;
        float height = fullCardHeight.Value;
        if (watchVideoBtn == null || !watchVideoBtn.Node.ActiveSelf) height -= videoSlotHeight;
        if (!isFirstPassed) height -= rewardLineHeight;
        mainPanel.SizeDelta = mainPanel.SizeDelta with { Y = height };
        // Without the reward line the explanation moves up into its place.
        if (explainText != null)
        {
            explainY ??= explainText.Node.AnchoredPosition.Y;
            explainText.Node.AnchoredPosition = explainText.Node.AnchoredPosition with { Y = explainY.Value + (isFirstPassed ? 0 : rewardLineHeight) };
        }
        FollowCardTop();
    }

    float CardTop => mainPanel == null ? 0
        : mainPanel.AnchoredPosition.Y + mainPanel.SizeDelta.Y * (1 - mainPanel.Pivot.Y) * mainPanel.LocalScale.Y;

    void RememberAboveCard()
    {
        aboveCardOffsets = new float[aboveCard.Length];
        for (int i = 0; i < aboveCard.Length; i++)
            aboveCardOffsets[i] = aboveCard[i] is { } node ? node.AnchoredPosition.Y - CardTop : 0;
    }

    // The card's scale follows the window's width, so its top is followed every frame; nothing moves on a still frame.
    protected override void LateUpdate() => FollowCardTop();

    void FollowCardTop()
    {
        float top = CardTop;
        for (int i = 0; i < aboveCard.Length && i < aboveCardOffsets.Length; i++)
        {
            if (aboveCard[i] is not { } node) continue;
            float y = top + aboveCardOffsets[i];
            if (node.AnchoredPosition.Y != y) node.AnchoredPosition = node.AnchoredPosition with { Y = y };
        }
    }

    void SetVideoButtonType()
    {
        switch (mCurGiftType)
        {
            case GiftType.SpinReward_Box:
                SpinWheel();
                if (reminderTextInVideoBtn != null) reminderTextInVideoBtn.Value = "OPEN";
                luckySpinContainer?.SetActive(false);
                coinText?.Node.SetActive(false);
                if (coinImageInVideoBtn != null)
                {
                    coinImageInVideoBtn.Node.SetActive(true);
                    coinImageInVideoBtn.Sprite = boxIcon;
                    Place(coinImageInVideoBtn.Node, 172, 171, 40);
                }
                break;
            case GiftType.SpinReward:
                SpinWheel();
                if (reminderTextInVideoBtn != null) reminderTextInVideoBtn.Value = "SPIN";
                coinImageInVideoBtn?.Node.SetActive(false);
                coinText?.Node.SetActive(false);
                if (luckySpinContainer != null)
                {
                    luckySpinContainer.SetActive(true);
                    var x = coinImageInVideoBtn?.Node.AnchoredPosition.X ?? 0;
                    luckySpinContainer.AnchoredPosition = new Vector2(x, 40);
                }
                break;
            default:
                coinImageInVideoBtn?.Node.SetActive(true);
                luckySpinContainer?.SetActive(false);
                if (coinText != null)
                {
                    coinText.Node.SetActive(true);
                    coinText.Node.AnchoredPosition = coinText.Node.AnchoredPosition with { X = 0 };
                    int coins = isChapterEnd ? diamondCount * 2 : UserStrategy.GetLevelClearRewardCount();
                    coinText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", coins);
                }
                if (reminderTextInVideoBtn != null) reminderTextInVideoBtn.Value = "CLAIM";
                if (coinImageInVideoBtn != null) Place(coinImageInVideoBtn.Node, 130, 130, 65);
                break;
        }
    }

    static void Place(Node node, float width, float height, float y)
    {
        node.SetSize(width, height);
        node.AnchoredPosition = node.AnchoredPosition with { Y = y };
    }

    void SpinWheel() => luckySpin?.SetLoop(true);

    // ---------------------------------------------------------------- events

    void RegEvents()
    {
        var (loaded, rewarded, closed) = VideoEvents();
        subscriptions.On(this, loaded.Type, loaded.Handler).On(this, rewarded.Type, rewarded.Handler).On(this, closed.Type, closed.Handler);
    }

    void RemoveEvents() => subscriptions.Clear();

    ((AppEventType Type, string Handler) Loaded, (AppEventType Type, string Handler) Rewarded, (AppEventType Type, string Handler) Closed) VideoEvents() =>
        isChapterEnd
            ? ((AppEventType.ChapterClearLoaded, nameof(OnChapterClearLoaded)),
               (AppEventType.ChapterClearRewarded, nameof(OnChapterClearRewarded)),
               (AppEventType.ChapterClearClosed, nameof(OnChapterClearClosed)))
            : ((AppEventType.LevelClearLoaded, nameof(OnLevelClearLoaded)),
               (AppEventType.LevelClearRewarded, nameof(OnLevelClearRewarded)),
               (AppEventType.LevelClearClosed, nameof(OnLevelClearClosed)));

    public void OnLevelClearLoaded(AppEvent evt) => OnVideoLoaded();
    public void OnChapterClearLoaded(AppEvent evt) => OnVideoLoaded();
    public void OnLevelClearRewarded(AppEvent evt) => OnVideoRewarded();
    public void OnChapterClearRewarded(AppEvent evt) => OnVideoRewarded();
    public void OnLevelClearClosed(AppEvent evt) => OnVideoClosed();
    public void OnChapterClearClosed(AppEvent evt) => OnVideoClosed();

    void OnVideoLoaded()
    {
        if (isDestroy || isAdRewarded || !isShowAdBtn || watchVideoBtn == null) return;
        watchVideoBtn.Node.SetActive(true);
        watchVideoBtn.Interactable = true;
        watchVideoLoading?.SetActive(false);
        videoImage?.SetActive(true);
    }

    void OnVideoRewarded()
    {
        if (isDestroy || !isVideoRequested) return;
        isAdRewarded = true;
        watchVideoBtn?.Node.SetActive(false);
        // The reward comes while the ad still covers the screen: the card closes up out of sight.
        FitCard();
        Reg.PlatformAPI?.ReportEvent("level_clear", "ad_rewarded", ChapterEndLabel);
    }

    void OnVideoClosed()
    {
        if (!isVideoRequested) return;
        isVideoRequested = false;
        RemoveEvents();
        if (isDestroy || !isAdRewarded) return;
        watchVideoBtn?.Node.SetActive(false);
        switch (isChapterEnd ? GiftType.DoubleCoins : mCurGiftType)
        {
            case GiftType.DoubleCoins:
                PayAndMoveOn(diamondCount * 2, diamondCount * AutoNextSecondsPerChapterCoin);
                break;
            case GiftType.Coin_25:
                int bonus = UserStrategy.GetLevelClearRewardCount();
                PayAndMoveOn(bonus, bonus * AutoNextSecondsPerBonusCoin);
                break;
            default:
                OpenSpinReward();
                break;
        }
    }

    void PayAndMoveOn(int coins, float nextAfterSeconds)
    {
        AddCoinsAnimate.AddCoins(coins, null, null, null);
        autoNext = Timer.Schedule(nextAfterSeconds, () => { if (!isDestroy) OnNextButtonClicked(); }, this);
    }

    static void OpenSpinReward() =>
        DialogManager.ShowDialog(DialogType.SpinRewardDialog, new SpinRewardDialogContext("level_clear"), DialogShowOption.STACK);

    // ---------------------------------------------------------------- opening animation

    public override void DoOpenAction()
    {
        base.DoOpenAction();
        var zero = new Vector3(0, 0, 1);
        if (nextLevelButton != null) nextLevelButton.Node.LocalScale = zero;
        if (levelListButton != null) levelListButton.Node.LocalScale = zero;
        if (feedbackButton != null) feedbackButton.Node.LocalScale = zero;
        if (levelImage != null) levelImage.LocalScale = zero;
        if (levelImageGroup != null) levelImageGroup.Alpha = 0;
        if (lightImage != null) lightImage.Color = lightImage.Color.WithAlpha(0);
        if (nextLevelButtonGroup != null) nextLevelButtonGroup.Alpha = 0;
        if (levelListButtonGroup != null) levelListButtonGroup.Alpha = 0;
        // Hidden, they cannot be pressed either: Enter on the desktop waits for Next to appear like a tap does.
        SetMoveOnButtonsInteractable(false);
        if (levelClearParticle != null)
        {
            levelClearParticle.Node.SetActive(true);
            levelClearParticle.Play();
        }

        animTweener = Tweens.Sequence().SetUnscaled().SetLink(Node);
        animTweener.AppendInterval(0);
        if (nextLevelButtonGroup != null) animTweener.Join(nextLevelButtonGroup.FadeTo(1, 0.25f));
        if (levelListButtonGroup != null) animTweener.Join(levelListButtonGroup.FadeTo(1, 0.25f));
        if (levelImage != null)
        {
            animTweener.Append(levelImage.ScaleTo(Vector3.One, 0.55f).SetEase(Ease.OutBack));
            if (levelImageGroup != null) animTweener.Join(levelImageGroup.FadeTo(1, 0.2f));
        }
        animTweener.AppendCallback(StartLight);
        if (lightImage != null) animTweener.Append(lightImage.FadeTo(1, 0.15f));
        if (feedbackButton != null) animTweener.Join(feedbackButton.Node.ScaleTo(Vector3.One, 0.1f));
        if (isFirstPassed) animTweener.AppendCallback(ShowClearReward);
        animTweener.AppendInterval(1f);
        if (levelText != null)
        {
            float shown = currentLevelOrder - 1;
            animTweener.Join(Tweens.To(() => shown, v => { shown = v; levelText.Value = Number((int)v); }, currentLevelOrder, 0.6f)
                .SetEase(Ease.Linear));
        }

        buttonSeq = Tweens.Sequence().SetUnscaled().SetLink(Node);
        float growSeconds = 0.5f;
        if (isShowAdBtn)
        {
            if (videoImageParticle != null)
            {
                videoImageParticle.Node.SetActive(true);
                videoImageParticle.Play();
            }
            StartVideoPulse();
            buttonSeq.AppendInterval(VideoButtonDelaySeconds);
            growSeconds = 0.3f;
        }
        buttonSeq.AppendCallback(() => SetMoveOnButtonsInteractable(true));
        if (nextLevelButton != null) buttonSeq.Join(nextLevelButton.Node.ScaleTo(Vector3.One, growSeconds));
        if (levelListButton != null) buttonSeq.Join(levelListButton.Node.ScaleTo(Vector3.One, growSeconds));
        if (nextLevelButtonGroup != null) buttonSeq.Join(nextLevelButtonGroup.FadeTo(1, 0.5f));
        if (levelListButtonGroup != null) buttonSeq.Join(levelListButtonGroup.FadeTo(1, 0.5f));
    }

    void SetMoveOnButtonsInteractable(bool interactable)
    {
        if (nextLevelButton != null) nextLevelButton.Interactable = interactable;
        if (levelListButton != null) levelListButton.Interactable = interactable;
    }

    void StartLight()
    {
        if (lightImage == null) return;
        lightTweener?.Kill();
        lightTweener = lightImage.Node.RotateTo(new Vector3(0, 0, -180), 2.8f, RotateMode.Beyond360)
            .SetEase(Ease.Linear).SetLoops(-1).SetUnscaled().SetLink(lightImage.Node);
    }

    void StartVideoPulse()
    {
        if (watchVideoBtn == null) return;
        var button = watchVideoBtn.Node;
        var big = new Vector3(1.1f, 1.1f, 1);
        watchVideo = Tweens.Sequence().SetUnscaled().SetLink(button)
            .AppendInterval(0.5f)
            .Append(button.ScaleTo(big, 0.2f)).Append(button.ScaleTo(Vector3.One, 0.2f))
            .AppendInterval(0.1f)
            .Append(button.ScaleTo(big, 0.2f)).Append(button.ScaleTo(Vector3.One, 0.2f))
            .AppendInterval(0.1f)
            .SetLoops(-1);
    }

    /// <summary>The coins of a first clear were credited with the clear; the screen shows them arriving.</summary>
    void ShowClearReward() =>
        AddCoinsAnimate.ShowCredited(willAddDiamonds, () => rewardText?.Node.ScaleTo(Vector3.One, 0.25f).SetUnscaled());

    // ---------------------------------------------------------------- buttons

    public void OnNextButtonClicked()
    {
        SoundHelper.Button();
        if (currentLevelOrder != GameData.GetLevelsCount())
        {
            Close();
            SceneNavigator.GoGame(TransitionType.Blind);
        }
        // After the last level's offer closes the player goes on to the level list too, never back to an empty room.
        else if (!ShowInHouseAd(ShowLevelList))
        {
            ShowLevelList();
        }
        if (!isAdButtonClicked && !isInHouseAdShown) TryShowAd();
        Reg.EventDispatcher.DispatchEvent(AppEventType.NextLevelClick);
        Reg.PlatformAPI?.ReportEvent("level_clear", "click_next", "");
        UserBehaviorUtil.TrackUserBehavior("level_clear", "next_level", currentLevelName);
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_continue");
    }

    /// <summary>
    /// Opens the level list behind the blind. This dialog goes only once the list is up: without a list to show,
    /// the screen is uncovered with the dialog still there, so the player is never left on an empty room.
    /// </summary>
    void ShowLevelList()
    {
        SceneNavigator.ShowLevelListDialog(() =>
        {
            var final = currentLevelOrder >= GameData.GetLevelsCount();
            DialogManager.ShowDialog(DialogType.LevelListDialog, new LevelListDialogContext(final), DialogShowOption.STACK);
            if (!isDestroy && DialogManager.IsDialogShowing(DialogType.LevelListDialog)) CloseImmediate();
        });
    }

    void TryShowAd()
    {
        if (!UserStrategy.ShouldShowInterstialAd(currentLevelOrder)) return;
        if (!AppInterstialAd.isAdLoadedWhenShow(InterstitialViewId))
        {
            AppInterstialAd.LoadAd(InterstitialViewId);
            return;
        }
        AppInterstialAd.ShowAd(InterstitialViewId);
        Reg.IsShowInterstitialAd = true;
        CPlayerPrefs.RecordInterstialShowTime();
        Reg.PlatformAPI?.ReportEvent("level_clear", "inters", ChapterEndLabel);
        UserBehaviorUtil.TrackUserBehavior("level_clear", "intertitial_show", currentLevelName);
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_interstitial_ad_show");
    }

    public void OnWatchAdClicked()
    {
        isAdButtonClicked = true;
        isLoaded = ScreenVideo.IsLoadedWhenShow();
        Reg.PlatformAPI?.ReportEvent("level_clear", "click_adbtn", ChapterEndLabel);
        if (isLoaded)
        {
            isAdRewarded = false;
            if (watchVideoBtn != null) watchVideoBtn.Interactable = false;
            watchVideo?.Kill();
            watchVideo = null;
            isVideoRequested = true;
            VideoController.Instance.TryLookVideo(isChapterEnd ? VideoController.chapterClear : VideoController.levelClear);
            FirebaseAnalyticsUtil.recordUserBehavior(mCurGiftType switch
            {
                GiftType.SpinReward => "Finish_luckyspin_click",
                GiftType.SpinReward_Box => "Finish_luckybox_click",
                _ => "Finish_double_click",
            });
        }
        UserBehaviorUtil.TrackUserBehavior("level_clear", "watch_video", currentLevelName);
        RemoteAnalytics.LogLFVideoAdShow();
    }

    /// <summary>Claims the gift behind the video offer directly, for a control the layout may bind to it.</summary>
    public void OnGiftGot()
    {
        switch (mCurGiftType)
        {
            case GiftType.SpinReward or GiftType.SpinReward_Box:
                OpenSpinReward();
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
        if (isAdRewarded) return;
        if (VideoController.Instance.TryLookVideo(placement)) isVideoRequested = true;
    }

    public void OnLevelListClicked()
    {
        SoundHelper.Button();
        ShowLevelList();
        Reg.PlatformAPI?.ReportEvent("level_clear", "click_list", "");
        UserBehaviorUtil.TrackUserBehavior("level_clear", "click_list", currentLevelName);
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_list_click");
    }

    public void OnFeedbackClicked()
    {
        SoundHelper.Button();
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_feedback_click");
        DialogManager.ShowDialog(DialogType.PreferDialog, new PreferDialogContext(currentLevelOrder, "level_clear"), DialogShowOption.STACK);
        Reg.PlatformAPI?.ReportEvent("game_page", "feedback", Number(currentLevelOrder));
        UserBehaviorUtil.TrackUserBehavior("game", "feedback", true);
    }

    /// <summary>The back key does not close the celebration: the player moves on with its buttons.</summary>
    public override void OnEscapeClose() { }

    public override void WillClose()
    {
        isDestroy = true;
        nextLevelButton?.OnClick.RemoveAllListeners();
        watchVideoBtn?.OnClick.RemoveAllListeners();
        levelListButton?.OnClick.RemoveAllListeners();
        feedbackButton?.OnClick.RemoveAllListeners();
        RemoveEvents();
        dialogContext?.FloatVideoAd?.Destroy();
        StopRoutine(autoNext);
        animTweener?.Kill();
        buttonSeq?.Kill();
        watchVideo?.Kill();
        lightTweener?.Kill();
        luckySpin?.Stop();
        base.WillClose();
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
