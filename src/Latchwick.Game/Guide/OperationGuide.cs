using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Guide;

/// <summary>
/// Watches for a stuck player during play. After 20 s without a touch (or a key) it ripples a ring on the clue
/// hint button; after 30 s it offers one free clue, on levels 2 to 10, once in the life of the game scene. Any
/// touch or key starts both counts again and stops the ring. Nothing counts while a dialog is open, while the
/// host covers the game (an ad, a checkout, the window in the background) or while no level is in play.
/// </summary>
public sealed class OperationGuide : Behaviour
{
    public enum State
    {
        None = 0,
        UseFreeHint = 1,
        UseFeeAnswer = 2,
    }

    const float RingSeconds = 1f;
    const float RingRestSeconds = 0.1f;
    const float FingerRestScale = 0.7f;
    const int FirstOfferedLevel = 2;
    const int LastOfferedLevel = 10;

    [SerializeField] Node? guideFinger = null;
    [SerializeField] Image? guideRing = null;
    [SerializeField] Node? brain = null;
    [SerializeField] Node? brainHint = null;
    [SerializeField] Node? guide = null;
    [SerializeField] List<Sprite> ringSprites = [];
    [SerializeField] float interval = 20f;
    [SerializeField] float waitForFreeHint = 30f;

    float accumulatedTime;
    float accumulatedTimeForFreeHint;
    State currentState = State.None;
    bool showFreeAnswer;
    Sequence? tweener;
    Sequence? clickedTweener;
    LevelProgressInfo? currentLevelProgressInfo;
    LevelVO? currentLevelVo;
    int recordCount;
    int recordFreeHintCount;
    bool isOpenInput;
    bool hostCovers;
    readonly BusSubscriptions subscriptions = new();

    /// <summary>A level is in play and its answer not yet found.</summary>
    public bool IsActive { get; set; }

    /// <summary>A dialog is open.</summary>
    public bool Paused { get; set; }

    public State CurrentState => currentState;

    /// <summary>Whether the ring ripples on the hint button now.</summary>
    public bool IsRingShowing => clickedTweener is { IsActive: true };

    public void Init()
    {
        IsActive = false;
        Paused = false;
        subscriptions
            .On(this, AppEventType.InputDeviceExpand, nameof(OnInputDeviceExpand))
            .On(this, AppEventType.InputDeviceCollapse, nameof(OnInputDeviceCollapse));
        CollapseRing();
    }

    public void Dispose()
    {
        IsActive = false;
        currentLevelProgressInfo = null;
        currentLevelVo = null;
        subscriptions.Clear();
    }

    public void SetData(LevelProgressInfo info)
    {
        currentLevelProgressInfo = info;
        currentLevelVo = GameData.GetLevelInfoByOrder(info.LevelOrder);
        recordCount = 0;
    }

    public void OnInputDeviceExpand(AppEvent evt) => isOpenInput = true;

    public void OnInputDeviceCollapse(AppEvent evt) => isOpenInput = false;

    /// <summary>The host's own screens (an ad, a checkout) pause the game as a phone's do; so does the window going to the background.</summary>
    protected override void OnApplicationPause(bool paused) => hostCovers = paused;

    protected override void Update()
    {
        if (Paused || hostCovers || !IsActive)
        {
            if (currentState != State.None)
            {
                ZeroCounts();
                currentState = State.None;
            }
            showFreeAnswer = false;
            return;
        }
        if (Input.GetPointerDown() || PlayerTyped())
        {
            ZeroCounts();
            currentState = State.None;
            showFreeAnswer = false;
            if (recordCount >= 1) OnMouseButtonDown();
        }
        if (Input.GetPointerUp()) ZeroCounts();

        if (accumulatedTime < interval) accumulatedTime += Time.DeltaTime;
        else if (currentState == State.None) CheckStatus();

        if (accumulatedTimeForFreeHint < waitForFreeHint) accumulatedTimeForFreeHint += Time.DeltaTime;
        else if (!showFreeAnswer) CheckFreeHint();
    }

    /// <summary>Typing the answer on the keyboard is play as much as tapping is.</summary>
    static bool PlayerTyped() =>
        Input.TypedText.Length > 0 || Input.GetKeyDown(Key.Backspace) || Input.GetKeyDown(Key.Enter);

    void ZeroCounts()
    {
        accumulatedTime = 0;
        accumulatedTimeForFreeHint = 0;
    }

    /// <summary>Idle long enough: ripple the ring on the hint button, unless every letter is already revealed or the level shows no such button.</summary>
    public void CheckStatus()
    {
        if (currentState == State.UseFreeHint) return;
        currentState = State.UseFreeHint;
        var info = currentLevelProgressInfo;
        if (info != null && (info.HintLetter?.Length ?? 0) >= info.LengthOfAnswer) return;
        // A level that does not offer the clue hint button has nothing to ring.
        if (brainHint is { ActiveInHierarchy: false }) return;
        recordCount++;
        if (guideRing != null && ringSprites.Count > 0) guideRing.Sprite = ringSprites[0];
        if (guide != null && brainHint != null) guide.Position = brainHint.Position;
        tweener?.Kill();
        tweener = Tweens.Sequence().SetLink(Node).AppendCallback(ClickedAnim);
        if (isOpenInput) tweener.AppendInterval(1f);
    }

    /// <summary>The ring grows and fades out in 1 s, rests 0.1 s, and starts again, for as long as nobody touches.</summary>
    public void ClickedAnim()
    {
        if (guideRing == null) return;
        clickedTweener?.Kill();
        var ring = guideRing.Node;
        ring.LocalScale = new Vector3(0, 0, 1);
        guideRing.Alpha = 1;
        clickedTweener = Tweens.Sequence().SetLink(Node)
            .Append(guideRing.FadeTo(0, RingSeconds).SetEase(Ease.InQuad))
            .Join(ring.ScaleTo(1f, RingSeconds).SetEase(Ease.OutSine))
            .AppendInterval(RingRestSeconds)
            .AppendCallback(() =>
            {
                guideRing.Alpha = 1;
                ring.LocalScale = new Vector3(0, 0, 1);
            });
        clickedTweener.SetLoops(-1, LoopType.Restart);
    }

    public void OnMouseButtonDown()
    {
        clickedTweener?.Kill();
        tweener?.Kill();
        clickedTweener = tweener = null;
        CollapseRing();
        if (guideFinger != null)
        {
            guideFinger.LocalScale = new Vector3(FingerRestScale, FingerRestScale, 1);
            guideFinger.SetActive(false);
        }
        if (brain != null) brain.LocalScale = Vector3.One;
    }

    void CollapseRing()
    {
        if (guideRing == null) return;
        guideRing.Node.LocalScale = new Vector3(0, 0, 1);
        guideRing.Alpha = 1;
    }

    /// <summary>Idle even longer: offer one clue for free, on the levels that teach clue hints, while a clue is still locked.</summary>
    public void CheckFreeHint()
    {
        showFreeAnswer = true;
        var level = currentLevelVo;
        var info = currentLevelProgressInfo;
        if (level == null || info == null || level.Clues.Length == 0 || info.useBrainCount >= level.Clues.Length) return;
        if (info.LevelOrder < FirstOfferedLevel || info.LevelOrder > LastOfferedLevel) return;
        if (recordFreeHintCount++ == 0)
            DialogManager.ShowDialog(DialogType.UseHintDialog, new DialogContext("guide"), DialogShowOption.STACK);
    }

    protected override void OnDestroy()
    {
        clickedTweener?.Kill();
        tweener?.Kill();
    }
}
