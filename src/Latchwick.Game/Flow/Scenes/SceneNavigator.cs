using System.Collections;
using Latchwick.Engine;
using Latchwick.Engine.Scenes;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Notices;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Guide;
using Latchwick.Game.Play.Room;

namespace Latchwick.Game.Flow.Scenes;

/// <summary>
/// Switches scenes behind a transition: the old controller is disposed, the transition covers the screen, dialogs
/// are dropped, the next scene loads, its controller is initialised with the context and the screen is uncovered.
/// Lives on a view kept for the whole run.
/// </summary>
public sealed class SceneNavigator : Behaviour
{
    public static SceneBaseController? currentScene { get; private set; }

    public static SceneNavigator? instance { get; private set; }

    /// <summary>True from the moment a switch starts until the next scene is initialised and uncovered.</summary>
    public static bool IsInTransition { get; set; }

    TransitionBase? currentTransition;

    internal static void ResetForTests()
    {
        currentScene = null;
        instance = null;
        IsInTransition = false;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public static SceneContext HomeContext => new("home", "Home");

    public static SceneContext GameContext => new("main", "Main");

    public static void GoHome(TransitionType transitionType) => GotoScene(HomeContext, transitionType);

    public static void GoGame(TransitionType transitionType)
    {
        // The room comes in with the scene: once the chapter table is known, it is read while the transition covers the screen.
        if (GameData.GetLevelInfoByOrder(GameData.CurrentLevel) is { } level) RoomFiles.ReadAhead(level.Id);
        GotoScene(GameContext, transitionType);
    }

    public static void GotoScene(SceneContext context, TransitionType transitionType)
    {
        if (currentScene != null)
        {
            currentScene.Dispose();
            currentScene = null;
        }
        if (instance == null)
        {
            Log.Error($"no scene navigator is running; cannot go to '{context.BuildName}'");
            return;
        }
        instance.LoadSceneAsync(context, transitionType);
    }

    public static void ChangeScene(SceneBaseController? scene) => currentScene = scene;

    /// <summary>Covers the screen with the blind, runs <paramref name="callback"/> while covered, then uncovers it.</summary>
    public static void ShowLevelListDialog(Action? callback) => TransitionBase.DoTransition(TransitionType.Blind, callback);

    public void LoadSceneAsync(SceneContext context, TransitionType transitionType)
    {
        IsInTransition = true;
        // Read while the transition covers the screen.
        SceneManager.Preload(context.BuildName);
        var transition = TransitionBase.Create(transitionType, keepAcrossScenes: true);
        if (transition == null)
        {
            OnTransitionEnterDidFinish(context);
            return;
        }
        currentTransition = transition;
        transition.Initialize();
        transition.OnEnterDidFinish += _ => OnTransitionEnterDidFinish(context);
        transition.OnExitDidFinish += OnTransitionExit;
        transition.OnEnter();
    }

    /// <summary>
    /// The screen is covered: no guide object or dialog of the old scene may stay, and no coins stay held back from
    /// the counters by a flight that will never land, so the next scene's counters show the store as it is.
    /// </summary>
    public void OnTransitionEnterDidFinish(SceneContext context)
    {
        GuideManager.Clear();
        DialogManager.Clear();
        CoinHold.ReleaseAll();
        StartRoutine(DoLoadActionAsync(context));
    }

    public void OnTransitionExit(TransitionType transitionType)
    {
        if (currentTransition != null)
        {
            currentTransition.DestroySelf();
            currentTransition = null;
        }
        IsInTransition = false;
    }

    public IEnumerator DoLoadActionAsync(SceneContext context)
    {
        var operation = SceneManager.LoadSceneAsync(context.BuildName);
        yield return new WaitUntil(() => operation.IsDone);
        // A loaded scene's controller registers itself as the scene starts, within a frame or two; a scene
        // without one must not keep the screen covered for good.
        for (var frame = 0; operation.Succeeded && currentScene == null && frame < ControllerWaitFrames; frame++) yield return null;
        if (!operation.Succeeded || currentScene == null)
        {
            // The old scene (or a new one without its controller) stays; uncover it rather than hang covered.
            ProblemNotice.Show(operation.Succeeded
                ? $"The scene '{context.BuildName}' has no scene controller."
                : $"The scene '{context.BuildName}' cannot be loaded.");
            Uncover();
            yield break;
        }
        var scene = currentScene;
        using (var parts = scene.InitializeInParts(context).GetEnumerator())
        {
            // A scene that cannot start is uncovered all the same, with a notice, rather than left covered.
            while (NextPart(parts, context))
            {
                yield return null;
                if (scene.IsDestroyed) yield break;
            }
        }
        Uncover();
    }

    /// <summary>Runs the next part of a scene's start; false when there is none left or the part failed.</summary>
    static bool NextPart(IEnumerator<object?> parts, SceneContext context)
    {
        try
        {
            return parts.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"scene '{context.BuildName}' failed to start: {e}");
            ProblemNotice.Show($"The scene '{context.BuildName}' failed to start: {e.Message}");
            return false;
        }
    }

    const int ControllerWaitFrames = 10;

    void Uncover()
    {
        if (currentTransition != null) currentTransition.OnExit();
        else IsInTransition = false;
    }
}
