using Latchwick.Engine;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;
using Latchwick.Game.Play;

namespace Latchwick.Game.Ui.ClueHints;

/// <summary>
/// The game scene's free-coins video, behind the HUD's free-coins button: the button can be pressed while the video
/// is ready; the first press explains the offer (<see cref="FreeCoinsDialog"/>), later ones play the video, and a
/// watched video opens the claim of its coins (<see cref="FreeCoinsClamDialog"/>).
/// </summary>
public sealed class FreeCoinsVideo : Behaviour
{
    const string AdsNotReadyToast = "Ads Not Ready!";

    [SerializeField] FreeHintButton? button;

    readonly BusSubscriptions subscriptions = new();
    bool isRewarded;

    /// <summary>The explanation is open: when it goes, the button shows again whether the video is ready.</summary>
    bool isExplained;

    public void Initialize()
    {
        button?.MyButton?.OnClick.AddListener(OnClicked);
        subscriptions
            .On(this, AppEventType.FreeHintLoaded, nameof(OnVideoLoaded))
            .On(this, AppEventType.FreeHintRewarded, nameof(OnVideoRewarded))
            .On(this, AppEventType.FreeHintClosed, nameof(OnVideoClosed))
            .On(this, AppEventType.DialogCleared, nameof(OnDialogCleared));
    }

    public void Dispose()
    {
        button?.MyButton?.OnClick.RemoveListener(OnClicked);
        subscriptions.Clear();
    }

    /// <summary>A level starts: a reward still pending from the level before is not paid into this one.</summary>
    public void NewLevel() => isRewarded = false;

    /// <summary>The button can be pressed only while its video is ready.</summary>
    public void TryShowButton()
    {
        if (AppHintRewardAd.FreeHint.IsLoadedWhenShow() && UserStrategy.ShouldLoadFreeHint())
        {
            button?.SetInteractable(true);
            Reg.PlatformAPI?.ReportEvent("game_page", "freehint", "show");
        }
        else
        {
            button?.SetInteractable(false);
        }
    }

    void OnClicked()
    {
        SoundHelper.Button();
        if (CPlayerPrefs.GetBool(FreeCoinsDialog.ShowExplanationKey, true) && ShowExplanation())
        {
            isRewarded = false;
            isExplained = true;
        }
        else if (AppHintRewardAd.FreeHint.IsLoadedWhenShow())
        {
            FreeCoinRewardUtil.Instance?.AdjustCounterOnWatching();
            isRewarded = false;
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
        button?.SetInteractable(false);
    }

    /// <summary>Opens the explanation of the video; false when it cannot open, and then the video plays at once.</summary>
    static bool ShowExplanation()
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
        if (!isExplained) return;
        isExplained = false;
        TryShowButton();
    }

    void OnVideoLoaded(AppEvent evt)
    {
        Reg.PlatformAPI?.PrintLog("OnFreeHintLoaded");
        TryShowButton();
    }

    void OnVideoRewarded(AppEvent evt) => isRewarded = true;

    void OnVideoClosed(AppEvent evt)
    {
        if (!isRewarded) return;
        isRewarded = false;
        var coins = FreeCoinRewardUtil.Instance?.GetRewardNum() ?? 0;
        DialogManager.ShowDialog(DialogType.FreeCoinsClamDialog, new FreeCoinsClamDialogContext(coins, FreeCoinsType.VideoReward), DialogShowOption.STACK);
    }
}
