using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Flow.Scenes;

/// <summary>
/// The controller of a scene. It announces itself to the navigator as soon as its view exists, lets every part
/// of the scene that wants one run its <c>OnCreate</c>, and answers the back key when no dialog took it and no
/// scene switch runs.
/// </summary>
public abstract class SceneBaseController : Behaviour
{
    public virtual void Initialize(SceneContext? context) { }

    /// <summary>
    /// The scene's start as the navigator runs it, while the screen is still covered: the first part in the frame the
    /// scene came in, each further part (one per element yielded) in a frame of its own, and the screen is uncovered
    /// after the last. A scene whose start would stall a frame spreads it so; by default it is <see cref="Initialize"/>
    /// at once.
    /// </summary>
    public virtual IEnumerable<object?> InitializeInParts(SceneContext? context)
    {
        Initialize(context);
        yield break;
    }

    /// <summary>Runs every part of <see cref="InitializeInParts"/> at once.</summary>
    protected void InitializeAllParts(SceneContext? context)
    {
        foreach (var _ in InitializeInParts(context)) { }
    }

    public virtual void Dispose() { }

    protected override void Awake()
    {
        SceneNavigator.ChangeScene(this);
        Node.BroadcastMessage("OnCreate");
    }

    protected override void Update()
    {
        if (Input.GetBackKeyDown()) OnEscape();
    }

    public virtual void OnEscape()
    {
        if (SceneNavigator.IsInTransition || DialogManager.TryToCloseDialog()) return;
        GoBack();
    }

    public abstract void GoBack();
}

/// <summary>A scene controller that keeps the context it was entered with while it runs.</summary>
public abstract class SceneBaseController<T> : SceneBaseController where T : SceneContext
{
    protected T? sceneContext;

    public override void Initialize(SceneContext? context)
    {
        if (context is T typed) sceneContext = typed;
    }

    public override void Dispose() => sceneContext = null;
}
