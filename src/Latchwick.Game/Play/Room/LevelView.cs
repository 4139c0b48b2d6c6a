using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Guide;
using Latchwick.Game.Platform;
using Latchwick.Game.Play.WordEntry;
using Latchwick.Game.Ui.ClueHints;
using Latchwick.Game.Ui.Rating;

namespace Latchwick.Game.Play.Room;

/// <summary>
/// The room of one level, on the root of its room asset. It hands the level to the lock (which makes the word
/// panel), announces the room, plays the door's first-run guide, preloads the level's ads, passes hint letters to
/// the word panel and opens the door once the answer is found. The items bag sits next to it on the same root.
/// </summary>
public sealed class LevelView : Behaviour
{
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
        foreach (var _ in CreateInParts(info)) { }
    }

    /// <summary>
    /// <see cref="OnCreate"/> in two parts, for a room built a part a frame: the word panel, then the room's
    /// announcement and what it offers.
    /// </summary>
    public IEnumerable<object?> CreateInParts(LevelProgressInfo info)
    {
        currentProgressInfo = info;
        currentLevelOrder = info.LevelOrder;
        FirstLock?.SetData(info);
        yield return null;
        Reg.EventDispatcher.DispatchEvent(AppEventType.LevelIsReady, currentLevelOrder);
        OfferRating();
        ShowDoorGuide();
        PreloadAds(currentLevelOrder);
        var levelName = GameData.GetLevelName(currentLevelOrder);
        Reg.PlatformAPI?.ReportRealTimeEvent("level_enter", levelName, "");
        UserBehaviorUtil.TrackUserBehavior("game", "level_enter", levelName);
    }

    /// <summary>The room is going: nothing of it stays registered, and a zoom it leaves half done no longer holds up the next room's furniture.</summary>
    public void OnDispose()
    {
        HintManager.Clear();
        TriggerElement.isDoElementAnim = false;
    }

    /// <summary>Hands a hint letter to the word panel; false when the panel does not exist, so nothing is charged.</summary>
    public bool AppendHintLetter(int index, char letter) =>
        InputDevicePanel.Instance is { } panel && panel.HintReveal.AppendHintLetter(index, letter);

    /// <summary>
    /// Flies <paramref name="hintAnim"/> from <paramref name="fromPosition"/> (world) to the first lock, sized like the
    /// lock, and has the word panel fly its own marker into answer cell <paramref name="index"/>.
    /// </summary>
    public void RevealHint(HintAnim? hintAnim, int index, Vector3 fromPosition)
    {
        InputDevicePanel.Instance?.HintReveal.RevealHint(index, fromPosition);
        if (hintAnim == null || FirstLock is not { } firstLock) return;
        float side = firstLock.Node.RectSize.X;
        hintAnim.Node.SetSize(side, side);
        hintAnim.StartWith(fromPosition, firstLock.Node.Position, null);
    }

    public void OnGameOver() => door?.Open(false);

    /// <summary>
    /// The answer was accepted: the lock on the door springs open and away once the word panel has shrunk back into
    /// it, in the moment before the door swings. Only a show: the level ends as it would without it.
    /// </summary>
    public void SpringLock()
    {
        if (FirstLock is not { } firstLock) return;
        StartRoutine(Spring(firstLock.Node));
    }

    static IEnumerator<object?> Spring(Node lockNode)
    {
        // The lock comes back into view when the panel's shrink ends.
        yield return new WaitUntil(() => lockNode.ActiveSelf);
        var image = lockNode.GetComponent<Image>();
        var rest = lockNode.LocalPosition;
        var spring = Tweens.Sequence().SetLink(lockNode)
            .Append(lockNode.ScaleTo(new Vector3(1.25f, 1.25f, 1), 0.12f).SetEase(Ease.OutBack))
            .Join(lockNode.RotateTo(new Vector3(0, 0, -14), 0.12f))
            .Append(lockNode.LocalMoveTo(rest + new Vector3(0, 90, 0), 0.4f).SetEase(Ease.OutQuad))
            .Join(lockNode.ScaleTo(new Vector3(0.8f, 0.8f, 1), 0.4f));
        if (image != null) spring.Join(image.FadeTo(0, 0.4f).SetEase(Ease.InQuad));
        spring.AppendCallback(() => lockNode.SetActive(false));
    }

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
        if (currentLevelOrder == 1 && GameData.MaxPassedLevel == 0 && !CPlayerPrefs.GetBool(PreludeGuide.GuideAnimShownKey, false)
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
