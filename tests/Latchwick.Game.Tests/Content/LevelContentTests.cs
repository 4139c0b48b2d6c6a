/*
 * Checks the shipped level data through the game's own catalogue: prefabs load, tables, records
 * and rooms agree, letter pools can spell the answers, and no clue is lost while a room is played.
 * ChapterTables supplies the groups and level ids as test cases. Tests that need the catalogue
 * call GameData.Init and then enter a group, since the table in play decides which level an order
 * means. The record, pool and clue checks collect their problems and assert at the end, so one run
 * names them together.
 */
using Latchwick.Engine.Prefabs;
using Latchwick.Game.Data;
using Latchwick.Game.Game.Room;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Content;

/// <summary>
/// The levels we ship, as a player meets them: every level of every chapter table has its record and a room that
/// loads, its letter pad always offers the answer's letters, and every clue its room relies on can be reached.
/// </summary>
public class LevelContentTests : GameStateTest
{
    /// <summary>Pools hold random letters, so each is drawn this many times.</summary>
    const int Draws = 25;

    public static TheoryData<string> Groups => new(ChapterTables.LevelsByGroup.Keys);

    public static TheoryData<int> LevelIds => new(ChapterTables.AllLevelIds);

    /// <summary>Every prefab we ship: the scenes and rooms, dialogs, shared templates and transitions.</summary>
    public static TheoryData<string> Prefabs => new(
        new[] { "Scenes", "Dialogs", "Templates", "Transitions" }
            .Select(folder => Path.Combine(Latchwick.Engine.Resources.DefaultRoot, folder))
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories))
            .Select(file => Path.ChangeExtension(Path.GetRelativePath(Latchwick.Engine.Resources.DefaultRoot, file), null).Replace('\\', '/'))
            .Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Prefabs))]
    public void Every_shipped_prefab_loads(string path) => Assert.Null(PrefabLoader.Validate(path));

    [Fact]
    public void Every_level_of_every_chapter_table_has_a_record_and_a_valid_room()
    {
        var problems = new List<string>();
        // Kept apart from the other problems: a level listed in several tables counts once, and
        // its absent room is not handed to the validator below.
        var missingRooms = new SortedSet<int>();
        foreach (var (group, ids) in ChapterTables.LevelsByGroup)
        {
            // Starts each table from a fresh catalogue, so nothing chosen for the previous group
            // carries over.
            GameData.ResetForTests();
            GameData.Init();
            EnterLevel(group);
            foreach (var id in ids)
            {
                if (GameData.GetLevelInfoById(id) == null) problems.Add($"table of group {group}: level {id} has no record");
                if (!File.Exists(RoomFile(id))) missingRooms.Add(id);
            }
        }
        // Rooms are looked up by level id alone, so each is validated once however many tables
        // list it.
        foreach (var id in ChapterTables.AllLevelIds.Where(id => !missingRooms.Contains(id)))
            problems.AddRange(RoomValidator.CheckRoom(RoomPath(id)).Select(problem => $"level {id}: {problem}"));
        if (missingRooms.Count > 0)
            problems.Insert(0, $"{missingRooms.Count} levels have no room yet: {string.Join(", ", missingRooms)}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void Every_table_plays_each_order_once_through_sixty_levels_and_group_C_starts_with_its_story_room(string group)
    {
        GameData.Init();
        EnterLevel(group);
        // Each chapter yields the run of orders it covers: StartOrder 11 with 10 levels gives 11
        // to 20. Joined, the runs must be exactly 1 to 60, which rules out gaps, overlaps and
        // chapters out of sequence.
        var orders = GameData.GetChapters().SelectMany(c => Enumerable.Range(c.StartOrder, c.Levels.Count)).ToList();

        Assert.Equal(60, GameData.GetLevelsCount());
        Assert.Equal(Enumerable.Range(1, 60), orders);
        // The orders could be complete with a level listed twice; 60 distinct ids exclude that.
        Assert.Equal(60, GameData.GetChapters().SelectMany(c => c.Levels).Distinct().Count());
        Assert.Equal(group == "C" ? 1031 : 1001, GameData.GetLevelIdByOrder(1));
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void Every_level_draws_a_pool_that_holds_its_answer_and_fits_the_pad(string group)
    {
        GameData.Init();
        EnterLevel(group);
        var padSize = GameData.GetMaxNumLetter();
        var problems = new List<string>();
        for (var order = 1; order <= GameData.GetLevelsCount(); order++)
        {
            var level = GameData.GetLevelInfoByOrder(order);
            if (level == null) continue; // named by the record check above
            // Compares letters, not how often they occur: for the answer DOOR the hint OO passes
            // and DA is reported. A level without a hint passes.
            if (!(level.Hint ?? "").All(level.Answer!.Contains)) problems.Add($"level {level.Id}: hint {level.Hint} is not in {level.Answer}");
            // A good draw goes on to the next; the first bad one ends the loop, so a level adds at
            // most one pool problem.
            for (var draw = 0; draw < Draws; draw++)
            {
                var pool = LevelProgressInfo.GenerateInfo(order);
                if (!pool.LettersContainAnswer()) problems.Add($"level {level.Id}: pool {pool.Letters} lacks letters of {level.Answer}");
                else if (pool.NumLetters is < 8 || pool.NumLetters > Math.Min(12, padSize))
                    problems.Add($"level {level.Id}: the pad offers {pool.NumLetters} letters ({pool.Letters}), not 8 to 12");
                else continue;
                break;
            }
        }
        Assert.True(problems.Count == 0, $"group {group}:\n" + string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void Every_clue_of_the_room_can_be_reached_whatever_was_tapped_before(int id)
    {
        Assert.True(File.Exists(RoomFile(id)), $"level {id} has no room yet ({RoomPath(id)}.json)");
        // The check above looks in the shipped folder; from here to the end of the test, assets
        // come from the root made in the test's data folder.
        using var assets = Latchwick.Engine.Resources.UseRoot(RoomStage.MakeAssetsRoot(DataFolder));
        GameData.Init();
        EnterLevel(ChapterTables.GroupOf(id));
        // GenerateInfo takes a play order, not an id, so the id is looked up in the table just
        // entered; First throws if it is not there.
        var order = Enumerable.Range(1, GameData.GetLevelsCount()).First(o => GameData.GetLevelIdByOrder(o) == id);

        var room = RoomExplorer.Explore(LevelProgressInfo.GenerateInfo(order));

        // Without this a room with no clues could pass, as Problems would have no clue to report
        // on.
        Assert.True(room.Clues.Count > 0, $"level {id}: the room has no clue element to zoom");
        var problems = room.Problems().ToList();
        Assert.True(problems.Count == 0, $"level {id} ({room.Paths.Count} room states explored):\n" + string.Join("\n", problems));
    }

    static string RoomPath(int id) => $"Scenes/Level_{id}";

    static string RoomFile(int id) => Path.Combine(Latchwick.Engine.Resources.DefaultRoot, RoomPath(id) + ".json");
}
