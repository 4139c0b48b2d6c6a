using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;

namespace Latchwick.Game.Flow.Transitions;

/// <summary>
/// A view that covers the screen (<see cref="OnEnter"/>) and uncovers it (<see cref="OnExit"/>), reporting each
/// end through <see cref="OnEnterDidFinish"/> and <see cref="OnExitDidFinish"/>. It draws above every dialog.
/// </summary>
public abstract class TransitionBase : Behaviour
{
    const string Folder = "Transitions/";

    public Action<TransitionType>? OnEnterDidFinish;
    public Action<TransitionType>? OnExitDidFinish;

    /// <summary>The running animation.</summary>
    protected Tween? tweener;

    public abstract TransitionType TransitionType { get; }

    public virtual void Initialize() { }

    protected override void OnDestroy()
    {
        KillTween();
        OnEnterDidFinish = null;
        OnExitDidFinish = null;
    }

    protected override void Awake() => Node.GetOrAddComponent<Canvas>().SortingLayer = SortingLayers.Transition;

    public abstract void OnEnter();

    public abstract void OnExit();

    public virtual void OnEnterComplete() => OnEnterDidFinish?.Invoke(TransitionType);

    public virtual void OnExitComplete() => OnExitDidFinish?.Invoke(TransitionType);

    /// <summary>
    /// Covers the screen with the transition of <paramref name="type"/>, runs <paramref name="callback"/> once
    /// while covered, uncovers it and removes the view. Without a view of that type the callback runs at once.
    /// </summary>
    public static void DoTransition(TransitionType type, Action? callback)
    {
        var transition = Create(type, keepAcrossScenes: false);
        if (transition == null)
        {
            callback?.Invoke();
            return;
        }
        transition.Initialize();
        transition.OnEnterDidFinish = _ =>
        {
            var once = callback;
            callback = null;
            once?.Invoke();
            transition.OnExit();
        };
        transition.OnExitDidFinish = _ => transition.DestroySelf();
        transition.OnEnter();
    }

    /// <summary>A new root view of the transition of <paramref name="type"/>, or null when none is stored for it.</summary>
    public static TransitionBase? Create(TransitionType type, bool keepAcrossScenes)
    {
        if (type == TransitionType.None) return null;
        var template = Resources.Load<Node>(Folder + type);
        if (template?.GetComponent<TransitionBase>() == null) return null;
        var view = Node.Instantiate(template);
        view.KeepAcrossScenes = keepAcrossScenes;
        return view.GetComponent<TransitionBase>();
    }

    public void KillTween()
    {
        tweener?.Kill();
        tweener = null;
    }

    public void DestroySelf()
    {
        Node.Destroy(Node);
    }

    public void SetActive(bool active) => Node.SetActive(active);
}
