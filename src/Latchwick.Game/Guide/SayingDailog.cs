using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Game.WordEntry;

namespace Latchwick.Game.Guide;

/// <summary>
/// A guide's speech: a bubble that slides in with one message at a time; a tap anywhere shows the next, and after
/// the last it slides out, closes, and only then calls the guide back.
/// </summary>
public sealed class SayingDailog : DialogBase<SayingDailogContext>
{
    const float SlideX = 1600f;
    const float SlideSeconds = 0.3f;

    [SerializeField] Button? myButton = null;
    [SerializeField] Node? dialog = null;
    [SerializeField] CanvasGroup? dialogCanvasGroup = null;
    [SerializeField] Text? messageText = null;
    [SerializeField] ArrowTip? arrowTip = null;

    /// <summary>Where the bubble stands (its y) while the word panel is open, so it never hides the letters it talks about.</summary>
    [SerializeField] float raisedY = 380;

    int currentIndex;
    bool finishing;
    Sequence? slide;

    public override DialogType DialogType => DialogType.SayingDailog;

    public string Message => messageText?.Value ?? "";

    public bool Finishing => finishing;

    string[] Messages => dialogContext?.Messages ?? [];

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        currentIndex = 0;
        finishing = false;
        dialog?.SetActive(false);
        myButton?.OnClick.AddListener(OnDialogClick);
    }

    public override void DoOpenAction()
    {
        dialog?.SetActive(true);
        if (dialog != null && InputDevicePanel.Instance is { Node.ActiveInHierarchy: true })
            dialog.AnchoredPosition = dialog.AnchoredPosition with { Y = raisedY };
        ShowMessage();
    }

    void ShowMessage()
    {
        arrowTip?.StopAnim();
        if (messageText != null) messageText.Value = currentIndex < Messages.Length ? Messages[currentIndex] : "";
        if (dialog == null) return;
        dialog.AnchoredPosition = dialog.AnchoredPosition with { X = -SlideX };
        if (dialogCanvasGroup != null) dialogCanvasGroup.Alpha = 0;
        var sequence = NewSlide().Append(dialog.AnchoredMoveXTo(0, SlideSeconds));
        if (dialogCanvasGroup != null) sequence.Join(dialogCanvasGroup.FadeTo(1, SlideSeconds));
        sequence.AppendCallback(() => arrowTip?.PlayAnim());
    }

    /// <summary>
    /// A tap goes to the next message, or after the last one starts the exit. Taps during the exit are only counted:
    /// the guide is called back once, when the bubble has gone.
    /// </summary>
    public void OnDialogClick()
    {
        FirebaseAnalyticsUtil.recordUserBehavior("Guide_ok");
        if (finishing) return;
        currentIndex++;
        if (currentIndex < Messages.Length)
        {
            ShowMessage();
            return;
        }
        finishing = true;
        arrowTip?.StopAnim();
        if (dialog == null)
        {
            Finish();
            return;
        }
        var sequence = NewSlide().Append(dialog.AnchoredMoveXTo(SlideX, SlideSeconds));
        if (dialogCanvasGroup != null) sequence.Join(dialogCanvasGroup.FadeTo(0, SlideSeconds));
        sequence.AppendCallback(Finish);
    }

    void Finish()
    {
        var callback = dialogContext?.Callback;
        CloseImmediate();
        callback?.Invoke();
    }

    Sequence NewSlide()
    {
        slide?.Kill();
        slide = Tweens.Sequence().SetUnscaled().SetLink(Node);
        return slide;
    }

    public override void WillClose()
    {
        arrowTip?.StopAnim();
        myButton?.OnClick.RemoveListener(OnDialogClick);
        slide?.Kill();
        Reg.EventDispatcher.DispatchEvent(AppEventType.OnSayingDailogClosed);
    }

    /// <summary>The back key is used up while the guide speaks: the speech stays and the level is not left.</summary>
    public override bool ShouldCloseOnEscape() => true;

    public override bool Closable() => false;

    public override void DoCloseAction() => DidClose();
}
