using Latchwick.Engine;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Platform;
using Latchwick.Game.Platform.InHouse;
using Timer = Latchwick.Game.Core.Timer;

namespace Latchwick.Game.Ui.LevelClear;

/// <summary>
/// The ads around moving on from the level clear: the floating offer over the card while it shows, the large-picture
/// offer of the last level a little after the card opens (or as the player moves on, if it was not ready by then),
/// and the interstitial when the player moves on, unless they chose the card's video or saw the large picture.
/// </summary>
public sealed class LevelClearAds : Behaviour
{
    const int InterstitialViewId = 2;
    const float InHouseAdDelaySeconds = 3f;

    /// <summary>Where the floating offer may appear (one is chosen at random).</summary>
    [SerializeField] List<Node> floatVideoAdPositions = [];

    FloatVideoAd? floatVideoAd;
    InHouseAdLargeImg? inHouseAd;
    int levelOrder;
    string levelName = "";
    bool isInHouseAdShown;
    bool isStopped;

    string ChapterEndLabel => levelOrder % 10 == 0 ? "True" : "False";

    /// <summary>
    /// The card for <paramref name="levelOrder"/> opens with the ads the game scene prepared in
    /// <paramref name="context"/>: the floating offer at once, the large picture a little later, over the card.
    /// </summary>
    public void Open(LevelClearDialogContext? context, int levelOrder, string levelName)
    {
        this.levelOrder = levelOrder;
        this.levelName = levelName;
        floatVideoAd = context?.FloatVideoAd;
        inHouseAd = context?.InHouseAdLargeImg;
        floatVideoAd?.ShowAtRandomPosition(floatVideoAdPositions);
        Timer.Schedule(InHouseAdDelaySeconds, () => ShowInHouseAd(null), this);
    }

    /// <summary>
    /// Shows the large-picture offer once, if it is ready; <paramref name="then"/> runs when the offer has closed.
    /// False when it was not shown.
    /// </summary>
    public bool ShowInHouseAd(Action? then)
    {
        if (isInHouseAdShown || isStopped || inHouseAd == null || !inHouseAd.IsLoaded()) return false;
        isInHouseAdShown = true;
        InHouseAdDialog.ShowAd(inHouseAd, then);
        return true;
    }

    /// <summary>
    /// The player moves on. An interstitial that is due shows, or is fetched for next time when it is not ready; none
    /// follows a video the player chose on the card, or the large picture.
    /// </summary>
    public void MovingOn(bool videoChosen)
    {
        if (videoChosen || isInHouseAdShown || !UserStrategy.ShouldShowInterstialAd(levelOrder)) return;
        if (!AppInterstialAd.isAdLoadedWhenShow(InterstitialViewId))
        {
            AppInterstialAd.LoadAd(InterstitialViewId);
            return;
        }
        AppInterstialAd.ShowAd(InterstitialViewId);
        Reg.IsShowInterstitialAd = true;
        CPlayerPrefs.RecordInterstialShowTime();
        Reg.PlatformAPI?.ReportEvent("level_clear", "inters", ChapterEndLabel);
        UserBehaviorUtil.TrackUserBehavior("level_clear", "intertitial_show", levelName);
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_interstitial_ad_show");
    }

    /// <summary>The card is going: the floating offer goes with it and the large picture no longer shows.</summary>
    public void Stop()
    {
        isStopped = true;
        floatVideoAd?.Destroy();
    }
}
