namespace Latchwick.Engine.Scenes;

/// <summary>
/// A scene switch under way. <see cref="OnCompleted"/> callbacks run once it is over, whether the scene
/// came up (<see cref="Succeeded"/>) or could not be loaded; routines wait with <c>new WaitUntil(() => op.IsDone)</c>.
/// </summary>
public sealed class SceneLoadOperation
{
    readonly List<Action<SceneLoadOperation>> callbacks = [];

    internal SceneLoadOperation(string sceneName, bool loadAndActivateTogether)
    {
        SceneName = sceneName;
        LoadAndActivateTogether = loadAndActivateTogether;
    }

    public string SceneName { get; }

    /// <summary>0 when asked for, 0.5 once the scene's prefab is loaded, 1 when the new scene is in place.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>True when the new scene replaced the old one; false when it could not be loaded and the old one stays.</summary>
    public bool Succeeded { get; private set; }

    internal bool LoadAndActivateTogether { get; }
    internal Node? Template { get; set; }

    /// <summary>Runs <paramref name="callback"/> when the operation is done (now, when it already is).</summary>
    public void OnCompleted(Action<SceneLoadOperation> callback)
    {
        if (IsDone) callback(this);
        else callbacks.Add(callback);
    }

    internal void Finish(bool succeeded)
    {
        Succeeded = succeeded;
        if (succeeded) Progress = 1f;
        IsDone = true;
        foreach (var callback in callbacks)
        {
            try { callback(this); }
            catch (Exception e) { Log.Error($"a completion callback of loading scene '{SceneName}' failed: {e}"); }
        }
        callbacks.Clear();
    }
}
