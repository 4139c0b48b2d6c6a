namespace Latchwick.Engine.Prefabs;

/// <summary>
/// Strict prefab loading for tests and content validation: errors come back instead of being logged.
/// Play uses <see cref="Resources.Load{T}"/>, which logs the error and returns null.
/// </summary>
public static class PrefabLoader
{
    /// <summary>The template at <paramref name="path"/> under the current assets root; throws <see cref="PrefabLoadException"/>.</summary>
    public static Node LoadStrict(string path) => Resources.Library.LoadPrefabStrict(path);

    /// <summary>The load error of the prefab at <paramref name="path"/>, or null when it loads.</summary>
    public static string? Validate(string path)
    {
        try
        {
            LoadStrict(path);
            return null;
        }
        catch (PrefabLoadException e)
        {
            return e.Message;
        }
    }
}
