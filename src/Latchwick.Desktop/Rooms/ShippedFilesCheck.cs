/*
 * Checks an assets folder and returns its problems as lines of text, an empty list meaning that
 * none were found. Resource lookups are pointed at the folder for the length of the run, and the
 * passes over scenes, prefabs, pictures and sounds append to one shared list. The scene pass
 * leaves load errors to the prefab pass, which in turn leaves those of rooms to the room checks.
 * Files found by searching are visited in ordinal order, which keeps reports comparable between
 * runs.
 */
using System.Xml;
using Latchwick.Engine;
using Latchwick.Engine.Audio;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Prefabs;
using Latchwick.Engine.Scenes;
using Latchwick.Game.Flow.Scenes;

namespace Latchwick.Desktop.Rooms;

/// <summary>
/// Checks the shipped files the game reads besides its tables and rooms: the scenes (each must load and carry its
/// scene controller), every dialog, transition and template, every text in any prefab (a size no layout can shrink
/// from), every SVG picture and every sound. Each problem names the file and, where it has one, the node and field.
/// </summary>
public static class ShippedFilesCheck
{
    static readonly string[] Scenes = ["Splash", "Home", "Main"];
    static readonly string[] PrefabFolders = ["Dialogs", "Transitions", "Templates", "Scenes"];
    /// <summary>
    /// Names without extension; either a .wav or an .ogg file satisfies each.
    /// </summary>
    static readonly string[] Sounds = ["Button", "DialogAppear", "Collect", "IllegalWord", "CorrectWord", "Finish", "Press", "Music"];

    /// <summary>Far above any size a screen shows; a text asked to shrink from more is a slip that stalls its layout.</summary>
    const float MaxFontSize = 4096;

    public static List<string> CheckAll(string assetsFolder)
    {
        // The art pass loads sprites by names relative to this root, so it must stay in force
        // until the passes are done.
        using var _ = Resources.UseRoot(assetsFolder);
        var problems = new List<string>();
        foreach (var scene in Scenes) CheckScene(scene, problems);
        foreach (var folder in PrefabFolders) CheckPrefabs(assetsFolder, folder, problems);
        CheckArt(assetsFolder, problems);
        CheckSounds(assetsFolder, problems);
        return problems;
    }

    static void CheckScene(string scene, List<string> problems)
    {
        var path = SceneManager.Folder + "/" + scene;
        if (PrefabLoader.Validate(path) != null) return; // the prefab pass names it
        if (PrefabLoader.LoadStrict(path).GetComponentInChildren<SceneBaseController>(true) == null)
            problems.Add($"{path}.json: no scene controller, so the scene would never start");
    }

    static void CheckPrefabs(string assetsFolder, string folder, List<string> problems)
    {
        var root = Path.Combine(assetsFolder, folder);
        if (!Directory.Exists(root)) return;
        foreach (var file in Directory.GetFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Resource paths have forward slashes and no extension: Dialogs\Shop\Offer.json under
            // the assets folder becomes Dialogs/Shop/Offer.
            var path = Path.GetRelativePath(assetsFolder, file).Replace('\\', '/')[..^".json".Length];
            // Rooms are checked, load errors included, by the room checks.
            var isRoom = folder == "Scenes" && Path.GetFileName(path).StartsWith("Level_", StringComparison.Ordinal);
            if (PrefabLoader.Validate(path) is { } error)
            {
                // A room that fails to load is passed over here without a report; one that loads
                // still has its texts checked below.
                if (!isRoom) problems.Add(error);
                continue;
            }
            CheckTexts(path + ".json", PrefabLoader.LoadStrict(path), problems);
        }
    }

    static void CheckTexts(string file, Node template, List<string> problems)
    {
        foreach (var text in template.GetComponentsInChildren<Text>(true))
        {
            // Written as a negated range so that NaN, which matches neither bound, is reported
            // too. 4096 passes; 0 and 4097 do not.
            if (!(text.FontSize is > 0 and <= MaxFontSize))
                problems.Add($"{file}, node '{text.Node.Path}', field 'Text.fontSize': {text.FontSize}, expected above 0 and at most {MaxFontSize}");
            // The minimum matters only for texts that shrink. With a font size of 40, a minimum of
            // 40 passes, while 0 or 41 is reported.
            if (text.ShrinkToFit && !(text.MinFontSize > 0 && text.MinFontSize <= text.FontSize))
                problems.Add($"{file}, node '{text.Node.Path}', field 'Text.minFontSize': {text.MinFontSize}, expected above 0 and at most the font size");
        }
    }

    static void CheckArt(string assetsFolder, List<string> problems)
    {
        var root = Path.Combine(assetsFolder, "Images");
        if (!Directory.Exists(root)) return;
        foreach (var file in Directory.GetFiles(root, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetRelativePath(assetsFolder, file).Replace('\\', '/');
            try
            {
                var bytes = File.ReadAllBytes(file);
                // Reading to the end makes a cut-off or malformed file throw XmlException, which
                // gets its own message below. Ignoring the DTD lets through a picture with a
                // DOCTYPE, which the reader's default setting would reject.
                using (var reader = XmlReader.Create(new MemoryStream(bytes), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore }))
                    while (reader.Read()) { }
                var sprite = Resources.Load<Sprite>(name[..^".svg".Length]);
                if (sprite == null) problems.Add($"{name}: cannot be read as a picture");
                else if (!(sprite.NativeSize.X > 0 && sprite.NativeSize.Y > 0)) problems.Add($"{name}: the picture has no width and height");
            }
            catch (XmlException e)
            {
                problems.Add($"{name}: not a whole SVG picture: {e.Message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                problems.Add($"{name}: cannot be read: {e.Message}");
            }
        }
    }

    static void CheckSounds(string assetsFolder, List<string> problems)
    {
        var root = Path.Combine(assetsFolder, "Sound");
        // Runs before the folder test, so a missing Sound folder reports each name in the list
        // instead of passing in silence.
        foreach (var sound in Sounds)
            if (!File.Exists(Path.Combine(root, sound + ".wav")) && !File.Exists(Path.Combine(root, sound + ".ogg")))
                problems.Add($"Sound/{sound}.wav: missing");
        if (!Directory.Exists(root)) return;
        foreach (var file in Directory.GetFiles(root).Order(StringComparer.Ordinal))
        {
            var name = "Sound/" + Path.GetFileName(file);
            // Lower-casing sends .WAV and .wav to the same check. An .ogg is judged by its first
            // four bytes alone, and files with other extensions pass.
            var problem = Path.GetExtension(file).ToLowerInvariant() switch
            {
                ".wav" => WavCheck.Problem(File.ReadAllBytes(file)),
                ".ogg" => File.ReadAllBytes(file).AsSpan().StartsWith("OggS"u8) ? null : "not an Ogg file",
                _ => null,
            };
            if (problem != null) problems.Add($"{name}: {problem}");
        }
    }
}
