namespace Latchwick.Game.Flow.Scenes;

/// <summary>Where a scene switch goes: the scene's short name and the name its prefab is stored under.</summary>
public class SceneContext
{
    public SceneContext(string name, string buildName = "")
    {
        Name = name;
        BuildName = string.IsNullOrEmpty(buildName) ? name : buildName;
    }

    /// <summary>The short name ("home", "main").</summary>
    public string Name { get; }

    /// <summary>The stored scene ("Home", "Main").</summary>
    public string BuildName { get; }
}
