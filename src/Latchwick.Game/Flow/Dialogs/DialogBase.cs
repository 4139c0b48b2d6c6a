using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;

namespace Latchwick.Game.Flow.Dialogs;

/// <summary>
/// The base of every dialog: a component on the root of the dialog's prefab. It fixes the life cycle
/// (initialise, open, hide, restore, close) and the default animations, which run on the real clock so that
/// dialogs animate while the game clock stands still.
/// </summary>
public abstract class DialogBase : Behaviour
{
    const string DefaultSortingLayer = SortingLayers.Ui;
    const float OpenFadeSeconds = 0.15f;
    const float OpenScaleSeconds = 0.5f;
    const float CloseFadeSeconds = 0.1f;
    const float CloseScaleSeconds = 0.15f;

    /// <summary>Empty puts the dialog's canvas on "UI"; any other value keeps the layer written in the prefab.</summary>
    [SerializeField] protected string sortingLayerName = "";

    [SerializeField] protected Node? mainPanel;

    /// <summary>The group the dialog fades with.</summary>
    [SerializeField] protected CanvasGroup? canvasGroup;

    /// <summary>The panel that scales in and out.</summary>
    [SerializeField] protected Node? viewRectTransform;

    /// <summary>The panel's scale as the prefab has it, remembered at initialisation.</summary>
    protected Vector3 originViewScaleValue = Vector3.One;

    /// <summary>The running open or close animation.</summary>
    protected Tween? tweener;

    public Action<DialogBase>? OnOneDialogOpenedCallback;
    public Action<DialogBase>? OnOneDialogClosedCallback;
    public Action<DialogBase>? OnOneDialogReplacedCallback;

    public abstract DialogType DialogType { get; }

    public virtual void Initialize(DialogContext? context)
    {
        var canvas = Node.GetOrAddComponent<Canvas>();
        if (string.IsNullOrEmpty(sortingLayerName)) canvas.SortingLayer = DefaultSortingLayer;
        originViewScaleValue = viewRectTransform?.LocalScale ?? Vector3.One;
        // Layout adjusters and counters inside the dialog set themselves up on this message.
        Node.BroadcastMessage("OnCreate");
    }

    public virtual void OnOpen()
    {
        OnOneDialogOpenedCallback?.Invoke(this);
        DoOpenAction();
    }

    /// <summary>False hands the back key on to the scene while this dialog is on top.</summary>
    public virtual bool ShouldCloseOnEscape() => true;

    /// <summary>False makes the back key do nothing but be used up while this dialog is on top.</summary>
    public virtual bool Closable() => true;

    /// <summary>The dialog is on top again (the one above it closed, or it was shown again).</summary>
    public virtual void OnRestore() { }

    /// <summary>Another dialog was stacked over this one.</summary>
    public virtual void OnHide() { }

    /// <summary>Another dialog takes this one's place: it closes with its animation and leaves the stack.</summary>
    public virtual void OnReplace()
    {
        StopTaps();
        WillClose();
        OnOneDialogReplacedCallback?.Invoke(this);
        DoCloseAction();
    }

    public virtual void OnClose() => Close();

    /// <summary>Closes without an animation.</summary>
    public virtual void CloseImmediate()
    {
        WillClose();
        OnOneDialogClosedCallback?.Invoke(this);
        DidClose();
    }

    /// <summary>The dialog is about to go: remove the bus listeners registered in <see cref="Initialize"/>.</summary>
    public virtual void WillClose() { }

    public virtual void OnEscapeClose() => OnClose();

    /// <summary>The close is over: the view goes at once.</summary>
    public virtual void DidClose()
    {
        KillTweener();
        ClearCallbacks();
        DestroySelf();
    }

    public virtual void DoOpenAction()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0;
        if (viewRectTransform != null) viewRectTransform.LocalScale = new Vector3(0, 0, 1);
        var sequence = Animation();
        if (canvasGroup != null) sequence.Join(FadeGroup(1, OpenFadeSeconds));
        if (viewRectTransform != null)
            sequence.Join(viewRectTransform.ScaleTo(originViewScaleValue, OpenScaleSeconds).SetEase(Ease.OutBack));
    }

    public virtual void DoCloseAction()
    {
        var sequence = Animation();
        if (canvasGroup != null) sequence.Insert(0, FadeGroup(0, CloseFadeSeconds));
        if (viewRectTransform != null) sequence.Insert(0, viewRectTransform.ScaleTo(Vector3.Zero, CloseScaleSeconds));
        sequence.InsertCallback(CloseScaleSeconds, DidClose);
    }

    /// <summary>Forgets the manager's callbacks, then lets the dialog remove its listeners; the view stays for its scene to take.</summary>
    public virtual void Dispose()
    {
        ClearCallbacks();
        WillClose();
    }

    /// <summary>Closes with the animation; close buttons call this.</summary>
    public void Close()
    {
        StopTaps();
        WillClose();
        OnOneDialogClosedCallback?.Invoke(this);
        DoCloseAction();
    }

    public void DestroySelf()
    {
        if (!Node.IsDestroyed) Node.DestroyImmediate(Node);
    }

    /// <summary>Replaces the running animation by a fresh real-clock sequence that dies with the view.</summary>
    protected Sequence Animation()
    {
        KillTweener();
        var sequence = Tweens.Sequence().SetUnscaled().SetLink(Node);
        tweener = sequence;
        return sequence;
    }

    /// <summary>The toast's way in: a flat strip that fades in, widens and then opens to full height.</summary>
    protected void PopOpen()
    {
        var panel = viewRectTransform;
        if (canvasGroup != null) canvasGroup.Alpha = 0;
        if (panel != null) panel.LocalScale = PopSeed;
        var sequence = Animation();
        if (canvasGroup != null) sequence.Insert(0, FadeGroup(1, PopStepSeconds));
        if (panel != null)
        {
            sequence.Insert(0, panel.ScaleTo(PopFlat, PopStepSeconds));
            sequence.Insert(PopStepSeconds, panel.ScaleTo(Vector3.One, PopStepSeconds));
        }
    }

    /// <summary>The toast's way out, <see cref="PopOpen"/> backwards; <paramref name="closed"/> runs at its end.</summary>
    protected void PopClose(Action closed)
    {
        var panel = viewRectTransform;
        var sequence = Animation();
        if (panel != null) sequence.Insert(0, panel.ScaleTo(PopFlat, PopStepSeconds));
        if (canvasGroup != null) sequence.Insert(PopStepSeconds, FadeGroup(0, PopStepSeconds));
        if (panel != null) sequence.Insert(PopStepSeconds, panel.ScaleTo(PopGone, PopStepSeconds));
        sequence.InsertCallback(2 * PopStepSeconds, closed);
    }

    const float PopStepSeconds = 0.15f;
    static readonly Vector3 PopSeed = new(0.25f, 0.3f, 1f);
    static readonly Vector3 PopFlat = new(1f, 0.3f, 1f);
    static readonly Vector3 PopGone = new(0.25f, 0.3f, 0f);

    /// <summary>Fades the dialog's group from the alpha it has when the tween first runs.</summary>
    protected Tween FadeGroup(float to, float seconds)
    {
        var group = canvasGroup!;
        return Tweens.To(() => group.Alpha, a => group.Alpha = a, to, seconds).SetLink(Node);
    }

    /// <summary>A closing dialog takes no more taps, so a second tap on its button cannot act twice.</summary>
    void StopTaps()
    {
        if (canvasGroup != null) canvasGroup.Interactable = false;
    }

    protected void KillTweener()
    {
        tweener?.Kill();
        tweener = null;
    }

    void ClearCallbacks()
    {
        OnOneDialogOpenedCallback = null;
        OnOneDialogClosedCallback = null;
        OnOneDialogReplacedCallback = null;
    }

    protected override void OnDestroy() => KillTweener();
}

/// <summary>A dialog with a context record of its own kind.</summary>
public abstract class DialogBase<T> : DialogBase where T : DialogContext
{
    /// <summary>The context the dialog was opened with, when it was a <typeparamref name="T"/>; cleared once closed.</summary>
    protected T? dialogContext;

    public override void Initialize(DialogContext? context)
    {
        dialogContext = context as T;
        base.Initialize(context);
    }

    public override void DidClose()
    {
        base.DidClose();
        dialogContext = null;
    }
}
