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
/// is ready; the first press explains the offer (<see cref="FreeCoinsDialog"/>), later ones play the video. A watched
/// video's coins are credited and saved the moment it rewards, while the ad still covers the screen, so closing the
/// window before the ad closes loses nothing; once the ad has closed its claim (<see cref="FreeCoinsClamDialog"/>)
/// shows them arriving and pays nothing more.
/// </summary>
public sealed class FreeCoinsVideo : Behaviour
{
    internal const string AdsNotReadyToast = "Ads Not Ready!";

    [SerializeField] FreeHintButton? button;

    readonly BusSubscriptions subscriptions = new();

    /// <summary>
    /// The coins the video now playing has paid, held back from the counters to be shown when it closes; null before
    /// its reward.
    /// </summary>
    CoinHold? paidCoins;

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
        ReleasePaidCoins();
    }

    /// <summary>A level starts: coins a video of the level before paid are not shown arriving in this one.</summary>
    public void NewLevel() => ReleasePaidCoins();

    /// <summary>Coins paid that will not be shown arriving: the counters count them up now.</summary>
    void ReleasePaidCoins()
    {
        paidCoins?.Release();
        paidCoins = null;
    }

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
            ReleasePaidCoins();
            isExplained = true;
        }
        else if (AppHintRewardAd.FreeHint.IsLoadedWhenShow())
        {
            ReleasePaidCoins();
            Play();
            UserBehaviorUtil.TrackUserBehavior("game", "free_coins", true);
            FirebaseAnalyticsUtil.recordUserBehavior("Play_freehint");
        }
        else
        {
            Reg.PlatformAPI?.ShowToast(AdsNotReadyToast);
        }
        button?.SetInteractable(false);
    }

    /// <summary>Plays the video, which the caller has found ready; each one watched makes the next pay a little less.</summary>
    internal static void Play()
    {
        FreeCoinRewardUtil.Instance?.AdjustCounterOnWatching();
        VideoController.Instance.TryLookVideo(VideoController.freehint);
        Reg.PlatformAPI?.ReportEvent("game_page", "freehint", "click_success");
        FirebaseAnalyticsUtil.SendEvent("free_coin_click", "");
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

    /// <summary>The player has earned the coins: they are credited and saved now, once however often the ad says so.</summary>
    void OnVideoRewarded(AppEvent evt)
    {
        if (paidCoins != null) return;
        var coins = FreeCoinRewardUtil.Instance?.GetRewardNum() ?? 0;
        paidCoins = CoinHold.Credit(coins, true);
    }

    void OnVideoClosed(AppEvent evt)
    {
        if (paidCoins is not { } coins) return;
        paidCoins = null;
        FreeCoinsClamDialog.ShowCredited(coins, FreeCoinsType.VideoReward);
    }
}
