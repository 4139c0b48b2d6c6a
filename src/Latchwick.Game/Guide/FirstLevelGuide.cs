using System.Globalization;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Layers;

namespace Latchwick.Game.Guide;

/// <summary>
/// Teaches the first level: wait for the clue element to be tapped and read (asking whether its word is the
/// password), point at the lock, suggest the word, and praise the right answer before the level is cleared.
/// Steps: 1 waits for the clue, 2 the clue is shown, 3 points at the lock, 4 suggests the word, 5 the player
/// types, 6 praises, 7 finishes (and raises <c>GameOver</c> again, which lets the level clear go on).
/// </summary>
public class FirstLevelGuide : GuideObject
{
    public const string Key = "first_level";
    const float QuestionDelay = 0.5f;
    const float CollapseDelay = 1f;
    const float SuggestDelay = 0.5f;
    const float PraiseDelay = 1.3f;
    const float LockMaskScale = 3f;
    const string FallbackAnswer = "DOG";

    internal const string QuestionFormat = "Is \"{0}\" the password?";
    internal const string SuggestionFormat = "Let's try {0}.";
    internal const string Praise = "Great job! Keep going and show how smart you are!";

    /// <summary>The room's lock, pointed at once the clue has been read.</summary>
    public Node? inputDevice;

    protected bool isShownDogText;
    protected LevelProgressInfo? currentProgressInfo;
    readonly BusSubscriptions subscriptions = new();

    public override string GroupKey => Key;

    /// <summary>The word the guide suggests: the answer of the level in play, so the hint it gives is always right.</summary>
    public string levelAnswer
    {
        get
        {
            var answer = currentProgressInfo?.Answer;
            return string.IsNullOrEmpty(answer) ? FallbackAnswer : answer.ToUpperInvariant();
        }
    }

    protected override void Awake()
    {
        currentProgressInfo = GameData.LevelProgressInfo;
        base.Awake();
    }

    protected override void RegEvents()
    {
        subscriptions
            .On(this, AppEventType.ElementExpand, nameof(OnClickedDog))
            .On(this, AppEventType.ElementExpandCompleted, nameof(OnClickedDogCompleted))
            .On(this, AppEventType.ElementCollapse, nameof(OnBigDogClosed))
            .On(this, AppEventType.InputDeviceExpand, nameof(OnInputDeviceExpand))
            .On(this, AppEventType.GameOver, nameof(OnAnswerCorrected))
            .On(this, AppEventType.OnSayingDailogClosed, nameof(OnSayingDialogClosed));
    }

    protected override void RemoveEvents()
    {
        subscriptions.Clear();
    }

    /// <summary>The clue starts to zoom in: the room is dimmed and takes no taps until the question is asked.</summary>
    public void OnClickedDog(AppEvent evt)
    {
        if (!IsActiveGuide || StepId != 1) return;
        MaskLayer.Instance?.Show();
        MoveNext();
    }

    /// <summary>The clue is shown in full: once, ask whether its word is the password.</summary>
    public void OnClickedDogCompleted(AppEvent evt)
    {
        if (!IsActiveGuide || StepId != 2 || isShownDogText) return;
        isShownDogText = true;
        Timer.Schedule(QuestionDelay, AskQuestion, this);
    }

    void AskQuestion()
    {
        MaskLayer.Instance?.Hide();
        if (!IsActiveGuide) return;
        Say([string.Format(CultureInfo.InvariantCulture, QuestionFormat, levelAnswer)], null);
    }

    /// <summary>The clue goes back: a short dim, then the lock is pointed at.</summary>
    public void OnBigDogClosed(AppEvent evt)
    {
        if (!IsActiveGuide || StepId != 2) return;
        MaskLayer.Instance?.Show();
        Timer.Schedule(CollapseDelay, () =>
        {
            MaskLayer.Instance?.Hide();
            if (StepId == 2) MoveNext();
        }, this);
    }

    public void OnInputDeviceExpand(AppEvent evt)
    {
        if (!IsActiveGuide || StepId != 3) return;
        MoveNext();
    }

    /// <summary>
    /// The answer was accepted, whatever step the guide stood at: praise it a moment later. The step is not saved,
    /// so a game closed before the praise resumes where the table sends the saved step.
    /// </summary>
    public void OnAnswerCorrected(AppEvent evt)
    {
        if (!IsActiveGuide || StepId >= 6) return;
        base.DoAction();
        guideRecord!.StepId = 6;
        Timer.Schedule(PraiseDelay, () =>
        {
            if (StepId == 6) Say([Praise], MoveNext);
        }, this);
    }

    public void OnSayingDialogClosed(AppEvent evt)
    {
        if (!IsActiveGuide || StepId != 6) return;
        MoveNext();
    }

    public override void DoAction()
    {
        base.DoAction();
        if (!IsActiveGuide) return;
        switch (StepId)
        {
            case 3:
                PointAtLock();
                break;
            case 4:
                Timer.Schedule(SuggestDelay, () =>
                {
                    if (StepId == 4) Say([string.Format(CultureInfo.InvariantCulture, SuggestionFormat, levelAnswer)], MoveNext);
                }, this);
                break;
            case 7:
                MoveNext();
                Reg.EventDispatcher.DispatchEvent(AppEventType.GameOver, true);
                break;
        }
    }

    void PointAtLock()
    {
        if (inputDevice == null) return;
        SetElements(inputDevice);
        Show(inputDevice.Position, LockMaskScale, "", "", null);
    }

    protected void Say(string[] messages, Action? callback) =>
        DialogManager.ShowDialog(DialogType.SayingDailog, new SayingDailogContext(messages, callback), DialogShowOption.STACK);
}
