using Latchwick.Engine.Prefabs;

namespace Latchwick.Engine;

/// <summary>
/// The assets under one root folder, loaded by path without extension and cached. A missing or unreadable
/// asset is null (said once in the log), never an exception.
/// </summary>
public sealed class AssetLibrary
{
    static readonly string[] SpriteExtensions = [".svg", ".png", ".jpg", ".jpeg"];
    static readonly string[] BitmapExtensions = [".png", ".jpg", ".jpeg"];
    static readonly string[] TextExtensions = [".json", ".txt"];
    static readonly string[] PrefabExtensions = [".json"];
    static readonly string[] SoundExtensions = [".wav", ".ogg"];

    readonly object gate = new();
    readonly Dictionary<(Type, string), object?> cache = new();
    readonly Dictionary<string, PrefabLoadException> brokenPrefabs = new(StringComparer.Ordinal);
    readonly HashSet<string> prefabsBeingRead = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public AssetLibrary(string root) => Root = System.IO.Path.GetFullPath(root);

    /// <summary>The folder asset paths are relative to.</summary>
    public string Root { get; }

    /// <summary>
    /// The asset at <paramref name="path"/> (no extension) as a prefab template (<see cref="Node"/>), the root
    /// component of one (any component type), <see cref="Sprite"/>, <see cref="Texture"/>, <see cref="TextAsset"/>,
    /// <see cref="SoundClip"/> or raw bytes (<c>byte[]</c>); null when missing or broken.
    /// </summary>
    public T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    public object? Load(Type type, string path)
    {
        path = Normalize(path);
        lock (gate)
        {
            var key = (type, path);
            if (cache.TryGetValue(key, out var cached)) return cached;
            var asset = Read(type, path);
            cache[key] = asset;
            return asset;
        }
    }

    /// <summary>Whether a prefab file exists at the path, without loading it or reporting anything.</summary>
    public bool HasPrefab(string path) => FindFile(Normalize(path), PrefabExtensions) != null;

    /// <summary>The prefab template at the path; a missing or broken prefab throws <see cref="PrefabLoadException"/>.</summary>
    public Node LoadPrefabStrict(string path)
    {
        path = Normalize(path);
        lock (gate)
        {
            if (cache.TryGetValue((typeof(Node), path), out var cached) && cached is Node template) return template;
            if (brokenPrefabs.TryGetValue(path, out var broken)) throw broken;
            var file = path + ".json";
            if (!prefabsBeingRead.Add(path))
                throw new PrefabLoadException(file, "", "include", "the prefab includes itself (directly or through other prefabs)");
            try
            {
                var full = FullPath(file);
                if (!File.Exists(full)) throw new PrefabLoadException(file, "", "", "no such prefab under " + Root);
                byte[] json;
                try { json = File.ReadAllBytes(full); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new PrefabLoadException(file, "", "", "cannot be read: " + e.Message, e);
                }
                template = PrefabReader.Read(this, file, json);
                cache[(typeof(Node), path)] = template;
                return template;
            }
            catch (PrefabLoadException e)
            {
                brokenPrefabs[path] = e;
                throw;
            }
            finally
            {
                prefabsBeingRead.Remove(path);
            }
        }
    }

    object? Read(Type type, string path)
    {
        if (type == typeof(Node)) return ReadPrefab(path);
        if (typeof(Behaviour).IsAssignableFrom(type))
        {
            var root = ReadPrefab(path);
            if (root == null) return null;
            var component = root.GetComponent(type);
            if (component == null) ReportOnce(path + "|" + type.Name, LogLevel.Error, $"prefab '{path}' has no {type.Name} on its root");
            return component;
        }

        var extensions = ExtensionsFor(type);
        var file = FindFile(path, extensions);
        if (file == null)
        {
            ReportOnce(path + "|" + type.Name, LogLevel.Warning, $"asset '{path}' ({type.Name}) not found under {Root}");
            return null;
        }
        var extension = System.IO.Path.GetExtension(file).ToLowerInvariant();
        try
        {
            var bytes = File.ReadAllBytes(file);
            return type switch
            {
                _ when type == typeof(Sprite) => ReadSprite(path, extension, bytes),
                _ when type == typeof(Texture) => ReadTexture(bytes),
                _ when type == typeof(TextAsset) => new TextAsset(path, bytes),
                _ when type == typeof(SoundClip) => new SoundClip(path, bytes, extension == ".wav" ? SoundFormat.Wav : SoundFormat.Ogg),
                _ => bytes,
            };
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            ReportOnce(path + "|" + type.Name, LogLevel.Error, $"asset '{file}' cannot be read as {type.Name}: {e.Message}");
            return null;
        }
    }

    Node? ReadPrefab(string path)
    {
        if (FindFile(path, PrefabExtensions) == null)
        {
            ReportOnce(path + "|Node", LogLevel.Warning, $"prefab '{path}' not found under {Root}");
            return null;
        }
        try
        {
            return LoadPrefabStrict(path);
        }
        catch (PrefabLoadException e)
        {
            ReportOnce(path + "|Node", LogLevel.Error, e.Message);
            return null;
        }
    }

    static Sprite ReadSprite(string path, string extension, byte[] bytes)
    {
        if (extension == ".svg")
        {
            var (size, border) = SvgHeader.Read(bytes);
            return new Sprite(path, SpriteSourceKind.Svg, bytes, size, border);
        }
        var texture = ReadTexture(bytes);
        return new Sprite(path, SpriteSourceKind.Bitmap, bytes, new(texture.Width, texture.Height), default);
    }

    static Texture ReadTexture(byte[] bytes) =>
        ImageHeader.TryReadSize(bytes, out int width, out int height)
            ? new Texture(bytes, width, height)
            : throw new FormatException("not a PNG or JPEG picture");

    static string[]? ExtensionsFor(Type type) => type switch
    {
        _ when type == typeof(Sprite) => SpriteExtensions,
        _ when type == typeof(Texture) => BitmapExtensions,
        _ when type == typeof(TextAsset) => TextExtensions,
        _ when type == typeof(SoundClip) => SoundExtensions,
        _ when type == typeof(byte[]) => null,
        _ => throw new NotSupportedException($"assets cannot be loaded as {type.Name}"),
    };

    /// <summary>The first existing file of the path with one of the extensions; raw bytes take the path as it is or any extension.</summary>
    string? FindFile(string path, string[]? extensions)
    {
        if (extensions == null)
        {
            var exact = FullPath(path);
            if (File.Exists(exact)) return exact;
            var folder = System.IO.Path.GetDirectoryName(exact)!;
            if (!Directory.Exists(folder)) return null;
            var matches = Directory.GetFiles(folder, System.IO.Path.GetFileName(exact) + ".*");
            Array.Sort(matches, StringComparer.Ordinal);
            return matches.Length > 0 ? matches[0] : null;
        }
        foreach (var extension in extensions)
        {
            var file = FullPath(path + extension);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    string FullPath(string relative) => System.IO.Path.Combine(Root, relative);

    void ReportOnce(string key, LogLevel level, string message)
    {
        if (!reported.Add(key)) return;
        if (level == LogLevel.Error) Log.Error(message);
        else Log.Warning(message);
    }

    static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
