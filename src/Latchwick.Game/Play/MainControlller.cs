using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Latchwick.Engine;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Economy.Offer;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Layers;
using Latchwick.Game.Flow.Layout;
using Latchwick.Game.Flow.Notices;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Guide;
using Latchwick.Game.Platform;
using Latchwick.Game.Platform.InHouse;
using Latchwick.Game.Play.Room;
using Latchwick.Game.Play.WordEntry;
using Latchwick.Game.Ui.LevelClear;

namespace Latchwick.Game.Play;

/// <summary>
/// The controller of the game scene. It enters levels one after the other in the same scene: builds the room of
/// the level in play, feeds the HUD, reveals the letters that hints and bombs pay for, counts clue hints, and
/// runs the end of a level in a fixed order (door, clear recorded, dialog) behind a tap blocker.
/// </summary>
public sealed class MainControlller : SceneBaseController<SceneContext>
{
    /// <summary>From the end of the success animation to the door opening and the clear being recorded.</summary>
    internal const float DoorDelay = 1.0f;

    /// <summary>From the clear being recorded to the level-clear dialog.</summary>
    internal const float LevelClearDelay = 0.4f;

    const int InterstitialViewId = 2;

    [SerializeField] Node? levelViewContainer = null;
    [SerializeField] GameHUD? gameHUD = null;
    [SerializeField] HintAnim? hintAnimPrefab = null;
    [SerializeField] BlockLayer? blockLayer = null;
    [SerializeField] OperationGuide? operationGuide = null;

    LevelView? levelView;
    int currentLevelOrder;
    LevelProgressInfo? currentProgressInfo;
    string currentLevelName = "";
    Routine? pendingStep;

    /// <summary>A first clear's coins, held back from the counters until the level-clear screen takes them over.</summary>
    CoinHold? clearCoins;
    FloatVideoAd? floatVideoAd;
    InHouseAdLargeImg? inHouseAdLargeImg;
    Routine? offerStep;

    /// <summary>From a level's start to its special offer, when one is due.</summary>
    internal const float OfferDelay = 0.5f;

    /// <summary>The clear of the level in play is on record: a later <c>GameOver</c> (the guide's own) records nothing twice.</summary>
    bool clearRecorded;

    static AppEventDispatcher Bus => Reg.EventDispatcher;

    readonly BusSubscriptions subscriptions = new();

    /// <summary>The room of the level in play, once one has been entered.</summary>
    internal LevelView? LevelView => levelView;

    public override void Initialize(SceneContext? context) => InitializeAllParts(context);

    /// <summary>The scene, then its first room in the parts of <see cref="EnterLevel"/>, each in a frame of its own under the transition.</summary>
    public override IEnumerable<object?> InitializeInParts(SceneContext? context)
    {
        base.Initialize(context);
        gameHUD?.Initialize();
        operationGuide?.Init();
        RegEvents();
        foreach (var part in EnterLevel()) yield return part;
        GuideManager.TriggerGuide();
    }

    internal OperationGuide? OperationGuide => operationGuide;

    public override void Dispose()
    {
        subscriptions.Clear();
        CancelPendingStep();
        InputDevicePanel.Instance?.Dispose();
        if (levelView != null)
        {
            levelView.OnDispose();
            levelView = null;
        }
        if (AnimLayer.Instance != null) AnimLayer.Instance.CurrentElement = null;
        gameHUD?.Dispose();
        operationGuide?.Dispose();
        blockLayer?.Show();
        base.Dispose();
    }

    /// <summary>While the end of a level runs the back key waits too, so leaving cannot lose a clear not yet recorded.</summary>
    public override void OnEscape()
    {
        if (blockLayer != null && blockLayer.Node.ActiveSelf) return;
        // While a guide dims the room (the first knock, a clue it waits on) the key is ignored rather than leaving the level.
        if (MaskLayer.Instance is { Node.ActiveSelf: true }) return;
        // A clue shown enlarged is the topmost thing unless a dialog covers it: the key sends it back first.
        if (!SceneNavigator.IsInTransition && !DialogManager.IsDialogShowing() && AnimLayer.Instance?.TakeBackKey() == true) return;
        base.OnEscape();
    }

    public override void GoBack()
    {
        SceneNavigator.GoHome(TransitionType.Blind);
        UserBehaviorUtil.TrackUserBehavior("game", "back_key", true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) UserBehaviour.Instance.RecordCurrentStatus();
    }

    protected override void OnApplicationQuit() => UserBehaviour.Instance.RecordCurrentStatus();

    void RegEvents() => subscriptions
        .On(this, AppEventType.GameWillFinish, nameof(OnGameWillFinish))
        .On(this, AppEventType.GameOver, nameof(OnGameOver))
        .On(this, AppEventType.ClickHint, nameof(OnHint))
        .On(this, AppEventType.ClickBomb, nameof(OnBomb))
        .On(this, AppEventType.ClickBrain, nameof(OnClickBrain))
        .On(this, AppEventType.NextLevelClick, nameof(OnGotoNextLevel))
        .On(this, AppEventType.UseHintFree, nameof(OnUseHintFree))
        .On(this, AppEventType.DialogOpened, nameof(OnDialogOpened))
        .On(this, AppEventType.DialogCleared, nameof(OnDialogCleared));

    /// <summary>
    /// Tears the previous room and word panel down, then builds the room of the current level, in parts: the level's
    /// record, the room, its word panel, then the HUD and what the level offers. The first room is built a part a frame while the transition
    /// covers it; the next level's at once.
    /// </summary>
    IEnumerable<object?> EnterLevel()
    {
        var panel = InputDevicePanel.Instance;
        if (panel != null)
        {
            panel.Dispose();
            Node.DestroyImmediate(panel.Node);
        }
        if (levelView != null)
        {
            levelView.OnDispose();
            Node.DestroyImmediate(levelView.Node);
            levelView = null;
        }
        AnimLayer.Instance?.Clear();

        try
        {
            GameData.CheckUserGroup(false);
        }
        catch (InvalidDataException e)
        {
            ProblemNotice.Show($"A game file is broken, the level cannot be played: {e.Message}");
            yield break;
        }
        currentLevelOrder = GameData.CurrentLevel;
        currentProgressInfo = GameData.LevelProgressInfo;
        currentLevelName = GameData.GetLevelName(currentLevelOrder);
        if (currentProgressInfo == null) yield break;
        // Read on a worker while the transition goes on, unless it was read ahead already.
        RoomFiles.ReadAhead(currentProgressInfo.levelId);
        yield return null;

        // A level whose room is missing is played in the first level's room rather than in an empty scene.
        var template = RoomFiles.Load(currentProgressInfo.levelId);
        if (template == null)
        {
            var firstRoom = GameData.GetLevelIdByOrder(1);
            template = RoomFiles.Load(firstRoom);
            ProblemNotice.Show(template == null
                ? $"The room of level {currentProgressInfo.levelId} is missing or broken, and so is the first level's."
                : $"The room of level {currentProgressInfo.levelId} is missing or broken; the first level's room stands in.");
            if (template == null) yield break;
        }
        // Rooms are laid out for the canvas's full width; a narrower window shows the whole room smaller.
        levelViewContainer?.GetOrAddComponent<FitToScreenWidth>();
        var room = Node.Instantiate(template, levelViewContainer);
        levelView = room.GetComponent<LevelView>();
        yield return null;

        if (levelView != null)
            foreach (var part in levelView.CreateInParts(currentProgressInfo)) yield return part;
        yield return null;

        gameHUD?.SetData(currentProgressInfo);
        gameHUD?.StartAnimation(true);
        clearRecorded = false;
        if (operationGuide != null)
        {
            operationGuide.SetData(currentProgressInfo);
            operationGuide.IsActive = true;
        }
        blockLayer?.Hide();
        PrepareAds();
        PrepareOffer();
        // The next room is read while this one is played.
        if (GameData.GetLevelInfoByOrder(currentLevelOrder + 1) is { } next) RoomFiles.ReadAhead(next.Id);
    }

    /// <summary>
    /// The offers of the level-clear screen: the floating clip unless an interstitial is due and ready after this
    /// level, and on the last level the large picture, fetched while the level is played.
    /// </summary>
    void PrepareAds()
    {
        if (floatVideoAd != null) Node.Destroy(floatVideoAd.Node);
        floatVideoAd = null;
        if (!(UserStrategy.ShouldShowInterstialAd(GameData.CurrentLevel) && AppInterstialAd.isAdLoadedWhenShow(InterstitialViewId)))
            floatVideoAd = FloatVideoAd.createObject(Node)?.GetComponent<FloatVideoAd>();
        inHouseAdLargeImg = null;
        if (UserStrategy.IsShowInHouseAdInFinal())
        {
            inHouseAdLargeImg = new InHouseAdLargeImg();
            inHouseAdLargeImg.preload();
        }
    }

    /// <summary>A special offer may start with the level, unless the room asks for a rating now.</summary>
    void PrepareOffer()
    {
        StopRoutine(offerStep);
        offerStep = null;
        if (!TestHelper.ShouldShowIAPGuide(false) || UserStrategy.IsShowRateUs(currentLevelOrder)) return;
        offerStep = Timer.Schedule(OfferDelay, StartOffer, this);
    }

    void StartOffer()
    {
        var offer = TestHelper.GetIAPGuidePayableUnit();
        IapStrategy.RecordIAPGuideEndTime(offer.LimitTime);
        DialogManager.ShowDialog(DialogType.IAPGuideDialog, new IAPGuideDialogContext("home", offer), DialogShowOption.STACK);
        Bus.DispatchEvent(AppEventType.ShowFloatIAPGuide, offer.Off);
    }

    void OnGameWillFinish(AppEvent evt)
    {
        blockLayer?.Show();
        if (operationGuide != null) operationGuide.IsActive = false;
    }

    void OnDialogOpened(AppEvent<DialogType> evt)
    {
        if (operationGuide != null) operationGuide.Paused = true;
    }

    void OnDialogCleared(AppEvent evt)
    {
        if (operationGuide != null) operationGuide.Paused = false;
    }

    void OnGameOver(AppEvent evt)
    {
        if (clearRecorded) return;
        var isFirstPassed = currentLevelOrder == GameData.MaxPassedLevel + 1;
        gameHUD?.StartAnimation(false);
        levelView?.SpringLock();
        CancelPendingStep();
        pendingStep = Timer.Schedule(DoorDelay, () => FinishLevel(isFirstPassed), this);
    }

    /// <summary>The door opens, the clear is recorded and reported, input comes back, and the dialog follows.</summary>
    void FinishLevel(bool isFirstPassed)
    {
        levelView?.OnGameOver();

        // The first level is cleared only once its guides are done: the last of them raises GameOver again.
        if (currentLevelOrder == 1 && !MiniStoryPrefs.AllGuidesCompleted) return;

        var order = currentLevelOrder;
        clearRecorded = true;
        // A first clear's coins are credited together with the clear and reach the disk in the same save: the
        // level-clear screen only shows them arriving, so leaving it early or quitting meanwhile neither loses
        // them nor pays them twice.
        if (isFirstPassed) clearCoins = CoinHold.Credit(RewardsManager.GetRewardDiamondsByLevel(order), false);
        // Win saves the clear, these coins and the next level's record as one step.
        GameData.Win(order);

        var behaviour = UserBehaviour.Instance;
        var illegal = behaviour.GetIllegalCount(order);
        var hints = behaviour.GetUseHintCount(order);
        Reg.PlatformAPI?.ReportRealTimeEvent("level_finish", currentLevelName,
            string.Format(CultureInfo.InvariantCulture, "{0}@{1}", illegal, hints));
        var json = new JsonObject { ["level_name"] = currentLevelName, ["illegal"] = illegal, ["use_hint_count"] = hints };
        FirebaseAnalyticsUtil.SendEvent("level_finish", json.ToJsonString());
        RemoteAnalytics.OnLevelFinish(order);
        behaviour.Reset();

        blockLayer?.Hide();

        var context = new LevelClearDialogContext(order, currentLevelName, GameData.IsLastLevel(order), isFirstPassed,
            floatVideoAd, inHouseAdLargeImg)
        { ClearCoins = clearCoins };
        pendingStep = Timer.Schedule(LevelClearDelay, () => ShowLevelClear(context), this);
    }

    /// <summary>The screen takes the first clear's coins over; without it the counters count them up at once.</summary>
    void ShowLevelClear(LevelClearDialogContext context)
    {
        DialogManager.ShowDialog(DialogType.LevelClearDialog, context, DialogShowOption.STACK);
        if (!DialogManager.IsDialogShowing(DialogType.LevelClearDialog)) clearCoins?.Release();
        clearCoins = null;
    }

    void CancelPendingStep()
    {
        StopRoutine(pendingStep);
        pendingStep = null;
        clearCoins?.Release();
        clearCoins = null;
    }

    void OnGotoNextLevel(AppEvent evt)
    {
        foreach (var _ in EnterLevel()) { }
    }

    void OnHint(AppEvent<Vector3> evt)
    {
        FirebaseAnalyticsUtil.recordUserBehavior("Play_hint");
        UseHint(evt.Data, CurrencyManager.GetFreeHintCount() > 0, false);
    }

    /// <summary>The pad offers a free bomb as a hint once no useless letters are left to remove.</summary>
    void OnBomb(AppEvent<Vector3> evt) => UseHint(evt.Data, false, true);

    void OnUseHintFree(AppEvent<Vector3> evt) => UseHint(evt.Data, true, false);

    /// <summary>
    /// Reveals the leftmost unrevealed answer letter and pays for it: coins unless the hint is free or a free bomb
    /// stands in for it. Nothing is paid when there is no word panel to show the letter.
    /// </summary>
    public void UseHint(Vector3 hintPos, bool isFree, bool isFreeBomb)
    {
        var info = currentProgressInfo;
        var answer = info?.Answer;
        if (info == null || string.IsNullOrEmpty(answer)) return;
        var revealed = info.HintLetter ?? "";
        if (revealed.Length >= answer.Length) return;
        // A word waiting for its verdict or a letter still flying keeps the hint waiting: nothing is charged.
        if (InputDevicePanel.Instance is { CanTakeHint: false }) return;

        var paidWithCoins = !isFree && !isFreeBomb;
        var price = 0;
        if (paidWithCoins)
        {
            price = ConfigController.GetHintCoinCount();
            if (CurrencyManager.CoinCount < price)
            {
                Reg.PlatformAPI?.ReportEvent("game_page", "hint", "lack");
                DialogManager.ShowDialog(DialogType.ShopDialog, new DialogContext("main"), DialogShowOption.STACK);
                return;
            }
        }

        var index = NextHintPosition(answer, revealed);
        if (index < 0 || levelView == null) return;

        if (levelView.AppendHintLetter(index, answer[index]))
        {
            var marker = hintAnimPrefab == null ? null : Node.Instantiate(hintAnimPrefab.Node, levelView.Node).GetComponent<HintAnim>();
            levelView.RevealHint(marker, index, hintPos);
            // The revealed letter and its price are saved in one step, so a crash keeps both or neither.
            if (paidWithCoins)
            {
                CurrencyManager.SubCoins(price, false);
                CPlayerPrefs.RecordUseHintOrBomb();
                GameData.SaveProgressWithPrefs();
                CPlayerPrefs.CheckRecordFbEvent();
            }
            else if (isFreeBomb)
            {
                CurrencyManager.Subfreecount();
                GameData.SaveProgressWithPrefs();
            }
            else
            {
                CurrencyManager.AddHints(-1, false);
                GameData.SaveProgressWithPrefs();
                return;
            }
        }
        else if (isFree)
        {
            return;
        }

        Reg.PlatformAPI?.ReportEvent("game_page", "hint", currentLevelName);
        UserBehaviorUtil.TrackUserBehavior("game", "use_hint", true);
        UserBehaviour.Instance.RecordUseHint(info.LevelOrder);
    }

    /// <summary>
    /// The leftmost answer position not yet revealed, or -1: every revealed letter stands for one revealed
    /// position, so position i is open when its letter occurs more often in the answer up to i than in
    /// <paramref name="revealed"/>.
    /// </summary>
    internal static int NextHintPosition(string answer, string revealed)
    {
        for (var i = 0; i < answer.Length; i++)
        {
            var c = answer[i];
            if (answer.AsSpan(0, i + 1).Count(c) > revealed.AsSpan().Count(c)) return i;
        }
        return -1;
    }

    void OnClickBrain(AppEvent<bool> evt)
    {
        var info = currentProgressInfo;
        if (!evt.Data)
        {
            Reg.PlatformAPI?.ReportEvent("game_page", "brain", "lack");
            DialogManager.ShowDialog(DialogType.ShopDialog, new DialogContext("main"), DialogShowOption.STACK);
            return;
        }
        if (info == null) return;
        info.useBrainCount++;
        GameData.SaveProgress();
        gameHUD?.CheckBrain(info);
        Reg.PlatformAPI?.ReportEvent("game_page", "brain", currentLevelName);
        UserBehaviorUtil.TrackUserBehavior("game", "use_brain", true);
        UserBehaviour.Instance.RecordUseHint(info.LevelOrder);
        CPlayerPrefs.RecordUseHintOrBomb();
        CPlayerPrefs.CheckRecordFbEvent();
    }
}
