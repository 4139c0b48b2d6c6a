namespace Latchwick.Engine;

/// <summary>
/// Assets by path without extension under the assets root: by default the "assets" folder next to the
/// application. Each root has its own cache. Tests point a block of code at their own folder with
/// <see cref="UseRoot"/>, which holds for that flow of execution only, so parallel tests do not collide.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, AssetLibrary> Libraries = new(StringComparer.Ordinal);
    static readonly AsyncLocal<AssetLibrary?> Scoped = new();
    static AssetLibrary? global;

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The assets root in use; setting it (host start-up) changes it for everything not inside a <see cref="UseRoot"/>.</summary>
    public static string Root
    {
        get => Library.Root;
        set => global = LibraryFor(value);
    }

    /// <summary>The library that loads for the current code: the scoped one, else the global one.</summary>
    public static AssetLibrary Library => Scoped.Value ?? (global ??= LibraryFor(DefaultRoot));

    /// <inheritdoc cref="AssetLibrary.Load{T}"/>
    public static T? Load<T>(string path) where T : class => Library.Load<T>(path);

    /// <inheritdoc cref="AssetLibrary.Preload{T}"/>
    public static void Preload<T>(string path) where T : class => Library.Preload<T>(path);

    /// <summary>Whether a prefab exists at the path; nothing is loaded or logged.</summary>
    public static bool HasPrefab(string path) => Library.HasPrefab(path);

    /// <summary>Makes <paramref name="root"/> the assets root for this flow of execution until the result is disposed.</summary>
    public static IDisposable UseRoot(string root)
    {
        var previous = Scoped.Value;
        Scoped.Value = LibraryFor(root);
        return new Scope(previous);
    }

    /// <summary>The library (and cache) of a root; the same root always gives the same library.</summary>
    public static AssetLibrary LibraryFor(string root)
    {
        var full = Path.GetFullPath(root);
        lock (Libraries)
        {
            if (!Libraries.TryGetValue(full, out var library)) Libraries[full] = library = new AssetLibrary(full);
            return library;
        }
    }

    sealed class Scope(AssetLibrary? previous) : IDisposable
    {
        public void Dispose() => Scoped.Value = previous;
    }
}
