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
