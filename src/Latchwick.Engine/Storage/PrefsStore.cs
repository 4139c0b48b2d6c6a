using System.Text.Json;
using System.Text.Json.Serialization;

namespace Latchwick.Engine.Storage;

/// <summary>
/// The preference values and their file. The file is replaced whole on <see cref="Save"/>: written to a
/// temporary file, flushed to the disk, then renamed over the old one, so a crash at any point leaves either
/// the old store or the new one, never a mixture. A file that cannot be read is moved aside and the store
/// starts empty.
/// </summary>
sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    static readonly JsonSerializerOptions JsonOptions = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        TypeInfoResolver = PrefsFileJson.Default,
    };

    readonly PrefsFile values;
    bool dirty;

    PrefsStore(string folder, string path, PrefsFile values)
    {
        Folder = folder;
        FilePath = path;
        this.values = values;
    }

    public string Folder { get; }
    public string FilePath { get; }

    public static PrefsStore Open(string folder)
    {
        var path = Path.Combine(folder, FileName);
        return new PrefsStore(folder, path, Read(path));
    }

    static PrefsFile Read(string path)
    {
        if (!File.Exists(path)) return new PrefsFile();
        try
        {
            var file = JsonSerializer.Deserialize<PrefsFile>(File.ReadAllBytes(path), JsonOptions)
                       ?? throw new JsonException("the file holds null");
            file.Ints ??= [];
            file.Floats ??= [];
            file.Strings ??= [];
            return file;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            MoveAside(path, e.Message);
            return new PrefsFile();
        }
    }

    static void MoveAside(string path, string reason)
    {
        var aside = path + ".corrupt";
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Warning($"preferences in {path} cannot be read ({reason}); moved to {aside}, starting with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"preferences in {path} cannot be read ({reason}) nor moved aside ({e.Message}); starting with defaults");
        }
    }

    public bool HasKey(string key) => values.Ints!.ContainsKey(key) || values.Floats!.ContainsKey(key) || values.Strings!.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => values.Ints!.GetValueOrDefault(key, defaultValue);
    public float GetFloat(string key, float defaultValue) => values.Floats!.GetValueOrDefault(key, defaultValue);
    public string GetString(string key, string defaultValue) => values.Strings!.GetValueOrDefault(key, defaultValue);

    // A key holds one kind of value: setting it as another kind replaces it.
    public void SetInt(string key, int value) => Set(values.Ints!, key, value);
    public void SetFloat(string key, float value) => Set(values.Floats!, key, value);
    public void SetString(string key, string value) => Set(values.Strings!, key, value);

    void Set<T>(Dictionary<string, T> table, string key, T value)
    {
        if (table.TryGetValue(key, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return;
        DeleteKey(key);
        table[key] = value;
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        dirty |= values.Ints!.Remove(key) | values.Floats!.Remove(key) | values.Strings!.Remove(key);
    }

    public void DeleteAll()
    {
        if (!HasAny()) return;
        values.Ints!.Clear();
        values.Floats!.Clear();
        values.Strings!.Clear();
        dirty = true;
    }

    bool HasAny() => values.Ints!.Count + values.Floats!.Count + values.Strings!.Count > 0;

    /// <summary>Writes the store when it changed since it was read or last saved; false when the write failed.</summary>
    public bool Save()
    {
        if (!dirty) return true;
        var temporary = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, values, JsonOptions);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences could not be saved to {FilePath}: {e.Message}");
            return false;
        }
    }
}

/// <summary>The file's shape: one table per kind of value.</summary>
sealed class PrefsFile
{
    public Dictionary<string, int>? Ints { get; set; } = [];
    public Dictionary<string, float>? Floats { get; set; } = [];
    public Dictionary<string, string>? Strings { get; set; } = [];
}

/// <summary>The file's reader and writer, generated with the build, so the first read or save of a run emits no code.</summary>
[JsonSerializable(typeof(PrefsFile))]
sealed partial class PrefsFileJson : JsonSerializerContext;
