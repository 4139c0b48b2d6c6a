namespace Latchwick.Engine.Scenes;

/// <summary>One world's scene state and its queue of switches, stepped once a frame by a surviving root.</summary>
sealed class SceneSwitcher(World world)
{
    readonly Queue<SceneLoadOperation> queue = new();
    SceneSwitchDriver? driver;

    public string ActiveSceneName { get; private set; } = "";

    public void Enqueue(SceneLoadOperation operation)
    {
        queue.Enqueue(operation);
        if (driver == null || driver.IsDestroyed)
        {
            var node = new Node("SceneSwitching") { KeepAcrossScenes = true };
            driver = node.AddComponent<SceneSwitchDriver>();
            driver.Switcher = this;
        }
    }

    /// <summary>Advances the first queued switch by one stage.</summary>
    public void Step()
    {
        if (queue.Count == 0) return;
        var operation = queue.Peek();
        if (operation.Template == null)
        {
            var path = SceneManager.Folder + "/" + operation.SceneName;
            operation.Template = Resources.Load<Node>(path);
            if (operation.Template == null)
            {
                Log.Error($"scene '{operation.SceneName}' cannot be loaded ({path}); '{ActiveSceneName}' stays");
                queue.Dequeue();
                operation.Finish(false);
                return;
            }
            operation.Progress = 0.5f;
            if (!operation.LoadAndActivateTogether) return;
        }
        queue.Dequeue();
        world.DestroySceneRoots();
        Node.Instantiate(operation.Template);
        ActiveSceneName = operation.SceneName;
        operation.Finish(true);
    }
}

/// <summary>Steps the scene switcher in the frame's update phase.</summary>
sealed class SceneSwitchDriver : Behaviour
{
    internal SceneSwitcher? Switcher;

    protected internal override void Update() => Switcher?.Step();
}
