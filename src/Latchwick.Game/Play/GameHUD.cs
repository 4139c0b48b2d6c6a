using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Play.Room;
using Latchwick.Game.Ui.ClueHints;
using Latchwick.Game.Ui.Rating;

namespace Latchwick.Game.Play;

/// <summary>
/// The overlay of the game scene around the room: the level title, pause, shop, ask-a-friend and feedback, the
/// clue-hint button with its price and the free-coins video button. It opens the dialogs behind its buttons and
/// reports the taps; clue hints are unlocked by <see cref="ClueHintUnlock"/>, the free-coins video is
/// <see cref="FreeCoinsVideo"/>'s.
/// </summary>
public sealed class GameHUD : Behaviour
{
    [SerializeField] Button? pauseButton = null;
    [SerializeField] Button? shopButton = null;
    [SerializeField] Button? askButton = null;
    [SerializeField] Button? feedbackButton = null;
    [SerializeField] ExtendHintButton? extendHintButton = null;
    [SerializeField] Text? brainCostText = null;
    [SerializeField] FreeHintButton? freeHintButton = null;
    [SerializeField] FreeCoinsVideo? freeCoinsVideo = null;
    [SerializeField] Text? missionText = null;
    [SerializeField] Image? brainIcon = null;

    /// <summary>The entry of a running limited purchase offer.</summary>
    [SerializeField] Node? specialOfferEntry = null;

    LevelProgressInfo? currentProgressInfo;
    int currentLevelOrder;

    readonly BusSubscriptions subscriptions = new();

    Button? BrainButton => extendHintButton?.BrainHintButton;

    public void Initialize()
    {
        pauseButton?.OnClick.AddListener(OnPauseClicked);
        shopButton?.OnClick.AddListener(OnShopClicked);
        askButton?.OnClick.AddListener(AskFriend);
        BrainButton?.OnClick.AddListener(OnBrainClicked);
        feedbackButton?.OnClick.AddListener(OnFeedbackClicked);
        freeCoinsVideo?.Initialize();

        subscriptions
            .On(this, AppEventType.UseBrain, nameof(OnUseBrain))
            .On(this, AppEventType.ShowFloatIAPGuide, nameof(ShowFloatIAPGuide));
    }

    public void Dispose()
    {
        pauseButton?.OnClick.RemoveListener(OnPauseClicked);
        shopButton?.OnClick.RemoveListener(OnShopClicked);
        askButton?.OnClick.RemoveListener(AskFriend);
        BrainButton?.OnClick.RemoveListener(OnBrainClicked);
        feedbackButton?.OnClick.RemoveListener(OnFeedbackClicked);
        freeCoinsVideo?.Dispose();

        subscriptions.Clear();
        currentProgressInfo = null;
    }

    /// <summary>Shows the level entered: which buttons it has, its title and the clue hint's price.</summary>
    public void SetData(LevelProgressInfo progressInfo)
    {
        currentProgressInfo = progressInfo;
        currentLevelOrder = progressInfo.LevelOrder;
        freeCoinsVideo?.NewLevel();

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
        if (isEnter) freeCoinsVideo?.TryShowButton();
    }

    static void Slide(Node? node, bool isEnter)
    {
        if (node == null || !node.ActiveInHierarchy) return;
        var move = node.GetComponent<MoveAnimation>();
        if (move == null) return;
        if (isEnter) move.Show();
        else move.Dismiss(null);
    }

    /// <summary>A dialog asks for a clue of the level in play (given free when the event says so).</summary>
    void OnUseBrain(AppEvent<bool> evt)
    {
        if (currentProgressInfo != null) ClueHintUnlock.Open(currentProgressInfo, evt.Data);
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
        if (currentProgressInfo != null) ClueHintUnlock.Open(currentProgressInfo, false);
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
}
