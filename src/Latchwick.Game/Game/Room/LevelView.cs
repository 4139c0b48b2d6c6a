using System.Numerics;
using Latchwick.Engine;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Ui.Rating;
using Latchwick.Game.Game.WordEntry;
using Latchwick.Game.Platform;
using Latchwick.Game.Ui.ClueHints;

namespace Latchwick.Game.Game.Room;

/// <summary>
/// The room of one level, on the root of its room asset. It hands the level to the lock (which makes the word
/// panel), announces the room, plays the door's first-run guide, preloads the level's ads, passes hint letters to
/// the word panel and opens the door once the answer is found. The items bag sits next to it on the same root.
/// </summary>
public sealed class LevelView : Behaviour
{
    const string GuideAnimShownKey = "is_guide_anim_shown";

    /// <summary>The locks on the door; the first one makes the word panel and is where hint markers fly.</summary>
    public InputDevice[] inputDevices = [];

    public Door? door;

    int currentLevelOrder;
    LevelProgressInfo? currentProgressInfo;

    public int CurrentLevelOrder => currentLevelOrder;

    public LevelProgressInfo? CurrentProgressInfo => currentProgressInfo;

    InputDevice? FirstLock => inputDevices.Length > 0 ? inputDevices[0] : null;

    public void OnCreate(LevelProgressInfo info)
    {
        currentProgressInfo = info;
        currentLevelOrder = info.LevelOrder;
        FirstLock?.SetData(info);
        Reg.EventDispatcher.DispatchEvent(AppEventType.LevelIsReady, currentLevelOrder);
        OfferRating();
        ShowDoorGuide();
        PreloadAds(currentLevelOrder);
        var levelName = GameData.GetLevelName(currentLevelOrder);
        Reg.PlatformAPI?.ReportRealTimeEvent("level_enter", levelName, "");
        UserBehaviorUtil.TrackUserBehavior("game", "level_enter", levelName);
    }

    public void OnDispose() => HintManager.Clear();

    /// <summary>Hands a hint letter to the word panel; false when the panel does not exist, so nothing is charged.</summary>
    public bool AppendHintLetter(int index, char letter) =>
        InputDevicePanel.Instance is { } panel && panel.AppendHintLetter(index, letter);

    /// <summary>
    /// Flies <paramref name="hintAnim"/> from <paramref name="fromPosition"/> (world) to the first lock, sized like the
    /// lock, and has the word panel fly its own marker into answer cell <paramref name="index"/>.
    /// </summary>
    public void RevealHint(HintAnim? hintAnim, int index, Vector3 fromPosition)
    {
        InputDevicePanel.Instance?.RevealHint(index, fromPosition);
        if (hintAnim == null || FirstLock is not { } firstLock) return;
        float side = firstLock.Node.RectSize.X;
        hintAnim.Node.SetSize(side, side);
        hintAnim.StartWith(fromPosition, firstLock.Node.Position, null);
    }

    public void OnGameOver() => door?.Open(false);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) UserBehaviour.Instance.RecordCurrentStatus();
    }

    protected override void OnApplicationQuit() => UserBehaviour.Instance.RecordCurrentStatus();

    /// <summary>At a few levels the player is asked for a rating, until they have given or declined one.</summary>
    void OfferRating()
    {
        if (UserStrategy.IsShowRateUs(currentLevelOrder))
            DialogManager.ShowDialog(DialogType.RateUsDialog, new RateUsDialogContext(UserStrategy.GuideRateUsKey), DialogShowOption.STACK);
    }

    /// <summary>
    /// The very first run of the first level knocks on the door before the prelude guide speaks. Only while the guides
    /// run: the prelude is what lights the room again after the knock.
    /// </summary>
    void ShowDoorGuide()
    {
        if (currentLevelOrder == 1 && GameData.MaxPassedLevel == 0 && !CPlayerPrefs.GetBool(GuideAnimShownKey, false)
            && !MiniStoryPrefs.AllGuidesCompleted)
            door?.ShowTryOpenAnim();
    }

    static void PreloadAds(int order)
    {
        if (UserStrategy.ShouldShowFreeHintBtn(order)) AppHintRewardAd.FreeHint.LoadAd();
        if (UserStrategy.ShouldShowLevelClearAd(order)) AppHintRewardAd.LevelClear.LoadAd();
        if (UserStrategy.IsChapterEnd(order)) AppHintRewardAd.ChapterClear.LoadAd();
        if (UserStrategy.ShouldLoadInterstialAdLevel(order)) AppInterstialAd.LoadAd(AdViewIDConstants.Interstitial);
    }
}
