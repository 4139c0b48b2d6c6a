using System.Runtime.CompilerServices;

namespace Latchwick.Engine.Scenes;

/// <summary>
/// Scenes are prefabs under "Scenes/" loaded by name. A switch destroys every root that does not survive scene
/// loads (<see cref="Node.KeepAcrossScenes"/>) and instantiates the new scene as a root. Switches happen during
/// frames, in the order asked for; each world keeps its own active scene.
/// </summary>
public static class SceneManager
{
    public const string Folder = "Scenes";

    static readonly ConditionalWeakTable<World, SceneSwitcher> Switchers = new();

    /// <summary>The name of the scene loaded last in the current world; empty before the first.</summary>
    public static string ActiveSceneName => Switchers.TryGetValue(World.Current, out var s) ? s.ActiveSceneName : "";

    /// <summary>Starts reading the scene's prefab on a worker thread, so that loading it later costs no frame the read.</summary>
    public static void Preload(string name) => Resources.Preload<Node>(Folder + "/" + name);

    /// <summary>Loads and switches to the scene in one step, during the next frame.</summary>
    public static SceneLoadOperation LoadScene(string name) => Request(name, loadAndActivateTogether: true);

    /// <summary>Loads the scene's prefab in the next frame and switches to it in the frame after.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Request(name, loadAndActivateTogether: false);

    static SceneLoadOperation Request(string name, bool loadAndActivateTogether)
    {
        var world = World.Current;
        var switcher = Switchers.GetValue(world, static w => new SceneSwitcher(w));
        var operation = new SceneLoadOperation(name, loadAndActivateTogether);
        switcher.Enqueue(operation);
        return operation;
    }
}
