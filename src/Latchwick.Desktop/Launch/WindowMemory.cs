using System.Text.Json;
using System.Text.Json.Serialization;
using Latchwick.Engine;
using Latchwick.Engine.Raylib.Window;

namespace Latchwick.Desktop.Launch;

/// <summary>
/// The window's size, place and fullscreen state from the last run, kept in window.json in the data folder.
/// A missing or unreadable file means the default window; writing replaces the file whole (<see cref="WholeFile"/>).
/// </summary>
public static partial class WindowMemory
{
    public const string FileName = "window.json";

    sealed record Stored(int Width, int Height, int? X, int? Y, bool Fullscreen);

    /// <summary>The file's reader and writer, generated with the build: the window opens without emitting code.</summary>
    [JsonSerializable(typeof(Stored))]
    sealed partial class StoredJson : JsonSerializerContext;

    /// <summary>The remembered placement, or null when there is none that makes sense.</summary>
    public static WindowSettings? Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            var stored = JsonSerializer.Deserialize(File.ReadAllText(path), StoredJson.Default.Stored);
            if (stored == null || stored.Width < WindowSettings.MinWidth || stored.Height < WindowSettings.MinHeight)
                throw new JsonException("no usable window size");
            return new WindowSettings(stored.Width, stored.Height, stored.Fullscreen)
            {
                Position = stored is { X: { } x, Y: { } y } ? (x, y) : null,
                Remembered = true,
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"{path} is not a window placement ({e.Message}); opening the default window");
            return null;
        }
    }

    public static void Save(string dataFolder, WindowSettings placement)
    {
        var path = Path.Combine(dataFolder, FileName);
        var stored = new Stored(placement.Width, placement.Height, placement.Position?.X, placement.Position?.Y, placement.Fullscreen);
        try
        {
            WholeFile.Write(path, JsonSerializer.Serialize(stored, StoredJson.Default.Stored));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot remember the window in {path}: {e.Message}");
        }
    }
}
