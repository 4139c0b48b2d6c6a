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
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Ui.LevelList;
using Latchwick.Game.Ui.Rating;
using Timer = Latchwick.Game.Core.Timer;

namespace Latchwick.Game.Ui.LevelClear;

/// <summary>
/// The celebration after a room's door opens: the level badge in turning light, the coins of a first clear, the
/// explanation of the answer, a rewarded-video offer on some levels (<see cref="LevelClearVideoOffer"/>), and the way
/// on — the next level, the level list or feedback. The ads around it are <see cref="LevelClearAds"/>'.
/// </summary>
public sealed class LevelClearDialog : DialogBase<LevelClearDialogContext>
{
    const float VideoButtonDelaySeconds = 3f;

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
    [SerializeField] LevelClearVideoOffer? videoOffer;
    [SerializeField] LevelClearAds? ads;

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
    bool isLastLevel;
    bool isFirstPassed;
    int diamondCount = 1;
    bool isDestroy;
    Sequence? animTweener;
    Sequence? buttonSeq;
    Tween? lightTweener;
    Routine? autoNext;

    public override DialogType DialogType => DialogType.LevelClearDialog;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        var ctx = dialogContext;
        currentLevelOrder = ctx?.LevelOrder ?? GameData.CurrentLevel;
        currentLevelName = ctx?.LevelName ?? GameData.GetLevelName(currentLevelOrder);
        isLastLevel = ctx?.IsLastLevel ?? false;
        isFirstPassed = ctx?.IsFirstPassed ?? false;
        diamondCount = RewardsManager.GetRewardDiamondsByLevel(currentLevelOrder);

        RememberAboveCard();
        SetView();
        if (explainText != null) explainText.Value = GameData.GetLevelInfoByOrder(currentLevelOrder)?.Explain ?? "";
        ads?.Open(ctx, currentLevelOrder, currentLevelName);
        rewardText?.Node.SetActive(isFirstPassed);
        FitCard();
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_show");
    }

    void SetView()
    {
        // The badge counts up from the level before to this one while the dialog opens, so it starts one lower.
        if (levelText != null) levelText.Value = Number(currentLevelOrder - 1);
        if (rewardText != null) rewardText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", diamondCount);

        videoOffer?.Open(currentLevelOrder, currentLevelName, diamondCount, FitCard, MoveOnAfter);

        nextLevelButton?.OnClick.AddListener(OnNextButtonClicked);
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
        if (videoOffer is not { Node.ActiveSelf: true }) height -= videoSlotHeight;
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

    /// <summary>A paid video moves the card on to the next level by itself, unless the player is quicker.</summary>
    void MoveOnAfter(float seconds) =>
        autoNext = Timer.Schedule(seconds, () => { if (!isDestroy) OnNextButtonClicked(); }, this);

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
        if (videoOffer is { IsOffered: true })
        {
            videoOffer.StartPulse();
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

    /// <summary>The coins of a first clear were credited with the clear; the screen shows them arriving.</summary>
    void ShowClearReward() =>
        AddCoinsAnimate.ShowCredited(diamondCount, () => rewardText?.Node.ScaleTo(Vector3.One, 0.25f).SetUnscaled());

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
        else if (ads == null || !ads.ShowInHouseAd(ShowLevelList))
        {
            ShowLevelList();
        }
        ads?.MovingOn(videoOffer is { WasChosen: true });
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
        levelListButton?.OnClick.RemoveAllListeners();
        feedbackButton?.OnClick.RemoveAllListeners();
        videoOffer?.Stop();
        ads?.Stop();
        StopRoutine(autoNext);
        animTweener?.Kill();
        buttonSeq?.Kill();
        lightTweener?.Kill();
        base.WillClose();
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
