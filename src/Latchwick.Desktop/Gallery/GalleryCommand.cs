using System.Globalization;
using System.Text;
using Latchwick.Desktop.Launch;
using Latchwick.Engine;
using Latchwick.Engine.Prefabs;
using Latchwick.Engine.Raylib;
using Latchwick.Engine.Raylib.Window;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Layers;
using Latchwick.Game.Play.Room;
using Latchwick.Game.Play.WordEntry;

namespace Latchwick.Desktop.Gallery;

/// <summary>
/// The gallery command: every room of every chapter table drawn in the real game scene (HUD included) at
/// 540 x 960, closed, and then once with each of its zoomable clues zoomed in, as PNG files for reviewing content
/// by eye: level_1001.png, level_1001_clue_DogPicture.png. A room that is missing or broken is logged by its
/// level id and skipped.
/// </summary>
public static class GalleryCommand
{
    const int Width = 540;
    const int Height = 960;

    /// <summary>The HUD's buttons slide in and the room's first animations settle within this.</summary>
    const float SettleSeconds = 1.5f;

    /// <summary>A zoom takes 0.3 s; a little more lets it land.</summary>
    const float ZoomSeconds = 0.5f;

    /// <summary>Writes the pictures into <paramref name="folder"/>; exit code 0 when every room was drawn, 1 otherwise.</summary>
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var levels = ChapterTables.DistinctLevels(Resources.Library.Root);
        if (levels.Count == 0)
        {
            Log.Error("gallery: no levels in any chapter table");
            return 1;
        }

        var world = new World();
        var artCache = Path.Combine(DataFolder.Cache(Application.PersistentDataPath), "art");
        using var backend = DesktopBackend.Open(world, new WindowSettings(Width, Height), null, artCache);
        backend.Window.CapFrameRate(0);
        using var stage = GameSceneStage.Open(world, backend.Loop.Advance);

        int drawn = 0, failed = 0, pictures = 0;
        foreach (var level in levels)
        {
            var written = DrawRoom(stage, backend, level, folder);
            if (written > 0) drawn++;
            else failed++;
            pictures += written;
        }
        Log.Info($"gallery: {drawn} rooms drawn ({pictures} pictures in {Path.GetFullPath(folder)}), {failed} missing or broken");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>The pictures of one room; 0 when it could not be drawn.</summary>
    static int DrawRoom(GameSceneStage stage, DesktopBackend backend, PlacedLevel level, string folder)
    {
        var where = $"level {level.Id} (order {level.Order} of group {level.Group})";
        var roomPath = $"Scenes/Level_{level.Id}";
        Node template;
        try { template = Resources.Library.LoadPrefabStrict(roomPath); }
        catch (PrefabLoadException e)
        {
            Log.Error($"gallery: {where}: room {roomPath}: {e.Message}");
            return 0;
        }

        try
        {
            if (!stage.Enter(level.Group, level.Order) || stage.Room is not { } room || room.Node.Name != template.Name)
            {
                // Records are looked up through the group's own table, which entering the level made the active one.
                Log.Error(GameData.GetLevelInfoById(level.Id) == null
                    ? $"gallery: {where}: no level record in Levels/GameLevels.json"
                    : $"gallery: {where}: the game scene did not show room {roomPath}");
                return 0;
            }
            stage.RunFor(SettleSeconds);
            stage.CloseGreetings();
            var name = $"level_{level.Id.ToString(CultureInfo.InvariantCulture)}";
            backend.Loop.Capture(Path.Combine(folder, name + ".png"));
            var written = 1;
            foreach (var clue in ZoomableClues(room))
                if (DrawZoomed(stage, backend, clue, Path.Combine(folder, $"{name}_clue_{FileSafe(clue.Node.Name)}.png"), where)) written++;
            return written;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"gallery: {where}: drawing the room failed: {e}");
            return 0;
        }
    }

    /// <summary>
    /// Clue elements of the room, hidden ones (in closed furniture) included, that have something to zoom. The lock
    /// is a trigger too, but it grows the word panel, not a copy.
    /// </summary>
    static IEnumerable<TriggerElement> ZoomableClues(LevelView room) =>
        room.Node.GetComponentsInChildren<TriggerElement>(includeInactive: true)
            .Where(e => e is not InputDeviceTrigger && !e.IsCopy && (e.target != null || e.GetComponent<ElementCopier>() != null));

    /// <summary>Zooms the clue in as a tap does, takes the picture, zooms it back and leaves the room as it was.</summary>
    static bool DrawZoomed(GameSceneStage stage, DesktopBackend backend, TriggerElement clue, string path, string where)
    {
        var wasActive = clue.Node.ActiveSelf;
        clue.OnSelfClicked();
        var zoomed = stage.RunUntil(() => AnimLayer.Instance?.CurrentElement != null, ZoomSeconds);
        if (zoomed) backend.Loop.Capture(path);
        else Log.Error($"gallery: {where}: clue {clue.Node.Path} did not zoom in");
        AnimLayer.Instance?.CurrentElement?.DoOnSelfClicked();
        stage.RunFor(ZoomSeconds);
        clue.Node.SetActive(wasActive);
        TriggerElement.isDoElementAnim = false;
        return zoomed;
    }

    static string FileSafe(string name)
    {
        var safe = new StringBuilder(name.Length);
        foreach (var c in name) safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        return safe.ToString();
    }
}
