using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Game.Room;
using Latchwick.Game.Platform;
using Latchwick.Game.Ui.ClueHints;
using Latchwick.Game.Ui.Rating;

namespace Latchwick.Game.Game;

/// <summary>
/// The overlay of the game scene around the room: the level title, pause, shop, ask-a-friend and feedback, the
/// clue-hint button with its price and the free-coins video button. It charges the first clue hint of a level,
/// opens the dialogs behind its buttons and reports the taps.
/// </summary>
public sealed class GameHUD : Behaviour
{
    const string NoClueToast = "Can not find available clue.";
    const string AdsNotReadyToast = "Ads Not Ready!";

    [SerializeField] Button? pauseButton = null;
    [SerializeField] Button? shopButton = null;
    [SerializeField] Button? askButton = null;
    [SerializeField] Button? feedbackButton = null;
    [SerializeField] ExtendHintButton? extendHintButton = null;
    [SerializeField] Text? brainCostText = null;
    [SerializeField] FreeHintButton? freeHintButton = null;
    [SerializeField] Text? missionText = null;
    [SerializeField] Image? brainIcon = null;

    /// <summary>The entry of a running limited purchase offer.</summary>
    [SerializeField] Node? specialOfferEntry = null;

    bool isFreeCoinRewarded;

    /// <summary>The free-coins explanation is open: when it goes, the button shows again whether the video is ready.</summary>
    bool isFreeCoinExplained;
    LevelProgressInfo? currentProgressInfo;
    int currentLevelOrder;

    static AppEventDispatcher Bus => Reg.EventDispatcher;

    readonly BusSubscriptions subscriptions = new();

    Button? BrainButton => extendHintButton?.BrainHintButton;

    public void Initialize()
    {
        pauseButton?.OnClick.AddListener(OnPauseClicked);
        shopButton?.OnClick.AddListener(OnShopClicked);
        askButton?.OnClick.AddListener(AskFriend);
        BrainButton?.OnClick.AddListener(OnBrainClicked);
        freeHintButton?.MyButton?.OnClick.AddListener(OnFreeHintClicked);
        feedbackButton?.OnClick.AddListener(OnFeedbackClicked);

        subscriptions
            .On(this, AppEventType.UseBrain, nameof(OnUseBrain))
            .On(this, AppEventType.FreeHintLoaded, nameof(OnFreeHintLoaded))
            .On(this, AppEventType.FreeHintRewarded, nameof(OnFreeHintRewarded))
            .On(this, AppEventType.FreeHintClosed, nameof(OnFreeHintClosed))
            .On(this, AppEventType.ShowFloatIAPGuide, nameof(ShowFloatIAPGuide))
            .On(this, AppEventType.DialogCleared, nameof(OnDialogCleared));
    }

    public void Dispose()
    {
        pauseButton?.OnClick.RemoveListener(OnPauseClicked);
        shopButton?.OnClick.RemoveListener(OnShopClicked);
        askButton?.OnClick.RemoveListener(AskFriend);
        BrainButton?.OnClick.RemoveListener(OnBrainClicked);
        freeHintButton?.MyButton?.OnClick.RemoveListener(OnFreeHintClicked);
        feedbackButton?.OnClick.RemoveListener(OnFeedbackClicked);

        subscriptions.Clear();
        currentProgressInfo = null;
    }

    /// <summary>Shows the level entered: which buttons it has, its title and the clue hint's price.</summary>
    public void SetData(LevelProgressInfo progressInfo)
    {
        currentProgressInfo = progressInfo;
        currentLevelOrder = progressInfo.LevelOrder;
        isFreeCoinRewarded = false;

        askButton?.Node.SetActive(currentLevelOrder >= 2);
        extendHintButton?.Node.SetActive(UserStrategy.ShouldShowHintBtn(currentLevelOrder));
        freeHintButton?.Node.SetActive(UserStrategy.ShouldShowFreeHintBtn(currentLevelOrder));
        if (missionText != null) missionText.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", currentLevelOrder);

        var clues = GameData.GetLevelInfoByOrder(currentLevelOrder)?.Clues;
        if (clues == null || clues.Length == 0)
        {
            if (BrainButton != null) BrainButton.Interactable = false;
            brainCostText?.Node.SetActive(false);
            // Nothing to unlock, so no badge saying a clue is waiting.
            brainIcon?.Node.SetActive(false);
        }
        else
        {
            if (BrainButton != null) BrainButton.Interactable = true;
            brainCostText?.Node.SetActive(true);
            CheckBrain(progressInfo);
        }

        specialOfferEntry?.SetActive(IapStrategy.IsInIAPGuideShowTime());
    }

    /// <summary>Only the first clue hint of a level has a price; the brain badge shows until one is unlocked.</summary>
    public void CheckBrain(LevelProgressInfo progressInfo)
    {
        var firstStillLocked = progressInfo.useBrainCount < 1;
        brainIcon?.Node.SetActive(firstStillLocked);
        if (brainCostText != null)
            brainCostText.Value = firstStillLocked
                ? ConfigController.GetBrainHintCoinCount(progressInfo.useBrainCount).ToString(CultureInfo.InvariantCulture)
                : "";
    }

    /// <summary>Slides the side buttons in when a level starts and out when it is won.</summary>
    public void StartAnimation(bool isEnter)
    {
        Slide(extendHintButton?.Node, isEnter);
        Slide(freeHintButton?.Node, isEnter);
        if (isEnter) TryShowFreeButton();
    }

    static void Slide(Node? node, bool isEnter)
    {
        if (node == null || !node.ActiveInHierarchy) return;
        var move = node.GetComponent<MoveAnimation>();
        if (move == null) return;
        if (isEnter) move.Show();
        else move.Dismiss(null);
    }

    /// <summary>The free-coins button can be pressed only while its video is ready.</summary>
    public void TryShowFreeButton()
    {
        if (AppHintRewardAd.FreeHint.IsLoadedWhenShow() && UserStrategy.ShouldLoadFreeHint())
        {
            freeHintButton?.SetInteractable(true);
            Reg.PlatformAPI?.ReportEvent("game_page", "freehint", "show");
        }
        else
        {
            freeHintButton?.SetInteractable(false);
        }
    }

    void OnUseBrain(AppEvent<bool> evt) => UseBrain(evt.Data);

    /// <summary>
    /// Unlocks a clue hint (the first of a level costs coins unless it is free) and opens the clue dialog. The
    /// unlock is announced as ClickBrain, which the scene controller counts before the dialog reads the count.
    /// </summary>
    void UseBrain(bool isFree)
    {
        var info = currentProgressInfo;
        if (info == null) return;
        // Clues the player could not read are neither unlocked nor paid for.
        if (!DialogManager.HasLayout(DialogType.HintDialog)) return;
        var prev = info.useBrainCount;
        var clues = GameData.GetLevelInfoByOrder(info.LevelOrder)?.Clues ?? [];

        if (isFree)
        {
            if (clues.Length == 0)
            {
                Reg.PlatformAPI?.ShowToast(NoClueToast);
                return;
            }
            if (prev < clues.Length) Bus.DispatchEvent(AppEventType.ClickBrain, true);
        }
        else if (info.useBrainCount == 0)
        {
            var price = ConfigController.GetBrainHintCoinCount(0);
            var enough = CurrencyManager.CoinCount >= price;
            if (enough)
            {
                if (clues.Length == 0)
                {
                    Reg.PlatformAPI?.ShowToast(NoClueToast);
                    return;
                }
                CurrencyManager.SubCoins(price, true);
            }
            Bus.DispatchEvent(AppEventType.ClickBrain, enough);
            if (!enough) return;
        }

        DialogManager.ShowDialog(DialogType.HintDialog, new HintDialogContext(clues, info.useBrainCount, prev, "main"), DialogShowOption.STACK);
    }

    void OnPauseClicked()
    {
        SoundHelper.Button();
        DialogManager.ShowDialog(DialogType.PauseDialog, new DialogContext("main"), DialogShowOption.STACK);
        Reg.PlatformAPI?.ReportEvent("game_page", "back", GameData.GetLevelName(GameData.CurrentLevel));
        UserBehaviorUtil.TrackUserBehavior("game", "back_home", true);
        FirebaseAnalyticsUtil.recordUserBehavior("Play_head_pause");
    }

    void OnShopClicked()
    {
        SoundHelper.Button();
        FirebaseAnalyticsUtil.recordUserBehavior("Play_head_coins");
        DialogManager.ShowDialog(DialogType.ShopDialog, new DialogContext("main"), DialogShowOption.STACK);
        Reg.PlatformAPI?.ReportEvent("game_page", "click_shop", GameData.GetLevelName(GameData.CurrentLevel));
        UserBehaviorUtil.TrackUserBehavior("game", "coin_shop", true);
    }

    void OnBrainClicked()
    {
        FirebaseAnalyticsUtil.recordUserBehavior("Play_brain_click");
        UseBrain(false);
    }

    void OnFreeHintClicked()
    {
        SoundHelper.Button();
        if (CPlayerPrefs.GetBool(FreeCoinsDialog.ShowExplanationKey, true) && ShowFreeCoinsExplanation())
        {
            isFreeCoinRewarded = false;
            isFreeCoinExplained = true;
        }
        else if (AppHintRewardAd.FreeHint.IsLoadedWhenShow())
        {
            FreeCoinRewardUtil.Instance?.AdjustCounterOnWatching();
            isFreeCoinRewarded = false;
            VideoController.Instance.TryLookVideo(VideoController.freehint);
            Reg.PlatformAPI?.ReportEvent("game_page", "freehint", "click_success");
            UserBehaviorUtil.TrackUserBehavior("game", "free_coins", true);
            FirebaseAnalyticsUtil.SendEvent("free_coin_click", "");
            FirebaseAnalyticsUtil.recordUserBehavior("Play_freehint");
        }
        else
        {
            Reg.PlatformAPI?.ShowToast(AdsNotReadyToast);
        }
        freeHintButton?.SetInteractable(false);
    }

    /// <summary>Opens the explanation of the free-coins video; false when it cannot open, and then the video plays at once.</summary>
    static bool ShowFreeCoinsExplanation()
    {
        DialogManager.ShowDialog(DialogType.FreeCoinsDialog, new DialogContext("game"), DialogShowOption.STACK);
        return DialogManager.IsDialogShowing(DialogType.FreeCoinsDialog);
    }

    /// <summary>
    /// The explanation went without playing the video (or the video is on and loads afresh): either way the button
    /// asks the video again instead of staying grey for the rest of the level.
    /// </summary>
    void OnDialogCleared(AppEvent evt)
    {
        if (!isFreeCoinExplained) return;
        isFreeCoinExplained = false;
        TryShowFreeButton();
    }

    void OnFeedbackClicked()
    {
        SoundHelper.Button();
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_feedback_click");
        DialogManager.ShowDialog(DialogType.PreferDialog, new PreferDialogContext(currentLevelOrder, "level_clear"), DialogShowOption.STACK);
        Reg.PlatformAPI?.ReportEvent("game_page", "feedback", currentLevelOrder.ToString(CultureInfo.InvariantCulture));
        UserBehaviorUtil.TrackUserBehavior("game", "feedback", true);
    }

    void AskFriend()
    {
        Reg.PlatformAPI?.AskFriend(GameData.GetLevelIdByOrder(GameData.CurrentLevel).ToString(CultureInfo.InvariantCulture));
        Reg.PlatformAPI?.ReportEvent("game_page", "askFriend", "");
        FirebaseAnalyticsUtil.recordUserBehavior("Play_ask_friend");
    }

    /// <summary>A purchase offer has started: its entry shows (the entry itself shows the discount).</summary>
    void ShowFloatIAPGuide(AppEvent<int> evt)
    {
        specialOfferEntry?.SetActive(true);
        FirebaseAnalyticsUtil.recordUserBehavior("iap_float_btn_show");
        IapEvent.LogFloatShow();
    }

    void OnFreeHintLoaded(AppEvent evt)
    {
        Reg.PlatformAPI?.PrintLog("OnFreeHintLoaded");
        TryShowFreeButton();
    }

    void OnFreeHintRewarded(AppEvent evt) => isFreeCoinRewarded = true;

    void OnFreeHintClosed(AppEvent evt)
    {
        if (!isFreeCoinRewarded) return;
        isFreeCoinRewarded = false;
        var coins = FreeCoinRewardUtil.Instance?.GetRewardNum() ?? 0;
        DialogManager.ShowDialog(DialogType.FreeCoinsClamDialog, new FreeCoinsClamDialogContext(coins, FreeCoinsType.VideoReward), DialogShowOption.STACK);
    }
}
