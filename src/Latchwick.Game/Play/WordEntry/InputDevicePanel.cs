using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow;
using Latchwick.Game.Flow.Layout;
using Latchwick.Game.Platform;
using Latchwick.Game.Play.Room;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>
/// The word panel behind the door's lock: the answer row on top, the letter pad below and two ways to close it.
/// It owns the word being typed, judges it once the row is full, ends the level on the right word and counts
/// wrong words towards the lucky-spin offer. A hint's letter comes in through <see cref="HintReveal"/>; what a bomb
/// takes and costs is <see cref="BombCharge"/>'s.
/// </summary>
public sealed class InputDevicePanel : MonoSingleton<InputDevicePanel>, IReceiver
{
    const float JudgeDelay = 0.1f;
    const int RichCoins = 300;

    [SerializeField] WordPreviewer? wordPreviewer;
    [SerializeField] OperatingZone? operatingZone;
    [SerializeField] Button? doCloseButton;
    [SerializeField] Button? closeButton;

    AnswerInfo inputAnswer = new(false, []);
    LevelProgressInfo? progressInfo;
    LevelVO? currentLevelVo;
    System.Numerics.Vector2 originalWordPreviewerSize;
    bool _freeze;
    bool _isHandlingInput;
    int currentLevelWrongNum;
    int luckSpinShowContion;
    Routine? delayTask;
    bool eventsRegistered;
    readonly BusSubscriptions subscriptions = new();

    public InputDevicePanel() => HintReveal = new HintReveal(this);

    public WordPreviewer? WordPreviewer => wordPreviewer;

    /// <summary>Reveals a hint's letter in the answer row.</summary>
    public HintReveal HintReveal { get; }

    public OperatingZone? OperatingZone => operatingZone;

    /// <summary>The cross at the card's corner; the keyboard's Escape presses it.</summary>
    public Button? DoCloseButton => doCloseButton;

    public AnswerInfo InputAnswer => inputAnswer;

    internal bool IsFrozen => _freeze;

    /// <summary>
    /// False while a finished word waits for or goes through its judgement, or a hint letter is still on its way:
    /// a hint taken then would clear a word about to be judged, or a row about to be redrawn.
    /// </summary>
    public bool CanTakeHint => delayTask == null && !_isHandlingInput && !HintReveal.InFlight;

    internal int CurrentLevelWrongNum => currentLevelWrongNum;

    internal int LuckSpinShowContion => luckSpinShowContion;

    internal System.Numerics.Vector2 OriginalWordPreviewerSize => originalWordPreviewerSize;

    string Answer => currentLevelVo?.Answer ?? progressInfo?.Answer ?? "";

    /// <summary>The room hands the panel its data when it makes it; the panel reads the level from the game's state.</summary>
    public void ReceiveData(DataSource source) => Init();

    public void Init()
    {
        GetComponent<AdjustChildrenWithHeight>()?.OnCreate();
        if (doCloseButton != null) doCloseButton.Node.LocalScale = System.Numerics.Vector3.One;

        progressInfo = GameData.LevelProgressInfo;
        if (progressInfo == null) return;
        currentLevelVo = GameData.GetLevelInfoByOrder(progressInfo.LevelOrder);
        inputAnswer = new AnswerInfo(false, []);
        if (wordPreviewer != null) originalWordPreviewerSize = wordPreviewer.RowTransform.RectSize;

        wordPreviewer?.Initialize();
        operatingZone?.Initialize();
        operatingZone?.SetInfo(progressInfo);
        wordPreviewer?.SetInfo(progressInfo);
        wordPreviewer?.SetEnableBackSpace(true);

        luckSpinShowContion = Random.Shared.Next(2, 4);
        currentLevelWrongNum = 0;
        RegisterEvents();
    }

    public void Dispose()
    {
        doCloseButton?.OnClick.RemoveListener(OnCloseBtnClicked);
        closeButton?.OnClick.RemoveListener(OnCloseBtnClicked);
        subscriptions.Clear();
        eventsRegistered = false;
        wordPreviewer?.Dispose();
        operatingZone?.Dispose();
        StopRoutine(delayTask);
        delayTask = null;
    }

    void RegisterEvents()
    {
        if (eventsRegistered) return;
        eventsRegistered = true;
        subscriptions
            .On(this, AppEventType.ClickLetter, nameof(OnLetterClicked))
            .On(this, AppEventType.LetterBackSpaceByOne, nameof(OnLetterBackSpaceByOne))
            .On(this, AppEventType.LetterBackSpace, nameof(OnLetterBackSpace))
            .On(this, AppEventType.ReduceEnd, nameof(OnReduceEnd));
        doCloseButton?.OnClick.AddListener(OnCloseBtnClicked);
        closeButton?.OnClick.AddListener(OnCloseBtnClicked);
    }

    // ---------------------------------------------------------------- typing

    void OnLetterClicked(AppEvent<LetterInfo> evt)
    {
        if (_freeze || inputAnswer.NumLetters >= Answer.Length) return;
        inputAnswer.AddLetters([evt.Data]);
        wordPreviewer?.Append(evt.Data);
        if (inputAnswer.NumLetters != Answer.Length) return;

        _freeze = true;
        operatingZone?.DisableLetterBoxClick();
        StopRoutine(delayTask);
        delayTask = Core.Timer.Schedule(JudgeDelay, HandleUserAnswer, this);
    }

    void OnLetterBackSpaceByOne(AppEvent evt) => RemoveLetter(0, true);

    void OnLetterBackSpace(AppEvent<int> evt) => RemoveLetter(evt.Data, false);

    void OnReduceEnd(AppEvent<bool> evt) => wordPreviewer?.Layout();

    void RemoveLetter(int letterIndex, bool isOneBackSpace)
    {
        if (isOneBackSpace) letterIndex = inputAnswer.NumLetters - 1;
        if (letterIndex < 0 || letterIndex >= inputAnswer.NumLetters) return;
        inputAnswer.BackSpace(letterIndex);
        wordPreviewer?.BackSpace(letterIndex);
        var order = progressInfo?.LevelOrder ?? GameData.CurrentLevel;
        Reg.PlatformAPI?.ReportEvent("game_page", "undo", GameData.GetLevelName(order));
        UserBehaviorUtil.TrackUserBehavior("game", "undo", true);
    }

    // ---------------------------------------------------------------- judging

    void HandleUserAnswer()
    {
        delayTask = null;
        if (_isHandlingInput) return;
        _isHandlingInput = true;

        var verdict = AnswerChecker.CheckUserAnswer(inputAnswer, Answer);
        if (verdict.WordState == WordState.CORRECT_ANSWER)
        {
            HandleCorrectAnswerWord(verdict);
            FirebaseAnalyticsUtil.recordUserBehavior("Play_ok");
            return;
        }

        HandleIllegalWord();
        SoundHelper.Illegal();
        CheckShowLucky();
        var wrong = UserBehaviour.Instance.GetIllegalCount(LevelOrder);
        if (wrong <= 9) FirebaseAnalyticsUtil.recordUserBehavior("Play_error_" + wrong.ToString(CultureInfo.InvariantCulture));
    }

    void HandleCorrectAnswerWord(UserAnswerState verdict)
    {
        SoundHelper.CorrectWord();
        Reg.EventDispatcher.DispatchEvent(AppEventType.GameWillFinish);
        if (wordPreviewer == null)
        {
            FinishLevel();
            return;
        }
        wordPreviewer.PlayCorrectAnswerAnim(FinishLevel);
    }

    void FinishLevel()
    {
        SoundHelper.Win();
        OnCloseClicked();
        Reg.EventDispatcher.DispatchEvent(AppEventType.GameOver, true);
    }

    void HandleIllegalWord()
    {
        inputAnswer.Clear();
        if (wordPreviewer != null) wordPreviewer.PlayIllegalWordAnim(AfterIllegalWord);
        else AfterIllegalWord();
        if (GameOptions.Instance.IsHapticOn) Reg.PlatformAPI?.PerformHapticFeedback();
        UserBehaviour.Instance.RecordIllegalLevel(LevelOrder);
    }

    void AfterIllegalWord()
    {
        _freeze = false;
        operatingZone?.EnableLetterBoxClick();
        _isHandlingInput = false;
    }

    int LevelOrder => progressInfo?.LevelOrder ?? GameData.CurrentLevel;

    // Every few wrong words a player without many coins may be offered the lucky spin; the video is fetched
    // three wrong words ahead so that it is ready by then, and each threshold lies about ten words further on.
    void CheckShowLucky()
    {
        currentLevelWrongNum++;
        var rich = CurrencyManager.CoinCount >= RichCoins;
        if (!rich && currentLevelWrongNum == luckSpinShowContion - 3) AppHintRewardAd.LuckySpin.LoadAd();
        if (currentLevelWrongNum < luckSpinShowContion || rich || (currentLevelVo?.Id ?? 0) < 4) return;
        currentLevelWrongNum = 0;
        var floor = (luckSpinShowContion - 1) / 10 * 10;
        luckSpinShowContion = Random.Shared.Next(floor + 11, floor + 21);
    }

    // ---------------------------------------------------------------- bomb

    /// <summary>
    /// Removes letters the answer does not use once <see cref="BombCharge"/> has taken them out of the pool and been
    /// paid. True when nothing was left to remove.
    /// </summary>
    public bool OnBombClicked()
    {
        if (operatingZone == null || progressInfo == null) return true;
        var letters = BombCharge.NextLetters(progressInfo);
        if (letters.Length == 0) return true;
        SoundHelper.Button();
        if (BombCharge.TryPay(progressInfo, letters)) operatingZone.ShowBombed(letters);
        return false;
    }

    // ---------------------------------------------------------------- hints

    /// <summary>A frozen pad takes no letters: a word is being judged, or a hint letter is on its way.</summary>
    internal void SetFrozen(bool frozen) => _freeze = frozen;

    /// <summary>Forgets the word typed so far and clears it from the row, keeping the letters hints revealed.</summary>
    internal void DropTypedWord()
    {
        inputAnswer.Clear();
        wordPreviewer?.Reset();
        wordPreviewer?.UpdateCursor();
    }

    // ---------------------------------------------------------------- closing

    /// <summary>Shrinks the panel back into the lock (its grow-and-shrink animation answers the message).</summary>
    public void OnCloseClicked() => Node.SendMessage("PlayReduceAnim");

    void OnCloseBtnClicked()
    {
        OnCloseClicked();
        FirebaseAnalyticsUtil.recordUserBehavior("Play_lockview_close");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopRoutine(delayTask);
    }
}
