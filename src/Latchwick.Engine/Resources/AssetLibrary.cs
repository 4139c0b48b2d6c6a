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

    /// <summary>Guards the tables below; never held while a file is read, so a read on a worker holds up no other load.</summary>
    readonly object gate = new();
    readonly Dictionary<(Type, string), object?> cache = new();
    readonly Dictionary<(Type, string), Task> preloading = new();
    readonly Dictionary<string, PrefabLoadException> brokenPrefabs = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The prefabs being read on this thread, innermost last: an include of one of them is a cycle.</summary>
    [ThreadStatic] static List<(AssetLibrary Library, string Path)>? prefabsBeingRead;

    /// <summary>True on a thread reading ahead: problems are not reported or remembered there, the real load does both.</summary>
    [ThreadStatic] static bool readingAhead;

    /// <summary>Set on a thread reading ahead when it met a problem it kept quiet about.</summary>
    [ThreadStatic] static bool keptQuiet;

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
        var key = (type, path);
        Task? ahead;
        lock (gate)
        {
            if (cache.TryGetValue(key, out var cached)) return cached;
            preloading.TryGetValue(key, out ahead);
        }
        // A read ahead already under way is waited for rather than repeated. Only by a load that is not itself
        // inside a prefab read: such a load holds nothing another read could be waiting for.
        if (ahead != null && prefabsBeingRead is not { Count: > 0 })
        {
            ahead.Wait();
            lock (gate)
                if (cache.TryGetValue(key, out var cached)) return cached;
        }
        var asset = Read(type, path);
        // Read ahead, a part that had a problem is read again by the load that reports it.
        return readingAhead && keptQuiet ? asset : Keep(key, asset);
    }

    /// <summary>
    /// Starts reading the asset (as <see cref="Load{T}"/> would) on a worker thread, so that a later load finds it
    /// read, or waits only for the rest of the read. Nothing is logged there: an asset that is missing or has a
    /// problem is left for the load itself to read and report. Does nothing for an asset already read or on its way.
    /// </summary>
    public void Preload<T>(string path) where T : class
    {
        var key = (typeof(T), Normalize(path));
        Task read;
        lock (gate)
        {
            if (cache.ContainsKey(key) || preloading.ContainsKey(key)) return;
            read = new Task(() => ReadAhead(key));
            preloading[key] = read;
        }
        read.Start(TaskScheduler.Default);
    }

    void ReadAhead((Type Type, string Path) key)
    {
        readingAhead = true;
        keptQuiet = false;
        try
        {
            var asset = Read(key.Type, key.Path);
            if (keptQuiet) return;
            Keep(key, asset);
            readingAhead = false;
            lock (gate) preloading.Remove(key);
            // Once the asset can be had: a load waiting for it should not wait for the compiling too.
            if ((asset as Node ?? (asset as Behaviour)?.Node) is { } template) ComponentCode.CompileAhead(template);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The load itself reads the asset again and meets the same problem where it can be seen.
        }
        finally
        {
            readingAhead = false;
            lock (gate) preloading.Remove(key);
        }
    }

    /// <summary>Remembers a read asset; when another thread was first, the asset it read is the one everybody gets.</summary>
    object? Keep((Type, string) key, object? asset)
    {
        lock (gate)
        {
            if (cache.TryGetValue(key, out var first)) return first;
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
        var key = (typeof(Node), path);
        lock (gate)
        {
            if (cache.TryGetValue(key, out var cached) && cached is Node template) return template;
            if (brokenPrefabs.TryGetValue(path, out var broken)) throw broken;
        }
        var file = path + ".json";
        var reading = prefabsBeingRead ??= [];
        if (reading.Contains((this, path)))
            throw new PrefabLoadException(file, "", "include", "the prefab includes itself (directly or through other prefabs)");
        reading.Add((this, path));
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
            var read = PrefabReader.Read(this, file, json);
            if (readingAhead && keptQuiet) return read;
            return (Node)Keep(key, read)!;
        }
        catch (PrefabLoadException e)
        {
            if (readingAhead) keptQuiet = true;
            else lock (gate) brokenPrefabs[path] = e;
            throw;
        }
        finally
        {
            reading.RemoveAt(reading.Count - 1);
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
        if (readingAhead)
        {
            keptQuiet = true;
            return;
        }
        lock (gate)
            if (!reported.Add(key)) return;
        if (level == LogLevel.Error) Log.Error(message);
        else Log.Warning(message);
    }

    static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
