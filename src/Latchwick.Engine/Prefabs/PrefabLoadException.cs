namespace Latchwick.Engine.Prefabs;

/// <summary>A prefab that cannot be built: the message names the file, the node path and the field.</summary>
public sealed class PrefabLoadException : Exception
{
    public PrefabLoadException(string file, string nodePath, string field, string problem, Exception? inner = null)
        : base(Describe(file, nodePath, field, problem), inner)
    {
        File = file;
        NodePath = nodePath;
        Field = field;
        Problem = problem;
    }

    /// <summary>The prefab file, relative to the assets root ("Dialogs/Shop.json").</summary>
    public string File { get; }

    /// <summary>The node's names from the prefab root down; empty when the file as a whole is at fault.</summary>
    public string NodePath { get; }

    /// <summary>What was being read: "Type.field", "type", "rect.pos", "include", a "set" key...; may be empty.</summary>
    public string Field { get; }

    public string Problem { get; }

    static string Describe(string file, string nodePath, string field, string problem)
    {
        var where = file;
        if (nodePath.Length > 0) where += $", node '{nodePath}'";
        if (field.Length > 0) where += $", field '{field}'";
        return $"{where}: {problem}";
    }
}
