using Latchwick.Engine;
using Latchwick.Game.Data;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Content;

/// <summary>The room explorer behind the content test tells a clue that stays reachable from one that is not.</summary>
public class RoomExplorerTests : GameStateTest
{
    // Each room holds a clue and a one-way television. In "Lost" the set, once on, lies over the clue; in "Covered" a
    // see-through picture (which still takes the taps) covers the clue from the start; in "Revealed" the set holds it.
    [Theory]
    [InlineData("Lost", "clue 'Clue' is lost for good after the taps TV/Switch")]
    [InlineData("Covered", "clue 'Clue' can never be zoomed")]
    [InlineData("Revealed", null)]
    public void A_clue_is_reported_when_some_taps_leave_it_out_of_reach(string room, string? problem)
    {
        var root = RoomStage.MakeAssetsRoot(DataFolder);
        File.WriteAllText(Path.Combine(root, "Fixtures", room + ".json"), RoomJson(room));
        using var assets = Resources.UseRoot(root);
        GameData.Init();
        EnterLevel();

        var explored = RoomExplorer.Explore(GameData.LevelProgressInfo!, "Fixtures/" + room);

        Assert.Equal(problem == null ? [] : [problem], explored.Problems());
        Assert.Equal([room == "Revealed" ? "TV/On/Clue" : "Clue"], explored.Clues);
    }

    static string RoomJson(string room)
    {
        const string clue = """
            { "name": "Clue", "rect": { "pos": [0, 200], "size": [200, 200] },
              "components": [ { "type": "Image" }, { "type": "SpecialTrigger" },
                              { "type": "ElementCopier", "endTarget": "@PATHClue", "targetScale": 2 } ] }
            """;
        var inTv = room == "Revealed";
        var onChildren = inTv ? ", \"children\": [" + clue.Replace("PATH", "TV/On/").Replace("[0, 200]", "[0, 0]") + "]" : "";
        var tvRect = room == "Covered" ? """{ "pos": [300, -600], "size": [100, 100] }""" : """{ "pos": [0, 200], "size": [400, 400] }""";
        var roomChildren = new List<string>();
        if (!inTv) roomChildren.Add(clue.Replace("PATH", ""));
        if (room == "Covered")
            roomChildren.Add("""{ "name": "Cover", "rect": { "pos": [0, 200], "size": [300, 300] }, "components": [ { "type": "Image" }, { "type": "DisappearElement" } ] }""");
        roomChildren.Add($$"""
            { "name": "TV", "components": [ { "type": "TVAnimController", "interactTVButton": "@TV/Switch:Button", "openTV": "@TV/On" } ],
              "children": [
                { "name": "Switch", "rect": { "pos": [0, -400], "size": [200, 200] }, "components": [ { "type": "Image" }, { "type": "Button" } ] },
                { "name": "On", "rect": {{tvRect}}, "active": false, "components": [ { "type": "Image" } ]{{onChildren}} }
              ] }
            """);
        return $$"""
            { "name": "Room", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
              "components": [ { "type": "LevelView" } ],
              "children": [ {{string.Join(",\n", roomChildren)}} ] }
            """;
    }
}
