using Latchwick.Desktop.Gallery;
using Latchwick.Engine;
using Latchwick.Engine.Raylib.Art;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>
/// The gallery in a real window over a small content set: level 1001's room (listed by two tables, drawn once),
/// a level whose room is not valid JSON and one that has no room. It draws what it can, names the rest by level
/// id and says so in its exit code.
/// </summary>
public sealed class GalleryTests : GameStateTest
{
    const string Levels = """
        { "NumLevels": 3, "Levels": [
          { "Id": 1001, "LettersNum": 8, "Answer": "DOG", "Hint": "", "GiveLetters": "", "KeepLetters": false, "Explain": "", "Clues": [] },
          { "Id": 1098, "LettersNum": 8, "Answer": "CAT", "Hint": "", "GiveLetters": "", "KeepLetters": false, "Explain": "", "Clues": [] },
          { "Id": 1099, "LettersNum": 8, "Answer": "OWL", "Hint": "", "GiveLetters": "", "KeepLetters": false, "Explain": "", "Clues": [] } ] }
        """;

    [DisplayFact]
    public void Draws_each_room_once_closed_and_zoomed_and_names_the_rooms_it_cannot_draw()
    {
        var root = Directory.CreateDirectory(Path.Combine(DataFolder, "assets")).FullName;
        var shipped = Resources.DefaultRoot;
        foreach (var folder in Directory.GetDirectories(shipped).Select(Path.GetFileName))
            if (folder is not ("Scenes" or "Levels")) Directory.CreateSymbolicLink(Path.Combine(root, folder!), Path.Combine(shipped, folder!));
        var scenes = Directory.CreateDirectory(Path.Combine(root, "Scenes")).FullName;
        foreach (var scene in new[] { "Splash", "Home", "Main", "Level_1001" })
            File.Copy(Path.Combine(shipped, "Scenes", scene + ".json"), Path.Combine(scenes, scene + ".json"));
        File.WriteAllText(Path.Combine(scenes, "Level_1098.json"), "{ \"name\": \"Level_1098\", ");
        var levels = Directory.CreateDirectory(Path.Combine(root, "Levels")).FullName;
        File.WriteAllText(Path.Combine(levels, "GameLevels.json"), Levels);
        File.WriteAllText(Path.Combine(levels, "Chapters.json"),
            """{ "NumberOfLevels": 3, "Chapters": [ { "Index": 1, "StartOrder": 1, "Levels": [1001, 1098, 1099] } ] }""");
        File.WriteAllText(Path.Combine(levels, "Chapters_B.json"),
            """{ "NumberOfLevels": 1, "Chapters": [ { "Index": 1, "StartOrder": 1, "Levels": [1001] } ] }""");
        var output = Path.Combine(DataFolder, "gallery");

        int exitCode;
        using (DisplayLock.Take())
        using (Resources.UseRoot(root))
            exitCode = GalleryCommand.Run(output);

        Assert.Equal(1, exitCode);
        Assert.Equal(["level_1001.png", "level_1001_clue_DogPicture.png"], Directory.GetFiles(output).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var closed = Raster.Decode(File.ReadAllBytes(Path.Combine(output, "level_1001.png")))!;
        var zoomed = Raster.Decode(File.ReadAllBytes(Path.Combine(output, "level_1001_clue_DogPicture.png")))!;
        Assert.Equal((540, 960), (closed.Width, closed.Height));
        // The zoomed dog covers the middle of the screen, where the closed room shows wall and door.
        Assert.True(Difference(closed, zoomed, 170, 380, 200, 200) > 0.5f, "the zoomed picture looks like the closed room");
        var errors = Logged(LogLevel.Error).ToList();
        Assert.Contains(errors, e => e.Contains("level 1098", StringComparison.Ordinal) && e.Contains("Level_1098", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("level 1099", StringComparison.Ordinal) && e.Contains("no such prefab", StringComparison.Ordinal));
    }

    /// <summary>The share of pixels in the region that differ clearly between the two pictures.</summary>
    static float Difference(Raster a, Raster b, int x, int y, int width, int height)
    {
        var differing = 0;
        for (var py = y; py < y + height; py++)
            for (var px = x; px < x + width; px++)
            {
                var i = (py * a.Width + px) * 4;
                if (Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]) > 40) differing++;
            }
        return differing / (float)(width * height);
    }
}
